namespace Morvale.Game.Worlds;

/// <summary>The build orders in the save game, where they stay until their asset has been dealt with.</summary>
internal static class BuildOrders
{
    private const string SaveKey = "AssetsToUnlock";

    public static List<WorldAssetUnlock> Load() => WorldJson.Load<List<WorldAssetUnlock>>(SaveKey) ?? [];

    public static bool Contains(WorldAssetUnlock order) => Load().Exists(saved => IsFor(saved, order.World, order.PublicID));

    /// <summary>An asset has one order at most: a newer one takes the older one's place.</summary>
    public static List<WorldAssetUnlock> Add(WorldAssetUnlock order)
    {
        var orders = Load();
        int index = orders.FindIndex(saved => IsFor(saved, order.World, order.PublicID));
        if (index < 0)
            orders.Add(order);
        else
            orders[index] = order;
        return Store(orders);
    }

    /// <summary>Gives the asset's order this time and quest, keeping the rest of it, or orders the asset anew.</summary>
    public static List<WorldAssetUnlock> Reorder(WorldId world, int publicID, float buildingTime, int questID)
    {
        var orders = Load();
        if (orders.Find(saved => IsFor(saved, world, publicID)) is { } order)
            (order.BuildingTime, order.QuestID) = (buildingTime, questID);
        else
            orders.Add(new() { World = world, PublicID = publicID, BuildingTime = buildingTime, QuestID = questID });
        return Store(orders);
    }

    /// <summary>Removes the asset's order, or else that of its first chain partner that has one.</summary>
    public static List<WorldAssetUnlock> RemoveFor(WorldId world, int publicID)
    {
        var orders = Load();
        var partners = World.FindAsset(publicID).OrNull()?.ConnectedAssetList ?? [];
        var order = orders.Find(saved => IsFor(saved, world, publicID))
            ?? partners.SelectMany(partner => orders.Where(saved => IsFor(saved, world, partner.AssetData.PublicID)))
                .FirstOrDefault();
        return order is not null && orders.Remove(order) ? Store(orders) : orders;
    }

    public static void Remove(WorldAssetUnlock order) =>
        Store(Load().FindAll(saved => !IsFor(saved, order.World, order.PublicID) || saved.QuestID != order.QuestID));

    private static bool IsFor(WorldAssetUnlock order, WorldId world, int publicID) =>
        order.World == world && order.PublicID == publicID;

    private static List<WorldAssetUnlock> Store(List<WorldAssetUnlock> orders)
    {
        if (orders.Count == 0)
            WorldJson.Clear(SaveKey);
        else
            WorldJson.Store(SaveKey, orders);
        return orders;
    }
}
