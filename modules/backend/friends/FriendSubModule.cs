/*
 * Holds the friend list and the open requests in memory and changes them from two sides: by
 * replies to the player's own calls and by notifications passed to HandleOrKeep. Registration
 * claims the static instance slot and puts off LoadFriends until a save-game id exists.
 * Notifications that come before a load wait in three static lists, which OnFriendsLoaded works
 * off before it announces the load. The local events tell of changes to the lists, while the
 * success and failure events tell how a call ended.
 */
using System.Globalization;
using System.Text.Json;

namespace Morvale.Modules.Backend;

/// <summary>Keeps the friend list and the open friend requests in step with the backend.</summary>
public sealed class FriendSubModule : ISubModule
{
    /// <summary>
    /// Filled by OnRegister and emptied by OnUnRegister. Instance throws while it is empty, so the
    /// static members here test IsActive first.
    /// </summary>
    private static FriendSubModule? instance;

    public static FriendSubModule Instance => instance ?? throw SubModuleSlot.Missing("There is no instance of the FriendSubModule");

    /// <summary>True from registration to unregistration.</summary>
    public static bool IsActive => instance != null;

    /// <summary>Absent until the first load, and again once unregistered; every load replaces the list.</summary>
    public List<Friend>? Friends { get; set; }

    /// <summary>
    /// The local friend events are raised after the entry or the list has changed. A load that
    /// replaces the whole list raises none of them, and a new name or avatar is told by
    /// EventFriendNameUpdateReceived instead.
    /// </summary>
    public event Action<Friend>? EventLocalFriendAdded;
    public event Action<Friend>? EventLocalFriendRemoved;
    public event Action<Friend>? EventLocalFriendUpdated;

    /// <summary>
    /// Belongs to the object, while _pendingRequestsHandled is static: a newly created submodule
    /// begins with false here, so notifications wait again until its own first load.
    /// </summary>
    public bool FriendsLoaded { get; set; }

    /// <summary>The requests that the player has received and not answered. Absent once unregistered.</summary>
    public List<FriendNotification>? FriendRequests { get; set; } = [];

    // Notifications that came before there was a list to apply them to, by kind; they outlast a registration.
    public static List<Notification> PendingFriendNameChanges { get; } = [];

    public static List<Notification> PendingFriendRequests { get; } = [];

    public static List<Notification> PendingFriendUpdates { get; } = [];

    // The requests answered during this registration.
    private HashSet<string>? respondedFriendRequests;

    // Set once a load has worked off the waiting notifications; it stays for the rest of the run.
    private static bool _pendingRequestsHandled;

    public event Action<Friend>? EventAddFriendSuccess;
    public event Action<ErrorCode>? EventAddFriendFailed;
    public event Action<Friend>? EventDeleteFriendSuccess;
    public event Action<ErrorCode>? EventDeleteFriendFailed;
    public event Action<List<Friend>>? EventFriendsLoadedSuccess;
    public event Action<ErrorCode>? EventFriendsLoadedFailed;
    public event Action<SaveGame>? EventLoadFriendSaveSuccess;
    public event Action<ErrorCode>? EventLoadFriendSaveFailed;
    public event Action<LoadFriendsSaveBlobsResponse>? EventLoadFriendsBlobsSuccess;
    public event Action<ErrorCode>? EventLoadFriendsBlobsFailed;
    public event Action<Friend>? EventRespondToFriendRequestSuccess;
    public event Action<ErrorCode>? EventRespondToFriendRequestFailed;

    public event Action<FriendNotification>? EventFriendUpdateReceived;
    public event Action<FriendNotification>? EventNewFriendRequestReceived;
    public event Action<FriendNotification>? EventLocalFriendRequestRemoved;
    public event Action<FriendBasicUpdateNotification>? EventFriendNameUpdateReceived;

    /// <summary>Whether a friend notification can be handled now rather than wait for the next load.</summary>
    public static bool CanHandleRequest => IsActive && _pendingRequestsHandled && Instance.FriendsLoaded;

    /// <summary>
    /// False when no module is registered, no list is loaded or the player is not on it.
    /// BlockingSubModule calls it after a block that ends the friendship.
    /// </summary>
    public static bool TryToRemoveLocalFriend(string sgid) => IsActive && Instance.RemoveLocalFriend(sgid) != null;

    /// <summary>The compressed body of a request about one friend: the player, the device and the friend.</summary>
    public static byte[] GenerateAndZipFriendInteractionContent(string friendSgId) => BodyAbout(friendSgId).Compress();

