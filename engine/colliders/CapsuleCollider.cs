namespace Morvale.Engine;

/// <summary>A collider in the shape of an upright capsule.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>From tip to tip.</summary>
    public float Height { get; set; } = 2;

    protected override bool OutlineContains(Vector2 point)
    {
        var beyondShaft = Math.Max(0, Math.Abs(point.Y) - Math.Max(0, Height / 2 - Radius));
        return new Vector2(point.X, beyondShaft).Length() <= Radius;
    }
}
