/*
 * Keeps two lists in step with the friends' backend: received requests in one container, friends
 * and still waiting requests in the other. Opening the tab fills both from FriendList and
 * refreshes the rows that are already there; in between, the backend's events add, change and
 * remove single rows. Clicks on a row come back here as events and lead to a popup window, the
 * chat or a server call. CurrentOperation names the call that is under way, and its result
 * handlers are attached just before the call is made.
 */
using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>The server operation that the friend list waits for; one at a time.</summary>
public enum CurrentFriendsTabOperation
{
    /// <summary>
    /// The state in which a request can be answered or the deletion window opened.
    /// </summary>
    None = 0,
    /// <summary>
    /// Covers the withdrawal of a waiting request too, because that goes through the same window
    /// and the same server call.
    /// </summary>
    DeleteFriend = 1,
    RespondToRequest = 2,
}

/// <summary>Lists the received friend requests and the player's friends.</summary>
public sealed class CurrentFriendsTabViewNode : RequestTabViewNode<CurrentFriendsTabOperation>
{
    public override FriendOverviewTabId TabId => FriendOverviewTabId.CurrentFriends;

    /// <summary>
    /// Parent of the request rows. It is switched off when the tab opens without requests or when
    /// the last one has been answered, and on again by every new request row.
    /// </summary>
    public Transform ContainerRequests { get; set; } = null!;
    public Transform CurrentFriendContent { get; set; } = null!;
    public FriendSlotsHeader SlotsHeader { get; set; } = null!;

    /// <summary>The friend rows in the order of their making.</summary>
    public IReadOnlyList<FriendViewNode> ActiveFriendViewNodes => Rows.All;

    public IReadOnlyList<FriendRequestViewNode> ActiveRequestViewNodes => Requests.All;

    /// <summary>
    /// Made at the first read, because the container is assigned only after construction. A read
    /// before that would hand the list a parent that is not there yet.
    /// </summary>
    private PlayerRows<FriendViewNode> Rows => field ??= new(CurrentFriendsTemplates.FriendRow, CurrentFriendContent);

    private PlayerRows<FriendRequestViewNode> Requests => field ??= new(CurrentFriendsTemplates.RequestRow, ContainerRequests);

    /// <summary>
    /// The header needs the popup for its buy button, which opens the slots window through it.
    /// </summary>
    public override void InitializeTab(FriendsOverViewPopupNode popup)
    {
        base.InitializeTab(popup);
        SlotsHeader.Initialize(popup);
    }

    /// <summary>
    /// The two fill steps at the end refresh rows and make missing ones but remove none; rows leave
    /// through the removal events and the results of operations.
    /// </summary>
    public override void OnOpenTab()
    {
        base.OnOpenTab();
        SlotsHeader.ShowBuyFriendSlot();
        Handler.OnFriendsTabOpened();
        OnOpenHandleFriendRequests();
        OnOpenHandleFriends();
    }

    /// <summary>
    /// A menu left open would otherwise still be open on the next visit.
    /// </summary>
    public override void OnCloseTab() => OnAnyWhereClicked();

    /// <summary>
    /// Refreshes the rows of accepted friends only. It makes no rows and does not sort, so a friend
    /// without a row is passed over.
    /// </summary>
    public void ForceOnOpenUpdate()
    {
        if (Rows.All.Count == 0) return;

        foreach (var friend in FriendList.Accepted)
            Rows.Find(friend.SgId).OrNull()?.UpdateOnOpen(Handler, friend);
    }

    /// <summary>Asked once by the deletion window; whatever else runs is not asked again.</summary>
    public void OnDeleteFriendConfirm(Friend friend)
    {
        CurrentOperation = CurrentFriendsTabOperation.DeleteFriend;
        // Dropping first keeps each result handler attached once. Both are attached before the
        // call, so that an answer which comes during it is heard as well.
        DropDeleteResults();
        Friends.EventDeleteFriendFailed += OnEventDeleteFriendFailed;
        Friends.EventDeleteFriendSuccess += OnEventDeleteFriendSuccess;
        Friends.DeleteFriend(friend.SgId);
    }

    public bool AnyExtraMenuOpen() => Rows.All.Any(row => row.ExtraMenu.IsActive);

