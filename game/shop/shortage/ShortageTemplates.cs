/*
 * Builds the popup for missing lives and the popup for missing currency, and lays the second one
 * out again when its content changes. The two template methods create the nodes and store them in
 * the popup's properties, since the popup later works through those references alone. Blocks that
 * depend on the player's state start inactive. The currency popup's AdjustContainerSize sets the
 * frame's height and then calls Arrange, which reads that height back, so the two steps must keep
 * this order.
 */
namespace Morvale.Game.Shop;

/// <summary>The popups about missing lives and missing currency.</summary>
internal static class ShortageTemplates
{
    /// <summary>
    /// The part of the panel's height that the body does not get; Arrange subtracts it to find the
    /// room for the content.
    /// </summary>
    private const float FrameRim = 274;
    /// <summary>
    /// Kept free under the special offer for the buy button: 170 less its height of 136 leaves 34
    /// between them.
    /// </summary>
    private const float BelowOffer = 170;
    private const float CurrencySize = 230;
    private const float MessageWidth = 940;
    private const float VideoHeight = 180;
    private const float ButtonHeight = 136;
    private const float Gap = 20;

    /// <summary>From the frame's edge to the choices' boxes, and to the text above them, which shrinks to fit between.</summary>
    private const float ChoicesSide = 110;

    /// <summary>
    /// Both the offer and the choices start inactive, so only the frame shows until one of them is
    /// switched on.
    /// </summary>
    [Template("Prefabs/Popups/InsufficientHealthCurrency")]
    private static SceneObject Lives()
    {
        var root = Ui.Root("InsufficientHealthCurrency").Add<CanvasGroup>();
        var popup = root.Add<InsufficientHealthCurrencyPopupNode>();
        var frame = popup.Frame = root.PopupFrame(1470, 1100, Tone.Berry).At(0, -60);
        frame.Title.Translated("InsufficientVirtualCurrencyPopup_Header_HealthBits");
        popup.CloseButton = frame.Close.Node<IconButtonNode>();
        AddOffer(frame.Body.Child("Special").Stretch().Inactive(), popup);
        AddChoices(frame.Child("Choices").Stretch().Inactive(), popup);
        return root.SceneObject;
    }

    [Template("Prefabs/Popups/InsufficientVirtualCurrency")]
    private static SceneObject Currency()
    {
        var root = Ui.Root("InsufficientVirtualCurrency").Add<CanvasGroup>();
        var frame = root.PopupFrame(1470, 900, Tone.Berry).WithFlourishes();
        return root.Add<InsufficientVirtualCurrencyPopupNode>(popup =>
        {
            (popup.Frame, popup.HeaderText, popup.CloseButtonNode) = (frame, frame.Title, frame.Close.Node<IconButtonNode>());
            // This inset fits a popup without a video; Arrange sets it anew once it is known
            // whether the video block shows.
            popup.MessageRoom = frame.Body.Child("MessageRoom").Stretch(0, 0, 0, ButtonHeight + Gap);
            var top = popup.MessageRoom.Row(Gap * 2).Named("Top");
            popup.CurrencyImage = top.Icon(Icons.Life, CurrencySize);
            // Being a stretched child of the currency's image, it takes on the size that Arrange
            // gives its parent and vanishes with it when an offer shows.
            popup.UnlimitedHeartsImage = popup.CurrencyImage.Icon(Icons.UnlimitedLives, CurrencySize).Stretch().Inactive();
            popup.MessageText = top.Text().Aligned(TextAlignment.Left).MaxWidth(MessageWidth);
            var buy = frame.Body.PillButton("Refill").Width(760).At(Anchor.Bottom);
            buy.Label!.Span(0.1f, 0.33f, 0.76f, 0.8f);
            popup.DiamondImage = buy.Face.Icon(Icons.Diamond, 96).Pin(Anchor.Right, -120, 10);
            popup.ShopButtonNode = buy.Node<TextButtonNode>();
            popup.SpecialOffer = frame.Body.Child("Special").Stretch(0, 0, 0, BelowOffer).Inactive().AsSuperSpecialOffer(150);
            AddVideo(frame.Body.Inset().Named("Video").Inactive(), popup);
        }).SceneObject;
    }

