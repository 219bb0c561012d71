using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>A conversation in the list of chats, with the beginning of its newest message.</summary>
public sealed class ChatShortcutViewNode : PlayerRowViewNode
{
    private const int PreviewLength = 30;

    public ChatMarkerViewNode ChatMarkerViewNode { get; set; } = null!;
    public Label LastMessageText { get; set; } = null!;
    public Button OpenChatButton { get; set; } = null!;
    public int TimeStamp { get; private set; }

    public void Refresh()
    {
        var chat = FriendsHandler.CachedChats.GetValueOrDefault(SgId);
        var newest = chat?.NewestMessage;
        var text = newest == null ? "" : ChatMessageViewNode.TextOf(newest);
        var isTooLong = text.Length > PreviewLength && newest is { GotItems: false };
        LastMessageText.Text = isTooLong ? $"{text[..PreviewLength]}..." : text;
        TimeStamp = newest?.Created ?? 0;
        ChatMarkerViewNode.Show(chat?.UnreadMessages ?? 0);
    }
}
