namespace Morvale.Game.Shop;

/// <summary>Builds the packages of one tab of the shop.</summary>
// TODO: only what the app shell uses is here.
public class ShopPackageHandler(AppPopupUISystem parent)
{
    protected AppPopupUISystem Parent { get; } = parent;
    public virtual List<ShopPackageViewNode> BuildShopPackages() => [];
}
