namespace Rigset;

/// <summary>The active cameras of the scene.</summary>
public class CameraHandler : Handler
{
    /// <summary>The first camera that films for the screen rather than for a texture.</summary>
    public Camera? Main => Cameras.FirstOrDefault(camera => camera.TargetTexture == null);

    /// <summary>Game code never runs while a texture is filmed, so this is the main camera.</summary>
    public Camera? Current => Main;

    public IReadOnlyList<Camera> Cameras => Hierarchy.FindAll<Camera>();
}
