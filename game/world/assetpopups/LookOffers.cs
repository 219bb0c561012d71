namespace Morvale.Game.Worlds;

/// <summary>The rules behind the look popup: what is offered at which price, and what a click beside it reaches.</summary>
internal static class LookOffers
{
    private static IEnumerable<WorldAsset> Placed => World.CurrentPlacedAssetList.Where(asset => asset != null);

    /// <summary>The base look (-1) and up to two others; at the first build, none that costs diamonds.</summary>
    public static IEnumerable<int> OfferedLooks(WorldAssetData data, bool isFirstUnlock) => data.AlternativeAssets.Index()
        .Where(look => !look.Item.HiddenByDefault || look.Item.HiddenByDefaultState == 1)
        .Take(2)
        .Where(look => !isFirstUnlock || look.Item.PremiumPrice == 0)
        .Select(look => look.Index)
        .Prepend(-1);

    /// <summary>Null for a look that is free, owned or the current one.</summary>
    public static VirtualCurrency? PriceOf(WorldAssetData data, int look)
    {
        if (look == data.SelectedAlternativeAssetIndexID || data.PurchasedAlternativeAssetIndices.Contains(look)) return null;
        var (coins, diamonds) = look switch
        {
            >= 0 => (data.AlternativeAssets[look].MoneyPrice, data.AlternativeAssets[look].PremiumPrice),
            -1 when !data.AlternativeAssetsBaseAssetIsFree => (data.AlternativeAssetsBaseAssetPriceMoney, data.AlternativeAssetsBaseAssetPricePremium),
            _ => (0, 0),
        };
        if (diamonds > 0) return new VirtualCurrency { Id = VirtualCurrencyId.DiamondBits, Amount = diamonds };
        return coins > 0 ? new VirtualCurrency { Id = VirtualCurrencyId.VeduvOzud, Amount = coins } : null;
    }

    /// <summary>Starts the building time of the order that waits for this asset or its chain, and takes the order off the list.</summary>
    public static WorldAssetUnlock? StartPendingBuild(WorldAssetData data)
    {
        var orders = BuildOrders.Load();
        var chain = Placed.Select(asset => asset.AssetData).Where(other => data.ConnectedUnlockableAssetIDs.Contains(other.PrivateID!));
        var order = chain.Prepend(data)
            .Select(member => orders.Find(saved => saved.World == WorldManager.CurrentWorld && saved.PublicID == member.PublicID))
            .FirstOrDefault(found => found is not null);
        if (order is null) return null;

        WorldManager.SetBuildingTime(data, order.BuildingTime, true);
        WorldManager.RemoveAssetFromUnlockOrUpgradeList(WorldManager.CurrentWorld, order.PublicID);
        return order;
    }

    public static WorldAsset? ChangeableAssetAt(Vector2 screenPoint, WorldAssetData except) => HitTest.All(screenPoint)
        .Select(graphic => graphic.GetInParents<WorldAsset>())
        .FirstOrDefault(asset => asset != null && asset.AssetData != except
            && asset.AssetData is { IsUnlocked: true, AlternativeAssets.Count: > 0 } other && other.BuildingEndTime < Clock.UtcNow);

    /// <summary>Gives the click that closed the popup to the asset with looks under the pointer.</summary>
    public static void PassTapOn(WorldAssetData except) => Placed
        .FirstOrDefault(asset => asset.AssetData is { AssetType: WorldAssetTypeId.Unlockable, AlternativeAssets.Count: > 0 }
            && asset.AssetData.PublicID != except.PublicID && asset.Transform.WorldBounds.Contains(Input.PointerPosition))
        .OrNull()?.TriggerOnPointerUp();
}
