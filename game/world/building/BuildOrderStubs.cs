namespace Morvale.Game.Worlds;

// TODO: build orders and their presentation are missing.
public static class BuildOrderStubs
{
    extension(WorldManager)
    {
        public static void UnlockBuilding(List<WorldAssetUnlock> assetsToUnlock, float delay) { }
        public static void UnlockBuildingAlternative(WorldAssetUnlock assetToUnlock, bool silent, bool openPopup, bool select) { }
        public static void FastForwardBuildingTime(WorldId world, int publicAssetID) { }
    }

    public static void InitiateUnlockOrUpgradeSequence(this WorldAsset asset, float delay) { }
}
