namespace Morvale.Game.Shop;

/// <summary>A package of lives, or of a time of unlimited lives.</summary>
public sealed class HealthBitsShopPackageViewNode : PricedPackageViewNode
{
    /// <summary>The package's define as its own kind; setting it sets the view's define.</summary>
    public HealthBitsShopPackageDefine? Define
    {
        get => ShopPackageDefine as HealthBitsShopPackageDefine;
        set => ShopPackageDefine = value;
    }
}
