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
}
