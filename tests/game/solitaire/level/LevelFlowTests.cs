using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Social;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Modules.Backend;
using Morvale.Tests.SolitaireTests;
using Morvale.Tools;
using static Morvale.Game.Data.VirtualCurrencyId;

namespace Morvale.Tests.LevelTests;

public sealed class LevelFlowTests
{
    private const int Ace = 1;

    private static PlayerHandler Player => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    private static SolitaireMainUINode Table => SolitaireMainUINode.Instance;

    // The park's running extra-card bonuses add their sum to the deck, rounded half to even: 2.5 gives two cards, 3.5 four.
    [Theory]
    [InlineData(new float[0], 0)]
    [InlineData(new[] { 1f, 1.5f }, 2)]
    [InlineData(new[] { 2f, 1.5f }, 4)]
    public void TheParksExtraCardBonusesAddTheirSumRoundedHalfToEven(float[] values, int added) => Scenario.Run(game =>
    {
        var state = new Morvale.Game.Worlds.WorldAssetBonusSystemSaveFile { AnyBonusCollected = true };
        foreach (var (index, value) in values.Index())
            state.ActiveRuntime[$"Maerchen-{100 + index}"] = (Morvale.Game.Worlds.WorldAssetBonusId.AdditionalSolitaireDeckCard, Clock.UtcNow.AddHours(1), value);
        game.StartFrom(new PreparedSave { Entries = { [Morvale.Game.Worlds.WorldAssetBonusSystemSaveFile.BlobIdentifier] = state } });

        var records = 0;
        game.StartLevel("main2", level =>
        {
            (level.DifficultyId, level.EndlessContentLevel) = (SolitaireDifficultyId.Normal, false);
            records = DeckCardData.DeserializeDeckCards(level.Deck).Length;
        });
        var skin = CardBackSkinManager.CurrentCardBackSkinConfig?.CardBackSkinBonusId switch
        {
            CardBackBonusId.AdditionalCardsInDeck => CardBackSkinManager.AdditionalCardBackSkinBonusCardsToAdd,
            CardBackBonusId.AdditionalJokerBoosterInDeck => CardBackSkinManager.AdditionalCardBackSkinBonusJokerToAdd,
            _ => 0,
        };
        Assert.Equal(records + added + skin, SolitaireMainUISystem.Instance.Cards.DeckStartSize);
    });

    // A tap during the deal puts every card in its place at once and stops the shuffle; the level is ready as soon as the
    // deck's and the tray's turns are over, within half a second.
    [Fact]
    public void ATapDuringTheDealSkipsItAndTheLevelIsReadyWithinHalfASecond() => Scenario.Run(game =>
    {
        game.EnterLevel("main4");
        game.Step(3);
        Assert.False(SolitaireMainUISystem.Instance.HasLevelReady);
        Assert.Contains(Hierarchy.FindAll<AudioSource>(), source => source.Clip?.Name == "000220740-cards-shuffle");

        game.ClickAt(Screen.Size / 2);
        game.Step();
        var tapped = Clock.Time;
        Assert.All(Table.FieldViewNode.Cards, card =>
            Assert.Equal(new Vector2(card.FieldCardData.X, card.FieldCardData.Y), new Vector2(card.Transform.LocalPosition.X, card.Transform.LocalPosition.Y)));
        Assert.DoesNotContain(Hierarchy.FindAll<AudioSource>(), source => source.IsPlaying && source.Clip?.Name == "000220740-cards-shuffle");
        game.WaitUntil(() => SolitaireMainUISystem.Instance.HasLevelReady, "the level to be ready");
        Assert.InRange(Clock.Time - tapped, 0, 0.55f);
    });

    // A won main level counts one more main level won and reports that count as the player's level: to the tracking and in
    // the user-level log, with no play time.
    [Fact]
    public void AWonMainLevelReportsTheMainLevelsWonAsThePlayersLevel() => Scenario.Run(game =>
    {
        game.Deal([SmallLevels.Card(4, 6)], tray: [5], deck: [9], level =>
        {
            level.QuestTypeId = (int)QuestTypeId.Main;
            BackendCore.Instance.SetSaveData("MaxMainLevel", 4);
        });
        var tracking = Assert.IsType<RecordedTracking>(Morvale.Game.Promotion.MobileTrackingHandler.Service);
        var (tracked, logged) = (tracking.Events.Count, BackendCoreModule.PlayerData!.UserLevelLogDataList?.Count ?? 0);
        game.Tap(4);
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");

        Assert.True(BackendCore.Instance.TryToGetSaveData("MaxMainLevel", out int won) && won == 5);
        var level = Assert.Single(BackendCoreModule.PlayerData!.UserLevelLogDataList!.Skip(logged));
        Assert.Equal((5, 0), (level.UserLevel, level.Playtime));
        var up = Assert.Single(tracking.Events.Skip(tracked), tracked => tracked.Token == Settings.Get("trackingLevelUpToken"));
        Assert.Equal("5", up.Parameters["value"]);
    });

    // One of four deck cards is left, and a second where the run opens the gift box. A normal level pays half its coins.
    [Theory]
    [InlineData(MissionId.ClearField, 0, 0, "Clear all the cards", 50)]
    [InlineData(MissionId.ClearCards, 2, 4, "Clear the card with the star", 25)]
    [InlineData(MissionId.ClearCardsSequence, 3, 3, "Play 3\u00a0cards in a row", 25)]
    public void AWinPaysItsRewardsAndSurvivesARestart(MissionId mission, int goal, int cardsLeft, string wording, int coins) =>
        Scenario.Run(
            game =>
            {
                game.StartLevel("main4", level =>
                {
                    Lay(level, field: [2, 3, 4, 5, 6, 7], deck: [10, 10, Ace, 10], tray: 12);
                    level.Mission = MissionData.SerializeMission(new MissionData { Id = mission, Data = goal > 0 ? [goal] : [] });
                    level.Rewards = [(int)VeduvOzud, 100, (int)MainQuestBits, 1];
                    Give(VeduvOzud, 0);
                });
                Assert.True(game.Shows(wording));
                Assert.Equal(4, Has(HealthBits));

                Assert.True(game.PlayLevel());
                Assert.Equal(cardsLeft, Table.FieldViewNode.Cards.Count);
                game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");
                game.LeaveVictoryScreen();
                game.WaitForPark();
            },
            game =>
            {
                game.WaitForPark();
                Assert.Equal((coins, 5, 1), (Has(VeduvOzud), Has(HealthBits), Has(MainQuestBits)));
                Assert.Single(Player.LocalPlayer.CompletedSolitaires);
                Assert.Equal((1, 1), (Saved("MaxMainLevel"), Saved("SolitaireWinCombo")));
            });

