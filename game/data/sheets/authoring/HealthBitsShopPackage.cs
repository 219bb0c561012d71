namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="HealthBitsShopPackageDefine"/> is made.</summary>
public class HealthBitsShopPackage : ShopPackage
{
    public HealthBitsPackageId HealthBitsPackageId;
    public VirtualCurrency? Price;
    public int Amount;
    public int UnlimitedAmountSeconds;
    public string? DescriptionKey;
    public string? HeadlineKey;

    public override ShopPackageId ShopPackageId => ShopPackageId.HealthBits;
}
