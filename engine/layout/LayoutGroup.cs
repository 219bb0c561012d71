namespace Morvale.Engine;

/// <summary>Places the active children of its object, in their order, from the top left.</summary>
public abstract class LayoutGroup : LayoutComponent
{
    private readonly List<Transform> members = [];

    public Insets Padding { get; set => Change(ref field, value); }

    /// <summary>Where the children gather when there is room to spare; one of <see cref="Anchor"/>.</summary>
    public Vector2 Alignment { get; set => Change(ref field, value); } = Anchor.Center;

    /// <summary>The size that just holds the children, padding included.</summary>
    public float ContentSize(Axis axis) => Measure(Members(), axis) + Padding.Both(axis);

    internal static bool TakesPart(Transform child) =>
        child.SceneObject.IsActive && Layout.Running<LayoutElement>(child).OrNull()?.IgnoreLayout != true;

    internal void Arrange(Axis axis) => Arrange(Members(), axis, Transform.Size[(int)axis] - Padding.Both(axis));

    protected abstract float Measure(List<Transform> children, Axis axis);

    protected abstract void Arrange(List<Transform> children, Axis axis, float room);

    protected override void OnChildrenChanged() => Layout.Invalidate(Transform);

    /// <summary>How much of the spare room comes before the children.</summary>
    protected float Lead(Axis axis, float spare) => spare * (axis == Axis.Horizontal ? Alignment.X : 1 - Alignment.Y);

    /// <summary>Puts a child <paramref name="offset"/> from the padded left or top edge.</summary>
    protected void Place(Transform child, Axis axis, float offset, float size)
    {
        var ownSize = child.Size;
        child.AnchorMin = child.AnchorMax = Anchor.TopLeft;
        child.Size = ownSize.WithElement((int)axis, size);
        offset += Padding.Before(axis);
        var position = axis == Axis.Horizontal ? offset + size * child.Pivot.X : -offset - size * (1 - child.Pivot.Y);
        child.AnchoredPosition = child.AnchoredPosition.WithElement((int)axis, position);
    }

    private List<Transform> Members()
    {
        members.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (TakesPart(Transform.Children[i])) members.Add(Transform.Children[i]);
        }

        return members;
    }
}
