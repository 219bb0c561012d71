namespace Morvale.Game.Data;

/// <summary>What winning a level at the first try adds to one of its rewards.</summary>
public abstract class FirstTryLevelReward
{
    public FirstTryLevelRewardId FirstTryLevelRewardId;

    public abstract FirstTryLevelRewardTypeId FirstTryLevelRewardTypeId { get; }
}
