namespace Morvale.Game.UI;

/// <summary>Gives the player what was bought, and logs each item.</summary>
internal static class PurchaseGrants
{
    private const string ByFirstPayment = "ByFirstPayment";
    private const string ByPaymentPackage = "ByPaymentPackage";
    private const int DiamondsPerCoin = 16;

    private static readonly Dictionary<OffersRewardId, Reward> Rewards = new()
    {
        [OffersRewardId.ZorevAvuzo] = Reward.Of(VirtualCurrencyId.VeduvOzud),
        [OffersRewardId.Diamonds] = Reward.Of(VirtualCurrencyId.DiamondBits),
        [OffersRewardId.Health] = Reward.Of(VirtualCurrencyId.HealthBits),
        [OffersRewardId.UnlimitedHealth] = new("HealthBitsUnlimited", null, null),
        [OffersRewardId.PowerUpExplosion] = Reward.Of(PowerUpId.Explosion),
        [OffersRewardId.PowerUpJoker] = Reward.Of(PowerUpId.Joker),
        [OffersRewardId.PowerUpRevert] = Reward.Of(PowerUpId.Revert),
        [OffersRewardId.PowerUpJokersOnField] = Reward.Of(PowerUpId.JokersOnField),
        [OffersRewardId.PowerUpFasterCombo] = Reward.Of(PowerUpId.FasterCombo),
        [OffersRewardId.PowerUpRemoveCardsOnStart] = Reward.Of(PowerUpId.RemoveCardsOnStart),
    };

    private static PlayerHandler Player => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    /// <summary>The diamonds for the coins that the payment service has booked.</summary>
    public static int ToDiamonds(int coins) =>
        BackendCore.Instance.TryToGetGameInfo(out var info) && info?.AlreadyCalculated == true ? coins : coins * DiamondsPerCoin;

    /// <summary>The counters are left behind, to catch up as the rewards fly in.</summary>
    public static void GrantOfferRewards(IEnumerable<OffersReward> rewards, string packageName)
    {
        foreach (var reward in rewards)
        {
            SendOfferShopPackageLog(LogName(reward.Id), "Receive", packageName, reward.Amount);
            Grant(reward.Id, reward.Amount, updateCounters: false);
        }

        Save();
    }

    /// <summary>One extra reward of a diamond package; the counters catch up as it flies in.</summary>
    public static void HandleDiamondPackageReward(OffersReward reward)
    {
        // The server's statistics know a diamond package's coins by the reward's name.
        var logName = reward.Id == OffersRewardId.ZorevAvuzo ? reward.Id.ToString() : LogName(reward.Id);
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

    /// <summary>Logs every item of the bonus and then grants them; all power-ups are logged and granted in orders of their own.</summary>
    public static void GrantFirstPaymentItem(FirstPaymentItemEntry entry)
    {
        OffersRewardId[] logged = entry.RewardId == FirstPaymentItemId.AllPowerUps
            ? [OffersRewardId.PowerUpExplosion, OffersRewardId.PowerUpJoker, OffersRewardId.PowerUpRevert]
            : [FirstPaymentReward(entry.RewardId)];
        OffersRewardId[] granted = entry.RewardId == FirstPaymentItemId.AllPowerUps
            ? [OffersRewardId.PowerUpExplosion, OffersRewardId.PowerUpRevert, OffersRewardId.PowerUpJoker]
            : logged;
        foreach (var item in logged)
            SendFirstPaymentItemLog(LogName(item), entry.Amount);
        foreach (var item in granted)
            Grant(item, entry.Amount, updateCounters: true);

        BackendCore.Instance.SetSaveData("IsPayUser", true);
        Save();
    }

    /// <summary>Writes through to the disk: what was paid for must not wait for the next autosave.</summary>
    public static void Save()
    {
        MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.Save();
        BackendCore.Instance.Save();
    }

    private static OffersRewardId FirstPaymentReward(FirstPaymentItemId id) => id switch
    {
        FirstPaymentItemId.ZorevAvuzo => OffersRewardId.ZorevAvuzo,
        FirstPaymentItemId.Diamonds => OffersRewardId.Diamonds,
        FirstPaymentItemId.Health => OffersRewardId.Health,
        FirstPaymentItemId.UnlimitedHealth => OffersRewardId.UnlimitedHealth,
        FirstPaymentItemId.PowerUpExplosion => OffersRewardId.PowerUpExplosion,
        FirstPaymentItemId.PowerUpJoker => OffersRewardId.PowerUpJoker,
        FirstPaymentItemId.PowerUpRevert => OffersRewardId.PowerUpRevert,
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    private static void SendFirstPaymentItemLog(string logName, int amount) =>
        PurchaseLog.Received(logName, ByFirstPayment, amount);

    private static void SendDiamondPackageReceiveLog(string logName, int amount) =>
        PurchaseLog.Received(logName, ByPaymentPackage, amount);

    /// <summary>The name that the event log gives a reward; an id outside the rewards is an error.</summary>
    private static string LogName(OffersRewardId id) =>
        Rewards.TryGetValue(id, out var reward) ? reward.LogName : throw new ArgumentOutOfRangeException(nameof(id));

    /// <summary>Unlimited lives are given as time; every other reward adds to a currency or a power-up.</summary>
    private static void Grant(OffersRewardId id, int amount, bool updateCounters)
    {
        var (_, currency, powerUp) = Rewards[id];
        if (id == OffersRewardId.UnlimitedHealth)
            Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 0, amount, updateCounters);
        else if (currency is { } bought)
            Player.AddVirtualCurrency(bought, amount, 0, updateCounters);
        else
            Player.AddPowerUp(powerUp!.Value, amount, updateCounters);
    }

    /// <summary>What a reward adds to, and its name in the event log.</summary>
    private sealed record Reward(string LogName, VirtualCurrencyId? Currency, PowerUpId? PowerUp)
    {
        public static Reward Of(VirtualCurrencyId currency) => new(currency.ToString(), currency, null);

        public static Reward Of(PowerUpId powerUp) => new(powerUp.ToString(), null, powerUp);
    }
}
