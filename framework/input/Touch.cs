namespace Rigset;

/// <summary>One finger on the screen in one frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
