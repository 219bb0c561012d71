namespace Morvale.Game;

/// <summary>Dresses a scene's loading screen with a world's picture and the mascot.</summary>
public abstract class AppPreloadUISystem : PreloadUISystem
{
    private const string MascotCacheKey = "Preloader";
    private const float BackgroundFadeTime = 0.1f;

    protected static WorldId CurrentChapterWorld =>
        App.GameHandler.Game.Chapters.GetEntry(App.PlayerHandler.LocalPlayer.ChapterId)?.WorldId ?? WorldId.Allgemein;

    protected static MorvaleSolitaireApp App => MorvaleSolitaireApp.AppInstance;

    public static Sprite? GetWorldBackground(WorldId worldId) =>
        Sprite.Find($@"Background\{worldId}") ?? Sprite.Find(@"Background\Maerchen");

    protected static void ProcessPreloaderAnimation(AppPreloadUINode screen)
    {
        var mascot = FindOrMakeMascot();
        if (mascot == null)
            return;

        mascot.SceneObject.SetActive(true);
        mascot.Transform.SetParent(screen.MascotSlot, keepWorld: false);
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
