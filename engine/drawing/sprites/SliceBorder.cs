using SkiaSharp;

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

    /// <summary>The middle of a sprite's pixels, which is stretched, in whole pixels of pixels of the given size.</summary>
    internal SKRectI MiddleOf(int width, int height, Vector2 spriteSize)
    {
        var (x, y) = (width / spriteSize.X, height / spriteSize.Y);
        var left = Math.Min((int)MathF.Round(Left * x), width - 1);
        var top = Math.Min((int)MathF.Round(Top * y), height - 1);
        var right = Math.Max(left + 1, width - (int)MathF.Round(Right * x));
        var bottom = Math.Max(top + 1, height - (int)MathF.Round(Bottom * y));
        return new SKRectI(left, top, right, bottom);
    }
}
