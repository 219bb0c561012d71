namespace Morvale.Game.Solitaires;

/// <summary>An anchored position and a scale.</summary>
public readonly record struct Pose(float X, float Y, float Scale = 1);
