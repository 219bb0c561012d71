namespace Morvale.Modules.Config;

/// <summary>The outcome of a download or an upload.</summary>
public sealed record ConfigServerHandlerArgs
{
    public bool Success { get; init; }

    public ServerFailReasons Reasons { get; init; }

    public string? Response { get; init; }

    public DownloadType File { get; init; }
}
