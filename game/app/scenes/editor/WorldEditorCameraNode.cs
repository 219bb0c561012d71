namespace Morvale.Game;

/// <summary>The camera of the WorldEditor scene.</summary>
public sealed class WorldEditorCameraNode : CameraNode;
