/*
 * Plays the piggy bank through in a running game: its opening, filling, presentation, purchase,
 * chargeback and running out. A test hands one or more steps to Scenario.Run. It usually starts
 * from a prepared save, lets the park settle, moves the clock with Skip or StepSeconds, and then
 * compares the live system, the popup or button, and the stored record. Where a scenario has
 * several steps, the later ones wait for the park again and check what outlived the earlier ones.
 * PiggyBankController.LastAddedAmounts links the two halves of the fill: pouring in raises it, and
 * the button's animation sets it back to zero.
 */
using System.Numerics;
using Morvale.Engine;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Game.GameAccess;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.OfferTests;

public sealed class PiggyBankTests
{
    /// <summary>
    /// Looked up afresh at each use and not kept in a field, so that a later step of a scenario
    /// asks the system of the game then running.
    /// </summary>
    private static PiggyBankSystem Bank => SystemOf<PiggyBankSystem>()!;

    [Fact]
    public void ABankOpensFillsIsPresentedRunsOutAndComesAgain() => Scenario.Run(game =>
    {
        // An empty record means that no bank is active and that no pause holds one back, so
        // winning the level below can open the first bank.
        game.StartFrom(new PreparedSave { Chapter = 3 }.With(PiggyBankSystemSaveFile.Identifier, new PiggyBankSystemSaveFile()));
        game.WaitForQuiet();
        game.WinLevel("main1");
        game.PassOnTo<PiggyBankPopupNode>();
        game.ClosePopup();
        // More than the startup fill proves that the won level has poured its share in as well.
        Assert.True(Bank.CurrentlyCollectedDiamonds > Bank.PiggyBankEntry.StartupFill);

        var room = Bank.LeftToFill;
        // The elements are evaluated from left to right. The first call offers far more than fits
        // and answers just the room that was left; the second then finds a full bank and answers
        // 0.
        Assert.Equal([room, 0], [Bank.AddCollectedVivedSolitaireCoins(99_999, true), Bank.AddCollectedVivedSolitaireCoins(50, true)]);
        game.Skip(TimeSpan.FromDays(3.1));
        game.WaitUntil(() => !Bank.PiggyBankActive, "the bank to run out");
        // The pause after a bank lasts up to a day, so 1.1 days go past it. The next bank must
        // hold the startup fill alone, with nothing carried over from the full one.
        game.Skip(TimeSpan.FromDays(1.1));
        game.WaitUntil(() => Bank.PiggyBankActive, "the next bank");
        Assert.Equal(Bank.PiggyBankEntry.StartupFill, Bank.CurrentlyCollectedDiamonds);
    });

    [Fact]
    public void ABoughtBankPaysItsFillOnce() => Scenario.Run(
        game =>
        {
            game.BuyPiggyBank(780);
            game.WaitUntil(() => !Bank.PiggyBankActive, "the purchase");
        },
        game =>
        {
            game.WaitForPark();
            // Five seconds in the second step give a repeated booking time to show itself. A
            // second payment would leave 1560 diamonds and not 780.
            game.StepSeconds(5);
            Assert.Equal((780, false), (Diamonds, Bank.PiggyBankActive));
        });

