using SkiaSharp;

namespace Morvale.Engine;

/// <summary>A copy of an area's painted pixels in pages of their own, and a picture that reads them.</summary>
internal sealed class KeptArea(SKRectI area) : IDisposable
{
    private SKPixmap? own;
    private SKBitmap? pixels;

    public SKRectI Area => area;

    public SKImage? Picture { get; private set; }

    public void Keep(SKPixmap painted)
    {
        if (pixels == null || pixels.Width != painted.Width || pixels.Height != painted.Height)
        {
            Dispose();
            pixels = RasterPixels.New(painted.Width, painted.Height);
        }

        Picture?.Dispose();
        painted.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes);
        own ??= new SKPixmap();
        pixels.PeekPixels(own);
        Picture = SKImage.FromPixels(own);
    }

    /// <summary>
    /// Lays a picture of an area down pixel for pixel where it meets a patch: the whole picture at its place, clipped to the
    /// patch, which Skia copies row by row, where a part of it drawn into the patch went through its sampling of each pixel
    /// at some fifty times the cost.
    /// </summary>
    public static void Lay(SKCanvas canvas, SKImage picture, SKRectI area, SKRectI patch, SKPaint paint)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(patch);
        canvas.DrawImage(picture, area.Left, area.Top, SKSamplingOptions.Default, paint);
        canvas.Restore();
    }

    public void Dispose()
    {
        Picture?.Dispose();
        pixels?.Dispose();
        own?.Dispose();
        (Picture, pixels, own) = (null, null, null);
    }
}
