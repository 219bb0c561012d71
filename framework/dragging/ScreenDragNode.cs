namespace Rigset;

/// <summary>A drag node that is hit within its flat collider.</summary>
public class ScreenDragNode : DragNode
{
    public Collider2D? DragCollider2D => Get<Collider2D>();

    public override bool OverlapPoint(Vector3 worldPoint) => DragCollider2D != null && DragCollider2D.Covers(worldPoint.Xy());
}
