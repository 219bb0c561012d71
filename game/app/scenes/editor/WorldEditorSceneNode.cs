namespace Morvale.Game;

/// <summary>The root of the WorldEditor scene.</summary>
public sealed class WorldEditorSceneNode : SceneNode;
