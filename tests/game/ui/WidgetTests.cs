/*
 * Drives the game's smaller interface parts one at a time: countdowns, puppets and actors,
 * rewards, confetti, currency bars, popups and storm clouds. Most tests make their part with
 * Build, move the clock with Step or StepSeconds, and gather callbacks in a list whose content and
 * order are then compared. Timed behaviour is mostly checked a little before and a little after
 * the moment it is due, so the step lengths belong to the durations passed in and have to change
 * with them.
 */
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;

namespace Morvale.Tests.UiTests;

public sealed class WidgetTests : HandlerTest
{
    /// <summary>
    /// Fractions of a second are cut off rather than rounded, so 59.9 shows 00:59, and a negative
    /// time shows as zero. Whole days drop out: 90061 seconds are 25 hours, 1 minute and 1 second,
    /// written 01:01:01. Hours appear only when there are some.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(90061, "01:01:01")]
    [InlineData(59.9f, "00:59")]
    [InlineData(-4, "00:00")]
    public void BothCountdownsWriteATimeAlike(float seconds, string expected)
    {
        var (simple, split) = (Build(root => root.Countdown()), Build(root => root.SplitCountdown<TimerViewNode>()));
        simple.SetTime(seconds);
        split.SetTime(seconds);

        Assert.Equal(expected, simple.TimeText.Text);
        // The split countdown spreads the same text over three labels, so joining them from left
        // to right must give the simple one's text, separators included.
        Assert.Equal(expected, split.LeftText.Text + split.CenterText.Text + split.RightText.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACountdownStandsStillWhilePausedAndEndsOnce(bool isSimple)
    {
        // The type argument is written out because the two branches make different types, which
        // meet only in CountdownViewNode.
        var timer = Build<CountdownViewNode>(root => isSimple ? root.Countdown() : root.SplitCountdown<TimerViewNode>());
        var ends = 0;
        timer.OnDoneSignal.Add(() => ends++);
        timer.StartTimer(1);
        timer.PauseConditions.Add("popup");
        // Two seconds would end a one-second countdown if the pause did not hold it. After the
        // pause 0.9 s is still short of the end, and one more second passes it without a second
        // report.
        StepSeconds(2);
        timer.PauseConditions.Clear();
        StepSeconds(0.9f);
        Assert.Equal(0, ends);

        StepSeconds(1);
        Assert.Equal(1, ends);
    }

    // Both countdowns run on while they are held; a stopped timer view ends without a word when asked so, and a second stop
    // says nothing at all. Hidden, a countdown neither shows nor takes taps.
    [Fact]
    public void AHeldCountdownStillRunsAndAStoppedOneEndsOnlyWhenToldTo()
    {
        var (simple, split) = (Build(root => root.Countdown()), Build(root => root.SplitCountdown<TimerViewNode>()));
        var ends = 0;
        split.OnDoneSignal.Add(() => ends++);
        simple.StartTimer(3);
        split.StartTimer(3);
        simple.PauseConditions.Add("tutorial");
        split.PauseConditions.Add("tutorial");
        StepSeconds(5);
        // Held for five seconds, longer than the three they were started with, both still count as
        // running and have lost nothing of their time.
        Assert.Equal((true, true, 3f, 3f), (simple.IsRunning, split.IsRunning, simple.RemainingTime, split.RemainingTime));

        // The first stop ends the count silently. The second asks for the signal but finds nothing
        // running, so the number of ends stays at zero.
        split.StopTimer(false);
        split.StopTimer(true);
        Assert.Equal((false, 0), (split.IsRunning, ends));

        simple.Hide();
        Assert.Equal((0f, false), (simple.CanvasGroup.Alpha, simple.CanvasGroup.BlocksHits));
        simple.Show();
        Assert.Equal((1f, true), (simple.CanvasGroup.Alpha, simple.CanvasGroup.BlocksHits));
    }

    // A simple countdown started again only takes the new time: the flag asks for nothing, and the old count never ends.
    [Fact]
    public void ASimpleCountdownStartedAgainGoesOnFromTheNewTimeAndEndsOnce()
    {
        var timer = Build(root => root.Countdown());
        List<float> updates = [];
        var ends = 0;
        timer.OnDoneSignal.Add(() => ends++);
        timer.StartTimer(5);
        StepSeconds(1);
        // The listener joins just before the restart, so the single 2 in the list is the update
        // that the restart itself sends, before any frame is stepped.
        timer.OnUpdateSignal.Add(updates.Add);
        timer.StartTimer(2, triggerOnDoneSignal: true);
        Assert.Equal((0, "00:02"), (ends, timer.TimeText.Text));
        Assert.Equal([2f], updates);
        // The old count had four seconds left and the new one has two: no end at 1.9 s and one at
        // 2.1 s show that the new time alone is counted.
        StepSeconds(1.9f);
        Assert.Equal(0, ends);
        StepSeconds(0.2f);
        Assert.Equal((1, 0f), (ends, timer.RemainingTime));
    }

    [Fact]
    public void ACountdownLetsTheLoopRestBetweenItsSecondsAndShowsEachOnTime()
    {
        // The app's start-up requests keep the frames coming while they are in flight, however long the answers take, which
        // a stepped clock does not wait for: here they take long on purpose, as on a busy machine, and land before the count.
        Server.Delay = TimeSpan.FromMilliseconds(50);
        var timer = Build(root => root.Countdown());
        var (ends, shown, frames, keepers) = (0, new List<(string Text, float At)>(), 0, new List<string>());
        timer.OnDoneSignal.Add(() => ends++);
        // Everything already under way has to come to rest first, or its frames would be counted
        // with the countdown's.
        Settle();
        var start = Clock.Time;
        timer.StartTimer(3.5f);
        for (; Clock.Time < start + 5; frames++)
        {
            RestAsTheWindowDoes(keepers);
            // A text is noted only when it differs from the last one, together with the time since
            // the start, so the list holds the moments at which the display changed.
            if (shown.Count == 0 || shown[^1].Text != timer.TimeText.Text) shown.Add((timer.TimeText.Text, Clock.Time - start));
        }

        // The text shows whole seconds left, cut down. From 3.5 it reads 00:03 until half a second
        // has passed and less than 3 remains, then changes once a second, so 00:00 already stands
        // during the last second.
        Assert.Equal(["00:03", "00:02", "00:01", "00:00"], shown.Select(each => each.Text));
        // The game clock is a float: a frame after its due time may read a few microseconds late.
        foreach (var (due, (_, at)) in new[] { 0, 0.5f, 1.5f, 2.5f }.Zip(shown).Skip(1)) Assert.InRange(at, due, due + FrameTime + 1e-4f);
        Assert.Equal(1, ends);
        // A round rests for at most one second and then steps a frame, so five seconds take at
        // least five rounds. The upper limit leaves room for a few frames asked for by others, and
        // the message names who asked for them.
        Assert.True(frames is >= 5 and <= 20, $"{frames} frames, kept by: {string.Join(", ", keepers.Distinct())}");
        // With the count over, nothing asks for a frame any more, so the loop could rest without
        // end.
        Assert.Equal(double.PositiveInfinity, FrameNeeds.QuietSeconds());
    }

    // A timer view counts within the time it was started with: a larger time set meanwhile is cut back to it at the next
    // frame. When it ends, the routine is already let go, so a listener can start the next countdown.
    [Fact]
    public void ATimerViewCountsWithinItsStartTimeAndIsFreeWhenItReportsItsEnd()
    {
        var timer = Build(root => root.SplitCountdown<TimerViewNode>());
        timer.StartTimer(3);
        StepSeconds(1);
        // The time of 10 lies above the 3 that the timer was started with, so one frame later 3 is
        // left, not 10 or the 2 that remained.
        timer.SetTimer(10);
        Step();
        Assert.Equal(3f, timer.RemainingTime);

        List<bool> runningAtEnd = [];
        timer.OnDoneSignal.Add(() => runningAtEnd.Add(timer.IsRunning));
        // This listener relies on the one above having run first: the list then holds one entry at
        // the first end, and the next countdown starts. At later ends the count is higher, which
        // keeps the timer from starting itself again for ever.
        timer.OnDoneSignal.Add(() => { if (runningAtEnd.Count == 1) timer.StartTimer(1, triggerOnDoneSignal: false); });
        StepSeconds(3.1f);
        Assert.Equal([false], runningAtEnd);
        Assert.True(timer.IsRunning);
        StepSeconds(1.1f);
        Assert.Equal([false, false], runningAtEnd);
        Assert.False(timer.IsRunning);

        timer.StartTimer(5);
        // Stopped with complete set, the timer reports its end at once, without a step, and again
        // no longer counts as running when it does.
        timer.StopTimer(complete: true);
        Assert.Equal([false, false, false], runningAtEnd);
    }

    [Fact]
    public void AnUrgentCountdownShakesAndBlinksAgainFromDarkUntilItsTweensAreEnded()
    {
        var timer = Build(root => root.SplitCountdown<TimerViewNode>());
        timer.TweenTimer();
        // The text turns white and fully clear within the call itself, before a frame is stepped.
        Assert.Equal((1f, 1f, 1f, 0f), (timer.CenterText.Color.R, timer.CenterText.Color.G, timer.CenterText.Color.B, timer.CenterText.Color.A));
        // One blink takes a second: fully lit after half of it and dark again at the end. The tilt
        // is read halfway as well, since the shake must show by then.
        StepSeconds(0.5f);
        var (lit, tilted) = (timer.CenterText.Color.A, timer.Transform.LocalAngles.Z);
        StepSeconds(0.5f);
        Assert.Equal(1f, lit, 2);
        Assert.Equal(0f, timer.CenterText.Color.A, 2);
        Assert.NotEqual(0, tilted);

        timer.TweenTimer();
        Assert.Equal(0, timer.CenterText.Color.A);
        // The values are read right after the tweens are ended and again 0.4 s later; were a tween
        // still running, the alpha or the angle would have moved on.
        timer.KillTimerTween(true);
        var ended = (timer.CenterText.Color.A, timer.Transform.LocalAngles.Z);
        StepSeconds(0.4f);
        Assert.Equal(ended, (timer.CenterText.Color.A, timer.Transform.LocalAngles.Z));
    }

    [Fact]
    public void StoppedSparklesFadeOutAndSparklesWithoutAnImageEnd()
    {
        var (kept, lost) = (Build(root => root.EffectImage()), Build(root => root.EffectImage()));
        var (stopped, orphaned) = (Sparkle(kept), Sparkle(lost));
        // Three seconds take both effects past their half-second delay, so both are at work when
        // one is stopped and the other loses its image.
        StepSeconds(3);
        stopped.Stop();
        lost.SceneObject.Destroy();
        // A few frames are enough to end the effect whose image is gone, while the stopped one
        // still lives on to finish its cycle and its particles.
        Step(3);
        Assert.Equal((true, false), (stopped != null, orphaned != null));

        StepSeconds(2.5f);
        Assert.Equal((false, 0f), (stopped != null, kept.Alpha));

        static ViewEffectSparkles Sparkle(RawImage image) => Templates
            .Instantiate<ViewEffectSparkles>(ViewEffectSparkles.Template)
            .With(effect => effect.InitializeAndStart(image, ViewEffectSparkles.Shape.Circle, 0.5f, 20));
    }

    [Fact]
    public void OnlyAnAnimationThatPlaysThroughReports()
    {
        var dog = Build(root => root.Figure("dog"));
        List<string> reports = [];
        // The second animation takes over the same track after three frames, so the first is cut
        // off and its callback must never come.
        dog.PlayAnimation(0, "sad", loop: false, () => reports.Add("sad"));
        Step(3);
        dog.PlayAnimation(0, "happy", loop: true, () => reports.Add("happy"));
        StepSeconds(20);

        // The looping animation has a single entry after 20 seconds: its callback comes once and
        // not again with further rounds.
        Assert.Equal(["happy"], reports);
    }

    [Fact]
    public void APuppetOfTheSceneryOnlyPlaysAndLeavesItsOtherTracksAlone()
    {
        var dog = Build(root => root.Figure<SpriteSpineNode>("dog"));
        List<string> reports = [];
        dog.PlayAnimation(0, "idle", loop: true, () => reports.Add("idle"));
        // Playing on track 1 must not disturb track 0, which is checked at the end by its still
        // being active and by the report of its first round.
        dog.PlayAnimation(1, "happy", loop: false);
        var (place, alpha) = (dog.Transform.LocalPosition, dog.SceneSkeleton.Alpha);
        dog.TweenFade(0, 1, 0, Ease.Linear, () => reports.Add("faded"));
        dog.TweenMoveLocal(new Vector3(300, 0, 0), 1, Ease.Linear, () => reports.Add("moved"));
        // Both tween callbacks have come before any step, although a duration of one second was
        // asked for; the position and alpha compared below show that nothing was moved or faded.
        Assert.Equal(["faded", "moved"], reports);
        StepSeconds(8);

        Assert.Equal(["faded", "moved", "idle"], reports);
        Assert.Equal((true, place, alpha), (dog.HasActiveAnimation(0), dog.Transform.LocalPosition, dog.SceneSkeleton.Alpha));
    }

    [Fact]
    public void APuppetOnACanvasFadesAfterItsDelayInItsOwnColourAndAMoveEndsTheRunningOne()
    {
        var dog = Build(root => root.Figure("dog"));
        dog.CanvasSkeleton.Color = new Color(0.2f, 0.4f, 0.6f, 1);
        List<string> reports = [];
        dog.TweenFade(0, 1, 0.5f, Ease.Linear, () => reports.Add("faded"));
        // The fade waits 0.5 s and lasts 1 s: at 0.4 s the alpha is still untouched, and at 1.6 s
        // the fade is over. Red, green and blue must stay as set, since the fade changes the alpha
        // alone.
        StepSeconds(0.4f);
        var waiting = dog.CanvasSkeleton.Color.A;
        StepSeconds(1.2f);
        Assert.Equal(1f, waiting);
        Assert.Equal(["faded"], reports);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0), dog.CanvasSkeleton.Color);

        dog.TweenMoveLocal(new Vector3(300, 0, 0), 1, Ease.Linear, () => reports.Add("moved"));
        StepSeconds(0.5f);
        // Setting the position halfway through the move ends the tween and runs its callback. The
        // further second shows that no leftover tween pulls the puppet on towards 300.
        dog.MoveLocal(new Vector3(0, 40, 0));
        StepSeconds(1);
        Assert.Equal(["faded", "moved"], reports);
        Assert.Equal(new Vector3(0, 40, 0), dog.Transform.LocalPosition);
    }

