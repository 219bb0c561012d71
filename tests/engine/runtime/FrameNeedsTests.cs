namespace Morvale.Tests.EngineTests;

public class FrameNeedsTests : EngineTest
{
    private const string Drawing = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><g id="body" data-pivot="50 50"><rect width="10" height="10"/></g></svg>
        """;

    private readonly Transform host = new SceneObject("host").Transform;
    private readonly List<string> journal = [];

    // What may pass without a frame while the game is seen, and while nothing of it is (a hidden window): then only what
    // is due at a time counts, and what wants every frame to be seen moving waits.
    public static TheoryData<string, double, double> Cases => new()
    {
        { "nothing", double.PositiveInfinity, double.PositiveInfinity },
        { "a wait of seconds", 2, 2 },
        { "a delayed call", 5, 5 },
        { "a delayed call that only shows", 5, double.PositiveInfinity },
        { "a routine that needs the end of a frame later", 4, double.PositiveInfinity },
        { "a later destruction", 3, 3 },
        { "a condition", 0, double.PositiveInfinity },
        { "a condition looked at four times a second, last in the frame before", 0.25 + 2 * FrameTime, double.PositiveInfinity },
        { "a tween", 0, double.PositiveInfinity },
        { "a component with updates", 0, double.PositiveInfinity },
        { "a puppet at rest", double.PositiveInfinity, double.PositiveInfinity },
        { "a puppet that plays", 0, double.PositiveInfinity },
        { "a held button", 0, double.PositiveInfinity },
        { "a component due later", 4, 4 },
        { "a component due in a moment, which a hidden window puts off to the next whole second", 0.4, 1 - 1 / 30.0 },
        { "a component due on the calendar", 6, 6 },
        { "a component due later beside a sooner call", 3, 3 },
        { "a component due later beside a tween", 0, 4 },
        { "a wait of seconds beside a condition", 0, 2 },
        { "a component that is due", 0, double.PositiveInfinity },
        { "a wait for the calendar", 7, 7 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyWhatWaitsForTimeLetsTheLoopRest(string what, double quiet, double unseen)
    {
        Step();
        Assert.Equal(double.PositiveInfinity, FrameNeeds.QuietSeconds());
        Assert.Equal(double.PositiveInfinity, FrameNeeds.UnseenQuietSeconds());
        Set(what);
        Step(2);
        Assert.Equal(Left(quiet), FrameNeeds.QuietSeconds(out var keeper), 3);
        Assert.Equal(quiet > 0, keeper == null);
        Assert.Equal(Left(unseen), FrameNeeds.UnseenQuietSeconds(), 3);

        static double Left(double seconds) => double.IsFinite(seconds) && seconds > 0 ? seconds - 2 * FrameTime : seconds;
    }

    /// <summary>
    /// A rest ends on a tick of the slow pictures, one within a frame as one longer, and after a frame that painted a
    /// change the next comes on the next tick at the latest. The clock stands between two ticks.
    /// </summary>
    [Theory]
    [InlineData(0.12, false, 2 / PictureTicks.PerSecond)]
    [InlineData(0.02, false, 1 / PictureTicks.PerSecond)]
    [InlineData(double.PositiveInfinity, false, double.PositiveInfinity)]
    [InlineData(double.PositiveInfinity, true, 1 / PictureTicks.PerSecond)]
    [InlineData(0.12, true, 1 / PictureTicks.PerSecond)]
    [InlineData(0.02, true, 1 / PictureTicks.PerSecond)]
    public void TheRestOfASeenGameEndsOnATick(double callAfter, bool afterChange, double wakesAt)
    {
        Step();
        if (double.IsFinite(callAfter)) host.CallAfter((float)callAfter, () => { });
        Assert.Equal(wakesAt - Clock.PreciseTime, FrameNeeds.SecondsToRest(afterChange), 4);
    }

    /// <summary>
    /// A frame on a tick, with something due a hair after it, as a look once a second whose time the frames' rounding left
    /// just past the tick: it waits for the next tick rather than asking for the very next frame, which would change
    /// nothing that keeps to the ticks.
    /// </summary>
    [Fact]
    public void WhatIsDueAHairAfterTheTickOfTheFrameWaitsForTheNextTick()
    {
        Step((int)Math.Round(2 / PictureTicks.PerSecond / FrameTime));
        Assert.Equal(2 / PictureTicks.PerSecond, Clock.PreciseTime, 4);
        host.CallAfter(5e-5f, () => { });
        Assert.Equal((3 / PictureTicks.PerSecond) - Clock.PreciseTime, FrameNeeds.SecondsToRest(afterChange: false), 4);
    }

    /// <summary>
    /// Where a hidden window wakes on a whole second, a part due a moment after it joins the next whole second rather than
    /// waking the window again a frame later; one set going from the wake, a second on, stays with that second.
    /// </summary>
    [Theory]
    [InlineData(0.02, 2)]
    [InlineData(1, 2)]
    [InlineData(1.02, 2.02)]
    public void AHiddenWindowWakesOnWholeSecondsOnly(double dueAfter, double wakesAt)
    {
        Step(29);
        Alarm.At(1 + dueAfter);
        Step();
        Assert.InRange(Clock.PreciseTime, 1, 1.001);
        Assert.Equal(wakesAt - Clock.PreciseTime, FrameNeeds.UnseenQuietSeconds(), 4);
    }

    /// <summary>
    /// A routine that needs its next frame within one, as a walking figure's walk does, spares the components their question
    /// after a frame, since the loop does not rest then whatever they say; one that needs it later does not.
    /// </summary>
    [Theory]
    [InlineData(0.02, 0)]
    [InlineData(0.2, 1)]
    public void ARoutineThatNeedsTheNextFrameSparesTheComponentsTheirQuestion(double needsIn, int asked)
    {
        var questions = 0;
        Alarm.Asking(() =>
        {
            questions++;
            return 4;
        });
        Step();
        questions = 0;
        host.StartRoutine(EndsOfFramesNeededAt(Clock.PreciseTime + needsIn));
        Assert.InRange(FrameNeeds.SecondsToRest(afterChange: false), needsIn, needsIn + 1 / PictureTicks.PerSecond);
        Assert.Equal(asked, questions);
    }

    /// <summary>
    /// After a frame, the component that needed its next frame within one last time is asked first, as a walker's model
    /// that needs one frame after frame: the components before it are not asked again while it does, and are once it
    /// no longer does.
    /// </summary>
    [Fact]
    public void TheComponentThatNeededTheNextFrameIsAskedFirstAfterAFrame()
    {
        var (questions, walking) = (0, true);
        Alarm.Asking(() =>
        {
            questions++;
            return 4;
        });
        Alarm.Asking(() => walking ? FrameTime / 2 : 3);
        for (var frame = 0; frame < 5; frame++)
        {
            Step();
            Assert.InRange(FrameNeeds.SecondsToRest(afterChange: false), 0, 1 / PictureTicks.PerSecond);
        }

        Assert.Equal(1, questions);
        walking = false;
        Step();
        Assert.InRange(FrameNeeds.SecondsToRest(afterChange: false), 2.99, 3 + 1 / PictureTicks.PerSecond);
        Assert.Equal(2, questions);
    }

    /// <summary>
    /// What keeps to the ticks asks for the first tick at or after its time, never the tick of the present frame; its gate
    /// opens once for each tick, in the first frame at or after it, and again once the clock starts anew.
    /// </summary>
    [Fact]
    public void WhatKeepsToTheTicksChangesOnceInEach()
    {
        Step();
        var now = Clock.PreciseTime;
        Assert.Equal(1 / PictureTicks.PerSecond - now, PictureTicks.SecondsToTickFor(0), 4);
        Assert.Equal(2 / PictureTicks.PerSecond - now, PictureTicks.SecondsToTickFor(0.07), 4);
        Assert.Equal(double.PositiveInfinity, PictureTicks.SecondsToTickFor(double.PositiveInfinity));

        var (gate, opened) = (new TickGate(), new List<int>());
        for (var frame = 1; frame <= 6; frame++)
        {
            if (gate.Opens()) opened.Add(frame);
            Step();
        }

        // Frames of a thirtieth of a second: the first, and those on the ticks at a tenth and two tenths.
        Assert.Equal([1, 3, 6], opened);
    }

    [Fact]
    public void WorkPostedFromAnotherThreadWakesTheLoopWhetherOrNotTheGameIsSeen()
    {
        Step();
        MainThread.Post(() => { });
        Assert.Equal(0, FrameNeeds.QuietSeconds());
        Assert.Equal(0, FrameNeeds.UnseenQuietSeconds());
        Step();
        Assert.Equal(double.PositiveInfinity, FrameNeeds.UnseenQuietSeconds());
    }

    [Fact]
    public void InputNeedsTheFrameAfterItAndAHeldButtonAllFrames()
    {
        InputFeed.MovePointer(new Vector2(10, 10));
        Assert.Equal(0, FrameNeeds.QuietSeconds());
        Step();
        Assert.Equal(0, FrameNeeds.QuietSeconds());
        Step();
        Assert.Equal(double.PositiveInfinity, FrameNeeds.QuietSeconds());

        InputFeed.Press(PointerButton.Left);
        Step(5);
        Assert.Equal(0, FrameNeeds.QuietSeconds());
        InputFeed.Release(PointerButton.Left);
        Step(2);
        Assert.Equal(double.PositiveInfinity, FrameNeeds.QuietSeconds());
    }

    private void Set(string what)
    {
        switch (what)
        {
            case "a wait of seconds": host.StartRoutine(Steps(Wait.Seconds(2))); break;
            case "a delayed call": host.CallAfter(5, () => { }); break;
            case "a delayed call that only shows": host.CallAfter(5, () => { }).OnlyShows = true; break;
            case "a routine that needs the end of a frame later": host.StartRoutine(EndsOfFramesNeededAt(Clock.PreciseTime + 4)); break;
            case "a later destruction": new SceneObject("doomed").Destroy(3); break;
            case "a condition": host.StartRoutine(Steps(Wait.Until(() => false))); break;
            case "a condition looked at four times a second, last in the frame before": host.StartRoutine(Steps(Wait.Until(() => false, 0.25))); break;
            case "a tween": host.MoveLocalTo(Vector3.One, 5); break;
            case "a component with updates": Probe.On(new SceneObject("probe"), journal); break;
            case "a puppet at rest": Doll(); break;
            case "a puppet that plays": Doll().Player.Play("nod", loop: true); break;
            case "a held button": InputFeed.Press(PointerButton.Left); break;
            case "a component due later": Alarm.At(Clock.Time + 4); break;
            case "a component due in a moment, which a hidden window puts off to the next whole second": Alarm.At(Clock.Time + 0.4); break;
            case "a component due on the calendar": Alarm.At(Clock.UtcNow.AddSeconds(6)); break;
            case "a component due later beside a sooner call":
                Alarm.At(Clock.Time + 4);
                host.CallAfter(3, () => { });
                break;
            case "a component due later beside a tween":
                Alarm.At(Clock.Time + 4);
                host.MoveLocalTo(Vector3.One, 5);
                break;
            case "a wait of seconds beside a condition":
                host.StartRoutine(Steps(Wait.Seconds(2)));
                host.StartRoutine(Steps(Wait.Until(() => false)));
                break;
            case "a component that is due": Alarm.At(Clock.Time + FrameTime / 2); break;
            case "a wait for the calendar": host.StartRoutine(Steps(Wait.Until(Clock.UtcNow.AddSeconds(7)))); break;
        }
    }

    private static Puppet Doll() => new SceneObject("doll").Add<Puppet>(doll => doll.Rig = PuppetRig.Parse(
        "doll", file => file == "doll.svg" ? Drawing : "animation nod 1\n  body turn 0 20 0"));

    private static IEnumerator<Wait> Steps(Wait wait)
    {
        yield return wait;
    }

    private static IEnumerator<Wait> EndsOfFramesNeededAt(double time)
    {
        while (true) yield return Wait.EndOfFrameWithin(() => FrameNeeds.Until(time));
    }

    /// <summary>Wants a frame at one time of the game's clock or of the calendar, and none before.</summary>
    private sealed class Alarm : Component
    {
        private Func<double> secondsLeft = () => 0;

        protected internal override double SecondsToNextFrame => secondsLeft();

        public static void At(double time) => new SceneObject("alarm").Add<Alarm>().secondsLeft = () => FrameNeeds.Until(time);

        public static void At(DateTime utc) => new SceneObject("alarm").Add<Alarm>().secondsLeft = () => FrameNeeds.Until(utc);

        public static void Asking(Func<double> seconds) => new SceneObject("alarm").Add<Alarm>().secondsLeft = seconds;

        protected override void OnUpdate()
        {
        }
    }
}
