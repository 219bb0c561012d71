/*
 * Builds four popups in code, each in a method whose Template attribute holds the path it is asked
 * for by. Each method gets its popup and frame from Begin, lays out the body, and hands the popup
 * the parts it has to change or listen to later. Tier, PriceButton and Sticker make the pieces
 * that recur. Prices and bonus values are left empty here, since they depend on what the popup is
 * opened for.
 */
namespace Morvale.Game.Worlds;

/// <summary>The popups about an asset's bonus, its building time, and the home world.</summary>
internal static class AssetPopupTemplates
{
    /// <summary>
    /// Half the height of the sparkle camera's view, in units. The 25 units of the whole view cover
    /// 560 pixels, so a unit is 22.4 pixels: 0.93 of this half is about 260 pixels, and the
    /// twinkles measure about 39 to 81 pixels.
    /// </summary>
    private const float HalfSparkleView = 12.5f;

    private static InlineSprites Clock => new(Icons.Clock);

    [Template("Prefabs/Popups/UpgradeAndCooldown")]
    private static SceneObject UpgradeAndCooldown()
    {
        var (popup, frame) = Begin<UpgradeAndCooldownPopupNode>("UpgradeAndCooldown", 1700, 1075);
        (popup.Frame, popup.CloseIconButtonNode) = (frame, frame.Close.Node<IconButtonNode>());
        var column = frame.Body.Column(34).Stretch();
        popup.CooldownCountdown = column.Text().With(label => label.Sprites = Clock);

        var tiers = column.Row(20);
        popup.CurrentTier = Tier(tiers.Section().Translated("AssetBonus_Now"));
        var arrow = tiers.Icon(Icons.ArrowRight, 110);
        // Unlike the current tier's, this caption is not translated here; the popup gets the label
        // as NextLevelHeader.
        var next = tiers.Section();
        (popup.NextTier, popup.NextLevelHeader) = (Tier(next), next.Label);

        var prices = column.Row(40);
        prices.Note("", TextSize.Body).Translated("AssetBonus_UpgradeFor");
        popup.TextFree = prices.Text("", TextSize.Large).Translated("upgradeAssetFree");
        // The lambda reads popup.Asset at the click, not now, when the popup has only just been
        // made.
        popup.ButtonBuyCoins = PriceButton(prices, "BuyWithCoins", Tone.Leaf, () => popup.OnBuyClicked(popup.Asset, wasPremium: false));
        popup.ButtonBuyPremium = PriceButton(prices, "BuyWithDiamonds", Tone.Sky, () => popup.OnBuyClicked(popup.Asset, wasPremium: true));
        // A child of the diamond button, so it is hidden and shown along with it.
        popup.StickerDiscount = Sticker(popup.ButtonBuyPremium);

        // Without a next level nothing is for sale: the offer's parts show only once prices are given.
        foreach (var offer in new Component[] { popup.TextFree, popup.ButtonBuyCoins, popup.ButtonBuyPremium })
            offer.SceneObject.SetActive(false);
        // The arrow, the next tier and the price row are grouped so that the popup can switch them
        // together.
        popup.UpgradeParts = [arrow.SceneObject, next.SceneObject, prices.SceneObject];
        return popup.SceneObject;
    }

    [Template("Prefabs/Popups/FirstWorldAssetBonus")]
    private static SceneObject FirstBonus()
    {
        var (popup, frame) = Begin<FirstWorldAssetBonusPopupNode>("FirstWorldAssetBonus", 1360, 1120);
        frame.WithFlourishes().Title.Translated("FirstAssetBonusPopup_Title");
        var column = frame.Body.Column(24).Stretch();
        var gifts = column.Inset().Size(1000, 360);
        gifts.Glow(420);
        var row = gifts.Row(30);
        // The sizes rise to the gift in the middle and fall again. They add up to 820, and four
        // gaps of 30 make 940, which fits the inset's width of 1000.
        foreach (var (icon, size) in new[] { (Icons.Joker, 130), (Icons.Coin, 150), (Icons.Gift, 260), (Icons.Diamond, 150), (Icons.Life, 130) })
        {
            row.Icon(icon, size);
        }

        // The fixed height keeps the button below in its place however long the translation is.
        column.Text().Translated("FirstAssetBonusPopup_Description").FillWidth().Height(230);
        popup.OkButtonNode = column.PillButton("OK", Tone.Gold).Width(560).Translated("FirstAssetBonusPopup_OkButton").Node();
        popup.CloseButtonNode = frame.Close.Node<IconButtonNode>();
        return popup.SceneObject;
    }

    [Template("Prefabs/Popups/FastForwardWorldAssetBuildingTime")]
    private static SceneObject FastForward()
    {
        var (popup, frame) = Begin<FastForwardWorldAssetBuildingTimePopupNode>("FastForwardWorldAssetBuildingTime", 1440, 1074);
        (popup.Frame, popup.CloseIconButtonNode) = (frame, frame.Close.Node<IconButtonNode>());
        frame.Title.Translated("fastForwardPopup_Header");
        frame.Text().Translated("fastForwardPopup_Content").Size(1200, 150).Pin(Anchor.Top, 0, -245);

        var finish = frame.PillButton("Finish", Tone.Leaf).WithIcon(Icons.Diamond).Width(480).Clicked(popup.OnClickPurchase);
        // Loose keeps the two icons out of the button's own layout, so they can stand beside it.
        // The button reaches 240 from its middle and an icon begins at 380 - 85 = 295, which
        // leaves 55 between them.
        finish.Icon(Icons.Hammer, 170).Loose().At(-380, 0);
        finish.Icon(Icons.SpeedUp, 170).Loose().At(380, 0);
        (popup.ButtonConfirmFastForward, popup.TextPrice) = (finish.Node().Transform, finish.Label!);

        var video = frame.Column(24).At(0, -235);
        video.Divider().Translated("fastForwardPopup_Or");
        video.Text().Translated("fastForwardPopup_Video");
        video.PillButton("Video", Tone.Plum).WithIcon(Icons.Video).Width(520).Translated("fastForwardPopup_VideoButton")
            .Clicked(popup.OnClickStartVideoAd).Node();
        // The divider, the text and the button share this column, so the popup can hide the whole
        // video offer with one object.
        popup.ContainerVideoAds = video.SceneObject;
        return popup.SceneObject;
    }

