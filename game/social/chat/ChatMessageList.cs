using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>The message views of the open chat, kept in step with its cache.</summary>
public sealed class ChatMessageList : Component
{
    private readonly List<ChatMessageViewNode> activeChatMessages = [];
    private Routine? moveToBottomOfChat;

    public event Action<Message>? DeleteClicked;

    public ScrollView ChatMessageScrollRect { get; set; } = null!;

    public void Show(List<Message> messages)
    {
        foreach (var view in activeChatMessages.FindAll(view => !messages.Contains(view.Message)))
        {
            activeChatMessages.Remove(view);
            view.Inactive().SceneObject.Destroy();
        }

        foreach (var message in messages)
        {
            var view = activeChatMessages.Find(shown => shown.Message == message).OrNull();
            (view == null ? Create(message) : view).With(shown => shown.Transform.MoveToFront()).Refresh();
        }
    }

    public void ScrollToBottom()
    {
        if (SceneObject.IsActiveInTree && moveToBottomOfChat is not { IsDone: false })
            moveToBottomOfChat = StartRoutine(MoveToBottom());
    }

    public IEnumerable<Message> WithOpenMenu => activeChatMessages.Where(view => view.ExtraMenu.IsActive).Select(view => view.Message);

    public void ShowMenuOf(ChatMessageViewNode? chosen)
    {
        foreach (var view in activeChatMessages)
            view.ExtraMenu.SetActive(view == chosen);
    }

    private ChatMessageViewNode Create(Message message)
    {
        var template = message.AmReceiver ? ChatTemplates.ReceivedMessage : ChatTemplates.SentMessage;
        var view = Templates.Instantiate<ChatMessageViewNode>(template, ChatMessageScrollRect.Content);
        view.Setup(message);
        view.OpenExtraMenuButton.OnClick.Add(() => ShowMenuOf(view.ExtraMenu.IsActive ? null : view));
        view.DeleteMessageButton.OnClick.Add(() =>
        {
            ShowMenuOf(null);
            DeleteClicked?.Invoke(message);
        });
        activeChatMessages.Add(view);
        return view;
    }

    private IEnumerator<Wait> MoveToBottom()
    {
        // New messages have no height until the frame's layout has run.
        yield return Wait.Frame;
        var scroll = ChatMessageScrollRect;
        yield return Tweens.Value(scroll.VerticalNormalized, 0f, 0.25f, at => scroll.VerticalNormalized = at, this).Finished();
    }
}
