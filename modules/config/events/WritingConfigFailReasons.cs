namespace Morvale.Modules.Config;

/// <summary>Why a sheet could not be written.</summary>
public enum WritingConfigFailReasons
{
    FileNotFound = 0,
    ConfigIdInvalid = 1,
    CannotCreateDirectory = 2,
    CannotCreateAndWriteToFile = 3,
}
