/*
 * Carries game events to the platform's achievement service and holds the platform's answers for
 * the achievement lists. Each On... method builds a DelayedAchievement and passes it to Report,
 * which sends it when the player is logged in and the collection is loaded, and otherwise puts it
 * in the delayed list. Update sends the stored reports again at intervals and removes those that
 * were taken in full. In the other direction, authentication leads to loading progress, then
 * descriptions, and then to OnLiveAchievementsReady. The launch step must run first, since it
 * loads the collection and the stored reports and starts the login.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Reports the player's progress to the platform's achievements, and keeps what cannot be reported yet.</summary>
public sealed class AchievementHandler : Handler
{
    private const float RetrySeconds = 5;

    private readonly IAchievementService service;
    private readonly DelayedAchievementList delayed = new();
    private readonly List<LiveAchievement> loadedAchievements = [];
    private AchievementCollection? collection;
    private bool userLoggedIn;
    private double retryIn = RetrySeconds;
    private double lastLook = Clock.PreciseTime;

    /// <summary>
    /// The catalogue is passed as a method because the collection is still null at this point and
    /// is loaded at launch.
    /// </summary>
    public AchievementHandler() => service = new LocalAchievements(Catalogue, () => AchievementsScreen.Show(ByProgress()));

    internal AchievementHandler(IAchievementService service) => this.service = service;

    /// <summary>What follows the platform's list of achievements with their titles.</summary>
    public delegate void LiveAchievementsReady();

    public event LiveAchievementsReady? OnLiveAchievementsReady;

    /// <summary>
    /// Gates both sending and opening the screen. Without the collection a report could not be
    /// matched to any achievement.
    /// </summary>
    public bool AchievementsAvailable => userLoggedIn && collection is not null;

    public void OnThemeCompleted(WorldId worldId) => Report(new(AchievementSaveId.ThemeCompleted, worldId, 0, 0));

    public void OnChapterCompleted(int chapterId) => Report(new(AchievementSaveId.ChapterCompleted, default, 0, chapterId));

    public void OnBoosterUsed(int boosterCount) => Report(new(AchievementSaveId.BoosterUsed, default, boosterCount, 0));

    public void OnNewMainLevelUnlocked(int currentLevel) =>
        Report(new(AchievementSaveId.MainReached, default, currentLevel, 0));

    /// <remarks><paramref name="isDelayed"/> changes nothing: a failed report of a level is always kept.</remarks>
    public void OnNewDecoLevelUnlocked(int currentLevel, bool isDelayed) =>
        Report(new(AchievementSaveId.DecoReached, default, currentLevel, 0));

    /// <summary>
    /// A delayed change whose sending fails is dropped, but one that arrives while achievements are
    /// unavailable is stored either way, because Report checks keepOnFailure after a failed send
    /// and not before.
    /// </summary>
    public void OnDecoChanged(bool isDelayed) => Report(new(AchievementSaveId.DecoChanged), keepOnFailure: !isDelayed);

    public void OpenAchievementInterface()
    {
        if (AchievementsAvailable)
            service.ShowScreen();
    }

    /// <summary>
    /// Without a login this authenticates first, and ProcessAuthentication calls back here on
    /// success, so callers need not check the login themselves.
    /// </summary>
    public void RequestLiveAchievements()
    {
        if (service.IsAuthenticated)
            service.LoadAchievements(OnAchievementsLoaded);
        else
            service.Authenticate(ProcessAuthentication);
    }

    /// <summary>
    /// An entry gets its progress before its description, so those still without a title are left
    /// out.
    /// </summary>
    public List<LiveAchievement> GetLiveAchievements() => loadedAchievements.FindAll(live => live.DataDescription is not null);

    public List<LiveAchievement> GetSolvedLiveAchievements() => GetLiveAchievements().FindAll(live => live.Completed);

    /// <summary>The nearest to completion first, and the completed ones last.</summary>
    public List<LiveAchievement> ByProgress() =>
        [.. GetLiveAchievements().OrderByDescending(live => live.Completed ? -1 : live.ProgressPercent)];

    /// <summary>Until the next retry of the reports that wait, while any can be sent.</summary>
    public override double SecondsToNextFrame => CanRetry && delayed.NewestFirst.Any()
        ? FrameNeeds.Until(lastLook + retryIn)
        : double.PositiveInfinity;

    private bool CanRetry => AchievementsAvailable && delayed.IsLoaded;

    /// <summary>The time between retries runs only while the reports could be sent.</summary>
    public override void Update()
    {
        // The last look moves on even when no retry is possible, so time spent logged out is not
        // taken off the countdown. With 3 seconds left at logout, 3 seconds are still left after
        // the next login.
        var elapsed = Clock.PreciseTime - lastLook;
        lastLook = Clock.PreciseTime;
        if (!CanRetry)
            return;

        retryIn -= elapsed;
        if (retryIn > 0)
            return;

        retryIn = RetrySeconds;
        // NewestFirst is a copy, so a report may be removed from the list while this loop runs, as
        // happens when the service answers at once.
        foreach (var report in delayed.NewestFirst)
            Send(report, allTaken => { if (allTaken) delayed.Remove(report); });
    }

    protected override void ProcessOnAppLaunched()
    {
        // Loaded before the login starts, so that an immediate answer already finds the collection
        // and its catalogue.
        collection = AchievementCollection.Load();
        service.Authenticate(ProcessAuthentication);
        // Reports made before the save game is loaded stay in memory; Load merges them with the
        // saved ones and then allows storing and retries.
        BackendCore.WhenLoaded(delayed.Load);
    }

    private void Report(DelayedAchievement report, bool keepOnFailure = true)
    {
        if (AchievementsAvailable)
            Send(report, allTaken => { if (!allTaken && keepOnFailure) delayed.Add(report); });
        else
            delayed.Add(report);
    }

    /// <summary>
    /// Reports every achievement of a subject, and says once all have answered whether each took its report; a subject
    /// without achievements never answers, so a stored one stays.
    /// </summary>
    private void Send(DelayedAchievement report, Action<bool> onAnswered)
    {
        // Copied to a list so that the full count is known before the first call. Were it counted
        // up along the way, an immediate answer could bring it to zero too early. With two
        // achievements of which one fails, waiting goes 2, 1, 0 and the caller hears false once; a
        // kept report is later sent again for both.
        List<AchievementProgress> progress = [.. collection?.ProgressFor(report) ?? []];
        var (waiting, allTaken) = (progress.Count, true);
        foreach (var (id, percent) in progress)
        {
            service.ReportProgress(id, percent, succeeded =>
            {
                // Each accepted report refreshes the live list, so open views get the new
                // percentages through OnLiveAchievementsReady.
                if (succeeded)
                    RequestLiveAchievements();
                allTaken &= succeeded;
                if (--waiting == 0)
                    onAnswered(allTaken);
            });
        }
    }

    /// <summary>
    /// A failed login also clears an earlier one, which turns later reports into stored ones and
    /// pauses the retries.
    /// </summary>
    private void ProcessAuthentication(bool success)
    {
        userLoggedIn = success;
        Log.Info(success ? "Authenticated, checking achievements..." : "Failed to authenticate for achievements");
        if (success)
            RequestLiveAchievements();
    }

    /// <summary>
    /// Updates entries in place, so descriptions from an earlier load survive. An empty answer ends
    /// the chain here: the entries keep their values and the ready event is not raised.
    /// </summary>
    private void OnAchievementsLoaded(IReadOnlyList<AchievementProgress> achievements)
    {
        if (achievements.Count == 0)
        {
            Log.Info("No achievements returned - dismissing LoadAchievementDescriptions");
            return;
        }

        foreach (var achievement in achievements)
        {
            var live = EntryOf(achievement.Id);
            (live.ProgressPercent, live.Completed) = ((float)achievement.Percent, achievement.Completed);
        }

        Log.Info($"OnAchievementsLoaded - Got #{achievements.Count} achievements! Doing LoadAchievementDescriptions now...");
        service.LoadDescriptions(OnDescriptionsLoaded);
    }

    private void OnDescriptionsLoaded(IReadOnlyList<AchievementDescription> descriptions)
    {
        if (descriptions.Count == 0)
        {
            Log.Info("Failed to load achievement descriptions");
            return;
        }

        // A description whose id had no progress creates an entry at 0 percent, so achievements
        // not yet begun are listed too.
        foreach (var description in descriptions)
            EntryOf(description.Id).DataDescription = description;
        OnLiveAchievementsReady?.Invoke();
        Log.Info($"OnAchievementDescriptionsLoaded - Got #{descriptions.Count} achievements!");
    }

    /// <summary>
    /// Finds or creates the entry, which keeps one object per id; progress and description arrive
    /// in separate answers and meet in it.
    /// </summary>
    private LiveAchievement EntryOf(string id)
    {
        if (loadedAchievements.Find(live => live.AchievementID == id) is { } known)
            return known;
        loadedAchievements.Add(new LiveAchievement(id));
        return loadedAchievements[^1];
    }

    /// <summary>
    /// Follows the order of Lists, and is empty while the collection is missing.
    /// </summary>
    private List<AchievementDescription> Catalogue() =>
    [
        .. from list in collection?.Lists ?? []
           from achievement in list
           let id = achievement.AchievementId
           select new AchievementDescription(id, Texts.GetValue("achievement_" + id)),
    ];
}
