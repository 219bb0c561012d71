using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>Lists the players whom the player has blocked.</summary>
public sealed class BlockedTabViewNode : TabViewNode
{
    public override FriendOverviewTabId TabId => FriendOverviewTabId.Blocked;

    public Transform ContainerBlockedFriends { get; set; } = null!;

    private static BlockingSubModule Blocking => BlockingSubModule.Instance;

    private PlayerRows<BlockedViewNode> Rows => field ??= new(BlockedTemplates.Row, ContainerBlockedFriends);

    public override void OnOpenTab()
    {
        base.OnOpenTab();
        FriendList.Blocked.ForEach(ShowUser);
        ShowContainerWhileAnyoneIsBlocked();
    }

    protected override void Listen()
    {
        Blocking.EventLocalBlockedUserAdded += ShowUser;
        Blocking.EventLocalBlockedUserRemoved += RemoveUser;
        Blocking.EventUnBlockUserSuccess += OnUnblocked;
        Blocking.EventUnBlockUserFailed += OnOperationFailed;
    }

    protected override void StopListening()
    {
        Blocking.EventLocalBlockedUserAdded -= ShowUser;
        Blocking.EventLocalBlockedUserRemoved -= RemoveUser;
        Blocking.EventUnBlockUserSuccess -= OnUnblocked;
        Blocking.EventUnBlockUserFailed -= OnOperationFailed;
    }

    private void ShowUser(BlockedUser user)
    {
        Rows.Ensure(user.SgId, row =>
        {
            row.Initialize(user, SharedNode);
            row.EventUnlockUser -= Unblock;
            row.EventUnlockUser += Unblock;
        });
        ContainerBlockedFriends.SceneObject.SetActive(true);
    }

    private void RemoveUser(BlockedUser user)
    {
        Rows.Remove(user.SgId);
        ShowContainerWhileAnyoneIsBlocked();
    }

    private void ShowContainerWhileAnyoneIsBlocked() =>
        ContainerBlockedFriends.SceneObject.SetActive(FriendList.Blocked.Count > 0);

    private void Unblock(BlockedViewNode row)
    {
        if (IsBusy)
            return;

        IsBusy = true;
        Blocking.UnBlockUser(row.SgId, BlockType.Complete);
    }

    private void OnUnblocked(BlockUserResponse response)
    {
        IsBusy = false;
        Rows.Remove(response.SgId);
        ShowContainerWhileAnyoneIsBlocked();
    }
}
