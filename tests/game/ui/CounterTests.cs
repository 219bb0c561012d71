/*
 * Plays whole scenarios, in a level or in the park, to check that the numbers on the counters keep
 * up with the player's amounts and with the icons flying to them. A test changes amounts through
 * the player, asks the popup system for a flight, steps the game's clock and compares the shown
 * amounts and the number of callbacks. The player's amount and the shown one are separate values:
 * a change made with updateStatistics false reaches only the first, and the landing icons bring
 * the second after it. The shared properties read the running app, so they belong inside a
 * scenario.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Tests.UiTests;

/// <summary>The counters and what flies into them, at the card table.</summary>
public sealed class CounterTests
{
    private static PlayerHandler Player => AppInstance.PlayerHandler;
    /// <summary>
    /// The level's popup system seen through its base type, looked up at each use. The test that
    /// flies coins in the park asks for the park's own system instead.
    /// </summary>
    private static AppPopupUISystem Popups => AppInstance.SystemHandler.Get<SolitairePopupUISystem>()!;

    /// <summary>
    /// Twenty-five coins fly as twenty icons: nineteen bring one coin each and the last brings the
    /// other six, so the counter passes 19 before it reaches 25. One callback answers for the whole
    /// list.
    /// </summary>
    [Fact]
    public void AStreamRaisesTheCountersToThePlayersAmounts() => Scenario.Run(game =>
    {
        game.StartLevel("main9");
        var coins = Counter(game, VirtualCurrencyId.VeduvOzud);
        var joker = game.WaitFor<PowerUpViewNode>(button => button.Id == PowerUpId.Joker);
        var (coinsBefore, jokersBefore, reports) = (coins.Amount, joker.Amount, 0);

        // The player is credited first and the counters are not told, as the check before the
        // first step confirms. Otherwise the icons would count the same coins and jokers again.
        Player.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, 25, updateStatistics: false);
        Player.AddPowerUp(PowerUpId.Joker, 3, updateStatistics: false);
        Popups.GenerateResourceStream(
            [Reward(OffersRewardId.PowerUpJoker, 3), Reward(OffersRewardId.ZorevAvuzo, 25)], () => reports++, true);
        Assert.Equal(coinsBefore, coins.Amount);
        // 3.82 seconds end just before the last coins land and 0.3 more take them in, so the two
        // checks enclose the callback.
        game.StepSeconds(3.82f);
        Assert.Equal((coinsBefore + 19, 0), (coins.Amount, reports));
        game.StepSeconds(0.3f);
        Assert.Equal((coinsBefore + 25, jokersBefore + 3, 1), (coins.Amount, joker.Amount, reports));

        // This payment may reach the counter in the ordinary way. The counter must end 25 - 20 = 5
        // above its start, so the payment counts once and the flight of the twenty coins does not
        // repeat it.
        Player.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, -20);
        Popups.MakeVirtualCurrenciesAnimation([Coins(20)], joker.Transform, isFromB: false, () => reports++);
        game.StepSeconds(1.5f);
        Assert.Equal((coinsBefore + 5, 2), (coins.Amount, reports));
    });

    // A negative reward flies as many icons as it takes, at most twenty, each taking its share off the counter; a reward of
    // nothing flies no icon, and as the last of its list it reports at once.
    [Fact]
    public void ANegativeRewardStreamsItsIconsAndTakesItsSharesOffTheCounter() => Scenario.Run(game =>
    {
        // The player's amount is left alone here, so a change of the counter comes from the icons
        // only.
        game.StartLevel("main9");
        var coins = Counter(game, VirtualCurrencyId.VeduvOzud);
        var (before, reports) = (coins.Amount, 0);

        Popups.GenerateResourceStream([Reward(OffersRewardId.ZorevAvuzo, -25)], () => reports++, true);
        game.Step();
        Assert.Equal(20, Hierarchy.FindAll<VirtualCurrencyViewNode>().Count(icon => icon.SceneObject.IsActiveInTree));
        game.StepSeconds(3.82f);
        // Nineteen icons have taken one coin each; the twentieth takes the remaining six and
        // brings the callback.
        Assert.Equal((before - 19, 0), (coins.Amount, reports));
        game.StepSeconds(0.3f);
        Assert.Equal((before - 25, 1), (coins.Amount, reports));

        // No step separates this from its check, so the callback has to come from within the call.
        Popups.GenerateResourceStream([Reward(OffersRewardId.ZorevAvuzo, 0)], () => reports++, true);
        Assert.Equal((before - 25, 2), (coins.Amount, reports));
    });

    // The popup system finds where a reward flies to, and adds what its icons bring: a level-start booster to the wand's
    // button, a currency to its counter; a reward of no known kind is refused by name.
    // A power-up that is out shows the green plus disc with its sign and no number; one in hand shows its number on the dark
    // disc. Arming the wand lights it for two seconds without a count; disarming counts up and pulses; a joker puts it out.
    [Fact]
    public void APowerUpButtonShowsItsPlusWhenOutAndTheWandGlowsWhileArmed() => Scenario.Run(game =>
    {
        game.StartLevel("main9");
        var (wand, joker) = (game.WaitFor<PowerUpViewNode>(button => button.Id == PowerUpId.Explosion), game.WaitFor<PowerUpViewNode>(button => button.Id == PowerUpId.Joker));
        // Adding the difference to what the player holds gives exactly 0 jokers and 2 wands,
        // whatever the level started with.
        Player.AddPowerUp(PowerUpId.Joker, -Player.GetPowerUpAmount(PowerUpId.Joker));
        Player.AddPowerUp(PowerUpId.Explosion, 2 - Player.GetPowerUpAmount(PowerUpId.Explosion));
        game.StepSeconds(2.5f);
        Assert.Equal(("Button_Round_Green", true, false), (joker.PlusButtonNode.ButtonImage?.Sprite?.Name, joker.PlusButtonNode.IconImage!.SceneObject.IsActive, joker.AmountText.SceneObject.IsActive));
        Assert.Equal(("Button_Round_Green_Dark", false, true, "2"), (wand.PlusButtonNode.ButtonImage?.Sprite?.Name, wand.PlusButtonNode.IconImage!.SceneObject.IsActive, wand.AmountText.SceneObject.IsActive, wand.AmountText.Text));

        // The number drops to 1 within the call, while the glow is checked a moment later at full
        // strength and again, dark, after 0.15 + 2.1 = 2.25 seconds.
        Player.AddPowerUp(PowerUpId.Explosion, -1);
        Assert.Equal("1", wand.AmountText.Text);
        game.StepSeconds(0.15f);
        Assert.Equal(1f, wand.GlowImage.Color.A);
        game.StepSeconds(2.1f);
        Assert.Equal(0f, wand.GlowImage.Color.A);

        // On an addition the number lags behind: after 0.6 seconds the glow is full but the text
        // is not yet 2, and after 0.6 + 0.7 = 1.3 seconds the count has arrived and the glow is
        // out.
        Player.AddPowerUp(PowerUpId.Explosion, 1);
        game.StepSeconds(0.6f);
        Assert.Equal(1f, wand.GlowImage.Color.A);
        Assert.NotEqual("2", wand.AmountText.Text);
        game.StepSeconds(0.7f);
        Assert.Equal(("2", 0f), (wand.AmountText.Text, wand.GlowImage.Color.A));
    });

    // A counter system derived from the base takes over the steps by which the player's changes reach the counters and the
    // power-up buttons, and the addition to a button.
    [Fact]
    public void ADerivedCounterSystemIsAskedThroughItsOwnSteps() => Scenario.Run(game =>
    {
        game.StartLevel("main9");
        var tracing = AppInstance.SystemHandler.Add<TracingCounters>();
        // Waiting until the added system has met the joker's button makes sure that a change can
        // reach it; clearing the list then leaves only the answers to the calls below.
        game.WaitUntil(() => tracing.Calls.Contains("observe Joker"), "the joker button");
        tracing.Calls.Clear();
        Player.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, 5);
        Player.AddPowerUp(PowerUpId.Joker, 1);
        tracing.AddToPowerUpViewNode(PowerUpId.Joker, 1);

        // The player's step comes before the refresh of the view, for the currency as for the
        // power-up. The direct addition leaves a single entry, so it does not pass through the
        // button's refresh step.
        Assert.Equal(
            ["currency VeduvOzud", "counter VeduvOzud", "power-up Joker", "button Joker", "add Joker"],
            tracing.Calls);
    });

    /// <summary>
    /// Writes down a step before handing it to the base, so a step the base calls in turn stands
    /// after the one that caused it. The base still does the work, and the views change as usual.
    /// </summary>
    private sealed class TracingCounters : StatisticSystem
    {
        public List<string> Calls { get; } = [];

        protected override void ObservePowerUpViewNode(PowerUpViewNode node) { Calls.Add($"observe {node.Id}"); base.ObservePowerUpViewNode(node); }

        protected override void OnPlayerHandlerVirtualCurrency(VirtualCurrency currency, bool refresh)
        { Calls.Add($"currency {currency.Id}"); base.OnPlayerHandlerVirtualCurrency(currency, refresh); }

        protected override void RefreshVirtualCurrencyTextView(VirtualCurrencyStatisticViewNode counter)
        { Calls.Add($"counter {counter.Id}"); base.RefreshVirtualCurrencyTextView(counter); }

        protected override void OnPlayerHandlerPowerUp(PowerUp powerUp) { Calls.Add($"power-up {powerUp.Id}"); base.OnPlayerHandlerPowerUp(powerUp); }

        protected override void RefreshPowerUpView(PowerUpViewNode button, bool animate, bool allowGlow)
        { Calls.Add($"button {button.Id}"); base.RefreshPowerUpView(button, animate, allowGlow); }

        public override void AddToPowerUpViewNode(PowerUpId id, int addedAmount) { Calls.Add($"add {id}"); base.AddToPowerUpViewNode(id, addedAmount); }
    }

    // A tap on a counter opens the shop on that currency's tab, and does nothing while a shop is open.
    [Fact]
    public void ACounterOpensTheShopOnItsTabAndNoSecondShopOverIt() => Scenario.Run(game =>
    {
        game.StartLevel("main9");
        // The callback is invoked directly and not by a click on the screen, so nothing lying over
        // the counter can hold it back.
        Counter(game, VirtualCurrencyId.VeduvOzud).ButtonNode.Button.OnClick.Invoke();
        var shop = game.WaitForPopup<ShopPopupNode>();
        // Another currency is used for the second tap, so that a change of tab in the open shop
        // would show as well as a second shop.
        Counter(game, VirtualCurrencyId.DiamondBits).ButtonNode.Button.OnClick.Invoke();
        game.StepSeconds(1);
        Assert.Equal((ShopPackageId.VeduvOzud, 1), (shop.StartShopPackageId, Hierarchy.FindAll<ShopPopupNode>().Count));
    });

    // A power-up counter's developer button in the park gives five of that power-up, and its counter shows them.
    [Fact]
    public void APowerUpCountersDeveloperButtonGivesFive() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        game.Find<WorldPopupUINode>()!.TweenPowerUps(true, 0);
        var joker = game.WaitFor<PowerUpStatisticViewNode>(counter => counter.Id == PowerUpId.Joker);
        var before = Player.GetPowerUpAmount(PowerUpId.Joker);
        joker.CheatButtonNode.Button.OnClick.Invoke();
        Assert.Equal(before + 5, Player.GetPowerUpAmount(PowerUpId.Joker));
        game.Step();
        Assert.Equal($"{before + 5}", joker.Text.Text);
    });

    /// <summary>
    /// Targets are compared as the very transforms of the views: a coin reward goes to the same
    /// place whether named by currency or by offer id. The wand's button also serves FasterCombo,
    /// which is not the button's own id.
    /// </summary>
    [Fact]
    public void ThePopupSystemFindsWhereRewardsFlyAndAddsWhatTheirIconsBring() => Scenario.Run(game =>
    {
        game.StartLevel("main9");
        var coins = Counter(game, VirtualCurrencyId.VeduvOzud);
        var wand = game.WaitFor<PowerUpViewNode>(button => button.Id == PowerUpId.Explosion);
        Assert.Equal(
            (coins.CenterTransform, coins.CenterTransform, wand.Transform),
            (Popups.FindTargetForVirtualCurrencyId(VirtualCurrencyId.VeduvOzud), Popups.FindTargetForAnimation(OffersRewardId.ZorevAvuzo),
                Popups.FindTargetForPowerUpId(PowerUpId.FasterCombo)));

        var before = coins.Amount;
        // Both calls add to what is shown, 5 + 2 = 7. The plain update after them disregards such
        // additions and writes the player's own amount.
        Popups.AddToVirtualCurrencyStatisticByValue(VirtualCurrencyId.VeduvOzud, 5);
        Popups.AddToStatisticByValue(OffersRewardId.ZorevAvuzo, 2);
        Assert.Equal(before + 7, coins.Amount);
        Popups.SimplyUpdateVirtualCurrencyStatistic(VirtualCurrencyId.VeduvOzud);
        Assert.Equal(Player.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud), coins.Amount);
        Assert.Throws<ArgumentOutOfRangeException>("rewardId", () => Popups.AddToStatisticByValue((OffersRewardId)10, 1));
    });

    // The park's counters take another place in a tall window; coins flying to them when the window is resized land on the
    // coin counter where it now is.
    [Fact]
    public void CoinsInFlightWhenTheWindowIsResizedLandOnTheirCounter() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        var popups = AppInstance.SystemHandler.Get<WorldPopupUISystem>()!;
        // The transform is kept and not its position, so that reading it after the resize gives
        // the counter's new place.
        var counter = popups.FindTargetForVirtualCurrencyId(VirtualCurrencyId.VeduvOzud)!;
        popups.GenerateResourceStream([Reward(OffersRewardId.ZorevAvuzo, 5)], null, true);
        var icons = Hierarchy.FindAll<VirtualCurrencyViewNode>().Where(icon => icon.SceneObject.IsActiveInTree).ToList();
        // Overwritten at each look while the icon is active, so what remains is its distance from
        // the counter at the last look before it landed. The wait's condition does this measuring
        // itself.
        var lastSeen = new Dictionary<VirtualCurrencyViewNode, float>();
        game.StepSeconds(1);
        game.Resize(900, 1400);
        game.WaitUntil(() =>
        {
            foreach (var icon in icons.Where(icon => icon.SceneObject.IsActiveInTree))
                lastSeen[icon] = Vector3.Distance(icon.Transform.Position, counter.Position);
            return !icons.Exists(icon => icon.SceneObject.IsActiveInTree);
        }, "the coins to land");

        var misses = lastSeen.Values.ToList();
        // Distances are recorded only after the resize, so five entries show that no coin had
        // landed before it.
        Assert.Equal(5, misses.Count);
        Assert.All(misses, miss => Assert.True(miss < 2, $"A coin landed {miss:0} from its counter"));
    });

    // A power-up flies from the one place to the other whichever way round it is said to go, and is counted as it lands.
    [Fact]
    public void APowerUpFliesFromItsStartToItsTargetWhicheverWayItIsSaidToGo() => Scenario.Run(game =>
    {
        game.StartLevel("main9");
        var (coins, joker, reports) = (Counter(game, VirtualCurrencyId.VeduvOzud), game.WaitFor<PowerUpViewNode>(button => button.Id == PowerUpId.Joker), 0);
        var before = joker.Amount;
        Player.AddPowerUp(PowerUpId.Joker, 3, updateStatistics: false);
        // The two calls name the same places in the same order and differ in flag and amount. Both
        // must raise the joker's number, 1 + 2 = 3, and each answers with its own callback.
        Popups.MakePowerUpAnimation(PowerUpId.Joker, 1, coins.Transform, joker.Transform, isFromB: true, () => reports++, 0, true);
        Popups.MakePowerUpAnimation(PowerUpId.Joker, 2, coins.Transform, joker.Transform, isFromB: false, () => reports++, 0, true);
        game.StepSeconds(1.5f);
        Assert.Equal((before + 3, 2), (joker.Amount, reports));
    });

    [Fact]
    public void AFlyInReportsOnceEvenWhenNothingFlies() => Scenario.Run(game =>
    {
        game.StartLevel("main9");
        var place = Counter(game, VirtualCurrencyId.VeduvOzud).Transform;
        // Placed last, behind coins that do fly. The callback goes with the last entry of a list,
        // so it comes at once although the two coins before it still need time to land.
        var uncounted = new VirtualCurrency { Id = VirtualCurrencyId.Basis, Amount = 3 };
        Action<Action>[] flyIns =
        [
            done => Popups.GenerateResourceStream([], done, true),
            done => Popups.GenerateResourceStream([Reward(OffersRewardId.ZorevAvuzo, 2), Reward(0, 0)], done, false),
            done => Popups.GenerateResourceStream([Reward((OffersRewardId)77, 2)], done, true),
            done => Popups.MakeVirtualCurrenciesAnimation([Coins(0)], place, true, done),
            done => Popups.MakeVirtualCurrenciesAnimation([Coins(2), uncounted], place, true, done),
            done => Popups.MakePowerUpAnimation(PowerUpId.Joker, 0, Vector3.Zero, done),
            done => Popups.MakePowerUpAnimation(PowerUpId.Joker, 2, Vector3.Zero, null, done),
            done => Popups.RewardAnimation([], done, true),
            done => Popups.AnimatePowerUpReward(null, PowerUpId.Joker, 1, 0, 2, done),
        ];
        var reports = new int[flyIns.Length];
        // The index is a new variable in each round, so each callback counts into the slot of its
        // own case.
        foreach (var (index, start) in flyIns.Index())
            start(() => reports[index]++);

        // Checked before the clock moves, so the callbacks have come from within the calls. The
        // same check three seconds later would catch one that comes again with a late landing.
        Assert.All(reports, count => Assert.Equal(1, count));
        game.StepSeconds(3);
        Assert.All(reports, count => Assert.Equal(1, count));
    });

    // The plain reward display shows its rewards for two seconds, then reports; no icon flies and no counter moves.
    [Fact]
    public void APlainRewardDisplayShowsForTwoSecondsAndMovesNoCounter() => Scenario.Run(game =>
    {
        game.StartLevel("main9");
        var coins = Counter(game, VirtualCurrencyId.VeduvOzud);
        var (shown, done) = (coins.Amount, 0);
        Popups.SimpleRewardAnimation([Reward(OffersRewardId.ZorevAvuzo, 40)], () => done++);
        // 1.8 and 1.8 + 0.5 = 2.3 seconds lie on either side of the two seconds. Three more
        // seconds show that the callback is not repeated.
        game.StepSeconds(1.8f);
        Assert.Equal(0, done);
        game.StepSeconds(0.5f);
        Assert.Equal(1, done);
        game.StepSeconds(3);
        Assert.Equal((1, shown), (done, coins.Amount));
        Assert.DoesNotContain(Hierarchy.FindAll<VirtualCurrencyViewNode>(), icon => icon.SceneObject.IsActiveInTree);
    });

    // Unlimited lives hide the way to the shop; the number that follows leaves it hidden, and the next countdown to a
    // refill brings it back.
    [Fact]
    public void TheLivesCounterGoesThroughItsCountdownsAndGetsItsButtonBackWithTheNextRefill() => Scenario.Run(game =>
    {
        game.StartLevel("main9");
        var lives = (HealthBitsVirtualCurrencyStatisticViewNode)Counter(game, VirtualCurrencyId.HealthBits);

        // With no life left the countdown to a refill covers the number, and the heart turns grey
        // while still showing its normal sprite. The button stays available in this state.
        Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -lives.Amount);
        game.Step(2);
        Assert.Equal((true, true, true, true), State());

        // Unlimited for 90 seconds. Two steps later slightly less is left and the timer writes
        // whole seconds only, hence 01:29.
        Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 2, infinityTime: 90);
        game.Step(2);
        Assert.Equal((true, false, false, false), State());
        Assert.Equal("01:29", lives.TimerViewNode.TimeText.Text);

        // One second more than the 90 ends the unlimited time: number and normal sprite return,
        // the button does not.
        game.Skip(TimeSpan.FromSeconds(91));
        game.Step(2);
        Assert.Equal((false, false, true, false), State());

        Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -lives.Amount);
        game.Step(2);
        Assert.Equal((true, true, true, true), State());

        (bool CountsDown, bool IsGrey, bool IsNormal, bool HasButton) State() =>
            (lives.Text.Alpha == 0, lives.IconImage.IsGrey, lives.ShowingNormalSprite, lives.ButtonNode.SceneObject.IsActive);
    });

    [Fact]
    public void ABoughtPowerUpIsUsedOnceAndARewardWaitsForItsTap() => Scenario.Run(game =>
    {
        game.StartLevel("main9");
        var undo = game.WaitFor<PowerUpViewNode>(button => button.Id == PowerUpId.Revert);
        var (uses, taps) = (0, 0);
        undo.ButtonNode.Button.OnClick.Add(() => uses++);
        Player.AddPowerUp(PowerUpId.Revert, -Player.GetPowerUpAmount(PowerUpId.Revert));
        Assert.False(undo.AmountText.SceneObject.IsActive);

        // Set once, before two additions. The button's callback runs only one time, so the second
        // addition no longer triggers it, while the number still counts both, 3 + 4 = 7.
        StatisticSystem.TriggerPowerUpAfterRefreshPowerUpView = true;
        Player.AddPowerUp(PowerUpId.Revert, 3);
        Player.AddPowerUp(PowerUpId.Revert, 4);
        game.StepSeconds(1.5f);
        Assert.Equal((1, "7"), (uses, undo.AmountText.Text));

        var reward = Templates.Instantiate<AnimatedRewardViewNode>(AnimatedRewardViewNode.Template);
        // 150 seconds are two and a half minutes, which the view writes as 2 minutes.
        reward.Initialize(AnimatedRewardViewNode.RewardType.HealthUnlimited, 150, onClick: () => taps++);
        game.StepSeconds(3);
        Assert.True(game.Shows("2 minutes"));
        game.ClickAt(new Vector2(10));
        game.ClickAt(new Vector2(10));
        // The variable is not assigned again, so the wait can end only because the comparison
        // treats a destroyed view as null.
        game.WaitUntil(() => reward == null, "the reward to go");
        Assert.Equal(1, taps);
    });

    [Fact]
    public void TheDevelopersAddButtonAndAPowerUpActInSilenceWhenTheEventLogFails() => Scenario.Run(game =>
    {
        game.StartLevel("main9");
        var coins = Player.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud);
        Player.AddPowerUp(PowerUpId.Joker, 2 - Player.GetPowerUpAmount(PowerUpId.Joker));
        // The event is static, so the failing subscriber is taken off in the finally block; left
        // in place, it would also reach the tests that follow.
        LoggingSubModul.EventLogged += Fail;
        try
        {
            Counter(game, VirtualCurrencyId.VeduvOzud).CheatButtonNode.Button.OnClick.Invoke();
            game.Click(SolitaireMainUINode.Instance.JokerViewNode.ButtonNode);
            game.Step(2);
        }
        finally
        {
            LoggingSubModul.EventLogged -= Fail;
        }

        Assert.Equal(coins + 1000, Player.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud));
        Assert.Equal(1, Player.GetPowerUpAmount(PowerUpId.Joker));
        Assert.DoesNotContain(game.Log.Lines, line => line.Contains("not logged", StringComparison.Ordinal));

        static void Fail(LogData record) => throw new InvalidOperationException("The event log is not there.");
    });

    // A counter's developer button gives a thousand coins or diamonds and one of anything else, ten times as much while
    // Control is held, and books what it gave under its currency's name.
    [Theory]
    [InlineData(VirtualCurrencyId.VeduvOzud, false, 1000)]
    [InlineData(VirtualCurrencyId.DiamondBits, true, 10000)]
    [InlineData(VirtualCurrencyId.MainQuestBits, false, 1)]
    [InlineData(VirtualCurrencyId.MainQuestBits, true, 10)]
    public void ACountersDeveloperButtonGivesByItsCurrencyAndTenfoldWithControl(VirtualCurrencyId id, bool control, int given) =>
        Scenario.Run(game =>
        {
            game.StartFrom(new PreparedSave());
            game.WaitForQuiet();
            var before = Player.GetVirtualCurrencyAmount(id);
            var rows = new List<string>();
            LoggingSubModul.EventLogged += row => rows.Add($"{row.Text}|{row.Action}|{row.Target}|{row.Item}|{row.Value}|{row.Money}");
            // The key goes down before the step, so that the step can register it as held before
            // the button is invoked.
            if (control) InputFeed.Press(Key.Control);
            game.Step();

            Counter(game, id).CheatButtonNode.Button.OnClick.Invoke();
            InputFeed.Release(Key.Control);

            Assert.Equal([$"{id}|Receive|ByCheat|{id}|{given}|0"], rows);
            Assert.Equal(before + given, Player.GetVirtualCurrencyAmount(id));
        });

    // With no currency counter left in the scene, an arriving life does nothing, not even while lives are unlimited,
    // where it would otherwise send the lives signal again.
    [Fact]
    public void AnArrivalWithNoCounterInTheSceneChangesNothingAndAnUnknownRewardIsRefusedByName() => Scenario.Run(game =>
    {
        game.StartLevel("main9");
        Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 1, infinityTime: 600);
        var signals = 0;
        // Subscribed after unlimited lives were given, so the signal of that gift itself is not
        // counted.
        Player.OnVirtualCurrencySignal.Add((_, _) => signals++);
        // With a counter in the scene the arriving life sends the signal once. The arrival after
        // the counters are gone must leave the count at this 1.
        RewardTargets.AddToVirtualCurrencyStatisticByValue(VirtualCurrencyId.HealthBits, 1);
        Assert.Equal(1, signals);

        // Copied to a list first, since destroying a counter may change the series being walked.
        foreach (var counter in AppInstance.NodeHandler.GetNodeSeries<VirtualCurrencyStatisticViewNode>().Nodes.ToList())
            counter.SceneObject.Destroy();
        game.Step(2);
        RewardTargets.AddToVirtualCurrencyStatisticByValue(VirtualCurrencyId.HealthBits, 1);
        game.Step(2);
        Assert.Equal(1, signals);

        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => RewardTargets.AddToStatisticByValue((OffersRewardId)10, 1));
        Assert.Equal("rewardId", refused.ParamName);
    });

    /// <summary>
    /// Waits until a counter with this id exists, so it can be called straight after a level is
    /// started.
    /// </summary>
    private static VirtualCurrencyStatisticViewNode Counter(Driver game, VirtualCurrencyId id) =>
        game.WaitFor<VirtualCurrencyStatisticViewNode>(counter => counter.Id == id);

    private static OffersReward Reward(OffersRewardId id, int amount) => new() { Id = id, Amount = amount };

    private static VirtualCurrency Coins(int amount) => new() { Id = VirtualCurrencyId.VeduvOzud, Amount = amount };
}
