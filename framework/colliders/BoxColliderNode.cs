namespace Rigset;

/// <summary>A collider node whose object carries a box collider.</summary>
public class BoxColliderNode : ColliderNode
{
    public BoxCollider? BaseColliderTyped => (BoxCollider?)Collider;
}
