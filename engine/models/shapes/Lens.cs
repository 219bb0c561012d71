namespace Morvale.Engine;

/// <summary>Projects the space in front of a camera onto its picture, where y points down.</summary>
/// <param name="Detail">
/// The pixels shown for each pixel of the lens, by which a round shape is traced with as many points as it needs at the size
/// it is shown; 0 where that is not known, which traces every one as finely as the largest.
/// </param>
internal readonly record struct Lens(Vector2 Size, float FocalLength, float Detail = 0)
{
    public const float Nearest = 0.02f;

    /// <summary>Points around the unit circle, as many as a circle of this radius, in the lens's pixels, needs to look round.</summary>
    public ReadOnlySpan<Vector2> CircleOf(float radius) => Detail > 0 ? Polygon.CircleOf(radius * Detail) : Polygon.Circle;

    public float PixelsPerUnitAt(float depth) => FocalLength / Math.Max(depth, Nearest);

    public Vector2 Project(Vector3 point) => Size / 2 + new Vector2(point.X, -point.Y) * PixelsPerUnitAt(point.Z);
}
