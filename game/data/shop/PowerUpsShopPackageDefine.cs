namespace Morvale.Game.Data;

/// <summary>A package of one power-up.</summary>
public class PowerUpsShopPackageDefine : ShopPackageDefine
{
    public PowerUpId PowerUpId;
    public PowerUpPackageId PowerUpPackageId;
    public VirtualCurrency? Price;
    public int Amount;

    /// <summary>The change of the price as a fraction: -0.5 is half off.</summary>
    public float OfferPrice;

    public string? HeadlineKey;
    public string? DescriptionKey;
}
