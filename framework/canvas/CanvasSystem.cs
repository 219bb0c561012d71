/*
 * Camera and canvas nodes reach this system through the observers set up in the constructor, in
 * either order. A canvas that comes after the main camera is given it in PrepareCanvas, while
 * earlier ones wait in the list until RefresMainCamera finds a node marked as main. A canvas that
 * already has a camera keeps it.
 */
namespace Rigset;

/// <summary>Picks the scene's main camera and gives it to every canvas that has none.</summary>
public class CanvasSystem : SystemBase
{
    private readonly List<CameraNode> observedCameras = [];
    private readonly List<CanvasNode> observedCanvases = [];

    public CanvasSystem()
    {
        Observe<CameraNode>(ObserveCameraNode, NeglectCameraNode);
        Observe<CanvasNode>(ObserveCanvasNode, NeglectCanvasNode);
    }

    protected CameraNode? MainCamera { get; private set; }

    protected override PreloadContent GetSystemPreloadContent() => base.GetSystemPreloadContent().With(MainCamera);

    protected virtual void ObserveCameraNode(CameraNode node)
    {
        observedCameras.Add(node);
        RefresMainCamera();
        // Follows the refresh because the preload content includes MainCamera, which this node may
        // just have become.
        ProcessSystemPreload();
    }

    protected virtual void NeglectCameraNode(CameraNode node)
    {
        observedCameras.Remove(node);
        RefresMainCamera();
    }

    protected virtual void ObserveCanvasNode(CanvasNode node)
    {
        observedCanvases.Add(node);
        PrepareCanvas(node);
    }

    protected virtual void NeglectCanvasNode(CanvasNode node) => observedCanvases.Remove(node);

    protected virtual void PrepareCanvas(CanvasNode node)
    {
        if (MainCamera != null && node.Canvas.Camera == null)
            node.Canvas.Camera = MainCamera.Camera;
    }

    protected virtual void RefresMainCamera()
    {
        // The first choice holds: while it is not null, a later node marked as main does not
        // replace it.
        if (MainCamera != null)
            return;

        MainCamera = observedCameras.Find(node => node.IsMain);
        if (MainCamera == null)
            return;

        foreach (var canvas in observedCanvases)
        {
            if (canvas.Canvas.Camera == null)
                canvas.Canvas.Camera = MainCamera.Camera;
        }
    }
}
