/*
 * Translates a progress report into the platform achievements it advances and the percentage each
 * one gets. The mapping is data read from a JSON resource, with one list for each kind of
 * progress. ProgressFor picks the list by the report's kind; Completed then gives its entries 100
 * percent, while Counted measures the report's count against each threshold. AchievementHandler
 * loads the collection at launch, asks ProgressFor before sending, and walks Lists to build its
 * catalogue of titles.
 */
namespace Morvale.Game.Quests;

/// <summary>Says which of the platform's achievements belong to which progress.</summary>
public sealed class AchievementCollection
{
    public const string ResourcePath = "Achievements/AchievementCollection";

    public List<ChapterAchievement> ChapterToAchievementIds = [];
    public List<WorldAchievement> WorldToAchievementIds = [];
    public List<ThresholdAchievement> BoosterAchievements = [];
    public List<ThresholdAchievement> MainLevelAchievements = [];
    public List<ThresholdAchievement> DecoLevelAchievements = [];
    public List<BaseAchievement> DecoChangedIds = [];

    /// <summary>The six lists, in the order in which a player meets them.</summary>
    [JsonIgnore]
    public IReadOnlyList<BaseAchievement>[] Lists =>
    [
        MainLevelAchievements, DecoLevelAchievements, BoosterAchievements, DecoChangedIds, ChapterToAchievementIds,
        WorldToAchievementIds,
    ];

    /// <summary>
    /// Gives null when the resource has no text, and the handler then treats achievements as
    /// unavailable and stores its reports.
    /// </summary>
    public static AchievementCollection? Load() =>
        Resources.ReadText(ResourcePath) is { } json ? JsonConvert.DeserializeObject<AchievementCollection>(json) : null;

    /// <summary>
    /// An unknown kind, or a world or chapter without an entry, gives an empty sequence. A
    /// BoosterUsed report with count 30 gives 60 percent for a threshold of 50, and count 80 is
    /// capped at 100.
    /// </summary>
    public IEnumerable<AchievementProgress> ProgressFor(DelayedAchievement report) => report.Id switch
    {
        AchievementSaveId.ThemeCompleted => Completed(WorldToAchievementIds.Where(world => world.WorldId == report.WorldId)),
        AchievementSaveId.ChapterCompleted =>
            Completed(ChapterToAchievementIds.Where(chapter => chapter.ChapterId == report.ChapterId)),
        AchievementSaveId.BoosterUsed => Counted(BoosterAchievements, report.AchievementCount),
        AchievementSaveId.MainReached => Counted(MainLevelAchievements, report.AchievementCount),
        AchievementSaveId.DecoReached => Counted(DecoLevelAchievements, report.AchievementCount),
        AchievementSaveId.DecoChanged => Completed(DecoChangedIds),
        _ => [],
    };

    private static IEnumerable<AchievementProgress> Completed(IEnumerable<BaseAchievement> achievements) =>
        achievements.Select(achievement => new AchievementProgress(achievement.AchievementId, 100));

    private static IEnumerable<AchievementProgress> Counted(List<ThresholdAchievement> achievements, int count) =>
        achievements.Select(achievement => new AchievementProgress(achievement.AchievementId, achievement.PercentAt(count)));
}
