/*
 * Tests the friend, message, blocking, search and naming submodules, and the avatar call of
 * BackendCoreModule, over a wire whose replies a test can script. A test typically scripts
 * replies, starts the game, attaches handlers, makes its calls and lets Run carry the traffic,
 * then compares events, log lines, local lists and sent bodies. Replies to the first friend and
 * blocked-user loads have to be scripted before Start, because those loads go out on their own.
 * Calls made before one Run travel side by side, so a test that depends on their order puts a Run
 * between them or sorts what arrived.
 */
using Morvale.Modules.Backend;

namespace Morvale.Tests.BackendTests;

public sealed class SocialTests : BackendTest
{
    /// <summary>
    /// These three properties look the instance up on each use, so they follow whichever object is
    /// registered at that moment. Instance throws a NullReferenceException while nothing is
    /// registered, so a test that works with a submodule after OnUnRegister copies it into a local
    /// first.
    /// </summary>
    private static FriendSubModule Friends => FriendSubModule.Instance;

    private static MessageSubModule Messages => MessageSubModule.Instance;

    private static BlockingSubModule Blocking => BlockingSubModule.Instance;

    /// <summary>
    /// Plays both sides of a friendship on the wire's own answers, with nothing scripted: each
    /// player is a file system of their own, and starting with one of them makes that player the
    /// current one. What one side sends, a request, a message or a block, has to reach the other
    /// through the backend, so the order of the phases is the order of the story and none can be
    /// moved.
    /// </summary>
    [Fact]
    public void TwoPlayersBefriendWriteAndBlock()
    {
        // The text would break careless handling on its way: it begins like a timestamp, closes a
        // JSON string and opens an items key, and ends with a backslash and a letter outside
        // ASCII. The inbox comparison further down expects it back character for character, with
        // no items read out of it.
        const string line = "2030-01-07T12:00:00Z \",\"items\":\"[]\\ ä";
        var (anna, ben) = (new MemoryFileSystem(), new MemoryFileSystem());
        var annaId = SignUp(anna, "Anna Lee");
        // Ben signs up last and is therefore the current player when the search begins, so the
        // friend request goes from Ben to Anna.
        var benId = SignUp(ben, "Ben");

        // The request is sent from inside the search's success event, so the single Run below has
        // to carry the search, its reply and the request that follows from it. Assert.Single also
        // demands that the search finds exactly one player.
        SearchSubModule.Instance.EventSearchUserSuccess += found => Friends.AddFriend(Assert.Single(found.Users).SgId);
        // The search strips brackets and the exclamation mark before it sends, so "Anna (Lee)!"
        // goes out as "Anna Lee", the name that was signed up.
        SearchSubModule.Instance.SearchForUser("Anna (Lee)!", 10);
        Run();
        Assert.Equal(FriendStatus.NotAnswered, Assert.Single(Friends.Friends!).Status);

        // From here on Anna plays. Ben's list held her as NotAnswered, while on her side the same
        // request stands in FriendRequests and becomes a friendship only through her answer.
        Start(anna);
        Assert.Equal("Ben", Assert.Single(Friends.FriendRequests!).SimpleName);
        Friends.RespondToFriendRequest(Friends.FriendRequests![0], accepted: true);
        Run();
        Assert.Empty(Friends.FriendRequests);
        // Anna stores the value 7 under this key so that Ben can read it later as a friend's blob;
        // the same 7 heads the results compared at the end of his phase.
        Save("RigsetPreferences", 7);
        Messages.SendMessage(benId, "Chat", line);
        Run();
        // The Run before this call keeps the two messages apart. Sent in one frame they could
        // reach the backend in either order, and the inbox is compared as a sequence.
        Messages.SendMessage(benId, "Ask for live", "Ask for live", [new MessageItem("1_ask_HealthBits", 1)]);
        Run();

        Launch(ben);
        var inbox = new List<Message>();
        // The handler is attached after the launch and before the long run, because the messages
        // come in with the notifications during that run and the event is not raised again for a
        // later listener.
        Messages.EventNewMessageReceived += news => inbox.Add(news.Message);
        // New messages arrive through the regular fetch of notifications. Other tests see such a
        // fetch within 31 seconds of play, so 35 covers one.
        Run(35);
        Assert.Equal(
            [(line, "No items."), ("Ask for live", "ID: 1_ask_HealthBits | Amount: 1")],
            inbox.Select(got => (got.Text, got.GetItemString())));
        Assert.Equal(FriendStatus.Accepted, Assert.Single(Friends.Friends!).Status);

        // Collects three results of different types in one list: the blob's number, the count of
        // messages marked and whether the chat's messages are all read and addressed to Ben. One
        // comparison with [7, 2, true] then checks the values and the order of the replies
        // together.
        var heard = new List<object>();
        // A blob that cannot be read as a number is entered as 0, so a failed parse shows up as 0
        // in place of 7 and does not throw inside the event.
        Friends.EventLoadFriendsBlobsSuccess += reply =>
            heard.Add(reply.PseudoSaveGames[0].Blobs[0].TryToParseData(out int got) ? got : 0);
        Messages.EventMarkManyMessagesAsReadSuccess += reply => heard.Add(reply.MessageIds.Length);
        Messages.EventLoadChatsSuccess += reply =>
            heard.Add(reply.Messages.All(message => message is { Read: true, AmReceiver: true }));
        Friends.LoadFriendsBlobs([annaId], ["RigsetPreferences"]);
        Run();
        // Marking has to finish before the chat is loaded, since the chat's handler checks that
        // each message comes back as read. The Run between the two calls sees to that.
        Messages.MarkManyMessagesAsRead([.. inbox.Select(message => message.MessageId)]);
        Run();
        Messages.LoadChats([annaId], 25);
        Run();
        Assert.Equal([7, 2, true], heard);

        // A complete block ends the friendship as well: Ben's friend list is empty after it, and
        // the blocked list holds Anna with that one kind.
        Blocking.BlockUser(annaId, BlockType.Complete);
        Run();
        Assert.Empty(Friends.Friends!);
        Assert.Equal([BlockType.Complete], Assert.Single(Blocking.BlockedUsers!).GetBlockTypes());

        Start(anna);
        var failures = new List<ErrorCode>();
        Messages.EventSendMessageFailed += failures.Add;
        // Nothing in this call is invalid for Anna's client, so it goes out and the backend turns
        // it down. That is why the code is RequestFailed and not InvalidInputParameter, which a
        // call refused before sending gives.
        Messages.SendMessage(benId, "Chat", "Hello?");
        Run();
        Assert.Equal([ErrorCode.RequestFailed], failures);

        Start(ben);
        Blocking.UnBlockUser(Assert.Single(Blocking.BlockedUsers!).SgId, BlockType.Complete);
        Run();
        Assert.Empty(Blocking.BlockedUsers!);
    }

    // Every record that carries a name with its battle tag splits it by one rule.
    [Theory]
    [InlineData("Anna#1234", "Anna", "1234")]
    [InlineData("Anna", "Anna", "")]
    [InlineData("A#1#2", "A", "1")]
    [InlineData("Anna#", "Anna", "")]
    [InlineData("#7", "", "7")]
    public void ANameSplitsIntoItsSimpleNameAndBattleTag(string name, string simple, string tag)
    {
        (string, string)[] split =
        [
            (new User("s", name, 0).SimpleName, new User("s", name, 0).BattleTag),
            (new FriendNotification { UsernameFriend = name }.SimpleName, new FriendNotification { UsernameFriend = name }.BattleTag),
            (new FriendBasicUpdateNotification { Username = name }.SimpleName, new FriendBasicUpdateNotification { Username = name }.BattleTag),
            (new ChallengeUserData { UserName = name }.SimpleName, new ChallengeUserData { UserName = name }.BattleTag),
            (new HighscoreData { UserName = name }.SimpleName, new HighscoreData { UserName = name }.BattleTag),
        ];
        // The part before the first # is the simple name and the part up to the next # is the tag,
        // so "A#1#2" gives "A" and "1" and the rest is dropped. A missing part comes out as an
        // empty text, not null: "Anna" has the tag "" and "#7" the name "".
        Assert.All(split, each => Assert.Equal((simple, tag), each));
    }

    /// <summary>
    /// The rows pair a reply with the one outcome it must have. With an error status an empty body
    /// is NoResponse and an unreadable one a ParseError, while with status 200 the same two bodies
    /// count as NoConnection, as does a maintenance reply. A null reply means that the connection
    /// itself is refused. An expected null stands for the success event: an error with intCode 33
    /// is told as a success although its status is 400.
    /// </summary>
    [Theory]
    [InlineData("""{"success":false}""", 200, ErrorCode.RequestFailed)]
    [InlineData("""{"error":{"message":"No","intCode":1}}""", 400, ErrorCode.RequestFailed)]
    [InlineData("""{"success":true,"friend":7}""", 200, ErrorCode.ParseError)]
    [InlineData("<html>", 502, ErrorCode.ParseError)]
    [InlineData("", 500, ErrorCode.NoResponse)]
    [InlineData(null, 0, ErrorCode.NoConnection)]
    [InlineData("""{"maintenance":true}""", 200, ErrorCode.NoConnection)]
    [InlineData("", 200, ErrorCode.NoConnection)]
    [InlineData("<html>", 200, ErrorCode.NoConnection)]
    [InlineData("""{"error":{"intCode":33}}""", 400, null)]
    public void EveryRequestEndsInExactlyOneEvent(string? reply, int status, ErrorCode? expected)
    {
        Start();
        // Success is entered as null and failure as its code, both in one list. Comparing it with
        // a list of one element therefore catches a second event of either kind as well as a wrong
        // one.
        var outcomes = new List<ErrorCode?>();
        Friends.EventDeleteFriendSuccess += _ => outcomes.Add(null);
        Friends.EventDeleteFriendFailed += code => outcomes.Add(code);
        if (reply is null) Wire.Refuse(ApiCalls.DeleteFriend);
        else Wire.Answer(ApiCalls.DeleteFriend, reply, status);
        Friends.DeleteFriend("someone");
        Run();

        Assert.Equal([expected], outcomes);
        TakeErrors();
    }

    // A refused call warns once, with the first fault it finds (all of a message's missing parts), fails and sends nothing.
    [Fact]
    public void ARefusedCallWarnsOnceFailsAndSendsNothing()
    {
        Start();
        // Each handler below puts a short name for its operation before the code. The same names
        // are the third item of the cases, so the list shows which event was raised, with which
        // code and in which order; a new case needs a handler of its own or one of these names.
        var refused = new List<string>();
        Friends.EventLoadFriendsBlobsFailed += code => refused.Add($"blobs {code}");
        Friends.EventRespondToFriendRequestFailed += code => refused.Add($"respond {code}");
        Messages.EventSendMessageFailed += code => refused.Add($"send {code}");
        Messages.EventSendMessagesFailed += code => refused.Add($"send many {code}");
        Messages.EventLoadMessagesFailed += code => refused.Add($"messages {code}");
        Messages.EventLoadChatFailed += code => refused.Add($"chat {code}");
        Messages.EventLoadChatsFailed += code => refused.Add($"chats {code}");
        Messages.EventDeleteMessagesFailed += code => refused.Add($"delete {code}");
        Messages.EventMarkManyMessagesAsReadFailed += code => refused.Add($"read {code}");
        Messages.EventMarkManyItemsAsDeliveredFailed += code => refused.Add($"delivered {code}");
        NamingSubModule.Instance.EventSetUserNameFailed += code => refused.Add($"name {code}");
        BackendCoreModule.EventSetAvatarIdFailed += code => refused.Add($"avatar {code}");
        SearchSubModule.Instance.EventSearchUserFailed += code => refused.Add($"search {code}");
        SearchSubModule.Instance.EventGetSuggestionsFailed += code => refused.Add($"suggestions {code}");
        Friends.EventAddFriendFailed += code => refused.Add($"add {code}");
        Friends.EventDeleteFriendFailed += code => refused.Add($"unfriend {code}");
        Friends.EventLoadFriendSaveFailed += code => refused.Add($"friend save {code}");
        Blocking.EventBlockUserFailed += code => refused.Add($"block {code}");
        Blocking.EventUnBlockUserFailed += code => refused.Add($"unblock {code}");
        Messages.EventLoadMessageFailed += code => refused.Add($"message {code}");
        Messages.EventDeleteMessageFailed += code => refused.Add($"delete one {code}");
        Messages.EventMarkMessageAsReadFailed += code => refused.Add($"read one {code}");
        Messages.EventMarkItemsAsDeliveredFailed += code => refused.Add($"delivered one {code}");
        // Puts f1 on the list by hand, so that adding f1 further down is refused as a friend
        // already there. Without the entry that call would pass the check and be sent.
        Friends.Friends = [new Friend("f1", "Al#1", 0, FriendStatus.Accepted, 0, 0)];
        // The rows below sit just outside the accepted ranges: a page from 0, a message limit of 5
        // to 50, at most 10 chats, a search text of 3 characters, 2 to 100 search entries and 1 to
        // 50 suggestions. LoadMessages(-1, 4) breaks two rules and warns of the page only, as the
        // first fault found, while SendMessage with three missing parts lists all three in one
        // warning.
        const string noBlobs = "You cant load from an empty sgid or an empty blobIdentifier array.";
        (Action Call, string Warning, string Event)[] cases =
        [
            (() => Friends.LoadFriendsBlobs(null, ["Coins"]), noBlobs, "blobs"),
            (() => Friends.LoadFriendsBlobs(["s1"], null), noBlobs, "blobs"),
            (() => Friends.RespondToFriendRequest(null, accepted: true), "FriendNotification is null.", "respond"),
            (
                () => Messages.SendMessage("", "", null!),
                "Error sending message: \nThe receiverSgId is either null or empty\nThe title is either null or empty\nThe text is either null or empty\n",
                "send"),
            (() => Messages.SendMessages(null, "Chat", "Hi"), "Error sending message: \nThe array of receiverSgId is either null or empty\n", "send many"),
            (() => Messages.LoadMessages(-1, 4, MessageBoxType.None), "The page is out of bounds. Your page -1.", "messages"),
            (() => Messages.LoadMessages(0, 51, MessageBoxType.None), "Your limit is out of bounds. Your limit 51 | min is 5 | max is 50.", "messages"),
            (() => Messages.LoadChat("", 4), "The sgidOfChatMember is null or empty.", "chat"),
            (() => Messages.LoadChats(null, 25), "The array of sgids is invalid.", "chats"),
            (() => Messages.LoadChats([.. Enumerable.Range(0, 11).Select(index => $"s{index}")], 25), "The array of sgids is invalid.", "chats"),
            (() => Messages.DeleteMessages(null), "The list of messages you want to delete is either null or empty", "delete"),
            (() => Messages.MarkManyMessagesAsRead(null), "The array of messageIds is either null or empty", "read"),
            (() => Messages.MarkManyItemsAsDelivered(null), "The array of messageIds you want to mark is either null or empty", "delivered"),
            (() => NamingSubModule.Instance.SetUserName(""), "Setting the username was not successful. Input parameter was not valid.", "name"),
            (() => BackendCoreModule.SetAvatarId(-1), "Setting the avatar id was not successful. Input parameter was not valid.", "avatar"),
            (() => SearchSubModule.Instance.SearchForUser("Al", 10), "Input length is to small.", "search"),
            (
                () => SearchSubModule.Instance.SearchForUser("Ann", 101),
                "The amount of search entries ist out of bounds. Your amount 101. Min = 2, Max = 100.",
                "search"),
            (
                () => SearchSubModule.Instance.GetSuggestions(SuggestionType.RandomActive, 51, null, 0, 1000),
                "Getting suggestions was not successful. Limit out of bounds(1-50).",
                "suggestions"),
            (() => SearchSubModule.Instance.SearchForUser(null!, 10), "Input is null or empty.", "search"),
            (() => Friends.AddFriend(""), "You can't add an empty sgid.", "add"),
            (() => Friends.AddFriend("f1"), "You can't add that friend. It's already in your friends list.", "add"),
            (() => Friends.DeleteFriend(null!), "You can't delete an empty sgid.", "unfriend"),
            (() => Friends.LoadFriendSave(""), "You cant load an empty sgid.", "friend save"),
            (() => Blocking.BlockUser("", BlockType.Friend), "The userId you want to load is either null or empty", "block"),
            (() => Blocking.UnBlockUser(null!, BlockType.Complete), "The userId you want to load is either null or empty", "unblock"),
            (() => Messages.LoadMessage(""), "The messageId you want to load is either null or empty", "message"),
            (() => Messages.LoadChat("c1", 51), "Your limit is out of bounds. Your limit 51 | min is 5 | max is 50.", "chat"),
            (() => Messages.LoadChats(["c1"], 4), "Your limit is out of bounds. Your limit 4 | min is 5 | max is 50.", "chats"),
            (() => Messages.DeleteMessage(""), "The messageId you want to delete is either null or empty", "delete one"),
            (() => Messages.MarkMessageAsRead(""), "The messageId you want to mark is either null or empty", "read one"),
            (() => Messages.MarkItemsAsDelivered(""), "The messageId you want to mark is either null or empty", "delivered one"),
        ];
        // The log is open only while the calls are made and is closed before Run, so the warnings
        // have to be written within the calls themselves, not in a later frame.
        var log = new LogLines();
        foreach (var (call, _, _) in cases)
            call();
        log.Dispose();
        // Runs after the calls so that a request which did go out would have reached the wire by
        // the time the routes are checked.
        Run();

        // Both comparisons are of whole sequences in the order of the cases. A second warning or a
        // second event from one call would shift the rest and fail here.
        Assert.Equal(cases.Select(each => each.Warning), log.Of(LogLevel.Warning));
        Assert.Equal(cases.Select(each => $"{each.Event} {ErrorCode.InvalidInputParameter}"), refused);
        // The routes of the refused operations, to be checked for silence. A case added above is
        // covered by the check only if its route is entered here too.
        string[] routes =
        [
            ApiCalls.LoadFriendsBlobs, ApiCalls.RespondToFriendRequest, ApiCalls.SendMessage, ApiCalls.SendMessages,
            ApiCalls.LoadListOfMessages, ApiCalls.LoadChat, ApiCalls.LoadListOfChats, ApiCalls.DeleteListOfMessage,
            ApiCalls.MarkManyAsRead, ApiCalls.MarkItemsAsDelivered, ApiCalls.SetUserName, ApiCalls.SetAvatarId, ApiCalls.SearchUser, ApiCalls.GetSuggestions,
            ApiCalls.AddFriend, ApiCalls.DeleteFriend, ApiCalls.LoadFriendSave, ApiCalls.BlockUser, ApiCalls.UnblockUser,
            ApiCalls.LoadMessage, ApiCalls.DeleteMessage, ApiCalls.MarkAsRead, ApiCalls.MarkItemAsDelivered,
        ];
        Assert.All(routes, route => Assert.Empty(Wire.SentTo(route)));
    }

