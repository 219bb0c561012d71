using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Solitaires;
using Morvale.Game.Tutorials;
using Morvale.Game.UI;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

public sealed class PowerUpTests
{
    // A card to take away that is not on the table is reported by the level's system, and the table stays as it is.
    [Fact]
    public void TakingAwayACardThatIsNotOnTheTableIsReportedAndChangesNothing() => Scenario.Run(game =>
    {
        game.Deal([Card(4, 9)], tray: [5], deck: [2]);
        var (tray, deck) = (Table.TrayViewNode.Cards.Count, Table.DeckViewNode.Cards.Count);
        Table.OnCardRemoveSignal.Dispatch(CardSpawnId.PowerUpJokerTray, new CardData { Id = 999 });
        game.Step();

        Assert.Equal(
            ["Info: <b><color=blue>SolitaireMainUISystem</color></b>: Unknown Card with id 999"],
            game.Log.Lines.Where(line => line.Contains("Unknown Card", StringComparison.Ordinal)));
        Assert.Equal((tray, deck), (Table.TrayViewNode.Cards.Count, Table.DeckViewNode.Cards.Count));
    });

    [Fact]
    public void TheWandAndTheJokerArePaidWhenUsedAndComeBackWhenUndone() => Scenario.Run(
        game =>
        {
            var key = Card(1, 9).As(CardSpecialId.Key);
            FieldCardData[] field =
                [key, Card(2, 9).Under(key), Card(3, 9).Blocked(CardBlockerId.Bomb, 30), Card(8, 9).As(CardSpecialId.Lock, 1)];
            game.Deal(field, [5], [1, 2]);
            game.Click(Table.BombViewNode.ButtonNode);
            Assert.Equal((true, 0), (Rules.IsWandArmed, Spent(PowerUpId.Explosion)));
            game.Step(2);
            Assert.Equal((1, false), (Spent(PowerUpId.Explosion), game.CanClick(Table.DeckViewNode.TopCardNode!)));
            game.Click(Table.PowerUpsOverlayAdditionalTouchReceiverNode);
            Assert.Equal((false, 1), (Rules.IsWandArmed, Spent(PowerUpId.Explosion)));
            game.Step();
            Assert.Equal((0, false), (Spent(PowerUpId.Explosion), Rules.HasRecordAction));

            var padlock = (LockCardSpecialViewNode)OnField(8).SpecialViewNode!;
            game.CastWand(1);
            Assert.Equal([1, 2, 3], Ids(Rules.GraveCards).Order());
            Assert.Equal((1, 1, true), (Spent(PowerUpId.Explosion), Rules.FieldSequence, padlock.IsSolved));
            game.StepSeconds(35);
            game.Undo();
            Assert.Equal((0, 1, false), (Spent(PowerUpId.Explosion), Spent(PowerUpId.Revert), padlock.IsSolved));

            game.Use(Table.JokerViewNode);
            game.Use(Table.JokerViewNode);
            Assert.Equal((1, 4), (Spent(PowerUpId.Joker), Rules.DeckCards.Count));
            Assert.Equal([1, 3], Ids(Rules.PossibleCards).Order());
            game.Undo();
            Assert.Equal((0, 2, 0), (Spent(PowerUpId.Joker), Rules.DeckCards.Count, Rules.PossibleCards.Count));
            game.Undo();
            Assert.Equal(2, Spent(PowerUpId.Revert));

            game.Use(Table.BombViewNode);
        },
        game =>
        {
            game.WaitForPark();
            Assert.Equal(0, Spent(PowerUpId.Explosion));
        });

