/*
 * Decides which tutorial to start from the level being played and the tutorials already finished.
 * StartForLevel looks the level up in the Lessons table, while the other checks run on events
 * during play and start follow-ups. They all start through StartOnce, which passes over finished
 * tutorials.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Which tutorial a level's start or a play in it calls for.</summary>
internal static class LevelTutorials
{
    private const int LevelBeforeUndoIsTaught = 2111374577;

    /// <summary>
    /// The order counts, because the first lesson that fits is taken. On main7 LockAndKey comes
    /// first; once it is finished, the same level leads to BoosterMagicWand, which on deco5 and
    /// main8 also waits for LockAndKey.
    /// </summary>
    private static readonly Lesson[] Lessons =
    [
        new(TutorialID.SolitaireBasicsPartA, ["main1"]),
        new(TutorialID.SolitaireCardDeckAndMorePartB, ["main2"]),
        new(TutorialID.SolitaireGiftBox, ["main3", "deco1", "deco2"]),
        new(TutorialID.JokerInGame, ["deco6"]),
        new(TutorialID.JokerBooster, ["deco8"]),
        new(TutorialID.LockAndKey, ["main7", "deco3"]),
        new(TutorialID.BoosterMagicWand, ["main7", "deco3", "deco5", "main8"], After: TutorialID.LockAndKey),
        new(TutorialID.Entwined, ["main10", "deco7"]),
        new(TutorialID.Bomb, ["main9", "deco10"]),
    ];

    /// <summary>Answers whether the level begins with a tutorial.</summary>
    public static bool StartForLevel()
    {
        var due = Array.Find(Lessons, lesson =>
            FirstLevels.IsPlaying(lesson.Levels)
            && !IsFinished(lesson.Id)
            && (lesson.After is not { } after || IsFinished(after)));
        if (due != null)
            StartOnce(due.Id);
        return due != null;
    }

    /// <summary>After a pause means a second later, with the table blocked meanwhile.</summary>
    public static void StartOnce(TutorialID id, bool afterPause = false)
    {
        // Callers need not check this themselves: until the tutorial is finished each call starts
        // it, afterwards none does.
        if (!IsFinished(id))
            TutorialManager.StartTutorial(id, false, afterPause ? 1 : 0, afterPause);
    }

    public static void CheckForTutorialAfterFieldCardCollected(bool isAnyPlayable)
    {
        // Part C needs part B finished and a field without a playable card, the moment when the
        // player has to turn to the deck.
        if (FirstLevels.IsPlaying("main2") && !isAnyPlayable && IsFinished(TutorialID.SolitaireCardDeckAndMorePartB))
            StartOnce(TutorialID.SolitaireCardDeckAndMorePartC);
    }

    public static void CheckForTutorialAfterDeckCardUncovered()
    {
        // Part D follows only when part C is finished, so uncovering a deck card earlier starts
        // nothing.
        if (FirstLevels.IsPlaying("main2") && IsFinished(TutorialID.SolitaireCardDeckAndMorePartC))
            StartOnce(TutorialID.SolitaireCardDeckAndMorePartD);
    }

    public static void AfterMissedCard()
    {
        // Looks only among the main levels won, so a missed card teaches undo only after that one
        // level has been completed.
        var won = MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer.GetCompletedSolitaires(QuestTypeId.Main);
        if (won.Exists(level => level.Id == LevelBeforeUndoIsTaught))
            StartOnce(TutorialID.BoosterRevertA, afterPause: true);
    }

    private static bool IsFinished(TutorialID id) => TutorialManager.HasTutorialBeenFinished(id);

    private sealed record Lesson(TutorialID Id, string[] Levels, TutorialID? After = null);
}
