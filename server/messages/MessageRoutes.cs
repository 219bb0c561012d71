/*
 * Maps the message endpoints to handlers that read the call's fields, pass the work on and shape
 * the reply. Writing, marking and deleting go through PostOffice, which also notifies the players,
 * while lookups and lists come straight from Messages. Marks and deletions share one path: the
 * message is first found as one the player can see, then a Change acts on it and its result
 * decides the reply. Single requests turn a failure into a refusal, whereas bulk ones leave that
 * id out of the answer.
 */
namespace Morvale.Server;

/// <summary>Writes, lists, marks and deletes messages, one or many at a time.</summary>
internal sealed class MessageRoutes(Accounts accounts, Messages messages, PostOffice postOffice)
{
    private const int MaxTextLength = 2000;
    private const int MaxPageSize = 50;

    /// <summary>Acts on a message that the player can see, and says whether that was the player's to do.</summary>
    private delegate bool Change(Account player, Message message);

    public void Map(GameApi api)
    {
        // Each message counts in its receiver's inbox, which every friend may be writing to at once.
        api.Post(
            "api/message/write",
            call => new { Message = Write(call, call.Fields.Text("receiverId")) },
            other: "receiverId",
            turns: "receiverId",
            ahead: (player, receiver) => receiver == null
                ? []
                : [Friendships.Ahead(player, receiver), Blocks.Ahead(player, receiver), Messages.InboxAhead(receiver)]);
        // Receivers are handled in the order given, and a refusal for one ends the request instead
        // of skipping that receiver.
        api.Post(
            "api/message/write/many",
            call => new { Messages = Array.ConvertAll(call.Fields.Ids("receiverIds"), id => Write(call, id)) },
            turns: "receiverIds");
        api.Post("api/message/load", call => new { Message = messages.Describe(Named(call), call.Player) });
        api.Post("api/message/list", List);
        api.Post("api/message/chat/list", call => Chats(call, [call.Fields.Text("memberId")]), other: "memberId");
        api.Post("api/message/chats/list", call => Chats(call, call.Fields.Ids("memberIds")));
        api.Post("api/message/read", call => ChangeOne(call, MarkRead));
        api.Post("api/message/read/many", call => new { ReadIds = ChangeMany(call, MarkRead) });
        api.Post("api/message/items/delivered", call => ChangeOne(call, MarkDelivered));
        api.Post("api/message/items/delivered/many", call => new { MessageIds = ChangeMany(call, MarkDelivered) });
        api.Post("api/message/delete/one", call => ChangeOne(call, Delete));
        api.Post("api/message/delete/many", call => new { MessageIds = ChangeMany(call, Delete) });
    }

    private object Write(Call call, string receiverId)
    {
        var items = call.Fields.Objects("items").ConvertAll(item => new MessageItem(item.Text("id"), item.Number("amount")));
        var sent = postOffice.Send(
            call.Player, accounts.Get(receiverId), call.Fields.Text("title"), call.Fields.Text("text", MaxTextLength), items);
        return messages.Describe(sent, call.Player);
    }

    private object List(Call call)
    {
        var page = call.Fields.Number("page", min: 0);
        var limit = call.Fields.Number("limit", 1, MaxPageSize);
        // One message more than the page holds is asked for, only to learn whether another page
        // follows: page 2 with limit 20 skips 40 and takes 21, and a 21st sets NextPage but is not
        // shown. The product is computed as long because a high page number times the limit can
        // exceed an int.
        var found = messages.Box(call.Player, call.Fields.OptionalText("type"), (long)page * limit, limit + 1);
        return new
        {
            Messages = Describe(call, found.Take(limit)),
            Page = page,
            PageToShow = page,
            Limit = limit,
            NextPage = found.Count > limit,
        };
    }

    /// <summary>
    /// The limit holds for each member, not for the reply: 3 members with limit 20 can give 60
    /// messages, chat after chat in the order of the ids, each oldest first.
    /// </summary>
    private object Chats(Call call, string[] memberIds)
    {
        var limit = call.Fields.Number("limit", 1, MaxPageSize);
        return new
        {
            Messages = Describe(call, memberIds.SelectMany(id => messages.Chat(call.Player, id, limit))),
            Limit = limit,
        };
    }

    /// <summary>A chat is between two players, so their accounts are read once and not twice for every message.</summary>
    private List<object> Describe(Call call, IEnumerable<Message> found)
    {
        var known = new Dictionary<string, Account> { [call.Player.Id] = call.Player };
        Account AccountOf(string id) => known.TryGetValue(id, out var account) ? account : known[id] = accounts.Get(id);
        return [.. found.Select(message => messages.Describe(message, call.Player, AccountOf))];
    }

    private Message Named(Call call) =>
        messages.Find(call.Player, call.Fields.Text("messageId")) ?? throw Refusal.NotFound("message");

    private object ChangeOne(Call call, Change change)
    {
        var message = Named(call);
        return change(call.Player, message)
            ? new { MessageId = message.Id }
            : throw Refusal.Forbidden("Only its receiver marks a message.");
    }

    /// <summary>
    /// The filter itself makes the change, so it must run just once for each id, as it does while
    /// the list is built. Ids that are not found, or whose change returns false, are missing from
    /// the result.
    /// </summary>
    private List<string> ChangeMany(Call call, Change change) =>
        [.. call.Fields.Ids("messageIds")
            .Where(id => messages.Find(call.Player, id) is { } message && change(call.Player, message))];

    private bool MarkRead(Account player, Message message) => Mark(player, message, message with { Read = true });

    private bool MarkDelivered(Account player, Message message) => Mark(player, message, message with { ItemsDelivered = true });

    private bool Mark(Account player, Message before, Message after)
    {
        var isReceiver = player.Id == before.ReceiverId;
        // Records compare by value, so a message that already has the mark is neither stored nor
        // announced again, yet still counts as done.
        if (isReceiver && after != before)
        {
            postOffice.Mark(player, after);
        }

        return isReceiver;
    }

    /// <summary>
    /// Needs no check of its own, since the lookup before it finds only messages that the player
    /// sent or received and has not deleted.
    /// </summary>
    private bool Delete(Account player, Message message)
    {
        postOffice.Delete(player, message);
        return true;
    }
}
