/*
 * Manages build times through BuildingEndTime: a build runs for as long as that lies ahead of
 * Clock.UtcNow. Halve and BuySkip work out a new remaining time and pass it to Set, which writes
 * it to the chain, moves pending quests and saves world and player. OfferSkip opens the skip
 * popup, or leaves a request in WorldManager and travels when the asset is in another world.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Sets, halves and skips the time that a building takes, and keeps its quest in step.</summary>
internal static class BuildingTimers
{
    private const float LongestBuild = 9_999_999;

    public static bool IsRunning(WorldAsset asset) => SecondsLeft(asset) > 0;

    /// <param name="ignoreConnectedAssets">Times the asset alone, leaving its chain partners as they are.</param>
    public static void Set(WorldAsset asset, float seconds, bool updateQuest, bool ignoreConnectedAssets = false)
    {
        // Worked out once, so that the whole chain ends at the same moment; negative seconds count
        // as 0.
        var end = Clock.UtcNow.AddSeconds(Math.Max(seconds, 0));
        if (seconds <= 0)
            asset.SetLevelPresented(-1, false);
        // IsUnlocked is set when a build starts, not when it ends; only the end time tells whether
        // it is finished.
        foreach (var member in ignoreConnectedAssets ? [asset] : asset.Chain)
        {
            (member.AssetData.IsUnlocked, member.AssetData.BuildingEndTime) = (true, end);
            if (updateQuest && Progress.GetPendingQuest(member.AssetData.QuestID) is { } quest)
                Reschedule(quest, end);
        }

        // Together, so that no automatic save holds a payment without the building that it bought.
        WorldManager.SaveGameWorldState();
        SavePlayer();
    }

    /// <summary>
    /// With 600 seconds left, the build ends 300 seconds from now. A finished build is left alone,
    /// so its quest is not confirmed again from here.
    /// </summary>
    public static void Halve(WorldAsset? asset)
    {
        if (asset != null && IsRunning(asset))
            Set(asset, Math.Min(SecondsLeft(asset) / 2, LongestBuild), updateQuest: true);
    }

    /// <summary>
    /// A started unit costs a whole diamond: if one diamond bought 300 seconds, 301 would cost 2. A
    /// finished build still gives 1.
    /// </summary>
    public static int PriceToSkip(WorldAsset asset) =>
        Math.Max(1, (int)MathF.Ceiling(SecondsLeft(asset) / QuilletGameConstantsHelper.GetFloat("speedup_time_per_diamond")));

    public static void BuySkip(WorldAsset asset)
    {
        // The price falls as time passes, so it is worked out once for both the check and the
        // charge.
        var price = new VirtualCurrency { Id = VirtualCurrencyId.DiamondBits, Amount = PriceToSkip(asset) };
        if (!Players.HasVirtualCurrency(price.Id, price.Amount))
        {
            StatisticSystem.ShowNotEnoughCoinsPopup(ShopPackageId.DiamondBits, OpenSolitaireMode.None);
            return;
        }

        // Charged before Set, whose save then holds the payment and the finished build.
        QuestStart.Charge(price, "ForAssetBuildTimeSkip");
        WorldQuestSystem.FindPendingQuestForAsset(asset.AssetData)?.Confirm();
        Set(asset, 0, updateQuest: true);
        asset.InitiateUnlockOrUpgradeSequence(0);
    }

    /// <summary>Opens the offer to skip a running build, after travelling to its world if need be.</summary>
    public static void OfferSkip(WorldId world, int publicID)
    {
        WorldManager.AssetsToFastForwardAfterWorldLoad = null;
        if (!World.WorldInitialized)
            return;

        var asset = Placed(world, publicID);
        if (asset == null)
        {
            // In the current world there is nowhere to travel to, so the request is only left for
            // later.
            WorldManager.AssetsToFastForwardAfterWorldLoad = new WorldAssetUnlock { World = world, PublicID = publicID };
            if (world == WorldManager.CurrentWorld)
                return;
            Log.Info($"Building {publicID} in world {world} not found...switching world...");
            WorldManager.GoToWorld(world);
        }
        else if (IsRunning(asset))
        {
            World.MoveCameraToAsset(asset);
            PopupOpener.Open<FastForwardWorldAssetBuildingTimePopupNode>(PopupId.FastForwardWorldAssetBuildingTime).OrNull()
                ?.Initialize(asset);
        }
    }

    public static DateTime EndOf(WorldId world, int publicID)
    {
        if (Placed(world, publicID).OrNull() is { } asset)
            return asset.AssetData.BuildingEndTime;
        Log.Info($"Building {publicID} in world {world} not found...returning dummy value...");
        return Clock.UtcNow.AddMinutes(5);
    }

    private static WorldAsset? Placed(WorldId world, int publicID) =>
        world == WorldManager.CurrentWorld ? World.FindAsset(publicID) : null;

    /// <summary>
    /// Negative once the end has passed, which IsRunning takes as finished.
    /// </summary>
    private static float SecondsLeft(WorldAsset asset) => (float)(asset.AssetData.BuildingEndTime - Clock.UtcNow).TotalSeconds;

    /// <summary>
    /// Quest times count seconds from the UTC epoch. An end that is not ahead confirms the quest at
    /// once and holds dialogs for at least 2, without cutting a longer halt short.
    /// </summary>
    private static void Reschedule(Quest quest, DateTime end)
    {
        quest.CompletionTime = (end - Utils.UTCEpochBegin).TotalSeconds;
        if (end > Clock.UtcNow)
            return;
        quest.Confirm();
        WorldManager.HaltDialogTimer = Math.Max(WorldManager.HaltDialogTimer, 2);
    }
}
