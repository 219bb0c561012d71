namespace Morvale.Desktop;

/// <summary>
/// What the full-screen key asks of the window. The window manager grants the full screen or gives the window its size back
/// a round trip later; the window waits a moment for that, and where the answer comes later still, it reads as it was until
/// then: a key pressed meanwhile toggles what was last asked, not what the window still reads, or a quick second press would
/// ask the same again.
/// </summary>
public sealed class FullscreenToggle
{
    private bool? asked;

    /// <summary>Whether to fill the screen now; the window reads <paramref name="isFullscreen"/>.</summary>
    public bool Next(bool isFullscreen)
    {
        asked = !(asked ?? isFullscreen);
        return asked.Value;
    }

    /// <summary>The window entered the full screen or left it; where that is what was last asked, nothing is awaited any more.</summary>
    public void Granted(bool isFullscreen)
    {
        if (asked == isFullscreen) asked = null;
    }

    /// <summary>The window refused what was asked: the next key reads the window again.</summary>
    public void Refused() => asked = null;
}
