using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>Keeps a scene's counters and power-up buttons in step with the player, and saves on every change.</summary>
public class StatisticSystem : SystemBase
{
    private const float CountSeconds = 1;
    private const float WandGlowSeconds = 2;

    private readonly List<PowerUpViewNode> observedPowerUps = [];
    private readonly List<VirtualCurrencyStatisticViewNode> observedVirtualCurrencies = [];
    private readonly List<PowerUpStatisticViewNode> observedPowerUpsSpecial = [];

    public StatisticSystem()
    {
        Current = this;
        PlayerHandler.OnPowerUpSignal.Add(OnPlayerHandlerPowerUp);
        PlayerHandler.OnVirtualCurrencySignal.Add(OnPlayerHandlerVirtualCurrency);
        Observe<PowerUpStatisticViewNode>(PreparePowerUpStatistic, counter => observedPowerUpsSpecial.Remove(counter));
        Observe<PowerUpViewNode>(PreparePowerUp, button => observedPowerUps.Remove(button));
        Require<PreloadUINode>(screen => screen.OnCompleteSignal.Add(OnPreloadUIComplete));
        Observe<VirtualCurrencyStatisticViewNode>(
            PrepareVirtualCurrencyStatistic, counter => observedVirtualCurrencies.Remove(counter));
    }

    /// <summary>The system of the scene that is open, if it has one.</summary>
    public static StatisticSystem? Current { get; private set; }

    /// <summary>Makes the next rise of a power-up button's count also use that power-up.</summary>
    public static bool TriggerPowerUpAfterRefreshPowerUpView { get; set; }

    protected PlayerHandler PlayerHandler { get; } = AppInstance.PlayerHandler;

    /// <summary>Sends the player to the shop for what is lacking, and afterwards back to the level that was waiting.</summary>
    public static void ShowNotEnoughCoinsPopup(ShopPackageId packagePreselect, OpenSolitaireMode openSolitaireMode) =>
        ShopDetour.ShowNotEnoughCoinsPopup(packagePreselect, openSolitaireMode);

    public static void HandleOpenSolitaireMode(ShopPopupNode shop, OpenSolitaireMode mode) => ShopDetour.ReturnAfter(shop, mode);

    public void RefreshVirtualCurrencyTextView(VirtualCurrencyId id)
    {
        if (CounterOf(id).OrNull() is { } counter)
            RefreshVirtualCurrencyTextView(counter);
    }

    public void AddToPowerUpViewNode(PowerUpId id, int addedAmount)
    {
        if (observedPowerUps.Find(button => button.Id == id).OrNull() is not { } button)
            return;

        RefreshPlusButton(button);
        button.AddToAmount(addedAmount);
    }

    /// <summary>Counts a power-up's button up to an amount that is on its way, before the player holds it.</summary>
    public void CountUpPowerUpViewNode(PowerUpId id, int amount, float seconds)
    {
        if (observedPowerUps.Find(button => button.Id == id).OrNull() is not { } button)
            return;

        RefreshPlusButton(button, amount);
        button.TweenAmount(amount, seconds, Ease.Linear);
    }

    protected VirtualCurrencyStatisticViewNode? CounterOf(VirtualCurrencyId id) =>
        observedVirtualCurrencies.Find(counter => counter.Id == id);

    protected void RefreshPowerUpViews() =>
        observedPowerUps.ForEach(button => RefreshPowerUpView(button, animate: false, allowGlow: false));

    protected virtual Sprite? GetPowerUpPlusButtonSprite(bool isPlus) => null;

