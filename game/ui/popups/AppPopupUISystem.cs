namespace Morvale.Game.UI;

/// <summary>Shows a scene's popups one at a time, over a dimmed background, in the order of their arrival.</summary>
public partial class AppPopupUISystem : PopupUISystem
{
    private const float FadeOutTime = 0.1f;

    private readonly PurchaseResults purchases;
    private readonly ShopPreparation shop;

    // The shop's tabs, built by these for the life of the scene.
    private readonly VeduvOzudShopPackageHandler veduvOzudShopPackageHandler;
    private readonly HealthBitsShopPackageHandler healthBitsShopPackageHandler;
    private readonly OfferShopPackageHandler offerShopPackageHandler;
    private readonly DiamondBitsShopPackageHandler diamondBitsShopPackageHandler;
    private readonly PowerUpShopPackageHandler powerUpShopPackageHandler;
    private bool isDimmed;

    public AppPopupUISystem()
    {
        veduvOzudShopPackageHandler = new(this);
        healthBitsShopPackageHandler = new(this);
        offerShopPackageHandler = new(this);
        diamondBitsShopPackageHandler = new(this);
        powerUpShopPackageHandler = new(this);
        shop = new ShopPreparation(this)
        {
            Coins = veduvOzudShopPackageHandler,
            Lives = healthBitsShopPackageHandler,
            Offers = offerShopPackageHandler,
            Diamonds = diamondBitsShopPackageHandler,
            PowerUps = powerUpShopPackageHandler,
        };
        Require<AppPopupUINode>(ObserveAppPopupUINode);
        Observe<DiamondBitsShopPackageViewNode>(ObserveDiamondBitsShopPackageViewNode, NeglectDiamondBitsShopPackageViewNode);
        ObservePreparedPopups();
        purchases = new PurchaseResults(this);
        purchases.Listen();
        FlyIns = new RewardFlyIns(this);
    }

    /// <summary>The current popup.</summary>
    public AppPopupNode? AppPopupNode => popupNode as AppPopupNode;

    protected RewardFlyIns FlyIns { get; }
    protected AppPopupUINode? AppPopupUINode { get; private set; }

    protected AppPreferenceHandler AppPreferenceHandler { get; } = MorvaleSolitaireApp.AppInstance.AppPreferenceHandler;
    protected AudioHandler AudioHandler { get; } = MorvaleSolitaireApp.AppInstance.AudioHandler;
    protected AssetHandler AssetHandler { get; } = MorvaleSolitaireApp.AppInstance.AssetHandler;
    protected GameHandler GameHandler { get; } = MorvaleSolitaireApp.AppInstance.GameHandler;
    protected PlayerHandler PlayerHandler { get; } = MorvaleSolitaireApp.AppInstance.PlayerHandler;
    protected TranslationHandler TranslationHandler { get; } = MorvaleSolitaireApp.AppInstance.TranslationHandler;

    public override void Apply(PopupNode popup)
    {
        if (popup is not AppPopupNode shown || AppPopupUINode == null)
        {
            base.Apply(popup);
            return;
        }

        AppPopupUINode.Apply(shown);
        // Taking the place of the settings, the popup takes over their veil at once, so the scene never lights up between.
        var isOverSettings = SettingsGiveWay.ForPopup(this, shown);
        Dim(AppPopupUINode, isOverSettings ? 0 : AppPopupNode.TweenTime);
        shown.Hide();
        shown.TweenShow(() => AudioHandler.PlaySound(GetShowAudioClip(shown)), () => OnTweenShowDone(shown));
        shown.SetInteractable(true);
        OnShow();
    }

    public override void Close(PopupNode popup)
    {
        if (popup == null)
            return;
        if (popup is not AppPopupNode closing)
        {
            base.Close(popup);
            return;
        }

        closing.TweenHide(() => AudioHandler.PlaySound(GetHideAudioClip(closing)), () => FinishClosing(closing), FadeOutTime);
        closing.SetInteractable(false);
        AppPopupUINode.OrNull()?.QueuedPopups.Remove(closing);
        if (closing != popupNode)
            return;

        ApplyNextQueued();
        if (closing != popupNode)
            return;

        Undim(AppPopupNode.TweenTime);
        OnHide();
    }

    public override void Close(PopupNode popup, int delay)
    {
        (popup as AppPopupNode).OrNull()?.SetInteractable(false);
        base.Close(popup, delay);
    }

    public override void CloseWithDelayInSeconds(PopupNode popup, float delayInSeconds)
    {
        (popup as AppPopupNode).OrNull()?.SetInteractable(false);
        base.CloseWithDelayInSeconds(popup, delayInSeconds);
    }

    /// <summary>Also the way to buy an offer that costs game currency; the price is checked and taken here.</summary>
    public void OnOfferPackagePaymentSuccessfully(OffersShopPackageDefine define) => purchases.Offers.Buy(define);

    public void CloseOnClick(PopupNode popup, ButtonNode button) => button.Button.OnClick.Add(() => Close(popup));

