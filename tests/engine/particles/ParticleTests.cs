/*
 * Checks particle emitters through what a game would see: counts, places of motes, frames asked
 * for and pixels drawn. Each test sets an emitter up by Place or Add, moves the clock on by Step
 * or StepSeconds, and then compares. Two tests have no access to single motes and take the centres
 * of the rectangles from AddReachParts as their places. The expected counts follow from rate,
 * lifetime and elapsed time, so a change to a number in a setup also changes the numbers asserted
 * after it.
 */
using SkiaSharp;

namespace Morvale.Tests.DrawingTests;

public class ParticleTests : DrawingTest
{
    [Fact]
    public void ACycleBearsItsBurstAndRateUpToTheLimitAndThenDiesOut()
    {
        // Ten frames of a thirtieth of a second at 30 a second bring 10 particles on top of the
        // burst of 25, hence 35. A further second would bring 65, so the limit of 45 shows.
        var emitter = Place<ParticleEmitter>(0, 0, emitter =>
            (emitter.Bursts, emitter.Rate, emitter.MaxParticles, emitter.Lifetime) = ([new(0, 25)], 30, 45, 2));
        Assert.True(emitter.IsAlive);

        Step(10);
        Assert.Equal(35, emitter.ParticleCount);
        StepSeconds(1);
        Assert.Equal((45, false, true), (emitter.ParticleCount, emitter.IsPlaying, emitter.IsAlive));
        // Emission had ended before this wait, which is as long as the lifetime of 2, so even the
        // youngest particle is gone after it.
        StepSeconds(2);
        Assert.False(emitter.IsAlive);
    }

    [Theory]
    [InlineData("drifting", 15, 0, 6)]
    [InlineData("beginning after a minute's stillness", 15, 60, 4)]
    [InlineData("at ten steps a second, beginning after a while", 10, 7.3f, 5)]
    public void SteppedMotesAreWhereTheClockSaysWhetherTheLoopStepsEveryFrameOrRestsUntilTheirNextStep(
        string what, float stepsPerSecond, float still, float seconds)
    {
        var everyFrame = Trace(rests: false);
        // Trace ends by Clock.Elapsed, which has passed that end after the first run. Without a
        // fresh loop the second run would record nothing.
        GameLoop.Stop();
        GameLoop.Start(new EngineOptions { Time = Time });
        var resting = Trace(rests: true);

        // Keeps the comparison from passing on nearly empty traces: 15 steps a second over 6
        // seconds must give more than 84.
        Assert.True(everyFrame.Steps.Count > (stepsPerSecond - 1) * seconds, $"{everyFrame.Steps.Count} steps {what}");
        Assert.Equal(everyFrame.Steps.Count, resting.Steps.Count);
        for (var i = 0; i < everyFrame.Steps.Count; i++)
        {
            var (expected, seen) = (everyFrame.Steps[i], resting.Steps[i]);
            Assert.True(Math.Abs(expected.Time - seen.Time) < 1e-4, $"Step {i} of the motes {what} came at {seen.Time} s rather than {expected.Time} s.");
            Assert.Equal(expected.Places.Count, seen.Places.Count);
            for (var j = 0; j < expected.Places.Count; j++)
                Assert.True(Vector2.Distance(expected.Places[j], seen.Places[j]) < 0.01f, $"Mote {j} of step {i} {what} is at {seen.Places[j]}, not {expected.Places[j]}.");
        }

        // At 30 frames a second, 15 steps need about half of the frames and 10 about a third, so
        // both stay below 0.6 if the loop truly rests.
        Assert.InRange(resting.Frames, 1, everyFrame.Frames * 0.6);

        (List<(double Time, List<Vector2> Places)> Steps, int Frames) Trace(bool rests)
        {
            var motes = new SceneObject("Motes").Add<ParticleEmitter>(dust =>
            {
                (dust.Shape, dust.ShapeScale, dust.Loop, dust.Rate, dust.PlayOnEnable) = (EmitterShape.Rectangle, new Vector2(1800, 1000), true, 10, still == 0);
                (dust.Lifetime, dust.Speed, dust.Sway, dust.StepsPerSecond) = (new FloatRange(1, 3), new FloatRange(10, 36), 20, stepsPerSecond);
            });
            // With a stillness the emitter does not play on enable, so this call alone sets it
            // going and the loop has to wake for it.
            if (still > 0) motes.CallAfter(still, motes.Play);

            // Ends between two steps, which come on the ticks of the clock.
            var end = still + seconds + 0.5 / stepsPerSecond;
            var (steps, frames, parts) = (new List<(double, List<Vector2>)>(), 0, new List<Rect>());
            while (Clock.Elapsed < end)
            {
                var quiet = FrameNeeds.QuietSeconds();
                if (rests && quiet > FrameTime)
                {
                    // Step below takes the last FrameTime itself, so the rest leaves that much
                    // over: a quiet time of 1/15 s gives a rest of 1/30 s. The cap of one second
                    // also turns an infinite quiet time into a finite rest.
                    var rest = Math.Min(1, quiet - FrameTime);
                    Time.Advance(TimeSpan.FromSeconds(rest));
                    GameLoop.Rest(rest);
                }

                Step();
                if (Clock.Elapsed > still) frames++;
                parts.Clear();
                motes.AddReachParts(parts);
                var places = parts.ConvertAll(part => part.Center);
                // A step is recognised by motes standing elsewhere than in the last one recorded.
                // Frames between two steps repeat the places and are passed over, as are frames
                // without motes.
                var isNew = places.Count > 0 && (steps.Count == 0 || !steps[^1].Item2.SequenceEqual(places));
                // The frame that crosses the end may lie at different times in the two runs, so
                // what it shows is left out of both.
                if (isNew && Clock.Elapsed < end) steps.Add((Clock.Elapsed, places));
            }

            return (steps, frames);
        }
    }

