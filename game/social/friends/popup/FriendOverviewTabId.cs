namespace Morvale.Game.Social;

/// <summary>The tabs of the friends popup.</summary>
public enum FriendOverviewTabId
{
    None = -1,
    Chat,
    CurrentFriends,
    Search,
    AskForLives,
    Blocked,
}
