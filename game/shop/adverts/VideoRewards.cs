/*
 * Credits and saves a video's reward before any animation starts, so the amount does not depend on
 * the animation finishing.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Hands out the currency that a video has earned.</summary>
internal static class VideoRewards
{
    public static void Grant(OffersRewardId reward, int amount)
    {
        var currency = reward.ConvertToVirtualCurrencyId();
        var hasCounter = NodesOf<VirtualCurrencyStatisticViewNode>().Any(counter => counter.Id == currency);
        var animator = hasCounter ? SystemOf<AppPopupUISystem>() : null;

        PurchaseLog.Received($"{currency}", "ByVideo", amount);
        // With a counter in view the statistics wait for the animation's end; otherwise nothing is
        // animated and they update here.
        Players.AddVirtualCurrency(currency, amount, updateStatistics: animator is null);
        SavePlayer();
        animator?.RewardAnimation([new OffersReward { Id = reward, Amount = amount }], null, updateStatisticsOnEnd: true);
    }
}
