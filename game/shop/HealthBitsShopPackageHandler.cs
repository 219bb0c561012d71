namespace Morvale.Game.Shop;

/// <summary>Builds the shop's lives.</summary>
// TODO: only what the app shell uses is here.
public class HealthBitsShopPackageHandler(AppPopupUISystem parent) : ShopPackageHandler(parent);
