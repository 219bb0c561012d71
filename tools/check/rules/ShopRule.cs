/*
 * Looks at the packages twice: first one by one for faults in their own price and shape, then as a
 * whole for what the range lacks or holds twice. The second part groups packages by their type, so
 * a package takes part in the checks that fit its class. Problems about a single package carry its
 * id, while those about the range name the data folder.
 */
using Morvale.Game.Data;
using Morvale.Game.Shop;

namespace Morvale.Tools.Check;

/// <summary>The shop's packages are priced, and shaped, as the shop takes for granted.</summary>
internal sealed class ShopRule : IContentRule
{
    /// <summary>
    /// The largest number of rewards that a super special package may hold.
    /// </summary>
    private const int SuperSpecialSlots = 4;

    public IEnumerable<Problem> Check(ContentSet content)
    {
        var packages = content.Game.ShopPackages.GetAllDefines().ToList();
        foreach (var package in packages)
        {
            if (FaultOf(package) is { } fault) yield return content.At(GameDataId.ShopPackage, package.Id, fault);
        }

        var sold = packages.OfType<PowerUpsShopPackageDefine>().Where(each => each.PowerUpPackageId == PowerUpPackageId.Tier01);
        // The expected power-ups are the keys of the constant table, so an addition there demands
        // a Tier01 package here.
        foreach (var id in AssetConstant.PowerUpPackages.Keys.Except(sold.Select(each => each.PowerUpId)))
            yield return new("content/data/ShopPackage", $"needs a Tier01 package of {id}");

        // A package without a price, or with a price of 0, does not count towards the two kinds
        // that must be on sale.
        var lives = packages.OfType<HealthBitsShopPackageDefine>().Where(each => each.Price?.Amount > 0).ToList();
        if (!lives.Exists(each => each.Amount > 0) || !lives.Exists(each => each.UnlimitedAmountSeconds > 0))
            yield return new("content/data/ShopPackage", "needs a priced package of lives, and one of unlimited time");

        var pictures = packages.OfType<OffersShopPackageDefine>().CountBy(offer => offer.OffersPackageId);
        foreach (var (id, _) in pictures.Where(count => count.Value > 1))
            yield return new("content/data/ShopPackage", $"has several offers with the id {id}");
    }

    /// <summary>
    /// The first arm that matches wins, so a package shows one fault at a time and the next appears
    /// once that is mended. A missing price counts as not costing diamonds. Comparing two
    /// conditions with == finds packages where both hold or neither does: lives of 5 with 0 seconds
    /// pass, but 5 with 60 seconds, or 0 with 0, fail.
    /// </summary>
    private static string? FaultOf(ShopPackageDefine package) => package switch
    {
        VeduvOzudShopPackageDefine { Price: not { Id: VirtualCurrencyId.DiamondBits } }
            or HealthBitsShopPackageDefine { Price: not { Id: VirtualCurrencyId.DiamondBits } }
            or PowerUpsShopPackageDefine { Price: not { Id: VirtualCurrencyId.DiamondBits } } => "must cost diamonds",
        HealthBitsShopPackageDefine lives when lives.Amount > 0 == lives.UnlimitedAmountSeconds > 0 =>
            "must give either lives or unlimited time",
        DiamondBitsShopPackageDefine { WorldAssets.Length: > 0 } => "shows world assets, which no purchase hands out",
        OffersShopPackageDefine offer when offer.Price is null == offer.PaymentPackageID is null =>
            "needs either a price or a store product",
        OffersShopPackageDefine { OffersReward: [] } => "needs a reward",
        OffersShopPackageDefine offer when IsNoDate(offer.ValidFromDate) || IsNoDate(offer.ValidToDate) =>
            "has a date that is not day.month.year",
        SuperSpecialShopPackageDefine { OffersReward.Length: 0 or > SuperSpecialSlots } =>
            $"needs 1 to {SuperSpecialSlots} rewards",
        _ => null,
    };

    /// <summary>
    /// An empty or missing date passes, so an offer may leave either end of its period open.
    /// </summary>
    private static bool IsNoDate(string? text) => !string.IsNullOrEmpty(text) && OfferCalendar.ReadDate(text) is null;
}
