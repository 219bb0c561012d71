namespace Morvale.Engine;

/// <summary>The registered templates, and the making of instances from templates, prototypes and live objects.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<SceneObject>> Recipes = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, SceneObject> Prototypes = new(StringComparer.OrdinalIgnoreCase);

    public static IEnumerable<string> Paths => Recipes.Keys.Order(StringComparer.Ordinal);

    public static void Register(string path, Func<SceneObject> build)
    {
        if (!Recipes.TryAdd(Resources.Normalize(path), build)) throw new ArgumentException($"Two templates claim {path}.");
    }

    public static bool Exists(string path) => Recipes.ContainsKey(Resources.Normalize(path));

    /// <summary>
    /// The template's prototype, which never wakes and is there to be read and instantiated; null if there is none.
    /// </summary>
    public static SceneObject? Load(string path)
    {
        path = Resources.Normalize(path);
        if (Prototypes.TryGetValue(path, out var known) && known != null) return known;
        return Recipes.TryGetValue(path, out var build) ? Prototypes[path] = Prototype(build) : null;
    }

    public static T? Load<T>(string path) where T : class => Load(path).OrNull()?.Get<T>();

    /// <summary>The prototypes of all templates in a folder and below it.</summary>
    public static List<SceneObject> LoadAll(string folder)
    {
        var prefix = Resources.Normalize(folder).TrimEnd('/') + "/";
        return [.. Paths.Where(path => path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)).Select(path => Load(path)!)];
    }

    /// <summary>A prototype without a path, for a component's authored field.</summary>
    public static SceneObject Prototype(Func<SceneObject> build)
    {
        var prototype = Authoring.Run(build);
        prototype.Recipe = build;
        return prototype;
    }

    public static SceneObject Instantiate(string path, Transform? parent = null) =>
        Recipes.TryGetValue(Resources.Normalize(path), out var build)
            ? Build(build, parent)
            : throw new KeyNotFoundException($"There is no template {path}.");

    public static T Instantiate<T>(string path, Transform? parent = null) where T : class =>
        Instantiate(path, parent).Require<T>();

    /// <summary>A new instance of a prototype, built afresh by its recipe, or a clone of any other object.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Build(original.Recipe ?? (() => Cloner.Clone(original)), parent);

    /// <summary>Instantiates the component's object and gives the new object's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var place = original.SceneObject.GetAll<T>().IndexOf(original);
        return Instantiate(original.SceneObject, parent).GetAll<T>()[place];
    }

    /// <summary>Builds a tree that stays dormant until it is complete, then puts it under the parent and wakes it.</summary>
    public static SceneObject Build(Func<SceneObject> build, Transform? parent = null)
    {
        var root = Authoring.Run(build);
        if (parent != null)
        {
            root.Transform.SetParent(parent, keepWorld: false);
        }
        else if (!Authoring.Claim(root))
        {
            root.EnterScene();
            root.WakeTree();
        }

        return root;
    }

    /// <summary>Takes a template away, as in a build that lacks it; answers its recipe, to be registered again.</summary>
    internal static Func<SceneObject>? Withdraw(string path)
    {
        path = Resources.Normalize(path);
        Prototypes.Remove(path);
        return Recipes.Remove(path, out var build) ? build : null;
    }

    internal static void Reset()
    {
        Recipes.Clear();
        Prototypes.Clear();
    }
}
