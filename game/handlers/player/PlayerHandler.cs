using Morvale.Modules.Backend;

namespace Morvale.Game;

/// <summary>
/// The only writer of the player's currencies and power-ups; it announces every change and leaves saving to its callers.
/// </summary>
public class PlayerHandler : Handler
{
    public delegate void VirtualCurrencyAmountChangedEvent(VirtualCurrencyId currencyId, int amountChanged, int newTotalAmount);

    public delegate void PowerUpAmountChangedEvent(PowerUpId powerUpId, int amountChanged, int newTotalAmount);

    /// <summary>Carries the change that was asked for, also when a bound or an unlimited period absorbed it.</summary>
    public event VirtualCurrencyAmountChangedEvent? OnVirtualCurrencyChangedEvent;

    public event PowerUpAmountChangedEvent? OnPowerUpChangedEvent;

    /// <summary>The world has finished its first load of the run.</summary>
    public static bool GameInitialized { get; set; }

    public LivePlayer LivePlayer { get; } = new();

    public LocalPlayer LocalPlayer => MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.AppPreference.LocalPlayer;

    /// <summary>A currency has changed; the flag asks the counters to show it now.</summary>
    public Signal<VirtualCurrency, bool> OnVirtualCurrencySignal { get; } = new();

    /// <summary>A power-up's count has changed.</summary>
    public Signal<PowerUp> OnPowerUpValueSignal { get; } = new();

    /// <summary>A power-up's count has changed and the counters should show it now.</summary>
    public Signal<PowerUp> OnPowerUpSignal { get; } = new();

    private static Game Game => MorvaleSolitaireApp.AppInstance.GameHandler.Game;

    public static bool IsSolitaireBoosterUnlocked(PowerUpId id) => UnlockLevel.Boosters.GetValueOrDefault(id)?.IsReached == true;

    public static bool AnySolitaireBoosterUnlocked() => UnlockLevel.Boosters.Values.Any(level => level.IsReached);

    public static bool IsFirstTryEventUnlockedForLevel(bool isMain) =>
        (isMain || (BackendCore.Instance.TryToGetSaveData("FirstTryStartupShow", out bool wasShown) && wasShown))
        && UnlockLevel.FirstTryEvent.IsReached;

    /// <summary>The inventory's record of a currency, which is made with its start values on first use.</summary>
    public InventoryVirtualCurrency GetVirtualCurrency(VirtualCurrencyId id)
    {
        var currencies = LocalPlayer.Inventory.VirtualCurrencies;
        if (currencies.Find(currency => currency.Id == id) is { } known)
            return known;

        var created = new InventoryVirtualCurrency { Id = id, Amount = GetVirtualCurrencyAmountBegin(id) };
        ApplyLimits(created);
        currencies.Add(created);
        return created;
    }

    public int GetVirtualCurrencyAmount(VirtualCurrencyId id) =>
        HasInfiniteVirtualCurrency(id) ? int.MaxValue : GetVirtualCurrency(id).Amount;

    public bool HasInfiniteVirtualCurrency(VirtualCurrencyId id) => GetVirtualCurrency(id).InfinityTimer >= Utils.GetUTCSeconds();

    public bool HasVirtualCurrency(VirtualCurrencyId id, int amount) => GetVirtualCurrencyAmount(id) >= amount;

    public PowerUp GetPowerUp(PowerUpId id)
    {
        var powerUps = LocalPlayer.Inventory.PowerUps;
        if (powerUps.Find(powerUp => powerUp.Id == id) is { } known)
            return known;

        powerUps.Add(new PowerUp { Id = id });
        return powerUps[^1];
    }

    public int GetPowerUpAmount(PowerUpId id) => GetPowerUp(id).Amount;

    public bool HasPowerUp(PowerUpId id, int amount) => GetPowerUpAmount(id) >= amount;

    public QuestChapter GetCurrentQuestChapter() => LivePlayer.GetQuestChapter(LocalPlayer.ChapterId, false);

    /// <summary>The first open upgrade quest that rewards the asset and whose conditions are all met.</summary>
    public QuestDefine? GetOpenUpgradeQuest(WorldId worldId, int assetId)
    {
        var asset = Game.WorldAssets.GetDefine(worldId, assetId);
        return LivePlayer.GetOpenUpgradeQuests(GetCurrentQuestChapter().ChapterIndex).Find(quest =>
            (asset is null || asset.Id == quest.WorldAssetReward)
            && LocalPlayer.GetCompletedQuests(quest.Conditions).Count == quest.Conditions.Length);
    }

    public void AddVirtualCurrency(VirtualCurrency vc, int infinityTime = 0, bool updateStatistics = true) =>
        AddVirtualCurrency(vc.Id, vc.Amount, infinityTime, updateStatistics);

    /// <summary>
    /// Adds or takes an amount and extends the unlimited period by some seconds; nothing is taken while it lasts.
    /// </summary>
    public void AddVirtualCurrency(VirtualCurrencyId id, int amount, int infinityTime = 0, bool updateStatistics = true)
    {
        var currency = GetVirtualCurrency(id);
        double now = Utils.GetUTCSeconds();
        if (infinityTime > 0)
            currency.InfinityTimer = Math.Max(currency.InfinityTimer, now) + infinityTime;

        long change = currency.InfinityTimer >= now ? Math.Max(amount, 0) : amount;
        currency.Amount = Bounded(currency, currency.Amount + change);
        if (!NeedsRefill(currency))
            currency.RefreshTimer = 0;
        else if (currency.RefreshTimer <= 0)
            currency.RefreshTimer = now + currency.RefreshTime;

        if (id == VirtualCurrencyId.DiamondBits)
            BackendCoreModule.PlayerPremium = currency.Amount;
        OnVirtualCurrencySignal.Dispatch(currency, updateStatistics);
        OnVirtualCurrencyChangedEvent?.Invoke(id, amount, currency.Amount);
    }

