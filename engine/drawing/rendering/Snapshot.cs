using SkiaSharp;

namespace Morvale.Engine;

/// <summary>The present frame as pixels, drawn on the CPU without a window.</summary>
public sealed class Snapshot : IDisposable
{
    private static readonly Renderer Shared = new(isExact: true);

    private readonly SKBitmap bitmap;

    private Snapshot(SKBitmap bitmap) => this.bitmap = bitmap;

    public int Width => bitmap.Width;

    public int Height => bitmap.Height;

    /// <summary>Draws the frame in the screen's shape, with this many pixels on its short side.</summary>
    public static Snapshot Take(int shortSide = Screen.ShortSide)
    {
        var size = Vector2.Round(Screen.Size * shortSide / Screen.ShortSide);
        var bitmap = new SKBitmap((int)size.X, (int)size.Y);
        using var canvas = new SKCanvas(bitmap);
        Shared.Draw(canvas, bitmap.Width, bitmap.Height);
        return new Snapshot(bitmap);
    }

    /// <summary>The colour at a point of the logical screen.</summary>
    public Color ColorAt(Vector2 screenPoint) => bitmap.GetPixel(
        Math.Clamp((int)(screenPoint.X / Screen.Width * Width), 0, Width - 1),
        Math.Clamp((int)((1 - screenPoint.Y / Screen.Height) * Height), 0, Height - 1)).ToColor();

    internal SKColor PixelAt(int x, int y) => bitmap.GetPixel(x, y);

    public byte[] ToPng()
    {
        using var pixels = bitmap.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 2));
        return png!.ToArray();
    }

    public void SavePng(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, ToPng());
    }

    public void Dispose() => bitmap.Dispose();
}
