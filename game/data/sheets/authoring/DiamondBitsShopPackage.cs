/*
 * Describes a diamond package and derives its payment ids from the package id, so renumbering
 * DiamondBitsPackageId changes them.
 */
namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="DiamondBitsShopPackageDefine"/> is made.</summary>
public class DiamondBitsShopPackage : ShopPackage
{
    public DiamondBitsPackageId DiamondBitsPackageId;
    public int[] WorldAssets = [];
    public OffersReward[] OffersReward = [];
    public string? BanderoleKey;
    public string? HeadlineKey;

    public override ShopPackageId ShopPackageId => ShopPackageId.DiamondBits;

    /// <summary>
    /// The format "D" gives the number instead of the name: value 3 becomes "3", and the package id
    /// below ends in ".t3".
    /// </summary>
    public string PaymentItemTier => DiamondBitsPackageId.ToString("D");

    public string PaymentItemPackageId => $"{AppInfo.Identifier}.t{PaymentItemTier}";
}
