namespace Morvale.Game.Data;

/// <summary>What every package of the shop has.</summary>
public class ShopPackageDefine : Define
{
    public int Id;
    public ShopPackageId ShopPackageId;
    public bool IsFocusedInShop;
    public bool IsActive = true;
}
