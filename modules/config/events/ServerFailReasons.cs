namespace Morvale.Modules.Config;

/// <summary>Why a request to the config server failed.</summary>
public enum ServerFailReasons
{
    ConnectionTimeOut = 0,
    ApiTokenInvalid = 1,
    Various = 2,
    NoConfigsAvailable = 3,
}