    /// <summary>
    /// Checks how lists are put into a request body: ids become one text with commas, whether for
    /// friends' blobs or for chats, and message items become one text that holds a JSON array. The
    /// bodies are read back from what the wire received, not from the submodule.
    /// </summary>
    [Fact]
    public void AListOfIdsTravelsAsOneTextJoinedByCommas()
    {
        Start();
        // This call and the next use different routes, so they can share a Run. The second
        // LoadChats further down has its own, because the bodies of that route are compared in the
        // order sent.
        Friends.LoadFriendsBlobs(["f1", "f2"], ["A", "B"]);
        Messages.LoadChats(["c1"], 25);
        Run();
        // MostChats is the largest number of chats accepted in one call; ten ids, s0 to s9, go out
        // as one text. One id more is refused before sending.
        Messages.LoadChats([.. Enumerable.Range(0, MessageSubModule.MostChats).Select(index => $"s{index}")], 50);
        Run();

        var blobs = Wire.SentTo(ApiCalls.LoadFriendsBlobs)[^1];
        Assert.Equal(("f1,f2", "A,B"), ((string?)blobs["sgids"], (string?)blobs["blobIdentifiers"]));
        Assert.Equal(
            [("c1", "25"), ("s0,s1,s2,s3,s4,s5,s6,s7,s8,s9", "50")],
            Wire.SentTo(ApiCalls.LoadListOfChats).Select(body => ((string?)body["memberIds"], (string?)body["limit"])));
        // A null entry is kept as an empty place and not skipped, so three entries still give two
        // commas.
        Assert.Equal("a,,b", MessageSubModule.GenerateStringForStringArray(["a", null, "b"]));

        // Items travel as one text that holds their array, the amount quoted; an empty list sends no items at all.
        Messages.SendMessage("r1", "Give live", "Give live", [new MessageItem("1_give_HealthBits", 1)]);
        Run();
        Messages.SendMessage("r1", "Chat", "Hi", []);
        Run();
        // The positions 0 and 1 rely on the Run after each SendMessage; sent together, the message
        // with the item need not be the first on the wire.
        var (withItem, without) = (Wire.SentTo(ApiCalls.SendMessage)[0], Wire.SentTo(ApiCalls.SendMessage)[1]);
        Assert.Equal("""[{"id":"1_give_HealthBits","amount":"1"}]""", (string?)withItem["items"]);
        Assert.Equal(["sgid", "deviceId", "receiverId", "title", "text"], without.Properties().Select(key => key.Name));
    }

    // Every operation sends the player and the device first and then its own keys, in its route's order.
    [Fact]
    public void EveryBodyNamesThePlayerAndDeviceThenItsOwnKeysInOrder()
    {
        // The first load has to fail here: once the blocked list is loaded, LoadBlockedUsers
        // answers from it and sends no request of its own.
        Wire.Answer(ApiCalls.GetBlockedUsers, """{"success":false}""");
        Start();
        var search = SearchSubModule.Instance;
        // The one item behind the items key of both send operations. It is built with the number
        // 1, yet the text below expects the amount as "1", since items are written with quoted
        // amounts.
        MessageItem[] item = [new MessageItem("a", 1)];
        const string items = """[{"id":"a","amount":"1"}]""";
        (Action Call, string Route, (string, string)[] Keys)[] cases =
        [
            (Friends.LoadFriends, ApiCalls.LoadFriends, []),
            (() => Friends.AddFriend("f1"), ApiCalls.AddFriend, [("sgidFriend", "f1")]),
            (() => Friends.DeleteFriend("f1"), ApiCalls.DeleteFriend, [("sgidFriend", "f1")]),
            (() => Friends.LoadFriendSave("f1"), ApiCalls.LoadFriendSave, [("sgidFriend", "f1")]),
            (() => Friends.LoadFriendsBlobs(["a", "b"], ["A", "B"]), ApiCalls.LoadFriendsBlobs,
                [("sgids", "a,b"), ("blobIdentifiers", "A,B")]),
            (() => Friends.RespondToFriendRequest(new FriendNotification { SentBy = "s7" }, accepted: true), ApiCalls.RespondToFriendRequest,
                [("sgidFriend", "s7"), ("accepted", "1")]),
            (Blocking.LoadBlockedUsers, ApiCalls.GetBlockedUsers, []),
            (Blocking.LoadBlockingUsers, ApiCalls.GetBlockedByList, []),
            (() => Blocking.BlockUser("b1", BlockType.Message), ApiCalls.BlockUser, [("blockSaveGameId", "b1"), ("blockType", "message")]),
            (() => Blocking.UnBlockUser("b1", BlockType.Friend), ApiCalls.UnblockUser, [("blockSaveGameId", "b1"), ("blockType", "friend")]),
            (() => Messages.SendMessage("r1", "T", "X", item), ApiCalls.SendMessage,
                [("receiverId", "r1"), ("title", "T"), ("text", "X"), ("items", items)]),
            (() => Messages.SendMessages(["r1", "r2"], "T", "X", item), ApiCalls.SendMessages,
                [("receiverIds", "r1,r2"), ("title", "T"), ("text", "X"), ("items", items)]),
            (() => Messages.LoadMessage("m1"), ApiCalls.LoadMessage, [("messageId", "m1")]),
            (() => Messages.LoadMessages(1, 5, MessageBoxType.Outbox), ApiCalls.LoadListOfMessages,
                [("page", "1"), ("limit", "5"), ("type", "outbox")]),
            (() => Messages.LoadChat("c1", 6), ApiCalls.LoadChat, [("memberId", "c1"), ("limit", "6")]),
            (() => Messages.LoadChats(["c1", "c2"], 7), ApiCalls.LoadListOfChats, [("memberIds", "c1,c2"), ("limit", "7")]),
            (() => Messages.DeleteMessage("m1"), ApiCalls.DeleteMessage, [("messageId", "m1")]),
            (() => Messages.DeleteMessages(["m1", "m2"]), ApiCalls.DeleteListOfMessage, [("messageIds", "m1,m2")]),
            (() => Messages.MarkMessageAsRead("m1"), ApiCalls.MarkAsRead, [("messageId", "m1")]),
            (() => Messages.MarkManyMessagesAsRead(["m1", "m2"]), ApiCalls.MarkManyAsRead, [("messageIds", "m1,m2")]),
            (() => Messages.MarkItemsAsDelivered("m1"), ApiCalls.MarkItemAsDelivered, [("messageId", "m1")]),
            (() => Messages.MarkManyItemsAsDelivered(["m1", "m2"]), ApiCalls.MarkItemsAsDelivered, [("messageIds", "m1,m2")]),
            (() => search.SearchForUser("Anna#12", 3), ApiCalls.SearchUser, [("limit", "3"), ("username", "Anna"), ("battletag", "12")]),
            (() => search.GetSuggestions(SuggestionType.HighScore, 4, "f", 1, 2), ApiCalls.GetSuggestions,
                [("limit", "4"), ("type", "highscore"), ("filter", "f"), ("rangeMin", "1"), ("rangeMax", "2")]),
            (() => NamingSubModule.Instance.SetUserName("Bo"), ApiCalls.SetUserName, [("username", "Bo")]),
        ];
        // Each route refuses, so no reply changes a friend list or a blocked list while the other
        // calls are still under way. Only the bodies matter here.
        foreach (var route in cases.Select(each => each.Route))
            Wire.Answer(route, """{"success":false}""");
        foreach (var each in cases)
            each.Call();
        // The calls can share one Run because each route belongs to a single case. Picking the
        // last body of a route then finds the right one whatever the order of arrival, and passes
        // over what the start itself sent on it.
        Run();
        TakeErrors();

        (string, string)[] first = [("sgid", BackendCoreModule.SgId), ("deviceId", BackendCoreModule.DeviceUniqueIdentifier)];
        // Names and values are compared as one sequence, so a missing, additional or misplaced key
        // fails as well as a wrong value. The two keys in front are the same for each operation,
        // and a case lists only what follows them.
        Assert.All(cases, each => Assert.Equal(
            [.. first, .. each.Keys],
            Wire.SentTo(each.Route)[^1].Properties().Select(key => (key.Name, (string)key.Value!))));
    }

    // An update that keeps a player a friend gives every entry of that player, from the last to the first, the new status.
    [Fact]
    public void AFriendsUpdateThatKeepsThemChangesEachOfTheirEntriesFromTheLast()
    {
        // Player f2 is listed twice with another player between the two entries, and with two
        // names, so that the events can show which entry was changed first.
        Wire.Answer(ApiCalls.LoadFriends, """
            {"success":true,"users":[{"sgId":"f2","name":"A#1","status":0},{"sgId":"f1","status":1},{"sgId":"f2","name":"B#2","status":0}]}
            """);
        Start();
        // Writes the event into the log, so that the submodule's own lines and its events stand in
        // one sequence and their order can be compared. Several tests below use the same means,
        // with "told" at the start to tell the two apart.
        Friends.EventLocalFriendUpdated += friend => Log.Info($"told updated {friend.Name} {friend.Status}");
        // The reply's own friend, f9, is not listed and still unanswered, so the answer itself
        // changes nothing. What moves the list is the attached notification, which sets f2 to
        // status 1, Accepted.
        Wire.Answer(ApiCalls.RespondToFriendRequest, """
            {"success":true,"friend":{"sgId":"f9","status":0},
             "notifications":[{"id":"n9","type":"friend_updated","data":{"sentBy":"f2","status":1}}]}
            """);
        // Opened only after Start, so that the lines of the first load do not get into the
        // comparison.
        var log = new LogLines();
        Friends.RespondToFriendRequest(new FriendNotification { SentBy = "f9" }, accepted: false);
        Run();
        log.Dispose();

        Assert.Equal(
            ["Local friend updated", "told updated B#2 Accepted", "Local friend updated", "told updated A#1 Accepted"],
            log.Texts.Where(line => line.StartsWith("told", StringComparison.Ordinal) || line == "Local friend updated"));
        Assert.Equal(3, Friends.Friends!.Count);
    }

