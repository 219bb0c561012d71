/*
 * Holds what the shop's cards have in common, a define, a header and a confirm button, and is
 * observeable only while that button is.
 */
namespace Morvale.Game.Shop;

/// <summary>A package on the shop's shelf.</summary>
public class ShopPackageViewNode : ViewNode
{
    public ShopPackageDefine? ShopPackageDefine { get; set; }
    public ButtonNode ConfirmButtonNode { get; set; } = null!;
    public Label HeaderText { get; set; } = null!;

    public bool IsFocusedInShop => ShopPackageDefine?.IsFocusedInShop == true;

    public override bool IsObserveable() => base.IsObserveable() && ConfirmButtonNode.IsObserveable();
}
