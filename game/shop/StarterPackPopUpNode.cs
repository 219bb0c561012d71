namespace Morvale.Game.Shop;

/// <summary>Offers the starter pack.</summary>
public sealed class StarterPackPopUpNode : AppPopupNode
{
    // TODO: the popup itself; this one goes away at once.

    public void ShowStarerPackage(List<OffersShopPackageDefine> defines, Action? onClose) { }

    public IconButtonNode CloseButton { get; set; } = null!;

    public ButtonNode BuyButton { get; set; } = null!;

    protected override void OnNodeListed() => SceneObject.Destroy();

    private static class Template
    {
        [Template("Prefabs/Popups/StartPackPopUp")]
        private static SceneObject Build() => Ui.Root("StartPackPopUp").Add<StarterPackPopUpNode>().SceneObject;
    }
}
