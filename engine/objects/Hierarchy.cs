namespace Morvale.Engine;

/// <summary>The living root objects, and searches over everything below them.</summary>
public static class Hierarchy
{
    private static readonly List<SceneObject> RootList = [];

    /// <summary>The objects without a parent, oldest first. Prototypes are not among them.</summary>
    public static IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Changes whenever objects or components come, go, are switched or change their order.</summary>
    public static int Version { get; private set; }

    /// <summary>The first active object of this name.</summary>
    public static SceneObject? Find(string name) =>
        FindAll<Transform>().Find(transform => transform.Name == name).OrNull()?.SceneObject;

    public static T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in RootList)
        {
            if (root.GetInChildren<T>(includeInactive) is { } found) return found;
        }

        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var root in RootList) root.Collect(found, includeInactive);
        return found;
    }

    internal static void Touch() => Version++;

    internal static void AddRoot(SceneObject root) => RootList.Add(root);

    internal static void RemoveRoot(SceneObject root) => RootList.Remove(root);

    internal static void Broadcast(Callback callback)
    {
        foreach (var component in FindAll<Component>())
        {
            if (component.HasWoken && !component.IsDestroyed) component.Send(callback);
        }
    }

    internal static void Reset() => RootList.Clear();
}