    /// <summary>
    /// Places the parts of the currency popup for a frame that has just changed its height. The currency and the message
    /// share the room above the buttons side by side, so that the currency stays large in a low frame.
    /// </summary>
    public static void Arrange(InsufficientVirtualCurrencyPopupNode popup, bool withOffer)
    {
        // GotVideo must be up to date here, so CheckForVideo has to run first. A panel 680 high
        // without a video gives a body of 406 and a room of 406 - 136 - 40 = 230, just the full
        // currency size. One 930 high with a video gives 656 - 200 - 136 - 40 = 280, which is cut
        // to 230.
        var body = popup.Frame.Panel.Transform.Size.Y - FrameRim;
        var video = popup.GotVideo ? VideoHeight + Gap : 0;
        var room = body - video - ButtonHeight - 2 * Gap;
        // The lower bound keeps the size from going negative when the frame is lower than its
        // fixed parts.
        var side = Math.Clamp(room, 0, CurrencySize);
        popup.CurrencyImage.SceneObject.SetActive(!withOffer);
        popup.CurrencyImage.Sprite = popup.CurrencyID.GetSprite() ?? Icons.Life;
        popup.CurrencyImage.Size(side);
        // With a video the message ends 136 + 200 + 20 = 356 above the body's bottom, without one
        // 156.
        popup.MessageRoom.Stretch(0, 0, 0, ButtonHeight + video + Gap);
        // The video box starts 156 above the bottom and is 180 high, so it ends at 336, one gap
        // below the message.
        popup.ContainerVideoAds.Require<Transform>().AlongBottom(VideoHeight, ButtonHeight + Gap, 0);
    }

    /// <summary>
    /// Picture and text stay empty here, because CheckForVideo fills them when it switches the box
    /// on.
    /// </summary>
    private static void AddVideo(Image box, InsufficientVirtualCurrencyPopupNode popup)
    {
        popup.ContainerVideoAds = box.SceneObject;
        var row = box.Row(24).At(Anchor.Center);
        popup.ImageVideoAd = row.Icon(null, 150);
        popup.TextVideoAd = row.Text().Size(600, 140);
        row.PillButton("Watch", Tone.Sky).WithIcon(Icons.Video).Size(380, 130)
            .Translated("insufficientHealthPopup_VideoAd_Button").Clicked(popup.OnClickStartVideoAd).Node();
    }

    private static void AddOffer(Transform area, InsufficientHealthCurrencyPopupNode popup)
    {
        popup.SpecialContainer = area.SceneObject;
        // The lowest 150 are left to the row of two buttons, which are 130 high.
        popup.SpecialOffer = area.Child("Offer").Stretch(0, 0, 0, 150).AsSuperSpecialOffer(190);
        var others = area.Row().At(Anchor.Bottom);
        others.PillButton("AskFriends", Tone.Sky).WithIcon(Icons.Friends).Size(520, 130)
            .Translated("insufficientHealthPopup_AskFriends_Short").Clicked(popup.OnAskHealthClicked).Node();
        others.PillButton("ToShop", Tone.Plum).WithIcon(Icons.Shop).Size(520, 130)
            .Translated("insufficientHealthPopup_GotoShop").Clicked(popup.OnOpenShopClicked).Node();
    }

    /// <summary>The choices lie on the whole frame, so that their places are measured from its centre.</summary>
    private static void AddChoices(Transform area, InsufficientHealthCurrencyPopupNode popup)
    {
        popup.NonSpecialContainer = area.SceneObject;
        area.Text().Translated("InsufficientVirtualCurrencyPopup_Message_HealthBits_Alternative").AlongTop(100, 150, ChoicesSide);

        var video = Way(area, Icons.Video, "Watch", popup.OnClickStartVideoAd);
        // The box reaches from -625 to -25. Half the frame's width is 735, so its left edge lies
        // 110 from the frame's, which is ChoicesSide; a change to either needs the other.
        video.Box.At(-325, -22.5f).Size(600, 400);
        video.Text.Translated("insufficientHealthPopup_VideoAd").At(112.5f, 80).Size(325, 200);
        video.Button.Translated("insufficientHealthPopup_VideoAd_Button");
        popup.ContainerVideo = video.Box.SceneObject;

        // Unlike the video's box, this one gets no place or size here; the popup receives its
        // transform and text instead.
        var friends = Way(area, Icons.Friends, "AskFriends", popup.OnAskHealthClicked);
        friends.Text.Translated("insufficientHealthPopup_AskFriends");
        friends.Button.Translated("insufficientHealthPopup_AskFriends_Button");
        (popup.ContainerAskFriends, popup.AskFriendsDescriptionText) = (friends.Box.Transform, friends.Text);

        popup.BuyHealthButton = area.PillButton("Refill").Width(760).Clicked(popup.OnBuyHealthButtonClicked);
        popup.BuyHealthButton.Node();
        // Runs last, when the containers, the text and the buy button have been handed to the
        // popup.
        popup.LayOutChoices(hasVideo: true);
    }

    /// <summary>
    /// Makes the parts that the video and the friends choices share, and returns them so that the
    /// caller can set texts and places. The box itself is left without a size.
    /// </summary>
    private static (Image Box, Label Text, KitButton Button) Way(Component parent, Sprite icon, string name, Action onClick)
    {
        var box = parent.Inset();
        box.Icon(icon, 160).Pin(Anchor.Left, 130, 50);
        var button = box.PillButton(name, Tone.Sky).Size(440, 136).At(Anchor.Bottom, 0, 26).Clicked(onClick);
        button.Node();
        return (box, box.Text(), button);
    }
}
