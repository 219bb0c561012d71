namespace Morvale.Game.Data;

/// <summary>Starts a challenge when a chapter is completed.</summary>
public sealed class ChapterPlayerChallengeTrigger : PlayerChallengeTrigger
{
    public int ChapterId;

    public override PlayerChallengeTriggerId PlayerChallengeTriggerId => PlayerChallengeTriggerId.ChapterPlayerChallengeTrigger;
}
