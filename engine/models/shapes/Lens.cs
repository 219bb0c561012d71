namespace Morvale.Engine;

/// <summary>Projects the space in front of a camera onto its picture, where y points down.</summary>
internal readonly record struct Lens(Vector2 Size, float FocalLength)
{
    public const float Nearest = 0.02f;

    public float PixelsPerUnitAt(float depth) => FocalLength / Math.Max(depth, Nearest);

    public Vector2 Project(Vector3 point) => Size / 2 + new Vector2(point.X, -point.Y) * PixelsPerUnitAt(point.Z);
}
