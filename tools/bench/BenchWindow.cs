using System.Diagnostics;
using Morvale.Desktop;

namespace Morvale.Tools;

/// <summary>Shows a driven game in the real window, and measures each frame without the driver's own work.</summary>
internal sealed class BenchWindow : IDisposable
{
    private readonly DesktopServices desktop = new();
    private readonly GameWindow window = new("Bench", waitsForDisplay: false);
    private readonly Renderer renderer = new(isExact: false);
    private readonly Driver game;
    private PlainSkiaScene? bare;
    private long startTime;
    private long startBytes;
    private double startProcessor;
    private double logicMilliseconds;
    private double logicProcessor;
    private long logicBytes;

    public BenchWindow(Driver game)
    {
        Renderer.WarmUp();
        this.game = game;
        game.Stepping += Begin;
        game.Worked += EndLogic;
        game.Stepped += Show;
    }

    public event Action<FrameCost>? Shown;

    public static DriverOptions Options => new() { IsMeasured = true, TimeLimit = TimeSpan.FromMinutes(30) };

    /// <summary>Only one of so many frames is drawn, which shortens a long run.</summary>
    public int FramesPerPicture { get; set; } = 1;

    public bool IsBusy => renderer.IsBusy;

    public bool KeepsStillPixels { set => renderer.KeepsStillPixels = value; }

    /// <summary>
    /// Whether each frame is followed by one of the same bare draw calls in the same window, to hold the game's frames
    /// against what the machine gives at the same moment. The game's frames are then drawn whole.
    /// </summary>
    public bool ComparesBare { get; init; } = true;

    /// <summary>The costs of the frames that are shown during the action.</summary>
    public List<FrameCost> Record(Action action)
    {
        List<FrameCost> frames = [];
        Shown += frames.Add;
        action();
        Shown -= frames.Add;
        return frames;
    }

    public void Dispose()
    {
        game.Stepping -= Begin;
        game.Worked -= EndLogic;
        game.Stepped -= Show;
        bare?.Dispose();
        renderer.Dispose();
        window.Dispose();
        desktop.Dispose();
    }

    private void Begin() => (startTime, startBytes, startProcessor) =
        (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread(), ThreadClock.Milliseconds);

    // The driver's checks of the frame come between its logic and its drawing, and are left out of both.
    private void EndLogic() => (logicMilliseconds, logicBytes, logicProcessor) = (Stopwatch.GetElapsedTime(startTime).TotalMilliseconds,
        GC.GetAllocatedBytesForCurrentThread() - startBytes, ThreadClock.Milliseconds - startProcessor);

    private void Show()
    {
        if (Clock.FrameCount % FramesPerPicture != 0) return;
        Begin();
        window.Show(renderer);
        var total = logicMilliseconds + Stopwatch.GetElapsedTime(startTime).TotalMilliseconds;
        var bytes = logicBytes + GC.GetAllocatedBytesForCurrentThread() - startBytes;
        var processor = logicProcessor + ThreadClock.Milliseconds - startProcessor;
        Shown?.Invoke(new FrameCost(total, logicMilliseconds, bytes, ComparesBare ? ShowBare() : 0, processor));
    }

    private double ShowBare()
    {
        bare ??= PlainSkiaScene.Standing(window.PixelSize);
        var start = Stopwatch.GetTimestamp();
        if (window.BeginFrame() is { } canvas) bare.Draw(canvas);
        window.Present();
        renderer.Redraw();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
