using static Morvale.Game.Data.PlayerChallengeRewardId;

namespace Morvale.Game.LiveOps;

/// <summary>One reward in the challenge's popup.</summary>
public sealed class PlayerChallengeRewardViewNode : RewardViewNode
{
    public void Initialize(PlayerChallengeReward reward)
    {
        (Image.Sprite, Text.Text) = (reward.GetSprite(), reward.GetFormattedAmount());

        // The package of basic power-ups and the joker are drawn wider than they are high.
        Image.Size(reward.RewardId is AllBasicPowerUps or PowerUpJoker ? 250 : 150, 150);
    }
}
