/*
 * Fills the lists of linked assets in the selected asset's panel and handles their unlink buttons,
 * the stage preview, the unlock toggle and the page dropdown. Populate rebuilds a list from the
 * ids in the selected record and gives each entry the id of its placed asset. An unlink button
 * hands itself to its handler, which gets that id back through EntryOf, changes the links and
 * calls Commit. Preview steps and page changes call no Commit but set the asset up again.
 */
namespace Morvale.Game.Editor;

/// <summary>The lists in which assets name each other, and the small controls of a building's panel.</summary>
public sealed partial class WorldEditor
{
    /// <summary>
    /// Holds the entries shown in the panel, not the placed assets; Populate empties and refills
    /// it.
    /// </summary>
    private readonly List<WorldAsset> currentUnlockableChainAssetList = [];
    private readonly List<WorldAsset> currentForcedForegroundAssetList = [];
    private readonly List<WorldAsset> currentForcedBackgroundAssetList = [];

    public Transform UnlockableChainAssetsScrollviewRoot { get; set; } = null!;
    public Transform CharacterForcedForegroundAssetsScrollviewRoot { get; set; } = null!;
    public Transform CharacterForcedBackgroundAssetsScrollviewRoot { get; set; } = null!;
    public Dropdown DropDownUnlockableAssetActions { get; set; } = null!;
    public Toggle ToggleUnlockableAssetUnlockAnimation { get; set; } = null!;

    /// <summary>
    /// Throws when nothing is selected, so the handlers check the selection first and the Populate
    /// methods need a selected asset.
    /// </summary>
    private static WorldAssetData Selected => CurrentlySelectedAsset!.AssetData;

    public void PopulateChainUnlockableAssetsScrollView() => Populate(UnlockableChainAssetsScrollviewRoot, currentUnlockableChainAssetList,
        Selected.ConnectedUnlockableAssetIDs, WorldAssetStateId.EditorChainUnlockingAsset, OnClickDeleteConnectedChainAsset);

    public void PopulateForcedForegroundObjectsScrollview() => Populate(CharacterForcedForegroundAssetsScrollviewRoot,
        currentForcedForegroundAssetList, Selected.ForcedForegroundAssetIDs, WorldAssetStateId.EditorForcedForegroundAsset, OnClickDeleteForcedForegroundBackgroundAsset);

    public void PopulateForcedBackgroundObjectsScrollview() => Populate(CharacterForcedBackgroundAssetsScrollviewRoot,
        currentForcedBackgroundAssetList, Selected.ForcedBackgroundAssetIDs, WorldAssetStateId.EditorForcedBackgroundAsset, OnClickDeleteForcedForegroundBackgroundAsset);

    /// <summary>Takes the member whose entry holds the button out of its chain; a chain of two is gone then.</summary>
    public void OnClickDeleteConnectedChainAsset(SceneObject deleteButtonReference)
    {
        if (CurrentlySelectedAsset == null || EntryOf(deleteButtonReference) is not { } member) return;
        AssetLinks.RemoveFromChain(member);
        Commit();
    }

    /// <summary>Takes the entry's asset off the forced list of the open page; on another page nothing is taken off.</summary>
    public void OnClickDeleteForcedForegroundBackgroundAsset(SceneObject deleteButtonReference)
    {
        if (CurrentlySelectedAsset == null || EntryOf(deleteButtonReference) is not { } id) return;
        // Both forced lists share this handler and the id does not tell which list it came from,
        // so the open page decides.
        if (Panels.Shows(CharacterTab.ForcedBackground)) Selected.ForcedBackgroundAssetIDs.Remove(id);
        else if (Panels.Shows(CharacterTab.ForcedForeground)) Selected.ForcedForegroundAssetIDs.Remove(id);
        Commit();
    }

    /// <summary>Shows the next stage of the building, after the last the first; nothing is saved.</summary>
    public void OnClickNextUnlockableAssetPreview() => StepPreview(1);

    public void OnClickPreviousUnlockableAssetPreview() => StepPreview(-1);

    public void OnToggleUnlockableAssetUnlockAnimation()
    {
        if (CurrentlySelectedAsset == null) return;
        Selected.DoUnlockAnimation = ToggleUnlockableAssetUnlockAnimation.IsOn;
        Commit();
    }

    public void OnSelectUnlockableAssetAction()
    {
        if (CurrentlySelectedAsset == null) return;
        // The option's index is cast straight to the enum, so the options must stand in the order
        // of its values.
        Panels.UnlockableTab = (UnlockableTab)DropDownUnlockableAssetActions.Value;
        SelectAndSetupAsset(CurrentlySelectedAsset);
    }

    private static string? EntryOf(SceneObject deleteButton) =>
        deleteButton.Transform.Parent.OrNull()?.SceneObject.GetInChildren<WorldAsset>(includeInactive: true).OrNull()?.AssetData.PrivateID;

    private void StepPreview(int step)
    {
        if (CurrentlySelectedAsset.OrNull() is not { } asset) return;
        // From stage 0 a step back passes -1 to Wrapped. EnterUpgradePrice uses the stored offset
        // as a list index, so it must not be negative.
        asset.SelectedVariantPreviewOffset = PropertyForms.Wrapped(asset.SelectedVariantPreviewOffset + step);
        SelectAndSetupAsset(asset);
    }

    /// <summary>An id that names no placed asset, or a placed asset whose template is missing, gives no entry.</summary>
    private void Populate(Transform root, List<WorldAsset> entries, List<string> ids, WorldAssetStateId state, Action<SceneObject> delete)
    {
        AssetEntries.Clear(root);
        entries.Clear();
        var showsLook = state != WorldAssetStateId.EditorChainUnlockingAsset;
        // An id that finds no asset is skipped here but stays in the record.
        foreach (var placed in ids.Select(Assets.Find).Where(placed => placed != null))
        {
            var data = placed!.AssetData;
            if (AssetEntries.Add(root, data.AssetName, state, 340).OrNull() is not { } entry) continue;
            entry.AssetData.PrivateID = data.PrivateID;
            if (showsLook)
            {
                // A negative variant is shown as 0, so -1 gives sprite 0; the record keeps its
                // value.
                entry.SetSprite(Math.Max(0, data.SelectedVariant));
                entry.Flip(data.Flipped);
            }

            // The button hangs beside the entry under the same parent, since EntryOf goes up to
            // that parent and searches down for an asset. Another asset found there first would
            // make the button unlink the wrong id.
            var button = entry.Transform.Parent!.RoundButton("Unlink", Sign.Close, Tone.Berry, 96).Pin(Anchor.TopRight, -15, -30).Scaled(0.5f);
            button.Clicked(() => delete(button.SceneObject));
            entries.Add(entry);
        }
    }
}
