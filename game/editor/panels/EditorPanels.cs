namespace Morvale.Game.Editor;

/// <summary>The editor's two panels: tools and the asset list on the right, the selected asset's record below.</summary>
public sealed class EditorPanels : Component
{
    private WorldEditor editor = null!;
    private Form tools = null!;
    private Form properties = null!;
    private Transform assetList = null!;
    private SceneObject[] uiElements = [];
    private SceneObject buttonSave = null!;
    private SceneObject buttonRevert = null!;

    public UnlockableTab UnlockableTab { get; set; }

    public CharacterTab CharacterTab { get; set; }

    public bool IsGUIEnabled => uiElements[0].IsActive;

    public static bool IsSelected(WorldAssetTypeId type) => WorldEditor.CurrentlySelectedAsset.OrNull()?.AssetData.AssetType == type;

    public static EditorPanels Build(Transform layer, WorldEditor editor) => layer.Add<EditorPanels>(panels =>
    {
        var right = Pane(layer, "Tools", new Vector2(1000, 2400), plate => plate.Span(WorldEditor.ViewportRight, 0, 1, 1));
        var bottom = Pane(layer, "Properties", new Vector2(4400, 610), plate => plate.Span(0, 0, WorldEditor.ViewportRight, WorldEditor.ViewportBottom));
        (panels.editor, panels.uiElements) = (editor, [right.Parent!.SceneObject, bottom.Parent!.SceneObject]);
        panels.assetList = right.ScrollGrid("AssetList", 300, 300, 10).Stretch(20, 740, 10, 20).Content;
        panels.tools = panels.BuildTools(right.Column(12).Aligned(Anchor.TopLeft).Stretch(24, 24, 24, 24));
        panels.properties = PropertyForms.Build(bottom, panels);

        var corner = layer.Row(16).Scaled(0.6f).At(Anchor.TopLeft, 20, -20);
        var gui = corner.PillButton("GUI", Tone.Plum, "GUI AN");
        gui.Clicked(() => gui.Label!.Text = panels.ToggleGui() ? "GUI AN" : "GUI AUS");
        panels.buttonSave = corner.PillButton("Save", Tone.Leaf, "Speichern").Width(520).Clicked(editor.Files.OnClickSave).SceneObject;
        panels.buttonRevert = corner.PillButton("Revert", Tone.Orange, "Zurück (Z)").Width(520).Clicked(editor.Files.Revert).SceneObject;
    });

    public bool Shows(UnlockableTab tab) => IsSelected(WorldAssetTypeId.Unlockable) && UnlockableTab == tab;

    public bool Shows(CharacterTab tab) => IsSelected(WorldAssetTypeId.Character) && CharacterTab == tab;

    public void Refresh()
    {
        tools.Refresh();
        properties.Refresh();
        editor.Waypoints.ShowMarkers(Shows(CharacterTab.Waypoints));
    }

    public void RefreshTools() => tools.Refresh();

    public void PopulateSelectionScrollview()
    {
        AssetEntries.Clear(assetList);
        foreach (var template in editor.Files.Templates) AssetEntries.Add(assetList, template.Name, WorldAssetStateId.EditorSelection, 300);
    }

    protected override void OnUpdate()
    {
        buttonSave.SetActive(!editor.Files.SaveButtonClicked);
        buttonRevert.SetActive(WorldManager.ExistsSavedEditorWorldState);
    }

    private static Transform Pane(Transform layer, string name, Vector2 room, Action<Image> place) =>
        layer.Plate(Palette.Cream, 0).TakingHits().With(place).Child(name).Add<ScaledPane>(pane => pane.Room = room).Transform;

    private bool ToggleGui()
    {
        WorldEditor.SelectAndSetupAsset(null);
        foreach (var element in uiElements) element.SetActive(!element.IsActive);
        return IsGUIEnabled;
    }

    private Form BuildTools(Component column)
    {
        var form = new Form(column, RefreshTools);
        form.Row("Welt").Choice("World", EditorFiles.Worlds, () => editor.Files.World, editor.Files.OnChangeWorld, 530);
        form.Row("Ebene").Button("Layer", () => editor.View.IsBackgroundActive ? "HINTERGRUND" : "VORDERGRUND",
            () => editor.View.WorkOn(!editor.View.IsBackgroundActive), 530);
        form.Row("Zoom")
            .Slider("Zoom", () => editor.View.GridScale, scale => editor.View.SetGridScale(scale), EditorView.LeastZoom, EditorView.MostZoom, 400)
            .Text(() => $"{editor.View.GridScale:F2}", 116);
        form.Row("Raster").Check("Grid", () => WorldEditor.IsGridEnabled, isOn => editor.View.Grid.SceneObject.SetActive(isOn));
        // A typed size, unlike the slider's, is taken only while an asset is selected.
        form.Row().Whole("GridSize", () => editor.View.GridSize, size =>
            {
                if (WorldEditor.CurrentlySelectedAsset != null) editor.View.SetGridSize(size);
            }, 1, EditorView.LargestGrid, 400)
            .Slider("GridSizeSlider", () => editor.View.GridSize, size => editor.View.SetGridSize((int)size), 1, EditorView.LargestGrid, 520);
        form.Text(() => "Objekte nach links in die Welt ziehen:", 940);
        return form;
    }
}
