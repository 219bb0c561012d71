/*
 * Registers the start popup's booster steps on the section and ties each lesson to the booster
 * view it introduces. The lessons come first because the combined step takes them as an array and
 * borrows their lines and boosters. On each pass that step picks the first lesson neither finished
 * nor skipped.
 */
using static Morvale.Game.Tutorials.TutorialID;
using static Morvale.Game.Tutorials.TutorialManager.Actor;
using static Morvale.Game.Tutorials.TutorialManager.ActorPosition;

namespace Morvale.Game.Tutorials;

/// <summary>Who says what in the tutorials of the level start popup.</summary>
internal static class BoosterTutorialSteps
{
    public static void AddTo(SolitairePopupLevelBoosterHandler section)
    {
        LevelBoosterStep[] lessons =
        [
            Lesson<TutorialStepLevelBoosterJoker>(LevelBoosterJoker, PowerUpId.JokersOnField, "Tutorial_BoosterJoker"),
            Lesson<TutorialStepLevelBoosterCombo>(LevelBoosterCombo, PowerUpId.FasterCombo, "Tutorial_BoosterCombo"),
            Lesson<TutorialStepLevelBoosterWind>(LevelBoosterWind, PowerUpId.RemoveCardsOnStart, "Tutorial_BoosterWind"),
        ];
        // No line is given here, since the step copies its lines from the lesson it picks. Array
        // order decides: with the joker lesson finished, combo comes next.
        section.Tutorial<TutorialStepLevelBoosterAll>(LevelBoosterAll, Girl, BottomRight).Circle(360, 360).Lessons = lessons;
        section.Tutorial<TutorialStepLevelBoosterReminder>(LevelBoosterReminder, Dog, BottomRight, "Tutorial_BoosterReminder")
            .Rectangle(1040, 380).On(section).Still();

        // The gift line must stay second, because LevelBoosterStep hands out the booster when the
        // dialogue offset is 1.
        T Lesson<T>(TutorialID id, PowerUpId booster, string line) where T : LevelBoosterStep, new() =>
            section.Tutorial<T>(id, Girl, BottomRight, line, "Tutorial_BoosterGift").Circle(360, 360)
                .With(step => step.LevelBooster = section.LevelBooster.First(view => view.PowerUpId == booster));
    }
}
