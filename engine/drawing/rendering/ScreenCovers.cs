using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// The large opaque pictures of a frame, such as a screen's backdrop, which hide whatever lies wholly below them in the
/// drawing order: a kept frame neither asks what that is doing nor paints it, as under the park plan's table the park.
/// </summary>
internal sealed class ScreenCovers
{
    // Smaller pictures hide too little to be worth a look for each graphic below them.
    private const float LeastShare = 0.25f;

    // A sliced sprite's middle is stretched from whole pixels of its picture, which lie up to half a pixel off the border.
    private const float SliceMargin = 2;

    // A rectangle's area worked out from its matrix may come out a little smaller than that of its pixels.
    private const float NotQuiteAll = 0.999f;

    private readonly List<(int Place, SKRectI Pixels, Sprite Sprite, Func<Sprite, bool> IsOpaque)> covers = [];

    /// <summary>Finds the covers among the graphics, back to front, as the pass places them.</summary>
    /// <param name="isMiddleOpaque">Whether the middle of a sliced sprite is opaque, as a dialog's panel is inside its frame.</param>
    public void Find(
        IReadOnlyList<Graphic> graphics, GraphicPass pass, in Matrix3x2 toPixels, SKSizeI size, Func<Sprite, bool> isOpaque, Func<Sprite, bool> isMiddleOpaque)
    {
        covers.Clear();
        var (screen, least) = (new SKRectI(0, 0, size.Width, size.Height), LeastShare * size.Width * size.Height);
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            if (graphics[i] is not Image image || !OpaqueCover.Covers(image, Color.White)) continue;

            // Most pictures are far too small to be one, which their rectangle's area tells before the sprite is looked at.
            if (pass.AreaOf(image, toPixels) < least * NotQuiteAll) continue;
            if (image.CoveringSprite is { } sprite)
            {
                if (pass.UprightPixelsOf(image, toPixels) is { } pixels) Add(i, OpaqueCover.Inner(pixels), sprite, isOpaque);
            }
            else if (image.SlicedMiddle is { } sliced && pass.UprightPixelsOf(image, toPixels, sliced.Middle) is { } middle)
            {
                middle.Inflate(-SliceMargin, -SliceMargin);
                Add(i, OpaqueCover.Inner(middle), sliced.Sprite, isMiddleOpaque);
            }
        }

        void Add(int place, SKRectI pixels, Sprite sprite, Func<Sprite, bool> opaque)
        {
            var inner = SKRectI.Intersect(pixels, screen);
            if (inner is { Width: > 0, Height: > 0 } && (float)inner.Width * inner.Height >= least && opaque(sprite)) covers.Add((place, inner, sprite, opaque));
        }
    }

    /// <summary>
    /// Whether every cover is still opaque now that the frame has been painted. Pixels of a cover's new size, made or
    /// finished after the covers were found, can let what lies below show, as two halves of a picture whose seam falls
    /// inside a pixel at that size: then the frame has to be painted whole.
    /// </summary>
    public bool AreStillOpaque()
    {
        foreach (var cover in covers)
        {
            if (!cover.IsOpaque(cover.Sprite)) return false;
        }

        return true;
    }

    /// <summary>The cover latest in the order that meets these pixels; a place of -1 where none does.</summary>
    public (int Place, SKRectI Pixels) LatestMeeting(SKRectI pixels)
    {
        foreach (var (place, cover, _, _) in covers)
        {
            if (cover.IntersectsWith(pixels)) return (place, cover);
        }

        return (-1, default);
    }

    /// <summary>
    /// Whether a cover later in the order than <paramref name="place"/> holds all of these pixels of the screen; if so, how
    /// far they may move in any direction and stay hidden, below the cover or beyond the screen's edge that it reaches.
    /// </summary>
    public bool Hides(int place, SKRect pixels, SKSizeI screen, out float pixelsStillHidden)
    {
        pixelsStillHidden = 0;
        foreach (var (coverPlace, cover, _, _) in covers)
        {
            var isInside = cover.Left <= pixels.Left && cover.Top <= pixels.Top && cover.Right >= pixels.Right && cover.Bottom >= pixels.Bottom;
            if (coverPlace <= place || !isInside) continue;

            pixelsStillHidden = MathF.Min(
                MathF.Min(Gap(pixels.Left - cover.Left, cover.Left <= 0), Gap(cover.Right - pixels.Right, cover.Right >= screen.Width)),
                MathF.Min(Gap(pixels.Top - cover.Top, cover.Top <= 0), Gap(cover.Bottom - pixels.Bottom, cover.Bottom >= screen.Height)));
            return true;
        }

        return false;

        static float Gap(float pixels, bool reachesTheEdge) => reachesTheEdge ? float.PositiveInfinity : pixels;
    }
}
