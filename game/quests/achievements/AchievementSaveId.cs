namespace Morvale.Game.Quests;

/// <summary>The kinds of progress that earn achievements.</summary>
public enum AchievementSaveId
{
    ThemeCompleted,
    ChapterCompleted,
    BoosterUsed,
    MainReached,
    DecoReached,
    DecoChanged,
}
