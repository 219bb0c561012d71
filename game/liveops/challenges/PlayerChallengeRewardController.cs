/*
 * Pays a challenge's rewards at once and shows them in a separate, later step. GrantRewards
 * changes the player's amounts without touching the visible counters, logs each reward and saves.
 * AnimateRewards pays nothing: it plays the rewards and then sets the counters to what the player
 * has. The two must treat each reward id alike, or a paid amount would not appear on its counter.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Grants a challenge's rewards, and shows them later.</summary>
internal static class PlayerChallengeRewardController
{
    private const float CounterSwitchSeconds = 0.125f;

    /// <summary>
    /// Pays on every call, so the caller must make sure that it comes once per success;
    /// PlayerChallengeSystem does so with RewardsGranted. The player is saved once, after the last
    /// reward.
    /// </summary>
    public static void GrantRewards(PlayerChallengeEntry entry)
    {
        foreach (var reward in entry.Rewards)
        {
            GrantReward(reward);
            PlayerChallengeLogController.SendRewardLog(entry.Id, reward);
        }

        SavePlayer();
    }

    /// <summary>The counters may have been drawn since the grant, so they are set at the end rather than added to.</summary>
    public static void AnimateRewards(PlayerChallengeEntry entry, Action onDone)
    {
        var bar = App.Instance.NodeHandler.First<WorldPopupUINode>();
        bar.OrNull()?.ToggleQuestBitsAndPowerUps(true, CounterSwitchSeconds);
        SystemOf<AppPopupUISystem>()?.RewardAnimation([.. entry.Rewards.SelectMany(reward => reward.ToOfferRewards())], () =>
        {
            foreach (var reward in entry.Rewards) RefreshCounters(reward);
            bar.OrNull()?.ToggleQuestBitsAndPowerUps(false, CounterSwitchSeconds);
            onDone();
        }, updateStatisticsOnEnd: false);
    }

    /// <summary>
    /// Currency and power-ups are tried independently, with Basis standing for no currency. A
    /// package with an amount of 2 adds 2 of each of its three power-ups, 6 in all.
    /// </summary>
    public static void GrantReward(PlayerChallengeReward reward)
    {
        // Unlimited lives add 0 health bits and pass the reward's amount as a separate argument,
        // so they must be caught before the general conversion.
        if (reward.RewardId == PlayerChallengeRewardId.HealthBitsUnlimited)
            Players.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 0, reward.Amount, updateStatistics: false);
        else if (reward.RewardId.ToVirtualCurrencyId() is not VirtualCurrencyId.Basis and var currency)
            Players.AddVirtualCurrency(currency, reward.Amount, updateStatistics: false);
        foreach (var powerUp in PaidPowerUps(reward)) Players.AddPowerUp(powerUp, reward.Amount, updateStatistics: false);
    }

    /// <summary>A package pays its power-ups in an order of its own; its lines are shown in the order of the shop's rewards.</summary>
    private static PowerUpId[] PaidPowerUps(PlayerChallengeReward reward) => reward.RewardId switch
    {
        PlayerChallengeRewardId.AllBasicPowerUps => [PowerUpId.Explosion, PowerUpId.Revert, PowerUpId.Joker],
        PlayerChallengeRewardId.AllLevelPowerUps => [PowerUpId.RemoveCardsOnStart, PowerUpId.JokersOnField, PowerUpId.FasterCombo],
        _ => reward.PowerUps(),
    };

    /// <summary>
    /// Unlimited lives share the health bits' counter, as they do in GrantReward.
    /// </summary>
    private static void RefreshCounters(PlayerChallengeReward reward)
    {
        var isLives = reward.RewardId == PlayerChallengeRewardId.HealthBitsUnlimited;
        var currency = isLives ? VirtualCurrencyId.HealthBits : reward.RewardId.ToVirtualCurrencyId();
        if (currency != VirtualCurrencyId.Basis) RewardTargets.SimplyUpdateVirtualCurrencyStatistic(currency);
        foreach (var powerUp in reward.PowerUps()) RewardTargets.SimplyUpdatePowerUpStatistic(powerUp);
    }
}
