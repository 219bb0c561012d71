namespace Morvale.Engine;

/// <summary>The widths of the four edges of a sprite that are not stretched.</summary>
public readonly record struct SliceBorder(float Top, float Right, float Bottom, float Left)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    /// <summary>Takes one to four widths in the order of CSS: all; vertical, horizontal; top, right, bottom, left.</summary>
    internal static SliceBorder From(float[] widths) => widths switch
    {
        [] => default,
        [var all] => new(all, all, all, all),
        [var vertical, var horizontal] => new(vertical, horizontal, vertical, horizontal),
        [var top, var horizontal, var bottom] => new(top, horizontal, bottom, horizontal),
        [var top, var right, var bottom, var left] => new(top, right, bottom, left),
        _ => throw new InvalidDataException("A slice has at most four widths."),
    };
}
