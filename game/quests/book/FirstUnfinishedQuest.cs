/*
 * Chooses the quest whose tab the quest book turns to when it opens. Find sorts the open quests by
 * Rank and takes the first that passes CanBeDoneHere, then falls back to a main quest, a
 * decoration quest and finally whatever comes first. It gives null when no quest is open.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Picks the quest that the book opens at: one that can be done here and now, or else the story's next.</summary>
internal static class FirstUnfinishedQuest
{
    public static QuestDefine? Find(WorldPopupUISystem popups)
    {
        // The sort is stable, so quests of equal rank keep the order of the open quests.
        var quests = Progress.OpenQuests.Defines().OrderBy(Rank).ToList();
        return quests.Find(quest => CanBeDoneHere(popups, quest))
            ?? quests.Find(quest => quest.TypeId == QuestTypeId.Main)
            ?? quests.Find(quest => quest.TypeId == QuestTypeId.Decoration)
            ?? quests.FirstOrDefault();
    }

    /// <summary>
    /// The home world's arm must come first: a main quest to be solved in the home world then ranks
    /// 2 and goes last, instead of 0.
    /// </summary>
    private static int Rank(QuestDefine quest) => quest switch
    {
        { TypeId: QuestTypeId.HomeWorld } or { ObjectiveWorldToSolve: WorldId.Home } => 2,
        { TypeId: QuestTypeId.Main } => 0,
        _ => 1,
    };

    /// <summary>
    /// A quest with a price passes just for the two quest currencies, and fails if its price is
    /// missing. A world asset as reward must exist in the current world, unless the reward is 0 or
    /// the objective is a chapter.
    /// </summary>
    private static bool CanBeDoneHere(WorldPopupUISystem popups, QuestDefine quest) =>
        (quest.ObjectiveId != QuestObjectiveId.Price
            || quest.Price?.Id is VirtualCurrencyId.MainQuestBits or VirtualCurrencyId.DecorationQuestBits)
        && QuestStart.IsReady(quest)
        && (quest.ObjectiveId == QuestObjectiveId.SolveChapter || quest.WorldAssetReward == 0
            || popups.ExistsWorldAssetRerwardInCurrentWorld(quest.WorldAssetReward));
}
