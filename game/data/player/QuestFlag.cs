namespace Morvale.Game.Data;

/// <summary>The steps of a quest that must happen only once.</summary>
[Flags]
public enum QuestFlag
{
    None = 0,
    DialogBeginExecuted = 1,
    DialogEndExecuted = 2,
    QuestConfirmed = 4,
}
