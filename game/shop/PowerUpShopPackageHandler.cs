namespace Morvale.Game.Shop;

/// <summary>Builds the shop's power-ups.</summary>
// TODO: only what the app shell uses is here.
public class PowerUpShopPackageHandler(AppPopupUISystem parent) : ShopPackageHandler(parent);
