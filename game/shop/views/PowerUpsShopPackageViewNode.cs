namespace Morvale.Game.Shop;

/// <summary>A package of one power-up.</summary>
public sealed class PowerUpsShopPackageViewNode : PricedPackageViewNode
{
    public Image PackageBackground { get; set; } = null!;

    /// <summary>On a badge that grows with the number.</summary>
    public Label AmountText { get; set; } = null!;
}
