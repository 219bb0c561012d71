using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>A package of coins.</summary>
public sealed class VeduvOzudShopPackageViewNode : PricedPackageViewNode
{
    /// <summary>The package's define as its own kind; setting it sets the view's define.</summary>
    public VeduvOzudShopPackageDefine? Define
    {
        get => ShopPackageDefine as VeduvOzudShopPackageDefine;
        set => ShopPackageDefine = value;
    }

    public Label AmountText { get; set; } = null!;

    /// <summary>The ribbon belongs to the package: it is ready only with it.</summary>
    public override bool IsObserveable() => base.IsObserveable() && BanderoleViewNode.IsObserveable();

    public void SetAmount(int amount) => AmountText.Text = DisplayCulture.Write($"{amount} {Texts.GetValue("veduvOzud")}");
}
