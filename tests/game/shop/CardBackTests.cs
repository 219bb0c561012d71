using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.ShopTests;

public sealed class CardBackTests
{
    private static DeckCardStackViewNode Deck => SolitaireMainUINode.Instance.DeckViewNode;

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "c")]
    [InlineData(2, "cc")]
    [InlineData(3, "cJ")]
    [InlineData(10, "cJ")]
    public void TheGiftBoxGrowsWithEveryOpening(int opened, string expected) => Assert.Equal(
        expected,
        string.Concat(CardBackSkinManager.GetCardsForGiftBoxOpened(opened).Select(card => card.SpecialId == 1 ? 'J' : 'c')));

    // A back that the configuration lacks reads as a fresh default define, a new one at each call, and still has its own
    // picture; every such question first takes the current back from the save game.
    [Fact]
    public void ABackWithoutADefineReadsAsAFreshDefaultAndKeepsItsPicture() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var configured = CardBackSkinManager.ConfigCardBackSkins;
        CardBackSkinManager.ConfigCardBackSkins = [.. configured.Where(skin => skin.CardBackSkinTypeId != CardBackId.Rose)];
        try
        {
            GameAccess.Saves.SetSaveData("CurrentCardBackSkin", "5");
            CardBackSkinManager.CurrentCardBackSkin = CardBackId.Default;
            var (first, second) = (CardBackSkinManager.GetCardBackSkinConfig(CardBackId.Rose),
                CardBackSkinManager.GetCardBackSkinConfig(CardBackId.Rose));

            Assert.NotSame(first, second);
            Assert.Equal((CardBackId.Default, CardBackBonusId.None, 0, true),
                (first.CardBackSkinTypeId, first.CardBackSkinBonusId, first.Price, string.IsNullOrEmpty(first.DescriptionKey)));
            Assert.Equal(CardBackId.GoldenRose, CardBackSkinManager.CurrentCardBackSkin);
            var atlas = AppSpriteAtlasNode.AppSpriteAtlasCollection[SpriteAtlasId.Solitaire];
            Assert.Same(atlas.GetSprite("card_back_rose"), CardBackSkinManager.GetCardBackSprite(CardBackId.Rose));
        }
        finally
        {
            CardBackSkinManager.ConfigCardBackSkins = configured;
        }
    });

    // Another card back's define hands over every field; any other define only its name and level.
    [Fact]
    public void ADefineTakesEveryFieldOfAnotherCardBackAndOnlyNameAndLevelOfAPlainDefine()
    {
        var source = new CardBackSkinDefine
        {
            Name = "golden", Level = 3, SkinId = 4, CardBackSkinTypeId = CardBackId.Golden, PriceCurrency = CardBackPriceId.Diamonds,
            Price = 250, CardBackSkinBonusId = CardBackBonusId.AdditionalCardsInDeck, AdditionalJokerBoosterInDeckMinimumValue = 1,
            AdditionalJokerBoosterInDeckMaximumValue = 2, AdditionalCardsInDeckAmountMinimumValue = 3,
            AdditionalCardsInDeckAmountMaximumValue = 4, PurchaseCardsDiscountValue = 25, LevelEndCoinMultiplierValue = 1.5f,
            LevelEndItemMultiplierValue = 2.5f, NeededSolvedQuestChapterIdForUnlock = 7, DescriptionKey = "desc",
            NotYetUnlockedKey = "locked",
        };
        var copy = new CardBackSkinDefine();
        copy.Apply(source);
        Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(source), Newtonsoft.Json.JsonConvert.SerializeObject(copy));

        copy.Apply(new Define { Name = "plain", Level = 9 });
        Assert.Equal(
            Newtonsoft.Json.JsonConvert.SerializeObject(source).Replace("\"golden\"", "\"plain\"").Replace("\"Level\":3", "\"Level\":9"),
            Newtonsoft.Json.JsonConvert.SerializeObject(copy));
    }

    // A multiplier is written in the number format of the player's culture.
    [Theory]
    [InlineData("en-US", "x1.5")]
    [InlineData("de-DE", "x1,5")]
    public void ABonusBadgeWritesItsMultiplierInThePlayersCulture(string locale, string expected) => Scenario.Run(
        new DriverOptions { Locale = locale },
        game =>
        {
            game.StartFrom(new PreparedSave());
            game.OpenCardBacks();
            var golden = game.Find<CardBackSkinElementViewNode>(view => view.CurrentSkinConfigDefine.CardBackSkinBonusId
                == CardBackBonusId.LevelEndCoinMultiplier)!;
            Assert.Equal(expected, golden.BonusInfo.Badges.Single(badge => badge.SceneObject.IsActive).Label.Text);
        });

    // Each element's badge: the extra cards or jokers only when their range is one number, the discount with "-" and "%",
    // the multipliers with "x", nothing for the gift box and the default. The preview names the number drawn for the level.
    [Fact]
    public void ABadgeNamesAFixedCountOnlyAndThePreviewTheCountDrawn() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["CurrentCardBackSkin"] = $"{(int)CardBackId.Emblem}" } });
        game.OpenCardBacks();
        var badges = Enum.GetValues<CardBackId>().ToDictionary(id => id, id =>
            game.Find<CardBackSkinElementViewNode>(view => view.CurrentSkinConfigDefine.CardBackSkinTypeId == id)!
                .BonusInfo.Badges.SingleOrDefault(badge => badge.SceneObject.IsActive)?.Label.Text);
        Assert.Equal(
            new Dictionary<CardBackId, string?>
            {
                [CardBackId.Default] = null, [CardBackId.Castle] = "+1", [CardBackId.VivedPattern] = "-25%",
                [CardBackId.Emblem] = "", [CardBackId.Golden] = "x1.5", [CardBackId.GoldenRose] = "+1",
                [CardBackId.Purple] = "x2", [CardBackId.Rose] = "", [CardBackId.RoseDark] = "",
            },
            badges);
        game.ClosePopup();

        game.EnterLevel("main3");
        var preview = game.WaitFor<CardBackSkinBonusPreviewViewNode>();
        game.StepSeconds(0.5f);
        var drawn = CardBackSkinManager.AdditionalCardBackSkinBonusCardsToAdd;
        Assert.InRange(drawn, 1, 3);
        Assert.Equal($"+{drawn}", preview.Badges.Badges.Single(badge => badge.SceneObject.IsActive).Label.Text);
    });

    // The element shows the badges named after a bonus and leaves the others, and writes one text on all at a largest size.
    [Fact]
    public void AnElementShowsBadgesByNameAndWritesEveryBadgeAtALargestSize() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.OpenCardBacks();
        var element = game.Find<CardBackSkinElementViewNode>(view => view.CurrentSkinConfigDefine.CardBackSkinTypeId == CardBackId.VivedPattern)!;
        var badges = element.BonusInfo.Badges;
        Assert.All(badges, badge => Assert.Equal(("-25%", 150f), (badge.Label.Text, badge.Label.FontSize)));

        element.EnableBonusInfoContainer(CardBackBonusId.LevelEndCoinMultiplier);
        element.SetBonusInfoText("x3", 120);
        Assert.Equal(
            ["PurchaseCardsDiscount", "LevelEndCoinMultiplier"],
            badges.Where(badge => badge.SceneObject.IsActive).Select(badge => badge.SceneObject.Name));
        Assert.All(badges, badge => Assert.Equal(("x3", 120f), (badge.Label.Text, badge.Label.FontSize)));

        // Built again, the popup lists and selects only its new elements; the earlier ones keep their marks.
        var popup = game.Find<CardBackSkinsPopupNode>()!;
        popup.Initialize();
        game.StepSeconds(0.5f);
        var current = popup.ScrollViewContent.Children.Select(child => child.Require<CardBackSkinElementViewNode>())
            .Where(each => each.CurrentSkinConfigDefine.CardBackSkinTypeId == CardBackId.Default).ToList();
        Assert.Equal([1f, 1f], current.Select(each => each.ImageSelectionBorder.Color.A));
    });

    // Driven by hand: the preview's text goes on every badge at the size it has; the turn takes the bonus jokers off the
    // counter and flies one card each; a card flown on its own closes the preview as it lands, before the fade-out ends.
    [Fact]
    public void ThePreviewsTextTurnAndFlightCanBeDrivenOneByOne() => Scenario.Run(
        game =>
        {
            game.StartFrom(new PreparedSave { Entries = { ["CurrentCardBackSkin"] = $"{(int)CardBackId.GoldenRose}" } });
            game.EnterLevel("main3");
            var preview = game.WaitFor<CardBackSkinBonusPreviewViewNode>();
            var sizes = preview.Badges.Badges.Select(badge => badge.Label.FontSize).ToList();
            preview.SetText("+7");
            Assert.Equal(sizes.Select(size => ("+7", size)), preview.Badges.Badges.Select(badge => (badge.Label.Text, badge.Label.FontSize)));

            preview.Animate();
            Assert.Equal([$"{Deck.CardCount - 1}", "1"], [Deck.TextCardCount.Text, $"{DummyCards().Count()}"]);
        },
        game =>
        {
            game.StartFrom(new PreparedSave { Entries = { ["CurrentCardBackSkin"] = $"{(int)CardBackId.Golden}" } });
            game.EnterLevel("main3");
            var preview = game.WaitFor<CardBackSkinBonusPreviewViewNode>();
            game.StepSeconds(0.5f);
            preview.AddDummyCardToDeck(0);
            Assert.Single(DummyCards());
            game.StepSeconds(0.9f);
            Assert.True(preview == null, "the preview closed by the card's landing");
            Assert.Equal($"{Deck.CardCount}", Deck.TextCardCount.Text);
        });

    private static IEnumerable<Image> DummyCards() =>
        Deck.GetAllInChildren<Image>().Where(image => image.SceneObject.Name.StartsWith("DummyCard", StringComparison.Ordinal));

    // A card back is a picture of the scene's solitaire atlas, which the manager keeps once it has found it, and the price's
    // coin one of the shared atlas that the popup finds as it opens; while an atlas is not there to be found, its pictures are
    // missing.
    [Fact]
    public void ACardBackComesFromTheScenesSolitaireAtlas() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var atlases = AppSpriteAtlasNode.AppSpriteAtlasCollection;
        var solitaire = atlases[SpriteAtlasId.Solitaire];
        Assert.Equal(
            [solitaire.GetSprite("card_back_castle01"), solitaire.GetSprite("Card_Back")],
            [CardBackSkinManager.GetCardBackSprite(CardBackId.Castle), CardBackSkinManager.GetCardBackSprite(CardBackId.Default)]);
        Assert.NotNull(CardBackSkinManager.GetCardBackSprite(CardBackId.Castle));

        game.OpenCardBacks();
        var popup = game.Find<CardBackSkinsPopupNode>()!;
        Choose(game, CardBackId.Castle);
        Assert.Same(atlases[SpriteAtlasId.Shared].GetSprite("Icon_Bits_Vived"), popup.ButtonPrice.Icon!.Sprite);
        popup.CloseIconButtonNode.Button.OnClick.Invoke();
        game.WaitUntil(() => game.Find<CardBackSkinsPopupNode>() == null, "the popup to close");

        var kept = new Dictionary<SpriteAtlasId, AppSpriteAtlasNode>(atlases);
        atlases.Remove(SpriteAtlasId.Solitaire);
        atlases.Remove(SpriteAtlasId.Shared);
        try
        {
            Assert.Same(solitaire.GetSprite("card_back_castle01"), CardBackSkinManager.GetCardBackSprite(CardBackId.Castle));
            new SceneObject("LaterCardBackSkinManager").Add<CardBackSkinManager>();
            game.Step();
            Assert.Equal((null, null), (CardBackSkinManager.GetCardBackSprite(CardBackId.Castle), CardBackSkinManager.CurrentCardBackSkinSprite));
            game.Click("CardBacks"); // the settings are still open
            game.WaitForPopup<CardBackSkinsPopupNode>();
            Choose(game, CardBackId.Castle);
            Assert.Null(game.Find<CardBackSkinsPopupNode>()!.ButtonPrice.Icon!.Sprite);
        }
        finally
        {
            foreach (var (id, node) in kept) atlases[id] = node;
        }
    });

    [Fact]
    public void ACardBackIsBoughtAndAddsItsCardToALevel() => Scenario.Run(
        game =>
        {
            game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.VeduvOzud] = 1500 } });
            game.OpenCardBacks();
            Assert.Equal((false, false), Choose(game, CardBackId.Default));
            Assert.Equal((false, false), Choose(game, CardBackId.Emblem));
            Assert.True(game.Shows("chapter 2"));
            Assert.Equal((true, false), Choose(game, CardBackId.Castle));
            Assert.Equal("1500", game.Find<CardBackSkinsPopupNode>()!.ButtonPrice.Label!.Text);

            game.Click("CardBackSkinsPopup/Buy");
            Assert.Equal(0, MorvaleSolitaireApp.AppInstance.PlayerHandler.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud));
            Assert.Equal((false, true), Choose(game, CardBackId.Default));

            Choose(game, CardBackId.VivedPattern);
            game.Click("CardBackSkinsPopup/Buy");
            game.WaitUntil(() => game.Find<CardBackSkinsPopupNode>() == null, "the popup to give way to the shop");
            Assert.Equal([CardBackId.Default, CardBackId.Castle], CardBackSkinManager.UnlockedCardBackSkins);
        },
        game =>
        {
            game.EnterLevel("main3");
            var preview = game.WaitFor<CardBackSkinBonusPreviewViewNode>();
            game.StepSeconds(1);
            Assert.True(game.Shows("+1"));
            Assert.Equal($"{Deck.CardCount - 1}", Deck.TextCardCount.Text);

            game.WaitUntil(() => preview == null, "the extra card to land");
            Assert.Equal($"{Deck.CardCount}", Deck.TextCardCount.Text);
            game.MakeMove();
        });

    // A purchase takes the price and saves, then unlocks the back and chooses it, which saves again; its record names the
    // price's currency. Exactly the price in hand is enough.
    [Fact]
    public void APurchaseSavesThePriceTakenBeforeTheBackIsUnlockedAndChosen() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.VeduvOzud] = 1500 } });
        var castle = CardBackSkinManager.ConfigCardBackSkins.Single(skin => skin.CardBackSkinTypeId == CardBackId.Castle);
        Assert.Equal((CardBackPriceId.ZorevAvuzo, 1500), (castle.PriceCurrency, castle.Price));
        var store = Morvale.Modules.Backend.BackendCoreModule.Module!.Store;
        var player = MorvaleSolitaireApp.AppInstance.AppPreferenceHandler;
        List<string> saved = [];
        void Write() => saved.Add(
            $"{MorvaleSolitaireApp.AppInstance.PlayerHandler.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud)} "
            + $"{store.GetSerializedSaveData("UnlockedCardBackSkins")} {store.GetSerializedSaveData("CurrentCardBackSkin")}");
        List<string> records = [];
        void Log(Morvale.Modules.Backend.LogData row) => records.Add($"{row.Text} {row.Action} {row.Target} {row.Item} {row.Value}");
        player.OnSaveSignal.Add(Write);
        Morvale.Modules.Backend.LoggingSubModul.EventLogged += Log;
        try
        {
            CardBackSkinManager.PurchaseCardBackSkin(castle);
        }
        finally
        {
            player.OnSaveSignal.Remove(Write);
            Morvale.Modules.Backend.LoggingSubModul.EventLogged -= Log;
        }

        // The counters save the taken price as it changes, and the purchase saves it once more itself.
        Assert.Equal(["0  ", "0  ", "0 \"[0,1]\" \"1\""], saved);
        Assert.Equal([$"VeduvOzud Spend ForCardBackSkinPurchase VeduvOzud {castle.Price}"], records);
    });

    // The settings panel shows the back in use on its button, and a back chosen while the panel is open shows there at once.
    [Fact]
    public void ABackChosenWhileTheSettingsAreOpenShowsOnTheirButton() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["UnlockedCardBackSkins"] = "[1]" } });
        game.WaitForPark();
        game.WaitForQuiet();
        game.Click(WorldMainUINode.Instance.SettingsButtonNode);
        var panel = game.WaitFor<WorldSettingsUINode>(each => each.WindowRectTransform.LocalScale.X == 1);
        var (plain, castle) = (CardBackSkinManager.GetCardBackSprite(CardBackId.Default), CardBackSkinManager.GetCardBackSprite(CardBackId.Castle));
        Assert.NotSame(plain, castle);
        Assert.Same(plain, panel.CardBackSkinsButtonNode.Sprite);

        CardBackSkinManager.SetCurrentCardBackSkin(CardBackId.Castle);
        Assert.Same(castle, panel.CardBackSkinsButtonNode.Sprite);
    });

    // A back priced in diamonds that the player cannot pay closes the backs' popup and leads to the diamond tab of the shop;
    // nothing is paid, unlocked or chosen. Exactly the price is enough.
    [Fact]
    public void ABackTooDearInDiamondsLeadsToTheDiamondTab() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 59 } });
        var purple = CardBackSkinManager.ConfigCardBackSkins.Single(skin => skin.CardBackSkinTypeId == CardBackId.Purple);
        Assert.Equal((CardBackPriceId.Diamonds, 60), (purple.PriceCurrency, purple.Price));
        var players = MorvaleSolitaireApp.AppInstance.PlayerHandler;
        game.OpenCardBacks();
        CardBackSkinManager.PurchaseCardBackSkin(purple);
        var shop = game.WaitForPopup<ShopPopupNode>();
        Assert.Equal(ShopPackageId.DiamondBits, shop.StartShopPackageId);
        Assert.Null(game.Find<CardBackSkinsPopupNode>());
        Assert.Equal("59 Default Default", Books());

        players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, 1);
        CardBackSkinManager.PurchaseCardBackSkin(purple);
        Assert.Equal("0 Default,Purple Purple", Books());

        string Books() => $"{players.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits)} "
            + $"{string.Join(",", CardBackSkinManager.UnlockedCardBackSkins)} {CardBackSkinManager.GetCurrentCardBackSkin()}";
    });

    // A reset chooses the default back, which saves, and then forgets the bought backs and saves again.
    [Fact]
    public void AResetChoosesTheDefaultBackAndSavesBeforeItForgetsTheBoughtOnes() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["UnlockedCardBackSkins"] = "[1]", ["CurrentCardBackSkin"] = "1" } });
        var store = Morvale.Modules.Backend.BackendCoreModule.Module!.Store;
        var player = MorvaleSolitaireApp.AppInstance.AppPreferenceHandler;
        List<string> saved = [];
        void Write() => saved.Add(
            $"{store.GetSerializedSaveData("UnlockedCardBackSkins")} {store.GetSerializedSaveData("CurrentCardBackSkin")}");
        player.OnSaveSignal.Add(Write);
        CardBackSkinManager.ResetCardBackSkins();
        player.OnSaveSignal.Remove(Write);
        Assert.Equal(["\"[1]\" \"0\"", "\"[]\" \"0\""], saved);
    });

    [Fact]
    public void SkippingThePreviewLeavesNoDummyCardAndTheFullCount() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["CurrentCardBackSkin"] = $"{(int)CardBackId.RoseDark}" } });
        game.EnterLevel("main3");
        var preview = game.WaitFor<CardBackSkinBonusPreviewViewNode>();
        game.StepSeconds(1.9f);
        var dummy = Deck.GetAllInChildren<Image>().First(image => image.SceneObject.Name.StartsWith("DummyCard", StringComparison.Ordinal));

        game.ClickAt(new(Screen.Width / 2f, Screen.Height / 2f));
        game.Step(2);

        Assert.True(preview == null && dummy == null);
        Assert.Equal($"{Deck.CardCount}", Deck.TextCardCount.Text);
        game.WaitForDeal();
    });

    // Every beat is 0.75 s: a fade-in of a quarter, the back turned away half a beat later, the front turned in after it,
    // and a fade-out of half a beat two beats into the turn, at whose end the preview is gone.
    [Fact]
    public void ThePreviewTurnsItsCardAndFadesOutOnItsBeats() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["CurrentCardBackSkin"] = $"{(int)CardBackId.Golden}" } });
        game.EnterLevel("main3");
        var preview = game.WaitFor<CardBackSkinBonusPreviewViewNode>();
        var group = preview.Get<CanvasGroup>()!;
        static string Of(float value) => value >= 0.999f ? "1" : value <= 0.001f ? "0" : "~";
        List<string> seen = [];
        foreach (var step in new[] { 0.5f, 0.3f, 0.2f, 0.6f, 0.4f })
        {
            game.StepSeconds(step);
            seen.Add(preview == null ? "gone" : string.Join(" ",
                Of(preview.ImageCardBack.Transform.LocalScale.X), Of(preview.ImageCardFront.Transform.LocalScale.X), Of(group.Alpha)));
        }

        game.StepSeconds(0.15f);
        Assert.Equal(["1 0 1", "0 ~ 1", "0 1 1", "0 1 1", "0 1 ~"], seen);
        Assert.True(preview == null);
    });

    [Fact]
    public void TheStartPopupLeadsToTheCardBacksAndComesBack() => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuiet();
        game.Click("PlayMain");
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.Click("ChangeCardBack");
        game.ReadDialogsUntil(() => game.CanClick("CardBackSkinsPopup/Close"), "the card backs");

        // The play buttons are deaf for two seconds after a dialog.
        game.StepSeconds(2);
        game.ClosePopup();
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
    });

    // A stored list that repeats skins reads as each once, the default first, and an unlock adds none twice. The random
    // backs of the start popup's fan are distinct and never the dark rose nor the current back. The first skin dialog
    // plays once in each world: the farm's and the meadow's their own, any other world goes on at once.
    [Fact]
    public void TheOwnedBacksAreEachOnceTheFanLeavesTwoOutAndEachWorldTellsOnce() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave
        {
            Entries = { ["UnlockedCardBackSkins"] = "[3,0,3,1]", ["CurrentCardBackSkin"] = $"{(int)CardBackId.Golden}" },
        });
        game.WaitForQuiet();
        var store = Morvale.Modules.Backend.BackendCoreModule.Module!.Store;
        var owned = CardBackSkinManager.GetUnlockedCardBackSkins();
        Assert.Equal([CardBackId.Default, CardBackId.Emblem, CardBackId.Castle], owned);
        Assert.NotSame(owned, CardBackSkinManager.GetUnlockedCardBackSkins());
        CardBackSkinManager.UnlockCardBackSkin(CardBackId.Castle);
        Assert.Equal("\"[0,3,1]\"", store.GetSerializedSaveData("UnlockedCardBackSkins"));

        Assert.Equal(CardBackId.Golden, CardBackSkinManager.GetCurrentCardBackSkinConfig().CardBackSkinTypeId);
        Assert.Equal("card_back_golden", CardBackSkinManager.GetCurrentCardBackSkinSprite()?.Name);
        var fan = CardBackSkinManager.GetRandomSkins(7).Select(sprite => sprite?.Name).ToList();
        Assert.Equal(
            ["Card_Back", "card_back_castle01", "card_back_emblem01", "card_back_goldenrose", "card_back_purple",
                "card_back_rose", "card_back_vivedpattern"],
            fan.Order(StringComparer.Ordinal));

        var world = WorldManager.CurrentWorld;
        List<string> told = [];
        try
        {
            foreach (var each in new[] { WorldId.Farm, WorldId.Farm, WorldId.Asien, WorldId.Maerchen })
            {
                WorldManager.CurrentWorld = each;
                var done = 0;
                var isFirst = CardBackSkinManager.TriggerFirstDialogForWorld(() => done++, false);
                var line = "none";
                game.ReadDialogsUntil(
                    () =>
                    {
                        line = game.Shows("My geese found") ? "farm" : game.Shows("Rosa had a deck") ? "meadow" : line;
                        return !ActorUISystem.IsDialogActiveOrInQueue();
                    },
                    "the dialog to end");
                told.Add($"{each} {isFirst} {line} {done}");
            }
        }
        finally
        {
            WorldManager.CurrentWorld = world;
        }

        Assert.Equal(["Farm True farm 1", "Farm False none 0", "Asien True none 1", "Maerchen True meadow 1"], told);
        Assert.Equal("true", store.GetSerializedSaveData("CardBackSkin_StartupDialog_Farm"));
    });

    // A back chosen during a level is the current one at once; the popup closes and asks for a restart, its headline twice.
    [Fact]
    public void ABackChosenInALevelClosesThePopupAndAsksForARestart() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["UnlockedCardBackSkins"] = "[1]" } });
        game.EnterLevel("main3");
        game.WaitForDeal();
        CardBackSkinManager.OpenCardBackSkinsPopup();
        game.WaitForPopup<CardBackSkinsPopupNode>();
        Assert.Equal((false, true), Choose(game, CardBackId.Castle));

        game.Click("CardBackSkinsPopup/Use");
        var message = game.WaitForPopup<MessagePopupNode>();
        Assert.Equal(
            ("New card back", "New card back", "Start the level again to play with its bonus."),
            (message.HeaderText.Text, message.OverviewText.Text, message.MessageText.Text));
        Assert.Null(game.Find<CardBackSkinsPopupNode>());
        Assert.Equal(CardBackId.Castle, CardBackSkinManager.GetCurrentCardBackSkin());
    });

    private static (bool CanBuy, bool CanUse) Choose(Driver game, CardBackId skin)
    {
        game.Click($"CardBackSkinsPopup/{skin}/Choose");
        game.Step();
        return (game.CanClick("CardBackSkinsPopup/Buy"), game.CanClick("CardBackSkinsPopup/Use"));
    }
}
