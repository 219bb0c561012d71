namespace Morvale.Game.Quests;

/// <summary>A report of progress, in the form in which it is saved while the platform cannot take it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed record DelayedAchievement(
    [property: JsonProperty("id")] AchievementSaveId Id,
    [property: JsonProperty("worldId")] WorldId WorldId = default,
    [property: JsonProperty("achievementCount")] int AchievementCount = 0,
    [property: JsonProperty("chapterId")] int ChapterId = 0)
{
    /// <summary>Whether the two differ at most in their count.</summary>
    public bool IsAboutTheSameAs(DelayedAchievement other) => this with { AchievementCount = other.AchievementCount } == other;
}
