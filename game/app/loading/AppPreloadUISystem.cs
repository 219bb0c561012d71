namespace Morvale.Game;

/// <summary>Dresses a scene's loading screen with a world's picture and the mascot.</summary>
public abstract class AppPreloadUISystem : PreloadUISystem
{
    private const string MascotCacheKey = "Preloader";
    private const float BackgroundFadeTime = 0.1f;

    protected static WorldId CurrentChapterWorld =>
        App.GameHandler.Game.Chapters.GetEntry(App.PlayerHandler.LocalPlayer.ChapterId)?.WorldId ?? WorldId.Allgemein;

    protected AppPreloadUISystem() => Observe<AppPreloadUINode>(ObserveAppPreloadUINode);

    protected static MorvaleSolitaireApp App => MorvaleSolitaireApp.AppInstance;

    /// <summary>The scene's loading screen, once it is there.</summary>
    protected AppPreloadUINode? AppPreloadUINode { get; private set; }

    public static Sprite? GetWorldBackground(WorldId worldId) =>
        Sprite.Find($@"Background\{worldId}") ?? Sprite.Find(@"Background\Maerchen");

    protected virtual void ObserveAppPreloadUINode(AppPreloadUINode node)
    {
        AppPreloadUINode = node;
        PrepareAppPreloadUI();
        ProcessSystemPreload();
    }

    /// <summary>Nothing to ready in the screens of this game beyond what each scene's system does.</summary>
    protected virtual void PrepareAppPreloadUI() { }

    /// <summary>Where the mascot stands: the slot that the loading screen keeps for it.</summary>
    protected virtual Transform? GetPreloaderAnimationParent() => AppPreloadUINode.OrNull()?.MascotSlot;

    /// <summary>One mascot is made in a run; it moves from screen to screen and starts its loop again in each.</summary>
    protected virtual void ProcessPreloaderAnimation()
    {
        var mascot = FindOrMakeMascot();
        if (mascot == null)
            return;

        mascot.SceneObject.SetActive(true);
        mascot.Transform.SetParent(GetPreloaderAnimationParent(), keepWorld: false);
        mascot.ResetTransform();
        mascot.ResetSpine();
        mascot.PlayAnimation(0, "loop2", loop: true);
    }

    /// <param name="fitsToWorld">Whether the picture's layout follows the world too; the Menu keeps the layout of its scene.</param>
    protected static void ShowBackground(AppPreloadUINode screen, WorldId worldId, bool fadesIn, bool fitsToWorld = true)
    {
        var background = screen.BackgroundAspectRatioFitterNode;
        background.Fade(fadesIn ? 0 : 1);
        if (GetWorldBackground(worldId) is not { } sprite)
            return;

        background.Image.Sprite = sprite;
        if (fitsToWorld)
            screen.Adjuster.SetBackgroundForWorldId(worldId);
        background.EvaluateAspectRatio();
        if (fadesIn)
            background.TweenFade(1, BackgroundFadeTime, Ease.Linear);
    }

    private static PreloaderSpineNode? FindOrMakeMascot()
    {
        if (App.AssetHandler.GetCache(MascotCacheKey).OrNull() is { } cached)
            return cached.Get<PreloaderSpineNode>();
        if (App.GameHandler.Game.Spines.GetPrefab(SpineId.Preloader).OrNull() is not { } template)
            return null;

        var mascot = Templates.Instantiate(template);
        App.AssetHandler.AddCache(MascotCacheKey, mascot);
        return mascot.Get<PreloaderSpineNode>();
    }
}
