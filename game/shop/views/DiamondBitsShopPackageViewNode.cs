using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>A package of diamonds, for money or for a video.</summary>
public sealed class DiamondBitsShopPackageViewNode : TwoFacedPackageViewNode
{
    /// <summary>The package's define as its own kind; setting it sets the view's define.</summary>
    public DiamondBitsShopPackageDefine? Define
    {
        get => ShopPackageDefine as DiamondBitsShopPackageDefine;
        set => ShopPackageDefine = value;
    }

    public Label AmountText { get; set; } = null!;
    public ButtonNode ConfirmVideoAdsButtonNode { get; set; } = null!;
    public ShineEffect ButtonShinyEffect { get; set; } = null!;

    /// <summary>The store's package that this view sells; none for the video's diamonds.</summary>
    public PayPackage? Package { get; set; }

    /// <summary>Holds the row of bonus icons on the front, shown only for a package with extra rewards.</summary>
    public SceneObject ForegroundBonusContainer { get; set; } = null!;

    public void SetAmount(int amount) => AmountText.Text = DisplayCulture.Write($"{amount} {Texts.GetValue("diamonds")}");

    public void ToggleShinyEffect(bool enable)
    {
        if (enable)
        {
            ButtonShinyEffect.Enabled = true;
            ButtonShinyEffect.Play();
        }
        else
        {
            ButtonShinyEffect.Stop();
            ButtonShinyEffect.Enabled = false;
        }
    }
}