    // The rule system's own entries do what the cards and buttons do; a draw points out the card that fitted only when asked.
    [Fact]
    public void TheRuleSystemsEntriesDrawWithOrWithoutPointingOutAndUseThePowerUps() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 4), Card(2, 9)], tray: [5], deck: [10, 11]);
        Rules.OnDeckCardClicked(Table.DeckViewNode.TopCardNode!, allowMissedWiggle: false);
        game.Step(3);
        Assert.Equal(1f, OnField(1).Transform.LocalScale.X);

        game.WaitUntil(() => !Table.DeckViewNode.HoldsClicks, "the card to land");
        Rules.OnDeckCardClicked(Table.DeckViewNode.TopCardNode!, allowMissedWiggle: true);
        game.Step(3);
        Assert.True(OnField(2).Transform.LocalScale.X > 1, "the card that fitted is pointed out");
        game.WaitUntil(() => !Table.DeckViewNode.HoldsClicks, "the card to land");

        var tray = Rules.TrayCards.Count;
        Rules.OnCardClicked(Rules.TrayCards[^1]);
        Rules.OnMainUIJokerClicked();
        game.Step(2);
        Assert.Equal((1, tray + 1, CardSpecialId.Joker), (Spent(PowerUpId.Joker), Rules.TrayCards.Count,
            (CardSpecialId)Rules.TrayCards[^1].CardData.SpecialId));

        Rules.OnMainUIBombClicked();
        Assert.True(Rules.IsWandArmed);
        Rules.OnMainUIBombClicked();
        game.Step(2);
        Assert.Equal((false, 0), (Rules.IsWandArmed, Spent(PowerUpId.Explosion)));

        Rules.OnMainUIRevertClicked();
        game.Step(2);
        Assert.Equal((0, 1, tray), (Spent(PowerUpId.Joker), Spent(PowerUpId.Revert), Rules.TrayCards.Count));
    });

    // The joker power-up sends two jokers into the deck: they show side by side, 400 apart, and land in different places.
    [Fact]
    public void TheDeckJokersShowSideBySideAndLandInPlacesOfTheirOwn() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9)], [1], [5, 7, 11]);
        game.Click(Table.JokerViewNode.ButtonNode);
        game.Step();

        var copies = Table.SafeAreaRectTransform.SceneObject.GetAllInChildren<DeckCardNode>()
            .Where(card => card.Transform.Parent == Table.SafeAreaRectTransform);
        Assert.Equal([-200f, 200f], copies.Select(card => card.Transform.LocalPosition.X).Order());

        game.StepSeconds(4);
        var deck = Table.DeckViewNode.Cards;
        Assert.Equal((5, 2, 5), (deck.Count, deck.Count(card => card.CardData.SpecialId == (int)CardSpecialId.Joker),
            deck.Select(card => card.DeckCardData.Index).Distinct().Count()));
        Assert.Equal([0f, -5f, -10f, -15f, -20f], deck.OrderBy(card => card.DeckCardData.Index).Select(card => card.Transform.LocalPosition.X));
    });

    // The tray's joker shows a real rank and suit; the level takes no input while it flies in, and once it has landed, after
    // a second, the rules look at the table again.
    [Fact]
    public void TheTrayJokerIsARealCardAndHoldsTheLevelUntilItHasLanded() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9)], [1], [5, 7, 11]);
        var refreshed = 0;
        Table.OnLevelRefreshSignal.Add(() => refreshed++);
        game.Click(Table.JokerViewNode.ButtonNode);
        game.Step();

        var joker = Table.TrayViewNode.Cards[^1];
        Assert.Equal((int)CardSpecialId.Joker, joker.CardData.SpecialId);
        Assert.InRange(joker.CardData.RankId, (int)CardRankId.Ace, (int)CardRankId.King);
        Assert.InRange(joker.CardData.SuitId, (int)CardSuitId.Clubs, (int)CardSuitId.Spades);
        game.StepSeconds(0.9f);
        Assert.Equal((false, 0), (Table.LevelCanvasGroup.Interactable, refreshed));
        game.StepSeconds(0.2f);
        Assert.Equal((true, 1), (Table.LevelCanvasGroup.Interactable, refreshed));
    });

    // The joker power-up's cards take the smallest numbers that the level has not given yet, the tray's first, and join the
    // level's list of cards.
    [Fact]
    public void TheJokersCardsTakeTheSmallestFreeNumbersTheTraysFirst() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9)], [1], [5, 7, 11]);
        var level = SolitaireMainUISystem.Instance;
        var taken = level.Cards.Ids.ToHashSet();
        var free = Enumerable.Range(1, 100).Where(id => !taken.Contains(id)).Take(3).ToList();

        game.Click(Table.JokerViewNode.ButtonNode);
        game.StepSeconds(4);
        var tray = Table.TrayViewNode.Cards[^1].CardData;
        var deck = Table.DeckViewNode.Cards.Where(card => card.CardData.SpecialId == (int)CardSpecialId.Joker).Select(card => card.CardData.Id).Order();
        Assert.Equal((free[0], false), (tray.Id, tray.IsCovered));
        Assert.Equal(free.Skip(1), deck);
        Assert.All(free, id => Assert.Contains(id, level.Cards.Ids));
    });

    // Undone while its deck jokers are still in the air, the joker takes them back at once, copies and real cards, and the
    // deck lies as before.
    [Fact]
    public void UndoingTheJokerWhileItsDeckJokersFlyTakesThemAllBack() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9)], [1], [5, 7, 11]);
        game.Click(Table.JokerViewNode.ButtonNode);
        game.StepSeconds(1.1f);
        Assert.Equal(2, FlyingCopies().Count());

        game.Undo();

        Assert.Empty(FlyingCopies());
        var deck = Table.DeckViewNode.Cards;
        Assert.Equal((3, 0), (deck.Count, deck.Count(card => card.CardData.SpecialId == (int)CardSpecialId.Joker)));
        Assert.Equal([0f, -5f, -10f], deck.OrderBy(card => card.DeckCardData.Index).Select(card => card.Transform.LocalPosition.X));
        Assert.Equal(3, Rules.DeckCards.Count);
        game.StepSeconds(3);
        Assert.Equal(0, Table.DeckViewNode.Cards.Count(card => card.CardData.SpecialId == (int)CardSpecialId.Joker));
    });

    // Into an empty deck the jokers fly to the deck's place and take the places after the highest one.
    [Fact]
    public void JokersForAnEmptyDeckTakeThePlacesAfterTheHighest() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 2), Card(2, 9)], [1], []);
        game.Click(Table.JokerViewNode.ButtonNode);
        game.StepSeconds(4);

        var deck = Table.DeckViewNode.Cards;
        Assert.Equal([1, 2], deck.Select(card => card.DeckCardData.Index).Order());
        Assert.All(deck, card => Assert.Equal((int)CardSpecialId.Joker, card.CardData.SpecialId));
        Assert.Empty(FlyingCopies());
    });

    private static IEnumerable<DeckCardNode> FlyingCopies() => Table.SafeAreaRectTransform.SceneObject.GetAllInChildren<DeckCardNode>()
        .Where(card => card.Transform.Parent == Table.SafeAreaRectTransform);

    // Five stored defeats always call for a gift, but it comes only after three defeats in this run and while fewer than two
    // came in the last day; it then clears the stored defeats and is noted in the history.
    [Theory]
    [InlineData(5, 3, 1, true)]
    [InlineData(5, 2, 0, false)]
    [InlineData(5, 3, 2, false)]
    [InlineData(2, 9, 0, false)]
    public void AGiftOfAJokerOrAWandComesToAPlayerWhoKeepsLosingTheLevel(int stored, int thisRun, int giftsToday, bool isGiven) =>
        Scenario.Run(game =>
        {
            var level = 0;
            var history = Enumerable.Range(0, giftsToday).Select(hours => Clock.UtcNow.AddHours(-hours - 1))
                .Append(Clock.UtcNow.AddDays(-2)).ToList();
            game.Deal([Card(1, 9)], [5], [1], define =>
            {
                level = define.Id;
                DefeatRecords.SaveDefeats(level, stored);
                SolitaireRuleSystem.SessionLevelDefeatProgress[level] = thisRun;
                BackendCore.Instance.SetSaveData("LevelDefeatBoosterHistory", history);
            });
            var frames = 0;
            game.ReadDialogsUntil(() => ++frames > 300, "ten seconds");

            Assert.Equal(isGiven ? -1 : 0, Spent(PowerUpId.Joker) + Spent(PowerUpId.Explosion));
            Assert.Equal(isGiven ? 0 : stored, DefeatRecords.SavedDefeats(level));
            BackendCore.Instance.TryToGetSaveData("LevelDefeatBoosterHistory", out List<DateTime>? noted);
            Assert.Equal(history.Count + (isGiven ? 1 : 0), noted!.Count);
        });

    // A card back other than the plain one is previewed at the start, under the click blocker, and a tap ends the preview and
    // frees the table; when the start hands out the gift for repeated defeats, no preview comes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCardBacksPreviewHoldsTheStartUntilTappedUnlessTheDefeatGiftComes(bool isGiftDue) => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9)], [5], [1], define =>
        {
            CardBackSkinManager.UnlockCardBackSkin(CardBackId.Castle);
            CardBackSkinManager.SetCurrentCardBackSkin(CardBackId.Castle);
            if (!isGiftDue) return;
            DefeatRecords.SaveDefeats(define.Id, 9);
            SolitaireRuleSystem.SessionLevelDefeatProgress[define.Id] = 3;
        });
        game.StepSeconds(1);
        var preview = game.Find<CardBackSkinBonusPreviewViewNode>();
        Assert.Equal((!isGiftDue, !isGiftDue), (preview != null, SolitaireClickBlocker.IsBlocking));
        Assert.Equal(isGiftDue, ActorUISystem.IsDialogActiveOrInQueue());
        if (isGiftDue) return;

        game.ClickAt(new(Screen.Width / 2f, Screen.Height / 2f));
        game.Step(2);
        Assert.Equal((true, false), (preview == null, SolitaireClickBlocker.IsBlocking));
    });

    // A level that begins with its lesson plays none of the start's animations, not even the card back's preview.
    [Fact]
    public void ALevelThatBeginsWithItsLessonShowsNoCardBackPreview() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(TutorialID.SolitaireGiftBox));
        game.EnterLevel("main3", _ =>
        {
            CardBackSkinManager.UnlockCardBackSkin(CardBackId.Castle);
            CardBackSkinManager.SetCurrentCardBackSkin(CardBackId.Castle);
        });
        game.WaitForDeal();
        game.StepSeconds(1);

        Assert.Equal(TutorialID.SolitaireGiftBox, TutorialManager.CurrentTutorial.OrNull()?.ID);
        Assert.Null(game.Find<CardBackSkinBonusPreviewViewNode>());
    });

    // While lives are unlimited no gift comes, however often the level was lost, and the stored defeats stay.
    [Fact]
    public void NoGiftComesWhileLivesAreUnlimited() => Scenario.Run(game =>
    {
        var level = 0;
        game.Deal([Card(1, 9)], [5], [1], define =>
        {
            level = define.Id;
            DefeatRecords.SaveDefeats(level, 9);
            SolitaireRuleSystem.SessionLevelDefeatProgress[level] = 3;
            Belongings.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 0, 3600);
        });
        var frames = 0;
        game.ReadDialogsUntil(() => ++frames > 300, "ten seconds");

        Assert.True(Belongings.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits));
        Assert.Equal((0, 9), (Spent(PowerUpId.Joker) + Spent(PowerUpId.Explosion), DefeatRecords.SavedDefeats(level)));
    });

    // A power-up to make up for useless draws comes only once the player has been taught that power-up; before that
    // neither the dog nor the gift appears.
    [Fact]
    public void AConsolingPowerUpIsLeftOutUntilItHasBeenTaught() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9)], [5], [1, 1]);
        MorvaleSolitaireApp.AppInstance.GameHandler.Game.DeckcardBadLuckCompensationCollection.Entries =
        [
            new()
            {
                TriggerDrawnCardCount = 1,
                Compensation = new() { CompensationId = DeckCardBadLuckCompensationId.PowerUpRevert, CompensationAmount = 2 },
            },
        ];
        TutorialManager.ResetTutorials();
        var dog = Table.DogRectTransform.AnchoredPosition;
        game.DrawCard();
        game.StepSeconds(1);

        Assert.Equal(1, Rules.CountUselessDeckCardsDrawn);
        Assert.Equal((0, dog), (Spent(PowerUpId.Revert), Table.DogRectTransform.AnchoredPosition));
    });

    // A level whose kind of quest no open quest is counts one more start in a row of its kind, and ends the other kind's row.
    [Theory]
    [InlineData(QuestTypeId.Decoration, QuestTypeId.Main, false, 0, 3)]
    [InlineData(QuestTypeId.Decoration, QuestTypeId.Decoration, false, 0, 0)]
    [InlineData(QuestTypeId.Main, QuestTypeId.Decoration, false, 3, 0)]
    [InlineData(QuestTypeId.Main, QuestTypeId.Main, false, 0, 0)]
    [InlineData(QuestTypeId.Decoration, QuestTypeId.Main, true, 2, 2)]
    public void StartsOfLevelsThatNoOpenQuestNeedsAreCountedInARow(
        QuestTypeId kind, QuestTypeId open, bool endless, int mainRow, int decorationRow) => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9)], [5], [1], level =>
        {
            var quests = MorvaleSolitaireApp.AppInstance.GameHandler.Game.Quests.GetAllDefines();
            var quest = quests.First(define => define.TypeId == open);
            Belongings.LocalPlayer.OpenQuests = [new Quest { Id = quest.Id, ChapterId = quest.ChapterId }];
            (level.QuestTypeId, Belongings.LivePlayer.IsEndlessContentSolitaireLevel) = ((int)kind, endless);
            BackendCore.Instance.SetSaveData("rowOfStartedSolitaireMainQuest", 2);
            BackendCore.Instance.SetSaveData("rowOfStartedSolitaireDecoQuest", 2);
        });

        int Row(string key) => BackendCore.Instance.TryToGetSaveData(key, out int row) ? row : -1;
        Assert.Equal((mainRow, decorationRow), (Row("rowOfStartedSolitaireMainQuest"), Row("rowOfStartedSolitaireDecoQuest")));
    });

    [Fact]
    public void AGiftThatIsUndoneWhileItsBoxOpensIsEarnedAgainAndCountedOnce() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 2), Card(2, 3), Card(3, 4), Card(4, 5), Card(5, 6), Card(8, 11)], [1], [9]);
        game.Tap(1, 2, 3, 4, 5);
        game.Undo();
        game.StepSeconds(3);
        game.Tap(5);
        Assert.Equal(2, Rules.DeckCards.Count);

        game.Undo();
        game.Undo();
        game.StepSeconds(3);
        game.Tap(4, 5);
        Assert.Equal((2, 1), (Rules.DeckCards.Count, SequenceGiftViewNode.OpenedBoxesCounter));
    });

    // An undo that brings the combo back onto a tier gives no second gift: the draw taken back, the combo is 5 again, and
    // the deck holds the drawn card and the one gift.
    [Fact]
    public void AComboBroughtBackByAnUndoOpensNoSecondBox() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 2), Card(2, 3), Card(3, 4), Card(4, 5), Card(5, 6), Card(8, 11)], [1], [9, 9]);
        game.Tap(1, 2, 3, 4, 5);
        game.StepSeconds(3);
        game.DrawCard();
        game.StepSeconds(1.5f);
        Assert.Equal((2, 0), (Rules.DeckCards.Count, Rules.FieldSequence));

        game.Undo();
        game.StepSeconds(3);
        Assert.Equal((3, 5, 1), (Rules.DeckCards.Count, Rules.FieldSequence, SequenceGiftViewNode.OpenedBoxesCounter));
    });

    [Fact]
    public void UndoingTheLastDrawInItsFlightLetsTheLevelGoOn() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 2), Card(2, 3)], [1], [9]);
        game.DrawCard();
        game.Undo();
        game.StepSeconds(3);
        Assert.False(SolitaireRuleSystem.DefeatControlsActive);

        game.Tap(1);
        Assert.Equal([2], Ids(Rules.FieldCards));
    });

    [Fact]
    public void TheFirstLevelHoldsItsDeckBackOnlyWhileACardOnTheTableFits() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5), Card(2, 9)], tray: [4], deck: [8, 2], name: "main1");
        game.DrawCard();
        game.WaitForTutorial(TutorialID.SolitaireBasicsPartC);
        game.FinishTutorials();
        Assert.Equal(2, Rules.DeckCards.Count);

        game.CastWand(1);
        game.DrawCard();
        game.StepSeconds(1);
        Assert.Single(Rules.DeckCards);
        Assert.Null(TutorialManager.CurrentTutorial.OrNull());
    });

    // Each gift's dog leaves 2.5 s after it has arrived, also when a second gift came meanwhile: the first leaving takes the
    // dog down, the second finds it down.
    [Fact]
    public void TheDogLeavesOnTheFirstGiftsTimeEvenWhenASecondCameMeanwhile() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9)], [5], [1, 1, 1]);
        MorvaleSolitaireApp.AppInstance.GameHandler.Game.DeckcardBadLuckCompensationCollection.Entries =
        [
            new() { TriggerDrawnCardCount = 1, Compensation = new() { CompensationId = DeckCardBadLuckCompensationId.ZorevAvuzo, CompensationAmount = 5 } },
            new() { TriggerDrawnCardCount = 2, Compensation = new() { CompensationId = DeckCardBadLuckCompensationId.Diamonds, CompensationAmount = 1 } },
        ];
        var start = Clock.Time;
        game.DrawCard();
        game.StepSeconds(1);
        game.DrawCard();
        game.StepSeconds(0.5f);
        Assert.Equal(0, Table.DogRectTransform.AnchoredPosition.Y, 1);

        game.StepSeconds(3.4f - (Clock.Time - start));
        Assert.Equal(-500, Table.DogRectTransform.AnchoredPosition.Y, 1);
        Assert.False(Table.DogBubble.IsActive);
    });

    // Game data without a list of gifts for useless draws gives none, and the draw goes on as any other.
    [Fact]
    public void WithoutAListOfGiftsAUselessDrawIsJustADraw() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9)], [5], [1, 1]);
        MorvaleSolitaireApp.AppInstance.GameHandler.Game.DeckcardBadLuckCompensationCollection.Entries = null!;
        var dog = Table.DogRectTransform.AnchoredPosition;
        game.DrawCard();
        game.StepSeconds(1);

        Assert.Equal((1, 1, true), (Rules.CountUselessDeckCardsDrawn, Rules.DeckCards.Count, Rules.HasRecordAction));
        Assert.Equal(dog, Table.DogRectTransform.AnchoredPosition);
    });

    // The dog's bubble shows each gift's icon, and its amount with a plus or, for unlimited lives, as minutes.
    [Theory]
    [InlineData(DeckCardBadLuckCompensationId.UnlimitedHealth, 30, "30 ", "Icon_Bits_Health Unlimited")]
    [InlineData(DeckCardBadLuckCompensationId.Diamonds, 4, "+4", "Icon_Bits_Diamond")]
    [InlineData(DeckCardBadLuckCompensationId.PowerUpRevert, 2, "+2", "Icon_Undo")]
    public void TheDogsBubbleShowsTheGiftsIconAndAmount(DeckCardBadLuckCompensationId gift, int amount, string text, string icon) =>
        Scenario.Run(game =>
        {
            game.Deal([Card(1, 9)], [5], [1, 1]);
            MorvaleSolitaireApp.AppInstance.GameHandler.Game.DeckcardBadLuckCompensationCollection.Entries =
                [new() { TriggerDrawnCardCount = 1, Compensation = new() { CompensationId = gift, CompensationAmount = amount } }];
            game.DrawCard();
            game.StepSeconds(0.5f);

            var minutes = MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("minutes");
            Assert.Equal(text.EndsWith(' ') ? text + minutes : text, Table.TextDogBubbleIcon.Text);
            Assert.Same(SpriteAtlasId.Shared.GetSprite(icon), Table.ImageDogBubbleIcon.Sprite);
            Assert.NotNull(Table.ImageDogBubbleIcon.Sprite);
        });

    // Of two entries for the same run of useless draws the first in the list gives its gift, once the dog's bubble has said it;
    // undoing that draw leaves the gift where it is.
    [Fact]
    public void TheFirstEntryForARunGivesItsGiftAndUndoingTheDrawKeepsIt() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9)], [5], [1, 1]);
        MorvaleSolitaireApp.AppInstance.GameHandler.Game.DeckcardBadLuckCompensationCollection.Entries =
        [
            new() { TriggerDrawnCardCount = 1, Compensation = new() { CompensationId = DeckCardBadLuckCompensationId.ZorevAvuzo, CompensationAmount = 25 } },
            new() { TriggerDrawnCardCount = 1, Compensation = new() { CompensationId = DeckCardBadLuckCompensationId.Diamonds, CompensationAmount = 7 } },
        ];
        var (coins, diamonds) = (Amount(VirtualCurrencyId.VeduvOzud), Amount(VirtualCurrencyId.DiamondBits));
        game.DrawCard();
        game.StepSeconds(0.5f);
        Assert.Equal("+25", Table.TextDogBubbleIcon.Text);
        game.StepSeconds(5);
        game.Undo();
        game.StepSeconds(1);

        Assert.Equal((coins + 25, diamonds), (Amount(VirtualCurrencyId.VeduvOzud), Amount(VirtualCurrencyId.DiamondBits)));
        Assert.Equal(["Info: Trigger at useless 1 cards"], game.Log.Lines.Where(line => line.Contains("Trigger at", StringComparison.Ordinal)));
        Assert.Equal(2, Rules.DeckCards.Count);

        static int Amount(VirtualCurrencyId id) => Belongings.GetVirtualCurrencyAmount(id);
    });

    [Fact]
    public void AGiftGoesWithThePlayThatEarnedItAndUselessDrawsAreMadeUpFor() => Scenario.Run(game =>

    {
        FieldCardData[] field =
            [Card(1, 2), Card(2, 3), Card(3, 4), Card(4, 5), Card(5, 6).Blocked(CardBlockerId.Tendril), Card(8, 6)];
        game.Deal(field, [1], [9, 9, 9, 9, 9, 9]);
        game.Tap(1, 2, 3, 4, 5);
        Assert.Equal(7, Rules.DeckCards.Count);
        game.Undo();
        Assert.Equal((6, 4), (Rules.DeckCards.Count, Rules.FieldSequence));

        var coins = Belongings.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud);
        MorvaleSolitaireApp.AppInstance.GameHandler.Game.DeckcardBadLuckCompensationCollection.Entries.Add(new()
        {
            TriggerDrawnCardCount = 2,
            Compensation = new() { CompensationId = DeckCardBadLuckCompensationId.UnlimitedHealth, CompensationAmount = 30 },
        });
        for (var draw = 0; draw < 5; draw++)
            game.DrawCard();
        game.StepSeconds(6);
        Assert.Equal(coins + 50, Belongings.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud));
        Assert.Equal(-1, Spent(PowerUpId.Joker));
        Assert.Equal(Stock + 1, Table.JokerViewNode.Amount);
        var lives = Belongings.GetVirtualCurrency(VirtualCurrencyId.HealthBits);
        Assert.InRange(Utils.GetUTCSecondsTo(lives.InfinityTimer), 1780, 1800);
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStartBoostersActWhetherOrNotTheyAreSkipped(bool skip) => Scenario.Run(game =>
    {
        PowerUpId[] boosters = [PowerUpId.RemoveCardsOnStart, PowerUpId.JokersOnField, PowerUpId.FasterCombo];
        game.Deal([.. Enumerable.Range(1, 8).Select(id => Card(id, 9))], [5], [1], level =>
        {
            level.Mission = MissionData.SerializeMission(new() { Id = MissionId.ClearCards, Data = [1, 2, 3, 4] });
            Belongings.LivePlayer.AddInLevelPowerUps(boosters, ignoreCheck: true);
        });
        var start = Clock.Time;
        while (skip && SolitaireClickBlocker.IsBlocking)
            game.ClickAt(new Vector2(900, 1000));
        game.WaitUntil(() => !SolitaireClickBlocker.IsBlocking, "the boosters");

        Assert.Equal(skip, Clock.Time - start < 2);
        Assert.Equal(8 - QuilletGameConstantsHelper.GetInt("removeCardsOnStartPowerUp"), Rules.FieldCards.Count);
        Assert.Equal([1, 2, 3, 4], Ids(Rules.FieldCards.Where(card => card.GoalStar.IsActive)));
        Assert.Equal(QuilletGameConstantsHelper.GetInt("jokerOnFieldPowerUp"), Rules.PossibleCards.Count);
        Assert.Equal(QuilletGameConstantsHelper.GetInt("combo_amount1") - 1, SequenceGiftViewNode.GetComboAmount(1));
    });

    // Left to play, the removal of cards holds the table for 2 s and the jokers' flight for 3 s.
    [Theory]
    [InlineData(PowerUpId.RemoveCardsOnStart, 2)]
    [InlineData(PowerUpId.JokersOnField, 3)]
    public void EachStartBoosterHoldsTheTableForItsOwnTime(PowerUpId booster, float seconds) => Scenario.Run(game =>
    {
        game.Deal([.. Enumerable.Range(1, 8).Select(id => Card(id, 9))], [5], [1], _ =>
            Belongings.LivePlayer.AddInLevelPowerUps([booster], ignoreCheck: true));
        var start = Clock.Time;
        game.WaitUntil(() => !SolitaireClickBlocker.IsBlocking, "the booster");

        Assert.InRange(Clock.Time - start, seconds - 0.1f, seconds + 0.1f);
    });

    [Fact]
    public void APlayerWhoKeepsLosingIsGivenAPowerUp() => Scenario.Run(game =>
    {
        var levelId = 0;
        game.Deal([Card(1, 9)], [5], [1], level =>
        {
            SolitaireRuleSystem.SessionLevelDefeatProgress[levelId = level.Id] = 3;
            DefeatRecords.SaveDefeats(level.Id, 9);
        });
        // The gift is booked before the player has it.
        List<(string?, string?, long, int)> booked = [];
        LoggingSubModul.EventLogged += record => booked.Add((record.Item, record.Target, record.Value, Spent(PowerUpId.Joker) + Spent(PowerUpId.Explosion)));
        for (var taps = 0; taps < 20 && Spent(PowerUpId.Joker) + Spent(PowerUpId.Explosion) == 0; taps++)
        {
            game.StepSeconds(1);
            game.ClickAt(new Vector2(900, 800));
        }

        game.WaitUntil(() => Table.JokerViewNode.Amount + Table.BombViewNode.Amount == 2 * Stock + 1, "the gift to land");
        Assert.Equal(-1, Spent(PowerUpId.Joker) + Spent(PowerUpId.Explosion));
        Assert.Equal(0, DefeatRecords.SavedDefeats(levelId));
        var gift = Assert.Single(booked, entry => entry.Item2 == "BySolitaireLose");
        Assert.Equal((1L, 0), (gift.Item3, gift.Item4));
        Assert.Contains(gift.Item1, new[] { "Joker", "Explosion" });
    });

    [Fact]
    public void TheDogsCoinsSetOffOnlyOnceTheCountersHaveComeDown() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 2), Card(2, 3)], [9], [9, 9, 9, 9, 9]);
        var coins = Belongings.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud);
        for (var draw = 0; draw < 4; draw++)
            game.DrawCard();

        game.WaitFor<VirtualCurrencyViewNode>();
        Assert.Equal(-SolitairePopupUINode.BarTravel, Table.PopupUINode.VirtualCurrenciesRectTransform.AnchoredPosition.Y);
        Assert.Equal(coins + 50, Belongings.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud));
    });

    [Fact]
    public void AnEventLogThatFailsTakesNothingFromTheDogsGiftsOrAPowerUp() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 2), Card(2, 3)], [9], [9, 9, 9, 9, 9, 9]);
        var coins = Table.ZiverAzevOdoz.Amount;
        LoggingSubModul.EventLogged += Fail;
        try
        {
            for (var draw = 0; draw < 5; draw++)
                game.DrawCard();
            game.StepSeconds(6);
            Assert.Equal((coins + 50, -1, Stock + 1), (Table.ZiverAzevOdoz.Amount, Spent(PowerUpId.Joker), Table.JokerViewNode.Amount));

            game.Use(Table.JokerViewNode);
            game.StepSeconds(2);
            Assert.Equal((0, 2), (Spent(PowerUpId.Joker), Rules.PossibleCards.Count));
        }
        finally
        {
            LoggingSubModul.EventLogged -= Fail;
        }

        static void Fail(LogData record) => throw new InvalidOperationException("The event log is not there.");
    });

    private static int Spent(PowerUpId id) => Stock - Belongings.GetPowerUpAmount(id);

    // A wand that dissolves a storm and a bomb holds them in the grave: no strike, no tick. The undo lets both go on.
    [Fact]
    public void TheWandHoldsTheStormsAndBombsThatItDissolvesUntilItIsUndone() => Scenario.Run(game =>
    {
        FieldCardData[] field =
            [Card(1, 9).Blocked(CardBlockerId.Bomb, 30), Card(2, 9).Blocked(CardBlockerId.LightningStrike), Card(3, 9), Card(8, 9)];
        game.Deal(field, [5], [1, 2, 3, 4, 5, 6], level =>
            (level.LightingStrikeBlockerRechargeTime, level.LightningStrikeBlockerCooldown) = (2, 1));
        var timer = OnField(1).GetInChildren<BombTimerViewNode>()!;
        game.CastWand(1);
        Assert.Equal([8], Ids(Rules.FieldCards));
        var (deck, tick) = (Rules.DeckCards.Count, timer.CurrentTick);
        game.StepSeconds(8);
        Assert.Equal((deck, tick), (Rules.DeckCards.Count, timer.CurrentTick));

        game.Undo();
        game.StepSeconds(8);
        Assert.True(Rules.DeckCards.Count < deck, "the storm strikes again");
        Assert.True(timer.CurrentTick < tick - 5, $"the bomb counts again, at {timer.CurrentTick}");
    });

    // Each joker and revert that does something counts one use in the save; a revert with nothing to take back and a joker
    // onto a tray joker spend nothing and count nothing, nor does a wand armed and put away.
    [Fact]
    public void OnlyAPowerUpThatActsIsPaidAndCounted() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 7)], [5], [1, 9]);
        var uses = SaveCounter.Read("BoosterCount");
        game.Undo();
        game.StepSeconds(1);
        game.Use(Table.JokerViewNode);
        game.StepSeconds(1);
        game.Use(Table.JokerViewNode);
        game.StepSeconds(1);
        game.Use(Table.BombViewNode);
        game.Click(Table.PowerUpsOverlayAdditionalTouchReceiverNode);
        game.Step(2);
        game.Undo();
        game.StepSeconds(1);

        PowerUpId[] kinds = [PowerUpId.Explosion, PowerUpId.Joker, PowerUpId.Revert];
        Assert.Equal([Stock, Stock, Stock - 1], kinds.Select(Belongings.GetPowerUpAmount));
        Assert.Equal(uses + 2, SaveCounter.Read("BoosterCount"));
    });

    // The wand takes first what the tapped card alone covers, then the nearest free cards with what each of them alone
    // covers; a card that another one covers too is never taken, and an amount of 0 takes everything so reached.
    [Fact]
    public void TheWandsNeighboursAreWhatItsCardAloneCoversThenTheNearestFreeCards() => Scenario.Run(game =>
    {
        var top = Card(1, 9);
        var sharedCover = Card(6, 3).Under(top);
        sharedCover.Conditions = [1, 4];
        game.Deal([top, Card(2, 3).Under(top), Card(3, 4).Under(top), Card(4, 11), Card(5, 12), sharedCover], [5], [9, 9]);

        var field = Table.FieldViewNode;
        Assert.Equal([2, 3, 4], Ids(field.GetViableDissolveCards(OnField(1), 3)));
        Assert.Equal([2, 3, 4, 5], Ids(field.GetViableDissolveCards(OnField(1), 0)));
    });

    // The rule system's combo opens a gift box at each of the bar's five tiers and past the last at none; after a draw has
    // ended the combo, the first tier opens one again.
    [Fact]
    public void TheComboOpensAGiftBoxAtEachOfTheFiveTiersAndAgainAfterADraw() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 12)], [5], [9, 9]);
        List<int> opened = [];
        void Climb(int to)
        {
            for (var combo = 1; combo <= to; combo++)
            {
                var boxes = SequenceGiftViewNode.OpenedBoxesCounter;
                Rules.SetFieldSequence(combo);
                if (SequenceGiftViewNode.OpenedBoxesCounter != boxes)
                    opened.Add(combo);
                game.StepSeconds(0.4f);
            }
        }

        var tiers = Enumerable.Range(1, 5).Select(SequenceGiftViewNode.GetComboAmount).ToList();
        Climb(tiers[^1] + 2);
        game.DrawCard();
        game.StepSeconds(1);
        Climb(tiers[0]);
        Assert.Equal([.. tiers, tiers[0]], opened);
    });
    // The faster combo lowers the tiers only once its booster has arrived in this level: one that arrived in the level
    // before is forgotten when the next level is built.
    [Fact]
    public void TheFasterComboOfAnEarlierLevelLowersNoTierOfTheNextBeforeItsBoosterArrives() => Scenario.Run(game =>
    {
        var tier = QuilletGameConstantsHelper.GetInt("combo_amount1");
        void Boost(SolitaireDefine level) => Belongings.LivePlayer.AddInLevelPowerUps([PowerUpId.FasterCombo], ignoreCheck: true);
        game.Deal([Card(1, 6)], [5], [], Boost);
        game.WaitUntil(() => !SolitaireClickBlocker.IsBlocking, "the booster");
        Assert.Equal(tier - 1, SequenceGiftViewNode.GetComboAmount(1));
        game.Tap(1);
        game.LeaveVictoryScreen();

        game.EnterLevel("main4", level =>
        {
            level.LayOut([Card(1, 6)], [5], []);
            Boost(level);
        });
        Assert.Equal(tier, SequenceGiftViewNode.GetComboAmount(1));
    });
}
