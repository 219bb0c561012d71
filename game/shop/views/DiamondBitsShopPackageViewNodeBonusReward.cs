namespace Morvale.Game.Shop;

/// <summary>A bonus icon on the front of a package: the reward's picture and, unless it has none, its amount.</summary>
public sealed class DiamondBitsShopPackageViewNodeBonusReward : Component
{
    public Image IconImage { get; set; } = null!;
    public Label AmountText { get; set; } = null!;

    /// <param name="amount">The empty text hides the amount.</param>
    public void SetReward(Sprite? icon, string amount)
    {
        IconImage.Sprite = icon;
        AmountText.SceneObject.SetActive(amount != "");
        if (amount != "") AmountText.Text = amount;
    }
}
