namespace Morvale.Game.Shop;

/// <summary>Offers a gift for the first payment.</summary>
public sealed class FirstPaymentItemPopupNode : AppPopupNode
{
    // TODO: the popup itself; this one goes away at once.

    public TextButtonNode ShopButton { get; set; } = null!;

    public IconButtonNode CloseButton { get; set; } = null!;

    protected override void OnNodeListed() => SceneObject.Destroy();

    private static class Template
    {
        [Template("Prefabs/Popups/FirstPaymentItemPopUp")]
        private static SceneObject Build() => Ui.Root("FirstPaymentItemPopUp")
            .Add<FirstPaymentItemPopupNode>(popup => popup.ShopButton = popup.PillButton("Shop").Node<TextButtonNode>()).SceneObject;
    }
}
