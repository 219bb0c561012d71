using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Promotion;
using Morvale.Game.Quests;
using Morvale.Game.Solitaires;
using Morvale.Game.Tutorials;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Game.Tutorials.TutorialID;

namespace Morvale.Tests.TutorialTests;

public class TutorialTests
{
    private static PlayerHandler Player => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    private const float FingerWidth = 16;

    private static TutorialOverlay OpenDimmedOverlay(Driver game)
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuiet();
        var overlay = game.Find<TutorialOverlay>()!;
        overlay.Open(dims: true);
        return overlay;
    }

    /// <summary>Where a label's letters are drawn, in world space, with a margin around them.</summary>
    private static Rect Ink(Label label, float around)
    {
        var ink = label.TextBounds.Transformed(label.Transform.LocalToWorld);
        return new Rect(ink.Min - new Vector2(around), ink.Size + new Vector2(2 * around));
    }

    /// <summary>A lesson that closes on a tap shows only the first of several lines: the tap closes it.</summary>
    [Fact]
    public void ALessonThatClosesOnATapShowsOnlyTheFirstOfItsLines() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(SolitaireCardDeckAndMorePartA));
        game.WaitForQuiet();
        var step = game.Find<TutorialStepSolitaireCardDeckAndMorePartA>()!;
        step.TranslationKeysConversation = ["Tutorial_NextStar", "Tutorial_FirstStar"];
        TutorialManager.StartTutorial(SolitaireCardDeckAndMorePartA);
        game.WaitForTutorial(SolitaireCardDeckAndMorePartA);
        game.StepSeconds(3);
        var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        Assert.True(game.Shows(texts.GetValue("Tutorial_NextStar")), "the first line");
        game.ClickAt(new Vector2(Screen.Size.X / 2, 4));
        game.StepSeconds(1);
        Assert.False(TutorialManager.TutorialIsActive);
        Assert.False(game.Shows(texts.GetValue("Tutorial_FirstStar")), "the second line");
    });

    /// <summary>The lesson on the first star ends on a tap anywhere, after which the first building's quest pin wobbles on.</summary>
    [Fact]
    public void TheFirstStarsLessonLeavesTheFirstBuildingsPinWobbling() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(SolveQuestPartA) with { Quests = [] });
        game.WaitForQuiet();
        var pin = game.WaitFor<PinQuest>(found => found.CurrentWorldAsset.OrNull()?.AssetData.PublicID == 5);
        var rest = pin.Transform.LocalScale.X;
        int Swells()
        {
            var (swells, wasSwollen) = (0, false);
            for (var start = Clock.Time; Clock.Time - start < 6; game.Step())
            {
                var isSwollen = pin.Transform.LocalScale.X > rest * 1.01f;
                swells += isSwollen && !wasSwollen ? 1 : 0;
                wasSwollen = isSwollen;
            }

            return swells;
        }

        Assert.Equal(0, Swells());
        TutorialManager.StartTutorial(SolveQuestPartA);
        game.WaitForTutorial(SolveQuestPartA);
        game.StepSeconds(1);
        game.ClickAt(new Vector2(Screen.Size.X / 2, 4));
        game.WaitUntil(() => !TutorialManager.TutorialIsActive, "the lesson to close");
        Assert.InRange(Swells(), 2, 3);
    });

    /// <summary>During the guided plays a tap beside the lit card does nothing; after the first play the light moves to the
    /// next face-up card.</summary>
    [Fact]
    public void DuringTheGuidedPlaysATapBesideTheCardDoesNothingAndTheLightMovesOn() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(SolitaireBasicsPartA, SolitaireBasicsPartA2, SolitaireBasicsPartB));
        game.StartLevel("main1");
        game.WaitForTutorial(SolitaireBasicsPartA);
        game.FollowTutorial();
        game.WaitForTutorial(SolitaireBasicsPartA2);
        game.FollowTutorial();
        game.WaitForTutorial(SolitaireBasicsPartB);
        game.StepSeconds(2);
        var cards = SolitaireMainUINode.Instance.FieldViewNode.Cards;
        var (count, first) = (cards.Count, cards.Find(card => card.IsDiscoverable)!);
        Assert.True(game.IsSpotlit(first.Transform));

        game.ClickAt(new Vector2(Screen.Size.X / 2, 4));
        game.StepSeconds(1);
        Assert.Equal((true, count), (TutorialManager.CurrentTutorial.OrNull()?.ID == SolitaireBasicsPartB, cards.Count));

        game.FollowTutorial();
        game.StepSeconds(1);
        var next = cards.Find(card => card.IsDiscoverable)!;
        Assert.Equal(count - 1, cards.Count);
        Assert.True(next != first && game.IsSpotlit(next.Transform), "the light stayed");
    });

    /// <summary>After the first guided play the light goes to the first card of the field, in its order, that lies face up.</summary>
    [Fact]
    public void AfterTheFirstGuidedPlayTheLightTakesTheFirstCardFaceUp() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(SolitaireBasicsPartA, SolitaireBasicsPartA2, SolitaireBasicsPartB));
        game.StartLevel("main1");
        game.WaitForTutorial(SolitaireBasicsPartA);
        game.FollowTutorial();
        game.WaitForTutorial(SolitaireBasicsPartA2);
        game.FollowTutorial();
        game.WaitForTutorial(SolitaireBasicsPartB);
        game.StepSeconds(2);
        var cards = SolitaireMainUINode.Instance.FieldViewNode.Cards;
        var first = TutorialManager.CurrentTutorial!.ButtonFocusedObject!;
        (int Lit, int FaceUp)? seen = null;
        first.OnClick.Add(() => seen = (
            cards.FindIndex(card => card.ButtonNode.Button == TutorialManager.CurrentTutorial!.ButtonFocusedObject),
            cards.FindIndex(card => !card.IsUpsideDown && card.ButtonNode.Button != first)));

        game.FollowTutorial();
        Assert.NotNull(seen);
        Assert.True(seen.Value.Lit >= 0, "no card lit");
        Assert.Equal(seen.Value.FaceUp, seen.Value.Lit);
    });

    /// <summary>After the second guided play the frame of 1400 x 600, shifted by (70, -20), holds what is left of the field.</summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void AfterTwoGuidedPlaysTheFrameHoldsTheRestOfTheField(int width, int height) => Scenario.Run(game =>
    {
        game.Resize(width, height);
        game.StartFrom(TutorialSteps.AllBut(SolitaireBasicsPartA, SolitaireBasicsPartA2, SolitaireBasicsPartB));
        game.StartLevel("main1");
        game.WaitForTutorial(SolitaireBasicsPartA);
        game.FollowTutorial();
        game.WaitForTutorial(SolitaireBasicsPartA2);
        game.FollowTutorial();
        game.WaitForTutorial(SolitaireBasicsPartB);
        game.FollowTutorial();
        game.StepSeconds(1);
        game.FollowTutorial();
        game.StepSeconds(1);

        var step = game.Find<TutorialSolitaireBasicsPartB>()!;
        var spotlight = game.Find<TutorialSpotlight>()!;
        Assert.Equal((new Vector2(1400, 600), new Vector2(70, -20)), (step.SizeSpotLightRectangle, step.OffsetPositionFocusedObject));
        Assert.True(game.IsSpotlit(step.RectTransformCenterFinalFocusedObject));
        var frame = spotlight.Transform.Rect.Transformed(spotlight.Transform.LocalToWorld);
        var cards = SolitaireMainUINode.Instance.FieldViewNode.Cards;
        Assert.Equal(5, cards.Count);
        Assert.All(cards.Select(card => card.Transform.Rect.Transformed(card.Transform.LocalToWorld)), card =>
            Assert.True(frame.Contains(card.Min) && frame.Contains(card.Max), $"{card} outside {frame}"));
    });

    // In the first level the deck draws nothing: every tap on it shows the lesson on the deck again, forced, also once it
    // has been recorded.
    [Fact]
    public void EveryTapOnTheFirstLevelsDeckShowsItsLessonAgainAndDrawsNothing() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        game.StartLevel("main1");
        var deck = SolitaireMainUINode.Instance.DeckViewNode;
        var cards = deck.CardCount;
        for (int tap = 0; tap < 2; tap++)
        {
            game.Click(deck.TopCardNode!);
            game.WaitForTutorial(SolitaireBasicsPartC);
            Assert.Equal(cards, deck.CardCount);
            game.FollowTutorial();
            game.WaitUntil(() => !TutorialManager.TutorialIsActive, "the lesson to close");
            game.StepSeconds(0.5f);
            Assert.Equal(cards, deck.CardCount);
        }
    });

    // The lesson on the play button, with no Main play button on the screen, lights nothing and still closes on a tap.
    [Fact]
    public void ThePlayButtonsLessonWithoutAPlayButtonClosesOnATap() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(QuestWithTwoStarsNeededPartB));
        game.WaitForQuiet();
        WorldMainUINode.Instance.RemoveQuestShortcuts();
        game.Step(2);
        Assert.Null(QuestShortcutViewNode.Find(QuestTypeId.Main));

        TutorialManager.StartTutorial(QuestWithTwoStarsNeededPartB);
        game.WaitForTutorial(QuestWithTwoStarsNeededPartB);
        game.StepSeconds(0.5f);
        Assert.Null(game.Find<TutorialHand>());
        game.ClickAt(new Vector2(Screen.Size.X / 2, 4));
        game.WaitUntil(() => !TutorialManager.TutorialIsActive, "the lesson to close");
    });

    [Fact]
    public void ANewPlayerIsLedThroughTwoLevelsAndTheFirstBuilding() => Scenario.Run(
        game =>
        {
            game.WaitForPark();
            game.WaitForNewQuests();
            Follow(game, FirstQuest);
            game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
            game.Click("Play");
            game.Click("StartSolitaireLevel/Start");
            Follow(game, SolitaireBasicsPartA);
            Assert.True(TutorialManager.HaveTutorialsBeenFinished(SolitaireBasicsPartA2, SolitaireBasicsPartB));
            Assert.Equal(5, SolitaireMainUINode.Instance.FieldViewNode.Cards.Count);

            game.Click(SolitaireMainUINode.Instance.DeckViewNode.TopCardNode!);
            Follow(game, SolitaireBasicsPartC);
            Assert.True(game.PlayLevel());
            game.LeaveVictoryScreen();

            game.WaitForTutorial(SolveQuestPartA);
            var pin = game.WaitFor<PinQuest>(found => found.CurrentWorldAsset.OrNull()?.AssetData.PublicID == 5);
            // The tap on the line's overlay only closes it; the pin beneath answers the next one.
            var onPin = Canvas.LocalToScreen(pin.Transform, pin.Transform.Rect.Center);
            game.ClickAt(onPin);
            game.WaitUntil(() => !TutorialManager.TutorialIsActive, "the overlay to close");
            game.StepSeconds(1);
            Assert.Null(game.Find<QuestsOverviewViewNode>());
            Assert.False(TutorialManager.HasTutorialBeenFinished(SolveQuestPartB));
            game.ClickAt(onPin);
            Follow(game, SolveQuestPartB);
            game.AcceptLook();
            game.WaitForNewQuests();
            Follow(game, SolitaireCardDeckAndMorePartA);
            game.WaitForQuiet();

            game.StartNextLevel();
            Follow(game, SolitaireCardDeckAndMorePartB);
            Assert.True(game.PlayLevel());
            game.LeaveVictoryScreen();
        },
        game =>
        {
            game.WaitForPark();
            Assert.True(TutorialManager.HaveTutorialsBeenFinished(SolitaireCardDeckAndMorePartC, SolitaireCardDeckAndMorePartD));
            Assert.False(TutorialManager.HasTutorialBeenFinished(SolitaireGiftBox));
        });

    // The first quest's button swells to 1.2 and back in half a second, from the lesson's second line on and again every
    // two seconds; on the first line it stands still.
    [Fact]
    public void TheFirstQuestsButtonSwellsEveryTwoSecondsFromTheSecondLine() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForNewQuests();
        game.WaitForTutorial(FirstQuest);
        var button = game.Find<QuestsOverviewViewNode>()!.ButtonMainAndDecoQuest.Transform;
        List<(float Time, float Scale)> Watch(float seconds)
        {
            var seen = new List<(float, float)>();
            for (var start = Clock.Time; Clock.Time - start < seconds;)
            {
                game.Step();
                seen.Add((Clock.Time, button.LocalScale.X));
            }

            return seen;
        }

        Assert.All(Watch(1), seen => Assert.Equal(1, seen.Scale, 3));
        game.Click("TutorialUI/Continue");
        var seen = Watch(3);
        var peaks = seen.Where((each, at) => at > 0 && at < seen.Count - 1 && each.Scale > seen[at - 1].Scale
            && each.Scale >= seen[at + 1].Scale && each.Scale > 1.1f).ToList();
        Assert.Equal(2, peaks.Count);
        Assert.All(peaks, peak => Assert.InRange(peak.Scale, 1.19f, 1.2001f));
        Assert.InRange(peaks[1].Time - peaks[0].Time, 1.95f, 2.1f);
    });

    /// <summary>A presented row asks for every lesson whose rule it meets: the first quest's row that costs two stars starts
    /// the first quest's lesson and the two stars' one, the later taking the overlay, and both are recorded.</summary>
    [Fact]
    public void ARowMeetingTwoRulesStartsBothLessons() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(FirstQuest, QuestWithTwoStarsNeededPartA));
        game.WaitForPark();
        var first = GameAccess.Progress.GetOpenQuest(101)!.Define!;
        first.Price = new VirtualCurrency { Id = VirtualCurrencyId.MainQuestBits, Amount = 2 };
        game.WaitForNewQuests();
        game.StepSeconds(2);
        Assert.Equal(
            (true, QuestWithTwoStarsNeededPartA),
            (TutorialManager.HaveTutorialsBeenFinished(FirstQuest, QuestWithTwoStarsNeededPartA),
                TutorialManager.CurrentTutorial.OrNull()?.ID));
    });

    /// <summary>The first quest's button goes on swelling every two seconds while another lesson takes the overlay over:
    /// only the first quest's end stops it.</summary>
    [Fact]
    public void TheFirstQuestsButtonSwellsOnUnderALessonThatTakesItsPlace() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForNewQuests();
        game.WaitForTutorial(FirstQuest);
        var button = game.Find<QuestsOverviewViewNode>()!.ButtonMainAndDecoQuest.Transform;
        game.Click("TutorialUI/Continue");
        game.StepSeconds(0.5f);
        TutorialManager.StartTutorial(SolveQuestPartA, forceTutorial: true);
        game.StepSeconds(1);
        Assert.Equal(SolveQuestPartA, TutorialManager.CurrentTutorial.OrNull()?.ID);

        var widest = 0f;
        for (var frame = 0; frame < 90; frame++, game.Step())
            widest = MathF.Max(widest, button.LocalScale.X);
        Assert.InRange(widest, 1.19f, 1.2001f);
    });

    /// <summary>The first quest's lesson and the joker's lesson drop the end listeners left from before they start: ended by
    /// a tap on their button, they run none of them.</summary>
    [Theory]
    [InlineData(FirstQuest)]
    [InlineData(JokerInGame)]
    public void ALessonThatSetsItsOwnEndRunsNoEndListenerLeftFromBefore(TutorialID lesson) => Scenario.Run(game =>
    {
        var stale = 0;
        if (lesson == FirstQuest)
        {
            game.WaitForPark();
            TutorialManager.OnEndTutorial += () => stale++;
            game.WaitForNewQuests();
            game.WaitForTutorial(FirstQuest);
            game.Click("TutorialUI/Continue");
            game.StepSeconds(1.5f);
        }
        else
        {
            game.StartFrom(TutorialSteps.AllBut(JokerInGame));
            game.StartLevel("deco6");
            game.WaitForTutorial(JokerInGame);
            TutorialManager.OnEndTutorial += () => stale++;
            TutorialManager.StartTutorial(JokerInGame, forceTutorial: true);
            game.StepSeconds(1.5f);
        }

        Assert.Equal(lesson, TutorialManager.CurrentTutorial.OrNull()?.ID);
        TutorialManager.CurrentTutorial!.ButtonFocusedObject!.OnClick.Invoke();
        Assert.Equal((0, false), (stale, TutorialManager.TutorialIsActive));
    });

    /// <summary>
    /// The hand on the first quest's button lies across none of the book's texts, where in a tall window it hid the end of
    /// the chapter's title.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "en-US")]
    [InlineData(720, 1280, "en-US")]
    [InlineData(720, 1280, "de-DE")]
    public void TheHandOnAQuestsButtonCoversNoText(int width, int height, string locale) =>
        Scenario.Run(new DriverOptions { Width = width, Height = height, Locale = locale }, game =>
        {
            game.WaitForPark();
            game.WaitForNewQuests();
            game.WaitForTutorial(FirstQuest);
            game.Click("Continue");
            game.StepSeconds(1);

            var hand = game.Find<TutorialHand>()!;
            Assert.True(hand.Glove.SceneObject.IsActive);
            var button = TutorialManager.CurrentTutorial!.ButtonFocusedObject!.Transform;
            var covered = new HashSet<string>();
            for (var sample = 0; sample < 6; sample++)
            {
                var glove = ScreenBox.Corners(hand.Glove);
                covered.UnionWith(
                    from label in DrawOrder.Graphics.OfType<Label>()
                    where label.IsRunning && label.Text != "" && label.TotalAlpha > 0.3f && !label.Transform.IsInside(button)
                    where ScreenBox.Covered(ScreenBox.Of(label.Transform, label.TextBounds), glove) > 0.05f
                    select label.Text + " " + ScreenBox.Of(label.Transform, label.TextBounds) + " under " + string.Join(";", glove));
                game.StepSeconds(0.15f);
            }

            Assert.True(covered.Count == 0, string.Join('\n', covered));
        });

    [Theory]
    [InlineData("main3", SolitaireGiftBox, 0, 0)]
    [InlineData("deco6", JokerInGame, 0, 0)]
    [InlineData("main7", LockAndKey, 0, 0)]
    [InlineData("main9", Bomb, 0, 0)]
    [InlineData("main10", Entwined, 0, 0)]
    [InlineData("main8", BoosterMagicWand, 2, 0)]
    [InlineData("deco8", JokerBooster, 0, 2)]
    public void ALevelTeachesItsNoveltyAndGivesItsGift(string level, TutorialID id, int wands, int jokers) => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(id));
        var wandsBefore = Player.GetPowerUpAmount(PowerUpId.Explosion);
        var jokersBefore = Player.GetPowerUpAmount(PowerUpId.Joker);
        game.StartLevel(level);
        game.WaitForTutorial(id);
        Assert.Equal(wands + jokers == 0, game.Find<TutorialSpotlight>() != null);

        game.FinishTutorials();
        game.StepSeconds(2);
        var table = SolitaireMainUINode.Instance;
        Assert.Equal((wandsBefore + wands, jokersBefore + jokers), (table.BombViewNode.Amount, table.JokerViewNode.Amount));
        Assert.All(table.PowerUpButtons, button => Assert.Equal(1, button.Transform.LocalScale.X, 0.01f));
        game.MakeMove();
    });

    // A power-up's button waits unseen while its tutorial is to come, the others keep their size; the tutorial pops it in.
    [Fact]
    public void APowerUpsButtonWaitsUnseenUntilItsTutorialPopsItIn() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(JokerBooster));
        game.StartLevel("deco8");
        game.WaitForTutorial(JokerBooster);
        var table = SolitaireMainUINode.Instance;
        Assert.Equal(
            (0f, 1f, 1f),
            (table.JokerViewNode.Transform.LocalScale.X, table.BombViewNode.Transform.LocalScale.X,
                table.RevertViewNode.Transform.LocalScale.X));

        game.FinishTutorials();
        Assert.Equal(1, table.JokerViewNode.Transform.LocalScale.X, 0.01f);
    });

    /// <summary>
    /// A wand is the player's once it has flown to its button, which counts up as it flies; the jokers are his half a second
    /// after the tap, and their button counts them when they land.
    /// </summary>
    [Theory]
    [InlineData("main8", BoosterMagicWand, PowerUpId.Explosion, 0, 2)]
    [InlineData("deco8", JokerBooster, PowerUpId.Joker, 2, 0)]
    public void ATutorialGiftIsTheRewardOfItsFlight(string level, TutorialID id, PowerUpId gift, int heldAtHalfASecond, int shownAtHalfASecond) =>
        Scenario.Run(game =>
        {
            game.StartFrom(TutorialSteps.AllBut(id));
            var before = Player.GetPowerUpAmount(gift);
            game.StartLevel(level);
            game.WaitForTutorial(id);
            game.StepSeconds(1);
            Assert.True(game.FollowTutorial());
            var button = SolitaireMainUINode.Instance.ViewOf(gift);
            game.StepSeconds(0.4f);
            Assert.Equal((before, before), (Player.GetPowerUpAmount(gift), button.Amount));

            game.StepSeconds(0.2f);
            Assert.Equal(
                (before + heldAtHalfASecond, before + shownAtHalfASecond), (Player.GetPowerUpAmount(gift), button.Amount));
            game.StepSeconds(3);
            Assert.Equal((before + 2, before + 2), (Player.GetPowerUpAmount(gift), button.Amount));
        });

    // The gift's record is the backend's business: a gift whose record cannot be written lands all the same, in silence.
    [Fact]
    public void ATutorialGiftWhoseRecordCannotBeWrittenLandsWithoutAWord() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(BoosterMagicWand) with { PowerUps = new() { [PowerUpId.Explosion] = 0 } });
        game.StartLevel("main8");
        game.WaitForTutorial(BoosterMagicWand);
        game.StepSeconds(1);
        BackendCoreModule.Module!.SubModules.UnRegisterAll();
        Assert.Throws<NotImplementedException>(() => LoggingSubModul.LogEvent("a", "b", "c", "d"));
        using var log = new LogLines();
        Assert.True(game.FollowTutorial());
        game.StepSeconds(3);

        Assert.Equal(2, Player.GetPowerUpAmount(PowerUpId.Explosion));
        Assert.Empty(log.Of(LogLevel.Warning));
    });

    [Fact]
    public void ATutorialGiftIsKeptWhenTheGameEndsBeforeItHasLanded() => Scenario.Run(
        game =>
        {
            game.StartFrom(TutorialSteps.AllBut(BoosterMagicWand) with { PowerUps = new() { [PowerUpId.Explosion] = 0 } });
            game.StartLevel("main8");
            game.WaitForTutorial(BoosterMagicWand);
            game.FollowTutorial();
            game.Step();
        },
        game =>
        {
            game.WaitForPark();
            Assert.Equal(2, Player.GetPowerUpAmount(PowerUpId.Explosion));
        });

    [Fact]
    public void ADrawPastAPlayableCardBringsTheUndo() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(BoosterRevertA, BoosterRevertB) with { Levels = 3 });
        var undos = Player.GetPowerUpAmount(PowerUpId.Revert);
        game.StartLevel("main2");
        var deck = SolitaireMainUINode.Instance.DeckViewNode;
        var cards = deck.Cards.Count;
        game.Click(deck.TopCardNode!);
        game.WaitForTutorial(BoosterRevertA);
        game.FollowTutorial();
        game.WaitForTutorial(BoosterRevertB);
        game.Click("TutorialUI/Spotlight");
        game.StepSeconds(1);

        Assert.False(TutorialManager.TutorialIsActive);
        Assert.Equal((cards, undos + 1), (deck.Cards.Count, Player.GetPowerUpAmount(PowerUpId.Revert)));
    });

    // Before the third level is won, a draw past a playable card points the card out but teaches no undo.
    [Fact]
    public void ADrawPastAPlayableCardTeachesNoUndoBeforeTheThirdLevelIsWon() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(BoosterRevertA, BoosterRevertB) with { Levels = 2 });
        game.StartLevel("main2");
        var deck = SolitaireMainUINode.Instance.DeckViewNode;
        var cards = deck.Cards.Count;
        Assert.NotEmpty(SolitaireRuleSystem.Instance!.PossibleCards);
        game.Click(deck.TopCardNode!);
        game.StepSeconds(2);

        Assert.False(TutorialManager.TutorialIsActive);
        Assert.Equal(cards - 1, deck.Cards.Count);
    });

    [Fact]
    public void ASecondMissedCardShowsTheWayToTheRules() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(HintButton) with { Levels = 2 });
        game.StartLevel("main3");
        var card = TutorialSteps.CardThatDoesNotFit()!;
        game.Click(card);
        game.StepSeconds(2);
        Assert.False(TutorialManager.TutorialIsActive);

        game.Click(card);
        game.WaitForTutorial(HintButton);
        Assert.True(game.IsSpotlit(SolitaireMainUINode.Instance.InfoButtonNode.Transform));
        game.StepSeconds(1);
        game.Click("TutorialUI/Spotlight");
        game.WaitFor<SolitaireInfoUINode>(panel => !panel.IsHidden);
        Assert.False(TutorialManager.TutorialIsActive);
    });

    [Fact]
    public void AStormCloudIsExplainedWhenItFirstGathers() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(LightningStrikeCard) with { Chapter = 2 });
        game.StartLevel("main16", chapterId: TutorialSteps.SecondChapterId);
        game.WaitForTutorial(LightningStrikeCard);
        var storm = SolitaireMainUINode.Instance.FieldViewNode.Cards.Find(card => card.BlockerId == CardBlockerId.LightningStrike);
        Assert.True(game.IsSpotlit(storm!.Transform));

        game.FinishTutorials();
        game.MakeMove();
    });

    [Theory]
    [InlineData(QuestWithTwoStarsNeededPartA, new[] { 101, 102 })]
    [InlineData(DecorationQuest, new[] { 101, 102, 103 })]
    public void ANewKindOfQuestIsExplainedOnItsOwnRow(TutorialID id, int[] quests) => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(id) with { Quests = quests });
        game.WaitForNewQuests();
        Follow(game, id);
        game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
    });

    /// <summary>Each tap after a line has been typed brings the next, for a dialog of any length; the spotlight comes
    /// with the last line only, and the button in it ends the lesson.</summary>
    [Fact]
    public void AFourLineLessonShowsItsLinesInTurnAndFocusesWithTheLast() => Scenario.Run(game =>
    {
        string[] keys = ["Tutorial_Decoration", "Tutorial_Build", "Tutorial_FirstStar", "Tutorial_NextStar"];
        game.StartFrom(TutorialSteps.AllBut(DecorationQuest) with { Quests = [101, 102, 103] });
        game.ReadDialogsUntil(() => TutorialManager.TutorialToStartShortly == DecorationQuest, "the lesson to be asked for");
        foreach (var step in Hierarchy.FindAll<TutorialFirstDecorationQuest>())
            step.TranslationKeysConversation = keys;
        var manager = game.Find<TutorialManager>()!;
        var (bubble, spotlight) = (manager.Conversation.At(TutorialManager.ActorPosition.BottomLeft), manager.Overlay.Spotlight);

        List<string> seen = [];
        game.WaitForTutorial(DecorationQuest);
        for (var line = 0; line < keys.Length; line++)
        {
            game.WaitUntil(() => game.CanClick("TutorialUI/Continue"), "the line to be typed");
            game.StepSeconds(0.5f);
            var button = TutorialManager.CurrentTutorial!.ButtonFocusedObject!.Transform;
            seen.Add($"{spotlight.SceneObject.IsActive && game.IsSpotlit(button)} {bubble.Text.Text}");
            if (line < keys.Length - 1) game.Click("TutorialUI/Continue");
        }

        var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        Assert.Equal(keys.Select((key, line) => $"{line == keys.Length - 1} {texts.GetValue(key)}"), seen);
        game.Click("TutorialUI/Spotlight");
        game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
        Assert.False(TutorialManager.TutorialIsActive);
    });

    /// <summary>A tap on the click blocker while a line types, or a call from elsewhere to end the typing, shows the line
    /// whole and takes the blocker away; the listener that each line sets replaces any earlier one, and with none left a
    /// tap there does nothing.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATapWhileALineTypesShowsItWhole(bool byTap) => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(DecorationQuest) with { Quests = [101, 102, 103] });
        game.ReadDialogsUntil(() => TutorialManager.TutorialToStartShortly == DecorationQuest, "the lesson to be asked for");
        var manager = game.Find<TutorialManager>()!;
        var earlier = 0;
        manager.OnClickClickBlocker += () => earlier++;
        game.WaitUntil(() => TutorialManager.CurrentTutorial.OrNull()?.ID == DecorationQuest, "the lesson to start");
        var bubble = manager.Conversation.At(TutorialManager.ActorPosition.BottomLeft);
        Assert.True(manager.Conversation.ClickBlocker.IsActive);
        Assert.True(bubble.Text.MaxVisibleCharacters < bubble.Text.Text.Length);

        if (byTap) manager.OnClickClickBlockerEvent();
        else TutorialManager.EndDialogueTextTween();
        Assert.Equal((0, false), (earlier, manager.Conversation.ClickBlocker.IsActive));
        Assert.True(bubble.Text.MaxVisibleCharacters >= bubble.Text.Text.Length);
        manager.OnClickClickBlockerEvent();
        Assert.Equal(0, earlier);
    });

    /// <summary>The first star's lesson leaves the park where the player has it: it asks for the marker and moves no camera.</summary>
    [Fact]
    public void TheFirstStarsLessonLeavesTheCameraWhereItIs() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(SolveQuestPartA));
        game.WaitForQuiet();
        game.WinLevel("main1");
        game.WaitForTutorial(SolveQuestPartA);
        game.StepSeconds(1);

        var (world, building) = (World.Instance!, World.FindAsset(5)!);
        world.Drag.Shift(new Vector2(-300, 0));
        var shifted = building.Transform.Position;
        TutorialManager.StartTutorial(SolveQuestPartA, forceTutorial: true);
        game.WaitForTutorial(SolveQuestPartA);
        game.StepSeconds(1);
        Assert.Equal(shifted.X, building.Transform.Position.X, 1);
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTwoStarStepEndsWithAClickOnItsButtonOrAnywhereElse(bool onTheButton) => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(QuestWithTwoStarsNeededPartA) with { Quests = [101, 102] });
        game.WaitForNewQuests();
        game.WaitForTutorial(QuestWithTwoStarsNeededPartA);
        game.Click("Continue");
        game.StepSeconds(1);

        if (onTheButton)
        {
            game.Click("TutorialUI/Spotlight");
            game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
        }
        else
        {
            game.ClickAt(new Vector2(Screen.Size.X / 2, 4));
            game.StepSeconds(1);
            Assert.Null(MorvaleSolitaireApp.AppInstance.NodeHandler.First<QuestStartInsufficientCurrencyPopupNode>());
        }

        Assert.False(TutorialManager.TutorialIsActive);
    });

    /// <summary>However many lines it has, the play button takes the spotlight, and a tap on it ends the tutorial.</summary>
    [Fact]
    public void ThePlayButtonsTutorialEndsWithATapOnTheButton() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(QuestWithTwoStarsNeededPartB) with { Levels = 3 });
        game.WaitForQuiet();
        var step = game.Find<TutorialQuestWithTwoStarsNeededPartB>()!;
        step.TranslationKeysConversation = ["Tutorial_PlayButton", "Tutorial_PlayButton"];
        TutorialManager.StartTutorial(QuestWithTwoStarsNeededPartB);
        game.WaitForTutorial(QuestWithTwoStarsNeededPartB);
        game.StepSeconds(0.2f);

        var play = QuestShortcutViewNode.Find(QuestTypeId.Main)!.ButtonNode.Button;
        Assert.True(game.IsSpotlit(play.Transform));
        game.Click("TutorialUI/Spotlight");
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
        Assert.False(TutorialManager.TutorialIsActive);
    });

    /// <summary>The light is placed once where its step's object stands, moved by the step's offset, in the size of its
    /// shape; it moves again only when the screen's size changes, and a step that has ended brings no overlay back.</summary>
    [Fact]
    public void TheSpotlightStandsWhereItWasPlacedAndMovesWithTheScreensSize() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(QuestWithTwoStarsNeededPartB) with { Levels = 3 });
        game.WaitForQuiet();
        var step = game.Find<TutorialQuestWithTwoStarsNeededPartB>()!;
        (step.TranslationKeysConversation, step.OffsetPositionFocusedObject) = ([], new Vector2(30, -40));
        step.SizeSpotLightRectangle = new Vector2(500, 120);
        TutorialManager.StartTutorial(QuestWithTwoStarsNeededPartB);
        game.WaitForTutorial(QuestWithTwoStarsNeededPartB);
        game.StepSeconds(0.2f);

        var (light, play) = (game.Find<TutorialSpotlight>()!, QuestShortcutViewNode.Find(QuestTypeId.Main)!.ButtonNode.Button);
        Assert.Equal((true, new Vector2(420, 420)), (light.Hole.IsRound, light.Transform.Size));
        Assert.True(game.IsSpotlit(play.Transform));
        var placed = light.Transform.Position;
        play.Transform.AnchoredPosition += new Vector2(-200, 0);
        game.Step(3);
        Assert.Equal(placed, light.Transform.Position);
        game.Resize(1280, 1024);
        game.Step(2);
        Assert.True(game.IsSpotlit(play.Transform), $"the light at {light.Transform.Position}, the button at {play.Transform.Position}");

        var rectangle = new Vector3(600, 500, 0);
        TutorialManager.EnableDisableSpotLightOverlay(
            true, rectangle, TutorialManager.SpotLightType.Rectangle, new Vector2(500, 120), new Vector2(1, 1));
        Assert.Equal((false, new Vector2(500, 120)), (light.Hole.IsRound, light.Transform.Size));
        TutorialManager.EnableDisableSpotLightOverlay(true, rectangle, TutorialManager.SpotLightType.None, default, default);
        Assert.False(light.SceneObject.IsActive);

        game.ClickAt(new Vector2(Screen.Size.X / 2, 4));
        game.Step(2);
        Assert.False(TutorialManager.TutorialIsActive);
        game.Resize(1280, 720);
        game.Step(2);
        Assert.False(TutorialManager.TutorialIsActive || game.Find<TutorialOverlay>()!.ClickReceiver.SceneObject.IsActive);
    });

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void TheHandOnAQuestsButtonLeavesItsPriceAndBuildTimeInSight(int width, int height) => Scenario.Run(game =>
    {
        game.Resize(width, height);
        game.StartFrom(TutorialSteps.AllBut(QuestWithTwoStarsNeededPartA) with { Quests = [101, 102] });
        game.WaitForNewQuests();
        game.WaitForTutorial(QuestWithTwoStarsNeededPartA);
        game.Click("Continue");
        game.StepSeconds(1);

        var row = game.WaitFor<QuestsOverviewViewNode>(found => found.QuestDefine.Id == 103);
        var (buildTime, price) = (row.BuildTimeText, row.ButtonMainAndDecoQuest.Text);
        var glove = game.Find<TutorialHand>()!.Glove;
        Assert.True(buildTime.SceneObject.IsActive && price.SceneObject.IsActive && glove.SceneObject.IsActive);
        Assert.False(glove.WorldBounds.Overlaps(buildTime.Transform.WorldBounds), "The hand covers the build time.");
        for (var frame = 0; frame < 30; frame++, game.Step())   // a whole stroke of the tapping finger
        {
            var fingertip = new Vector2(glove.Position.X, glove.Position.Y);
            Assert.False(Ink(price, around: FingerWidth).Contains(fingertip), $"The fingertip sits on the price at frame {frame}.");
        }
    });

    [Fact]
    public void ABoosterIsGivenAndChosen() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(LevelBoosterWind) with { Levels = 10 });
        game.WaitForQuiet();
        var before = Player.GetPowerUpAmount(PowerUpId.RemoveCardsOnStart);
        game.Click("PlayMain");
        Follow(game, LevelBoosterWind);
        game.StepSeconds(4);

        var booster = game.WaitFor<LevelBoosterViewNode>(view => view.PowerUpId == PowerUpId.RemoveCardsOnStart);
        Assert.True(booster.IsSelected);
        Assert.Equal(before + 3, Player.GetPowerUpAmount(PowerUpId.RemoveCardsOnStart));
        Assert.Equal($"{before + 3}", booster.BoosterCountText.Text);
    });

    [Fact]
    public void ATutorialThatIsNotInTheSceneLeavesNothingActive() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(Bomb));
        TutorialManager.StartTutorial(Bomb);
        game.Step(3);
        Assert.False(TutorialManager.TutorialIsActive);
        Assert.False(TutorialManager.HasTutorialBeenFinished(Bomb));
        Assert.Contains("Info: tutorial not found in current scene: Bomb", game.Log.Lines);
    });

    /// <summary>Once both booster lessons are recorded, every lesson recorded later tells the tracking that the tutorial is
    /// complete again; one recorded before, or recorded a second time, tells nothing.</summary>
    [Fact]
    public void EveryLessonRecordedAfterTheBoosterPairReportsTheTutorialComplete() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(JokerBooster, BoosterMagicWand, Bomb, HintButton));
        game.Step(2);
        MobileTrackingHandler.InitializeManager();
        var tracking = Assert.IsType<RecordedTracking>(MobileTrackingHandler.Service);
        int Sent() => tracking.Events.Count(tracked => tracked.Token == Settings.Get("trackingTutorialToken"));

        TutorialManager.SolveTutorial(JokerBooster);
        Assert.Equal(0, Sent());
        TutorialManager.SolveTutorial(BoosterMagicWand);
        TutorialManager.SolveTutorial(Bomb);
        TutorialManager.SolveTutorial(Bomb);
        TutorialManager.SolveTutorial(HintButton);
        Assert.Equal(3, Sent());
    });

    /// <summary>A lesson asked for while another is on screen, but missing from the scene, leaves the one on screen as it
    /// was: still current, and closed by a tap as before.</summary>
    [Fact]
    public void ALessonMissingFromTheSceneLeavesTheOneOnScreenAsItWas() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(QuestWithTwoStarsNeededPartB, Bomb) with { Levels = 3 });
        game.WaitForQuiet();
        TutorialManager.StartTutorial(QuestWithTwoStarsNeededPartB);
        game.WaitForTutorial(QuestWithTwoStarsNeededPartB);
        var shown = TutorialManager.CurrentTutorial;

        TutorialManager.StartTutorial(Bomb);
        game.Step(3);
        Assert.Same(shown, TutorialManager.CurrentTutorial);
        game.ClickAt(new Vector2(Screen.Size.X / 2, 4));
        game.Step(2);
        Assert.False(TutorialManager.TutorialIsActive);
    });

    /// <summary>A forced start of a lesson shown before starts on the next frame and records nothing; its end event runs
    /// only when the overlay is switched off asking for it, once; a tap on the focused button may be kept from ending it.</summary>
    [Fact]
    public void AForcedLessonRecordsNothingAndItsEndRunsOnceWhenAskedFor() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut() with { Levels = 3 });
        game.WaitForQuiet();
        var (records, news) = (new List<LogData>(), new List<TutorialID>());
        Action<TutorialID> onNews = news.Add;
        TutorialManager.OnTutorialFinished.Add(onNews);
        LoggingSubModul.EventLogged += records.Add;
        TutorialManager.StartTutorial(QuestWithTwoStarsNeededPartB, forceTutorial: true);
        Assert.Equal((QuestWithTwoStarsNeededPartB, (TutorialStep?)null), (TutorialManager.TutorialToStartShortly, TutorialManager.CurrentTutorial));
        game.WaitForTutorial(QuestWithTwoStarsNeededPartB);
        LoggingSubModul.EventLogged -= records.Add;
        TutorialManager.OnTutorialFinished.Remove(onNews);
        Assert.Empty(news);
        Assert.DoesNotContain(records, record => record.Text == "Tutorial");

        int ended = 0;
        TutorialManager.OnEndTutorial += () => ended++;
        TutorialManager.AllowTutorialEndAfterFocusedObjectButtonEvent = false;
        TutorialManager.OnClickFocusedObject();
        Assert.True(game.Find<TutorialOverlay>()!.ClickReceiver.SceneObject.IsActive);
        TutorialManager.EnableDisableTutorialOverlay(false, false);
        Assert.Equal((0, false), (ended, TutorialManager.TutorialIsActive));
        TutorialManager.EnableDisableTutorialOverlay(true, false);
        TutorialManager.EnableDisableTutorialOverlay(false, true);
        TutorialManager.EnableDisableTutorialOverlay(true, false);
        TutorialManager.EnableDisableTutorialOverlay(false, true);
        Assert.Equal(1, ended);
    });

    // Any start, also of a lesson already shown, lets the bubbles show their arrows again and takes the hand away.
    [Fact]
    public void AStartOfALessonAlreadyShownTakesTheHandAwayAndAllowsTheArrows() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.Step(2);
        TutorialManager.SolveTutorial(FirstQuest);
        TutorialManager.ShowHandAnimationAboveObject(game.Find<WorldMainUINode>()!.QuestsOverviewButtonNode.SceneObject);
        TutorialManager.SupressDialogueArrow = true;

        TutorialManager.StartTutorial(FirstQuest);
        Assert.Equal(
            (false, false, (TutorialID?)null),
            (TutorialManager.SupressDialogueArrow, game.Find<TutorialManager>()!.Hand.SceneObject.IsActive,
                TutorialManager.TutorialToStartShortly));
    });

    /// <summary>The spotlight takes the focused button's own click event, so that a tap on it also runs a listener added to
    /// the button later; cleared, it takes no taps and runs nothing.</summary>
    [Fact]
    public void TheSpotlightTakesTheButtonsOwnClickAndClearedRunsNothing() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuiet();
        var spotlight = game.Find<TutorialManager>()!.Overlay.Spotlight;
        var button = WorldMainUINode.Instance.QuestsOverviewButtonNode.Button;
        TutorialManager.SetButtonForOnClickEvent(button);
        var later = 0;
        button.OnClick.Add(() => later++);
        var wired = spotlight.Require<Graphic>().HitTarget;
        spotlight.Button.OnClick.Invoke();

        TutorialManager.ClearFocusImagesButtonOnClickEvents();
        spotlight.Button.OnClick.Invoke();
        Assert.Equal((true, 1, false), (wired, later, spotlight.Require<Graphic>().HitTarget));
        game.ClosePopup();
    });

    /// <summary>Under a lesson the screen is dimmed to half only where the lesson has a spotlight of its own.</summary>
    [Theory]
    [InlineData(SolveQuestPartA, 0f)]
    [InlineData(QuestWithTwoStarsNeededPartB, 128 / 255f)]
    public void ALessonDimsTheScreenOnlyWithASpotlightOfItsOwn(TutorialID lesson, float dimmed) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuiet();
        TutorialManager.StartTutorial(lesson, forceTutorial: true);
        game.Step(2);
        var overlay = game.Find<TutorialManager>()!.Overlay;
        Assert.Equal(lesson, TutorialManager.CurrentTutorial.OrNull()?.ID);
        game.StepSeconds(0.5f);
        Assert.Equal(dimmed, overlay.Dim.Color.A, 0.01f);
    });

    /// <summary>A lesson's last line shows no arrow, also where any tap closes it.</summary>
    [Fact]
    public void ALastLineThatATapClosesShowsNoArrow() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuiet();
        TutorialManager.StartTutorial(SolveQuestPartA, forceTutorial: true);
        game.StepSeconds(2);
        var bubble = game.Find<TutorialManager>()!.Conversation.At(TutorialManager.ActorPosition.BottomLeft);
        var typed = bubble.Text.MaxVisibleCharacters >= bubble.Text.Text.Length;
        Assert.Equal((SolveQuestPartA, true, false), (TutorialManager.CurrentTutorial.OrNull()?.ID, typed, bubble.Arrow.IsActive));
    });

    /// <summary>Whether a line with a follow-up shows its arrow is decided as its typing ends, by the suppression then.</summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void ALinesArrowFollowsTheSuppressionAsItsTypingEnds(bool atStart, bool whileTyping, bool isShown) =>
        Scenario.Run(game =>
        {
            game.StartFrom(new PreparedSave { Chapter = 3 });
            game.Step(2);
            var bubble = game.Find<TutorialManager>()!.Conversation.At(TutorialManager.ActorPosition.BottomLeft);
            TutorialManager.SupressDialogueArrow = atStart;
            TutorialManager.StartConversation(TutorialManager.Actor.Girl, TutorialManager.ActorPosition.BottomLeft, "Look here", true);
            game.StepSeconds(0.5f);
            TutorialManager.SupressDialogueArrow = whileTyping;
            game.StepSeconds(1);
            Assert.Equal((true, isShown), (bubble.Text.MaxVisibleCharacters >= bubble.Text.Text.Length, bubble.Arrow.IsActive));
        });

    [Fact]
    public void ALevelLeftDuringATutorialLeavesNothingActive() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(SolitaireGiftBox) with { Levels = 2 });
        game.StartLevel("main3");
        game.WaitForTutorial(SolitaireGiftBox);
        TutorialManager.StartTutorial(HintButton, delayInSeconds: 1);
        game.WaitFor<Rigset.SceneNode>().Switch((int)SceneId.World);
        game.WaitForScene("World");
        Assert.False(TutorialManager.TutorialIsActive);
        Assert.Null(TutorialManager.TutorialToStartShortly);
    });

    /// <summary>The manager of each scene reads the history again; a saved history that is missing or empty leaves the one
    /// the run holds as it is.</summary>
    [Fact]
    public void AnEmptySavedHistoryLeavesTheLessonsOfTheRunAsTheyWere() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(SolitaireGiftBox) with { Levels = 2 });
        game.WaitForQuiet();
        GameAccess.Saves.SetSaveData("TutorialHistory", "");
        game.StartLevel("main1");
        Assert.True(TutorialManager.TutorialHistoryLoaded);
        Assert.True(TutorialManager.HaveTutorialsBeenFinished(FirstQuest, JokerBooster, BoosterMagicWand));
    });

    private static void Follow(Driver game, TutorialID id)
    {
        game.WaitForTutorial(id);
        game.FinishTutorials();
    }

    [Fact]
    public void ALessonIsRecordedOnceInTheOrderShownAndOnlyTheOptionalOnesMayBeMissing() => Scenario.Run(game =>
    {
        var withoutOptional = Enum.GetValues<TutorialID>().Except([SolitaireBasicsPartC, HintButton, QuestWithTwoStarsNeededPartB]);
        game.StartFrom(new PreparedSave { Chapter = 3, Tutorials = [.. withoutOptional.Except([Bomb, JokerBooster, BoosterMagicWand])] });
        game.Step(2);
        string Saved() => GameAccess.Saves.TryToGetSaveData("TutorialHistory", out string? text) ? text! : "(none)";
        var before = Saved().TrimEnd(']');

        // The news that a lesson is recorded goes out before the history is written.
        List<string> savedAtNews = [];
        Action<TutorialID> onNews = _ => savedAtNews.Add(Saved());
        TutorialManager.OnTutorialFinished.Add(onNews);
        TutorialManager.SolveTutorial(JokerBooster);
        TutorialManager.SolveTutorial(BoosterMagicWand);
        TutorialManager.SolveTutorial(JokerBooster);
        Assert.Equal(before + ",17,15]", Saved());
        TutorialManager.OnTutorialFinished.Remove(onNews);
        Assert.Equal(["]", ",17]"], savedAtNews.Select(text => text[before.Length..]));
        Assert.False(TutorialManager.HasTutorialBeenCompletelyFinished);

        TutorialManager.SolveTutorial(Bomb);
        Assert.Equal(before + ",17,15,18]", Saved());
        Assert.True(TutorialManager.HasTutorialBeenCompletelyFinished);
        Assert.False(TutorialManager.HasTutorialBeenFinished(HintButton));

        // Solving them all at once writes the list and nothing else: no news, no log record.
        var (news, records) = (0, new List<LogData>());
        Action<TutorialID> onSolved = _ => news++;
        TutorialManager.OnTutorialFinished.Add(onSolved);
        LoggingSubModul.EventLogged += records.Add;
        TutorialManager.SolveAllTutorials();
        LoggingSubModul.EventLogged -= records.Add;
        TutorialManager.OnTutorialFinished.Remove(onSolved);
        Assert.Equal((0, 0), (news, records.Count(record => record.Text == "Tutorial")));
        Assert.Equal(before + ",17,15,18,3,21,23]", Saved());
        TutorialManager.ResetTutorials();
        Assert.Equal(("", false), (Saved(), TutorialManager.HaveTutorialsBeenFinished(FirstQuest)));
        Assert.True(TutorialManager.HaveTutorialsBeenFinished());
    });

    [Fact]
    public void TheSpotlightOpensAfterAQuarterSecondAndWobblesOnceEveryHundredPhysicsSteps() => Scenario.Run(game =>
    {
        var overlay = OpenDimmedOverlay(game);
        overlay.Spotlight.Show(QuestShortcutViewNode.Find(QuestTypeId.Main)!.Transform.Position, isRound: true, new(200, 200), default, mayWobble: true);
        List<(float Scale, float Dim)> frames = [];
        for (int frame = 1; frame <= 125; frame++)
        {
            game.Step();
            frames.Add((overlay.Spotlight.Hole.Transform.LocalScale.X, overlay.Dim.Color.A));
        }

        // Frames of 1/30 s. The dimming reaches 128/255 in 0.25 s; the hole opens in 0.5 s after 0.25 s; 2 s of physics
        // steps of 0.02 s are 100 frames, and then the hole swells to 1.25 in 0.25 s (in-quad), shrinks to 0.85 in 0.2 s
        // and comes back to 1 in 0.15 s (both out-quad).
        static float OutQuad(float progress) => 1 - ((1 - progress) * (1 - progress));
        Assert.Equal(128f / 255 * OutQuad(2 / 7.5f), frames[1].Dim, 0.003f);
        Assert.Equal(128f / 255, frames[7].Dim, 0.003f);
        Assert.Equal((0, 1, 1), (frames[6].Scale, frames[22].Scale, frames[99].Scale));
        float[] wobble = [.. new[] { 101, 107, 110, 113, 116, 118 }.Select(frame => frames[frame].Scale)];
        float[] expected =
        [
            1 + (0.25f * MathF.Pow(1 / 7.5f, 2)), 1 + (0.25f * MathF.Pow(7 / 7.5f, 2)), 1.25f - (0.4f * OutQuad(2.5f / 6)),
            1.25f - (0.4f * OutQuad(5.5f / 6)), 0.85f + (0.15f * OutQuad(2.5f / 4.5f)), 1,
        ];
        Assert.Equal(expected, wobble, (a, b) => MathF.Abs(a - b) < 0.004f);
    });

    /// <summary>Lifting the dimming while keeping the button's event leaves the light catching taps and the overlay up;
    /// otherwise the light shrinks in a quarter second and the overlay goes with the dimming.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDimmingLiftsWithTheLightKeptOrShrunkAway(bool keepButtonEventIntact) => Scenario.Run(game =>
    {
        var overlay = OpenDimmedOverlay(game);
        overlay.Spotlight.Show(QuestShortcutViewNode.Find(QuestTypeId.Main)!.Transform.Position, isRound: true, new(200, 200), default, mayWobble: true);
        game.StepSeconds(1);
        TutorialManager.HideGrayOverlay(keepButtonEventIntact);
        game.StepSeconds(0.3f);
        var shrunk = overlay.Spotlight.Hole.Transform.LocalScale.X;
        game.StepSeconds(0.3f);

        Assert.Equal(
            (keepButtonEventIntact ? 1f : 0f, 0f, keepButtonEventIntact, keepButtonEventIntact),
            (shrunk, overlay.Dim.Color.A, overlay.ClickReceiver.SceneObject.IsActive, overlay.Spotlight.SceneObject.IsActive));
    });

    [Fact]
    public void TheDimmingOfAClosedOverlayStaysAQuarterSecondAndFadesInTheNext() => Scenario.Run(game =>
    {
        var overlay = OpenDimmedOverlay(game);
        game.Step(10);
        overlay.Close();
        List<(float Dim, bool IsShown)> frames = [];
        for (int frame = 1; frame <= 20; frame++)
        {
            game.Step();
            frames.Add((overlay.Dim.Color.A, overlay.Dim.SceneObject.IsActive));
        }

        // Frames of 1/30 s: the dimming holds for 0.25 s, then fades out (out-quad) in 0.25 s and the layer goes.
        static float OutQuad(float progress) => 1 - ((1 - progress) * (1 - progress));
        Assert.False(overlay.ClickReceiver.SceneObject.IsActive);
        Assert.Equal(128f / 255, frames[6].Dim, 0.003f);
        Assert.Equal(128f / 255 * (1 - OutQuad(3.5f / 7.5f)), frames[10].Dim, 0.003f);
        Assert.Equal((0, false), (frames[16].Dim, frames[16].IsShown));
        Assert.True(frames[13].IsShown);
    });
}
