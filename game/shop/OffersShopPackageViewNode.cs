namespace Morvale.Game.Shop;

/// <summary>An offer in the shop.</summary>
// TODO: only what the app shell uses is here.
public class OffersShopPackageViewNode : ShopPackageViewNode
{
    public Transform PriceIconCenter { get; set; } = null!;
}
