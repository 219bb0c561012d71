using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// Images that show another sprite of the same size in the same place and change nothing else, as a ride flips through
/// the pictures of its animation: a kept frame paints again only the box where the rasters of the two sprites differ,
/// the horses of a carousel rather than all of it. Each image notes the raster that a kept frame last painted it from;
/// where that is not known, or the frame draws the new sprite from another raster than the one foreseen, the image is
/// painted whole (in the next frame, for the latter).
/// </summary>
internal sealed class SpriteFlips
{
    // Bilinear smoothing reads a raster's neighbouring pixel, and spreads a changed one over the pixels of the screen around.
    private const int RasterMargin = 1;
    private const float ScreenMargin = 2;

    // Pairs of pictures that an image flips between, such as a ride's; far more than a park shows.
    private const int MostDifferences = 1024;

    private readonly Dictionary<Image, (Raster Raster, SKRect Pixels)> foreseen = [];
    private readonly List<SKRect> missed = [];
    private readonly Dictionary<(Raster, Raster), SKRectI> differences = [];
    private int generation;

    /// <summary>
    /// Where on the screen a frame must paint an image that flipped from the sprite that the kept frame shows to another;
    /// empty where the two look the same, null where that is not known.
    /// </summary>
    /// <param name="pixels">All that the image may paint on the screen.</param>
    public SKRect? Changed(Image image, Sprite shown, RasterCache cache, GraphicPass pass, in Matrix3x2 toPixels, SKRect pixels)
    {
        var (by, at, old, level) = image.ShownFrom;
        if (by != this || at != generation || old == null || old.Sprite != shown || image.Sprite is not { } sprite) return null;
        if (sprite.Size != shown.Size || cache.ReadyAt(sprite, level) is not { } now || now.Level != old.Level) return null;
        if (Differing(old, now) is not { } box || now.Image is not { } picture) return null;

        if (box.IsEmpty)
        {
            image.ShownFrom = new Shown(this, generation, now, level);
            return SKRect.Empty;
        }

        box.Inflate(RasterMargin, RasterMargin);
        var (area, x, y) = (image.Transform.Rect.ToSkia(), image.Transform.Rect.Width / picture.Width, image.Transform.Rect.Height / picture.Height);
        var part = new SKRect(area.Left + (box.Left * x), area.Top + (box.Top * y), area.Left + (box.Right * x), area.Top + (box.Bottom * y));
        if (pass.UprightPixelsOf(image, toPixels, part) is not { } onScreen) return null;

        onScreen.Inflate(ScreenMargin, ScreenMargin);
        foreseen[image] = (now, pixels);
        return onScreen;
    }

    /// <summary>
    /// The box, in their pixels, where two rasters of the same size differ; empty where they do not, and null where that
    /// cannot be told, as of pixels on a graphics card. Taken once for each pair.
    /// </summary>
    private SKRectI? Differing(Raster one, Raster other)
    {
        if (differences.TryGetValue((one, other), out var known)) return known;
        if (one.Image is not { } first || other.Image is not { } second || Raster.DifferingBox(first, second) is not { } box) return null;

        if (differences.Count >= MostDifferences) differences.Clear();
        return differences[(one, other)] = box;
    }

    /// <summary>Notes the raster that an image was just painted from in a kept frame.</summary>
    /// <param name="isWhole">Whether the image was painted wherever it shows, rather than only where a patch cuts it.</param>
    public void Painted(Image image, (Raster? Raster, int Level) got, bool isWhole)
    {
        var isForeseen = foreseen.Remove(image, out var expected);
        if (isForeseen && expected.Raster != got.Raster)
        {
            missed.Add(expected.Pixels);
            image.ShownFrom = default;
            return;
        }

        var isKnown = got.Raster != null && got.Raster.Sprite == image.Sprite;
        var isSame = image.ShownFrom.By == this && image.ShownFrom.Generation == generation && image.ShownFrom.Raster == got.Raster;
        image.ShownFrom = isKnown && (isWhole || isForeseen || isSame) ? new Shown(this, generation, got.Raster, got.Level) : default;
    }

    /// <summary>Adds where a flipped image was not painted from the raster foreseen, to be painted whole in the next frame.</summary>
    public void EndFrame(List<SKRect> leftOver)
    {
        foreach (var (image, expected) in foreseen)
        {
            image.ShownFrom = default;
            missed.Add(expected.Pixels);
        }

        foreseen.Clear();
        leftOver.AddRange(missed);
        missed.Clear();
    }

    /// <summary>Forgets every raster noted, as when the next frame is painted whole.</summary>
    public void Clear()
    {
        foreseen.Clear();
        missed.Clear();
        generation++;
    }

    /// <summary>The raster that a kept frame last painted an image from, and the step of scale that it was wanted at.</summary>
    internal readonly record struct Shown(SpriteFlips? By, int Generation, Raster? Raster, int Level);
}
