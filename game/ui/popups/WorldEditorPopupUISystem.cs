namespace Morvale.Game.UI;

/// <summary>The popups of the WorldEditor scene.</summary>
public sealed class WorldEditorPopupUISystem : AppPopupUISystem
{
    public WorldEditorPopupUISystem() => Require<WorldEditorPopupUINode>(_ => { });
}
