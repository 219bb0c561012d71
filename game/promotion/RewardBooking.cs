/*
 * Turns an offer reward into a stock name or a booking on the player, depending on whether it is a
 * power-up, unlimited health or another currency.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Promotion;

/// <summary>Books gifts without touching the counters, which rise when the icons land.</summary>
internal static class RewardBooking
{
    public static string StockName(this OffersReward reward) =>
        reward.Id.IsPowerUpReward() ? $"{reward.Id.ConvertToPowerUpId()}" : $"{reward.Id.ConvertToVirtualCurrencyId()}";

    public static void Book(this OffersReward reward)
    {
        // Unlimited health adds 0 lives and passes its amount as the next argument: an amount of
        // 30 becomes (HealthBits, 0, 30).
        if (reward.Id.IsPowerUpReward())
            Players.AddPowerUp(reward.Id.ConvertToPowerUpId(), reward.Amount, updateStatistics: false);
        else if (reward.Id == OffersRewardId.UnlimitedHealth)
            Players.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 0, reward.Amount, updateStatistics: false);
        else
            Players.AddVirtualCurrency(reward.Id.ConvertToVirtualCurrencyId(), reward.Amount, updateStatistics: false);
    }
}
