/*
 * Checks the rules beneath the friends feature: how item ids are read, how a chat tracks asks and
 * answers, how its cache sorts and trims, and how typed text is filtered. Chats are filled through
 * Sent and Received, whose items follow the pattern id_operation_HealthBits, and an answer is tied
 * to its ask by that leading id. Tests pass isInit as true where sorting is left to a later
 * SortChat or removal. CanAskForLive yields 0 for free to ask, 2 for an open ask and 3 for an
 * answer not yet delivered.
 */
using Morvale.Game.Data;
using Morvale.Game.Social;
using Morvale.Modules.Backend;

namespace Morvale.Tests.SocialTests;

public sealed class FriendRulesTests : EngineTest
{
    /// <summary>
    /// An id needs three parts: a number that fits an int, an operation by name, and a known item.
    /// Case is ignored, but digits do not pass for names, so 7_2_4 falls back to Basis, as does the
    /// overlong number. DiamondBits is a known item and keeps its operation without being a life;
    /// an amount other than 1 also keeps the operation but grants nothing.
    /// </summary>
    [Theory]
    [InlineData("-5_ask_HealthBits", 1, ItemOperationId.Ask, true)]
    [InlineData("7_ANSWER_healthbits", 1, ItemOperationId.Answer, true)]
    [InlineData("7_answer_HealthBits", 3, ItemOperationId.Answer, false)]
    [InlineData("7_answer_HealthBits", -1, ItemOperationId.Answer, false)]
    [InlineData("7_answer_DiamondBits", 1, ItemOperationId.Answer, false)]
    [InlineData("7_answer", 1, ItemOperationId.Basis, false)]
    [InlineData("7_2_4", 1, ItemOperationId.Basis, false)]
    [InlineData("99999999999_ask_HealthBits", 1, ItemOperationId.Basis, false)]
    [InlineData("7_answer_Gold", 1, ItemOperationId.Basis, false)]
    public void OnlyAWellFormedItemHasAnOperationAndOnlyOneLifeIsGranted(
        string id, int amount, ItemOperationId operation, bool isOneLife)
    {
        var item = LifeItem.Read(new MessageItem(id, amount));
        Assert.Equal((operation, isOneLife), (item.Operation, item.IsOneLife));
    }

    [Fact]
    public void AnAskIsOpenUntilItsLifeIsCollectedAndLeavesNoTraceWhenItsMessagesDropOut()
    {
        var chat = new CachedChat();
        var ask = chat.GenerateAskRequestItem(LifeItem.OneLife);
        chat.AddNewChatMessage(new Message { MessageId = "ask", ReceiverId = "friend", Items = [ask] }, isInit: false);
        Assert.Equal(2, chat.CanAskForLive());

        // Copies the ask with its operation id intact, which is what lets the chat match the
        // answer to it.
        var answer = LifeItem.Read(ask) with { Operation = ItemOperationId.Answer };
        chat.AddNewChatMessage(Received("answer", answer.ToMessageItem()), isInit: false);
        Assert.Equal(3, chat.CanAskForLive());

        chat.OnOperationCollected(answer.OperationId);
        Assert.True(chat.IsCollected(answer.OperationId));
        // Delivery is marked by message id, collection by operation id; the state is read again
        // after both.
        chat.OnItemsMarkAsDelivered("answer");
        Assert.Equal(0, chat.CanAskForLive());

        // Created is the same for all these messages, so arrival order decides which drop out. The
        // 25 texts push out ask and answer, and the code stays 0 instead of returning to 2.
        for (var i = 0; i < CachedChat.CacheLimit; i++)
            chat.AddNewChatMessage(Received($"text{i}"), isInit: false);
        Assert.Equal((CachedChat.CacheLimit, 0), (chat.Messages.Count, chat.CanAskForLive()));
    }

    [Fact]
    public void ACollectedAnswerIsMarkedInTheFirstChatThatHoldsItAndNoOther()
    {
        // A handler made just for this test, so its cache holds the two chats added here.
        var friends = new PlombyFriendsHandler();
        foreach (var partner in new[] { "first", "second" })
        {
            var chat = friends.CachedChats[partner] = new CachedChat();
            chat.AddNewChatMessage(Received(partner, new MessageItem("7_answer_HealthBits", 1)), isInit: false);
        }

        // Both chats hold an answer with id 7. The call names no partner, so the search ends at
        // the first chat that contains the operation.
        friends.OnOperationCollected(7);

        Assert.Equal(
            [("first", true), ("second", false)],
            friends.CachedChats.Select(pair => (pair.Key, pair.Value.IsCollected(7))));
    }

