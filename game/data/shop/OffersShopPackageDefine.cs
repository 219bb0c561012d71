namespace Morvale.Game.Data;

/// <summary>A bundle of rewards, sold for a currency or in the store, perhaps only for a time.</summary>
public class OffersShopPackageDefine : ShopPackageDefine
{
    public OffersPackageId OffersPackageId;
    public VirtualCurrency? Price;
    public OffersReward[] OffersReward = [];
    public string? PaymentPackageID;
    public bool IsOneTimePurchase;
    public int ValidOnlyForDaysAfterFirstLaunch;
    public int DaysUntilSecondOffer;
    public int ValidForDaysAfterSecondOffer;

    /// <summary>Day, month and year, such as 1.11.2021.</summary>
    public string? ValidFromDate;

    public string? ValidToDate;

    /// <summary>A fraction despite its name: 0.25 is 25 %.</summary>
    public float OfferPriceBonusInPercent;

    /// <summary>A fraction despite its name: 0.25 is 25 %.</summary>
    public float OfferAmountBonusInPercent;

    public string? DescriptionKey;
    public string? BanderoleKey;
    public string? HeadlineKey;

    public int CountForRewards() => OffersReward.Length;
}
