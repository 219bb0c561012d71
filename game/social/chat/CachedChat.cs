/*
 * Keeps one conversation's messages, 25 at most as they are added, and beside them lists of
 * operation ids that record which lives were asked for and answered in each direction. Adding a
 * message books its life item in one of these lists, and removing the message takes the booking
 * out, so changes belong in AddNewChatMessage and RemoveChatMessage and not in the message list
 * itself. The Generate methods book an own ask or answer before it is sent. CanAskForLive and
 * CanSendLive then work by subtracting one list from another.
 */
using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>The newest messages between the player and one friend, and the state of the lives asked for in them.</summary>
public sealed class CachedChat
{
    public const int CacheLimit = 25;

    private readonly List<int> sendAskRequests = [];
    private readonly List<int> receivedAskRequests = [];
    private readonly List<int> sendAnswerRequest = [];
    /// <summary>
    /// Collected starts as the message's ItemsDelivered; OnOperationCollected sets it without
    /// waiting for the message's own flag.
    /// </summary>
    private readonly List<(int Id, bool Collected)> receivedAnswerRequest = [];

    /// <summary>Oldest first.</summary>
    public List<Message> Messages { get; set; } = [];

    public int UnreadMessages => Messages.Count(message => !message.Read && message.AmReceiver);

    /// <summary>
    /// Relies on the sorted order; null while the chat is empty.
    /// </summary>
    public Message? NewestMessage => Messages.LastOrDefault();

    /// <param name="isInit">Leaves the sorting to the caller, who adds many.</param>
    public bool AddNewChatMessage(Message message, bool isInit)
    {
        // An id already held is refused, which also keeps its life item from being booked a second
        // time.
        if (Find(message.MessageId) != null)
            return false;

        Messages.Add(message);
        // The new message stands at the end, so the 26th pushes out one that was there before and
        // never itself.
        if (Messages.Count > CacheLimit)
            RemoveLast();
        if (!isInit)
            SortChat();
        HandleMessageItem(message);
        return true;
    }

    public bool RemoveChatMessage(string messageId)
    {
        if (Find(messageId) is not { } message)
            return false;

        RemoveMessage(message);
        SortChat();
        return true;
    }

    /// <summary>
    /// Builds a new list, so a reference to Messages taken earlier goes stale. OrderBy is stable:
    /// messages with equal Created keep their order.
    /// </summary>
    public void SortChat() => Messages = [.. Messages.OrderBy(message => message.Created)];

    public void HandleFriendNameUpdateReceived(FriendBasicUpdateNotification update)
    {
        foreach (var message in Messages.Where(message => !message.AmSender))
            (message.SenderName, message.SenderAvatarId) = (update.Username, update.AvatarId);
    }

    public void UpdateClientAvatar(int avatarId) =>
        Messages.FindAll(message => message.AmSender).ForEach(message => message.SenderAvatarId = avatarId);

    public void UpdateClientName(string name) =>
        Messages.FindAll(message => message.AmSender).ForEach(message => message.SenderName = name);

    public bool OnItemsMarkAsDelivered(string messageId)
    {
        var message = Find(messageId);
        message?.ItemsDelivered = true;
        return message != null;
    }

    public void OnMarkAsRead(string[] messageIds) =>
        Messages.FindAll(message => messageIds.Contains(message.MessageId)).ForEach(message => message.Read = true);

    public MessageItem GenerateAskRequestItem(VirtualCurrency currency)
    {
        int operationId;
        do
        {
            // Drawn again while the id matches an own ask that is still booked.
            operationId = Chance.Range(-int.MaxValue, int.MaxValue - 1);
        }
        while (sendAskRequests.Contains(operationId));

        // Booked before the message goes out, so CanAskForLive counts the ask as open from here
        // on.
        sendAskRequests.Add(operationId);
        return new LifeItem(operationId, ItemOperationId.Ask, currency).ToMessageItem();
    }

    public MessageItem GenerateAnswerRequestItem(int operationId, VirtualCurrency currency)
    {
        sendAnswerRequest.Add(operationId);
        return new LifeItem(operationId, ItemOperationId.Answer, currency).ToMessageItem();
    }

    /// <summary>2 while an own ask has no answer, else 3 while an answer waits to be collected, else 0.</summary>
    public int CanAskForLive()
    {
        // With own asks 5 and 7 and an answer to 5, 7 remains and the result is 2. Once 7 is
        // answered too, the result is 3 until both answers are collected. Without asks or answers
        // it is 0.
        if (sendAskRequests.Except(receivedAnswerRequest.Select(answer => answer.Id)).Any())
            return 2;
        return receivedAnswerRequest.TrueForAll(answer => answer.Collected) ? 0 : 3;
    }

    public bool CanSendLive(out int operationId)
    {
        var open = Messages.Count == 0 ? [] : receivedAskRequests.Except(sendAnswerRequest).ToList();
        // Zero lies within the range that ids are drawn from, so the return value, and not
        // operationId, tells whether an ask is open.
        operationId = open.FirstOrDefault();
        return open.Count > 0;
    }

    public bool OperationHandled(int operationId) => sendAnswerRequest.Contains(operationId);

    public bool IsCollected(int operationId) => receivedAnswerRequest.Contains((operationId, true));

    public bool OnOperationCollected(int operationId)
    {
        // The entries are tuples, that is values, so the entry is replaced at its index instead of
        // being changed.
        var index = receivedAnswerRequest.FindIndex(answer => answer.Id == operationId);
        if (index >= 0)
            receivedAnswerRequest[index] = (operationId, true);
        return index >= 0;
    }

    /// <summary>Books the life item of a message, if it carries one.</summary>
    public void HandleMessageItem(Message message)
    {
        // ItemsDelivered is copied into the booking at this moment, so it has to be right before
        // the message is added.
        var (id, operation, _) = LifeItem.Of(message);
        if (operation == ItemOperationId.Ask)
            (message.AmReceiver ? receivedAskRequests : sendAskRequests).Add(id);
        else if (operation == ItemOperationId.Answer && message.AmReceiver)
            receivedAnswerRequest.Add((id, message.ItemsDelivered));
        else if (operation == ItemOperationId.Answer)
            sendAnswerRequest.Add(id);
    }

    /// <summary>Takes away the oldest message once the list is sorted.</summary>
    public void RemoveLast() => RemoveMessage(Messages[0]);

    /// <summary>Takes the message away with its life item's booking.</summary>
    public void RemoveMessage(Message message)
    {
        Messages.Remove(message);
        var (id, operation, _) = LifeItem.Of(message);
        if (operation == ItemOperationId.Ask && message.AmReceiver)
            receivedAskRequests.Remove(id);
        else if (operation == ItemOperationId.Ask)
            sendAskRequests.RemoveAll(asked => asked == id); // Recorded when it was made, and again when it was sent.
        else if (operation == ItemOperationId.Answer && message.AmReceiver)
            receivedAnswerRequest.Remove((id, message.ItemsDelivered));
        else if (operation == ItemOperationId.Answer)
            sendAnswerRequest.Remove(id);
    }

    private Message? Find(string messageId) => Messages.Find(message => message.MessageId == messageId);
}
