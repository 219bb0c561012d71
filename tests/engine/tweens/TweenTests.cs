/*
 * Checks tweens and sequences by running frames by hand and reading the box's transform and the
 * recorded calls. Thirty frames make one second, so Step(15) is the middle of a tween of length 1.
 * Callbacks made by Note write into one list, which shows both their order and their number.
 * Creating a tween only registers it: values and callbacks come with the following frames, or at
 * once when a test completes it.
 */
namespace Morvale.Tests.EngineTests;

public class TweenTests : EngineTest
{
    /// <summary>
    /// Holds the names in the order the callbacks ran; xUnit makes a new instance for each test, so
    /// it starts empty.
    /// </summary>
    private readonly List<string> calls = [];
    private readonly Transform box = new SceneObject("Box").Transform;

    /// <summary>
    /// The midpoints follow from the curves at 0.5: InQuart gives 0.5^4 = 0.0625 and OutCubic 1 -
    /// 0.5^3 = 0.875. OutBack is past its goal there, at 1.0877, so values above 1 must not be
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Default, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.OutBack, 1.0877f)]
    [InlineData(Ease.OutBounce, 0.7656f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    public void EasesPassTheirKnownMidpointAndEndExactly(Ease ease, float midpoint)
    {
        var tween = box.MoveLocalXTo(100, 1).Eased(ease);
        Step(15);
        Assert.Equal(midpoint * 100, box.LocalPosition.X, 0.05f);
        Step(15);
        // The end is compared without a tolerance: the last frame must set the goal itself, not a
        // rounded sum.
        Assert.Equal((100, true), (box.LocalPosition.X, tween.IsComplete));
    }

    [Fact]
    public void AKeyedCurveIsStretchedOverTheDuration()
    {
        // The keys span 0 to 4, so half of the duration reads the curve at 2, where its value is
        // 2: twice the way to 100.
        box.MoveLocalXTo(100, 1).Eased(Curve.Linear((0, 0), (2, 2), (4, 1)));
        Step(15);
        Assert.Equal(200, box.LocalPosition.X, 0.1f);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheDelayIsOver()
    {
        box.MoveLocalXTo(100, 1).Eased(Ease.Linear).Delayed(1).OnStart(Note("start"));
        Step(29);
        Assert.Empty(calls);
        // Moved during the delay, after 29 of its 30 frames. Sixteen more frames end the delay and
        // run half of the tween, from 50 to 100, which gives 75; a start value read at creation
        // would give 50.
        box.LocalPosition = new Vector3(50, 0, 0);
        Step(16);
        Assert.Equal(75, box.LocalPosition.X, 0.1f);
        Assert.Equal(["start"], calls);
    }

    [Fact]
    public void AHurriedTweenGoesOnFromWhereItIsAtItsNewSpeed()
    {
        var tween = box.MoveLocalXTo(100, 1).Eased(Ease.Linear).OnDone(Note("done"));
        Step(15);
        tween.Speed = 3;
        // Four frames at speed 3 count as 12, so 15 + 12 = 27 of 30 frames are done and x is 90.
        // The next frame reaches the end.
        Step(4);
        Assert.Equal(90, box.LocalPosition.X, 0.1f);
        Step(1);
        Assert.Equal(100, box.LocalPosition.X);
        Assert.Equal(["done"], calls);
    }

    [Theory]
    [InlineData(LoopMode.Restart, 20, 100)]
    [InlineData(LoopMode.Yoyo, 80, 0)]
    public void LoopsRestartOrRunBack(LoopMode mode, float inSecondLoop, float atEnd)
    {
        box.MoveLocalXTo(100, 1).Eased(Ease.Linear).Repeated(2, mode).OnLoop(Note("loop")).OnDone(Note("done"));
        // 36 frames are one loop and a fifth of the second: 20 when it restarts, 80 when it runs
        // back. OnLoop is heard between the loops and not at the end.
        Step(36);
        Assert.Equal(inSecondLoop, box.LocalPosition.X, 0.1f);
        Step(24);
        Assert.Equal(atEnd, box.LocalPosition.X);
        Assert.Equal(["loop", "done"], calls);
    }

    [Theory]
    [InlineData(nameof(Tween.Complete), 100, 1)]
    [InlineData(nameof(Tween.KillAndCallDone), 50, 1)]
    [InlineData(nameof(Tween.Kill), 50, 0)]
    public void EndingActsInsideTheCallAndOnlyOnce(string how, float x, int callbacks)
    {
        Tween tween = null!;
        tween = box.MoveLocalXTo(100, 1).Eased(Ease.Linear).OnDone(() =>
        {
            // The callback completes its own tween again; the tween must already count as ended by
            // then, or this would recurse.
            calls.Add("done");
            tween.Complete();
        });
        Step(15);
        typeof(Tween).GetMethod(how)!.Invoke(tween, null);
        Assert.Equal(callbacks, calls.Count);

        // Ending a tween that has ended changes neither the position nor the number of calls,
        // whichever way it ended first.
        tween.Complete();
        tween.KillAndCallDone();
        Step(30);
        Assert.Equal(x, box.LocalPosition.X, 0.1f);
        Assert.Equal(callbacks, calls.Count);
    }

    [Fact]
    public void CompletingAllMayReenterAndSparesEndlessAndPausedTweens()
    {
        var endless = box.ScaleTo(2, 1).Forever();
        var paused = Tweens.After(1, Note("paused"));
        paused.Pause();
        // This callback starts a second CompleteAll inside the first, and the next one adds a
        // tween during the pass. The added tween is not completed by it, so "follower" is heard
        // only after its own second.
        Tweens.After(1, Tweens.CompleteAll);
        Tweens.After(1, () => Tweens.After(1, Note("follower")));
        // A tween still in its delay is completed as well.
        Tweens.After(5, Note("last")).Delayed(5);

        Tweens.CompleteAll();
        Assert.Equal(["last"], calls);
        Assert.True(endless.IsPlaying && paused.IsActive);
        Step(30);
        Assert.Equal(["last", "follower"], calls);
    }

    [Fact]
    public void TweensWithoutLengthCompleteInTheNextFrame()
    {
        box.MoveLocalXTo(7, 0).OnDone(Note("instant"));
        Tweens.Sequence().OnDone(Note("empty"));
        // Even with no duration nothing is called inside the creating call, so callbacks can still
        // be attached after it.
        Assert.Empty(calls);
        Step();
        Assert.Equal(["instant", "empty"], calls);
        Assert.Equal((7, 0), (box.LocalPosition.X, Tweens.ActiveCount));
    }

    [Fact]
    public void ADestroyedTargetEndsItsTweensAndSequencesSilently()
    {
        var tween = box.ScaleTo(2, 1).OnDone(Note("tween"));
        Tweens.Sequence().Then(box.MoveLocalXTo(1, 1)).Call(Note("call")).OnDone(Note("sequence"));
        // The move ends after 3 frames, before the box is destroyed, but a looping sequence needs
        // it again in its next loop and so must end too.
        Tweens.Sequence().Then(box.MoveLocalYTo(1, 0.1f)).Wait(1).Call(Note("endless")).Forever();
        Step(5);
        box.SceneObject.DestroyNow();
        // Neither an explicit ending nor CompleteAll may call back for a destroyed target.
        tween.KillAndCallDone();
        Tweens.CompleteAll();
        Step(60);
        Assert.Empty(calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ASequenceStillPaysAfterItsFinishedIconIsGone()
    {
        // The scaling has finished before the box goes and the sequence does not loop, so nothing
        // left in it needs the box and it runs to its end.
        Tweens.Sequence().Then(box.ScaleTo(0, 0.5f)).Call(box.SceneObject.DestroyNow).Wait(0.5f).OnDone(Note("pay"));
        Step(30);
        Assert.Equal(["pay"], calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(45)]
    [InlineData(90)]
    public void ASequenceKeepsItsOrderWheneverItIsCompleted(int framesBefore)
    {
        // The move and the scaling run together, so the first part lasts 1 second; the inner
        // sequence adds 0.5 + 1, which makes 2.5 seconds or 75 frames. The four cases complete it
        // before its start, in the first move, in the inner sequence and after its end, where
        // completing must add no second round of calls.
        var sequence = Tweens.Sequence()
            .Then(box.MoveLocalXTo(10, 1).OnDone(Note("out")))
            .With(box.ScaleTo(2, 0.5f))
            .Call(() => calls.Add($"at {box.LocalPosition.X} x{box.LocalScale.X}"))
            .Then(Tweens.Sequence().Wait(0.5f).Then(box.MoveLocalXTo(30, 1)).OnDone(Note("inner")))
            .OnDone(Note("done"));
        Step(framesBefore);
        sequence.Complete();
        Assert.Equal(["out", "at 10 x2", "inner", "done"], calls);
        Assert.Equal((2.5f, 30), (sequence.Duration, box.LocalPosition.X));
    }

    [Theory]
    [InlineData(true, "a b done")]
    [InlineData(false, "a")]
    public void ACallMayEndItsOwnSequence(bool complete, string expected)
    {
        var sequence = Tweens.Sequence();
        // Complete runs the rest of the sequence within the same frame, so "b" does not wait its
        // second. Kill drops what follows, "done" included.
        sequence.Call(Note("a")).Call(complete ? sequence.Complete : sequence.Kill).Wait(1).Call(Note("b")).OnDone(Note("done"));
        Step();
        Assert.Equal(expected, string.Join(' ', calls));
        Step(60);
        Assert.Equal(expected, string.Join(' ', calls));
    }

    [Fact]
    public void ALoopingSequenceRewindsAndCallsInEveryLoop()
    {
        Tweens.Sequence().Wait(0.5f).Then(box.MoveLocalXTo(10, 0.5f)).Call(Note("end")).Forever();
        Step(65);
        // 65 frames are two loops and 5 frames, which fall into the wait: the move must be rewound
        // to 0 there, not left at 10.
        Assert.Equal((0, 2), (box.LocalPosition.X, calls.Count));
    }

    [Fact]
    public void AFailingCallbackEndsOnlyItself()
    {
        // The exception becomes one logged error and does not leave Step, and the sequence goes on
        // behind it.
        Tweens.Sequence().Call(() => throw new InvalidOperationException("Broken")).Call(Note("after")).OnDone(Note("done"));
        Step();
        Assert.Equal(["after", "done"], calls);
        Assert.Contains("Broken", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void APathStartsWhereTheObjectIsAndReportsEveryWaypoint()
    {
        box.LocalPosition = new Vector3(-100, 0, 0);
        Vector3[] points = [box.LocalPosition, new(0, 100, 0), new(100, 0, 0)];
        var tween = box.MoveLocalAlong(points, 1, index => calls.Add($"{index}")).Eased(Ease.Linear).OnDone(Note("done"));
        Step(15);
        Assert.True(Vector3.Distance(points[1], box.LocalPosition) < 0.5f, $"Half way is at {box.LocalPosition}");
        tween.Complete();
        // Index 0 is the place where the object stands and the given points count from 1. Here the
        // first point is that same place, so its leg has no length, and the two equal legs behind
        // it put the middle of the path on points[1].
        Assert.Equal(["0", "1", "2", "3", "done"], calls);
        Assert.Equal(points[2], box.LocalPosition);
    }

    // A goal that moves on the way (a counter in a resized window) is met where it is at the end, by a straight move and
    // by a curved one alike.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMoveToAGoalThatMovesOnTheWayEndsOnIt(bool curved)
    {
        var goal = new SceneObject("Goal").Transform;
        goal.Position = new Vector3(100, 0, 0);
        var tween = curved
            ? box.MoveAlong([new Vector3(50, 80, 0)], () => goal.Position, 1)
            : box.MoveTo(() => goal.Position, 1);
        tween.Eased(Ease.Linear);
        Step(15);
        // The goal is moved at half time, so an end point fixed at the start would miss it.
        goal.Position = new Vector3(-300, 400, 0);
        Step(15);
        Assert.Equal((goal.Position, true), (box.Position, tween.IsComplete));
    }

    [Fact]
    public void PunchesAndShakesSwingBothWaysAndEndAtRest()
    {
        box.LocalAngle = 5;
        List<(float Angle, float X)> seen = [];
        box.PunchRotation(new Vector3(0, 0, 30), 1, vibrato: 5).Eased(Ease.Linear);
        box.ShakePosition(new Vector3(10, 10, 0), 1).OnUpdate(() => seen.Add((box.LocalAngle, box.LocalPosition.X)));
        Step(30);
        // The first swing reaches the full 30 degrees on top of the resting angle of 5.
        Assert.Equal(35, seen.Max(frame => frame.Angle), 0.1f);
        Assert.True(seen.Exists(frame => frame.Angle < 0) && seen.Exists(frame => frame.X != 0));
        Assert.Equal((5, Vector3.Zero), (box.LocalAngle, box.LocalPosition));
    }

    [Fact]
    public void RotatingTakesTheShortWayAndSpinningEveryTurn()
    {
        box.LocalAngle = 350;
        box.RotateTo(10, 1).Eased(Ease.Linear);
        Step(15);
        // From 350 to 10 the short way is 20 degrees, with 0 or 360 in its middle; DeltaAngle
        // treats both alike.
        Assert.Equal(0, Maths.DeltaAngle(0, box.LocalAngle), 0.1f);
        box.KillTweens();

        box.LocalAngle = 720;
        box.SpinTo(720, 1).Eased(Ease.Linear);
        Step(15);
        // Half way to 720 is 360, so the spin counts from 0 and the two whole turns set before it
        // do not shorten it.
        Assert.Equal(360, box.LocalAngle, 0.1f);
    }

    [Fact]
    public void APartOfTheTreeSettlesWhenItsTweensThatEndHaveEnded()
    {
        var child = new SceneObject("Child").Transform;
        child.SetParent(box, keepWorld: false);
        var picture = child.SceneObject.Add<Image>();
        child.ScaleTo(2, 1).Forever(LoopMode.Yoyo);
        // An endless tween would never let the tree settle, so it does not count as settling.
        Assert.False(box.IsSettlingWithin());

        picture.FadeTo(0, 0.5f);
        Step();
        // The fade belongs to a component of the child, yet it counts for the parent's tree until
        // its 0.5 seconds are over.
        Assert.True(box.IsSettlingWithin());
        Assert.False(new SceneObject("Elsewhere").Transform.IsSettlingWithin());
        Step(15);
        Assert.False(box.IsSettlingWithin());
    }

    private Action Note(string call) => () => calls.Add(call);
}
