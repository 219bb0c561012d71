using System.Diagnostics;
using SDL;

namespace Morvale.Desktop;

/// <summary>
/// Sleeps between frames so that they come at the game's rate; lost time is not made up for. Where the game has nothing to
/// do for a while it rests longer, until the window has an event, work is posted from another thread, or the rest is over.
/// </summary>
internal sealed class FramePacer : IDisposable
{
    // However quiet the game looks, it is stepped at least this often, so that nothing outside the engine's sight waits long.
    private const double LongestRest = 1;

    private readonly Func<TimeSpan> now;
    private readonly Action<TimeSpan> sleep;
    private readonly Action<TimeSpan> awaitEvent;
    private readonly Action wake;
    private TimeSpan due;
    private TimeSpan previous;
    private int isResting;

    /// <param name="now">Time on a clock that only goes forward.</param>
    /// <param name="sleep">Sleeps so long.</param>
    /// <param name="awaitEvent">Sleeps until the window has an event or <paramref name="wake"/> is called, so long at most.</param>
    /// <param name="wake">Ends a wait of <paramref name="awaitEvent"/>; called on any thread.</param>
    internal FramePacer(Func<TimeSpan> now, Action<TimeSpan> sleep, Action<TimeSpan> awaitEvent, Action wake)
    {
        (this.now, this.sleep, this.awaitEvent, this.wake) = (now, sleep, awaitEvent, wake);
        MainThread.Posted = WakeUp;
    }

    /// <summary>The seconds that the last wait rested beyond the frame that was due; the game's clock counts them too.</summary>
    public double Rested { get; private set; }

    /// <summary>Paces the window's frames on its own events.</summary>
    public static unsafe FramePacer ForWindow()
    {
        var watch = Stopwatch.StartNew();
        var wakeEvent = SDL3.SDL_RegisterEvents(1);
        return new FramePacer(
            () => watch.Elapsed,
            span => SDL3.SDL_DelayNS((ulong)span.TotalNanoseconds),
            span => SDL3.SDL_WaitEventTimeout(null, (int)Math.Ceiling(span.TotalMilliseconds)),
            () =>
            {
                var happening = new SDL_Event { type = wakeEvent };
                SDL3.SDL_PushEvent(&happening);
            });
    }

    /// <summary>Answers the seconds since the frame before, less what it rested.</summary>
    /// <param name="quietSeconds">How long the game may go without a frame (<see cref="FrameNeeds.QuietSeconds()"/>).</param>
    public float AwaitNextFrame(double quietSeconds = 0)
    {
        var interval = TimeSpan.FromSeconds(1.0 / Math.Max(1, GameLoop.TargetFrameRate));
        var early = due - now();
        if (early > TimeSpan.Zero) sleep(early);

        // The frame after the rest must be the first to reach what is due, which the game counts from this frame's start: a
        // frame that came a little after its time, as the end of a sleep may, leaves the next one due a little less than a
        // frame after it, and a rest that began there would wake the game just before what it waits for, to a frame that
        // shows nothing new and another a frame later.
        var restedFrom = now();
        var rest = quietSeconds > interval.TotalSeconds
            ? Math.Min(LongestRest, quietSeconds - (restedFrom - previous).TotalSeconds) : 0;
        if (rest > 0) Rest(TimeSpan.FromSeconds(rest));

        var time = now();
        Rested = rest > 0 ? (time - restedFrom).TotalSeconds : 0;
        var elapsed = time - previous - TimeSpan.FromSeconds(Rested);
        (previous, due) = (time, (time - due > interval ? time : due) + interval);
        return (float)elapsed.TotalSeconds;
    }

    public void Dispose() => MainThread.Posted = null;

    private void Rest(TimeSpan span)
    {
        // Said before the last look at the posted work, so that a call posted after that look wakes the rest.
        Interlocked.Exchange(ref isResting, 1);
        if (!MainThread.HasPosted) awaitEvent(span);
        Interlocked.Exchange(ref isResting, 0);
    }

    private void WakeUp()
    {
        if (Interlocked.CompareExchange(ref isResting, 0, 1) == 1) wake();
    }
}
