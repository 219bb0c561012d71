using System.IO.Compression;
using System.Text;

namespace Morvale.Engine;

/// <summary>One downloadable file of sprites and texts: a zip archive, whose paths ignore case.</summary>
public sealed class Bundle
{
    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.OrdinalIgnoreCase);

    internal Bundle(string name) => Name = name;

    public string Name { get; }

    /// <summary>The paths of its files, with their extensions, in order.</summary>
    public IReadOnlyCollection<string> Paths => files.Keys;

    public IReadOnlyList<Sprite> Sprites => [.. Pictures().Select(GetSprite).OfType<Sprite>()];

    /// <summary>Reads a file of the data folder inside the call; null, with a warning, when it is missing or damaged.</summary>
    public static Bundle? Load(string fileName) => new BundleLoad(fileName, () => DataFolder.ReadBytes(fileName)).Finish();

    /// <summary>Reads a file of the data folder across frames.</summary>
    public static BundleLoad LoadAsync(string fileName) => new(fileName, () => DataFolder.ReadBytes(fileName));

    /// <summary>Null, with a warning, when the bytes are no whole bundle.</summary>
    public static Bundle? FromBytes(string name, byte[] bytes) => new BundleLoad(name, () => bytes).Finish();

    /// <summary>Makes a bundle's bytes, the same for the same files.</summary>
    public static byte[] Pack(IEnumerable<(string Path, byte[] Content)> content)
    {
        var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var file in content.OrderBy(file => file.Path, StringComparer.Ordinal))
            {
                var entry = archive.CreateEntry(Resources.Normalize(file.Path));
                entry.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
                using var stream = entry.Open();
                stream.Write(file.Content);
            }
        }

        return bytes.ToArray();
    }

    /// <summary>The text at a path, which may lack ".json".</summary>
    public string? GetText(string path) => Find(path, "", ".json") is { } found ? Encoding.UTF8.GetString(files[found]) : null;

    /// <summary>The sprite at a path, which may lack its extension.</summary>
    public Sprite? GetSprite(string path)
    {
        if (Find(path, ".svg", ".png", ".jpg", "") is not { } found) return null;
        if (sprites.TryGetValue(found, out var sprite)) return sprite;

        // The sprite keeps what it needs of the bytes, and it is what the bundle hands out from now on.
        sprites[found] = sprite = ArtFiles.Decode(found, files[found]);
        files[found] = [];
        return sprite;
    }

    /// <summary>The sprites in the folder that is named after the tag, wherever that lies; null when there are none.</summary>
    public Atlas? GetAtlas(string tag)
    {
        var paths = Pictures().FindAll(path => $"/{path}".Contains($"/{tag}/", StringComparison.OrdinalIgnoreCase));
        return paths.Count > 0 ? new Atlas(tag, paths, GetSprite) : null;
    }

    /// <summary>Lets go of the content; sprites that were handed out stay usable.</summary>
    public void Unload()
    {
        files.Clear();
        sprites.Clear();
    }

    internal void Add(string path, byte[] content) => files[Resources.Normalize(path)] = content;

    /// <summary>Listed apart from the files, since making a sprite changes them.</summary>
    private List<string> Pictures() => [.. Paths.Where(ArtFiles.IsPicture)];

    private string? Find(string path, params string[] extensions) =>
        extensions.Select(extension => Resources.Normalize(path) + extension).FirstOrDefault(files.ContainsKey);
}
