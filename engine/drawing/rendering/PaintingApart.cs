using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// Graphics that a patch would cut where a whole frame does not: on the CPU, Skia's smoothing places the ends of an edge
/// that is neither upright nor level on quarter pixels, and an edge that a clip cuts gets a new end there, so it moves by
/// up to an eighth of a pixel against the whole frame, whose clip cuts only at the window's edges and the masks'. Such a
/// graphic is painted whole on a picture of its own and laid into the patch. Under a smoothed mask it is painted so in a
/// whole frame too: the mask's pixels end short of its box where it is turned or round, and the graphic's own clips end
/// where those of the mask do, which a picture of its own cannot know.
/// </summary>
internal sealed partial class GraphicPass
{
    private readonly SKPaint apartPaint = new();

    // The pixels that graphics are painted apart on, kept from one to the next: fresh ones for each came from the system
    // as new pages, and touching them cost more than painting the graphic.
    private unsafe byte* apartPixels;
    private long apartBytes;

    // What the clip held before the patch was clipped to: the screen, or the masks in force.
    private SKRectI openPixels;

    /// <summary>
    /// The real pixels to paint a graphic apart in, where the patch may cut an edge of it that is neither upright nor
    /// level, or a smoothed mask clips it: a turned or slanted one, one with curves, or a puppet's turned limbs. Null where
    /// it is drawn as it is, and always on a graphics card, which smooths in another way.
    /// </summary>
    private SKRectI? CutsSlantedEdges(Graphic graphic, in SKMatrix matrix)
    {
        if (painter.ScreenCard != null || graphic.IsRound) return null;
        var isMasked = IsMaskSmoothed(graphic.Placement.Root);

        // Under a smoothed mask the graphic's own clips and edges end where the mask's pixels end, short of its box where
        // it is turned or round: in a whole frame as in a patch, such a graphic is painted apart.
        if (patch is not { } cut)
        {
            if (!isMasked) return null;
            (cut, openPixels) = (SKRect.Empty, painter.Canvas.DeviceClipBounds);
        }

        var rect = graphic.Transform.Rect.ToSkia();
        SKRect pixels;
        if (graphic.TurnsItsPictures && PixelsOf(graphic, outer) is { } reach) pixels = reach;
        else if (!graphic.StaysInBounds) return null;
        else if (matrix.SkewX == 0 && matrix.SkewY == 0 && graphic is not Image { HasCurvedEdges: true }) return null;
        else pixels = matrix.MapRect(graphic is Image { HasRoundFill: true } ? SKRect.Inflate(rect, rect.Width / 2, rect.Height / 2) : rect);

        var box = SKRectI.Ceiling(pixels, outwards: true);
        box.Inflate(1, 1);
        box.Intersect(openPixels);
        if (box.IsEmpty) return null;

        if (patch == null) return box;
        if (!cut.IntersectsWith(box) || (cut.Contains(box) && !isMasked)) return null;

        // Well inside the edges of a rectangle that it fills, the patch meets none of them.
        var isFilled = graphic is Image { CoveringSprite: not null } or Image { Sprite: null, HasCurvedEdges: false, FillAmount: >= 1 };
        return isFilled && IsInside(cut, matrix, rect) ? null : box;
    }

    /// <summary>Whether one of the open masks clips with a smoothed edge: round corners, or turned or slanted.</summary>
    private bool IsMaskSmoothed(Canvas? root)
    {
        for (var mask = openMask; mask != null; mask = mask.Outer)
        {
            var matrix = ToPixels(mask.Transform, root);
            if (mask.CornerRadius > 0 || mask.UsesGraphicShape || matrix.M12 != 0 || matrix.M21 != 0) return true;
        }

        return false;
    }

    /// <summary>Whether a rectangle of real pixels lies well inside another that the matrix turns.</summary>
    private static bool IsInside(SKRect pixels, in SKMatrix matrix, SKRect rect)
    {
        // A pixel and a half, for the smoothed edge.
        const float Margin = 1.5f;
        if (!matrix.TryInvert(out var back)) return false;
        var scale = MathF.Max(matrix.LargestScale(), 1e-6f);
        var inner = SKRect.Inflate(rect, -Margin / scale, -Margin / scale);
        foreach (var corner in (ReadOnlySpan<SKPoint>)[new(pixels.Left, pixels.Top), new(pixels.Right, pixels.Top), new(pixels.Left, pixels.Bottom), new(pixels.Right, pixels.Bottom)])
        {
            if (!inner.Contains(back.MapPoint(corner))) return false;
        }

        return true;
    }

    /// <summary>
    /// Paints a graphic whole on a picture of its own, and lays that into the patch, so that no clip cuts its edges. The
    /// picture reaches from the screen's corner to the box's far corner, though only the box is painted or even touched:
    /// moved into a corner of its own, a point lands where it does on the screen only to within its float's rounding, and
    /// an edge whose end then falls on the other side of a quarter pixel moves by up to an eighth of a pixel all along, as
    /// a turned bar's round ends did. A graphic paints there at its own alpha, blending each of its pixels once as on the
    /// screen; a puppet, which fades its parts as one layer that the screen takes at its alpha, paints at full strength
    /// and its picture is laid down at its alpha.
    /// </summary>
    private unsafe void PaintApart(Graphic graphic, Color tint, bool isGrey, in SKMatrix matrix, SKRectI box)
    {
        var info = new SKImageInfo(box.Right, box.Bottom, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        var pixels = ApartPixels((long)info.RowBytes * info.Height);
        using var own = SKSurface.Create(info, (IntPtr)pixels, info.RowBytes);
        if (own == null) return;

        var screen = painter.Canvas;
        own.Canvas.ClipRect(box);
        own.Canvas.Clear(SKColors.Transparent);
        own.Canvas.SetMatrix(matrix);
        painter.Canvas = own.Canvas;
        var fadesAsOne = graphic.TurnsItsPictures;
        try
        {
            Paint(graphic, fadesAsOne ? tint with { A = 1 } : tint, isGrey);
        }
        finally
        {
            painter.Canvas = screen;
        }

        var boxPixels = pixels + (box.Top * (long)info.RowBytes) + (box.Left * info.BytesPerPixel);
        using var painted = new SKPixmap(info.WithSize(box.Width, box.Height), (IntPtr)boxPixels, info.RowBytes);
        using var picture = SKImage.FromPixels(painted);
        screen.Save();
        screen.ResetMatrix();
        apartPaint.Color = new Color(1, 1, 1, fadesAsOne ? tint.A : 1).ToSkia();
        screen.DrawImage(picture, box.Left, box.Top, SKSamplingOptions.Default, apartPaint);
        screen.Restore();
    }

    /// <summary>At least so many bytes to paint apart on, which hold whatever they held before.</summary>
    private unsafe byte* ApartPixels(long bytes)
    {
        if (bytes <= apartBytes) return apartPixels;
        LetGoOfApartPixels();
        apartPixels = (byte*)NativeMemory.Alloc((nuint)bytes);
        apartBytes = bytes;
        return apartPixels;
    }

    /// <summary>Frees the pixels that graphics are painted apart on, until one is again.</summary>
    internal unsafe void LetGoOfApartPixels()
    {
        NativeMemory.Free(apartPixels);
        apartPixels = null;
        apartBytes = 0;
    }
}
