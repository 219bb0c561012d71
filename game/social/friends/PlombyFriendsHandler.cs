/*
 * Joins the backend's friend list with the game's own rules for slots, cooldowns, asking for lives
 * and counting news. Load runs once the backend has loaded: it restores the save, then starts on
 * the chats and the friends' progress as soon as the friend list is there, retrying a failed load
 * from Update. Screens read the state through the properties and hear of changes through the
 * events. The chats and the progress live in their own objects, and this class passes on their
 * events and caches. Changes to the saved values go through Change or end in Save.
 */
using System.Diagnostics.CodeAnalysis;
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>What the game adds to the backend's friends: slots, cooldowns, chats, lives and the counts of news.</summary>
public sealed class PlombyFriendsHandler : Handler
{
    /// <summary>
    /// The wait between a failed load of the friend list and the next try.
    /// </summary>
    private const float RetrySeconds = 10;

    private readonly FriendProgress progress = new();
    private readonly ChatStore chats;
    private PlombyFriendsSaveFile saved = new();
    private bool retryFriendsLoad;
    /// <summary>
    /// Has a meaning only while retryFriendsLoad is set.
    /// </summary>
    private float friendsLoadRetryAt;

    public PlombyFriendsHandler()
    {
        chats = new(saved.UnmarkedLives);
        // The empty change alters nothing here and only writes the save, because the chats have
        // already made their change.
        chats.UnmarkedLivesChanged += () => Change(_ => { });
        chats.MessageAdded += (friendId, message) => EventChatMessageAdded?.Invoke(friendId, message);
        chats.MessageRemoved += (friendId, messageId) => EventChatMessageRemoved?.Invoke(friendId, messageId);
        chats.Loaded += () => EventFriendsRefreshed?.Invoke();
        // Everything that needs the save or the friend list waits in Load, so until then the
        // handler holds the defaults of a new save file.
        BackendCore.WhenLoaded(Load);
    }

    public event Action<string, Message>? EventChatMessageAdded;
    public event Action<string, string>? EventChatMessageRemoved;
    public event Action? EventFriendsRefreshed;
    public event Action? EventFriendSlotAmountUpdate;

    /// <summary>
    /// Either sign is enough: no reachable network, or a backend that reports itself offline.
    /// </summary>
    public static bool IsOffline => !Network.IsReachable || BackendCoreModule.Offline;

    // The saved values are written by Save, which each change of the handler's own makes.
    public int FriendSlots { get => saved.FriendSlots; set => saved.FriendSlots = value; }
    public DateTime CooldownForSuggestions { get => saved.CooldownForSuggestions; set => saved.CooldownForSuggestions = value; }
    public DateTime SendMessageCooldown { get => saved.SendMessageCooldown; set => saved.SendMessageCooldown = value; }
    public DateTime AddFriendCooldown { get => saved.AddFriendCooldown; set => saved.AddFriendCooldown = value; }
    public Dictionary<string, DateTime> AskForLiveCooldowns { get => saved.AskForLiveCooldowns; set => saved.AskForLiveCooldowns = value; }
    public Dictionary<string, CachedChat> CachedChats => chats.ByPartner;
    public Dictionary<string, (int Main, int Decoration)> PlayerLevelCache => progress.Levels;
    public List<User>? LastLoadedSuggestions { get; set; }
    public int FriendsNotifications { get; set; }
    public int TotalNotifications => FriendsNotifications + MessageNotifications;
    /// <summary>
    /// The upper limit comes from the game constants. With a limit of 50, a player with 49 slots
    /// may still buy and one with 50 may not.
    /// </summary>
    public bool CanBuyFriendSlot => FriendSlots < QuilletGameConstantsHelper.GetInt("maxFriendSlots");

    /// <summary>The unread messages of all chats but the one on screen.</summary>
    public int MessageNotifications
    {
        get
        {
            // The tab may be missing, or may show its conversation list instead of a chat. Then
            // onScreen is null, which matches no key, and every chat counts. With 3 unread from
            // one friend and 2 from another, having the first friend's chat open gives 2.
            var tab = App.Instance.NodeHandler.First<ChatTabViewNode>();
            var onScreen = tab != null && tab.ChatContainerActive ? tab.CurrentFriend?.SgId : null;
            return CachedChats.Where(chat => chat.Key != onScreen).Sum(chat => chat.Value.UnreadMessages);
        }
    }

    private static FriendSubModule Friends => FriendSubModule.Instance;

    public static void ShowOfflinePopup()
    {
        var header = Texts.GetValue("Friends_OfflinePopup_Header");
        MessagePopupNode.Open(header, header, Texts.GetValue("Friends_OfflinePopup_Text"));
    }

