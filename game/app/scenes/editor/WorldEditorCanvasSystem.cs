namespace Morvale.Game;

/// <summary>Gives the canvases of the WorldEditor scene their camera.</summary>
public sealed class WorldEditorCanvasSystem : CanvasSystem;
