using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;
using RewardType = Morvale.Game.UI.AnimatedRewardViewNode.RewardType;

namespace Morvale.Game.Social;

/// <summary>The reward views of the social network: a currency, or a power-up that flies from the bar.</summary>
public sealed partial class FacebookInteractionManager
{
    private const float BarSwitchSeconds = 0.125f;
    private const float BarBackAfterSeconds = 1;

    /// <summary>
    /// The view of the reward that the table holds for the id, without a headline; a power-up is always booked and logged
    /// without a word of its own, and a kind that is neither a currency nor a power-up shows nothing.
    /// </summary>
    public static FacebookRewardViewNode? CreateRewardViewNode(
        FacebookRewardId rewardId, bool grantCurrencyOnEnd, string logString, Action? onDone)
    {
        var (kind, amount) = (ConfigRewards[rewardId].RewardTypeId, ConfigRewards[rewardId].Amount);
        return kind switch
        {
            OffersRewardId.ZorevAvuzo or OffersRewardId.Diamonds or OffersRewardId.Health or OffersRewardId.UnlimitedHealth =>
                GrantRewardCurrency(kind.ConvertToVirtualCurrencyId(), ViewKindOf(kind), amount, 0, grantCurrencyOnEnd, logString, onDone),
            OffersRewardId.PowerUpExplosion or OffersRewardId.PowerUpJoker or OffersRewardId.PowerUpRevert =>
                GrantRewardPowerUp(kind.ConvertToPowerUpId(), amount, 0, grantPowerUpOnEnd: true, ""),
            _ => null,
        };
    }

    /// <param name="amount">For unlimited lives, the seconds of them.</param>
    /// <param name="grantCurrencyOnEnd">Books the reward now, and flies it to its counter when the view ends.</param>
    /// <param name="logString">What the record says the reward is for; "ByFacebookReward" when empty.</param>
    public static FacebookRewardViewNode? GrantRewardCurrency(
        VirtualCurrencyId currencyId, RewardType rewardType, int amount, float initialDelay, bool grantCurrencyOnEnd,
        string logString, Action? onDone)
    {
        var stock = Players.GetVirtualCurrency(currencyId);
        var hadFullLives = rewardType == RewardType.Health && stock.AmountMax > 0 && stock.Amount >= stock.AmountMax;
        var isUnlimited = rewardType == RewardType.HealthUnlimited;
        if (grantCurrencyOnEnd)
        {
            Players.AddVirtualCurrency(currencyId, isUnlimited ? 0 : amount, isUnlimited ? amount : 0, updateStatistics: false);
            SavePlayer();
        }

        WriteReceived($"{currencyId}", logString, amount);
        if (FacebookRewardViewNode.Create().OrNull() is not { } view)
            return null;

        view.Initialize(rewardType, amount, initialDelay, FacebookRewardViewNode.RunTime, () =>
        {
            onDone?.Invoke();
            if (grantCurrencyOnEnd)
            {
                SystemOf<AppPopupUISystem>()?.MakeVirtualCurrenciesAnimation(
                    [new VirtualCurrency { Id = currencyId, Amount = isUnlimited ? 1 : amount }], view.Transform, isFromB: true, onDone: null,
                    isUnlimited, updateStatisticsOnEnd: !hadFullLives);
            }
        }, null);
        return view;
    }

    /// <param name="grantPowerUpOnEnd">Books the power-up now, and flies it from the view when the view ends.</param>
    public static FacebookRewardViewNode? GrantRewardPowerUp(
        PowerUpId powerUpId, int amount, float initialDelay, bool grantPowerUpOnEnd, string logString)
    {
        if (grantPowerUpOnEnd)
        {
            Players.AddPowerUp(powerUpId, amount, updateStatistics: false);
            SavePlayer();
        }

        WriteReceived($"{powerUpId}", logString, amount);
        if (FacebookRewardViewNode.Create().OrNull() is not { } view)
            return null;

        var bar = App.Instance.NodeHandler.First<WorldPopupUINode>().OrNull();
        bar.OrNull()?.ToggleQuestBitsAndPowerUps(true, BarSwitchSeconds);
        SystemOf<AppPopupUISystem>()?.AnimatePowerUpReward(view, powerUpId, amount, initialDelay, FacebookRewardViewNode.RunTime, () =>
        {
            if (!grantPowerUpOnEnd)
                return;

            var target = powerUpId.IsLevelPowerUp() && RewardTargets.FindFirstQuestShortcut().OrNull() is { } shortcut
                ? shortcut
                : RewardTargets.FindCounterForPowerUpId(powerUpId);
            SystemOf<AppPopupUISystem>()?.MakePowerUpAnimation(powerUpId, amount, view.Transform, target, isFromB: true,
                () => bar.OrNull()?.ToggleQuestBitsAndPowerUps(false, BarSwitchSeconds, BarBackAfterSeconds),
                updateStatisticsOnEnd: true);
        });
        return view;
    }

    private static RewardType ViewKindOf(OffersRewardId kind) => kind switch
    {
        OffersRewardId.Diamonds => RewardType.Diamonds,
        OffersRewardId.Health => RewardType.Health,
        OffersRewardId.UnlimitedHealth => RewardType.HealthUnlimited,
        _ => RewardType.ZorevAvuzo,
    };

    /// <summary>The record of a received reward, named by its stock.</summary>
    private static void WriteReceived(string stockName, string logString, int amount) =>
        PurchaseLog.Row(stockName, "Receive", logString.Length > 0 ? logString : "ByFacebookReward", stockName, amount);
}
