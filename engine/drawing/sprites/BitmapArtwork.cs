/*
 * Takes the size from the header and keeps the encoded bytes, which Paint decodes anew on each
 * call, so no decoded pixels are held in between.
 */
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>A PNG or JPEG file, of which only the header is read until pixels are needed.</summary>
internal sealed class BitmapArtwork : Artwork
{
    private const int MaxSourceSide = 8192;

    private readonly byte[] source;

    private BitmapArtwork(byte[] source, Vector2 size)
    {
        this.source = source;
        Size = size;
    }

    /// <summary>
    /// Capped at 1, as scaling beyond the file's own pixels would add no detail.
    /// </summary>
    public override float MaxScale => Math.Min(1, base.MaxScale);

    public static bool Recognises(byte[] bytes) => bytes is [0x89, (byte)'P', ..] or [0xff, 0xd8, ..];

    public static BitmapArtwork Read(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        // Where Skia finds no codec, the null fails the pattern too, just as a side of 0 or 8193
        // does.
        return codec?.Info is { Width: > 0 and <= MaxSourceSide, Height: > 0 and <= MaxSourceSide } info
            ? new BitmapArtwork(bytes, new Vector2(info.Width, info.Height))
            : throw new InvalidDataException("The bitmap is damaged or too large.");
    }

    protected override void Paint(SKCanvas canvas, SKRect target)
    {
        using var image = SKImage.FromEncodedData(source);
        canvas.DrawImage(image, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }
}
