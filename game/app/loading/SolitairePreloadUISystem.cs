/*
 * Puts the mascot and the current chapter's world picture on a level's loading screen, then keeps
 * its captioned bar in step with progress.
 */
namespace Morvale.Game;

/// <summary>The loading screen of a level.</summary>
public sealed class SolitairePreloadUISystem : AppPreloadUISystem
{
    private SolitairePreloadUINode? screen;

    public SolitairePreloadUISystem() => Require<SolitairePreloadUINode>(node =>
    {
        screen = node;
        ProcessPreloaderAnimation();
        ShowBackground(node, CurrentChapterWorld, fadesIn: true);
    });

    protected override void OnPreloadUIProgress()
    {
        if (screen == null)
            return;

        // At zero the bar and text are emptied, so no caption stands over "0.00%".
        if (screen.Progress > 0)
            screen.ShowProgress(screen.Progress, App.TranslationHandler.GetValue("loadingSolitaire"));
        else
            screen.ClearProgress();
    }
}
