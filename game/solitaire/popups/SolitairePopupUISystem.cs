/*
 * Prepares popups as their nodes are observed and slides the currency bar in and out around them.
 * The constructor registers the observers, which pass selling popups to LevelPopupSales, the
 * victory to LevelPopupNotices and the defeat to DefeatRetry. OnShow brings the bar in for the
 * popups that need it, and Close sends it away again. The bar spans two nodes: the counters belong
 * to the main UI but are moved under the popup UI node, so arranging them needs both to have
 * arrived.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The popup system of the card table, which prepares a level's popups and moves the currency bar with them.</summary>
public class SolitairePopupUISystem : AppPopupUISystem
{
    private const float BarSlideTime = 1;

    private readonly LevelPopupSales sales;
    private readonly LevelPopupNotices notices;
    private readonly DefeatRetry defeatRetry;
    private AppSpriteAtlasNode? sharedSpriteAtlasNode;
    private AppSpriteAtlasNode? shopSpriteAtlasNode;
    private SolitaireMainUINode? solitaireMainUINode;
    private SolitairePopupUINode? solitairePopupUINode;

    public SolitairePopupUISystem()
    {
        // Published before the helpers are built and the observers registered, as other classes,
        // such as ConfirmSolitaireExit, reach the bar through it.
        Instance = this;
        (sales, notices, defeatRetry) = (new LevelPopupSales(this), new LevelPopupNotices(this), new DefeatRetry(this));
        Observe<AppSpriteAtlasNode>(ObserveAppSpriteAtlasNode);
        Observe<SolitaireDefeatPopupNode>(ObserveSolitaireDefeatPopupNode);
        Require<SolitaireMainUINode>(ObserveSolitaireMainUINode);
        Require<SolitairePopupUINode>(ObserveSolitairePopupUINode);
        Observe<SolitairePurchasePowerUpPopupNode>(ObserveSolitairePurchasePowerUpPopupNode);
        Observe<SolitaireRestockPopupNode>(ObserveSolitaireRestockPopupNode);
        Observe<SolitaireVictoryPopupNode>(ObserveSolitaireVictoryPopupNode);
        Observe<ExitGamePopupNode>(ObserveExitGameNode);
        Observe<VideoAdsInformationPopupNode>(ObserveVideoAdsInformationPopupNode);
        Observe<PlayerNamePopupNode>(ObservePlayerNamePopupNode);
        Observe<ConfirmSolitaireExit>(ObserveConfirmSolitaireExitPopupNode);
        Observe<CardBackSkinsPopupNode>(ObserveCardBackSkinsPopupNode);
    }

    public static SolitairePopupUISystem Instance { get; private set; } = null!;

    /// <summary>
    /// The id's name is part of the template path: PopupId.ConfirmSolitaireExit opens
    /// Prefabs/Popups/ConfirmSolitaireExit. Renaming an id therefore means changing the template's
    /// attribute too.
    /// </summary>
    public static T? OpenPopup<T>(PopupId popupID) where T : AppPopupNode => PopupOpener.Open<T>($"Prefabs/Popups/{popupID}");

    public static VirtualCurrency GetRestockPrice(int currentRestockCount) =>
        RestockPrice.For(currentRestockCount, CardBackSkinManager.CurrentCardBackSkinConfig);

    /// <summary>
    /// Takes the first quest reward in array order and ignores other currencies. With none present
    /// it returns MainQuestBits with no amount set, so callers need no null check.
    /// </summary>
    public static VirtualCurrency GetRewardMain(VirtualCurrency[] value) =>
        value.FirstOrDefault(reward => reward.Id is VirtualCurrencyId.MainQuestBits or VirtualCurrencyId.DecorationQuestBits)
        ?? new VirtualCurrency { Id = VirtualCurrencyId.MainQuestBits };

    public override void Close(PopupNode popup)
    {
        var id = popup is AppPopupNode closing ? closing.Id : PopupId.Basis;
        // The exit dialog is named separately because it brings the bar in from Initialize rather
        // than OnShow. The victory popup is absent, so closing it leaves the bar where it is.
        if (ShowsCurrencies(id) || ShowsPowerUps(id) || id == PopupId.ConfirmSolitaireExit) ProcessHideVirtualCurrencies();
        base.Close(popup);
    }

    public void ClosePopup(PopupNode node) => Close(node);

    /// <param name="onShown">Runs once the counters have come down, which is where icons that fly to them must aim.</param>
    public void ProcessShowVirtualCurrencies(Action? onShown = null) => ShowBar(withPowerUps: false, onShown);

    public void ProcessShowCurrenciesAndPowersUps() => ShowBar(withPowerUps: true);

    public void ProcessHideVirtualCurrencies()
    {
        // The groups are rearranged in the slide's callback, not now, so that the power-ups do not
        // vanish while the bar is still in view. The mission starts to fade back in straight away.
        solitairePopupUINode.OrNull()?.TweenHideVirtualCurrencies(BarSlideTime, () => ArrangeBar(withPowerUps: false), 0);
        solitaireMainUINode.OrNull()?.FadeMission(1);
    }

    /// <summary>A power-up's icon; the table's flights and prices know no other ids, so any other is a caller's fault.</summary>
    public override Sprite? GetPowerUpsSprite(PowerUpId pui) =>
        pui is >= PowerUpId.Explosion and <= PowerUpId.RemoveCardsOnStart
            ? base.GetPowerUpsSprite(pui)
            : throw new ArgumentOutOfRangeException(nameof(pui), pui, null);

    /// <summary>
    /// Either atlas may still be null here; ObserveAppSpriteAtlasNode runs the preload again as
    /// atlas nodes arrive.
    /// </summary>
    protected override PreloadContent GetSystemPreloadContent() =>
        base.GetSystemPreloadContent().With(sharedSpriteAtlasNode).With(shopSpriteAtlasNode);

    protected override void OnShow()
    {
        // The popup may be gone by the time this runs, and then there is nothing to show.
        if (AppPopupNode.OrNull() is not { } popup) return;
        if (ShowsPowerUps(popup.Id)) ProcessShowCurrenciesAndPowersUps();
        if (ShowsCurrencies(popup.Id) || popup.Id == PopupId.SolitaireVictory) ProcessShowVirtualCurrencies();
        if (popup.Id == PopupId.SolitaireVictory) ProcessFireWorks(popup);
    }

    protected virtual void ObserveSolitairePurchasePowerUpPopupNode(SolitairePurchasePowerUpPopupNode popup) =>
        sales.PrepareSolitairePurchasePowerUp(popup);

    /// <summary>
    /// This list and the next serve both OnShow and Close, so an id added to either gets its bar
    /// shown and hidden as a pair.
    /// </summary>
    private static bool ShowsPowerUps(PopupId id) => id is PopupId.Shop or PopupId.SolitairePurchasePowerUp;

    private static bool ShowsCurrencies(PopupId id) => id is PopupId.SolitaireDefeat or PopupId.SolitaireRestock
        or PopupId.InsufficientVirtualCurrency or PopupId.InsufficientHealthCurrency;

    private void ObserveAppSpriteAtlasNode(AppSpriteAtlasNode node)
    {
        if (node.Id == SpriteAtlasId.Shop) shopSpriteAtlasNode = node;
        if (node.Id == SpriteAtlasId.Shared) sharedSpriteAtlasNode = node;
        ProcessSystemPreload();
    }

    private void ObserveSolitaireDefeatPopupNode(SolitaireDefeatPopupNode popup) => defeatRetry.PrepareSolitaireDefeat(popup);

    private void ObserveSolitaireRestockPopupNode(SolitaireRestockPopupNode popup) => sales.PrepareSolitaireRestock(popup);

    private void ObserveSolitaireVictoryPopupNode(SolitaireVictoryPopupNode popup) => notices.PrepareSolitaireVictory(popup);

    private void ObserveExitGameNode(ExitGamePopupNode popup) => PrepareExitGame(popup);

    private void ObserveVideoAdsInformationPopupNode(VideoAdsInformationPopupNode popup) => PrepareVideoAdsInformation(popup);

    private void ObservePlayerNamePopupNode(PlayerNamePopupNode popup) => PreparePlayerNamePopupNode(popup);

    private void ObserveConfirmSolitaireExitPopupNode(ConfirmSolitaireExit popup) =>
        sales.PrepareConfirmSolitaireExitPopupNode(popup);

    private void ObserveCardBackSkinsPopupNode(CardBackSkinsPopupNode popup) => PrepareCardBackSkinsPopupNode(popup);

    private void ObserveSolitairePopupUINode(SolitairePopupUINode node) => PrepareSolitairePopupUI(node);

    private void PrepareExitGame(ExitGamePopupNode popup) => CloseOnClick(popup, popup.CloseIconButtonNode);

    private void PrepareVideoAdsInformation(VideoAdsInformationPopupNode popup) => popup.BindTo(this);

    private void PrepareCardBackSkinsPopupNode(CardBackSkinsPopupNode popup) => CloseOnClick(popup, popup.CloseIconButtonNode);

    private void ObserveSolitaireMainUINode(SolitaireMainUINode node)
    {
        solitaireMainUINode = node;
        // The power-ups stay hidden until a popup such as the shop calls for them.
        node.PowerUpsRectTransform.SceneObject.SetActive(false);
    }

    private void PrepareSolitairePopupUI(SolitairePopupUINode node)
    {
        solitairePopupUINode = node;
        node.HideVirtualCurrencies();
    }

    /// <summary>
    /// Slides the bar in with either the power-ups or the quest currencies. Without a popup UI node
    /// there is no slide, and onShown runs at once so that a caller waiting for it still goes on.
    /// </summary>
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
        // Does nothing until both nodes are known, since the groups sit on one and their new
        // parent on the other.
        if (solitaireMainUINode == null || solitairePopupUINode == null) return;
        // The two groups take turns: showing the power-ups hides the quest currencies, and the
        // reverse.
        solitaireMainUINode.PowerUpsRectTransform.SceneObject.SetActive(withPowerUps);
        solitaireMainUINode.QuestCurrenciesRectTransform.SceneObject.SetActive(!withPowerUps);
        solitaireMainUINode.VirtualCurrenciesContentRectTransform
            .SetParent(solitairePopupUINode.VirtualCurrenciesRectTransform, keepWorld: false);
    }

    private void ProcessFireWorks(AppPopupNode popup)
    {
        if (solitairePopupUINode == null) return;
        var fireworks = Templates.Instantiate(Fireworks.Path, solitairePopupUINode.Transform);
        // Puts the fireworks directly after the click background among its siblings: with the
        // background at 2, they go to 3.
        fireworks.Transform.SiblingIndex = solitairePopupUINode.BackgroundClickNode.Transform.SiblingIndex + 1;
        // They are not a child of the popup, so they have to be destroyed explicitly when it
        // closes.
        popup.OnCloseSignal.AddOnce(() => fireworks.Destroy());
    }
}
