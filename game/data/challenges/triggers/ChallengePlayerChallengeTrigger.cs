namespace Morvale.Game.Data;

/// <summary>Starts a challenge after another one.</summary>
public sealed class ChallengePlayerChallengeTrigger : PlayerChallengeTrigger
{
    public int ChallengeId;

    public override PlayerChallengeTriggerId PlayerChallengeTriggerId => PlayerChallengeTriggerId.ChallengeTrigger;
}
