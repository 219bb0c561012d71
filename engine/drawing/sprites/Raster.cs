using SkiaSharp;

namespace Morvale.Engine;

/// <summary>The pixels of one sprite at one step of scale, wished for, being made or ready.</summary>
internal sealed class Raster(Sprite sprite, int level)
{
    public const int LevelsPerDoubling = 4;

    private const float SmallestScale = 1e-4f;
    private const float Tolerance = 0.05f;

    private readonly ManualResetEventSlim finished = new();

    public Sprite Sprite => sprite;

    public int Level => level;

    public bool IsStarted { get; set; }

    public bool IsFinished => finished.IsSet;

    /// <summary>Null until finished, and when the artwork turned out to be broken.</summary>
    public SKImage? Image { get; private set; }

    public Exception? Failure { get; private set; }

    public long LastWanted { get; set; } = -1;

    public int FramesWanted { get; set; }

    public long Bytes => Image is { } image ? 4L * image.Width * image.Height : 0;

    public static int LevelFor(Sprite sprite, float scale)
    {
        var useful = Math.Max(SmallestScale, Math.Min(scale, sprite.Artwork.MaxScale));
        return (int)MathF.Ceiling(LevelsPerDoubling * MathF.Log2(useful) - Tolerance);
    }

    public void Make()
    {
        try
        {
            var scale = MathF.Pow(2, (float)level / LevelsPerDoubling);
            Image = sprite.Artwork.Rasterise(Math.Min(scale, sprite.Artwork.MaxScale));
        }
        catch (Exception exception)
        {
            Failure = exception;
        }

        finished.Set();
    }

    public void WaitUntilFinished(TimeSpan patience) => finished.Wait(patience);
}
