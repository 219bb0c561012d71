namespace Morvale.Game.Worlds;

/// <summary>Finds a picture or a text in a bundle by its path below the bundle's texture folder.</summary>
public static class AssetBundleExtension
{
    public static T? GetAsset<T>(this Bundle? bundle, string assetPath) where T : class
    {
        if (bundle == null)
            return null;

        var wanted = Resources.Normalize($"Assets/Textures/{bundle.Name}/{assetPath}");
        var found = bundle.Paths.FirstOrDefault(path =>
            wanted.Equals(
                Path.HasExtension(wanted) ? path : Path.ChangeExtension(path, null), StringComparison.OrdinalIgnoreCase));
        if (found == null)
            return null;

        return typeof(T) == typeof(string) ? bundle.GetText(found) as T : bundle.GetSprite(found) as T;
    }
}