    public static LifeItem IdentifyUserRequest(MessageItem item) => LifeItem.Read(item);

    /// <summary>Whether the player received the message does not change the text.</summary>
    public static string GetTranslationForItemOperationButton(bool amReceiver, LifeItem request) => request.Operation switch
    {
        ItemOperationId.Ask => Texts.GetValue("ChatMessage_AskForLive"),
        ItemOperationId.Answer => Texts.GetValue("ChatMessage_SendLive"),
        _ => "Error",
    };

    /// <summary>
    /// The label of the button beside the message, where the method above gives the text of the
    /// message itself.
    /// </summary>
    public static string GetTranslationForItemOperationButton2(LifeItem request) => request.Operation switch
    {
        ItemOperationId.Ask => Texts.GetValue("ChatMessage_AskForLive_Button"),
        ItemOperationId.Answer => Texts.GetValue("ChatMessage_SendLive_Button"),
        _ => "Error",
    };

    public void OpenFriendPopup(Action? onClose = null) => OpenFriendPopup(FriendOverviewTabId.None, onClose);

    /// <summary>
    /// Opens nothing until the friend list has loaded; then it runs the closing action at once, so that whoever sent the
    /// player here takes them back.
    /// </summary>
    public void OpenFriendPopup(FriendOverviewTabId tab, Action? onClose = null)
    {
        if (!Friends.FriendsLoaded)
        {
            onClose?.Invoke();
            return;
        }

        // Without a popup layer this is null, and the popup is instantiated with no parent given.
        var layer = App.Instance.NodeHandler.First<AppPopupUINode>().OrNull()?.ContentTransform;
        var popup = Templates.Instantiate<FriendsOverViewPopupNode>(FriendsPopupTemplate.Path, layer);
        popup.Hide();
        popup.Initialize(tab);
        popup.OnCloseSignal.Add(onClose);
    }

    /// <summary>
    /// Seeing the tab counts as reading the news. This also raises EventFriendsRefreshed, so that
    /// listeners can update their counters.
    /// </summary>
    public void OnFriendsTabOpened() => SetFriendsNotifications(0);

    /// <summary>0 when the friend may be asked for a life; 1 while the friend's ask cooldown runs; else the chat's 2 or 3.</summary>
    public int CanAskForLive(string friendId) => AskForLiveCooldowns.GetValueOrDefault(friendId) > Clock.UtcNow
        ? 1
        : CachedChats.GetValueOrDefault(friendId)?.CanAskForLive() ?? 0;

    /// <summary>
    /// The id is 0 when there is no chat with the friend. Otherwise the chat sets it, along with
    /// the answer.
    /// </summary>
    public bool CanSendLive(string friendId, out int operationId)
    {
        operationId = 0;
        return CachedChats.TryGetValue(friendId, out var chat) && chat.CanSendLive(out operationId);
    }

    /// <summary>
    /// An operation id comes without its friend, so all chats are searched.
    /// </summary>
    public bool IsOperationHandled(int operationId) => CachedChats.Values.Any(chat => chat.OperationHandled(operationId));

    public bool IsOperationCollected(int operationId) => CachedChats.Values.Any(chat => chat.IsCollected(operationId));

    /// <summary>Marks the answer in the first chat that holds it.</summary>
    public void OnOperationCollected(int operationId)
    {
        foreach (var chat in CachedChats.Values)
        {
            if (chat.OnOperationCollected(operationId))
                return;
        }
    }

    /// <summary>Keeps the collection in the save until the server has marked the message, which may fail.</summary>
    public void OnLifeCollected(Message message)
    {
        // The chat is marked first, then the save is written, and only then is the server asked.
        // If the game stops before the server has answered, the message id is still in the save.
        OnOperationCollected(LifeItem.Of(message).OperationId);
        Change(file => file.UnmarkedLives.Add(message.MessageId));
        MessageSubModule.Instance.MarkItemsAsDelivered(message.MessageId);
    }

    public MessageItem GetAskMessageItem(string friendId, VirtualCurrency currency) =>
        chats.With(friendId).GenerateAskRequestItem(currency);

    public MessageItem GetAnswerItem(string friendId, int operationId, VirtualCurrency currency) =>
        chats.With(friendId).GenerateAnswerRequestItem(operationId, currency);

    /// <summary>
    /// Asking the same friend again replaces the earlier end time, so there is at most one cooldown
    /// for each friend.
    /// </summary>
    public void AcknowledgeAskForLiveCooldown(Friend friend) =>
        Change(file => file.AskForLiveCooldowns[friend.SgId] = Saves.GetCurrentServerTime() + Length("askForLiveCooldown"));

