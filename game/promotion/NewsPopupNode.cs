namespace Morvale.Game.Promotion;

/// <summary>Shows one payment event.</summary>
public sealed class NewsPopupNode : AppPopupNode
{
    // TODO: the popup itself; this one goes away at once.

    public Button MainButton { get; set; } = null!;

    public void Initialize(FullscreenHandler handler, PaymentEventData? paymentEventData) { }

    protected override void OnNodeListed() => SceneObject.Destroy();

    private static class Template
    {
        [Template("Prefabs/Popups/NewsPopup")]
        private static SceneObject Build() => Ui.Root("NewsPopup")
            .Add<NewsPopupNode>(popup => popup.MainButton = popup.PillButton("Shop")).SceneObject;
    }
}
