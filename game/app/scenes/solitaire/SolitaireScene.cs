namespace Morvale.Game;

/// <summary>The card table.</summary>
internal static class SolitaireScene
{
    [Scene("Solitaire")]
    private static void Build()
    {
        SceneLayers.AddCamera<SolitaireCameraNode>();

        var layers = new SceneLayers(CanvasSpace.Camera);
        var canvas = layers.Canvas.Add<SolitaireCanvasNode>();
        canvas.SolitairePopupUINode = PopupLayers.Solitaire(layers.Popups);

        canvas.SolitaireMainUINode = SolitaireMainUINode.Build(layers.Main);
        canvas.SolitaireSettingsUINode = SolitaireSettingsUINode.Build(layers.Settings);
        canvas.SolitaireInfoUINode = layers.Info.Add<SolitaireInfoUINode>();

        canvas.SolitaireActorUINode = layers.Dialogs.DialogLayer<SolitaireActorUINode>();

        // TODO: the tutorial, on layers.Tutorial.

        // TODO: the SolitaireClickBlocker, on layers.ClickBlocker.
        canvas.SolitairePreloadUINode = LoadingScreens.Build<SolitairePreloadUINode>(layers.Loading);
    }
}
