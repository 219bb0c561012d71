namespace Morvale.Game;

/// <summary>The camera of the Solitaire scene.</summary>
public sealed class SolitaireCameraNode : CameraNode;