    [Fact]
    public void APurchaseBookedAfterTheBankRanOutPaysItsFillAndItsChargebackTakesThemBackOnce() => Scenario.Run(
        game =>
        {
            game.Log.Allow("Giving up");
            // Wraps the transport in use, so other requests still get through while the booking
            // fails. It has to be in place before the purchase starts.
            Network.Transport = new StoreOutOfReach { InnerHandler = Network.Transport };
            game.BuyPiggyBank(780);
            // Three days take the clock past the bank's end. It stays active all the same, because
            // the purchase not yet booked holds it, and no diamonds are paid before the booking.
            game.Skip(TimeSpan.FromDays(3));
            game.StepSeconds(3);
            Assert.Equal((0, true), (Diamonds, Bank.PiggyBankActive));
            game.Crash();
        },
        game =>
        {
            game.WaitForPark();
            // The booking left open by the crash goes through in this step and pays the 780 of the
            // bank the purchase was made for, after which the bank is closed.
            game.WaitUntil(() => Diamonds == 780, "the late booking");
            Assert.False(Bank.PiggyBankActive);

            game.Server.Operate("reverse", "1");
            game.WaitUntil(() => Diamonds == 0, "the chargeback", frames: 1200);
            // Waits on after the chargeback, because a second one would take the balance away from
            // 0. The next step repeats the wait after another load, where a forgotten record of
            // the chargeback would show.
            game.StepSeconds(35);
            Assert.Equal(0, Diamonds);
        },
        game =>
        {
            game.WaitForPark();
            game.StepSeconds(35);
            Assert.Equal(0, Diamonds);
        });

    // A purchase writes the bank's row and the diamonds received; a chargeback writes both back as "Storno".
    [Fact]
    public void APurchaseAndItsChargebackWriteTheirRowsWithTheAmountPaid() => Scenario.Run(game =>
    {
        // Takes text, action, target, item and value of each matching row in the order logged, so
        // the comparison below also checks that the bank's row comes before the row of its
        // diamonds.
        List<(string?, string?, string?, string?, long)> rows = [];
        LoggingSubModul.EventLogged += row =>
        {
            // Three targets are needed: "PiggyBank" for the bank's own rows, "ByPiggyBank" for the
            // diamonds received and "Normal" for the diamonds taken back. Rows with other targets
            // are left out.
            if (row.Target is "PiggyBank" or "ByPiggyBank" or "Normal") rows.Add((row.Text, row.Action, row.Target, row.Item, row.Value));
        };
        game.BuyPiggyBank(780);
        game.WaitUntil(() => Diamonds == 780, "the purchase");
        // The amount paid is stored under its own key, as the bank is emptied by the purchase. The
        // chargeback takes this amount back and leaves -1 in the entry, not 0 and not a missing
        // key.
        Assert.True(Saves.TryToGetSaveData("LastBoughtPiggyBankCoins", out int paid));
        Assert.Equal(780, paid);

        game.Server.Operate("reverse", "1");
        game.WaitUntil(() => Diamonds == 0, "the chargeback", frames: 1200);
        Assert.Equal(
            [
                ("PiggyBank", "BoughtPackage", "PiggyBank", "Normal", 1L), ("DiamondBits", "Receive", "ByPiggyBank", "DiamondBits", 780L),
                ("PiggyBank", "Storno", "PiggyBank", "Normal", 1L), ("DiamondBits", "Storno", "Normal", "DiamondBits", 780L),
            ],
            rows);
        Assert.True(Saves.TryToGetSaveData("LastBoughtPiggyBankCoins", out int after));
        Assert.Equal((-1, 0), (after, Diamonds));
    });

    // The bank that has reached its least fill is presented once, with its dialog, as the park is still loading; asked
    // again, the popup opens at once.
    [Fact]
    public void ABankFullEnoughIsPresentedOnceWithItsDialogWhileTheParkIsBusy() => Scenario.Run(
        game =>
        {
            // 600 is exactly the least fill. With CanShowMinFillDialog set and MinFillDialogShown
            // left false, the presentation is due as soon as the game loads.
            game.StartFrom(new PreparedSave { Chapter = 3 }.With(PiggyBankSystemSaveFile.Identifier, new PiggyBankSystemSaveFile
            {
                PiggyBankActive = true, StartUpDialogShown = true, CanShowMinFillDialog = true, CurrentlyCollectedDiamonds = 600,
                DateTimeCurrentBankEnds = Clock.UtcNow.AddDays(2),
            }));
            var line = Texts.GetValue("Dialog_PiggyBank_MinFillAchievedDialog_1");
            game.WaitUntil(() => game.Shows(line), "the dialog of a full bank");
            // The flag is already saved while the dialog's first line is still on screen, so a
            // game that ends before the dialog is read through does not present the bank again.
            Assert.True(Saved().MinFillDialogShown);
            game.ReadDialogsUntilPopup<PiggyBankPopupNode>();
        },
        game =>
        {
            game.WaitForPark();
            game.StepSeconds(8);
            // Eight quiet seconds without a popup show that the saved flag holds after a reload.
            // The direct call below still opens the popup, within a single frame and with no
            // dialog to read first.
            Assert.Null(game.Find<PiggyBankPopupNode>());

            Bank.ShowPiggyBankPopupWithMinFillDialog();
            game.Step();
            Assert.NotNull(game.Find<PiggyBankPopupNode>());
        });

