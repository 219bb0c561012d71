namespace Morvale.Engine;

/// <summary>A collider in the shape of a box.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    protected override bool OutlineContains(Vector2 point) => new Rect(-Size.Xy() / 2, Size.Xy()).Contains(point);
}
