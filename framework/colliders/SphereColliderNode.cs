namespace Rigset;

/// <summary>A collider node whose object carries a sphere collider.</summary>
public class SphereColliderNode : ColliderNode
{
    public SphereCollider? BaseColliderTyped => (SphereCollider?)Collider;
}
