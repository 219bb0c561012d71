using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

public sealed class SignPostSparkleTests
{
    /// <summary>
    /// The sparkles over the sign post to the locked home world are filmed away from the park, where no picture tells
    /// whether they are seen: they rest, asking for no frames, while the last picture left their image out, and go on
    /// once it shows it again.
    /// </summary>
    [Fact]
    public void TheSignPostsSparklesRestWhileTheirPictureIsNotSeen() => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuietPark();
        var pin = game.WaitFor<PinSignPost>(found => found.CurrentWorldAsset == World.FindAsset(1001));
        var sparkles = pin.CameraSparkleEffect.GetInChildren<ParticleEmitter>()!;
        using (new SmallWindow(game))
        {
            game.StepSeconds(0.5f);
            Assert.True(sparkles.IsPlaying && !sparkles.IsPaused && !pin.ImageSparkleEffect.WasUnseen);

            pin.CanvasGroup.Alpha = 0;
            game.StepSeconds(0.5f);
            Assert.True(pin.ImageSparkleEffect.WasUnseen && sparkles.IsPaused, "the sparkles under nothing to see");
            Assert.Equal(double.PositiveInfinity, ((Component)sparkles).SecondsToNextFrame);

            pin.CanvasGroup.Alpha = 1;
            game.StepSeconds(0.5f);
            Assert.True(!sparkles.IsPaused && sparkles.ParticleCount > 0, "the sparkles seen again");
        }
    });
}
