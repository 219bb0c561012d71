namespace Morvale.Game;

/// <summary>The loading screen of the Solitaire scene.</summary>
public sealed class SolitairePreloadUINode : AppPreloadUINode;
