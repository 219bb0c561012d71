using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// The pixels of rasters packed away, deflated, within a budget of their own, so that a sprite wanted again at the same
/// step of scale gets the very same pixels back without its document being read again. Those packed longest ago go first
/// beyond the budget. Safe on any thread.
/// </summary>
internal sealed class RasterShelf
{
    private readonly object gate = new();
    private readonly OrderedDictionary<(Sprite Sprite, int Level), Packed> packed = [];

    public long Budget { get; set; }

    public long Bytes { get; private set; }

    public bool Contains(Sprite sprite, int level)
    {
        lock (gate) return packed.ContainsKey((sprite, level));
    }

    /// <summary>Deflates the pixels and keeps them.</summary>
    public void Keep(Sprite sprite, int level, SKImage image)
    {
        using var pixels = image.PeekPixels();
        if (pixels == null || pixels.RowBytes != 4 * pixels.Width || pixels.ColorType != SKImageInfo.PlatformColorType) return;

        var span = pixels.GetPixelSpan();
        using var deflated = new MemoryStream(span.Length / 4);
        using (var deflater = new DeflateStream(deflated, CompressionLevel.Fastest, leaveOpen: true)) deflater.Write(span);
        var entry = new Packed(deflated.ToArray(), pixels.Width, pixels.Height, image.AlphaType);
        lock (gate)
        {
            if (packed.Remove((sprite, level), out var old)) Bytes -= old.Data.Length;
            packed.Add((sprite, level), entry);
            Bytes += entry.Data.Length;
            while (Bytes > Budget && packed.Count > 0)
            {
                Bytes -= packed.GetAt(0).Value.Data.Length;
                packed.RemoveAt(0);
            }
        }
    }

    /// <summary>
    /// The pixels packed for the sprite at this step of scale, made anew and taken off the shelf, since the raster that
    /// they go to holds them from then on; null where none are.
    /// </summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "The image that it makes frees the bitmap with it.")]
    public SKImage? TryMake(Sprite sprite, int level)
    {
        Packed? entry;
        lock (gate)
        {
            if (!packed.Remove((sprite, level), out entry)) return null;
            Bytes -= entry.Data.Length;
        }

        var bitmap = RasterPixels.New(entry.Width, entry.Height);
        try
        {
            using (var inflater = new DeflateStream(new MemoryStream(entry.Data), CompressionMode.Decompress))
            {
                inflater.ReadExactly(bitmap.GetPixelSpan());
            }

            return Artwork.Shown(bitmap, entry.AlphaType);
        }
        catch
        {
            bitmap.Dispose();
            throw;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            packed.Clear();
            Bytes = 0;
        }
    }

    private sealed record Packed(byte[] Data, int Width, int Height, SKAlphaType AlphaType);
}
