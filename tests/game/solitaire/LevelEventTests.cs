/*
 * Plays whole levels on a day with live events and checks what the events add: the first-try
 * bonus, the paid multipliers, the event part of the start and defeat popups, the exit
 * confirmation and the record of lost levels. Each test gives a script to Scenario.Run; all but
 * one of these scripts begin with Join, which loads a prepared save and clears the event's opening
 * popup. The script then deals a tiny level or opens the start popup, clicks its way through, and
 * compares the running game with values it noted beforehand. Table, Coins and Belongings read the
 * game as it stands at that moment, so a baseline has to be taken after Join and before the step
 * that pays or earns.
 */
using System.Numerics;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Shop;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Tools;
using static Morvale.Game.Data.VirtualCurrencyId;
using static Morvale.Tests.SolitaireTests.SmallLevels;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.SolitaireTests;

/// <summary>
/// Two layouts recur. A 6 over a tray of 5 is won by a single tap on card 4. A 9 over a tray of 5
/// with a lone 2 in the deck is lost as soon as that 2 is drawn, since neither tray card takes the
/// 9.
/// </summary>
public class LevelEventTests
{
    /// <summary>
    /// The clock is pinned because the tests count on what runs at that moment: a first-try event
    /// that can be earned and a collection event that is presented. With another start time their
    /// bonuses, sections and heights could be missing.
    /// </summary>
    private static readonly DriverOptions OnAFirstTryDay =
        new() { LiveEvents = true, StartTime = new(2030, 1, 9, 12, 0, 0, TimeSpan.Zero) };

    /// <summary>
    /// Follows one win from the tap to the closed screen: the dog's thought, the sums on the board,
    /// the balance, and at last the counter on the card table.
    /// </summary>
    [Fact]
    public void AWinAtTheFirstTryPaysItsBonusAndFeedsThePiggyBank() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        game.Deal([Card(4, 6)], tray: [5], deck: [9, 9], level => level.Rewards = [(int)VeduvOzud, 200, (int)MainQuestBits, 1]);
        // Both are taken before the winning tap: the coins as the baseline, the table as a
        // reference that is read once more after the victory screen has closed.
        var (table, coins) = (Table, Coins);
        game.Tap(4);

        // The dog thinks of the piggy bank once the headline has popped up, a third of a second after the screen's fade.
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");
        // The tuple is evaluated from left to right, so the time is noted before the wait for the
        // dog can let any more pass.
        var (shown, dog) = (Clock.Time, game.WaitFor<SpineUIActorNode>(actor => actor.Id == ActorId.Dog));
        game.WaitUntil(() => dog.CanvasGroupThinkBubble.Alpha > 0, "the dog's thought");
        // The earliest moment is 0.25 for the fade plus a third, about 0.58 seconds. The 3f
        // matters: 1 / 3 in whole numbers would be 0 and the bound would drop to 0.25.
        Assert.InRange(Clock.Time - shown, 0.25f + 1 / 3f, 1);
        game.WaitFor<DoubleCoinsOffer>();
        game.StepSeconds(3);

        var board = game.WaitFor<VictoryBoard>();
        // Of the 200 coins listed, half is the base, 100, and the first try's factor of 1.5 makes
        // it 150. The balance and the board's slot must agree on that sum.
        Assert.Equal((coins + 150, 150), (Coins, board.SlotOf(VeduvOzud)!.Number));
        Assert.InRange(board.EventItems!.Number!.Value, 5, 6);
        var thought = game.WaitFor<SpineUIActorNode>(actor => actor.Id == ActorId.Dog).TextThinkBubble;
        // The thought is compared with what the piggy bank itself says it last took in, so the
        // test needs no fixed amount.
        Assert.Equal($"{PiggyBankController.LastAddedAmounts}", thought.Text);
        // Maps a point one unit along the label's own x axis into the world. If a parent were
        // mirrored, that point would land to the left of the label's position.
        Assert.True(thought.Transform.ToWorld(Vector3.UnitX).X > thought.Transform.Position.X, "The number reads backwards.");

