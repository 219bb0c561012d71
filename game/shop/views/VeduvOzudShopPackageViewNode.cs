using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>A package of coins.</summary>
public sealed class VeduvOzudShopPackageViewNode : PricedPackageViewNode
{
    public Label AmountText { get; set; } = null!;

    public void SetAmount(int amount) => AmountText.Text = DisplayCulture.Write($"{amount} {Texts.GetValue("veduvOzud")}");
}
