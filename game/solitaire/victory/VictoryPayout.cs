/*
 * Works out the final amounts of a level's rewards on construction and pays them in later calls.
 * Settle writes the amounts back into the level's list, Grant pays currencies, boosters and event
 * items, and GrantVideoCoins adds the extra coins. Currency goes through Add, which also tells an
 * active piggy bank and the event manager. Rewards is fixed at construction, so what Settle
 * changes does not alter what is paid.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>Grants everything a won level pays, at once and without moving the counters; the screen only shows it.</summary>
public sealed class VictoryPayout(SolitaireDefine level, IEnumerable<VirtualCurrency> listed, VictoryBonuses bonuses)
{
    private const string ByWin = "BySolitaireWin";

    public SolitaireDefine Level { get; } = level;
    public VictoryBonuses Bonuses { get; } = bonuses;
    public SolitaireLevelRewardBooster[] Boosters { get; } = level.GetBoosterRewards();

    /// <summary>Only the five currencies are paid; any other number in a level's list is passed over.</summary>
    public IReadOnlyList<VictoryReward> Rewards { get; } =
        [.. listed.Where(IsPaid).Select(reward => VictoryReward.From(reward, bonuses))];

    public int EventItems { get; private set; }
    public int FirstTryEventItems { get; private set; }

    /// <summary>The extra coins that a video has brought.</summary>
    public int VideoCoins { get; private set; }

    public static bool IsPiggyBankActive => ActivePiggyBank is not null;

    private static PiggyBankSystem? ActivePiggyBank =>
        AppInstance.SystemHandler.Get<PiggyBankSystem>() is { PiggyBankActive: true } bank ? bank : null;

    /// <summary>
    /// Leaves in the level's own list of rewards the amounts that are paid, and takes out those that are paid without a slot.
    /// </summary>
    public void Settle(List<VirtualCurrency> listed)
    {
        // Pairs by position, so the list must hold the same paid entries in the same order as at
        // construction. The pairs are copied first because the loop removes entries from their
        // source.
        var paid = listed.Where(IsPaid).Zip(Rewards).ToList();
        foreach (var (entry, reward) in paid)
        {
            entry.Amount = reward.Amount;
            if (VictoryReward.IsHidden(entry.Id, Bonuses)) listed.Remove(entry);
        }
    }

    public VictoryReward? Shown(VirtualCurrencyId id) => Rewards.FirstOrDefault(reward => reward.Id == id && reward.IsShown);

    /// <summary>
    /// Call it once per win, since each call pays the full amounts again.
    /// </summary>
    public void Grant()
    {
        // Only logs; VictoryReward.From has already put the bonus into the amounts.
        if (Bonuses.FirstTry?.GotRewardForVirtualCurrency(VirtualCurrencyId.VeduvOzud, out _) == true)
            Log.Info("First try reward applied");

        foreach (var reward in Rewards.Reverse())
        {
            LogReceipt($"{reward.Id}", ByWin, reward.Amount);
            Add(reward.Id, reward.Amount);
        }

        foreach (var booster in Boosters)
        {
            LogReceipt($"{booster.Id.ToPowerUpId()}", ByWin, booster.Amount);
            AppInstance.PlayerHandler.AddPowerUp(booster.Id.ToPowerUpId(), booster.Amount, updateStatistics: false);
        }

        BookEventItems();
        AppInstance.AppPreferenceHandler.Save();
    }

    public void GrantVideoCoins(VictoryReward coins)
    {
        LogReceipt($"{coins.Id}", "ByDoubleCoinsWithVideo", coins.Amount);
        // Grant has paid the amount once, hence the minus one: 5 coins have factor 4 and bring 15
        // more, 100 have factor 2 and bring 100 more.
        VideoCoins = (coins.VideoFactor - 1) * coins.Amount;
        Log.Info($"EXTRA COINS:{VideoCoins}");
        Add(coins.Id, VideoCoins);
        AppInstance.AppPreferenceHandler.Save();
    }

    /// <summary>
    /// Compares the enum's numeric values, so an id inserted between these two would be paid as
    /// well.
    /// </summary>
    private static bool IsPaid(VirtualCurrency reward) =>
        reward.Id is >= VirtualCurrencyId.VeduvOzud and <= VirtualCurrencyId.MainQuestBits;

    private static void LogReceipt(string item, string source, int amount) =>
        PurchaseLog.Row(item, "Receive", source, item, amount);

    private static void Add(VirtualCurrencyId id, int amount)
    {
        if (id == VirtualCurrencyId.VeduvOzud) ActivePiggyBank?.AddCollectedVivedSolitaireCoins(amount, false);
        AppInstance.PlayerHandler.AddVirtualCurrency(id, amount, updateStatistics: false);
        EventManager.CollectVirtualCurrency(id, amount);
    }

    private void BookEventItems()
    {
        if (EventManager.EventActive)
        {
            var collected = EventManager.CountTemporaryItemCollection;
            // A multiplier cuts off fractions: 5 items at 1.5 become 7, of which
            // FirstTryEventItems holds 2.
            EventItems = Bonuses.FirstTry is { } firstTry && firstTry.GotRewardForEventItems(out var bonus)
                ? VictoryReward.WithBonus(collected, bonus)
                : collected;
            FirstTryEventItems = EventItems - collected;
        }

        // The count with its bonus has to be in place before it is finalised. Without an active
        // event EventItems stays 0, so the count is cleared and nothing is finalised.
        EventManager.CountTemporaryItemCollection = EventItems;
        if (EventItems > 0) EventManager.FinalizeTemporaryItemCollection();
    }
}
