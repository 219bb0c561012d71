namespace Morvale.Game;

/// <summary>The root of the Solitaire scene.</summary>
public sealed class SolitaireSceneNode : SceneNode;
