namespace Morvale.Engine;

/// <summary>
/// The moments of the game's clock at which slow pictures change, so many times a second from the clock's start: the
/// same moments for all of them, so that turning rays, stepped sparkles and a ride's pictures change in the same frames
/// and the loop rests between them, rather than each painting frames of its own at moments of its own. Each shows the
/// look of the latest tick, so a frame that comes between two ticks for something else changes none of them.
/// </summary>
public static class PictureTicks
{
    /// <summary>
    /// How often a second the slow pictures may change: the rate of a drawn figure's poses, which a walker a few dozen pixels
    /// high moves a pixel or two between. Each tick costs the park a frame that changes all of its walkers, so the rate is
    /// what the park pays at rest.
    /// </summary>
    public const double PerSecond = 10;

    // A frame that comes a hair before a tick, as the frames' lengths are rounded, stands on it.
    private const double JustBefore = 1e-4;

    /// <summary>The latest tick at or before the clock now: the moment whose look a slow picture shows.</summary>
    public static double Latest(double perSecond = PerSecond) => Math.Floor((Clock.Elapsed + JustBefore) * perSecond) / perSecond;

    /// <summary>The first tick at or after a time of the game's clock.</summary>
    public static double AtOrAfter(double time, double perSecond = PerSecond) =>
        Math.Ceiling((time - JustBefore) * perSecond) / perSecond;

    /// <summary>The first tick after a time of the game's clock; a time on a tick, or a hair before it, is not after it.</summary>
    public static double After(double time, double perSecond = PerSecond) =>
        (Math.Floor((time + JustBefore) * perSecond) + 1) / perSecond;

    /// <summary>Whether the tick at or after <paramref name="time"/> has come, so that what is due then shows now.</summary>
    public static bool HasReached(double time, double perSecond = PerSecond) => Latest(perSecond) + JustBefore >= time;

    /// <summary>
    /// Seconds until the first tick that shows what is due so many seconds from now, but never the tick of the present
    /// frame: what keeps to the ticks asks for no frame between them, and what is due now shows at the next one. Infinite
    /// stays infinite.
    /// </summary>
    public static double SecondsToTickFor(double seconds, double perSecond = PerSecond) => double.IsPositiveInfinity(seconds)
        ? seconds
        : FrameNeeds.Until(Math.Max(AtOrAfter(Clock.Elapsed + Math.Max(0, seconds), perSecond), After(Clock.Elapsed, perSecond)));

    /// <summary>Seconds until the tick at or after <paramref name="time"/>; none once it has come.</summary>
    public static double Until(double time, double perSecond = PerSecond) =>
        HasReached(time, perSecond) ? 0 : FrameNeeds.Until(AtOrAfter(time, perSecond));
}

/// <summary>
/// Lets what keeps to the ticks of the slow pictures change once for each tick: open in the first frame at or after a
/// tick that it has not changed in yet, shut in the frames that come between two ticks for something else, so that these
/// paint nothing of it. A clock that starts again opens it too.
/// </summary>
public struct TickGate
{
    private double passed;
    private bool hasPassed;

    /// <summary>Whether it may change in this frame; once it has been asked for a tick, not again until the next.</summary>
    public bool Opens()
    {
        var latest = PictureTicks.Latest();
        if (hasPassed && latest == passed) return false;
        (passed, hasPassed) = (latest, true);
        return true;
    }
}
