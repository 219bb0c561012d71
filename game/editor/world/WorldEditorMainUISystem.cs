namespace Morvale.Game.Editor;

/// <summary>Holds the editor scene's loading screen until the panels are there.</summary>
public sealed class WorldEditorMainUISystem : SystemBase
{
    public WorldEditorMainUISystem() => Require<WorldEditorMainUINode>(_ => { });
}
