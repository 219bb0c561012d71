using System.Diagnostics;
using SDL;

namespace Morvale.Desktop;

/// <summary>
/// Sleeps between frames so that they come at the game's rate; lost time is not made up for. Where the game has nothing to
/// do for a while it rests longer, until the window has an event, work is posted from another thread, or the rest is over.
/// </summary>
internal sealed unsafe class FramePacer : IDisposable
{
    // However quiet the game looks, it is stepped at least this often, so that nothing outside the engine's sight waits long.
    private const double LongestRest = 1;

    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly uint wakeEvent = SDL3.SDL_RegisterEvents(1);
    private TimeSpan due;
    private TimeSpan previous;
    private int isResting;

    public FramePacer() => MainThread.Posted = WakeUp;

    /// <summary>The seconds that the last wait rested beyond the frame that was due; the game's clock counts them too.</summary>
    public double Rested { get; private set; }

    /// <summary>Answers the seconds since the frame before, less what it rested.</summary>
    /// <param name="quietSeconds">How long the game may go without a frame (<see cref="FrameNeeds.QuietSeconds()"/>).</param>
    public float AwaitNextFrame(double quietSeconds = 0)
    {
        var interval = TimeSpan.FromSeconds(1.0 / Math.Max(1, GameLoop.TargetFrameRate));
        var early = due - watch.Elapsed;
        if (early > TimeSpan.Zero) SDL3.SDL_DelayNS((ulong)early.TotalNanoseconds);

        var rest = RestFor(quietSeconds, interval.TotalSeconds);
        var restedFrom = watch.Elapsed;
        if (rest > 0) Rest(rest);

        var now = watch.Elapsed;
        Rested = rest > 0 ? (now - restedFrom).TotalSeconds : 0;
        var elapsed = now - previous - TimeSpan.FromSeconds(Rested);
        (previous, due) = (now, (now - due > interval ? now : due) + interval);
        return (float)elapsed.TotalSeconds;
    }

    /// <summary>
    /// How long to rest beyond the next frame's time: the frame after the rest adds a frame's length of its own, and must be
    /// the first to reach what is due.
    /// </summary>
    internal static double RestFor(double quietSeconds, double frameSeconds) => Math.Min(LongestRest, quietSeconds - frameSeconds);

    public void Dispose() => MainThread.Posted = null;

    private void Rest(double seconds)
    {
        // Said before the last look at the posted work, so that a call posted after that look wakes the rest.
        Interlocked.Exchange(ref isResting, 1);
        if (!MainThread.HasPosted) SDL3.SDL_WaitEventTimeout(null, (int)Math.Ceiling(seconds * 1000));
        Interlocked.Exchange(ref isResting, 0);
    }

    private void WakeUp()
    {
        if (Interlocked.CompareExchange(ref isResting, 0, 1) == 0) return;
        var wake = new SDL_Event { type = wakeEvent };
        SDL3.SDL_PushEvent(&wake);
    }
}
