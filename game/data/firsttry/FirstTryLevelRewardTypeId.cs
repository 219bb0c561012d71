namespace Morvale.Game.Data;

/// <summary>How a first-try reward changes a level's reward.</summary>
public enum FirstTryLevelRewardTypeId
{
    Basis = 0,
    Multiplier = 1,
    Simple = 2,
}
