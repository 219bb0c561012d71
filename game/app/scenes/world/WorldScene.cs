namespace Morvale.Game;

/// <summary>The park.</summary>
internal static class WorldScene
{
    [Scene("World")]
    private static void Build()
    {
        SceneLayers.AddCamera<WorldCameraNode>();

        // TODO: the world itself, with its WorldForegroundCanvasNode, in place of this picture.
        Ui.Canvas("World", order: SceneLayers.WorldOrder).Backdrop(KitArt.Meadow);

        var layers = new SceneLayers();
        var canvas = layers.Canvas.Add<WorldCanvasNode>();
        canvas.WorldPopupUINode = PopupLayers.World(layers.Popups);

        canvas.WorldMainUINode = WorldHud.Build(layers.Main);
        canvas.WorldPopupUINode.QuestCurrencyContainer = canvas.WorldMainUINode.QuestCurrencies;
        canvas.WorldPopupUINode.PowerUpCurrencyContainer = canvas.WorldMainUINode.PowerUps;

        canvas.WorldSettingsUINode = WorldSettingsUINode.Build(layers.Settings);

        canvas.WorldActorUINode = layers.Dialogs.DialogLayer<WorldActorUINode>();

        // TODO: the tutorial, on layers.Tutorial.
        canvas.WorldPreloadUINode = LoadingScreens.Build<WorldPreloadUINode>(layers.Loading);
    }
}
