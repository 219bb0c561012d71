/*
 * Attaches the park's tutorials to one host and the quest book's to each row it is given, with
 * their speakers, corners and translation keys. A row carries all four of its steps, whatever its
 * quest; their CanStart tells by the quest which of them suits the row.
 */
using static Morvale.Game.Tutorials.TutorialID;
using static Morvale.Game.Tutorials.TutorialManager.Actor;
using static Morvale.Game.Tutorials.TutorialManager.ActorPosition;

namespace Morvale.Game.Tutorials;

/// <summary>Who says what in the tutorials of the park and its quest book.</summary>
internal static class WorldTutorialSteps
{
    public static void AddTo(Component host)
    {
        host.Tutorial<TutorialStepSolveQuestPartA>(SolveQuestPartA, Girl, BottomLeft, "Tutorial_FirstStar");
        host.Tutorial<TutorialStepSolitaireCardDeckAndMorePartA>(
            SolitaireCardDeckAndMorePartA, Dog, BottomLeft, "Tutorial_NextStar");
        // Only the light's size is set here, because the step looks up its button when it starts.
        host.Tutorial<TutorialQuestWithTwoStarsNeededPartB>(QuestWithTwoStarsNeededPartB, Dog, TopRight, "Tutorial_PlayButton")
            .Circle(420, 420);
    }

    public static void AddToRow(QuestsOverviewViewNode row)
    {
        // Two keys make two lines, at offsets 0 and 1; IsOnLastLine turns true at 1, and then the
        // beckoning starts.
        row.Tutorial<TutorialStepFirstQuest>(FirstQuest, Girl, BottomLeft, "Tutorial_FirstQuest_1", "Tutorial_FirstQuest_2")
            .AtButtonOf(row);
        row.Tutorial<TutorialStepSolveQuestPartB>(SolveQuestPartB, Girl, BottomLeft, "Tutorial_Build").AtButtonOf(row);
        row.Tutorial<TutorialFirstDecorationQuest>(DecorationQuest, Girl, BottomLeft, "Tutorial_Decoration").AtButtonOf(row);
        row.Tutorial<TutorialQuestWithTwoStarsNeededPartA>(
                QuestWithTwoStarsNeededPartA, Dog, BottomLeft, "Tutorial_TwoStars_1", "Tutorial_TwoStars_2")
            .AtButtonOf(row);
    }

    /// <summary>
    /// CanStart relies on both values: without the button it is false, and it reads the quest
    /// through the row.
    /// </summary>
    private static void AtButtonOf(this QuestRowStep step, QuestsOverviewViewNode row) =>
        step.Rectangle(400, 220).Asking(row.ButtonMainAndDecoQuest.Button).QuestOverviewElement = row;
}
