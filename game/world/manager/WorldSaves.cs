/*
 * Keeps one list of asset records per world in the save and folds a saved list back into a layout.
 * Load and Store meet under the same key, while MergeInto changes the layout's records in place,
 * so a layout must be loaded first and merged before its values are read.
 */
namespace Morvale.Game.Worlds;

/// <summary>The save entries that hold what the player has built in each world.</summary>
public static class WorldSaves
{
    public static bool IsSaved(WorldAssetData record) =>
        record.AssetType == WorldAssetTypeId.Unlockable || record.CharacterUnlockable;

    /// <summary>
    /// A world with no entry yet gives an empty list, and merging that leaves the layout as it is.
    /// </summary>
    public static List<WorldAssetData> Load(WorldId world) => WorldJson.Load<List<WorldAssetData>>(Key(world)) ?? [];

    public static void Store(WorldId world, List<WorldAssetData> records) => WorldJson.Store(Key(world), records);

    /// <summary>Takes only the player's progress from the save, so that a newer layout may move and reprice everything.</summary>
    public static void MergeInto(List<WorldAssetData> layout, List<WorldAssetData> saved)
    {
        // A lookup accepts repeated IDs, where a dictionary would throw; the first saved record
        // wins. An unknown ID gives an empty group, so that layout record keeps its own values.
        var savedById = saved.ToLookup(record => record.PrivateID);
        foreach (var record in layout)
        {
            if (savedById[record.PrivateID].FirstOrDefault() is { } twin)
                Merge(record, twin);
        }
    }

    private static string Key(WorldId world) => $"World_{world}";

    private static void Merge(WorldAssetData record, WorldAssetData saved)
    {
        record.BuildingEndTime = saved.BuildingEndTime;
        record.IsUnlocked = saved.IsUnlocked;
        record.Level = saved.Level;
        record.QuestID = saved.QuestID;
        record.SelectedAlternativeAssetIndexID = saved.SelectedAlternativeAssetIndexID;
        record.PurchasedAlternativeAssetIndices = saved.PurchasedAlternativeAssetIndices;
        record.AlternativeAssetsBaseAssetIsFree = saved.AlternativeAssetsBaseAssetIsFree;
        // The base look's prices come from the save, so a layout change to them does not reach a
        // record with a saved twin.
        record.AlternativeAssetsBaseAssetPriceMoney = saved.AlternativeAssetsBaseAssetPriceMoney;
        record.AlternativeAssetsBaseAssetPricePremium = saved.AlternativeAssetsBaseAssetPricePremium;
        record.UpgradeSequenceShownByLevel = saved.UpgradeSequenceShownByLevel;
        record.NeverShowConstructionSiteAgain = saved.NeverShowConstructionSiteAgain;
        foreach (var savedLook in saved.AlternativeAssets)
        {
            // Looks are matched by name: a saved look the layout lacks is dropped, and one only
            // the layout has keeps its state.
            if (record.AlternativeAssets.Find(look => look.AssetName == savedLook.AssetName) is { } look)
                look.HiddenByDefaultState = savedLook.HiddenByDefaultState;
        }
    }
}
