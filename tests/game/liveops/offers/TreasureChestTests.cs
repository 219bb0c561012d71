/*
 * Plays the treasure chest offer through a running game: a save sets the diamond balance and often
 * an open chest, the driver taps the park's button and the popup, and the results are read from
 * the balance, the chest's system, its saved file and the event log. The offer moves through a
 * cycle that the tests enter at different points: open for two hours, ended by a purchase or by
 * time, then a pause before the next. Which entry is offered depends on the balance, so the
 * starting amounts are chosen against the entries' bounds and prices.
 */
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Shop;
using Morvale.Game.Tutorials;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Game.GameAccess;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.OfferTests;

/// <summary>
/// The figures below hang together: the entries cover 0 to 149, 150 to 399 and 400 to 999 diamonds,
/// and the first costs 150. A change to the offers' data moves the expected values of several tests
/// at once.
/// </summary>
public sealed class TreasureChestTests
{
    /// <summary>
    /// Looked up at each use rather than kept, so that a step after a change of scene reads the
    /// system in place at that moment.
    /// </summary>
    private static TreasureChestSystem Chest => SystemOf<TreasureChestSystem>()!;

    [Fact]
    public void ABoughtChestPaysOnceAndTheNextComesAfterALevelAndRunsOut() => Scenario.Run(
        game =>
        {
            game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 160 } }.WithTreasureChest());
            game.WaitForQuiet();
            game.Click("TreasureChest");
            game.WaitForPopup<TreasureChestPopupNode>();
            game.Click("Buy");
        },
        game =>
        {
            game.WaitForPark();
            game.WaitForQuiet();
            // 160 less the price of 150, plus 150 and half of it again (225), makes 235.
            Assert.Equal((160 - 150 + 225, false), (Diamonds, Chest.OfferActive));

            // The pause after a purchase is two days, so 2.1 days lie past it; the popup is
            // awaited only after a level has been won.
            game.Skip(TimeSpan.FromDays(2.1));
            game.WinLevel("main1");
            var popup = game.ReadDialogsUntilPopup<TreasureChestPopupNode>();
            // 235 diamonds fall to the entry for 150 to 399. Its gain reads 540 and not 600, which
            // would be the price of 400 and half again: that extra belongs to the first purchase.
            Assert.Equal(("540", "400"), (popup.Gain.Text, popup.ButtonBuy.Label!.Text));

            game.Skip(TimeSpan.FromHours(3));
            game.WaitUntil(() => popup == null && !Chest.OfferActive, "the offer to run out");
        });

    [Fact]
    public void AFirstPurchaseAddsHalfThePriceAgainCutToWholeDiamondsAndShowsItsBonusRoundedUp() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 160 } }.WithTreasureChest());
        game.WaitForQuiet();
        game.Click("TreasureChest");
        var popup = game.WaitForPopup<TreasureChestPopupNode>();
        // Fills the same popup anew for each price. The gain of 999 must not show up, because on a
        // first purchase the gain is worked out from the price.
        string[] Shown(int price, int gain)
        {
            popup.Initialize(Chest, new TreasureEntry { Index = 1, PriceInDiamonds = price, GainInDiamonds = gain });
            return [popup.ButtonBuy.Label!.Text, popup.Gain.Text, popup.Bonus.Text];
        }

        Assert.Equal(["40", "60", "+50%"], Shown(40, 999));
        // 35 and its half make 52.5, cut to 52; the 17 gained on 35 are 48.6 percent, shown as 49.
        Assert.Equal(["35", "52", "+49%"], Shown(35, 999));
        Assert.Equal(["3", "4", "+34%"], Shown(3, 999));
    });

    // The chest's own row names the offer by its index; the diamonds' row gives the price paid, not the diamonds received.
    [Fact]
    public void APurchaseIsLoggedByItsIndexAndPriceAndEndsTheOfferForItsCooldown() => Scenario.Run(game =>
    {
        // The diamonds received have no record of their own amount.
        game.Audit.Allow("DiamondBits changed by 225");
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 160 } }.WithTreasureChest());
        game.WaitForQuiet();
        List<(string?, string?, string?, string?, long)> rows = [];
        LoggingSubModul.EventLogged += row =>
        {
            // Other rows are logged along the way, so only those aimed at the chest or caused by
            // it are kept.
            if (row.Target is "TreasureChest" or "ByTreasure") rows.Add((row.Text, row.Action, row.Target, row.Item, row.Value));
        };
        game.Click("TreasureChest");
        var popup = game.WaitForPopup<TreasureChestPopupNode>();
        Assert.InRange(Chest.TimeLeftForActivePiggyBank, TimeSpan.FromHours(1.9), TimeSpan.FromHours(2));
        game.Click("Buy");
        game.Step();
        // One step after the tap the popup can still be read: its timer stands at zero and the
        // park's button is off before the popup has gone.
        Assert.Equal(("00:00:00", false), (popup.Timer.Text, WorldMainUINode.Instance.TreasureButtonActiveState));
        game.WaitUntil(() => popup == null, "the chest's popup to close");

        Assert.Equal([("1", "BoughtPackage", "TreasureChest", "1", 1L), ("DiamondBits", "Receive", "ByTreasure", "DiamondBits", 150L)], rows);
        Assert.True(Saves.TryToGetSaveData<TreasureChestSystemSaveFile>(TreasureChestSystemSaveFile.Identifier, out var saved));
        Assert.Equal((false, -1, false, true), (saved.OfferActive, saved.ActiveOfferIndex, saved.StartupDialogShown, saved.BoughtOnce));
        // The pause is two days (172,800 seconds) from the purchase; 30 seconds are allowed for
        // the steps since the tap.
        Assert.InRange(saved.CooldownUntil - Clock.UtcNow, TimeSpan.FromSeconds(172_800 - 30), TimeSpan.FromSeconds(172_800));
        Assert.Equal((false, -1, true, saved.CooldownUntil), (Chest.OfferActive, Chest.ActiveOfferIndex, Chest.BoughtOnce, Chest.CooldownUntil));
    });

    [Fact]
    public void TooFewDiamondsCloseTheChestAndOpenTheShopOnItsDiamonds() => Scenario.Run(game =>
    {
        // One diamond short of the price of 150, the nearest balance that must be refused.
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 149 } }.WithTreasureChest());
        game.WaitForQuiet();
        game.Click("TreasureChest");
        var popup = game.WaitForPopup<TreasureChestPopupNode>();
        game.Click("Buy");

        var shop = game.WaitForPopup<ShopPopupNode>();
        game.WaitUntil(() => popup == null, "the chest's popup to go");
        Assert.Equal(ShopPackageId.DiamondBits, shop.StartShopPackageId);
        // The refused purchase takes nothing and leaves the offer open, so the player can come
        // back with more diamonds.
        Assert.Equal((149, true), (Diamonds, Chest.OfferActive));
    });

    // A popup filled for no entry, or for an offer that has ended, takes no tap and closes at once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChestPopupFilledForNoOfferClosesAtOnce(bool hasEnded) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 160 } }.WithTreasureChest());
        game.WaitForQuiet();
        if (hasEnded)
        {
            game.Skip(TimeSpan.FromHours(3));
            game.WaitUntil(() => !Chest.OfferActive, "the offer to run out");
        }
        var popup = PopupOpener.Open<TreasureChestPopupNode>(TreasureChestSystem.PopupPath)!;

        // An ended offer is given a valid entry, so that only the chest's state can be the reason
        // for closing.
        popup.Initialize(Chest, hasEnded ? Records.TreasureCollection.Entries[0] : null);

        Assert.False(popup.Require<CanvasGroup>().Interactable);
        game.WaitUntil(() => popup == null, "the popup to close");
        // Only the offer that ran out has started a pause; a popup without an entry must not start
        // one by closing.
        Assert.Equal((160, hasEnded), (Diamonds, Chest.CooldownUntil > Clock.UtcNow));
    });

    // A button of the park whose offer's system the scene lacks hides itself when it is tapped.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOffersButtonWithoutItsSystemHidesAtATap(bool isChest) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForPark();
        var hud = WorldMainUINode.Instance;
        OfferButton button = isChest ? hud.TreasureChestButton : hud.PiggyBankButton;
        button.SetButtonActiveState(true);

        Rigset.App.Instance.SystemHandler.Clear();
        // The click is invoked on the button itself, inactive children included, after the systems
        // have been cleared.
        button.SceneObject.GetAllInChildren<KitButton>(includeInactive: true)[0].OnClick.Invoke();

        Assert.Equal((false, 0), (button.ButtonActiveState, NodesOf<AppPopupNode>().Count()));
    });

    // Each offer is chosen for balances from its least to its most, both included, and the first of the list wins.
    [Fact]
    public void AnOfferIsChosenByTheDiamondsOwnedWithBothBoundsIncluded() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 0 } });
        game.WaitForQuiet();
        // Moves the balance by the difference to the wanted amount, up or down, and gives the
        // index of the entry chosen, or null if none fits.
        int? Chosen(int owned)
        {
            Players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, owned - Diamonds);
            return TreasureChestSystem.GotObtainableTreasure(out var entry) ? entry.Index : null;
        }

        Assert.Equal([1, 1, 2, 2, 3, 3, null], new[] { 0, 149, 150, 399, 400, 999, 1000 }.Select(Chosen));
        // Taken before the insertion below, which would move another entry to this place.
        var second = Records.TreasureCollection.Entries[1];
        Assert.Equal([false, true, true, false], new[] { 149, 150, 399, 400 }
            .Select(owned => TreasureChestSystem.IsUserInMinMaxRange(second, new VirtualCurrency { Id = VirtualCurrencyId.DiamondBits, Amount = owned })));
        Records.TreasureCollection.Entries.Insert(0, new TreasureEntry { Index = 9, MinDiamonds = 140, MaxDiamonds = 160 });
        // The new entry overlaps the first two: 140 and 160 now go to 9, while 139 and 161, just
        // outside it, keep 1 and 2.
        Assert.Equal([1, 9, 9, 2], new[] { 139, 140, 160, 161 }.Select(Chosen));
    });

    // No chest before the lock lesson; one that opens while the player stays in the park is neither shown nor run out.
    [Fact]
    public void AnOfferWaitsForTheLockLessonAndOneOpenedInTheParkWaitsUnseenPastItsEnd() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave
        {
            Tutorials = [.. Enum.GetValues<TutorialID>().Except([TutorialID.LockAndKey])],
            Currencies = { [VirtualCurrencyId.DiamondBits] = 200 },
        }.With(TreasureChestSystemSaveFile.Identifier, new TreasureChestSystemSaveFile { ActiveOfferIndex = -1 }));
        game.WaitForQuiet();
        game.StepSeconds(3);
        Assert.False(Chest.OfferActive);

        TutorialManager.SolveTutorial(TutorialID.LockAndKey);
        // The same system that stayed idle for three seconds opens an offer within 1.5 once the
        // lesson is solved; 200 diamonds give entry 2.
        game.StepSeconds(1.5f);
        Assert.True(Saves.TryToGetSaveData<TreasureChestSystemSaveFile>(TreasureChestSystemSaveFile.Identifier, out var saved));
        Assert.Equal((true, 2, false), (saved.OfferActive, saved.ActiveOfferIndex, saved.StartupDialogShown));
        Assert.InRange(saved.CurrentAvailableUntil - Clock.UtcNow, TimeSpan.FromSeconds(7200 - 3), TimeSpan.FromSeconds(7200));

        // Three hours are past the offer's end after two, yet it stays active because its opening
        // dialog has not been shown.
        game.Skip(TimeSpan.FromHours(3));
        game.StepSeconds(2);
        Assert.Equal((true, false), (Chest.OfferActive, WorldMainUINode.Instance.TreasureButtonActiveState));
        Assert.Null(game.Find<TreasureChestPopupNode>());
    });

    // An offer whose entry left the data opens no popup, and its end takes the pause of the entry for the balance held.
    [Fact]
    public void AnOfferWithoutItsEntryOpensNothingAndEndsWithThePauseOfTheEntryForTheBalance() => Scenario.Run(game =>
    {
        var save = new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 200 } }.With(
            TreasureChestSystemSaveFile.Identifier, new TreasureChestSystemSaveFile
            {
                OfferActive = true, StartupDialogShown = true, ActiveOfferIndex = 77, CurrentAvailableUntil = Clock.UtcNow.AddMinutes(2),
            });
        game.StartFrom(save);
        game.WaitForQuiet();
        Assert.True(WorldMainUINode.Instance.TreasureButtonActiveState);
        game.Click("TreasureChest");
        game.StepSeconds(2);
        Assert.Null(game.Find<TreasureChestPopupNode>());

        // A pause of its own for the entry covering 200 diamonds, so that the result can be traced
        // to it; index 77 has no entry to take one from.
        Records.TreasureCollection.Entries[1].CooldownForSeconds = 5000;
        game.Skip(TimeSpan.FromMinutes(3));
        game.StepSeconds(1.5f);
        Assert.True(Saves.TryToGetSaveData<TreasureChestSystemSaveFile>(TreasureChestSystemSaveFile.Identifier, out var saved));
        Assert.Equal((false, -1, false), (saved.OfferActive, saved.ActiveOfferIndex, WorldMainUINode.Instance.TreasureButtonActiveState));
        Assert.InRange(saved.CooldownUntil - Clock.UtcNow, TimeSpan.FromSeconds(5000 - 3), TimeSpan.FromSeconds(5000));
    });
}
