namespace Morvale.Modules.Config;

/// <summary>Why a sheet could not be loaded.</summary>
public enum LoadingConfigFailReasons
{
    FileNotFound = 0,
    ConfigIdInvalid = 1,
    CannotReadFile = 2,
}
