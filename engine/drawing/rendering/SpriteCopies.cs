using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// Copies of one sprite, each centred on its own point, turned, sized and tinted, which the painter draws in a single call;
/// a confetti burst drawn copy by copy costs a software GL several milliseconds a frame. The buffers only grow, in powers
/// of two, and the copies past the count are drawn at no size, so that a frame with fewer copies allocates nothing.
/// </summary>
internal sealed class SpriteCopies
{
    private Copy[] copies = [];
    private SKRotationScaleMatrix[] transforms = [];
    private SKRect[] frames = [];
    private SKColor[] colors = [];

    public int Count { get; private set; }

    /// <summary>The longest side of a copy, in the canvas's units.</summary>
    public float LargestSide { get; private set; }

    public void Clear() => (Count, LargestSide) = (0, 0);

    /// <param name="degrees">Clockwise on the screen.</param>
    public void Add(Vector2 centre, float degrees, Vector2 size, Color color)
    {
        if (Count == copies.Length) Array.Resize(ref copies, Math.Max(16, 2 * copies.Length));
        copies[Count++] = new Copy(centre, float.DegreesToRadians(degrees), size, color);
        LargestSide = Math.Max(LargestSide, Math.Max(size.X, size.Y));
    }

    /// <summary>Fills the buffers for pixels of the given size, and hands them out whole.</summary>
    public (SKRect[] Frames, SKRotationScaleMatrix[] Transforms, SKColor[] Colors) Place(SKImage image, Color tint)
    {
        if (frames.Length != copies.Length)
        {
            (frames, transforms, colors) = (new SKRect[copies.Length], new SKRotationScaleMatrix[copies.Length], new SKColor[copies.Length]);
        }

        var (half, whole) = (new Vector2(image.Width, image.Height) / 2, SKRect.Create(image.Width, image.Height));
        for (var i = 0; i < copies.Length; i++)
        {
            frames[i] = whole;
            if (i >= Count)
            {
                (transforms[i], colors[i]) = (default, SKColors.Transparent);
                continue;
            }

            var (centre, radians, size, color) = copies[i];
            var scale = size.X / image.Width;
            var (cos, sin) = (scale * MathF.Cos(radians), scale * MathF.Sin(radians));
            transforms[i] = new SKRotationScaleMatrix(
                cos, sin, centre.X - (cos * half.X - sin * half.Y), centre.Y - (sin * half.X + cos * half.Y));
            colors[i] = (color * tint).ToSkia();
        }

        return (frames, transforms, colors);
    }

    private readonly record struct Copy(Vector2 Centre, float Radians, Vector2 Size, Color Color);
}
