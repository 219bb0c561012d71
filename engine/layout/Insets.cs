namespace Morvale.Engine;

/// <summary>Distances from the four edges of a rectangle, inwards.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public Insets(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical)
    {
    }

    public static implicit operator Insets(float all) => new(all, all, all, all);

    /// <summary>The inset at which reading starts: left or top.</summary>
    public float Before(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    public float Both(Axis axis) => axis == Axis.Horizontal ? Left + Right : Top + Bottom;
}
