using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Morvale.Tools;

/// <summary>
/// Draws every frame as the window does, painting over the frame before only what changed, and now and then holds it
/// against the same frame drawn whole.
/// </summary>
internal sealed class KeptPixelsCheck : IDisposable
{
    /// <summary>How far a colour channel may differ in any pixel.</summary>
    private const int LevelTolerance = 12;

    /// <summary>
    /// The share of pixels that may differ further: on the CPU a smoothed edge that a patch's edge cuts comes out a little
    /// otherwise than on the whole screen, and a few of its pixels further apart (the round ends of a sliced frame gave 13
    /// of 129,600). A graphic that was not painted again shows in hundreds.
    /// </summary>
    private const int PixelsPerStray = 5_000;

    private const int ShortSide = 270;
    private const int FramesPerComparison = 10;

    private readonly Renderer kept = new(isExact: true);
    private readonly Renderer whole = new(isExact: true) { KeepsStillPixels = false };
    private SKBitmap? pixels;
    private SKCanvas? canvas;

    /// <summary>How many pixels of two pictures of one size differ by more than a few levels of a colour.</summary>
    // Run once in ten frames, it would stay unoptimised.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int StrayPixels(SKBitmap one, SKBitmap other)
    {
        // Any four channels of a byte each, in whichever order the bitmaps share.
        ReadOnlySpan<byte> a = one.GetPixelSpan(), b = other.GetPixelSpan();
        var strays = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            if (BitConverter.ToUInt32(a[i..]) == BitConverter.ToUInt32(b[i..])) continue;
            var largest = Math.Max(
                Math.Max(Math.Abs(a[i] - b[i]), Math.Abs(a[i + 1] - b[i + 1])),
                Math.Max(Math.Abs(a[i + 2] - b[i + 2]), Math.Abs(a[i + 3] - b[i + 3])));
            if (largest > LevelTolerance) strays++;
        }

        return strays;
    }

    /// <summary>Whether two pictures of one size show the same, within the tolerance.</summary>
    public static bool AreAlike(SKBitmap one, SKBitmap other) => StrayPixels(one, other) <= one.Width * one.Height / PixelsPerStray;

    /// <exception cref="DriverException">The frame differs from the whole one.</exception>
    public void AfterFrame()
    {
        Layout.RebuildStale();
        var size = Vector2.Round(Screen.Size * ShortSide / Screen.ShortSide);
        if (pixels == null || pixels.Width != (int)size.X || pixels.Height != (int)size.Y)
        {
            FreePixels();
            pixels = new SKBitmap((int)size.X, (int)size.Y);
            canvas = new SKCanvas(pixels);
        }

        kept.Draw(canvas!, pixels.Width, pixels.Height, keepsPicture: true);
        if (Clock.FrameCount % FramesPerComparison == 0) Compare(pixels);
    }

    public void Dispose()
    {
        FreePixels();
        kept.Dispose();
        whole.Dispose();
    }

    private void FreePixels()
    {
        canvas?.Dispose();
        pixels?.Dispose();
        (canvas, pixels) = (null, null);
    }

    private void Compare(SKBitmap shown)
    {
        using var wholePixels = new SKBitmap(shown.Width, shown.Height);
        using (var wholeCanvas = new SKCanvas(wholePixels)) whole.Draw(wholeCanvas, shown.Width, shown.Height);
        if (AreAlike(shown, wholePixels)) return;

        var stem = Path.Combine(Path.GetTempPath(), "morvale-failures", $"{Environment.ProcessId}-{Clock.FrameCount}");
        Directory.CreateDirectory(Path.GetDirectoryName(stem)!);
        Save(shown, stem + "-kept.png");
        Save(wholePixels, stem + "-whole.png");
        throw new DriverException(
            $"Frame {Clock.FrameCount}, painted over the one before, differs from the same frame drawn whole in "
            + $"{StrayPixels(shown, wholePixels)} pixels: {stem}-*.png");
    }

    private static void Save(SKBitmap bitmap, string file)
    {
        using var stream = File.Create(file);
        bitmap.Encode(stream, SKEncodedImageFormat.Png, 100);
    }
}
