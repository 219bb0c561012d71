using SkiaSharp;

namespace Morvale.Engine;

/// <summary>A named picture, vector or bitmap, of which only the size is read until it is first drawn.</summary>
public sealed class Sprite : ISharedAsset
{
    private const float ProbeSide = 256;

    private SKBitmap? probe;

    private Sprite(string name, Artwork artwork)
    {
        Name = name;
        Artwork = artwork;
    }

    public string Name { get; }

    /// <summary>The native size in canvas units.</summary>
    public Vector2 Size => Artwork.Size;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The edges that keep their size when the sprite is sliced.</summary>
    public SliceBorder Border => Artwork.Border;

    /// <summary>Whether it paints only inside the ellipse that fits its box; the root of its SVG says so with <c>data-round</c>.</summary>
    public bool IsRound => Artwork.IsRound;

    /// <summary>
    /// How many equal shares of a whole turn each bring it back to itself, as a sun's rays come back with each ray: 14 for
    /// fourteen alike rays, which the root of its SVG says with <c>data-turns</c>; 1 for any other picture.
    /// </summary>
    public int Turns => Artwork.Turns;

    internal Artwork Artwork { get; }

    /// <summary>The picture at a resource path below <c>content/art</c>, without its extension.</summary>
    /// <exception cref="FileNotFoundException">There is none.</exception>
    public static Sprite Load(string path) => Find(path) ?? throw new FileNotFoundException($"There is no sprite {path}.");

    /// <summary>Like <see cref="Load"/>, but null when there is none.</summary>
    public static Sprite? Find(string path) => ArtFiles.Find(path);

    /// <summary>The pictures in a folder of <c>content/art</c> and below it, in the order of their paths.</summary>
    public static IReadOnlyList<Sprite> LoadAll(string folder) =>
        [.. ArtFiles.List(folder).Select(ArtFiles.Read).OfType<Sprite>()];

    /// <summary>
    /// Reads the pictures' documents on another thread, so that the frame that first shows them only has to draw them; a
    /// picture that cannot be read is left to that frame, which tells why.
    /// </summary>
    public static void ReadAhead(Func<IEnumerable<Sprite>> sprites) => ThreadPool.QueueUserWorkItem(_ =>
    {
        try
        {
            foreach (var sprite in sprites()) Prepare(sprite);
        }
        catch (Exception)
        {
            // A picture that is missing is missed again, and told, where it is wanted.
        }
    });

    /// <exception cref="InvalidDataException">The bytes are no SVG document with a size.</exception>
    public static Sprite FromSvg(string name, byte[] svg) => new(name, new SvgArtwork(svg, name));

    /// <inheritdoc cref="FromSvg(string, byte[])"/>
    public static Sprite FromSvg(string name, string svg) => FromSvg(name, System.Text.Encoding.UTF8.GetBytes(svg));

    /// <summary>Reads PNG, JPEG or SVG bytes, such as a download; null when they hold no picture.</summary>
    public static Sprite? FromBytes(string name, byte[] bytes)
    {
        try
        {
            return new Sprite(name, BitmapArtwork.Recognises(bytes) ? BitmapArtwork.Read(bytes) : new SvgArtwork(bytes, name));
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The colour at a point measured from the lower left corner; clear outside the sprite.</summary>
    public Color GetPixel(Vector2 point)
    {
        if (point.X < 0 || point.Y < 0 || point.X > Width || point.Y > Height)
        {
            return Color.Clear;
        }

        probe ??= MakeProbe();
        var x = Math.Min((int)(point.X / Width * probe.Width), probe.Width - 1);
        var y = Math.Min((int)((1 - point.Y / Height) * probe.Height), probe.Height - 1);
        return probe.GetPixel(x, y).ToColor();
    }

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, 100);

    public byte[] EncodeJpeg() => Encode(SKEncodedImageFormat.Jpeg, 85);

    /// <summary>
    /// New pixels, which the caller disposes; what is on a canvas gets cached ones from its <see cref="Painter"/>.
    /// </summary>
    public SKImage Rasterise(float scale) => Artwork.Rasterise(scale);

    public override string ToString() => Name;

    private static void Prepare(Sprite sprite)
    {
        try
        {
            // Pixels kept on disk are most likely those that will be wanted, and are read without the document.
            if (RasterFolder.Current?.HoldsAny(sprite.Artwork) == true) return;
            sprite.Artwork.Prepare();
        }
        catch (Exception)
        {
            // The raster that wants it fails in the same way, and the frame tells why.
        }
    }

    /// <summary>Drops whatever can be made again from the source.</summary>
    internal void Forget()
    {
        probe?.Dispose();
        probe = null;
        Artwork.Forget();
    }

    private byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        using var image = Artwork.Rasterise(1);
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }

    private SKBitmap MakeProbe()
    {
        using var image = Artwork.Rasterise(Math.Min(1, ProbeSide / Math.Max(Width, Height)));
        return SKBitmap.FromImage(image);
    }
}
