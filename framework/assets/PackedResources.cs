namespace Rigset;

/// <summary>Knows which of the engine's loaders reads which kind of packed resource.</summary>
internal static class PackedResources
{
    private static readonly Dictionary<Type, Func<string, object?>> Loaders = new()
    {
        [typeof(string)] = Resources.ReadText,
        [typeof(SceneObject)] = Templates.Load,
        [typeof(AudioClip)] = AudioClip.Load,
        [typeof(Sprite)] = Sprite.Find,
        [typeof(TextStyle)] = TextStyleFile.Load,
    };

    /// <summary>A kind without a loader of its own is looked for among the components of the template at the path.</summary>
    public static T? Load<T>(string path) where T : class =>
        Loaders.TryGetValue(typeof(T), out var load) ? (T?)load(path) : Templates.Load<T>(path);

    /// <summary>Every resource at or under a path, with its name.</summary>
    public static IEnumerable<(string Name, object Resource)> LoadAll(string path) =>
        from found in PathsAtOrUnder(Resources.Normalize(path).TrimEnd('/'))
        from load in Loaders.Values
        let resource = load(found)
        where resource != null
        select (Path.GetFileName(found), resource);

    private static IEnumerable<string> PathsAtOrUnder(string path)
    {
        var files = Resources.ListFiles(path)
            .Select(file => Path.ChangeExtension(Path.GetRelativePath(Resources.Root, file), null));
        var templates = Templates.Paths.Where(template => template.StartsWith(path + "/", StringComparison.OrdinalIgnoreCase));
        return files.Concat(templates).Prepend(path).Distinct();
    }
}
