/*
 * Checks the flight of a sparkle to a target: its duration, its burst on arrival and its two
 * callbacks, "arrived" and "done". Each test builds a sparkle with a flight emitter and an impact
 * emitter on a child object, starts it with Initialize and then steps time by frames or seconds.
 */
using Rigset;

namespace Morvale.Tests.FrameworkTests;

public class SparkleTests : EngineTest
{
    /// <summary>
    /// Flight time grows with distance but far more slowly: 20 times the distance takes 15 frames
    /// instead of 8.
    /// </summary>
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
        // One frame early the burst is still inactive, so each row pins the exact frame of
        // arrival.
        Step(frames - 1);
        Assert.False(sparkle.Impact.SceneObject.IsActive);
        Step();
        Assert.True(sparkle.Impact.IsPlaying);

        // The flight is already over, so killing it must not report the arrival a second time.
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

        // A distance of 20 would take 15 frames, but after one frame the kill moves the sparkle to
        // its target and calls "arrived" before it returns.
        sparkle.TryToKillTween();

        Assert.Equal(["arrived"], calls);
        Assert.True(sparkle.Impact.IsPlaying);
        Assert.Equal(20, sparkle.Transform.Position.X, 3);
    }

    // The flight is measured and made in world space, also for a sparkle under a moved parent.
    [Fact]
    public void ASparkleUnderAParentFliesInTheWorldAndWithoutImpactStaysDark()
    {
        var parent = new SceneObject("Bar");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var root = new SceneObject("Sparkle", parent);
        var sparkle = root.Add<FlyingSparkle>();
        sparkle.Particles = root.Add<ParticleEmitter>(particles => (particles.Loop, particles.Rate) = (true, 60));
        sparkle.Impact = new SceneObject("Impact", root).Add<ParticleEmitter>();
        var calls = new List<string>();

        // From the parent at 10 to the world target 14 the distance is 4, which is also the final
        // local position. Arrival falls between 0.35 and 0.45 seconds.
        sparkle.Initialize(new Vector3(14, 0, 0), false, 0.25f, () => calls.Add("arrived"), () => calls.Add("done"));
        Assert.Equal(0.25f, sparkle.Particles.Radius);
        StepSeconds(0.35f);
        Assert.Empty(calls);
        StepSeconds(0.1f);
        Assert.Equal(["arrived"], calls);
        Assert.Equal((14f, 4f), (sparkle.Transform.Position.X, root.Transform.LocalPosition.X));
        Assert.False(sparkle.Impact.SceneObject.IsActive);
        // Even without a burst, "done" follows later than "arrived".
        StepSeconds(1.5f);
        Assert.Equal(["arrived", "done"], calls);
    }
}