    // Each route tells its own changes of the friend list in its own order of line and event.
    [Fact]
    public void TheFriendListsChangesAreToldInTheOrderOfTheirRoute()
    {
        Wire.Answer(ApiCalls.LoadFriends, """{"success":true,"users":[{"sgId":"f1","status":0},{"sgId":"f2","status":1},{"sgId":"f3","status":1}]}""");
        Start();
        Friends.EventLocalFriendUpdated += friend => Log.Info($"told updated {friend.SgId}");
        Friends.EventLocalFriendRemoved += friend => Log.Info($"told removed {friend.SgId}");
        // One reply causes two changes by two routes: its friend f1 goes from unanswered to
        // accepted through the answer itself, and f2 leaves the list through the attached
        // notification with status 3.
        Wire.Answer(ApiCalls.RespondToFriendRequest, """
            {"success":true,"friend":{"sgId":"f1","status":1},
             "notifications":[{"id":"n9","type":"friend_updated","data":{"sentBy":"f2","status":3}}]}
            """);
        Wire.Answer(ApiCalls.DeleteFriend, """{"success":true,"friend":{"sgId":"f3","status":3}}""");
        var log = new LogLines();
        Friends.RespondToFriendRequest(new FriendNotification { SentBy = "f1" }, accepted: true);
        Run();
        // The call names f1 but the scripted reply names f3. It is f3 that leaves the list, so a
        // deletion follows the reply and not the argument.
        Friends.DeleteFriend("f1");
        Run();
        log.Dispose();

        // The order differs by route. An answer raises its event first and then logs; a
        // notification logs "Friend removed" first and then raises; a deletion logs its success
        // first, raises afterwards and writes no "Friend removed" line. Moving a log line or an
        // event in the submodule shows up here.
        Assert.Equal(
            [
                "told updated f1", "Friend updated.", "Respond to friend request was successful.",
                "Received new friend update notification", "Friend removed", "told removed f2",
                "Deleting a friend was successful.", "told removed f3",
            ],
            log.Texts.Where(line => line.StartsWith("told", StringComparison.Ordinal) || line.Contains("riend updat")
                || line.StartsWith("Friend removed", StringComparison.Ordinal) || line.Contains(" was successful")));
        Assert.Equal(["f1"], Friends.Friends!.Select(friend => friend.SgId));

        // A reply that adds a player already listed adds nothing, and still succeeds.
        var (added, succeeded) = (0, new List<string>());
        Friends.EventLocalFriendAdded += _ => added++;
        Friends.EventAddFriendSuccess += friend => succeeded.Add(friend.SgId);
        Wire.Answer(ApiCalls.AddFriend, """{"success":true,"friend":{"sgId":"f1","status":1}}""");
        // The call has to name a player who is not listed, as it would otherwise be refused before
        // sending. The reply then brings f1, who is listed.
        Friends.AddFriend("f9");
        Run();
        Assert.Equal(["f1"], succeeded);
        Assert.Equal((0, 1), (added, Friends.Friends!.Count));
    }

    // Notifications that wait for the friend list outlast a new registration; a load works off name changes, then
    // requests, then updates, whatever their arrival.
    [Fact]
    public void FriendNotificationsWaitForTheListByKindAndOutlastANewRegistration()
    {
        // With the friend load refused there is no list to work on, so the friend notifications
        // that come with the blocked users' reply have to wait. They arrive as update, name
        // change, request, an order unlike the one in which they are to be worked off.
        Wire.Answer(ApiCalls.LoadFriends, """{"success":false}""");
        Wire.Answer(ApiCalls.GetBlockedUsers, """
            {"success":true,"users":[],"notifications":[
              {"id":"u1","type":"friend_updated","data":{"sentBy":"s7","status":1}},
              {"id":"n1","type":"friend_name_updated","data":{"friendSgid":"s7","username":"Benno#12"}},
              {"id":"r1","type":"friend_new_request","data":{"sentBy":"s7","usernameFriend":"Ben#12","status":0}}]}
            """);
        Start();
        // Each kind waits in a list of its own. The lists are static, which is why they can be
        // read without an object and survive the exchange of one.
        Assert.Equal(
            ("n1", "r1", "u1"),
            (Ids(FriendSubModule.PendingFriendNameChanges), Ids(FriendSubModule.PendingFriendRequests), Ids(FriendSubModule.PendingFriendUpdates)));

        // A load that the unregistered submodule still receives leaves them for the next registration.
        Wire.Mend();
        // The local keeps the object reachable after it has been unregistered. The load is sent
        // first and the unregistering follows before Run, so the reply finds an object that is no
        // longer registered.
        var dropped = Friends;
        dropped.LoadFriends();
        dropped.OnUnRegister();
        Run();
        // The late reply still marks the object as loaded, yet the three waiting lists are
        // untouched.
        Assert.Equal(
            (true, "n1", "r1", "u1"),
            (dropped.FriendsLoaded, Ids(FriendSubModule.PendingFriendNameChanges), Ids(FriendSubModule.PendingFriendRequests), Ids(FriendSubModule.PendingFriendUpdates)));

        // The object is built by hand so that the handlers can be attached before OnRegister,
        // which sends the load whose reply works off the waiting notifications.
        var friends = new FriendSubModule();
        var heard = new List<string>();
        friends.EventFriendNameUpdateReceived += _ => heard.Add("name");
        friends.EventNewFriendRequestReceived += _ => heard.Add("request");
        friends.EventFriendUpdateReceived += _ => heard.Add("update");
        friends.OnRegister();
        Run();

        Assert.Equal(["name", "request", "update"], heard);
        // The request still carries "Ben#12", though a change of the same player's name to
        // "Benno#12" was waiting as well. Name changes are worked off before requests, so there
        // was no request yet for the new name to reach.
        Assert.Equal(("r1", "Ben#12"), (Assert.Single(Friends.FriendRequests!).NotificationId, Friends.FriendRequests![0].UsernameFriend));
        Assert.Empty(FriendSubModule.PendingFriendNameChanges.Concat(FriendSubModule.PendingFriendRequests).Concat(FriendSubModule.PendingFriendUpdates));

        static string Ids(List<Notification> waiting) => string.Join(",", waiting.Select(notification => notification.Id));
    }

    // The notifications that a friend load's reply carries are evaluated after the load has been told, so they are handled
    // at once rather than wait for the next load.
    [Fact]
    public void ALoadsOwnNotificationsComeAfterTheLoad()
    {
        Start();
        var told = new List<string>();
        Friends.EventFriendsLoadedSuccess += list => told.Add($"loaded {list.Count}");
        // Records whether the list counts as loaded at the moment the request is told. The "True"
        // expected below shows that the notification was handled after the load and not during it.
        Friends.EventNewFriendRequestReceived += request => told.Add($"request {request.NotificationId} {Friends.FriendsLoaded}");
        Wire.Answer(ApiCalls.LoadFriends, """
            {"success":true,"users":[{"sgId":"f1","status":1}],
             "notifications":[{"id":"r7","type":"friend_new_request","data":{"sentBy":"s7","usernameFriend":"Ben#12"}}]}
            """);
        Friends.LoadFriends();
        Run();

        Assert.Equal(["loaded 1", "request r7 True"], told);
        Assert.Empty(FriendSubModule.PendingFriendRequests);
    }

    // The friend list is absent until a load succeeds, also for an object registered again; the requests are there at once.
    [Fact]
    public void TheFriendListIsAbsentUntilALoadSucceeds()
    {
        Wire.Answer(ApiCalls.LoadFriends, """{"success":false}""");
        Start();
        // Taken as a snapshot, since the same object is loaded successfully later on. After the
        // refused load the friends are null and not an empty list, while the requests are an empty
        // list.
        var refused = (Friends.Friends, Friends.FriendsLoaded, Friends.FriendRequests?.Count);

        var friends = Friends;
        // The same object goes out and in again while the load is still scripted to fail. Its
        // friend list has to be null once more, and the load after Mend is then the first to fill
        // it.
        friends.OnUnRegister();
        friends.OnRegister();
        Run();
        var again = (friends.Friends, friends.FriendRequests?.Count);

        Wire.Mend();
        friends.LoadFriends();
        Run();

        Assert.Equal(((List<Friend>?)null, false, 0), refused);
        Assert.Equal(((List<Friend>?)null, 0), again);
        Assert.NotNull(friends.Friends);
        Assert.True(friends.FriendsLoaded);
    }

    // A friend that the backend added joins the list whenever there is one, also a list given before any load succeeded.
    [Fact]
    public void AnAddedFriendJoinsTheListThatIsThere()
    {
        // With the load refused there is no friend list. The first AddFriend below therefore only
        // tells its success, with no event for an added entry.
        Wire.Answer(ApiCalls.LoadFriends, """{"success":false}""");
        Start();
        var told = new List<string>();
        Friends.EventLocalFriendAdded += friend => told.Add($"added {friend.SgId}");
        Friends.EventAddFriendSuccess += friend => told.Add($"success {friend.SgId}");
        Wire.Answer(ApiCalls.AddFriend, """{"success":true,"friend":{"sgId":"s1","status":0}}""");
        Friends.AddFriend("s1");
        Run();
        // Gives the object an empty list by hand. The second reply finds a list to join and raises
        // the added event before the success, but FriendsLoaded stays false, as only a load sets
        // it.
        Friends.Friends = [];
        Friends.AddFriend("s1");
        Run();

        Assert.Equal(["success s1", "added s1", "success s1"], told);
        Assert.Equal((false, "s1"), (Friends.FriendsLoaded, Assert.Single(Friends.Friends).SgId));
    }

    // An update reaches every entry of its player, the last first; a name change the latest request and every entry,
    // without a list event; a block's removal takes the latest entry only, and only from a list with entries.
    [Fact]
    public void FriendNotificationsReachTheEntriesOfTheirPlayer()
    {
        Start();
        Friends.Friends = [];
        // Asks for a removal while the list has no entries; the answer, checked at the end, is
        // false.
        var emptied = FriendSubModule.TryToRemoveLocalFriend("s1");
        // Two entries and two requests of one player, each with its own name, so that the texts in
        // the events and lists show which of them was reached.
        Friends.Friends = [new Friend("s1", "A#1", 0, FriendStatus.Accepted, 0, 0), new Friend("s1", "B#1", 0, FriendStatus.Accepted, 0, 0)];
        Friends.FriendRequests =
            [new FriendNotification { SentBy = "s1", UsernameFriend = "R#1" }, new FriendNotification { SentBy = "s1", UsernameFriend = "S#1" }];
        var told = new List<string>();
        Friends.EventLocalFriendUpdated += friend => told.Add($"updated {friend.Name} {friend.Status}");
        Friends.EventLocalFriendRemoved += friend => told.Add($"removed {friend.Name}");
        Friends.EventLocalFriendAdded += friend => told.Add($"added {friend.Name}");
        Friends.EventLocalFriendRequestRemoved += request => told.Add($"request removed {request.UsernameFriend}");
        Friends.EventNewFriendRequestReceived += request => told.Add($"request {request.NotificationId}");
        Friends.EventFriendUpdateReceived += update => told.Add($"update {update.NotificationId ?? "without id"}");
        // The data carries a notificationId of "x" and the notification the id "u1", yet the
        // update is told without an id: neither value is put into the record. For a friend request
        // the id is filled in, as other tests read it.
        Friends.HandleFriendUpdateNotification(Note("""{"id":"u1","data":{"sentBy":"s1","status":0,"notificationId":"x"}}"""));
        Friends.HandleFriendNameUpdateNotification(Note("""{"id":"n1","data":{"friendSgid":"s1","username":"Neu#2","avatarId":5}}"""));
        // Copied before the removal below takes out an entry. The friend requests are included
        // because a name change reaches them too.
        var names = (
            Friends.Friends.Select(friend => (friend.Name, friend.AvatarId)).ToList(),
            Friends.FriendRequests.Select(request => (request.UsernameFriend, request.AvatarId)).ToList());
        // The first call finds no s2 and gives False; the second takes out the later s1 entry and
        // gives True. The calls are evaluated before their text is added, so "removed" stands
        // before "False True".
        told.Add($"{FriendSubModule.TryToRemoveLocalFriend("s2")} {FriendSubModule.TryToRemoveLocalFriend("s1")}");
        Run();

        Assert.False(emptied);
        // The update is told before it changes entries, then B#1 changes before A#1, from the last
        // to the first. The name change leaves no entry here, and the removed friend already bears
        // the new name.
        Assert.Equal(["update without id", "updated B#1 NotAnswered", "updated A#1 NotAnswered", "removed Neu#2", "False True"], told);
        Assert.Equal([("Neu#2", 5), ("Neu#2", 5)], names.Item1);
        // Only the later of the two requests takes the new name and avatar; the earlier one keeps
        // "R#1" and avatar 0.
        Assert.Equal([("R#1", 0), ("Neu#2", 5)], names.Item2);
        Assert.Single(Friends.Friends);

        static Notification Note(string json) => Newtonsoft.Json.JsonConvert.DeserializeObject<Notification>(json)!;
    }

    // A friend notification whose data cannot be read warns in its record's name and is dropped; an update and a name
    // change are confirmed by then, a request is not. A rejecting answer takes the friend off the list.
    [Fact]
    public void AnUnreadableFriendNotificationIsDroppedWithItsRecordsName()
    {
        Wire.Answer(ApiCalls.LoadFriends, """{"success":true,"users":[{"sgId":"s8","status":1}]}""");
        // Status 2 in the reply is what takes s8 off the friend list after the rejecting answer
        // below.
        Wire.Answer(ApiCalls.RespondToFriendRequest, """{"success":true,"friend":{"sgId":"s8","status":2}}""");
        Start();
        var told = 0;
        Friends.EventNewFriendRequestReceived += _ => told++;
        Friends.EventFriendUpdateReceived += _ => told++;
        Friends.EventFriendNameUpdateReceived += _ => told++;
        Friends.EventLocalFriendRemoved += friend => Log.Info($"told removed {friend.SgId}");
        var log = new LogLines();
        // The data is an array where an object is expected, so reading it fails for each of the
        // three types. HandleOrKeep picks the handler by type, and the list is loaded, so the
        // notifications are handled at once and not kept.
        foreach (var (id, type) in new[] { ("r1", "friend_new_request"), ("u1", "friend_updated"), ("n1", "friend_name_updated") })
            FriendSubModule.HandleOrKeep(Newtonsoft.Json.JsonConvert.DeserializeObject<Notification>($$"""{"id":"{{id}}","type":"{{type}}","data":[1]}""")!);
        Friends.RespondToFriendRequest(new FriendNotification { SentBy = "s8" }, accepted: false);
        Run();
        log.Dispose();

        Assert.Equal(0, told);
        Assert.Empty(Friends.FriendRequests!);
        // A request and an update are both read into a FriendNotification, which is why that line
        // appears twice; a name change has a record of its own. Only the first line of each
        // warning is compared, as details of the failure follow after a line break.
        Assert.Equal(
            [
                "Error trying to parse to FriendNotification.", "Error trying to parse to FriendNotification.",
                "Error trying to parse to FriendBasicUpdateNotification.",
            ],
            log.Of(LogLevel.Warning).Select(line => line.Split('\n')[0]));
        Assert.Equal(
            ["told removed s8", "Friend removed from local friend list.", "Respond to friend request was successful."],
            log.Texts.Where(line =>
                line.StartsWith("told", StringComparison.Ordinal) || line.Contains("riend list") || line.StartsWith("Respond to", StringComparison.Ordinal)));
        // Confirmation goes out before the data is read for an update and a name change, so both
        // appear here despite the failure. The request r1 is missing because a request is not
        // confirmed when it arrives.
        Assert.Equal(["n1", "u1"], Wire.SentTo(ApiCalls.NotificationDelivered).Select(body => (string?)body["nid"]).Order());
        Assert.Empty(Friends.Friends!);
    }

    // Failed first loads are not tried again by the submodules; a later call of the blocked list asks again.
    [Fact]
    public void FailedFirstLoadsAreNotTriedAgainUntilAsked()
    {
        // The two first loads fail in different ways, one with an empty error reply and one with a
        // readable refusal, and neither may set off a repetition.
        Wire.Answer(ApiCalls.LoadFriends, "", 500);
        Wire.Answer(ApiCalls.GetBlockedUsers, """{"success":false}""");
        Start();
        // Runs for more than a minute of play, long enough for a timed repetition to show up as a
        // second request.
        Run(70);
        TakeErrors();
        string[] routes = [ApiCalls.LoadFriends, ApiCalls.GetBlockedUsers];
        Assert.Equal([1, 1], routes.Select(route => Wire.SentTo(route).Count));
        // The two lists differ after a failed load: the friend list is null, the blocked list is
        // there and empty.
        Assert.Equal((null, 0), (Friends.Friends, Blocking.BlockedUsers!.Count));

        Wire.Mend();
        // LoadBlockedUsers asks the backend only while no load has succeeded, so after the failure
        // it sends a second request. The friend route stays at one, since nobody calls it.
        Blocking.LoadBlockedUsers();
        Run();
        Assert.Equal([1, 2], routes.Select(route => Wire.SentTo(route).Count));
    }

