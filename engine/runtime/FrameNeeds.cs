namespace Morvale.Engine;

/// <summary>
/// Whether the game needs its next frame, or may rest until input comes, work is posted from another thread
/// (<see cref="MainThread.Posted"/>) or its next timer is due. Nothing is known to rest but what says so, so a component
/// with frame callbacks keeps the frames coming unless it tells otherwise (<c>NeedsFrames</c>, <c>SecondsToNextFrame</c>).
/// </summary>
public static class FrameNeeds
{
    /// <summary>
    /// Seconds of the game's clock that may pass without a frame: zero while anything moves, plays, or is asked from frame
    /// to frame; infinite where only input or posted work can change anything. Asked between frames.
    /// </summary>
    public static double QuietSeconds() => QuietSeconds(out _);

    /// <param name="keeper">What keeps the frames coming, where anything does, for the log.</param>
    public static double QuietSeconds(out string? keeper) => QuietSeconds(out keeper, enough: 0);

    /// <param name="enough">
    /// Where anything needs a frame within so many seconds, what else may need one sooner is not asked: a loop that rests
    /// no shorter than a frame is none the wiser, and a walking figure's walk, which needs a frame in less than one, no
    /// longer has every component asked after every frame. Its routine, and other timers, are looked at first then.
    /// </param>
    private static double QuietSeconds(out string? keeper, double enough)
    {
        keeper = Busy();
        if (keeper != null) return 0;

        var timers = enough > 0 ? Timers() : double.PositiveInfinity;
        if (timers <= enough) return Math.Max(0, timers);

        var components = ComponentSchedule.SecondsToNextFrame(out var component, enough);
        if (component != null)
        {
            keeper = component.ToString();
            return 0;
        }

        if (enough <= 0) timers = Timers();
        if (timers <= 0) keeper = Routines.FirstAskedEachFrame() ?? "a timer that is due";
        return Math.Max(0, Math.Min(components, timers));
    }

    private static double Timers() =>
        Math.Min(Routines.SecondsToNextStep(), Math.Min(DelayedCalls.SecondsToNextCall(), Graveyard.SecondsToNextDestruction()));

    /// <summary>
    /// How long a loop whose game can be seen rests after a frame: <see cref="QuietSeconds()"/>, ending on the tick of the
    /// slow pictures at or after then (<see cref="PictureTicks"/>), so that what is due at a moment of its own (a pin's
    /// refresh, a standing figure, a look once a second) wakes the loop in the frames of the walkers, which keep to the
    /// ticks, rather than in one between two of theirs; only what needs the very next frame has it at once, and what is due a
    /// hair after the present tick waits for the next one rather than a frame just after this one. After a frame
    /// that painted what settles in the picture after it, as a label's letters at a new size do, until the next tick at
    /// most (<see cref="Renderer.PaintedWhatSettles"/>).
    /// </summary>
    public static double SecondsToRest(bool afterChange)
    {
        var seconds = QuietSeconds(out _, enough: 1.0 / Math.Max(1, GameLoop.TargetFrameRate));
        if (afterChange) seconds = Math.Min(seconds, PictureTicks.Until(PictureTicks.After(Clock.Elapsed)));
        return seconds <= 0 ? seconds : PictureTicks.SecondsToTickFor(seconds);
    }

    /// <summary>
    /// Seconds of the game's clock that may pass without a frame while nothing of the game can be seen, as while its window
    /// is hidden, minimised or wholly covered: only what is due at a time wakes it, a timer, a delayed call that does more
    /// than show (<see cref="DelayedCall.OnlyShows"/>) or a destruction, a routine's timed wait or a component's named time,
    /// besides posted work and a scene to load. What wants frames to be seen moving (graphics, tweens, layouts, a routine
    /// or component asked in each frame or at the end of a frame, delayed calls that only show) waits until the loop's
    /// longest rest is over, and input cannot come.
    /// </summary>
    public static double UnseenQuietSeconds()
    {
        if (Scenes.IsLoadPending || MainThread.HasPosted) return 0;

        var timers = Math.Min(DelayedCalls.SecondsToNextCall(unseen: true), Graveyard.SecondsToNextDestruction());
        var steps = Math.Min(Routines.SecondsToTimedStep(), ComponentSchedule.SecondsToTimedFrame());
        return OnWholeSecond(Math.Max(0, Math.Min(timers, steps)));
    }

    /// <summary>
    /// A rest lengthened to the next whole second of the game's clock: the parts that look at something once a second, each
    /// at a moment of its own, then wake a hidden window together, once a second, rather than each in turn. What is due now
    /// is not put off, and a time just past a whole second counts as on it, as one set from a wake on it is; where that
    /// second has gone by already, as for a part that the frame after the wake set going, the time waits for the next, so
    /// that such a part joins the others there rather than waking the window a frame after them each second.
    /// </summary>
    private static double OnWholeSecond(double seconds)
    {
        if (!(seconds > 0) || double.IsPositiveInfinity(seconds)) return seconds;
        var due = Clock.Elapsed + seconds;
        var second = Math.Ceiling(due - JustPast);
        return Math.Max(seconds, (second > Clock.Elapsed ? second : Math.Ceiling(due)) - Clock.Elapsed);
    }

    private const double JustPast = 0.05;

    /// <summary>Seconds until the game's clock (<see cref="Clock.Time"/>) shows <paramref name="time"/>; none once it has.</summary>
    public static double Until(double time) => Math.Max(0, time - Clock.Elapsed);

    /// <summary>Seconds until the calendar (<see cref="Clock.UtcNow"/>) reaches <paramref name="utc"/>; none once it has.</summary>
    public static double Until(DateTime utc) =>
        Math.Max(0, ((utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc) - Clock.UtcNow).TotalSeconds);

    private static string? Busy()
    {
        if (Scenes.IsLoadPending) return "a scene to load";
        if (MainThread.HasPosted) return "posted work";
        if (Input.IsBusy) return "input";
        if (Tweens.AnyPlaying) return "a tween";
        if (Layout.HasStale) return "a layout";
        return null;
    }
}
