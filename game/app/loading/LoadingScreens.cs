namespace Morvale.Game;

/// <summary>The look of the start-up and loading screens.</summary>
public static class LoadingScreens
{
    public static T Build<T>(Transform layer) where T : AppPreloadUINode, new()
    {
        layer.Backdrop(KitArt.Meadow).TakingHits();
        var background = layer.Backdrop(KitArt.Meadow).Named("WorldBackground");
        var slot = layer.Child("MascotSlot");
        var bar = layer.ProgressBar().Size(1100, 90).At(Anchor.Bottom, 0, 130);
        return layer.Add<T>(screen =>
        {
            screen.BackgroundAspectRatioFitterNode = background.Add<ImageAspectRatioFitterNode>();
            screen.Adjuster = BackgroundAspectRatioAdjuster.On(background);
            (screen.MascotSlot, screen.ProgressFill) = (slot, bar.Fill);
            screen.ProgressText = layer.Outlined("", TextSize.Body).At(Anchor.Bottom, 0, 230);
            screen.UserSupportId = layer.Outlined("", TextSize.Small).At(Anchor.BottomRight, -32, 24);
        });
    }

    public static PreloaderPreloadUINode Preloader(Transform layer) => Build<PreloaderPreloadUINode>(layer);

    public static void Title(Transform layer) => layer.Backdrop(KitArt.Meadow);

    [Template("Prefabs/Spines/Preloader")]
    private static SceneObject Mascot()
    {
        var root = Ui.Root("Mascot");
        var dog = Puppet.Create("dog", root, "loop2").Scaled(0.3f);
        return root.Add<PreloaderSpineNode>(node => node.CanvasSkeleton = dog).SceneObject;
    }
}
