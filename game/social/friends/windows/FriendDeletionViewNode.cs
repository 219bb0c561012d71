/*
 * Words the question by the friend's status: an accepted friend is deleted, while any other status
 * counts as a request to withdraw. Confirming only raises the event with the friend kept by Setup,
 * so the subscriber has to carry out the deletion.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Asks before a friend is deleted or a request withdrawn.</summary>
public sealed class FriendDeletionViewNode : FriendsWindow
{
    private Friend friendToDelete = null!;

    public event Action<Friend>? EventDeleteFriendConfirm;

    public override FriendsSpecialWindowId Id => FriendsSpecialWindowId.DeleteFriend;

    public void Setup(FriendsOverViewPopupNode popup, Friend friend)
    {
        (Parent, friendToDelete) = (popup, friend);
        TextDescription.Text = friend.Status == FriendStatus.Accepted
            ? Texts.GetValue("FriendsOverViewPopup_Deletion_DeleteFriend")
            : Texts.GetValue("FriendsOverViewPopup_Deletion_WithdrawRequest");
    }

    /// <summary>
    /// Setup must have run before, because the friend handed over is null until then.
    /// </summary>
    public void OnConfirmDelete() => EventDeleteFriendConfirm?.Invoke(friendToDelete);
}
