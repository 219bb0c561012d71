namespace Morvale.Game.Shop;

/// <summary>The shop.</summary>
// TODO: the shop is missing.
public class ShopPopupNode : AppPopupNode
{
    public ShopPackageId StartShopPackageId { get; set; }
}
