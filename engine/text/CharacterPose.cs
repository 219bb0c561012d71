namespace Morvale.Engine;

/// <summary>How far a character is lifted, and turned anticlockwise about the middle of its baseline.</summary>
public readonly record struct CharacterPose(float Lift, float Degrees);