    protected virtual void OnPreloadUIComplete() => Save();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PlayerHandler.OnPowerUpSignal.Remove(OnPlayerHandlerPowerUp);
        PlayerHandler.OnVirtualCurrencySignal.Remove(OnPlayerHandlerVirtualCurrency);
        if (Current == this)
            Current = null;
    }

    private static void Save() => AppInstance.AppPreferenceHandler.Save();

    private void PrepareVirtualCurrencyStatistic(VirtualCurrencyStatisticViewNode counter)
    {
        observedVirtualCurrencies.Add(counter);
        counter.ButtonNode.Button.OnClick.Add(() => CounterTaps.OpenSourceOf(counter.Id));
        counter.CheatButtonNode.Button.OnClick.Add(() => CounterCheats.Add(counter.Id));
        counter.GlowAlpha = 0;
        RefreshVirtualCurrencyTextView(counter);
    }

    private void PreparePowerUpStatistic(PowerUpStatisticViewNode counter)
    {
        observedPowerUpsSpecial.Add(counter);
        counter.CheatButtonNode.Button.OnClick.Add(() => CounterCheats.Add(counter.Id));
        counter.GlowAlpha = 0;
        counter.SetAmount(PlayerHandler.GetPowerUpAmount(counter.Id));
    }

    private void PreparePowerUp(PowerUpViewNode button)
    {
        observedPowerUps.Add(button);
        button.PlusButtonNode.Button.OnClick.Add(() => CounterTaps.OpenShopFor(button.Id));
        RefreshPowerUpView(button, animate: false, allowGlow: false);
    }

    private void OnPlayerHandlerVirtualCurrency(VirtualCurrency currency, bool refresh)
    {
        Save();
        if (refresh)
            RefreshVirtualCurrencyTextView(currency.Id);
    }

    private void OnPlayerHandlerPowerUp(PowerUp powerUp)
    {
        if (observedPowerUps.Find(button => button.Id == powerUp.Id).OrNull() is { } button)
            RefreshPowerUpView(button, animate: button.Amount < powerUp.Amount, allowGlow: true);

        observedPowerUpsSpecial.Find(counter => counter.Id == powerUp.Id).OrNull()?.SetAmount(powerUp.Amount);
        Save();
    }

    private void RefreshVirtualCurrencyTextView(VirtualCurrencyStatisticViewNode counter)
    {
        var currency = PlayerHandler.GetVirtualCurrency(counter.Id);
        var isUnlimited = currency.InfinityTimer > 0;
        var isTimer = isUnlimited || (currency.Amount == 0 && currency.RefreshTimer > 0);

        counter.SwitchTextView(isTimer);
        if (counter is HealthBitsVirtualCurrencyStatisticViewNode lives && lives.ShowingNormalSprite == isUnlimited)
            lives.SwapSprite();

        // Only a countdown decides on the way to the shop: unlimited lives hide it, a refill shows it, a number leaves it.
        var deadline = isUnlimited ? currency.InfinityTimer : currency.RefreshTimer;
        if (isTimer)
        {
            counter.TimerViewNode.StartTimer((float)Utils.GetUTCSecondsTo(deadline));
            counter.ButtonNode.SceneObject.SetActive(!isUnlimited);
        }
        else
        {
            counter.SetAmount(PlayerHandler.GetVirtualCurrencyAmount(counter.Id));
        }
    }

    private void RefreshPowerUpView(PowerUpViewNode button, bool animate, bool allowGlow)
    {
        var amount = PlayerHandler.GetPowerUpAmount(button.Id);
        RefreshPlusButton(button);
        if (animate)
        {
            CountUp(button, amount, allowGlow);
            return;
        }

        button.SetAmount(amount);
        if (button.Id == PowerUpId.Explosion && allowGlow)
            button.SetGlowFade(1, WandGlowSeconds);
        else
            button.SetGlowFade(0);
    }

    private static void CountUp(PowerUpViewNode button, int amount, bool allowGlow)
    {
        button.TweenAmount(amount, CountSeconds, Ease.InQuart);
        if (TriggerPowerUpAfterRefreshPowerUpView)
        {
            TriggerPowerUpAfterRefreshPowerUpView = false;
            button.CallAfter(CountSeconds, button.TriggerPowerUp);
        }

        if (allowGlow && !SolitaireRuleSystem.DefeatControlsActive)
            button.TweenGlowFade(CountSeconds, Ease.InQuart);
    }

    private void RefreshPlusButton(PowerUpViewNode button) => RefreshPlusButton(button, PlayerHandler.GetPowerUpAmount(button.Id));

    private void RefreshPlusButton(PowerUpViewNode button, int amount)
    {
        var isPlus = amount < 1;
        button.AmountText.SceneObject.SetActive(!isPlus);
        button.PlusButtonNode.IconImage.OrNull()?.SceneObject.SetActive(isPlus);
        if (GetPowerUpPlusButtonSprite(isPlus) is { } disc)
            button.PlusButtonNode.SetSprite(disc);
    }
}
