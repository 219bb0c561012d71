using System.Numerics;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Modules.Backend;
using Morvale.Tools;
using Morvale.Tests.UiTests;
using static Morvale.Game.Data.VirtualCurrencyId;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

public class LevelPopupTests
{
    private static PreparedSave Veteran => new()
    {
        Chapter = 2,
        Currencies = { [VeduvOzud] = 1000 },
        PowerUps = { [PowerUpId.JokersOnField] = 2, [PowerUpId.FasterCombo] = 2 },
    };

    [Fact]
    public void PowerUpIconsComeFromTheSharedAtlasAndOtherIdsAreRefused() => Scenario.Run(game =>
    {
        game.StartLevel("main9");
        var popups = SolitairePopupUISystem.Instance;
        Assert.Equal("booster_removecards", popups.GetPowerUpsSprite(PowerUpId.RemoveCardsOnStart)?.Name);
        foreach (var id in new[] { PowerUpId.Basis, (PowerUpId)7 })
            Assert.Equal("pui", Assert.Throws<ArgumentOutOfRangeException>(() => popups.GetPowerUpsSprite(id)).ParamName);
    });

    // The victory popup names the main reward untranslated; without a level it says so, as the popup system.
    [Fact]
    public void TheVictoryPopupNamesItsMainRewardAndWithoutALevelSaysSo() => Scenario.Run(game =>
    {
        game.Deal([Card(4, 9)], tray: [5], deck: [2], level => level.Rewards = [(int)VeduvOzud, 200, (int)MainQuestBits, 3]);
        var popup = SolitairePopupUISystem.OpenPopup<SolitaireVictoryPopupNode>(PopupId.SolitaireVictory)!;
        game.Step(2);
        Assert.Equal(("You won 3 MainQuestBits", "3"), (popup.RewardText.Text, popup.RewardRaysText.Text));
        game.Click(popup.ConfirmButtonNode);
        game.WaitUntil(() => popup.OrNull() == null, "the popup to close");

        Belongings.LivePlayer.SolitaireDefine = null;
        popup = SolitairePopupUISystem.OpenPopup<SolitaireVictoryPopupNode>(PopupId.SolitaireVictory)!;
        game.Step(2);
        Assert.Equal(("You won 0 MainQuestBits", "0"), (popup.RewardText.Text, popup.RewardRaysText.Text));
        Assert.Contains(
            "Info: <b><color=blue>SolitairePopupUISystem</color></b>: Missing solitaire define for rewards!", game.Log.Lines);
    });

    // The victory popup logs the win with the level's play count and brings fireworks just above the popup layer's dark
    // background, which go when it closes.
    [Fact]
    public void TheVictoryPopupLogsTheWinAndItsFireworksGoWithIt() => Scenario.Run(game =>
    {
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        var level = Belongings.LivePlayer.SolitaireDefine!;
        Morvale.Game.BackendCore.Instance.SetSaveData(level.LevelName, 4);
        var layer = Table.PopupUINode.Transform;
        SolitaireVictoryPopupNode? popup = null;
        var rows = LoggedRows(() =>
        {
            popup = SolitairePopupUISystem.OpenPopup<SolitaireVictoryPopupNode>(PopupId.SolitaireVictory)!;
            game.Step(2);
        }, "Level");

        Assert.Equal([(level.LevelName, "Win", "Level", $"{level.Id}", 4L)], rows);
        var fireworks = Assert.Single(layer.Children, child => child.SceneObject.Name == "Fireworks");
        Assert.Equal(Table.PopupUINode.BackgroundClickNode.Transform.SiblingIndex + 1, fireworks.SiblingIndex);
        game.Click(popup!.ConfirmButtonNode);
        game.WaitUntil(() => popup.OrNull() == null, "the popup to close");
        Assert.True(fireworks.OrNull() == null, "The fireworks stay after the popup.");
    });

