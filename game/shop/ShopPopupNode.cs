namespace Morvale.Game.Shop;

/// <summary>The shop. Whoever opens it sets the first tab; the popup system fills the shelf.</summary>
public sealed class ShopPopupNode : AppPopupNode
{
    public const string Template = "Prefabs/Popups/Shop";
    public const int NoFocus = -1;

    private const float StartTabPatience = 1;
    private const float LayoutSeconds = 0.26f;

    public static ShopPopupNode? Instance { get; private set; }

    public override PopupId Id => PopupId.Shop;

    public ShopDogSpineNode ShopDogSpineNode { get; set; } = null!;
    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
    public ShopToggleNode VeduvOzudToggleNode { get; set; } = null!;
    public ShopToggleNode DiamondBitsToggleNode { get; set; } = null!;
    public ShopToggleNode HealthBitsToggleNode { get; set; } = null!;

    /// <summary>Stars are not sold, so this tab stays hidden and out of <see cref="Toggles"/>.</summary>
    public ShopToggleNode MainQuestBitsToggleNode { get; set; } = null!;

    public ShopToggleNode OffersToggleNode { get; set; } = null!;
    public ShopToggleNode PowerUpsToggleNode { get; set; } = null!;
    public ScrollView Shelf { get; set; } = null!;
    public Label HeaderText { get; set; } = null!;
    public Label ContentHeaderText { get; set; } = null!;
    public Label NoOffersText { get; set; } = null!;
    public SceneObject FirstPayItemTab { get; set; } = null!;
    public OffersShopPackageItem FirstPayItem { get; set; } = null!;

    public ShopPackageId StartShopPackageId { get; set; }
    public PowerUpId FilterPowerUpId { get; set; }
    public OpenSolitaireMode OpenSolitaireMode { get; set; }
    public bool IsInsufficient { get; set; }
    public bool ClosePopupAndTriggerPowerUpAfterRefreshPowerUpView { get; set; }
    public int ExternalFocusShopPackageId { get; private set; } = NoFocus;
    public bool AllowFirstPayItemVisuals { get; private set; }

    /// <summary>Leads back to where the player came from, once the shop has closed.</summary>
    public Action? WayBack { get; set; }

    /// <summary>The tabs in the order coins, diamonds, lives, offers, power-ups, from the wake until the popup is destroyed.</summary>
    public ShopToggleNode[] Toggles { get; private set; } = [];

    public static ShopPopupNode? Open(ShopPackageId tab, Action? wayBack = null) =>
        PopupOpener.Open<ShopPopupNode>(Template).OrNull()?.With(shop => (shop.StartShopPackageId, shop.WayBack) = (tab, wayBack));

    /// <summary>Ready once the first tab is set and the dog, the close button and the five tabs are ready.</summary>
    public override bool IsObserveable() => base.IsObserveable() && StartShopPackageId != ShopPackageId.Basis
        && ShopDogSpineNode.IsObserveable() && CloseIconButtonNode.IsObserveable() && Toggles.All(tab => tab.IsObserveable());

    public void Close() => CloseIconButtonNode.Button.OnClick.Invoke();

    /// <summary>For whatever follows the shop, and so has to take the way back in its place.</summary>
    public Action? HandOver()
    {
        var wayBack = WayBack;
        WayBack = null;
        return wayBack;
    }

    public void SetFocusedShopPackage(ShopPackageDefine? define) => ExternalFocusShopPackageId = define?.Id ?? NoFocus;

    public ShopToggleNode? GetToggle(ShopPackageId id) => Array.Find(Toggles, tab => tab.ShopPackageId == id);

    public ShopToggleNode? GetActiveToggle() => Array.Find(Toggles, tab => tab.Toggle.IsOn);

    public void ResetToggleStates() => Array.ForEach(Toggles, tab => tab.SetState(false));

    public void AddSlideContent(Transform view) => view.SetParent(Shelf.Content, false);

    public void ClearSlideContent()
    {
        foreach (var view in Shelf.Content.Children.ToList())
            view.Inactive().SceneObject.Destroy();
        Shelf.StopMovement();
        Shelf.HorizontalNormalized = 0;
    }

    public void CenterOnItem(Transform view) => this.CallAfterSeconds(LayoutSeconds, () =>
    {
        var travel = Shelf.Content.Size.X - Shelf.Viewport.Size.X;
        if (view == null || travel <= 0) return;

        var fromLeft = view.LocalPosition.X + Shelf.Content.Pivot.X * Shelf.Content.Size.X;
        Shelf.HorizontalNormalized = Math.Clamp((fromLeft - Shelf.Viewport.Size.X / 2) / travel, 0, 1);
    });

    public void OpenFirstPayment()
    {
        if (ActorUISystem.IsDialogActiveOrInQueue()) return;

        var wayBack = HandOver();
        WayBack = () => FirstPaymentItemPopupNode.Open(wayBack);
        Close();
    }

    protected override void OnAwake()
    {
        Instance = this;
        Toggles = [VeduvOzudToggleNode, DiamondBitsToggleNode, HealthBitsToggleNode, OffersToggleNode, PowerUpsToggleNode];
        OnCloseSignal.Add(() => HandOver()?.Invoke());
        SetupFirstPaymentItem();
        this.CallAfterSeconds(StartTabPatience, () =>
        {
            if (StartShopPackageId == ShopPackageId.Basis) StartShopPackageId = ShopPackageId.Offers;
        });
    }

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        Toggles = [];
    }

    /// <summary>The tab's description and its click are the template's; the popup system shows the tab.</summary>
    private void SetupFirstPaymentItem()
    {
        AllowFirstPayItemVisuals = FirstPaymentItemSystem.GetDataForFirstPaymentItem(out var entry, out var icon, out var amount);
        FirstPayItem.Show(icon, amount);
        FirstPaymentItemSystem.FitIcon(FirstPayItem.ImageOfferItem, entry, new Vector2(125, 95));
    }
}
