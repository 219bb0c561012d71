/*
 * Plays the social side of the game against a test server: friends, messages, lives, blocks,
 * suggestions and app requests. Most tests start from two friends or new players, let one of them
 * act through a route, and then check what the other can load or has pending as a notification.
 * Calls expected to be refused go through Try or a helper built on it, whose Reply shows whether
 * the call succeeded. The steps within a test build on each other, so their order matters.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Morvale.Tests.ServerTests;

public class CommunityTests : ServerTest
{
    [StoreFact]
    public async Task Two_players_find_each_other_befriend_and_part()
    {
        var (anna, ben) = (await NewPlayer("Anna"), await NewPlayer("Björn"));
        // The search ignores case beyond ASCII too: BJÖ finds Björn. The name comes back as
        // name#tag, and the part after the # is searched for next.
        var found = Assert.Single(
            (await Post(anna, "savegame/searchuser", new { limit = "10", username = "BJÖ" })).List("users"));
        var byTag = await Post(anna, "savegame/searchuser", new { limit = "10", battletag = found.Text("name").Split('#')[1] });
        Assert.Equal([ben.Id], byTag.Texts("users", "sgid"));

        await Post(anna, "friends/add", new { sgidFriend = ben.Id });
        // Anna tries to accept her own request. It stays open, with status 0 in her list and
        // nothing in Ben's, because only the one asked can accept.
        await Post(anna, "friends/respond", new { sgidFriend = ben.Id, accepted = "1" });
        Assert.Equal(0, (await Post(anna, "friends/load")).List("users")[0].Number("status"));
        Assert.Empty((await Post(ben, "friends/load")).List("users"));
        Assert.Matches(@"^Anna#\d+$", Assert.Single(await Pending(ben, "friend_new_request")).Text("usernameFriend"));

        await Post(ben, "friends/respond", new { sgidFriend = anna.Id, accepted = "1" });
        await Post(ben, "savegame/avatar/update", new { avatarId = "5" });
        Assert.Empty(await Pending(ben, "friend_new_request"));
        // Statuses as Anna sees them: 0 while her request is open, 1 once Ben accepts, 3 after he
        // ends the friendship.
        Assert.Equal(1, Assert.Single(await Pending(anna, "friend_updated")).Number("status"));
        Assert.Equal(5, Assert.Single(await Pending(anna, "friend_name_updated")).Number("avatarId"));

        await Post(ben, "friends/delete", new { sgidFriend = anna.Id });
        Assert.Equal(3, Assert.Single(await Pending(anna, "friend_updated")).Number("status"));
        Assert.Empty((await Post(anna, "friends/load")).List("users"));
    }

    [StoreFact]
    public async Task Only_friends_see_a_save_and_only_its_progress()
    {
        var (anna, ben) = await NewFriends();
        var stranger = await NewPlayer();
        await Save(ben, """[{"name":"RigsetPreferences","data":"{\"Level\":3}"},{"name":"Private","data":1}]""");
        // One object serves both routes: the first reads sgids, the second sgidFriend. Private is
        // asked for by name, so its absence from the answers shows that the server withheld it.
        var ask = new { sgids = ben.Id, blobIdentifiers = "Private,RigsetPreferences", sgidFriend = ben.Id };

        var seen = (await Post(anna, "friends/load/savegames/blobs", ask)).List("loaded")[0];
        Assert.Equal(["""{"Level":3}"""], seen.Texts("blobs", "data"));
        Assert.Equal(["RigsetPreferences"], (await Post(anna, "friends/load/savegame", ask)).Texts("blobs", "name"));
        Assert.Empty((await Post(stranger, "friends/load/savegames/blobs", ask)).List("loaded"));
    }

    /// <summary>
    /// Two friends write to each other from many requests at once while each also saves, lists their chat and reads
    /// their notifications, as a busy server meets them: every message is acknowledged and kept, the count of each inbox
    /// stays that of its messages, and the notification of each new message waits for its receiver. Whether a message goes
    /// to one receiver or to a list of them.
    /// </summary>
    [StoreTheory]
    [InlineData("message/write", "receiverId")]
    [InlineData("message/write/many", "receiverIds")]
    public async Task Friends_who_write_to_each_other_at_once_while_they_save_lose_no_message(string route, string receiver)
    {
        // Eight writers with six messages make 48 for each receiver. The inbox below is read as
        // one page of 50, so a larger product would fail the comparison without any message being
        // lost.
        const int Writers = 8;
        const int Messages = 6;
        var (anna, ben) = await NewFriends();
        var sides = new[] { (From: anna, To: ben), (From: ben, To: anna) };
        // The query is lazy: its tasks start only when WhenAll enumerates it, together with the
        // saves. Enumerating it a second time would send every message again.
        var writes = sides.SelectMany(side => Enumerable.Range(0, Writers).Select(writer => Task.Run(async () =>
        {
            var replies = new List<Reply>();
            for (var message = 0; message < Messages; message++)
            {
                var text = $"{writer}.{message}";
                // A dictionary, because the name of the receiver field differs between the two
                // routes and an anonymous object can't take its name from a variable.
                var fields = new Dictionary<string, string> { [receiver] = side.To.Id, ["title"] = "Hi", ["text"] = text };
                replies.Add(await Try(side.From, route, fields));
                var read = message % 2 == 0 ? "message/chat/list" : "savegame/notifications";
                replies.Add(await Try(side.From, read, new { memberId = side.To.Id, limit = "20" }));
            }

            return replies;
        })));
        var saves = sides.Select(side => Task.Run(async () =>
        {
            var replies = new List<Reply>();
            for (var save = 0; save < Messages; save++)
            {
                // Each save is dated later than the one before it, from 300 to 305.
                replies.Add(await Save(side.From, $$"""[{"name":"RigsetPreferences","data":"{\"Save\":{{save}}}"}]""", 300 + save));
            }

            return replies;
        }));

        var replies = (await Task.WhenAll(writes.Concat(saves))).SelectMany(replies => replies).ToList();

        Assert.All(replies, reply => Assert.True(reply.Succeeded, $"{reply.Status}: {reply.Body}"));
        // The expected texts run from 0.0 to 7.5. Both lists are sorted before they are compared,
        // since writers running at once leave no fixed order of arrival.
        var written = Enumerable.Range(0, Writers)
            .SelectMany(writer => Enumerable.Range(0, Messages).Select(message => $"{writer}.{message}"));
        foreach (var (_, to) in sides)
        {
            var inbox = await Post(to, "message/list", new { page = "0", limit = "50", type = "inbox" });
            Assert.Equal(written.Order(), inbox.Texts("messages", "text").Order());
            Assert.Equal(Writers * Messages, (await Pending(to, "message_new_received")).Count);
        }
    }

    [StoreFact]
    public async Task Messages_arrive_as_typed_and_each_side_deletes_its_own_copy()
    {
        // Quotes, a backslash, markup and SQL in one text show that nothing on the way escapes,
        // strips or runs what was typed.
        const string Typed = "\"Grüße\" \\ <b>'; DROP TABLE Messages; --";
        var (anna, ben) = await NewFriends();
        await Write(ben, anna.Id, "first");
        var messageId = (await Write(anna, ben.Id, Typed)).Ok["message"]!.Text("messageId");
        Assert.Equal(Typed, Assert.Single(await Pending(ben, "message_new_received"))["message"]!.Text("text"));

        // Anna sent the message, so her call marks nothing as read. Only Ben's does, and Anna is
        // then notified of it.
        Assert.Empty((await Post(anna, "message/read/many", new { messageIds = messageId })).List("readIds"));
        Assert.Single((await Post(ben, "message/read/many", new { messageIds = messageId })).List("readIds"));
        Assert.True(Assert.Single(await Pending(anna, "message_read_status_updated")).Flag("read"));
        // With a limit of one, the page holds only the newest message, and nextPage tells that an
        // older one remains.
        var page = await Post(ben, "message/list", new { page = "0", limit = "1" });
        Assert.Equal([Typed], page.Texts("messages", "text"));
        Assert.True(page.Flag("nextPage"));

        // Anna's deletion hides the message from her chat alone; Ben still sees both, oldest
        // first.
        await Post(anna, "message/delete/one", new { messageId });
        Assert.Equal(["first"], (await Chat(anna, ben.Id)).Texts("messages", "text"));
        Assert.Equal(["first", Typed], (await Chat(ben, anna.Id)).Texts("messages", "text"));
    }

    [StoreFact]
    public async Task A_life_is_given_once_in_answer_to_an_ask_and_stays_collected()
    {
        var (anna, ben) = await NewFriends();
        // An answer needs an open ask from the other side: Ben can't give before Anna asks, and
        // Anna can't answer her own ask.
        Assert.False((await Write(ben, anna.Id, "Give live", "-5_answer_HealthBits")).Succeeded);
        await Write(anna, ben.Id, "Ask for live", "-5_ask_HealthBits");
        Assert.False((await Write(anna, ben.Id, "Give live", "-5_answer_HealthBits")).Succeeded);
        var given = (await Write(ben, anna.Id, "Give live", "-5_answer_HealthBits")).Ok;
        var answer = new { messageId = given["message"]!.Text("messageId") };
        // Ben deletes his copy and Anna collects the life, yet the ask stays used up: a second
        // answer is refused, and the message in Anna's chat still counts as collected.
        await Post(ben, "message/delete/one", answer);
        await Post(anna, "message/items/delivered", answer);

        Assert.False((await Write(ben, anna.Id, "Give live", "-5_answer_HealthBits")).Succeeded);
        Assert.True((await Chat(anna, ben.Id)).List("messages")[^1].Flag("itemsDelivered"));
        Assert.Empty(await Pending(anna, "message_new_received"));
    }

    /// <summary>
    /// Each case differs from the valid answer in one way: amount, kind of item, letter case, a
    /// leading zero, a suffix, a second item, or no recognisable id at all.
    /// </summary>
    [StoreTheory]
    [InlineData("""[{"id":"3_answer_HealthBits","amount":"3"}]""")]
    [InlineData("""[{"id":"3_answer_DiamondBits","amount":"1"}]""")]
    [InlineData("""[{"id":"3_ANSWER_healthbits","amount":"1"}]""")]
    [InlineData("""[{"id":"03_answer_HealthBits","amount":"1"}]""")]
    [InlineData("""[{"id":"3_answer_HealthBits_x","amount":"1"}]""")]
    [InlineData("""[{"id":"3_answer_HealthBits","amount":"1"},{"id":"3_answer_HealthBits","amount":"1"}]""")]
    [InlineData("""[{"id":"junk","amount":"1"}]""")]
    public async Task Nothing_but_one_life_travels_with_a_message(string items)
    {
        var (anna, ben) = await NewFriends();
        await Write(anna, ben.Id, "Ask for live", "3_ask_HealthBits");
        Assert.False((await Try(ben, "message/write", new { receiverId = anna.Id, title = "Give live", text = "x", items })).Succeeded);
        // The valid answer still goes through after the refusal, so a rejected attempt does not
        // use up the ask.
        Assert.True((await Write(ben, anna.Id, "Give live", "3_answer_HealthBits")).Succeeded);
    }

    /// <summary>
    /// Each type stops messages. A message block leaves the friendship and the search alone, while
    /// friend and complete also end the friendship, hide Ben from Anna's search and refuse her
    /// friend request.
    /// </summary>
    [StoreTheory]
    [InlineData("message", true, false)]
    [InlineData("friend", false, true)]
    [InlineData("complete", false, true)]
    public async Task A_block_bars_what_its_type_says_until_it_is_lifted(string blockType, bool stayFriends, bool hidden)
    {
        var (anna, ben) = await NewFriends();
        await Post(ben, "blocking/block", new { blockSaveGameId = anna.Id, blockType });

        Assert.False((await Write(anna, ben.Id, "hello")).Succeeded);
        Assert.Equal(stayFriends, (await Post(anna, "friends/load")).List("users").Count == 1);
        Assert.Equal(
            hidden, (await Post(anna, "savegame/searchuser", new { limit = "9", username = "Ben" })).List("users").Count == 0);
        Assert.Equal(!hidden, (await Try(anna, "friends/add", new { sgidFriend = ben.Id })).Succeeded);
        Assert.Equal([anna.Id], (await Post(ben, "blocking/list")).Texts("users", "sgid"));
        Assert.Equal([ben.Id], (await Post(anna, "blocking/blockedby/list")).Texts("users", "sgid"));

        // Unblocking with the type complete lifts a block of any of the three types.
        await Post(ben, "blocking/unblock", new { blockSaveGameId = anna.Id, blockType = "complete" });
        Assert.Empty((await Post(ben, "blocking/list")).List("users"));
    }

    [StoreFact]
    public async Task Suggestions_follow_their_type()
    {
        var (anna, ben) = await NewFriends();
        var cleo = await NewPlayer("Cleo");
        // Cleo and Ben add each other, which makes Cleo a friend of Anna's friend.
        await Post(cleo, "friends/add", new { sgidFriend = ben.Id });
        await Post(ben, "friends/add", new { sgidFriend = cleo.Id });
        async Task<List<string>> Suggested(string type) =>
            (await Post(anna, "savegame/suggestion/list", new { limit = "10", type })).Texts("users", "sgid");

        foreach (var type in new[] { "random_friends_of_friends", "newest_savegames", "language" })
        {
            // Ben is missing from each list because he is already Anna's friend, which leaves only
            // Cleo.
            Assert.Equal([cleo.Id], await Suggested(type));
        }

        foreach (var type in new[] { "challenge", "highscore", "payment_user" })
        {
            Assert.Empty(await Suggested(type));
        }
    }

    [StoreFact]
    public async Task A_lone_player_befriends_a_computer_player_and_gets_a_life()
    {
        var player = await NewPlayer("Solo");
        // With no other player to suggest, the server offers computer players. Their names start
        // with Bot-, a prefix that a player is refused, so nobody can pose as one.
        var bot = (await Post(player, "savegame/suggestion/list", new { limit = "10", type = "random_active" })).List("users")[0];
        Assert.StartsWith("Bot-", bot.Text("name"));
        Assert.False((await Try(player, "savegame/name/update", new { username = "Bot-Fake" })).Succeeded);

        await Post(player, "friends/add", new { sgidFriend = bot.Text("sgid") });
        // The computer player accepts at once: status 1 arrives without anyone calling respond.
        Assert.Equal(1, Assert.Single(await Pending(player, "friend_updated")).Number("status"));
        await Write(player, bot.Text("sgid"), "Ask for live", "77_ask_HealthBits");

        var answer = Assert.Single(await Pending(player, "message_new_received"))["message"]!;
        // The answer repeats the 77 of the ask, which ties the life to it.
        Assert.Equal("""[{"id":"77_answer_HealthBits","amount":1}]""", answer["items"]!.ToJsonString());
    }

    [StoreFact]
    public async Task App_requests_name_their_true_sender_and_give_one_life_at_most()
    {
        var (anna, ben) = await NewFriends();
        await Post(ben, "social/me");
        Assert.Contains(ben.Id, (await Post(anna, "social/contacts", new { filter = "app_users" })).Texts("data", "id"));
        Assert.DoesNotContain(
            ben.Id, (await Post(anna, "social/contacts", new { filter = "app_non_users" })).Texts("data", "id"));

        // A gift of 500 is refused. The ask that follows goes to Ben and to a computer player, who
        // answers with a gift of its own.
        Assert.False((await SendRequest(anna, ben.Id, type: 2, amount: 500)).Succeeded);
        Assert.True((await SendRequest(anna, $"{ben.Id},computer-1", type: 3, amount: 1)).Succeeded);

        var ask = Assert.Single((await Post(ben, "social/apprequests")).List("data"));
        // The request is JSON within JSON: data holds JsonString, which in turn holds UserId.
        // SendRequest writes a false UserId there, so finding Anna's id proves that the server put
        // in the true sender.
        Assert.Equal(anna.Id, JsonNode.Parse(JsonNode.Parse(ask.Text("data"))!.Text("JsonString"))!.Text("UserId"));
        var gift = Assert.Single((await Post(anna, "social/apprequests")).List("data"));
        Assert.Equal(2, JsonNode.Parse(gift.Text("data"))!.Number("DataType"));

        // Anna tries to delete both requests, but only the one addressed to her goes; Ben's ask is
        // still there.
        await Post(anna, "social/apprequests/delete", new { requestId = ask.Text("id") });
        await Post(anna, "social/apprequests/delete", new { requestId = gift.Text("id") });
        Assert.Single((await Post(ben, "social/apprequests")).List("data"));
        Assert.Empty((await Post(anna, "social/apprequests")).List("data"));
    }

    private Task<Reply> Write(TestPlayer sender, string receiverId, string text, string? item = null)
    {
        // Without an item the message carries an empty list; with one, exactly one piece of it,
        // the amount written as a string.
        var items = item == null ? "[]" : $$"""[{"id":"{{item}}","amount":"1"}]""";
        return Try(sender, "message/write", new { receiverId, title = "Chat", text, items });
    }

    private Task<JsonNode> Chat(TestPlayer viewer, string memberIds) =>
        Post(viewer, "message/chats/list", new { memberIds, limit = "25" });

    private Task<Reply> SendRequest(TestPlayer sender, string to, int type, int amount)
    {
        var inner = JsonSerializer.Serialize(new
        {
            GiftJSON = $$"""{"Amount":{{amount}},"GiftTypeId":5}""",
            UserId = "somebody else",
        });
        return Try(sender, "social/apprequests/send", new
        {
            to,
            data = JsonSerializer.Serialize(new { DataType = type, JsonString = inner }),
        });
    }
}
