using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>A package with a picture, a price on its button, and perhaps a ribbon and stamps.</summary>
public abstract class PricedPackageViewNode : ShopPackageViewNode
{
    public Image PackageImage { get; set; } = null!;
    public Image PriceImage { get; set; } = null!;
    public Label PriceText { get; set; } = null!;
    public Label DescriptionText { get; set; } = null!;
    public BanderoleViewNode BanderoleViewNode { get; set; } = null!;
    public OfferStampViewNode AmountOfferStamp { get; set; } = null!;
    public OfferStampViewNode PriceOfferStamp { get; set; } = null!;

    public Transform PriceIconCenter => PriceImage.Transform;

    public void ShowPrice(VirtualCurrency price, Sprite? currencyIcon)
    {
        PriceText.Text = DisplayCulture.Write($"{price.Amount}");
        PriceImage.Sprite = currencyIcon;
    }

    public void ShowPrice(Product product)
    {
        PriceText.Text = product.LocalizedPriceString;
        PriceImage.Inactive();
    }

    /// <summary>The ribbon shows whenever the package names a key, even one whose text is empty.</summary>
    public void ShowRibbon(string? key)
    {
        var isShown = !string.IsNullOrEmpty(key);
        BanderoleViewNode.Show(isShown ? Texts.GetValue(key) : "", isShown);
    }

    /// <summary>Writes an amount into every text of a pair of badges, and shows the wide badge from two digits on.</summary>
    protected static void ShowAmount(IEnumerable<Label> texts, SceneObject small, SceneObject large, int amount)
    {
        foreach (var text in texts) text.Text = $"{amount}";
        small.SetActive(amount < 10);
        large.SetActive(amount > 9);
    }

    /// <summary>Both are fractions; 0 means no stamp.</summary>
    public void ShowStamps(float moreGoods, float lowerPrice)
    {
        AmountOfferStamp.Show('+', moreGoods);
        PriceOfferStamp.Show('-', lowerPrice);
    }
}
