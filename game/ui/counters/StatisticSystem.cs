/*
 * Connects what the player holds with the nodes that show it. Counters and buttons are listed
 * while the scene has them: on arrival each gets its click handlers and a first refresh, and on
 * leaving it drops out of its list. The player's two signals lead to handlers that find the listed
 * node by id, refresh it from the player's data and save. Taps go the other way, through
 * CounterTaps to the shop or through CounterCheats. Subclasses supply sprites and add their own
 * loading steps by overriding the virtual methods.
 */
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
        // This constructor runs before a subclass's, so Current is already set when the subclass
        // registers its own observers.
        Current = this;
        PlayerHandler.OnPowerUpSignal.Add(OnPlayerHandlerPowerUp);
        PlayerHandler.OnVirtualCurrencySignal.Add(OnPlayerHandlerVirtualCurrency);
        Observe<PowerUpStatisticViewNode>(ObservePowerUpStatisticViewNode, NeglectPowerUpStatisticViewNode);
        Observe<PowerUpViewNode>(ObservePowerUpViewNode, NeglectPowerUpViewNode);
        Require<PreloadUINode>(ObservePreloadUINode);
        Observe<VirtualCurrencyStatisticViewNode>(
            ObserveVirtualCurrencyStatisticViewNode, NeglectVirtualCurrencyStatisticViewNode);
    }

    /// <summary>The system of the scene that is open, if it has one.</summary>
    public static StatisticSystem? Current { get; private set; }

    /// <summary>Makes the next rise of a power-up button's count also use that power-up.</summary>
    public static bool TriggerPowerUpAfterRefreshPowerUpView { get; set; }

    protected PlayerHandler PlayerHandler { get; } = AppInstance.PlayerHandler;

    /// <summary>The scene's loading screen, once it is there.</summary>
    protected PreloadUINode? PreloadUINode { get; private set; }

    /// <summary>Sends the player to the shop for what is lacking, and afterwards back to the level that was waiting.</summary>
    public static void ShowNotEnoughCoinsPopup(ShopPackageId packagePreselect, OpenSolitaireMode openSolitaireMode) =>
        ShopDetour.ShowNotEnoughCoinsPopup(packagePreselect, openSolitaireMode);

    public static void HandleOpenSolitaireMode(ShopPopupNode shop, OpenSolitaireMode mode) => ShopDetour.ReturnAfter(shop, mode);

    public void RefreshVirtualCurrencyTextView(VirtualCurrencyId id)
    {
        if (CounterOf(id).OrNull() is { } counter)
            RefreshVirtualCurrencyTextView(counter);
    }

    public virtual void AddToPowerUpViewNode(PowerUpId id, int addedAmount)
    {
        if (observedPowerUps.Find(button => button.Id == id).OrNull() is not { } button)
            return;

        // The corner goes by what the player holds, not by the count after the addition: while the
        // player holds none, the plus is shown and the number stays hidden.
        RefreshPlusButton(button);
        button.AddToAmount(addedAmount);
    }

    /// <summary>Counts a power-up's button up to an amount that is on its way, before the player holds it.</summary>
    public void CountUpPowerUpViewNode(PowerUpId id, int amount, float seconds)
    {
        if (observedPowerUps.Find(button => button.Id == id).OrNull() is not { } button)
            return;

        // The target is passed in because the player's own amount may still be 0, which would keep
        // the plus up and the number hidden during the count.
        RefreshPlusButton(button, amount);
        button.TweenAmount(amount, seconds, Ease.Linear);
    }

    /// <summary>
    /// Gives the first listed counter with the id, or null when the scene has none, in which case a
    /// refresh by id does nothing.
    /// </summary>
    protected VirtualCurrencyStatisticViewNode? CounterOf(VirtualCurrencyId id) =>
        observedVirtualCurrencies.Find(counter => counter.Id == id);

    /// <summary>
    /// Reads the amounts again without counting up and puts the glows out. The level's system calls
    /// it when its atlas arrives, as its corner sprites are null until then.
    /// </summary>
    protected void RefreshPowerUpViews() =>
        observedPowerUps.ForEach(button => RefreshPowerUpView(button, animate: false, allowGlow: false));

    protected virtual Sprite? GetPowerUpPlusButtonSprite(bool isPlus) => null;

    /// <summary>None here; the level's system takes the icon from its shared atlas.</summary>
    protected virtual Sprite? GetVirtualCurrencySprite(VirtualCurrencyId id) => null;

    /// <summary>Whether a counter's tap target is shown when it comes: every currency's is.</summary>
    protected virtual bool HasEnabledButton(VirtualCurrencyId id) => true;

    protected virtual void ObservePreloadUINode(PreloadUINode node)
    {
        PreloadUINode = node;
        PreparePreloadUI();
    }

    protected virtual void PreparePreloadUI() => PreloadUINode!.OnCompleteSignal.Add(OnPreloadUIComplete);

    protected virtual void ObserveVirtualCurrencyStatisticViewNode(VirtualCurrencyStatisticViewNode node)
    {
        observedVirtualCurrencies.Add(node);
        PrepareVirtualCurrencyStatistic(node);
    }

    protected virtual void NeglectVirtualCurrencyStatisticViewNode(VirtualCurrencyStatisticViewNode node) =>
        observedVirtualCurrencies.Remove(node);

    protected virtual void ObservePowerUpStatisticViewNode(PowerUpStatisticViewNode node)
    {
        observedPowerUpsSpecial.Add(node);
        PreparePowerUpStatistic(node);
    }

    protected virtual void NeglectPowerUpStatisticViewNode(PowerUpStatisticViewNode node) => observedPowerUpsSpecial.Remove(node);

    protected virtual void ObservePowerUpViewNode(PowerUpViewNode node)
    {
        observedPowerUps.Add(node);
        PreparePowerUp(node);
    }

    protected virtual void NeglectPowerUpViewNode(PowerUpViewNode node) => observedPowerUps.Remove(node);

    /// <summary>Opens the shop on the currency's tab, or the quest start for a quest currency.</summary>
    protected virtual void OnButtonClicked(VirtualCurrencyStatisticViewNode counter) => CounterTaps.OpenSourceOf(counter.Id);

    protected virtual void OnCheatButtonClicked(VirtualCurrencyStatisticViewNode counter) => CounterCheats.Add(counter.Id);

    protected virtual void OnCheatPowButtonClicked(PowerUpStatisticViewNode counter) => CounterCheats.Add(counter.Id);

    protected virtual void RefreshPowerUpCurrencyTextView(PowerUpStatisticViewNode counter) =>
        counter.SetAmount(PlayerHandler.GetPowerUpAmount(counter.Id));

    protected virtual void OnPreloadUIComplete() => Save();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PlayerHandler.OnPowerUpSignal.Remove(OnPlayerHandlerPowerUp);
        PlayerHandler.OnVirtualCurrencySignal.Remove(OnPlayerHandlerVirtualCurrency);
        // Another system may already have taken this place, and must not be cleared by the one
        // that leaves.
        if (Current == this)
            Current = null;
    }

    private static void Save() => AppInstance.AppPreferenceHandler.Save();

    protected virtual void PrepareVirtualCurrencyStatistic(VirtualCurrencyStatisticViewNode counter)
    {
        counter.ButtonNode.Button.OnClick.Add(() => OnButtonClicked(counter));
        counter.CheatButtonNode.Button.OnClick.Add(() => OnCheatButtonClicked(counter));
        // Has to come before the refresh, which hides the button again while the currency is
        // unlimited.
        counter.ButtonNode.SceneObject.SetActive(HasEnabledButton(counter.Id));
        counter.GlowAlpha = 0;
        RefreshVirtualCurrencyTextView(counter);
    }

    private void PreparePowerUpStatistic(PowerUpStatisticViewNode counter)
    {
        counter.CheatButtonNode.Button.OnClick.Add(() => OnCheatPowButtonClicked(counter));
        counter.GlowAlpha = 0;
        RefreshPowerUpCurrencyTextView(counter);
    }

    private void PreparePowerUp(PowerUpViewNode button)
    {
        button.PlusButtonNode.Button.OnClick.Add(() => OnPowerUpClicked(button));
        RefreshPowerUpView(button, animate: false, allowGlow: false);
    }

    private void OnPowerUpClicked(PowerUpViewNode button) => CounterTaps.OpenShopFor(button.Id);

    protected virtual void OnPlayerHandlerVirtualCurrency(VirtualCurrency currency, bool refresh)
    {
        Save();
        // Without the refresh the change is saved, but the counter keeps its old number until a
        // later refresh.
        if (refresh)
            RefreshVirtualCurrencyTextView(currency.Id);
    }

    protected virtual void OnPlayerHandlerPowerUp(PowerUp powerUp)
    {
        // The count on the button decides on the animation. From 3 to 5 it counts up, but if
        // CountUpPowerUpViewNode has already taken it to 5, the player's 5 is no rise and is set
        // directly.
        if (observedPowerUps.Find(button => button.Id == powerUp.Id).OrNull() is { } button)
            RefreshPowerUpView(button, animate: button.Amount < powerUp.Amount, allowGlow: true);

        if (observedPowerUpsSpecial.Find(counter => counter.Id == powerUp.Id).OrNull() is { } counter)
            RefreshPowerUpCurrencyTextView(counter);
        Save();
    }

    protected virtual void RefreshVirtualCurrencyTextView(VirtualCurrencyStatisticViewNode counter)
    {
        var currency = PlayerHandler.GetVirtualCurrency(counter.Id);
        var isUnlimited = currency.InfinityTimer > 0;
        // An unlimited currency counts down whatever its amount is; otherwise a countdown needs an
        // amount of 0 and a refill timer. With 0 and no refill timer the counter shows the number
        // 0.
        var isTimer = isUnlimited || (currency.Amount == 0 && currency.RefreshTimer > 0);

        counter.SwitchTextView(isTimer);
        // Equal flags mean the wrong heart: the normal one while unlimited (true, true) or the
        // unlimited one while not (false, false). SwapSprite only toggles, so it may run just on
        // such a mismatch.
        if (counter is HealthBitsVirtualCurrencyStatisticViewNode lives && lives.ShowingNormalSprite == isUnlimited)
            lives.SwapSprite();

        // Only a countdown decides on the way to the shop: unlimited lives hide it, a refill shows it, a number leaves it.
        var deadline = isUnlimited ? currency.InfinityTimer : currency.RefreshTimer;
        if (isTimer)
        {
            // The timers hold points in time, so they are turned into the seconds that are left.
            counter.TimerViewNode.StartTimer((float)Utils.GetUTCSecondsTo(deadline));
            counter.ButtonNode.SceneObject.SetActive(!isUnlimited);
        }
        else
        {
            // A countdown has set the counter's Amount to 0, so the number is read from the player
            // again when it returns.
            counter.SetAmount(PlayerHandler.GetVirtualCurrencyAmount(counter.Id));
        }
    }

    protected virtual void RefreshPowerUpView(PowerUpViewNode button, bool animate, bool allowGlow)
    {
        var amount = PlayerHandler.GetPowerUpAmount(button.Id);
        RefreshPlusButton(button);
        if (animate)
        {
            CountUp(button, amount, allowGlow);
            // Leaves before the glow below, since CountUp decides on its own.
            return;
        }

        button.SetAmount(amount);
        // Only this power-up glows when its amount is set without a count, for 2 seconds and if
        // the caller allows it; otherwise the glow is put out.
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
            // The flag is shared by all buttons and cleared before the press is scheduled, so a
            // single rise uses it up. The press waits until the count has run.
            TriggerPowerUpAfterRefreshPowerUpView = false;
            button.CallAfter(CountSeconds, button.TriggerPowerUp);
        }

        // While the defeat controls are active, the count runs without a glow.
        if (allowGlow && !SolitaireRuleSystem.DefeatControlsActive)
            button.TweenGlowFade(CountSeconds, Ease.InQuart);
    }

    private void RefreshPlusButton(PowerUpViewNode button) => RefreshPlusButton(button, PlayerHandler.GetPowerUpAmount(button.Id));

    private void RefreshPlusButton(PowerUpViewNode button, int amount)
    {
        // At 0 or less the plus replaces the number, and from 1 on the number replaces the plus.
        // The icon may be missing, and a null sprite leaves the button with the one it has.
        var isPlus = amount < 1;
        button.AmountText.SceneObject.SetActive(!isPlus);
        button.PlusButtonNode.IconImage.OrNull()?.SceneObject.SetActive(isPlus);
        if (GetPowerUpPlusButtonSprite(isPlus) is { } disc)
            button.PlusButtonNode.SetSprite(disc);
    }
}
