/*
 * Turns calls about messages into backend requests and reports the outcome through events, since
 * the request methods return nothing. Each one creates a SocialRequest with its failure event,
 * refuses bad arguments, builds a body and sends it with its success event. Pushed notifications
 * take another path: they are confirmed, parsed and raised as events. Both paths feed the set of
 * system message ids, which DeleteMessage consults before it sends anything. OnRegister has to
 * come first, because it fills the static instance and creates that set, and OnUnRegister drops
 * both.
 */
using System.Globalization;
namespace Morvale.Modules.Backend;

/// <summary>Sends, loads, marks and deletes the messages between players; it keeps none of them itself.</summary>
public sealed class MessageSubModule : ISubModule
{
    /// <summary>How many conversations one request can load.</summary>
    public const int MostChats = 10;

    private const string NoIdToMark = "The messageId you want to mark is either null or empty";

    /// <summary>
    /// Set by OnRegister and cleared by OnUnRegister; Instance and IsActive both read it.
    /// </summary>
    private static MessageSubModule? instance;

    // The ids of the system messages seen during this registration.
    private HashSet<string>? systemMessages;

    /// <summary>
    /// The request events come in pairs: success carries the typed reply, failure an ErrorCode.
    /// They carry no handle of the call that caused them, so a listener tells replies apart by
    /// their content.
    /// </summary>
    public event Action<SendMessageResponse>? EventSendMessageSuccess;
    public event Action<ErrorCode>? EventSendMessageFailed;
    public event Action<SendMessagesResponse>? EventSendMessagesSuccess;
    public event Action<ErrorCode>? EventSendMessagesFailed;
    public event Action<LoadMessageResponse>? EventLoadMessageSuccess;
    public event Action<ErrorCode>? EventLoadMessageFailed;
    public event Action<LoadMessagesResponse>? EventLoadMessagesSuccess;
    public event Action<ErrorCode>? EventLoadMessagesFailed;
    public event Action<LoadChatMessagesResponse>? EventLoadChatSuccess;
    public event Action<ErrorCode>? EventLoadChatFailed;
    public event Action<LoadChatMessagesResponse>? EventLoadChatsSuccess;
    public event Action<ErrorCode>? EventLoadChatsFailed;
    public event Action<DeleteMessageResponse>? EventDeleteMessageSuccess;
    public event Action<ErrorCode>? EventDeleteMessageFailed;
    public event Action<DeleteMessagesResponse>? EventDeleteMessagesSuccess;
    public event Action<ErrorCode>? EventDeleteMessagesFailed;
    public event Action<MarkMessageAsReadResponse>? EventMarkMessageAsReadSuccess;
    public event Action<ErrorCode>? EventMarkMessageAsReadFailed;
    public event Action<MarkMessagesAsReadResponse>? EventMarkManyMessagesAsReadSuccess;
    public event Action<ErrorCode>? EventMarkManyMessagesAsReadFailed;
    public event Action<MarkItemsAsDeliveredResponse>? EventMarkItemsAsDeliveredSuccess;
    public event Action<ErrorCode>? EventMarkItemsAsDeliveredFailed;
    public event Action<MarkManyItemsAsDeliveredResponse>? EventMarkManyItemsAsDeliveredSuccess;
    public event Action<ErrorCode>? EventMarkManyItemsAsDeliveredFailed;

    /// <summary>
    /// These two are raised by incoming notifications and not by a request, so they have no failure
    /// partner.
    /// </summary>
    public event Action<NewMessageNotification>? EventNewMessageReceived;
    public event Action<MessageStatusUpdateNotification>? EventMessageUpdate;

    /// <summary>
    /// Throws while no module is registered; callers that cannot be sure test IsActive first.
    /// </summary>
    public static MessageSubModule Instance => instance ?? throw SubModuleSlot.Missing("There is no instance of the MessageSubModule!");

    /// <summary>True from registration to unregistration.</summary>
    public static bool IsActive => instance != null;

