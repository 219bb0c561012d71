namespace Morvale.Game.Data;

/// <summary>A package of coins.</summary>
public class VeduvOzudShopPackageDefine : ShopPackageDefine
{
    public VeduvOzudPackageId VeduvOzudPackageId;
    public VirtualCurrency? Price;
    public int Amount;

    /// <summary>The change of the amount as a fraction: 0.25 is a quarter more.</summary>
    public float OfferAmount;

    /// <summary>The change of the price as a fraction: -0.5 is half off.</summary>
    public float OfferPrice;

    public string? BanderoleKey;
    public string? HeadlineKey;
}
