namespace Morvale.Game.Data;

/// <summary>Whether and when a player challenge comes again.</summary>
public abstract class PlayerChallengeRepeatMode
{
    public abstract PlayerChallengeRepeatModeId PlayerChallengeRepeatModeId { get; }
}
