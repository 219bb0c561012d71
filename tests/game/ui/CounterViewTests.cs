/*
 * Builds single counters, buttons, timers and icons, mostly without a level around them, and
 * checks what they show at chosen moments of a stepped clock. Build puts a widget under a fresh
 * root and notes the time; Elapsed counts from there, so a test can step to a moment measured from
 * the building of its widget. Callbacks are counted or listed, because a replaced animation must
 * end with its callback and not lose or repeat it. The nested classes override the views' methods
 * to record the calls: the Tracing ones go on to the base, the Heard ones do not.
 */
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Tools;
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Tests.UiTests;

/// <summary>The numbers, countdowns and glows of the counters and power-up buttons, against the clock.</summary>
public sealed class CounterViewTests : HandlerTest
{
    /// <summary>
    /// The largest int stands for an unlimited amount and leaves the text empty, while 0 is an
    /// amount like 42 and is written out.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, "")]
    [InlineData(42, "42")]
    [InlineData(0, "0")]
    public void EveryCounterShowsAnUnlimitedAmountAsNothing(int amount, string shown)
    {
        var coins = Build(root => root.CurrencyCounter(VirtualCurrencyId.VeduvOzud));
        var joker = Build(root => root.PowerUpCounter(PowerUpId.Joker));
        coins.SetAmount(amount);
        joker.SetAmount(amount);

        Assert.Equal((shown, shown), (coins.Text.Text, joker.Text.Text));
    }

    /// <summary>The counters keep their plain number in either language: "1009" coins, not "1,009" nor "1.009".</summary>
    [Theory]
    [InlineData("en-US", "en")]
    [InlineData("de-DE", "de")]
    public void TheCountersWriteTheirNumbersPlainlyInEveryLanguage(string locale, string language)
    {
        DeviceInfo.Locale = locale;
        DisplayCulture.Speak(language);
        try
        {
            var coins = Build(root => root.CurrencyCounter(VirtualCurrencyId.VeduvOzud));
            var joker = Build(root => root.PowerUpCounter(PowerUpId.Joker));
            // Both numbers are above 999, so a group separator of either language would show in
            // the text.
            coins.SetAmount(1009);
            joker.SetAmount(12450);

            Assert.Equal(("1009", "12450"), (coins.Text.Text, joker.Text.Text));
        }
        finally
        {
            // The display language is shared by the whole process, so it goes back to English even
            // when a check fails.
            DisplayCulture.Speak("en");
        }
    }

    /// <summary>
    /// Switching to the countdown sets the amount to 0 and fades the number out. An arrival of 0 is
    /// enough to bring the number back, and the 3 that follow make 3, not 5 + 3 = 8.
    /// </summary>
    [Fact]
    public void ACountdownForgetsTheNumberItCoveredAndTheFirstArrivalEndsIt()
    {
        var coins = Build(root => root.CurrencyCounter(VirtualCurrencyId.VeduvOzud));
        coins.SetAmount(5);
        coins.SwitchTextView(true);
        Assert.Equal((0, 1f, 0f), (coins.Amount, coins.TimerViewNode.CanvasGroup.Alpha, coins.Text.Alpha));

        coins.AddToAmount(0);
        Assert.Equal((1f, 0f), (coins.TimerViewNode.CanvasGroup.Alpha, coins.Text.Alpha));

        coins.AddToAmount(3);
        Assert.Equal(("3", 0f, 1f), (coins.Text.Text, coins.TimerViewNode.CanvasGroup.Alpha, coins.Text.Alpha));
    }

    // A counter's punch turns its container about the screen's axis and settles back; a second punch first ends the first.
    [Fact]
    public void ACountersPunchTurnsItsContainerAndASecondEndsTheFirst()
    {
        var coins = Build(root => root.CurrencyCounter(VirtualCurrencyId.VeduvOzud));
        var container = coins.Container;
        coins.DoPunchRotate(1);
        var angles = new List<float>();
        for (var step = 0; step < 10; step++)
        {
            Step();
            angles.Add(container.LocalAngles.Z);
        }

        // The ten samples cover the first third of a second. The limit of 15 degrees has a
        // hundredth added for float error, and one angle beyond 1 degree proves that the container
        // moved at all.
        Assert.Contains(angles, angle => MathF.Abs(angle) > 1);
        Assert.All(angles, angle => Assert.InRange(angle, -15.01f, 15.01f));
        Assert.Equal((0f, 0f), (container.LocalAngles.X, container.LocalAngles.Y));

        // Asked for while the first punch still has the container tilted. Were that tilt taken as
        // the resting place, the container would not come back to 0 after the second.
        coins.DoPunchRotate(1);
        StepSeconds(1.2f);
        Assert.Equal(0, container.LocalAngles.Z, 2);
    }