    /// <summary>
    /// 600 is the least fill that can be bought and 599 lies one below it, so the badge appears
    /// exactly at the limit. The two shares fit one fixed price worth about 480 diamonds in the
    /// shop: 1 - 480/600 is 20 %, and 1 - 480/956 is 49.8 %, shown as 50 %.
    /// </summary>
    [Theory]
    [InlineData(956, "-50%", true)]
    [InlineData(600, "-20%", true)]
    [InlineData(599, "", false)]
    public void TheBadgeShowsTheShareSavedAgainstTheShopOnceTheBankCanBeBought(int fill, string badge, bool isShown) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave().WithPiggyBank(fill));
        game.WaitForQuiet();
        game.Click("PiggyBank");
        var popup = game.WaitForPopup<PiggyBankPopupNode>();
        // The badge is switched on and off through the parent of its label, so the parent's state
        // is what counts. The label's text is compared only while it is shown.
        Assert.Equal(isShown, popup.Discount.Transform.Parent!.SceneObject.IsActive);
        if (isShown) Assert.Equal(badge, popup.Discount.Text);
        Assert.Equal($"{fill}", popup.CurrentFill.Text);

        // The least fill's mark stands at 600 of 1000 on the bar, which is filled to the bank's share.
        Assert.Equal((0.6f, 0.6f), (popup.Separator.AnchorMin.Y, popup.Separator.AnchorMax.Y));
        Assert.Equal(new Vector3(1, fill / 1000f, 1), popup.FillBar.LocalScale);

        // The buy button is grey while the bank cannot be bought; the close button closes the popup.
        Assert.Equal(!isShown, popup.BuyButtonNode.Button.GetInChildren<Image>()!.IsGrey);
        Assert.NotEqual("", popup.BuyButtonNode.Text.Text);
        game.Click(popup.CloseButtonNode);
        // The local keeps its reference, so this can only turn true through the engine's own ==
        // operator, which treats a destroyed node as null. A test with "is null" would bypass that
        // operator and wait in vain.
        game.WaitUntil(() => popup == null, "the piggy bank to close");
    });

    // The description names the least fill where its text takes a number, else the fallback; without the store's product
    // the price reads "Not available".
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ThePopupNamesTheLeastFillAndThePriceOrSaysWhatIsMissing(bool takesNumber, bool isSold) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave().WithPiggyBank(700));
        game.WaitForQuiet();
        game.WaitUntil(() => Morvale.Game.BackendCore.PaymentIsLoaded, "the store");
        // Text and product have to be changed before the popup is opened below, since they decide
        // what it shows. A description without {0} has no place for the number, which leads to the
        // fallback text.
        if (!takesNumber) StandInTexts.Set("PiggyBankPopUp_Description", "Fill it!");
        if (!isSold) Bank.PiggyBankEntry.PaymentItemIdentifier = "none";
        game.Click("PiggyBank");
        var popup = game.WaitForPopup<PiggyBankPopupNode>();

        Assert.Equal(
            takesNumber ? Texts.GetValue("PiggyBankPopUp_Description").Replace("{0}", "600") : Texts.GetValue("PiggyBankPopUp_Description_Fallback"),
            popup.Description.Text);
        Assert.Equal(("600", "1000", "700"), (popup.MinFill.Text, popup.MaxFill.Text, popup.CurrentFill.Text));
        var separator = popup.Separator;
        Assert.Equal((0.6f, 0.6f, Vector2.Zero), (separator.AnchorMin.Y, separator.AnchorMax.Y, separator.AnchoredPosition));
        Assert.Equal(new Vector3(1, 0.7f, 1), popup.FillBar.LocalScale);
        // Checks first that the product is found exactly when it is sold, so that product is not
        // null where the next line reads its price.
        Assert.True(Saves.TryToGetProduct(Bank.PiggyBankEntry.PaymentItemIdentifier, out var product) == isSold);
        Assert.Equal(isSold ? product!.LocalizedPriceString : "Not available", popup.BuyButtonNode.Text.Text);
    });

    // A bank that cannot be bought yet explains itself when Buy is tapped, over its popup; a second tap while the help
    // is told asks for nothing more.
    [Fact]
    public void BuyingABankNotFullEnoughTellsItsHelpOverThePopupOnce() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave().WithPiggyBank(100));
        game.WaitForQuiet();
        game.WaitUntil(() => Morvale.Game.BackendCore.PaymentIsLoaded, "the store");
        game.Click("PiggyBank");
        var popup = game.WaitForPopup<PiggyBankPopupNode>();
        var diamonds = Diamonds;

        // Both taps are made directly, with no frame between them, so the second arrives while the
        // help of the first is only just starting.
        popup.OnBuyButtonClicked();
        popup.OnBuyButtonClicked();

        game.WaitUntil(() => game.Shows(Texts.GetValue("Dialog_PiggyBank_Help_1")), "the bank's help");
        // No dialog is left waiting behind the one shown, so the second tap queued nothing. The
        // popup is not forced open and no diamonds have moved.
        Assert.Equal((false, false, diamonds), (ActorUISystem.Instance.AnyDialogPending, popup.IsForcedOpen, Diamonds));
        Assert.NotNull(game.Find<PiggyBankPopupNode>());
    });

    /// <summary>A purchase that the store refuses, for a product it does not sell, closes the popup and leaves the bank whole.</summary>
    [Fact]
    public void APurchaseTheStoreRefusesClosesThePopupAndKeepsTheBank() => Scenario.Run(game =>
    {
        game.Log.Allow("Product not available");
        game.StartFrom(new PreparedSave().WithPiggyBank(700));
        game.WaitForQuiet();
        game.WaitUntil(() => Morvale.Game.BackendCore.PaymentIsLoaded, "the store");
        // Changed only once the store has loaded, so that the refusal comes from the unknown
        // product and not from a store that is not ready.
        Bank.PiggyBankEntry.PaymentItemIdentifier = "none";
        game.Click("PiggyBank");
        var (popup, diamonds) = (game.WaitForPopup<PiggyBankPopupNode>(), Diamonds);
        game.Click("Buy");
        game.WaitUntil(() => popup == null, "the piggy bank to close");

        Assert.Equal((true, 700, diamonds), (Bank.PiggyBankActive, Bank.CurrentlyCollectedDiamonds, Diamonds));
        // A purchase still open would keep the bank active past its end, as with a booking that
        // cannot reach the server. Running out on time shows that the refused one was let go.
        game.Skip(TimeSpan.FromDays(2.1));
        game.WaitUntil(() => !Bank.PiggyBankActive, "the bank to run out, no purchase holding it");
    });

    /// <summary>A bank opens only for the main-quest level of its id, at the next tick once that level is won.</summary>
    [Fact]
    public void ABankOpensOnlyOnceItsMainQuestLevelIsWon() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave().With(PiggyBankSystemSaveFile.Identifier, new PiggyBankSystemSaveFile()));
        game.WaitForQuiet();
        game.StepSeconds(2);
        Assert.False(Bank.PiggyBankActive, "no bank before its level");

        // Has the right id but the wrong kind of quest. Two seconds cover at least one tick of the
        // system, so a bank opened by the id alone would be seen.
        var level = new Solitaire { Id = PiggyBankSystem.UnlockingLevelId, QuestTypeId = (int)QuestTypeId.Decoration };
        Progress.CompletedSolitaires.Add(level);
        game.StepSeconds(2);
        Assert.False(Bank.PiggyBankActive, "no bank for a record of another kind");

        // The list holds this same object, so changing its kind here is enough to turn the record
        // into a won main-quest level.
        level.QuestTypeId = (int)QuestTypeId.Main;
        game.StepSeconds(1.1f);
        Assert.Equal((true, Bank.PiggyBankEntry.StartupFill), (Bank.PiggyBankActive, Bank.CurrentlyCollectedDiamonds));
    });

    [Fact]
    public void CoinsPourInTheirShareRoundedUpAndTheGainsAddUpUntilTheButtonShowsThem() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave().WithPiggyBank(100));
        game.WaitForQuiet();
        // The rate is kept and put back in the finally block, so that a failed assertion does not
        // leave the changed rate behind in the entry.
        var usual = Bank.PiggyBankEntry.DiamondPerCoin;
        Bank.PiggyBankEntry.DiamondPerCoin = 0.1f;
        try
        {
            PourIn();
        }
        finally
        {
            Bank.PiggyBankEntry.DiamondPerCoin = usual;
        }
    });

    private static void PourIn()
    {
        var shown = PiggyBankController.LastAddedAmounts;
        // At 0.1 diamonds a coin, 45 coins make 4.5, rounded up to 5, and 21 coins make 2.1,
        // rounded up to 3. Each call rounds for itself: 66 coins at once would give 7 and not 8.
        Assert.Equal([5, 3], [Bank.AddCollectedVivedSolitaireCoins(45, false), Bank.AddCollectedVivedSolitaireCoins(21, false)]);
        Assert.Equal((108, shown + 8), (Bank.CurrentlyCollectedDiamonds, PiggyBankController.LastAddedAmounts));
        Assert.False(Bank.CanCollectPiggyBank);
        // 4920 coins bring 492 diamonds and take 108 to exactly 600, which shows that the least
        // fill itself is already enough to collect.
        Bank.AddCollectedVivedSolitaireCoins(4920, false);
        Assert.Equal(600, Bank.CurrentlyCollectedDiamonds);
        Assert.True(Bank.CanCollectPiggyBank);
    }

    [Fact]
    public void TheButtonShowsWhatTheLevelsPouredInOnceAndLiftsIt() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 }.WithPiggyBank(100).With("LastAddedPiggyDiamonds", 8));
        var button = WorldMainUINode.Instance.PiggyBankButton;
        List<(float Scale, float Y)> shown = [];
        // Notes the button's scale and the label's height in each frame where "+8" is visible. It
        // is attached before the wait below, because the animation may start while the park
        // settles.
        game.Stepped += () =>
        {
            if (button.GetAllInChildren<Label>(includeInactive: true).Find(label => label is { Text: "+8", SceneObject.IsActive: true }) is { } gain)
                shown.Add((button.Transform.LocalScale.X, gain.Transform.LocalPosition.Y));
        };
        game.WaitForQuiet();
        game.StepSeconds(2);

        // Frames of 1/30 s: the label shows for 1 s, rising 150; the button swells to 1.1 and back twice, 0.125 s each.
        Assert.Equal(0, PiggyBankController.LastAddedAmounts);
        Assert.InRange(shown.Count, 29, 31);
        Assert.InRange(shown[0].Y, 0, 10);
        Assert.InRange(shown[^1].Y, 140, 150);
        // An eighth of a second is 3.75 frames, so the peaks fall near frames 4 and 11 and the
        // button is back at its size near frames 8 and 15. Each slice surrounds one of these
        // points. The tolerance of 0.02 is needed because a frame seldom hits the exact peak.
        Assert.Equal(1.1f, shown[..6].Max(each => each.Scale), 0.02f);
        Assert.Equal(1, shown[5..9].Min(each => each.Scale), 0.02f);
        Assert.Equal(1.1f, shown[9..13].Max(each => each.Scale), 0.02f);
        Assert.Equal(1, shown[15..].Max(each => each.Scale), 0.001f);
    });

    // A gain poured in while the park already stands quiet shows within a frame or two, not only when the park opens.
    [Fact]
    public void AGainPouredInWhileTheParkIsQuietShowsAtOnce() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 }.WithPiggyBank(100));
        var button = WorldMainUINode.Instance.PiggyBankButton;
        game.WaitForQuiet();
        game.StepSeconds(1.5f);

        PiggyBankController.SetLastAddedAmounts(6);
        // No frame has passed since the call, so the gain is still waiting. The two steps below
        // let the button pick it up and clear it.
        Assert.Equal(6, PiggyBankController.LastAddedAmounts);
        game.Step();
        game.Step();
        Assert.Equal(0, PiggyBankController.LastAddedAmounts);
        Assert.Contains(button.GetAllInChildren<Label>(includeInactive: true), label => label is { Text: "+6", SceneObject.IsActive: true });
    });

    // A gain shown while another rises, or while the button is hidden, is not shown.
    [Fact]
    public void TheButtonShowsNoSecondGainWhileOneRisesNorWhileItIsHidden() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 }.WithPiggyBank(100).With("LastAddedPiggyDiamonds", 8));
        var button = WorldMainUINode.Instance.PiggyBankButton;
        HashSet<string> shown = [];
        game.Stepped += () =>
        {
            // Add answers true only the first time a text is seen, so the gain of 3 is asked for
            // once, in the very frame where "+8" appears and is still rising.
            foreach (var label in button.GetAllInChildren<Label>(includeInactive: true))
                if (label.SceneObject.IsActive && label.Text.StartsWith('+') && shown.Add(label.Text) && label.Text == "+8")
                    button.PlayGainedDiamondsAnimation(3);
        };
        game.WaitForQuiet();
        game.StepSeconds(2);
        Assert.Equal(["+8"], shown);

        // The gain of 5 is dropped and not kept for later: it stays away even after the button is
        // visible again. The gain of 4 then shows, so a refused gain does not block the following
        // ones.
        button.SetButtonActiveState(false);
        button.PlayGainedDiamondsAnimation(5);
        button.SetButtonActiveState(true);
        game.StepSeconds(0.5f);
        Assert.Equal(["+8"], shown);
        button.PlayGainedDiamondsAnimation(4);
        game.Step();
        Assert.Equal(["+8", "+4"], shown);
    });

    [Fact]
    public void ARunOutBankKeepsItsEndAndASecondEndingOfNoBankChangesNothing() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave().WithPiggyBank(100));
        game.WaitForQuiet();
        var end = Bank.DateTimeCurrentBankEnds;
        game.Skip(TimeSpan.FromDays(2.1));
        game.WaitUntil(() => !Bank.PiggyBankActive, "the bank to run out");
        var ranOut = Saved();
        // The end stays on record, while the fill and the flag of the opening dialog are cleared
        // for the next bank.
        Assert.Equal((end, 0, false), (ranOut.DateTimeCurrentBankEnds, ranOut.CurrentlyCollectedDiamonds, ranOut.StartUpDialogShown));
        Assert.InRange(ranOut.DateTimeActivateNextPiggyBank - Clock.UtcNow, TimeSpan.FromDays(0.9), TimeSpan.FromDays(1));

        // Two seconds go by so that a next opening worked out anew by the second call would differ
        // from the saved one.
        game.StepSeconds(2);
        Bank.DeactivatePiggyBank();
        Assert.Equal(ranOut.DateTimeActivateNextPiggyBank, Saved().DateTimeActivateNextPiggyBank);
    });

    // A fill that reaches the least to be bought asks for its presentation, which is made once; a bank that runs out
    // forgets both and sets the next opening a pause later.
    [Fact]
    public void AFillReachingTheLeastAsksForItsPresentationAndABankRunOutForgetsIt() => Scenario.Run(game =>
    {
        // Starts 10 diamonds below the least fill of 600 with both presentation flags false, so
        // that the pour below is what crosses the limit.
        game.StartFrom(new PreparedSave().With(PiggyBankSystemSaveFile.Identifier, new PiggyBankSystemSaveFile
        {
            PiggyBankActive = true, StartUpDialogShown = true, CurrentlyCollectedDiamonds = 590,
            DateTimeCurrentBankEnds = Clock.UtcNow.AddDays(2),
        }));
        game.WaitForQuiet();
        // A lambda and not a stored tuple, so that each call reads the flags as they are at that
        // moment.
        var flags = () => (Bank.CanShowMinFillDialog, Bank.MinFillDialogShown);
        Assert.Equal((false, false), flags());

        Assert.Equal(10, Bank.AddCollectedVivedSolitaireCoins(40, false));
        Assert.Equal((true, false), flags());
        Bank.ShowPiggyBankPopupWithMinFillDialog();
        // Asking for the presentation marks it as shown at once, before its dialog has been read.
        // The first flag stays set until the bank ends.
        Assert.Equal((true, true), flags());
        game.ReadDialogsUntilPopup<PiggyBankPopupNode>();
        game.ClosePopup();

        game.Skip(TimeSpan.FromDays(2.1));
        game.WaitUntil(() => !Bank.PiggyBankActive, "the bank to run out");
        Assert.Equal((false, false), flags());
        Assert.Equal(Saved().DateTimeActivateNextPiggyBank, Bank.DateTimeActivateNextPiggyBank);
        // The pause counts from the moment the bank is closed. A day counted from its recorded
        // end, which lies more than 0.1 day back by now, would come out just below this range.
        Assert.InRange(Bank.DateTimeActivateNextPiggyBank - Clock.UtcNow, TimeSpan.FromDays(0.9), TimeSpan.FromDays(1));
    });

    // A game without a bank on record may open its first at once: the next opening is the moment of the load.
    [Fact]
    public void AGameWithoutABankOnRecordMayOpenOneFromTheMomentItLoads() => Scenario.Run(game =>
    {
        // Taken before the load, so that the saved opening can be placed between this moment and
        // now. A record left at the default date would fall outside.
        var start = Clock.UtcNow;
        game.StartFrom(new PreparedSave { Chapter = 3, HasOffers = true });
        game.WaitUntil(() => Bank.PiggyBankActive, "the first bank");

        Assert.InRange(Saved().DateTimeActivateNextPiggyBank, start, Clock.UtcNow);
    });

    /// <summary>
    /// Reads the stored record and not the live system, so a test sees what a reload would find. A
    /// missing record fails the test here.
    /// </summary>
    private static PiggyBankSystemSaveFile Saved()
    {
        Assert.True(Saves.TryToGetSaveData<PiggyBankSystemSaveFile>(PiggyBankSystemSaveFile.Identifier, out var saved));
        return saved;
    }

    /// <summary>The store takes the money, but its booking cannot reach the server.</summary>
    private sealed class StoreOutOfReach : DelegatingHandler
    {
        /// <summary>
        /// Requests with "/mobile/" in their path throw as a lost connection would; the others go
        /// on to the inner handler. The exception comes before anything is sent, so the server does
        /// not learn of the purchase.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel) =>
            request.RequestUri!.AbsolutePath.Contains("/mobile/")
                ? throw new HttpRequestException("No connection")
                : base.SendAsync(request, cancel);
    }
}