    /// <summary>
    /// The warnings go to Log itself and not through BackendLog, so the NoLogging switch does not
    /// silence them.
    /// </summary>
    public void CheckOnImportantEvents()
    {
        if (EventFriendUpdateReceived == null)
            Log.Warning("You should subscribe to EventFriendUpdateReceived in order the get updates for friends.");
        if (EventNewFriendRequestReceived == null)
            Log.Warning("You should subscribe to EventNewFriendRequestReceived in order the get new friend requests.");
    }

    /// <summary>
    /// Asks the backend at each call, unlike LoadBlockedUsers, which can answer from memory.
    /// </summary>
    public void LoadFriends() => new SocialRequest("Loading friends", code => EventFriendsLoadedFailed?.Invoke(code))
        {
            RequestLead = "Loading friend via ",
        }
        .Send<LoadFriendsResponse>(
            ApiCalls.LoadFriends, RequestBody.OfPlayerAndDevice(), OnFriendsLoaded,
            reply => $"Loading friends was successful. {reply.Users.Count} Friends are loaded.");

    public void AddFriend(string friendSgId)
    {
        var request = new SocialRequest("Adding a friend", code => EventAddFriendFailed?.Invoke(code))
        {
            RequestLead = "Sending add friend request via ",
        };
        // An entry of any status counts as listed, even one not answered yet. Before the first
        // load Find gives null, so the request goes out unchecked.
        if (request.RefuseIf(string.IsNullOrEmpty(friendSgId), "You can't add an empty sgid.")
            || request.RefuseIf(Find(friendSgId) != null, "You can't add that friend. It's already in your friends list."))
        {
            return;
        }

        var content = GenerateAndZipFriendInteractionContent(friendSgId);
        SendForFriend<AddFriendResponse>(request, ApiCalls.AddFriend, content, friend =>
        {
            // Checked again because the list may have changed while the request was under way, for
            // example by a load that already brought the friend. Without a list the friend is left
            // to the next load.
            if (Friends != null && Find(friend.SgId) == null)
                AddLocalFriend(friend);
            EventAddFriendSuccess?.Invoke(friend);
        });
    }

    public void DeleteFriend(string friendSgId)
    {
        var request = new SocialRequest("Deleting a friend", code => EventDeleteFriendFailed?.Invoke(code))
        {
            HarmlessError = Error.FriendAlreadyDeleted,
            RequestLead = "Sending delete friend request via ",
        };
        if (request.RefuseIf(string.IsNullOrEmpty(friendSgId), "You can't delete an empty sgid."))
            return;

        var content = GenerateAndZipFriendInteractionContent(friendSgId);
        request.Send<DeleteFriendResponse>(ApiCalls.DeleteFriend, content, reply =>
        {
            // A reply without a friend is accepted here, so the id that was asked for stands in.
            // Listeners get the reply's friend, else the removed entry, else a bare one with
            // status Deleted, and so never null.
            var removed = RemoveLocalFriend(reply.Friend?.SgId ?? friendSgId);
            EventDeleteFriendSuccess?.Invoke(
                reply.Friend ?? removed ?? new Friend(friendSgId, "", 0, FriendStatus.Deleted, 0, 0));
        });
    }

    public void LoadFriendSave(string friendSgId)
    {
        var request = new SocialRequest("Loading friend save", code => EventLoadFriendSaveFailed?.Invoke(code))
        {
            RequestLead = "Sending load friend save request via ",
        };
        if (request.RefuseIf(string.IsNullOrEmpty(friendSgId), "You cant load an empty sgid."))
            return;

        var content = GenerateAndZipFriendInteractionContent(friendSgId);
        // Taken as text because ReadFriendSave parses the save game itself and tells an empty, an
        // unreadable and a refused one apart.
        request.SendForText(ApiCalls.LoadFriendSave, content, text => ReadFriendSave(request, text));
    }

