/*
 * Holds one timed store offer: its rewards, how long it shows, and separate cooldowns for bought
 * and not bought. The define counts these times in seconds.
 */
namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="SuperSpecialShopPackageDefine"/> is made.</summary>
public class SuperSpecialShopPackage : ShopPackage
{
    public SuperSpecialPackageId SuperSpecialPackageId;
    public OffersReward[] OffersReward = [];
    public int TimeAvailable;
    public int CooldownIfBought;
    public int CooldownIfNotBought;
    public int BonusPercentage;
    public string? HeadlineTranslationKey;
    public string? DescriptionTranslationKey;
    public string? PaymentItemPackageId;

    public override ShopPackageId ShopPackageId => ShopPackageId.SuperSpecial;
}
