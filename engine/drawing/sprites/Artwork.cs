using SkiaSharp;

namespace Morvale.Engine;

/// <summary>The source of a sprite, from which pixels can be made at any scale and on any thread.</summary>
internal abstract class Artwork
{
    private const float MaxSide = 4096;

    public Vector2 Size { get; protected init; }

    public SliceBorder Border { get; protected init; }

    /// <summary>Whether all that it paints lies inside the circle or ellipse that fits its box, as a sun's rays do.</summary>
    public bool IsRound { get; protected init; }

    /// <summary>
    /// How many equal shares of a whole turn each bring it back to itself, as a sun of alike rays comes back with each ray;
    /// 1 for any other picture.
    /// </summary>
    public int Turns { get; protected init; } = 1;

    /// <summary>
    /// A name for what decides the pixels besides their size, under which <see cref="RasterFolder"/> keeps them; null where
    /// they are not worth keeping, as of a bitmap, which is read as fast as they would be.
    /// </summary>
    public virtual string? Digest => null;

    /// <summary>The scale above which more pixels are of no use or do not fit a texture.</summary>
    public virtual float MaxScale => MaxSide / Math.Max(Size.X, Size.Y);

    /// <summary>The pixels that <see cref="Rasterise"/> makes at this scale.</summary>
    public (int Width, int Height) PixelSize(float scale) =>
        (Math.Max(1, (int)MathF.Round(Size.X * scale)), Math.Max(1, (int)MathF.Round(Size.Y * scale)));

    public SKImage Rasterise(float scale)
    {
        var (width, height) = PixelSize(scale);
        var bitmap = RasterPixels.New(width, height);
        try
        {
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                Paint(canvas, SKRect.Create(width, height));
            }

            // A backdrop that is known to be opaque is drawn without blending.
            using var pixels = bitmap.PeekPixels();
            return Shown(bitmap, pixels.ComputeIsOpaque() ? SKAlphaType.Opaque : SKAlphaType.Premul);
        }
        catch
        {
            bitmap.Dispose();
            throw;
        }
    }

    /// <summary>
    /// An image of the bitmap's pixels as they are, which frees the bitmap with it: a copy would hold a large backdrop's
    /// memory twice while it is made.
    /// </summary>
    internal static SKImage Shown(SKBitmap bitmap, SKAlphaType alphaType)
    {
        using var pixels = bitmap.PeekPixels();
        using var shown = pixels.WithAlphaType(alphaType);
        return SKImage.FromPixels(shown, ReleaseBitmap, bitmap) ?? throw new InvalidDataException("No pixels to show.");
    }

    private static void ReleaseBitmap(IntPtr pixels, object context) => ((SKBitmap)context).Dispose();

    /// <summary>Drops whatever can be made again from the source.</summary>
    public virtual void Forget()
    {
    }

    /// <summary>Reads what pixels are made from, where that is more than the source, ahead of the first pixels.</summary>
    public virtual void Prepare()
    {
    }

    protected abstract void Paint(SKCanvas canvas, SKRect target);
}
