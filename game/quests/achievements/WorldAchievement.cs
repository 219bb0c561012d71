namespace Morvale.Game.Quests;

/// <summary>The achievement for completing all chapters of one world.</summary>
public sealed class WorldAchievement : BaseAchievement
{
    public WorldId WorldId;
}
