namespace Morvale.Game.Shop;

/// <summary>The special offers' button in the park.</summary>
public sealed class SpecialOfferButtonController : Component
{
    // TODO: the button itself.

    public static List<OffersShopPackageDefine> GetRealMoneyOfferCount() => [];
}
