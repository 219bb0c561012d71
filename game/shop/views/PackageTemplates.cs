/*
 * Builds the scene objects for the shop's cards and reward parts, with a private builder behind
 * each Template path. The priced cards start in Card, which makes the parts that
 * PricedPackageViewNode fills; TwoFacedCard calls Card and adds a back, a scroll list and a swap
 * button. Builders hang further parts on the front they get back and return the view's scene
 * object. The order of adding matters, since later parts cover earlier ones. SuperSpecial does
 * without Card and leaves its layout to ShopParts.
 */
namespace Morvale.Game.Shop;

/// <summary>The cards on the shop's shelf.</summary>
internal static class PackageTemplates
{
    public const string RewardRow = "Prefabs/Views/OffersShopPackageItem";
    public const string BonusReward = "Prefabs/Views/ShopPackageBonusReward";

    private const float CardWidth = 460;
    private const float CardHeight = 810;
    /// <summary>
    /// The picture area is built around this height: at 95 the plate sits at 115, the picture at
    /// 105 and the amount badges at -15, so they move together.
    /// </summary>
    private const float PictureY = 95;

    // The stamps sit on the picture's upper corners, clear of the title above it.
    private const float StampY = 180;

    [Template("Prefabs/Views/VeduvOzudShopPackage")]
    private static SceneObject Coins()
    {
        var view = Card<VeduvOzudShopPackageViewNode>(Palette.Gold, out var front);
        view.AmountText = front.Heading("", TextSize.Body).OneLine().AlongBottom(90, 200, 30);
        return view.SceneObject;
    }

    [Template("Prefabs/Views/DiamondBitsShopPackage")]
    private static SceneObject Diamonds()
    {
        var view = TwoFacedCard<DiamondBitsShopPackageViewNode>(Palette.Sky, out var front);
        var goods = front.Column(0).AlongBottom(170, 165, 24);
        view.AmountText = goods.Heading("", TextSize.Body).OneLine().FillWidth().Height(66);
        // The row and its container are one object, so switching the container off also hides the
        // icons that AddReward puts under BonusTransform.
        view.BonusTransform = goods.Row(6).Named("Bonuses").Transform;
        view.ForegroundBonusContainer = view.BonusTransform.SceneObject;
        view.ButtonShinyEffect = view.ConfirmButtonNode.Button.Image!.Add<ShineEffect>();
        // This button has the size and place of the buy button, so it starts inactive; showing
        // both would lay one over the other.
        view.ConfirmVideoAdsButtonNode = view.PillButton("Watch", Tone.Sky).WithIcon(Icons.Video).Size(380, 136)
            .At(Anchor.Bottom, 0, 32).Translated("insufficientHealthPopup_VideoAd_Button").Inactive().Node();
        return view.SceneObject;
    }

    [Template("Prefabs/Views/HealthBitsShopPackage")]
    private static SceneObject Lives() =>
        Card<HealthBitsShopPackageViewNode>(Palette.Berry, out _).With(view => view.PackageImage.Size(270)).SceneObject;

    [Template("Prefabs/Views/PowerUpsShopPackage")]
    private static SceneObject PowerUps()
    {
        var view = Card<PowerUpsShopPackageViewNode>(Palette.Leaf, out var front);
        view.PackageBackground = front.Icon(KitArt.Medallion, 310).At(0, PictureY);
        // The medallion is added after the card's picture and would cover it, so the picture moves
        // to the front before the badges are added over it.
        view.PackageImage.Size(225).Transform.MoveToFront();
        (view.AmountText, view.ContainerAmountBackgroundSmall, view.ContainerAmountBackgroundLarge) = AmountBadges(front);
        return StampsOnTop(view);
    }

    [Template("Prefabs/Views/OffersShopPackage")]
    private static SceneObject Offer()
    {
        var view = TwoFacedCard<OffersShopPackageViewNode>(Palette.Orange, out var front);
        // The rewards below take the strip from 172 to 280 above the bottom, so the description is
        // cut to a height of 50 and lifted to begin at 280.
        view.DescriptionText.AlongBottom(50, 280, 30);
        view.BonusTransform = front.Child("Rewards").AlongBottom(108, 172, 26).Row(4).FittingParent().Transform;
        // Starts inactive because ShowAsBoosterPack swaps it in for the picture and the ribbon.
        var pack = front.Child("BoosterPack").Inactive();
        pack.Icon(KitArt.Load("Atlases/Shared/icn_boosterpaket"), 320).At(0, PictureY);
        view.ContainerPackageBoosterPack = pack.SceneObject;
        (view.AmountBoosterText, view.ContainerAmountBoosterSmall, view.ContainerAmountBoosterLarge) = AmountBadges(pack);
        return StampsOnTop(view);
    }

    [Template("Prefabs/Views/SuperSpecialShopPackage")]
    private static SceneObject SuperSpecial()
    {
        var root = Ui.Root("Package").Size(800, CardHeight);
        root.Tile().Stretch();
        // Margins of 22 leave 756 by 766 of the card's 800 by 810, close to the tall area that
        // AsSuperSpecialOffer fills.
        var offer = root.Child("Offer").Stretch(22, 22, 22, 22).AsSuperSpecialOffer(150);
        // The view shares the panel's header and buy button, so code written for
        // ShopPackageViewNode, such as IsObserveable, reaches the panel's own parts.
        return root.Add<SuperSpecialShopPackageViewNode>(view =>
            (view.Offer, view.HeaderText, view.ConfirmButtonNode) = (offer, offer.HeaderText, offer.BuyButton)).SceneObject;
    }

