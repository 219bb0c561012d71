namespace Morvale.Modules.Config;

/// <summary>Why stored sheets are not to be trusted.</summary>
public enum ValidationFailedReasons
{
    NewerVersionAvailable = 0,
    HashNotCorrect = 1,
    NotFailed = 2,
}
