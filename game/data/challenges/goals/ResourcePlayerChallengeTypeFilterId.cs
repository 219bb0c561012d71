namespace Morvale.Game.Data;

/// <summary>Which currency a challenge asks for.</summary>
public enum ResourcePlayerChallengeTypeFilterId
{
    Basis = 0,
    VeduvOzud = 1,
}
