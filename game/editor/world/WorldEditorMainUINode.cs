namespace Morvale.Game.Editor;

/// <summary>The layer that holds the world editor's panels.</summary>
public sealed class WorldEditorMainUINode : UINode;
