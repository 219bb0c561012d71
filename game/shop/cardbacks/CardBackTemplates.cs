/*
 * Builds the scene objects for the card back popup, for one tile of its list, and for the bonus
 * preview. Each template method creates the hierarchy, adds the node component and hands it the
 * parts it drives later. The tile and the preview share Badges, which makes one hidden badge per
 * listed bonus and leaves the look to the fill function it is given.
 */
namespace Morvale.Game.Shop;

/// <summary>The templates of the card back shop and of the bonus preview.</summary>
internal static class CardBackTemplates
{
    /// <summary>
    /// A property and not a stored field, so the sprite is looked up each time a template is built,
    /// not when the class is first used.
    /// </summary>
    private static Sprite? DefaultBack => CardBackSkinManager.GetCardBackSprite(CardBackId.Default);

    [Template("Prefabs/Popups/CardBackSkinsPopup")]
    private static SceneObject Shop()
    {
        var root = Ui.Root("CardBackSkinsPopup").Add<CanvasGroup>();
        // Added before the buttons are made, because their click handlers are methods of this
        // instance.
        var popup = root.Add<CardBackSkinsPopupNode>();
        var frame = root.PopupFrame(1640, 1400).WithFlourishes();
        frame.Title.Translated("CardBackSkins_Header");
        popup.CloseIconButtonNode = frame.Close.Node<IconButtonNode>();
        // The cell of 264 by 368 equals the size that Element gives its root, so change both
        // together.
        var list = frame.Body.Inset().AlongTop(790).ScrollGrid("CardBacks", 264, 368, 12).Stretch(38, 14, 10, 10);
        popup.ScrollViewContent = list.Content.Transform;
        popup.TextDescription = frame.Body.Text().AlongBottom(150, 170, 140);

        var actions = frame.Body.Child("Actions").AlongBottom(160);
        // Both buttons and the in-use row below start inactive; the popup's Describe decides which
        // of them to show for the selected skin.
        popup.ButtonPrice = actions.PillButton("Buy").WithIcon(Icons.Coin).Width(500).Clicked(popup.OnClickPurchase).Inactive();
        popup.ButtonSelect = actions.PillButton("Use", Tone.Sky).Translated("CardBackSkins_Select").Width(500)
            .Clicked(popup.OnClickSelect).Inactive();
        popup.ButtonPrice.Node();
        popup.ButtonSelect.Node();

        var inUse = actions.Row(16).Inactive();
        inUse.Icon(Icons.Tick, 96);
        inUse.Note("", TextSize.Large).Translated("CardBackSkins_InUse");
        popup.InUse = inUse.SceneObject;
        return root.SceneObject;
    }

    [Template(CardBackSkinElementViewNode.Template)]
    private static SceneObject Element()
    {
        var root = Ui.Root("CardBackSkinElement").Size(264, 368);
        return root.Add<CardBackSkinElementViewNode>(element =>
        {
            element.ImageSelectionBorder = root.SelectionBorder();
            // Card pictures keep a ratio of 2 to 3 in these templates: 210 by 315 here, 340 by 510
            // and 300 by 450 in the preview.
            element.ImageSkin = root.Picture(DefaultBack).Size(210, 315);
            element.ImageLock = root.Icon(Icons.LockSteel, 110).At(0, 20);
            element.ImageLockOpen = root.Icon(KitArt.Load("Kit/lock-open"), 92).At(-78, 128);
            element.BonusInfo = Badges(root, CornerBadge).At(62, -112);
            element.ImageEffectOverlay = root.EffectImage(420);
            root.TapArea("Choose").Clicked(element.OnClickElement).Node();
        }).SceneObject;
    }

    [Template("Prefabs/Views/CardBackSkinBonusPreview")]
    private static SceneObject Preview()
    {
        var root = Ui.Root("CardBackSkinBonusPreview").Add<CanvasGroup>();
        root.Plate(Palette.Dim.WithAlpha(0.55f), 0).Add<ScreenCover>();
        root.Glow(1100);
        root.Rays(1100);
        root.Ribbon(Tone.Plum, 960).At(0, 380).Translated("CardBackSkins_Bonus");
        return root.Add<CardBackSkinBonusPreviewViewNode>(preview =>
        {
            preview.ImageCardBack = root.Picture(DefaultBack).Size(340, 510);
            preview.ImageCardFront = root.Picture(CardTemplates.Art("Card_Front")).Size(340, 510);
            // The badges hang on the front picture and not on the root, so they move and scale
            // with that card.
            preview.Badges = Badges(preview.ImageCardFront, FaceBadge);
            preview.DummyCardTemplate = root.Picture(DefaultBack).Named("DummyCard").Size(300, 450).Inactive();
            preview.TransformAnimationMarkerLeft = root.Child("Marker").At(-560, -160);
        }).SceneObject;
    }

    /// <summary>
    /// Takes a function that draws one badge into the given transform and returns its icon and
    /// label, which are the parts that a Captioned keeps.
    /// </summary>
    private static CardBackBonusBadges Badges(Component parent, Func<Transform, Sprite, (Image, Label)> fill)
    {
        var holder = parent.Child("Bonus");
        return holder.Add<CardBackBonusBadges>(all => all.Badges =
        [
            Badge(CardBackBonusId.AdditionalJokerBoosterInDeck, Icons.Joker),
            Badge(CardBackBonusId.AdditionalCardsInDeck, Icons.Restock),
            Badge(CardBackBonusId.PurchaseCardsDiscount, KitArt.Load("Atlases/Shared/icn_buymorecards")),
            Badge(CardBackBonusId.LevelEndCoinMultiplier, Icons.CoinPile),
            Badge(CardBackBonusId.LevelEndItemMultiplier, Icons.Trophy),
            Badge(CardBackBonusId.BonusBarBoosterA, Icons.Gift),
        ]);

        // Makes a hidden child named after the enum value, such as "PurchaseCardsDiscount", and
        // lets fill draw into it. The Captioned gets no bonus id here, so only the child's name
        // and its place in the list tell the badges apart.
        Captioned Badge(CardBackBonusId bonus, Sprite icon) =>
            holder.Child($"{bonus}").Inactive().Add<Captioned>(badge => (badge.Image, badge.Label) = fill(badge.Transform, icon));
    }

    /// <summary>
    /// Draws a 96 icon on a 136 medallion for the small tile. The medallion is not returned, since
    /// only the icon and the label are kept for later changes.
    /// </summary>
    private static (Image, Label) CornerBadge(Transform badge, Sprite icon)
    {
        badge.Picture(KitArt.Medallion).Size(136);
        return (badge.Icon(icon, 96).At(0, 4), badge.Heading("", TextSize.Note).OneLine().Size(150, 56).At(0, -42));
    }

    /// <summary>
    /// Uses the card face itself as the ground, so it needs no medallion and has room for a 250
    /// icon.
    /// </summary>
    private static (Image, Label) FaceBadge(Transform badge, Sprite icon) =>
        (badge.Icon(icon, 250).At(0, 55), badge.Heading("", TextSize.Title).OneLine().Size(290, 120).At(0, -145));
}
