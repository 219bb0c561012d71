namespace Morvale.Game.Worlds;

/// <summary>How the download of asset bundles ended.</summary>
public enum AssetDownloadId
{
    None = 0,
    NetworkError = 1,
    HttpError = 2,
}
