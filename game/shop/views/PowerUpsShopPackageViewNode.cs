namespace Morvale.Game.Shop;

/// <summary>A package of one power-up.</summary>
public sealed class PowerUpsShopPackageViewNode : PricedPackageViewNode
{
    /// <summary>The package's define as its own kind; setting it sets the view's define.</summary>
    public PowerUpsShopPackageDefine? Define
    {
        get => ShopPackageDefine as PowerUpsShopPackageDefine;
        set => ShopPackageDefine = value;
    }

    public Image PackageBackground { get; set; } = null!;

    /// <summary>The same number on the round badge and on the wide one.</summary>
    public List<Label> AmountText { get; set; } = [];

    public SceneObject ContainerAmountBackgroundSmall { get; set; } = null!;
    public SceneObject ContainerAmountBackgroundLarge { get; set; } = null!;

    public void ShowAmount(int amount) =>
        ShowAmount(AmountText, ContainerAmountBackgroundSmall, ContainerAmountBackgroundLarge, amount);
}
