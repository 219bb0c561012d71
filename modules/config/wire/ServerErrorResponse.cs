namespace Morvale.Modules.Config;

/// <summary>The body of a request that the server refused.</summary>
public sealed class ServerErrorResponse
{
    public string? message;
    public int code;

    public ServerFailReasons Reason => code == 0 ? ServerFailReasons.ApiTokenInvalid : ServerFailReasons.Various;
}
