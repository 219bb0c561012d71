namespace Morvale.Game;

/// <summary>The camera of the Menu scene.</summary>
public sealed class MenuCameraNode : CameraNode;
