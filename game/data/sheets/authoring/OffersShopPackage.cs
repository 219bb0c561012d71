/*
 * Holds one offer as the sheet gives it: price or store id, rewards, time limits and text keys.
 * The override marks the row as kind Offers, in place of the base row's Basis.
 */
namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="OffersShopPackageDefine"/> is made.</summary>
public class OffersShopPackage : ShopPackage
{
    public OffersPackageId OffersPackageId;
    public VirtualCurrency? Price;
    public OffersReward[] OffersReward = [];
    public string? PaymentPackageID;
    public bool IsOneTimePurchase;
    public int ValidOnlyForDaysAfterFirstLaunch;
    public int DaysUntilSecondOffer;
    public int ValidForDaysAfterSecondOffer;
    public string? ValidFromDate;
    public string? ValidToDate;
    /// <summary>
    /// The define's field of this name holds a fraction, where 0.25 is 25 %.
    /// </summary>
    public float OfferPriceBonusInPercent;
    public float OfferAmountBonusInPercent;
    public string? DescriptionKey;
    public string? BanderoleKey;
    public string? HeadlineKey;

    public override ShopPackageId ShopPackageId => ShopPackageId.Offers;
}
