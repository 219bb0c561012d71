namespace Morvale.Game.Worlds;

/// <summary>Tells the next world load which finished build the player confirmed in the quest book.</summary>
public sealed class WorldAssetQuestCompletion
{
    public int PublicID;
    public int QuestID;
    public WorldId WorldId;
}