    /// <summary>The delete of each row whose menu is open; then every menu closes.</summary>
    public void OnDeleteFriendClicked()
    {
        // Each call raises the row's event, which asks for the deletion window, and then closes
        // that row's menu. The copy keeps the walk independent of these changes to what the filter
        // selects.
        foreach (var row in Rows.All.Where(row => row.ExtraMenu.IsActive).ToList())
            row.OnEventDeleteFriendButtonClicked();
        OnAnyWhereClicked();
    }

    public void OnAnyWhereClicked()
    {
        foreach (var row in Rows.All)
            row.ToggleExtraMenuState(false);
    }

    /// <summary>
    /// Expects a friend who has no row yet, since it does not look for one; OnOpenHandleFriends and
    /// OnEventLocalFriendStatusUpdated look before they call.
    /// </summary>
    public void CreateFriendView(Friend friend)
    {
        var row = Rows.Add(made => made.Initialize(friend, SharedNode));
        // RemoveViewForSgid detaches these five handlers again, so an event added here has to be
        // dropped there too.
        row.EventDeleteFriendButtonClicked += OnEventDeleteFriendButtonClicked;
        row.EventWriteMessageButtonClicked += OnEventWriteMessageButtonClicked;
        row.EventSendLiveButtonClicked += OnEventSendLiveButtonClicked;
        row.EventExtraMenuToggled += OnEventExtraMenuToggled;
        row.EventWithdrawButtonClicked += OnEventWithdrawButtonClicked;
        UpdateFriendHeader();
        // The new row may be accepted or waiting, so the whole list is put in order again.
        SortFriends();
    }

    public void CreateFriendRequestView(FriendNotification request)
    {
        Requests.Add(row =>
        {
            row.Initialize(request, SharedNode);
            // Removing before adding leaves one handler on the row, even if it carried one
            // already; with two, one press would be reported twice.
            row.EventRespondedToRequest -= OnEventRespondedToRequest;
            row.EventRespondedToRequest += OnEventRespondedToRequest;
        });
        // The container may have been hidden while there were no requests, and a request can
        // arrive while the tab is open.
        ContainerRequests.SceneObject.SetActive(true);
    }

    public void OnEventLocalFriendRemoved(Friend friend) => RemoveViewForSgid(friend.SgId);

    /// <summary>A row moves from waiting to accepted, never back.</summary>
    public void OnEventLocalFriendStatusUpdated(Friend friend)
    {
        switch (friend.Status)
        {
            // A friend who accepts the player's own request has a waiting row already, which is
            // turned into an accepted one and moved up.
            case FriendStatus.Accepted when Rows.Find(friend.SgId).OrNull() is { } row:
                row.OnFriendAccepted();
                SortFriends();
                break;
            // Reached only when no row was found, for example when the player accepts a request:
            // OnOpenHandleFriends makes no friend row for someone whose request is listed.
            case FriendStatus.Accepted:
                CreateFriendView(friend);
                break;
            case FriendStatus.Rejected or FriendStatus.Deleted:
                RemoveViewForSgid(friend.SgId);
                break;
            default:
                // The exception is only logged, not thrown, and the rows stay as they are.
                Log.Exception(new ArgumentOutOfRangeException(nameof(friend), friend.Status, "No row shows this status."), "The friend list");
                break;
        }
    }

    /// <summary>The sender's request row first, then the friend's row.</summary>
    public void OnEventFriendNameUpdateReceived(FriendBasicUpdateNotification update)
    {
        Requests.Find(update.FriendSgid).OrNull()?.UpdateNotification(update);
        Rows.Find(update.FriendSgid).OrNull()?.UpdateNotification(update);
    }

    /// <summary>A request that its sender withdrew leaves the list as it is, shown even when it empties.</summary>
    public void OnEventLocalFriendRequestRemoved(FriendNotification request) => RemoveRequestRow(request.SentBy);

