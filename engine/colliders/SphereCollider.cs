namespace Morvale.Engine;

/// <summary>A collider in the shape of a ball.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    protected override bool OutlineContains(Vector2 point) => point.Length() <= Radius;
}
