/*
 * Turns backend events into changes of the cached chats, which are keyed by the other person's id
 * whoever wrote the message. Load asks for the chats in groups, and each response fills and sorts
 * them; later messages, sent or received, pass through OnEventChatChanged. Listen must have run
 * for the answers to arrive here. The store also carries the ids of collected lives that the
 * server has not confirmed: they are marked again on loading, and dropped when confirmed or no
 * longer found.
 */
using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>Keeps one chat for each partner in step with the backend.</summary>
/// <param name="unmarkedLives">Lives collected here whose messages the server has not yet marked delivered.</param>
internal sealed class ChatStore(List<string> unmarkedLives)
{
    /// <summary>
    /// Groups of the current load that have not answered. Only a success lowers it, so after a
    /// failed group the unconfirmed lives are kept.
    /// </summary>
    private int awaitedLoads;

    public event Action<string, Message>? MessageAdded;
    public event Action<string, string>? MessageRemoved;
    public event Action? Loaded;

    public event Action? UnmarkedLivesChanged;

    public Dictionary<string, CachedChat> ByPartner { get; } = [];

    private static MessageSubModule Messages => MessageSubModule.Instance;

    public List<string> UnmarkedLives { get; set; } = unmarkedLives;

    public void Load(string[] friendIds)
    {
        var groups = friendIds.Chunk(MessageSubModule.MostChats).ToList();
        // Set before the requests go out, because each response counts it down. If MostChats were
        // 10, 23 friends would make three groups and a count of 3.
        awaitedLoads = groups.Count;
        groups.ForEach(group => Messages.LoadChats(group, CachedChat.CacheLimit));
        // Without friends no response will come to do the clean-up, so it happens here and empties
        // the list.
        if (awaitedLoads == 0)
            ForgetUnseenLives([]);
    }

    /// <summary>
    /// Creates the chat when there is none. Code that only wants to look uses GetValueOrDefault on
    /// ByPartner, which adds nothing.
    /// </summary>
    public CachedChat With(string partner) => ByPartner.TryGetValue(partner, out var chat) ? chat : ByPartner[partner] = new();

    /// <summary>Safe to repeat: each handler is taken off before it is put on.</summary>
    public void Listen()
    {
        StopListening();
        Messages.EventLoadChatsSuccess += OnEventLoadChatsSuccess;
        Messages.EventNewMessageReceived += OnNewMessageReceived;
        Messages.EventSendMessageSuccess += OnEventSendMessageSuccess;
        Messages.EventDeleteMessageSuccess += OnDeleteMessageSuccess;
        Messages.EventMarkItemsAsDeliveredSuccess += OnEventMarkItemsAsDeliveredSuccess;
        Messages.EventMarkManyMessagesAsReadSuccess += OnEventMarkMessageAsReadSuccess;
        FriendSubModule.Instance.EventFriendNameUpdateReceived += OnEventFriendNameUpdateReceived;
        NamingSubModule.Instance.EventSetUserNameSuccess += OnEventSetUserNameSuccess;
        BackendCoreModule.EventSetAvatarIdSuccess += OnEventSetAvatarIdSuccess;
    }

    public void StopListening()
    {
        // This event is static and needs no module instance, so it is taken off even when the
        // message module is no longer active.
        BackendCoreModule.EventSetAvatarIdSuccess -= OnEventSetAvatarIdSuccess;
        if (!MessageSubModule.IsActive)
            return;

        Messages.EventLoadChatsSuccess -= OnEventLoadChatsSuccess;
        Messages.EventNewMessageReceived -= OnNewMessageReceived;
        Messages.EventSendMessageSuccess -= OnEventSendMessageSuccess;
        Messages.EventDeleteMessageSuccess -= OnDeleteMessageSuccess;
        Messages.EventMarkItemsAsDeliveredSuccess -= OnEventMarkItemsAsDeliveredSuccess;
        Messages.EventMarkManyMessagesAsReadSuccess -= OnEventMarkMessageAsReadSuccess;
        FriendSubModule.Instance.EventFriendNameUpdateReceived -= OnEventFriendNameUpdateReceived;
        NamingSubModule.Instance.EventSetUserNameSuccess -= OnEventSetUserNameSuccess;
    }