    /// <summary>
    /// Stepped motes that a cover hides ask for no frame and stand, whatever frames come; once a picture shows them again,
    /// they go on at their pace from where they stood, rather than catch up on the time hidden in one burst.
    /// </summary>
    [Fact]
    public void SteppedMotesBelowACoverStandAndAskForNoFramesUntilTheyAreSeenAgain()
    {
        var motes = Place<ParticleEmitter>(0, 0, dust =>
        {
            (dust.Shape, dust.ShapeScale, dust.Loop, dust.Rate, dust.MaxParticles) = (EmitterShape.Rectangle, new Vector2(1200, 600), true, 10, 200);
            (dust.Lifetime, dust.Speed, dust.StepsPerSecond) = (new FloatRange(2, 3), new FloatRange(10, 36), 15);
        });
        var cover = Place<Image>(3000, 2000, image => image.Sprite = Svg("""<rect width="100" height="100" fill="#00f"/>"""));
        using var renderer = new Renderer(isExact: true);
        using var pixels = new SKBitmap(320, 180);
        using var canvas = new SKCanvas(pixels);
        // Draws after each step, since it is the picture that tells whether the motes are covered;
        // steps alone would not bring that about.
        void StepAndDraw(float seconds)
        {
            for (var end = Clock.Time + seconds; Clock.Time < end;)
            {
                Step();
                renderer.Draw(canvas, pixels.Width, pixels.Height, keepsPicture: true);
            }
        }

        cover.SceneObject.SetActive(false);
        StepAndDraw(2);
        cover.SceneObject.SetActive(true);
        StepAndDraw(0.5f);
        // Taken half a second after the cover came back, when the motes already stand. Places
        // builds a new list, so later steps cannot alter this one.
        var (count, places) = (motes.ParticleCount, Places());
        Assert.True(count > 10, $"{count} motes");
        // Five seconds outlast the longest lifetime of 3, so motes that ran on unseen would all
        // have been replaced and the places could not match.
        StepAndDraw(5);
        Assert.True(motes.WasUnseen);
        Assert.Equal(double.PositiveInfinity, FrameNeeds.QuietSeconds());
        Assert.Equal(places, Places());

        cover.SceneObject.SetActive(false);
        StepAndDraw(0.1f);
        Assert.InRange(FrameNeeds.QuietSeconds(), 0, 1 / PictureTicks.PerSecond);
        StepAndDraw(0.5f);
        Assert.NotEqual(places, Places());
        // 0.6 s at 10 a second brings about 6 motes while some others die, hence the room on both
        // sides. Emitting the hidden five seconds at once would add about 50, which the limit of
        // 200 would not conceal.
        Assert.InRange(motes.ParticleCount, count - 5, count + 8);

        List<Vector2> Places()
        {
            var parts = new List<Rect>();
            motes.AddReachParts(parts);
            return parts.ConvertAll(part => part.Center);
        }
    }

