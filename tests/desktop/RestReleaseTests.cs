using Microsoft.Extensions.Time.Testing;
using Morvale.Desktop;

namespace Morvale.Tests.DesktopTests;

public class RestReleaseTests
{
    [Fact]
    public void MemoryIsLetGoOnceForEachSceneAtTheFirstRestAfterTheDelay()
    {
        var (clock, releases) = (new FakeTimeProvider(), 0);
        var rest = new RestRelease(() => releases++, () => Assert.Fail("collected"), clock);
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
        var rest = new RestRelease(() => releases++, () => Assert.Fail("collected"), clock);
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

    /// <summary>
    /// A scene whose frames never rest, as the park's with its walkers, has the collector let go of what it holds after a
    /// shown frame, once, a while after the release at rest was due; its first rest still brings the whole release, and
    /// a frame that rests before the collection brings the whole release alone.
    /// </summary>
    [Fact]
    public void ASceneThatNeverRestsHasItsHeapCollectedAWhileAfterTheDelay()
    {
        var (clock, releases, collections) = (new FakeTimeProvider(), 0, 0);
        var rest = new RestRelease(() => releases++, () => collections++, clock);
        rest.Arm();
        clock.Advance(RestRelease.Delay + RestRelease.Restless - TimeSpan.FromSeconds(0.5));
        rest.Saw(rests: false);
        Assert.Equal((0, 0), (releases, collections));
        clock.Advance(TimeSpan.FromSeconds(0.5));
        rest.Saw(rests: false);
        Assert.Equal((0, 1), (releases, collections));
        clock.Advance(RestRelease.Delay * 2);
        rest.Saw(rests: false);
        Assert.Equal((0, 1), (releases, collections));
        rest.Saw(rests: true);
        rest.Saw(rests: true);
        Assert.Equal((1, 1), (releases, collections));

        // The next scene rests in time, and is released whole alone.
        rest.Arm();
        clock.Advance(RestRelease.Delay + RestRelease.Restless - TimeSpan.FromSeconds(0.5));
        rest.Saw(rests: true);
        clock.Advance(RestRelease.Restless);
        rest.Saw(rests: false);
        Assert.Equal((2, 1), (releases, collections));

        // A popup gone while the scene never rests is collected after as long again.
        rest.ArmAfterGone();
        clock.Advance(RestRelease.AfterGone + RestRelease.Restless);
        rest.Saw(rests: false);
        Assert.Equal((2, 2), (releases, collections));
    }
}
