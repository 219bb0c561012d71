namespace Morvale.Engine;

/// <summary>Makes its object's rectangle answer point tests in world space.</summary>
public sealed class Collider2D : Component
{
    public bool Covers(Vector2 world) => Transform.Rect.Contains(Transform.ToLocal(world.WithZ(Transform.Position.Z)).Xy());
}
