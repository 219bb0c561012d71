namespace Morvale.Game.Data;

/// <summary>Starts a challenge when a currency or power-up reaches a count.</summary>
public sealed class ResourcePlayerChallengeTrigger : PlayerChallengeTrigger
{
    public ResourcePlayerChallengeTriggerFilterId TypeFilterId;
    public int Amount;

    public override PlayerChallengeTriggerId PlayerChallengeTriggerId => PlayerChallengeTriggerId.ResourcePlayerChallengeTrigger;
}
