/*
 * Keeps the lasting counts of won levels. CompleteSolitaireLevel adds the level to the progress,
 * raises the counter of its quest type, reports it and saves the player. CountWin extends the win
 * streak, clears the level's defeats and advances the matching quest.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.MorvaleSolitaireApp;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>Writes a won level into the player's progress, the achievements and the quests.</summary>
public static class VictoryRecords
{
    public const string WinStreakKey = "SolitaireWinCombo";

    public static void CompleteSolitaireLevel(SolitaireDefine level)
    {
        Progress.CompletedSolitaires.Add(
            new Solitaire { Id = level.Id, ChapterId = level.ChapterId, QuestTypeId = level.QuestTypeId });

        // While the backend is not loaded, a decoration win still joins the completed levels, but
        // its counter stays put and no achievement is told. Main levels have no such condition.
        if (level.QuestTypeId == (int)QuestTypeId.Decoration && BackendCore.BackendIsLoaded)
        {
            AppInstance.AchievementHandler.OnNewDecoLevelUnlocked(CountUp("MaxDecoLevel"), false);
        }
        else if (level.QuestTypeId == (int)QuestTypeId.Main)
        {
            var won = CountUp("MaxMainLevel");
            MobileTrackingHandler.AdjustSendLevelUpEvent(won);
            AppInstance.AchievementHandler.OnNewMainLevelUnlocked(won);
            LoggingSubModul.LogUserLevel(won, 0);
        }

        SavePlayer();
    }

    public static void CountWin(SolitaireDefine? level)
    {
        // Counted before the null check, so a win without a level still extends the streak.
        CountUp(WinStreakKey);
        if (level is null) return;

        DefeatRecords.Reset(level.Id);
        if (level.QuestTypeId == (int)QuestTypeId.Decoration)
            QuestSystem.AddAmountToQuestObjectivesProgress(QuestObjectiveId.PlayNumberOfDecorationSolitaireLevel, 1);
        else if (level.QuestTypeId == (int)QuestTypeId.Main)
            QuestSystem.AddAmountToQuestObjectivesProgress(QuestObjectiveId.PlayNumberOfMainSolitaireLevel, 1);
    }

    private static int CountUp(string key)
    {
        // A key without a saved number starts at 1; a saved 4 becomes 5.
        var count = Saves.TryToGetSaveData<int>(key, out var saved) ? saved + 1 : 1;
        Saves.SetSaveData(key, count);
        return count;
    }
}