    [Fact]
    public void ALoopCanBePausedSilencedAndEndedTogetherWithTheEmittersBelowIt()
    {
        var emitter = Place<ParticleEmitter>(0, 0, emitter => (emitter.Loop, emitter.Rate) = (true, 30));
        // The lifetime of 6 lets these particles outlast the parent's, which the check of IsAlive
        // further down depends on.
        var below = Place<ParticleEmitter>(0, 0, below => below.Lifetime = 6, emitter);
        emitter.Pause();
        StepSeconds(2);
        Assert.Equal((0, 0), (emitter.ParticleCount, below.ParticleCount));

        emitter.Play();
        StepSeconds(3);
        Assert.InRange(emitter.ParticleCount, 29, 31);

        // Particles already out live on for about a second and then none is left, yet the loop
        // still counts as playing.
        emitter.EmissionEnabled = false;
        StepSeconds(1.1f);
        Assert.Equal((0, true), (emitter.ParticleCount, emitter.IsPlaying));

        // The emitter has no particles of its own by now, so IsAlive can only be true through
        // those of the emitter below it.
        emitter.Loop = false;
        StepSeconds(1.1f);
        Assert.Equal((false, true), (emitter.IsPlaying, emitter.IsAlive));
        StepSeconds(2);
        Assert.False(emitter.IsAlive);
    }

    [Theory]
    [InlineData(false, 500)]
    [InlineData(true, 0)]
    public void ParticlesDrawInTheInterfacesOrderAndATrailStaysBehind(bool leavesTrail, float x)
    {
        // The particle rises 600 * 0.5 = 300 units. It is emitted before the emitter moves 500 to
        // the right, so it ends at x = 0 if it stays behind and at x = 500 if it goes along.
        var emitter = Place<ParticleEmitter>(0, 0, emitter =>
        {
            (emitter.Rate, emitter.Size, emitter.Colors, emitter.AlphaOverLife) = (0, 300, [Color.Red], null);
            (emitter.LeavesTrail, emitter.Direction, emitter.Speed) = (leavesTrail, 90, 600);
        });
        // Placed after the emitter, the box must cover the particle's middle. It reaches 50 from
        // its centre and the particle 150, so red shows 100 to the side.
        Box(Color.Green, 100).Transform.AnchoredPosition = new Vector2(x, 300);
        emitter.Emit(1);
        emitter.Transform.AnchoredPosition = new Vector2(500, 0);
        StepSeconds(0.5f);

        AssertShows((x, 300, Color.Green), (x + 100, 300, Color.Red), (500 - x, 300, Backdrop), (x, 0, Backdrop));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(1, 0.001f)]
    public void SpriteParticlesAreTurnedSizedAndTintedAlikeWhetherDrawnTogetherOrOneByOne(int copiesOfTheSprite, float tumble)
    {
        var flag = Flag();
        // The rows differ only in the number of equal sprites and in a tumble too slight to see
        // after one step, so the same four points must hold for all. At size 300, points 100 from
        // the centre lie inside and those at 200 outside.
        var emitter = Place<ParticleEmitter>(0, 0, emitter =>
        {
            (emitter.Rate, emitter.Size, emitter.Angle, emitter.AlphaOverLife) = (0, 300, 90, null);
            (emitter.Sprites, emitter.Colors, emitter.Tumble) = ([.. Enumerable.Repeat(flag, copiesOfTheSprite)], [new Color(1, 1, 0.5f)], tumble);
        });
        emitter.Emit(3);
        Step();

        // Turned a quarter anticlockwise, the flag's red top lies to the left, and the tint halves the blue on the right.
        AssertShows((-100, 0, Color.Red), (100, 0, new Color(0, 0, 0.5f)), (0, 200, Backdrop), (-200, 0, Backdrop));
    }

    [Fact]
    public void ParticlesLeaveTheGamesChanceAlone()
    {
        // Chance must still give the first number of a generator seeded with 0. A single draw from
        // it by the emitter would shift the sequence and fail the comparison.
        var generator = new Random(0);
        Place<ParticleEmitter>(0, 0);
        StepSeconds(1);

        Assert.Equal(generator.NextSingle(), Chance.Value);
    }
}