    /// <summary>A list of ids the way the backend takes it: the entries joined by commas, a missing one as empty text.</summary>
    public static string GenerateStringForStringArray(string?[] array) => string.Join(',', array);

    public void OnRegister()
    {
        // The set is created only when the slot was taken. A refused registration leaves the set
        // of this object as it was.
        if (SubModuleSlot.Take(ref instance, this, "You tried to register the MessageSubModule when its already active."))
            systemMessages = [];
    }

    /// <summary>
    /// Once the set is null, a reply that arrives late can still be handled: NoteSystemMessage then
    /// adds nothing, and DeleteMessage finds no id to refuse.
    /// </summary>
    public void OnUnRegister()
    {
        instance = null;
        systemMessages = null;
    }

    /// <summary>
    /// Looks at the subscribers present at the moment of the call and only warns, so it is useful
    /// after the listeners have been attached.
    /// </summary>
    public void CheckOnImportantEvents()
    {
        if (EventNewMessageReceived == null)
            Log.Warning("You should subscribe to EventNewMessageReceived in order the get new messages.");
        if (EventMessageUpdate == null)
            Log.Warning("You should subscribe to EventMessageUpdate in order the get updates for messages.");
    }

    /// <summary>
    /// The items are optional; receiver, title and text must all be non-empty, or nothing is sent.
    /// </summary>
    public void SendMessage(string receiverSgId, string title, string text, IReadOnlyList<MessageItem>? items = null)
    {
        // The lambda reads the event when it runs, not here, so a listener attached while the
        // request is under way is still called.
        var request = new SocialRequest("Sending message", code => EventSendMessageFailed?.Invoke(code));
        if (RefuseIncomplete(
                request, string.IsNullOrEmpty(receiverSgId) ? "The receiverSgId is either null or empty\n" : null, title, text))
            return;

        var body = AppendContent(Body("receiverId", receiverSgId), title, text, items);
        request.Send<SendMessageResponse>(ApiCalls.SendMessage, body, reply => EventSendMessageSuccess?.Invoke(reply));
    }

    /// <summary>
    /// Sends one request for all receivers and reports through its own pair of events, not through
    /// those of SendMessage.
    /// </summary>
    public void SendMessages(string[]? receiverSgIds, string title, string text, IReadOnlyList<MessageItem>? items = null)
    {
        var request = new SocialRequest("Sending message", code => EventSendMessagesFailed?.Invoke(code))
        {
            ConnectionLine = "Sending messages was not successful. Something went wrong with server communication.",
        };
        // RefuseIncomplete already refuses a null array, because the receiver line is then set.
        // The extra null test lets the compiler treat the array as non-null when it is passed to
        // Body.
        if (RefuseIncomplete(
                request, receiverSgIds is not { Length: > 0 } ? "The array of receiverSgId is either null or empty\n" : null, title, text)
            || receiverSgIds == null)
        {
            return;
        }

        var body = AppendContent(Body("receiverIds", receiverSgIds), title, text, items);
        request.Send<SendMessagesResponse>(ApiCalls.SendMessages, body, reply => EventSendMessagesSuccess?.Invoke(reply));
    }

    public void LoadMessage(string messageId)
    {
        var request = new SocialRequest("Loading message", code => EventLoadMessageFailed?.Invoke(code));
        if (request.RefuseIf(string.IsNullOrEmpty(messageId), "The messageId you want to load is either null or empty"))
            return;

        // The message is checked for being a system message before the success line, so a later
        // DeleteMessage for its id is refused locally.
        request.Send<LoadMessageResponse>(
            ApiCalls.LoadMessage, Body("messageId", messageId), reply => EventLoadMessageSuccess?.Invoke(reply),
            beforeSuccessLine: reply => NoteSystemMessage(reply.Message.MessageId, reply.Message));
    }

