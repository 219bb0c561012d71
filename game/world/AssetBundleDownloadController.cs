namespace Morvale.Game.Worlds;

/// <summary>Fetches the asset bundles of the worlds.</summary>
public sealed class AssetBundleDownloadController
{
    // TODO: the downloads.
    public static string Version => "v1.179";
}
