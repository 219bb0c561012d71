namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="VeduvOzudShopPackageDefine"/> is made.</summary>
public class VeduvOzudShopPackage : ShopPackage
{
    public VeduvOzudPackageId VeduvOzudPackageId;
    public VirtualCurrency? Price;
    public int Amount;
    public float OfferAmount;
    public float OfferPrice;
    public string? BanderoleKey;
    public string? HeadlineKey;

    public override ShopPackageId ShopPackageId => ShopPackageId.VeduvOzud;
}
