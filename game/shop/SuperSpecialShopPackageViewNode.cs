namespace Morvale.Game.Shop;

/// <summary>A super special package in the shop.</summary>
// TODO: only what the app shell uses is here.
public class SuperSpecialShopPackageViewNode : ShopPackageViewNode;
