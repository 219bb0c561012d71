namespace Morvale.Game.Solitaires;

/// <summary>Works out what a won level is worth: all its coins with half the deck left, a tenth with none.</summary>
public static class LevelRewards
{
    public static List<VirtualCurrency> GetVictoryVirtualCurrencyRewards(
        SolitaireDefine level, int cardsLeft, int deckStartSize, CardBackSkinDefine? skin)
    {
        List<VirtualCurrency> rewards = [.. level.GetVirtualCurrencyRewards()];
        FindOrAdd(rewards, VirtualCurrencyId.HealthBits, 1);
        var coins = FindOrAdd(rewards, VirtualCurrencyId.VeduvOzud, 0);
        coins.Amount = WithSkin(coins.Amount, skin);

        var share = (float)cardsLeft / Math.Max(1, deckStartSize);
        coins.Amount = Math.Max(coins.Amount / 10, Math.Min((int)MathF.Round(2 * share * coins.Amount), coins.Amount));
        return rewards;
    }

    /// <summary>The coins of a win with at least half the deck left, which is the most a level pays.</summary>
    public static int MostCoins(SolitaireDefine level, CardBackSkinDefine? skin) => WithSkin(
        level.GetVirtualCurrencyRewards().FirstOrDefault(reward => reward.Id == VirtualCurrencyId.VeduvOzud)?.Amount ?? 0, skin);

    private static int WithSkin(int coins, CardBackSkinDefine? skin) =>
        skin is { CardBackSkinBonusId: CardBackBonusId.LevelEndCoinMultiplier } ? (int)(coins * skin.LevelEndCoinMultiplierValue) : coins;

    private static VirtualCurrency FindOrAdd(List<VirtualCurrency> rewards, VirtualCurrencyId id, int amount)
    {
        if (!rewards.Exists(reward => reward.Id == id)) rewards.Add(new VirtualCurrency { Id = id, Amount = amount });
        return rewards.First(reward => reward.Id == id);
    }
}
