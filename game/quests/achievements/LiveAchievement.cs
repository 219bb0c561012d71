namespace Morvale.Game.Quests;

/// <summary>An achievement as the platform last reported it.</summary>
public sealed class LiveAchievement(string achievementId)
{
    public string AchievementID { get; } = achievementId;
    public float ProgressPercent { get; set; }
    public bool Completed { get; set; }
    public AchievementDescription? DataDescription { get; set; }
}
