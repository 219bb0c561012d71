/*
 * Builds the parts that the shop's cards and popups share, as extension methods on the parent or
 * area that receives them. TileParts lays out the picture and text of a reward tile, and
 * AsSuperSpecialOffer joins tiles, a stamp and prices into one panel. The parts start blank or
 * hidden and are filled later through their components' methods.
 */
namespace Morvale.Game.Shop;

/// <summary>The small parts that the shop's packages and popups share.</summary>
internal static class ShopParts
{
    /// <summary>
    /// The panel's Show walks these slots, so a fifth reward in a define would not appear.
    /// </summary>
    private const int SuperSpecialSlots = 4;
    private const float SmallestHeadedTile = 100;

    public static OfferStampViewNode Stamp(this Component parent, float size = 150)
    {
        var seal = parent.Icon(KitArt.Load("Offers/seal"), size).Named("Stamp").Turned(-10);
        // OfferStampViewNode sets its Alpha through this group, so it must sit on the same object;
        // at 0 the stamp is unseen until written.
        seal.Add<CanvasGroup>(group => group.Alpha = 0);
        return seal.Add<OfferStampViewNode>(stamp =>
            stamp.CenterText = seal.Heading("", size * 0.28f).OneLine().Span(0.14f, 0.3f, 0.86f, 0.72f));
    }

    public static OffersShopPackageItem RewardTile(this Component parent, float size) => parent.Child("Reward").AsRewardTile(size);

    public static OffersShopPackageItem AsRewardTile(this Transform tile, float size) =>
        tile.Add<OffersShopPackageItem>(item => (item.ImageOfferItem, item.TextOfferItem) = tile.TileParts(size));

    /// <summary>A picture over its text, sized for a tile of that size.</summary>
    public static (Image Picture, Label Text) TileParts(this Transform tile, float size)
    {
        // A size of 82 gives a tile of 94.3 by 102.5 with a picture of 69.7 and plain text; from
        // 100 on, the picture takes the full size and the text is a heading.
        tile.Size(size * 1.15f, size * 1.25f);
        var picture = tile.Icon(null, size < SmallestHeadedTile ? size * 0.85f : size).At(Anchor.Top);
        var text = size < SmallestHeadedTile ? tile.Text("", size * 0.38f) : tile.Heading("", size * 0.34f);
        return (picture, text.OneLine().AlongBottom(size * 0.42f));
    }

    public static OffersShopPackageItem[] RewardTiles(this Component parent, int count, float size) =>
        [.. Enumerable.Range(0, count).Select(_ => parent.RewardTile(size).Inactive())];

    /// <summary>A price that is struck out.</summary>
    public static Label OldPrice(this Component parent) => parent.Text().OneLine().Size(220, 70)
        .With(price => price.Plate(Palette.Berry, 3).Size(200, 7).Turned(8));

    /// <summary>Fills an area of about 1250 by 600, or of 700 by 800.</summary>
    public static SuperSpecialOfferPanel AsSuperSpecialOffer(this Transform area, float rewardSize) =>
        area.Add<SuperSpecialOfferPanel>(offer =>
        {
            // The lowest 180 stay free for the row of prices and the buy button.
            var stage = area.Plate(Palette.Plum).Stretch(0, 0, 0, 180);
            stage.Child("Light").Stretch(8, 8, 8, 8).Add<Mask>().Rays(1300).Tinted(Palette.Plum.Light);
            offer.HeaderText = stage.Heading().OneLine().AlongTop(90, 16, 110);
            offer.Items = stage.Row(8).At(0, -10).RewardTiles(SuperSpecialSlots, rewardSize);
            offer.TimerText = stage.Outlined().OneLine().AlongBottom(60, 14, 30);
            offer.Bonus = stage.Stamp(170).Pin(Anchor.TopRight, -60, -60);

            var prices = area.Row().At(Anchor.Bottom, 0, 6);
            offer.PriceTextOld = prices.OldPrice();
            var buy = prices.PillButton("BuySpecial").Size(400, 150);
            (offer.BuyButton, offer.PriceText) = (buy.Node(), buy.Label!);
        });
}
