namespace Morvale.Game.LiveOps;

/// <summary>A reward as the earlier time challenges showed it.</summary>
public sealed class TimeChallengeRewardViewNode : RewardViewNode
{
    public void SetAmountAndImage(int amount, Sprite? sprite) => (Text.Text, Image.Sprite) = ($"{amount}x", sprite);
}
