using Morvale.Game.UI;

namespace Morvale.Tests.UiTests;

/// <summary>A turning picture on a square window of 1080 pixels, a pixel for each unit.</summary>
public sealed class SpinningTests : EngineTest
{
    // A rim of 100 pixels, which a turn of 0.573 degrees moves by one: at 5 degrees a second, every 0.115 s.
    private const float SecondsPerPixel = 0.1146f;

    private readonly Spinning spinning;

    public SpinningTests()
    {
        Screen.FitWindow(1080, 1080);
        var rays = new SceneObject("rays");
        rays.Transform.Size = new Vector2(120, 160);
        spinning = rays.Add<Spinning>(spin => spin.DegreesPerSecond = -5);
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

        // 15 degrees in 3 s: 26 whole pixels at the rim, 0.87 pixels in each of the 30 ticks, so every other tick shows
        // a new angle, where every frame would have been 90.
        Assert.InRange(Maths.DeltaAngle(0, Shown), -15.6f, -14.4f);
        Assert.InRange(changes, 14, 15);
    }

    [Fact]
    public void APictureThatComesBackAfterAShareOfATurnShowsWholeStepsOfAboutATicksTurn()
    {
        var sun = new SceneObject("sun");
        sun.Transform.Size = new Vector2(300, 300);
        var image = sun.Add<Image>(image => image.Sprite = Sprite.FromSvg(
            "sun", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" data-round="" data-turns="14"/>"""));
        sun.Add<Spinning>(spin => spin.DegreesPerSecond = 10);
        Step();

        // 26 steps to a fourteenth of the turn, each a little less than the degree of a tick.
        Assert.Equal(360f / 14 / 26, image.TurnStep, 1e-4f);
        var (changes, before) = (0, sun.Transform.LocalAngle);
        for (var frame = 0; frame < 90; frame++)
        {
            Step();
            var shown = sun.Transform.LocalAngle;
            Assert.Equal(MathF.Round(shown / image.TurnStep), shown / image.TurnStep, 1e-3f);
            if (shown != before) changes++;
            before = shown;
        }

        Assert.InRange(Maths.DeltaAngle(0, sun.Transform.LocalAngle), 29.3f, 30.7f);
        Assert.InRange(changes, 29, 30);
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
        Assert.InRange(Maths.DeltaAngle(before, Shown), -10.9f, -9.6f);
    }
}
