using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>Hands each of the backend's notifications, once, to whoever acts on it, and confirms the delivered ones.</summary>
public sealed class NotificationSubModule : ISubModule
{
    private const float NormalNotificationTime = 30;

    private static readonly HashSet<string> ReceivedIds = [];
    private static readonly List<string> IdsForNextSave = [];
    private static NotificationPoll poll = new();

    public delegate void ItemEvent(ReceivedItems items, string notificationId);

    public delegate void PayEvent(Payment? item, PayPackage? package, string? notificationId);

    /// <summary>Raised with the text of every successful reply to a POST.</summary>
    public static event Action<string>? OnNotificationReceived;

    public static event Action? OnDeviceLocked;
    public static event Action? OnSupportActive;
    public static event Action? OnSaveChangedBySupport;
    public static event Action? OnUserBlocked;
    public static event Action? OnNameChangedBySupport;

    /// <summary>The listener applies the items and calls <see cref="DeliverNotification"/>.</summary>
    public static event ItemEvent? OnSupportItemReceived;

    /// <summary>The listener applies the payment and calls <see cref="DeliverNotification"/>.</summary>
    public static event PayEvent? OnPayCoinsReceived;

    /// <summary>Ids that have had their effect but are not confirmed yet; they are stored, so it never happens twice.</summary>
    public static List<string> RelevantNIDs { get; private set; } = [];

    /// <summary>The list that the last reply carried.</summary>
    public static IReadOnlyList<Notification> Notifications { get; private set; } = [];

    /// <summary>Support has edited the save game, and it has not been loaded again since.</summary>
    public static bool IsReloading { get; internal set; }

    /// <summary>No analytics are recorded while this is set.</summary>
    public static bool SupportSession { get; set; }

    private static BackendCoreModule Core => BackendCoreModule.Current;

    private static PlayerData Player => Core.Identity.Data;

    public static void OnOnNotificationReceived(string reply) => OnNotificationReceived?.Invoke(reply);

    public static void StartGetNotifications(float interval) => poll.Start(interval);

    /// <summary>The polling routine: every interval, once the player has a save-game id, one request, then its reply.</summary>
    public static IEnumerator<Wait> GetNotifications(float interval) => poll.GetNotifications(interval);

    public static Notification? GetNotificationFromList(string id) => Notifications.FirstOrDefault(listed => listed.Id == id);

    /// <summary>Tells the backend that a notification has had its effect, so that it is not sent again.</summary>
    public static void DeliverNotification(string id)
    {
        if (!RelevantNIDs.Contains(id))
            RelevantNIDs.Add(id);
        PostDelivered(id, repeat: null);
    }

    public static void DeliverNotificationWithNextSave(string id)
    {
        if (!IdsForNextSave.Contains(id))
            IdsForNextSave.Add(id);
    }

    /// <summary>The ids that the next save confirms, as a JSON array, or null without any.</summary>
    public static string? GetPendingNotificationIds() =>
        IdsForNextSave.Count == 0 ? null : JsonConvert.SerializeObject(IdsForNextSave);

    public static void ClearPendingNotifications() => IdsForNextSave.Clear();

    /// <summary>Makes a notification's data readable as JSON, also when it is a bare value.</summary>
    public static string GetNotificationJson(string data)
    {
        if (data.TrimStart() is ['{' or '[', ..])
            return data;

        var bare = data.Replace("\r\n", "").Replace(" ", "");
        return bare.Contains(',') ? bare.Trim() : $"'{bare}'";
    }

    public void OnRegister()
    {
        ReceivedIds.Clear();
        RelevantNIDs = Player.NIDs ?? [];
        OnNotificationReceived -= EvaluateNotifications;
        OnNotificationReceived += EvaluateNotifications;
        Core.OnSaveLoaded -= ModuleOnOnSaveLoaded;
        Core.OnSaveLoaded += ModuleOnOnSaveLoaded;
    }