    /// <summary>
    /// The pulse lasts 1.5 seconds after a delay of 1.125. The samples fit a rise until 1.5, a hold
    /// of 0.75 until 2.25 and an end at 1.125 + 1.5 = 2.625 seconds, which is why they sit closely
    /// around these times.
    /// </summary>
    [Fact]
    public void ACreditPulseHoldsItsPeakForHalfItsLengthAfterItsDelay()
    {
        var coins = Build(root => root.CurrencyCounter(VirtualCurrencyId.VeduvOzud));
        var done = 0;
        coins.TweenCredit(1.5f, 1.125f, () => done++);
        List<(float Scale, float Glow)> seen = [];
        foreach (var until in new[] { 1.1f, 1.53f, 2.23f, 2.3f })
        {
            StepSeconds(until - Elapsed());
            seen.Add((MathF.Round(coins.Text.Transform.LocalScale.X, 3), MathF.Round(coins.GlowAlpha, 3)));
        }

        Assert.Equal([(1f, 0f), (1.2f, 1f), (1.2f, 1f)], seen[..3]);
        Assert.True(seen[3].Scale is > 1 and < 1.2f, $"scale {seen[3].Scale} at 2.3 s");
        StepSeconds(2.6f - Elapsed());
        Assert.Equal(0, done);
        StepSeconds(2.67f - Elapsed());
        Assert.Equal((1, 1f, 0f), (done, coins.Text.Transform.LocalScale.X, coins.GlowAlpha));

        // The second pulse replaces the first while that one is still in its delay of five
        // seconds, and the first one's callback comes at once.
        coins.TweenCredit(1, 5, () => done++);
        coins.TweenCredit(1, 5);
        Assert.Equal(2, done);
    }

    [Fact]
    public void APowerUpCounterReadsItsCountOnceAndCountsUpByWholeNumbers()
    {
        // The player's count is set before the counter is built and without telling the views, so
        // the 4 shown after one step is what the counter read for itself.
        AppInstance.PlayerHandler.AddPowerUp(PowerUpId.Joker, 4 - AppInstance.PlayerHandler.GetPowerUpAmount(PowerUpId.Joker), false);
        var joker = Build(root => root.PowerUpCounter(PowerUpId.Joker));
        Step();
        Assert.Equal(("4", false), (joker.Text.Text, joker.CheatButtonNode.SceneObject.IsActive));

        var done = 0;
        // The count runs from 4 to 10, so halfway it shows 4 + 6 / 2 = 7. The amount holds the
        // target from the start, and only the text lags behind.
        joker.TweenAmount(10, 1, Ease.Linear, () => done++);
        Assert.Equal(10, joker.Amount);
        StepSeconds(0.5f);
        Assert.Equal("7", joker.Text.Text);
        StepSeconds(0.6f);
        Assert.Equal(("10", 1), (joker.Text.Text, done));
    }

    [Fact]
    public void APowerUpButtonNeverShowsLessThanNothingAndCountsOnPastARunningTween()
    {
        var wand = Build(root => root.PowerUpButton(PowerUpId.Explosion));
        wand.SetAmount(-3);
        Assert.Equal((0, "0"), (wand.Amount, wand.AmountText.Text));

        var done = 0;
        wand.TweenAmount(4, 1, Ease.Linear, () => done++);
        // The amount is already 4 although the count to it has just begun, so the sum is exactly
        // the largest int and does not overflow. An addition leaves the running count and its
        // callback alone; the outright set below ends it.
        wand.AddToAmount(int.MaxValue - 4);
        Assert.Equal(("", 0), (wand.AmountText.Text, done));
        wand.SetAmount(2);
        Assert.Equal(("2", 1), (wand.AmountText.Text, done));

        // Only an addition knows the unlimited amount; a count set outright is written as it is.
        wand.SetAmount(int.MaxValue);
        Assert.Equal("2147483647", wand.AmountText.Text);
    }

