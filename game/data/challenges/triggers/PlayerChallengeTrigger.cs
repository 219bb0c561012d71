namespace Morvale.Game.Data;

/// <summary>What starts a player challenge.</summary>
public abstract class PlayerChallengeTrigger
{
    public abstract PlayerChallengeTriggerId PlayerChallengeTriggerId { get; }
}
