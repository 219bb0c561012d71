using static Morvale.Game.GameAccess;

namespace Morvale.Game.Editor;

/// <summary>The edited world's layers on screen: their zoom, the grid, the layer being worked on and the selection's frame.</summary>
public sealed class EditorView : Component
{
    public const float LeastZoom = 0.25f, MostZoom = 5;
    public const int LargestGrid = 128;

    private readonly Dictionary<int, Sprite> gridCells = [];

    public Image Ground { get; set; } = null!;

    public Transform Background { get; set; } = null!;

    public CanvasGroup Foreground { get; set; } = null!;

    public Transform Overlay { get; set; } = null!;

    public Image Grid { get; set; } = null!;

    public Image SelectionBox { get; set; } = null!;

    public WorldBackgroundDrag Drag { get; set; } = null!;

    public bool IsBackgroundActive { get; private set; }

    public int GridSize { get; private set; } = 32;

    public float GridScale { get; private set; } = 1;

    private Transform ZoomHelper => field.OrNull() ?? (field = new SceneObject("Zoom-Helper").Transform);

    public Transform Layer(bool inBackground) => inBackground ? Background : Foreground.Transform;

    public void RestoreSettings()
    {
        SetGridSize(Saves.TryToGetSaveData("WorldGridSize", out int size) ? size : GridSize);
        SetGridScale(Saves.TryToGetSaveData("WorldGridScale", out float scale) ? scale : GridScale);
    }

    public void SetGridSize(int size)
    {
        GridSize = Math.Clamp(size, 1, LargestGrid);
        (Grid.Sprite, Grid.PatternScale) = (GridCell(GridSize), 1);
        Saves.SetSaveData("WorldGridSize", GridSize);
    }

    /// <summary>One cell of the grid, tiled from the lower left: a square of the size whose outer rows and columns are white.</summary>
    private Sprite GridCell(int size)
    {
        if (gridCells.TryGetValue(size, out var cell)) return cell;

        var inside = size > 2 ? $"M1 1V{size - 1}H{size - 1}V1Z" : "";
        var svg = $"""<svg xmlns="http://www.w3.org/2000/svg" width="{size}" height="{size}"><path fill="#fff" fill-rule="evenodd" d="M0 0H{size}V{size}H0Z{inside}"/></svg>""";
        return gridCells[size] = Sprite.FromSvg($"grid-cell-{size}", svg);
    }

    public void Zoom(float step)
    {
        if (WorldBackgroundDrag.ForcedCameraMovementInProgress) return;
        WorldBackgroundDrag.StopMotion();
        SetGridScale(GridScale + step);
        WorldEditor.Instance.Panels.RefreshTools();
    }

    /// <summary>The point in the middle of the screen stays where it is, unless that would push a layer past the layout's lower left corner.</summary>
    public void SetGridScale(float scale)
    {
        GridScale = Math.Clamp(scale, LeastZoom, MostZoom);
        Saves.SetSaveData("WorldGridScale", GridScale);

        // The helper marks the layout's point under the centre, follows it through the scaling, and shows how far it went.
        var centre = new Vector3(Screen.Width / 2, Screen.Height / 2, 0);
        ZoomHelper.SetParent(Background, keepWorld: false);
        ZoomHelper.Position = centre;
        foreach (var layer in Drag.DraggableTransforms) layer.LocalScale = new Vector3(GridScale, GridScale, 1);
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
