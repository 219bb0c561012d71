/*
 * Builds the scene trees of four card-table popups and hands their parts to the popup components.
 * A template is found by the path in its attribute, and SolitairePopupUISystem.OpenPopup forms
 * that path from the popup's id, so the two must agree. Restock and power-up popups share the Sale
 * layout, while the exit dialog is put together from sections that can be hidden separately.
 * Prices, rewards and most button actions are filled in later by LevelPopupSales and
 * LevelPopupNotices.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The templates of the small popups of the card table.</summary>
internal static class LevelPopupTemplates
{
    [Template("Prefabs/Popups/SolitaireRestock")]
    private static SceneObject Restock()
    {
        var popup = Sale<SolitaireRestockPopupNode>("SolitaireRestock", LevelPopupArt.MoreCards);
        popup.HeaderText.Translated("SolitaireRestock_Header");
        popup.MessageText.Translated("SolitaireRestock_Message");
        return popup.SceneObject;
    }

    /// <summary>
    /// Sets no header or message, unlike the restock popup, whose texts are fixed keys.
    /// </summary>
    [Template("Prefabs/Popups/SolitairePurchasePowerUp")]
    private static SceneObject PurchasePowerUp() =>
        Sale<SolitairePurchasePowerUpPopupNode>("SolitairePurchasePowerUp", Icons.Gift).SceneObject;

    [Template("Prefabs/Popups/SolitaireVictory")]
    private static SceneObject Victory()
    {
        var root = Ui.Root("SolitaireVictory").Add<CanvasGroup>();
        var frame = root.PopupFrame(1100, 1020, Tone.Gold).WithFlourishes().BelowCounters();
        // Hides the frame's own close button, which leaves the confirm button as this popup's way
        // out.
        frame.Close.Inactive();
        var column = frame.Body.Column(20).Stretch();
        return root.Add<SolitaireVictoryPopupNode>(popup =>
        {
            popup.HeaderText = frame.Title.Translated("levelSuccessVictory");
            popup.CongratsText = column.Note("", TextSize.Large).Translated("SolitaireVictory_Congrats");
            var rays = column.Child("Reward").Size(360);
            rays.Rays(460);
            popup.RewardImage = rays.Icon(Icons.Star, 280);
            popup.RewardRaysText = rays.Heading("", TextSize.Title).At(110, -100);
            popup.RewardText = column.Text();
            popup.ConfirmButtonNode = column.PillButton("OK", Tone.Leaf, "OK").Node<TextButtonNode>();
        }).SceneObject;
    }

    [Template("Prefabs/Popups/ConfirmSolitaireExit")]
    private static SceneObject ConfirmExit()
    {
        // The component is added before its contents, because the buttons below bind to its
        // methods and the helpers write into its properties.
        var popup = Ui.Root("ConfirmSolitaireExit").Add<CanvasGroup>().Add<ConfirmSolitaireExit>();
        // 550 is the height for neither offer nor losses; Initialize later sets the one that fits.
        // The frame is created after this because it reads the window's height: 550 plus a
        // headroom of 100 gives 650, and its stretch keeps 50 beyond the top and bottom as the
        // window grows.
        popup.TransformWindow = popup.Child("Window").Size(LevelPopupParts.Width, 550);
        var frame = popup.TransformWindow.FollowingFrame(100).BelowCounters();
        frame.Title.Translated("ConfirmSolitaireExit_Header");
        popup.CloseButtonNode = frame.Close.Node<IconButtonNode>();

        var column = frame.Body.Column(28).Stretch();
        column.Text().Translated("ConfirmSolitaireExit_Message").FillWidth().Height(150);
        Losses(column, popup);
        CardOffer(column, popup);

        var buttons = column.Row(40);
        popup.ContinueButtonNode = buttons.PillButton("Continue").Translated("ConfirmSolitaireExit_Continue").Width(470)
            .Clicked(popup.OnContinue).Node<TextButtonNode>();
        // Both give-up buttons call OnExit. They differ in size and in when Initialize shows them,
        // the second being the smaller one that goes with the card offer.
        popup.GiveUpButtonNodeRight = GiveUp(buttons, popup).SceneObject;
        popup.GiveUpButtonNodeCenter = GiveUp(buttons, popup).Size(420, 136).SceneObject;
        return popup.SceneObject;
    }

    /// <summary>
    /// Returns the kit button rather than its node, so that the caller can still resize it.
    /// </summary>
    private static KitButton GiveUp(Component row, ConfirmSolitaireExit popup) => row.PillButton("GiveUp", Tone.Berry)
        .Translated("ConfirmSolitaireExit_GiveUp").Width(470).Clicked(popup.OnExit).With(button => button.Node());

    private static void Losses(Component column, ConfirmSolitaireExit popup)
    {
        var section = column.Section().Translated("ConfirmSolitaireExit_Losses").Size(900, 330);
        var row = section.Row(60).At(0, -14);
        popup.LosingItemsContainer = section.SceneObject;
        // The order is a contract with ShowLosses, which writes the event items to the first view
        // and the first-try bonus to the second.
        popup.LosingItems = [LostItem(row, "ConfirmSolitaireExit_EventItems"), LostItem(row, "FirstTry_Headline")];
    }

    private static LostSolitaireItemViewNode LostItem(Component row, string key)
    {
        var item = row.Child("LostItem").Size(360, 240);
        item.Note().Translated(key).OneLine().Size(360, 54).At(Anchor.Bottom);
        return item.Add<LostSolitaireItemViewNode>(view =>
            (view.ItemImage, view.ItemAmount) = (item.Icon(Icons.Trophy, 170).At(Anchor.Top), item.Heading().At(90, -20)));
    }

    /// <summary>
    /// The whole section becomes ContainerPurchaseCards, so switching it off removes picture,
    /// button and price together. The coin is only a starting icon, which SetPrice replaces along
    /// with the label.
    /// </summary>
    private static void CardOffer(Component column, ConfirmSolitaireExit popup)
    {
        var section = column.Section().Translated("SolitaireRestock_Header").Size(900, 360);
        section.Icon(LevelPopupArt.MoreCards, 340).At(-240, -14);
        var buy = section.PillButton("PurchaseCards").WithIcon(Icons.Coin).Width(420).At(190, -14);
        popup.ContainerPurchaseCards = section.SceneObject;
        popup.PurchaseCardsButtonNode = buy.Node<TextButtonNode>();
        (popup.ImageCurrencyButtonPurchaseCards, popup.TextPricePurchaseCards) = (buy.Icon!, buy.Label!);
    }

    private static T Sale<T>(string name, Sprite picture) where T : LevelSalePopupNode, new()
    {
        var root = Ui.Root(name).Add<CanvasGroup>();
        var frame = root.PopupFrame(1100, 1000).WithFlourishes().BelowCounters();
        var column = frame.Body.Column(24).Stretch();
        column.Illustration(picture);
        var message = column.Text().FillWidth().Height(140);
        // The icon has to be requested here, since PriceImage below takes it from the button
        // without a null check.
        var confirm = column.PillButton("Confirm").WithIcon(Icons.Coin).Size(480, 176);
        return root.Add<T>(popup =>
        {
            (popup.HeaderText, popup.MessageText) = (frame.Title, message);
            (popup.PriceImage, popup.PriceText) = (confirm.Icon!, confirm.Label!);
            popup.CloseButtonNode = frame.Close.Node<IconButtonNode>();
            popup.ConfirmButtonNode = confirm.Node<TextButtonNode>();
        });
    }
}
