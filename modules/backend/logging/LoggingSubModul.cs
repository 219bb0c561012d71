using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>Collects the game's analytics records and sends them in one bulk every five minutes.</summary>
public sealed class LoggingSubModul : ISubModule
{
    private const float BulkInterval = 300;

    private static LoggingSubModul? instance;

    // Taken over from the player data at every registration.
    private LogQueue<LogData> events = null!;
    private LogQueue<AchievementLogData> achievements = null!;
    private LogQueue<UserLevelLogData> levels = null!;
    private LogQueue<UserSessionLogData> sessions = null!;
    private int windowEnd;
    private bool unsentLogs;

    private ILogQueue[] Queues => [achievements, events, levels, sessions];

    /// <summary>Hears every event record as the game writes it, for tools that check the game's books.</summary>
    public static event Action<LogData>? EventLogged;

    public static void LogEvent(
        string? text, string action, string target, string? item,
        int currency = 0, long value = 0, int money = 0, int statRelevant = 1, int userlevel = 0)
    {
        LogData At(int timestamp) => new()
        {
            Text = text,
            Action = action,
            Target = target,
            Item = item,
            Value = value,
            Money = money,
            Currency = currency,
            UserLevel = userlevel,
            Timestamp = timestamp,
            StatRelevant = statRelevant,
        };

        EventLogged?.Invoke(At(0));
        Record(log => log.CheckForLog(At(log.windowEnd)));
    }

    public static void LogAchievement(string achievementId, int achievementLevel, int userLevel, int playtime, string? text) =>
        Record(log => log.achievements.Pending.Add(
            new(achievementId, achievementLevel, userLevel, playtime, log.windowEnd, text)));

    public static void LogUserLevel(int userLevel, int playtime) =>
        Record(log => log.levels.Pending.Add(new(userLevel, playtime, log.windowEnd)));

    public static void LogUserSession(int start, int end, int userLevel, int playtime) =>
        Record(log => log.sessions.Pending.Add(new(start, end, userLevel, playtime, log.windowEnd)));

    public void OnRegister()
    {
        TakeOverLists(BackendCoreModule.Current.Identity.Data);
        instance = this;
        unsentLogs = Queues.Any(queue => queue.HasPending);
        windowEnd = UnixTime.ForLog(UnixTime.From(Clock.UtcNow.AddSeconds(BulkInterval)));
        BackendCoreModule.StartModuleRoutine(SendLogs());
        BackendCoreModule.Current.OnQuitSaving -= SetSaveData;
        BackendCoreModule.Current.OnQuitSaving += SetSaveData;
    }

    public void OnUnRegister()
    {
        instance = null;
        unsentLogs = false;
    }

    public void CheckOnImportantEvents() => Log.Error("LoggingSubModul : All Events subscribed");

    // The waiting lists are the player data's own, so that every write of the player data stores them; in flight none.
    private void TakeOverLists(PlayerData player)
    {
        events = new(player.LogDataList ??= [], "items", ApiCalls.Logging);
        achievements = new(player.AchievementLogDataList ??= [], "items_achievement", ApiCalls.AchievementLogging);
        levels = new(player.UserLevelLogDataList ??= [], "items_user_level", ApiCalls.UserLevelLogging);
        sessions = new(player.UserSessionLogDataList ??= [], "items_user_session", ApiCalls.UserSessionLogging);
    }

    private static void Record(Action<LoggingSubModul> add)
    {
        if (BackendCoreModule.GetSubModule<NotificationSubModule>() == null)
        {
            throw new NotImplementedException(
                "You need to have the NotificationModule, to avoid sending logs during support sessions");
        }

        if (instance == null || NotificationSubModule.SupportSession)
            return;

        add(instance);
        instance.unsentLogs = true;
    }

    // Adds the event to an equal waiting one, or else lists it.
    private void CheckForLog(LogData record)
    {
        if (events.Pending.Find(record.IsSameEventAs) is not { } earlier)
        {
            events.Pending.Add(record);
            return;
        }

        earlier.Value += record.Value;
        earlier.Money += record.Money;
    }

    /// <summary>Takes the records in flight back and hands the waiting lists to the player data, which a quit save writes.</summary>
    /// <remarks>The player data may have been replaced since registration, as by a support load.</remarks>
    public void SetSaveData()
    {
        foreach (var queue in Queues)
            queue.Recall();

        var player = BackendCoreModule.Current.Identity.Data;
        (player.LogDataList, player.AchievementLogDataList) = (events.Pending, achievements.Pending);
        (player.UserLevelLogDataList, player.UserSessionLogDataList) = (levels.Pending, sessions.Pending);
    }

    private IEnumerator<Wait> SendLogs()
    {
        while (true)
        {
            if (unsentLogs)
                SendBulk();
            windowEnd = UnixTime.ForLog(UnixTime.From(Clock.UtcNow.AddSeconds(BulkInterval)));
            yield return Wait.Seconds(BulkInterval);
        }
    }

    private void SendBulk()
    {
        if (BackendCoreModule.Offline || BackendCoreModule.SgId.Length == 0)
            return;

        foreach (var queue in Queues)
            queue.Dispatch();
        unsentLogs = false;
        Post(Queues, OnBulkSentFail);
    }

    // One bad record must not hold up the rest: a failed bulk is split into its lists, a failed list into its records.
    private void OnBulkSentFail() => UnlessOffline(() =>
    {
        foreach (var queue in new ILogQueue[] { events, achievements, sessions, levels }.Where(queue => queue.HasInFlight))
            SendSingleBulk(queue);
    });

    private void SendSingleBulk(ILogQueue queue) =>
        Post([queue], () => UnlessOffline(() => BackendCoreModule.StartModuleRoutine(queue.SendSingleLogs())));

    // Offline, the records in flight wait for the next window's bulk.
    private void UnlessOffline(Action send)
    {
        if (BackendCoreModule.Offline)
            unsentLogs = true;
        else
            send();
    }

    private static void Post(ILogQueue[] queues, Action onFail)
    {
        var body = queues.Aggregate(RequestBody.OfPlayerAndDevice(), (written, queue) => queue.AppendInFlight(written));
        BackendCoreModule.StartRoutineToPostToServer(body.Compress(), ApiCalls.BulkLogging, OnBulkSent, onFail);

        // An answer that does not read leaves the records in flight; the core logs the error.
        void OnBulkSent(string reply)
        {
            if (JsonConvert.DeserializeObject<ErrorResponse>(reply, ResponseDeserializer.Reading) is { Error: null })
                Array.ForEach(queues, queue => queue.ConfirmInFlight());
        }
    }
}
