namespace Rigset;

/// <summary>A collider node whose object carries a capsule collider.</summary>
public class CapsuleColliderNode : ColliderNode
{
    public CapsuleCollider? BaseColliderTyped => (CapsuleCollider?)Collider;
}
