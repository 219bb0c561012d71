/*
 * Gathers four kinds of log records through static methods and posts them to the backend. Record
 * passes each one to the registered instance, whose queues exist only after OnRegister. SendLogs
 * wakes every 300 seconds and, if something is unsent and the game is online, puts the pending
 * records in flight and posts them in one body. A reply without an error clears them, while a
 * failed post is retried list by list, and a failed list record by record. SetSaveData recalls
 * what is in flight, since the player data stores just the pending lists.
 */
using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>Collects the game's analytics records and sends them in one bulk every five minutes.</summary>
public sealed class LoggingSubModul : ISubModule
{
    /// <summary>
    /// In seconds; it is both the pause between two bulks and the distance at which windowEnd is
    /// set ahead.
    /// </summary>
    private const float BulkInterval = 300;
    private const int SinglesPerSecond = 10;

    /// <summary>
    /// The registered module, which the static log methods reach through Record; while it is null,
    /// records are dropped.
    /// </summary>
    private static LoggingSubModul? instance;

    // Taken over from the player data at every registration.
    private LogQueue<LogData> events = null!;
    private LogQueue<AchievementLogData> achievements = null!;
    private LogQueue<UserLevelLogData> levels = null!;
    private LogQueue<UserSessionLogData> sessions = null!;
    /// <summary>
    /// The timestamp that records of the current window share, which lets equal events merge. It
    /// names the end of the window, not the moment of logging.
    /// </summary>
    private int windowEnd;
    /// <summary>
    /// Raised by a new record, by stored records found at registration and by a retry put off while
    /// offline; lowered when a bulk is posted, so that an idle window posts nothing.
    /// </summary>
    private bool unsentLogs;

    /// <summary>
    /// Built anew at each read, because registration replaces the queue objects.
    /// </summary>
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