    // A puppet on a canvas that plays on its second track lets its first come to rest; setting its fade outright ends a
    // running fade with its callback; a reset empties every track; the loading screens' mascot stands in its slot.
    [Fact]
    public void APuppetOnACanvasRestsItsFirstTrackForAnotherAndAFadeSetOutrightEndsTheRunningOne()
    {
        var dog = Build(root => root.Figure("dog"));
        dog.PlayAnimation(0, "idle", loop: true);
        dog.PlayAnimation(1, "happy", loop: true);
        // The second track has been started while the first still loops. After 0.3 s the first is
        // empty, unlike on a scenery puppet, where both go on.
        StepSeconds(0.3f);
        Assert.Equal((false, true), (dog.HasActiveAnimation(0), dog.HasActiveAnimation(1)));

        List<string> reports = [];
        dog.TweenFade(0, 1, 0, Ease.Linear, () => reports.Add("faded"));
        StepSeconds(0.5f);
        // The fade has half a second left when the alpha is set outright. The callback must come
        // once in all, and the second after it shows that the old fade no longer lowers the alpha.
        dog.Fade(1);
        StepSeconds(1);
        Assert.Equal(["faded"], reports);
        Assert.Equal(1f, dog.CanvasSkeleton.Alpha);

        dog.ResetSpine();
        Assert.Equal((false, false), (dog.HasActiveAnimation(0), dog.HasActiveAnimation(1)));

        var mascot = Build(root => root.Figure<PreloaderSpineNode>("dog"));
        (mascot.Transform.LocalPosition, mascot.Transform.LocalAngles, mascot.Transform.LocalScale) = (new(5, 5, 5), new(0, 0, 30), Vector3.One);
        // All three values were moved away from their rest before the reset, so each comparison
        // proves a change: 100 below the slot's origin, no turn and twice the size.
        mascot.ResetTransform();
        Assert.Equal((new Vector3(0, -100, 0), Vector3.Zero, new Vector3(2)), (mascot.Transform.LocalPosition, mascot.Transform.LocalAngles, mascot.Transform.LocalScale));
    }

