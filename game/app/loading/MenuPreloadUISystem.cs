/*
 * Dresses the Menu's loading screen once its node arrives, then sends progress to its bar as a
 * bare percentage.
 */
namespace Morvale.Game;

/// <summary>The loading screen of the Menu scene.</summary>
public sealed class MenuPreloadUISystem : AppPreloadUISystem
{
    private MenuPreloadUINode? screen;

    public MenuPreloadUISystem() => Require<MenuPreloadUINode>(node =>
    {
        screen = node;
        ProcessPreloaderAnimation();
        // Without fitsToWorld the picture changes but the adjuster keeps its layout.
        ShowBackground(node, CurrentChapterWorld, fadesIn: true, fitsToWorld: false);
    });

    protected override void OnPreloadUIProgress() => screen.OrNull()?.ShowProgress(screen!.Progress);
}
