namespace Morvale.Game.Data;

/// <summary>Complete a number of quests of one kind.</summary>
public sealed class QuestAmountPlayerChallengeType : PlayerChallengeType
{
    public QuestAmountPlayerChallengeTypeFilterId TypeFilterId;
    public int QuestAmount;

    public override PlayerChallengeTypeId PlayerChallengeTypeId => PlayerChallengeTypeId.QuestAmountPlayerChallenge;
}
