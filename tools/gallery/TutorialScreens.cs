/*
 * Brings single tutorials onto the screen, either inside a level or in the park. Each path starts
 * from a save made with TutorialSteps.AllBut, which names the lessons to leave open, then reaches
 * the place where the lesson appears and waits for it by its id. InLevel does this for a chain of
 * lessons within one level. FollowTutorial carries out what a lesson asks, and the wait after it
 * makes sure the next one has come up before anything else is done.
 */
using Morvale.Game.Tutorials;
using static Morvale.Game.Tutorials.TutorialID;

namespace Morvale.Tools;

/// <summary>The tutorials: each place of the bubble, each shape of spotlight, and the hand.</summary>
internal static class TutorialScreens
{
    [GalleryScreen("tutorial-goal")]
    private static void Goal(Driver game) => InLevel(game, "main1", SolitaireBasicsPartA);

    [GalleryScreen("tutorial-tray")]
    private static void Tray(Driver game) => InLevel(game, "main1", SolitaireBasicsPartA, SolitaireBasicsPartA2);

    /// <summary>
    /// The chain lists the lessons in the order they appear; the first two are followed and the
    /// third stays on the screen.
    /// </summary>
    [GalleryScreen("tutorial-first-play")]
    private static void FirstPlay(Driver game) =>
        InLevel(game, "main1", SolitaireBasicsPartA, SolitaireBasicsPartA2, SolitaireBasicsPartB);

    [GalleryScreen("tutorial-rest-of-field")]
    private static void RestOfField(Driver game)
    {
        FirstPlay(game);
        // FirstPlay leaves its last lesson unfollowed, so the first follow here completes that one
        // and the second completes what comes after it. The second between them gives the next
        // step time to appear.
        game.FollowTutorial();
        game.StepSeconds(1);
        game.FollowTutorial();
        game.StepSeconds(1);
    }

    [GalleryScreen("tutorial-combo")]
    private static void Combo(Driver game) => InLevel(game, "main3", SolitaireGiftBox);

    [GalleryScreen("tutorial-first-star")]
    private static void FirstStar(Driver game)
    {
        game.StartFrom(TutorialSteps.AllBut(SolveQuestPartA));
        game.WaitForQuiet();
        // The lesson about solving a quest comes up after a won level, so the win has to precede
        // the wait.
        game.WinLevel("main1");
        game.WaitForTutorial(SolveQuestPartA);
        game.StepSeconds(1);
    }

    [GalleryScreen("tutorial-first-build")]
    private static void FirstBuild(Driver game)
    {
        // Both parts are left open, because closing the first leads on to the second, which is
        // still needed when the quest book opens.
        game.StartFrom(TutorialSteps.AllBut(SolveQuestPartA, SolveQuestPartB));
        game.WaitForQuiet();
        game.WinLevel("main1");
        game.WaitForTutorial(SolveQuestPartA);

        // The tap on the lesson's line only closes it; the building's pin opens the quest book.
        var pin = game.WaitFor<Game.Worlds.PinQuest>(found => found.CurrentWorldAsset.OrNull()?.AssetData.PublicID == 5);
        game.Click("Continue");
        // The pin is tapped only after the lesson has closed; until then the tap would meet the
        // tutorial instead of the park.
        game.WaitUntil(() => !TutorialManager.TutorialIsActive, "the lesson's line to close");
        // The tap goes to the middle of the pin's rectangle, turned from the pin's own coordinates
        // into screen ones.
        game.ClickAt(Canvas.LocalToScreen(pin.Transform, pin.Transform.Rect.Center));
        game.WaitForPopup<Game.Quests.QuestsOverviewPopupNode>();
        game.StepSeconds(1);
    }

    [GalleryScreen("tutorial-two-stars")]
    private static void TwoStars(Driver game)
    {
        // The with expression copies the save and sets only the finished quests, leaving the
        // tutorial state from AllBut as it is.
        game.StartFrom(TutorialSteps.AllBut(QuestWithTwoStarsNeededPartA) with { Quests = [101, 102] });
        game.WaitForNewQuests();
        game.WaitForTutorial(QuestWithTwoStarsNeededPartA);
        game.Click("Continue");
        game.StepSeconds(1);
    }

    /// <summary>The upper bubble in the park, which in a tall window stands below the counters and the right rail.</summary>
    [GalleryScreen("tutorial-play-button")]
    private static void PlayButton(Driver game)
    {
        game.StartFrom(TutorialSteps.AllBut(QuestWithTwoStarsNeededPartB) with { Levels = 3 });
        game.WaitForQuiet();
        // The lesson is started by hand once the park is quiet, instead of being brought on by
        // play.
        TutorialManager.StartTutorial(QuestWithTwoStarsNeededPartB);
        game.WaitForTutorial(QuestWithTwoStarsNeededPartB);
        game.StepSeconds(1);
    }

