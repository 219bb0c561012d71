/*
 * Builds the editor's right and bottom panels and the corner buttons, and keeps them in step with
 * the editor's state. Build assembles everything once. Afterwards Refresh makes both forms read
 * their values again and draws or clears the waypoints, while OnUpdate follows the save and revert
 * states on its own. The chosen tabs are kept here, and pages ask Shows whether they apply.
 */
namespace Morvale.Game.Editor;

/// <summary>The editor's two panels: tools and the asset list on the right, the selected asset's record below.</summary>
public sealed class EditorPanels : Component
{
    private WorldEditor editor = null!;
    private Form tools = null!;
    private Form properties = null!;
    private SceneObject buttonSave = null!;
    private SceneObject buttonRevert = null!;

    public UnlockableTab UnlockableTab { get; set; }

    public CharacterTab CharacterTab { get; set; }

    /// <summary>The panels that the GUI button hides and shows.</summary>
    public SceneObject[] UiElements { get; private set; } = [];

    public Transform AssetList { get; private set; } = null!;

    /// <summary>
    /// With nothing selected the left side is null, which equals no type, so the answer is false.
    /// </summary>
    public static bool IsSelected(WorldAssetTypeId type) => WorldEditor.CurrentlySelectedAsset.OrNull()?.AssetData.AssetType == type;

    public static EditorPanels Build(Transform layer, WorldEditor editor) => layer.Add<EditorPanels>(panels =>
    {
        // The panes meet at ViewportRight: one takes the full height beyond it, the other the
        // strip up to ViewportBottom, which leaves the remaining area for the world.
        var right = Pane(layer, "Tools", new Vector2(1000, 2400), plate => plate.Span(WorldEditor.ViewportRight, 0, 1, 1));
        var bottom = Pane(layer, "Properties", new Vector2(4400, 610), plate => plate.Span(0, 0, WorldEditor.ViewportRight, WorldEditor.ViewportBottom));
        (panels.editor, panels.UiElements) = (editor, [right.Parent!.SceneObject, bottom.Parent!.SceneObject]);
        // The editor has to be assigned before the forms are built, since BuildTools takes
        // handlers from it straight away.
        panels.AssetList = right.ScrollGrid("AssetList", 300, 300, 10).Stretch(20, 740, 10, 20).Content;
        panels.tools = panels.BuildTools(right.Column(12).Aligned(Anchor.TopLeft).Stretch(24, 24, 24, 24));
        panels.properties = PropertyForms.Build(bottom, panels);

        // The row lies on the layer, not in a pane, so it is not among UiElements and the GUI
        // button does not vanish with them.
        var corner = layer.Row(16).Scaled(0.6f).At(Anchor.TopLeft, 20, -20);
        editor.HideGUIButtonText = corner.PillButton("GUI", Tone.Plum, "GUI AN").Clicked(editor.OnHideShowGUI).Label!;
        panels.buttonSave = corner.PillButton("Save", Tone.Leaf, "Speichern").Width(520).Clicked(editor.OnClickSave).SceneObject;
        panels.buttonRevert = corner.PillButton("Revert", Tone.Orange, "Zurück (Z)").Width(520).Clicked(editor.OnClickRevert).SceneObject;
    });

    public bool Shows(UnlockableTab tab) => IsSelected(WorldAssetTypeId.Unlockable) && UnlockableTab == tab;

    /// <summary>
    /// CharacterTab has a value whatever is selected, so the tab alone does not tell that its page
    /// applies.
    /// </summary>
    public bool Shows(CharacterTab tab) => IsSelected(WorldAssetTypeId.Character) && CharacterTab == tab;

    public void Refresh()
    {
        tools.Refresh();
        properties.Refresh();
        // A refresh on another tab, or with no character selected, takes the waypoints away again.
        if (Shows(CharacterTab.Waypoints)) editor.GenerateWaypoints();
        else editor.ClearWaypoints();
    }

    public void RefreshTools() => tools.Refresh();

    protected override void OnUpdate()
    {
        buttonSave.SetActive(!editor.SaveButtonClicked);
        buttonRevert.SetActive(WorldManager.ExistsSavedEditorWorldState);
    }

    public WorldEditor Editor => editor;

    /// <summary>A control that a form made, found by its name.</summary>
    public static T Control<T>(Component root, string name) where T : Component =>
        root.SceneObject.GetAllInChildren<T>(includeInactive: true).Single(control => control.SceneObject.Name == name);

    /// <summary>
    /// Answers the inner child, not the plate; Build reaches the plate, background included,
    /// through Parent.
    /// </summary>
    private static Transform Pane(Transform layer, string name, Vector2 room, Action<Image> place) =>
        layer.Plate(Palette.Cream, 0).TakingHits().With(place).Child(name).Add<ScaledPane>(pane => pane.Room = room).Transform;

    private Form BuildTools(Component column)
    {
        // The commit refreshes the tools alone. It brings the grid size's field and slider back in
        // step after either is edited, and the refresh sets them without notifying, so the
        // handlers do not run again.
        var form = new Form(column, RefreshTools);
        // Caption 400, gap 14 and control 530 make 944, inside the 952 that margins of 24 leave of
        // the pane's 1000. The zoom row comes to 944 as well: 400 + 14 + 400 + 14 + 116.
        form.Row("Welt").Choice("World", WorldEditor.Worlds, () => WorldEditor.CurrentWorld, _ => editor.OnChangeWorld(), 530);
        form.Row("Ebene").Button("Layer", () => editor.View.IsBackgroundActive ? "HINTERGRUND" : "VORDERGRUND",
            editor.OnSwitchBackgroundForeground, 530);
        form.Row("Zoom")
            .Slider("Zoom", () => WorldEditor.GridScale, _ => editor.OnChangeGridScale(), WorldEditor.LeastZoom, WorldEditor.MostZoom, 400)
            .Text(() => $"{WorldEditor.GridScale:F2}", 116);
        form.Row("Raster").Check("Grid", () => WorldEditor.IsGridEnabled, _ => editor.OnSwitchOnOff());
        form.Row().Field("GridSize", () => $"{WorldEditor.GridSize}", _ => editor.OnEnterGridSize(), 400)
            .Slider("GridSizeSlider", () => WorldEditor.GridSize, _ => editor.OnChangeGridSizeSlider(), 1, WorldEditor.LargestGrid, 520);
        form.Text(() => "Objekte nach links in die Welt ziehen:", 940);
        // Each name may occur just once for its control type under the column, because Control
        // uses Single, which throws on none or several.
        editor.DropDownWorlds = Control<Dropdown>(column, "World");
        editor.SliderGridScale = Control<Slider>(column, "Zoom");
        editor.SliderGridSize = Control<Slider>(column, "GridSizeSlider");
        editor.TextGridSize = Control<TextInput>(column, "GridSize");
        return form;
    }
}
