namespace Morvale.Game.Data;

/// <summary>A store offer that comes and goes on a timer; all its times are seconds.</summary>
public class SuperSpecialShopPackageDefine : ShopPackageDefine
{
    public SuperSpecialPackageId SuperSpecialPackageId;

    /// <summary>Unlimited lives, when there are any, come last.</summary>
    public OffersReward[] OffersReward = [];

    public int TimeAvailable;
    public int CooldownIfBought;
    public int CooldownIfNotBought;
    public int BonusPercentage;
    public string? HeadlineTranslationKey;
    public string? DescriptionTranslationKey;
    public string? PaymentItemPackageId;

    public int CountForRewards() => OffersReward.Length;
}
