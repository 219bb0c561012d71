namespace Morvale.Game;

/// <summary>The canvas on which the world's assets stand.</summary>
public sealed class WorldForegroundCanvasNode : CanvasNode;
