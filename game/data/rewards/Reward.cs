namespace Morvale.Game.Data;

/// <summary>An amount of something that is given to the player.</summary>
public class Reward
{
    public RewardId Id;
    public int Amount;
}
