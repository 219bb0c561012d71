namespace Morvale.Game.Worlds;

/// <summary>How the download of asset bundles ended.</summary>
public enum AssetDownloadId
{
    None = 0,
    NetworkError = 1,
    HttpError = 2,

    /// <summary>The download arrived, but the disk would not keep it.</summary>
    DiskError = 3,
}
