/*
 * Builds the editor scene: camera and event system first, then the layered canvas, whose node is
 * handed each panel as its layer is filled.
 */
namespace Morvale.Game;

/// <summary>The developers' editor of the parks.</summary>
internal static class WorldEditorScene
{
    [Scene("WorldEditor")]
    private static void Build()
    {
        SceneLayers.AddCamera<WorldEditorCameraNode>();

        var layers = new SceneLayers();
        var canvas = layers.Canvas.Add<WorldEditorCanvasNode>();
        canvas.WorldEditorMainUINode = layers.Main.Add<WorldEditorMainUINode>();
        WorldEditorTemplate.Build(layers.Main);
        canvas.WorldEditorPopupUINode = PopupLayers.Build<WorldEditorPopupUINode>(layers.Popups);
        // The loading layer sorts at its own order of 1000, so this screen covers the popups.
        canvas.WorldEditorPreloadUINode = LoadingScreens.Build<WorldEditorPreloadUINode>(layers.Loading);
    }
}
