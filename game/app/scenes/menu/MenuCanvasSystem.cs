namespace Morvale.Game;

/// <summary>Gives the canvases of the Menu scene their camera.</summary>
public sealed class MenuCanvasSystem : CanvasSystem;
