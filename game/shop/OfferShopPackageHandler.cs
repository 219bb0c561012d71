namespace Morvale.Game.Shop;

/// <summary>Builds the shop's offers.</summary>
// TODO: only what the app shell uses is here.
public class OfferShopPackageHandler(AppPopupUISystem parent) : ShopPackageHandler(parent);
