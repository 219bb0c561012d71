namespace Morvale.Game.Shop;

/// <summary>Announces a new pet.</summary>
public sealed class StartUpNewsPopup : AppPopupNode
{
    // TODO: the popup itself; this one goes away at once.

    public TextButtonNode GoToShop { get; set; } = null!;

    protected override void OnNodeListed() => SceneObject.Destroy();

    private static class Template
    {
        [Template("Prefabs/Popups/StartUpNewsPopup")]
        private static SceneObject Build() => Ui.Root("StartUpNewsPopup")
            .Add<StartUpNewsPopup>(popup => popup.GoToShop = popup.PillButton("Shop").Node<TextButtonNode>()).SceneObject;
    }
}
