using static Morvale.Game.GameAccess;

namespace Morvale.Game.Promotion;

/// <summary>Schedules the reminders when the game goes to the background, and cancels them when it comes back.</summary>
public sealed class NotificationManager : Component
{
    private const string SaveKey = "NotificationSetup";
    private const string Channel = "Tenvik_Notification";

    /// <summary>Null until the saved game has loaded.</summary>
    private Dictionary<string, NotificationDefine>? scheduled;

    public static NotificationManager? Instance { get; private set; }

    /// <summary>A pause that finds it false schedules nothing: the first of a run, and the one that a payment causes.</summary>
    public static bool AllowNotifications { get; set; }

    /// <summary>The platform's reminders; a test may hand in its own.</summary>
    public INotificationService Service { get; set; } = new LoggedNotifications();

    public void SchedulePushNotifications()
    {
        var wasAllowed = AllowNotifications;
        AllowNotifications = true;
        if (!wasAllowed || scheduled == null)
            return;

        foreach (var (id, delay) in DueReminders())
        {
            ScheduleNotification(
                id, delay, Texts.GetValue($"PushNotification_{id}_Title"), Texts.GetValue($"PushNotification_{id}_SubTitle"),
                Texts.GetValue($"PushNotification_{id}_Message"));
        }
    }

    /// <param name="textSubtitle">The platform has no place for it.</param>
    public void ScheduleNotification(string id, TimeSpan delay, string textTitle, string textSubtitle, string textMessage)
    {
        if (scheduled == null)
            return;

        RemoveNotification(id);
        scheduled[id] = new NotificationDefine(Clock.UtcNow + delay, id, 0);
        if (id.Length == 0 || textTitle.Length == 0 || textMessage.Length == 0)
            return;

        try
        {
            var internalId = Service.Send(Channel, textTitle, textMessage, "notification_icon", Clock.UtcNow + delay);
            scheduled[id] = scheduled[id] with { InternalID = internalId };
        }
        catch (Exception)
        {
            // A reminder that the platform refuses is kept without its id, and the others still go.
        }

        Store();
    }

    public void RemoveNotification(string id)
    {
        if (scheduled != null && scheduled.Remove(id, out var define))
            Cancel(define.InternalID);
    }

    /// <summary>Cancels the given reminder's platform id, whether or not the list holds it, and saves the list.</summary>
    public void RemoveNotification(NotificationDefine define)
    {
        if (scheduled == null)
            return;

        Cancel(define.InternalID);
        scheduled.Remove(define.ID);
        Store();
    }

    /// <summary>Each listed reminder by its platform id, the last first, then everything of the app on the platform.</summary>
    public void CancelAllActiveNotifications()
    {
        if (scheduled != null)
        {
            foreach (var id in scheduled.Keys.Reverse().ToList())
                RemoveNotification(id);
            Store();
        }

        IgnoringPlatformErrors(Service.CancelAll);
    }

    /// <summary>Nothing once the saved reminders have been read.</summary>
    public void Initialize()
    {
        if (scheduled != null)
            return;

        SceneObject.KeepAcrossScenes();
        BackendCore.WhenLoaded(LoadBackendData);
        Service.RegisterChannel(Channel, "Default Channel", "Tenvik Notifications");
    }

    /// <summary>Reads the saved reminders, and cancels those whose time has passed.</summary>
    public void LoadBackendData()
    {
        scheduled = WorldJson.Load<Dictionary<string, NotificationDefine>>(SaveKey) ?? [];
        scheduled.Values.Reverse().Where(define => define.DateTimeSheduled < Clock.UtcNow).ToList().ForEach(RemoveNotification);
    }

    protected override void OnWake()
    {
        if (Instance != null)
        {
            SceneObject.DestroyNow();
            return;
        }

        (Instance, AllowNotifications) = (this, false);
        BackendCore.OnPaymentStarted.Add(() => AllowNotifications = false);
        Initialize();
        CancelAllActiveNotifications();
    }

    protected override void OnPauseChanged(bool isPaused)
    {
        if (isPaused)
            SchedulePushNotifications();
        else
            CancelAllActiveNotifications();
    }

    private static IEnumerable<(string Id, TimeSpan Delay)> DueReminders()
    {
        yield return ("Reminder", TimeSpan.FromDays(1));
        yield return ("Reminder7Days", TimeSpan.FromDays(7));

        // Before the game data is in, the lives and their refill time are not yet the player's.
        var lives = Players.GetVirtualCurrency(VirtualCurrencyId.HealthBits);
        if (PlayerHandler.GameInitialized && lives.Amount < lives.AmountMax)
        {
            var laterRefills = (lives.AmountMax - lives.Amount - 1) * QuilletGameConstantsHelper.GetInt("heart_refresh_time");
            yield return ("ReminderHeartsRestored", TimeSpan.FromSeconds(laterRefills + Utils.GetUTCSecondsTo(lives.RefreshTimer)));
        }

        if (SystemOf<WorldAssetBonusSystem>() is { } bonuses && bonuses.TryToGetShortestCooldown(out var end))
            yield return ("ReminderAssetBonus", end - Saves.GetCurrentServerTime());

        if (CheckForUpdate.NonForceUpdateAvailable)
            yield return ("ReminderUpdate", TimeSpan.FromHours(1));
    }

    private void Cancel(int internalId) => IgnoringPlatformErrors(() => Service.Cancel(internalId));

    /// <summary>A reminder that the platform cannot cancel is gone from the list all the same.</summary>
    private static void IgnoringPlatformErrors(Action cancel)
    {
        try
        {
            cancel();
        }
        catch (Exception)
        {
            // Whatever the platform answers, the reminder leaves our list.
        }
    }

    private void Store()
    {
        if (scheduled != null)
            WorldJson.Store(SaveKey, scheduled);
    }
}
