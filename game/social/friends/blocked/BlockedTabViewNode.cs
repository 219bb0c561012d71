/*
 * Shows one row for each blocked player and lets the player unblock them one at a time. Opening
 * the tab fills the rows from the backend's list, and the events for local changes add or remove
 * rows after that. Unblocking subscribes to the two results, sends the request and drops both
 * subscriptions when it ends. CurrentOperation guards this path, so a second click does nothing
 * while a request runs.
 */
using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>The server operation that the blocked list waits for.</summary>
public enum BlockedTabOperation
{
    None = 0,
    UnBlockUser = 1,
}

/// <summary>Lists the players whom the player has blocked.</summary>
public sealed class BlockedTabViewNode : RequestTabViewNode<BlockedTabOperation>
{
    public override FriendOverviewTabId TabId => FriendOverviewTabId.Blocked;

    public Transform ContainerBlockedFriends { get; set; } = null!;

    private static BlockingSubModule Blocking => BlockingSubModule.Instance;

    /// <summary>
    /// Made on first use, because the container is assigned only after the node has been
    /// constructed.
    /// </summary>
    private PlayerRows<BlockedViewNode> Rows => field ??= new(BlockedTemplates.Row, ContainerBlockedFriends);

    public override void OnOpenTab()
    {
        base.OnOpenTab();
        FriendList.Blocked.ForEach(ShowUser);
        // ShowUser switches the container on for each player. This call covers the empty list, for
        // which ShowUser never runs.
        ShowContainerWhileAnyoneIsBlocked();
    }

    protected override void Listen()
    {
        Blocking.EventLocalBlockedUserAdded += ShowUser;
        Blocking.EventLocalBlockedUserRemoved += RemoveUser;
    }

    /// <summary>The results of an unblock under way go with the rest.</summary>
    protected override void StopListening()
    {
        Blocking.EventLocalBlockedUserAdded -= ShowUser;
        Blocking.EventLocalBlockedUserRemoved -= RemoveUser;
        // Without an unblock under way there are no result handlers to remove.
        if (CurrentOperation == BlockedTabOperation.UnBlockUser)
            DropResults();
    }

    private void ShowUser(BlockedUser user)
    {
        Rows.Ensure(user.SgId, row =>
        {
            row.Initialize(user, SharedNode);
            // A row may be set up more than once for the same player. Removing the handler first
            // leaves exactly one, so a click sends one request.
            row.EventUnlockUser -= Unblock;
            row.EventUnlockUser += Unblock;
        });
        ContainerBlockedFriends.SceneObject.SetActive(true);
    }

    private void RemoveUser(BlockedUser user) => RemoveRows(user.SgId);

    /// <summary>Every row of that player goes.</summary>
    private void RemoveRows(string sgId)
    {
        // Looks again after each removal until no row has this id. An id without a row passes
        // straight through, so it does no harm if both the local event and the unblock result ask
        // for the same removal.
        while (Rows.Find(sgId).OrNull() is { } row)
        {
            row.EventUnlockUser -= Unblock;
            Rows.Remove(row);
        }
        ShowContainerWhileAnyoneIsBlocked();
    }

    /// <summary>
    /// Only ever hides. Showing is left to ShowUser.
    /// </summary>
    private void ShowContainerWhileAnyoneIsBlocked()
    {
        if (FriendList.Blocked.Count == 0)
            ContainerBlockedFriends.SceneObject.SetActive(false);
    }

    private void Unblock(BlockedViewNode row)
    {
        if (CurrentOperation != BlockedTabOperation.None)
            return;

        CurrentOperation = BlockedTabOperation.UnBlockUser;
        // Clears any earlier handlers, and the new ones are in place before the request goes out,
        // so that even an immediate reply is heard.
        DropResults();
        Blocking.EventUnBlockUserSuccess += OnUnblocked;
        Blocking.EventUnBlockUserFailed += OnUnblockFailed;
        Blocking.UnBlockUser(row.SgId, BlockType.Complete);
    }

    private void OnUnblocked(BlockUserResponse response)
    {
        OnOperationEnded(DropResults);
        RemoveRows(response.SgId);
    }

    private void OnUnblockFailed(ErrorCode code) => OnOperationFailed(DropResults);

    private void DropResults()
    {
        Blocking.EventUnBlockUserSuccess -= OnUnblocked;
        Blocking.EventUnBlockUserFailed -= OnUnblockFailed;
    }
}
