namespace Morvale.Engine;

/// <summary>The registered scenes and the swap from one to the next, which happens between two frames.</summary>
public static class Scenes
{
    private static readonly Dictionary<string, Action> Builders = [];
    private static string? requested;

    /// <summary>Raised with the old scene's name once its objects are destroyed.</summary>
    public static event Action<string>? Unloaded;

    /// <summary>Raised with the new scene's name once its objects have woken, before they start.</summary>
    public static event Action<string>? Loaded;

    /// <summary>
    /// Raised once a new scene has been drawn whole while its loading screen still covers it: the moment to let go of
    /// what the loading left behind, where a pause is not seen.
    /// </summary>
    public static event Action? Settled;

    /// <summary>Raised once the loading screen has gone from over the new scene, which is then shown alone.</summary>
    public static event Action? Revealed;

    /// <summary>The scene's name, already the new one while its objects wake; empty before the first load.</summary>
    public static string Current { get; private set; } = "";

    /// <summary>False while the current scene's objects are still waking.</summary>
    public static bool IsLoaded { get; private set; }

    public static bool IsLoadPending => requested is not null;

    /// <summary>Says that the scene is <see cref="Settled"/>.</summary>
    public static void Settle() => Settled?.Invoke();

    /// <summary>Says that the scene is <see cref="Revealed"/>.</summary>
    public static void Reveal() => Revealed?.Invoke();

    public static void Register(string name, Action build) => Builders.Add(name, build);

    public static bool Exists(string name) => Builders.ContainsKey(name);

    /// <summary>Makes the named scene the only one at the start of the next frame.</summary>
    public static void Load(string name)
    {
        if (Exists(name)) requested = name;
        else Log.Error($"There is no scene {name}.");
    }

    internal static void SwapIfRequested()
    {
        if (requested is { } name) Swap(name);
    }

    internal static void Reset()
    {
        Builders.Clear();
        (requested, Current, IsLoaded) = (null, "", false);
        Loaded = Unloaded = null;
        Settled = null;
        Revealed = null;
    }

    private static void Swap(string name)
    {
        requested = null;
        DestroyScene();
        if (Current.Length > 0) Raise(Unloaded, Current);
        (Current, IsLoaded) = (name, false);
        Guard.Run(() => BuildAndWake(name), $"Building the scene {name}");
        IsLoaded = true;
        Raise(Loaded, name);
    }

    /// <summary>
    /// Destroys all but what survives scene loads, and lets it be collected before the next scene is built, even where a
    /// field somewhere still holds one of its objects: its tree comes apart, and the engine's lists drop its objects now
    /// instead of later in the frame.
    /// </summary>
    private static void DestroyScene()
    {
        List<SceneObject> left = [];
        foreach (var root in Hierarchy.Roots.ToArray())
        {
            if (root.SurvivesSceneLoads || root.Transform.Parent != null) continue;
            root.DestroyNow();
            left.Add(root);
        }

        // Only once all are destroyed, since a destroy callback may still look around the old scene.
        foreach (var root in left) root.Transform.Disband();
        ComponentSchedule.DropDestroyed();
        Routines.DropDone();
        Tweens.DropEnded();
        Graveyard.DropDestroyed();
        DrawOrder.Refresh();
    }

    private static void BuildAndWake(string name)
    {
        var roots = Authoring.Run(Builders[name]);
        foreach (var root in roots) root.EnterScene();
        foreach (var root in roots) root.WakeTree();
    }

    private static void Raise(Action<string>? listeners, string name)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners)) Guard.Run(() => listener(name), "A scene listener");
    }
}
