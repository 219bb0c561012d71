namespace Morvale.Engine;

/// <summary>A solid shape around its object's origin that lines of sight can hit. Nothing is simulated.</summary>
public abstract class Collider : Component
{
    /// <summary>The nearest collider that a camera looking along z sees at a place of the world.</summary>
    public static Collider? FirstAt(Vector2 world) => Hierarchy.FindAll<Collider>()
        .Where(collider => collider.IsRunning && collider.Covers(world))
        .MinBy(collider => collider.Transform.Position.Z);

    public bool Covers(Vector2 world) => OutlineContains(Transform.ToLocal(world.WithZ(Transform.Position.Z)).Xy());

    /// <summary>Whether a point of the object's own space lies within the shape as seen from the front.</summary>
    protected abstract bool OutlineContains(Vector2 point);
}
