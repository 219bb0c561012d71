/*
 * Builds the Menu scene: a camera, then the layers, whose canvas node is added before the panels
 * because each panel is handed to one of its properties as it is built.
 */
namespace Morvale.Game;

/// <summary>The developers' menu.</summary>
internal static class MenuScene
{
    [Scene("Menu")]
    private static void Build()
    {
        SceneLayers.AddCamera<MenuCameraNode>();

        var layers = new SceneLayers();
        var canvas = layers.Canvas.Add<MenuCanvasNode>();
        canvas.MenuMainUINode = MenuMainUINode.Build(layers.Main);
        canvas.MenuPopupUINode = PopupLayers.Build<MenuPopupUINode>(layers.Popups);
        canvas.MenuActorUINode = layers.Dialogs.DialogLayer<MenuActorUINode>();
        canvas.MenuPreloadUINode = LoadingScreens.Build<MenuPreloadUINode>(layers.Loading);
    }
}
