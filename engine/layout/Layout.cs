namespace Morvale.Engine;

/// <summary>
/// Works out layouts at the end of the frame in which something about them changed: widths first, then heights.
/// </summary>
public static class Layout
{
    private const int MostRounds = 16;

    private static readonly List<Transform> Stale = [];
    private static Transform? rebuilding;

    /// <summary>Asks for the layout that this object is a part of to be worked out again.</summary>
    public static void Invalidate(Transform transform)
    {
        if (!transform.SceneObject.IsActiveInTree) return;
        var root = RootOf(transform);
        if (root != rebuilding && Running<LayoutComponent>(root) != null && !Stale.Contains(root)) Stale.Add(root);
    }

    /// <summary>Works out this object's layout, and all that are waiting, inside the call, so that sizes can be read.</summary>
    public static void RebuildNow(Transform transform)
    {
        Invalidate(transform);
        RebuildStale();
    }

    /// <summary>Works out all layouts that are waiting for the end of the frame.</summary>
    public static void RebuildStale()
    {
        if (rebuilding != null) return;

        // One layout can resize the root of another; the limit only stops two that keep undoing each other.
        for (var round = 0; round < MostRounds && Stale.Count > 0; round++)
        {
            for (var left = Stale.Count; left > 0; left--)
            {
                var root = Stale[0];
                Stale.RemoveAt(0);
                if (root.SceneObject.IsActiveInTree) Rebuild(RootOf(root));
            }
        }
    }

    internal static bool HasStale => Stale.Count > 0;

    internal static T? Running<T>(Transform? transform) where T : Component
    {
        if (transform == null) return null;
        var components = transform.SceneObject.Components;
        for (var i = 1; i < components.Count; i++)
        {
            if (components[i] is T match && match.IsRunning) return match;
        }

        return null;
    }

    internal static void Reset()
    {
        Stale.Clear();
        rebuilding = null;
    }

    private static Transform RootOf(Transform transform) =>
        Running<LayoutGroup>(transform.Parent) != null ? RootOf(transform.Parent!) : transform;

    private static void Rebuild(Transform root)
    {
        rebuilding = root;
        try
        {
            Apply(root, Axis.Horizontal, isSizedByGroup: false);
            Apply(root, Axis.Vertical, isSizedByGroup: false);
        }
        finally
        {
            rebuilding = null;
        }
    }

    private static void Apply(Transform transform, Axis axis, bool isSizedByGroup)
    {
        if (!isSizedByGroup && Running<SizeFitter>(transform).OrNull()?.FittedSize(axis) is { } size)
        {
            transform.Size = transform.Size.WithElement((int)axis, size);
        }

        Running<AspectFitter>(transform).OrNull()?.Apply(axis);
        var group = Running<LayoutGroup>(transform);
        if (group == null) return;
        group.Arrange(axis);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.Children[i];
            if (child.SceneObject.IsActive) Apply(child, axis, LayoutGroup.TakesPart(child));
        }
    }
}
