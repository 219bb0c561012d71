namespace Morvale.Game.Editor;

/// <summary>Loading, saving and reverting the editor's copy of a world's layout.</summary>
public sealed partial class WorldEditor
{
    private bool isIncomplete;

    public static WorldId[] Worlds { get; } = [.. Enum.GetValues<WorldId>().Except([WorldId.Allgemein, WorldId.Eingang])];

    /// <summary>The world being edited; the world switch sets it.</summary>
    public static WorldId CurrentWorld { get; set; } = WorldId.Maerchen;

    /// <summary>True while a world's layout is being fetched and placed.</summary>
    public static bool LoadingInProgress { get; set; }

    public List<SceneObject> Templates { get; private set; } = [];

    /// <summary>Every edit is saved by itself; this tells whether the save button has been used since the last one.</summary>
    public bool SaveButtonClicked { get; private set; } = true;

    private static WorldAssetHandler Handler => MorvaleSolitaireApp.AppInstance.WorldAssetHandler;

    /// <summary>A layout that did not load whole is never written over.</summary>
    public static void SaveCurrentWorld(bool useThreads)
    {
        if (LoadingInProgress || WorldManager.ForbidSaving) return;
        if (Instance.isIncomplete)
        {
            Log.Error($"The layout of {CurrentWorld} is not saved, because it did not load whole.");
            return;
        }

        Instance.SaveButtonClicked = false;
        WorldManager.SaveEditorState(CurrentWorld, CurrentPlacedAssetList, useThreads);
    }

    public void Save(bool useThreads) => SaveCurrentWorld(useThreads);

    public void OnClickSave()
    {
        SaveCurrentWorld(useThreads: true);
        SaveButtonClicked = !isIncomplete;
    }

    /// <summary>Goes to the world whose name the world list shows, the old one saved first; the one shown is loaded again.</summary>
    public void OnChangeWorld()
    {
        if (!initialized || LoadingInProgress) return;
        var name = DropDownWorlds.Options[DropDownWorlds.Value];
        if (!Enum.TryParse(name, out WorldId world)) return;
        WorldEditorLoading.EnableOverlay(true);
        SaveCurrentWorld(useThreads: false);
        StartRoutine(SwitchToWorld(world));
    }

    /// <summary>Back to the state saved before the newest one; the selection is kept where its asset still is.</summary>
    public void OnClickRevert()
    {
        if (CurrentlySelectedAsset == null || !WorldManager.ExistsSavedEditorWorldState) return;
        var selected = CurrentlySelectedAsset.AssetData.PrivateID;
        Panels.UnlockableTab = UnlockableTab.StagePreview;
        Place(WorldManager.GetLastSavedWorldState(CurrentWorld));
        SelectAndSetupAsset(Assets.Find(selected));
        SaveCurrentWorld(useThreads: true);
    }

    public IEnumerator<Wait> SwitchToWorld(WorldId world)
    {
        (CurrentWorld, LoadingInProgress, WorldManager.ForbidSaving) = (world, true, false);
        WorldEditorLoading.EnableOverlay(true);
        WorldManager.ClearSavedWorldStates();
        if (!new[] { world, WorldId.Allgemein, WorldId.Eingang }.All(AssetBundleDownloadController.AssetBundleDownloaded))
        {
            Handler.DownloadAssetBundle(world);
            yield return Wait.While(() => Handler.Downloads.IsAssetBundleDownloading(world));
        }

        var templates = Handler.GetWorldAssetResources(world);
        View.Ground.Sprite = WorldGround.TileOf(world);
        PopulateSelectionScrollview(world, templates);
        LoadWorld(world, templates);
        LookAtCentre();
        LoadingInProgress = false;
        WorldEditorLoading.EnableOverlay(false);

        // The state as loaded is what the first edit reverts to.
        if (!isIncomplete && Assets.Placed.Count > 0) OnClickSave();
    }

    /// <summary>Fills the asset list with one entry for each template of the world.</summary>
    public void PopulateSelectionScrollview(WorldId world, List<SceneObject> templates)
    {
        Templates = templates;
        AssetEntries.Clear(Panels.AssetList);
        foreach (var template in templates) AssetEntries.Add(Panels.AssetList, template.Name, WorldAssetStateId.EditorSelection, 300);
    }

    /// <summary>Places the world's stored layout; a world without an editor's copy starts from its packed layout, or empty.</summary>
    public void LoadWorld(WorldId world, List<SceneObject> templates)
    {
        Templates = templates;
        Place(DataFolder.Exists(WorldLayouts.EditorFile(world))
            ? WorldManager.LoadBaseWorld(world, useIncludedConfig: false)
            : WorldLayouts.Parse(Resources.ReadText($"Configs/Game/Worlds/{world}") ?? "[]"));
    }

    private void LookAtCentre()
    {
        var places = Assets.Placed.ConvertAll(asset => asset.Transform.Position.Xy());
        if (places.Count > 0) MoveCameraToWorldPosition(((places.Aggregate(Vector2.Min) + places.Aggregate(Vector2.Max)) / 2).WithZ(), 0);
    }

    private void Place(List<WorldAssetData> records)
    {
        View.WorkOn(background: false);
        Assets.Clear();
        isIncomplete = !records.TrueForAll(record => Assets.Add(record) != null);
        if (isIncomplete) Log.Warning($"No object for world : {CurrentWorld} found.");

        // Every asset placed from a record sets the character page back to its first, as one placed by hand does.
        if (Assets.Placed.Count > 0) Panels.CharacterTab = CharacterTab.ForcedForeground;

        // The depth buttons count from the places in the layers, which close up any gaps that the records leave.
        Assets.UpdateOffsets();
    }
}
