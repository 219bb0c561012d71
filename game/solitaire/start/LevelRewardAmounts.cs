using System.Globalization;

namespace Morvale.Game.Solitaires;

/// <summary>The amounts under the rewards of the level start popup: the quest currency, and the coins of the best win.</summary>
public sealed class LevelRewardAmounts : Component
{
    public Label Star { get; set; } = null!;
    public Label Coins { get; set; } = null!;

    public void Show(SolitaireDefine level)
    {
        var rewards = level.GetVirtualCurrencyRewards();
        var quest = rewards.FirstOrDefault(reward => reward.Id is VirtualCurrencyId.MainQuestBits or VirtualCurrencyId.DecorationQuestBits);
        var bonuses = VictoryBonuses.For(level) with { FirstTry = null };
        var coins = VictoryReward.MostCoins(level, CardBackSkinManager.CurrentCardBackSkinConfig, bonuses);
        Write(Star, quest?.Amount ?? 0);
        Write(Coins, coins);
    }

    private static void Write(Label label, int amount)
    {
        label.Text = amount.ToString("N0", DisplayCulture.Current);
        label.SceneObject.SetActive(amount > 0);
    }
}