    /// <summary>
    /// Pages start at 0 and the limit runs from 5 to 50. A type of None asks without naming a box.
    /// </summary>
    public void LoadMessages(int page, int limit, MessageBoxType type)
    {
        var request = new SocialRequest("Loading messages", code => EventLoadMessagesFailed?.Invoke(code));
        if (request.RefuseIf(page < 0, $"The page is out of bounds. Your page {page}.") || RefuseLimit(request, limit))
            return;

        var body = RequestBody.OfPlayerAndDevice().AppendValue("page", page).AppendValue("limit", limit);
        // None leaves the key "type" out of the body altogether; Inbox, for example, is sent as
        // "inbox".
        if (type != MessageBoxType.None)
            body.AppendValue("type", type.ToParameter());

        // The first function after the event builds the success line with the count; the last one
        // notes the system messages in the page.
        request.Send<LoadMessagesResponse>(
            ApiCalls.LoadListOfMessages, body, reply => EventLoadMessagesSuccess?.Invoke(reply),
            reply => CountedLine("Loading messages", reply.Messages),
            reply => Array.ForEach(reply.Messages, message => NoteSystemMessage(message.MessageId, message)));
    }

    /// <summary>
    /// Loads the conversation with one other player, under the same limit of 5 to 50 as
    /// LoadMessages.
    /// </summary>
    public void LoadChat(string sgidOfChatMember, int limit)
    {
        var request = new SocialRequest("Loading chat messages", code => EventLoadChatFailed?.Invoke(code));
        if (request.RefuseIf(string.IsNullOrEmpty(sgidOfChatMember), "The sgidOfChatMember is null or empty.")
            || RefuseLimit(request, limit))
        {
            return;
        }

        var body = Body("memberId", sgidOfChatMember).AppendValue("limit", limit);
        request.Send<LoadChatMessagesResponse>(
            ApiCalls.LoadChat, body, reply => EventLoadChatSuccess?.Invoke(reply), reply => CountedLine("Loading chat messages", reply.Messages));
    }

    /// <summary>
    /// Takes one to MostChats members. The messages of all these conversations come back as one
    /// list in the same reply type that LoadChat uses.
    /// </summary>
    public void LoadChats(string[]? sgidOfChatMembers, int limit)
    {
        var request = new SocialRequest("Loading chats", code => EventLoadChatsFailed?.Invoke(code));
        const string invalid = "The array of sgids is invalid.";
        // The order matters: RefuseIfEmpty stops a null array before Length is read. Ten ids pass
        // and eleven are refused, with the same text as an empty array.
        if (request.RefuseIfEmpty(sgidOfChatMembers, invalid)
            || request.RefuseIf(sgidOfChatMembers.Length > MostChats, invalid)
            || RefuseLimit(request, limit))
        {
            return;
        }

        var body = Body("memberIds", sgidOfChatMembers).AppendValue("limit", limit);
        request.Send<LoadChatMessagesResponse>(
            ApiCalls.LoadListOfChats, body, reply => EventLoadChatsSuccess?.Invoke(reply), reply => CountedLine("Loading chats", reply.Messages));
    }

    /// <summary>
    /// Refuses ids known to belong to system messages, without asking the backend.
    /// </summary>
    public void DeleteMessage(string messageId)
    {
        var request = new SocialRequest("Delete message", code => EventDeleteMessageFailed?.Invoke(code))
        {
            RequestLead = "Deleting message via ",
        };
        // Only ids noted since registration, from LoadMessage, LoadMessages or a notification, are
        // found here. An id that was never seen passes this test and goes to the backend, as does
        // any id while the set is null.
        if (request.RefuseIf(string.IsNullOrEmpty(messageId), "The messageId you want to delete is either null or empty")
            || request.RefuseIf(
                systemMessages?.Contains(messageId) == true,
                "The messageId you want to delete is a system message and therefor not allowed to be deleted."))
        {
            return;
        }

        request.Send<DeleteMessageResponse>(
            ApiCalls.DeleteMessage,
            Body("messageId", messageId),
            reply => EventDeleteMessageSuccess?.Invoke(reply),
            _ => "Delete message was successful");
    }

