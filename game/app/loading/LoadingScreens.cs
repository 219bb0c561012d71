namespace Morvale.Game;

/// <summary>The look of the start-up and loading screens.</summary>
public static class LoadingScreens
{
    private const string PreloaderMascot = "dog";
    private const float MascotScale = 0.33f;
    private const float BarWidth = 1240;
    private const string LogoArt = "Logo";
    private const Tone TitleRibbon = Tone.Berry;

    public static T Build<T>(Transform layer) where T : AppPreloadUINode, new()
    {
        Meadow(layer).TakingHits();
        var background = layer.Backdrop(KitArt.Meadow).Named("WorldBackground");
        Logo(layer);
        // The mascot sits on the left end of the bar, clear of the centred status above it.
        var slot = layer.Child("MascotSlot").Pin(Anchor.Bottom, 80 - BarWidth / 2, 310);
        var bar = layer.ProgressBar(Tone.Gold).Size(BarWidth, 104).At(Anchor.Bottom, 0, 130);
        return layer.Add<T>(screen =>
        {
            screen.BackgroundAspectRatioFitterNode = background.Add<ImageAspectRatioFitterNode>();
            screen.Adjuster = BackgroundAspectRatioAdjuster.On(background);
            (screen.MascotSlot, screen.ProgressFill) = (slot, bar.Fill);
            screen.ProgressText = layer.Heading("", TextSize.Large).Size(800, 180).At(Anchor.Bottom, 0, 245);
            screen.UserSupportId = layer.Outlined("", TextSize.Small).At(Anchor.Bottom, 0, 50);
        });
    }

    /// <summary>This screen is up before the game data can name the mascot, so it brings its own.</summary>
    public static PreloaderPreloadUINode Preloader(Transform layer) => Build<PreloaderPreloadUINode>(layer)
        .With(screen => Puppet.Create(PreloaderMascot, screen.MascotSlot, "loop2").Scaled(2 * MascotScale).At(0, -100));

    /// <summary>Reads the loading screen's mascot on another thread while the title is up.</summary>
    public static void ReadAhead() => PuppetRig.ReadAhead(PreloaderMascot);

    /// <summary>Reads the title's pictures on another thread before its scene is built, so that its first frame only draws them.</summary>
    public static void ReadTitleAhead() =>
        Sprite.ReadAhead(() => [KitArt.Meadow, KitArt.Load(LogoArt), KitArt.Rays, KitArt.Ribbon(TitleRibbon)]);

    public static void Title(Transform layer)
    {
        Meadow(layer);
        Logo(layer);
    }

    /// <summary>
    /// The fairy-tale world's picture, held to the side of its motif in a tall window as that world's own loading screen
    /// holds it, so that it does not jump from the title to the park's loading screen.
    /// </summary>
    private static Image Meadow(Transform layer)
    {
        var meadow = layer.Backdrop(KitArt.Meadow);
        BackgroundAspectRatioAdjuster.On(meadow).BackgroundId = BackgroundId.Maerchen;
        return meadow;
    }

    private static void Logo(Transform layer)
    {
        var logo = layer.Child("Logo").At(0, 250);
        logo.Rays(1700).Tinted(Palette.Cream.Light.WithAlpha(0.7f)).At(0, 60);
        logo.Picture(KitArt.Load(LogoArt)).At(0, 60);
        logo.Ribbon(TitleRibbon, 900).At(0, -290).Label.Text = "Solitaire";
        logo.Heading("Morvale", 212).Tinted(Palette.Gold.Light).At(0, -58).Arch = 36;
    }

    [Template("Prefabs/Spines/Preloader")]
    private static SceneObject Mascot()
    {
        var root = Ui.Root("Mascot");
        var dog = Puppet.Create("dog", root, "loop2").Scaled(MascotScale);
        return root.Add<PreloaderSpineNode>(node => node.CanvasSkeleton = dog).SceneObject;
    }
}
