using Microsoft.Extensions.Time.Testing;
using Morvale.Desktop;

namespace Morvale.Tests.DesktopTests;

public class RestReleaseTests
{
    [Fact]
    public void MemoryIsLetGoOnceForEachSceneAtTheFirstRestAfterTheDelay()
    {
        var (clock, releases) = (new FakeTimeProvider(), 0);
        var rest = new RestRelease(() => releases++, clock);
        clock.Advance(RestRelease.Delay * 2);
        rest.Saw(rests: true);
        Assert.Equal(0, releases);

        rest.Arm();
        clock.Advance(RestRelease.Delay - TimeSpan.FromSeconds(1));
        rest.Saw(rests: true);
        clock.Advance(TimeSpan.FromSeconds(1));
        rest.Saw(rests: false);
        Assert.Equal(0, releases);

        rest.Saw(rests: true);
        Assert.Equal(1, releases);
        clock.Advance(RestRelease.Delay * 2);
        rest.Saw(rests: true);
        Assert.Equal(1, releases);

        // The next scene.
        rest.Arm();
        clock.Advance(RestRelease.Delay);
        rest.Saw(rests: true);
        Assert.Equal(2, releases);
    }

    /// <summary>
    /// A popup that has gone brings a release a few seconds later, once the game rests, after the scene's own release; one
    /// that goes while the scene's is still to come puts that off no further than the popup's.
    /// </summary>
    [Fact]
    public void APopupThatHasGoneBringsAReleaseAFewSecondsLater()
    {
        var (clock, releases) = (new FakeTimeProvider(), 0);
        var rest = new RestRelease(() => releases++, clock);
        rest.Arm();
        clock.Advance(RestRelease.Delay);
        rest.Saw(rests: true);
        Assert.Equal(1, releases);

        rest.ArmAfterGone();
        clock.Advance(RestRelease.AfterGone - TimeSpan.FromSeconds(0.5));
        rest.Saw(rests: true);
        Assert.Equal(1, releases);
        clock.Advance(TimeSpan.FromSeconds(0.5));
        rest.Saw(rests: true);
        Assert.Equal(2, releases);

        // The next scene's release is due in a second; a popup that goes now has it come when the popup's would.
        rest.Arm();
        clock.Advance(RestRelease.Delay - TimeSpan.FromSeconds(1));
        rest.ArmAfterGone();
        clock.Advance(TimeSpan.FromSeconds(1));
        rest.Saw(rests: true);
        Assert.Equal(2, releases);
        clock.Advance(RestRelease.AfterGone);
        rest.Saw(rests: true);
        Assert.Equal(3, releases);
    }
}
