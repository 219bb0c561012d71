/*
 * Runs the view effects, which film particles with a camera of their own into a render texture
 * that an image shows. Start makes an effect of the asked kind on an image from Build, and the
 * tests then step the clock past delays, cycles and particle lifetimes. Several keep the particles
 * and the texture in locals before the effect ends, since they check afterwards that the emitter
 * is empty and the texture has no source left.
 */
using Morvale.Game.UI;
using Morvale.Game.Worlds;

namespace Morvale.Tests.UiTests;

public sealed class ViewEffectTests : HandlerTest
{
    [Theory]
    [InlineData("sparkles", 1f)]
    [InlineData("burst", 1f)]
    [InlineData("bubbles", 0.17f)]
    [InlineData("confetti", 1f)]
    public void AnEffectFilmsIntoItsImageAndPlaysAtOnceWithoutADelay(string kind, float alpha)
    {
        var image = Build(root => root.EffectImage());
        ViewEffect effect = Start(kind, image, delay: 0);

        Assert.True(effect.Particles.IsPlaying);
        Assert.Equal(alpha, image.Color.A, 3);
        // The tuple compares the texture itself as well as its size: the camera must film into the
        // very texture that the image shows.
        var texture = Assert.IsType<RenderTexture>(image.Texture);
        Assert.Equal((256, 256, texture), (texture.Width, texture.Height, effect.EffectCamera.TargetTexture));
    }

    [Fact]
    public void AnEffectEndedBeforeItsDelayNeverPlays()
    {
        var image = Build(root => root.EffectImage());
        var sparkles = (ViewEffectSparkles)Start("sparkles", image, delay: 1);
        var (particles, texture) = (sparkles.Particles, (RenderTexture)image.Texture!);
        sparkles.SelfDestruct();
        // The comparison is made before any step, so it shows that SelfDestruct takes effect
        // within the call. The two seconds that follow run well past the one-second delay, which
        // must no longer start the particles.
        var goneAtOnce = sparkles == null;
        StepSeconds(2);

        Assert.Equal((true, false, 0, 0f, null), (goneAtOnce, particles.IsPlaying, particles.ParticleCount, image.Color.A, texture.Source));
    }

    [Fact]
    public void ABurstOutsideTheParkLivesHalfToAllOfItsTimeAtAFarRandomSpotOfItsOwn()
    {
        var image = Build(root => root.EffectImage());
        var holder = Build(root => root.Child("Holder"));
        var burst = Templates.Instantiate<ViewEffectSparkleExplosion>(ViewEffectSparkleExplosion.Template, holder);
        // The holder and the scale of 3 are set on purpose, so that the missing parent and the
        // scale of one below prove that the start resets both.
        burst.Transform.LocalScale = new Vector3(3);
        burst.InitializeAndStart(image, 2);

        // For a time of 2 the lifetimes run from 1 to 2, half to all of it.
        Assert.Equal((2f, 1f, 2f), (burst.Particles.Duration, burst.Particles.Lifetime.Min, burst.Particles.Lifetime.Max));
        Assert.Null(burst.Transform.Parent);
        Assert.Equal(Vector3.One, burst.Transform.LocalScale);
        var spot = burst.Transform.Position;
        foreach (var axis in (float[])[spot.X, spot.Y, spot.Z])
        {
            // The coordinates are whole numbers, so rounding must leave them unchanged.
            Assert.Equal(MathF.Round(axis), axis);
            Assert.InRange(axis, -10000, 9999);
        }
    }

    [Fact]
    public void LoopingEffectsEachFilmAFreeFarSpot()
    {
        var image = Build(root => root.EffectImage());
        // The free spot must be asked for before the effects start, as it is the base for both:
        // the first stands 500 further along x and y, the second 1000.
        var taken = WorldManager.FindFreeEffectPosition();
        var (sparkles, bubbles) = (Start("sparkles", image, 0), Start("bubbles", image, 0));

        Assert.Equal(
            [taken + new Vector3(500, 500, 0), taken + new Vector3(1000, 1000, 0)],
            [sparkles.Transform.Position, bubbles.Transform.Position]);
    }

    [Theory]
    [InlineData(ViewEffectSparkles.Shape.Circle, EmitterShape.Circle, 10)]
    [InlineData(ViewEffectSparkles.Shape.Rectangle, EmitterShape.Rectangle, 20)]
    public void SparklesTakeTheirShapeAndRate(ViewEffectSparkles.Shape shape, EmitterShape emitter, float scale)
    {
        var image = Build(root => root.EffectImage());
        var sparkles = Templates.Instantiate<ViewEffectSparkles>(ViewEffectSparkles.Template);
        sparkles.InitializeAndStart(image, shape, 0, 7);
        Assert.Equal((emitter, new Vector2(scale), 7f), (sparkles.Particles.Shape, sparkles.Particles.ShapeScale, sparkles.Particles.Rate));

        // A shape value outside the enum, here 5, must leave the emitter's shape and scale as the
        // template set them, so both are read before the start and compared after it.
        var other = Templates.Instantiate<ViewEffectSparkles>(ViewEffectSparkles.Template);
        var (kept, keptScale) = (other.Particles.Shape, other.Particles.ShapeScale);
        other.InitializeAndStart(image, (ViewEffectSparkles.Shape)5, 0, 7);
        Assert.Equal((kept, keptScale), (other.Particles.Shape, other.Particles.ShapeScale));
    }

