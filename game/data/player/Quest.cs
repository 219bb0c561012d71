namespace Morvale.Game.Data;

/// <summary>The player's progress in one quest.</summary>
public class Quest
{
    public static readonly Signal<Quest> QuestCompleted = new();

    /// <summary>The UTC seconds at which the building work ends, or -1.</summary>
    public double CompletionTime = -1.0;

    public int Id = -1;
    public int ChapterId = -1;
    public QuestFlag Flags;
    public QuestObjectiveProgress? QuestObjectiveProgress;
}
