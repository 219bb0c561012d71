namespace Morvale.Engine;

/// <summary>The numbers of a joint that an animation can change.</summary>
internal enum Channel
{
    X, Y, Z,
    Pitch, Yaw, Turn,
    Width, Height, Depth,
    Alpha,
}
