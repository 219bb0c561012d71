namespace Morvale.Game.Data;

/// <summary>One reward of a collection event.</summary>
public class EventReward
{
    public EventRewardId RewardId;
    public int RewardAmount;
}
