using static Morvale.Game.GameAccess;

namespace Morvale.Game.Editor;

/// <summary>The edited world's layers on screen: their zoom, the grid, the layer being worked on and the selection's frame.</summary>
public sealed class EditorView : Component
{
    public Image Ground { get; set; } = null!;

    public Transform Background { get; set; } = null!;

    public CanvasGroup Foreground { get; set; } = null!;

    public Transform Overlay { get; set; } = null!;

    public Image Grid { get; set; } = null!;

    public Image SelectionBox { get; set; } = null!;

    public WorldBackgroundDrag Drag { get; set; } = null!;

    public bool IsBackgroundActive { get; private set; }

    private Transform ZoomHelper => field.OrNull() ?? (field = new SceneObject("Zoom-Helper").Transform);

    public Transform Layer(bool inBackground) => inBackground ? Background : Foreground.Transform;

    /// <summary>The point in the middle of the screen stays where it is, unless that would push a layer past the layout's lower left corner.</summary>
    public void ScaleLayers(float scale)
    {
        // The helper marks the layout's point under the centre, follows it through the scaling, and shows how far it went.
        var centre = new Vector3(Screen.Width / 2, Screen.Height / 2, 0);
        ZoomHelper.SetParent(Background, keepWorld: false);
        ZoomHelper.Position = centre;
        foreach (var layer in Drag.DraggableTransforms) layer.LocalScale = new Vector3(scale, scale, 1);
        Drag.ShiftWithinCorner((centre - ZoomHelper.Position).Xy());
        ZoomHelper.SetParent(Transform, keepWorld: false);
    }

    public void WorkOn(bool background)
    {
        IsBackgroundActive = background;
        (Foreground.Alpha, Foreground.BlocksHits) = (background ? 0.3f : 1, !background);
        foreach (var asset in WorldEditor.CurrentPlacedAssetList) asset.Character.OrNull()?.StopPath(false);
        WorldEditor.SelectAndSetupAsset(null);
    }

    protected override void OnLateUpdate()
    {
        var selected = WorldEditor.CurrentlySelectedAsset;
        SelectionBox.SceneObject.SetActive(selected != null);
        if (selected == null) return;
        (SelectionBox.Transform.LocalPosition, SelectionBox.Transform.Size) = (selected.Transform.LocalPosition, selected.Transform.Size);
        SelectionBox.Alpha = 1 - Math.Abs(Maths.Repeat(Clock.Time * 1.5f, 1) - 0.5f);
    }
}
