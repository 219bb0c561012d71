namespace Morvale.Game.Data;

/// <summary>A pet with its price and the gifts it brings.</summary>
public class PetsShopPackageDefine : ShopPackageDefine
{
    public PetId PetId;
    public VirtualCurrency? Price;
    public List<PetReward> Rewards = [];

    /// <summary>Ignored when <see cref="GrantRewardAtMidnight"/> is set.</summary>
    public int SecondsRewardInterval;

    public bool GrantRewardAtMidnight;

    /// <summary>How long the discount lasts from the package's first showing.</summary>
    public int TimerDiscountSeconds;

    /// <summary>25 is a quarter off.</summary>
    public float DiscountInPercent;

    public string? PetNameTranslationKey;
    public string? PackageDescription;
    public string? RewardDescription;
    public int UnlockDialogId;
    public int PurchaseDialogId;
}
