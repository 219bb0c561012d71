/*
 * Flattens the scene tree into a back-to-front list of running graphics. Refresh returns at once
 * while the hierarchy's version is the known one; otherwise Visit descends from the roots with a
 * Surroundings value, which Enter adapts to canvases and groups and Add stores as the graphic's
 * Placement. Graphics under a camera go to its Filmed list, others under a canvas to Found, which
 * is sorted into Ordered. The same walk links masks and groups to their outer ones.
 */
namespace Morvale.Engine;

/// <summary>The running graphics of all canvases from back to front, worked out again only when the tree has changed.</summary>
public static class DrawOrder
{
    private static readonly List<Graphic> Ordered = [];
    private static readonly List<(int Order, int Layer, int Index, Graphic Graphic)> Found = [];
    private static int knownVersion = -1;
    private static int layerCount;

    static DrawOrder() => GameLoop.Stopped += Hierarchy.Touch;

    /// <summary>Changes whenever the list does, or what it found around a graphic.</summary>
    internal static int Version => knownVersion;

    /// <summary>The list is reused: do not keep it across changes to the tree.</summary>
    public static IReadOnlyList<Graphic> Graphics
    {
        get
        {
            Refresh();
            return Ordered;
        }
    }

    /// <summary>Sets a field that the order depends on.</summary>
    internal static void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (!field.Equals(value)) Hierarchy.Touch();
        field = value;
    }

    internal static void Refresh()
    {
        if (knownVersion == Hierarchy.Version) return;

        (knownVersion, layerCount) = (Hierarchy.Version, 0);
        for (var i = 0; i < Hierarchy.Roots.Count; i++) Visit(Hierarchy.Roots[i], default);

        // Layer keeps a canvas's graphics together: if a root canvas and an overriding one inside
        // it both have order 0, they get layers 0 and 1, and all of the root's graphics come
        // first, even those after the nested canvas in the tree. Index settles the remaining ties,
        // because List.Sort is not stable.
        Found.Sort(static (a, b) => (a.Order, a.Layer, a.Index).CompareTo((b.Order, b.Layer, b.Index)));
        Ordered.Clear();
        foreach (var entry in Found) Ordered.Add(entry.Graphic);
        Found.Clear();
    }

    /// <summary>
    /// The surroundings are passed by value, so what an object adds reaches its children but not
    /// its siblings.
    /// </summary>
    private static void Visit(SceneObject sceneObject, Surroundings around)
    {
        if (sceneObject.IsCulled || !sceneObject.IsActiveInTree || !Enter(sceneObject, ref around)) return;

        var (mask, camera) = (Running<Mask>(sceneObject), sceneObject.Get<Camera>());
        for (var i = 1; i < sceneObject.Components.Count; i++)
        {
            if (sceneObject.Components[i] is Graphic { IsRunning: true } graphic) Add(graphic, around, mask);
        }

        // Done after the object's own graphics were added: they get the outer mask as Mask and
        // this one as OwnMask.
        if (mask != null) (mask.Outer, around.Mask) = (around.Mask, mask);
        if (camera != null && sceneObject.Get<Canvas>() == null)
        {
            camera.Filmed.Clear();
            // Root, group and mask are dropped here, so none of them reaches the placements of
            // what the camera films.
            around = new Surroundings { Camera = camera };
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].SceneObject, around);
    }

    /// <summary>Takes on the object's canvas and group; false when its canvas is switched off.</summary>
    private static bool Enter(SceneObject sceneObject, ref Surroundings around)
    {
        var canvas = sceneObject.Get<Canvas>();
        if (canvas != null && !canvas.IsRunning) return false;
        if (canvas != null && (around.Root == null || canvas.OverridesSorting))
        {
            var root = around.Root == null ? canvas : around.Root;
            // The group is carried over, so outer fading still counts, while the mask and any
            // camera are left behind.
            around = new Surroundings { Root = root, Group = around.Group, Order = canvas.SortingOrder, Layer = layerCount++ };
        }

        var group = Running<CanvasGroup>(sceneObject);
        if (group != null) (group.Outer, around.Group) = (around.Group, group);
        return true;
    }

    private static void Add(Graphic graphic, in Surroundings around, Mask? ownMask)
    {
        var hasEffects = graphic.Get<ImageEffect>() != null;
        graphic.Placement = new GraphicPlacement(around.Root, around.Group, around.Mask, ownMask, hasEffects);
        if (around.Camera != null) around.Camera.Filmed.Add(graphic);
        else if (around.Root != null) Found.Add((around.Order, around.Layer, Found.Count, graphic));
    }

    private static T? Running<T>(SceneObject sceneObject) where T : Component
    {
        var component = sceneObject.Get<T>();
        return component != null && component.IsRunning ? component : null;
    }

    private record struct Surroundings(Canvas? Root, Camera? Camera, CanvasGroup? Group, Mask? Mask, int Order, int Layer);
}
