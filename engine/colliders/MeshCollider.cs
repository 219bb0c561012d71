/*
 * Flattens triangles onto x and y and shifts them so that the tested point becomes the origin.
 */
namespace Morvale.Engine;

/// <summary>A collider made of triangles.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Three corners to a triangle.</summary>
    public Vector3[] Corners { get; set; } = [];

    protected override bool OutlineContains(Vector2 point) =>
        Corners.Select(corner => corner.Xy() - point)
            .Chunk(3)
            .Any(triangle => triangle is [var a, var b, var c] && Surround(a, b, c));

    private static bool Surround(Vector2 a, Vector2 b, Vector2 c)
    {
        float[] turns = [Vector2.Cross(a, b), Vector2.Cross(b, c), Vector2.Cross(c, a)];
        // Inside, the turns share one sign, whichever way the corners run. A zero turn, on an
        // edge, is ignored, but three zeros count as outside.
        return turns.Any(turn => turn > 0) != turns.Any(turn => turn < 0);
    }
}
