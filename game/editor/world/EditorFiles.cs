/*
 * Keeps one world's layout in step with its stored copy: it loads the records, places them as
 * assets, writes edits back and steps back to an earlier state. SwitchToWorld is the way in: it
 * fetches missing bundles, reads the records and hands them to Place, which Revert uses too.
 * LoadingInProgress and isIncomplete are shared by these paths, and Save writes nothing while
 * either is set.
 */
namespace Morvale.Game.Editor;

/// <summary>Loads, saves and reverts the editor's copy of a world's layout.</summary>
public sealed class EditorFiles
{
    /// <summary>
    /// Set by Place alone. While true, Save refuses, so a partly placed layout cannot overwrite the
    /// full one.
    /// </summary>
    private bool isIncomplete;

    public static WorldId[] Worlds { get; } = [.. Enum.GetValues<WorldId>().Except([WorldId.Allgemein, WorldId.Eingang])];

    public WorldId World { get; private set; } = WorldId.Maerchen;

    public List<SceneObject> Templates { get; private set; } = [];

    /// <summary>
    /// Starts true, so Save and OnChangeWorld do nothing until a first SwitchToWorld has run to its
    /// end.
    /// </summary>
    public bool LoadingInProgress { get; private set; } = true;

    /// <summary>Every edit is saved by itself; this tells whether the save button has been used since the last one.</summary>
    public bool SaveButtonClicked { get; private set; } = true;

    private static WorldEditor Editor => WorldEditor.Instance;

    private static WorldAssetHandler Handler => MorvaleSolitaireApp.AppInstance.WorldAssetHandler;

    public void Save(bool useThreads)
    {
        if (LoadingInProgress || WorldManager.ForbidSaving) return;
        if (isIncomplete)
        {
            Log.Error($"The layout of {World} is not saved, because it did not load whole.");
            return;
        }

        SaveButtonClicked = false;
        WorldManager.SaveEditorState(World, Editor.Assets.Placed, useThreads);
    }

    public void OnClickSave()
    {
        // Save clears SaveButtonClicked, so the flag can only be raised after it.
        Save(useThreads: true);
        SaveButtonClicked = !isIncomplete;
    }

    public void OnChangeWorld(WorldId world)
    {
        if (LoadingInProgress || world == World) return;
        // Must come before the switch, which changes World and raises LoadingInProgress: a later
        // save would be refused.
        Save(useThreads: false);
        Editor.StartRoutine(SwitchToWorld(world));
    }

    public void Revert()
    {
        if (WorldEditor.CurrentlySelectedAsset == null || !WorldManager.ExistsSavedEditorWorldState) return;
        // Place clears the selection and builds new assets, so only the id can find the selected
        // one again afterwards.
        var selected = WorldEditor.CurrentlySelectedAsset.AssetData.PrivateID;
        Editor.Panels.UnlockableTab = UnlockableTab.StagePreview;
        Place(WorldManager.GetLastSavedWorldState());
        WorldEditor.SelectAndSetupAsset(Editor.Assets.Find(selected));
        Save(useThreads: true);
    }

    public IEnumerator<Wait> SwitchToWorld(WorldId world)
    {
        (World, LoadingInProgress, WorldManager.ForbidSaving) = (world, true, false);
        WorldEditorLoading.EnableOverlay(true);
        WorldManager.ClearSavedWorldStates();
        if (!new[] { world, WorldId.Allgemein, WorldId.Eingang }.All(AssetBundleDownloadController.AssetBundleDownloaded))
        {
            Handler.DownloadAssetBundle(world);
            yield return Wait.While(() => Handler.Downloads.IsAssetBundleDownloading(world));
        }

        Templates = Handler.GetWorldAssetResources(world);
        Editor.View.Ground.Sprite = WorldGround.TileOf(world);
        Editor.Panels.PopulateSelectionScrollview();
        Place(Read(world));
        LookAtCentre();
        // Lowered before the closing OnClickSave, whose Save would otherwise return at once.
        LoadingInProgress = false;
        WorldEditorLoading.EnableOverlay(false);

        // The state as loaded is what the first edit reverts to.
        if (!isIncomplete && Editor.Assets.Placed.Count > 0) OnClickSave();
    }

    /// <summary>A world without an editor's copy starts from its packed layout, or empty.</summary>
    private static List<WorldAssetData> Read(WorldId world) => DataFolder.Exists(WorldLayouts.EditorFile(world))
        ? WorldManager.LoadBaseWorld(world, useIncludedConfig: false)
        : WorldLayouts.Parse(Resources.ReadText($"Configs/Game/Worlds/{world}") ?? "[]");

    private static void LookAtCentre()
    {
        // The middle of the bounding box, not the average: (0,0), (100,40) and (20,200) give
        // (50,100). Aggregate throws on an empty list, hence the count check.
        var places = Editor.Assets.Placed.ConvertAll(asset => asset.Transform.Position.Xy());
        if (places.Count > 0) WorldCamera.MoveTo((places.Aggregate(Vector2.Min) + places.Aggregate(Vector2.Max)) / 2, 0, null);
    }

    private void Place(List<WorldAssetData> records)
    {
        Editor.View.WorkOn(background: false);
        Editor.Assets.Clear();
        // TrueForAll stops at the first refusal: if the third of five records fails, two are
        // placed and the last two are never tried. An empty list counts as complete.
        isIncomplete = !records.TrueForAll(record => Editor.Assets.Add(record) != null);
        if (isIncomplete) Log.Warning($"No object for world : {World} found.");

        // The depth buttons count from the places in the layers, which close up any gaps that the records leave.
        Editor.Assets.UpdateOffsets();
    }
}
