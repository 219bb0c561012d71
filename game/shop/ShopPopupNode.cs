namespace Morvale.Game.Shop;

/// <summary>The shop.</summary>
// TODO: the shop is missing.
public class ShopPopupNode : AppPopupNode
{
    public ShopPackageId StartShopPackageId { get; set; }

    public static ShopPopupNode? Instance { get; set; }

    public PowerUpId FilterPowerUpId { get; set; }

    public bool ClosePopupAndTriggerPowerUpAfterRefreshPowerUpView { get; set; }

    public OpenSolitaireMode OpenSolitaireMode { get; set; }

    public bool IsInsufficient { get; set; }

    public int ExternalFocusShopPackageId { get; set; } = -1;
    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
    public ShopToggleNode VeduvOzudToggleNode { get; set; } = null!;
    public ShopToggleNode DiamondBitsToggleNode { get; set; } = null!;
    public ShopToggleNode HealthBitsToggleNode { get; set; } = null!;
    public ShopToggleNode OffersToggleNode { get; set; } = null!;
    public ShopToggleNode PowerUpsToggleNode { get; set; } = null!;
    public Label HeaderText { get; set; } = null!;
    public Label ContentHeaderText { get; set; } = null!;
    public Label NoOffersText { get; set; } = null!;
    public ShopDogSpineNode ShopDogSpineNode { get; set; } = null!;
    public SceneObject FirstPayItemTab { get; set; } = null!;
    public bool AllowFirstPayItemVisuals { get; set; }
    public ShopToggleNode? GetToggle(ShopPackageId id) => null;
    public void ResetToggleStates() { }
    public void ClearSlideContent() { }
    public void AddSlideContent(Transform view) { }
    public void CenterOnItem(Transform view) { }
}
