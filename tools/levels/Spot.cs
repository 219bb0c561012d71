namespace Morvale.Tools;

/// <summary>Where a card lies on the field: its centre in canvas units, y up, and its angle in degrees, anticlockwise.</summary>
public readonly record struct Spot(int X, int Y, int Angle)
{
    public static readonly Vector2 CardSize = new(200, 300);

    /// <summary>The part of the table that no control covers, at the narrowest window.</summary>
    public static readonly Rect Table = Rect.Between(new Vector2(-975, -500), new Vector2(975, 490));

    /// <summary>Cards that touch by less than their rounded corners do not hold each other down.</summary>
    private const float Slack = 9;

    public Spot(Vector2 centre, float angle)
        : this(Maths.RoundToInt(centre.X), Maths.RoundToInt(centre.Y), Maths.RoundToInt(angle))
    {
    }

    public Vector2 Centre => new(X, Y);

    public Spot Mirrored => new(-X, Y, -Angle);

    public bool IsOnTable => Corners(0).All(Table.Contains);

    private Matrix3x2 Turn => Matrix3x2.CreateRotation(float.DegreesToRadians(Angle));

    public bool Overlaps(Spot other) => !HasGapTo(other) && !other.HasGapTo(this);

    /// <summary>Written by hand, because a record would print <see cref="Mirrored"/> without end.</summary>
    public override string ToString() => $"({X}, {Y}, {Angle})";

    private bool HasGapTo(Spot other)
    {
        var (centre, back) = (Centre, Matrix3x2.CreateRotation(-float.DegreesToRadians(Angle)));
        var corners = other.Corners(Slack).Select(corner => Vector2.Transform(corner - centre, back)).ToList();
        var half = CardSize / 2 - new Vector2(Slack);
        return !Rect.Between(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max)).Overlaps(Rect.Between(-half, half));
    }

    private IEnumerable<Vector2> Corners(float inset)
    {
        var (half, turn, centre) = (CardSize / 2 - new Vector2(inset), Turn, Centre);
        Vector2[] corners = [half, -half, half with { X = -half.X }, half with { Y = -half.Y }];
        return corners.Select(corner => centre + Vector2.Transform(corner, turn));
    }
}
