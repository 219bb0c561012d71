namespace Morvale.Game.Shop;

/// <summary>Offers the ways to get lives.</summary>
// TODO: the template and its offers are missing.
public class InsufficientHealthCurrencyPopupNode : AppPopupNode
{
    public void Initialize(HealthBitsShopPackageDefine package, bool inSolitaireLevel) { }

    public IconButtonNode CloseButton { get; set; } = null!;
}
