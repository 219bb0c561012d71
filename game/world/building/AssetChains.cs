namespace Morvale.Game.Worlds;

/// <summary>Treats an asset and its chain partners as the one building that they are to the player.</summary>
internal static class AssetChains
{
    extension(WorldAsset asset)
    {
        public List<WorldAsset> Partners => asset.ConnectedAssetList.FindAll(partner => partner != null);

        /// <summary>The asset, and then its partners.</summary>
        public List<WorldAsset> Chain => [asset, .. asset.Partners];

        /// <summary>Records whether a level's presentation has been shown; a level below 0 only makes room for that.</summary>
        public void SetLevelPresented(int level, bool value)
        {
            foreach (var member in asset.Chain)
            {
                bool[] flags = member.AssetData.UpgradeSequenceShownByLevel ??= new bool[WorldAssetData.ShownFlagCount];
                if (level >= 0 && level < flags.Length && (member == asset || member.SpriteVariants.Count >= level))
                    flags[level] = value;
            }
        }
    }
}
