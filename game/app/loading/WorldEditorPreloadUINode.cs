namespace Morvale.Game;

/// <summary>The loading screen of the WorldEditor scene.</summary>
public sealed class WorldEditorPreloadUINode : AppPreloadUINode;
