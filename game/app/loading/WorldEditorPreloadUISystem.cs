/*
 * Keeps the editor's loading screen once it arrives and writes progress on it, with neither mascot
 * nor world picture set here.
 */
namespace Morvale.Game;

/// <summary>The loading screen of the WorldEditor scene.</summary>
public sealed class WorldEditorPreloadUISystem : AppPreloadUISystem
{
    private WorldEditorPreloadUINode? screen;

    public WorldEditorPreloadUISystem() => Require<WorldEditorPreloadUINode>(node => screen = node);

    protected override void OnPreloadUIProgress() => screen.OrNull()?.ShowProgress(screen!.Progress);
}
