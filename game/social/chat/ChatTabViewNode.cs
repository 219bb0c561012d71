/*
 * Runs the chat tab, which switches between a list of conversations and the messages of
 * CurrentFriend. A click sends a request and sets CurrentOperation, which blocks further sends,
 * asks, deletions and chat openings until the backend's success or failure event resets it. The
 * screen does not change its messages on the click itself: they are redrawn from the handler's
 * cached chats when the handler reports one added or removed. MessageList draws the messages, and
 * Composer owns the input and its cooldown lock.
 */
using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>The server operation that the chat waits for; one at a time.</summary>
public enum ChatTabOperation
{
    None = 0,
    SendMessage = 1,
    DeleteMessage = 2,
}

/// <summary>Shows either the list of conversations or the chat with one friend.</summary>
public sealed class ChatTabViewNode : FriendRowsTabViewNode<ChatShortcutViewNode>
{
    public override FriendOverviewTabId TabId => FriendOverviewTabId.Chat;

    public SceneObject ContainerShortCuts { get; set; } = null!;
    public ChatMessageList MessageList { get; set; } = null!;
    public ChatComposer Composer { get; set; } = null!;
    public Label ChatParticipantName { get; set; } = null!;
    public RisingNotice AskForLiveMessageText { get; set; } = null!;
    public Friend? CurrentFriend { get; private set; }
    public ChatTabOperation CurrentOperation { get; private set; }

    public bool ChatContainerActive => MessageList.SceneObject.IsActiveInTree;

    protected override string RowTemplate => ChatTemplates.Shortcut;

    private static MessageSubModule Messages => MessageSubModule.Instance;

    public override void InitializeTab(FriendsOverViewPopupNode popup)
    {
        base.InitializeTab(popup);
        Composer.Initialize();
        // Added without being taken off first, so this must run only once for each tab.
        MessageList.DeleteClicked += OnDeleteMessage;
        MessageList.OperationExecuted += OnOperationExecuted;
    }

    public override void OnOpenTab()
    {
        // An operation left over from an earlier visit would otherwise keep the tab blocked, as
        // its answer may have come while nobody listened.
        CurrentOperation = ChatTabOperation.None;
        base.OnOpenTab();
        ShowShortcuts();
    }

    public override void OnOpenedAgain() => ShowShortcuts();

    public void ShowShortcuts()
    {
        // Hides the messages but leaves CurrentFriend set, so code that asks whether a chat is on
        // screen must check ChatContainerActive as well.
        MessageList.Inactive().ShowMenuOf(null);
        ContainerShortCuts.SetActive(true);
        foreach (var friend in FriendList.Accepted)
            ShowFriend(friend);
        // TimeStamp is the Created of the shown message, so the latest conversation leads. A row
        // that never showed a message has 0.
        Rows.ShowHighestFirst(row => row.TimeStamp);
    }

    public void OpenForChatWithFriend(Friend friend)
    {
        // The pending answer belongs to the chat now open, and its arrival empties the input.
        if (CurrentOperation != ChatTabOperation.None)
            return;

        (CurrentFriend, ChatParticipantName.Text) = (friend, friend.SimpleName);
        ContainerShortCuts.SetActive(false);
        // Must come before the next two calls: ShowMessages returns at once, and ScrollToBottom
        // does nothing, while the list is inactive.
        MessageList.SceneObject.SetActive(true);
        ShowMessages();
        MessageList.ScrollToBottom();
    }

    /// <summary>Whether a press on the tab has a message's menu to close.</summary>
    public bool AnyExtraMenuOpen() => ChatContainerActive && MessageList.WithOpenMenu.Any();

    /// <summary>Deletes the message whose menu is open, and closes the menus.</summary>
    public void OnDeleteMessageClicked()
    {
        // Copied first, because WithOpenMenu looks at the menus as they are and the next line
        // closes them.
        var chosen = MessageList.WithOpenMenu.ToList();
        OnAnyWhereClicked();
        chosen.ForEach(OnDeleteMessage);
    }

    public void OnAnyWhereClicked() => MessageList.ShowMenuOf(null);

    /// <summary>Any text that is not empty goes out; the button itself waits for two letters and the end of the cooldown.</summary>
    public void OnSendClicked()
    {
        if (CurrentOperation != ChatTabOperation.None || Composer.SendChatMessageInput.Text.Length == 0 || Rows.All.Count == 0
            || CurrentFriend == null)
            return;

        CurrentOperation = ChatTabOperation.SendMessage;
        // Comes before the lock: the composer's first tick follows in the next frame and would
        // unlock the input if it found no cooldown running.
        Handler.AcknowledgeSendMessageCooldown();
        Composer.SetMessageButtonLockState(true);
        Messages.SendMessage(CurrentFriend.SgId, "Chat", Composer.SendChatMessageInput.Text);
    }