    // A field play is counted twice, as it is made and as it lands, a joker once more, as its play checks again, and a
    // draw once.
    [Fact]
    public void EveryCheckThatFindsTheLevelGoingOnIsCountedUnderTheLevelsName() => Scenario.Run(game =>
    {
        game.Deal([SmallLevels.Card(1, 4), SmallLevels.Card(2, 9), SmallLevels.Card(3, 11).As(CardSpecialId.Joker)], [3], [7, 8]);
        var before = Saved("main4");
        game.Tap(1);
        game.StepSeconds(1);
        Assert.Equal(before + 2, Saved("main4"));

        game.Tap(3);
        game.StepSeconds(1);
        Assert.Equal(before + 5, Saved("main4"));

        game.DrawCard();
        game.StepSeconds(1);
        Assert.Equal(before + 6, Saved("main4"));
    });

    // A start is checked once as the level is ready, and once more as soon as the start booster has taken its cards; the
    // end of the start's animations checks nothing further.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void ALevelsStartIsCheckedAsItIsReadyAndAgainOnlyAfterTheBoosterTookItsCards(bool removesCards, int checks) =>
        Scenario.Run(game =>
        {
            var before = 0;
            game.Deal([.. Enumerable.Range(1, 6).Select(id => SmallLevels.Card(id, 9))], [3], [7, 8], _ =>
            {
                before = Saved("main4");
                if (removesCards) Player.LivePlayer.AddInLevelPowerUps([PowerUpId.RemoveCardsOnStart], ignoreCheck: true);
            });
            game.StepSeconds(1);
            Assert.Equal((removesCards ? 3 : 6, before + checks), (Table.FieldViewNode.Cards.Count, Saved("main4")));
            game.StepSeconds(5);
            Assert.Equal(before + checks, Saved("main4"));
        });

