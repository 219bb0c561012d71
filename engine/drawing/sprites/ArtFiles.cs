/*
 * Finds pictures by art path and decodes them through two caches, the first leading to the second,
 * so that paths to one file share its sprite.
 */
using System.Collections.Concurrent;

namespace Morvale.Engine;

/// <summary>The pictures under <c>content/art</c>, each read once.</summary>
internal static class ArtFiles
{
    private const string Folder = "art/";

    private static readonly string[] Extensions = [".svg", ".png", ".jpg"];
    private static readonly ConcurrentDictionary<(string Root, string Path), Sprite?> ByPath = [];
    private static readonly ConcurrentDictionary<string, Sprite?> ByFile = [];

    /// <summary>
    /// Case counts: ".PNG" is not taken for a picture.
    /// </summary>
    public static bool IsPicture(string file) => Extensions.Contains(Path.GetExtension(file));

    /// <summary>
    /// A null is kept too, so a path not found is not searched for again under the same root.
    /// </summary>
    public static Sprite? Find(string path) => ByPath.GetOrAdd(
        (Resources.Root, path),
        static key => Resources.FindFile(Folder + key.Path, Extensions) is { } file ? Read(file) : null);

    public static IEnumerable<string> List(string folder) => Resources.ListFiles(Folder + folder).Where(IsPicture);

    /// <summary>
    /// Threads asking at once may each decode, but all get the one sprite stored.
    /// </summary>
    public static Sprite? Read(string file) =>
        ByFile.GetOrAdd(Path.GetFullPath(file), static file => Decode(file, File.ReadAllBytes(file)));

    public static Sprite? Decode(string file, byte[] bytes)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var sprite = Sprite.FromBytes(name, bytes);
        if (sprite == null) Log.Error($"{Path.GetFileName(file)} is not a readable picture.");
        return sprite;
    }
}