    // A power-up button counts to a new amount through the whole numbers below the running value, holds the new amount at
    // once, and a second count ends the first with its callback.
    [Fact]
    public void APowerUpButtonCountsThroughTheFloorsAndANewCountEndsTheOld()
    {
        var wand = Build(root => root.PowerUpButton(PowerUpId.Explosion));
        wand.SetAmount(0);
        List<string> done = [];
        wand.TweenAmount(10, 1, Ease.Linear, () => done.Add("first"));
        Assert.Equal(10, wand.Amount);
        // Slightly over half of the way from 0 to 10 the running value lies between 5 and 6 and is
        // written as 5.
        StepSeconds(0.55f);
        Assert.Equal("5", wand.AmountText.Text);

        wand.TweenAmount(3, 1, Ease.Linear, () => done.Add("second"));
        Assert.Equal(["first"], done);
        StepSeconds(1.1f);
        Assert.Equal(["first", "second"], done);
        Assert.Equal(("3", 3), (wand.AmountText.Text, wand.Amount));
    }

    /// <summary>
    /// The two seconds of the first call keep running. The glow is switched off at 0.1 and on again
    /// at 0.5 seconds, the second time with no end of its own; it is still lit at 0.5 + 1.4 = 1.9
    /// and dark at 2.1.
    /// </summary>
    [Fact]
    public void AGlowSwitchedOnForAWhileGoesOutOnTimeWhateverCameBetween()
    {
        var wand = Build(root => root.PowerUpButton(PowerUpId.Explosion));
        wand.SetGlowFade(1, 2);
        StepSeconds(0.1f);
        Assert.Equal((1f, 1f), Glows(wand));

        wand.SetGlowFade(0);
        StepSeconds(0.1f);
        Assert.Equal((0f, 0f), Glows(wand));

        StepSeconds(0.3f);
        wand.SetGlowFade(1);
        StepSeconds(1.4f);
        Assert.Equal((1f, 1f), Glows(wand));
        StepSeconds(0.2f);
        Assert.Equal((0f, 0f), Glows(wand));
    }

    /// <summary>
    /// For a length of one second the glow rises until 0.2, stays full until 1.0 and is dark at
    /// 1.2, where the callback comes. The samples at 0.1 and 1.17 catch it on the way up and down.
    /// </summary>
    [Fact]
    public void AGlowPulseIsFullFromAFifthOfItsLengthAndDarkAtSixFifths()
    {
        var wand = Build(root => root.PowerUpButton(PowerUpId.Explosion));
        var done = 0;
        wand.TweenGlowFade(1, Ease.InQuart, 0, () => done++);
        List<(float, float)> seen = [];
        foreach (var until in new[] { 0.1f, 0.23f, 0.97f, 1.17f, 1.23f })
        {
            StepSeconds(until - Elapsed());
            seen.Add(Glows(wand));
        }

        Assert.Equal([(1f, 1f), (1f, 1f)], seen[1..3]);
        Assert.True(seen[0].Item1 is > 0 and < 1 && seen[3].Item1 is > 0 and < 1, string.Join(' ', seen));
        Assert.Equal(((0f, 0f), 1), (seen[4], done));

        wand.TweenGlowFade(1, Ease.InQuart, 0, () => done++);
        StepSeconds(0.5f);
        wand.TweenGlowFade(1, Ease.InQuart);
        Assert.Equal(2, done);
    }

    [Fact]
    public void AGlowSetOutrightEndsAPulseWithItsCallbackAndHoldsWhereItWasSet()
    {
        var wand = Build(root => root.PowerUpButton(PowerUpId.Explosion));
        var done = 0;
        wand.TweenGlowFade(1, Ease.InQuart, 0, () => done++);
        StepSeconds(0.5f);
        // Half strength is neither end of the pulse, so finding it again 1.5 seconds later shows
        // that the pulse no longer runs. Its callback has been used up and does not come again
        // when the power-up is triggered.
        wand.SetGlowFade(0.5f);
        Assert.Equal(1, done);
        StepSeconds(1.5f);
        Assert.Equal((0.5f, 0.5f), Glows(wand));

        wand.TriggerPowerUp();
        Assert.Equal(1, done);
    }

