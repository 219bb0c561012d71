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
}
