/*
 * Listens to the backend's support notices and opens a popup for each when the park is idle. Gifts
 * pass through a save with room for one: TakeOver writes the gift, confirms it and shows it, and
 * ClearSupportItemsSave empties the save and takes over the next in the queue. A gift still saved
 * at loading is shown again by LoadItems. The handler stays subscribed from its construction until
 * the game loop stops.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Promotion;

/// <summary>Shows what support has done to the account as soon as the park is idle, and keeps its gifts until they are granted.</summary>
public sealed class SupportHandler : Handler
{
    public const string ItemSaveString = "SupportItems";
    public const string LastNotification = "LastItemNotification";

    // The save holds one gift at a time. Later ones stay unconfirmed, so the backend sends them again after a restart.
    private readonly List<(ReceivedItems Items, string Id)> laterGifts = [];
    /// <summary>
    /// Ids received in this run, so a gift sent again while its first copy waits in laterGifts is
    /// not queued twice.
    /// </summary>
    private readonly HashSet<string> takenIds = [];
    private Routine? popupOpeningRoutine;

    public SupportHandler()
    {
        NotificationSubModule.OnSupportActive += OnSupportIsActive;
        NotificationSubModule.OnSaveChangedBySupport += OnSupportIsActive;
        NotificationSubModule.OnNameChangedBySupport += OnSupportIsActive;
        NotificationSubModule.OnUserBlocked += OnUserBlocked;
        NotificationSubModule.OnSupportItemReceived += OnSupportItemsReceived;
        GameLoop.Stopped += StopListening;
        BackendCore.WhenLoaded(LoadItems);
    }

    private static ReceivedItems? SavedItems => Saves.TryToGetSaveData<ReceivedItems>(ItemSaveString, out var items) ? items : null;

    /// <summary>At once in an idle park with no notice waiting, else once the park is idle.</summary>
    public void OpenSupportPopup(SupportFlag flag, ReceivedItems? items)
    {
        if (popupOpeningRoutine == null && WorldManager.IsWorldInIdleMode(1, 1))
        {
            Open(flag, items);
            return;
        }

        var waiter = new SceneObject("SupportWaiter");
        // The wait may span a change of scene, which would otherwise destroy the waiter and lose
        // the notice.
        waiter.KeepAcrossScenes();
        var routine = waiter.Add<CoroutineWaiter>().StartRoutine(OpenWhenIdle());
        // In an idle park the routine can finish inside StartRoutine, having already cleared the
        // field; storing it then would leave the field set and send the next notice to a waiter
        // for no reason.
        if (!routine.IsDone)
            popupOpeningRoutine = routine;

        IEnumerator<Wait> OpenWhenIdle()
        {
            while (!WorldManager.IsWorldInIdleMode(1, 1))
                yield return Wait.Frame;
            waiter.Destroy();
            Open(flag, items);
            popupOpeningRoutine = null;
        }
    }

    public void ClearSupportItemsSave()
    {
        Saves.SetSaveData(ItemSaveString, null);
        Saves.SetSaveData(LastNotification, "");
        // Runs after the save is emptied, as TakeOver fills the same two entries; with an empty
        // queue the pattern fails and nothing follows.
        if (laterGifts is not [var (items, id), ..])
            return;

        laterGifts.RemoveAt(0);
        TakeOver(items, id);
    }

    public void LoadItems()
    {
        if (SavedItems is { } items)
            OpenSupportPopup(SupportFlag.SupportItemsReceived, items);
    }

    public void OnSupportIsActive() => OpenSupportPopup(SupportFlag.SupportActive, null);

    public void OnUserBlocked() => OpenSupportPopup(SupportFlag.UserBlocked, null);

    public void OnSupportItemsReceived(ReceivedItems item, string notificationId) => BackendCore.WhenLoaded(() =>
    {
        if (!takenIds.Add(notificationId))
            return;

        // The saved id shows that this gift was already taken over, so only its confirmation is
        // repeated and the items are not saved again.
        if (Saves.TryToGetSaveData<string>(LastNotification, out var lastId) && lastId == notificationId)
            NotificationSubModule.DeliverNotification(notificationId);
        else if (SavedItems != null)
            laterGifts.Add((item, notificationId));
        else
            TakeOver(item, notificationId);
    });

    private static void Open(SupportFlag flag, ReceivedItems? items) =>
        PopupOpener.Open<SupportNotificationPopupNode>(SupportNotificationPopupNode.Template).OrNull()?.Initialize(flag, items);

    private void TakeOver(ReceivedItems items, string notificationId)
    {
        Saves.SetSaveData(ItemSaveString, items);
        Saves.SetSaveData(LastNotification, notificationId);
        // Saved before it is confirmed: if the game ended between the two in the other order, the
        // backend would not resend the gift and it would be lost.
        Saves.Save();
        NotificationSubModule.DeliverNotification(notificationId);
        OpenSupportPopup(SupportFlag.SupportItemsReceived, items);
    }

    private void StopListening()
    {
        // Mirrors the constructor's subscriptions; one left out would keep this handler referenced
        // and answering notices.
        NotificationSubModule.OnSupportActive -= OnSupportIsActive;
        NotificationSubModule.OnSaveChangedBySupport -= OnSupportIsActive;
        NotificationSubModule.OnNameChangedBySupport -= OnSupportIsActive;
        NotificationSubModule.OnUserBlocked -= OnUserBlocked;
        NotificationSubModule.OnSupportItemReceived -= OnSupportItemsReceived;
        GameLoop.Stopped -= StopListening;
    }
}
