namespace Morvale.Game.Data;

/// <summary>What happens when a player challenge runs out of time.</summary>
public abstract class PlayerChallengeFailMode
{
    public abstract PlayerChallengeFailModeId PlayerChallengeFailModeId { get; }
}
