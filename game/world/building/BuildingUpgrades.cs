/*
 * Raises a building by one level together with the partners that still have one to go. Upgrade
 * chooses between Raise and, at the last level, ReleaseQuest, and then drops the saved build order
 * in both cases. Raise charges first, changes the levels, and lets BuildingTimers.Set store the
 * result.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Takes a building and its chain to the next level, for the price that the caller has checked.</summary>
internal static class BuildingUpgrades
{
    public static void Upgrade(WorldAsset? asset, float buildingTime, bool forPremium)
    {
        if (asset == null)
        {
            Log.Info("Upgrade not possible: asset is NULL");
            return;
        }

        if (HasNextLevel(asset))
            Raise(asset, buildingTime, forPremium);
        else
            ReleaseQuest(asset);
        BuildOrders.RemoveFor(WorldManager.CurrentWorld, asset.AssetData.PublicID);
    }

    /// <summary>
    /// Levels count from 1 and level n uses sprite n - 1, so with three variants level 3 is the
    /// last.
    /// </summary>
    private static bool HasNextLevel(WorldAsset asset) => asset.AssetData.Level < asset.SpriteVariants.Count;

    private static void Raise(WorldAsset asset, float buildingTime, bool forPremium)
    {
        // Must come before the levels change, because the price is looked up by the level being
        // left.
        Charge(asset.AssetData, forPremium);
        // Collected before raising, since HasNextLevel may answer differently afterwards. Partners
        // at their last level stay out.
        var raised = asset.Chain.FindAll(HasNextLevel);
        foreach (var member in raised)
        {
            member.AssetData.Level++;
            (member.CurrentAssetAction, member.RandomUpdateIntervalTimer) = (WorldAssetActionId.Upgrade, 0);
            if (member != asset)
                member.SetVariantSprite(member.AssetData.Level - 1);
        }

        QuestSystem.AddAmountToQuestObjectivesProgress(QuestObjectiveId.UpgradeNumberOfWorldAssets, 1);
        // Set saves world and player, so it has to follow the charge and the new levels.
        BuildingTimers.Set(asset, buildingTime, updateQuest: true);
        if (buildingTime <= 0)
            asset.InitiateUnlockOrUpgradeSequence(0);
        raised.ForEach(member => member.UpdateImportantStuff(true));
    }

    private static void Charge(WorldAssetData data, bool forPremium)
    {
        var (currency, prices) = forPremium
            ? (VirtualCurrencyId.DiamondBits, data.PriceForUpgradePremium)
            : (VirtualCurrencyId.VeduvOzud, data.PriceForUpgrade);
        // The index is the current level: going from 1 to 2 costs prices[1]. A missing price, or
        // one of 0 or less, charges and logs nothing.
        if (prices.ElementAtOrDefault(data.Level) is not (> 0 and var amount))
            return;
        WorldManager.SendAssetUpgradeLog(currency.ToString(), amount);
        Players.AddVirtualCurrency(currency, -amount);
    }

    /// <summary>With nothing to build there is no pin to confirm the quest, so it must not wait for one.</summary>
    private static void ReleaseQuest(WorldAsset asset)
    {
        Log.Info("Upgrade not possible: asset has wrong level or no uprades left");
        if (Progress.GetPendingQuest(asset.AssetData.QuestID) is not { } quest)
            return;

        quest.CompletionTime = Utils.GetUTCSeconds();
        quest.Confirm();
        WorldManager.HaltDialogTimer = Math.Max(WorldManager.HaltDialogTimer, 1);
        // This path does not go through BuildingTimers.Set, so the player is saved here.
        SavePlayer();
    }
}
