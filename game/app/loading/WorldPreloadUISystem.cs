/*
 * Dresses the park's loading screen at once, without a fade, and maps its progress onto the bar's
 * second half, after the start-up steps have filled the first.
 */
namespace Morvale.Game;

/// <summary>The loading screen of the park.</summary>
public sealed class WorldPreloadUISystem : AppPreloadUISystem
{
    private WorldPreloadUINode? screen;

    public WorldPreloadUISystem() => Require<WorldPreloadUINode>(node =>
    {
        screen = node;
        ProcessPreloaderAnimation();
        ShowBackground(node, WorldManager.CurrentWorld, fadesIn: false);
    });

    private static string Caption => World.WorldProgressActionId switch
    {
        WorldProgressActionId.LoadingWorld => App.TranslationHandler.GetValue("loadingWorld"),
        WorldProgressActionId.DownloadBundle => App.TranslationHandler.GetValue("downloadingWorld"),
        var other => throw new ArgumentOutOfRangeException(nameof(World.WorldProgressActionId), other, null),
    };

    /// <summary>The bar's second half, nearly all of which goes to the last twentieth: the world, which takes longest.</summary>
    public static float ShownShare(float progress)
    {
        // The two slopes nearly meet at 0.95: just below it mapped is 0.0475, at it 19 * 0.95 - 18
        // = 0.05, shown as 0.525; progress 1 shows 1.
        var mapped = progress < 0.95f ? progress * 0.05f : Maths.Clamp01(19 * progress - 18);
        return 0.5f + mapped / 2;
    }

    protected override void OnPreloadUIProgress()
    {
        if (screen == null)
            return;

        // ShownShare(0) is 0.5, so zero must clear the bar here or it would stand half full.
        if (screen.Progress > 0)
            screen.ShowProgress(ShownShare(screen.Progress), Caption);
        else
            screen.ClearProgress();
    }
}
