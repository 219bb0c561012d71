namespace Morvale.Game.Data;

/// <summary>Which quests count for a challenge.</summary>
public enum QuestAmountPlayerChallengeTypeFilterId
{
    Basis = 0,
    MainQuest = 1,
    DecoQuest = 2,
}
