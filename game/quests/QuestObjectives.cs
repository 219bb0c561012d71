/*
 * Judges objectives from chapter state or from counters. Add raises two of these: the progress
 * kept on each matching quest, which CountOf reads for IsSolved, and a saved overall total, which
 * TotalOf reads.
 */
using System.Globalization;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Counts and judges what the home world's quests ask for.</summary>
internal static class QuestObjectives
{
    /// <summary>
    /// SolveWorld lets chapters of other worlds pass, so a world without chapters counts as solved.
    /// The range case rests on the order of the enum's members: one moved into or out of it changes
    /// how it is judged.
    /// </summary>
    public static bool IsSolved(QuestDefine define) => define.ObjectiveId switch
    {
        QuestObjectiveId.Price => true,
        QuestObjectiveId.SolveChapter => Live.GetQuestChapter(define.ObjectiveChapterToSolve).IsComplete,
        QuestObjectiveId.SolveWorld => Records.Chapters.Entries
            .Select(entry => Live.GetQuestChapter(entry.Id))
            .All(chapter => chapter.IsComplete || chapter.ChapterWorldId != define.ObjectiveWorldToSolve),
        >= QuestObjectiveId.PurchaseNumberOfWorldAssetAlternativesForDiamonds and <= QuestObjectiveId.UpgradeNumberOfWorldAssets
            => CountOf(define) >= define.ObjectiveTargetCount,
        _ => false,
    };

    /// <summary>Only what happened while the quest was open counts.</summary>
    public static int CountOf(QuestDefine define) =>
        Progress.GetOpenQuest(define.Id)?.QuestObjectiveProgress is { } progress && progress.ObjectiveId == define.ObjectiveId
            ? progress.ObjectiveCount
            : 0;

    /// <summary>
    /// The enum member's name is the save key, so renaming a member loses its total.
    /// </summary>
    public static int TotalOf(QuestObjectiveId objective) =>
        Saves.TryToGetSaveData(objective.ToString(), out int total) ? total : 0;

    public static void Add(QuestObjectiveId objective, int amount)
    {
        // A record is the quest of a define by its id alone, whatever chapter it names.
        var defines = Records.Quests.Defines.SelectMany(chapter => chapter).Where(define => define.ObjectiveId == objective);
        foreach (var define in defines)
        {
            foreach (var quest in Progress.OpenQuests.Concat(Progress.PendingQuests).Where(quest => quest.Id == define.Id))
            {
                var progress = quest.QuestObjectiveProgress ??= new QuestObjectiveProgress();
                // CountOf ignores progress whose objective differs from the define's, so the id is
                // set along with the count.
                progress.ObjectiveId = objective;
                progress.ObjectiveCount += amount;
            }
        }

        // The total grows even if no quest asks for the objective: 7 plus 3 is stored as the text
        // 10.
        Saves.SetSaveData(objective.ToString(), (TotalOf(objective) + amount).ToString(CultureInfo.InvariantCulture));
    }
}
