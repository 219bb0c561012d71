using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>What the sheet rows of all shop packages have.</summary>
public class ShopPackage : ConfigItem
{
    public bool IsFocusedInShop;
    public bool IsActive = true;

    public virtual ShopPackageId ShopPackageId => ShopPackageId.Basis;
}
