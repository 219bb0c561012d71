using Morvale.Game.Worlds;

namespace Morvale.Tests.WorldTests;

public class PlacingPaceTests
{
    // A park of 100 records is placed 6 at a time, and a frame places on while less than a sixtieth of a second has gone.
    [Theory]
    [InlineData(10, "6 12 18 24 30 36 42 48 54 60 66 72 78 84 90 96")]
    [InlineData(1, "18 36 54 72 90")]
    [InlineData(0, "")]
    public void AFramePlacesOnWhileItHasTimeLeft(int millisecondsARecord, string framesEndAfter)
    {
        var now = 0f;
        var pace = new PlacingPace(100, () => now);
        var ends = new List<int>();
        for (var placed = 1; placed <= 100; placed++)
        {
            now += millisecondsARecord / 1000f;
            if (!pace.EndsFrame(placed)) continue;

            ends.Add(placed);
            now += 0.05f;
            pace.BeginFrame();
        }

        Assert.Equal(framesEndAfter, string.Join(' ', ends));
    }
}
