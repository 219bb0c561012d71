namespace Morvale.Game.Shop;

/// <summary>A package in the shop.</summary>
// TODO: only what the app shell uses is here.
public class ShopPackageViewNode : ViewNode
{
    public ShopPackageDefine? ShopPackageDefine { get; set; }
    public bool IsFocusedInShop { get; set; }
}
