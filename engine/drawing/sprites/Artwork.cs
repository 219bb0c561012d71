using SkiaSharp;

namespace Morvale.Engine;

/// <summary>The source of a sprite, from which pixels can be made at any scale and on any thread.</summary>
internal abstract class Artwork
{
    private const float MaxSide = 4096;

    public Vector2 Size { get; protected init; }

    public SliceBorder Border { get; protected init; }

    /// <summary>The scale above which more pixels are of no use or do not fit a texture.</summary>
    public virtual float MaxScale => MaxSide / Math.Max(Size.X, Size.Y);

    public SKImage Rasterise(float scale)
    {
        var width = Math.Max(1, (int)MathF.Round(Size.X * scale));
        var height = Math.Max(1, (int)MathF.Round(Size.Y * scale));
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        Paint(surface.Canvas, SKRect.Create(width, height));

        // A backdrop that is known to be opaque is drawn without blending.
        using var pixels = surface.PeekPixels();
        if (!pixels.ComputeIsOpaque()) return surface.Snapshot();
        return SKImage.FromPixelCopy(pixels.Info.WithAlphaType(SKAlphaType.Opaque), pixels.GetPixels(), pixels.RowBytes);
    }

    /// <summary>Drops whatever can be made again from the source.</summary>
    public virtual void Forget()
    {
    }

    protected abstract void Paint(SKCanvas canvas, SKRect target);
}
