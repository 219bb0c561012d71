namespace Morvale.Game;

/// <summary>Gives the canvases of the Solitaire scene their camera.</summary>
public sealed class SolitaireCanvasSystem : CanvasSystem;
