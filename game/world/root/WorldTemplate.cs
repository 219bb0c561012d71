namespace Morvale.Game.Worlds;

/// <summary>Builds the parts of the World scene that belong to the world itself.</summary>
public static class WorldTemplate
{
    private const float GroundSide = 20000;

    /// <summary>A pin has no size of its own, and its drop and caption stand above and beside its foot.</summary>
    private const float PinReach = 256;

    /// <summary>The world's canvas. Its unit is the logical pixel, and its layers start at the screen's lower left corner.</summary>
    public static World Build()
    {
        var canvas = Ui.Canvas("World", order: SceneLayers.WorldOrder).With(canvas => canvas.IsUnscaled = true);
        var ground = Layer(canvas, "WorldGround").Size(GroundSide).Add<Image>(image => image.Mode = ImageMode.Tiled);
        var background = AssetLayer(canvas, "WorldBackground");
        var foreground = AssetLayer(canvas, "WorldForeground");
        var pins = Layer(canvas, "WorldPins").Add<OffScreenCulling>(culling => culling.Overhang = PinReach).Transform;
        foreground.Add<WorldForegroundCanvasNode>();
        canvas.Add<PreloadNode>();
        return canvas.Add<World>(world =>
        {
            (world.Ground, world.Background, world.Foreground, world.Pins) = (ground, background, foreground, pins);
            world.Drag = ground.Add<WorldBackgroundDrag>(drag =>
                drag.DraggableTransforms = [background, foreground, pins, ground.Transform]);
            world.PositionHelper = canvas.Child("Screen-Ratio-Switch-Helper");
            world.OverlayBlend = canvas.Plate(Color.Black, cornerRadius: 0).Named("OverlayBlend").Stretch();
        });
    }

    public static void AddClickBlocker(Transform layer) =>
        layer.Add<HitArea>(area => area.HitTarget = false).Add<WorldClickBlocker>();

    /// <summary>The screen of a failed download, which lies over the loading screen.</summary>
    public static AssetDownloadErrorUINode AddErrorScreen(Component parent)
    {
        var screen = parent.Child("AssetDownloadError").Stretch();
        screen.Add<Canvas>(canvas => (canvas.OverridesSorting, canvas.SortingOrder) = (true, SceneLayers.LoadingScreenOrder + 1));
        screen.Veil();
        var frame = screen.PopupFrame(1300, 880, Tone.Berry);
        frame.Close.Inactive();
        frame.Title.Translated("assetDownloadError_title");
        frame.Body.Icon(Sprite.Load("World/download_failed"), 320).At(Anchor.Top, 0, -10);
        var text = frame.Body.Text().Stretch(20, 340, 20, 10);
        return screen.Add<AssetDownloadErrorUINode>(node => node.ErrorText = text);
    }

    internal static Transform Layer(Component canvas, string name) =>
        canvas.Child(name).At(Anchor.BottomLeft).Pivoted(Vector2.Zero).Size(0);

    internal static Transform AssetLayer(Component canvas, string name) =>
        Layer(canvas, name).Add<Canvas>().Add<OffScreenCulling>().Transform;
}