    public void LoadFriendsBlobs(string[]? friendSgId, string[]? blobIdentifier)
    {
        const string emptyArray = "You cant load from an empty sgid or an empty blobIdentifier array.";
        var request = new SocialRequest("Loading friends save blobs", code => EventLoadFriendsBlobsFailed?.Invoke(code))
        {
            RequestLead = "Sending load friends save blobs request via ",
        };
        // Both arrays are needed. Once the first is refused the second is not looked at, so one
        // call is not refused twice.
        if (request.RefuseIfEmpty(friendSgId, emptyArray) || request.RefuseIfEmpty(blobIdentifier, emptyArray))
            return;

        var body = RequestBody.OfPlayerAndDevice()
            .AppendText("sgids", MessageSubModule.GenerateStringForStringArray(friendSgId))
            .AppendText("blobIdentifiers", MessageSubModule.GenerateStringForStringArray(blobIdentifier));
        request.Send<LoadFriendsSaveBlobsResponse>(
            ApiCalls.LoadFriendsBlobs, body, reply => EventLoadFriendsBlobsSuccess?.Invoke(reply));
    }

    public void RespondToFriendRequest(FriendNotification? notification, bool accepted)
    {
        var request = new SocialRequest("Respond to friend request", code => EventRespondToFriendRequestFailed?.Invoke(code))
        {
            RequestLead = "Responding to friend request via ",
            IsSuccessLogged = false,
        };
        // RefuseIf already covers null; the second test is there for the null analysis, which
        // cannot tell from RefuseIf that notification has a value below.
        if (request.RefuseIf(notification == null, "FriendNotification is null.") || notification == null)
            return;

        if (notification.NotificationId is { } id)
        {
            // Noted before the answer is sent, so that the same notification arriving again
            // meanwhile is not listed as a new request.
            respondedFriendRequests?.Add(id);
            Deliver(id);
        }

        // The answer travels as a number: 1 accepts, 0 declines.
        var body = BodyAbout(notification.SentBy).AppendValue("accepted", accepted ? 1 : 0);
        SendForFriend<RespondToFriendRequestResponse>(request, ApiCalls.RespondToFriendRequest, body.Compress(), OnResponded);
    }

    /// <summary>
    /// A type other than FriendRequest and FriendUpdated is taken for a name change, here and in
    /// Handle alike, so callers must pass friend notifications and no others.
    /// </summary>
    internal static void HandleOrKeep(Notification notification)
    {
        if (CanHandleRequest)
            Instance.Handle(notification);
        else if (notification.Type == NotificationType.FriendRequest)
            PendingFriendRequests.Add(notification);
        else if (notification.Type == NotificationType.FriendUpdated)
            PendingFriendUpdates.Add(notification);
        else
            PendingFriendNameChanges.Add(notification);
    }

    public void OnUnRegister()
    {
        // The lists are let go of and not emptied, so whoever still holds one keeps its entries.
        // The handlers below therefore have to cope with null, since a reply may arrive after
        // this.
        instance = null;
        (FriendRequests, respondedFriendRequests, Friends) = (null, null, null);
    }

    public void OnRegister()
    {
        if (!SubModuleSlot.Take(ref instance, this, "You tried to register the FriendSubModule when its already active."))
            return;

        // An object registered again begins with no requests; its friends come with its next load.
        (FriendRequests, respondedFriendRequests) = (FriendRequests ?? [], []);
        BackendCoreModule.Current.Timers.WhenSgIdExists(Wait.Frame, LoadFriends);
    }

    private static JsonBuilder BodyAbout(string friendSgId) =>
        RequestBody.OfPlayerAndDevice().AppendText("sgidFriend", friendSgId);

    /// <summary>
    /// Turns a successful reply that names no friend into a ParseError, so that the callback can
    /// rely on having one.
    /// </summary>
    private static void SendForFriend<TReply>(SocialRequest request, string url, byte[] content, Action<Friend> succeeded)
        where TReply : FriendResponse =>
        request.Send<TReply>(url, content, reply =>
        {
            if (reply.Friend != null)
                succeeded(reply.Friend);
            else
                request.Fail(ErrorCode.ParseError, "The reply names no friend.");
        });

    // The answer still goes out: the request comes again and is only confirmed again.
    private static void Deliver(string notificationId)
    {
        try
        {
            NotificationSubModule.DeliverNotification(notificationId);
        }
        catch (Exception problem)
        {
            BackendLog.Warning($"Error trying to deliver notifications!\n{problem}");
        }
    }

    /// <summary>
    /// These two states take a player off the friend list; NotAnswered and Accepted leave the entry
    /// in place.
    /// </summary>
    private static bool IsOver(FriendStatus status) => status is FriendStatus.Rejected or FriendStatus.Deleted;

