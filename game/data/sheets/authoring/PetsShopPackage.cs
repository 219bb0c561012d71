/*
 * Holds one pet's sale terms, its recurring gifts and the dialogs that go with it, and marks the
 * row as kind Pets.
 */
namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="PetsShopPackageDefine"/> is made.</summary>
public class PetsShopPackage : ShopPackage
{
    public PetId PetId;
    public VirtualCurrency? Price;
    public List<PetReward> Rewards = [];
    public int SecondsRewardInterval;
    public bool GrantRewardAtMidnight;
    public int TimerDiscountSeconds;
    /// <summary>
    /// Counted in whole percent by the define, where 25 is a quarter off.
    /// </summary>
    public float DiscountInPercent;
    public string? PetNameTranslationKey;
    public string? PackageDescription;
    public string? RewardDescription;
    public int UnlockDialogId;
    public int PurchaseDialogId;

    public override ShopPackageId ShopPackageId => ShopPackageId.Pets;
}