    [Fact]
    public void ARewardWithoutItsAtlasReportsAtOnce()
    {
        List<string> reports = [];
        var reward = Templates.Instantiate<AnimatedRewardViewNode>(AnimatedRewardViewNode.Template);
        reward.Initialize(
            AnimatedRewardViewNode.RewardType.Diamonds, 5, 0, 2, () => reports.Add("done"), () => reports.Add("tap"));
        Step();

        // Only the second callback has run after one step, and the reward is already destroyed:
        // with no picture to fly, it goes straight to that report.
        Assert.Equal(["tap"], reports);
        Assert.True(reward == null);
    }

    /// <summary>Rests for as long as nothing needs a frame, and then steps one, as the window's loop does.</summary>
    private void RestAsTheWindowDoes(List<string> keepers)
    {
        // The frame stepped at the end takes time too, so it is taken off the rest: with 0.5 s of
        // quiet the step lands on the 0.5 s mark instead of one frame after it. An endless quiet
        // is cut to one second, and a quiet shorter than a frame gives no rest at all.
        var rest = Math.Min(1, FrameNeeds.QuietSeconds(out var keeper) - FrameTime);
        if (keeper != null) keepers.Add(keeper);
        if (rest > 0)
        {
            Time.Advance(TimeSpan.FromSeconds(rest));
            GameLoop.Rest(rest);
        }

        Step();
    }

