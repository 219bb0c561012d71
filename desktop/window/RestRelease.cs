namespace Morvale.Desktop;

/// <summary>
/// Lets go of memory once more when a scene has stood for a while and the game rests: what the scene's first seconds
/// left behind after the release under its loading screen (about 20 MB of the collector's regions on the park plan),
/// which would otherwise stay committed while nothing allocates; and again a few seconds after a popup or a dialog has
/// gone, what it left: its objects, and the pixels of its pictures, which the C library keeps in its pools once they
/// are freed. The release takes some 30 ms, so it waits for a frame after which the window need show nothing new.
/// </summary>
/// <param name="release">Lets go of the memory.</param>
internal sealed class RestRelease(Action release, TimeProvider clock)
{
    internal static readonly TimeSpan Delay = TimeSpan.FromSeconds(15);

    // Past the second after which the pictures of a part that has gone leave the cache.
    internal static readonly TimeSpan AfterGone = TimeSpan.FromSeconds(3);

    private long settledAt;
    private bool isArmed;

    /// <summary>The scene has been drawn whole under its loading screen, and the first release is done.</summary>
    public void Arm() => (settledAt, isArmed) = (clock.GetTimestamp(), true);

    /// <summary>
    /// A popup or a dialog has gone: the release comes once the game rests <see cref="AfterGone"/> later, or later still
    /// where one was due then already.
    /// </summary>
    public void ArmAfterGone()
    {
        var due = clock.GetTimestamp() - (long)((Delay - AfterGone).TotalSeconds * clock.TimestampFrequency);
        (settledAt, isArmed) = (isArmed ? Math.Max(settledAt, due) : due, true);
    }

    /// <summary>Tells, after each frame, whether the game rests: nothing to draw until something changes.</summary>
    public void Saw(bool rests)
    {
        if (!isArmed || !rests || clock.GetElapsedTime(settledAt) < Delay) return;

        isArmed = false;
        release();
    }
}
