namespace Morvale.Game.Shop;

/// <summary>A package of lives, or of a time of unlimited lives.</summary>
public sealed class HealthBitsShopPackageViewNode : PricedPackageViewNode;
