using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>The pixels of one sprite at one step of scale, wished for, being made or ready.</summary>
[SuppressMessage("Reliability", "CA1001", Justification = "The event is only waited on through Wait, which makes no handle that would need freeing.")]
/// <param name="shelf">Where the pixels may have been packed away, to be had again without reading the document.</param>
/// <param name="folder">Where the pixels are kept on disk once made, and may have been kept before.</param>
internal sealed class Raster(Sprite sprite, int level, RasterShelf? shelf = null, RasterFolder? folder = null)
{
    public const int LevelsPerDoubling = 4;

    private const float SmallestScale = 1e-4f;
    private const float Tolerance = 0.05f;

    private readonly ManualResetEventSlim finished = new();
    private bool staysInMemory;

    public Sprite Sprite => sprite;

    public int Level => level;

    public bool IsStarted { get; set; }

    public bool IsFinished => finished.IsSet;

    /// <summary>Null until finished, and when the artwork turned out to be broken.</summary>
    public SKImage? Image { get; private set; }

    public Exception? Failure { get; private set; }

    /// <summary>Whether the pixels are opaque inside the border of a sliced sprite, which the middle stretches over.</summary>
    public bool IsMiddleOpaque { get; private set; }

    public long LastWanted { get; set; } = -1;

    /// <summary>The last frame that wanted these pixels at their own size, not only in the stead of another's.</summary>
    public long LastWantedAtSize { get; set; } = -1;

    public int FramesWanted { get; set; }

    public long Bytes => Image is { } image ? 4L * image.Width * image.Height : 0;

    /// <summary>What the pixels will weigh once they are made.</summary>
    public long PlannedBytes
    {
        get
        {
            var (width, height) = PixelSize;
            return 4L * width * height;
        }
    }

    private (int Width, int Height) PixelSize => sprite.Artwork.PixelSize(Scale);

    /// <summary>Whether the pixels are kept on disk, and can be had again from there without the document.</summary>
    public bool IsOnDisk => folder?.Holds(sprite.Artwork, PixelSize) == true;

    private float Scale => Math.Min(MathF.Pow(2, (float)level / LevelsPerDoubling), sprite.Artwork.MaxScale);

    public static int LevelFor(Sprite sprite, float scale)
    {
        var useful = Math.Max(SmallestScale, Math.Min(scale, sprite.Artwork.MaxScale));
        return (int)MathF.Ceiling(LevelsPerDoubling * MathF.Log2(useful) - Tolerance);
    }

    public void Make()
    {
        Paint();
        finished.Set();
    }

    /// <summary>
    /// The finished pixels where the canvas reads them: a canvas on the graphics card gets them moved there, so that they
    /// are not kept twice. Once a canvas in memory has asked for them, they stay in memory.
    /// </summary>
    public SKImage? ImageOn(GRContext? card)
    {
        if (Image is not { } image) return null;

        if (card != null && !staysInMemory && !image.IsTextureBacked)
        {
            Image = image.ToTextureImage(card, mipmapped: false, budgeted: false) ?? image;
            if (Image != image) image.Dispose();
        }
        else if (card == null && image.IsTextureBacked)
        {
            // On the game's thread, which never waits for the disk.
            staysInMemory = true;
            Paint(mayUseFolder: false);
            image.Dispose();
        }

        return Image;
    }

    /// <summary>Reads pixels on the graphics card back into memory, before the card's context is made anew.</summary>
    /// <returns>False when the card would not give them back, and the raster holds none now.</returns>
    public bool TakeOffCard()
    {
        if (Image is not { IsTextureBacked: true } image) return true;

        Image = image.ToRasterImage(ensurePixelData: true);
        image.Dispose();
        return Image != null;
    }

    private void Paint(bool mayUseFolder = true)
    {
        try
        {
            Image = shelf?.TryMake(sprite, level) ?? (mayUseFolder ? folder : null) switch
            {
                { } kept => kept.TryMake(sprite.Artwork, PixelSize) ?? Kept(kept, sprite.Artwork.Rasterise(Scale)),
                null => sprite.Artwork.Rasterise(Scale),
            };
            IsMiddleOpaque = sprite.Border != default && IsOpaqueInside(Image, sprite.Border.MiddleOf(Image.Width, Image.Height, sprite.Size));
        }
        catch (Exception exception)
        {
            (Image, Failure) = (null, exception);
        }
    }

    private SKImage Kept(RasterFolder kept, SKImage image)
    {
        kept.Keep(sprite.Artwork, image);
        return image;
    }

    /// <summary>
    /// The box of pixels where two pictures of the same size differ, empty where they do not; null where the pixels are
    /// not in memory or not alike in layout.
    /// </summary>
    public static SKRectI? DifferingBox(SKImage one, SKImage other)
    {
        if (one.Width != other.Width || one.Height != other.Height) return null;
        using var first = one.PeekPixels();
        using var second = other.PeekPixels();
        if (first == null || second == null || first.ColorType != second.ColorType || first.RowBytes != second.RowBytes || first.BytesPerPixel != 4)
        {
            return null;
        }

        ReadOnlySpan<byte> a = first.GetPixelSpan(), b = second.GetPixelSpan();
        var (rowBytes, width) = (first.RowBytes, one.Width);
        var box = new SKRectI(width, one.Height, 0, 0);
        for (var y = 0; y < one.Height; y++)
        {
            var rowA = MemoryMarshal.Cast<byte, uint>(a.Slice(y * rowBytes, 4 * width));
            var rowB = MemoryMarshal.Cast<byte, uint>(b.Slice(y * rowBytes, 4 * width));
            var left = rowA.CommonPrefixLength(rowB);
            if (left == width) continue;

            var right = width;
            while (rowA[right - 1] == rowB[right - 1]) right--;
            box = new SKRectI(Math.Min(box.Left, left), Math.Min(box.Top, y), Math.Max(box.Right, right), y + 1);
        }

        return box.Right > box.Left ? box : SKRectI.Empty;
    }

    private static bool IsOpaqueInside(SKImage image, SKRectI area)
    {
        if (image.AlphaType == SKAlphaType.Opaque) return true;
        using var pixels = image.PeekPixels();
        if (pixels == null || pixels.ColorType is not (SKColorType.Bgra8888 or SKColorType.Rgba8888)) return false;

        var row = pixels.GetPixelSpan();
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                if (row[(y * pixels.RowBytes) + (4 * x) + 3] != 255) return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Waits until the raster is finished or the patience has run out, whichever comes first. A wait's own time-out counts
    /// in the system's coarse ticks and may end a few milliseconds early, so it is waited again for what is left.
    /// </summary>
    public void WaitUntilFinished(TimeSpan patience)
    {
        var started = Stopwatch.GetTimestamp();
        for (var left = patience; left > TimeSpan.Zero && !finished.Wait(left); left = patience - Stopwatch.GetElapsedTime(started))
        {
        }
    }
}
