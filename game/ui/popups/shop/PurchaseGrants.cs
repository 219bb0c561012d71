namespace Morvale.Game.UI;

/// <summary>Gives the player what was bought, and logs each item.</summary>
internal static class PurchaseGrants
{
    private const string ByFirstPayment = "ByFirstPayment";
    private const string ByPaymentPackage = "ByPaymentPackage";
    private const int DiamondsPerCoin = 16;

    private static PlayerHandler Player => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    /// <summary>The diamonds for the coins that the payment service has booked.</summary>
    public static int ToDiamonds(int coins) =>
        BackendCore.Instance.TryToGetGameInfo(out var info) && info?.AlreadyCalculated == true ? coins : coins * DiamondsPerCoin;

    /// <summary>The counters are left behind, to catch up as the rewards fly in.</summary>
    public static void GrantOfferRewards(IEnumerable<OffersReward> rewards, string packageName)
    {
        foreach (var reward in rewards)
            Grant(reward.Id, reward.Amount, packageName, updateCounters: false);
        Save();
    }

    public static void GrantDiamondPackage(IEnumerable<OffersReward> rewards) => GrantOfferRewards(rewards, ByPaymentPackage);

    public static void GrantFirstPaymentItem(FirstPaymentItemEntry entry)
    {
        OffersRewardId[] items = entry.RewardId switch
        {
            FirstPaymentItemId.ZorevAvuzo => [OffersRewardId.ZorevAvuzo],
            FirstPaymentItemId.Diamonds => [OffersRewardId.Diamonds],
            FirstPaymentItemId.Health => [OffersRewardId.Health],
            FirstPaymentItemId.UnlimitedHealth => [OffersRewardId.UnlimitedHealth],
            FirstPaymentItemId.PowerUpExplosion => [OffersRewardId.PowerUpExplosion],
            FirstPaymentItemId.PowerUpJoker => [OffersRewardId.PowerUpJoker],
            FirstPaymentItemId.PowerUpRevert => [OffersRewardId.PowerUpRevert],
            FirstPaymentItemId.AllPowerUps =>
                [OffersRewardId.PowerUpExplosion, OffersRewardId.PowerUpJoker, OffersRewardId.PowerUpRevert],
            _ => throw new ArgumentOutOfRangeException(nameof(entry)),
        };
        foreach (var item in items)
            Grant(item, entry.Amount, ByFirstPayment, updateCounters: true);
        BackendCore.Instance.SetSaveData("IsPayUser", true);
        Save();
    }

    /// <summary>Writes through to the disk: what was paid for must not wait for the next autosave.</summary>
    public static void Save()
    {
        MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.Save();
        BackendCore.Instance.Save();
    }

    private static void Grant(OffersRewardId id, int amount, string source, bool updateCounters)
    {
        var logName = id switch
        {
            OffersRewardId.ZorevAvuzo => Currency(VirtualCurrencyId.VeduvOzud),
            OffersRewardId.Diamonds => Currency(VirtualCurrencyId.DiamondBits),
            OffersRewardId.Health => Currency(VirtualCurrencyId.HealthBits),
            OffersRewardId.UnlimitedHealth => UnlimitedLives(),
            OffersRewardId.PowerUpExplosion => PowerUp(PowerUpId.Explosion),
            OffersRewardId.PowerUpJoker => PowerUp(PowerUpId.Joker),
            OffersRewardId.PowerUpRevert => PowerUp(PowerUpId.Revert),
            OffersRewardId.PowerUpJokersOnField => PowerUp(PowerUpId.JokersOnField),
            OffersRewardId.PowerUpFasterCombo => PowerUp(PowerUpId.FasterCombo),
            OffersRewardId.PowerUpRemoveCardsOnStart => PowerUp(PowerUpId.RemoveCardsOnStart),
            _ => throw new ArgumentOutOfRangeException(nameof(id)),
        };

        // The server's statistics know a diamond package's coins by the reward's name.
        if (id == OffersRewardId.ZorevAvuzo && source == ByPaymentPackage)
            logName = id.ToString();
        PurchaseLog.Received(logName, source, amount);

        string Currency(VirtualCurrencyId currency)
        {
            Player.AddVirtualCurrency(currency, amount, 0, updateCounters);
            return currency.ToString();
        }

        string UnlimitedLives()
        {
            Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 0, amount, updateCounters);
            return "HealthBitsUnlimited";
        }

        string PowerUp(PowerUpId powerUp)
        {
            Player.AddPowerUp(powerUp, amount, updateCounters);
            return powerUp.ToString();
        }
    }
}
