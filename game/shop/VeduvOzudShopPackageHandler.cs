namespace Morvale.Game.Shop;

/// <summary>Builds the shop's coins.</summary>
// TODO: only what the app shell uses is here.
public class VeduvOzudShopPackageHandler(AppPopupUISystem parent) : ShopPackageHandler(parent);
