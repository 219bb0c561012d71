using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>A run of points on a camera's picture, used again and again.</summary>
internal sealed class Polygon
{
    /// <summary>Points around the unit circle, close enough together to look round.</summary>
    public static readonly Vector2[] Circle = [.. Enumerable.Range(0, 28).Select(i => i * MathF.Tau / 28).Select(OnCircle)];

    private readonly List<Vector2> points = [];

    public ReadOnlySpan<SKPoint> Points => MemoryMarshal.Cast<Vector2, SKPoint>(CollectionsMarshal.AsSpan(points));

    public static Vector2 OnCircle(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    public Polygon Clear()
    {
        points.Clear();
        return this;
    }

    public void Add(Vector2 point) => points.Add(point);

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

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
