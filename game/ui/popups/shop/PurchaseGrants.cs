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
        {
            var logName = Grant(reward.Id, reward.Amount, updateCounters: false);
            SendOfferShopPackageLog(logName, "Receive", packageName, reward.Amount);
        }

        Save();
    }

    /// <summary>One extra reward of a diamond package; the counters catch up as it flies in.</summary>
    public static void HandleDiamondPackageReward(OffersReward reward)
    {
        // The server's statistics know a diamond package's coins by the reward's name.
        var logName = reward.Id == OffersRewardId.ZorevAvuzo
            ? reward.Id.ToString()
            : LogName(reward.Id);
        SendDiamondPackageReceiveLog(logName, reward.Amount);
        Grant(reward.Id, reward.Amount, updateCounters: false);
    }

    /// <summary>The package's purchase, with the diamonds booked as its money, and the diamonds received.</summary>
    public static void SendDiamondPackageBuyLog(string productId, int diamonds)
    {
        PurchaseLog.Bought(productId, "DiamondPackage", diamonds);
        PurchaseLog.Received(nameof(VirtualCurrencyId.DiamondBits), ByPaymentPackage, diamonds);
    }

    /// <summary>A row of an offer or a super special package: its purchase, or a reward it gave.</summary>
    public static void SendOfferShopPackageLog(string item, string action, string target, int value) =>
        PurchaseLog.Row(item, action, target, item, value);

    /// <summary>The game currency paid for an offer.</summary>
    public static void SendOfferShopPackageSpendLog(VirtualCurrency price) => PurchaseLog.Spent(price, "ForOfferPackage");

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
        {
            SendFirstPaymentItemLog(LogName(item), entry.Amount);
            Grant(item, entry.Amount, updateCounters: true);
        }
        BackendCore.Instance.SetSaveData("IsPayUser", true);
        Save();
    }

    /// <summary>Writes through to the disk: what was paid for must not wait for the next autosave.</summary>
    public static void Save()
    {
        MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.Save();
        BackendCore.Instance.Save();
    }

    private static void SendFirstPaymentItemLog(string logName, int amount) =>
        PurchaseLog.Received(logName, ByFirstPayment, amount);

    private static void SendDiamondPackageReceiveLog(string logName, int amount) =>
        PurchaseLog.Received(logName, ByPaymentPackage, amount);

    /// <summary>The name that the event log gives a reward; an id outside the rewards is an error.</summary>
    private static string LogName(OffersRewardId id) => id switch
    {
        OffersRewardId.ZorevAvuzo => nameof(VirtualCurrencyId.VeduvOzud),
        OffersRewardId.Diamonds => nameof(VirtualCurrencyId.DiamondBits),
        OffersRewardId.Health => nameof(VirtualCurrencyId.HealthBits),
        OffersRewardId.UnlimitedHealth => "HealthBitsUnlimited",
        OffersRewardId.PowerUpExplosion => nameof(PowerUpId.Explosion),
        OffersRewardId.PowerUpJoker => nameof(PowerUpId.Joker),
        OffersRewardId.PowerUpRevert => nameof(PowerUpId.Revert),
        OffersRewardId.PowerUpJokersOnField => nameof(PowerUpId.JokersOnField),
        OffersRewardId.PowerUpFasterCombo => nameof(PowerUpId.FasterCombo),
        OffersRewardId.PowerUpRemoveCardsOnStart => nameof(PowerUpId.RemoveCardsOnStart),
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    /// <summary>Answers the reward's name in the event log.</summary>
    private static string Grant(OffersRewardId id, int amount, bool updateCounters)
    {
        var logName = LogName(id);
        switch (id)
        {
            case OffersRewardId.ZorevAvuzo:
                Player.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, amount, 0, updateCounters);
                break;
            case OffersRewardId.Diamonds:
                Player.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, amount, 0, updateCounters);
                break;
            case OffersRewardId.Health:
                Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, amount, 0, updateCounters);
                break;
            case OffersRewardId.UnlimitedHealth:
                Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 0, amount, updateCounters);
                break;
            case OffersRewardId.PowerUpExplosion:
                Player.AddPowerUp(PowerUpId.Explosion, amount, updateCounters);
                break;
            case OffersRewardId.PowerUpJoker:
                Player.AddPowerUp(PowerUpId.Joker, amount, updateCounters);
                break;
            case OffersRewardId.PowerUpRevert:
                Player.AddPowerUp(PowerUpId.Revert, amount, updateCounters);
                break;
            case OffersRewardId.PowerUpJokersOnField:
                Player.AddPowerUp(PowerUpId.JokersOnField, amount, updateCounters);
                break;
            case OffersRewardId.PowerUpFasterCombo:
                Player.AddPowerUp(PowerUpId.FasterCombo, amount, updateCounters);
                break;
            case OffersRewardId.PowerUpRemoveCardsOnStart:
                Player.AddPowerUp(PowerUpId.RemoveCardsOnStart, amount, updateCounters);
                break;
        }

        return logName;
    }
}