    /// <summary>
    /// The expected text has one place per cannon, the duration if it plays and a dash if not. Left
    /// fires the first and third, Right the second and third, and Both all three, each with the
    /// asked 4 seconds.
    /// </summary>
    [Theory]
    [InlineData(SolitaireConfettiId.Left, "4 - 4")]
    [InlineData(SolitaireConfettiId.Right, "- 4 4")]
    [InlineData(SolitaireConfettiId.Both, "4 4 4")]
    public void ConfettiFireFromTheirSideAndLeaveAPlayingCannonAlone(SolitaireConfettiId side, string fired)
    {
        var confetti = Build(root => root.Add<SolitaireConfettiUINode>());
        // The cannons begin with a duration of 9 and do not play on their own, so a 4 marks one
        // that was fired and a 9 one that was left alone.
        confetti.ConfettiSystems = [.. Enumerable.Range(0, 4).Select(index =>
            new SceneObject($"Cannon{index}").Add<ParticleEmitter>(cannon => (cannon.PlayOnEnable, cannon.Duration) = (false, 9)))];
        var busy = confetti.ConfettiSystems[3];
        // The loop keeps the fourth cannon busy throughout; it must still play with its own 9 when
        // the others have been fired.
        busy.Loop = true;
        busy.Play();

        confetti.PlayConfetti(0, 4, side);
        Step();

        Assert.Equal(
            fired + " 9",
            string.Join(' ', confetti.ConfettiSystems.Select(cannon => cannon.IsPlaying ? $"{cannon.Duration:0}" : "-")));
        Assert.Equal(4, confetti.ConfettiSystems[2].Lifetime.Max);
    }

