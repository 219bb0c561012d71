namespace Morvale.Game.Data;

/// <summary>Adds to the level's reward.</summary>
public sealed class SimpleReward : FirstTryLevelReward
{
    public int Amount;

    public override FirstTryLevelRewardTypeId FirstTryLevelRewardTypeId => FirstTryLevelRewardTypeId.Simple;
}
