using SkiaSharp;

namespace Morvale.Tools;

/// <summary>The bench's scene as bare draw calls, from pictures that were made beforehand.</summary>
internal sealed class PlainSkiaScene : IDisposable
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly SKPaint paint = new() { IsAntialias = true };
    private readonly SKPoint center;
    private readonly float scale;
    private readonly SKImage[] sprites;
    private readonly SKImage[] labels;

    /// <param name="sprites">The kinds of sprite, drawn in turn.</param>
    /// <param name="labelBounds">The boxes of the labels' texts, in canvas units.</param>
    /// <param name="pixels">The window's size.</param>
    public PlainSkiaScene(IReadOnlyList<Sprite> sprites, IEnumerable<Rect> labelBounds, SKSizeI pixels)
    {
        center = new SKPoint(pixels.Width / 2f, pixels.Height / 2f);
        scale = Canvas.ScaleFactor * pixels.Height / Screen.Height;
        this.sprites = [.. sprites.Select(sprite => sprite.Rasterise(scale * BenchScene.SpriteSide / sprite.Width))];
        labels = [.. labelBounds.Select(PictureAsLargeAs)];
    }

    /// <summary>The same calls for a window without the bench's objects, with labels of the size of the bench's.</summary>
    public static PlainSkiaScene Standing(SKSizeI pixels) => new(
        BenchScene.LoadSprites(), Enumerable.Repeat(new Rect(0, 0, 260, 70), BenchScene.LabelCount), pixels);

    public void Draw(SKCanvas canvas)
    {
        var half = BenchScene.SpriteSide / 2 * scale;
        canvas.ResetMatrix();
        canvas.Clear(SKColors.Black);
        for (var i = 0; i < BenchScene.SpriteCount; i++)
        {
            var (position, degrees) = BenchScene.SpritePose(i);
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
            var (x, y) = (center.X + position.X * scale, center.Y - position.Y * scale);
            canvas.SetMatrix(new SKMatrix(cos, sin, x, -sin, cos, y, 0, 0, 1));
            canvas.DrawImage(sprites[i % sprites.Length], new SKRect(-half, -half, half, half), Smooth, paint);
        }

        canvas.ResetMatrix();
        for (var i = 0; i < labels.Length; i++)
        {
            var position = BenchScene.LabelPosition(i) * scale;
            var (left, top) = (center.X + position.X - labels[i].Width / 2, center.Y - position.Y - labels[i].Height / 2);
            canvas.DrawImage(labels[i], MathF.Round(left), MathF.Round(top), SKSamplingOptions.Default, paint);
        }
    }

    public void Dispose()
    {
        foreach (var image in sprites.Concat(labels)) image.Dispose();
        paint.Dispose();
    }

    /// <summary>Stands for a finished label: what a picture shows makes no difference to the cost of drawing it.</summary>
    private SKImage PictureAsLargeAs(Rect text)
    {
        using var surface = SKSurface.Create(new SKImageInfo((int)(text.Width * scale), (int)(text.Height * scale)));
        surface.Canvas.Clear(SKColors.White.WithAlpha(128));
        return surface.Snapshot();
    }
}
