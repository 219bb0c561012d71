namespace Rigset;

/// <summary>Something that the drag system can pick up; what a drag does is left to the listeners.</summary>
public class DragNode : MonoNode<DragNode>
{
    /// <summary>Carries the pointer's world position.</summary>
    public Signal<Vector3> OnDragSignal { get; } = new();

    public Signal OnDragStartSignal { get; } = new();
    public Signal OnDragEndSignal { get; } = new();

    private bool isDraggable = true;

    public virtual bool IsDraggable => isDraggable;

    public virtual void SetDraggable(bool value) => isDraggable = value;

    public virtual bool OverlapPoint(Vector3 worldPoint) => false;

    protected override void OnOnDestroy()
    {
        OnDragSignal.Clear();
        OnDragStartSignal.Clear();
        OnDragEndSignal.Clear();
    }
}
