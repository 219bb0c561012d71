namespace Morvale.Game.Data;

/// <summary>How far a counted objective has come.</summary>
public class QuestObjectiveProgress
{
    public QuestObjectiveId ObjectiveId { get; set; }

    public int ObjectiveCount { get; set; }
}