        game.ClickAt(Screen.Size / 2);
        // The click on the middle of the screen sets off the closing; the flag for the last level
        // won tells when it is through, and the table's counter is compared only then.
        game.WaitUntil(() => Belongings.LivePlayer.LastSolitaireLevelWon, "the screen to close");
        Assert.Equal(Coins, table.ZiverAzevOdoz.Amount);
    });

    /// <summary>
    /// Samples the badge's scale and the height of every rising "+" label after each step, then
    /// reads the shape of both movements from the samples.
    /// </summary>
    [Fact]
    public void TheFirstTryBadgePopsAroundItsOwnSizeAndItsBonusRisesFromWellAboveTheSlot() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        game.Deal([Card(4, 6)], tray: [5], deck: [9, 9], level => level.Rewards = [(int)VeduvOzud, 200, (int)MainQuestBits, 1]);
        game.Tap(4);
        var badge = game.WaitFor<FirstTryBadge>().ImageFirstTry.Transform;
        // A size other than 1 tells a pop relative to the badge's own size from one to fixed
        // scales: 0.8 × 1.2 = 0.96 at the peak, 0.8 × 0.9 = 0.72 at the dip, then back to 0.8.
        badge.LocalScale = new Vector3(0.8f);
        var slot = game.WaitFor<VictoryBoard>().SlotOf(VeduvOzud)!;
        var (scales, rises) = (new List<float>(), new Dictionary<Label, List<float>>());
        game.Stepped += () =>
        {
            if (badge.SceneObject.IsActive) scales.Add(badge.LocalScale.X);
            // The rising labels are found by their leading plus sign, inactive ones included.
            // TryAdd keeps the list a label already has, so its earlier heights are not lost.
            foreach (var copy in slot.GetAllInChildren<Label>(includeInactive: true).Where(label => label.Text.StartsWith('+')))
                rises.TryAdd(copy, []);
            // A dictionary key cannot be a real null; the comparison is true for a label that has
            // been destroyed, whose transform must no longer be read.
            foreach (var (copy, heights) in rises.Where(rise => rise.Key != null)) heights.Add(copy.Transform.LocalPosition.Y);
        };
        // The wait ends when every label seen has been destroyed. The count is needed because All
        // is true for an empty collection, which would end the wait before any label appeared.
        game.WaitUntil(() => scales.Count > 0 && rises.Count > 0 && rises.Keys.All(copy => copy == null), "the bonus to rise");

        var peak = scales.IndexOf(scales.Max());
        Assert.Equal(0.96f, scales[peak], 0.01f);
        // The dip is looked for from the peak onwards, so a small scale during the swelling cannot
        // be taken for it.
        Assert.Equal(0.72f, scales.Skip(peak).Min(), 0.01f);
        Assert.Equal(0.8f, scales[^1], 0.01f);
        // The label starts 200 above the slot's own number and climbs another 120, to 320 above
        // it. The first height has a margin of 5, because the label may already have moved when it
        // is first sampled.
        var start = slot.Text.Transform.LocalPosition.Y + 200;
        Assert.All(rises.Values, heights =>
        {
            Assert.Equal(start, heights[0], 5f);
            Assert.Equal(start + 120, heights.Max(), 0.1f);
        });
    });

    // Half of 2 coins times the first try's 1.5 is still 1: the bonus adds nothing, and still rises as "+0" from its slot.
    [Fact]
    public void AFirstTryBonusThatAddsNothingStillRisesFromItsSlot() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        game.Deal([Card(4, 6)], tray: [5], deck: [9, 9], level => level.Rewards = [(int)VeduvOzud, 2, (int)MainQuestBits, 1]);
        game.Tap(4);
        var slot = game.WaitFor<VictoryBoard>().SlotOf(VeduvOzud)!;
        HashSet<string> risen = [];
        // The texts are gathered at each step, since a rising label may be gone by the end of the
        // six seconds. The set also catches any other text with a plus, which would fail the
        // comparison below.
        game.Stepped += () => risen.UnionWith(
            slot.GetAllInChildren<Label>(includeInactive: true).Select(label => label.Text).Where(text => text.StartsWith('+')));
        game.StepSeconds(6);

        Assert.Equal(["+0"], risen);
        Assert.Equal(1, slot.Number);
    });

    /// <summary>
    /// Pays for the big multiplier at the start, loses, then retries with the small one, and checks
    /// the coins, the lives, the logged payments and the end of the first try.
    /// </summary>
    [Fact]
    public void AMultiplierIsPaidAtTheStartAndAgainAtARetryThatEndsTheFirstTry() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        var (coins, lives) = (Coins, Belongings.GetVirtualCurrencyAmount(HealthBits));
        // This test goes through the start popup instead of game.Deal, because the multiplier has
        // to be chosen there before the level starts. LayOut puts the losing layout into the level
        // the popup holds.
        game.Click("PlayMain");
        var start = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        start.SolitaireDefine.LayOut([Card(4, 9)], tray: [5], deck: [2]);
        var (sign, hole) = (start.FirstTryHandler.ContainerFirstTry.Transform, start.FirstTryHandler.Overlay.Mask.Transform);
        Assert.True(sign.Size.Y <= hole.Size.Y, "The sign outgrows its spotlight.");
        Assert.Equal((new Vector2(840, 0), 500f), (hole.AnchoredPosition, hole.Size.X));
        // Two opposite corners are enough: when both lie within the hole's bounds, so does the
        // whole rectangle between them.
        Assert.True(hole.WorldBounds.Contains(sign.WorldBounds.Min) && hole.WorldBounds.Contains(sign.WorldBounds.Max));
        var bubble = game.WaitFor<ImageSpeechBubbleViewNode>();
        Assert.True(bubble.SceneObject.Get<Canvas>() is { OverridesSorting: true }, "The explaining bubble lies under the overlay.");
        // The explanation is read to its end first, so that its overlay no longer lies over the
        // buttons clicked next.
        game.ReadDialogsUntil(() => !start.FirstTryHandler.Overlay.OverLayContainer.IsActive, "the first try to be explained");
        game.Click("MultiplierBig");
        game.Click("StartSolitaireLevel/Start");
        // Checked straight after the click, before WaitForDeal lets the game run on and the
        // payment go through.
        Assert.True(start.IsForcedOpen, "the popup is held while the life is still to be paid");
        game.WaitForDeal();
        Assert.Equal((coins - 400, 4), (Coins, Belongings.LivePlayer.SolitaireEventMultiplier));

        game.DrawCard();
        game.Click("LeaveLane/GiveUp");
        // The second losing item is the row for the first-try bonus, which is still there to be
        // lost at this first attempt.
        Assert.True(game.WaitForPopup<ConfirmSolitaireExit>().LosingItems[1].SceneObject.IsActive);
        game.Click("ConfirmSolitaireExit/GiveUp");
        game.WaitForPopup<SolitaireDefeatPopupNode>();
        // Choosing the big size and then the small one moves the choice, so the retry must charge
        // 150 alone. The big size's reason is among those watched below, and a charge for it would
        // show as an extra row.
        game.Click("MultiplierBig");
        game.Click("MultiplierSmall");
        var rows = LoggedRows(
            () =>
            {
                game.Click("Retry");
                game.WaitUntil(() => game.CurrentPopup() == null && Table.MissionCanvasGroup.Alpha == 1, "the retry");
            },
            "ForEventMultiplierSmall", "ForEventMultiplierBig", "ForSolitaireRetry");

        // The order counts as well: the multiplier is paid before the life.
        Assert.Equal(
            [("VeduvOzud", "Spend", "ForEventMultiplierSmall", "VeduvOzud", 150L), ("HealthBits", "Spend", "ForSolitaireRetry", "HealthBits", 1L)],
            rows);
        // 400 at the start and 150 at the retry make 550. The factor is 2, so the retry's
        // multiplier replaces the 4 and is not multiplied with it.
        Assert.Equal((coins - 550, 2), (Coins, Belongings.LivePlayer.SolitaireEventMultiplier));
        // One life went at the start and one at the retry.
        Assert.Equal(lives - 2, Belongings.GetVirtualCurrencyAmount(HealthBits));
        Assert.Null(VictoryBonuses.For(Belongings.LivePlayer.SolitaireDefine!).FirstTry);
    });

    // While lives are unlimited a retry with a multiplier pays the multiplier alone, and the multiplier holds for the retry.
    [Fact]
    public void ARetryWithUnlimitedLivesPaysOnlyItsMultiplier() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        game.DrawCard();
        // Adds no lives but a span of time during which they are unlimited. It comes after the
        // deal, so it bears on the retry and not on the start.
        Belongings.AddVirtualCurrency(HealthBits, 0, 3600);
        game.Click("LeaveLane/GiveUp");
        game.Click("ConfirmSolitaireExit/GiveUp");
        game.WaitForPopup<SolitaireDefeatPopupNode>();
        game.StepSeconds(1);
        // The baseline is taken only now, when the start and the defeat lie behind, so that the
        // differences below belong to the retry alone.
        var (coins, lives) = (Coins, Belongings.GetVirtualCurrency(HealthBits).Amount);
        game.Click("MultiplierBig");
        var rows = LoggedRows(
            () =>
            {
                game.Click("Retry");
                game.WaitUntil(() => game.CurrentPopup() == null, "the retry");
            },
            "ForEventMultiplierSmall", "ForEventMultiplierBig", "ForSolitaireRetry");

        // Price and factor are read from the game's constants, so this test follows them if they
        // are changed.
        var (price, factor) = (QuilletGameConstantsHelper.GetInt("EventStartLevelMultiplierPriceBig"),
            QuilletGameConstantsHelper.GetInt("EventStartLevelMultiplierBig"));
        // A single row means that no life was charged: a payment for ForSolitaireRetry would have
        // stood beside it.
        Assert.Equal([("VeduvOzud", "Spend", "ForEventMultiplierBig", "VeduvOzud", (long)price)], rows);
        Assert.Equal((coins - price, lives, factor),
            (Coins, Belongings.GetVirtualCurrency(HealthBits).Amount, Belongings.LivePlayer.SolitaireEventMultiplier));
        game.WaitForDeal();
    });

    // A presented event makes the start popup room for its section: 1100 high with boosters unlocked, the section 700 of it.
    [Fact]
    public void TheStartPopupGrowsForThePresentedEvent() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        game.Click("PlayMain");
        var start = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        // Both conditions are checked first because the height depends on them. The 1100 is made
        // up of the event section's 700 and the button container's 400.
        Assert.True(Morvale.Game.PlayerHandler.AnySolitaireBoosterUnlocked() && EventManager.CurrentEventPresented);
        Assert.Equal(
            (1100f, true, 700f, 400f),
            (start.Transform.Size.Y, start.EventContainer.SceneObject.IsActive, start.EventContainer.Size.Y, start.ButtonContainer.Size.Y));
    });

    // With lives unlimited a start costs no life: only a chosen multiplier is paid, and without one nothing is.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhileLivesAreUnlimitedAStartPaysOnlyTheMultiplierChosen(bool withMultiplier) => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        Belongings.AddVirtualCurrency(HealthBits, 0, 600);
        // Taken after the unlimited span was added, so the comparison at the end shows only what
        // the start itself costs.
        var (coins, lives) = (Coins, Belongings.GetVirtualCurrencyAmount(HealthBits));
        game.Click("PlayMain");
        var start = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        start.SolitaireDefine.LayOut([Card(4, 9)], tray: [5], deck: [2]);
        game.ReadDialogsUntil(() => !start.FirstTryHandler.Overlay.OverLayContainer.IsActive, "the first try to be explained");
        // Without a multiplier the small size is clicked twice, chosen and then unchosen. That
        // shows that a choice taken back costs nothing, which a start without any click would not
        // show.
        game.Click(withMultiplier ? "MultiplierBig" : "MultiplierSmall");
        if (!withMultiplier) game.Click("MultiplierSmall");
        Assert.Equal(withMultiplier ? CurrentSelectedMultiplier.Big : CurrentSelectedMultiplier.None, start.EventHandler.SelectedMultiplier);
        game.Click("StartSolitaireLevel/Start");
        game.WaitForDeal();
        Assert.Equal((coins - (withMultiplier ? 400 : 0), lives), (Coins, Belongings.GetVirtualCurrencyAmount(HealthBits)));
        if (withMultiplier) Assert.Equal(4, Belongings.LivePlayer.SolitaireEventMultiplier);
    });

    // The first start popup that offers the first-try bonus explains it at once and notes so in the save; the next one
    // only shows the sign.
    [Fact]
    public void TheFirstTryIsExplainedAtOnceOnlyByTheFirstPopupThatOffersIt() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        // The note must be missing beforehand, or the first popup would not explain anything and
        // the test would prove nothing.
        Assert.False(Morvale.Game.BackendCore.Instance.TryToGetSaveData<bool>("FirstTryStartupShow", out _));
        game.Click("PlayMain");
        var start = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        Assert.True(start.FirstTryHandler.Overlay.OverLayContainer.IsActive);
        var rewards = start.FirstTryHandler.RewardViewNodes.Count(view => view.SceneObject.IsActive);
        // The hole fits the number of rewards on the sign: 735 high for one, 150 more otherwise.
        Assert.Equal(rewards == 1 ? 735 : 885, start.FirstTryHandler.Overlay.Mask.Transform.Size.Y);
        // The note is already in the save while the explanation is still on screen, so it does not
        // depend on the dialogs being read to the end.
        Assert.True(Morvale.Game.BackendCore.Instance.TryToGetSaveData<bool>("FirstTryStartupShow", out var shown) && shown);
        game.ReadDialogsUntil(() => !start.FirstTryHandler.Overlay.OverLayContainer.IsActive, "the first try to be explained");
        game.ClosePopup();

        game.WaitForQuiet();
        game.Click("PlayMain");
        var again = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        // Gives an explanation a second in which to appear; checked at once, its absence would say
        // little.
        game.StepSeconds(1);
        Assert.True(again.FirstTryHandler.ContainerFirstTry.IsActive);
        Assert.False(again.FirstTryHandler.Overlay.OverLayContainer.IsActive);
        Assert.False(ActorUISystem.IsDialogActiveOrInQueue());
    });

    /// <summary>
    /// With defeats noted in the save, the next defeat brings up the booster reminder, whose hole
    /// must take in the event's multipliers as well as the boosters.
    /// </summary>
    [Fact]
    public void TheBoosterReminderDuringAnEventLightsUpTheMultipliersToo() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        // Writes two defeats under the id of the level in play, as {"id":2}; the doubled braces
        // stand for single ones. It has to come after the deal, which sets that level, and before
        // giving up, when the defeat popup opens.
        Morvale.Game.BackendCore.Instance.SetSaveData("LevelDefeatProgress", $"{{\"{Belongings.LivePlayer.SolitaireDefine!.Id}\":2}}");
        game.DrawCard();
        game.Click("LeaveLane/GiveUp");
        game.Click("ConfirmSolitaireExit/GiveUp");
        var popup = game.WaitForPopup<SolitaireDefeatPopupNode>();
        var section = popup.LevelBoosterHandler!;
        game.WaitUntil(() => section.Overlay.OverLayContainer.IsActive, "the reminder");

        Assert.True(popup.EventContainer.SceneObject.IsActive);
        // The hole, 1200 by 800 around (0, -120), is checked against the event container and every
        // booster slot.
        LevelPopupTests.AssertLitUp(
            section, new(0, -120), new(1200, 800), [popup.EventContainer, .. section.LevelBooster.Select(booster => booster.Transform)]);
    });

    // During an event the defeat popup's explanation lays its hole on each slot's row at -35.
    [Fact]
    public void DuringAnEventTheDefeatPopupsExplanationLightsEachSlot() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        game.DrawCard();
        game.Click("LeaveLane/GiveUp");
        game.Click("ConfirmSolitaireExit/GiveUp");
        var section = game.WaitForPopup<SolitaireDefeatPopupNode>().LevelBoosterHandler!;
        game.StepSeconds(2);
        game.Click("BoosterInfo");
        game.WaitUntil(() => section.Overlay.OverLayContainer.IsActive, "the explanation's first line");

        // The slot of JokersOnField is the one tested, because the overlay is caught at the
        // explanation's first line.
        LevelPopupTests.AssertLitUp(
            section, new(-300, -35), new(350, 350), section.LevelBooster.First(view => view.PowerUpId == PowerUpId.JokersOnField).Transform);
    });

    /// <summary>
    /// With no coins and no lives, walks through the buttons that need either and checks that
    /// closing the shop leads back to where the player was.
    /// </summary>
    [Fact]
    public void EveryShortageAfterADefeatLeadsToTheShopAndBack() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        // The callback is used to empty both balances as the level is set up; the level it is
        // handed is not needed.
        game.Deal([Card(4, 9)], tray: [5], deck: [2], _ => Spend(VeduvOzud, HealthBits));
        game.DrawCard();
        VisitShop("Restock", "SolitaireRestock/Confirm");
        VisitShop("LeaveLane/GiveUp", "PurchaseCards");
        game.Click("LeaveLane/GiveUp");
        game.Click("ConfirmSolitaireExit/GiveUp");

        // Waiting for the defeat popup at the top of each round proves that it came back after the
        // shop before it.
        foreach (var button in new[] { "MultiplierSmall", "JokersOnField/Choose" })
        {
            game.WaitForPopup<SolitaireDefeatPopupNode>();
            VisitShop(button);
        }

        game.WaitForPopup<SolitaireDefeatPopupNode>();
        // A missing life leads to a popup of its own instead of the shop, and closing that one
        // brings the defeat popup back too.
        game.Click("Retry");
        game.WaitForPopup<InsufficientHealthCurrencyPopupNode>();
        game.ClosePopup();
        game.WaitForPopup<SolitaireDefeatPopupNode>();
        game.ClosePopup();
        game.WaitForScene("World");

        // Clicks the buttons in the order given, expects the shop after the last one and closes
        // it. The return is proven by the caller's next click or wait.
        void VisitShop(params string[] buttons)
        {
            Array.ForEach(buttons, button => game.Click(button));
            game.WaitForPopup<ShopPopupNode>();
            game.ClosePopup();
        }

        // Adds the negative of each balance, which leaves exactly 0 whatever it was.
        static void Spend(params VirtualCurrencyId[] ids) =>
            Array.ForEach(ids, id => Belongings.AddVirtualCurrency(id, -Belongings.GetVirtualCurrencyAmount(id)));
    });

    // With coins for the small multiplier only: its button chooses and unchooses it, and the big one leads to the coin
    // shop, also after the player has come by more coins while the popup was open.
    [Fact]
    public void AMultiplierWithinReachIsChosenAndOneBeyondItLeadsToTheCoinShop() => Scenario.Run(OnAFirstTryDay, game =>
    {
        // 200 coins lie between the two prices, 150 and 400, so one size is within reach and the
        // other is not.
        Join(game, coins: 200);
        game.Click("PlayMain");
        var start = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.ReadDialogsUntil(() => !start.FirstTryHandler.Overlay.OverLayContainer.IsActive, "the first try to be explained");
        var section = start.EventHandler;
        Assert.Equal(["150", "x2", "400", "x4"], [section.Small.TextPrice.Text, section.Small.TextMultiplier.Text,
            section.Big.TextPrice.Text, section.Big.TextMultiplier.Text]);

        // The big size's own handler, as it would be bound with coins enough, moves the choice between the sizes.
        var choices = new List<(CurrentSelectedMultiplier, bool, bool)>();
        foreach (var choose in new Action[] { Small, Small, Small, section.OnButtonValidBig, section.OnButtonValidSmall,
            section.OnButtonValidBig, section.OnButtonValidBig })
        {
            choose();
            choices.Add((section.SelectedMultiplier, section.Small.Border.IsActive, section.Big.Border.IsActive));
        }

        // Choosing the size already chosen clears it, choosing the other one moves the choice, and
        // the borders follow: small, none, small, big, small, big, none.
        Assert.Equal([(CurrentSelectedMultiplier.Small, true, false), (CurrentSelectedMultiplier.None, false, false),
            (CurrentSelectedMultiplier.Small, true, false), (CurrentSelectedMultiplier.Big, false, true),
            (CurrentSelectedMultiplier.Small, true, false), (CurrentSelectedMultiplier.Big, false, true),
            (CurrentSelectedMultiplier.None, false, false)], choices);
        Belongings.AddVirtualCurrency(VeduvOzud, 1000);
        // The balance is 1200 by now, more than the 400 asked, yet the click must still open the
        // shop: the button keeps what it was given when the popup opened.
        game.Click("MultiplierBig");
        var shop = game.WaitForPopup<ShopPopupNode>();
        Assert.Equal(ShopPackageId.VeduvOzud, shop.StartShopPackageId);
        Assert.True(start == null || !start.SceneObject.IsActive, "The start popup stays open beside the shop.");

        void Small() => game.Click("MultiplierSmall");
    });

    // The event section starts from no multiplier: a factor left from before is set back to 1, nothing is chosen, and both
    // sizes show the event's item.
    [Fact]
    public void TheEventSectionStartsWithoutAMultiplierAndShowsTheEventsItem() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        // Set before the popup is opened, because opening it is what puts the factor back to 1.
        Belongings.LivePlayer.SolitaireEventMultiplier = 4;
        game.Click("PlayMain");
        var section = game.WaitForPopup<StartSolitaireLevelPopupNode>().EventHandler;
        Assert.Equal((1, CurrentSelectedMultiplier.None, false, false),
            (Belongings.LivePlayer.SolitaireEventMultiplier, section.SelectedMultiplier, section.Small.Border.IsActive, section.Big.Border.IsActive));
        var item = EventManager.GetCurrentEventItemSprite();
        // Without this check two empty images would equal a missing sprite and the comparison
        // below would pass.
        Assert.NotNull(item);
        Assert.Equal((item, item), (section.Small.EventImage.Sprite, section.Big.EventImage.Sprite));
    });

    /// <summary>
    /// Needs no live event, so it starts from a plain save without Join. A reward flown in during a
    /// level must raise the table's own counter.
    /// </summary>
    [Fact]
    public void RewardsFlyIntoTheCountersOfTheCardTable() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.Deal([Card(4, 6)], tray: [5], deck: [9]);
        var (shown, hasLanded) = (Table.ZiverAzevOdoz.Amount, false);
        SolitairePopupUISystem.Instance.ProcessShowVirtualCurrencies();
        SolitairePopupUISystem.Instance.RewardAnimation(
            [new OffersReward { Id = OffersRewardId.ZorevAvuzo, Amount = 45 }], () => hasLanded = true, true);
        game.WaitUntil(() => hasLanded, "the coins to land");
        // The counter has grown by the 45 that landed, and the missions are faded out while the
        // currencies are shown.
        Assert.Equal((shown + 45, 0), (Table.ZiverAzevOdoz.Amount, Table.MissionCanvasGroup.Alpha));
    });

    // The first try's coin bonus is said once, also for a level that lists no coins: every win pays a coin record, if only
    // of 0 coins.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstTrysCoinBonusIsSaidOnceForEveryWin(bool listsCoins) => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        game.Deal([Card(4, 6)], tray: [5], deck: [9, 9],
            level => level.Rewards = listsCoins ? [(int)VeduvOzud, 200, (int)MainQuestBits, 1] : [(int)MainQuestBits, 1]);
        game.Tap(4);
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");

        // The whole line is compared and counted, so a bonus announced a second time would fail as
        // surely as one left out.
        Assert.Equal(1, game.Log.Lines.Count(line => line == "Info: First try reward applied"));
    });

    // During an event the start popup's slots sit higher, and the explanation's hole, at 80 on their row, still lights
    // each of them.
    [Fact]
    public void DuringAnEventTheStartPopupsExplanationStillLightsTheSlots() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        game.Click("PlayMain");
        var start = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        // Join's save has not seen the first-try explanation, so the popup opens with it. It has
        // to be gone before the boosters' own explanation is asked for.
        game.ReadDialogsUntil(() => !start.FirstTryHandler.Overlay.OverLayContainer.IsActive, "the first try to be explained");
        var section = start.LevelBoosterHandler!;
        game.Click("BoosterInfo");
        game.WaitUntil(() => section.Overlay.OverLayContainer.IsActive, "the explanation's first line");

        LevelPopupTests.AssertLitUp(
            section, new(-300, 80), new(350, 350), section.LevelBooster.First(view => view.PowerUpId == PowerUpId.JokersOnField).Transform);
    });

    // While a collection event is presented the defeat popup shows its event part: 1100 high with boosters, 1140 without.
    [Fact]
    public void TheDefeatPopupGrowsForThePresentedEvent() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        Assert.True(EventManager.CurrentEventPresented);
        // Opens the popup directly, with no level lost, since only its layout is looked at.
        Morvale.Game.GameAccess.SystemOf<SolitaireMainUISystem>()!.OpenDefeatPopUp();
        var popup = game.WaitForPopup<SolitaireDefeatPopupNode>();

        Assert.Equal(
            (Morvale.Game.PlayerHandler.AnySolitaireBoosterUnlocked() ? 1100f : 1140f, true),
            (popup.Transform.Size.Y, popup.EventContainer.SceneObject.IsActive));
    });

    // The defeat popup without boosters shows its event part working as well: prices and multipliers written and the
    // small multiplier chosen by its button, rather than a part that shows its template and answers nothing.
    [Fact]
    public void TheDefeatPopupWithoutBoostersOffersTheMultipliersOfThePresentedEvent() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game, coins: 200);
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        (Belongings.LocalPlayer.ChapterId, Belongings.LocalPlayer.CompletedSolitaires) = (FirstLevels.ChapterId, []);
        // The first chapter and the empty list of completed levels lock the boosters. The check
        // makes sure that the popup opened next really is the one without them.
        Assert.False(Morvale.Game.PlayerHandler.AnySolitaireBoosterUnlocked());
        Morvale.Game.GameAccess.SystemOf<SolitaireMainUISystem>()!.OpenDefeatPopUp();
        var section = game.WaitForPopup<SolitaireDefeatPopupNode>().EventHandler;
        game.Click("MultiplierSmall");

        Assert.Equal(["150", "x2", "400", "x4"], [section.Small.TextPrice.Text, section.Small.TextMultiplier.Text,
            section.Big.TextPrice.Text, section.Big.TextMultiplier.Text]);
        Assert.Equal(CurrentSelectedMultiplier.Small, section.SelectedMultiplier);
    });

    // Leaving with cards still in the deck and only the first try to lose offers no cards: the continue button, the
    // give-up button at the right, the first-try row alone, in a window 950 high.
    [Fact]
    public void LeavingWithCardsLeftListsOnlyTheFirstTryInAMiddleWindow() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        game.Deal([Card(4, 9)], tray: [5], deck: [2, 3]);
        // With no items collected their row stays hidden, which leaves the first-try row alone in
        // the list.
        EventManager.CountTemporaryItemCollection = 0;
        // The way out leads through the pause menu here: with two cards left to draw the level is
        // not lost, and the leave button slides in when no move is left.
        game.Click("TopRow/Pause");
        game.StepSeconds(1);
        game.Click("LeaveLevel");
        var popup = game.WaitForPopup<ConfirmSolitaireExit>();

        Assert.Equal(
            (950f, false, true, true, false, true),
            (popup.TransformWindow.Size.Y, popup.LosingItems[0].SceneObject.IsActive, popup.LosingItems[1].SceneObject.IsActive,
                popup.ContinueButtonNode.SceneObject.IsActive, popup.GiveUpButtonNodeCenter.IsActive, popup.GiveUpButtonNodeRight.IsActive));
    });

    // Giving up with the deck empty and event items collected offers cards, lists the items with their count and the
    // first-try bonus without one, in the tallest window; a second give-up does nothing.
    [Fact]
    public void TheExitConfirmationListsTheCollectedItemsAndGivesUpOnlyOnce() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        game.DrawCard();
        EventManager.CountTemporaryItemCollection = 3;
        // Gives the player a power-up to lose, so that the count of 0 at the end shows that giving
        // up took it away.
        Belongings.LivePlayer.AddInLevelPowerUp(PowerUpId.Joker, ignoreCheck: true);
        game.Click("LeaveLane/GiveUp");
        var popup = game.WaitForPopup<ConfirmSolitaireExit>();
        var (items, firstTry) = (popup.LosingItems[0], popup.LosingItems[1]);
        Assert.Equal(
            (1300f, true, true, "x3", true, "", true, false),
            (popup.TransformWindow.Size.Y, popup.LosingItemsContainer.IsActive, items.SceneObject.IsActive,
                items.ItemAmount.Text, firstTry.SceneObject.IsActive, firstTry.ItemAmount.Text,
                popup.GiveUpButtonNodeCenter.IsActive, popup.GiveUpButtonNodeRight.IsActive));

        var defeats = 0;
        // Keeps the highest number of defeat popups seen after any step, so a second one that
        // closed again would still be noticed.
        game.Stepped += () => defeats = Math.Max(defeats, Hierarchy.FindAll<SolitaireDefeatPopupNode>().Count());
        // Both calls come within the same step, before the popup has had time to close.
        popup.OnExit();
        popup.OnExit();
        game.WaitForPopup<SolitaireDefeatPopupNode>();
        game.StepSeconds(2);
        Assert.Equal((1, 0), (defeats, Belongings.LivePlayer.GetPowerUps().Count));
    });

    // A loss sets the streak to naught and enters its level once; the record keeps its two keys in order; a level lost, or
    // none at all, earns no bonus and answers no event.
    [Fact]
    public void ALostLevelIsRecordedOnceAndEarnsNoFirstTryBonusAgain() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        // The record is written straight into the save, so Load has to follow before the system
        // knows of the combo of 4 and the lost level 9.
        Morvale.Game.GameAccess.Saves.SetSaveData(FirstTryLevelSystemSaveFile.BlobIdentifier, new FirstTryLevelSystemSaveFile { FirstTryComboAmount = 4, LostLevelHistory = [9] });
        var system = Morvale.Game.GameAccess.SystemOf<FirstTryLevelSystem>()!;
        system.Load();
        // Takes a main level other than 9, because 9 is already listed as lost and could not earn
        // the bonus.
        var level = Morvale.Game.GameAccess.Records.Solitaires.Defines.SelectMany(chapter => chapter).First(define => define.QuestTypeId == (int)Morvale.Game.Data.QuestTypeId.Main && define.Id != 9);
        Assert.True(system.CanEarnFirstTryBonus(level, out var entry));
        Assert.NotNull(entry);
        Assert.Equal(4, system.FirstTryComboAmount);

        system.OnLevelLost(level.Id);
        // The same level again must leave one entry; the 7 after it shows that new losses are
        // added at the end.
        system.OnLevelLost(level.Id);
        system.OnLevelLost(7);
        // Read as a JObject, which keeps the keys in the order they were saved, so the text below
        // checks that order too.
        Assert.True(Morvale.Game.GameAccess.Saves.TryToGetSaveData<Newtonsoft.Json.Linq.JObject>(FirstTryLevelSystemSaveFile.BlobIdentifier, out var saved));
        Assert.Equal($$"""{"FirstTryComboAmount":0,"LostLevelHistory":[9,{{level.Id}},7]}""", saved.ToString(Newtonsoft.Json.Formatting.None));
        Assert.False(system.CanEarnFirstTryBonus(level, out entry));
        Assert.Null(entry);
        Assert.False(system.CanEarnFirstTryBonus(null, out entry));
        Assert.Null(entry);
    });

    // Offline no first-try event runs, so no level can earn its bonus and none is named.
    [Fact]
    public void OfflineNoFirstTryEventRunsAndNoLevelEarnsItsBonus() => Scenario.Run(OnAFirstTryDay, game =>
    {
        Join(game);
        var system = Morvale.Game.GameAccess.SystemOf<FirstTryLevelSystem>()!;
        var level = Morvale.Game.GameAccess.Records.Solitaires.Defines.SelectMany(chapter => chapter).First(define => define.QuestTypeId == (int)Morvale.Game.Data.QuestTypeId.Main);
        try
        {
            Morvale.Engine.Network.IsReachable = false;
            Assert.Equal((false, null), (FirstTryLevelSystem.GetActiveEvent(out var running), running));
            Assert.Equal((false, null), (system.CanEarnFirstTryBonus(level, out var entry), entry));
        }
        finally
        {
            // The network switch is static and would outlast this test, so it is turned back on
            // even when an assertion fails.
            Morvale.Engine.Network.IsReachable = true;
        }

        // The same level earns the bonus once online again, which shows that being offline alone
        // had ruled it out.
        Assert.True(system.CanEarnFirstTryBonus(level, out var online));
        Assert.NotNull(online);
    });

    /// <summary>
    /// Brings the game to the quiet start most tests need, with the given coins. The event's
    /// highscore popup has to be awaited before it can be closed, and the last wait leaves nothing
    /// in front of the first click.
    /// </summary>
    private static void Join(Driver game, int coins = 1000)
    {
        // The braces after Currencies set one entry in the collection the save already has and
        // leave its other entries alone.
        var save = new PreparedSave { Chapter = 2, Levels = 7, Quests = [201], Currencies = { [VeduvOzud] = coins } };
        game.StartFrom(save.With("PlayerNameSet", "true").WithPiggyBank(0));
        game.PassOnTo<EventHighscorePopupNode>();
        game.ClosePopup();
        game.WaitForQuiet();
    }
}
