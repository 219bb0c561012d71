/*
 * Builds the first-payment popup and gives its node the reward tile, message and two buttons,
 * which the node fills and listens to.
 */
namespace Morvale.Game.Shop;

/// <summary>The popup of the gift for a first purchase.</summary>
internal static class FirstPaymentTemplate
{
    [Template(FirstPaymentItemPopupNode.Template)]
    private static SceneObject Build()
    {
        var root = Ui.Root("FirstPaymentItemPopUp").Add<CanvasGroup>();
        var frame = root.PopupFrame(1300, 1180).WithFlourishes();
        frame.Title.Translated("firstPaymentItemPopup_Header");
        return root.Add<FirstPaymentItemPopupNode>(popup =>
        {
            var stage = frame.Body.Inset().AlongTop(500, sides: 120);
            // The mask clips the rays, drawn at 1000, to an area inside the stage, which is only
            // 500 high.
            stage.Child("Light").Stretch(10, 10, 10, 10).Add<Mask>().Rays(1000);
            popup.Reward = stage.RewardTile(350);
            popup.Message = frame.Body.Text().AlongBottom(200, 180, 60);
            popup.CloseButton = frame.Close.Node<IconButtonNode>();
            // OnShopClicked closes the popup through CloseButton, so both buttons must be set.
            popup.ShopButton = frame.Body.PillButton("ToShop").Width(560).At(Anchor.Bottom)
                .Translated("firstPaymentItemPopup_Button").Clicked(popup.OnShopClicked).Node<TextButtonNode>();
        }).SceneObject;
    }
}