    /// <summary>
    /// A space separates name and number, and what follows a second one is dropped: "Anna 12 34"
    /// becomes "Anna#12". Text that already has a hash sign keeps its spaces, as in "Ro bin#12".
    /// Special characters are cut at the end but stay in the middle, so "Robin%" loses its sign and
    /// "a$b" does not; an underscore stays even at the end.
    /// </summary>
    [Theory]
    [InlineData("Robin 12", "Robin#12")]
    [InlineData("Robin 12 ", "Robin#12")]
    [InlineData("Ro bin#12", "Ro bin#12")]
    [InlineData("Robin%", "Robin")]
    [InlineData(" 1234", "#1234")]
    [InlineData("Anna 12 34", "Anna#12")]
    [InlineData("Anna", "Anna")]
    [InlineData("ab$", "ab")]
    [InlineData("abc-", "abc")]
    [InlineData("a b ", "a#b")]
    [InlineData("a b", "a#b")]
    [InlineData("#", "#")]
    [InlineData("$", "")]
    [InlineData("a$b", "a$b")]
    [InlineData("ab\u00a7", "ab")]
    [InlineData("ab\u00b0", "ab")]
    [InlineData("ab\u00b4", "ab")]
    [InlineData("ab`", "ab")]
    [InlineData("ab_", "ab_")]
    public void WhatIsTypedBecomesAQuery(string typed, string query) =>
        Assert.Equal(query, SearchText.ToQuery(SearchText.Filter(typed)));

    /// <summary>
    /// The name input is the stricter one: it refuses the space and the punctuation that chat
    /// accepts. The German umlauts pass in both, while ß, é and control characters pass in neither.
    /// </summary>
    [Theory]
    [InlineData('a', true, true)]
    [InlineData('7', true, true)]
    [InlineData('ü', true, true)]
    [InlineData('Ä', true, true)]
    [InlineData(' ', true, false)]
    [InlineData('~', true, false)]
    [InlineData('"', true, false)]
    [InlineData('ß', false, false)]
    [InlineData('€', false, false)]
    [InlineData('é', false, false)]
    [InlineData('\t', false, false)]
    [InlineData('\n', false, false)]
    [InlineData('\0', false, false)]
    public void ChatAndNameInputsTakeOnlyTheirCharactersAndAlwaysAppend(char typed, bool inChat, bool inName)
    {
        var validators = new (InputValidator, bool)[] { (new ChatInputValidator(), inChat), (new NameInputValidator(), inName) };
        foreach (var (validator, isTaken) in validators)
        {
            // The caret starts before the text, yet the character lands at the end and the caret
            // moves on by one, to 1 and not to the text's end. A refused character returns '\0'
            // and leaves both untouched.
            var (text, caret) = ("ab", 0);
            var answer = validator.Validate(ref text, ref caret, typed);
            Assert.Equal(isTaken ? (typed, "ab" + typed, 1) : ('\0', "ab", 0), (answer, text, caret));
        }
    }

    /// <summary>
    /// Asks lists the ids of own asks, answers lists id:delivered pairs. An undelivered answer
    /// outranks the rest: it gives 3 even for id 9, which was not asked, and also beside a
    /// delivered answer to the same ask. With asks 1 and 2 and only 1 delivered, ask 2 is still
    /// open, hence 2.
    /// </summary>
    [Theory]
    [InlineData("", "", 0)]
    [InlineData("1", "", 2)]
    [InlineData("1", "1:False", 3)]
    [InlineData("1", "1:True", 0)]
    [InlineData("1,2", "1:True", 2)]
    [InlineData("", "9:False", 3)]
    [InlineData("1", "1:True,1:False", 3)]
    public void WhetherALifeMayBeAskedForFollowsTheOwnAsksAndTheirAnswers(string asks, string answers, int state)
    {
        var chat = new CachedChat();
        // Without RemoveEmptyEntries an empty string would yield one empty id and so a message the
        // row does not mean.
        foreach (var id in asks.Split(',', StringSplitOptions.RemoveEmptyEntries))
            chat.AddNewChatMessage(Sent("ask" + id, Life(id, "ask")), isInit: false);
        foreach (var (index, answer) in answers.Split(',', StringSplitOptions.RemoveEmptyEntries).Index())
        {
            var (id, delivered) = (answer.Split(':')[0], bool.Parse(answer.Split(':')[1]));
            // The index keeps the message ids distinct, because a chat refuses a second message
            // with the same id.
            var message = Received($"answer{index}", Life(id, "answer"));
            // Set before the message is added, so the chat meets it in its final state.
            message.ItemsDelivered = delivered;
            chat.AddNewChatMessage(message, isInit: false);
        }

        Assert.Equal(state, chat.CanAskForLive());
    }