    // A won level is recorded whatever its kind; a main level counts in "MaxMainLevel", a decoration level in
    // "MaxDecoLevel", and an upgrade or event level in neither.
    [Theory]
    [InlineData(QuestTypeId.Main, 1, -1)]
    [InlineData(QuestTypeId.Decoration, -1, 1)]
    [InlineData(QuestTypeId.Upgrade, -1, -1)]
    [InlineData(QuestTypeId.Event, -1, -1)]
    public void AWinCountsInTheLevelsOfItsKind(QuestTypeId kind, int mainLevels, int decorationLevels) => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [2], deck: [10], tray: Ace);
            level.QuestTypeId = (int)kind;
        });
        var won = Player.LocalPlayer.CompletedSolitaires.Count;
        Assert.True(game.PlayLevel());
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");

        Assert.Equal((kind, won + 1), ((QuestTypeId)Player.LocalPlayer.CompletedSolitaires[^1].QuestTypeId, Player.LocalPlayer.CompletedSolitaires.Count));
        Assert.Equal((mainLevels, decorationLevels), (Stored("MaxMainLevel"), Stored("MaxDecoLevel")));
    });

    // A win clears the table for the victory screen: the chosen boosters go, the deck's counter fades, the combo bar empties
    // and the dog leaves.
    [Fact]
    public void AWinClearsTheBoostersTheDeckCounterTheComboBarAndTheDog() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level => Lay(level, field: [2, 3], deck: [10, 11], tray: Ace));
        Player.LivePlayer.AddInLevelPowerUps([PowerUpId.FasterCombo], ignoreCheck: true);
        Assert.True(game.PlayLevel());
        game.StepSeconds(0.4f);

        var bar = Table.SequenceGiftViewNode;
        Assert.Empty(Player.LivePlayer.GetPowerUps());
        Assert.Equal(
            (0f, 0, 0, false),
            (Table.DeckViewNode.CanvasGroupCardCount.Alpha, bar.CardsCollectedSinceLastGift, bar.LastFillAmount,
                Table.DogSpineNode.SceneObject.IsActive));
    });

    // The victory screen books the rewards from the end of the list: the life added for every win, the quest currency,
    // then the coins, halved on a normal level only (a difficulty that this version does not know keeps them all); each
    // is logged as received by the win. A currency that this version does not know is neither logged nor put in the purse.
    [Theory]
    [InlineData(false, 0, 50)]
    [InlineData(true, 0, 50)]
    [InlineData(false, 2, 100)]
    public void TheWinsRewardsAreBookedFromTheEndOfTheirList(bool withUnknownCurrency, int difficulty, long coins) =>
        Scenario.Run(game =>
        {
            game.StartLevel("main4", level =>
            {
                Lay(level, field: [2], deck: [10], tray: Ace);
                level.DifficultyId = (SolitaireDifficultyId)difficulty;
                level.Rewards = withUnknownCurrency
                    ? [(int)VeduvOzud, 100, 9, 5, (int)MainQuestBits, 1]
                    : [(int)VeduvOzud, 100, (int)MainQuestBits, 1];
            });
            var rows = SmallLevels.LoggedRows(
                () =>
                {
                    Assert.True(game.PlayLevel());
                    game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");
                },
                "BySolitaireWin");

            Assert.Equal(
                [
                    ("HealthBits", "Receive", "BySolitaireWin", "HealthBits", 1L), ("MainQuestBits", "Receive", "BySolitaireWin", "MainQuestBits", 1L),
                    ("VeduvOzud", "Receive", "BySolitaireWin", "VeduvOzud", coins),
                ],
                rows);
            Assert.DoesNotContain(
                MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer.Inventory.VirtualCurrencies, purse => (int)purse.Id == 9);
        });

    private static int Stored(string key) => BackendCore.Instance.TryToGetSaveData<int>(key, out var value) ? value : -1;

    // An elite level loses 15 % of the deck cards left to chance, rounded up; a normal one 10 %, but only as endless
    // content; the deck's start size, on which the coins depend, counts what is left.
    [Theory]
    [InlineData(SolitaireDifficultyId.Normal, false, 20)]
    [InlineData(SolitaireDifficultyId.Normal, true, 18)]
    [InlineData(SolitaireDifficultyId.Elite, false, 17)]
    [InlineData(SolitaireDifficultyId.Elite, true, 17)]
    public void TheDeckLosesItsShareByDifficultyAndEndlessContent(SolitaireDifficultyId difficulty, bool isEndless, int left) =>
        Scenario.Run(game =>
        {
            game.StartLevel("main4", level =>
            {
                Lay(level, field: [2, 9], deck: [], tray: Ace);
                level.Deck = DeckCardData.SerializeDeckCards(Enumerable.Range(0, 20).Select(i => new DeckCardData { Id = 100 + i, Index = i }));
                (level.DifficultyId, level.EndlessContentLevel) = (difficulty, isEndless);
            });

            Assert.Equal((left, left), (Table.DeckViewNode.Cards.Count, SolitaireMainUISystem.Instance.Cards.DeckStartSize));
        });

    // A card back's extra cards join the deck once its three lessons are over, and the start size counts them; each build
    // draws its own kind anew and leaves the other kind's count as it was.
    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 5)]
    public void ACardBacksExtraCardsJoinTheDeckAfterItsLessonsAndLeaveTheOtherCountAlone(bool lessonsOver, int deckSize) =>
        Scenario.Run(game =>
        {
            var save = lessonsOver ? new PreparedSave() : TutorialSteps.AllBut(Morvale.Game.Tutorials.TutorialID.JokerInGame);
            save.Entries["CurrentCardBackSkin"] = $"{(int)CardBackId.GoldenRose}";
            game.StartFrom(save);
            (CardBackSkinManager.AdditionalCardBackSkinBonusJokerToAdd, CardBackSkinManager.AdditionalCardBackSkinBonusCardsToAdd) = (7, 7);
            game.StartLevel("main4", level =>
            {
                Lay(level, field: [2, 9], deck: [], tray: Ace);
                level.Deck = DeckCardData.SerializeDeckCards(
                    Enumerable.Range(0, 5).Select(i => new DeckCardData { Id = 100 + i, Index = i }));
            });
            var cards = SolitaireMainUISystem.Instance.Cards;
            var jokers = deckSize - 5;
            Assert.Equal(
                (deckSize, deckSize, jokers, jokers),
                (cards.Deck.Count, cards.DeckStartSize, cards.Deck.Count(card => card.SpecialId == 1), cards.Ids.Count(id => id == 0)));
            Assert.Equal(
                (lessonsOver ? 1 : 7, 7),
                (CardBackSkinManager.AdditionalCardBackSkinBonusJokerToAdd, CardBackSkinManager.AdditionalCardBackSkinBonusCardsToAdd));
            if (!lessonsOver) return;

            GameAccess.Saves.SetSaveData("CurrentCardBackSkin", $"{(int)CardBackId.Castle}");
            SolitaireMainUISystem.Instance.ProcessLevel();
            game.WaitForDeal();
            cards = SolitaireMainUISystem.Instance.Cards;
            Assert.Equal((6, 0), (cards.Deck.Count, cards.Deck.Count(card => card.SpecialId == 1)));
            Assert.Equal(
                (1, 1), (CardBackSkinManager.AdditionalCardBackSkinBonusJokerToAdd, CardBackSkinManager.AdditionalCardBackSkinBonusCardsToAdd));
        });

    // A retry builds the level from its records again: the deck is cut once, not twice, the restocks count from nought, the
    // level's name is hidden again and the booster's cards of the last attempt are forgotten.
    [Fact]
    public void ARetryBuildsTheLevelAfreshFromItsRecords() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [2, 9], deck: [], tray: Ace);
            level.Deck = DeckCardData.SerializeDeckCards(Enumerable.Range(0, 20).Select(i => new DeckCardData { Id = 100 + i, Index = i }));
            level.DifficultyId = SolitaireDifficultyId.Elite;
        });
        var system = SolitaireMainUISystem.Instance;
        system.Restocks = 2;
        Table.TextLevelID.SceneObject.SetActive(true);
        SolitaireMainUISystem.CardsRemovedByBooster.Add(1);

        system.ProcessLevel();
        game.WaitForDeal();
        Assert.Equal((17, 17, 0, false, false), (system.Cards.Deck.Count, Table.DeckViewNode.Cards.Count, system.Restocks,
            Table.TextLevelID.SceneObject.IsActive, system.HasLevelComplete));
        Assert.Empty(SolitaireMainUISystem.CardsRemovedByBooster);
        Assert.Equal(2, Table.FieldViewNode.Cards.Count);
    });

    // A win whose last play opens a gift box waits for the box: the victory screen comes at most a tenth of a second after
    // the box has opened.
    [Fact]
    public void TheVictoryScreenWaitsForTheGiftBoxToOpen() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level => Lay(level, field: [2, 3, 4, 5, 6], deck: [10], tray: Ace));
        var (boxDone, shown) = (-1f, -1f);
        game.Stepped += () =>
        {
            if (boxDone < 0 && SequenceGiftViewNode.OpenedBoxesCounter > 0 && !SequenceGiftViewNode.OpenBoxAnimationInProgress)
                boxDone = Clock.Time;
            if (shown < 0 && SolitaireLevelFinishedSuccessNode.Initialized)
                shown = Clock.Time;
        };
        Assert.True(game.PlayLevel());
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");
        game.Step();

        Assert.Equal(1, SequenceGiftViewNode.OpenedBoxesCounter);
        Assert.InRange(shown - boxDone, 0, 0.1f + (1 / (float)PictureTicks.PerSecond));
    });

    // The restock button shows the coins' icon for the first two restocks and the diamonds' from the third on.
    [Fact]
    public void TheRestockButtonShowsDiamondsOnceTwoRestocksAreBought() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [7], deck: [Ace], tray: Ace);
            level.Mission = MissionData.SerializeMission(new MissionData { Id = MissionId.ClearCardsSequence, Data = [9] });
            Give(VeduvOzud, 500);
        });
        var icons = new List<string?>();
        for (var restock = 0; restock < 3; restock++)
        {
            Assert.False(game.PlayLevel());
            game.StepSeconds(5);
            icons.Add(Table.RestockButtonNode.IconImage!.Sprite?.Name);
            if (restock == 2) break;
            game.Click("Restock");
            game.Click(game.WaitForPopup<SolitaireRestockPopupNode>().ConfirmButtonNode);
            game.WaitUntil(() => !Table.HasDefeatControlsActive, "play to go on");
        }

        Assert.Equal(["icn_buymorecards", "icn_buymorecards", "Icon_Card_Restock"], icons);
    });

    // Cards bought in the exit confirmation restock the deck like the restock button, count as a restock, but leave the
    // restock button's pulse alone.
    [Fact]
    public void CardsBoughtWhenGivingUpRestockTheDeckAndLeaveThePulse() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [7], deck: [Ace], tray: Ace);
            Give(VeduvOzud, 500);
        });
        Assert.False(game.PlayLevel());
        game.StepSeconds(5);
        var pulse = Table.RestockSequence;
        Assert.NotNull(pulse);

        game.Click(Table.LeaveButtonNode);
        game.WaitForPopup<ConfirmSolitaireExit>();
        game.Click("PurchaseCards");
        game.WaitUntil(() => game.CurrentPopup() == null && Table.DeckViewNode.Cards.Count == 5, "the bought cards");
        game.StepSeconds(2);

        Assert.Equal((350, 1), (Has(VeduvOzud), SolitaireMainUISystem.Instance.Restocks));
        Assert.Same(pulse, Table.RestockSequence);
    });

    // A retry without a life offers the package with the most lives for diamonds; bought, its lives are the player's, the
    // purchase is logged, the run remembers it, and the level starts again without taking one of them.
    [Fact]
    public void ARetryWithoutALifeBuysTheLargestLivesPackageAndStartsAgain() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [7], deck: [Ace], tray: Ace);
            Give(HealthBits, 0);
            Give(DiamondBits, 500);

            // A player without a confirmed name cannot ask friends, so the lives are offered for diamonds alone.
            BackendCore.Instance.BackendCoreModule.Store.Blobs.Remove("PlayerNameSet");
        });
        var package = InsufficientHealthCurrencyPopupNode.ChoosePackage(
            [.. GameAccess.Records.ShopPackages.GetDefines(ShopPackageId.HealthBits).OfType<HealthBitsShopPackageDefine>()], false)!;
        Assert.False(game.PlayLevel());
        game.Click(Table.LeaveButtonNode);
        game.GiveUpLevel();
        game.Click(game.WaitForPopup<SolitaireDefeatPopupNode>().RetryButtonNode);
        var offer = game.WaitForPopup<InsufficientVirtualCurrencyPopupNode>();
        Assert.EndsWith($" {package.Price!.Amount}", offer.ShopButtonNode.Text.Text);

        var rows = SmallLevels.LoggedRows(
            () =>
            {
                game.Click(offer.ShopButtonNode);
                game.WaitForDeal();
            },
            "HealthBitsPackage", "ForHealthBitsPackage_NotShop", "ByHealthBitsPackage_NotShop");

        Assert.Equal(
            [
                ($"{package.HealthBitsPackageId}", "BoughtPackage", "HealthBitsPackage", $"{package.HealthBitsPackageId}", 1L),
                ("DiamondBits", "Spend", "ForHealthBitsPackage_NotShop", "DiamondBits", (long)package.Price.Amount),
                ("HealthBits", "Receive", "ByHealthBitsPackage_NotShop", "HealthBits", (long)package.Amount),
            ],
            rows);
        Assert.Equal((package.Amount, 500 - package.Price.Amount, true),
            (Has(HealthBits), Has(DiamondBits), MorvaleSolitaireApp.AppInstance.SessionHandler.HealthBought));
    });

    // The tray's cards slide in a tenth of a second apart, in their order; the last one is the card to match.
    [Fact]
    public void TheTraysCardsSlideInATenthApartAndTheLastIsOnTop() => Scenario.Run(game =>
    {
        var starts = new Dictionary<int, float>();
        var places = new Dictionary<int, Vector3>();
        game.Stepped += () =>
        {
            if (Table?.TrayViewNode is not { } tray) return;
            foreach (var card in tray.Cards)
            {
                if (places.TryAdd(card.CardData.Id, card.Transform.LocalPosition)) continue;
                if (places[card.CardData.Id] != card.Transform.LocalPosition) starts.TryAdd(card.CardData.Id, Clock.Time);
            }
        };
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [7], deck: [9], tray: Ace);
            level.Tray = CardData.SerializeCards(
                [new CardData { Id = 200, SuitId = 3, RankId = 4 }, new CardData { Id = 201, SuitId = 3, RankId = 5 },
                    new CardData { Id = 202, SuitId = 3, RankId = 6 }]);
        });

        Assert.Equal([0f, 0.1f, 0.2f], new[] { 200, 201, 202 }.Select(id => MathF.Round((starts[id] - starts[200]) * 10) / 10));
        Assert.Equal(202, Table.TrayViewNode.Cards[^1].CardData.Id);
    });

    // A deck card that the level lays uncovered ends its slide face up; the covered ones lie face down.
    [Fact]
    public void AnUncoveredDeckCardEndsItsSlideFaceUp() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [7], deck: [], tray: Ace);
            level.Deck = DeckCardData.SerializeDeckCards(
                [new DeckCardData { Id = 100, Index = 0, SuitId = 2, RankId = 9, IsCovered = false },
                    new DeckCardData { Id = 101, Index = 1, SuitId = 2, RankId = 10 }]);
        });

        Assert.Equal(
            [(100, false), (101, true)],
            Table.DeckViewNode.Cards.OrderBy(card => card.CardData.Id).Select(card => (card.CardData.Id, card.IsUpsideDown)));
    });

    // A price below zero is shown and kept as 0, with the currency it is in.
    [Fact]
    public void ARestockPriceBelowZeroIsShownAndKeptAsZero() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level => Lay(level, field: [7], deck: [Ace], tray: Ace));
        Assert.False(game.PlayLevel());
        game.Click("Restock");
        var popup = game.WaitForPopup<SolitaireRestockPopupNode>();

        popup.SetPrice(-5, null, DiamondBits);
        Assert.Equal((0, "0", DiamondBits), (popup.Price, popup.PriceText.Text, popup.CurrencyId));
    });

    [Fact]
    public void RestocksCostCoinsAndThenDiamonds() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [7], deck: [Ace], tray: Ace);
            level.Mission = MissionData.SerializeMission(new MissionData { Id = MissionId.ClearCardsSequence, Data = [9] });
            Give(VeduvOzud, 500);
        });
        Assert.False(game.PlayLevel());

        game.Click("Restock");
        game.ClosePopup();
        Assert.Equal((500, true), (Has(VeduvOzud), Table.HasDefeatControlsActive));

        foreach (var price in new[] { (150, 0), (300, 0), (0, 10) })
        {
            game.StepSeconds(5); // The dog may still be handing over coins for a run of useless draws.
            var (coins, diamonds) = (Has(VeduvOzud), Has(DiamondBits));
            game.Click("Restock");
            game.Click(game.WaitForPopup<SolitaireRestockPopupNode>().ConfirmButtonNode);
            game.WaitUntil(() => !Table.HasDefeatControlsActive, "play to go on");
            Assert.Equal(5, Table.DeckViewNode.Cards.Count);
            Assert.Equal(price, (coins - Has(VeduvOzud), diamonds - Has(DiamondBits)));
            Assert.False(game.PlayLevel());
        }

        Assert.Equal(4, Has(HealthBits));
    });

    // Bought cards, logged as spent for the restock, slide into the emptied deck a tenth of a second apart, the first to
    // the top at once.
    [Fact]
    public void RestockedCardsSlideInATenthApartFromTheTopOfTheDeck() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [7], deck: [Ace], tray: Ace);
            Give(VeduvOzud, 500);
        });
        Assert.False(game.PlayLevel());
        game.StepSeconds(5);

        var starts = new Dictionary<CardNode, float>();
        var places = new Dictionary<CardNode, Vector3>();
        game.Stepped += () =>
        {
            foreach (var card in Table.DeckViewNode.Cards)
            {
                if (places.TryAdd(card, card.Transform.LocalPosition)) continue;
                if (places[card] != card.Transform.LocalPosition) starts.TryAdd(card, Clock.Time);
            }
        };
        game.Click("Restock");
        Assert.NotNull(Table.RestockSequence);
        var rows = SmallLevels.LoggedRows(
            () =>
            {
                game.Click(game.WaitForPopup<SolitaireRestockPopupNode>().ConfirmButtonNode);
                game.WaitUntil(() => !Table.HasDefeatControlsActive, "play to go on");
            },
            "ForSolitaireRestock");
        Assert.Equal([("VeduvOzud", "Spend", "ForSolitaireRestock", "VeduvOzud", 500L - Has(VeduvOzud))], rows);
        Assert.Equal((null, Vector3.One), (Table.RestockSequence, Table.RestockButtonNode.Transform.LocalScale));
        game.StepSeconds(2);

        var pile = Table.DeckViewNode.Cards.OrderBy(card => card.DeckCardData.Index).ToList();
        Assert.Equal([0f, -5f, -10f, -15f, -20f], pile.Select(card => card.Transform.LocalPosition.X));
        Assert.Equal(
            [0f, 0.1f, 0.2f, 0.3f, 0.4f], pile.Select(card => MathF.Round((starts[card] - starts[pile[0]]) * 10) / 10));
    });

    // Cards restocked onto a deck of four take its places 4 to 6 (x -20, -25 and -30) and set off 0.4, 0.5 and 0.6 s after
    // the restock, below the cards that were there; play resumes once the last has turned.
    [Fact]
    public void RestockedCardsGoBelowTheCardsStillInTheDeck() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level => Lay(level, field: [7], deck: [9, 9, 9, 9], tray: Ace));
        var starts = new Dictionary<CardNode, float>();
        var places = new Dictionary<CardNode, Vector3>();
        game.Stepped += () =>
        {
            foreach (var card in Table.DeckViewNode.Cards)
            {
                if (places.TryAdd(card, card.Transform.LocalPosition)) continue;
                if (places[card] != card.Transform.LocalPosition) starts.TryAdd(card, Clock.Time);
            }
        };
        var restockedAt = Clock.Time;
        SolitaireMainUISystem.Instance.ProcessRestockDeck(3);
        Assert.False(Table.LevelCanvasGroup.Interactable);
        game.StepSeconds(2);

        var pile = Table.DeckViewNode.Cards.OrderBy(card => card.DeckCardData.Index).ToList();
        Assert.Equal([0f, -5f, -10f, -15f, -20f, -25f, -30f], pile.Select(card => card.Transform.LocalPosition.X));
        Assert.Equal([0.4f, 0.5f, 0.6f], pile.Skip(4).Select(card => MathF.Round((starts[card] - restockedAt) * 10) / 10));
        Assert.Equal((1, true), (SolitaireMainUISystem.Instance.Restocks, Table.LevelCanvasGroup.Interactable));
    });

    // A second end of the level while the first is being played out is ignored: one defeat, one popup.
    [Fact]
    public void ALevelEndsOnceThoughItsEndIsReportedTwiceInAFrame() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level => Lay(level, field: [2, 9], deck: [5], tray: Ace));
        game.WaitForDeal();
        var id = Player.LivePlayer.SolitaireDefine!.Id;
        Table.OnLevelCompleteSignal.Dispatch(false, 10000, true);
        Table.OnLevelCompleteSignal.Dispatch(false, 10000, true);
        game.StepSeconds(3);

        Assert.Equal((1, 1), (Hierarchy.FindAll<SolitaireDefeatPopupNode>().Count, DefeatRecords.SavedDefeats(id)));
    });

    // The restock popup brings the quest currencies down over the popups, without the power-ups, and takes them up again.
    [Fact]
    public void TheRestockPopupBringsTheCurrencyBarDownAndTakesItUpAgain() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level => Lay(level, field: [7], deck: [Ace], tray: Ace));
        Assert.False(game.PlayLevel());
        var holder = Table.PopupUINode.VirtualCurrenciesRectTransform;
        Assert.Equal(0, holder.AnchoredPosition.Y);

        game.Click("Restock");
        game.WaitForPopup<SolitaireRestockPopupNode>();
        game.StepSeconds(1.5f);
        Assert.Equal(
            (-500f, true, false, holder),
            (holder.AnchoredPosition.Y, Table.QuestCurrenciesRectTransform.SceneObject.IsActive,
                Table.PowerUpsRectTransform.SceneObject.IsActive, Table.VirtualCurrenciesContentRectTransform.Parent));

        game.ClosePopup();
        game.StepSeconds(1.5f);
        Assert.Equal(0, holder.AnchoredPosition.Y);
    });

    // The shop brings the currency bar down with the power-ups in place of the quest currencies, and takes it up again;
    // the victory popup brings it down and leaves it there.
    [Fact]
    public void TheShopShowsThePowerUpsInTheCurrencyBarAndTheVictoryPopupLeavesTheBarDown() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [7], deck: [Ace], tray: Ace);
            Give(VeduvOzud, 0);
        });
        Assert.False(game.PlayLevel());
        var holder = Table.PopupUINode.VirtualCurrenciesRectTransform;
        game.Click("Restock");
        game.Click(game.WaitForPopup<SolitaireRestockPopupNode>().ConfirmButtonNode);
        game.WaitForPopup<ShopPopupNode>();
        game.StepSeconds(1.5f);
        var shown = (holder.AnchoredPosition.Y, Table.QuestCurrenciesRectTransform.SceneObject.IsActive, Table.PowerUpsRectTransform.SceneObject.IsActive);
        game.ClosePopup();
        game.StepSeconds(1.5f);
        var closed = (holder.AnchoredPosition.Y, Table.QuestCurrenciesRectTransform.SceneObject.IsActive, Table.PowerUpsRectTransform.SceneObject.IsActive);
        Assert.Equal(((-500f, false, true), (0f, true, false)), (shown, closed));

        var victory = SolitairePopupUISystem.OpenPopup<SolitaireVictoryPopupNode>(PopupId.SolitaireVictory)!;
        game.StepSeconds(1.5f);
        var won = holder.AnchoredPosition.Y;
        game.Click(victory.ConfirmButtonNode);
        game.StepSeconds(1.5f);
        Assert.Equal((-500f, -500f), (won, holder.AnchoredPosition.Y));
    });

    // A win sets the level's defeats since its last win back to 0, in the save and for this run, and leaves the other
    // levels' counts; without a saved record neither is touched.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWinForgetsTheLevelsDefeatsOnlyWhereTheyAreRecorded(bool recorded) => Scenario.Run(game =>
    {
        game.StartLevel("main4", level => Lay(level, field: [2], deck: [10], tray: Ace));
        var id = Player.LivePlayer.SolitaireDefine!.Id;
        if (recorded) BackendCore.Instance.SetSaveData("LevelDefeatProgress", $"{{\"{id}\":2,\"77\":1}}");
        else BackendCore.Instance.SetSaveData("LevelDefeatProgress", "");
        SolitaireRuleSystem.SessionLevelDefeatProgress[id] = 5;
        Assert.True(game.PlayLevel());
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");
        BackendCore.Instance.TryToGetSaveData<string>("LevelDefeatProgress", out var json);
        Assert.Equal((recorded ? $"{{\"{id}\":0,\"77\":1}}" : "", recorded ? 0 : 5),
            (json, SolitaireRuleSystem.SessionLevelDefeatProgress[id]));
    });

    // Asked whether to give up, the dog thinks of the life it would cost, unless lives are unlimited; the thought goes with
    // the question, also when a tap beside it sends the question away, and the level goes on.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheDogThinksOfTheLifeAGiveUpCostsUnlessLivesAreUnlimited(bool unlimited, bool tapBeside) => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [7], deck: [Ace], tray: Ace);
            if (unlimited) Player.AddVirtualCurrency(HealthBits, 0, 3600);
        });
        Assert.False(game.PlayLevel());
        game.Click(Table.LeaveButtonNode);
        game.WaitForPopup<ConfirmSolitaireExit>();
        game.StepSeconds(0.5f);
        Assert.Equal(!unlimited, Table.DogBubble.IsActive);
        if (!unlimited) Assert.Equal("-1", Table.TextDogBubbleIcon.Text);

        if (tapBeside)
        {
            var popup = game.CurrentPopup();
            game.ClickAt(new Vector2(20, Screen.Height / 2));
            game.WaitUntil(() => popup == null, "the question to go");
        }
        else
        {
            game.ClosePopup();
        }

        game.StepSeconds(1);
        Assert.Equal((false, null), (Table.DogBubble.IsActive, game.CurrentPopup().OrNull()));
    });

    [Fact]
    public void ADeclinedRestockSighsAgainAndAShopVisitThatBringsTooLittleLeavesTheControlsAsTheyAre() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [7], deck: [Ace], tray: Ace);
            Give(VeduvOzud, 0);
        });
        Assert.False(game.PlayLevel());
        var sighs = new HashSet<AudioSource>();
        game.Stepped += () => sighs.UnionWith(
            Hierarchy.FindAll<AudioSource>().Where(source => source.Clip?.Name.StartsWith("vived-sad", StringComparison.Ordinal) == true));
        game.StepSeconds(1);

        var heard = sighs.Count;
        game.Click("Restock");
        game.ClosePopup();
        game.StepSeconds(1);
        Assert.Equal(heard + 1, sighs.Count);

        game.Click("Restock");
        game.Click(game.WaitForPopup<SolitaireRestockPopupNode>().ConfirmButtonNode);
        game.WaitForPopup<ShopPopupNode>();
        game.ClosePopup();
        game.StepSeconds(1);
        Assert.Equal((heard + 1, true, null), (sighs.Count, Table.HasDefeatControlsActive, game.CurrentPopup()));
    });

    // The restock popup plays the special dialog of more cards while it is open and finishes that same dialog as it closes,
    // before the defeat controls come back.
    [Fact]
    public void TheRestockPopupPlaysItsDialogAndFinishesItAsItCloses() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [7], deck: [Ace], tray: Ace);
            Give(VeduvOzud, 0);
        });
        Assert.False(game.PlayLevel());
        var actors = Hierarchy.Find<SolitaireActorUINode>()!;
        List<(string, Dialog)> heard = [];
        actors.OnDialogSignal.Add((dialog, _, _) => heard.Add(("play", dialog)));
        actors.OnDialogFinalizeSignal.Add(dialog => heard.Add(("finish", dialog)));
        game.Click("Restock");
        game.WaitForPopup<SolitaireRestockPopupNode>();
        var whileOpen = heard.Count;
        game.ClosePopup();

        Assert.Equal(1, whileOpen);
        Assert.Equal(["play", "finish"], heard.Select(each => each.Item1));
        Assert.Same(heard[0].Item2, heard[1].Item2);
        Assert.Equal(("SolitaireMoreCards", true), (heard[0].Item2.Entry?.Name, heard[0].Item2.IsSpecialDialog));
    });

    // The dog stands aside while the restock is offered; a shop visit that brings the price offers the restock again.
    [Fact]
    public void AShopVisitThatBringsTheRestocksPriceOffersItAgain() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [7], deck: [Ace], tray: Ace);
            Give(VeduvOzud, 100);
        });
        Assert.False(game.PlayLevel());
        game.StepSeconds(5);
        var dog = Table.DogSpineNode.CanvasSkeleton;
        game.Click("Restock");
        var popup = game.WaitForPopup<SolitaireRestockPopupNode>();
        game.StepSeconds(0.3f);
        var alphaOpen = dog.Alpha;
        game.Click(popup.ConfirmButtonNode);
        var shop = game.WaitForPopup<ShopPopupNode>();
        var tab = shop.StartShopPackageId;
        game.StepSeconds(0.3f);
        var alphaShop = dog.Alpha;
        Give(VeduvOzud, 500);
        game.ClosePopup();
        var again = game.WaitForPopup<SolitaireRestockPopupNode>();
        Assert.Equal((0f, ShopPackageId.VeduvOzud, 1f, 0), (alphaOpen, tab, alphaShop, again.RestockCurrentTryCount));
    });

    [Fact]
    public void ALevelWaitingForAClickLetsTheLoopRestUntilItsNextTimer() => Scenario.Run(game =>
    {
        // The window's renderer tells what its pictures leave out, as the dog below the table's edge.
        using (new SmallWindow(game))
        {
            game.StartLevel("main3");
            game.StepSeconds(3);

            var quiet = FrameNeeds.QuietSeconds(out var keeper);
            Assert.True(keeper == null && quiet > 0, $"{keeper} keeps the frames coming.");
        }
    });

    [Fact]
    public void ADefeatIsCountedARetryCostsALifeAndLeavingEndsInThePark() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level => Lay(level, field: [2, 9], deck: [5], tray: Ace));
        var id = Player.LivePlayer.SolitaireDefine!.Id;
        Assert.False(game.PlayLevel());

        game.Click(Table.LeaveButtonNode);
        game.GiveUpLevel();
        game.Click(game.WaitForPopup<SolitaireDefeatPopupNode>().RetryButtonNode);
        game.WaitForDeal();
        Assert.Equal((3, 1), (Has(HealthBits), DefeatRecords.SavedDefeats(id)));
        Assert.Equal(
            (2, 1, 1), (Table.FieldViewNode.Cards.Count, Table.DeckViewNode.Cards.Count, Table.TrayViewNode.Cards.Count));
        Assert.Equal(4, Hierarchy.FindAll<CardNode>().Count);

        game.Click("TopRow/Pause");
        game.Click("LeaveLevel");
        game.GiveUpLevel();
        game.WaitForPark();
        Assert.Equal((3, 2), (Has(HealthBits), DefeatRecords.SavedDefeats(id)));
        Assert.Null(Player.LivePlayer.SolitaireDefine);
        Assert.Empty(Player.LocalPlayer.CompletedSolitaires);
    });

    [Fact]
    public void TheLevelFadesInAndTheSwitchToTheParkWaitsUntilItHasFadedOut() => Scenario.Run(game =>
    {
        game.EnterLevel("main4");
        var level = Table.SafeAreaRectTransform.SceneObject.GetOrAdd<CanvasGroup>();
        Assert.InRange(level.Alpha, 0, 0.99f);
        game.WaitForDeal();
        Assert.Equal(1, level.Alpha);

        game.Click("TopRow/Pause");
        game.Click("LeaveLevel");
        game.GiveUpLevel();
        var scene = game.WaitFor<SolitaireSceneNode>(node => node.IsSwitching);
        var frames = 0;
        for (; scene.SwitchConditions.Contains(nameof(SolitaireMainUINode)); frames++)
            game.Step();
        Assert.InRange(frames, 14, 17);
        Assert.Equal(0, level.Alpha);
        game.WaitForPark();
    });

    [Fact]
    public void TheLevelsSettingsNameThePlayerInTheAccountLineAndTheParksApart() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Name = "Rosalind" });
        game.WaitForQuietPark();
        game.Click("Settings");
        game.StepSeconds(1);
        var (key, tag) = (BackendCoreModule.SupportKey, BackendCoreModule.BattleTag);
        var park = game.Find<WorldSettingsUINode>()!;
        Assert.NotEmpty(key);
        Assert.Equal(($"Account ID: {key}", true), (park.AccountId.Text, park.BattleTag.SceneObject.IsActive));
        park.Close();

        game.StartLevel("main4");
        var panel = game.Find<SolitaireSettingsUINode>()!;
        var veil = panel.BackgroundClickNode.Image;
        Assert.Equal(Constant.ColorTransparent, veil.Color);
        game.Click("TopRow/Pause");
        game.StepSeconds(1);
        Assert.Equal((Constant.ColorPopupBackground, $"Account ID: {key} - Rosalind - {tag}"), (veil.Color, panel.SupportId.Text));

        // A panel that is shown already takes no second show, and so keeps its line until it opens again.
        BackendCore.Instance.SetSaveData("PlayerName", "Ottilie");
        panel.TweenShow(Ease.InQuart);
        Assert.Equal($"Account ID: {key} - Rosalind - {tag}", panel.SupportId.Text);
        panel.Close();
        game.StepSeconds(1);
        Assert.Equal(Constant.ColorTransparent, veil.Color);
        game.Click("TopRow/Pause");
        Assert.Equal($"Account ID: {key} - Ottilie - {tag}", panel.SupportId.Text);

        // An empty name adds nothing; the line is refreshed by the panel's own operation as well.
        BackendCore.Instance.SetSaveData("PlayerName", "");
        panel.SetUserName();
        Assert.Equal($"Account ID: {key}", panel.SupportId.Text);
        game.Click(panel.UserButtonNode);
        game.WaitFor<PlayerNamePopupNode>();
    });

    [Fact]
    public void ABombWaitsForTheInfoPanelAndThenEndsTheLevelWithoutAQuestion() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level =>
        {
            Lay(level, field: [], deck: [5], tray: Ace);
            level.Field = FieldCardData.SerializeFieldCards(
                [new FieldCardData { Id = 1, SuitId = 1, RankId = 9, BlockerId = (int)CardBlockerId.Bomb, Blocker = 4 }]);
        });
        game.Click("TopRow/Info");
        game.StepSeconds(8);
        Assert.False(SolitaireMainUISystem.Instance.HasLevelComplete);

        game.Click("InfoUI/Close");
        game.Click(game.WaitForPopup<SolitaireDefeatPopupNode>().CloseButtonNode);
        game.WaitForPark();
        Assert.Equal(4, Has(HealthBits));
    });

    // While the cards are dealt the table takes no clicks and the dog sits sad, with the defeat bar and the currencies out of
    // view; the restock button offers the game's number of cards. The table takes clicks once the level is ready.
    [Fact]
    public void TheTableTakesClicksOnlyOnceTheDealHasEnded() => Scenario.Run(game =>
    {
        game.EnterLevel("main9");
        var dog = Table.DogSpineNode.CanvasSkeleton.Player.Current(0)!;
        Assert.Equal(
            (false, "sad", true, false, true, $"+{QuilletGameConstantsHelper.GetInt("more_cards_amount")}"),
            (Table.LevelCanvasGroup.Interactable, dog.Name, dog.Loop, Table.HasDefeatControlsActive,
                Table.VirtualCurrenciesRectTransform.AnchoredPosition.Y > 0, Table.RestockButtonNode.Text.Text));
        Assert.True(SolitaireMainUISystem.IsAnyPopupOpen(), "The deal lets the bombs tick.");

        game.WaitForDeal();
        Assert.True(Table.LevelCanvasGroup.Interactable);
        Assert.False(SolitaireMainUISystem.IsAnyPopupOpen());
    });

    // The info panel holds the blockers from the start of its show until its hide starts; the settings panel as long as
    // any of it is seen, so until its hide has ended. The info panel's background and close button both close it.
    [Fact]
    public void ThePanelsHoldTheBlockersFromTheirShowToTheirHideOrItsEnd() => Scenario.Run(game =>
    {
        game.EnterLevel("main9");
        game.WaitForDeal();
        var info = game.Find<SolitaireInfoUINode>()!;
        var settings = game.Find<SolitaireSettingsUINode>()!;
        List<bool> Watch(Action act)
        {
            act();
            List<bool> open = [SolitaireMainUISystem.IsAnyPopupOpen()];
            for (int frame = 0; frame < 3; frame++)
            {
                game.Step();
                open.Add(SolitaireMainUISystem.IsAnyPopupOpen());
            }

            game.StepSeconds(1);
            open.Add(SolitaireMainUISystem.IsAnyPopupOpen());
            return open;
        }

        Assert.Equal([true, true, true, true, true], Watch(() => game.Click(Table.InfoButtonNode)));
        Assert.Equal([false, false, false, false, false], Watch(() => game.Click(info.BackgroundClickNode)));
        Watch(() => game.Click(Table.InfoButtonNode));
        Assert.Equal([false, false, false, false, false], Watch(() => game.Click(info.CloseButtonNode)));
        Assert.Equal([true, true, true, true, true], Watch(() => game.Click(Table.PauseButtonNode)));
        Assert.Equal([true, true, true, true, false], Watch(() => game.Click(settings.CloseButtonNode)));
        Assert.Equal((Vector3.Zero, Vector3.Zero), (info.WindowRectTransform.LocalScale, settings.WindowRectTransform.LocalScale));
    });

    [Fact]
    public void ATapAndAResizeDuringTheDealLeaveEveryCardInItsPlace() => Scenario.Run(game =>
    {
        game.EnterLevel("main9");
        game.Step(10);
        game.Resize(720, 1280);
        game.ClickAt(Screen.Size / 2);
        game.WaitUntil(() => SolitaireMainUISystem.Instance.HasLevelReady, "the skipped deal to end", frames: 20);
        game.WaitForDeal();

        Assert.All(
            Table.FieldViewNode.Cards, card => Assert.Equal(0, Vector3.Distance(card.Home, card.Transform.LocalPosition), 0.5));
        Assert.All(Table.FieldViewNode.Cards.Where(card => card.IsFree), card => Assert.True(game.CanClick(card)));
    });

    [Fact]
    public void LeavingWhileTheGiftBoxOpensHoldsUpNoLaterVictory() => Scenario.Run(game =>
    {
        game.StartLevel("main4", level => Lay(level, field: [2, 3, 4, 5, 6, 11], deck: [9], tray: Ace));
        for (var move = 0; move < 4; move++) game.MakeMove();
        game.Click(Table.FieldViewNode.Cards[0]);
        game.Click("TopRow/Pause");
        game.Click("LeaveLevel");
        game.GiveUpLevel();
        var wasOpening = false;
        game.WaitUntil(
            () => Table == null || !(wasOpening = SequenceGiftViewNode.OpenBoxAnimationInProgress), "the level to end");

        Assert.True(wasOpening);
        Assert.False(SequenceGiftViewNode.OpenBoxAnimationInProgress);
    });

    private static void Lay(SolitaireDefine level, int[] field, int[] deck, int tray)
    {
        level.Mission = MissionData.SerializeMission(new MissionData { Id = MissionId.ClearField });
        level.Field = FieldCardData.SerializeFieldCards(
            field.Select((rank, i) => new FieldCardData { Id = 1 + i, SuitId = 1, RankId = rank, X = 240 * i - 600 }));
        level.Deck = DeckCardData.SerializeDeckCards(
            deck.Reverse().Select((rank, i) => new DeckCardData { Id = 100 + i, Index = i, SuitId = 2, RankId = rank }));
        level.Tray = CardData.SerializeCards([new CardData { Id = 200, SuitId = 3, RankId = tray }]);
    }

    private static int Has(VirtualCurrencyId currency) => Player.GetVirtualCurrencyAmount(currency);

    private static void Give(VirtualCurrencyId currency, int total) => Player.AddVirtualCurrency(currency, total - Has(currency));

    private static int Saved(string key) => BackendCore.Instance.TryToGetSaveData<int>(key, out var value) ? value : 0;
}