    // A burst with a delay holds its particles until the delay is over; destroyed by whoever holds it, it gives its texture
    // back.
    [Fact]
    public void ADelayedBurstWaitsAndGivesItsTextureBackWhenDestroyedByAnother()
    {
        var image = Build(root => root.EffectImage());
        var burst = Start("burst", image, delay: 0.5f);
        var texture = (RenderTexture)image.Texture!;
        // The delay of 0.5 s falls between the two checks, at 0.3 s and 0.6 s.
        StepSeconds(0.3f);
        Assert.False(burst.Particles.IsPlaying);
        StepSeconds(0.3f);
        Assert.True(burst.Particles.IsPlaying);
        Assert.NotNull(texture.Source);

        // The scene object is destroyed directly, without the effect's own SelfDestruct or Stop,
        // so the texture has to be released as part of the destruction.
        burst.SceneObject.Destroy();
        Step();
        Assert.Equal((true, null), (burst == null, texture.Source));
    }

    // Stopped sparkles finish the cycle that they are in and go only with their last particle: then the image is clear and
    // the texture given back.
    [Fact]
    public void StoppedSparklesEndTheirCycleAndGoWithTheirLastParticle()
    {
        var image = Build(root => root.EffectImage());
        var sparkles = Start("sparkles", image, delay: 0);
        var (particles, texture) = (sparkles.Particles, (RenderTexture)image.Texture!);
        // One and a half durations put the stop in the middle of the second cycle, so there is an
        // emission under way to finish.
        StepSeconds(particles.Duration * 1.5f);
        sparkles.Stop();
        var (emittedOn, livedOn) = (false, false);
        // The state is read before each step, so livedOn ends with what held one frame before the
        // effect went, while emittedOn stays true once set. The limit of 600 frames keeps a
        // sparkle that never ends from hanging the test.
        for (var frame = 0; frame < 600 && sparkles != null; frame++)
        {
            (emittedOn, livedOn) = (emittedOn || particles.IsPlaying, particles.ParticleCount > 0);
            Step();
        }

        Assert.True(emittedOn, "the cycle under way goes on after the stop");
        Assert.True(livedOn, "the last particles outlive the emission");
        Assert.Null(sparkles.OrNull());
        Assert.Equal((0, 0f, null), (particles.ParticleCount, image.Color.A, texture.Source));
    }

    // A looping effect loops from its start whatever was asked of it before; stopped while it waits out its delay, it plays
    // one cycle after the delay and then goes.
    [Theory]
    [InlineData("sparkles")]
    [InlineData("bubbles")]
    public void ALoopingEffectLoopsFromItsStartAndOneStoppedInItsDelayPlaysOneCycle(string kind)
    {
        var image = Build(root => root.EffectImage());
        var template = Templates.Instantiate<ViewEffect>(kind == "sparkles" ? ViewEffectSparkles.Template : ViewEffectBubbles.Template);
        // The stop comes before the start, so the loop found below must have been switched on by
        // the start itself.
        template.Stop();
        if (template is ViewEffectSparkles sparkles)
            sparkles.InitializeAndStart(image, ViewEffectSparkles.Shape.Circle, 0, 20);
        else
            ((ViewEffectBubbles)template).InitializeAndStart(image);
        Assert.True(template.Particles.Loop);

        var delayed = Start(kind, image, delay: 1);
        // Stopped at 0.5 s of a one-second delay, the effect must still be playing at 1.1 s.
        StepSeconds(0.5f);
        delayed.Stop();
        StepSeconds(0.6f);
        Assert.True(delayed.Particles.IsPlaying);
        // One duration plus the longest lifetime covers a single cycle down to its last particle,
        // and half a second is added as slack.
        StepSeconds(delayed.Particles.Duration + delayed.Particles.Lifetime.Max + 0.5f);
        Assert.True(delayed == null);
    }

    /// <summary>
    /// The burst gets a time of 1 and the sparkles a rate of 20. Confetti stands for any other name
    /// and takes no delay, so the delay given here is ignored for it.
    /// </summary>
    private static ViewEffect Start(string kind, RawImage image, float delay) => kind switch
    {
        "sparkles" => Templates.Instantiate<ViewEffectSparkles>(ViewEffectSparkles.Template)
            .With(effect => effect.InitializeAndStart(image, ViewEffectSparkles.Shape.Circle, delay, 20)),
        "burst" => Templates.Instantiate<ViewEffectSparkleExplosion>(ViewEffectSparkleExplosion.Template)
            .With(effect => effect.InitializeAndStart(image, 1, delay)),
        "bubbles" => Templates.Instantiate<ViewEffectBubbles>(ViewEffectBubbles.Template)
            .With(effect => effect.InitializeAndStart(image, delay)),
        _ => Templates.Instantiate<ViewEffectConfettiExplosion>(ViewEffectConfettiExplosion.Template)
            .With(effect => effect.InitializeAndStart(image)),
    };

    /// <summary>
    /// Builds the part under a fresh widget root and hands it out through a captured local, which
    /// Templates.Build must have filled by the time it returns.
    /// </summary>
    private static T Build<T>(Func<Transform, T> make) where T : Component
    {
        T part = null!;
        Templates.Build(() => Ui.Root("Widget").With(root => part = make(root)).SceneObject);
        return part;
    }
}
