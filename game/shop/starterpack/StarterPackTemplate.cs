/*
 * Builds the node tree of the starter packs' popup and hands its parts to StarterPackPopUpNode,
 * which fills them for each pack. Pictures, prices and rewards therefore have no content here, and
 * the clicks are wired straight to the popup's methods.
 */
namespace Morvale.Game.Shop;

/// <summary>The starter packs' popup.</summary>
internal static class StarterPackTemplate
{
    [Template("Prefabs/Popups/StartPackPopUp")]
    private static SceneObject Build()
    {
        var root = Ui.Root("StartPackPopUp").Add<CanvasGroup>();
        var popup = root.Add<StarterPackPopUpNode>();
        var frame = root.PopupFrame(1640, 1180, Tone.Orange).At(0, -60);
        frame.Title.Translated("popupStarerPackerHeader");
        popup.CloseButton = frame.Close.Node<IconButtonNode>();
        popup.ButtonLeft = frame.RoundButton("Previous", Sign.Left).Pin(Anchor.Left, 40).Clicked(popup.OnLeftButtonClicked).Node();
        popup.ButtonRight = frame.RoundButton("Next", Sign.Right).Pin(Anchor.Right, -40).Clicked(popup.OnRightButtonClicked).Node();

        // Whatever changes with the pack belongs under this group, because browsing fades it as a
        // whole; the arrows hang on the frame and stay visible.
        var content = popup.SwappedContent = frame.Body.Child("Pack").Stretch(30, 0, 30, 0).Add<CanvasGroup>();
        AddGoods(content.Inset().AlongTop(600), popup);

        var time = content.Row(12).At(Anchor.BottomLeft, 30, 190);
        time.Icon(Icons.Clock, 90);
        popup.Timer = time.Text().OneLine();
        var prices = content.Row().At(Anchor.BottomRight, -30, 190);
        popup.PackagePriceOld = prices.OldPrice();
        popup.PackagePriceNew = prices.Heading().OneLine();
        popup.BuyButton = content.PillButton("Buy").Width(760).At(Anchor.Bottom).Clicked(popup.OnBuyClicked).Node<TextButtonNode>();
        return root.SceneObject;
    }

    private static void AddGoods(Component stage, StarterPackPopUpNode popup)
    {
        // The rays are larger than the stage, which is 600 high, so the mask cuts them off; they
        // share their centre with the picture.
        stage.Child("Light").Stretch(10, 10, 10, 10).Add<Mask>().Rays(1000).At(-400, 0);
        popup.PackageImage = stage.Icon(null, 560).At(-400, 0);
        popup.OfferStamp = stage.Stamp(220).Pin(Anchor.TopLeft, 90, -90);
        var rewards = stage.Child("Rewards").Stretch(580, 30, 30, 30).Column(30).FittingParent();
        // The number of tiles is also the most rewards that can show: four currencies here and six
        // power-ups below.
        popup.CurrencyRewards = rewards.Row().RewardTiles(4, 190);
        popup.PowerUpRewards = rewards.Row().RewardTiles(6, 170);
    }
}