    /// <param name="warningFormat">The warning when the data cannot be read, with the failure as {0}.</param>
    private static T? Read<T>(Notification notification, string warningFormat) where T : class
    {
        // A null result tells the caller to stop; the warning has been given by then.
        if (!ResponseDeserializer.TryRead<T>(notification.DataText, out var record, out var failure))
            BackendLog.Warning(string.Format(CultureInfo.InvariantCulture, warningFormat, failure));
        return record;
    }

    private void OnFriendsLoaded(LoadFriendsResponse reply)
    {
        FriendsLoaded = true;
        Friends = reply.Users;

        // A load that comes after unregistration leaves the waiting notifications to the next registration.
        if (!ReferenceEquals(instance, this))
        {
            EventFriendsLoadedSuccess?.Invoke(Friends);
            return;
        }

        // The handlers change the list just loaded, so they run after Friends is set and before
        // the load is announced. Requests go before updates: if a player asked and then withdrew
        // while both waited, the request is listed first and the update finds it and removes it.
        // The other way round it would stay open.
        WorkOff(PendingFriendNameChanges, HandleFriendNameUpdateNotification);
        WorkOff(PendingFriendRequests, HandleFriendRequestNotification);
        WorkOff(PendingFriendUpdates, HandleFriendUpdateNotification);
        // Set only after the waiting lists have been worked off, because from here on
        // CanHandleRequest lets notifications past them.
        _pendingRequestsHandled = true;
        EventFriendsLoadedSuccess?.Invoke(Friends);

        static void WorkOff(List<Notification> waiting, Action<Notification> handle)
        {
            // Works on a copy, with the waiting list already emptied. A listener may cause another
            // notification to be kept meanwhile, which would break a loop over the list itself and
            // would be lost if the list were cleared afterwards.
            var arrived = waiting.ToList();
            waiting.Clear();
            arrived.ForEach(handle);
        }
    }

    private void OnResponded(Friend friend)
    {
        // Matched by sender, because the reply carries the friend and not the id of the
        // notification.
        if (FriendRequests?.TakeLast(request => request.SentBy == friend.SgId) != null)
            BackendLog.Info("Friend request package found and Removed. Also delivered notification");

        // Unregistered, there is no list left to change.
        if (Friends is { } friends)
            ApplyAnswer(friends, friend);
        BackendLog.Info("Respond to friend request was successful.");
        EventRespondToFriendRequestSuccess?.Invoke(friend);
    }

    /// <summary>
    /// Accepted adds a player who is missing, or sets the status on the entry already listed, so
    /// that references to it stay current. Rejected and Deleted remove a listed entry. Declining a
    /// player who is not listed, or a reply of NotAnswered, changes nothing and raises no local
    /// event.
    /// </summary>
    private void ApplyAnswer(List<Friend> friends, Friend friend)
    {
        var entry = Find(friend.SgId);
        if (friend.Status == FriendStatus.Accepted && entry == null)
        {
            AddLocalFriend(friend);
            BackendLog.Info("Friend added to local friend list.");
        }
        else if (friend.Status == FriendStatus.Accepted && entry != null)
        {
            entry.Status = FriendStatus.Accepted;
            EventLocalFriendUpdated?.Invoke(entry);
            BackendLog.Info("Friend updated.");
        }
        else if (IsOver(friend.Status) && entry != null)
        {
            friends.Remove(entry);
            EventLocalFriendRemoved?.Invoke(entry);
            BackendLog.Info("Friend removed from local friend list.");
        }
    }

    private void ReadFriendSave(SocialRequest request, string text)
    {
        SaveGame? save;
        try
        {
            // An empty text holds no save game; it is not a failure to read one.
            save = string.IsNullOrWhiteSpace(text) ? null : SaveGame.Parse(text);
        }
        catch (JsonException error)
        {
            request.Fail(ErrorCode.UnknownError, $"Deserializing friend save failed.\n{error.Message}");
            return;
        }

        // Each outcome is reported once: text that is no JSON has already failed above as
        // UnknownError, an empty text or a parsed null is a ParseError, and a save without Success
        // is passed on with its raw text as a refusal.
        if (save == null)
            request.Fail(ErrorCode.ParseError, "SaveGame is null.");
        else if (!save.Success)
            request.FailAsRefused(text);
        else
        {
            BackendLog.Warning("Loading friend save was successful.");
            EventLoadFriendSaveSuccess?.Invoke(save);
        }
    }

    private void Handle(Notification notification)
    {
        if (notification.Type == NotificationType.FriendRequest)
            HandleFriendRequestNotification(notification);
        else if (notification.Type == NotificationType.FriendUpdated)
            HandleFriendUpdateNotification(notification);
        else
            HandleFriendNameUpdateNotification(notification);
    }