    [Fact]
    public void TheCacheKeepsTheNewestTwentyFiveInStableOrderAndATrimmedAskGoesWithItsMessage()
    {
        var chat = new CachedChat();
        Assert.True(chat.AddNewChatMessage(Received("oldest", 100, Life("7", "ask")), isInit: false));
        // The refused duplicate carries ask 8, and the chat still offers 7, so a message that is
        // turned away books nothing.
        Assert.False(chat.AddNewChatMessage(Received("oldest", 100, Life("8", "ask")), isInit: false));
        Assert.True(chat.CanSendLive(out var asked));
        Assert.Equal(7, asked);

        string[] order = ["b", "c", "d", "e"];
        foreach (var (id, created) in order.Zip([130, 110, 120, 110]))
            chat.AddNewChatMessage(Received(id, created), isInit: true);
        // Sorts by Created: oldest 100, c and e 110, d 120, b 130. C and e tie and keep the order
        // in which they were added.
        chat.SortChat();
        Assert.Equal(["oldest", "c", "e", "d", "b"], chat.Messages.Select(message => message.MessageId));

        // Twenty texts on top of the five messages fill the cache to exactly 25, so nothing has
        // dropped out yet.
        for (var i = 0; i < CachedChat.CacheLimit - 5; i++)
            chat.AddNewChatMessage(Received($"text{i}", 200 + i), isInit: false);
        chat.Messages[^1].Read = true;
        // The 26th message pushes out "oldest" and with it ask 7, leaving c in front and no life
        // to send. Unread are 23 of the 25: the player's own message and the text marked as read
        // do not count.
        chat.AddNewChatMessage(Sent("own", 600), isInit: false);
        Assert.Equal((CachedChat.CacheLimit, "c", false), (chat.Messages.Count, chat.Messages[0].MessageId, chat.CanSendLive(out asked)));
        Assert.Equal((0, CachedChat.CacheLimit - 2), (asked, chat.UnreadMessages));
        Assert.True(chat.RemoveChatMessage("own"));
        Assert.False(chat.RemoveChatMessage("own"));
    }

    [Fact]
    public void RemovingAMessageSortsTheRestIntoANewList()
    {
        var chat = new CachedChat();
        foreach (var (id, created) in new[] { ("b", 130), ("x", 120), ("c", 110) })
            chat.AddNewChatMessage(Received(id, created), isInit: true);
        // Kept to show that a removal swaps the list: code that holds on to Messages goes on
        // seeing the old one and has to read the property again.
        var before = chat.Messages;

        Assert.True(chat.RemoveChatMessage("x"));
        Assert.Equal(["c", "b"], chat.Messages.Select(message => message.MessageId));
        Assert.NotSame(before, chat.Messages);
    }

    // The bookkeeping follows the messages that carry it; without any message there is no life to send.
    [Fact]
    public void ALifeToSendNeedsACachedMessage()
    {
        var chat = new CachedChat();
        var ask = Received("ask", Life("-5", "ask"));
        chat.AddNewChatMessage(ask, isInit: false);
        // Swapping the list leaves the booked ask in place, hidden only by the lack of messages.
        // Putting the message back makes -5 available again without handling it a second time.
        chat.Messages = [];
        Assert.Equal((false, 0), (chat.CanSendLive(out var asked), asked));

        chat.Messages = [ask];
        Assert.Equal((true, -5), (chat.CanSendLive(out asked), asked));
        // RemoveMessage does clear the booking, so restoring the list alone no longer brings the
        // ask back.
        chat.RemoveMessage(ask);
        chat.Messages = [ask];
        Assert.False(chat.CanSendLive(out _));

        chat.HandleMessageItem(ask);
        // The only message goes, and an empty list by itself already rules out a life to send.
        chat.RemoveLast();
        Assert.Equal((0, false), (chat.Messages.Count, chat.CanSendLive(out _)));
    }

    /// <summary>
    /// The id is text, so negative numbers such as -5 can be written as they appear in an item id.
    /// </summary>
    private static MessageItem Life(string id, string operation) => new($"{id}_{operation}_HealthBits", 1);

    private static Message Sent(string id, params MessageItem[] items) => Sent(id, 0, items);

    private static Message Sent(string id, int created, params MessageItem[] items) =>
        new() { MessageId = id, SenderId = "", ReceiverId = "friend", Created = created, Items = items };

    /// <summary>
    /// The player is the receiver, so an ask in such a message is one to answer, and an answer is
    /// one to collect.
    /// </summary>
    private static Message Received(string id, int created, params MessageItem[] items) =>
        new() { MessageId = id, SenderId = "friend", ReceiverId = BackendCoreModule.SgId, Created = created, Items = items };

    /// <summary>
    /// Leaves Created at its default, so messages made this way tie and stay in the order they were
    /// added.
    /// </summary>
    private static Message Received(string id, params MessageItem[] items) =>
        new() { MessageId = id, SenderId = "friend", ReceiverId = BackendCoreModule.SgId, Items = items };
}
