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
    private readonly ThreadClock clock = new();
    private TimedDisk disk = null!;
    private PlainSkiaScene? bare;
    private Counters begun;
    private Counters logic;

    public BenchWindow(Driver game)
    {
        Renderer.WarmUp();
        this.game = game;
        DataFolder.Intercept(files => disk = new TimedDisk(files, Thread.CurrentThread));
        game.Stepping += Begin;
        game.Worked += EndLogic;
        game.Stepped += Show;
    }

    public event Action<FrameCost>? Shown;

    public static DriverOptions Options => new() { IsMeasured = true, TimeLimit = TimeSpan.FromMinutes(30) };

    /// <summary>
    /// Only one of so many frames is drawn, which shortens a long run; the pictures age as in a game drawn at every frame.
    /// </summary>
    public int FramesPerPicture
    {
        get;
        set
        {
            field = value;
            renderer.FramesPerDraw = value;
        }
    } = 1;

    public bool IsBusy => renderer.IsBusy;

    public int LateDraws => renderer.LateDraws;

    public int MissedDraws => renderer.MissedDraws;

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
        clock.Dispose();
    }

    private Counters Now => new(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread(), ThreadClock.Milliseconds,
        clock.QueuedMilliseconds, GC.GetTotalPauseDuration().TotalMilliseconds, disk.Milliseconds);

    private void Begin() => begun = Now;

    // The driver's checks of the frame come between its logic and its drawing, and are left out of both.
    private void EndLogic() => logic = Now - begun;

    private void Show()
    {
        if (Clock.FrameCount % FramesPerPicture != 0) return;
        Begin();
        window.Show(renderer);
        var spent = logic + (Now - begun);
        Shown?.Invoke(new FrameCost(spent.Milliseconds, logic.Milliseconds, spent.Bytes, ComparesBare ? ShowBare() : 0,
            spent.Processor, spent.Queued, logic.Queued, spent.Paused, spent.Disk));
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

    /// <summary>The readings that a frame's cost is taken from; the difference of two is the cost of what came between.</summary>
    private readonly record struct Counters(long Ticks, long Bytes, double Processor, double Queued, double Paused, double Disk)
    {
        public double Milliseconds => Stopwatch.GetElapsedTime(0, Ticks).TotalMilliseconds;

        public static Counters operator -(Counters end, Counters start) => new(end.Ticks - start.Ticks, end.Bytes - start.Bytes,
            end.Processor - start.Processor, end.Queued - start.Queued, end.Paused - start.Paused, end.Disk - start.Disk);

        public static Counters operator +(Counters one, Counters other) => new(one.Ticks + other.Ticks, one.Bytes + other.Bytes,
            one.Processor + other.Processor, one.Queued + other.Queued, one.Paused + other.Paused, one.Disk + other.Disk);
    }
}
