/*
 * Answers a tap or long press on an unlockable asset with at most one action. Run wobbles the
 * asset and takes the first branch that fits: its quest, the choice of looks, its bonus, or
 * sending the main character there. While UnlockAssetPopupNode is open, a quest pin is passed over
 * and the later branches are tried.
 */
namespace Morvale.Game.Worlds;

/// <summary>What a tap on an asset does in the game.</summary>
internal static class AssetTap
{
    public static void Run(WorldAsset asset, bool wasLongPress)
    {
        var data = asset.AssetData;
        if (data.AssetType != WorldAssetTypeId.Unlockable)
            return;

        asset.Wobble();
        var questPin = FindQuestPin(asset);
        if (questPin != null && UnlockAssetPopupNode.Instance == null)
            OpenQuest(questPin);
        else if (data.IsBuilt && wasLongPress && data.AlternativeAssets.Exists(look => look.IsVisible))
            LookChoice.Open(asset);
        else if (data.IsBuilt && !wasLongPress && data.WorldAssetBonus != null)
            CollectBonus(asset);
        else if (!ActorUISystem.IsDialogActive())
            World.MainCharacter.OrNull()?.Character.OrNull()?.BeamToAsset(asset, true, 0);
    }

    /// <summary>
    /// The asset's own pin wins over its partners', which follow in list order.
    /// </summary>
    private static PinQuest? FindQuestPin(WorldAsset asset) => asset.ConnectedAssetList
        .Prepend(asset)
        .Select(member => member.PinController.QuestPin)
        .FirstOrDefault(pin => pin != null);

    private static void OpenQuest(PinQuest pin)
    {
        if (pin.QuestReadyToGo)
            pin.OpenQuestBook();
        else
            pin.OpenInsufficientCurrencyPopup();
    }

    private static void CollectBonus(WorldAsset asset)
    {
        var bonuses = App.Instance.SystemHandler.Get<WorldAssetBonusSystem>();
        if (bonuses == null || IsCoolingDown(bonuses, asset))
        {
            asset.OpenUpgradeAndCooldownPopUp();
            return;
        }

        asset.PinController.ClearPin();
        // Pins stay forbidden from here until the collecting reports back through the callback.
        asset.SetAllowPin(false);
        bonuses.OnBonusesCollected(asset, () => asset.SetAllowPin(true));
    }

    /// <summary>
    /// A stored end time alone is not enough: it must still lie ahead of the server's clock.
    /// </summary>
    private static bool IsCoolingDown(WorldAssetBonusSystem bonuses, WorldAsset asset) =>
        bonuses.TryToGetCooldownForAsset(asset.AssetData.PrivateID!, out var end)
        && end > BackendCore.Instance.GetCurrentServerTime();
}