    public void DeleteMessages(string[]? messageIds)
    {
        var request = new SocialRequest("Delete messages", code => EventDeleteMessagesFailed?.Invoke(code))
        {
            RequestLead = "Deleting messages via ",
        };
        if (request.RefuseIfEmpty(messageIds, "The list of messages you want to delete is either null or empty"))
            return;

        // The ids travel as one comma-joined text under "messageIds", so three ids still cost a
        // single request.
        request.Send<DeleteMessagesResponse>(
            ApiCalls.DeleteListOfMessage, Body("messageIds", messageIds), reply => EventDeleteMessagesSuccess?.Invoke(reply));
    }

    public void MarkMessageAsRead(string messageId)
    {
        var request = new SocialRequest("Marking message as read", code => EventMarkMessageAsReadFailed?.Invoke(code));
        if (request.RefuseIf(string.IsNullOrEmpty(messageId), NoIdToMark))
            return;

        request.Send<MarkMessageAsReadResponse>(
            ApiCalls.MarkAsRead, Body("messageId", messageId), reply => EventMarkMessageAsReadSuccess?.Invoke(reply));
    }

    /// <summary>
    /// The reply lists the marked ids under the JSON key "readIds", which
    /// MarkMessagesAsReadResponse maps to MessageIds.
    /// </summary>
    public void MarkManyMessagesAsRead(string[]? messageIds)
    {
        var request = new SocialRequest("Marking messages as read", code => EventMarkManyMessagesAsReadFailed?.Invoke(code));
        if (request.RefuseIfEmpty(messageIds, "The array of messageIds is either null or empty"))
            return;

        request.Send<MarkMessagesAsReadResponse>(
            ApiCalls.MarkManyAsRead, Body("messageIds", messageIds), reply => EventMarkManyMessagesAsReadSuccess?.Invoke(reply));
    }

    /// <summary>
    /// Concerns the attached items only; whether the message was read is marked separately by
    /// MarkMessageAsRead.
    /// </summary>
    public void MarkItemsAsDelivered(string messageId)
    {
        var request = new SocialRequest(
            "Marking message items as delivered", code => EventMarkItemsAsDeliveredFailed?.Invoke(code))
        {
            RequestLead = "Marking items as delivered via ",
            RecordName = nameof(BaseResponse),
        };
        if (request.RefuseIf(string.IsNullOrEmpty(messageId), NoIdToMark))
            return;

        request.Send<MarkItemsAsDeliveredResponse>(
            ApiCalls.MarkItemAsDelivered, Body("messageId", messageId), reply => EventMarkItemsAsDeliveredSuccess?.Invoke(reply));
    }

    /// <summary>
    /// The counterpart of MarkItemsAsDelivered for several messages, with its own events and a
    /// fixed success line.
    /// </summary>
    public void MarkManyItemsAsDelivered(string[]? messageIds)
    {
        var request = new SocialRequest(
            "Marking messages items as delivered", code => EventMarkManyItemsAsDeliveredFailed?.Invoke(code))
        {
            RequestLead = "Marking items as delivered via ",
            UnreadableRefusalPhrase = "Marking message items as delivered",
        };
        if (request.RefuseIfEmpty(messageIds, "The array of messageIds you want to mark is either null or empty"))
            return;

        request.Send<MarkManyItemsAsDeliveredResponse>(
            ApiCalls.MarkItemsAsDelivered,
            Body("messageIds", messageIds),
            reply => EventMarkManyItemsAsDeliveredSuccess?.Invoke(reply),
            _ => "Marking message items as delivered was successful.");
    }

    /// <summary>
    /// Raises EventNewMessageReceived only if the data could be read; otherwise the error is logged
    /// and nothing else happens.
    /// </summary>
    public void HandleNewMessageNotification(Notification notification)
    {
        BackendLog.Info("New message notification received");
        if (ConfirmAndRead<NewMessageNotification>(notification, "Couldn't parse into NewMessageNotification.\n{0}") is not { } news)
            return;

        // Noted before the event is raised, so a listener that at once tries to delete a system
        // message is already refused.
        NoteSystemMessage(news.MessageId, news.Message);
        EventNewMessageReceived?.Invoke(news);
    }