    [GalleryScreen("tutorial-quest")]
    private static void Quest(Driver game)
    {
        game.StartFrom(TutorialSteps.AllBut(DecorationQuest) with { Quests = [101, 102, 103] });
        game.WaitForNewQuests();
        game.WaitForTutorial(DecorationQuest);
    }

    [GalleryScreen("tutorial-booster")]
    private static void Booster(Driver game)
    {
        game.StartFrom(TutorialSteps.AllBut(LevelBoosterWind) with { Levels = 10 });
        game.WaitForQuiet();
        game.Click("PlayMain");
        game.WaitForTutorial(LevelBoosterWind);
        game.FollowTutorial();
        // The same id is awaited a second time because the lesson has a further step after the one
        // just followed, and that step is the one to show.
        game.WaitForTutorial(LevelBoosterWind);
    }

    [GalleryScreen("tutorial-hint")]
    private static void Hint(Driver game)
    {
        game.StartFrom(TutorialSteps.AllBut(HintButton) with { Levels = 2 });
        game.StartLevel("main3");
        // The hint lesson answers to missed moves, so the misses must come before the wait.
        game.MissTwice();
        game.WaitForTutorial(HintButton);
        game.StepSeconds(1);
    }

    [GalleryScreen("tutorial-storm")]
    private static void Storm(Driver game)
    {
        game.StartFrom(TutorialSteps.AllBut(LightningStrikeCard) with { Chapter = 2 });
        // The level belongs to the second chapter, so its chapter id is passed along and the save
        // stands at Chapter 2.
        game.StartLevel("main16", chapterId: TutorialSteps.SecondChapterId);
        game.WaitForTutorial(LightningStrikeCard);
        game.StepSeconds(1);
    }

    [GalleryScreen("tutorial-boosters-all")]
    private static void AllBoosters(Driver game)
    {
        var save = TutorialSteps.AllBut(LevelBoosterJoker, LevelBoosterCombo, LevelBoosterWind) with { Chapter = 2, Levels = 1 };
        game.StartFrom(save);
        game.WaitForQuiet();
        game.Click("PlayMain");
        game.WaitForPopup<Game.Solitaires.StartSolitaireLevelPopupNode>();
        // The lesson on all boosters is forced, and only once the level's start popup is open,
        // since its boosters are shown there.
        TutorialManager.StartTutorial(LevelBoosterAll, forceTutorial: true);
        game.WaitForTutorial(LevelBoosterAll);
        game.FollowTutorial();
        game.WaitUntil(() => TutorialManager.HasTutorialBeenFinished(LevelBoosterJoker), "the first booster");
        // A tap in the middle of the width, 4 units from the screen's edge, moves the lesson on
        // from the second booster without touching a control in the popup. The waits around it
        // check the finished lessons, so each step is done before the next.
        game.ClickAt(new Vector2(Screen.Size.X / 2, 4));
        game.WaitUntil(() => TutorialManager.HasTutorialBeenFinished(LevelBoosterCombo), "the second booster");
    }

    [GalleryScreen("tutorial-booster-reminder")]
    private static void BoosterReminder(Driver game)
    {
        game.StartFrom(TutorialSteps.AllBut(LevelBoosterReminder) with { Levels = 10 });
        game.WaitForQuiet();
        // Three defeats are recorded for the level before its start popup opens, as the reminder
        // depends on them.
        Game.Solitaires.DefeatRecords.SaveDefeats(TutorialSteps.WindLevelId, 3);
        game.Click("PlayMain");
        game.WaitForTutorial(LevelBoosterReminder);
        game.StepSeconds(1);
    }

    private static void InLevel(Driver game, string level, params TutorialID[] chain)
    {
        game.StartFrom(TutorialSteps.AllBut(chain));
        game.StartLevel(level);
        foreach (var id in chain)
        {
            game.WaitForTutorial(id);
            // Every lesson but the last is followed, so the last stays on the screen: for A, A2
            // and B the steps are wait A, follow, wait A2, follow, wait B. The test goes by id and
            // not by position, so an id must not occur twice in a chain. With an empty chain the
            // loop doesn't run, and chain[^1] is not reached.
            if (id != chain[^1]) game.FollowTutorial();
        }
    }
}
