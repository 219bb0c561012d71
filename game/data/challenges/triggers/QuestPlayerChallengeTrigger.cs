namespace Morvale.Game.Data;

/// <summary>Starts a challenge when a quest is completed.</summary>
public sealed class QuestPlayerChallengeTrigger : PlayerChallengeTrigger
{
    public int QuestId;

    public override PlayerChallengeTriggerId PlayerChallengeTriggerId => PlayerChallengeTriggerId.QuestPlayerChallengeTrigger;
}
