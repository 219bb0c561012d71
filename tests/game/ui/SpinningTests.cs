using Morvale.Game.UI;

namespace Morvale.Tests.UiTests;

/// <summary>A turning picture on a square window of 1080 pixels, a pixel for each unit.</summary>
public sealed class SpinningTests : EngineTest
{
    // A rim of 100 pixels, which a turn of 0.573 degrees moves by one: at 6 degrees a second, every 0.095 s.
    private const float SecondsPerPixel = 0.0955f;

    private readonly Spinning spinning;

    public SpinningTests()
    {
        Screen.FitWindow(1080, 1080);
        var rays = new SceneObject("rays");
        rays.Transform.Size = new Vector2(120, 160);
        spinning = rays.Add<Spinning>(spin => spin.DegreesPerSecond = -6);
    }

    private float Shown => spinning.Transform.LocalAngle;

    [Fact]
    public void ItTurnsAtItsRateButShowsANewAngleOnlyOnATickOnceItsRimHasMovedAWholePixel()
    {
        Step();
        var (changes, before) = (0, Shown);
        for (var frame = 0; frame < 90; frame++)
        {
            Step();
            if (Shown != before)
            {
                changes++;
                Assert.Equal(Math.Round(Clock.PreciseTime * PictureTicks.PerSecond), Clock.PreciseTime * PictureTicks.PerSecond, 3);
            }

            before = Shown;
        }

        // 18 degrees in 3 s: 31 whole pixels at the rim, 0.7 pixels in each of the 45 ticks, so every other tick shows
        // a new angle, where every frame would have been 90.
        Assert.InRange(Maths.DeltaAngle(0, Shown), -18.6f, -17.4f);
        Assert.InRange(changes, 22, 23);
    }

    [Fact]
    public void TheLoopMayRestUntilTheNextWholePixelOrWhileNothingIsSeenAndTheTurnCountsTheRest()
    {
        Step(3);
        Assert.InRange(FrameNeeds.QuietSeconds(), 0.001, SecondsPerPixel + 1 / PictureTicks.PerSecond);

        Assert.Equal(double.PositiveInfinity, FrameNeeds.UnseenQuietSeconds());
        var before = Shown;
        GameLoop.Rest(2);
        Step();
        Assert.InRange(Maths.DeltaAngle(before, Shown), -12.9f, -11.6f);
    }
}