    public void OnAskForLiveClicked()
    {
        if (Rows.All.Count == 0 || CurrentOperation != ChatTabOperation.None || CurrentFriend == null)
            return;

        var code = Handler.CanAskForLive(CurrentFriend.SgId);
        if (code == 0)
        {
            // An ask travels as a message too, so it shares this state and is ended by OnSendEnded
            // or OnSendFailed.
            CurrentOperation = ChatTabOperation.SendMessage;
            FriendLives.Ask(CurrentFriend);
        }
        else if (FriendLives.IsRefusal(code))
            AskForLiveMessageText.Show(FriendLives.Refusal(code));
    }

    protected override void Listen()
    {
        base.Listen();
        // The message events end the pending operation, while the handler's events redraw the
        // chat. Each handler added here needs its counterpart in StopListening.
        Messages.EventSendMessageSuccess += OnSendEnded;
        Messages.EventSendMessageFailed += OnSendFailed;
        Messages.EventDeleteMessageSuccess += OnDeleted;
        Messages.EventDeleteMessageFailed += OnDeleteFailed;
        Handler.EventChatMessageAdded += OnChatMessageAdded;
        Handler.EventChatMessageRemoved += OnChatMessageRemoved;
        BackendCoreModule.EventSetAvatarIdSuccess += OnOwnAvatarChanged;
        NamingSubModule.Instance.EventSetUserNameSuccess += OnOwnNameChanged;
    }

    protected override void StopListening()
    {
        base.StopListening();
        Messages.EventSendMessageSuccess -= OnSendEnded;
        Messages.EventSendMessageFailed -= OnSendFailed;
        Messages.EventDeleteMessageSuccess -= OnDeleted;
        Messages.EventDeleteMessageFailed -= OnDeleteFailed;
        Handler.EventChatMessageAdded -= OnChatMessageAdded;
        Handler.EventChatMessageRemoved -= OnChatMessageRemoved;
        BackendCoreModule.EventSetAvatarIdSuccess -= OnOwnAvatarChanged;
        NamingSubModule.Instance.EventSetUserNameSuccess -= OnOwnNameChanged;
    }

    /// <summary>
    /// A new shortcut starts from the friend's newest cached message; one already listed recounts its unread messages,
    /// so that a chat read from elsewhere leaves no stale marker.
    /// </summary>
    protected override void ShowFriend(Friend friend)
    {
        // A row that exists keeps its text and order; message events have kept those current.
        if (Rows.Find(friend.SgId).OrNull() is { } known)
        {
            known.ChatMarkerViewNode.Show(Handler.CachedChats.GetValueOrDefault(friend.SgId)?.UnreadMessages ?? 0);
            return;
        }

        Rows.Ensure(friend.SgId, row =>
        {
            if (Handler.CachedChats.GetValueOrDefault(friend.SgId)?.NewestMessage is { } newest)
                row.Initialize(friend, newest, SharedNode);
            else
                row.Initialize(friend, SharedNode);
            // Taken off first, so that a row passing through here again does not open the chat
            // twice.
            row.EventShortcutClicked -= OnShortcutClicked;
            row.EventShortcutClicked += OnShortcutClicked;
        });
    }

    private void OnShortcutClicked(ChatShortcutViewNode shortcut) => OpenForChatWithFriend(shortcut.Friend);

    protected override void OnFriendRemoved(Friend friend)
    {
        base.OnFriendRemoved(friend);
        if (CurrentFriend?.SgId != friend.SgId)
            return;

        // An empty list makes MessageList destroy all its views, so nothing of the removed
        // friend's chat remains on screen.
        MessageList.Show(Handler, [], SharedNode);
        ShowShortcuts();
    }

    protected override void OnFriendRenamed(FriendBasicUpdateNotification update)
    {
        Rows.Find(update.FriendSgid).OrNull()?.UpdateFriend(update, SharedNode);
        if (CurrentFriend?.SgId != update.FriendSgid)
            return;

        ChatParticipantName.Text = update.SimpleName;
        // Only the friend's own messages carry the friend's name and avatar.
        foreach (var view in MessageList.Views.Where(view => !view.Message.AmSender))
            view.UpdateAvatarAnName(update, SharedNode);
    }

