using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>Lists the received friend requests and the player's friends.</summary>
public sealed class CurrentFriendsTabViewNode : FriendRowsTabViewNode<FriendViewNode>
{
    public override FriendOverviewTabId TabId => FriendOverviewTabId.CurrentFriends;

    public Transform ContainerRequests { get; set; } = null!;
    public FriendSlotsHeader SlotsHeader { get; set; } = null!;

    protected override string RowTemplate => CurrentFriendsTemplates.FriendRow;

    private PlayerRows<FriendRequestViewNode> Requests => field ??= new(CurrentFriendsTemplates.RequestRow, ContainerRequests);

    public override void InitializeTab(FriendsOverViewPopupNode popup)
    {
        base.InitializeTab(popup);
        SlotsHeader.Initialize(popup);
    }

    public override void OnOpenTab()
    {
        base.OnOpenTab();
        Handler.OnFriendsTabOpened();
        FriendList.Requests.ForEach(CreateFriendRequestView);
        // Waiting requests first, so that one accepted later heads the accepted friends.
        foreach (var friend in FriendList.All.OrderBy(friend => friend.Status).Where(friend => !FriendList.HasRequestFrom(friend.SgId)))
            ShowFriend(friend);
        ShowRequestsWhileAny();
    }

    public override void OnCloseTab() => OnAnyWhereClicked();

    public void ForceOnOpenUpdate()
    {
        foreach (var friend in FriendList.Accepted)
            Rows.Find(friend.SgId).OrNull()?.UpdateOnOpen(Handler, friend);
    }

    public void OnDeleteFriendConfirm(Friend friend)
    {
        IsBusy = true;
        Friends.DeleteFriend(friend.SgId);
    }

    public void OnAnyWhereClicked() => ShowMenuOf(null);

    public bool AnyExtraMenuOpen() => Rows.All.Any(row => row.ExtraMenu.IsActive);

    /// <summary>The delete of the row whose menu is open; the menus close.</summary>
    public void OnDeleteFriendClicked()
    {
        foreach (var row in Rows.All.Where(row => row.ExtraMenu.IsActive).ToList())
            AskToDelete(row.Friend);
    }

    protected override void Listen()
    {
        base.Listen();
        Friends.EventNewFriendRequestReceived += CreateFriendRequestView;
        Friends.EventLocalFriendRequestRemoved += OnEventLocalFriendRequestRemoved;
        Friends.EventRespondToFriendRequestSuccess += OnEventRespondToFriendRequestSuccess;
        Friends.EventRespondToFriendRequestFailed += OnOperationFailed;
        Friends.EventDeleteFriendSuccess += OnEventDeleteFriendSuccess;
        Friends.EventDeleteFriendFailed += OnOperationFailed;
        Handler.EventFriendSlotAmountUpdate += UpdateHeaders;
    }

    protected override void StopListening()
    {
        base.StopListening();
        Friends.EventNewFriendRequestReceived -= CreateFriendRequestView;
        Friends.EventLocalFriendRequestRemoved -= OnEventLocalFriendRequestRemoved;
        Friends.EventRespondToFriendRequestSuccess -= OnEventRespondToFriendRequestSuccess;
        Friends.EventRespondToFriendRequestFailed -= OnOperationFailed;
        Friends.EventDeleteFriendSuccess -= OnEventDeleteFriendSuccess;
        Friends.EventDeleteFriendFailed -= OnOperationFailed;
        Handler.EventFriendSlotAmountUpdate -= UpdateHeaders;
    }

    protected override void ShowFriend(Friend friend)
    {
        Rows.Ensure(friend.SgId, row => SetUp(row, friend)).UpdateOnOpen(Handler, friend);
        Rows.ShowHighestFirst(row => (int)row.Friend.Status);
        UpdateHeaders();
    }

    protected override void OnFriendAdded(Friend friend) => ShowFriend(friend);

    /// <summary>A row moves from waiting to accepted, never back.</summary>
    protected internal override void OnFriendUpdated(Friend friend)
    {
        if (friend.Status == FriendStatus.Accepted)
            ShowFriend(friend);
        else if (friend.Status is FriendStatus.Rejected or FriendStatus.Deleted)
            OnFriendRemoved(friend);
        else
            Log.Exception(new ArgumentOutOfRangeException(nameof(friend), friend.Status, "No row shows this status."), "The friend list");
    }

    protected override void OnFriendRemoved(Friend friend)
    {
        base.OnFriendRemoved(friend);
        UpdateHeaders();
    }

    /// <summary>The sender's request row first, then the friend's row.</summary>
    protected override void OnFriendRenamed(FriendBasicUpdateNotification update)
    {
        Requests.Find(update.FriendSgid).OrNull()?.UpdateNotification(update);
        Rows.Find(update.FriendSgid).OrNull()?.UpdateNotification(update);
    }

    private void SetUp(FriendViewNode row, Friend friend)
    {
        row.Initialize(friend, SharedNode);
        row.WriteMessageButton.OnClick.Add(() => FriendsOverViewPopupNode.OnOpenChatForFriendClicked(friend));
        row.OpenExtraMenuButton.OnClick.Add(() => ShowMenuOf(row.ExtraMenu.IsActive ? null : row));
        row.DeleteFriendButton.OnClick.Add(() => AskToDelete(friend));
        row.WithdrawButton.OnClick.Add(() => AskToDelete(friend));
    }

    private void ShowMenuOf(FriendViewNode? chosen)
    {
        foreach (var row in Rows.All)
            row.ExtraMenu.SetActive(row == chosen);
    }

    private void AskToDelete(Friend friend)
    {
        ShowMenuOf(null);
        if (!IsBusy)
            FriendsOverViewPopupNode.ShowFriendDeletionWindow(friend);
    }

    private void OnEventDeleteFriendSuccess(Friend friend)
    {
        IsBusy = false;
        Handler.AcknowledgeAddFriendCooldown();
        OnFriendRemoved(friend);
    }

    internal void CreateFriendRequestView(FriendNotification request)
    {
        Requests.Ensure(request.SentBy, row =>
        {
            row.Initialize(request, SharedNode);
            row.EventRespondedToRequest -= OnEventRespondedToRequest;
            row.EventRespondedToRequest += OnEventRespondedToRequest;
        });
        ContainerRequests.SceneObject.SetActive(true);
        UpdateHeaders();
    }

    private void OnEventRespondedToRequest(FriendRequestViewNode row, bool accept)
    {
        if (!Handler.CanAddFriend())
        {
            FriendsOverViewPopupNode.ShowSlotsWindow(Handler.SlotsWindowMode(DadadSlotsViewNodeMode.ForcedToBuy));
        }
        else if (!IsBusy)
        {
            IsBusy = true;
            Friends.RespondToFriendRequest(row.FriendNotification, accept);
        }
    }

    private void OnEventRespondToFriendRequestSuccess(Friend friend)
    {
        IsBusy = false;
        Requests.Remove(friend.SgId);
        ShowRequestsWhileAny();
    }

    /// <summary>A request that its sender withdrew leaves the list as it is, shown even when it empties.</summary>
    internal void OnEventLocalFriendRequestRemoved(FriendNotification request) => Requests.Remove(request.SentBy);

    private void ShowRequestsWhileAny()
    {
        ContainerRequests.SceneObject.SetActive(Requests.All.Count > 0);
        UpdateHeaders();
    }

    private void UpdateHeaders() => SlotsHeader.UpdateFriendHeader();
}