    public void OnEventRespondedToRequest(FriendRequestViewNode row, bool accept)
    {
        if (!Handler.CanAddFriend())
        {
            FriendsOverViewPopupNode.ShowSlotsWindow(Handler.SlotsWindowMode(DadadSlotsViewNodeMode.ForcedToBuy));
            return;
        }

        // A press during a running operation is ignored, because CurrentOperation can hold just
        // one and StopListening relies on it to find the handlers to drop.
        if (CurrentOperation != CurrentFriendsTabOperation.None)
            return;

        CurrentOperation = CurrentFriendsTabOperation.RespondToRequest;
        DropRespondResults();
        Friends.EventRespondToFriendRequestSuccess += OnEventRespondToFriendRequestSuccess;
        Friends.EventRespondToFriendRequestFailed += OnEventRespondToFriendRequestFailed;
        Friends.RespondToFriendRequest(row.FriendNotification, accept);
    }

    public void OnEventRespondToFriendRequestSuccess(Friend friend)
    {
        OnOperationEnded(DropRespondResults);
        // Request rows are found by their sender, whose id is the SgId of the friend in the
        // answer.
        RemoveRequestRow(friend.SgId);
        if (Requests.All.Count == 0)
            ContainerRequests.SceneObject.SetActive(false);
    }

    public void OnEventRespondToFriendRequestFailed(ErrorCode code) => OnOperationFailed(DropRespondResults);

    public void OnEventDeleteFriendButtonClicked(FriendViewNode row)
    {
        // OnDeleteFriendConfirm sets CurrentOperation without a check, so this is the place that
        // keeps a delete from starting over another operation.
        if (CurrentOperation == CurrentFriendsTabOperation.None)
            FriendsOverViewPopupNode.ShowFriendDeletionWindow(row.Friend);
    }

    public void OnEventWithdrawButtonClicked(FriendViewNode row) => OnEventDeleteFriendButtonClicked(row);

    public void OnEventWriteMessageButtonClicked(FriendViewNode row) => FriendsOverViewPopupNode.OnOpenChatForFriendClicked(row.Friend);

    /// <summary>The row has hidden its button already; the result is not waited for.</summary>
    public void OnEventSendLiveButtonClicked(FriendViewNode row) => FriendLives.Give(row.Friend.SgId, row.OperationIdentifier);

    /// <summary>At most one menu is open.</summary>
    public void OnEventExtraMenuToggled(FriendViewNode row, bool shown)
    {
        if (!shown) return;

        // This overload raises no event, so closing the other menus does not lead back here.
        foreach (var other in Rows.All.Where(other => other != row))
            other.ToggleExtraMenuState(false);
    }

    /// <summary>A withdrawn request starts the same cooldown as a deleted friend.</summary>
    public void OnEventDeleteFriendSuccess(Friend friend)
    {
        OnOperationEnded(DropDeleteResults);
        Handler.AcknowledgeAddFriendCooldown();
        RemoveViewForSgid(friend.SgId);
    }

    public void OnEventDeleteFriendFailed(ErrorCode code) => OnOperationFailed(DropDeleteResults);

    public void UpdateFriendHeader() => SlotsHeader.UpdateFriendHeader();

    /// <summary>
    /// Each line has its counterpart in StopListening; a subscription added to one must be added to
    /// the other, or it outlives the tab's listening.
    /// </summary>
    protected override void Listen()
    {
        Friends.EventNewFriendRequestReceived += CreateFriendRequestView;
        Friends.EventLocalFriendAdded += CreateFriendView;
        Friends.EventLocalFriendRemoved += OnEventLocalFriendRemoved;
        Friends.EventLocalFriendUpdated += OnEventLocalFriendStatusUpdated;
        Friends.EventFriendNameUpdateReceived += OnEventFriendNameUpdateReceived;
        Friends.EventLocalFriendRequestRemoved += OnEventLocalFriendRequestRemoved;
        // The header does not subscribe by itself; the tab attaches it and takes it off again.
        Handler.EventFriendSlotAmountUpdate += SlotsHeader.OnEventFriendSlotAmountUpdate;
    }

