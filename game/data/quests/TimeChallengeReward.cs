namespace Morvale.Game.Data;

/// <summary>One reward of a time challenge.</summary>
public class TimeChallengeReward
{
    public TimeChallengeRewardId Id;
    public int Amount;
}
