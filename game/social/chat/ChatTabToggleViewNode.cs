using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>The toggle of the chats, which counts the unread messages.</summary>
public sealed class ChatTabToggleViewNode : TabToggleViewNode
{
    protected override int MarkerCount => FriendsHandler.MessageNotifications;

    // The count also depends on which chat is on screen, which no event tells.
    protected override void OnUpdate()
    {
        if (MarkerCount != TabMarkerViewNode.CurrentNotificationCount)
            CheckForMarker();
    }
}
