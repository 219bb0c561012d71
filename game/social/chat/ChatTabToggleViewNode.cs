/*
 * Refreshes the unread marker on the chat tab's toggle when a message from someone else is added
 * or messages are marked as read. Initialize takes its handlers off before putting them on, so it
 * can run again, and OnClosePopup ends the listening.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>The toggle of the chats, which counts the unread messages when it is told of a change.</summary>
public sealed class ChatTabToggleViewNode : TabToggleViewNode
{
    protected override int MarkerCount => FriendsHandler.MessageNotifications;

    private static MessageSubModule? Messages => MessageSubModule.IsActive ? MessageSubModule.Instance : null;

    public override void Initialize()
    {
        base.Initialize();
        FriendsHandler.EventChatMessageAdded -= OnChatMessageAdded;
        FriendsHandler.EventChatMessageAdded += OnChatMessageAdded;
        Messages?.EventMarkManyMessagesAsReadSuccess -= OnMessagesRead;
        Messages?.EventMarkManyMessagesAsReadSuccess += OnMessagesRead;
        CheckForMarker();
    }

    public override void OnClosePopup()
    {
        FriendsHandler.EventChatMessageAdded -= OnChatMessageAdded;
        Messages?.EventMarkManyMessagesAsReadSuccess -= OnMessagesRead;
    }

    private void OnChatMessageAdded(string friendId, Message message)
    {
        if (!message.AmSender)
            CheckForMarker();
    }

    /// <summary>
    /// Waits a frame so that the event's other listeners, such as ChatStore, which sets the read
    /// flags, have run whatever their order.
    /// </summary>
    private void OnMessagesRead(MarkMessagesAsReadResponse response) => this.CallAfterFrames(1, CheckForMarker);
}
