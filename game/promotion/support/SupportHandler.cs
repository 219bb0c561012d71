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
    private readonly HashSet<string> takenIds = [];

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

    public void OpenSupportPopup(SupportFlag flag, ReceivedItems? items)
    {
        var waiter = new SceneObject("SupportWaiter");
        waiter.KeepAcrossScenes();
        waiter.Add<CoroutineWaiter>().StartRoutine(OpenWhenIdle());

        IEnumerator<Wait> OpenWhenIdle()
        {
            while (!WorldManager.IsWorldInIdleMode(1, 1))
                yield return Wait.Frame;
            waiter.Destroy();
            PopupOpener.Open<SupportNotificationPopupNode>(SupportNotificationPopupNode.Template).OrNull()?.Initialize(flag, items);
        }
    }

    public void ClearSupportItemsSave()
    {
        Saves.SetSaveData(ItemSaveString, null);
        Saves.SetSaveData(LastNotification, "");
        if (laterGifts is not [var (items, id), ..])
            return;

        laterGifts.RemoveAt(0);
        TakeOver(items, id);
    }

    private void LoadItems()
    {
        if (SavedItems is { } items)
            OpenSupportPopup(SupportFlag.SupportItemsReceived, items);
    }

    private void OnSupportIsActive() => OpenSupportPopup(SupportFlag.SupportActive, null);

    private void OnUserBlocked() => OpenSupportPopup(SupportFlag.UserBlocked, null);

    private void OnSupportItemsReceived(ReceivedItems items, string notificationId) => BackendCore.WhenLoaded(() =>
    {
        if (!takenIds.Add(notificationId))
            return;

        if (Saves.TryToGetSaveData<string>(LastNotification, out var lastId) && lastId == notificationId)
            NotificationSubModule.DeliverNotification(notificationId);
        else if (SavedItems != null)
            laterGifts.Add((items, notificationId));
        else
            TakeOver(items, notificationId);
    });

    private void TakeOver(ReceivedItems items, string notificationId)
    {
        Saves.SetSaveData(ItemSaveString, items);
        Saves.SetSaveData(LastNotification, notificationId);
        Saves.Save();
        NotificationSubModule.DeliverNotification(notificationId);
        OpenSupportPopup(SupportFlag.SupportItemsReceived, items);
    }

    private void StopListening()
    {
        NotificationSubModule.OnSupportActive -= OnSupportIsActive;
        NotificationSubModule.OnSaveChangedBySupport -= OnSupportIsActive;
        NotificationSubModule.OnNameChangedBySupport -= OnSupportIsActive;
        NotificationSubModule.OnUserBlocked -= OnUserBlocked;
        NotificationSubModule.OnSupportItemReceived -= OnSupportItemsReceived;
        GameLoop.Stopped -= StopListening;
    }
}