    [Template(RewardRow)]
    private static SceneObject BuildRewardRow()
    {
        var row = Ui.Root("Reward").Size(360, 90).AsRow().Padded(40, 0).Aligned(Anchor.Left);
        return row.Add<OffersShopPackageItem>(item =>
            (item.ImageOfferItem, item.TextOfferItem) = (row.Icon(null, 88), row.Text().OneLine())).SceneObject;
    }

    [Template(OfferRewardViewNode.Template)]
    private static SceneObject BuildPictureReward()
    {
        var root = Ui.Root("OfferReward").Size(140, 140);
        return root.Add<OfferRewardViewNode>(view => view.Image = root.Icon(null, 140)).SceneObject;
    }

    [Template(OfferRewardWithTextViewNode.Template)]
    private static SceneObject BuildRewardWithText()
    {
        var root = Ui.Root("OfferRewardWithText").Size(220, 200);
        return root.Add<OfferRewardWithTextViewNode>(view =>
            (view.Image, view.Text) = (root.Icon(null, 130).At(Anchor.Top), root.Heading("", TextSize.Body).OneLine().AlongBottom(60))
        ).SceneObject;
    }

    [Template(BonusReward)]
    private static SceneObject BuildBonusReward()
    {
        var tile = Ui.Root("Bonus");
        return tile.Add<DiamondBitsShopPackageViewNodeBonusReward>(bonus => (bonus.IconImage, bonus.AmountText) = tile.TileParts(82))
            .SceneObject;
    }

    /// <summary>A round badge for a number of one digit and a wide one for more; the handler shows one of them.</summary>
    private static (List<Label> Texts, SceneObject Small, SceneObject Large) AmountBadges(Component parent)
    {
        var small = AmountBadge(parent, "AmountSmall", 80);
        var large = AmountBadge(parent, "AmountLarge", 130);
        // ShowAmount writes the number to both labels and switches only the objects: 9 shows the
        // small one, 10 the large one.
        return ([small.Label, large.Label], small.SceneObject, large.SceneObject);
    }

    private static Captioned AmountBadge(Component parent, string name, float width)
    {
        var badge = parent.Badge().Named(name);
        // The width is a least width before scaling: at 1.4, 80 becomes 112 and 130 becomes 182.
        badge.Pin(Anchor.Center, 120, PictureY - 110).Scaled(1.4f).Require<SizeFitter>().MinSize = new Vector2(width, 0);
        return badge;
    }

    /// <summary>A stamp is read over the picture and the sparkles that a card adds after its own.</summary>
    private static SceneObject StampsOnTop(PricedPackageViewNode view)
    {
        view.AmountOfferStamp.Transform.MoveToFront();
        view.PriceOfferStamp.Transform.MoveToFront();
        return view.SceneObject;
    }

    private static T Card<T>(Shades colours, out Transform front) where T : PricedPackageViewNode, new()
    {
        var root = Ui.Root("Package").Size(CardWidth, CardHeight);
        var view = root.Add<T>();
        root.Tile().Stretch();
        view.HeaderText = root.Text("", TextSize.Body).OneLine().AlongTop(76, 22, 30);

        // Whatever hangs on the front disappears when a two-faced card turns, while the header and
        // the buy button hang on the root and stay.
        front = root.Child("Front").Stretch();
        var stage = front.Plate(colours.Light).Size(CardWidth - 56, 370).At(0, PictureY + 20);
        stage.Child("Light").Stretch(8, 8, 8, 8).Add<Mask>().Rays(620).Tinted(Color.White.WithAlpha(0.7f));
        view.PackageImage = front.Icon(null, 370).At(0, PictureY + 10);
        view.DescriptionText = front.Note().AlongBottom(150, 175, 36);
        view.AmountOfferStamp = front.Stamp().Pin(Anchor.TopRight, -76, -StampY);
        view.PriceOfferStamp = front.Stamp().Pin(Anchor.TopLeft, 76, -StampY);
        view.BanderoleViewNode = Banderole(front);

        var buy = root.PillButton("Buy").Size(380, 136).At(Anchor.Bottom, 0, 32);
        var price = buy.Face.Row(10).At(0, 8);
        (view.PriceText, view.PriceImage) = (price.Heading().OneLine(), price.Icon(null, 76));
        view.ConfirmButtonNode = buy.Node();
        return view;
    }

    private static T TwoFacedCard<T>(Shades colours, out Transform front) where T : TwoFacedPackageViewNode, new()
    {
        var view = Card<T>(colours, out front);
        // Starts inactive to match ViewAActive, which starts true; OnClickSwap flips that flag and
        // sets both faces from it.
        var back = view.Inset().Named("Back").Stretch(28, 105, 28, 180).Inactive();
        view.OffersScrollView = back.ScrollList("Rewards", 8).Stretch(8, 16, 8, 16);
        (view.ContainerViewA, view.ContainerViewB) = (front.SceneObject, back.SceneObject);
        // The button hangs on the view and not on a face, so it can turn the card both ways.
        view.SwapButton = view.RoundButton("Swap", Sign.Info, Tone.Sky, 90).Pin(Anchor.Right, -62, 50)
            .Clicked(view.OnClickSwap).Node().SceneObject;
        return view;
    }

    private static BanderoleViewNode Banderole(Component parent)
    {
        var cloth = parent.Plate(Palette.Berry, 26).Named("Banderole").Size(330, 54).At(0, -48);
        // Transparent at first, so a card whose ribbon has not been shown has no empty cloth on
        // it.
        cloth.Add<CanvasGroup>(group => group.Alpha = 0);
        return cloth.Add<BanderoleViewNode>(ribbon =>
            ribbon.TextNode = cloth.Outlined("", TextSize.Small).OneLine().Stretch(18, 4, 18, 4).Node());
    }
}
