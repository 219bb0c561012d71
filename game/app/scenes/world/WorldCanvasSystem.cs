namespace Morvale.Game;

/// <summary>Gives the canvases of the World scene their camera.</summary>
public sealed class WorldCanvasSystem : CanvasSystem;