    // Waiting requests and updates are worked off in their order of arrival; a later load replaces the friend list
    // with a new one and leaves the requests.
    [Fact]
    public void ALaterLoadReplacesTheFriendsAndKeepsTheRequests()
    {
        Wire.Answer(ApiCalls.LoadFriends, """{"success":false}""");
        // Requests and updates are mixed, and within each kind the higher number comes first. An
        // order by id would give f1 before f2, so the expected "f2", "f1" and "r2", "r1" hold only
        // for the order of arrival.
        Wire.Answer(ApiCalls.GetBlockedUsers, """
            {"success":true,"users":[],"notifications":[
              {"id":"r2","type":"friend_new_request","data":{"sentBy":"s8","status":0}},
              {"id":"u2","type":"friend_updated","data":{"sentBy":"f2","status":3}},
              {"id":"r1","type":"friend_new_request","data":{"sentBy":"s7","status":0}},
              {"id":"u1","type":"friend_updated","data":{"sentBy":"f1","status":3}}]}
            """);
        Start();
        Wire.Answer(ApiCalls.LoadFriends, """{"success":true,"users":[{"sgId":"f1","status":1},{"sgId":"f2","status":1},{"sgId":"f3","status":1}]}""");
        var removed = new List<string>();
        Friends.EventLocalFriendRemoved += friend => removed.Add(friend.SgId);
        Friends.LoadFriends();
        Run();
        // Keeps the list of the first load. Its f1 and f2 were removed by the waiting updates; the
        // next load names all three players again, so a different list object with three entries
        // shows that the list was replaced and not patched.
        var first = Friends.Friends;
        Friends.LoadFriends();
        Run();

        Assert.Equal(["f2", "f1"], removed);
        Assert.NotSame(first, Friends.Friends);
        Assert.Equal(3, Friends.Friends!.Count);
        Assert.Equal(["r2", "r1"], Friends.FriendRequests!.Select(request => request.NotificationId));
    }