    /// <summary>
    /// Tells listeners about a changed state but updates no Message object; finding the one with
    /// that MessageId is up to them.
    /// </summary>
    public void HandleMessageReadNotification(Notification notification)
    {
        BackendLog.Info("New message status update notification received");
        if (ConfirmAndRead<MessageStatusUpdateNotification>(
            notification, "Couldn't parse into MessageStatusUpdateNotification.\n{0}") is { } update)
            EventMessageUpdate?.Invoke(update);
    }

    /// <param name="errorFormat">The error when the data cannot be read, with the failure as {0}.</param>
    private static T? ConfirmAndRead<T>(Notification notification, string errorFormat) where T : class
    {
        // Confirmed before the data is read, so a notification that cannot be parsed is confirmed
        // as well.
        NotificationSubModule.DeliverNotification(notification.Id);
        if (!ResponseDeserializer.TryRead<T>(notification.DataText, out var record, out var failure))
            BackendLog.Error(string.Format(CultureInfo.InvariantCulture, errorFormat, failure));
        // Null tells the callers that there is nothing to raise.
        return record;
    }

    /// <summary>
    /// Starts every body that names messages or players. Thanks to params, a single id and an array
    /// take the same path: "a" stays "a", while "a" and "b" become "a,b".
    /// </summary>
    private static JsonBuilder Body(string key, params string[] ids) =>
        RequestBody.OfPlayerAndDevice().AppendText(key, GenerateStringForStringArray(ids));

    /// <summary>
    /// Shared by SendMessage and SendMessages, whose bodies differ only in the receiver key that is
    /// already in place.
    /// </summary>
    private static JsonBuilder AppendContent(JsonBuilder body, string title, string text, IReadOnlyList<MessageItem>? items)
    {
        body.AppendText("title", title).AppendText("text", text);
        // Without items the key "items" is left out and not sent as an empty list.
        return items is { Count: > 0 } ? body.AppendText("items", GenerateItemJson(items)) : body;
    }

    // The items as the text of one JSON array, which the body carries as the string value of "items".
    private static string GenerateItemJson(IReadOnlyList<MessageItem> items) =>
        RequestBody.ListText(items.Select(item => new JsonBuilder().AppendText("id", item.Id).AppendValue("amount", item.Amount)));

    /// <param name="missingReceiver">The line that says that the receivers are missing, if they are.</param>
    private static bool RefuseIncomplete(SocialRequest request, string? missingReceiver, string title, string text)
    {
        // Each entry is a finished line with its own line break, or null if that part is present.
        // The order here is the order in the error.
        string?[] missing =
        [
            missingReceiver,
            string.IsNullOrEmpty(title) ? "The title is either null or empty\n" : null,
            string.IsNullOrEmpty(text) ? "The text is either null or empty\n" : null,
        ];
        // OfType drops the nulls. With title and text both empty, two lines are joined, so the
        // caller learns of every gap in one refusal instead of one per attempt.
        var lines = string.Concat(missing.OfType<string>());
        return request.RefuseIf(lines.Length > 0, $"Error sending message: \n{lines}");
    }

    private static string CountedLine(string phrase, Message[] messages) => $"{phrase} was successful. {messages.Length} Messages.";

    /// <summary>
    /// Both ends are allowed: 5 and 50 pass, 4 and 51 are refused. Returns true when the caller has
    /// to stop.
    /// </summary>
    private static bool RefuseLimit(SocialRequest request, int limit) =>
        request.RefuseIf(limit is < 5 or > 50, $"Your limit is out of bounds. Your limit {limit} | min is 5 | max is 50.");

    /// <summary>
    /// Goes by the empty SenderId and not by the SystemMessage flag.
    /// </summary>
    private void NoteSystemMessage(string id, Message message)
    {
        // Add returns false for an id that is already in the set, so loading the same message
        // twice logs the line once.
        if (message.SenderId.Length == 0 && systemMessages?.Add(id) == true)
            BackendLog.Info("System message detected.");
    }
}
