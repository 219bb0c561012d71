namespace Morvale.Game.Shop;

/// <summary>The running super special offer on the shop's shelf.</summary>
public sealed class SuperSpecialShopPackageViewNode : ShopPackageViewNode
{
    /// <summary>What the shelf shows for a price that the store does not know.</summary>
    public const string UnknownPrice = "Error";

    public SuperSpecialOfferPanel Offer { get; set; } = null!;

    /// <summary>The package's define as its own kind; setting it sets the view's define.</summary>
    public SuperSpecialShopPackageDefine? Define
    {
        get => ShopPackageDefine as SuperSpecialShopPackageDefine;
        set => ShopPackageDefine = value;
    }

    public void Initialize(SuperSpecialShopPackageDefine packageDefine, DateTime timeEnd)
    {
        Define = packageDefine;
        Offer.Show(packageDefine, timeEnd, () => SceneObject.SetActive(false), UnknownPrice);
        // A tile may still be shrunk from an earlier showing; the shelf shows every reward at full size.
        foreach (var tile in Offer.Items.Where(tile => tile.SceneObject.IsActive))
            tile.Transform.LocalScale = Vector3.One;
    }
}
