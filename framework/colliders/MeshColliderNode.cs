namespace Rigset;

/// <summary>A collider node whose object carries a mesh collider.</summary>
public class MeshColliderNode : ColliderNode
{
    public MeshCollider? BaseColliderTyped => (MeshCollider?)Collider;
}
