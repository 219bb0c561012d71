using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>A run of points on a camera's picture, used again and again.</summary>
internal sealed class Polygon
{
    private const float SharpCornerCosine = 0.85f;

    /// <summary>Points around the unit circle, close enough together to look round at any size a model is drawn at.</summary>
    public static readonly Vector2[] Circle = CircleWith(28);

    /// <summary>
    /// Circles of fewer points, the first at (1, 0) in each, for the small round parts of a figure: a walker's hand is a few
    /// pixels across, and each point costs its fill as much as the pixels that it covers.
    /// </summary>
    public static readonly Vector2[][] Circles =
        [CircleWith(6), CircleWith(8), CircleWith(10), CircleWith(12), CircleWith(16), CircleWith(20), CircleWith(24), Circle];

    // How far the sides of the finest circle bow in from it at 20 pixels, an eighth of a pixel: no circle's sides bow in further.
    private static readonly float Bow = 20 * (1 - MathF.Cos(MathF.PI / Circle.Length));

    private readonly List<Vector2> points = [];

    public ReadOnlySpan<SKPoint> Points => MemoryMarshal.Cast<Vector2, SKPoint>(CollectionsMarshal.AsSpan(points));

    public static Vector2 OnCircle(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>
    /// The fewest points around the unit circle whose sides lie no further inside a circle of this radius, in pixels, than
    /// those of <see cref="Circle"/> do at 20 pixels; <see cref="Circle"/> itself for one of that size or more.
    /// </summary>
    public static Vector2[] CircleOf(float radius)
    {
        foreach (var circle in Circles)
        {
            if (radius * (1 - MathF.Cos(MathF.PI / circle.Length)) <= Bow) return circle;
        }

        return Circle;
    }

    public Polygon Clear()
    {
        points.Clear();
        return this;
    }

    public void Add(Vector2 point) => points.Add(point);

    /// <summary>Adds the points that lie at a distance around a convex polygon.</summary>
    public Polygon AddAround(Polygon inner, float distance)
    {
        var corners = CollectionsMarshal.AsSpan(inner.points);
        var area = 0f;
        for (var i = 0; i < corners.Length; i++) area += Cross(corners[i], corners[(i + 1) % corners.Length]);

        var outwards = area < 0 ? -distance : distance;
        for (var i = 0; i < corners.Length; i++)
        {
            var before = (corners[i] - corners[(i + corners.Length - 1) % corners.Length]).Normalized();
            var after = (corners[(i + 1) % corners.Length] - corners[i]).Normalized();
            var isSharp = Vector2.Dot(before, after) < SharpCornerCosine;
            if (isSharp) AddBeside(corners[i], before, outwards);
            AddBeside(corners[i], (before + after).Normalized(), outwards);
            if (isSharp) AddBeside(corners[i], after, outwards);
        }

        return this;
    }

    /// <summary>Keeps only the points that a string drawn tight around all of them would touch.</summary>
    public void WrapTight()
    {
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        Span<Vector2> hull = stackalloc Vector2[points.Count * 2];
        var count = 0;
        for (int i = 0, floor = 1; i < points.Count * 2 - 1; i++)
        {
            if (i == points.Count) floor = count;
            var point = points[i < points.Count ? i : points.Count * 2 - 2 - i];
            while (count > floor && Cross(hull[count - 1] - hull[count - 2], point - hull[count - 2]) <= 0) count--;
            hull[count++] = point;
        }

        points.Clear();
        points.AddRange(hull[..(count - 1)]);
    }

    public bool Contains(Vector2 point)
    {
        var isInside = false;
        for (var i = 0; i < points.Count; i++)
        {
            var (a, b) = (points[i], points[(i + 1) % points.Count]);
            var crossesRow = (a.Y > point.Y) != (b.Y > point.Y);
            isInside ^= crossesRow && point.X < float.Lerp(a.X, b.X, (point.Y - a.Y) / (b.Y - a.Y));
        }

        return isInside;
    }

    private static Vector2[] CircleWith(int points) => [.. Enumerable.Range(0, points).Select(i => OnCircle(i * MathF.Tau / points))];

    private void AddBeside(Vector2 point, Vector2 direction, float distance)
    {
        if (direction != Vector2.Zero) points.Add(point + new Vector2(direction.Y, -direction.X) * distance);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