    public void AddPowerUp(PowerUpId id, int amount, bool updateStatistics = true)
    {
        var powerUp = GetPowerUp(id);
        powerUp.Amount += amount;
        OnPowerUpValueSignal.Dispatch(powerUp);
        if (updateStatistics)
            OnPowerUpSignal.Dispatch(powerUp);
        OnPowerUpChangedEvent?.Invoke(id, amount, powerUp.Amount);
    }

    /// <summary>Brings a loaded player in line with the present constants and game data.</summary>
    public void Validate()
    {
        var player = LocalPlayer;
        player.Inventory.VirtualCurrencies.ForEach(ApplyLimits);

        // An empty collection means that its file failed to load, which must not cost the player any progress.
        if (Game.Quests.GetAllDefines().Count > 0)
        {
            foreach (var quests in new[] { player.CompletedQuests, player.OpenQuests, player.PendingQuests })
                quests.RemoveAll(quest => Game.Quests.GetDefine(quest.ChapterId, quest.Id) is null);
        }

        if (Game.Solitaires.GetAllDefines().Count > 0)
        {
            player.CompletedSolitaires.RemoveAll(level =>
                level.ChapterId >= 2 && Game.Solitaires.GetDefineById(level.ChapterId, level.Id) is null);
        }
    }

    /// <summary>Until the next refill or end of an unlimited stretch on the calendar; at once where a refill is to begin.</summary>
    public override double SecondsToNextFrame
    {
        get
        {
            double now = Utils.GetUTCSeconds();
            var soonest = double.PositiveInfinity;
            foreach (var currency in LocalPlayer.Inventory.VirtualCurrencies)
            {
                if (currency.InfinityTimer > 0)
                    soonest = Math.Min(soonest, currency.InfinityTimer - now);
                if (currency.RefreshTime < 1 ? currency.RefreshTimer != 0 : currency.RefreshTimer <= 0 && NeedsRefill(currency))
                    return 0;
                if (currency.RefreshTime >= 1 && currency.RefreshTimer > 0)
                    soonest = Math.Min(soonest, currency.RefreshTimer - now);
            }

            return Math.Max(0, soonest);
        }
    }

    public override void Update()
    {
        double now = Utils.GetUTCSeconds();
        var currencies = LocalPlayer.Inventory.VirtualCurrencies;

        // By index, because a listener may be the first to ask for another currency and so add its record.
        for (int index = 0; index < currencies.Count; index++)
        {
            EndUnlimitedPeriod(currencies[index], now);
            Refill(currencies[index], now);
        }
    }

    protected override void ProcessOnAppCeased() => OnVirtualCurrencySignal.Clear();

    protected static int GetVirtualCurrencyAmountBegin(VirtualCurrencyId id) =>
        id == VirtualCurrencyId.DiamondBits
            ? QuilletGameConstantsHelper.GetInt("diamond_start")
            : GetVirtualCurrencyAmountMax(id);

    protected static int GetVirtualCurrencyAmountMax(VirtualCurrencyId id) =>
        id == VirtualCurrencyId.HealthBits ? QuilletGameConstantsHelper.GetInt("max_hearts") : 0;

    protected static int GetVirtalCurrencyRefreshTime(VirtualCurrencyId id) =>
        id == VirtualCurrencyId.HealthBits ? QuilletGameConstantsHelper.GetInt("heart_refresh_time") : 0;

    private static void ApplyLimits(InventoryVirtualCurrency currency)
    {
        currency.AmountMax = GetVirtualCurrencyAmountMax(currency.Id);
        currency.RefreshTime = GetVirtalCurrencyRefreshTime(currency.Id);
        if (currency.AmountMax > 0)
            currency.Amount = Bounded(currency, currency.Amount);
    }

    /// <summary>Only diamonds can be owed: a purchase that is taken back may have been spent already.</summary>
    private static int Bounded(InventoryVirtualCurrency currency, long amount) => (int)Math.Clamp(
        amount,
        currency is { Id: VirtualCurrencyId.DiamondBits, AmountMax: <= 0 } ? int.MinValue : 0,
        currency.AmountMax > 0 ? currency.AmountMax : int.MaxValue);

    private static bool NeedsRefill(InventoryVirtualCurrency currency) =>
        currency.RefreshTime >= 1 && (currency.AmountMax == 0 || currency.Amount < currency.AmountMax);

    private void EndUnlimitedPeriod(InventoryVirtualCurrency currency, double now)
    {
        if (currency.InfinityTimer <= 0 || now <= currency.InfinityTimer)
            return;

        currency.InfinityTimer = 0;
        OnVirtualCurrencySignal.Dispatch(currency, true);
    }

    private void Refill(InventoryVirtualCurrency currency, double now)
    {
        if (currency.RefreshTime < 1)
        {
            currency.RefreshTimer = 0;
        }
        else if (currency.RefreshTimer > 0 && now >= currency.RefreshTimer)
        {
            // In single precision: a unit that is due within a float's step of its time counts as due.
            int count = (int)MathF.Floor((float)(now - currency.RefreshTimer) / currency.RefreshTime) + 1;
            currency.RefreshTimer = 0;
            PlayerStatistics.LogRefill(currency.Id, count);
            AddVirtualCurrency(currency.Id, count);
        }
        else if (currency.RefreshTimer <= 0 && NeedsRefill(currency))
        {
            currency.RefreshTimer = now + currency.RefreshTime;
            OnVirtualCurrencySignal.Dispatch(currency, true);
        }
    }
}
