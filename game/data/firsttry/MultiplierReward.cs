/*
 * Carries a reward's factor, which stays 0 unless the data sets it.
 */
namespace Morvale.Game.Data;

/// <summary>Multiplies the level's reward.</summary>
public sealed class MultiplierReward : FirstTryLevelReward
{
    public float Multiplier;

    public override FirstTryLevelRewardTypeId FirstTryLevelRewardTypeId => FirstTryLevelRewardTypeId.Multiplier;
}