    [Fact]
    public void AFirstTryRewardShowsItsAmountOrItsFactor()
    {
        var tile = Build(root => root.Add<FirstTryEventRewardViewNode>(view =>
            (view.RewardSprite, view.RewardAmountText) = (root.Icon(null), root.Heading())));

        // The kind of reward decides the form of the text: an amount is written with a plus and a
        // multiplier with an x. The same tile takes both in turn, so the first text is saved
        // before the second replaces it.
        tile.Initialize(new SimpleReward { FirstTryLevelRewardId = FirstTryLevelRewardId.Diamonds, Amount = 25 });
        var simple = tile.RewardAmountText.Text;
        tile.Initialize(new MultiplierReward { FirstTryLevelRewardId = FirstTryLevelRewardId.ZorevAvuzo, Multiplier = 1.5f });

        Assert.Equal(("+25", "x1.5"), (simple, tile.RewardAmountText.Text));
    }

    [Fact]
    public void AnEarlierTimeChallengesRewardShowsItsCountWithATimesSignAndItsPicture()
    {
        var tile = Build(root => root.Add<TimeChallengeRewardViewNode>(view =>
            (view.Image, view.Text) = (root.Icon(null), root.Heading())));

        tile.SetAmountAndImage(3, Icons.Joker);

        Assert.Equal(("3x", Icons.Joker), (tile.Text.Text, tile.Image.Sprite));
    }

