/*
 * Creates assets from records, dresses them by type and connects chain partners. Place builds one
 * asset, hands it its record and finishes with SetUp, which can also be run again on a standing
 * asset. LinkChains needs the full list of placed assets, as it looks up partners among them.
 * SetUpUnlockable then reaches those partners through ConnectedAssetList.
 */
namespace Morvale.Game.Worlds;

/// <summary>Turns records into assets that stand in the world, and links them into chains.</summary>
internal static class AssetPlacement
{
    public static WorldAsset Place(World world, WorldAsset template, WorldAssetData? data)
    {
        data ??= new WorldAssetData(template.AssetData);
        // A previewed alternative wins over the selected one. Place clears the preview at the end,
        // so it counts for a single placing.
        var look = data.GetAlternative(data.PreviewSelectedAlternativeAssetIndexID ?? data.SelectedAlternativeAssetIndexID);
        var asset = look == null
            ? Templates.Instantiate(template)
            : MorvaleSolitaireApp.AppInstance.WorldAssetHandler
                .InstantiateWorldAssetByName(template.AssetData.World, look.AssetName);

        world.PlacedAssets.Add(asset);
        // Comes before SetPosition, which writes into the asset's current record.
        asset.SetData(data);
        asset.Transform.SetParent(data.PlacedInBackground ? world.Background : world.Foreground, keepWorld: false);
        asset.Flip(look?.Mirrored ?? data.Flipped);
        asset.SetPosition(data.Position);
        asset.AssetState = WorldAssetStateId.Playback;
        asset.Character.OrNull()?.Initialize();
        SetUp(asset, variant: -1);
        data.PreviewSelectedAlternativeAssetIndexID = null;
        return asset;
    }

    /// <summary>Applies the record's look; a negative variant means the one being previewed.</summary>
    public static void SetUp(WorldAsset asset, int variant)
    {
        var data = asset.AssetData;
        // Shows the whole picture again before the type decides on a cut.
        asset.SetImageType(filled: false, 0, 0);
        asset.Scale(data.AssetScale);
        asset.AssetState = WorldAssetStateId.Playback;
        switch (data.AssetType)
        {
            case WorldAssetTypeId.Static:
                asset.SetVariantSprite(data.SelectedVariant);
                // Follows Scale because the cut is divided by the picture's width. Just one side
                // can be cut, and the left one wins: cuts of 5 and 8 become 5 and 0.
                asset.SetImageType(filled: true, data.PixelCutLeft, data.PixelCutLeft >= 1 ? 0 : data.PixelCutRight);
                break;
            // A path needs at least two waypoints, and an unlockable character stays put until it
            // is unlocked.
            case WorldAssetTypeId.Character when data.Waypoints.Count > 1 && (!data.CharacterUnlockable || data.IsUnlocked):
                asset.Character.OrNull()?.PlayPath(0);
                break;
            case WorldAssetTypeId.Unlockable:
                SetUpUnlockable(asset, variant < 0 ? asset.SelectedVariantPreviewOffset : variant);
                break;
        }
    }

    public static void LinkChains(List<WorldAsset> placed)
    {
        var unlockables = placed.FindAll(asset => asset.AssetData.AssetType == WorldAssetTypeId.Unlockable);
        foreach (var asset in unlockables)
        {
            var partnerIds = asset.AssetData.ConnectedUnlockableAssetIDs;
            // Links follow each record's own list, so a partner is found just where that list
            // names its PrivateID.
            asset.ConnectedAssetList = unlockables.FindAll(other => partnerIds.Contains(other.AssetData.PrivateID!));
        }
    }

    private static void SetUpUnlockable(WorldAsset asset, int variant)
    {
        var data = asset.AssetData;

        // The previous level's look stays until the upgrade has been presented.
        asset.SetSprite(data.Level <= 1 ? variant : data.Level - (data.IsLevelPresented ? 1 : 2));
        if (data.GetAlternative(data.SelectedAlternativeAssetIndexID) is { } look)
            asset.Transform.LocalPosition += look.OffsetPosition.WithZ();

        // MinValue stands for no build time; a build that has ended but isn't presented keeps its
        // site.
        asset.ShowConstructionSiteAtWorldStartAndWaitForUnlockOrUpgradeSequence =
            data.BuildingEndTime > DateTime.MinValue && data.BuildingEndTime <= Clock.UtcNow && !data.IsLevelPresented;

        // Flags that a record already holds are kept.
        foreach (var member in asset.ConnectedAssetList.Append(asset))
            member.AssetData.UpgradeSequenceShownByLevel ??= new bool[WorldAssetData.ShownFlagCount];
    }
}
