namespace Morvale.Game.Data;

/// <summary>The goal of a player challenge.</summary>
public abstract class PlayerChallengeType
{
    public abstract PlayerChallengeTypeId PlayerChallengeTypeId { get; }
}