    private static string PartnerOf(Message message) => message.AmReceiver ? message.SenderId : message.ReceiverId;

    private void OnEventLoadChatsSuccess(LoadChatMessagesResponse response)
    {
        // KeepCollected has to run first, because adding the message copies ItemsDelivered into
        // the booking of its life. Sorting waits until the whole response is in.
        foreach (var message in response.Messages)
            With(PartnerOf(message)).AddNewChatMessage(KeepCollected(message), isInit: true);
        ForEachChat(chat => chat.SortChat());
        // The ids are gathered after the last group and over all chats; done earlier, lives in
        // chats still on their way would be forgotten.
        if (--awaitedLoads == 0)
            ForgetUnseenLives([.. ByPartner.Values.SelectMany(chat => chat.Messages).Select(message => message.MessageId)]);
        Loaded?.Invoke();
    }

    /// <summary>A life collected in an earlier run reads as collected, and its mark is sent again unless the server has it.</summary>
    private Message KeepCollected(Message message)
    {
        if (!UnmarkedLives.Contains(message.MessageId))
            return message;

        // If the server already has the mark, the id has served its purpose. Otherwise it stays
        // until OnEventMarkItemsAsDeliveredSuccess confirms it.
        if (message.ItemsDelivered)
            Forget(message.MessageId);
        else
            Messages.MarkItemsAsDelivered(message.MessageId);
        message.ItemsDelivered = true;
        return message;
    }

    /// <summary>A message that is no longer among the newest cannot be collected again.</summary>
    private void ForgetUnseenLives(HashSet<string> seen)
    {
        if (UnmarkedLives.RemoveAll(id => !seen.Contains(id)) > 0)
            UnmarkedLivesChanged?.Invoke();
    }

    private void Forget(string messageId)
    {
        if (UnmarkedLives.Remove(messageId))
            UnmarkedLivesChanged?.Invoke();
    }

    private void OnNewMessageReceived(NewMessageNotification news)
    {
        var sender = news.Message.SenderId;
        // While the friend list is empty, every sender with an id is let through; after that only
        // those the list holds.
        if (sender.Length > 0 && (FriendList.All.Count == 0 || FriendList.Holds(sender)))
            OnEventChatChanged(news.Message);
    }

    private void OnEventSendMessageSuccess(SendMessageResponse response) => OnEventChatChanged(response.Message);

    private void OnEventChatChanged(Message message)
    {
        // A message already cached raises no event, so listeners hear of each one once while it
        // stays in the cache.
        if (With(PartnerOf(message)).AddNewChatMessage(message, isInit: false))
            MessageAdded?.Invoke(PartnerOf(message), message);
    }

    private void OnDeleteMessageSuccess(DeleteMessageResponse response)
    {
        // The response names only the message, so the chats are searched in turn. The search ends
        // with the first hit, and no enumeration goes on after listeners have run.
        foreach (var (partner, chat) in ByPartner)
        {
            if (chat.RemoveChatMessage(response.MessageId))
            {
                MessageRemoved?.Invoke(partner, response.MessageId);
                return;
            }
        }
    }

    private void OnEventMarkItemsAsDeliveredSuccess(MarkItemsAsDeliveredResponse response)
    {
        ForEachChat(chat => chat.OnItemsMarkAsDelivered(response.MessageId));
        Forget(response.MessageId);
    }

    private void OnEventMarkMessageAsReadSuccess(MarkMessagesAsReadResponse response) =>
        ForEachChat(chat => chat.OnMarkAsRead(response.MessageIds));

    private void OnEventFriendNameUpdateReceived(FriendBasicUpdateNotification update) =>
        ByPartner.GetValueOrDefault(update.FriendSgid)?.HandleFriendNameUpdateReceived(update);

    private void OnEventSetUserNameSuccess(string name, int battleTag) =>
        ForEachChat(chat => chat.UpdateClientName($"{name}#{battleTag}"));

    private void OnEventSetAvatarIdSuccess(int avatarId) => ForEachChat(chat => chat.UpdateClientAvatar(avatarId));

    private void ForEachChat(Action<CachedChat> action)
    {
        // The action must not add a chat, since that would break the enumeration.
        foreach (var chat in ByPartner.Values)
            action(chat);
    }
}
