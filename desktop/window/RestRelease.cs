namespace Morvale.Desktop;

/// <summary>
/// Lets go of memory once more when a scene has stood for a while and the game rests: what the scene's first seconds
/// left behind after the release under its loading screen (about 20 MB of the collector's regions on the park plan),
/// which would otherwise stay committed while nothing allocates; and again a few seconds after a popup or a dialog has
/// gone, what it left: its objects, and the pixels of its pictures, which the C library keeps in its pools once they
/// are freed. The release takes some 30 ms, so it waits for a frame after which the window need show nothing new. A scene
/// whose frames never rest, as the park's with its walkers, allocates all the while, and the collector's regions and the
/// large buffers that the start's work left dead stay committed (7 to 9 MB there a minute in): once it has not rested for
/// <see cref="Restless"/> more, the collector lets go of them after a frame that was shown, some 15 ms with the next frame
/// still a frame away; the whole release still comes at its first rest, with the pictures that it does not show.
/// </summary>
/// <param name="release">Lets go of the memory.</param>
/// <param name="collect">Lets go of what the collector and the C library hold and no longer need, where frames change.</param>
internal sealed class RestRelease(Action release, Action collect, TimeProvider clock)
{
    internal static readonly TimeSpan Delay = TimeSpan.FromSeconds(15);

    // Past the file pages' release, which comes with the delay, so that the two do not meet in one frame.
    internal static readonly TimeSpan Restless = TimeSpan.FromSeconds(5);

    // Past the second after which the pictures of a part that has gone leave the cache.
    internal static readonly TimeSpan AfterGone = TimeSpan.FromSeconds(3);

    private long settledAt;
    private bool isArmed;
    private bool isCollected;

    /// <summary>The scene has been drawn whole under its loading screen, and the first release is done.</summary>
    public void Arm() => (settledAt, isArmed, isCollected) = (clock.GetTimestamp(), true, false);

    /// <summary>
    /// A popup or a dialog has gone: the release comes once the game rests <see cref="AfterGone"/> later, or later still
    /// where one was due then already.
    /// </summary>
    public void ArmAfterGone()
    {
        var due = clock.GetTimestamp() - (long)((Delay - AfterGone).TotalSeconds * clock.TimestampFrequency);
        (settledAt, isArmed, isCollected) = (isArmed ? Math.Max(settledAt, due) : due, true, false);
    }

    /// <summary>Tells, after each frame, whether the game rests: nothing to draw until something changes.</summary>
    public void Saw(bool rests)
    {
        if (!isArmed) return;

        var stood = clock.GetElapsedTime(settledAt);
        if (stood < Delay) return;

        if (rests)
        {
            isArmed = false;
            release();
        }
        else if (!isCollected && stood >= Delay + Restless)
        {
            isCollected = true;
            collect();
        }
    }
}