    public void AcknowledgeSendMessageCooldown() =>
        Change(file => file.SendMessageCooldown = Clock.UtcNow + Length("sendMessageCooldown"));

    public void AcknowledgeLoadSuggestionsCooldown() =>
        Change(file => file.CooldownForSuggestions = Clock.UtcNow + Length("loadSuggestionsCooldown"));

    public void AcknowledgeAddFriendCooldown() =>
        Change(file => file.AddFriendCooldown = Saves.GetCurrentServerTime() + Length("addFriendAfterDeleteCooldown"));

    /// <summary>
    /// The earliest possible date lies in the past, so the cooldown counts as over.
    /// </summary>
    public void ResetAddFriendCooldown() => Change(file => file.AddFriendCooldown = DateTime.MinValue);

    /// <summary>
    /// With 10 slots, 9 used ones leave room for one more friend and 10 leave none.
    /// </summary>
    public bool CanAddFriend() => FriendList.UsedSlots < FriendSlots;

    /// <summary>What a caller that would sell slots shows: the most reached, once no more can be bought.</summary>
    public DadadSlotsViewNodeMode SlotsWindowMode(DadadSlotsViewNodeMode selling) =>
        CanBuyFriendSlot ? selling : DadadSlotsViewNodeMode.MaxSlotsReached;

    /// <summary>
    /// The last bought index starts at -1, so a new player is offered the entry with index 0.
    /// Buying it stores 0, and the next offer is index 1. False means that there is no further
    /// entry.
    /// </summary>
    public bool TryToGetPriceForSlots([NotNullWhen(true)] out PlombyFriendSlotPriceEntry? entry) =>
        Records.PlombyFriendSlotPriceCollection.TryGetPriceForIndex(saved.LastBoughtSlotIndex + 1, out entry);

    /// <summary>The caller has taken the price. The purchase is logged before it is saved.</summary>
    public void HandleBoughtSlots(PlombyFriendSlotPriceEntry entry)
    {
        (saved.FriendSlots, saved.LastBoughtSlotIndex) = (FriendSlots + entry.AdditionalSlots, entry.Index);
        SendLog(entry);
        Save();
        // Raised last, so that listeners read the new slot count and the save already holds it.
        EventFriendSlotAmountUpdate?.Invoke();
    }

    /// <summary>
    /// Writes two entries: the currency spent with its amount, and the package itself with a count
    /// of 1. An entry without a price is logged with an amount of 0.
    /// </summary>
    public static void SendLog(PlombyFriendSlotPriceEntry entry)
    {
        var package = $"SlotPackage_{entry.Index}";
        QuestLog.Write(package, "Spend", "ByFriendSlots", $"{entry.Price?.Id}", entry.Price?.Amount ?? 0);
        QuestLog.Write(package, "BoughtFriendSlots", "ByFriendSlots", package, 1);
    }

    public void Save() => Saves.SetSaveData(PlombyFriendsSaveFile.Identifier, saved);

    /// <summary>Looks again at the accepted friends' progress, unless a look is under way.</summary>
    public void RefreshFriendBlobs() => progress.Refresh();

    public void Load()
    {
        // A player without a save gets the starting slots, which are saved at once. For a stored
        // save, the chats must get its list of unmarked lives too, or they would go on with the
        // list of the discarded default save.
        if (Saves.TryToGetSaveData(PlombyFriendsSaveFile.Identifier, out PlombyFriendsSaveFile? stored) && stored != null)
            (saved, chats.UnmarkedLives) = (stored, stored.UnmarkedLives);
        else
            Change(file => file.FriendSlots = QuilletGameConstantsHelper.GetInt("startupFriendSlots"));

        chats.Listen();
        // The list may have loaded before this handler was ready, in which case there is no need
        // to wait for the event.
        if (Friends.FriendsLoaded)
        {
            LoadFriendInfos();
            return;
        }

        // Removing a handler that isn't there does nothing, so this keeps a second Load from
        // subscribing twice.
        Friends.EventFriendsLoadedSuccess -= OnEventFriendsLoadedSuccess;
        Friends.EventFriendsLoadedFailed -= OnEventFriendsLoadedFailed;
        Friends.EventFriendsLoadedSuccess += OnEventFriendsLoadedSuccess;
        Friends.EventFriendsLoadedFailed += OnEventFriendsLoadedFailed;
        // Being offline is treated as a failed load, which starts the retries without waiting for
        // the backend to report one.
        if (IsOffline)
            OnEventFriendsLoadedFailed(ErrorCode.NoConnection);
    }

