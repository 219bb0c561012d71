using SkiaSharp;

namespace Morvale.Engine;

/// <summary>The pixels of a label, made again only when its lettering changes or it settles at another size.</summary>
internal sealed class LetteringImage
{
    private const float MaxSide = 4096;
    private const float MaxStretch = 1.3f;
    private const float SameScale = 0.002f;

    // What rounding leaves of one scale turned or moved.
    private const float ExactlySameScale = 1e-5f;

    private SKImage? image;
    private Lettering painted;
    private SKRect extent;
    private float scale;
    private float previousScale;

    /// <summary>How often the pixels have been made.</summary>
    public int Paintings { get; private set; }

    /// <summary>Draws with the canvas's origin at the top left corner of the text's box.</summary>
    public void Draw(Painter painter, in Lettering lettering)
    {
        var wanted = painter.PixelsPerUnit;
        var isSettled = painter.IsExact || IsSame(wanted, previousScale);
        previousScale = wanted;

        // An exact picture takes the letters at exactly its own scale, so that they do not look as another picture of
        // a nearly equal scale left them: the frame that a picture keeps would then differ from the same frame drawn anew.
        var isOtherScale = painter.IsExact ? !IsSame(wanted, scale, ExactlySameScale) : isSettled && !IsSame(wanted, scale);
        if (image == null || painted != lettering || wanted > scale * MaxStretch || isOtherScale)
        {
            Paint(lettering, isSettled ? wanted : Math.Max(wanted, painter.RestPixelsPerUnit));
        }

        painter.DrawPixels(image!, extent);
    }

    public void Release()
    {
        image?.Dispose();
        image = null;
    }

    private static bool IsSame(float one, float other, float share = SameScale) => Math.Abs(one - other) <= one * share;

    private void Paint(in Lettering lettering, float pixelsPerUnit)
    {
        Release();
        (painted, scale, extent) = (lettering, pixelsPerUnit, lettering.Extent);
        var density = Math.Min(scale, MaxSide / Math.Max(extent.Width, extent.Height));
        var (width, height) = ((int)(extent.Width * density) + 1, (int)(extent.Height * density) + 1);
        extent.Size = new SKSize(width / density, height / density);

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        surface.Canvas.Scale(density);
        surface.Canvas.Translate(-extent.Left, -extent.Top);
        lettering.PaintLetters(surface.Canvas);
        image = surface.Snapshot();
        Paintings++;
    }
}
