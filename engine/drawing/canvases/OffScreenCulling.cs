namespace Morvale.Engine;

/// <summary>Keeps the children of a large layer out of drawing and hit tests while they are far off the screen.</summary>
public sealed class OffScreenCulling : Component
{
    private static readonly List<OffScreenCulling> Running = [];

    static OffScreenCulling() => GameLoop.Stopped += Running.Clear;

    // The view, with the overhang, that the children were last culled by, and the picture that changes were stamped for then.
    private (Rect View, int At) culled = (default, int.MinValue);

    /// <summary>How far a child may draw beyond its own rectangle, in the layer's units.</summary>
    public float Overhang { get; set; } = 128;

    /// <summary>Runs just before drawing, because a layer may move until the very end of a frame.</summary>
    internal static void CullAll() => Running.ForEach(static layer => layer.Cull());

    protected override void OnEnable()
    {
        Running.Add(this);
        culled.At = int.MinValue;
    }

    protected override void OnDisable()
    {
        Running.Remove(this);
        foreach (var child in Transform.Children) child.SceneObject.IsCulled = false;
    }

    private void Cull()
    {
        var margin = new Vector2(Overhang);
        var view = Rect.Between(
            Canvas.ScreenToLocal(Transform, Vector2.Zero) - margin, Canvas.ScreenToLocal(Transform, Screen.Size) + margin);

        // Under the same view a child that has not moved since is culled as it was; a move or new size of the layer counts as
        // one of each child, as it moves their matrices.
        var since = view == culled.View ? culled.At : int.MinValue;
        culled = (view, Changes.Now);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ChangedAt < since) continue;
            var reach = child.Size * Vector2.Abs(child.LocalScale.Xy()) * Vector2.Max(child.Pivot, Vector2.One - child.Pivot);
            child.SceneObject.IsCulled = !view.Overlaps(new Rect(child.LocalPosition.Xy() - reach, 2 * reach));
        }
    }
}
