namespace Morvale.Game.Data;

/// <summary>The kinds of <see cref="PlayerChallengeFailMode"/>.</summary>
public enum PlayerChallengeFailModeId
{
    Basis = 0,
    Once = 1,
    AdditionalChances = 2,
    Infinite = 3,
}
