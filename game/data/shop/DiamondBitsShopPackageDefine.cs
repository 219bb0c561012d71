namespace Morvale.Game.Data;

/// <summary>A package of diamonds, bought in the store.</summary>
public class DiamondBitsShopPackageDefine : ShopPackageDefine
{
    public DiamondBitsPackageId DiamondBitsPackageId;

    /// <summary>The <see cref="WorldAssetDefine.Id"/> of each asset that comes with the package.</summary>
    [Names(typeof(WorldAssetDefine))]
    public int[] WorldAssets = [];

    public OffersReward[] OffersReward = [];
    public string? BanderoleKey;
    public string? HeadlineKey;
    public string? PaymentItemPackageId;
    public string? PaymentItemTier;

    public bool GotAdditionalRewards => CountForRewards() > 0;

    public int CountForRewards() => OffersReward.Length + WorldAssets.Length;
}
