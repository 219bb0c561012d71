namespace Morvale.Game.Quests;

/// <summary>A report of progress, in the form in which it is saved while the platform cannot take it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed record DelayedAchievement
{
    [JsonProperty("id")]
    private readonly AchievementSaveId id;

    [JsonProperty("worldId")]
    private WorldId worldId;

    [JsonProperty("achievementCount")]
    private int achievementCount;

    [JsonProperty("chapterId")]
    private int chapterId;

    public DelayedAchievement(AchievementSaveId id) => this.id = id;

    [JsonConstructor]
    public DelayedAchievement(AchievementSaveId id, WorldId worldId, int achievementCount, int chapterId) =>
        (this.id, this.worldId, this.achievementCount, this.chapterId) = (id, worldId, achievementCount, chapterId);

    public AchievementSaveId Id => id;

    public WorldId WorldId => worldId;

    public int AchievementCount => achievementCount;

    public int ChapterId => chapterId;

    public void SetWorldId(WorldId value) => worldId = value;

    public void SetChapterId(int value) => chapterId = value;

    /// <summary>Raises the count; a smaller one changes nothing.</summary>
    public void SetAchievementCount(int count)
    {
        if (count >= achievementCount) achievementCount = count;
    }

    /// <summary>Whether the two are about the same subject, whatever their counts.</summary>
    public bool IsAboutTheSameAs(DelayedAchievement other) => (id, worldId, chapterId) == (other.id, other.worldId, other.chapterId);
}
