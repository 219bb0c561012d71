/*
 * Keeps one view for each message of the chat on screen. Show compares the views with the messages
 * it is given: it destroys those whose message is gone, creates the missing ones and puts all in
 * message order. A view that stays is not set up again, so later changes to it come through the
 * view's own methods. Clicks travel the other way, from the view's events through the handlers
 * here to DeleteClicked and OperationExecuted.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>The message views of the open chat, kept in step with its cache.</summary>
public sealed class ChatMessageList : Component
{
    private readonly List<ChatMessageViewNode> activeChatMessages = [];
    private Routine? moveToBottomOfChat;

    public event Action<Message>? DeleteClicked;

    public ScrollView ChatMessageScrollRect { get; set; } = null!;

    public event Action<ChatMessageViewNode>? OperationExecuted;

    public IReadOnlyList<ChatMessageViewNode> Views => activeChatMessages;

    /// <summary>A view for each message, in their order, with avatars from <paramref name="atlas"/>.</summary>
    public void Show(PlombyFriendsHandler handler, List<Message> messages, AppSpriteAtlasNode? atlas)
    {
        // FindAll returns a separate list, so views can be taken out of activeChatMessages inside
        // the loop.
        foreach (var view in activeChatMessages.FindAll(view => !messages.Contains(view.Message)))
        {
            activeChatMessages.Remove(view);
            view.Inactive().SceneObject.Destroy();
        }

        foreach (var message in messages)
        {
            // Old and new views alike are moved, one after the other, so their final order follows
            // the messages.
            var view = activeChatMessages.Find(shown => shown.Message == message).OrNull();
            (view == null ? Create(handler, message, atlas) : view).Transform.MoveToFront();
        }
    }

    public void ScrollToBottom()
    {
        // A call during a running scroll is dropped, since that scroll already heads for the
        // bottom. The list must be active for the routine to start.
        if (SceneObject.IsActiveInTree && moveToBottomOfChat is not { IsDone: false })
            moveToBottomOfChat = StartRoutine(MoveToBottom());
    }

    /// <summary>
    /// Evaluated anew at each enumeration: copy the result before closing menus, or it comes out
    /// empty.
    /// </summary>
    public IEnumerable<Message> WithOpenMenu => activeChatMessages.Where(view => view.ExtraMenu.IsActive).Select(view => view.Message);

    public void ShowMenuOf(ChatMessageViewNode? chosen)
    {
        // Null matches no view and so closes every menu. This overload raises no toggle event, so
        // OnExtraMenuToggled is not called back.
        foreach (var view in activeChatMessages)
            view.ToggleExtraMenuState(view == chosen);
    }

    private ChatMessageViewNode Create(PlombyFriendsHandler handler, Message message, AppSpriteAtlasNode? atlas)
    {
        var template = message.AmReceiver ? ChatTemplates.ReceivedMessage : ChatTemplates.SentMessage;
        var view = Templates.Instantiate<ChatMessageViewNode>(template, ChatMessageScrollRect.Content);
        view.SetCantCollectText(Texts.GetValue("FriendsOverViewPopup_Chat_FullLive"));
        // The handlers are put on only here, at creation, so a reused view does not report a click
        // twice.
        view.EventOperationExecuted += OnOperationExecuted;
        view.EventExtraMenuToggled += OnExtraMenuToggled;
        view.EventDeleteMessageClicked += OnDeleteMessageClicked;
        view.Setup(handler, message, PlayerRowViewNode.AvatarOf(message.SenderAvatarId, atlas));
        activeChatMessages.Add(view);
        return view;
    }

    private void OnOperationExecuted(ChatMessageViewNode view) => OperationExecuted?.Invoke(view);

    private void OnExtraMenuToggled(ChatMessageViewNode view, bool isOpen)
    {
        if (isOpen)
            ShowMenuOf(view);
    }

    private void OnDeleteMessageClicked(ChatMessageViewNode view) => DeleteClicked?.Invoke(view.Message);

    private IEnumerator<Wait> MoveToBottom()
    {
        // New messages have no height until the frame's layout has run.
        yield return Wait.Frame;
        var scroll = ChatMessageScrollRect;
        yield return Tweens.Value(scroll.VerticalNormalized, 0f, 0.25f, at => scroll.VerticalNormalized = at, this).Finished();
    }
}
