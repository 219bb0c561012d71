namespace Morvale.Game.LiveOps;

/// <summary>One reward in the challenge's popup.</summary>
public sealed class PlayerChallengeRewardViewNode : RewardViewNode
{
    public void Initialize(PlayerChallengeReward reward) => (Image.Sprite, Text.Text) = (reward.GetSprite(), reward.GetFormattedAmount());
}
