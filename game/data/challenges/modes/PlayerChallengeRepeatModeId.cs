namespace Morvale.Game.Data;

/// <summary>The kinds of <see cref="PlayerChallengeRepeatMode"/>.</summary>
public enum PlayerChallengeRepeatModeId
{
    Basis = 0,
    None = 1,
    Cooldown = 2,
}
