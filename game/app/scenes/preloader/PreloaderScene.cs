namespace Morvale.Game;

/// <summary>The scene in which the run's shared state comes up, and through which every change of world passes.</summary>
internal static class PreloaderScene
{
    public const string Name = "Preloader";

    [Scene(Name)]
    private static void Build()
    {
        SceneLayers.AddCamera<PreloaderCameraNode>();

        var layers = new SceneLayers();
        var canvas = layers.Canvas.Add<PreloaderCanvasNode>();
        canvas.PreloaderMainUINode = layers.Main.Add<PreloaderMainUINode>();
        canvas.PreloaderPopupUINode = PopupLayers.Build<PreloaderPopupUINode>(layers.Popups);
        canvas.PreloaderPreloadUINode = LoadingScreens.Preloader(layers.Loading);

        // The loading screen stays up for the whole scene, so whatever has to be read lies over it.
        layers.Popups.Add<Canvas>(over =>
            (over.OverridesSorting, over.SortingOrder) = (true, SceneLayers.LoadingScreenOrder + 1));
        StartupNotices.SaveCorruption(layers.Loading);
    }
}
