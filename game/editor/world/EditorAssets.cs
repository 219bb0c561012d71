/*
 * Owns the list of placed assets and keeps scene objects, records and ids in step. Existing
 * records enter through Place and Add with the ids they carry, while assets dragged in or cloned
 * pass through AddNew, which gives them ids first. Depth lives in the sibling order of the scene;
 * UpdateOffsets copies it into the records and must follow each change of that order. Links
 * between assets are left to AssetLinks, which has to run while the asset is still placed.
 */
namespace Morvale.Game.Editor;

/// <summary>The assets placed in the edited world, with their ids and their depth order.</summary>
public sealed class EditorAssets
{
    public const int LargestId = 99_999;

    /// <summary>
    /// Marks an asset that carries no building id; it also stands in for the maximum when nothing
    /// is placed.
    /// </summary>
    private const int NoId = -1;
    private const float LongestCloneStep = 256;

    public List<WorldAsset> Placed { get; } = [];

    private static EditorView View => WorldEditor.Instance.View;

    /// <summary>
    /// One above the highest id in use: ids -1, 4 and 7 give 8. Gaps are not filled.
    /// </summary>
    private int NextId => Placed.Select(asset => asset.AssetData.PublicID).DefaultIfEmpty(NoId).Max() + 1;

    public static WorldAsset? Instantiate(string? name, Transform parent) =>
        WorldEditor.Instance.Templates.Find(template => template.Name == name).OrNull() is { } template
            ? Templates.Instantiate(template, parent).Require<WorldAsset>()
            : null;

    /// <summary>Makes the asset look as its record says.</summary>
    public static void ShowRecord(WorldAsset asset)
    {
        var data = asset.AssetData;
        var isStatic = data.AssetType == WorldAssetTypeId.Static;
        asset.Flip(data.Flipped);
        asset.Scale(data.AssetScale);
        // A static asset shows the variant saved in its record; other types show the stage being
        // previewed, which is held by the asset and not by the record.
        asset.SetSprite(isStatic ? data.SelectedVariant : asset.SelectedVariantPreviewOffset);
        // At most one cut above zero is passed on, the left before the right: 0 and 5 stay 0 and
        // 5, but 3 and 5 become 3 and 0.
        if (asset.Character == null) asset.SetImageType(isStatic, data.PixelCutLeft, data.PixelCutLeft > 0 ? 0 : data.PixelCutRight);
    }

    public WorldAsset? Find(string? privateId) => Placed.Find(asset => asset.AssetData.PrivateID == privateId);

    /// <summary>Null when the world has no template of that name.</summary>
    public WorldAsset? Add(WorldAssetData record)
    {
        // Leaves before the list is touched, so an unknown name adds nothing.
        if (Instantiate(record.AssetName, View.Layer(record.PlacedInBackground)).OrNull() is not { } asset) return null;
        Placed.Add(asset);
        asset.SetData(record);
        asset.AssetState = WorldAssetStateId.EditorPlacement;
        // Reads the asset's record, so it has to come after SetData.
        ShowRecord(asset);
        asset.Character.OrNull()?.Initialize();
        return asset;
    }

    /// <summary>A placed record ends unselected; a new asset stays selected. A character is refused on the background.</summary>
    public WorldAsset? Place(WorldAsset baseAsset, WorldAssetData? record)
    {
        if (View.IsBackgroundActive && baseAsset.Character != null)
        {
            WorldEditor.Refuse("3D Objekte nur im Vordergrund platzierbar", "3D Objekte können nur in der Vordergrund-Ebene platziert werden.");
            return null;
        }

        // No record means a new asset taken from the palette entry, placed at the pointer.
        if (record == null)
            return DragIn(baseAsset);
        if (Add(record).OrNull() is not { } asset)
            return null;

        // Selecting the asset first runs its setup once; the second call then clears the
        // selection.
        WorldEditor.SelectAndSetupAsset(asset);
        WorldEditor.SelectAndSetupAsset(null);
        WorldEditor.Instance.Panels.CharacterTab = CharacterTab.ForcedForeground;
        UpdateOffsets();
        return asset;
    }

    /// <summary>
    /// A new asset without a character starts as static; SetType can make it something else later.
    /// </summary>
    private WorldAsset DragIn(WorldAsset entry)
    {
        var asset = AddNew(new WorldAssetData
        {
            AssetName = entry.AssetData.AssetName,
            World = entry.AssetData.World,
            AssetType = entry.Character != null ? WorldAssetTypeId.Character : WorldAssetTypeId.Static,
            PlacedInBackground = View.IsBackgroundActive,
            Position = View.Overlay.ToLocal(Input.PointerPosition.WithZ()).Xy(),
        });
        asset.ForceMouseMovement();
        return asset;
    }

