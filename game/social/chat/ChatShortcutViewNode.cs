using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>A conversation in the list of chats, with the beginning of its newest message.</summary>
public sealed class ChatShortcutViewNode : PlayerRowViewNode
{
    private const int PreviewLength = 30;

    public ChatMarkerViewNode ChatMarkerViewNode { get; set; } = null!;
    public Label LastMessageText { get; set; } = null!;
    public Button OpenChatButton { get; set; } = null!;
    public Friend Friend { get; private set; } = null!;
    public int TimeStamp { get; private set; }
    public string ShownMessageId { get; private set; } = "";

    public event Action<ChatShortcutViewNode>? EventShortcutClicked;

    private CachedChat? Chat => FriendsHandler.CachedChats.GetValueOrDefault(Friend.SgId);

    /// <summary>The friend's name, avatar and unread count; the text stays as it is.</summary>
    public void InternalInit(Friend friend, AppSpriteAtlasNode? atlas)
    {
        Friend = friend;
        ShowPlayer(friend, atlas);
        OpenChatButton.OnClick.Remove(OnOpenChatClicked);
        OpenChatButton.OnClick.Add(OnOpenChatClicked);
        ChatMarkerViewNode.Show(Chat?.UnreadMessages ?? 0);
    }

    public void Initialize(Friend friend, Message message, AppSpriteAtlasNode? atlas)
    {
        InternalInit(friend, atlas);
        UpdateText(message);
    }

    /// <summary>A friend without messages: no text and no shown message.</summary>
    public void Initialize(Friend friend, AppSpriteAtlasNode? atlas) => InternalInit(friend, atlas);

    public void UpdateText(Message message)
    {
        (TimeStamp, ShownMessageId) = (message.Created, message.MessageId);
        var text = ChatMessageViewNode.TextOf(message);
        var isTooLong = text.Length > PreviewLength && !message.GotItems;
        LastMessageText.Text = isTooLong ? $"{text[..PreviewLength]}..." : text;
    }

    /// <summary>The marker counts the chat's unread messages only where it is allowed; the text follows the message.</summary>
    public void OnLastMessageUpdate(Message message, bool allowMarker)
    {
        ChatMarkerViewNode.Show(allowMarker ? Chat?.UnreadMessages ?? 0 : 0);
        UpdateText(message);
    }

    /// <summary>The shown message is gone and the chat holds no other.</summary>
    public void ClearText() => (LastMessageText.Text, ShownMessageId) = ("", "");

    public void UpdateFriend(FriendBasicUpdateNotification notification, AppSpriteAtlasNode? atlas)
    {
        (Friend.Name, Friend.AvatarId) = (notification.Username, notification.AvatarId);
        ShowPlayer(Friend, atlas);
    }

    private void OnOpenChatClicked()
    {
        ChatMarkerViewNode.ToggleActiveState(false);
        EventShortcutClicked?.Invoke(this);
    }
}
