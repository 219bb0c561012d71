namespace Morvale.Game;

/// <summary>The root of the Preloader scene.</summary>
public sealed class PreloaderSceneNode : SceneNode;
