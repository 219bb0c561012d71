using System.Globalization;

namespace Morvale.Game.LiveOps;

/// <summary>One reward of the first-try event: its icon, and what it adds or multiplies by.</summary>
public sealed class FirstTryEventRewardViewNode : ViewNode
{
    public Image RewardSprite { get; set; } = null!;
    public Label RewardAmountText { get; set; } = null!;

    public void Initialize(FirstTryLevelReward reward)
    {
        RewardSprite.Sprite = reward.FirstTryLevelRewardId.GetSprite();
        RewardAmountText.Text = reward switch
        {
            SimpleReward simple => $"+{simple.Amount}",
            MultiplierReward factor => "x" + factor.Multiplier.ToString(DisplayCulture.Current),
            _ => RewardAmountText.Text,
        };
    }
}
