namespace Morvale.Game.Worlds;

/// <summary>A build order that waits to be worked, if need be after a restart.</summary>
public sealed class WorldAssetUnlock
{
    public float BuildingTime;
    public int PublicID;
    public string? AlternativeName;
    public int QuestID;
    public WorldId World;
}
