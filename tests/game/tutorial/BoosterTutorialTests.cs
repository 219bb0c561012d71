using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Game.Tutorials;
using Morvale.Game.UI;
using Rigset;
using System.Numerics;
using Morvale.Tools;
using static Morvale.Game.Tutorials.TutorialID;

namespace Morvale.Tests.TutorialTests;

/// <summary>The tutorials of the level start popup that no level of the first chapter brings.</summary>
public class BoosterTutorialTests
{
    private static readonly (TutorialID Id, PowerUpId Booster)[] Lessons =
    [
        (LevelBoosterJoker, PowerUpId.JokersOnField),
        (LevelBoosterCombo, PowerUpId.FasterCombo),
        (LevelBoosterWind, PowerUpId.RemoveCardsOnStart),
    ];

    private static PlayerHandler Player => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    /// <summary>Nothing in the game starts it; it is started here as a caller would, forced and at once.</summary>
    [Fact]
    public void EachBoosterNotYetIntroducedIsGivenInTurn() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut([.. Lessons.Select(lesson => lesson.Id), LevelBoosterAll]) with
        {
            Chapter = 2, Levels = 1,
        });
        game.WaitForQuiet();
        game.Click("PlayMain");
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.StepSeconds(1);
        Assert.False(TutorialManager.TutorialIsActive);
        var before = Lessons.Select(lesson => Player.GetPowerUpAmount(lesson.Booster)).ToList();

        TutorialManager.StartTutorial(LevelBoosterAll, forceTutorial: true);
        game.WaitForTutorial(LevelBoosterAll);
        var layer = game.WaitFor<PopupUINode>().Transform;
        game.FollowTutorial();

        // The gift's view keeps the place and size that the popup layer gave it, above the overlay and under the bubbles, and
        // stays in the middle when the window is made tall under it.
        var gift = game.WaitFor<AnimatedRewardViewNode>().Transform;
        Assert.Same(TutorialManager.CanvasGroupSpeechBubbleBottomRight.Transform.Parent, gift.Parent);
        Assert.True(Vector3.Distance(layer.Position, gift.Position) < 0.5f, $"the gift at {gift.Position}, the layer at {layer.Position}");
        Assert.Equal(layer.WorldScale.X, gift.WorldScale.X, 0.001f);
        game.Resize(720, 1280);
        game.Step(2);
        Assert.True(Vector3.Distance(layer.Position, gift.Position) < 0.5f, $"tall, the gift at {gift.Position}, the layer at {layer.Position}");
        foreach (var (id, _) in Lessons)
        {
            game.WaitUntil(() => TutorialManager.HasTutorialBeenFinished(id), $"the gift of {id}");
            game.WaitUntil(() => game.CanClick("TutorialUI/Continue"), "a tap to go on");
            game.ClickAt(new Vector2(Screen.Size.X / 2, 4));
        }

        game.Step(2);
        Assert.False(TutorialManager.TutorialIsActive);
        var amount = QuilletGameConstantsHelper.GetInt("Tutorial_LevelBooster_amount");
        Assert.Equal(before.Select(each => each + amount), Lessons.Select(lesson => Player.GetPowerUpAmount(lesson.Booster)));
    });

    /// <summary>On its second pass the lesson for all lights the combo's toggle, and a tap on the light chooses the combo,
    /// not the joker of the first pass.</summary>
    [Fact]
    public void TheLessonForAllPassesTheLightsTapToTheToggleOfItsPass() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut([.. Lessons.Select(lesson => lesson.Id), LevelBoosterAll]) with
        {
            Chapter = 2, Levels = 1,
        });
        game.WaitForQuiet();
        game.Click("PlayMain");
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.StepSeconds(1);
        TutorialManager.StartTutorial(LevelBoosterAll, forceTutorial: true);
        game.WaitForTutorial(LevelBoosterAll);
        game.FollowTutorial();
        game.WaitUntil(() => TutorialManager.HasTutorialBeenFinished(LevelBoosterJoker), "the joker's gift");
        game.WaitUntil(() => game.CanClick("TutorialUI/Continue"), "a tap to go on");
        game.ClickAt(new Vector2(Screen.Size.X / 2, 4));
        game.WaitUntil(() => TutorialManager.HasTutorialBeenFinished(LevelBoosterCombo), "the combo's gift");

        LevelBoosterViewNode Toggle(PowerUpId booster) => game.Find<LevelBoosterViewNode>(view => view.PowerUpId == booster)!;
        var (joker, combo) = (Toggle(PowerUpId.JokersOnField), Toggle(PowerUpId.FasterCombo));
        var jokerChosen = joker.IsSelected;
        Assert.True(game.IsSpotlit(combo.BoosterIconButton.Transform));
        Assert.False(combo.IsSelected);
        game.Click("TutorialUI/Spotlight");
        game.Step(2);
        Assert.Equal((true, jokerChosen), (combo.IsSelected, joker.IsSelected));
    });

    /// <summary>With every booster introduced, or every one not yet introduced listed to be passed over, it only closes.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AllBoostersIntroducedOrPassedOverLeaveTheLessonForAllOnlyToClose(bool areIntroduced) => Scenario.Run(game =>
    {
        TutorialID[] unseen = areIntroduced ? [LevelBoosterAll] : [.. Lessons.Select(lesson => lesson.Id), LevelBoosterAll];
        game.StartFrom(TutorialSteps.AllBut(unseen) with { Chapter = 2, Levels = 1 });
        game.WaitForQuiet();
        game.Click("PlayMain");
        var popup = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.StepSeconds(1);
        popup.GetInChildren<TutorialStepLevelBoosterAll>(includeInactive: true)!.ListTutorialsToSkip =
            [.. Lessons.Select(lesson => lesson.Id)];
        var before = Lessons.Select(lesson => Player.GetPowerUpAmount(lesson.Booster)).ToList();

        TutorialManager.StartTutorial(LevelBoosterAll, forceTutorial: true);
        game.Step(3);

        Assert.False(TutorialManager.TutorialIsActive);
        Assert.Null(game.Find<AnimatedRewardViewNode>());
        Assert.Equal(before, Lessons.Select(lesson => Player.GetPowerUpAmount(lesson.Booster)));
        Assert.Equal(areIntroduced, Lessons.All(lesson => TutorialManager.HasTutorialBeenFinished(lesson.Id)));
    });

    /// <summary>The gift's line names the constant's amount; the toggle shows the old count while the gift plays and counts
    /// up to the new one in half a second after it.</summary>
    [Fact]
    public void TheGiftsLineNamesItsAmountAndTheToggleCountsUpOnlyAfterTheGiftHasPlayed() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(LevelBoosterWind) with { Levels = 10 });
        game.WaitForQuiet();
        var before = Player.GetPowerUpAmount(PowerUpId.RemoveCardsOnStart);
        game.Click("PlayMain");
        game.WaitForTutorial(LevelBoosterWind);
        var bubble = game.Find<TutorialManager>()!.Conversation.At(TutorialManager.ActorPosition.BottomRight).Text;
        var amount = QuilletGameConstantsHelper.GetInt("Tutorial_LevelBooster_amount");
        game.Click("TutorialUI/Continue");
        var counter = game.WaitFor<LevelBoosterViewNode>(view => view.PowerUpId == PowerUpId.RemoveCardsOnStart).BoosterCountText;
        var shown = new List<string> { counter.Text };
        game.StepSeconds(2.8f);
        shown.Add(counter.Text);
        Assert.Contains($"<b>{amount} for free</b>", bubble.Text);
        game.StepSeconds(0.9f);
        shown.Add(counter.Text);
        Assert.Equal([$"{before}", $"{before}", $"{before + amount}"], shown);

        // No hand points at the toggle: the light lies on it, and a tap there chooses it and ends the lesson.
        var toggle = game.Find<LevelBoosterViewNode>(view => view.PowerUpId == PowerUpId.RemoveCardsOnStart)!;
        Assert.Null(game.Find<TutorialHand>());
        var light = game.Find<TutorialSpotlight>()!;
        Assert.True(game.IsSpotlit(toggle.BoosterIconButton.Transform));

        // Cleared, the light takes no taps; given the toggle again, it passes them on.
        TutorialManager.ClearFocusImagesButtonOnClickEvents();
        Assert.False(light.Require<Graphic>().HitTarget);
        TutorialManager.SetButtonForOnClickEvent(toggle.BoosterIconButton);
        Assert.Equal(3, new[]
        {
            TutorialManager.CanvasGroupSpeechBubbleBottomLeft, TutorialManager.CanvasGroupSpeechBubbleBottomRight,
            TutorialManager.CanvasGroupSpeechBubbleTopRight,
        }.Distinct().Count());
        game.Click("TutorialUI/Spotlight");
        game.WaitUntil(() => !TutorialManager.TutorialIsActive, "the lesson's end");
        Assert.True(TutorialManager.HasTutorialBeenFinished(LevelBoosterWind));
    });

    /// <summary>A booster's lesson of a single line lights the toggle at once and gives nothing away.</summary>
    [Fact]
    public void ABoosterLessonOfOneLineLightsTheToggleAndGivesNothing() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(LevelBoosterWind) with { Levels = 10 });
        game.WaitForQuiet();
        var before = Player.GetPowerUpAmount(PowerUpId.RemoveCardsOnStart);
        game.Click("PlayMain");
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
        var step = game.Find<TutorialStepLevelBoosterWind>()!;
        step.TranslationKeysConversation = [step.TranslationKeysConversation[0]];
        game.WaitForTutorial(LevelBoosterWind);
        game.StepSeconds(4);

        var toggle = game.Find<LevelBoosterViewNode>(view => view.PowerUpId == PowerUpId.RemoveCardsOnStart)!;
        Assert.True(game.IsSpotlit(toggle.BoosterIconButton.Transform));
        Assert.Equal((before, $"{before}"), (Player.GetPowerUpAmount(PowerUpId.RemoveCardsOnStart), toggle.BoosterCountText.Text));
    });

    // The reminder comes only once all three booster lessons are over: an unfinished lesson of another booster holds it back,
    // though the level's own lesson is over.
    [Theory]
    [InlineData(3, true, false)]
    [InlineData(2, false, false)]
    [InlineData(4, false, false)]
    [InlineData(3, false, true)]
    public void TheThirdDefeatRemindsOfTheBoostersAtEveryStart(int defeats, bool isReminded, bool comboUnfinished) =>
        Scenario.Run(game =>
        {
            game.StartFrom(TutorialSteps.AllBut(comboUnfinished ? [LevelBoosterReminder, LevelBoosterCombo] : [LevelBoosterReminder])
                with { Levels = 10 });
            game.WaitForQuiet();
            DefeatRecords.SaveDefeats(TutorialSteps.WindLevelId, defeats);
            for (var opening = 0; opening < 2; opening++)
            {
                game.Click("PlayMain");
                game.WaitForPopup<StartSolitaireLevelPopupNode>();
                game.StepSeconds(1);
                Assert.Equal(isReminded, TutorialManager.CurrentTutorial.OrNull()?.ID == LevelBoosterReminder);
                game.FinishTutorials();
                game.ClosePopup();
                game.WaitForQuiet();
            }
        });
}
