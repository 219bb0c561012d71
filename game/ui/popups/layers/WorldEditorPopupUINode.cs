namespace Morvale.Game.UI;

/// <summary>The popup layer of the WorldEditor scene.</summary>
public sealed class WorldEditorPopupUINode : AppPopupUINode;
