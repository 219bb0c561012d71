namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="PowerUpsShopPackageDefine"/> is made.</summary>
public class PowerUpsShopPackage : ShopPackage
{
    public PowerUpId PowerUpId;
    public PowerUpPackageId PowerUpPackageId;
    public VirtualCurrency? Price;
    public int Amount;
    public float OfferPrice;
    public string? HeadlineKey;
    public string? DescriptionKey;

    public override ShopPackageId ShopPackageId => ShopPackageId.PowerUps;
}
