/*
 * Gives an asset at most one pin per call: UpdatePins turns away assets that cannot carry one,
 * then walks a chain in which the first condition that holds creates its pin. The chain's pin goes
 * to the construction site's controller where the asset has a site, and a pin already there ends
 * the search. FindQuest and WantsUpgrade answer for the quest and upgrade links.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Decides which pin an asset should show: its build, then its quest, then its upgrade, then its bonus.</summary>
internal static class PinChoice
{
    public static void UpdatePins(WorldAsset asset)
    {
        var data = asset.AssetData;
        if (asset.UnlockOrUpgradeSequenceInProgress || data.PlacedInBackground || data.AssetType != WorldAssetTypeId.Unlockable) return;
        if (asset.GotNormalPin) return;
        // A card skin shop never reaches the chain below, even when it gets no pin here.
        if (data.AssetSecondaryType == WorldAssetSecondaryTypeId.CardSkinShop)
        {
            if (!asset.WaitForParentUnlock && data.IsUnlocked) asset.PinController.CreateSkinShopPin();
            return;
        }

        var site = asset.AssetWithConstructionSite;
        var pins = (site.OrNull() ?? asset).PinController;
        if (pins.GotPin) return;

        // Only an asset that is its own construction site, with an end time set, can await
        // unveiling. An end still ahead gives the time pin, one that has passed gives the unlock
        // pin.
        var awaitsUnveiling = site == asset && data.BuildingEndTime > DateTime.MinValue && !WasPresented(data);
        if (awaitsUnveiling && data.BuildingEndTime > Clock.UtcNow) pins.CreateTimePin();
        else if (awaitsUnveiling) pins.CreateUnlockPin();
        else if (FindQuest(data) is { CompletionTime: <= -1 } quest) pins.CreateQuestPin(quest);
        else if (WantsUpgrade(asset)) pins.CreateUpgradePin();
        else if (asset.PinController.CouldShowBonusPin()) pins.CreateAssetBonusPin();
    }

    /// <summary>The first open quest that builds this asset and has been presented to the player.</summary>
    public static Quest? FindQuest(WorldAssetData data)
    {
        foreach (var quest in Progress.OpenQuests)
        {
            if (QuestPinActions.DefineOf(quest) is { } define && Builds(define, data) && WasPresented(define)) return quest;
        }

        return null;
    }

    private static bool Builds(QuestDefine define, WorldAssetData data) =>
        Records.WorldAssets.GetDefine(define.WorldAssetReward) is { } reward
        && reward.AssetId == data.PublicID && reward.WorldId == WorldManager.CurrentWorld;

    private static bool WasPresented(QuestDefine define) => WorldPopupUISystem.AlreadyPresentedQuests.Any(presented => presented.Id == define.Id);

    /// <summary>
    /// A missing list, or one too short for the current level, counts as not presented.
    /// </summary>
    private static bool WasPresented(WorldAssetData data) => data.UpgradeSequenceShownByLevel?.ElementAtOrDefault(data.Level) == true;

    private static bool WantsUpgrade(WorldAsset asset)
    {
        var (data, level) = (asset.AssetData, asset.AssetData.Level);
        var (coins, diamonds) = (data.PriceForUpgrade, data.PriceForUpgradePremium);
        if (!data.IsUnlocked || coins.Count + diamonds.Count == 0 || asset.ImageConstructionSite != null) return false;
        if (asset.SpriteVariants.Count < 2 || level >= asset.SpriteVariants.Count) return false;

        // A list must reach past the current level for its price to count, which also keeps the
        // index below its length. With coins 0, 50, 80 and no diamonds, level 0 finds a price of 0
        // and gets no upgrade pin, while level 1 finds 50 and passes.
        bool GoesFurther(List<int> prices) => prices.Count > level + 1;
        bool IsPriced(List<int> prices) => GoesFurther(prices) && prices[level] > 0;
        return (!GoesFurther(coins) && !GoesFurther(diamonds)) || IsPriced(coins) || IsPriced(diamonds);
    }
}
