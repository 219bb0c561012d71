namespace Morvale.Game.UI;

/// <summary>Builds the popup layers of the scenes.</summary>
public static class PopupLayers
{
    public static T Build<T>(Transform layer) where T : AppPopupUINode, new()
    {
        var background = layer.Plate(Palette.Dim.WithAlpha(0), 0).Named("Background").Stretch().Add<ImageClickNode>();
        var content = layer.Child("Content").Stretch();
        return layer.Add<T>(node => (node.BackgroundClickNode, node.ContentTransform) = (background, content));
    }

    public static WorldPopupUINode World(Transform layer) => Build<WorldPopupUINode>(layer)
        .With(node => node.VirtualCurrenciesRectTransform = layer.Child("VirtualCurrencies").Stretch());

    /// <summary>The bar's holder waits above the screen; slid in, its top edge is the screen's.</summary>
    public static SolitairePopupUINode Solitaire(Transform layer) => Build<SolitairePopupUINode>(layer).With(node =>
    {
        const float height = SolitairePopupUINode.BarTravel;
        node.VirtualCurrenciesRectTransform = layer.Child("Overhead").AlongTop(height, -height).Child("VirtualCurrencies").Stretch();
        layer.Child("Confetti").Stretch().Add<SolitaireConfettiUINode>();
    });
}
