namespace Morvale.Game.Solitaires;

/// <summary>The popup system of the card table, which prepares a level's popups and moves the currency bar with them.</summary>
public class SolitairePopupUISystem : AppPopupUISystem
{
    private const float BarSlideTime = 1;

    private AppSpriteAtlasNode? sharedSpriteAtlasNode;
    private AppSpriteAtlasNode? shopSpriteAtlasNode;
    private SolitaireMainUINode? solitaireMainUINode;
    private SolitairePopupUINode? solitairePopupUINode;

    public SolitairePopupUISystem()
    {
        Instance = this;
        var sales = new LevelPopupSales(this);
        var notices = new LevelPopupNotices(this);
        Observe<AppSpriteAtlasNode>(ObserveAppSpriteAtlasNode);
        Observe<SolitaireDefeatPopupNode>(new DefeatRetry(this).PrepareSolitaireDefeat);
        Require<SolitaireMainUINode>(ObserveSolitaireMainUINode);
        Require<SolitairePopupUINode>(PrepareSolitairePopupUI);
        Observe<SolitairePurchasePowerUpPopupNode>(sales.PrepareSolitairePurchasePowerUp);
        Observe<SolitaireRestockPopupNode>(sales.PrepareSolitaireRestock);
        Observe<SolitaireVictoryPopupNode>(notices.PrepareSolitaireVictory);
        CloseWith<ExitGamePopupNode>(popup => popup.CloseIconButtonNode);
        PreparePlayerNamePopups();
        Observe<VideoAdsInformationPopupNode>(popup => popup.BindTo(this));
        Observe<ConfirmSolitaireExit>(sales.PrepareConfirmSolitaireExitPopupNode);
        CloseWith<CardBackSkinsPopupNode>(popup => popup.CloseIconButtonNode);
    }

    public static SolitairePopupUISystem Instance { get; private set; } = null!;

    public static T? OpenPopup<T>(PopupId popupID) where T : AppPopupNode => PopupOpener.Open<T>($"Prefabs/Popups/{popupID}");

    public static VirtualCurrency GetRestockPrice(int currentRestockCount) =>
        RestockPrice.For(currentRestockCount, CardBackSkinManager.CurrentCardBackSkinConfig);

    public static VirtualCurrency GetRewardMain(VirtualCurrency[] value) =>
        value.FirstOrDefault(reward => reward.Id is VirtualCurrencyId.MainQuestBits or VirtualCurrencyId.DecorationQuestBits)
        ?? new VirtualCurrency { Id = VirtualCurrencyId.MainQuestBits };

    public override void Close(PopupNode popup)
    {
        var id = popup is AppPopupNode closing ? closing.Id : PopupId.Basis;
        if (ShowsCurrencies(id) || ShowsPowerUps(id) || id == PopupId.ConfirmSolitaireExit) ProcessHideVirtualCurrencies();
        base.Close(popup);
    }

    public void ClosePopup(PopupNode node) => Close(node);

    /// <param name="onShown">Runs once the counters have come down, which is where icons that fly to them must aim.</param>
    public void ProcessShowVirtualCurrencies(Action? onShown = null) => ShowBar(withPowerUps: false, onShown);

    public void ProcessShowCurrenciesAndPowersUps() => ShowBar(withPowerUps: true);

    public void ProcessHideVirtualCurrencies()
    {
        solitairePopupUINode.OrNull()?.TweenHideVirtualCurrencies(BarSlideTime, () => ArrangeBar(withPowerUps: false), 0);
        solitaireMainUINode.OrNull()?.FadeMission(1);
    }

    /// <summary>A power-up's icon; the table's flights and prices know no other ids, so any other is a caller's fault.</summary>
    public override Sprite? GetPowerUpsSprite(PowerUpId pui) =>
        pui is >= PowerUpId.Explosion and <= PowerUpId.RemoveCardsOnStart
            ? base.GetPowerUpsSprite(pui)
            : throw new ArgumentOutOfRangeException(nameof(pui), pui, null);

    protected override PreloadContent GetSystemPreloadContent() =>
        base.GetSystemPreloadContent().With(sharedSpriteAtlasNode).With(shopSpriteAtlasNode);

    protected override void OnShow()
    {
        if (AppPopupNode.OrNull() is not { } popup) return;
        if (ShowsPowerUps(popup.Id)) ProcessShowCurrenciesAndPowersUps();
        if (ShowsCurrencies(popup.Id) || popup.Id == PopupId.SolitaireVictory) ProcessShowVirtualCurrencies();
        if (popup.Id == PopupId.SolitaireVictory) ProcessFireWorks(popup);
    }

    private static bool ShowsPowerUps(PopupId id) => id is PopupId.Shop or PopupId.SolitairePurchasePowerUp;

    private static bool ShowsCurrencies(PopupId id) => id is PopupId.SolitaireDefeat or PopupId.SolitaireRestock
        or PopupId.InsufficientVirtualCurrency or PopupId.InsufficientHealthCurrency;

    private void ObserveAppSpriteAtlasNode(AppSpriteAtlasNode node)
    {
        if (node.Id == SpriteAtlasId.Shop) shopSpriteAtlasNode = node;
        if (node.Id == SpriteAtlasId.Shared) sharedSpriteAtlasNode = node;
        ProcessSystemPreload();
    }

    private void ObserveSolitaireMainUINode(SolitaireMainUINode node)
    {
        solitaireMainUINode = node;
        node.PowerUpsRectTransform.SceneObject.SetActive(false);
    }

    private void PrepareSolitairePopupUI(SolitairePopupUINode node)
    {
        solitairePopupUINode = node;
        node.HideVirtualCurrencies();
    }

    private void ShowBar(bool withPowerUps, Action? onShown = null)
    {
        // In this order: starting the slide completes a running slide out, which would put the groups back.
        if (solitairePopupUINode.OrNull() is { } popups)
            popups.TweenShowVirtualCurrencies(BarSlideTime, onShown, 0);
        else
            onShown?.Invoke();
        ArrangeBar(withPowerUps);
        solitaireMainUINode.OrNull()?.FadeMission(0);
    }

    private void ArrangeBar(bool withPowerUps)
    {
        if (solitaireMainUINode == null || solitairePopupUINode == null) return;
        solitaireMainUINode.PowerUpsRectTransform.SceneObject.SetActive(withPowerUps);
        solitaireMainUINode.QuestCurrenciesRectTransform.SceneObject.SetActive(!withPowerUps);
        solitaireMainUINode.VirtualCurrenciesContentRectTransform
            .SetParent(solitairePopupUINode.VirtualCurrenciesRectTransform, keepWorld: false);
    }

    private void ProcessFireWorks(AppPopupNode popup)
    {
        if (solitairePopupUINode == null) return;
        var fireworks = Templates.Instantiate(Fireworks.Path, solitairePopupUINode.Transform);
        fireworks.Transform.SiblingIndex = solitairePopupUINode.BackgroundClickNode.Transform.SiblingIndex + 1;
        popup.OnCloseSignal.AddOnce(() => fireworks.Destroy());
    }
}
