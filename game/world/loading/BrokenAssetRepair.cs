/*
 * Looks through the local player's pending quests for a reward asset that is still locked, carries
 * no quest id and has no build order, and unlocks it at once. IsOrdered searches the saved orders
 * and the two pending requests in WorldManager; Repair dates the quest and the building to now and
 * unlocks the asset together with its connected ones.
 */
namespace Morvale.Game.Worlds;

/// <summary>Builds the assets of quests that were paid for but whose build order got lost.</summary>
internal static class BrokenAssetRepair
{
    public static void FixBrokenAssets()
    {
        var app = MorvaleSolitaireApp.AppInstance;
        var orders = WorldJson.Load<List<WorldAssetUnlock>>("AssetsToUnlock") ?? [];
        foreach (var quest in app.PlayerHandler.LocalPlayer.PendingQuests)
        {
            var asset = World.FindRewardOf(quest);
            if (asset == null || asset.AssetData.IsUnlocked)
                continue;
            if (IsOrdered(asset.AssetData.PublicID, orders))
                return;
            if (asset.AssetData.QuestID == WorldAssetData.NoQuest)
                Repair(asset, quest);
        }

        app.AppPreferenceHandler.Save();
    }

    private static bool IsOrdered(int publicID, List<WorldAssetUnlock> orders)
    {
        var world = WorldManager.CurrentWorld;
        // The appended order may be null; order?.PublicID then matches nothing and order.World is
        // not reached.
        return orders.Append(WorldManager.AssetsToFastForwardAfterWorldLoad).Any(order => order?.PublicID == publicID
            && order.World == world)
            || (WorldManager.WorldAssetQuestCompletion is { } completion && completion.PublicID == publicID
                && completion.WorldId == world);
    }

    private static void Repair(WorldAsset asset, Quest quest)
    {
        // The quest counts seconds since the Unix epoch, so one minute past it is 60, while the
        // asset takes a DateTime.
        quest.CompletionTime = (Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        asset.AssetData.BuildingEndTime = Clock.UtcNow;
        Unlock(asset, quest);
        foreach (var partner in asset.ConnectedAssetList)
        {
            partner.AssetData.NeverShowConstructionSiteAgain = false;
            Unlock(partner, quest);
        }
    }

    private static void Unlock(WorldAsset asset, Quest quest)
    {
        (asset.AssetData.QuestID, asset.AssetData.IsUnlocked) = (quest.Id, true);
        asset.AssetData.UpgradeSequenceShownByLevel = new bool[WorldAssetData.ShownFlagCount];
        World.SetupAsset(asset);
        asset.UpdateImportantStuff(true);
    }
}