    /// <summary>Only shows the rewards; no counter changes.</summary>
    public void SimpleRewardAnimation(IReadOnlyList<OffersReward> rewards, Action? onDone) =>
        RewardFlyIns.Display(rewards, _ => onDone?.Invoke());

    /// <summary>Shows the rewards, and then streams them into their counters.</summary>
    public void RewardAnimation(IReadOnlyList<OffersReward> rewards, Action? onDone, bool updateStatisticsOnEnd) =>
        RewardAnimation(rewards, null, onDone, updateStatisticsOnEnd);

    public AnimatedRewardsViewNode RewardAnimation(
        IReadOnlyList<OffersReward> rewards, Transform? from, Action? onDone, bool updateStatisticsOnEnd) =>
        RewardFlyIns.Display(rewards, shownAt =>
            GenerateResourceStream(rewards, from == null ? shownAt : from.Position, onDone, updateStatisticsOnEnd));

    public void GenerateResourceStream(IReadOnlyList<OffersReward> offersRewards, Action? onDone, bool updateStatisticsOnEnd) =>
        GenerateResourceStream(offersRewards, RewardFlyIns.ScreenCenter, onDone, updateStatisticsOnEnd);

    public virtual void GenerateResourceStream(
        IReadOnlyList<OffersReward> offersRewards, Vector3 startPos, Action? onDone, bool updateStatisticsOnEnd) =>
        FlyIns.Stream(offersRewards, startPos, RewardFlyIns.SceneCanvas, onDone, updateStatisticsOnEnd);

    /// <param name="isFromB">Whether the icons fly into the counters, rather than out of them.</param>
    public void MakeVirtualCurrenciesAnimation(
        IReadOnlyList<VirtualCurrency> vcs, Transform bTransform, bool isFromB, Action? onDone,
        bool isUnlimitedHealth = false, bool updateStatisticsOnEnd = false)
    {
        FlyIns.Currencies(vcs, bTransform, isFromB, IconOf, onDone, updateStatisticsOnEnd);

        Sprite? IconOf(VirtualCurrencyId id) =>
            isUnlimitedHealth ? OffersRewardId.UnlimitedHealth.GetSprite() : GetVirtualCurrencySprite(id);
    }

    /// <param name="isFromB">Said by callers of either way round; the icons always fly from the first place to the second.</param>
    public void MakePowerUpAnimation(
        PowerUpId powerUpId, int amount, Transform fromTransform, Transform? toTransform, bool isFromB, Action? onDone,
        float delayInSeconds = 0, bool updateStatisticsOnEnd = false) =>
        MakePowerUpAnimation(
            powerUpId, amount, fromTransform.Position, toTransform, onDone, delayInSeconds, updateStatisticsOnEnd);

    public void MakePowerUpAnimation(
        PowerUpId powerUpId, int amount, Vector3 fromPosition, Transform? toTransform, Action? onDone,
        float delayInSeconds = 0, bool updateStatisticsOnEnd = false) =>
        FlyIns.PowerUp(
            powerUpId, amount, GetPowerUpsSprite(powerUpId), fromPosition, toTransform, delayInSeconds, onDone,
            updateStatisticsOnEnd);

    public void MakePowerUpAnimation(
        PowerUpId powerUpId, int amount, Vector3 fromPosition, Action? onDone,
        float delayInSeconds = 0, bool updateStatisticsOnEnd = false) =>
        MakePowerUpAnimation(
            powerUpId, amount, fromPosition, FindTargetForPowerUpId(powerUpId), onDone, delayInSeconds,
            updateStatisticsOnEnd);

    public void AnimatePowerUpReward(
        IPowerUpDisplay? node, PowerUpId id, int amount, float delay, float runTime, Action? onDone, Action? onClick = null)
    {
        if (node is null or Entity { IsDestroyed: true })
            onDone?.Invoke();
        else
            node.Initialize(id, amount, delay, runTime, onDone, onClick);
    }

    /// <summary>The counter that a reward's icons fly to: its power-up's or its currency's, none for another kind.</summary>
    public virtual Transform? FindTargetForAnimation(OffersRewardId rewardId) =>
        rewardId.IsPowerUpReward() ? FindTargetForPowerUpId(rewardId.ConvertToPowerUpId())
        : rewardId.IsVirtualCurrencyReward() ? FindTargetForVirtualCurrencyId(rewardId.ConvertToVirtualCurrencyId())
        : null;

    public virtual Transform? FindTargetForVirtualCurrencyId(VirtualCurrencyId id) => RewardTargets.FindTargetForVirtualCurrencyId(id);

    public virtual Transform? FindTargetForPowerUpId(PowerUpId id) => RewardTargets.FindTargetForPowerUpId(id);

    /// <summary>What a landing icon of a reward adds to its counter.</summary>
    public void AddToStatisticByValue(OffersRewardId rewardId, int addedAmount) =>
        RewardTargets.AddToStatisticByValue(rewardId, addedAmount);

