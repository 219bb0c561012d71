/*
 * Checks the paths built for a world's bundle and the cleaning of version folders, against a data
 * folder held in memory. The cleaning test writes the same bundle under several versions, so what
 * remains shows which were judged older than v1.179.
 */
using Morvale.Game.Data;
using Morvale.Game.Worlds;

namespace Morvale.Tests.WorldTests;

/// <summary>Where a world's bundle lies on the host and in the data folder, and which folders of old versions go.</summary>
public sealed class BundleFolderTests : EngineTest
{
    /// <summary>
    /// Runs before each test, as xUnit builds a new instance for each, so files start from an empty
    /// folder.
    /// </summary>
    public BundleFolderTests() => DataFolder.Open(new MemoryFileSystem());

    [Fact]
    public void ABundleLiesUnderItsVersionAndOnlyOlderVersionsAreCleanedAway()
    {
        AssetBundleDownloadController.BuildPathsForAssetBundleDownload(WorldId.Eingang, out var folder, out var address, out var file);
        Assert.Equal(("/Assets/v1.179/Android/world", "/Assets/v1.179/Android/world/eingang"), (folder, file));
        Assert.EndsWith("AssetBundles/v1.179/Android/world/eingang", address, StringComparison.Ordinal);

        // Major counts before minor: v0.179 goes despite its equal minor, while v1.180 and v2.0
        // are newer and stay.
        string[] versions = ["v0.0", "v0.179", "v1.0", "v1.178", "v1.179", "v1.180", "v2.0"];
        foreach (var version in versions)
            DataFolder.WriteText($"/Assets/{version}/Android/world/farm", "bundle");

        AssetBundleDownloadController.CleanOldVersion();

        Assert.Equal(
            ["v1.179", "v1.180", "v2.0"],
            versions.Where(version => DataFolder.Exists($"/Assets/{version}/Android/world/farm")));
        // Farm's file survived under the current version; none was written for Home.
        Assert.True(AssetBundleDownloadController.AssetBundleDownloaded(WorldId.Farm));
        Assert.False(AssetBundleDownloadController.AssetBundleDownloaded(WorldId.Home));
    }
}
