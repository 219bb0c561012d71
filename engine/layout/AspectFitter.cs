namespace Morvale.Engine;

/// <summary>Keeps its object's width and height in proportion.</summary>
public sealed class AspectFitter : LayoutComponent
{
    public AspectMode Mode { get; set => Change(ref field, value); }

    /// <summary>Width divided by height.</summary>
    public float Ratio { get; set => Change(ref field, value); } = 1;

    internal void Apply(Axis axis)
    {
        var size = Transform.Size;
        switch (Mode)
        {
            case AspectMode.HeightFollowsWidth: Transform.Size = size with { Y = size.X / Ratio }; break;
            case AspectMode.WidthFollowsHeight: Transform.Size = size with { X = size.Y * Ratio }; break;
            case var _ when axis == Axis.Horizontal && Transform.Parent != null: FollowParent(Transform.Parent.Size); break;
        }
    }

    private void FollowParent(Vector2 room)
    {
        // Stretched anchors make every change of the parent's size a change of this size, which asks for a new layout.
        (Transform.AnchorMin, Transform.AnchorMax, Transform.AnchoredPosition) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        var width = Mode == AspectMode.FitInParent ? MathF.Min(room.X, room.Y * Ratio) : MathF.Max(room.X, room.Y * Ratio);
        Transform.Size = new Vector2(width, width / Ratio);
    }
}
