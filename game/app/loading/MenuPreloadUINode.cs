namespace Morvale.Game;

/// <summary>The loading screen of the Menu scene.</summary>
public sealed class MenuPreloadUINode : AppPreloadUINode;
