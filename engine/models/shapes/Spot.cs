namespace Morvale.Engine;

/// <summary>An oval painted on a ball, such as an eye or a head of hair. Its place and half sizes are angles.</summary>
internal sealed class Spot
{
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly Vector2 reach;

    public Spot(Vector2 direction, Vector2 halfSize)
    {
        var turn = Rotations.FromAngles(new Vector3(direction.Y, -direction.X, 0));
        Centre = Vector3.Transform(-Vector3.UnitZ, turn);
        right = Vector3.Transform(Vector3.UnitX, turn);
        up = Vector3.Transform(Vector3.UnitY, turn);
        reach = Vector2.DegreesToRadians(halfSize);
        edges = Array.ConvertAll(Polygon.Circles, circle => Array.ConvertAll(circle, OnBall));
        Edge = edges[^1];
        Share = MathF.Sin(MathF.Min(MathF.Max(reach.X, reach.Y), MathF.PI / 2));
    }

    // Of each of the circles, the finest last.
    private readonly Vector3[][] edges;

    public Vector3 Centre { get; }

    /// <summary>Whether it can reach from the side that is seen to the very back.</summary>
    public bool IsLarge => Math.Max(reach.X, reach.Y) > MathF.PI / 4;

    public Color Color { get; init; }

    /// <summary>Only a line along the lower half of the oval; with a negative height, along the upper half.</summary>
    public bool IsArc { get; init; }

    public LookCondition? Condition { get; init; }

    /// <summary>Points on the unit ball, the upper half first, as many as <see cref="Polygon.Circle"/> has.</summary>
    public Vector3[] Edge { get; }

    /// <summary>How far across the ball's disc it reaches at most, as a share of the ball's radius.</summary>
    public float Share { get; }

    /// <summary>The points of its edge at those of a circle of <see cref="Polygon.Circles"/>, as many as it has.</summary>
    public Vector3[] EdgeOf(ReadOnlySpan<Vector2> circle)
    {
        foreach (var edge in edges)
        {
            if (edge.Length == circle.Length) return edge;
        }

        return Edge;
    }

    public bool Covers(Vector3 point)
    {
        var heading = new Vector2(Vector3.Dot(point, right), Vector3.Dot(point, up)).Normalized();
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(point, Centre), -1, 1));
        return heading == Vector2.Zero ? angle < 1 : (heading * angle / reach).LengthSquared() < 1;
    }

    private Vector3 OnBall(Vector2 onCircle)
    {
        var offset = onCircle * reach;
        var (angle, heading) = (offset.Length(), offset.Normalized());
        return Centre * MathF.Cos(angle) + (right * heading.X + up * heading.Y) * MathF.Sin(angle);
    }
}
