namespace Morvale.Game;

/// <summary>The root of the Menu scene.</summary>
public sealed class MenuSceneNode : SceneNode;
