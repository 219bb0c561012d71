/*
 * Offers build-order calls on WorldManager and a presentation call on WorldAsset, with bodies that
 * change no state. The calls without a result return at once, and the two with a result give a
 * fixed answer.
 */
namespace Morvale.Game.Worlds;

// TODO: build orders and their presentation are missing.
public static class BuildOrderStubs
{
    extension(WorldManager)
    {
        public static void UnlockBuilding(List<WorldAssetUnlock> assetsToUnlock, float delay) { }
        public static void UnlockBuildingAlternative(WorldAssetUnlock assetToUnlock, bool silent, bool openPopup, bool select) { }
        public static void FastForwardBuildingTime(WorldId world, int publicAssetID) { }
        public static void FastForwardBuildingTime(WorldAsset asset) { }
        // The price does not depend on the asset or its time left, unlike
        // BuildingTimers.PriceToSkip.
        public static int GetPriceFastForwardBuildingTime(WorldAsset asset) => 1;
        public static void HalveBuildingTime(int publicID) { }
        public static void SetBuildingTime(WorldAssetData data, float buildingTime, bool updateQuest) { }
        public static void RemoveAssetFromUnlockOrUpgradeList(WorldId world, int publicID) { }
        public static void DoBuildingUpgrade(WorldAsset asset, float buildingTime, bool forPremium) { }
        // Each call gives a new list, so adding to it affects no later call.
        public static List<WorldAssetUnlock> SavedBuildOrders() => [];
    }

    public static void InitiateUnlockOrUpgradeSequence(this WorldAsset asset, float delay) { }
}
