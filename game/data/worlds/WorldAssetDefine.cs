namespace Morvale.Game.Data;

/// <summary>Gives a world's asset the park-wide id by which quests and shop packages hand it out.</summary>
public class WorldAssetDefine : Define
{
    public string AssetName = "";
    public string AssetInternalId = "";

    /// <summary>The asset's number within its world.</summary>
    public int AssetId;

    public int Id;
    public WorldId WorldId;
}
