namespace Morvale.Game.Shop;

/// <summary>Builds the shop's diamonds.</summary>
// TODO: only what the app shell uses is here.
public class DiamondBitsShopPackageHandler(AppPopupUISystem parent) : ShopPackageHandler(parent);