    /// <summary>Brings the chat on screen up to date; what it shows counts as read.</summary>
    private void ShowMessages()
    {
        if (!ChatContainerActive || CurrentFriend == null)
            return;

        var messages = Handler.CachedChats.GetValueOrDefault(CurrentFriend.SgId)?.Messages ?? [];
        MessageList.Show(Handler, messages, SharedNode);
        // Collected into an array before the flags change; after the next line the filter would
        // find nothing to report.
        string[] unread = [.. messages.Where(message => !message.Read && message.AmReceiver).Select(message => message.MessageId)];
        // Set locally at once, so the unread count falls without waiting for the server, which is
        // told a frame later.
        messages.ForEach(message => message.Read = true);
        if (unread.Length > 0 && SceneObject.IsActiveInTree)
            this.CallAfterFrames(1, () => Messages.MarkManyMessagesAsRead(unread));
    }

    private void OnChatMessageAdded(string friendId, Message message)
    {
        // With one friend's chat on screen, a message from that friend brings no marker, but one
        // from another friend does. With the list of conversations showing, both do. An own
        // message never does.
        var allowMarker = !(ChatContainerActive && CurrentFriend?.SgId == friendId) && message.AmReceiver;
        Rows.Find(friendId).OrNull()?.With(row => row.Transform.MoveToBack()).OnLastMessageUpdate(message, allowMarker);
        ShowMessages();
        if (CurrentFriend?.SgId == friendId)
            MessageList.ScrollToBottom();
    }

    private void OnChatMessageRemoved(string friendId, string messageId)
    {
        ShowMessages();
        // The row needs a new text only if it was showing the removed message.
        if (Rows.Find(friendId).OrNull() is not { } shortcut || shortcut.ShownMessageId != messageId)
            return;

        if (Handler.CachedChats.GetValueOrDefault(friendId)?.NewestMessage is { } newest)
            shortcut.OnLastMessageUpdate(newest, allowMarker: false);
        else
            shortcut.ClearText();
    }

    private void OnOwnAvatarChanged(int avatarId)
    {
        // The views take name and avatar together, so the half that did not change is read from
        // the saved data, here and in OnOwnNameChanged.
        BackendCore.Instance.TryToGetSaveData("PlayerName", out string? name);
        UpdateOwnMessages(name ?? "", avatarId);
    }

    private void OnOwnNameChanged(string name, int battleTag)
    {
        BackendCore.Instance.TryToGetSaveData("AvatarId", out int avatarId);
        UpdateOwnMessages($"{name}#{battleTag}", avatarId);
    }

    private void UpdateOwnMessages(string name, int avatarId)
    {
        foreach (var view in MessageList.Views.Where(view => view.Message.AmSender))
            view.UpdateAvatarAnName(name, avatarId, SharedNode);
    }

    /// <summary>The log comes first; a life is given at once, and one received waits while the lives are full.</summary>
    private void OnOperationExecuted(ChatMessageViewNode view)
    {
        var message = view.Message;
        // Checked again at the click, since the ask or life may have been dealt with after the
        // button was drawn.
        if (!FriendLives.IsOpen(message, Handler))
            return;

        var item = LifeItem.Of(message);
        FriendLives.SendOperationLog(item.Operation, item.Currency.Id);
        if (item.Operation == ItemOperationId.Ask)
        {
            view.MarkHandled();
            // The ask's own operation id goes along, which is how the answer is matched to it.
            FriendLives.Give(message.SenderId, item.OperationId);
        }
        else if (FriendLives.AreFull)
        {
            // The view is not marked as handled, so its button stays usable and the life can be
            // collected later.
            view.TriggerCantCollectMessage();
        }
        else
        {
            view.MarkHandled();
            FriendLives.Collect(message, view.MessageItemOperationButton.Transform);
        }
    }

    private void OnDeleteMessage(Message message)
    {
        if (CurrentOperation != ChatTabOperation.None)
            return;

        CurrentOperation = ChatTabOperation.DeleteMessage;
        // The view stays until the server confirms; the removal then comes through
        // OnChatMessageRemoved.
        Messages.DeleteMessage(message.MessageId);
    }

    private void OnDeleted(DeleteMessageResponse response) => CurrentOperation = ChatTabOperation.None;

    private void OnDeleteFailed(ErrorCode code)
    {
        CurrentOperation = ChatTabOperation.None;
        FriendsOverViewPopupNode.ShowError();
    }

    /// <summary>
    /// Ends texts and asks alike. OnSendFailed passes null, which is fine as the response is not
    /// read, so the input is emptied in that case too.
    /// </summary>
    private void OnSendEnded(SendMessageResponse? response) => (CurrentOperation, Composer.SendChatMessageInput.Text) = (ChatTabOperation.None, "");

    private void OnSendFailed(ErrorCode code)
    {
        OnSendEnded(null);
        FriendsOverViewPopupNode.ShowError();
    }
}
