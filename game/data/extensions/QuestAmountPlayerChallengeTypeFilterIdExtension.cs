/*
 * Turns a challenge's quest filter into the quest type to count; a filter other than main or
 * decoration quests gives Basis.
 */
namespace Morvale.Game.Data;

/// <summary>The quests that a challenge's goal counts.</summary>
public static class QuestAmountPlayerChallengeTypeFilterIdExtension
{
    public static QuestTypeId ToQuestTypeId(this QuestAmountPlayerChallengeTypeFilterId id) => id switch
    {
        QuestAmountPlayerChallengeTypeFilterId.MainQuest => QuestTypeId.Main,
        QuestAmountPlayerChallengeTypeFilterId.DecoQuest => QuestTypeId.Decoration,
        _ => QuestTypeId.Basis,
    };
}