        // Listeners get an object of their own with timestamp 0, so later merging does not change
        // it. They hear the event even if Record then drops it.
        EventLogged?.Invoke(At(0));
        Record(log => log.CheckForLog(At(log.windowEnd)));
    }

    /// <summary>
    /// Unlike events, achievements, levels and sessions are not merged: each accepted call adds a
    /// record.
    /// </summary>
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
        // Records stored by an earlier run go out with the next bulk, even if nothing new is
        // logged.
        unsentLogs = Queues.Any(queue => queue.HasPending);
        windowEnd = UnixTime.ForLog(UnixTime.From(Clock.UtcNow.AddSeconds(BulkInterval)));
        BackendCoreModule.StartModuleRoutine(SendLogs());
        BackendCoreModule.Current.OnQuitSaving -= SetSaveData;
        // Removing the handler first keeps a repeated registration of this instance from
        // subscribing it twice.
        BackendCoreModule.Current.OnQuitSaving += SetSaveData;
    }

    public void OnUnRegister()
    {
        // From here on Record drops what is logged, and the cleared flag below makes a send loop
        // that still runs skip its bulk.
        instance = null;
        unsentLogs = false;
    }

    public void CheckOnImportantEvents() => Log.Error("LoggingSubModul : All Events subscribed");

    // The waiting lists are the player data's own, so that every write of the player data stores them; in flight none.
    private void TakeOverLists(PlayerData player)
    {
        // A null list is created in the player data too, so that the queue and the player data
        // share one object.
        events = new(player.LogDataList ??= []);
        achievements = new(player.AchievementLogDataList ??= []);
        levels = new(player.UserLevelLogDataList ??= []);
        sessions = new(player.UserSessionLogDataList ??= []);
    }

    private static void Record(Action<LoggingSubModul> add)
    {
        // Tested before the instance, so a missing notification module throws even while this
        // module is not registered. A support session drops the record without an error.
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
        // Searches the waiting events alone. One in flight is not matched, so its sums cannot
        // change after its text was sent.
        if (events.Pending.Find(record.IsSameEventAs) is not { } earlier)
        {
            events.Pending.Add(record);
            return;
        }

        // Two equal events with value 1 and money 50 leave one record with value 2 and money 100.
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
            // Moved on after the bulk, so that new records get the next window's stamp; events
            // held back offline keep the old one and do not merge with them.
            windowEnd = UnixTime.ForLog(UnixTime.From(Clock.UtcNow.AddSeconds(BulkInterval)));
            yield return Wait.Seconds(BulkInterval);
        }
    }

    private void SendBulk()
    {
        // Leaves before anything is dispatched: the records stay pending and unsentLogs stays
        // true, so the next window tries again.
        if (BackendCoreModule.Offline || BackendCoreModule.SgId.Length == 0)
            return;

        // Must come before the texts below, which read just the records in flight. Dispatch
        // appends, so records left over from an earlier bulk are sent again with the new ones.
        foreach (var queue in Queues)
            queue.Dispatch();
        var body = RequestBody.OfPlayerAndDevice()
            .AppendText("items_achievement", GenerateAchvLogString())
            .AppendText("items", GenerateLogString())
            .AppendText("items_user_level", GenerateUserLevelLogString())
            .AppendText("items_user_session", GenerateUserSessionLogString());
        unsentLogs = false;
        BackendCoreModule.StartRoutineToPostToServer(body.Compress(), ApiCalls.BulkLogging, OnBulkSent, OnBulkSentFail);
    }

    // An answer that does not read leaves the records in flight; the core logs the error.
    private void OnBulkSent(string reply)
    {
        if (!HasError(reply))
            Array.ForEach(Queues, queue => queue.ConfirmInFlight());
    }

    // One bad record must not hold up the rest: a failed bulk is split into its lists, a failed list into its records.
    private void OnBulkSentFail() => UnlessOffline(() =>
    {
        // Each list is posted with callbacks of its own, so one that succeeds is cleared while
        // another goes on to single sends. Empty lists are skipped.
        if (events.HasInFlight)
            SendSingleBulk("items", GenerateLogString(), OnSingleBulkLog, OnSingleBulkLogFail);
        if (achievements.HasInFlight)
            SendSingleBulk("items_achievement", GenerateAchvLogString(), OnSingleBulkAchv, OnSingleBulkAchvFail);
        if (sessions.HasInFlight)
            SendSingleBulk("items_user_session", GenerateUserSessionLogString(), OnSingleBulkSession, OnSingleBulkSessionFail);
        if (levels.HasInFlight)
            SendSingleBulk("items_user_level", GenerateUserLevelLogString(), OnSingleBulkLevel, OnSingleBulkLevelFail);
    });

    private static void SendSingleBulk(string key, string listText, Action<string> onReply, Action onFail) =>
        BackendCoreModule.StartRoutineToPostToServer(
            RequestBody.OfPlayerAndDevice().AppendText(key, listText).Compress(), ApiCalls.BulkLogging, onReply, onFail);

    private void OnSingleBulkLog(string reply) => ConfirmUnlessError(reply, events);

    private void OnSingleBulkAchv(string reply) => ConfirmUnlessError(reply, achievements);

    private void OnSingleBulkSession(string reply) => ConfirmUnlessError(reply, sessions);

    private void OnSingleBulkLevel(string reply) => ConfirmUnlessError(reply, levels);

    /// <summary>
    /// Hands over the queue's own list, not a copy, so each record that the routine removes also
    /// leaves the queue.
    /// </summary>
    private void OnSingleBulkLogFail() => UnlessOffline(() => BackendCoreModule.StartModuleRoutine(SendSingleLogs(events.InFlight)));

    private void OnSingleBulkAchvFail() =>
        UnlessOffline(() => BackendCoreModule.StartModuleRoutine(SendSingleLogs(achievements.InFlight)));

    private void OnSingleBulkSessionFail() =>
        UnlessOffline(() => BackendCoreModule.StartModuleRoutine(SendSingleLogs(sessions.InFlight)));

    private void OnSingleBulkLevelFail() => UnlessOffline(() => BackendCoreModule.StartModuleRoutine(SendSingleLogs(levels.InFlight)));

    private static void ConfirmUnlessError(string reply, ILogQueue queue)
    {
        if (!HasError(reply))
            queue.ConfirmInFlight();
    }

    /// <summary>
    /// A reply that deserializes to null, as the JSON text null does, counts as an error too, so
    /// the records are kept.
    /// </summary>
    private static bool HasError(string reply) =>
        JsonConvert.DeserializeObject<ErrorResponse>(reply, ResponseDeserializer.Reading) is not { Error: null };

    // Offline, the records in flight wait for the next window's bulk.
    private void UnlessOffline(Action send)
    {
        if (BackendCoreModule.Offline)
            unsentLogs = true;
        else
            send();
    }

    /// <summary>Sends the records one by one from the last, ten a second, and forgets them whatever the answer.</summary>
    private static IEnumerator<Wait> SendSingleLogs<T>(List<T> records) where T : ILogRecord
    {
        // Count and the last entry are read afresh on each turn, because a recall or a new bulk
        // may change the list during a pause. With 25 records it pauses after the 10th and the
        // 20th.
        for (var sent = 1; records.Count > 0; sent++)
        {
            switch (records[^1])
            {
                case LogData record:
                    SendSingleLog(record);
                    break;
                case AchievementLogData record:
                    SendSingleAchievementLog(record);
                    break;
                case UserSessionLogData record:
                    SendSingleUserSessionLog(record);
                    break;
                case UserLevelLogData record:
                    SendSingleUserLevelLog(record);
                    break;
            }

            // Removed before the pause, so a quit save during it recalls only records that were
            // not yet posted.
            records.RemoveAt(records.Count - 1);
            if (sent % SinglesPerSecond == 0)
                yield return Wait.Seconds(1);
        }

        records.Clear();
    }

    private static void SendSingleLog(LogData record) => SendSingle(record, ApiCalls.Logging);

    private static void SendSingleAchievementLog(AchievementLogData record) => SendSingle(record, ApiCalls.AchievementLogging);

    private static void SendSingleUserSessionLog(UserSessionLogData record) => SendSingle(record, ApiCalls.UserSessionLogging);

    private static void SendSingleUserLevelLog(UserLevelLogData record) => SendSingle(record, ApiCalls.UserLevelLogging);

    /// <summary>
    /// Passes no reply callback, so the answer does not touch the queues.
    /// </summary>
    private static void SendSingle(ILogRecord record, string route) =>
        BackendCoreModule.StartRoutineToPostToServer(record.AppendAloneTo(RequestBody.OfPlayerAndDevice()).Compress(), route, null);

    /// <summary>
    /// Depends on Dispatch having run; after a failed bulk it is built again from what is still in
    /// flight.
    /// </summary>
    private string GenerateLogString() => events.InFlightText();

    private string GenerateAchvLogString() => achievements.InFlightText();

    private string GenerateUserLevelLogString() => levels.InFlightText();

    private string GenerateUserSessionLogString() => sessions.InFlightText();
}
