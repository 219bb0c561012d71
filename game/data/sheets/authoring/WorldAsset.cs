using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="WorldAssetDefine"/> is made.</summary>
public class WorldAsset : ConfigItem
{
    public string AssetName = "";
    public string AssetInternalId = "";
    public int AssetId;
    public WorldId WorldId;
}
