namespace Morvale.Game.Social;

/// <summary>The windows that lie over the friends popup's tabs.</summary>
public enum FriendsSpecialWindowId
{
    None,
    BuySlots,
    SkipCooldown,
    Notification,
    DeleteFriend,
}
