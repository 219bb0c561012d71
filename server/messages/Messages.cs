namespace Morvale.Server;

/// <summary>Keeps messages and shows each only to its sender and its receiver.</summary>
internal sealed class Messages(Database database, Accounts accounts)
{
    private const string Inbox = "(ReceiverId = @Id AND NOT ReceiverDeleted)";
    private const string Outbox = "(SenderId = @Id AND NOT SenderDeleted)";
    private const string Both = $"({Inbox} OR {Outbox})";

    /// <summary>The count of the receiver's messages that a request names, read ahead with the sender's account.</summary>
    public static ReadAhead InboxAhead(string receiverId) => new(
        InboxOf(receiverId),
        "SELECT Held FROM Inboxes WHERE ReceiverId = @other",
        grid => grid.ReadFirstOrDefault<long?>() is { } held ? new HeldCount(held) : null);

    public void Add(Message message)
    {
        Held(message.ReceiverId);
        database.ExecuteSoon(
            """
            INSERT INTO Messages (Id, SenderId, ReceiverId, Title, Text, Items, Created)
            VALUES (@Id, @SenderId, @ReceiverId, @Title, @Text, @Items, @Created)
            """,
            message);
        Count(message.ReceiverId, 1);
    }

    public void Update(Message message) => database.ExecuteSoon(
        """
        UPDATE Messages
        SET Read = @Read, ItemsDelivered = @ItemsDelivered, SenderDeleted = @SenderDeleted, ReceiverDeleted = @ReceiverDeleted
        WHERE Id = @Id
        """,
        message);

    public Message? Find(Account viewer, string messageId) =>
        database.First<Message>($"SELECT * FROM Messages WHERE Id = @messageId AND {Both}", new { viewer.Id, messageId });

    /// <summary>
    /// The newest messages between two players, oldest first: the newest of each direction, read through the index of
    /// the pair, so that a chat costs the same however many messages either player holds of others. The union keeps a
    /// message to oneself once.
    /// </summary>
    public IEnumerable<Message> Chat(Account viewer, string memberId, int limit) => Enumerable.Reverse(database.All<Message>(
        """
        SELECT * FROM (
            SELECT * FROM Messages WHERE SenderId = @Id AND ReceiverId = @memberId AND NOT SenderDeleted
            ORDER BY Position DESC LIMIT @limit) AS Sent
        UNION
        SELECT * FROM (
            SELECT * FROM Messages WHERE SenderId = @memberId AND ReceiverId = @Id AND NOT ReceiverDeleted
            ORDER BY Position DESC LIMIT @limit) AS Received
        ORDER BY Position DESC LIMIT @limit
        """,
        new { viewer.Id, memberId, limit }));

    /// <summary>A stretch of one box or of all, newest first. The server writes no system messages.</summary>
    public List<Message> Box(Account viewer, string box, long skip, int take)
    {
        var inBox = box switch
        {
            "" => Both,
            "inbox" => Inbox,
            "outbox" => Outbox,
            "system" => "FALSE",
            _ => throw Refusal.Invalid("type"),
        };
        return database.All<Message>(
            $"SELECT * FROM Messages WHERE {inBox} ORDER BY Position DESC LIMIT @take OFFSET @skip",
            new { viewer.Id, skip, take });
    }

    /// <summary>
    /// The receiver's oldest messages beyond the newest ones that are kept, deleted ones included. They are found from
    /// the count that the receiver holds, so that only they are read: a unit that read all of a receiver's messages
    /// would, on PostgreSQL, hold a read lock on the whole table and fail against every other message sent meanwhile.
    /// </summary>
    public List<Message> Beyond(Account receiver, int kept) => Held(receiver.Id) is var held && held <= kept
        ? []
        : database.All<Message>(
            "SELECT * FROM Messages WHERE ReceiverId = @Id ORDER BY Position LIMIT @beyond",
            new { receiver.Id, beyond = held - kept });

    public void Remove(Message message) =>
        Count(message.ReceiverId, -database.Execute("DELETE FROM Messages WHERE Id = @Id", message));

    /// <summary>Removes every message of the sender to the receiver that carries the item.</summary>
    public void RemoveSent(Account sender, Account receiver, MessageItem item) => Count(receiver.Id, -database.Execute(
        $"""
        DELETE FROM Messages WHERE Id IN (
            SELECT Messages.Id FROM Messages, {database.JsonElements("Messages.Items")} AS Item
            WHERE SenderId = @sender AND ReceiverId = @receiver AND Item.value ->> 'id' = @item)
        """,
        new { sender = sender.Id, receiver = receiver.Id, item = item.Id }));

    public List<MessageItem> ItemsOf(Message message) => Json.Read<List<MessageItem>>(message.Items);

    /// <summary>How often the item was sent, deleted messages included.</summary>
    public int CountSent(Account sender, Account receiver, MessageItem item) => database.First<int>(
        $"""
        SELECT COUNT(*) FROM Messages, {database.JsonElements("Messages.Items")} AS Item
        WHERE SenderId = @sender AND ReceiverId = @receiver AND Item.value ->> 'id' = @item
        """,
        new { sender = sender.Id, receiver = receiver.Id, item = item.Id });

    /// <summary>
    /// How many messages the receiver holds, counted once from the messages when no count is kept yet, and read once in a
    /// unit, which counts what it adds and removes.
    /// </summary>
    private long Held(string receiverId) => database.Recall(InboxOf(receiverId), () =>
    {
        if (database.First<long?>("SELECT Held FROM Inboxes WHERE ReceiverId = @receiverId", new { receiverId }) is { } held)
        {
            return new HeldCount(held);
        }

        var counted = database.First<long>("SELECT COUNT(*) FROM Messages WHERE ReceiverId = @receiverId", new { receiverId });
        database.Execute("INSERT INTO Inboxes (ReceiverId, Held) VALUES (@receiverId, @counted)", new { receiverId, counted });
        return new HeldCount(counted);
    })!.Held;

    private void Count(string receiverId, int change)
    {
        if (change != 0)
        {
            var held = Held(receiverId);
            database.ExecuteSoon(
                "UPDATE Inboxes SET Held = Held + @change WHERE ReceiverId = @receiverId", new { receiverId, change });
            database.Remember(InboxOf(receiverId), new HeldCount(held + change));
        }
    }

    private static string InboxOf(string receiverId) => $"inbox {receiverId}";

    /// <summary>A message as its sender or receiver sees it; a list of them can share the lookups of its two players.</summary>
    public object Describe(Message message, Account viewer, Func<string, Account>? accountOf = null)
    {
        accountOf ??= accounts.Get;
        var sender = accountOf(message.SenderId);
        var receiver = accountOf(message.ReceiverId);
        return new
        {
            MessageId = message.Id,
            message.SenderId,
            SenderName = sender.TaggedName,
            SenderAvatarId = sender.ShownAvatarId,
            message.ReceiverId,
            ReceiverName = receiver.TaggedName,
            ReceiverAvatarId = receiver.ShownAvatarId,
            message.Title,
            message.Text,
            message.Read,
            message.ItemsDelivered,
            SystemMessage = false,
            IsInboxMessage = viewer.Id == receiver.Id,
            IsOutboxMessage = viewer.Id == sender.Id,
            IsSystemBoxMessage = false,
            message.Created,
            Items = new RawJson(message.Items),
        };
    }

    /// <summary>The count of a receiver's messages, as a unit recalls it.</summary>
    private sealed record HeldCount(long Held);
}
