using Morvale.Desktop;

namespace Morvale.Tests.DesktopTests;

/// <summary>The window's loop, on a clock of its own: a rest for as long as nothing needs a frame, and a frame.</summary>
public class FramePacerTests : EngineTest
{
    private readonly Transform host = new SceneObject("host").Transform;
    private readonly List<string> journal = [];
    private FramePacer? pacer;
    private TimeSpan now;
    private Action? duringRest;
    private int wakes;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TimersAndAnimationsKeepTheirTimesWhenTheLoopRests(bool rests)
    {
        var times = new Dictionary<string, float>();
        host.StartRoutine(Timed(times));
        host.CallAfter(25, () => times["call"] = Clock.Time);
        var frames = Run(30, rests);

        // Stepped frame by frame on this clock, a frame's rounding to whole ticks adds up to a frame by the last timer.
        foreach (var (what, due) in new[] { ("resumed", 10f), ("done", 11f), ("call", 25f) })
        {
            Assert.InRange(times[what], due - 1e-4f, due + (rests ? 0.5f : 1.5f) * FrameTime);
        }

        Assert.Equal("0.03 0.50 1.00", journal.Single());
        Assert.InRange(frames, rests ? 30 : 900, rests ? 90 : 901);
    }

    [Fact]
    public void AComponentThatSaysWhenItIsDueIsWokenThenAndItsAnimationBeginsFromItsFirstStep()
    {
        var chime = new SceneObject("chime").Add<Chime>(chime => chime.Due = 20);
        var frames = Run(30, rests: true);

        Assert.InRange(chime.RangAt, 20 - 1e-4f, 20 + FrameTime / 2);
        Assert.Equal(FrameTime, chime.Swing[0], 3);
        Assert.Equal(1, chime.Swing[^1]);
        Assert.InRange(frames, 30, 90);
    }

    [Fact]
    public void WorkPostedDuringARestWakesItAndTheAnimationThatItStartsBeginsFromItsFirstStep()
    {
        Run(60, rests: true);
        var value = -1f;
        duringRest = () =>
        {
            var poster = new Thread(() => MainThread.Post(() => Tweens.Value(0f, 1f, 1, set => value = set, host).Eased(Ease.Linear)));
            poster.Start();
            poster.Join();
        };
        Frame(rests: true);

        Assert.Equal(1, wakes);
        Assert.Equal(FrameTime, Clock.DeltaTime, 4);
        Assert.Equal(FrameTime, value, 3);
    }

    /// <summary>
    /// A frame that came late, as after a sleep that a busy machine ended late, leaves the next due less than a frame after
    /// it; the rest that follows still ends where the game asked, counted from that frame's start, and not so much earlier
    /// that the picture it waits for is not due yet.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0.006)]
    [InlineData(0.025)]
    public void ARestAfterAFrameThatCameLateEndsWhereTheGameAsked(double late)
    {
        var clock = TimeSpan.Zero;
        var oversleep = TimeSpan.Zero;
        using var paced = new FramePacer(() => clock, span => clock += span + oversleep, span => clock += span, () => { });
        for (var i = 0; i < 5; i++) paced.AwaitNextFrame();

        oversleep = TimeSpan.FromSeconds(late);
        paced.AwaitNextFrame();
        (oversleep, var started) = (TimeSpan.Zero, clock);
        var quiet = 2 * FrameTime;
        var length = paced.AwaitNextFrame(quiet);

        Assert.Equal(quiet, (clock - started).TotalSeconds, 5);
        Assert.Equal(quiet, paced.Rested + length, 5);
    }

    public override void Dispose()
    {
        pacer?.Dispose();
        base.Dispose();
    }

    /// <summary>Answers the frames that it took.</summary>
    private int Run(float seconds, bool rests)
    {
        var (end, frames) = (Clock.Time + seconds - FrameTime / 2, 0);
        for (; Clock.Time < end; frames++) Frame(rests);
        return frames;
    }

    private void Frame(bool rests)
    {
        pacer ??= new FramePacer(() => now, span => now += span, Wait, () => wakes++);
        var deltaTime = pacer.AwaitNextFrame(rests ? FrameNeeds.QuietSeconds() : 0);
        Time.Advance(TimeSpan.FromSeconds(pacer.Rested + deltaTime));
        GameLoop.Rest(pacer.Rested);
        GameLoop.Step(deltaTime);

        // A wait for the window's events, which something on another thread may end early.
        void Wait(TimeSpan span)
        {
            if (duringRest is not { } happening)
            {
                now += span;
                return;
            }

            duringRest = null;
            happening();
            now += span / 10;
        }
    }

    /// <summary>After ten seconds, plays a tween of a second, and notes how far each of its frames took it.</summary>
    private IEnumerator<Wait> Timed(Dictionary<string, float> times)
    {
        yield return Wait.Seconds(10);
        times["resumed"] = Clock.Time;
        var progress = new List<float>();
        yield return Tweens.Value(0f, 1f, 1, progress.Add, host).Eased(Ease.Linear).Finished();
        times["done"] = Clock.Time;
        journal.Add($"{progress[0]:0.00} {progress[14]:0.00} {progress[^1]:0.00}");
    }

    /// <summary>Rings once at its time, with a swing of a second, and needs no frame before.</summary>
    private sealed class Chime : Component
    {
        public float Due { get; set; }

        public float RangAt { get; private set; } = float.NaN;

        public List<float> Swing { get; } = [];

        protected internal override double SecondsToNextFrame => float.IsNaN(RangAt) ? FrameNeeds.Until(Due) : double.PositiveInfinity;

        protected override void OnUpdate()
        {
            if (!float.IsNaN(RangAt) || Clock.Time < Due) return;
            RangAt = Clock.Time;
            Tweens.Value(0f, 1f, 1, Swing.Add, this).Eased(Ease.Linear);
        }
    }
}
