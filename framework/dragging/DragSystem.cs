namespace Rigset;

/// <summary>Turns the left mouse button or one finger into the signals of the drag node under it.</summary>
public class DragSystem : SystemBase
{
    private const int NoFinger = -1;

    private readonly TouchHandler touchHandler = App.Instance.RequireHandler<TouchHandler>();
    private readonly MouseHandler mouseHandler = App.Instance.RequireHandler<MouseHandler>();
    private readonly List<CameraNode> observedCameras = [];
    private readonly List<DragNode> observedDrags = [];
    private DragNode? current;
    private int currentFingerId = NoFinger;

    public DragSystem()
    {
        Observe<CameraNode>(observedCameras.Add, node => observedCameras.Remove(node));
        Observe<DragNode>(observedDrags.Add, node => observedDrags.Remove(node));
    }

    public virtual Vector3 GetWorldPosition(Vector3 screenPosition)
    {
        var camera = observedCameras is [var first, ..] ? first.Camera : App.Instance.CameraHandler.Main;
        if (camera != null)
            return camera.ScreenToWorld(screenPosition.Xy());

        Trace.Warn("CameraNode and main camera are null", this);
        return screenPosition;
    }

    protected override void PrepareSystem()
    {
        base.PrepareSystem();
        if (mouseHandler.IsPresent || !touchHandler.IsTouchSupported)
        {
            mouseHandler.OnMoveSignal.Add(OnPointerMove);
            mouseHandler.OnDownSignal.Add(OnMouseHandlerDown);
            mouseHandler.OnUpSignal.Add(OnMouseHandlerUp);
        }
        else
        {
            touchHandler.OnMoveSignal.Add(OnTouchHandlerMove);
            touchHandler.OnDownSignal.Add(OnTouchHandlerDown);
            touchHandler.OnUpSignal.Add(OnTouchHandlerUp);
        }
    }

    protected override void OnDestroy()
    {
        mouseHandler.OnMoveSignal.Remove(OnPointerMove);
        mouseHandler.OnDownSignal.Remove(OnMouseHandlerDown);
        mouseHandler.OnUpSignal.Remove(OnMouseHandlerUp);
        touchHandler.OnMoveSignal.Remove(OnTouchHandlerMove);
        touchHandler.OnDownSignal.Remove(OnTouchHandlerDown);
        touchHandler.OnUpSignal.Remove(OnTouchHandlerUp);
    }

    protected virtual void OnPointerDown(Vector3 screenPosition)
    {
        var worldPosition = GetWorldPosition(screenPosition);
        var picked = observedDrags.Find(node => node.IsDraggable && node.OverlapPoint(worldPosition));
        if (picked == null)
            return;

        current = picked;
        picked.OnDragStartSignal.Dispatch();
        picked.OnDragSignal.Dispatch(worldPosition);
    }

    protected virtual void OnPointerMove(Vector3 screenPosition)
    {
        if (current != null && current.IsDraggable)
            current.OnDragSignal.Dispatch(GetWorldPosition(screenPosition));
    }

    protected virtual void OnPointerUp()
    {
        if (current == null || !current.IsDraggable)
            return;

        current.OnDragEndSignal.Dispatch();
        current = null;
        currentFingerId = NoFinger;
    }

    private void OnMouseHandlerDown(MouseButtonId button)
    {
        if (button != MouseButtonId.Left)
            return;

        OnPointerUp();
        OnPointerDown(mouseHandler.Position);
    }

    private void OnMouseHandlerUp(MouseButtonId button)
    {
        if (button == MouseButtonId.Left)
            OnPointerUp();
    }

    private void OnTouchHandlerDown(Touch touch)
    {
        OnPointerUp();
        currentFingerId = touch.FingerId;
        OnPointerDown(touch.Position.WithZ());
    }

    private void OnTouchHandlerMove(Touch touch)
    {
        if (touch.FingerId == currentFingerId)
            OnPointerMove(touch.Position.WithZ());
    }

    private void OnTouchHandlerUp(Touch touch)
    {
        if (touch.FingerId == currentFingerId)
            OnPointerUp();
    }
}