    /// <summary>The pending requests count as news only when there are any; without, the count stays as it is.</summary>
    public void LoadFriendInfos()
    {
        // Unsubscribes first for the same reason as in Load: called twice, this would otherwise
        // count each piece of news twice.
        StopListeningToFriends();
        Friends.EventLocalFriendRemoved += OnEventLocalFriendRemoved;
        Friends.EventAddFriendSuccess += OnFriendEvent;
        Friends.EventLocalFriendUpdated += RefreshUponFriendUpdate;
        Friends.EventLocalFriendAdded += RefreshUponFriendUpdate;
        Friends.EventNewFriendRequestReceived += OnEventNewFriendRequestReceived;
        if (FriendList.Requests.Count > 0)
            SetFriendsNotifications(FriendList.Requests.Count);
        chats.Load(FriendList.AcceptedIds);
        RefreshFriendBlobs();
    }

    /// <summary>Until the retry of a failed load of the friends, or the next look at their progress.</summary>
    public override double SecondsToNextFrame =>
        retryFriendsLoad ? FrameNeeds.Until(friendsLoadRetryAt) : progress.SecondsToNextLook;

    public override void Update()
    {
        // While a retry is pending, the progress waits too, since it needs the list of friends.
        if (retryFriendsLoad)
        {
            if (Clock.Time < friendsLoadRetryAt)
                return;

            // Keeps the following frames from asking again while the load runs. A failure at 100
            // seconds plans a try for 110. If that one fails at 112, the next comes at 122, and a
            // success ends the retries.
            friendsLoadRetryAt = float.PositiveInfinity;
            Friends.LoadFriends();
        }
        progress.Update();
    }

    protected override void ProcessOnAppCeased()
    {
        chats.StopListening();
        // Unsubscribing goes through the submodule's instance, so it is done only while the
        // submodule is active.
        if (FriendSubModule.IsActive)
            StopListeningToFriends();
    }

    /// <summary>
    /// The game constants hold the cooldowns in whole seconds.
    /// </summary>
    private static TimeSpan Length(string cooldown) => TimeSpan.FromSeconds(QuilletGameConstantsHelper.GetInt(cooldown));

    /// <summary>
    /// Works on whichever save file is current, so it stays right after Load has swapped in the
    /// stored one.
    /// </summary>
    private void Change(Action<PlombyFriendsSaveFile> change)
    {
        change(saved);
        Save();
    }

    private void OnEventFriendsLoadedSuccess(List<Friend> friends)
    {
        // Only the first success starts the friend handling. Later loads of the list don't come
        // through here.
        Friends.EventFriendsLoadedSuccess -= OnEventFriendsLoadedSuccess;
        Friends.EventFriendsLoadedFailed -= OnEventFriendsLoadedFailed;
        retryFriendsLoad = false;
        LoadFriendInfos();
    }

    /// <summary>
    /// The handlers stay subscribed after a failure, so a failed retry comes back here and plans
    /// the next one.
    /// </summary>
    private void OnEventFriendsLoadedFailed(ErrorCode code) =>
        (retryFriendsLoad, friendsLoadRetryAt) = (true, Clock.Time + RetrySeconds);

    private void StopListeningToFriends()
    {
        Friends.EventLocalFriendRemoved -= OnEventLocalFriendRemoved;
        Friends.EventAddFriendSuccess -= OnFriendEvent;
        Friends.EventLocalFriendUpdated -= RefreshUponFriendUpdate;
        Friends.EventLocalFriendAdded -= RefreshUponFriendUpdate;
        Friends.EventNewFriendRequestReceived -= OnEventNewFriendRequestReceived;
    }

    private void RefreshUponFriendUpdate(Friend friend)
    {
        // Only accepted friends are asked for their progress, so a change to any other friend
        // needs no request.
        if (friend.Status == FriendStatus.Accepted)
            RefreshFriendBlobs();
    }

    /// <summary>
    /// Drops what is kept under the friend's id. Removing an id that has no entry does nothing.
    /// </summary>
    private void OnEventLocalFriendRemoved(Friend friend)
    {
        AskForLiveCooldowns.Remove(friend.SgId);
        CachedChats.Remove(friend.SgId);
        PlayerLevelCache.Remove(friend.SgId);
    }

    private void OnFriendEvent(Friend friend) => SetFriendsNotifications(FriendsNotifications + 1);

    private void OnEventNewFriendRequestReceived(FriendNotification request) => SetFriendsNotifications(FriendsNotifications + 1);

    /// <summary>
    /// Raises the event even when the count stays the same, so callers can rely on it for a redraw.
    /// </summary>
    private void SetFriendsNotifications(int count)
    {
        FriendsNotifications = count;
        EventFriendsRefreshed?.Invoke();
    }
}
