using Rigset.Models;

namespace Rigset.Bundles;

/// <summary>The file that remembers which version of each bundle is stored.</summary>
public sealed class AssetBundleMeta : Meta
{
    public List<AssetBundleMetaData> AssetBundles { get; } = [];
}
