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

    private readonly List<(int Place, SKRectI Pixels)> covers = [];

    /// <summary>Finds the covers among the graphics, back to front, as the pass places them.</summary>
    public void Find(IReadOnlyList<Graphic> graphics, GraphicPass pass, in Matrix3x2 toPixels, SKSizeI size, Func<Sprite, bool> isOpaque)
    {
        covers.Clear();
        var (screen, least) = (new SKRectI(0, 0, size.Width, size.Height), LeastShare * size.Width * size.Height);
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            if (graphics[i] is not Image { CoveringSprite: { } sprite } image || !OpaqueCover.Covers(image, Color.White)) continue;
            if (pass.UprightPixelsOf(image, toPixels) is not { } pixels) continue;

            var inner = SKRectI.Intersect(OpaqueCover.Inner(pixels), screen);
            if ((float)inner.Width * inner.Height >= least && isOpaque(sprite)) covers.Add((i, inner));
        }
    }

    /// <summary>Whether a cover later in the order than <paramref name="place"/> holds all of these pixels.</summary>
    public bool Hides(int place, SKRect pixels)
    {
        foreach (var (coverPlace, cover) in covers)
        {
            var isInside = cover.Left <= pixels.Left && cover.Top <= pixels.Top && cover.Right >= pixels.Right && cover.Bottom >= pixels.Bottom;
            if (coverPlace > place && isInside) return true;
        }

        return false;
    }
}
