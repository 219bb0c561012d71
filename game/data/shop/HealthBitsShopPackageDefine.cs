namespace Morvale.Game.Data;

/// <summary>A package of lives, or of a time of unlimited lives.</summary>
public class HealthBitsShopPackageDefine : ShopPackageDefine
{
    public HealthBitsPackageId HealthBitsPackageId;
    public VirtualCurrency? Price;
    public int Amount;
    public int UnlimitedAmountSeconds;
    public string? DescriptionKey;
    public string? HeadlineKey;
}