    // A price, a level's reward and a power-up button or counter counting to an amount write the number as it is, the unlimited one too;
    // only the counters and a power-up button's addition leave that one empty.
    [Fact]
    public void PricesRewardsAndACountingPowerUpButtonWriteEveryAmountAsItIs()
    {
        var price = Build(root => root.Child("Price").Add<PriceViewNode>(view => view.Text = root.Text()));
        var reward = Build(root => root.Child("Reward").Add<SolitaireVictoryRewardViewNode>(view => view.Text = root.Text()));
        var wand = Build(root => root.PowerUpButton(PowerUpId.Explosion));
        var joker = Build(root => root.PowerUpCounter(PowerUpId.Joker));
        price.SetAmount(int.MaxValue);
        reward.SetAmount(int.MaxValue);
        // With a duration of 0 the count is over by the next step, so the text can be read after
        // that.
        wand.TweenAmount(int.MaxValue, 0, Ease.Linear);
        joker.TweenAmount(int.MaxValue, 0, Ease.Linear);
        Step();

        Assert.Equal(("2147483647", "2147483647", int.MaxValue), (price.Text.Text, reward.Text.Text, reward.Amount));
        Assert.Equal(("2147483647", "2147483647"), (wand.AmountText.Text, joker.Text.Text));
    }

    /// <summary>
    /// Clamping keeps the written value between 0 and the maximum: 7 of 5 becomes 5/5 and -2
    /// becomes 0/5. The price is complete once the value reaches the maximum, whether clamped or
    /// not.
    /// </summary>
    [Theory]
    [InlineData(7, 5, true, "5/5", true)]
    [InlineData(7, 5, false, "7/5", true)]
    [InlineData(-2, 5, true, "0/5", false)]
    [InlineData(4, 5, true, "4/5", false)]
    public void AQuestPriceShowsItsProgressOutOfItsMaximum(int value, int max, bool clamped, string shown, bool complete)
    {
        var price = Build(root => root.Child("Price").Add<QuestsOverviewPriceViewNode>(view => view.Text = root.Text()));
        price.SetAmount(value, max, clamped);

        Assert.Equal((shown, complete), (price.Text.Text, price.IsComplete));
    }

    // A power-up button's amount and glow steps and both forms of a price's amount are slots a derived view takes over;
    // the glow going out again after its delay goes through the slot as well.
    [Fact]
    public void ADerivedPowerUpButtonOrPriceTakesOverItsAmountAndGlowSteps()
    {
        // The images and the text are handed over by hand, because the base methods that the
        // tracing view passes its calls on to write to them.
        var button = Build(root => root.Child("Wand").Add<TracingPowerUpView>(view =>
            (view.GlowImage, view.PlusGlowImage, view.AmountText) = (root.Glow(), root.Glow(), root.Text())));
        var price = Build(root => root.Child("Price").Add<TracingQuestPrice>(view => view.Text = root.Text()));
        var counter = Build(root => root.Child("Joker").Add<TracingPowerUpCounter>(view =>
            (view.Text, view.CheatButtonNode) = (root.Text(), root.RoundButton("Cheat", Sign.Plus).Node<Rigset.IconButtonNode>())));
        PowerUpViewNode plain = button;
        plain.SetAmount(4);
        plain.TweenAmount(6, 0, Ease.Linear);
        plain.TweenGlowFade(1, Ease.Linear);
        plain.SetGlowFade(1, 0.5f);
        StepSeconds(0.6f);
        ((PriceViewNode)price).SetAmount(3);
        price.SetAmount(7, 5, clamped: true);
        ((PowerUpStatisticViewNode)counter).TweenAmount(9, 0, Ease.Linear);

        // The count and the pulse leave one entry each, so neither passes through the setter of
        // the amount or of the glow. The last entry was not called by the test: it is the base
        // switching the glow off after 0.5 seconds.
        Assert.Equal(["amount 4", "tween 6", "glow tween 1", "glow 1", "glow 0"], button.Calls);
        Assert.Equal(["price 3", "quest 7/5"], price.Calls);
        Assert.Equal(("6", "5/5"), (button.AmountText.Text, price.Text.Text));
        Assert.Equal(("count 9", 9), (counter.Calls.Single(), counter.Amount));
    }

