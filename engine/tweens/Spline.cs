/*
 * Turns waypoints into knots, samples the curve between them and adds up the distances in a table.
 * At searches that table to turn a share of the length into a step, and AtStep turns the step into
 * a position.
 */
namespace Morvale.Engine;

/// <summary>A Catmull-Rom curve through points, measured so that it can be travelled at an even speed.</summary>
internal sealed class Spline
{
    private const int StepsPerSegment = 12;

    private readonly List<Vector3> knots = [];
    private readonly List<float> lengths = [0];
    /// <summary>
    /// Maps each given point to its knot; a repeated point shares the knot before it, so callers'
    /// indices stay valid.
    /// </summary>
    private readonly int[] knotOfPoint;

    public Spline(IReadOnlyList<Vector3> points)
    {
        knotOfPoint = new int[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            // A repeated point would put a small loop into the curve.
            if (i == 0 || Vector3.DistanceSquared(points[i], knots[^1]) > 1e-8f)
            {
                knots.Add(points[i]);
            }

            knotOfPoint[i] = knots.Count - 1;
        }

        // Three knots give 24 steps and 25 running lengths, the first being 0.
        for (var step = 1; step <= (knots.Count - 1) * StepsPerSegment; step++)
        {
            lengths.Add(lengths[^1] + Vector3.Distance(AtStep(step - 1), AtStep(step)));
        }
    }

    public int PointCount => knotOfPoint.Length;

    /// <summary>The share of the whole length that lies before a point.</summary>
    public float ShareBefore(int point) => knots.Count == 1 ? 1 : lengths[knotOfPoint[point] * StepsPerSegment] / lengths[^1];

    public Vector3 At(float share)
    {
        if (share >= 1 || knots.Count == 1)
        {
            return knots[^1];
        }

        var distance = Math.Max(share, 0) * lengths[^1];
        var found = lengths.BinarySearch(distance);
        if (found >= 0)
        {
            return AtStep(found);
        }

        // With lengths 0, 2, 5 and distance 3, the search gives ~2, so step is 1 and a third of
        // the next step is added.
        var step = ~found - 1;
        return AtStep(step + (distance - lengths[step]) / (lengths[step + 1] - lengths[step]));
    }

    private Vector3 AtStep(float step)
    {
        // The last step would name a segment past the end; the cap keeps it in the last one with t
        // at 1.
        var segment = Math.Min((int)(step / StepsPerSegment), knots.Count - 2);
        var t = step / StepsPerSegment - segment;
        var b = knots[segment];
        var c = knots[segment + 1];
        // An end knot lacks an outer neighbour, so one is mirrored from the inner knot.
        var a = segment > 0 ? knots[segment - 1] : 2 * b - c;
        var d = segment + 2 < knots.Count ? knots[segment + 2] : 2 * c - b;
        return b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
    }
}
