namespace Morvale.Game.Worlds;

/// <summary>Makes a hidden look of an asset available, in the world that is shown or in the save of another.</summary>
internal static class AlternativeUnlocks
{
    private const string SaveKey = "AssetAlternativeToUnlock";
    private const WorldAssetUnlockModeId Change = WorldAssetUnlockModeId.LaterChangeToOtherAlternative;

    public static void Unlock(WorldAssetUnlock order, bool isSilent, bool opensPopup, bool selects)
    {
        if (order.World == WorldManager.CurrentWorld)
        {
            UnlockHere(order, opensPopup && !isSilent, selects);
        }
        else if (isSilent)
        {
            UnlockInSave(order, selects);
        }
        else if (WorldManager.WorldsUnlocked.Contains(order.World))
        {
            WorldJson.Store(SaveKey, order);
            WorldManager.GoToWorld(order.World);
        }
        else
        {
            Complain(order, "world not unlocked yet!");
        }
    }

    /// <summary>Shows an asset with the look popup, in which one of its looks is chosen already.</summary>
    public static void Offer(WorldAsset asset, int look)
    {
        if (PopupOpener.Open<UnlockAssetPopupNode>(PopupId.UnlockAsset).OrNull() is not { } popup)
            return;
        popup.IsForcedOpen = false;
        popup.InitializeUnlock(asset.AssetData, Change);
        UnlockAssetPopupNode.MakeSelection(look, true);

        // Once the popup is there, the asset is brought above its bar; before, the move would aim at the screen's centre.
        World.MoveCameraToAsset(asset);
    }

    private static void UnlockHere(WorldAssetUnlock order, bool opensPopup, bool selects)
    {
        if (BackendCore.Instance.TryToGetSaveData<string>(SaveKey, out _))
            WorldJson.Clear(SaveKey);

        var data = World.FindAsset(order.PublicID).OrNull()?.AssetData;
        if (Reveal(data, order, selects) is not { } look || data is null)
            return;

        Log.Info($"Unlocking alternative {order.AlternativeName} for world asset with public ID #{order.PublicID}");

        if (selects && data.IsUnlocked)
        {
            World.PreviewUnlockableAlternative(Change, order.World, order.PublicID, look);
            World.FinalizeUnlockableAlternativePreview(Change, data, look, order);
        }

        WorldManager.SaveGameWorldState();
        if (opensPopup && data.IsUnlocked && World.FindAsset(order.PublicID).OrNull() is { } asset)
            Offer(asset, look);
    }

    private static void UnlockInSave(WorldAssetUnlock order, bool selects)
    {
        var records = WorldSaves.Load(order.World);
        if (records.Count == 0)
            records = WorldManager.LoadBaseWorld(order.World).FindAll(data => data.AssetType == WorldAssetTypeId.Unlockable);
        if (Reveal(records.Find(data => data.PublicID == order.PublicID), order, selects) is not null)
            WorldManager.SaveGameWorldState(order.World, records);
    }

    /// <summary>Answers the look's index, or null when the record does not have it.</summary>
    private static int? Reveal(WorldAssetData? data, WorldAssetUnlock order, bool selects)
    {
        if (data?.AlternativeAssets.FindIndex(look => look.AssetName == order.AlternativeName) is not (>= 0 and int index))
        {
            Complain(order, "asset not found!");
            return null;
        }

        data.AlternativeAssets[index].HiddenByDefaultState = 1;
        if (selects)
            data.SelectedAlternativeAssetIndexID = index;
        return index;
    }

    private static void Complain(WorldAssetUnlock order, string reason) => Log.Error(
        $"ERROR unlocking alternative {order.AlternativeName} for world asset with public ID #{order.PublicID} - {reason}");
}
