/*
 * Settles the choice that a preview has shown. In Confirm, a later change to a different look goes
 * through Change, a first unlock without building time unlocks the whole chain, and everything
 * else merely adopts the preview. Change works out price and ownership, then either refuses
 * through Revert or pays through Buy if needed, and saves once the new look is in place. Every
 * path ends in ReplaceAssets, so no copies are left waiting.
 */
using Morvale.Game.Quests;

namespace Morvale.Game.Worlds;

/// <summary>Makes a previewed look the asset's own, and charges for it when it is a later change.</summary>
internal sealed class LookPurchase(LookPreview preview)
{
    private static MorvaleSolitaireApp App => MorvaleSolitaireApp.AppInstance;

    /// <summary>Answers the shop page of the currency that was lacking, or <c>Basis</c>.</summary>
    public ShopPackageId Confirm(WorldAssetUnlockModeId mode, WorldAssetData data, int selected, WorldAssetUnlock? order)
    {
        if (mode == WorldAssetUnlockModeId.LaterChangeToOtherAlternative && selected != data.SelectedAlternativeAssetIndexID)
            return Change(data, selected);

        // A missing order counts as one without building time. With a building time the look is
        // adopted below, but nothing is unlocked here.
        if (mode == WorldAssetUnlockModeId.FirstUnlock && order is not { BuildingTime: > 0 })
            UnlockChain(World.FindAsset(data.PublicID), selected);

        preview.ReplaceAssets();
        return ShopPackageId.Basis;
    }

    private static void UnlockChain(WorldAsset? asset, int selected)
    {
        if (asset == null)
            return;

        foreach (var member in asset.ConnectedAssetList.Prepend(asset))
        {
            var data = member.AssetData;
            data.IsUnlocked = true;
            data.MarkLevelPresented();
            if (data.GetAlternative(selected) is { } look)
                TradeBaseLookFor(look, selected, data);

            member.TriggerUnlockOrUpgradeSequence = false;
            Celebrate(member);
        }
    }

    /// <summary>Going back to the base look later costs what the look that was chosen instead is worth.</summary>
    private static void TradeBaseLookFor(WorldAssetAlternative look, int index, WorldAssetData data)
    {
        // Choosing a look worth 500 coins leaves that look owned and puts a price of 500 coins on
        // the base look.
        data.PurchasedAlternativeAssetIndices.Add(index);
        data.AlternativeAssetsBaseAssetIsFree = false;
        data.AlternativeAssetsBaseAssetPriceMoney = look.MoneyPrice;
        data.AlternativeAssetsBaseAssetPricePremium = look.PremiumPrice;
    }

    private ShopPackageId Change(WorldAssetData data, int selected)
    {
        App.AchievementHandler.OnDecoChanged(false);
        // Null comes only from a negative price with no positive one beside it; the old look then
        // returns and no currency is reported as lacking.
        if (PriceOf(data, selected) is not var (currency, price))
            return Revert(data, ShopPackageId.Basis);

        var isCoins = currency == VirtualCurrencyId.VeduvOzud;
        // A negative index is the base look, which is owned while it is free. Owned looks skip the
        // balance test and the payment, but still count for the quest objective.
        var isOwned = data.PurchasedAlternativeAssetIndices.Contains(selected) || (selected < 0
            && data.AlternativeAssetsBaseAssetIsFree);
        if (!isOwned && App.PlayerHandler.GetVirtualCurrencyAmount(currency) < price)
            return Revert(data, isCoins ? ShopPackageId.VeduvOzud : ShopPackageId.DiamondBits);

        var objective = isCoins
            ? QuestObjectiveId.PurchaseNumberOfWorldAssetAlternativesForZorevAvuzo
            : QuestObjectiveId.PurchaseNumberOfWorldAssetAlternativesForDiamonds;
        QuestSystem.AddAmountToQuestObjectivesProgress(objective, 1);
        if (!isOwned)
            Buy(data, selected, currency, price);

        data.SelectedAlternativeAssetIndexID = selected;
        Celebrate(World.FindAsset(data.PublicID));
        preview.ReplaceAssets();

        // The look first: whatever writes the lower balance to disk must find the look there too.
        WorldManager.SaveGameWorldState();
        App.AppPreferenceHandler.Save();
        return ShopPackageId.Basis;
    }

    /// <summary>A free base look counts for the quests under the currency of the look that it replaces.</summary>
    private static (VirtualCurrencyId Currency, int Amount)? PriceOf(WorldAssetData data, int selected)
    {
        var look = data.GetAlternative(selected < 0 ? data.SelectedAlternativeAssetIndexID : selected);
        // Going from a look at 0 coins and 5 diamonds back to a free base look gives 5 diamonds
        // here, yet nothing is paid, because Change treats the base look as owned.
        var (coins, diamonds) = selected < 0 && !data.AlternativeAssetsBaseAssetIsFree
            ? (data.AlternativeAssetsBaseAssetPriceMoney, data.AlternativeAssetsBaseAssetPricePremium)
            : (look?.MoneyPrice ?? 0, look?.PremiumPrice ?? 0);
        // Coins win when both prices are positive: (200, 5) costs 200 coins, (0, 5) costs 5
        // diamonds, and (0, 0) is free and counted under coins.
        return (coins, diamonds) switch
        {
            ( > 0, _) or (0, 0) => (VirtualCurrencyId.VeduvOzud, coins),
            (_, > 0) => (VirtualCurrencyId.DiamondBits, diamonds),
            _ => null,
        };
    }

    private static void Buy(WorldAssetData data, int selected, VirtualCurrencyId currency, int price)
    {
        QuestLog.Spend($"{currency}", "ForAssetAlternative", price);
        App.PlayerHandler.AddVirtualCurrency(currency, -price);
        data.PurchasedAlternativeAssetIndices.Add(selected);
        // Once paid for, the base look is free from then on.
        data.AlternativeAssetsBaseAssetIsFree |= selected < 0;
    }

    private ShopPackageId Revert(WorldAssetData data, ShopPackageId lacking)
    {
        const WorldAssetUnlockModeId mode = WorldAssetUnlockModeId.LaterChangeToOtherAlternative;
        // Uncovering the hidden asset would not be enough, as HideBehind has given it the refused
        // look's sprite and size. So the current look is previewed, which drops the refused copy,
        // and then takes the asset's place.
        preview.Show(mode, data.World, data.PublicID, data.SelectedAlternativeAssetIndexID, null);
        preview.ReplaceAssets();
        return lacking;
    }

    private static void Celebrate(WorldAsset? asset)
    {
        if (asset == null)
            return;

        Templates.Instantiate<WorldAssetEffectSparkles>("Prefabs/World/WorldAssetEffectSparkles").InitializeAndStart(asset);
        Templates.Instantiate<WorldAssetEffectConfettiBurst>("Prefabs/World/WorldAssetEffectConfettiBurst")
            .InitializeAndStart(asset, 0);
    }
}
