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

    /// <summary>False, with nothing drawn, when the picture is too large.</summary>
    public static bool TryDraw(ModelShot shot, Vector2 shotSize, Painter painter, SKRect target)
    {
        var size = Vector2.Round(new Vector2(target.Width, target.Height) * painter.PixelsPerUnit);
        if (size.X is not (>= 1 and <= LargestSide) || size.Y is not (>= 1 and <= LargestSide)) return false;

        var (screen, tint, area) = (painter.Canvas, painter.Tint, SKRectI.Create((int)size.X, (int)size.Y));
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

        using var image = SKImage.FromPixelCopy(Pixels.Info.WithSize(area.Size), Pixels.GetPixels(), Pixels.RowBytes);
        painter.DrawPixels(image, target);
        return true;
    }
}
