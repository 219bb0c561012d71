namespace Rigset;

/// <summary>A drag node that is hit where its collider is the first one that the camera sees.</summary>
public class WorldDragNode : DragNode
{
    public Collider? DragCollider => Get<Collider>();

    public override bool OverlapPoint(Vector3 worldPoint) =>
        DragCollider != null && Collider.FirstAt(worldPoint.Xy()) == DragCollider;
}
