using Rigset;

namespace Morvale.Tests.FrameworkTests;

public class SparkleTests : EngineTest
{
    [Theory]
    [InlineData(1, 8)]
    [InlineData(4, 12)]
    [InlineData(20, 15)]
    public void ASparkleFliesByDistanceBurstsAndReportsItsLastParticle(float distance, int frames)
    {
        var root = new SceneObject("Sparkle");
        var sparkle = root.Add<FlyingSparkle>();
        sparkle.Particles = root.Add<ParticleEmitter>(particles => (particles.Loop, particles.Rate) = (true, 60));
        sparkle.Impact = new SceneObject("Impact", root).Add<ParticleEmitter>();
        var calls = new List<string>();

        sparkle.Initialize(new Vector3(distance, 0, 0), true, 0.25f, () => calls.Add("arrived"), () => calls.Add("done"));
        Step(frames - 1);
        Assert.False(sparkle.Impact.SceneObject.IsActive);
        Step();
        Assert.True(sparkle.Impact.IsPlaying);

        sparkle.TryToKillTween();
        StepSeconds(0.5f);
        Assert.Equal(["arrived"], calls);
        StepSeconds(1);
        Assert.Equal(["arrived", "done"], calls);
    }

    [Fact]
    public void KillingTheFlightArrivesAtOnceWithItsBurst()
    {
        var root = new SceneObject("Sparkle");
        var sparkle = root.Add<FlyingSparkle>();
        sparkle.Particles = root.Add<ParticleEmitter>(particles => (particles.Loop, particles.Rate) = (true, 60));
        sparkle.Impact = new SceneObject("Impact", root).Add<ParticleEmitter>();
        var calls = new List<string>();
        sparkle.Initialize(new Vector3(20, 0, 0), allowImpact: true, 0.25f, () => calls.Add("arrived"), () => calls.Add("done"));
        Step();

        sparkle.TryToKillTween();

        Assert.Equal(["arrived"], calls);
        Assert.True(sparkle.Impact.IsPlaying);
        Assert.Equal(20, sparkle.Transform.Position.X, 3);
    }
}
