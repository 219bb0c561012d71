namespace Morvale.Game;

/// <summary>The loading screen of the World scene.</summary>
public sealed class WorldPreloadUINode : AppPreloadUINode;
