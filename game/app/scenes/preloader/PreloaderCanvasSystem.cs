namespace Morvale.Game;

/// <summary>Gives the canvases of the Preloader scene their camera.</summary>
public sealed class PreloaderCanvasSystem : CanvasSystem;