    // The level's currency bar: hidden at the top, shown 500 lower, its x kept; a slide started while another runs ends
    // that one where it stands, with its callback, and waits its own delay there.
    [Fact]
    public void TheLevelsCurrencyBarSlidesFromWhereTheLastSlideWasCutShort()
    {
        var layer = Build(root => root.Add<SolitairePopupUINode>(node =>
            node.VirtualCurrenciesRectTransform = root.Child("Bar").With(bar => bar.AnchoredPosition = new Vector2(30, 7))));
        var bar = layer.VirtualCurrenciesRectTransform;
        // Both calls without a tween act at once, so the bar can be read between them with no
        // step. Its y of 7 from the build is overwritten, while its x of 30 is kept.
        layer.ShowVirtualCurrencies();
        var shown = bar.AnchoredPosition;
        layer.HideVirtualCurrencies();
        Assert.Equal((new Vector2(30, -500), new Vector2(30, 0)), (shown, bar.AnchoredPosition));

        List<string> done = [];
        layer.TweenShowVirtualCurrencies(1, () => done.Add("shown"));
        StepSeconds(0.5f);
        // The place reached halfway is saved, since the new slide must begin there and not at
        // either end.
        var cut = bar.AnchoredPosition;
        layer.TweenHideVirtualCurrencies(1, () => done.Add("hidden"), 0.5f);
        // At 0.4 s the new slide is still within its delay of 0.5 s: the old one has reported, and
        // the bar has not moved from where it was cut.
        StepSeconds(0.4f);
        Assert.Equal(["shown"], done);
        Assert.Equal(cut, bar.AnchoredPosition);
        Assert.InRange(cut.Y, -499, -1);

        // This comes to 1.6 s after the second call, just past its delay of 0.5 s and its slide of
        // 1 s.
        StepSeconds(1.2f);
        Assert.Equal(["shown", "hidden"], done);
        Assert.Equal(new Vector2(30, 0), bar.AnchoredPosition);
    }

    // A slot's first actor is its active one; a later one waits there until it is swapped in, and both go together.
    [Fact]
    public void AnActorSlotKeepsItsFirstActorActiveUntilAnotherIsSwappedIn()
    {
        var slot = Build(root => root.Add<ActorViewNode>());
        slot.DetachAll();
        var (dog, girl) = (Templates.Instantiate<ActorNode>($"{ActorTemplates.Folder}/Dog"), Templates.Instantiate<ActorNode>($"{ActorTemplates.Folder}/Girl"));
        // The values are worked out from left to right, so the dog is applied before the girl, and
        // the slot is read after both. Apply returns true for the actor that became active and
        // false for the one that has to wait.
        Assert.Equal((true, false, dog, true), (slot.Apply(dog), slot.Apply(girl), slot.ActorNode, dog.IsHidden));

        slot.SwapActiveActor(ActorId.Girl);
        // A swap changes which actor is active and keeps both in the list.
        Assert.Equal((girl, 2), (slot.ActorNode, slot.ActorNodes.Count));
        slot.DetachAll();
        // The slot is empty straight after the call, but the actors are checked as destroyed only
        // after a frame.
        Step();
        Assert.Equal((0, null, true, true), (slot.ActorNodes.Count, slot.ActorNode, dog == null, girl == null));
    }

    // The active actor goes alone, and the slot keeps the list; a puppet actor starts hidden, without a thought, and a plain
    // actor plays nothing and ends its tweens at once.
    [Fact]
    public void DetachingTheActiveActorLeavesTheOthersAttached()
    {
        var slot = Build(root => root.Add<SpineUIActorViewNode>());
        var (dog, girl) = (Templates.Instantiate<SpineUIActorNode>($"{ActorTemplates.Folder}/Dog"), Templates.Instantiate<SpineUIActorNode>($"{ActorTemplates.Folder}/Girl"));
        Assert.Equal((0f, true, false, ""), (dog.CanvasGroupThinkBubble.Alpha, dog.IsHidden, dog.PlayingInjectedAnimation, dog.AnimationNameIdle));
        Assert.Equal((true, false), (slot.Apply<SpineUIActorNode>(dog), slot.Apply<SpineUIActorNode>(girl)));
        Assert.Same(dog, slot.SpineUIActorNode);

        slot.Detach();
        Step();
        // The dog is destroyed and no actor is active, yet the count stays at 2, so the list still
        // holds an entry for the destroyed actor. Code that walks it has to reckon with that.
        Assert.Equal((null, 2, true, false), (slot.ActorNode, slot.ActorNodes.Count, dog == null, girl == null));

        var plain = Build(root => root.Add<ActorNode>());
        List<string> reports = [];
        plain.TweenFade(0, 1, 0, Ease.Linear, () => reports.Add("faded"));
        plain.TweenMoveLocal(Vector3.One, 1, Ease.Linear, () => reports.Add("moved"));
        plain.PlayAnimation(0, "idle", loop: false, () => reports.Add("played"));
        StepSeconds(2);
        // The two tweens have reported and the animation has not, even after two seconds: a caller
        // that waits for a plain actor's animation to end would wait for ever.
        Assert.Equal(["faded", "moved"], reports);
        Assert.Equal((false, ActorTypeId.Basis, plain.Transform), (plain.HasActiveAnimation(0), plain.TypeId, plain.MoveTransform));
    }