    public void OnUnRegister()
    {
        OnDeviceLocked = OnSupportActive = OnSaveChangedBySupport = OnUserBlocked = OnNameChangedBySupport = null;
        (OnNotificationReceived, OnSupportItemReceived, OnPayCoinsReceived) = (null, null, null);
        (RelevantNIDs, Notifications, poll) = ([], [], new NotificationPoll());
        SupportSession = IsReloading = false;
        ReceivedIds.Clear();
        IdsForNextSave.Clear();
    }

    public void CheckOnImportantEvents() => Log.Error(
        "NotificationSubModule : "
        + (Core.SubModules.MultiDeviceEnabled && OnDeviceLocked == null ? "Event OnDeviceLocked not subscribed || " : "")
        + (OnSupportActive == null ? "Event OnSupportActive not subscribed || " : "")
        + (OnUserBlocked == null ? "Event OnUserBlocked not subscribed || " : "")
        + (OnSupportItemReceived == null ? "Event OnSupportItemReceived not subscribed || " : "")
        + (OnPayCoinsReceived == null ? "Event OnPayCoinsReceived not subscribed || " : ""));

    /// <summary>Acts, once per run, on each notification that a successful reply lists.</summary>
    public static void EvaluateNotifications(string text)
    {
        poll.StopWaiting();
        if (ResponseDeserializer.ReadOrNull<BaseResponse>(text) is not { } reply)
            return;

        if (reply.LockedByDevice)
        {
            Core.SavingAllowed = false;
            OnDeviceLocked?.Invoke();
        }

        if (!reply.Success)
            return;

        Notifications = reply.Notifications ?? [];
        var supportSeen = false;
        foreach (var notification in Notifications)
        {
            if (!ReceivedIds.Add(notification.Id))
                continue;

            supportSeen |= notification.Type == NotificationType.SupportIsActive;

            // A friend request is confirmed together with its answer, so the answer may have been lost as well.
            if (RelevantNIDs.Contains(notification.Id) && notification.Type != NotificationType.FriendRequest)
                DeliverNotification(notification.Id);
            else
                Act(notification);
        }

        StoreSupportActive(supportSeen);
    }

    public static void SupportIsActive() =>
        (OnSupportActive ?? throw new NotImplementedException("OnSupportActive has to subscribed to for support handling"))();

    /// <summary>Saving stays off for the rest of the run.</summary>
    public static void BlockUserFromPlayingGame()
    {
        OnUserBlocked?.Invoke();
        Core.SavingAllowed = false;
    }

    /// <summary>Hands a payment out, unless its effect is only awaiting its confirmation.</summary>
    public static void GivePaymentItem(Notification notification)
    {
        if (!Core.SubModules.PaymentEnabled)
            return;

        var give = OnPayCoinsReceived ?? throw new NotImplementedException(
            "OnPayCoinsReceived has to implemented for payment to work");
        if (RelevantNIDs.Contains(notification.Id))
        {
            DeliverNotification(notification.Id);
            return;
        }

        var payment = Read<NotificationPayItem>(GetNotificationJson(notification.DataText))?.Payment;
        give(payment, PaymentSubModule.FindPackage(payment?.Package), notification.Id);
        StartGetNotifications(NormalNotificationTime);
        Core.LocalSave.SaveLocalSave();
    }

    /// <summary>Hands the items that support gave out, unless their effect is only awaiting its confirmation.</summary>
    public static void GiveUserItem(string id, string data)
    {
        var give = OnSupportItemReceived ?? throw new NotImplementedException(
            "OnSupportItemReceived has to be subscribed for support to be able to give players items");
        if (RelevantNIDs.Contains(id))
        {
            DeliverNotification(id);
            return;
        }

        if (Read<ReceivedItems>(data) is not { } items)
            return;

        give(items, id);
        Core.LocalSave.SaveLocalSave();
    }

    /// <summary>Reads a confirmation's answer, which names the id that it confirms; one that does not read throws.</summary>
    public static void EvaluateDelieveredNotifactionResponse(string text)
    {
        if (JsonConvert.DeserializeObject<NotificationResponse>(text, ResponseDeserializer.Reading) is { Success: true } reply)
            RelevantNIDs.Remove(reply.NID ?? "");
    }

