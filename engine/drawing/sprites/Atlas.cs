namespace Morvale.Engine;

/// <summary>A tagged set of sprites that are found by name and read when first asked for.</summary>
public sealed class Atlas : ISharedAsset
{
    private readonly Dictionary<string, Lazy<Sprite?>> sprites = [];

    internal Atlas(string tag, IEnumerable<string> paths, Func<string, Sprite?> load)
    {
        Tag = tag;
        foreach (var path in paths)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (!sprites.TryAdd(name, new Lazy<Sprite?>(() => load(path)))) Log.Error($"The atlas {tag} holds \"{name}\" twice.");
        }
    }

    public string Tag { get; }

    public IReadOnlyCollection<string> Names => sprites.Keys;

    /// <summary>The art in a folder such as "Atlases/Shared" and below it; the tag is by default the folder's name.</summary>
    public static Atlas Load(string folder, string? tag = null) =>
        new(tag ?? Path.GetFileName(Resources.Normalize(folder)), ArtFiles.List(folder), ArtFiles.Read);

    public Sprite? GetSprite(string name) => sprites.GetValueOrDefault(name)?.Value;
}