    // A power-up bought in a level: the price is logged as spent for it, and once the popup has closed the package is
    // logged as received under the power-up's name and counted.
    [Fact]
    public void APowerUpBoughtInALevelIsLoggedAsSpentAndThenAsReceived() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran);
        game.Deal([Card(4, 9)], tray: [5], deck: [2, 3]);
        var jokers = Belongings.GetPowerUpAmount(PowerUpId.Joker);
        var rows = LoggedRows(
            () =>
            {
                var popup = SolitairePopupUISystem.OpenPopup<SolitairePurchasePowerUpPopupNode>(PopupId.SolitairePurchasePowerUp)!;
                popup.Define = new PowerUpsShopPackageDefine
                {
                    PowerUpId = PowerUpId.Joker, Amount = 3, Price = new VirtualCurrency { Id = VeduvOzud, Amount = 120 },
                };
                game.Step(2);
                game.Click(popup.ConfirmButtonNode);
                game.WaitUntil(() => popup == null, "the popup to close");
            },
            "ForBuyingPowerUpInSolitaire", "PowerUpInSolitaireLevel");

        Assert.Equal(
            [("VeduvOzud", "Spend", "ForBuyingPowerUpInSolitaire", "VeduvOzud", 120L), ("Joker", "Receive", "PowerUpInSolitaireLevel", "Joker", 3L)],
            rows);
        Assert.Equal((880, jokers + 3), (Belongings.GetVirtualCurrencyAmount(VeduvOzud), Belongings.GetPowerUpAmount(PowerUpId.Joker)));
    });

    [Fact]
    public void CardsBoughtInTheExitConfirmationArePaidOnceAndArriveDespiteTheCloseButton() => Scenario.Run(game =>
    {
        var popup = AskToGiveUp(game);
        var discount = new CardBackSkinDefine
        {
            CardBackSkinBonusId = CardBackBonusId.PurchaseCardsDiscount,
            PurchaseCardsDiscountValue = 25,
        };
        Assert.Equal([150, 300, 10, 20, 40], Enumerable.Range(0, 5).Select(bought => RestockPrice.For(bought, null).Amount));
        Assert.Equal(112, RestockPrice.For(0, discount).Amount);
        Assert.True(RestockPrice.For(40, null) is { Id: DiamondBits, Amount: > 0 });

        var rows = LoggedRows(
            () =>
            {
                game.Click("PurchaseCards");
                game.Click("PurchaseCards");
                game.Click("ConfirmSolitaireExit/Close");
                Assert.False(popup.IsClosing);
                game.WaitUntil(() => popup == null, "the popup to close");
            },
            "ForCardRestock");

        Assert.Equal([("VeduvOzud", "Spend", "ForCardRestock", "VeduvOzud", 150L)], rows);
        Assert.Equal((850, 5), (Belongings.GetVirtualCurrencyAmount(VeduvOzud), Table.DeckViewNode.CardCount));

        // Only the restock popup's own purchase calls off the restock button's wiggle.
        Assert.NotNull(Table.RestockSequence);
    });

    // The dog reacts to the boosters only where the save records the level's defeats: a popup opened again after a shop
    // detour reads them afresh, and with the record gone it leaves the dog as it is.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheDefeatPopupsDogReactsOnlyToRecordedDefeats(bool isRecorded, bool reacts) => Scenario.Run(game =>
    {
        game.StartFrom(Veteran);
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        var levelId = Belongings.LivePlayer.SolitaireDefine!.Id;
        Morvale.Game.BackendCore.Instance.SetSaveData("LevelDefeatProgress", isRecorded ? $"{{\"{levelId}\":1}}" : "");

        Morvale.Game.GameAccess.SystemOf<SolitaireMainUISystem>()!.OpenDefeatPopUp();
        game.WaitForPopup<SolitaireDefeatPopupNode>();
        game.StepSeconds(2);

        Assert.Equal(reacts, Hierarchy.FindAll<ActorNode>().Any(actor => actor.PlayingInjectedAnimation));
    });

    // Without the booster section the start popup names the mission by its own text, or by the text for a level that
    // pays boosters; an endless start by the endless text, whatever it pays.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheStartPopupWithoutBoostersNamesTheMission(bool isEndless, bool paysBoosters) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [201] });
        game.WaitForQuietPark();
        Assert.False(PlayerHandler.AnySolitaireBoosterUnlocked());
        game.Click("PlayMain");
        var popup = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        var level = popup.SolitaireDefine;
        level.RewardsBooster = paysBoosters ? [1, 2] : [];
        popup.Apply(level, StartSolitaireLevelPopupNode.LastOpeningNode, isWithBooster: false, startAsEndlessContentLevel: isEndless);

        var mission = MissionData.DeserializeMission(level.Mission).Id;
        var key = isEndless ? "endlessContentPopup_Text"
            : paysBoosters ? $"startsolitairelevelpopup_withboosterreward_text_{mission}" : $"startSolitaireLevelPopup_Text_{mission}";
        Assert.Equal(MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue(key), popup.MissionHeadline.Text);
        Assert.Null(popup.LevelBoosterHandler);
    });

    // An elite level dresses the start popup with its ornaments, its headline and the monocled dog, on the main level's
    // own panel or the decoration level's; a normal level undresses it again.
    [Fact]
    public void TheStartPopupDressesForAnEliteLevelByItsKindOfQuest() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [201] });
        game.WaitForQuietPark();
        game.Click("PlayMain");
        var handler = game.WaitForPopup<StartSolitaireLevelPopupNode>().DifficultyHandler;
        List<string> looks = [];
        foreach (var (difficulty, quest) in new[]
            { (SolitaireDifficultyId.Elite, QuestTypeId.Main), (SolitaireDifficultyId.Elite, QuestTypeId.Decoration), (SolitaireDifficultyId.Normal, QuestTypeId.Main) })
        {
            handler.AdjustToDifficulty(new SolitaireDefine { DifficultyId = difficulty, QuestTypeId = (int)quest });
            looks.Add($"{handler.Ornaments.All(ornament => ornament.IsActive)} {handler.TextEliteLevel.SceneObject.IsActive} {handler.Vived.Skin ?? "normal"} "
                + $"{handler.BackgroundImage.Sprite == LevelPopupArt.EliteMainPanel} {handler.BackgroundImage.Sprite == LevelPopupArt.EliteDecoPanel} "
                + $"{handler.ContentBackgrounds.All(image => image.Sprite == LevelPopupArt.EliteInset)}");
        }

        Assert.NotEmpty(handler.Ornaments);
        Assert.Equal(["True True monocle True False True", "True True monocle False True False", "False False normal False False False"], looks);
        Assert.Equal(MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("StartSolitaire_Difficulty_Elite"), handler.TextEliteLevel.Text);
    });

    // The defeat popup is 900 high with its boosters and 700 without, its buttons then 400 high, and shows no event part
    // while no collection event is presented.
    [Theory]
    [InlineData(true, 900)]
    [InlineData(false, 700)]
    public void TheDefeatPopupsHeightFollowsItsBoosters(bool hasBoosters, float height) => Scenario.Run(game =>
    {
        if (hasBoosters) game.StartFrom(Veteran);
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        Assert.Equal(hasBoosters, PlayerHandler.AnySolitaireBoosterUnlocked());
        Morvale.Game.GameAccess.SystemOf<SolitaireMainUISystem>()!.OpenDefeatPopUp();
        var popup = game.WaitForPopup<SolitaireDefeatPopupNode>();

        Assert.Equal((height, false), (popup.Transform.Size.Y, popup.EventContainer.SceneObject.IsActive));
        if (!hasBoosters) Assert.Equal(400, popup.ButtonContainer.Size.Y);
    });

    // In the start popup the booster explanation lights up one slot after another, 300 apart on the row of slots, and the
    // arrow walks along with it; at its end the overlay goes.
    [Fact]
    public void TheStartPopupsExplanationLightsTheSlotsOneAfterAnother() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran with { Quests = [201] });
        game.WaitForQuietPark();
        game.Click("PlayMain");
        var section = game.WaitForPopup<StartSolitaireLevelPopupNode>().LevelBoosterHandler!;
        game.StepSeconds(1);
        var overlay = section.Overlay.OverLayContainer;
        game.Click("BoosterInfo");

        game.WaitUntil(() => overlay.IsActive, "the explanation's first line");
        var boosters = section.LevelBooster;
        foreach (var (index, id) in new[] { PowerUpId.JokersOnField, PowerUpId.FasterCombo, PowerUpId.RemoveCardsOnStart }.Index())
        {
            var booster = boosters.First(view => view.PowerUpId == id);
            ReadDialogUntil(game, () => section.Overlay.Mask.Transform.AnchoredPosition.X == -300 + 300 * index);
            AssertLitUp(section, new(-300 + 300 * index, -25), new(350, 350), booster.Transform);
            Assert.Equal(booster.Transform.Position.X, section.HighlightArrow.Position.X, 0.5f);
        }

        ReadDialogUntil(game, () => !overlay.IsActive);
        Assert.False(section.HighlightArrow.SceneObject.IsActive);
    });

    // Turning the window while the explanation points at a booster keeps the arrow above that booster and its hole on it.
    [Fact]
    public void TheExplanationsArrowStaysOnItsBoosterWhenTheWindowTurns() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran with { Quests = [201] });
        game.WaitForQuietPark();
        game.Click("PlayMain");
        var section = game.WaitForPopup<StartSolitaireLevelPopupNode>().LevelBoosterHandler!;
        game.StepSeconds(1);
        game.Click("BoosterInfo");
        game.WaitUntil(() => section.Overlay.OverLayContainer.IsActive, "the explanation's first line");
        var booster = section.LevelBooster.First(view => view.PowerUpId == PowerUpId.JokersOnField).Transform;

        game.Resize(1080, 1920);
        game.StepSeconds(1);
        Assert.Equal(booster.Position.X, section.HighlightArrow.Position.X, 1f);
        Assert.InRange(section.HighlightArrow.Position.Y - booster.Position.Y, -1f, 36f);
        AssertLitUp(section, new(-300, -25), new(350, 350), booster);
    });

    // The card table's popups know the icons of the six power-ups; any other id is a caller's fault, named "pui".
    [Fact]
    public void ThePowerUpIconsAreTheSixKnownAndAnyOtherIdIsRefused() => Scenario.Run(game =>
    {
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        var popups = SolitairePopupUISystem.Instance;

        Assert.Equal(
            ["icn_powerup_remove", "Icon_Joker", "Icon_Undo", "booster_extrajoker", "booster_improvedfillbar", "booster_removecards"],
            Enumerable.Range(1, 6).Select(id => popups.GetPowerUpsSprite((PowerUpId)id)?.Name));
        Assert.All(
            new[] { PowerUpId.Basis, (PowerUpId)7 },
            id => Assert.Equal("pui", Assert.Throws<ArgumentOutOfRangeException>(() => popups.GetPowerUpsSprite(id)).ParamName));
    });

    // Away from a reminder the dog first shows whether a booster is chosen; then the first choice cheers it, a second one
    // changes nothing, and taking back the last one saddens it.
    [Fact]
    public void TheDogCheersTheFirstBoosterChosenAndSaddensWhenTheLastGoes() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran);
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        var levelId = Belongings.LivePlayer.SolitaireDefine!.Id;
        Morvale.Game.BackendCore.Instance.SetSaveData("LevelDefeatProgress", $"{{\"{levelId}\":1}}");
        Morvale.Game.GameAccess.SystemOf<SolitaireMainUISystem>()!.OpenDefeatPopUp();
        game.WaitForPopup<SolitaireDefeatPopupNode>();
        var dog = Hierarchy.FindAll<SpineUIActorNode>().Single(actor => actor.Id == ActorId.Dog).SpineNode;
        string Mood() => ((ImageSpineNode)dog).CanvasSkeleton.Player.Current()?.Name ?? "";
        string Named(ActorAnimationId id) => ActorAnimations.GetActorAnimationString(ActorId.Dog, id);

        game.StepSeconds(1.5f);
        List<string> moods = [Mood()];
        foreach (var booster in new[] { "FasterCombo", "JokersOnField", "FasterCombo", "JokersOnField" })
        {
            game.Click($"{booster}/Choose");
            game.Step(2);
            moods.Add(Mood());
        }

        var (happy, sad) = (Named(ActorAnimationId.Dog_happy), Named(ActorAnimationId.Dog_sad));
        Assert.Equal([sad, happy, happy, happy, sad], moods);
    });

    // The reminder for a count is shown once: the popup opened again for the same count, after a shop detour, leaves it
    // out; the last one shown is kept as the level and its count.
    [Fact]
    public void TheReminderForADefeatCountIsShownOnce() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran);
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        var levelId = Belongings.LivePlayer.SolitaireDefine!.Id;
        Morvale.Game.BackendCore.Instance.SetSaveData("LevelDefeatProgress", $"{{\"{levelId}\":3}}");
        var level = Morvale.Game.GameAccess.SystemOf<SolitaireMainUISystem>()!;

        level.OpenDefeatPopUp();
        var first = game.WaitForPopup<SolitaireDefeatPopupNode>();
        var overlay = first.LevelBoosterHandler!.Overlay.OverLayContainer;
        game.WaitUntil(() => overlay.IsActive && game.Shows("tough bone"), "the reminder");
        ReadDialogUntil(game, () => !overlay.IsActive && game.CanClick("FasterCombo/Choose"));
        Assert.True(Morvale.Game.BackendCore.Instance.TryToGetSaveData<int[]>("LastShownBoosterReminderDialog", out var shown));
        Assert.Equal([levelId, 3], shown);
        first.OpensShop = true;
        game.ClosePopup();

        level.OpenDefeatPopUp();
        var again = game.WaitForPopup<SolitaireDefeatPopupNode>();
        game.StepSeconds(2);
        Assert.False(again.LevelBoosterHandler!.Overlay.OverLayContainer.IsActive);
        Assert.False(game.Shows("tough bone"));
    });

    // Without an unlocked booster the defeat popup comes without its booster section, so a third defeat reminds of
    // nothing and the dog does not react.
    [Fact]
    public void ADefeatPopupWithoutBoostersNeverReminds() => Scenario.Run(game =>
    {
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        Assert.False(PlayerHandler.AnySolitaireBoosterUnlocked());
        var levelId = Belongings.LivePlayer.SolitaireDefine!.Id;
        Morvale.Game.BackendCore.Instance.SetSaveData("LevelDefeatProgress", $"{{\"{levelId}\":3}}");

        Morvale.Game.GameAccess.SystemOf<SolitaireMainUISystem>()!.OpenDefeatPopUp();
        var popup = game.WaitForPopup<SolitaireDefeatPopupNode>();
        game.StepSeconds(2);

        Assert.Null(popup.LevelBoosterHandler);
        Assert.False(Morvale.Game.BackendCore.Instance.TryToGetSaveData<int[]>("LastShownBoosterReminderDialog", out _));
        Assert.False(game.Shows("tough bone"));
        Assert.DoesNotContain(Hierarchy.FindAll<ActorNode>(), actor => actor.PlayingInjectedAnimation);
    });

    // The third defeat on a level is logged as lost for it and reminds of the boosters; the retry logs the use of the one
    // chosen and takes it.
    [Fact]
    public void TheThirdDefeatRemindsOfBoostersAndTheRetryTakesTheChosenOne() => Scenario.Run(game =>
    {
        AskToGiveUp(game);
        var levelId = Belongings.LivePlayer.SolitaireDefine!.Id;
        Morvale.Game.BackendCore.Instance.SetSaveData("LevelDefeatProgress", $"{{\"{levelId}\":2}}");
        SolitaireDefeatPopupNode? defeat = null;
        var lost = LoggedRows(
            () =>
            {
                game.Click("ConfirmSolitaireExit/GiveUp");
                defeat = game.WaitForPopup<SolitaireDefeatPopupNode>();
            },
            "Level");
        Assert.Equal([(Belongings.LivePlayer.SolitaireDefine!.LevelName, "Lost", "Level", $"{levelId}", 1L)], lost);
        var section = defeat!.LevelBoosterHandler!;
        var overlay = section.Overlay.OverLayContainer;

        game.WaitUntil(() => overlay.IsActive && game.Shows("tough bone"), "the reminder");
        AssertLitUp(section, new(0, -100), new(1200, 510), [.. section.LevelBooster.Select(booster => booster.Transform)]);
        game.StepSeconds(0.5f);
        Assert.Equal(128 / 255f, section.Overlay.GrayOverlay.Alpha, 0.001f);
        ReadDialogUntil(game, () => !overlay.IsActive && game.CanClick("FasterCombo/Choose"));
        game.Click("BoosterInfo");
        Assert.True(overlay.IsActive);
        AssertLitUp(section, new(-300, -130), new(350, 350), section.LevelBooster[0].Transform);

        // The arrow stands over the booster of the first line and, from the next frame, bobs half a unit up in half a second.
        var (arrow, under) = (section.HighlightArrow, section.LevelBooster.First(view => view.PowerUpId == PowerUpId.JokersOnField));
        var start = under.Transform.Position;
        Assert.Equal((true, start), (arrow.SceneObject.IsActive, arrow.Position));
        game.Step();
        game.StepSeconds(0.5f);
        Assert.Equal(start.X, arrow.Position.X, 0.001f);
        Assert.InRange(arrow.Position.Y - start.Y, 0.45f, 0.5f);
        ReadDialogUntil(game, () => !overlay.IsActive && game.CanClick("FasterCombo/Choose"));

        var lives = Belongings.GetVirtualCurrencyAmount(HealthBits);
        game.Click("JokersOnField/Choose");
        game.Click("FasterCombo/Choose");
        game.Click("JokersOnField/Choose");
        var used = LoggedRows(
            () =>
            {
                game.Click("Retry");
                game.WaitUntil(() => game.CurrentPopup() == null, "the retry");
            },
            "PowerUp");
        Assert.Equal([("FasterCombo", "Use", "PowerUp", "FasterCombo", 1L)], used);
        Assert.Equal(lives - 1, Belongings.GetVirtualCurrencyAmount(HealthBits));
        Assert.Equal(2, Belongings.GetPowerUpAmount(PowerUpId.JokersOnField));
        Assert.Equal(1, Belongings.GetPowerUpAmount(PowerUpId.FasterCombo));
    });

    // Cards whose price is in diamonds, bought without them, close the question and lead to the diamonds' shelf of the shop;
    // nothing is paid.
    [Fact]
    public void CardsPricedInDiamondsThatCannotBePaidLeadToTheDiamondsShelf() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran);
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        game.DrawCard();
        SolitaireMainUISystem.Instance.Restocks = 2;
        Belongings.AddVirtualCurrency(DiamondBits, -Belongings.GetVirtualCurrencyAmount(DiamondBits));
        game.Click("LeaveLane/GiveUp");
        var question = game.WaitForPopup<ConfirmSolitaireExit>();
        game.Click("PurchaseCards");

        var shop = game.WaitForPopup<ShopPopupNode>();
        Assert.True(question == null || question.IsClosing);
        Assert.Equal((ShopPackageId.DiamondBits, 0), (shop.StartShopPackageId, Belongings.GetVirtualCurrencyAmount(DiamondBits)));
        Assert.Equal(2, SolitaireMainUISystem.Instance.Restocks);
    });

    // While lives are unlimited a retry is free: the defeat popup goes at once, nothing is taken or logged, the level deals.
    [Fact]
    public void ARetryWhileLivesAreUnlimitedClosesThePopupAtOnceAndTakesNothing() => Scenario.Run(game =>
    {
        AskToGiveUp(game);
        Belongings.AddVirtualCurrency(HealthBits, 0, 3600);
        game.Click("ConfirmSolitaireExit/GiveUp");
        var defeat = game.WaitForPopup<SolitaireDefeatPopupNode>();
        game.StepSeconds(1);
        var (lives, coins) = (Belongings.GetVirtualCurrency(HealthBits).Amount, Belongings.GetVirtualCurrencyAmount(VeduvOzud));
        var rows = LoggedRows(
            () =>
            {
                game.Click("Retry");
                Assert.True(defeat.IsClosing && !defeat.IsInsufficient);
                Assert.True(defeat.IsForcedOpen);
                game.WaitUntil(() => defeat == null, "the defeat popup to close");
            },
            "ForSolitaireRetry");
        Assert.Empty(rows);
        Assert.Equal((lives, coins), (Belongings.GetVirtualCurrency(HealthBits).Amount, Belongings.GetVirtualCurrencyAmount(VeduvOzud)));
        game.WaitForDeal();
    });

    // The event log is the backend's business: a retry whose records cannot be written is paid, takes its booster and deals.
    [Fact]
    public void ARetryTakesItsBoosterAlsoWhenItsRecordsCannotBeWritten() => Scenario.Run(game =>
    {
        AskToGiveUp(game);
        game.Click("ConfirmSolitaireExit/GiveUp");
        game.WaitForPopup<SolitaireDefeatPopupNode>();
        var lives = Belongings.GetVirtualCurrencyAmount(HealthBits);
        game.Click("JokersOnField/Choose");

        BackendCoreModule.Module!.SubModules.UnRegisterAll();
        Assert.Throws<NotImplementedException>(() => LoggingSubModul.LogEvent("a", "b", "c", "d"));
        game.Click("Retry");
        game.WaitForDeal();
        Assert.Equal((lives - 1, 1), (Belongings.GetVirtualCurrencyAmount(HealthBits),
            Belongings.GetPowerUpAmount(PowerUpId.JokersOnField)));
    });

    [Fact]
    public void TheStartPopupKeepsItsBoostersForTheSameButtonOnly() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran with { Quests = [201] });
        game.WaitForQuietPark();
        game.Click("PlayMain");
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.Click("FasterCombo/Choose");
        game.ClosePopup();

        Assert.Equal([false, true, false], Reopen(game, "PlayMain"));
        Assert.Equal([false, false, false], Reopen(game, "PlayDecoration"));
        Assert.Equal(2, Belongings.GetPowerUpAmount(PowerUpId.FasterCombo));
    });

    // Once the card backs are unlocked, three other backs fan out to 20, 40 and 60 degrees behind their button, one a
    // tenth after the other, fold back and are dealt anew every four seconds; a closing popup folds them at once.
    [Fact]
    public void TheCardBackFanOpensCardByCardAndFoldsAsThePopupCloses() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran with { Quests = [201, 1534136775] });
        game.WaitForQuietPark();
        game.Click("PlayMain");
        var popup = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        var cards = popup.CardSkinFan.Cards;
        var deepest = new float[cards.Length];
        List<Sprite?[]> deals = [];
        game.Stepped += Watch;
        game.StepSeconds(8.1f);
        game.Stepped -= Watch;
        game.Click($"{popup.Name}/Close");
        game.Step(1);
        var folded = cards.Select(card => card.Transform.LocalAngle).ToArray();

        Assert.Equal([-20f, -40f, -60f], deepest.Select(angle => MathF.Round(angle)));
        Assert.Equal([0f, 0f, 0f], folded.Select(angle => MathF.Round(angle, 3)));
        Assert.InRange(deals.Count, 2, 3);
        var hidden = new[] { CardBackSkinManager.GetCardBackSprite(CardBackId.RoseDark), CardBackSkinManager.CurrentCardBackSkinSprite };
        Assert.All(deals, deal => Assert.Equal(3, deal.Except(hidden).Distinct().Count()));

        void Watch()
        {
            for (var k = 0; k < cards.Length; k++)
                deepest[k] = Math.Min(deepest[k], cards[k].Transform.LocalAngle);
            var dealt = cards.Select(card => card.Sprite).ToArray();
            if (deals.Count == 0 || !deals[^1].SequenceEqual(dealt)) deals.Add(dealt);
        }
    });

    // The boosters chosen in a start popup are still chosen when the same shortcut opens it again, and dropped when
    // another one does.
    [Fact]
    public void ChosenBoostersStayForTheirShortcutAndGoForAnother() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran with { Quests = [201] });
        game.WaitForQuietPark();
        game.Click("PlayMain");
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.Click("FasterCombo/Choose");
        game.ClosePopup();
        game.Click("PlayMain");
        var again = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        var kept = (string.Join(" ", Belongings.LivePlayer.GetPowerUps()),
            again.LevelBoosterHandler!.LevelBooster.Single(each => each.PowerUpId == PowerUpId.FasterCombo).IsSelected);
        game.ClosePopup();
        game.Click("PlayDecoration");
        var other = game.WaitForPopup<StartSolitaireLevelPopupNode>();

        Assert.Equal(("FasterCombo", true), kept);
        Assert.Empty(Belongings.LivePlayer.GetPowerUps());
        Assert.DoesNotContain(other.LevelBoosterHandler!.LevelBooster, each => each.IsSelected);
    });

    // A chosen booster of which none is left any more can still be put back; the count shown stays as it was read, and
    // putting it back leads to no shop.
    [Fact]
    public void AChosenBoosterWithNoneLeftCanStillBePutBack() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran with { Quests = [201] });
        game.WaitForQuietPark();
        game.Click("PlayMain");
        var popup = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        var booster = popup.LevelBoosterHandler!.LevelBooster.First(each => each.PowerUpId == PowerUpId.FasterCombo);
        game.Click("FasterCombo/Choose");
        Belongings.AddPowerUp(PowerUpId.FasterCombo, -Belongings.GetPowerUpAmount(PowerUpId.FasterCombo));
        booster.InitializeState();
        var shownWhileChosen = (booster.BoosterCountText.Text, booster.BoosterCountText.SceneObject.IsActive);
        game.Click("FasterCombo/Choose");
        game.StepSeconds(1);

        Assert.Equal(("0", true), shownWhileChosen);
        Assert.Equal((false, "0"), (booster.IsSelected, booster.BoosterCountText.Text));
        Assert.Empty(Belongings.LivePlayer.GetPowerUps());
        Assert.Same(popup, game.CurrentPopup());
    });

    // After three starts in a row of levels whose kind no open quest is, the start popup remarks on it and the row starts over.
    [Theory]
    [InlineData(QuestTypeId.Decoration, 3, false, "Dialog_PointlessMainLevelStart_1", 0)]
    [InlineData(QuestTypeId.Main, 3, false, "Dialog_PointlessDecoLevelStart_1", 0)]
    [InlineData(QuestTypeId.Decoration, 2, false, null, 2)]
    [InlineData(QuestTypeId.Decoration, 3, true, null, 3)]
    public void TheStartPopupRemarksOnARowOfLevelsThatNoOpenQuestNeeds(
        QuestTypeId kind, int row, bool isEndless, string? remark, int rowAfter) => Scenario.Run(game =>
    {
        game.StartFrom(Veteran with { Quests = [201] });
        game.WaitForQuietPark();
        game.Click("PlayMain");
        var popup = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.StepSeconds(1);
        Assert.False(ActorUISystem.IsDialogActiveOrInQueue());

        var other = kind == QuestTypeId.Main ? QuestTypeId.Decoration : QuestTypeId.Main;
        var quest = MorvaleSolitaireApp.AppInstance.GameHandler.Game.Quests.GetAllDefines().First(define => define.TypeId == other);
        Belongings.LocalPlayer.OpenQuests = [new Quest { Id = quest.Id, ChapterId = quest.ChapterId }];
        var key = kind == QuestTypeId.Main ? "rowOfStartedSolitaireMainQuest" : "rowOfStartedSolitaireDecoQuest";
        BackendCore.Instance.SetSaveData(key, row);
        popup.SolitaireDefine.QuestTypeId = (int)kind;
        popup.PointlessHandler.CheckIfPointlessLevel(popup.SolitaireDefine, isEndless);

        if (remark != null)
            game.WaitUntil(() => game.Shows(MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue(remark)[..12]), remark);
        else
            Assert.False(ActorUISystem.IsDialogActiveOrInQueue());
        Assert.True(BackendCore.Instance.TryToGetSaveData(key, out int counted));
        Assert.Equal(rowAfter, counted);
    });

    // A booster that the player has none of leads from its icon to the power-up shop, shown for it alone and focused on its
    // largest package, unchosen; leaving the shop opens the start popup again.
    [Fact]
    public void ABoosterWithNoneLeftLeadsToItsLargestPackageAndBackToTheStartPopup() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran with { Quests = [201] });
        game.WaitForQuietPark();
        game.Click("PlayMain");
        var start = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.StepSeconds(1);
        game.Click("RemoveCardsOnStart/Choose");

        var shop = game.WaitForPopup<ShopPopupNode>();
        Assert.Equal(
            (ShopPackageId.PowerUps, PowerUpId.RemoveCardsOnStart, 18, OpenSolitaireMode.World),
            (shop.StartShopPackageId, shop.FilterPowerUpId, shop.ExternalFocusShopPackageId, shop.OpenSolitaireMode));
        Assert.Empty(Belongings.LivePlayer.GetPowerUps());
        game.StepSeconds(1);
        game.ClosePopup();
        Assert.NotSame(start, game.WaitForPopup<StartSolitaireLevelPopupNode>());
    });

    // The lock comes before the closing popup's refusal: a locked booster explains itself even then.
    [Fact]
    public void ALockedBoosterExplainsItselfAlsoWhileItsPopupCloses() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran with { Quests = [201] });
        game.WaitForQuietPark();
        var won = Belongings.LocalPlayer.CompletedSolitaires;
        won.RemoveAll(level => level.QuestTypeId == (int)QuestTypeId.Main && level.Id != won[0].Id);
        Belongings.LocalPlayer.ChapterId = FirstLevels.ChapterId;
        game.Click("PlayDecoration");
        var start = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.StepSeconds(1);
        var booster = start.LevelBoosterHandler!.LevelBooster.First(each => each.PowerUpId == PowerUpId.RemoveCardsOnStart);

        start.IsClosing = true;
        booster.BoosterIconButton.OnClick.Invoke();

        game.WaitUntil(() => game.Shows("dig it up: 9"), "the missing levels");
    });

    [Fact]
    public void ALockedBoosterExplainsItselfAndReadingOnLeavesThePopupOpen() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran with { Quests = [201] });
        game.WaitForQuietPark();
        var won = Belongings.LocalPlayer.CompletedSolitaires;
        won.RemoveAll(level => level.QuestTypeId == (int)QuestTypeId.Main && level.Id != won[0].Id);
        Belongings.LocalPlayer.ChapterId = FirstLevels.ChapterId;
        game.Click("PlayDecoration");
        game.WaitForPopup<StartSolitaireLevelPopupNode>().SolitaireDefine.LayOut([Card(4, 9)], tray: [5], deck: [2]);
        game.Click("RemoveCardsOnStart/Choose");
        game.WaitUntil(() => game.Shows("dig it up: 9"), "the missing levels");
        ReadDialogUntil(game, () => !ActorUISystem.IsDialogActive());

        game.Click("StartSolitaireLevel/Start");
        game.WaitForDeal();
        game.DrawCard();
        game.Click("LeaveLane/GiveUp");
        game.Click("ConfirmSolitaireExit/GiveUp");
        game.WaitForPopup<SolitaireDefeatPopupNode>();
        game.StepSeconds(1);
        game.Click("RemoveCardsOnStart/Choose");
        game.WaitUntil(() => game.Shows("dig it up: 9"), "the missing levels");
        ReadDialogUntil(game, () => !ActorUISystem.InjectingDialog && game.CanClick("Retry"));
        Assert.Empty(Belongings.LivePlayer.GetPowerUps());
    });

    // A normal level's victory grants half its listed coins. A tall window once shrank the whole popup to make room beside it
    // for the dog.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void TheStartPopupPromisesWhatAWinPaysAndSeatsItsDogClearOfItsFrame(int width, int height) => Scenario.Run(
        new DriverOptions { Width = width, Height = height },
        game =>
        {
            game.StartFrom(Veteran with { Quests = [201] });
            game.WaitForQuietPark();
            game.Click("PlayMain");
            var popup = game.WaitForPopup<StartSolitaireLevelPopupNode>();
            var level = popup.SolitaireDefine!;
            var listed = level.GetVirtualCurrencyRewards().Single(reward => reward.Id == VeduvOzud).Amount;
            Assert.Equal(SolitaireDifficultyId.Normal, level.DifficultyId);
            Assert.Equal($"{listed / 2}", popup.RewardAmounts.Coins.Text);

            var frame = popup.GetAllInChildren<PopupFrame>().Single().Transform;
            // The counters' band along the top may take a little of a wide window's height; the dog takes nothing.
            Assert.InRange(frame.LocalScale.X, 0.9f, 1);
            Seating.AssertClearOf(popup.DifficultyHandler.Vived.Transform, frame);
        });

    [Fact]
    public void ThePlayButtonShowsNoLifeAsItsPriceWhileLivesAreUnlimited() => Scenario.Run(game =>
    {
        game.StartFrom(Veteran);
        game.WaitForQuiet();
        game.Click("PlayMain");
        var price = game.WaitForPopup<StartSolitaireLevelPopupNode>().GetAllInChildren<LifePrice>().Single();
        Assert.True(price.IsShown);
        game.ClosePopup();

        Belongings.AddVirtualCurrency(HealthBits, 0, 600);
        game.Click("PlayMain");
        price = game.WaitForPopup<StartSolitaireLevelPopupNode>().GetAllInChildren<LifePrice>().Single();
        Assert.False(price.IsShown);
        Assert.DoesNotContain(DrawOrder.Graphics, graphic => graphic.Transform.IsInside(price.Transform));
    });

    // A power-up package that cannot be paid gives nothing and lets its popup go a frame later than a restock, as a retry.
    [Fact]
    public void ARestockThatCannotBePaidLetsItsPopupGoAFrameSoonerThanARetry() => Scenario.Run(game =>
    {
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        foreach (var id in new[] { VeduvOzud, DiamondBits, HealthBits })
            Belongings.AddVirtualCurrency(id, -Belongings.GetVirtualCurrencyAmount(id));

        game.DrawCard();
        game.WaitUntil(() => Table.HasDefeatControlsActive, "the offer of more cards");
        game.Click(Table.RestockButtonNode);
        var restock = FramesUntilShrinking(game, game.WaitForPopup<SolitaireRestockPopupNode>(), "Confirm");
        CloseWhatFollows(game);

        var jokers = Belongings.GetPowerUpAmount(PowerUpId.Joker);
        var sale = SolitairePopupUISystem.OpenPopup<SolitairePurchasePowerUpPopupNode>(PopupId.SolitairePurchasePowerUp)!;
        sale.Define = MorvaleSolitaireApp.AppInstance.GameHandler.Game.ShopPackages.GetDefines(ShopPackageId.PowerUps)
            .OfType<PowerUpsShopPackageDefine>().First(package => package.PowerUpId == PowerUpId.Joker);
        game.WaitForPopup<SolitairePurchasePowerUpPopupNode>();
        game.StepSeconds(1);
        var powerUp = FramesUntilShrinking(game, sale, "Confirm");
        CloseWhatFollows(game);
        Assert.Equal((true, jokers), (sale.IsInsufficient, Belongings.GetPowerUpAmount(PowerUpId.Joker)));

        game.Click("LeaveLane/GiveUp");
        game.Click("ConfirmSolitaireExit/GiveUp");
        var defeat = game.WaitForPopup<SolitaireDefeatPopupNode>();
        var closingAtTheClick = true;
        var retry = FramesUntilShrinking(game, defeat, "Retry", () => closingAtTheClick = defeat.IsClosing);

        Assert.Equal((restock + 1, restock + 1), (powerUp, retry));
        // An unpaid retry holds its popup without marking it as closing.
        Assert.False(closingAtTheClick);
    });

    // A power-up package bought in a level takes its price at the click and gives its power-ups as the popup closes.
    [Fact]
    public void APowerUpPackageBoughtInALevelGivesItsPowerUpsAsItsPopupCloses() => Scenario.Run(game =>
    {
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        var package = MorvaleSolitaireApp.AppInstance.GameHandler.Game.ShopPackages.GetDefines(ShopPackageId.PowerUps)
            .OfType<PowerUpsShopPackageDefine>().First(each => each.PowerUpId == PowerUpId.Joker && each.Amount > 1);
        var price = package.Price!;
        Belongings.AddVirtualCurrency(price.Id, price.Amount - Belongings.GetVirtualCurrencyAmount(price.Id));
        var jokers = Belongings.GetPowerUpAmount(PowerUpId.Joker);
        var sale = SolitairePopupUISystem.OpenPopup<SolitairePurchasePowerUpPopupNode>(PopupId.SolitairePurchasePowerUp)!;
        sale.Define = package;
        game.WaitForPopup<SolitairePurchasePowerUpPopupNode>();
        game.StepSeconds(1);
        var closed = false;
        sale.OnCloseSignal.Add(() => closed = true);

        game.Click($"{sale.SceneObject.Name}/Confirm");
        Assert.Equal((0, jokers), (Belongings.GetVirtualCurrencyAmount(price.Id), Belongings.GetPowerUpAmount(PowerUpId.Joker)));
        game.WaitUntil(() => closed, "the paid popup to close");
        Assert.Equal(
            (0, jokers + package.Amount), (Belongings.GetVirtualCurrencyAmount(price.Id), Belongings.GetPowerUpAmount(PowerUpId.Joker)));
    });

    private static void CloseWhatFollows(Driver game)
    {
        game.StepSeconds(1);
        while (game.CurrentPopup() != null)
            game.ClosePopup();
        game.StepSeconds(1);
    }

    private static int FramesUntilShrinking(Driver game, AppPopupNode popup, string button, Action? afterClick = null)
    {
        game.Click($"{popup.SceneObject.Name}/{button}");
        afterClick?.Invoke();
        var frames = 0;
        for (; popup.Transform.LocalScale.X == 1 && frames < 30; frames++)
            game.Step();
        return frames;
    }

    private static bool[] Reopen(Driver game, string button)
    {
        game.WaitForQuiet();
        game.Click(button);
        var boosters = game.WaitForPopup<StartSolitaireLevelPopupNode>().LevelBoosterHandler!.LevelBooster;
        game.ClosePopup();
        return [.. boosters.Select(booster => booster.IsSelected)];
    }

    // Cards to buy are offered only when the deck is empty, and the give-up button then moves under the offer.
    [Theory]
    [InlineData(false, 550)]
    [InlineData(true, 920)]
    public void TheExitConfirmationSellsCardsOnlyForAnEmptyDeckAndSizesItsWindowByWhatItShows(bool emptiesTheDeck, float height) =>
        Scenario.Run(game =>
        {
            game.StartFrom(Veteran);
            game.Deal([Card(4, 9)], tray: [5], deck: emptiesTheDeck ? [2] : [2, 3]);
            if (emptiesTheDeck) game.DrawCard();
            game.Click("TopRow/Pause");
            game.StepSeconds(1);
            game.Click("LeaveLevel");
            var popup = game.WaitForPopup<ConfirmSolitaireExit>();

            Assert.Equal(
                (height, !emptiesTheDeck, emptiesTheDeck, emptiesTheDeck, !emptiesTheDeck, false),
                (popup.TransformWindow.Size.Y, popup.ContinueButtonNode.SceneObject.IsActive,
                    popup.ContainerPurchaseCards.IsActive, popup.GiveUpButtonNodeCenter.IsActive,
                    popup.GiveUpButtonNodeRight.IsActive, popup.LosingItemsContainer.IsActive));
        });

    private static ConfirmSolitaireExit AskToGiveUp(Driver game)
    {
        game.StartFrom(Veteran);
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        game.DrawCard();
        game.Click("LeaveLane/GiveUp");
        return game.WaitForPopup<ConfirmSolitaireExit>();
    }

    private static void ReadDialogUntil(Driver game, Func<bool> condition)
    {
        for (var taps = 0; taps < 20 && !condition(); taps++)
        {
            game.ClickAt(new Vector2(20, Screen.Height / 2));
            game.StepSeconds(0.6f);
        }

        Assert.True(condition());
    }

    /// <summary>The overlay's hole has the size given and lies over every part given.</summary>
    /// <param name="place">Where the hole lies from the place of a popup whose slots sit at the height of the section's own.</param>
    internal static void AssertLitUp(
        SolitairePopupLevelBoosterHandler section, Vector2 place, Vector2 size, params Transform[] parts)
    {
        var hole = section.Overlay.Mask.Transform;
        Assert.Equal((place, size), (hole.AnchoredPosition, hole.Size));
        var bright = hole.WorldBounds;
        foreach (var part in parts)
        {
            var bounds = part.WorldBounds;
            Assert.True(bright.Contains(bounds.Min) && bright.Contains(bounds.Max), $"{part.SceneObject.Name} lies in the dark.");
        }
    }
}
