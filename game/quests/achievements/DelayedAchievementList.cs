using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>The reports that wait for the platform, one for each subject, kept in the save game.</summary>
internal sealed class DelayedAchievementList
{
    private const string SaveKey = "DelayedAchievements";

    private readonly List<DelayedAchievement> reports = [];

    public bool IsLoaded { get; private set; }

    public IEnumerable<DelayedAchievement> NewestFirst => [.. Enumerable.Reverse(reports)];

    /// <summary>Reads the saved reports, and keeps those that came in before the save game did.</summary>
    public void Load()
    {
        List<DelayedAchievement> early = [.. reports];
        reports.Clear();
        if (Saves.TryToGetSaveData(SaveKey, out List<DelayedAchievement>? saved) && saved is not null)
            reports.AddRange(saved);
        IsLoaded = true;
        early.ForEach(Add);
    }

    public void Add(DelayedAchievement report)
    {
        if (reports.Find(report.IsAboutTheSameAs) is { } kept)
            kept.SetAchievementCount(report.AchievementCount);
        else
            reports.Add(report);
        Store();
    }

    public void Remove(DelayedAchievement report)
    {
        if (reports.Remove(report))
            Store();
    }

    private void Store()
    {
        if (IsLoaded)
            Saves.SetSaveData(SaveKey, reports);
    }
}
