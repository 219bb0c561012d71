namespace Rigset.Bundles;

/// <summary>One stored bundle, found by its path.</summary>
public sealed class AssetBundleMetaData
{
    public string Name { get; set; } = "";
    public string Path { get; set; } = "";
    public string Version { get; set; } = "";
}