    /// <summary>The results of the operation under way go with the rest.</summary>
    protected override void StopListening()
    {
        Friends.EventNewFriendRequestReceived -= CreateFriendRequestView;
        Friends.EventLocalFriendAdded -= CreateFriendView;
        Friends.EventLocalFriendRemoved -= OnEventLocalFriendRemoved;
        Friends.EventLocalFriendUpdated -= OnEventLocalFriendStatusUpdated;
        Friends.EventFriendNameUpdateReceived -= OnEventFriendNameUpdateReceived;
        Friends.EventLocalFriendRequestRemoved -= OnEventLocalFriendRequestRemoved;
        Handler.EventFriendSlotAmountUpdate -= SlotsHeader.OnEventFriendSlotAmountUpdate;
        // CurrentOperation tells which pair of result handlers may still be attached.
        if (CurrentOperation == CurrentFriendsTabOperation.RespondToRequest)
            DropRespondResults();
        else if (CurrentOperation == CurrentFriendsTabOperation.DeleteFriend)
            DropDeleteResults();
    }

    private void OnOpenHandleFriendRequests()
    {
        if (FriendList.Requests.Count == 0)
        {
            ContainerRequests.SceneObject.SetActive(false);
            return;
        }

        // Each sender once, also when the list holds a sender twice.
        ContainerRequests.SceneObject.SetActive(true);
        foreach (var request in FriendList.Requests.ToList())
        {
            if (Requests.Find(request.SentBy) == null)
                CreateFriendRequestView(request);
        }
    }

    /// <summary>Waiting requests first, so that one accepted later heads the accepted friends.</summary>
    private void OnOpenHandleFriends()
    {
        foreach (var friend in FriendList.All.OrderBy(friend => friend.Status).ToList())
        {
            // Someone whose request is listed above gets no second row here; the friend row
            // follows once the request is accepted.
            if (Rows.Find(friend.SgId).OrNull() is { } row)
                row.UpdateOnOpen(Handler, friend);
            else if (!FriendList.HasRequestFrom(friend.SgId))
                CreateFriendView(friend);
        }

        // CreateFriendView sorts only when it makes a row, so this call covers a pass that merely
        // refreshed existing ones.
        SortFriends();
        UpdateFriendHeader();
    }

    /// <summary>Accepted friends above waiting requests; within each, the order of making.</summary>
    private void SortFriends()
    {
        // The number of the status is the sort key, so this order depends on Accepted having a
        // higher value than the waiting status.
        if (Rows.All.Count > 0)
            Rows.ShowHighestFirst(row => (int)row.Friend.Status);
    }

    /// <summary>The last row of that friend goes, and the header follows.</summary>
    private void RemoveViewForSgid(string sgId)
    {
        // A friend without a row is ignored, so the removal event and the result of a delete may
        // both ask for the same friend.
        if (Rows.FindLast(sgId).OrNull() is not { } row)
            return;

        row.EventDeleteFriendButtonClicked -= OnEventDeleteFriendButtonClicked;
        row.EventWriteMessageButtonClicked -= OnEventWriteMessageButtonClicked;
        row.EventSendLiveButtonClicked -= OnEventSendLiveButtonClicked;
        row.EventExtraMenuToggled -= OnEventExtraMenuToggled;
        row.EventWithdrawButtonClicked -= OnEventWithdrawButtonClicked;
        Rows.Remove(row);
        // The removed friend or request may have freed a slot, so the count is written anew.
        UpdateFriendHeader();
    }

    /// <summary>
    /// Leaves the container as it is; hiding it after the last row is up to the caller.
    /// </summary>
    private void RemoveRequestRow(string sentBy)
    {
        if (Requests.FindLast(sentBy).OrNull() is not { } row)
            return;

        row.EventRespondedToRequest -= OnEventRespondedToRequest;
        Requests.Remove(row);
    }

    /// <summary>
    /// Taking off a handler that is not attached does nothing, so this can run before an operation
    /// as well as after it.
    /// </summary>
    private void DropRespondResults()
    {
        Friends.EventRespondToFriendRequestSuccess -= OnEventRespondToFriendRequestSuccess;
        Friends.EventRespondToFriendRequestFailed -= OnEventRespondToFriendRequestFailed;
    }

    private void DropDeleteResults()
    {
        Friends.EventDeleteFriendFailed -= OnEventDeleteFriendFailed;
        Friends.EventDeleteFriendSuccess -= OnEventDeleteFriendSuccess;
    }
}