    /// <summary>
    /// A clone goes on in the direction from the asset selected before, so that rows are quick to lay. Its looks take the
    /// original's names, worlds, prices and offsets, and start unmirrored and shown.
    /// </summary>
    public void Clone(WorldAsset original)
    {
        var data = original.AssetData;
        // With the earlier asset at x 100 and the original at 180, the step is 80 and the clone
        // lands at 260. A step of zero, as when no earlier asset is found, or one of 256 and more
        // is replaced by 16 in both directions.
        var step = data.Position - (Find(WorldEditor.Instance.LastSelectedAssetID).OrNull()?.AssetData.Position ?? data.Position);
        // Lists are copied, so that editing the clone leaves the original alone. The chain is not
        // taken over, since its links must be mutual.
        AddNew(new WorldAssetData
        {
            AssetName = data.AssetName,
            AssetType = data.AssetType,
            AssetScale = data.AssetScale,
            World = data.World,
            Flipped = data.Flipped,
            PlacedInBackground = data.PlacedInBackground,
            SelectedVariant = data.SelectedVariant,
            PixelCutLeft = data.PixelCutLeft,
            PixelCutRight = data.PixelCutRight,
            Position = data.Position + (step.Length() is > 0 and < LongestCloneStep ? step : new Vector2(16)),
            ForcedBackgroundAssetIDs = [.. data.ForcedBackgroundAssetIDs],
            ForcedForegroundAssetIDs = [.. data.ForcedForegroundAssetIDs],
            AlternativeAssets = data.AlternativeAssets.ConvertAll(look => new WorldAssetAlternative
            {
                AssetName = look.AssetName, MoneyPrice = look.MoneyPrice, PremiumPrice = look.PremiumPrice,
                OffsetPosition = look.OffsetPosition, World = look.World,
            }),
            Waypoints = Copy(data.Waypoints),
        });
    }

    /// <summary>
    /// The order matters: links are dropped while the record is still among the placed ones, the
    /// selection is cleared before its object goes, and the depth is counted once the sibling is
    /// gone.
    /// </summary>
    public void Delete(WorldAsset asset)
    {
        AssetLinks.Forget(asset.AssetData.PrivateID!);
        WorldEditor.SelectAndSetupAsset(null);
        Placed.Remove(asset);
        asset.SceneObject.DestroyNow();
        UpdateOffsets();
    }

    public void Clear()
    {
        // The list is emptied after the loop, because removing entries during the enumeration
        // would throw.
        foreach (var asset in Placed) asset.SceneObject.DestroyNow();
        Placed.Clear();
    }

    public void UpdateOffsets()
    {
        foreach (var asset in Placed) asset.AssetData.ZOffset = asset.Transform.SiblingIndex;
    }

    /// <summary>
    /// Moving one sibling shifts others, so all offsets are written again.
    /// </summary>
    public void SetDepth(WorldAsset asset, int index)
    {
        asset.Transform.SiblingIndex = index;
        UpdateOffsets();
    }

    /// <summary>Another type starts the record afresh; the id follows the type even when it stays.</summary>
    public void SetType(WorldAsset asset, WorldAssetTypeId type)
    {
        if (asset.AssetData.AssetType != type)
        {
            // Goes by the private id and the chain lists, so it runs before the record is reset.
            // The signpost's world and the new type are set after the reset, which would otherwise
            // undo them.
            AssetLinks.RemoveFromChain(asset.AssetData.PrivateID!);
            asset.ResetDataInWorldEditor();
            if (type == WorldAssetTypeId.Signpost) asset.AssetData.ConnectedSignPostWorld = WorldId.Asien;
        }

        asset.AssetData.AssetType = type;
        SetHasId(asset.AssetData, type == WorldAssetTypeId.Unlockable);
    }

    /// <summary>
    /// Keeps an id of 1 or more, so 7 stays 7; a lower one is replaced by the next id. Without
    /// hasId the id is dropped.
    /// </summary>
    public void SetHasId(WorldAssetData data, bool hasId) => data.PublicID = !hasId ? NoId : data.PublicID < 1 ? NextId : data.PublicID;

    /// <summary>Refuses, with a popup that names the next free id, an id that another placed asset has.</summary>
    public bool SetId(WorldAssetData data, int id)
    {
        // The record itself is left out by reference, so entering its present id again is
        // accepted.
        if (Placed.Exists(other => other.AssetData != data && other.AssetData.PublicID == id))
        {
            WorldEditor.Refuse(
                "Gebäude ID bereits vergeben",
                $"Diese Gebäude ID wurde bereits vergeben. Bitte wähle eine andere. Die nächste freie ID ist die <b>{NextId}</b>.");
            return false;
        }

        data.PublicID = id;
        return true;
    }

    /// <summary>
    /// A deep copy by way of JSON: the new list shares no elements with the old one, and holds what
    /// the serializer writes and reads back.
    /// </summary>
    private static List<T> Copy<T>(List<T> records) => JsonConvert.DeserializeObject<List<T>>(JsonConvert.SerializeObject(records))!;

    private WorldAsset AddNew(WorldAssetData record)
    {
        // Draws again until no placed asset has the id. The record isn't placed yet, so it can't
        // collide with itself.
        do record.PrivateID = $"{WorldEditor.CurrentWorld}-{Chance.Range(0, 999_999_999)}";
        while (Find(record.PrivateID) != null);

        record.PublicID = record.AssetType == WorldAssetTypeId.Unlockable ? NextId : NoId;
        // The record's name must belong to a template, as Add otherwise returns null. Offsets are
        // updated before the selection, so that the panel is set up with the right depth.
        var asset = Add(record)!;
        UpdateOffsets();
        WorldEditor.Instance.Panels.CharacterTab = CharacterTab.ForcedForeground;
        WorldEditor.SelectAndSetupAsset(asset);
        return asset;
    }
}
