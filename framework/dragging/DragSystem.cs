namespace Rigset;

/// <summary>Turns the left mouse button or one finger into the signals of the drag node under it.</summary>
public class DragSystem : SystemBase
{
    private const int NoFinger = -1;

    private readonly TouchHandler touchHandler = App.Instance.RequireHandler<TouchHandler>();
    private readonly MouseHandler mouseHandler = App.Instance.RequireHandler<MouseHandler>();
    private readonly List<CameraNode> observedCameras = [];
    private readonly List<DragNode> observedDrags = [];
    private CameraNode? cameraNode;
    private DragNode? current;
    private int currentFingerId = NoFinger;

    public DragSystem()
    {
        Observe<CameraNode>(ObserveCameraNode, NeglectCameraNode);
        Observe<DragNode>(ObserveDragNode, NeglectDragNode);
    }

    public virtual Vector3 GetWorldPosition(Vector3 screenPosition)
    {
        var camera = cameraNode != null ? cameraNode.Camera : App.Instance.CameraHandler.Main;
        if (camera != null)
            return camera.ScreenToWorld(screenPosition.Xy());

        Trace.Warn("CameraNode and main camera are null", this);
        return screenPosition;
    }

    /// <summary>The first camera observed converts the pointer's positions.</summary>
    protected virtual void ObserveCameraNode(CameraNode node)
    {
        observedCameras.Add(node);
        if (cameraNode == null)
            cameraNode = node;
    }

    protected virtual void NeglectCameraNode(CameraNode node)
    {
        observedCameras.Remove(node);
        if (cameraNode == node)
            cameraNode = observedCameras.Find(camera => camera != null);
    }

    /// <summary>Of several nodes under the pointer, the one observed first is dragged.</summary>
    protected virtual void ObserveDragNode(DragNode node) => observedDrags.Add(node);

    protected virtual void NeglectDragNode(DragNode node) => observedDrags.Remove(node);

    protected override void PrepareSystem()
    {
        base.PrepareSystem();
        if (mouseHandler.IsPresent || !touchHandler.IsTouchSupported)
        {
            mouseHandler.OnMoveSignal.Add(OnMouseHandlerMove);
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
        mouseHandler.OnMoveSignal.Remove(OnMouseHandlerMove);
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

    protected virtual void OnMouseHandlerMove(Vector3 position) => OnPointerMove(position);

    protected virtual void OnMouseHandlerDown(MouseButtonId button)
    {
        if (button != MouseButtonId.Left)
            return;

        if (current != null)
            OnPointerUp();
        OnPointerDown(mouseHandler.Position);
    }

    protected virtual void OnMouseHandlerUp(MouseButtonId button)
    {
        if (button == MouseButtonId.Left)
            OnPointerUp();
    }

    protected virtual void OnTouchHandlerDown(Touch touch)
    {
        if (current != null)
            OnPointerUp();
        currentFingerId = touch.FingerId;
        OnPointerDown(touch.Position.WithZ());
    }

    protected virtual void OnTouchHandlerMove(Touch touch)
    {
        if (touch.FingerId == currentFingerId)
            OnPointerMove(touch.Position.WithZ());
    }

    protected virtual void OnTouchHandlerUp(Touch touch)
    {
        if (touch.FingerId == currentFingerId)
            OnPointerUp();
    }
}
