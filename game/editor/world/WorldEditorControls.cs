using System.Globalization;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Editor;

/// <summary>The editor's own controls: the grid, the zoom and the button that hides the panels.</summary>
public sealed partial class WorldEditor
{
    public const float LeastZoom = 0.25f, MostZoom = 5;
    public const int LargestGrid = 128;

    private readonly Dictionary<int, Sprite> gridCells = [];
    private int gridSize = 32;
    private float gridScale = 1;

    public Dropdown DropDownWorlds { get; set; } = null!;
    public Slider SliderGridScale { get; set; } = null!;
    public Slider SliderGridSize { get; set; } = null!;
    public TextInput TextGridSize { get; set; } = null!;
    public Label HideGUIButtonText { get; set; } = null!;

    /// <summary>Takes the slider's zoom, and scales the layers about the middle of the screen to it.</summary>
    public void OnChangeGridScale()
    {
        gridScale = SliderGridScale.Value;
        Saves.SetSaveData("WorldGridScale", gridScale);
        View.ScaleLayers(gridScale);
    }

    public void OnChangeGridSizeSlider()
    {
        gridSize = (int)SliderGridSize.Value;
        Saves.SetSaveData("WorldGridSize", gridSize);
        TextGridSize.SetWithoutNotify($"{gridSize}");
        PopulateGrid();
    }

    /// <summary>A typed size is taken only while an asset is selected, and only as a whole number, held to 1 to 128.</summary>
    public void OnEnterGridSize()
    {
        if (CurrentlySelectedAsset == null || !int.TryParse(TextGridSize.Text, CultureInfo.InvariantCulture, out var size)) return;
        gridSize = Math.Clamp(size, 1, LargestGrid);
        Saves.SetSaveData("WorldGridSize", gridSize);
        SliderGridSize.SetWithoutNotify(gridSize);
        TextGridSize.SetWithoutNotify($"{gridSize}");
        PopulateGrid();
    }

    /// <summary>The grid is drawn, and assets snap to it, only while it is on.</summary>
    public void OnSwitchOnOff() => View.Grid.SceneObject.SetActive(!View.Grid.SceneObject.IsActive);

    /// <summary>Hides or shows the panels, each flipping on its own, and says so on the button.</summary>
    public void OnHideShowGUI()
    {
        foreach (var element in Panels.UiElements) element.SetActive(!element.IsActive);
        SelectAndSetupAsset(null);
        HideGUIButtonText.Text = HideGUIButtonText.Text == "GUI AN" ? "GUI AUS" : "GUI AN";
    }

    /// <summary>One step of the zoom, unless the camera is being moved for the player or a popup is open.</summary>
    public void Zoom(float step)
    {
        if (WorldBackgroundDrag.ForcedCameraMovementInProgress || App.Instance.NodeHandler.First<AppPopupNode>() != null) return;
        WorldBackgroundDrag.StopMotion();
        SliderGridScale.Value = Math.Clamp(SliderGridScale.Value + step, LeastZoom, MostZoom);
    }

    /// <summary>Tiles the grid from the lower left with a square of the grid's size whose outer rows and columns are white.</summary>
    public void PopulateGrid()
    {
        if (!gridCells.TryGetValue(gridSize, out var cell))
        {
            var inside = gridSize > 2 ? $"M1 1V{gridSize - 1}H{gridSize - 1}V1Z" : "";
            var svg = $"""<svg xmlns="http://www.w3.org/2000/svg" width="{gridSize}" height="{gridSize}"><path fill="#fff" fill-rule="evenodd" d="M0 0H{gridSize}V{gridSize}H0Z{inside}"/></svg>""";
            cell = gridCells[gridSize] = Sprite.FromSvg($"grid-cell-{gridSize}", svg);
        }

        (View.Grid.Sprite, View.Grid.PatternScale) = (cell, 1);
    }
}
