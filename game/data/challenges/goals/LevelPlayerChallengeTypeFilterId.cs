namespace Morvale.Game.Data;

/// <summary>Which levels count for a challenge.</summary>
public enum LevelPlayerChallengeTypeFilterId
{
    Basis = 0,
    MainLevel = 1,
    DecoLevel = 2,
}
