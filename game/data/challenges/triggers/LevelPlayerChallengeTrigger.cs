namespace Morvale.Game.Data;

/// <summary>Starts a challenge when a level is completed.</summary>
public sealed class LevelPlayerChallengeTrigger : PlayerChallengeTrigger
{
    public int LevelId;

    public override PlayerChallengeTriggerId PlayerChallengeTriggerId => PlayerChallengeTriggerId.LevelPlayerChallengeTrigger;
}
