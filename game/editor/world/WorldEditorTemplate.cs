/*
 * Build lays the ground, background, foreground and overlay on one canvas and records them in an
 * EditorView, then creates the WorldEditor with that view and its panels, and last the loading
 * cover on the panel layer.
 */
namespace Morvale.Game.Editor;

/// <summary>Builds the editor: the world's layers on a canvas of their own, and the panels over them.</summary>
internal static class WorldEditorTemplate
{
    private const float GroundSide = 20000;

    public static void Build(Transform panelLayer)
    {
        var canvas = Ui.Canvas("EditedWorld", order: SceneLayers.WorldOrder).With(canvas => canvas.IsUnscaled = true);
        var view = canvas.Add<EditorView>();
        view.Ground = WorldTemplate.Layer(canvas, "Ground").Size(GroundSide).Add<Image>(image => image.Mode = ImageMode.Tiled).TakingHits();
        view.Background = WorldTemplate.AssetLayer(canvas, "WorldBackground");
        view.Foreground = WorldTemplate.AssetLayer(canvas, "WorldForeground").Add<CanvasGroup>();
        view.Overlay = WorldTemplate.Layer(canvas, "Overlay");
        view.Grid = view.Overlay.Picture(null).Size(GroundSide).At(Anchor.BottomLeft).Inactive();
        view.Grid.Mode = ImageMode.Tiled;
        view.SelectionBox = view.Overlay.Picture(KitArt.Load("Editor/selection")).Inactive();
        view.Drag = view.Ground.Add<WorldBackgroundDrag>();
        // The four layers are dragged together, so assets, grid and selection box keep their
        // places on the ground.
        view.Drag.DraggableTransforms = [view.Background, view.Foreground.Transform, view.Overlay, view.Ground.Transform];

        // The panels are built inside the callback because they need the editor itself.
        canvas.Add<WorldEditor>(editor => (editor.View, editor.Panels) = (view, EditorPanels.Build(panelLayer, editor)));
        panelLayer.Plate(Color.Black.WithAlpha(0.8f), 0).Stretch().TakingHits().Add<WorldEditorLoading>().Heading("Welt wird geladen ...");
    }
}
