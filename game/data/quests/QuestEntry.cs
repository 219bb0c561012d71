namespace Morvale.Game.Data;

/// <summary>Stands for a chapter that has quests.</summary>
public class QuestEntry : Entry
{
    public int ChapterId;
}
