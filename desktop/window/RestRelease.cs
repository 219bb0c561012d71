namespace Morvale.Desktop;

/// <summary>
/// Lets go of memory once more when a scene has stood for a while and the game rests: what the scene's first seconds
/// left behind after the release under its loading screen (about 20 MB of the collector's regions on the park plan),
/// which would otherwise stay committed while nothing allocates. The release takes some 30 ms, so it waits for a frame
/// after which the window need show nothing new.
/// </summary>
/// <param name="release">Lets go of the memory.</param>
internal sealed class RestRelease(Action release, TimeProvider clock)
{
    internal static readonly TimeSpan Delay = TimeSpan.FromSeconds(15);

    private long settledAt;
    private bool isArmed;

    /// <summary>The scene has been drawn whole under its loading screen, and the first release is done.</summary>
    public void Arm() => (settledAt, isArmed) = (clock.GetTimestamp(), true);

    /// <summary>Tells, after each frame, whether the game rests: nothing to draw until something changes.</summary>
    public void Saw(bool rests)
    {
        if (!isArmed || !rests || clock.GetElapsedTime(settledAt) < Delay) return;

        isArmed = false;
        release();
    }
}
