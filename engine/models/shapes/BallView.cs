namespace Morvale.Engine;

/// <summary>A ball as the camera sees it: a disc, whose points are given from -1 to 1 with y up.</summary>
internal readonly struct BallView
{
    private readonly Vector3 across;
    private readonly Vector3 upward;
    private readonly Vector3 toViewer;
    private readonly Matrix3x2 toPicture;
    private readonly Lens lens;

    public BallView(Matrix4x4 m, Lens lens)
    {
        var (x, y) = (new Vector3(m.M11, m.M21, m.M31), new Vector3(m.M12, m.M22, m.M32));
        toViewer = Vector3.Cross(x, y).Normalized();
        if (Vector3.Dot(toViewer, new Vector3(m.M13, m.M23, m.M33)) > 0) toViewer = -toViewer;
        across = x.Normalized();
        upward = (y - across * Vector3.Dot(y, across)).Normalized();
        toPicture = new Matrix3x2(x.Length(), -Vector3.Dot(y, across), 0, -Vector3.Dot(y, upward), 0, 0)
            * lens.PixelsPerUnitAt(m.M43);
        toPicture.Translation = lens.Project(m.Translation);
        this.lens = lens;
    }

    /// <param name="contrast">How far its colour lies from what is around it, as a share of the ink's from the paper.</param>
    public void TraceDisc(Polygon polygon, Vector2 centre, Vector2 radius, float contrast = 1)
    {
        foreach (var point in CircleOf(MathF.Max(radius.X, radius.Y) * contrast)) polygon.Add(Place(centre + point * radius));
    }

    /// <summary>The sickle of shade at the lower right.</summary>
    public void TraceShade(Polygon polygon)
    {
        var away = Vector2.Normalize(new Vector2(0.6f, -1));
        var along = new Vector2(-away.Y, away.X);
        foreach (var point in CircleOf(ShapeBrush.Faint))
        {
            polygon.Add(Place(along * point.X + away * (point.Y > 0 ? point.Y : point.Y * -0.66f)));
        }
    }

    /// <summary>Traces what can be seen of a spot, to be filled by the even-odd rule; false when that is nothing.</summary>
    public bool TraceSpot(Spot spot, Polygon polygon)
    {
        var isAnySeen = false;
        var edge = spot.EdgeOf(CircleOf(spot.Share));
        var before = OnDisc(edge[^1]);
        foreach (var point in edge)
        {
            var now = OnDisc(point);
            isAnySeen |= IsSeen(point);
            if (!IsSeen(point)) FollowRim(polygon, before, now);
            polygon.Add(Place(before = now));
        }

        if (!isAnySeen)
        {
            TraceDisc(polygon.Clear(), Vector2.Zero, Vector2.One);
            return spot.Covers(toViewer);
        }

        // The edge of a spot that wraps around the far side encloses what is not covered.
        if (spot.IsLarge && IsInsideOut(spot, polygon))
        {
            TraceDisc(polygon, Vector2.Zero, Vector2.One);
            polygon.Add(Place(Polygon.Circle[0]));
            polygon.Add(Place(before));
        }

        return true;
    }

    /// <summary>Traces the lower half of a spot's edge, with all of its points, which keep the line's ends where they are.</summary>
    public void TraceArc(Spot spot, Polygon polygon)
    {
        for (var i = spot.Edge.Length / 2 + 1; i < spot.Edge.Length; i++)
        {
            if (IsSeen(spot.Edge[i])) polygon.Add(Place(OnDisc(spot.Edge[i])));
        }
    }

    private bool IsInsideOut(Spot spot, Polygon polygon)
    {
        var farFromEdge = Vector3.Normalize((IsSeen(spot.Centre) ? spot.Centre : -spot.Centre) + toViewer * 0.3f);
        return polygon.Contains(Place(OnDisc(farFromEdge))) != spot.Covers(farFromEdge);
    }

    private bool IsSeen(Vector3 point) => Vector3.Dot(point, toViewer) > 0;

    /// <summary>A point on the far side is pushed out to the rim.</summary>
    private Vector2 OnDisc(Vector3 point)
    {
        var flat = new Vector2(Vector3.Dot(point, across), Vector3.Dot(point, upward));
        if (IsSeen(point)) return flat;
        return flat == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(flat);
    }

    private Vector2 Place(Vector2 onDisc) => Vector2.Transform(onDisc, toPicture);

    // Of a disc of this share of the ball's radius, as far as the ball stretches it in the picture.
    private ReadOnlySpan<Vector2> CircleOf(float share) => lens.CircleOf(share * Radius);

    // The ball's radius in the lens's pixels, as far as the picture stretches it.
    private float Radius =>
        MathF.Max(new Vector2(toPicture.M11, toPicture.M12).Length(), new Vector2(toPicture.M21, toPicture.M22).Length());

    private void FollowRim(Polygon polygon, Vector2 from, Vector2 to)
    {
        // As finely as the ball's own outline.
        var step = MathF.Tau / CircleOf(1).Length;
        var start = MathF.Atan2(from.Y, from.X);
        var sweep = MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to));
        for (var angle = step; angle < Math.Abs(sweep); angle += step)
        {
            polygon.Add(Place(Polygon.OnCircle(start + MathF.CopySign(angle, sweep))));
        }
    }
}