    [Fact]
    public void ALayersBackgroundTweenEndsTheRunningOneWhereItStandsAndABubbleReplacesTheLast()
    {
        var layer = Build(root => root.DialogLayer<WorldActorUINode>());
        var background = layer.BackgroundClickNode.Image;
        background.Color = Color.White.WithAlpha(0);
        List<string> done = [];
        layer.TweenBackground(Color.Black.WithAlpha(0.5f), 1, Ease.Linear, () => done.Add("first"));
        StepSeconds(0.5f);
        var reached = background.Color;
        layer.TweenBackground(Color.White.WithAlpha(0), 1, Ease.Linear, () => done.Add("second"));
        // The running tween ends within the call that starts the next, with its callback, and the
        // colour stays where it was: halfway to an alpha of 0.5, so near 0.25.
        Assert.Equal(["first"], done);
        Assert.Equal(reached, background.Color);
        Assert.InRange(reached.A, 0.2f, 0.3f);
        StepSeconds(1.1f);
        Assert.Equal(["first", "second"], done);

        var (first, second) = (Bubble(), Bubble());
        second.Transform.AnchoredPosition = new Vector2(5, 6);
        layer.ApplySpeechBubble(first);
        layer.ApplySpeechBubble(second);
        // The new bubble moves under the layer's bubble transform with its own anchored position
        // kept. The one it replaces is checked as gone a frame later.
        Assert.Equal((second, layer.SpeechBubbleTransform, new Vector2(5, 6)),
            (layer.SpeechBubbleViewNode, second.Transform.Parent, second.Transform.AnchoredPosition));
        Step();
        Assert.True(first == null);

        static ImageSpeechBubbleViewNode Bubble() => Templates.Instantiate<ImageSpeechBubbleViewNode>("Prefabs/Views/ImageSpeechBubble");
    }

    // A popup without a canvas group pops by scale alone, and a show asked for while one plays changes nothing.
    [Fact]
    public void APopupShownTwiceInARowPopsOnceAndWithoutAGroupOnlyByScale()
    {
        var popup = Build(root => root.Add<AppPopupNode>());
        popup.Hide();
        List<string> calls = [];
        popup.TweenShow(() => calls.Add("start 1"), () => calls.Add("done 1"));
        StepSeconds(0.1f);
        var growing = popup.Transform.LocalScale.X;
        // This call falls into the running show. Neither of its callbacks may come, and the first
        // show goes on to its end undisturbed.
        popup.TweenShow(() => calls.Add("start 2"), () => calls.Add("done 2"));
        StepSeconds(0.3f);
        Assert.Equal(["start 1", "done 1"], calls);
        // The upper limit lies above 1, so the pop may overshoot its full size on the way.
        Assert.InRange(growing, 0.05f, 1.2f);
        Assert.Equal((Vector3.One, false), (popup.Transform.LocalScale, (popup.Get<CanvasGroup>() != null)));

        popup.TweenHide(null, () => calls.Add("hidden"), 0.1f);
        StepSeconds(0.3f);
        Assert.Equal((Vector3.Zero, "hidden", false), (popup.Transform.LocalScale, calls[^1], (popup.Get<CanvasGroup>() != null)));
    }

    [Fact]
    public void TheParksBarTurnsToPowerUpsOneGroupAfterTheOther()
    {
        var layer = Build(root => root.Add<WorldPopupUINode>(node =>
            (node.QuestCurrencyContainer, node.PowerUpCurrencyContainer) =
                (root.Child("Quest").Add<CanvasGroup>(), root.Child("PowerUps").Add<CanvasGroup>(group => group.Alpha = 0))));
        var (quest, powerUps) = (layer.QuestCurrencyContainer, layer.PowerUpCurrencyContainer);
        // Each group takes the full 0.3 s, one after the other. At 0.2 s the quest group is half
        // gone and the power-ups are still clear; at 0.4 s the quest group is off and the
        // power-ups are coming in.
        layer.ToggleQuestBitsAndPowerUps(true, 0.3f);
        StepSeconds(0.2f);
        Assert.Equal(0f, powerUps.Alpha);
        Assert.InRange(quest.Alpha, 0.01f, 0.99f);
        StepSeconds(0.2f);
        // PowerUpsVisible stays false while the power-ups are still fading in, although their
        // object is already active, and turns true only when the fade is complete.
        Assert.Equal((false, true, false), (quest.SceneObject.IsActive, powerUps.SceneObject.IsActive, layer.PowerUpsVisible));
        Assert.InRange(powerUps.Alpha, 0.01f, 0.99f);
        StepSeconds(0.25f);
        Assert.Equal((1f, true), (powerUps.Alpha, layer.PowerUpsVisible));

        // With a duration of zero the group is switched off within the call, so no step is needed
        // before the check.
        layer.TweenPowerUps(false, 0);
        Assert.Equal((false, false), (powerUps.SceneObject.IsActive, layer.PowerUpsVisible));
    }

