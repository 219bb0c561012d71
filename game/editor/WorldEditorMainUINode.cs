namespace Morvale.Game.Editor;

/// <summary>The panel of the world editor.</summary>
// TODO: the panel is missing.
public sealed class WorldEditorMainUINode : UINode;
