namespace Morvale.Server;

/// <summary>
/// Carries messages between friends, tells both sides what became of them, and answers for the computer players.
/// </summary>
internal sealed class PostOffice(
    Messages messages,
    Accounts accounts,
    Friendships friendships,
    Blocks blocks,
    Notifications notifications,
    CompanionLives companionLives,
    TimeProvider time,
    ServerLimits limits)
{
    private const string GiveLife = "Give live";

    public Message Send(Account sender, Account receiver, string title, string text, List<MessageItem> items)
    {
        if (!friendships.AreFriends(sender, receiver) || blocks.Bars(sender, receiver, Blocks.Message))
        {
            throw Refusal.Forbidden("This player takes no messages from you.");
        }

        if (items.Count > 1 || items.Any(item => !item.IsLife()))
        {
            throw Refusal.Invalid("items");
        }

        if (items.Any(item => item.IsAnswer() && !IsAsked(sender, receiver, item)))
        {
            throw Refusal.Forbidden("This life was not asked for, or has been given already.");
        }

        var message = Deliver(sender, receiver, title, text, items, time.Seconds());
        if (receiver.Computer && items is [var ask] && ask.IsAsk() && IsAsked(receiver, sender, ask.AnswerToAsk())
            && companionLives.Give(receiver, sender, message.Created))
        {
            // A second later, because the game sorts a chat by time alone.
            Deliver(receiver, sender, GiveLife, GiveLife, [ask.AnswerToAsk()], message.Created + 1);
        }

        return message;
    }

    /// <summary>
    /// Stores the receiver's marks. A notification still on its way holds the unmarked message, so it is withdrawn.
    /// </summary>
    public void Mark(Account receiver, Message marked)
    {
        messages.Update(marked);
        notifications.Withdraw(receiver, NotificationType.NewMessage, marked.Id);
        var status = new { MessageId = marked.Id, marked.Read, marked.ItemsDelivered };
        notifications.Replace(accounts.Get(marked.SenderId), NotificationType.MessageStatus, status, marked.Id);
    }

    public void Delete(Account viewer, Message message)
    {
        var isSender = viewer.Id == message.SenderId;
        messages.Update(isSender ? message with { SenderDeleted = true } : message with { ReceiverDeleted = true });
        notifications.Withdraw(viewer, NotificationType.NewMessage, message.Id);
    }

    /// <summary>
    /// Whether the receiver asked for this life and the sender has not given it yet. Deleted messages count, because the
    /// game forgets an answer whose message was deleted and would offer to give it again.
    /// </summary>
    private bool IsAsked(Account sender, Account receiver, MessageItem answer) =>
        messages.CountSent(receiver, sender, answer.AnsweredAsk()) > 0 && messages.CountSent(sender, receiver, answer) == 0;

    /// <summary>
    /// Lets go of the receiver's oldest messages beyond the limit. A life given goes together with its ask, so that
    /// nobody can be asked for it again.
    /// </summary>
    private void KeepNewest(Account receiver)
    {
        foreach (var old in messages.Beyond(receiver, limits.MessagesPerReceiver))
        {
            messages.Remove(old);
            notifications.Withdraw(receiver, NotificationType.NewMessage, old.Id);
            notifications.Withdraw(accounts.Get(old.SenderId), NotificationType.MessageStatus, old.Id);
            if (messages.ItemsOf(old) is [var given] && given.IsAnswer())
            {
                messages.RemoveSent(receiver, accounts.Get(old.SenderId), given.AnsweredAsk());
            }
        }
    }

    private Message Deliver(Account sender, Account receiver, string title, string text, List<MessageItem> items, long created)
    {
        var message = new Message
        {
            Id = Secrets.NewId(),
            SenderId = sender.Id,
            ReceiverId = receiver.Id,
            Title = title,
            Text = text,
            Items = Json.Write(items),
            Created = created,
        };
        messages.Add(message);
        var news = new { MessageId = message.Id, Message = messages.Describe(message, receiver) };
        notifications.Add(receiver, NotificationType.NewMessage, news, message.Id);
        KeepNewest(receiver);
        return message;
    }
}
