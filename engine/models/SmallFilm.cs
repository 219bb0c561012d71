using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// Draws a small shot on the CPU and shows it as one picture, which costs half of what its polygons cost on GL.
/// </summary>
internal static class SmallFilm
{
    private const int LargestSide = 512;

    private static readonly SKBitmap Pixels = new(LargestSide, LargestSide);
    private static readonly SKCanvas Canvas = new(Pixels);

    // Beyond what is seen and what is painted, so that the smoothed edge of the part lies out of sight.
    private const int Margin = 2;

    /// <summary>False, with nothing drawn, when the picture is too large.</summary>
    public static bool TryDraw(ModelShot shot, Vector2 shotSize, Painter painter, SKRect target)
    {
        var size = Vector2.Round(new Vector2(target.Width, target.Height) * painter.PixelsPerUnit);
        if (size.X is not (>= 1 and <= LargestSide) || size.Y is not (>= 1 and <= LargestSide)) return false;

        var (screen, tint, whole) = (painter.Canvas, painter.Tint, new SKSizeI((int)size.X, (int)size.Y));
        var area = Seen(target, screen.LocalClipBounds, whole, Scaled(shot.Bounds, size / shotSize));
        if (area.IsEmpty) return true;

        var saved = Canvas.Save();
        Canvas.ClipRect(area);
        Canvas.Clear();
        Canvas.Scale(size.X / shotSize.X, size.Y / shotSize.Y);
        (painter.Canvas, painter.Tint) = (Canvas, tint.WithAlpha(1));
        try
        {
            shot.Draw(painter);
        }
        finally
        {
            (painter.Canvas, painter.Tint) = (screen, tint);
            Canvas.RestoreToCount(saved);
        }

        var first = Pixels.GetPixels() + area.Top * Pixels.RowBytes + area.Left * Pixels.BytesPerPixel;
        using var image = SKImage.FromPixelCopy(Pixels.Info.WithSize(area.Size), first, Pixels.RowBytes);
        painter.DrawPixels(image, target, area, whole);
        return true;
    }

    /// <summary>The pixels of a picture of the given size over the target that the clip lets be seen and the shot paints.</summary>
    private static SKRectI Seen(SKRect target, SKRect clip, SKSizeI whole, SKRectI painted)
    {
        var (x, y) = (whole.Width / target.Width, whole.Height / target.Height);
        var seen = SKRectI.Intersect(
            SKRectI.Intersect(SKRectI.Create(whole), painted),
            new SKRectI(
                (int)MathF.Floor((clip.Left - target.Left) * x) - Margin, (int)MathF.Floor((clip.Top - target.Top) * y) - Margin,
                (int)MathF.Ceiling((clip.Right - target.Left) * x) + Margin, (int)MathF.Ceiling((clip.Bottom - target.Top) * y) + Margin));
        return seen.Width > 0 && seen.Height > 0 ? seen : SKRectI.Empty;
    }

    /// <summary>The shot's box in the picture's pixels, with room for their smoothing.</summary>
    private static SKRectI Scaled(SKRect bounds, Vector2 scale) => bounds.IsEmpty ? SKRectI.Empty : new SKRectI(
        (int)MathF.Floor(bounds.Left * scale.X) - Margin, (int)MathF.Floor(bounds.Top * scale.Y) - Margin,
        (int)MathF.Ceiling(bounds.Right * scale.X) + Margin, (int)MathF.Ceiling(bounds.Bottom * scale.Y) + Margin);
}