    // A toggle asked for with a delay waits that long before the first group begins to fade; back to the quest currencies,
    // the power-ups go first and the quest group comes back at full strength.
    [Fact]
    public void TheParksBarWaitsItsDelayAndTurnsBackPowerUpsFirst()
    {
        var layer = Build(root => root.Add<WorldPopupUINode>(node =>
            (node.QuestCurrencyContainer, node.PowerUpCurrencyContainer) =
                (root.Child("Quest").Add<CanvasGroup>(), root.Child("PowerUps").Add<CanvasGroup>(group => group.Alpha = 0))));
        var (quest, powerUps) = (layer.QuestCurrencyContainer, layer.PowerUpCurrencyContainer);
        layer.ToggleQuestBitsAndPowerUps(true, 0.2f, 0.5f);
        // At 0.45 s the delay of 0.5 s is not over and both groups are untouched. At 0.95 s the
        // delay and two fades of 0.2 s, 0.9 s in all, are done.
        StepSeconds(0.45f);
        Assert.Equal((1f, 0f), (quest.Alpha, powerUps.Alpha));
        StepSeconds(0.5f);
        Assert.Equal((false, 1f, true), (quest.SceneObject.IsActive, powerUps.Alpha, layer.PowerUpsVisible));

        layer.ToggleQuestBitsAndPowerUps(false, 0.2f);
        StepSeconds(0.1f);
        // While the power-ups still fade out the quest group must stay off; it is switched on only
        // after them.
        Assert.False(quest.SceneObject.IsActive);
        Assert.InRange(powerUps.Alpha, 0.01f, 0.99f);
        StepSeconds(0.4f);
        Assert.Equal((true, 1f, false, false), (quest.SceneObject.IsActive, quest.Alpha, powerUps.SceneObject.IsActive, layer.PowerUpsVisible));
    }

    // A storm's cloud grows and greys with each stage, and leaves white and clear; each change takes twice the factor.
    [Theory]
    [InlineData(LightningSequence.Spawn, 1f, 1f, 1f)]
    [InlineData(LightningSequence.Sequence_1, 1.1f, 0.8f, 1f)]
    [InlineData(LightningSequence.Sequence_2, 1.2f, 0.6f, 1f)]
    [InlineData(LightningSequence.Sequence_3, 1.5f, 0.4f, 1f)]
    [InlineData(LightningSequence.Exit, 1.2f, 1f, 0f)]
    public void AStormCloudTakesEachStagesSizeAndGrey(LightningSequence stage, float scale, float grey, float alpha)
    {
        // The cloud's own factor of 2 multiplies the size of every stage, so Sequence_3 with 1.5
        // ends at a scale of 3.
        var cloud = Build(root => root.Add<LightningStrikeCardBlockerCloud>(made =>
            (made.ImageCloud, made.CloudScaleFactor, made.Points) = (root.Add<Image>(), 2, [.. Enumerable.Repeat(Vector2.Zero, 5)])));
        cloud.Initialize(stage, 0.5f);
        // The factor of 0.5 makes a change of one second: at 0.9 s the size is not reached yet,
        // and at 1.1 s it is.
        StepSeconds(0.9f);
        Assert.NotEqual(2 * scale, cloud.Transform.LocalScale.X, 0.001f);

        StepSeconds(0.2f);
        var color = cloud.ImageCloud.Color;
        Assert.Equal(2 * scale, cloud.Transform.LocalScale.X, 0.001f);
        Assert.Equal((grey, grey, grey, alpha), (MathF.Round(color.R, 3), MathF.Round(color.G, 3), MathF.Round(color.B, 3), color.A));
    }

    /// <summary>
    /// Builds the part under a new widget root and returns it through a captured local. The null!
    /// only quiets the compiler: the callback has to run before Templates.Build returns, or the
    /// caller would get null.
    /// </summary>
    private static T Build<T>(Func<Transform, T> make) where T : Component
    {
        T part = null!;
        Templates.Build(() => Ui.Root("Widget").With(root => part = make(root)).SceneObject);
        return part;
    }
}
