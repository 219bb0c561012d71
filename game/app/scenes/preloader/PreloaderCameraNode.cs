namespace Morvale.Game;

/// <summary>The camera of the Preloader scene.</summary>
public sealed class PreloaderCameraNode : CameraNode;
