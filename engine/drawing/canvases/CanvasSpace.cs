namespace Morvale.Engine;

/// <summary>What world positions mean below a root canvas.</summary>
public enum CanvasSpace
{
    /// <summary>A world position is a point of the logical screen.</summary>
    Screen,

    /// <summary>The screen is ten world units high, with the origin at its centre.</summary>
    Camera,
}
