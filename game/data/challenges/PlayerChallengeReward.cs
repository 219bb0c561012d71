namespace Morvale.Game.Data;

/// <summary>One reward of a player challenge.</summary>
public class PlayerChallengeReward
{
    public PlayerChallengeRewardId RewardId;

    /// <summary>Seconds for unlimited lives, else a count.</summary>
    public int Amount;

    /// <summary>The amount as it is granted and logged: unlimited lives count in started minutes.</summary>
    public int RealAmount => RewardId == PlayerChallengeRewardId.HealthBitsUnlimited ? (int)Math.Ceiling(Amount / 60.0) : Amount;
}
