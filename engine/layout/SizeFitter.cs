namespace Morvale.Engine;

/// <summary>Gives its object the size of what it holds: the children of its layout group, its text or its sprite.</summary>
public sealed class SizeFitter : LayoutComponent
{
    public bool FitsWidth { get; set => Change(ref field, value); }

    public bool FitsHeight { get; set => Change(ref field, value); }

    public Vector2 MinSize { get; set => Change(ref field, value); }

    /// <summary>A text that would be wider wraps or shrinks.</summary>
    public Vector2 MaxSize { get; set => Change(ref field, value); } = new(float.PositiveInfinity);

    internal float? FittedSize(Axis axis) =>
        (axis == Axis.Horizontal ? FitsWidth : FitsHeight) && ContentSize(axis) is { } size
            ? Maths.Clamp(size, MinSize[(int)axis], MaxSize[(int)axis])
            : null;

    private float? ContentSize(Axis axis) =>
        Layout.Running<LayoutGroup>(Transform).OrNull()?.ContentSize(axis)
        ?? (axis == Axis.Horizontal ? Get<Graphic>().OrNull()?.PreferredWidth : Get<Graphic>().OrNull()?.PreferredHeight);
}
