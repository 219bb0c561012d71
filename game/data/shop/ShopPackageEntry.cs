namespace Morvale.Game.Data;

/// <summary>Stands for a kind of package that the shop has.</summary>
public class ShopPackageEntry : Entry
{
    public ShopPackageId ShopPackageId;
}
