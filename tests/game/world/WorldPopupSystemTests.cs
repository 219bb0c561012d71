/*
 * Runs the game through Scenario.Run and checks what the park's popup system changes around its
 * popups, along with the lookups it offers. The building-time format is the exception: it is a
 * static call that needs no running game. Each scenario first starts a game, then fetches nodes or
 * systems from it, since those are looked up in the running game. The tests then act through the
 * game, a HUD signal or the player's records, and compare parents, active flags, levels or sprite
 * names with the expected ones.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

/// <summary>What the park's popup system does around the popups it wires.</summary>
public sealed class WorldPopupSystemTests
{
    // A quest's building time: minutes and seconds below an hour, then whole hours, days counted in.
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(90_000, "25:00:00")]
    [InlineData(363_599, "100:59:59")]
    public void ABuildingTimeShowsHoursOnlyFromAnHourOn(int seconds, string shown) =>
        Assert.Equal(shown, WorldPopupUISystem.GetBuildTimeFormat(seconds));

    /// <summary>
    /// The counters are one object that changes parent: the popup layer holds it while the shop is
    /// open, and the HUD gets it back on closing. The parent is checked straight after each call,
    /// while the power-ups are checked only after 0.3 seconds of stepped game time.
    /// </summary>
    [Fact]
    public void TheShopLiftsTheCountersWithThePowerUpsAboveItsVeilAndGivesThemBackOnClosing() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var (hud, layer) = (game.WaitFor<WorldMainUINode>(), game.WaitFor<WorldPopupUINode>());
        var counters = hud.VirtualCurrenciesContentRectTransform;
        // Read before the shop opens, as the change of parent must leave the counters at the same
        // position.
        var place = counters.Position;

        game.OpenShop(ShopPackageId.DiamondBits);
        Assert.Same(layer.VirtualCurrenciesRectTransform, counters.Parent);
        Assert.Equal(place, counters.Position);
        game.StepSeconds(0.3f);
        Assert.True(layer.PowerUpsVisible && layer.PowerUpCurrencyContainer.SceneObject.IsActive);

        game.ClosePopup();
        Assert.Same(hud.VirtualCurrenciesRectTransform, counters.Parent);
        game.StepSeconds(0.3f);
        Assert.False(layer.PowerUpsVisible);
        // Closing also swaps the containers back: the quest currencies are active again and the
        // power-up ones are not.
        Assert.True(layer.QuestCurrencyContainer.SceneObject.IsActive);
        Assert.False(layer.PowerUpCurrencyContainer.SceneObject.IsActive);
    });

    // With every main level of a chapter won, the next is the first main level of the chapter after, open or not.
    [Fact]
    public void TheNextLevelOfAKindIsLookedForInTheChaptersAfterOnesThatAreWon() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var (players, data) = (MorvaleSolitaireApp.AppInstance.PlayerHandler, MorvaleSolitaireApp.AppInstance.GameHandler.Game);
        // The starting chapter is the one with the lowest ChapterIndex, whatever the order of the
        // list.
        var (first, main) = (players.LivePlayer.QuestChapters.MinBy(chapter => chapter.ChapterIndex)!, (int)QuestTypeId.Main);
        Assert.True(players.LivePlayer.GetQuestChapterAfterGivenChapter(first.ChapterId, out var second));
        // Only main levels are marked as won, so levels of other kinds in the chapter stay as they
        // were.
        foreach (var level in data.Solitaires.GetDefines(first.ChapterId)!.Where(level => level.QuestTypeId == main))
            players.LocalPlayer.CompletedSolitaires.Add(new() { Id = level.Id, ChapterId = first.ChapterId, QuestTypeId = main });

        var expected = data.Solitaires.GetDefines(second.ChapterId)!.Where(level => level.QuestTypeId == main).MinBy(level => level.ChapterIndex);
        // Without this check, a missing level on both sides would pass the comparison below as
        // null against null.
        Assert.NotNull(expected);
        Assert.Same(expected, WorldPopupUISystem.GetNextSolitaire(first.ChapterId, main));
    });

    [Fact]
    public void AWorldChangeAskedForByTheHudKeepsTheWorldAside() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // Taken before the switch, so that the checks afterwards concern the world that was active
        // in the park.
        var world = World.Instance!;
        game.WaitFor<WorldMainUINode>().OnSceneSwitchSignal.Dispatch(SceneId.Preloader);
        game.WaitForScene("Preloader");
        Assert.True(world != null && !world.SceneObject.IsActive, "the world was not kept");
        Assert.Same(world.SceneObject, WorldManager.ConservedWorld);
    });

    // The park's popup system names no power-up icon for an id outside the six; the simplified currency icons are the two
    // quest currencies' own.
    [Fact]
    public void ThePowerUpAndCurrencyIconsOfTheParkFollowTheirNameMaps() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var popups = GameAccess.SystemOf<WorldPopupUISystem>()!;
        // Ids 0 and 7 lie just outside the six and give null; 1 to 6 give the names in order.
        Assert.Equal(
            [null, "icn_powerup_remove", "Icon_Joker", "Icon_Undo", "booster_extrajoker", "booster_improvedfillbar", "booster_removecards", null],
            Enumerable.Range(0, 8).Select(id => popups.GetPowerUpsSprite((PowerUpId)id)?.Name));
        // The first two names come from calls with the flag set to true, the other three from
        // calls without it.
        Assert.Equal(
            ["icn_deco_simple", "playicn_xp", "Icon_Bits_Decoration_Quest", "Icon_Bits_Main_Quest", "Icon_Bits_Vived"],
            new[]
            {
                popups.GetVirtualCurrencySprite(VirtualCurrencyId.DecorationQuestBits, true), popups.GetVirtualCurrencySprite(VirtualCurrencyId.MainQuestBits, true),
                popups.GetVirtualCurrencySprite(VirtualCurrencyId.DecorationQuestBits), popups.GetVirtualCurrencySprite(VirtualCurrencyId.MainQuestBits),
                popups.GetVirtualCurrencySprite(VirtualCurrencyId.VeduvOzud),
            }.Select(sprite => sprite?.Name));
    });

    // The quest sprites of the park by kind: none for the base kind but its green header; a done quest's button is green.
    [Fact]
    public void TheQuestSpritesOfTheParkFollowTheirNameMaps() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // This order fixes the columns of the table below: the third entry of each row belongs to
        // Main.
        QuestTypeId[] kinds = [QuestTypeId.Basis, QuestTypeId.Decoration, QuestTypeId.Main, QuestTypeId.Upgrade, QuestTypeId.Event];
        // A kind without a sprite shows as a dash, which keeps the columns aligned.
        string Row(Func<QuestTypeId, Sprite?> sprite) => string.Join(" ", kinds.Select(kind => sprite(kind)?.Name ?? "-"));
        // The first two rows differ only in isDone: Main goes from Button_Quest_Purple to
        // Button_Quest_Green, while Basis has no button either way. Event shares Main's button and
        // play icon but has neither header nor type icon.
        Assert.Equal(
            [
                "- Button_Quest_Blue Button_Quest_Purple Button_Quest_Orange Button_Quest_Purple",
                "- Button_Quest_Green Button_Quest_Green Button_Quest_Green Button_Quest_Green",
                "- Icon_Play_Blue Icon_Play_Purple Icon_Play_Orange Icon_Play_Purple",
                "Popup_Header_Green Popup_Header_Blue Popup_Header_Purple Popup_Header_Orange -",
                "- Icon_Bits_Decoration_Quest Icon_Bits_Main_Quest Icon_Upgrade -",
            ],
            [
                Row(kind => WorldPopupUISystem.GetQuestButtonSprite(kind)), Row(kind => WorldPopupUISystem.GetQuestButtonSprite(kind, isDone: true)),
                Row(WorldPopupUISystem.GetQuestPlayIconSprite), Row(WorldPopupUISystem.GetQuestTypeHeaderSprite), Row(WorldPopupUISystem.GetQuestTypeSprite),
            ]);
    });
}