    public static void NameChangedBySupport(Notification notification)
    {
        if (Read<SupportNameResponse>(GetNotificationJson(notification.DataText)) is not { } name)
            return;

        Player.PlayerName = name.Username;
        Player.BattleTag = name.BattleTag;
        OnNameChangedBySupport?.Invoke();
        PostDelivered(notification.Id, repeat: () => NameChangedBySupport(notification));
    }

    /// <summary>Once the save game has loaded, the notifications are polled.</summary>
    private static void ModuleOnOnSaveLoaded() => StartGetNotifications(NormalNotificationTime);

    private static void StoreSupportActive(bool active)
    {
        if (Player.SupportActive == active)
            return;

        Player.SupportActive = active;
        BackendCoreModule.SavePlayerData();
    }

    private static void Act(Notification notification)
    {
        switch (notification.Type)
        {
            case NotificationType.FriendRequest or NotificationType.FriendUpdated or NotificationType.FriendNameUpdated:
                FriendSubModule.HandleOrKeep(notification);
                break;
            case NotificationType.MessageReceived when MessageSubModule.IsActive:
                MessageSubModule.Instance.HandleNewMessageNotification(notification);
                break;
            case NotificationType.MessageStatusUpdated when MessageSubModule.IsActive:
                MessageSubModule.Instance.HandleMessageReadNotification(notification);
                break;
            case NotificationType.SupportIsActive:
                MarkSupportActive();
                SupportIsActive();
                break;
            case NotificationType.SaveGameEdited when !IsReloading:
                IsReloading = true;
                OnSaveChangedBySupport?.Invoke();
                break;
            // The start-up's own replies carry notifications too, at a time when the gift could not be stored.
            case NotificationType.InventoryChanged when !Core.Store.Initialized:
                LeaveForLaterReply(notification);
                break;
            case NotificationType.InventoryChanged:
                GiveUserItem(notification.Id, notification.DataText);
                break;
            case NotificationType.NameChangedBySupport:
                NameChangedBySupport(notification);
                break;
            case NotificationType.UserIsBlocked:
                BlockUserFromPlayingGame();
                BackendLog.Info("Blocked");
                break;
            case NotificationType.SingleDeviceAgain:
                Player.MultiDevice = Player.OfflineMultiDevice = false;
                break;
            case NotificationType.PaymentReceived
                when Core.SubModules.PaymentEnabled && PaymentSubModule.PaymentInitialized && Core.Store.Initialized:
                GivePaymentItem(notification);
                break;
            case NotificationType.PaymentReceived:
                LeaveForLaterReply(notification);
                break;
        }
    }

    private static void MarkSupportActive()
    {
        if (Player.SupportActive)
            return;

        StoreSupportActive(true);
        if (Core.Store.Blobs.Count > 0)
            Core.CloudSave.Save();
    }

    private static void LeaveForLaterReply(Notification notification) => ReceivedIds.Remove(notification.Id);

    // Data that does not read throws: the core logs it, and the reply's later notifications wait for the next reply.
    private static T? Read<T>(string json) where T : class => JsonConvert.DeserializeObject<T>(json, ResponseDeserializer.Reading);

    // Replies that were under way still list the notification, so it is looked at again only if the confirmation fails.
    private static void PostDelivered(string id, Action? repeat)
    {
        var body = RequestBody.OfPlayer().AppendText("nid", id).AppendDeviceId();
        BackendCoreModule.StartRoutineToPostToServer(
            body.Compress(), ApiCalls.NotificationDelivered, Evaluate, () => ReceivedIds.Remove(id), repeat);

        void Evaluate(string text)
        {
            if (ResponseDeserializer.ReadOrNull<NotificationResponse>(text) is not { Success: true })
                ReceivedIds.Remove(id);
            EvaluateDelieveredNotifactionResponse(text);
        }
    }
}
