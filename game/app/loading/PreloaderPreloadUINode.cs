namespace Morvale.Game;

/// <summary>The loading screen of the Preloader scene.</summary>
public sealed class PreloaderPreloadUINode : AppPreloadUINode;