    /// <summary>Only the player's answer confirms a request, so that it comes again in the next run.</summary>
    public void HandleFriendRequestNotification(Notification notification)
    {
        // The set begins empty at each registration, so it holds back only requests answered since
        // then.
        if (respondedFriendRequests?.Contains(notification.Id) == true)
            return;

        BackendLog.Info("Received new friend request notification");
        if (Read<FriendNotification>(notification, "Error trying to parse to FriendNotification.\n{0}") is not { } request)
            return;

        // Taken from the notification, because RespondToFriendRequest needs the id to note the
        // request as answered and to confirm it.
        request.NotificationId = notification.Id;
        FriendRequests?.Add(request);
        EventNewFriendRequestReceived?.Invoke(request);
    }

    /// <summary>
    /// Never adds a friend: an update about a player who is not on the list is announced to
    /// listeners and changes no entry.
    /// </summary>
    public void HandleFriendUpdateNotification(Notification notification)
    {
        BackendLog.Info("Received new friend update notification");
        // Unlike a request, an update is confirmed on arrival and before it is read, so one with
        // unreadable data is confirmed too.
        NotificationSubModule.DeliverNotification(notification.Id);
        if (Read<FriendNotification>(notification, "Error trying to parse to FriendNotification.\n{0}") is not { } update)
            return;

        // Raised before the lists change, so a listener still finds the old status in Friends and
        // can compare it with the update.
        EventFriendUpdateReceived?.Invoke(update);
        // A rejection or deletion by the other player also withdraws the request that player had
        // open.
        if (IsOver(update.Status) && FriendRequests?.TakeLast(request => request.SentBy == update.SentBy) is { } withdrawn)
            EventLocalFriendRequestRemoved?.Invoke(withdrawn);

        // From the last entry of that player to the first, on a copy: a listener may change the list.
        foreach (var friend in (Friends ?? []).Where(friend => friend.SgId == update.SentBy).Reverse().ToList())
        {
            if (IsOver(update.Status))
            {
                BackendLog.Info("Friend removed");
                // Friends is read anew at each turn, because a listener may have unregistered the
                // module and so left it null.
                Friends?.Remove(friend);
                EventLocalFriendRemoved?.Invoke(friend);
            }
            else
            {
                BackendLog.Info("Local friend updated");
                friend.Status = update.Status;
                EventLocalFriendUpdated?.Invoke(friend);
            }
        }
    }

    public void HandleFriendNameUpdateNotification(Notification notification)
    {
        BackendLog.Info("Received new friend name update notification");
        NotificationSubModule.DeliverNotification(notification.Id);
        if (Read<FriendBasicUpdateNotification>(
            notification, "Error trying to parse to FriendBasicUpdateNotification.\n{0}") is not { } update)
            return;

        // Raised before the entries change, so a listener can still read the old name from them.
        EventFriendNameUpdateReceived?.Invoke(update);
        if (FriendRequests?.FindLast(open => open.SentBy == update.FriendSgid) is { } request)
            (request.UsernameFriend, request.AvatarId) = (update.Username, update.AvatarId);
        // Changes the entries in place, so a screen that holds one sees the new name. No
        // EventLocalFriendUpdated follows.
        foreach (var friend in Friends?.Where(friend => friend.SgId == update.FriendSgid) ?? [])
            (friend.Name, friend.AvatarId) = (update.Username, update.AvatarId);
    }

    /// <summary>
    /// Null means either that the player is not listed or that no list is loaded; a caller to whom
    /// the difference matters must test Friends as well.
    /// </summary>
    private Friend? Find(string sgid) => Friends?.Find(friend => friend.SgId == sgid);

    /// <summary>
    /// Callers make sure that there is a list. Without one the event would announce a friend who
    /// was not kept.
    /// </summary>
    private void AddLocalFriend(Friend friend)
    {
        Friends?.Add(friend);
        EventLocalFriendAdded?.Invoke(friend);
    }

    /// <summary>
    /// Gives back the entry it took, or null without an event when there was none, from which
    /// TryToRemoveLocalFriend draws its answer.
    /// </summary>
    private Friend? RemoveLocalFriend(string sgid)
    {
        var removed = Friends?.TakeLast(friend => friend.SgId == sgid);
        if (removed != null)
            EventLocalFriendRemoved?.Invoke(removed);
        return removed;
    }
}