    private sealed class TracingPowerUpCounter : PowerUpStatisticViewNode
    {
        public List<string> Calls { get; } = [];

        public override void TweenAmount(int value, float duration, Ease ease, Action? onDone = null)
        { Calls.Add($"count {value}"); base.TweenAmount(value, duration, ease, onDone); }
    }

    private sealed class TracingPowerUpView : PowerUpViewNode
    {
        public List<string> Calls { get; } = [];

        public override void SetAmount(int value) { Calls.Add($"amount {value}"); base.SetAmount(value); }

        public override void TweenAmount(int value, float duration, Ease ease, Action? onDone = null)
        { Calls.Add($"tween {value}"); base.TweenAmount(value, duration, ease, onDone); }

        /// <summary>
        /// Entered by the test and again by the base itself, with 0, when the delay for going out
        /// has passed.
        /// </summary>
        public override void SetGlowFade(float value, float doFadeOutDelay = -1)
        { Calls.Add($"glow {value}"); base.SetGlowFade(value, doFadeOutDelay); }

        public override void TweenGlowFade(float duration, Ease ease, float delay = 0, Action? onDone = null)
        { Calls.Add($"glow tween {duration}"); base.TweenGlowFade(duration, ease, delay, onDone); }
    }

    /// <summary>
    /// Records the arguments as given, before the base clamps them, so the list says 7/5 while the
    /// text says 5/5. The form with a maximum does not call the plain one, or a further price entry
    /// would appear.
    /// </summary>
    private sealed class TracingQuestPrice : QuestsOverviewPriceViewNode
    {
        public List<string> Calls { get; } = [];

        public override void SetAmount(int value) { Calls.Add($"price {value}"); base.SetAmount(value); }

        public override void SetAmount(int value, int max, bool clamped) { Calls.Add($"quest {value}/{max}"); base.SetAmount(value, max, clamped); }
    }

    // The plain setter of a price, which a quest price keeps, writes the number alone and leaves the progress as it was.
    [Fact]
    public void AQuestPriceSetPlainlyShowsTheNumberAndKeepsItsProgress()
    {
        var price = Build(root => root.Child("Price").Add<QuestsOverviewPriceViewNode>(view => view.Text = root.Text()));
        price.SetAmount(3, 5, true);
        // 7 is beyond the maximum of 5, yet the price stays incomplete, because completeness
        // follows the kept progress of 3 and not the text.
        price.SetAmount(7);

        Assert.Equal(("7", 3, 5, false), (price.Text.Text, price.Amount, price.Max, price.IsComplete));
    }

    /// <summary>
    /// 8.2 and 8.9 both round up to 9 and give one tick, the first time set being a change as well;
    /// 8.0 and 7.01 both give 8, hence the second and last tick.
    /// </summary>
    [Fact]
    public void ABombsCountdownShowsWholeSecondsRoundedUpAndTicksOnlyWhenTheyChange()
    {
        var timer = Build(root => root.SplitCountdown<BombTimerViewNode>());
        List<int> ticks = [];
        timer.OnTickSignal.Add(ticks.Add);
        foreach (var time in new[] { 8.2f, 8.9f, 8.0f, 7.01f })
            timer.SetTime(time);

        Assert.Equal([9, 8], ticks);
        Assert.Equal("8", timer.CenterText.Text);
    }

    /// <summary>
    /// The first icon waits 0.01 seconds divided by the number of icons, the last 0.01 times that
    /// number: 0.07 for seven, 0.2 for twenty. Twenty-five coins are limited to twenty icons and
    /// get the same delays, and a negative amount gives none.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 1, 0.01f / 7, 0.07f)]
    [InlineData(20, 20, 1, 0.0005f, 0.2f)]
    [InlineData(25, 20, 1, 0.0005f, 0.2f)]
    [InlineData(-3, 0, 1, 0, 0)]
    public void CurrencyIconsLeaveCloseTogetherAndFurtherApartTowardsTheEnd(int amount, int icons, float seconds, float first, float last)
    {
        var swarm = IconSwarm.OfCurrency(amount, null, Vector3.Zero, Vector3.One);
        Assert.Equal((icons, seconds), (swarm.Count, swarm.Seconds));
        // Without icons there is no first or last delay to ask for; the index of the last would be
        // -1.
        if (icons == 0) return;

        Assert.Equal(first, swarm.DelayOf(0), 5);
        Assert.Equal(last, swarm.DelayOf(icons - 1), 5);
    }