    public void AddToVirtualCurrencyStatisticByValue(VirtualCurrencyId id, int addedAmount) =>
        RewardTargets.AddToVirtualCurrencyStatisticByValue(id, addedAmount);

    public void AddToPowerUpStatisticByValue(PowerUpId id, int addedAmount) =>
        RewardTargets.AddToPowerUpStatisticByValue(id, addedAmount);

    /// <summary>Has the counter show the player's amount again.</summary>
    public void SimplyUpdateVirtualCurrencyStatistic(VirtualCurrencyId id) => RewardTargets.SimplyUpdateVirtualCurrencyStatistic(id);

    public void SimplyUpdatePowerUpStatistic(PowerUpId id) => RewardTargets.SimplyUpdatePowerUpStatistic(id);

    /// <summary>Null in a scene without the shared atlas.</summary>
    public virtual Sprite? GetPowerUpsSprite(PowerUpId id) => id.GetSprite();

    public virtual Sprite? GetVirtualCurrencySprite(VirtualCurrencyId id, bool getSimplifiedVersion = false) =>
        getSimplifiedVersion
            ? SpriteAtlasId.Shared.GetSprite(AssetConstant.VirtualCurrencyIconsSimplified.GetValueOrDefault(id))
            : id.GetSprite();

    /// <summary>The name popup's close button gives a player without a name a random one, and then closes it.</summary>
    protected void PreparePlayerNamePopupNode(PlayerNamePopupNode popup) => popup.CloseButtonNode.Button.OnClick.Add(() =>
    {
        PlayerName.GiveRandomIfMissing();
        Close(popup);
    });

    /// <summary>Has every popup of a kind closed by one of its buttons.</summary>
    protected void CloseWith<T>(Func<T, ButtonNode> button) where T : AppPopupNode =>
        Observe<T>(popup => CloseOnClick(popup, button(popup)));

    protected override void OnDestroy() => purchases.StopListening();

    /// <summary>It answers a key alone, and the loop steps the frame after any.</summary>
    public override double SecondsToNextFrame => SecondsToNextFrameOfNodes;

    /// <summary>
    /// Escape presses the current popup's close button, where a click could reach it; a popup without one, or one under a
    /// tutorial or a dialog, stays.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!Input.WentDown(Key.Escape) || AppPopupNode.OrNull() is not { IsClosing: false } popup)
            return;

        var close = popup.GetAllInChildren<Button>().Find(button => button.SceneObject.Name == "Close");
        if (close.OrNull() is { IsInteractable: true } button
            && HitTest.First(Canvas.LocalToScreen(button.Transform, button.Transform.Rect.Center)).OrNull()?.GetInParents<Button>() == button)
            button.OnClick.Invoke();
    }

    protected virtual void OnShow() { }

    /// <summary>The last popup has begun to close.</summary>
    protected virtual void OnHide() { }

    protected virtual void OnTweenShowDone(AppPopupNode popup) { }

    protected virtual void OnTweenHideDone(AppPopupNode popup) { }

    protected virtual void OnPopupUIBackgroundClicked(PointerEvent eventData)
    {
        if (AppPopupNode.OrNull() is { IsForcedOpen: false } popup && !popup.TriggersSpecialBackgroundClickBehaviour(eventData))
            Close(popup);
    }

    protected override void NeglectPopupNode(PopupNode node)
    {
        base.NeglectPopupNode(node);

        // A popup that was destroyed without being closed must not leave the scene dark and deaf.
        if (isDimmed && popupNode == null)
            Undim(AppPopupNode.TweenTime);
    }

    protected virtual void ObserveAppPopupUINode(AppPopupUINode node)
    {
        if (AppPopupUINode != null)
            return;

        AppPopupUINode = node;
        PrepareAppPopupUI();
    }

    /// <summary>Listens to the background's taps, and clears it at once so that taps reach the scene.</summary>
    protected virtual void PrepareAppPopupUI()
    {
        AppPopupUINode!.BackgroundClickNode.OnClickSignal.Add(OnPopupUIBackgroundClicked);
        Undim(0);
    }

    private void FinishClosing(AppPopupNode popup)
    {
        OnTweenHideDone(popup);
        popup.OnCloseSignal.Dispatch();
        GonePictures.Of(popup.Transform);
        popup.SceneObject.Destroy();
    }

    private void Dim(AppPopupUINode layer, float duration)
    {
        isDimmed = true;

        // In this order: starting the tween ends a running fade-out, which lets the pointer through.
        layer.TweenBackground(Constant.ColorPopupBackground, duration, Ease.Linear);
        layer.IsRaycastTarget = true;
    }

    private void Undim(float duration)
    {
        isDimmed = false;
        var clear = Constant.ColorPopupBackground.WithAlpha(0);
        if (AppPopupUINode.OrNull() is { } layer)
            layer.TweenBackground(clear, duration, Ease.Linear, () => layer.IsRaycastTarget = false);
    }
}
