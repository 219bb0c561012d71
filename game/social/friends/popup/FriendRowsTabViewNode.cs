using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>A tab with a row for each friend, which comes and goes with the friendship.</summary>
public abstract class FriendRowsTabViewNode<TRow> : TabViewNode where TRow : PlayerRowViewNode
{
    public Transform RowContent { get; set; } = null!;

    protected PlayerRows<TRow> Rows => field ??= new(RowTemplate, RowContent);

    protected abstract string RowTemplate { get; }

    protected override void Listen()
    {
        Friends.EventLocalFriendAdded += OnFriendAdded;
        Friends.EventLocalFriendUpdated += OnFriendUpdated;
        Friends.EventLocalFriendRemoved += OnFriendRemoved;
        Friends.EventFriendNameUpdateReceived += OnFriendRenamed;
    }

    protected override void StopListening()
    {
        Friends.EventLocalFriendAdded -= OnFriendAdded;
        Friends.EventLocalFriendUpdated -= OnFriendUpdated;
        Friends.EventLocalFriendRemoved -= OnFriendRemoved;
        Friends.EventFriendNameUpdateReceived -= OnFriendRenamed;
    }

    protected abstract void ShowFriend(Friend friend);

    protected virtual void OnFriendAdded(Friend friend) => OnFriendUpdated(friend);

    /// <summary>A friend in the list has a new status: accepted comes as a friend added, rejected or deleted as one removed.</summary>
    protected internal virtual void OnFriendUpdated(Friend friend)
    {
        if (friend.Status == FriendStatus.Accepted)
            ShowFriend(friend);
        else if (friend.Status is FriendStatus.Rejected or FriendStatus.Deleted)
            OnFriendRemoved(friend);
    }

    protected virtual void OnFriendRemoved(Friend friend) => Rows.Remove(friend.SgId);

    /// <summary>A friend has another name or avatar.</summary>
    protected abstract void OnFriendRenamed(FriendBasicUpdateNotification update);
}