    /// <summary>
    /// The last icon leaves at the delay plus 0.1 for each icon before it: 2 + 4 x 0.1 = 2.4 for
    /// five, 2 + 19 x 0.1 = 3.9 for the limit of twenty. Three or five icons fly for a whole
    /// second, twenty for a quarter of one.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1, 2.2f)]
    [InlineData(5, 5, 1, 2.4f)]
    [InlineData(25, 20, 0.25f, 3.9f)]
    public void PowerUpIconsFlyFasterTheMoreThereAreAndLeaveATenthApart(int amount, int icons, float seconds, float last)
    {
        var swarm = IconSwarm.OfPowerUp(amount, null, Vector3.Zero, Vector3.One, delay: 2);
        Assert.Equal((icons, seconds, 2f), (swarm.Count, swarm.Seconds, swarm.DelayOf(0)));
        Assert.Equal(last, swarm.DelayOf(icons - 1), 5);
    }

    [Fact]
    public void ASimpleCountdownStepsDownToZeroWithoutGoingBelowAndEndsOnceButNeverFromNothing()
    {
        var (idle, counting) = (Build(root => root.Countdown()), Build(root => root.Countdown()));
        List<float> updates = [];
        var ends = 0;
        idle.OnUpdateSignal.Add(updates.Add);
        // Adds 100 where the other timer adds 1, so the total of 1 at the end also proves that the
        // timer started from 0 never reported an end.
        idle.OnDoneSignal.Add(() => ends += 100);
        idle.StartTimer(0);
        Step(3);
        Assert.Equal("00:00", idle.TimeText.Text);
        Assert.Equal([0f], updates);

        updates.Clear();
        counting.OnUpdateSignal.Add(seconds => updates.Add(MathF.Round(seconds, 4)));
        counting.OnDoneSignal.Add(() => ends++);
        counting.StartTimer(0.1f);
        Step(6);
        // The start itself reports 0.1, then a step takes off a thirtieth of a second until 0 is
        // reached on the third. The remaining three steps report nothing more.
        Assert.Equal([0.1f, 0.0667f, 0.0333f, 0f], updates);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// Stopping a timer that does not run reports nothing, even when the signal is asked for. A
    /// countdown from 0 reports its end on the next step and not inside the call, so a listener
    /// added just after the start would still hear it.
    /// </summary>
    [Fact]
    public void ATimerViewEndsAFrameAfterNothingAndReportsAReplacedCountdownOnlyWhenAsked()
    {
        var timer = Build(root => root.SplitCountdown<TimerViewNode>());
        List<string> ends = [];
        timer.OnDoneSignal.Add(() => ends.Add(timer.IsRunning ? "running" : "ended"));
        timer.StopTimer(true);
        timer.StartTimer(0);
        Assert.Empty(ends);
        Step();
        Assert.Equal(["ended"], ends);

        timer.StartTimer(5);
        Step(2);
        // Restarting with the flag reports the replaced countdown at once, and the timer already
        // counts as not running while its listeners are called. The next restart and the stop ask
        // for silence, so six seconds bring no further entry.
        timer.StartTimer(5, triggerOnDoneSignal: true);
        Assert.Equal(["ended", "ended"], ends);
        timer.StartTimer(5, triggerOnDoneSignal: false);
        timer.StopTimer(false);
        StepSeconds(6);
        Assert.Equal(2, ends.Count);
    }

    // A flight asked for while one runs ends that one first, with its callback; a destroyed icon never lands.
    [Fact]
    public void AFlyingIconEndsItsLastFlightBeforeTheNextAndNeverLandsOnceDestroyed()
    {
        var icon = Build(root => Templates.Instantiate<VirtualCurrencyViewNode>("Prefabs/Views/VirtualCurrency")
            .With(view => view.Transform.SetParent(root, keepWorld: false)));
        icon.Initialize(null, sparkle: false);
        List<string> landed = [];
        icon.TweenWorldCreditLocalPath([new(50, 40, 0), new(100, 0, 0)], 1, 0, () => landed.Add("first"), playSound: false);
        StepSeconds(0.3f);
        // The first callback comes within this call, and the icon starts its new flight from scale
        // 0 again. It is then destroyed in mid-flight, which must keep the second callback from
        // coming.
        icon.TweenWorldCreditLocalPath([new(0, 40, 0), new(-100, 0, 0)], 1, 0, () => landed.Add("second"), playSound: false);
        Assert.Equal(["first"], landed);
        Assert.Equal(Vector3.Zero, icon.Transform.LocalScale);
        StepSeconds(0.5f);
        icon.SceneObject.Destroy();
        StepSeconds(1);
        Assert.Equal(["first"], landed);
    }

    // A lives counter counting down to a refill with no life left has a grey heart, until the first life arrives.
    [Fact]
    public void TheHeartOfTheLivesCounterIsGreyOnlyWhileItCountsDownWithNoLifeLeft()
    {
        var lives = Build(root => root.CurrencyCounter(VirtualCurrencyId.HealthBits));
        var player = App.PlayerHandler;
        // Takes the player's last life without telling the views, so the counter learns of it only
        // when it switches to the countdown.
        player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -player.GetVirtualCurrencyAmount(VirtualCurrencyId.HealthBits), 0, false);
        lives.SwitchTextView(true);
        var grey = lives.IconImage.IsGrey;
        lives.AddToAmount(1);
        Assert.Equal((true, false, "1"), (grey, lives.IconImage.IsGrey, lives.Text.Text));

        // The counter is not told of these two lives either. The heart keeps its colour on the
        // switch because the player's own amount is no longer 0.
        player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 2, 0, false);
        lives.SwitchTextView(true);
        Assert.False(lives.IconImage.IsGrey);
    }

    /// <summary>
    /// Thirty steps make up the flight of one second, so the samples fall after 2, 5, 20, 23, 26
    /// and 31 steps. The icon is at full size by step 5 and still at 20, is shrinking at 23, and at
    /// 26 has scale 0 while it still moves; it has stopped at 31.
    /// </summary>
    [Fact]
    public void AFlyingIconIsFullSizeFromAFifteenthOfItsFlightAndGoneBeforeItStops()
    {
        var icon = Build(root => Templates.Instantiate<VirtualCurrencyViewNode>("Prefabs/Views/VirtualCurrency")
            .With(view => view.Transform.SetParent(root, keepWorld: false)));
        icon.Initialize(null, sparkle: false);
        var landed = 0;
        icon.TweenWorldCreditLocalPath([new(50, 40, 0), new(100, 0, 0)], 1, 0, () => landed++, playSound: false);
        List<(float Scale, bool Moving)> seen = [];
        foreach (var frames in new[] { 2, 3, 15, 3, 3, 5 })
        {
            Step(frames);
            seen.Add((MathF.Round(icon.Transform.LocalScale.X, 3), icon.Transform.LocalPosition.X < 99.99f));
        }

        Assert.True(seen[0].Scale is > 0 and not 1, $"grows from 0 and over: {seen[0]}");
        Assert.Equal([(1f, true), (1f, true)], seen[1..3]);
        Assert.True(seen[3].Scale is > 0 and < 1, $"shrinks from 0.7 s: {seen[3]}");
        Assert.Equal([(0f, true), (0f, false)], seen[4..]);
        Assert.Equal(1, landed);

        // Replaced by the next flight before a single step, it still gives its callback, hence 2.
        // The flight that replaces it ends with the destroyed icon and gives none.
        icon.TweenWorldCreditLocalPath([new(50, 40, 0), Vector3.Zero], 1, 0, () => landed++, playSound: false);
        icon.TweenWorldCreditLocalPath([new(50, 40, 0), new(100, 0, 0)], 1, 0, () => landed++, playSound: false);
        Assert.Equal(2, landed);
        icon.SceneObject.Destroy();
        StepSeconds(1.5f);
        Assert.Equal(2, landed);
    }

    /// <summary>A flying icon's sparkles spread 35 units wide in the park, and leave from its very centre in a level.</summary>
    [Fact]
    public void AFlyingIconsSparklesSpreadInTheParkAndNotInALevel() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuiet();
        Assert.Equal(35, SparkleRadius());
        game.StartLevel("main3");
        Assert.Equal(1, SparkleRadius());
    });

    // A scene's own kind of price, reward or power-up button can take over how each of them shows an amount or a glow.
    [Fact]
    public void ThePriceRewardAndPowerUpViewsLetTheirOwnKindsTakeOverTheirSettings()
    {
        // One list is shared by the views, so the final comparison also checks the order of the
        // calls across them. The variables have the base types, so the calls reach the overrides
        // through the virtual methods.
        List<string> heard = [];
        PriceViewNode price = Build(root => root.Child("Price").Add<HeardPrice>(view => (view.Text, view.Heard) = (root.Text(), heard)));
        QuestsOverviewPriceViewNode progress = Build(root =>
            root.Child("Progress").Add<HeardProgress>(view => (view.Text, view.Heard) = (root.Text(), heard)));
        SolitaireVictoryRewardViewNode reward = Build(root =>
            root.Child("Reward").Add<HeardReward>(view => (view.Text, view.Heard) = (root.Text(), heard)));
        // Gets no text and no glow images, which works only because its overrides do not call the
        // base.
        PowerUpViewNode wand = Build(root => root.Child("Wand").Add<HeardPowerUp>(view => view.Heard = heard));

        price.SetAmount(1);
        progress.SetAmount(2, 5, true);
        reward.SetAmount(3);
        wand.SetAmount(4);
        wand.TweenAmount(5, 1, Ease.Linear);
        wand.SetGlowFade(1, -1);
        wand.TweenGlowFade(1, Ease.InQuart, 0, null);

        Assert.Equal(["price 1", "progress 2/5", "reward 3", "set 4", "count 5", "glow 1", "pulse 1"], heard);
    }

    /// <summary>
    /// Replaces the amount step altogether, so the text stays unwritten. The list given while
    /// building takes the place of the empty default.
    /// </summary>
    private sealed class HeardPrice : PriceViewNode
    {
        public List<string> Heard { get; set; } = [];
        public override void SetAmount(int value) => Heard.Add($"price {value}");
    }

    private sealed class HeardProgress : QuestsOverviewPriceViewNode
    {
        public List<string> Heard { get; set; } = [];
        public override void SetAmount(int value, int max, bool clamped) => Heard.Add($"progress {value}/{max}");
    }

    private sealed class HeardReward : SolitaireVictoryRewardViewNode
    {
        public List<string> Heard { get; set; } = [];
        public override void SetAmount(int value) => Heard.Add($"reward {value}");
    }

    private sealed class HeardPowerUp : PowerUpViewNode
    {
        public List<string> Heard { get; set; } = [];
        public override void SetAmount(int value) => Heard.Add($"set {value}");
        public override void TweenAmount(int value, float duration, Ease ease, Action? onDone = null) => Heard.Add($"count {value}");
        public override void SetGlowFade(float value, float doFadeOutDelay = -1) => Heard.Add($"glow {value}");
        public override void TweenGlowFade(float duration, Ease ease, float delay = 0, Action? onDone = null) => Heard.Add($"pulse {duration}");
    }

    private static float SparkleRadius()
    {
        var icon = Templates.Instantiate<VirtualCurrencyViewNode>("Prefabs/Views/VirtualCurrency");
        // A value other than the expected 35 and 1, so either result shows that Initialize has set
        // the radius itself.
        icon.SparkleEffect.Radius = 7;
        icon.Initialize(null, sparkle: true);
        return icon.SparkleEffect.Radius;
    }

    private static (float, float) Glows(PowerUpViewNode view) =>
        (MathF.Round(view.GlowImage.Alpha, 3), MathF.Round(view.PlusGlowImage.Alpha, 3));

    /// <summary>
    /// Stepping by the difference to this keeps the rounding to whole steps from adding up over a
    /// row of samples.
    /// </summary>
    private float Elapsed() => (float)(Time.GetUtcNow() - Start).TotalSeconds;

    private DateTimeOffset Start { get; set; }

    /// <summary>
    /// Hands out the part that the callback made while the root was being built. The start time is
    /// taken after that and replaced by each later call, so with several widgets Elapsed counts
    /// from the last one built.
    /// </summary>
    private T Build<T>(Func<Transform, T> make) where T : Component
    {
        T part = null!;
        Templates.Build(() => Ui.Root("Widget").With(root => part = make(root)).SceneObject);
        Start = Time.GetUtcNow();
        return part;
    }
}