    [Template("Prefabs/Popups/HomeWorldPresentation")]
    private static SceneObject HomeWorld()
    {
        var (popup, frame) = Begin<HomeWorldPresentationPopupNode>("HomeWorldPresentation", 1300, 1260);
        frame.Title.Translated("HomeWorldPresentation_Header");
        var column = frame.Body.Column(20).Stretch();
        var scene = column.Inset().Size(1100, 600);
        scene.Glow(640).At(170, 0);
        scene.Icon(Sprite.Load("World/home-preview"), 560).At(190, 0);
        // Has the size and place of the preview picture, so that the twinkles lie exactly over it.
        // Move or resize both together.
        popup.ImageSparkleEffect = scene.EffectImage(560).At(190, 0);
        // The camera hangs under the popup itself, outside the frame's layout.
        popup.ContainerSparkleEffectCamera = popup.Child("SparkleEffectCamera").Transform;
        popup.CameraSparkleEffect = popup.ContainerSparkleEffectCamera.Child("Camera").Add<Camera>(camera => camera.HalfHeight = HalfSparkleView);

        // The twinkles that stood over the picture, measured in the camera's view: the picture's 560 pixels are 25 units.
        var sparkles = popup.CameraSparkleEffect.Twinkles(0.93f * HalfSparkleView);
        (sparkles.Rate, sparkles.Size) = (14, (0.14f * HalfSparkleView, 0.29f * HalfSparkleView));
        // The puppet is a child of this mask, so whatever reaches past the stage is cut off.
        var stage = scene.Child("Stage").Stretch(0, -120, 0, 6).Add<Mask>();
        popup.Lord = Puppet.Create("lord", stage.Transform, "happy").Scaled(0.66f).Pin(Anchor.Bottom, -320, 225);
        column.Text().Translated("HomeWorldPresentation_Description").FillWidth().Height(150);

        var prices = column.Row(50);
        // These buttons get a currency icon, so their text is the bare amount; the upgrade popup
        // passes none.
        popup.ButtonPurchaseCoins = PriceButton(prices, "BuyWithCoins", Tone.Leaf, popup.OnClickPurchaseButtonCoins, Icons.Coin);
        popup.ButtonPurchaseDiamonds = PriceButton(prices, "BuyWithDiamonds", Tone.Sky, popup.OnClickPurchaseButtonDiamonds, Icons.Diamond);
        (popup.Discount, popup.CloseButtonNode) = (Sticker(popup.ButtonPurchaseDiamonds), frame.Close.Node<IconButtonNode>());
        return popup.SceneObject;
    }

    /// <summary>
    /// The popup component sits on the root itself and the frame below it. The name only names the
    /// root object; the path for the lookup is in the Template attribute and has to be kept right
    /// separately.
    /// </summary>
    private static (T Popup, PopupFrame Frame) Begin<T>(string name, float width, float height) where T : AppPopupNode, new()
    {
        var root = Ui.Root(name).Add<CanvasGroup>();
        return (root.Add<T>(), root.PopupFrame(width, height));
    }

    /// <summary>
    /// Lays out the look on the left and the facts on the right. In a section 670 wide, the look
    /// spans -320 to 50 and the gain text 65 to 315 from the middle, so a wider picture or text
    /// would make them overlap.
    /// </summary>
    private static BonusTierView Tier(Captioned section) => section.Size(670, 470).Add<BonusTierView>(tier =>
    {
        tier.Look = section.Icon(null, 370).At(-135, -14);
        var facts = section.Column(10).At(190, -10);
        tier.BonusIcon = facts.Icon(null, 150);
        tier.GainValue = facts.Text("", TextSize.Large).Size(250, 80).OneLine();
        tier.Cooldown = facts.Note().OneLine().With(label => label.Sprites = Clock);
    });

    /// <summary>A button whose text names its price; with an icon, the text is the amount alone.</summary>
    private static TextButtonNode PriceButton(Component parent, string name, Tone tone, Action onClick, Sprite? icon = null)
    {
        var button = parent.PillButton(name, tone);
        if (icon != null) button.WithIcon(icon);
        return button.Width(440).Clicked(onClick).Node<TextButtonNode>();
    }

    /// <summary>
    /// Loose and pinned to the corner, so it does not push the price aside. The label starts empty
    /// and is reached through the returned Captioned.
    /// </summary>
    private static Captioned Sticker(ButtonNode button) => button.Picture(KitArt.Load("Kit/sticker")).Size(150).Loose().Pin(Anchor.TopRight, -16, -10)
        .Turned(-12).Add<Captioned>(sticker => sticker.Label = sticker.Outlined("", 40));
}