    // A list marked as loaded by hand does not take notifications in a run whose waiting ones no load has worked off yet;
    // the first load that does takes them from then on.
    [Fact]
    public void NotificationsWaitUntilALoadHasWorkedOffTheWaitingOnes()
    {
        // The flag is static, so a load made by an earlier test in the same process may have set
        // it. It is reset by reflection to begin in the state of a fresh run, which the test
        // needs.
        typeof(FriendSubModule)
            .GetField("_pendingRequestsHandled", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(null, false);
        Wire.Answer(ApiCalls.LoadFriends, """{"success":false}""");
        Start();
        // Sets the mark by hand without any load. The notification fetched in the next 31 seconds
        // must still wait, since CanHandleRequest also needs a load that has worked off the
        // waiting ones.
        Friends.FriendsLoaded = true;
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":true,"notifications":[{"id":"r1","type":"friend_new_request","data":{"sentBy":"s7","usernameFriend":"Ben#12","status":0}}]}
            """);
        Run(31);
        // The waiting state is read before the wire is mended, because the load that follows
        // empties the waiting list and moves r1 into the requests.
        var waiting = (FriendSubModule.CanHandleRequest, string.Join(",", FriendSubModule.PendingFriendRequests.Select(each => each.Id)), Friends.FriendRequests!.Count);

        Wire.Mend();
        Friends.LoadFriends();
        Run();

        Assert.Equal((false, "r1", 0), waiting);
        Assert.Equal((true, "r1"), (FriendSubModule.CanHandleRequest, Assert.Single(Friends.FriendRequests!).NotificationId));
        Assert.Empty(FriendSubModule.PendingFriendRequests);
    }

    // An answer marks and confirms its request before it is sent, so that the request, still open after a failed answer,
    // is not taken again when it comes back; name changes and updates are told before the lists change.
    [Fact]
    public void AnAnsweredRequestIsMarkedFirstAndNotificationsAreToldBeforeTheListsChange()
    {
        // Player s8 is both a friend and the sender of a request, so one name change and one
        // update later have to reach both lists.
        Wire.Answer(ApiCalls.LoadFriends, """{"success":true,"users":[{"sgId":"s8","name":"Old#1","status":1}]}""");
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":true,"notifications":[
              {"id":"r1","type":"friend_new_request","data":{"sentBy":"s7","usernameFriend":"Ben#12","status":0}},
              {"id":"r2","type":"friend_new_request","data":{"sentBy":"s8","usernameFriend":"Old#1","status":0}}]}
            """);
        Start();
        Run(31);
        Assert.Equal(["r1", "r2"], Friends.FriendRequests!.Select(request => request.NotificationId));

        var failures = new List<ErrorCode>();
        Friends.EventRespondToFriendRequestFailed += failures.Add;
        // Answer and confirmation are both refused, so the backend goes on listing r1 among the
        // notifications and the next fetch brings it again. That is the case in which marking the
        // request beforehand counts.
        Wire.Answer(ApiCalls.RespondToFriendRequest, """{"success":false}""");
        Wire.Answer(ApiCalls.NotificationDelivered, """{"success":false}""");
        Friends.RespondToFriendRequest(Friends.FriendRequests![0], accepted: true);
        Run();
        Assert.Equal([ErrorCode.RequestFailed], failures);
        // The confirmation of r1 was sent although the answer failed; r2, which nobody has
        // answered, is not confirmed.
        Assert.Equal(["r1"], Wire.SentTo(ApiCalls.NotificationDelivered).Select(body => (string?)body["nid"]));

        var log = new LogLines();
        // Long enough for another fetch, which brings r1 and r2 a second time. Neither may be
        // taken again: the list keeps its two entries and no line of a new request appears.
        Run(30);
        Assert.DoesNotContain("Received new friend request notification", log.Texts);
        Assert.Equal(["r1", "r2"], Friends.FriendRequests.Select(request => request.NotificationId));

        // Reads the names out of both lists at the moment the event is raised. "Old#1" in both
        // places proves that the event comes before the change.
        Friends.EventFriendNameUpdateReceived += _ =>
            Log.Info($"told name {Friends.Friends![0].Name} {Friends.FriendRequests![1].UsernameFriend}");
        Friends.EventFriendUpdateReceived += update => Log.Info($"told update {update.SentBy}");
        Friends.EventLocalFriendRequestRemoved += request => Log.Info($"told request removed {request.SentBy} {request.UsernameFriend}");
        Friends.EventLocalFriendRemoved += friend => Log.Info($"told removed {friend.SgId} {friend.Name}");
        Wire.Mend();
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":true,"notifications":[
              {"id":"n1","type":"friend_name_updated","data":{"friendSgid":"s8","username":"Neu#1","avatarId":4}},
              {"id":"u1","type":"friend_updated","data":{"sentBy":"s8","status":3}}]}
            """);
        log.Clear();
        Run(30);
        // The name change is finished before the update is worked on, so the request and the
        // friend are both removed under the name "Neu#1". The update with status 3 is told first,
        // then takes out the request and after it the friend.
        Assert.Equal(
            [
                "Received new friend name update notification", "told name Old#1 Old#1", "Received new friend update notification",
                "told update s8", "told request removed s8 Neu#1", "Friend removed", "told removed s8 Neu#1",
            ],
            log.Texts.Where(line => line.StartsWith("told", StringComparison.Ordinal) || line.Contains("friend", StringComparison.OrdinalIgnoreCase)));
        Assert.Equal(["n1", "r1", "u1"], Wire.SentTo(ApiCalls.NotificationDelivered).Select(body => (string?)body["nid"]).Order());

        Wire.Answer(ApiCalls.GetAllNotifications, """{"success":true,"notifications":[]}""");
        // The reply's friend is accepted and not listed, so it is added to the local list. By now
        // s8 is gone, and s7 ends up as the only friend.
        Wire.Answer(ApiCalls.RespondToFriendRequest, """{"success":true,"friend":{"sgId":"s7","name":"Ben#12","status":1}}""");
        log.Clear();
        Friends.RespondToFriendRequest(Friends.FriendRequests[0], accepted: true);
        Run();
        log.Dispose();
        Assert.Equal(
            ["Friend request package found and Removed. Also delivered notification", "Friend added to local friend list."],
            log.Texts.Where(line => line.StartsWith("Friend ", StringComparison.Ordinal)));
        // A request taken out by the player's own answer leaves only its log line; the removed
        // event belongs to a removal by an update.
        Assert.DoesNotContain(log.Texts, line => line.StartsWith("told request removed", StringComparison.Ordinal));
        Assert.Equal((0, "s7"), (Friends.FriendRequests!.Count, Assert.Single(Friends.Friends!).SgId));
    }

    // An answer takes out the request of the reply's friend, not of the request answered; a friend that is still
    // unanswered changes nothing, and the answer is told all the same.
    [Fact]
    public void AnAnswerFollowsTheFriendOfItsReply()
    {
        Wire.Answer(ApiCalls.LoadFriends, """{"success":true,"users":[{"sgId":"s8","status":1}]}""");
        Wire.Answer(ApiCalls.RespondToFriendRequest, """{"success":true,"friend":{"sgId":"s8","status":0}}""");
        Start();
        // The request of s7 is answered while the reply names s8, so the two possible rules give
        // different results: s8's request goes and that of s7 stays.
        Friends.FriendRequests = [new FriendNotification { SentBy = "s7" }, new FriendNotification { SentBy = "s8" }];
        var told = new List<string>();
        Friends.EventLocalFriendUpdated += _ => told.Add("updated");
        Friends.EventLocalFriendRemoved += _ => told.Add("removed");
        Friends.EventLocalFriendAdded += _ => told.Add("added");
        Friends.EventRespondToFriendRequestSuccess += friend => told.Add($"answered {friend.SgId}");
        Friends.RespondToFriendRequest(Friends.FriendRequests[0], accepted: false);
        Run();

        Assert.Equal(["answered s8"], told);
        Assert.Equal(["s7"], Friends.FriendRequests.Select(request => request.SentBy));
        Assert.Equal(FriendStatus.Accepted, Assert.Single(Friends.Friends!).Status);
        var body = Assert.Single(Wire.SentTo(ApiCalls.RespondToFriendRequest));
        Assert.Equal(["sgid", "deviceId", "sgidFriend", "accepted"], body.Properties().Select(key => key.Name));
        // The body still names the player whose request was answered, and a rejection travels as
        // "0" where an acceptance is "1".
        Assert.Equal(("s7", "0"), ((string?)body["sgidFriend"], (string?)body["accepted"]));
    }

    // Where a list holds one player twice, an answer changes the earlier entry, while a deleted friend and a lifted
    // block take out the later one.
    [Fact]
    public void AnAnswerTakesTheFirstEntryOfItsPlayerAndARemovalTheLast()
    {
        Wire.Answer(ApiCalls.GetBlockedUsers, """{"success":true,"users":[{"sgId":"b1","name":"first"},{"sgId":"b1","name":"second"}]}""");
        Start();
        // Both entries begin as NotAnswered, so an answer with status 1 leaves a visible trace on
        // the one it changes.
        Friends.Friends = [new Friend("s1", "A#1", 0, FriendStatus.NotAnswered, 0, 0), new Friend("s1", "B#1", 0, FriendStatus.NotAnswered, 0, 0)];
        var told = new List<string>();
        Friends.EventLocalFriendUpdated += friend => told.Add($"updated {friend.Name}");
        Friends.EventLocalFriendRemoved += friend => told.Add($"removed {friend.Name}");
        Blocking.EventLocalBlockedUserRemoved += user => told.Add($"unblocked {user.Name}");
        // The steps run one after another with a Run each, because the deletion has to meet the
        // list that the answer left behind: A#1 accepted and B#1 still there.
        foreach (var (route, reply, call) in new (string, string, Action)[]
        {
            (ApiCalls.RespondToFriendRequest, """{"success":true,"friend":{"sgId":"s1","status":1}}""",
                () => Friends.RespondToFriendRequest(new FriendNotification { SentBy = "s1" }, accepted: true)),
            (ApiCalls.DeleteFriend, """{"success":true,"friend":{"sgId":"s1","status":3}}""", () => Friends.DeleteFriend("s1")),
            (ApiCalls.UnblockUser, """{"success":true,"sgid":"b1","user":{"sgId":"b1"}}""", () => Blocking.UnBlockUser("b1", BlockType.Complete)),
        })
        {
            Wire.Answer(route, reply);
            call();
            Run();
        }

        Assert.Equal(["updated A#1", "removed B#1", "unblocked second"], told);
        // A#1 was changed and kept, B#1 was deleted without having been changed, so the answer
        // took the first entry and the deletion the last.
        Assert.Equal([("A#1", FriendStatus.Accepted)], Friends.Friends.Select(friend => (friend.Name, friend.Status)));
        Assert.Equal(["first"], Blocking.BlockedUsers!.Select(user => user.Name));
    }

    // A friend's save is read without the empty-text check: an empty body holds no save game, an unreadable one fails reading.
    [Theory]
    [InlineData("", 500, "SaveGame is null.", ErrorCode.ParseError)]
    [InlineData("<html>", 502, "Deserializing friend save failed.", ErrorCode.UnknownError)]
    [InlineData("""{"success":false,"error":{"message":"No"}}""", 400, "ErrorResponse: No", ErrorCode.RequestFailed)]
    public void AFriendSaveThatCannotBeHadFailsWithItsOwnReason(string reply, int status, string reason, ErrorCode expected)
    {
        // The outcomes differ from those of the other routes. An empty body with status 500 is a
        // ParseError here, since it yields no save game, where others give NoResponse; an
        // unreadable one is an UnknownError, where others give a ParseError. A readable refusal is
        // RequestFailed in both.
        Start();
        var failures = new List<ErrorCode>();
        Friends.EventLoadFriendSaveFailed += failures.Add;
        Wire.Answer(ApiCalls.LoadFriendSave, reply, status);
        var log = new LogLines();
        Friends.LoadFriendSave("s1");
        Run();
        log.Dispose();

        Assert.Equal([expected], failures);
        Assert.Contains(log.Of(LogLevel.Warning), line => line.StartsWith($"Loading friend save was not successful. {reason}", StringComparison.Ordinal));
        TakeErrors();
    }

    // A reply that is not its route's record names that record in its warning.
    [Fact]
    public void AnUnreadableFriendReplyNamesItsRoutesRecord()
    {
        Start();
        // The number 7 stands where each record expects an object, so the reply is valid JSON and
        // still cannot be read. The three routes each have their own record, and the warning has
        // to name the right one.
        foreach (var route in new[] { ApiCalls.AddFriend, ApiCalls.DeleteFriend, ApiCalls.RespondToFriendRequest })
            Wire.Answer(route, """{"success":true,"friend":7}""");
        var log = new LogLines();
        Friends.AddFriend("s1");
        Run();
        Friends.DeleteFriend("s1");
        Run();
        Friends.RespondToFriendRequest(new FriendNotification { SentBy = "s1" }, accepted: false);
        Run();
        log.Dispose();

        Assert.Equal(
            [
                "Adding a friend was not successful. Response couldn't be parsed into a AddFriendResponse.",
                "Deleting a friend was not successful. Response couldn't be parsed into a DeleteFriendResponse.",
                "Respond to friend request was not successful. Response couldn't be parsed into a RespondToFriendRequestResponse.",
            ],
            log.Of(LogLevel.Warning).Where(line => line.Contains("parsed", StringComparison.Ordinal)).Select(line => line.Split('\n')[0]));
    }

    /// <summary>
    /// Covers what happens when an occupied place is registered again: the newcomer is turned away
    /// with a warning, sends no load, and the first object stays. The second half frees the friend
    /// submodule's place, where a new object succeeds, and tries the same on the naming submodule,
    /// where it does not.
    /// </summary>
    [Fact]
    public void ASecondRegistrationKeepsTheFirstAndNamesTheSubmodule()
    {
        Start();
        var (friends, blocking, search) = (Friends, Blocking, SearchSubModule.Instance);
        var log = new LogLines();
        // Each object is built and registered by hand and has to fail quietly, with one warning
        // and no exception. The order of these calls is the order of the warnings compared below.
        new FriendSubModule().OnRegister();
        new BlockingSubModule().OnRegister();
        new MessageSubModule().OnRegister();
        new NamingSubModule().OnRegister();
        new SearchSubModule().OnRegister();
        // Registering through the core hands back a new object even though its place is taken. The
        // object is not in use: the core's list still gives the first one, and the warning comes
        // from the core.
        var again = BackendCoreModule.RegisterSubModule<SearchSubModule>();
        log.Dispose();
        Run();

        Assert.Equal((friends, blocking, search, search), (Friends, Blocking, SearchSubModule.Instance, Module.SubModules.Get<SearchSubModule>()));
        Assert.NotSame(search, again);
        // One request on each route means that only the first registration loaded; the rejected
        // objects sent nothing.
        Assert.Equal([1, 1], new[] { ApiCalls.LoadFriends, ApiCalls.GetBlockedUsers }.Select(route => Wire.SentTo(route).Count));
        // The blocking submodule calls itself BlockingController in this text, unlike its class
        // name, and the comparison holds it to that. Cutting at the colon drops the details that
        // follow the exception's type.
        Assert.Equal(
            [
                "You tried to register the FriendSubModule when its already active.",
                "You tried to register the BlockingController when its already active.",
                "You tried to register the MessageSubModule when its already active.",
                "You tried to register the NamingSubModule when its already active.",
                "You tried to register the SearchSubModule when its already active.",
                "Module cannot be registered! System.ArgumentException",
            ],
            log.Of(LogLevel.Warning).Select(line => line.Split(':')[0]));

        // Once the place is free a new object takes it and, the save-game id being there, asks for its list at once.
        friends.OnUnRegister();
        using var registering = new LogLines();
        var fresh = new FriendSubModule();
        fresh.OnRegister();
        Assert.Same(fresh, Friends);
        // The request line is there before any Run, so the load is started within OnRegister and
        // does not wait for a later frame.
        Assert.Contains($"Loading friend via {ApiCalls.LoadFriends}", registering.Texts);

        // The naming submodule's unregistering does nothing: it keeps its place, and a newcomer is turned away.
        var naming = NamingSubModule.Instance;
        naming.OnUnRegister();
        new NamingSubModule().OnRegister();
        Assert.Same(naming, NamingSubModule.Instance);
        Assert.Contains("You tried to register the NamingSubModule when its already active.", registering.Texts);
    }

    // Only the two submodules that the notification submodule consults tell whether they are active.
    [Fact]
    public void OnlyTheFriendAndMessageSubmodulesTellWhetherTheyAreActive()
    {
        Start();
        Type[] submodules = [typeof(FriendSubModule), typeof(MessageSubModule), typeof(BlockingSubModule), typeof(SearchSubModule), typeof(NamingSubModule)];
        // FlattenHierarchy brings in public static members of base classes, so an IsActive that
        // moved into a shared base would count for the submodules deriving from it and fail the
        // test.
        var flagged = submodules.Where(type => type.GetProperty(
            "IsActive",
            System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy) != null);
        Assert.Equal([typeof(FriendSubModule), typeof(MessageSubModule)], flagged);

        // Each is a submodule of its own, with no base but the submodule interface, and keeps its registered object itself.
        const System.Reflection.BindingFlags own =
            System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly;
        Assert.All(submodules, type => Assert.Equal((typeof(object), typeof(ISubModule)), (type.BaseType, Assert.Single(type.GetInterfaces()))));
        Assert.All(submodules, type => Assert.NotNull(type.GetProperty(nameof(FriendSubModule.Instance), own)));

        // Unregistering the message submodule turns only its own flag to false, so the two flags
        // do not share their state.
        Messages.OnUnRegister();
        Assert.Equal((true, false), (FriendSubModule.IsActive, MessageSubModule.IsActive));
    }

    // Each social submodule declares its events, and the friend and blocking submodules their lists, in their own order.
    [Fact]
    public void EachSubmoduleDeclaresItsEventsInItsOwnOrder()
    {
        (Type Submodule, string[] Events)[] cases =
        [
            (typeof(FriendSubModule),
            [
                "EventLocalFriendAdded", "EventLocalFriendRemoved", "EventLocalFriendUpdated", "EventAddFriendSuccess", "EventAddFriendFailed",
                "EventDeleteFriendSuccess", "EventDeleteFriendFailed", "EventFriendsLoadedSuccess", "EventFriendsLoadedFailed",
                "EventLoadFriendSaveSuccess", "EventLoadFriendSaveFailed", "EventLoadFriendsBlobsSuccess", "EventLoadFriendsBlobsFailed",
                "EventRespondToFriendRequestSuccess", "EventRespondToFriendRequestFailed", "EventFriendUpdateReceived",
                "EventNewFriendRequestReceived", "EventLocalFriendRequestRemoved", "EventFriendNameUpdateReceived",
            ]),
            (typeof(BlockingSubModule),
            [
                "EventLocalBlockedUserAdded", "EventLocalBlockedUserRemoved", "EventBlockUserSuccess", "EventBlockUserFailed",
                "EventUnBlockUserSuccess", "EventUnBlockUserFailed", "EventLoadBlockedUsersSuccess", "EventLoadBlockedUsersFailed",
                "EventLoadBlockingUsersSuccess", "EventLoadBlockingUsersFailed",
            ]),
            (typeof(MessageSubModule),
            [
                .. new[]
                    {
                        "SendMessage", "SendMessages", "LoadMessage", "LoadMessages", "LoadChat", "LoadChats", "DeleteMessage", "DeleteMessages",
                        "MarkMessageAsRead", "MarkManyMessagesAsRead", "MarkItemsAsDelivered", "MarkManyItemsAsDelivered",
                    }
                    .SelectMany(operation => new[] { $"Event{operation}Success", $"Event{operation}Failed" }),
                "EventNewMessageReceived", "EventMessageUpdate",
            ]),
            (typeof(SearchSubModule), ["EventSearchUserSuccess", "EventSearchUserFailed", "EventGetSuggestionsSuccess", "EventGetSuggestionsFailed"]),
            (typeof(NamingSubModule), ["EventSetUserNameSuccess", "EventSetUserNameFailed"]),
        ];

        // Compared as sequences, so an event that is added, renamed or moved in a submodule has to
        // be entered in the table at the same place.
        Assert.All(cases, each => Assert.Equal(each.Events, each.Submodule.GetEvents().Select(declared => declared.Name)));

        // The friend and blocking submodules list their registered object and their lists in their members' order too.
        Assert.Equal(
            [
                "Instance", "IsActive", "Friends", "FriendsLoaded", "FriendRequests", "PendingFriendNameChanges", "PendingFriendRequests",
                "PendingFriendUpdates", "CanHandleRequest",
            ],
            typeof(FriendSubModule).GetProperties().Select(declared => declared.Name));
        Assert.Equal(["Instance", "BlockedUsers"], typeof(BlockingSubModule).GetProperties().Select(declared => declared.Name));
    }

    // Unregistering drops the local lists and the answered requests; replies still on their way find nothing to change
    // and are told all the same, and a new registration of the object begins with empty lists.
    [Fact]
    public void UnregisteringDropsTheListsAndLateRepliesAreToldWithoutThem()
    {
        const string request = """{"id":"r1","type":"friend_new_request","data":{"sentBy":"s7","usernameFriend":"Ben#12","status":0}}""";
        // The friend load brings f1 and, in the same reply, the request r1. It is handled right
        // after the load, so a request is there to be answered without waiting for a fetch.
        Wire.Answer(ApiCalls.LoadFriends, $$"""{"success":true,"users":[{"sgId":"f1","status":1}],"notifications":[{{request}}]}""");
        Wire.Answer(ApiCalls.GetBlockedUsers, """{"success":true,"users":[{"sgId":"b1","name":"Bo#3"}]}""");
        Wire.Answer(ApiCalls.RespondToFriendRequest, """{"success":true,"friend":{"sgId":"s7","name":"Ben#12","status":1}}""");
        Wire.Answer(ApiCalls.DeleteFriend, """{"success":true,"friend":{"sgId":"f1","status":3}}""");
        Wire.Answer(ApiCalls.BlockUser, """{"success":true,"sgid":"b2","type":"complete","user":{"sgId":"b2","name":"Cy#4"}}""");
        Wire.Answer(ApiCalls.UnblockUser, """{"success":true,"sgid":"b1","type":"complete","user":{"sgId":"b1","name":"Bo#3"}}""");
        Start();
        // The objects are kept in locals because the calls below go on after both have been
        // unregistered, when Instance would throw.
        var (friends, blocking) = (Friends, Blocking);
        friends.RespondToFriendRequest(Assert.Single(friends.FriendRequests!), accepted: true);
        Run();

        var told = new List<string>();
        friends.EventDeleteFriendSuccess += friend => told.Add($"deleted {friend.SgId}");
        friends.EventAddFriendSuccess += friend => told.Add($"added {friend.SgId}");
        blocking.EventBlockUserSuccess += reply => told.Add($"blocked {reply.SgId}");
        blocking.EventUnBlockUserSuccess += reply => told.Add($"unblocked {reply.SgId}");
        blocking.EventLoadBlockedUsersSuccess += users => told.Add($"blocked list {users.Count}");
        using var log = new LogLines();
        // The three requests are sent but not yet answered when the submodules are unregistered,
        // since no Run stands between. Their replies therefore meet objects whose lists are null.
        friends.DeleteFriend("f1");
        blocking.BlockUser("b2", BlockType.Complete);
        blocking.UnBlockUser("b1", BlockType.Complete);
        friends.OnUnRegister();
        blocking.OnUnRegister();
        Assert.Equal((null, null, null), (friends.Friends, friends.FriendRequests, blocking.BlockedUsers));

        Wire.Answer(ApiCalls.AddFriend, """{"success":true,"friend":{"sgId":"f1","status":0}}""");
        // An unregistered object still sends. With no friend list there is nothing to refuse f1 as
        // already listed, and the reply is told as a success without creating a list.
        friends.AddFriend("f1");
        blocking.LoadBlockedUsers();
        Run();
        // Sorted, because the replies of one frame may come in any order. The absence of error
        // lines, checked next, shows that the missing lists caused no failure.
        Assert.Equal(
            ["added f1", "blocked b2", "blocked list 1", "deleted f1", "unblocked b1"], told.Order(StringComparer.Ordinal));
        Assert.Empty(log.Of(LogLevel.Error));
        Assert.Null(friends.Friends);

        // The answer of r1 belonged to the earlier registration: the request, handed over again, is taken again.
        friends.OnRegister();
        Run();
        friends.HandleFriendRequestNotification(Newtonsoft.Json.JsonConvert.DeserializeObject<Notification>(request)!);
        // Assert.Single demands more than that the request is taken again: the scripted friend
        // load still names r1 too, and the list may hold it only once.
        Assert.Equal("r1", Assert.Single(friends.FriendRequests!).NotificationId);
    }

    // Only a block of messages keeps the friendship; the list of those blocked holds each player once.
    [Fact]
    public void ABlockEndsTheFriendshipUnlessItIsOfMessagesAndIsListedOnce()
    {
        // Builds the reply to a block or an unblock, with the player's id and the kind at both
        // levels. Three dollar signs make {{{ }}} the place for a value, so that the JSON braces
        // can stand as they are.
        static string Blocked(string sgId, string type) =>
            $$$"""{"success":true,"sgid":"{{{sgId}}}","type":"{{{type}}}","user":{"sgId":"{{{sgId}}}","name":"N","types":["{{{type}}}"]}}""";

        Wire.Answer(ApiCalls.LoadFriends, """{"success":true,"users":[{"sgId":"f1","status":2},{"sgId":"f2","status":2}]}""");
        Wire.Answer(ApiCalls.GetBlockedUsers, """{"success":true,"users":[]}""");
        Start();
        var (added, removed, unblocked) = (new List<string>(), new List<string>(), 0);
        Blocking.EventLocalBlockedUserAdded += user => added.Add(user.SgId);
        Blocking.EventLocalBlockedUserRemoved += user => removed.Add(user.SgId);
        Blocking.EventUnBlockUserSuccess += _ => unblocked++;

        // Each call asks for BlockType.Friend while the reply names its own kind, and the reply
        // decides. f1 answered with "message" stays a friend; f2 answered with an empty kind is
        // removed. The third round blocks f2 again and must not list it twice.
        foreach (var (sgId, type) in new[] { ("f1", "message"), ("f2", ""), ("f2", "friend") })
        {
            Wire.Answer(ApiCalls.BlockUser, Blocked(sgId, type));
            Blocking.BlockUser(sgId, BlockType.Friend);
            Run();
        }

        Assert.Equal(["f1"], Friends.Friends!.Select(friend => friend.SgId));
        Assert.Equal(["f1", "f2"], added);
        Assert.Equal("friend", (string?)Wire.SentTo(ApiCalls.BlockUser)[^1]["blockType"]);

        // Lifts a block from x9, who was never listed. The success is told, but both blocked
        // players stay and no removal event is raised.
        Wire.Answer(ApiCalls.UnblockUser, Blocked("x9", "complete"));
        Blocking.UnBlockUser("x9", BlockType.Complete);
        Run();
        Assert.Equal((1, 2), (unblocked, Blocking.BlockedUsers!.Count));
        Assert.Empty(removed);

        List<BlockedUser>? answered = null;
        Blocking.EventLoadBlockedUsersSuccess += users => answered = users;
        // The blocked list is already loaded, so the call raises its success at once, before any
        // Run, with the very list that BlockedUsers holds. The wire still counts only the request
        // made at the start.
        Blocking.LoadBlockedUsers();
        Assert.Same(Blocking.BlockedUsers, answered);
        Assert.Single(Wire.SentTo(ApiCalls.GetBlockedUsers));

        var failures = new List<string>();
        Blocking.EventLoadBlockedUsersFailed += code => failures.Add($"blocked {code}");
        Blocking.EventLoadBlockingUsersFailed += code => failures.Add($"blocking {code}");
        Wire.Answer(ApiCalls.GetBlockedByList, """{"success":true,"users":7}""");
        Blocking.LoadBlockingUsers();
        Run();
        Assert.Equal([$"blocking {ErrorCode.ParseError}"], failures);
    }

    // A list of blocking players that cannot be read fails its own load only; lifting the block of a player who is not
    // listed changes no list and still succeeds.
    [Fact]
    public void AnUnreadableBlockingListFailsOnlyItsOwnLoad()
    {
        Start();
        var told = new List<string>();
        Blocking.EventLoadBlockingUsersFailed += code => told.Add($"blocking {code}");
        Blocking.EventLoadBlockedUsersFailed += code => told.Add($"blocked {code}");
        Blocking.EventUnBlockUserSuccess += reply => told.Add($"unblocked {reply.SgId}");
        Wire.Answer(ApiCalls.GetBlockedByList, """{"success":true,"users":7}""");
        Wire.Answer(ApiCalls.UnblockUser, """{"success":true,"sgid":"zz","user":{"sgid":"zz"}}""");
        // The count is taken beforehand because the list comes from the wire's own answer; the
        // test needs only that it does not change.
        var before = Blocking.BlockedUsers!.Count;
        Blocking.LoadBlockingUsers();
        // Both calls share one Run, which checks that the unreadable reply does not disturb the
        // other request. Their events may come in either order and are sorted before the
        // comparison.
        Blocking.UnBlockUser("zz", BlockType.Complete);
        Run();

        Assert.Equal(["blocking ParseError", "unblocked zz"], told.Order());
        Assert.Equal(before, Blocking.BlockedUsers!.Count);
    }

    // A block takes the player off the friend list before it lists the block and tells it; a lifted block leaves the
    // list before it is told; the players who block this one are told and kept nowhere.
    [Fact]
    public void ABlockIsToldAfterTheListsChangeAndBlockersAreNotKept()
    {
        const string reply = """{"success":true,"sgid":"b1","type":"complete","user":{"sgId":"b1","name":"N"}}""";
        Wire.Answer(ApiCalls.LoadFriends, """{"success":true,"users":[{"sgId":"b1","status":1}]}""");
        Wire.Answer(ApiCalls.GetBlockedUsers, """{"success":true,"users":[]}""");
        Wire.Answer(ApiCalls.BlockUser, reply);
        Wire.Answer(ApiCalls.UnblockUser, reply);
        Wire.Answer(ApiCalls.GetBlockedByList, """{"success":true,"users":[{"sgId":"z1"},{"sgId":"z2"}]}""");
        Start();
        var told = new List<string>();
        // The handlers read the length of the blocked list at the moment of each event. 0 here and
        // 1 in the block's success show that the friend leaves first, the entry follows and the
        // success comes last.
        Friends.EventLocalFriendRemoved += friend => told.Add($"friend removed {Blocking.BlockedUsers!.Count}");
        Blocking.EventLocalBlockedUserAdded += _ => told.Add("blocked added");
        Blocking.EventBlockUserSuccess += _ => told.Add($"blocked {Blocking.BlockedUsers!.Count}");
        Blocking.EventLocalBlockedUserRemoved += _ => told.Add("blocked removed");
        Blocking.EventUnBlockUserSuccess += _ => told.Add($"unblocked {Blocking.BlockedUsers!.Count}");
        Blocking.EventLoadBlockingUsersSuccess += users => told.Add($"blockers {users.Count}");
        // Kept to show that blocking and unblocking change the one list object and do not replace
        // it, and that loading the two blockers puts nothing into it.
        var list = Blocking.BlockedUsers;
        Blocking.BlockUser("b1", BlockType.Complete);
        Run();
        Blocking.UnBlockUser("b1", BlockType.Complete);
        Run();
        Blocking.LoadBlockingUsers();
        Run();

        Assert.Equal(["friend removed 0", "blocked added", "blocked 1", "blocked removed", "unblocked 0", "blockers 2"], told);
        Assert.Same(list, Blocking.BlockedUsers);
        Assert.Empty(Blocking.BlockedUsers!);
        Assert.Equal(
            ["complete", "complete"],
            Wire.SentTo(ApiCalls.BlockUser).Concat(Wire.SentTo(ApiCalls.UnblockUser)).Select(body => (string?)body["blockType"]));
    }

    /// <summary>
    /// Covers the way of a search from the typed text to the reply. A number alone is taken as a
    /// tag, and a # parts name from tag. The later parts deal with the keys of both requests, the
    /// range of amounts, the removal of the player's own entry and the lines each reply writes.
    /// </summary>
    [Fact]
    public void ASearchTellsNamesFromBattleTags()
    {
        Start();
        (string Input, string? Name, string? Tag)[] cases =
            [
                ("12345", null, "12345"), ("Anna#1234", "Anna", "1234"), ("#1234", "", "1234"), ("Anna#12a", "Anna", null),
                ("Max Power", "Max Power", null), ("Ma(x)!", "Max", null), ("Anna#", "Anna", ""), ("$?/\\\"%&<>;,.|~*§{}'=!^°():[]´`+-Jo", "Jo", null),
            ];
        // A null in the cases means that the key is missing from the body; an empty text means
        // that it is sent empty. "Anna#12a" sends no tag, as its tag is not a number, while
        // "Anna#" sends an empty one. The last case leaves only "Jo", yet "Al" alone is refused as
        // too short, so the length is judged before the special characters are stripped.
        foreach (var (input, name, tag) in cases)
        {
            SearchSubModule.Instance.SearchForUser(input, 10);
            Run();
            var body = Wire.SentTo(ApiCalls.SearchUser)[^1];
            Assert.Equal((name, tag), ((string?)body["username"], (string?)body["battletag"]));
        }

        // A tag alone, or a name and then its tag, follow the limit.
        Assert.Equal(
            [["sgid", "deviceId", "limit", "battletag"], ["sgid", "deviceId", "limit", "username", "battletag"]],
            Wire.SentTo(ApiCalls.SearchUser)[..2].Select(body => body.Properties().Select(key => key.Name).ToArray()));

        // The amounts 2 and 100 go out; a suggestion asks in its keys' order, without type or filter where none is given.
        SearchSubModule.Instance.SearchForUser("Ann", 2);
        SearchSubModule.Instance.SearchForUser("Ann", 100);
        // Without a kind or a filter the keys type and filter still go out, as empty texts, so the
        // body keeps its seven keys.
        SearchSubModule.Instance.GetSuggestions(SuggestionType.None, 1, null, 5, 9);
        SearchSubModule.Instance.GetSuggestions(SuggestionType.RandomActive, 50, "f", 0, 1000);
        Run();
        // Requests of one frame travel side by side, so the wire may see them in either order.
        Assert.Equal([2, 100], Wire.SentTo(ApiCalls.SearchUser)[^2..].Select(body => (int)body["limit"]!).Order());
        // Sorted by limit, 1 before 50, so that the request without a kind is first whatever the
        // order of arrival.
        var suggestions = Wire.SentTo(ApiCalls.GetSuggestions).OrderBy(body => (int)body["limit"]!).ToList();
        Assert.Equal(
            ["sgid", "deviceId", "limit", "type", "filter", "rangeMin", "rangeMax"], suggestions[0].Properties().Select(key => key.Name));
        Assert.Equal(
            [["1", "", "", "5", "9"], ["50", "random_active", "f", "0", "1000"]],
            suggestions.Select(body => body.Properties().Skip(2).Select(key => (string?)key.Value).ToArray()));
        Assert.Equal("", ((SuggestionType)8).ToParameter());

        // The player's own entry is taken out once, the later of two.
        var own = BackendCoreModule.SgId;
        Wire.Answer(ApiCalls.SearchUser, $$"""
            {"success":true,"users":[{"sgid":"{{own}}","name":"Me#1"},{"sgid":"x","name":"X#2"},{"sgid":"{{own}}","name":"Me#3"}]}
            """);
        // Both handlers write to this one variable, and each new reply overwrites it. The Run
        // after each call decides whose result is read.
        List<string>? found = null;
        SearchSubModule.Instance.EventSearchUserSuccess += reply => found = [.. reply.Users.Select(user => user.Name)];
        SearchSubModule.Instance.SearchForUser("Anna", 10);
        Run();
        Assert.Equal(["Me#1", "X#2"], found);

        // The search logs its success before it takes the player out; suggestions come as the backend sent them.
        Wire.Answer(ApiCalls.GetSuggestions, $$"""{"success":true,"users":[{"sgid":"{{own}}","name":"Me#1"}]}""");
        SearchSubModule.Instance.EventGetSuggestionsSuccess += reply => found = [.. reply.Users.Select(user => user.Name)];
        var log = new LogLines();
        SearchSubModule.Instance.SearchForUser("Anna", 10);
        Run();
        SearchSubModule.Instance.GetSuggestions(SuggestionType.RandomActive, 10, "", 0, 1000);
        Run();
        log.Dispose();
        Assert.Equal(["Me#1"], found);
        Assert.Equal(
            ["Searching for user was successful.", "User filtered.", "Getting suggestions was successful. 1 suggestions."],
            log.Texts.Where(line => line.Contains("successful.", StringComparison.Ordinal) || line == "User filtered."));
    }

    // The search's listener for the core's lines writes each as a plain information line, which the log switch silences
    // like every other line of the submodule.
    [Fact]
    public void TheSearchsCoreLinesFollowTheLogSwitch()
    {
        Start();
        // The listener is private, so it is called by reflection with lines made up here; no real
        // traffic of the core is needed.
        var listener = typeof(SearchSubModule).GetMethod("OnLogReceived", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var noLogging = typeof(BackendCoreModule).GetProperty(nameof(BackendCoreModule.NoLogging))!;
        var log = new LogLines();
        listener.Invoke(SearchSubModule.Instance, ["> Called: one"]);
        noLogging.SetValue(null, true);
        // The switch is static and would go on silencing lines in tests that run later, so it is
        // put back even if the call throws.
        try
        {
            listener.Invoke(SearchSubModule.Instance, ["> Called: two"]);
        }
        finally
        {
            noLogging.SetValue(null, false);
            log.Dispose();
        }

        // Level and text are compared together: the line must come through at Info without an
        // addition, and the second one, sent while the switch was on, must be missing.
        Assert.Equal(["Info > Called: one"], log.Leveled.Where(line => line.Contains("> Called", StringComparison.Ordinal)));
    }

    // A request the backend never answers fails once, after a minute of play, and takes the module offline.
    [Fact]
    public void AnUnansweredRequestFailsOnceAfterAMinuteAndTakesTheModuleOffline()
    {
        Start();
        var outcomes = new List<ErrorCode?>();
        Friends.EventDeleteFriendSuccess += _ => outcomes.Add(null);
        Friends.EventDeleteFriendFailed += code => outcomes.Add(code);
        // A stalled route takes the request and never replies, unlike a refused one, which fails
        // at once. Only the module's own time limit can end it.
        Wire.Stall(ApiCalls.DeleteFriend);
        Friends.DeleteFriend("someone");

        // After 59 seconds nothing has been told, the module is still online and the wire holds
        // one open request. Two seconds more cross the minute: the failure is told and the open
        // request is gone.
        Run(59);
        Assert.Equal((0, false, 1), (outcomes.Count, BackendCoreModule.Offline, Wire.Stalled));
        Run(2);
        Assert.Equal([ErrorCode.NoConnection], outcomes);
        Assert.Equal((true, 0), (BackendCoreModule.Offline, Wire.Stalled));
        Wire.Mend();
        // Gives a late reply or a second failure the chance to appear after the wire is mended.
        // The list must still hold one entry.
        Run(15);
        Assert.Equal([ErrorCode.NoConnection], outcomes);
    }

    // The avatar that the server answers with is the one kept and told, whatever was asked for; 0 is a valid avatar.
    [Fact]
    public void TheServersAvatarIsTheOneKept()
    {
        Start();
        List<int> told = [];
        BackendCoreModule.EventSetAvatarIdSuccess += told.Add;
        // The answer, 9, differs from the 0 asked for, so the test can tell which of them is kept.
        Wire.Answer(ApiCalls.SetAvatarId, """{"success":true,"avatarId":9}""");
        BackendCoreModule.SetAvatarId(0);
        Run();
        Wire.Mend();

        Assert.Equal("0", (string?)Wire.SentTo(ApiCalls.SetAvatarId)[^1]["avatarId"]);
        Assert.Equal([9], told);
        Assert.Equal(9, BackendCoreModule.AvatarId);
        // A new start reads the avatar from what was stored, so 9 here means that it was saved and
        // not merely held in memory.
        Start();
        Assert.Equal(9, BackendCoreModule.AvatarId);
    }

    /// <summary>
    /// Stores avatar 7 first and then has two replies refuse avatar 3, each lacking something else:
    /// one claims success without naming an avatar, the other names one but reports a failure. Both
    /// must end as RequestFailed, and after a new start the stored 7 must still be there.
    /// </summary>
    [Fact]
    public void ARefusedAvatarKeepsTheStoredOne()
    {
        Start();
        var failures = new List<ErrorCode>();
        BackendCoreModule.EventSetAvatarIdFailed += failures.Add;
        BackendCoreModule.SetAvatarId(7);
        Run();
        foreach (var refusal in new[] { """{"success":true}""", """{"success":false,"avatarId":3}""" })
        {
            Wire.Answer(ApiCalls.SetAvatarId, refusal);
            BackendCoreModule.SetAvatarId(3);
            Run();
        }

        Assert.Equal([ErrorCode.RequestFailed, ErrorCode.RequestFailed], failures);
        Start();
        Assert.Equal(7, BackendCoreModule.AvatarId);
    }

    /// <summary>
    /// Checks the order within an accepted name change: the name and tag are held by the core and
    /// the identity file is written before the event is raised. It also checks that the name goes
    /// out as typed, that the request leaves no log line of its own, and that a refusal changes
    /// neither memory nor file.
    /// </summary>
    [Fact]
    public void AnAcceptedNameIsKeptAndWrittenBeforeItIsToldAndItsRequestGoesUnlogged()
    {
        var disk = new MemoryFileSystem();
        Start(disk);
        // The bytes of the file before the change. The event's handler compares them with the file
        // as it is at that moment, which is how the test sees that writing came first.
        var written = disk.Read(OnDisk(PlayerIdentity.FileName));
        (string, int, string, int, bool)? told = null;
        NamingSubModule.Instance.EventSetUserNameSuccess += (name, tag) => told =
            (name, tag, BackendCoreModule.PlayerName, BackendCoreModule.BattleTag, !disk.Read(OnDisk(PlayerIdentity.FileName)).SequenceEqual(written));
        Wire.Answer(ApiCalls.SetUserName, """{"success":true,"userName":"Anna","battleTag":1234}""");
        var log = new LogLines();
        // The name is sent with its blanks, while the name kept is the server's "Anna" and not the
        // one typed.
        NamingSubModule.Instance.SetUserName(" anna ");
        Run();
        log.Dispose();

        Assert.Equal(("Anna", 1234, "Anna", 1234, true), told);
        Assert.Equal(" anna ", (string?)Wire.SentTo(ApiCalls.SetUserName)[^1]["username"]);
        Assert.Equal(["Setting the username was successful."], log.Texts.Where(line => line.Contains("username")));

        // A refused name, even one that the reply names, leaves the stored one and its file as they were.
        written = disk.Read(OnDisk(PlayerIdentity.FileName));
        var failures = new List<ErrorCode>();
        NamingSubModule.Instance.EventSetUserNameFailed += failures.Add;
        // The reply reports a failure and yet carries a name and a tag. Neither may be taken over,
        // so the stored values and the file's bytes are compared with those from after the
        // success.
        Wire.Answer(ApiCalls.SetUserName, """{"success":false,"userName":"Bo","battleTag":7}""");
        NamingSubModule.Instance.SetUserName("Bo");
        Run();
        Assert.Equal([ErrorCode.RequestFailed], failures);
        Assert.Equal(
            ("Anna", 1234, true),
            (BackendCoreModule.PlayerName, BackendCoreModule.BattleTag, disk.Read(OnDisk(PlayerIdentity.FileName)).SequenceEqual(written)));
    }

    /// <summary>
    /// Fixes the wording and level of lines that do not follow the common pattern. Sending to many
    /// players speaks of "messages" when the connection fails, search and suggestions leave out the
    /// reason, and the successful load of a friend's save is written as a warning.
    /// </summary>
    [Fact]
    public void EachOperationNamesItselfInItsLogLinesAsTheBackendTeamReadsThem()
    {
        Start();
        foreach (var url in new[] { ApiCalls.SendMessages, ApiCalls.SearchUser, ApiCalls.GetSuggestions })
            Wire.Refuse(url);
        Wire.Answer(ApiCalls.LoadFriendSave, """{"success":true,"blobs":[]}""");
        Wire.Answer(ApiCalls.MarkItemAsDelivered, "<html>", 502);
        Wire.Answer(ApiCalls.RespondToFriendRequest, """{"success":true,"friend":{"sgId":"s1","name":"Ben","status":1}}""");
        var log = new LogLines();
        Messages.SendMessages(["r1"], "Hi", "Hi");
        SearchSubModule.Instance.SearchForUser("Anna", 10);
        SearchSubModule.Instance.GetSuggestions(SuggestionType.RandomActive, 10, "", 0, 1000);
        Friends.LoadFriendSave("s1");
        Messages.MarkItemsAsDelivered("m1");
        Friends.RespondToFriendRequest(new FriendNotification { SentBy = "s1" }, accepted: true);
        Run();
        log.Dispose();
        // Each line becomes the first letter of its level, a blank and the first line of its text,
        // so "W" and "I" stand for warning and information.
        var lines = log.All.Select(line => $"{line.Level.ToString()[0]} {line.Text.Split('\n')[0]}").ToList();

        // The first argument is the larger set, so the lines named must be among those written and
        // others are allowed.
        Assert.Subset(
            lines.ToHashSet(),
            new HashSet<string>
            {
                "W Sending messages was not successful. Something went wrong with server communication.",
                "W Searching for user was not successful",
                "W Getting suggestions was not successful.",
                "W Loading friend save was successful.",
                "W Marking message items as delivered was not successful. Response couldn't be parsed into a BaseResponse.",
            });
        Assert.Equal(
            ["I Friend added to local friend list.", "I Respond to friend request was successful."],
            lines.Where(line => line.Contains("friend request was") || line.Contains("local friend list")));
        TakeErrors();
    }

    /// <summary>
    /// A message with an empty sender is a system message. Its id is noted when it is loaded,
    /// before the load's success is logged, and from then on DeleteMessage refuses it without a
    /// request. The noted ids belong to one registration.
    /// </summary>
    [Fact]
    public void ASystemMessageIsNotedBeforeItsLoadIsToldAndCannotBeDeleted()
    {
        Start();
        const string system = """{"messageId":"m1","senderId":"","title":"News","text":"Hello"}""";
        Wire.Answer(ApiCalls.LoadMessage, $$"""{"success":true,"message":{{system}}}""");
        Wire.Answer(ApiCalls.LoadListOfMessages, $$"""{"success":true,"messages":[{{system.Replace("m1", "m2")}}]}""");
        var log = new LogLines();
        Messages.LoadMessage("m1");
        Run();
        Messages.LoadMessages(0, 5, MessageBoxType.System);
        Run();
        // Loads m2 a second time. It is noted already, so the expected lines contain no third
        // "System message detected." before the last success. The kind None also leaves the type
        // key out of the body, where System sends "system".
        Messages.LoadMessages(0, 50, MessageBoxType.None);
        Run();
        log.Dispose();
        var (ofSystem, ofAll) = (Wire.SentTo(ApiCalls.LoadListOfMessages)[0], Wire.SentTo(ApiCalls.LoadListOfMessages)[1]);
        Assert.Equal(("system", false), ((string?)ofSystem["type"], ofAll.ContainsKey("type")));

        Assert.Equal(
            [
                "System message detected.", "Loading message was successful.", "System message detected.",
                "Loading messages was successful. 1 Messages.", "Loading messages was successful. 1 Messages.",
            ],
            log.Texts.Where(line => line.Contains("System message") || line.Contains("was successful")));
        var refused = new List<ErrorCode>();
        Messages.EventDeleteMessageFailed += refused.Add;
        Messages.DeleteMessage("m2");
        // Checked without a Run: the refusal is raised within the call.
        Assert.Equal([ErrorCode.InvalidInputParameter], refused);

        // The set lives for one registration: registered again, the same object sends the deletion of m2.
        var messages = Messages;
        messages.OnUnRegister();
        messages.OnRegister();
        Wire.Answer(ApiCalls.DeleteMessage, """{"success":true,"messageId":"m2"}""");
        messages.DeleteMessage("m2");
        Run();
        Assert.Equal([ErrorCode.InvalidInputParameter], refused);
        Assert.Equal("m2", (string?)Assert.Single(Wire.SentTo(ApiCalls.DeleteMessage))["messageId"]);
    }

    // A new message's notification is confirmed; a message without sender is noted as a system message before it
    // is told, and its items read their amounts from numbers, quoted numbers and, as 0, from anything else.
    [Fact]
    public void ASystemMessageFromANotificationIsNotedBeforeItIsTold()
    {
        Start();
        var told = new List<string>();
        Messages.EventNewMessageReceived += news =>
        {
            // The notification has the id n9, but the record passed to the event carries none,
            // hence "none" in the expected text.
            told.Add($"{news.NotificationId ?? "none"} {news.Message.GetItemString()}");
            // Marks in the log the moment at which the event is raised, so that the order of
            // noting and telling can be read from the lines.
            Log.Info("System message told.");
        };
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":true,"notifications":[{"id":"n9","type":"message_new_received","data":{"messageId":"m9","message":{
              "messageId":"m9","senderId":"","title":"News","items":[{"id":"a","amount":5},{"id":"b","amount":"5"},{"id":"c","amount":"x"}]}}}]}
            """);
        var log = new LogLines();
        Run(31);
        log.Dispose();

        Assert.Equal(["none ID: a | Amount: 5,ID: b | Amount: 5,ID: c | Amount: 0"], told);
        Assert.Equal("n9", (string?)Assert.Single(Wire.SentTo(ApiCalls.NotificationDelivered))["nid"]);
        Assert.Equal(
            ["New message notification received", "System message detected.", "System message told."],
            log.Texts.Where(line => line.StartsWith("New message", StringComparison.Ordinal) || line.StartsWith("System", StringComparison.Ordinal)));
        var refused = new List<ErrorCode>();
        Messages.EventDeleteMessageFailed += refused.Add;
        Messages.DeleteMessage("m9");
        // Only the deletion of a single message looks at the noted ids. The deletion of several
        // sends m9 all the same, so there is one refusal and one request on the list route.
        Messages.DeleteMessages(["m9"]);
        Run();
        Assert.Equal([ErrorCode.InvalidInputParameter], refused);
        Assert.Empty(Wire.SentTo(ApiCalls.DeleteMessage));
        Assert.Equal("m9", (string?)Assert.Single(Wire.SentTo(ApiCalls.DeleteListOfMessage))["messageIds"]);
    }

    // Only a message's own loads and a new message's notification, by the notification's id, note a system message;
    // the replies of chats and of sending do not.
    [Fact]
    public void OnlyLoadsAndNotificationsNoteSystemMessages()
    {
        Wire.Answer(ApiCalls.LoadChat, """{"success":true,"messages":[{"messageId":"c1","senderId":""}]}""");
        Wire.Answer(ApiCalls.LoadListOfChats, """{"success":true,"messages":[{"messageId":"c2"}]}""");
        Wire.Answer(ApiCalls.SendMessage, """{"success":true,"message":{"messageId":"c3","senderId":""}}""");
        // The notification names m5 while the message inside it names m6. With two ids the test
        // can tell which one is noted: m5 is refused and m6 is sent.
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":true,"notifications":[{"id":"n9","type":"message_new_received","data":{"messageId":"m5","message":{"messageId":"m6"}}}]}
            """);
        Wire.Answer(ApiCalls.DeleteMessage, """{"success":true,"messageId":"x"}""");
        Start();
        Messages.LoadChat("x", 5);
        Messages.LoadChats(["x"], 5);
        Messages.SendMessage("x", "Chat", "Hi");
        Run(31);
        var refused = new List<ErrorCode>();
        Messages.EventDeleteMessageFailed += refused.Add;
        foreach (var id in new[] { "c1", "c2", "c3", "m5", "m6" })
            Messages.DeleteMessage(id);
        Run();

        Assert.Equal([ErrorCode.InvalidInputParameter], refused);
        // The four ids that reached the wire came from a chat, from several chats, from sending
        // and from inside the notification. They are sorted because the deletions were sent in one
        // frame.
        Assert.Equal(["c1", "c2", "c3", "m6"], Wire.SentTo(ApiCalls.DeleteMessage).Select(body => (string?)body["messageId"]).Order());
    }

    // A message notification is confirmed first; one whose data cannot be read is an error line and raises nothing.
    [Fact]
    public void AnUnreadableMessageNotificationIsConfirmedAndRaisesNothing()
    {
        Start();
        var raised = 0;
        Messages.EventNewMessageReceived += _ => raised++;
        Messages.EventMessageUpdate += _ => raised++;
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":true,"notifications":[
              {"id":"m1","type":"message_new_received","data":7},
              {"id":"m2","type":"message_read_status_updated","data":[1]}]}
            """);
        var log = new LogLines();
        Run(31);
        log.Dispose();

        Assert.Equal(0, raised);
        // The two confirmations travel side by side, so the wire may see them in either order.
        Assert.Equal(["m1", "m2"], Wire.SentTo(ApiCalls.NotificationDelivered).Select(body => (string?)body["nid"]).Order());
        // Unreadable friend notifications are warnings, but these are error lines, so they are
        // fetched with TakeErrors, which hands back the errors logged.
        Assert.Equal(
            ["Couldn't parse into NewMessageNotification.", "Couldn't parse into MessageStatusUpdateNotification."],
            TakeErrors().Select(line => line.Split('\n')[0]));
        Assert.Equal(
            ["New message notification received", "New message status update notification received"],
            log.Texts.Where(line => line.StartsWith("New message", StringComparison.Ordinal)));
    }

    // The records' moments and block kinds are read through their extensions; a kind that names none warns whatever the switch.
    [Fact]
    public void TheRecordsExtensionsReadTheirMomentsAndKinds()
    {
        Start();
        // The kinds mix valid and invalid spellings. "complete" is read, "Message" too since case
        // does not matter, and "2" becomes Friend by its number. "nope", "complete,friend" and "
        // friend" are not read. The stamp's 3600 seconds stand for one o'clock on the first day of
        // 1970.
        var blocked = new BlockedUser("b1", "Bo#7", 0, new BlockStamp("", 3600, "UTC"), ["complete", "Message", "nope", "2", "complete,friend", " friend"]);
        var noLogging = typeof(BackendCoreModule).GetProperty(nameof(BackendCoreModule.NoLogging))!;
        // The module's log switch is on while the kinds are read, and the three warnings must
        // still be written, since reading a record does not follow the switch. It is static, so
        // the finally block puts it back.
        noLogging.SetValue(null, true);
        var log = new LogLines();
        List<BlockType> kinds;
        try
        {
            kinds = BlockedUserExtension.GetBlockTypes(blocked);
        }
        finally
        {
            noLogging.SetValue(null, false);
            log.Dispose();
        }

        Assert.Equal([BlockType.Complete, BlockType.Message, BlockType.Friend], kinds);
        // Each call builds a new list, so a caller may change the result without touching the
        // record.
        Assert.NotSame(kinds, blocked.GetBlockTypes());
        // Only a whole name or number is a kind: a list of kinds in one entry, or a padded name, is none.
        Assert.Equal(
            ["nope couldn't be parsed into BlockType.", "complete,friend couldn't be parsed into BlockType.", " friend couldn't be parsed into BlockType."],
            log.Of(LogLevel.Warning));
        // Both moments count seconds from the start of 1970. 86,400 is exactly one day, the second
        // of January at midnight; 90,061 is 3,661 more, which is 01:01:01 on that day.
        var friend = new Friend("f1", "Al#2", 0, FriendStatus.Accepted, 86_400, 90_061);
        Assert.Equal(
            [
                new DateTime(1970, 1, 1, 1, 0, 0, DateTimeKind.Utc), DateTime.MinValue,
                new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc), new DateTime(1970, 1, 2, 1, 1, 1, DateTimeKind.Utc),
                new DateTime(1970, 1, 1, 0, 1, 0, DateTimeKind.Utc),
            ],
            [
                BlockedUserExtension.GetBlockDateDate(blocked), new BlockedUser("b2", "", 0, null, null).GetBlockDateDate(),
                FriendExtension.GetCreationDate(friend), friend.GetLastUpdatedDate(),
                MessageExtension.GetParsedCreationTime(new Message { Created = 60 }),
            ]);
        // The content is built zipped, so it is unpacked to compare its text: player, device and
        // the friend's id, in that order.
        Assert.Equal(
            $$"""{"sgid":"{{BackendCoreModule.SgId}}","deviceId":"{{BackendCoreModule.DeviceUniqueIdentifier}}","sgidFriend":"f1"}""",
            BackendCoreModule.DecompressGZip(FriendSubModule.GenerateAndZipFriendInteractionContent("f1")));
    }

    // Every operation announces its request with its address, and names itself and its reply's record in its outcome's line.
    [Fact]
    public void EveryOperationTellsItsRequestAndEachOutcomeInItsOwnWords()
    {
        const string via = " via ", offline = " was not successful. Something went wrong with server communication.";
        // The blocked list must stay unloaded, or LoadBlockedUsers would answer from it and write
        // none of the lines expected in the rounds below.
        Wire.Answer(ApiCalls.GetBlockedUsers, "", 500);
        Start();
        TakeErrors();
        // The replies name s9 while the calls name s1. A listed s1 would have AddFriend refused in
        // the next round before it was sent.
        const string friend = """{"success":true,"friend":{"sgId":"s9","status":0}}""";
        // The sender is given so that m1 does not count as a system message. With an empty sender
        // LoadMessage would note it, and DeleteMessage("m1") would be refused.
        const string message = """{"success":true,"message":{"messageId":"m1","senderId":"s9"}}""";
        (Action Call, string Route, string? Request, string Phrase, string Record, string Success, string Reply, string Offline)[] cases =
        [
            (Friends.LoadFriends, ApiCalls.LoadFriends, "Loading friend", "Loading friends", "LoadFriendsResponse",
                "Loading friends was successful. 0 Friends are loaded.", """{"success":true,"users":[]}""", "Loading friends" + offline),
            (() => Friends.AddFriend("s1"), ApiCalls.AddFriend, "Sending add friend request", "Adding a friend", "AddFriendResponse",
                "Adding a friend was successful.", friend, "Adding a friend" + offline),
            (() => Friends.DeleteFriend("s1"), ApiCalls.DeleteFriend, "Sending delete friend request", "Deleting a friend",
                "DeleteFriendResponse", "Deleting a friend was successful.", friend, "Deleting a friend" + offline),
            (() => Friends.LoadFriendsBlobs(["s1"], ["A"]), ApiCalls.LoadFriendsBlobs, "Sending load friends save blobs request",
                "Loading friends save blobs", "LoadFriendsSaveBlobsResponse", "Loading friends save blobs was successful.",
                """{"success":true,"loaded":[]}""", "Loading friends save blobs" + offline),
            (() => Friends.RespondToFriendRequest(new FriendNotification { SentBy = "s1" }, accepted: false),
                ApiCalls.RespondToFriendRequest, "Responding to friend request", "Respond to friend request",
                "RespondToFriendRequestResponse", "Respond to friend request was successful.", friend, "Respond to friend request" + offline),
            (Blocking.LoadBlockedUsers, ApiCalls.GetBlockedUsers, "Loading blocked user list", "Loading blocked users",
                "BlockedUsersResponse", "Loading blocked users was successful. 0 blocked Users are loaded.", """{"success":true,"users":[]}""",
                "Loading blocked users" + offline),
            (Blocking.LoadBlockingUsers, ApiCalls.GetBlockedByList, "Loading blocking user list", "Loading blocking users",
                "BlockedUsersResponse", "Loading blocking users was successful.", """{"success":true,"users":[]}""", "Loading blocking users" + offline),
            (() => Blocking.BlockUser("s1", BlockType.Message), ApiCalls.BlockUser, "Blocking user", "Blocking user", "BlockUserResponse",
                "Blocking user was successful.", """{"success":true,"type":"message"}""", "Blocking user" + offline),
            (() => Blocking.UnBlockUser("s1", BlockType.Message), ApiCalls.UnblockUser, "Unblocking user", "UnBlocking user",
                "BlockUserResponse", "UnBlocking user was successful.", """{"success":true}""", "UnBlocking user" + offline),
            (() => Messages.SendMessage("r1", "Chat", "Hi"), ApiCalls.SendMessage, "Sending message", "Sending message",
                "SendMessageResponse", "Sending message was successful.", message, "Sending message" + offline),
            (() => Messages.SendMessages(["r1"], "Chat", "Hi"), ApiCalls.SendMessages, "Sending message", "Sending message",
                "SendMessagesResponse", "Sending message was successful.", """{"success":true,"messages":[]}""", "Sending messages" + offline),
            (() => Messages.LoadMessage("m1"), ApiCalls.LoadMessage, "Loading message", "Loading message", "LoadMessageResponse",
                "Loading message was successful.", message, "Loading message" + offline),
            (() => Messages.LoadMessages(0, 5, MessageBoxType.Inbox), ApiCalls.LoadListOfMessages, "Loading messages", "Loading messages",
                "LoadMessagesResponse", "Loading messages was successful. 0 Messages.", """{"success":true,"messages":[]}""",
                "Loading messages" + offline),
            (() => Messages.LoadChat("c1", 5), ApiCalls.LoadChat, "Loading chat messages", "Loading chat messages",
                "LoadChatMessagesResponse", "Loading chat messages was successful. 0 Messages.", """{"success":true,"messages":[]}""",
                "Loading chat messages" + offline),
            (() => Messages.LoadChats(["c1"], 50), ApiCalls.LoadListOfChats, "Loading chats", "Loading chats", "LoadChatMessagesResponse",
                "Loading chats was successful. 0 Messages.", """{"success":true,"messages":[]}""", "Loading chats" + offline),
            (() => Messages.DeleteMessage("m1"), ApiCalls.DeleteMessage, "Deleting message", "Delete message", "DeleteMessageResponse",
                "Delete message was successful", """{"success":true,"messageId":"m1"}""", "Delete message" + offline),
            (() => Messages.DeleteMessages(["m1"]), ApiCalls.DeleteListOfMessage, "Deleting messages", "Delete messages",
                "DeleteMessagesResponse", "Delete messages was successful.", """{"success":true,"messageIds":["m1"]}""", "Delete messages" + offline),
            (() => Messages.MarkMessageAsRead("m1"), ApiCalls.MarkAsRead, "Marking message as read", "Marking message as read",
                "MarkMessageAsReadResponse", "Marking message as read was successful.", """{"success":true}""", "Marking message as read" + offline),
            (() => Messages.MarkManyMessagesAsRead(["m1"]), ApiCalls.MarkManyAsRead, "Marking messages as read", "Marking messages as read",
                "MarkMessagesAsReadResponse", "Marking messages as read was successful.", """{"success":true,"readIds":["m1"]}""",
                "Marking messages as read" + offline),
            (() => Messages.MarkItemsAsDelivered("m1"), ApiCalls.MarkItemAsDelivered, "Marking items as delivered",
                "Marking message items as delivered", "BaseResponse", "Marking message items as delivered was successful.",
                """{"success":true}""", "Marking message items as delivered" + offline),
            (() => Messages.MarkManyItemsAsDelivered(["m1"]), ApiCalls.MarkItemsAsDelivered, "Marking items as delivered",
                "Marking messages items as delivered", "MarkManyItemsAsDeliveredResponse", "Marking message items as delivered was successful.",
                """{"success":true,"messageIds":["m1"]}""", "Marking messages items as delivered" + offline),
            (() => SearchSubModule.Instance.SearchForUser("Anna", 10), ApiCalls.SearchUser, "Searching for user with input Anna",
                "Searching for user", "SearchUserResponse", "Searching for user was successful.", """{"success":true,"users":[]}""",
                "Searching for user was not successful"),
            (() => SearchSubModule.Instance.GetSuggestions(SuggestionType.RandomActive, 10, "", 0, 1000), ApiCalls.GetSuggestions,
                "Getting suggestions", "Getting suggestions", "GetSuggestionResponse", "Getting suggestions was successful. 0 suggestions.",
                """{"success":true,"users":[]}""", "Getting suggestions was not successful."),
            (() => NamingSubModule.Instance.SetUserName("Anna"), ApiCalls.SetUserName, null, "Setting the username", "SetUserNameResponse",
                "Setting the username was successful.", """{"success":true,"userName":"Anna","battleTag":1}""", "Setting the username" + offline),
        ];

        // The failing rounds come before the successful one, because a success changes the state:
        // with the blocked list loaded, LoadBlockedUsers sends nothing more. This round replies
        // with an array, which none of the records can be read from.
        var unreadable = Outcome(route => Wire.Answer(route, "[1]", 400));
        Assert.Equal(
            cases.Select(each => $"W {each.Phrase} was not successful. Response couldn't be parsed into a {each.Record}.").Order(),
            unreadable.Where(line => line.Contains("parsed into", StringComparison.Ordinal)).Order());
        // Some operations share their words, such as sending one message and sending several, so
        // their line is expected twice. Sorting both sides keeps such pairs and makes the order of
        // the replies irrelevant.
        AssertEach(
            cases.Select(each => $"W {each.Phrase} was not successful. Response is null or empty."), Outcome(route => Wire.Answer(route, "", 500)));
        var refused = Outcome(Wire.Refuse);
        AssertEach(cases.Select(each => $"W {each.Offline}"), refused);
        // Setting the username has no announcement, marked by a null request, and is left out
        // here; the check after this one makes sure that no such line is written.
        Assert.Subset(
            refused.ToHashSet(), cases.Where(each => each.Request != null).Select(each => $"I {each.Request}{via}{each.Route}").ToHashSet());
        Assert.DoesNotContain(refused, line => line.Contains("username via", StringComparison.Ordinal));
        Wire.Mend();
        // Refused connections came before this, so the mended wire is given 15 seconds of play
        // before the next round makes its calls.
        Run(15);
        // A refusal names the error's message; one whose error cannot be read says so, the many items' marking in its own words.
        var refusals = Outcome(route => Wire.Answer(route, """{"success":false,"error":{"message":"No"}}"""));
        Assert.Equal(
            cases.Select(each => $"W {each.Phrase} was not successful. ErrorResponse: No").Order(),
            refusals.Where(line => line.Contains("ErrorResponse", StringComparison.Ordinal)).Order());
        // The error is a text where an object is expected. The reply itself can be read, so the
        // refusal is recognised, but its message cannot be had.
        var unreadableRefusals = Outcome(route => Wire.Answer(route, """{"success":false,"error":"No"}"""));
        Assert.Equal(
            cases.Select(each => each.Phrase == "Marking messages items as delivered" ? "Marking message items as delivered" : each.Phrase)
                .Select(phrase => $"W {phrase} was not successful. Couldn't parse error response.").Order(),
            unreadableRefusals.Where(line => line.Contains("error response", StringComparison.Ordinal)).Order());

        // Each route belongs to one case, so the first match gives the right reply for it.
        AssertEach(
            cases.Select(each => $"I {each.Success}"), Outcome(route => Wire.Answer(route, cases.First(each => each.Route == route).Reply)));

        // The module's log switch silences all of them; the outcomes are told all the same.
        var failed = 0;
        // Two operations stand for the rest: their failures must be counted although no line is
        // written while the switch is on.
        Messages.EventLoadChatsFailed += _ => failed++;
        NamingSubModule.Instance.EventSetUserNameFailed += _ => failed++;
        var noLogging = typeof(BackendCoreModule).GetProperty(nameof(BackendCoreModule.NoLogging))!;
        noLogging.SetValue(null, true);
        try
        {
            Assert.DoesNotContain(
                Outcome(route => Wire.Answer(route, "[1]", 400)),
                line => cases.Any(each => line.Contains(each.Phrase, StringComparison.Ordinal)));
        }
        finally
        {
            noLogging.SetValue(null, false);
        }

        Assert.Equal(2, failed);

        // Each expected line once for each operation that should write it, whatever the order of the replies.
        static void AssertEach(IEnumerable<string> expected, List<string> lines) =>
            Assert.Equal(expected.Order(), lines.Where(expected.Contains).Order());

        // Runs one round: it scripts every route in the table with the given answer, makes all the
        // calls in one frame and returns the lines written. The log is opened after the scripting
        // and closed before the errors are taken away, so the result holds this round only. Each
        // line carries the letter of its level and loses what follows a line break.
        List<string> Outcome(Action<string> answer)
        {
            foreach (var route in cases.Select(each => each.Route).Distinct())
                answer(route);
            var log = new LogLines();
            foreach (var each in cases)
                each.Call();
            Run();
            log.Dispose();
            TakeErrors();
            return [.. log.All.Select(line => $"{line.Level.ToString()[0]} {line.Text.Split('\n')[0]}")];
        }
    }

    // Registered before the player has a save-game id, the friend and blocking submodules load once the first cloud save
    // has brought it, and the challenges within five seconds; each only once.
    [Fact]
    public void TheFirstLoadsWaitForTheSaveGameIdAndComeOnce()
    {
        // The player gets the save-game id from the first cloud save, so a refused save keeps it
        // empty and holds back the three loads that need it.
        Wire.Answer(ApiCalls.Save, """{"error":{"message":"later"}}""", 500);
        Start();
        Run(10);
        Assert.Equal("", BackendCoreModule.SgId);
        string[] routes = [ApiCalls.LoadFriends, ApiCalls.GetBlockedUsers, ApiCalls.ChallengeAll];
        Assert.All(routes, route => Assert.Empty(Wire.SentTo(route)));

        Wire.Mend();
        // By the time Save returns the id is there and the friend and blocking loads have been
        // sent, so both are checked without another Run.
        Save("Coins", 1);
        Assert.NotEqual("", BackendCoreModule.SgId);
        Assert.Equal([1, 1], routes[..2].Select(route => Wire.SentTo(route).Count));
        // The challenges look for the id at intervals of their own, so they need these few seconds
        // more; the friend and blocking submodules did not.
        Run(4);
        Assert.Single(Wire.SentTo(ApiCalls.ChallengeAll));
        // A further minute shows that none of the three loads is repeated once it has succeeded.
        Run(60);
        Assert.All(routes, route => Assert.Single(Wire.SentTo(route)));
        Assert.True(Friends.FriendsLoaded);
    }

    /// <summary>
    /// Reading Instance without a registered object throws, and the message has to name the
    /// submodule so that the cause can be found. The texts are compared exactly, including the
    /// BlockingController in one of them and the exclamation mark that only some carry.
    /// </summary>
    [Fact]
    public void AskingForAnAbsentSubmoduleNamesIt()
    {
        Start();
        Assert.Equal(
            [
                "There is no instance of the MessageSubModule!", "There is no instance of the SearchSubModule",
                "There is no instance of the BlockingController", "There is no instance of the FriendSubModule",
            ],
            [
                MissingText(Messages, () => MessageSubModule.Instance), MissingText(SearchSubModule.Instance, () => SearchSubModule.Instance),
                MissingText(Blocking, () => BlockingSubModule.Instance), MissingText(Friends, () => FriendSubModule.Instance),
            ]);

        // The naming submodule stays registered until the game ends.
        GameLoop.Stop();
        Assert.Equal("There is no instance of the NamingSubModule!", Assert.Throws<NullReferenceException>(() => NamingSubModule.Instance).Message);
    }

    /// <summary>
    /// Takes the submodule out, reads the message thrown and puts the same object back, so that the
    /// next reading meets a complete set. The lookup is passed as a function because it must run
    /// only after the unregistering; evaluated as a plain argument it would succeed.
    /// </summary>
    private static string MissingText(ISubModule module, Func<object> registered)
    {
        module.OnUnRegister();
        var missing = Assert.Throws<NullReferenceException>(registered).Message;
        module.OnRegister();
        return missing;
    }

    /// <summary>
    /// Makes a player on the given disk and leaves that player current. The save is needed for the
    /// returned id, which the backend gives with the first cloud save. By then the name has been
    /// answered too, and the assertion makes sure that it was accepted as asked, since the tests
    /// search for it and compare it later.
    /// </summary>
    private string SignUp(IFileSystem disk, string name)
    {
        Start(disk);
        NamingSubModule.Instance.SetUserName(name);
        Save("Coins", 1);
        Assert.Equal(name, BackendCoreModule.PlayerName);
        return BackendCoreModule.SgId;
    }
}
