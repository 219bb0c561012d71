using Morvale.Desktop;

namespace Morvale.Tests.DesktopTests;

public class FullscreenToggleTests
{
    /// <summary>
    /// The window manager grants the full screen or gives the window back a frame or more after it is asked, and the window
    /// reads as it was until then: each key toggles what was last asked, so that an odd number of quick presses ends in the
    /// full screen and an even one out of it.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(10, false)]
    [InlineData(21, true)]
    public void QuickPressesEachToggleWhatWasLastAsked(int presses, bool endsFullscreen)
    {
        var toggle = new FullscreenToggle();
        var asked = new List<bool>();

        // Each answer comes two presses late; until then the window reads as it was.
        var granted = false;
        for (var press = 0; press < presses; press++)
        {
            if (press >= 2) toggle.Granted(granted = asked[press - 2]);
            asked.Add(toggle.Next(isFullscreen: granted));
        }

        Assert.Equal(endsFullscreen, asked[^1]);
        Assert.All(asked.Zip(asked.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void AFullScreenLeftOrEnteredByTheDesktopItselfIsReadFromTheWindow()
    {
        var toggle = new FullscreenToggle();
        Assert.True(toggle.Next(isFullscreen: false));
        toggle.Granted(true);

        // The desktop's own key takes the window out; nothing is asked meanwhile.
        toggle.Granted(false);
        Assert.True(toggle.Next(isFullscreen: false));
        toggle.Granted(true);
        Assert.False(toggle.Next(isFullscreen: true));
    }
}
