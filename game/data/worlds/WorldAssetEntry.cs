namespace Morvale.Game.Data;

/// <summary>Stands for a world that has assets.</summary>
public class WorldAssetEntry : Entry
{
    public WorldId WorldId;
}
