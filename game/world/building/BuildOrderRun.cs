namespace Morvale.Game.Worlds;

/// <summary>Works through build orders: goes to their world, shows each asset, and unlocks or upgrades it.</summary>
internal sealed class BuildOrderRun(List<WorldAssetUnlock> orders)
{
    private const float PollSeconds = 0.1f;

    public static void Start(List<WorldAssetUnlock> orders, float delay)
    {
        foreach (var order in orders)
            BuildOrders.Add(order);
        WorldManager.Instance.StartRoutine(new BuildOrderRun(orders).UnlockBuildingCoroutine(delay));
    }

    private IEnumerator<Wait> UnlockBuildingCoroutine(float delay)
    {
        yield return Wait.Seconds(delay);
        if (!WorldAssetHandler.IsThemed(orders[0].World))
        {
            Trace.Error("Dekos aus den Pseudo-Welten \"Allgemein\" und \"Eingang\" sind als Reward NICHT möglich!");
            yield break;
        }

        WorldManager.AssetsToUnlockAfterWorldLoad = orders;
        yield return Wait.For(DoUnlockBuilding());
    }

    /// <summary>Each order in turn, as long as the park on screen is the order's world.</summary>
    private IEnumerator<Wait> DoUnlockBuilding()
    {
        foreach (var order in orders)
        {
            if (Scenes.Current != "World" || order.World != WorldManager.CurrentWorld)
            {
                WorldManager.GoToWorld(order.World);
                yield break;
            }

            yield return Wait.For(Work(order));
            BuildOrders.Remove(order);
        }

        if (WorldManager.AssetsToUnlockAfterWorldLoad == orders)
            WorldManager.AssetsToUnlockAfterWorldLoad = null;
    }

    private static IEnumerator<Wait> Work(WorldAssetUnlock order)
    {
        Log.Info($"Unlock building {order.PublicID} in world {order.World}");
        yield return Wait.Until(() => World.WorldInitialized);
        yield return Wait.Frames(3);
        if (World.FindAsset(order.PublicID).OrNull() is not { } asset)
            yield break;

        var target = Representative(asset);
        World.MoveCameraToAsset(target);
        yield return Wait.Until(() => World.CameraMovementHasFinished);

        // Working an order twice would upgrade its asset and charge for that.
        if (!BuildOrders.Contains(order))
            yield break;
        (target.AssetData.QuestID, target.RandomUpdateIntervalTimer) = (order.QuestID, 0);
        if (target.AssetData.IsUnlocked)
            BuildingUpgrades.Upgrade(target, order.BuildingTime, forPremium: false);
        else
            Unlock(target, order);

        yield return Wait.Seconds(1);
        while (!IsSettled(target.AssetData.PublicID) || WorldManager.IsAnyPopupOpen(false))
            yield return Wait.Seconds(PollSeconds);
        yield return Wait.Seconds(1);
    }

    /// <summary>The member of a chain that the camera shows and that carries the quest.</summary>
    private static WorldAsset Representative(WorldAsset asset)
    {
        var target = asset.AssetData.AlternativeAssets.Count == 0 ? asset.AssetWithConstructionSite.OrNull() ?? asset : asset;
        return target.AssetData.AlternativeAssets.Count > 0 ? target.Chain.MinBy(member => member.AssetData.Position.Y)! : target;
    }

    private static void Unlock(WorldAsset target, WorldAssetUnlock order)
    {
        target.CurrentAssetAction = WorldAssetActionId.Unlock;
        target.TriggerUnlockOrUpgradeSequence = order.BuildingTime <= 0 && target.IsForegroundUnlockable;
        if (target.AssetData.AlternativeAssets.Exists(look => look is { PremiumPrice: 0, IsVisible: true }))
        {
            PopupOpener.Open<UnlockAssetPopupNode>(PopupId.UnlockAsset).OrNull()
                ?.InitializeUnlock(target.AssetData, WorldAssetUnlockModeId.FirstUnlock);

            // The asset whose look is chosen is brought above the popup's bar, which would cover it at the screen's centre.
            World.MoveCameraToAsset(target);
            return;
        }

        BuildingTimers.Set(target, order.BuildingTime, updateQuest: true);
        foreach (var member in target.Chain)
        {
            member.CurrentAssetAction = WorldAssetActionId.Unlock;
            member.UpdateImportantStuff(true);
        }

        target.Character.OrNull()?.PlayPath(0);
        BuildOrders.Remove(order);
    }

    /// <summary>Goes by the number, because choosing a look puts another object in the asset's place.</summary>
    private static bool IsSettled(int publicID) =>
        World.FindAsset(publicID).OrNull() is not { } asset || asset.Chain.All(member =>
            member.AssetData.IsUnlocked && !member.UnlockOrUpgradeSequenceInProgress && !member.TriggerUnlockOrUpgradeSequence);
}
