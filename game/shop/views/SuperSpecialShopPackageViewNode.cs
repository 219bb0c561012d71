namespace Morvale.Game.Shop;

/// <summary>The running super special offer on the shop's shelf.</summary>
public sealed class SuperSpecialShopPackageViewNode : ShopPackageViewNode
{
    public SuperSpecialOfferPanel Offer { get; set; } = null!;

    public void Initialize(SuperSpecialShopPackageDefine packageDefine, DateTime timeEnd)
    {
        ShopPackageDefine = packageDefine;
        Offer.Show(packageDefine, timeEnd, () => SceneObject.SetActive(false));
    }
}
