namespace Morvale.Game;

/// <summary>The camera of the World scene.</summary>
public sealed class WorldCameraNode : CameraNode;
