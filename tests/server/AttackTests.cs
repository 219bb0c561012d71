/*
 * Plays requests against the running server that a rightful client would not send: captured bodies
 * sent again, forms with a changed receipt, floods of asks and impossible scores. A test usually
 * makes a player, performs the rightful call once, repeats or alters it, and then checks both that
 * nothing was gained and that the owner can still load or save. Send takes a finished body, Try
 * returns the outcome of a call that may be refused, and Post hands back the answer's fields. Time
 * is the test's own clock, moved by hand where a rule depends on it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Morvale.Tests.ServerTests;

/// <summary>What somebody who has seen a player's requests, or who plays against the rules, must not get.</summary>
public class AttackTests : ServerTest
{
    [StoreFact]
    public async Task A_replayed_load_gives_nothing_that_opens_the_account()
    {
        var owner = await NewPlayer();
        // The body is built and signed once by the owner and then sent unchanged, as somebody who
        // only recorded it would do.
        var captured = Zip(owner.Body(new { signature = owner.Sign(owner.Id) }));

        var replayed = (await Send("api/savegame/load", captured)).Ok;
        var saved = (await Save(owner, """[{"name":"A","data":1}]""")).Ok;
        // The thief gets whichever sign key an answer gave away, or an empty one if neither did,
        // so the attempt below uses the best that could be learned.
        var thief = owner with { Device = "thief", SignKey = (string?)replayed["signKey"] ?? (string?)saved["signKey"] ?? "" };

        Assert.Null(replayed["signKey"]);
        Assert.Null(saved["signKey"]);
        Assert.False((await Try(thief, "savegame/device/change", new { signKey = thief.SignKey })).Succeeded);
        Assert.True((await Load(owner)).Succeeded);
    }

    [StoreFact]
    public async Task A_save_sent_again_as_it_was_changes_nothing_and_a_time_ahead_of_the_clock_is_not_kept()
    {
        const string Entries = """[{"name":"A","data":1}]""";
        var player = await NewPlayer();
        // The entries are signed as text, so they are put into the body as that same text and not
        // serialised again. The range cuts off the closing brace of the player's JSON, and the
        // doubled brace at the end of the interpolated string writes it back after the blobs.
        var body = Zip(player.Body(new Dictionary<string, object>
        {
            ["signature"] = player.Sign(Entries),
            ["lastUpdated"] = $"{int.MaxValue}",
            ["premium"] = "5",
        })[..^1] + $",\"blobs\":{Entries}}}");
        Assert.True((await Send("api/savegame/save", body)).Succeeded);
        var before = DumpDatabase();

        // The clock moves on so that a second write, if there were one, would carry another time
        // and show up in the dump.
        Time.Advance(TimeSpan.FromMinutes(2));
        var again = await Send("api/savegame/save", body);

        Assert.True(again.Succeeded);
        Assert.Null(again.Json["signKey"]);
        Assert.Equal(before, DumpDatabase());
        // The time kept is the server's own at the first save, now 120 seconds ago, and neither
        // the client's int.MaxValue nor the time of the repeat.
        Assert.Equal(Time.GetUtcNow().ToUnixTimeSeconds() - 120, (await Load(player)).Ok.Number("lastSave"));
    }

    /// <summary>
    /// A device change, captured and sent again, before or after the device that it gave first speaks, and once the owner
    /// has moved on to a further device.
    /// </summary>
    [StoreTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_device_change_counts_once_and_the_owner_keeps_what_the_first_answer_gave(bool ownerSpokeFirst)
    {
        var player = await NewPlayer();
        // Kept in a variable because the very same request is sent again twice below.
        var change = new { signKey = player.SignKey, blobs = new[] { new { name = "Level", data = 1 } }, premium = "3" };
        // The operator's command comes before each rightful change of device, here and again
        // before the second move.
        Server.Operate("forget-devices", player.Id);
        var first = await Post(player, "savegame/device/change", change);
        var owner = player with { Device = first.Text("newDeviceId"), SignKey = first.Text("newSignKey") };
        if (ownerSpokeFirst)
        {
            Assert.True((await Save(owner, """[{"name":"Level","data":2}]""")).Succeeded);
        }

        var replayed = await Try(player, "savegame/device/change", change);
        Assert.False(replayed.Succeeded, replayed.Body);
        Assert.Null(replayed.Json["newSignKey"]);
        // The change itself brought level 1 and the owner's save made it 2. Whichever is expected,
        // the refused repeat must not have put back the older value.
        Assert.Equal(ownerSpokeFirst ? "2" : "1", $"{(await Load(owner)).Ok.List("blobs").Single()["data"]}");
        Assert.True((await Save(owner, """[{"name":"Level","data":3}]""", lastUpdated: 300)).Succeeded);

        Server.Operate("forget-devices", owner.Id);
        var later = new { signKey = owner.SignKey, blobs = new[] { new { name = "Level", data = 3 } }, premium = "3" };
        var second = await Post(owner, "savegame/device/change", later);
        var moved = owner with { Device = second.Text("newDeviceId"), SignKey = second.Text("newSignKey") };
        // The account's devices have been forgotten once more, yet neither of the two used
        // requests may count again, the oldest or the latest.
        Assert.False((await Try(player, "savegame/device/change", change)).Succeeded);
        Assert.False((await Try(owner, "savegame/device/change", later)).Succeeded);

        Assert.Equal("3", $"{(await Load(moved)).Ok.List("blobs").Single()["data"]}");
        Assert.True((await Save(moved, """[{"name":"Level","data":4}]""", lastUpdated: 400)).Succeeded);
    }

    [StoreFact]
    public async Task The_last_device_of_an_account_cannot_be_deleted()
    {
        var player = await NewPlayer();

        // The player has only the device it was made with, so the request is refused with 403, and
        // the load afterwards shows that the device still works.
        Assert.Equal(403, (await Try(player, "savegame/device/delete")).Status);
        Assert.True((await Load(player)).Succeeded);
    }

    [StoreFact]
    public async Task A_signed_booking_form_books_only_the_receipt_that_it_was_first_sent_with()
    {
        var player = await NewPlayer();
        var form = await FormFor(player, "first");

        Assert.Equal("OK", (await Book(form)).Text("Result"));
        // Only the receipt is changed and all else in the form stays as it was signed. The
        // original form then answers PAID and not OK, since its receipt is already booked.
        Assert.Equal("P-M-1", (await Book(form with { Receipt = "second" })).Text("ErrorCode"));
        Assert.Equal("PAID", (await Book(form)).Text("Result"));
        Assert.Single(Server.Operate("payments", player.Id).Split('\n'));
    }

    [StoreFact]
    public async Task One_receipt_sent_at_once_to_two_servers_on_one_database_is_booked_once()
    {
        // A second server is started beside the test's own. A lock within one process could not
        // keep the two apart, so the single booking must be ensured by what they share.
        await using var second = await StartServer();
        using var secondHttp = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = second.Address };
        await BookOneReceiptAtOnce(Http, secondHttp);
    }

    [StoreFact]
    public async Task A_computer_player_gives_one_life_for_each_ask_however_often_it_comes()
    {
        var player = await NewPlayer();
        var computer = "computer-1";
        await Post(player, "friends/add", new { sgidFriend = computer });
        // The number in the item's id ties the answer to the ask: 17_ask_HealthBits is answered by
        // 17_answer_HealthBits. The same ask goes out three times, and one answer may come.
        var ask = new { receiverId = computer, title = "Ask", text = "Ask", items = """[{"id":"17_ask_HealthBits","amount":"1"}]""" };

        for (var time = 0; time < 3; time++)
        {
            await Post(player, "message/write", ask);
        }

        var inbox = await Post(player, "message/list", new { page = "0", limit = "50", type = "inbox" });
        Assert.Single(inbox.List("messages"), message => $"{message["items"]}".Contains("17_answer_HealthBits"));
    }

    /// <summary>
    /// Nor does it give more than one in the game's cooldown of asks, however many asks with fresh numbers a changed game
    /// sends at once; once the cooldown has passed, it gives one again.
    /// </summary>
    [StoreFact]
    public async Task A_computer_player_gives_one_life_in_the_cooldown_of_asks()
    {
        var player = await NewPlayer();
        var computer = "computer-1";
        await Post(player, "friends/add", new { sgidFriend = computer });
        // The cooldown is read from the game's own constants, so the test follows a change there.
        // Comments have to be skipped explicitly, because the JSON parser rejects them by default.
        var cooldown = JsonNode.Parse(
            File.ReadAllText(Path.Combine(Folder, "content", "constants", "social.json")),
            documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.Number("askForLiveCooldown");
        Task Ask(int number) => Post(player, "message/write", new
        {
            receiverId = computer, title = "Ask", text = "Ask", items = $$"""[{"id":"{{number}}_ask_HealthBits","amount":"1"}]""",
        });
        // Counts answers to asks of any number. One page of 50 is enough, since the test sends 22
        // asks.
        async Task<int> LivesGiven() => (await Post(player, "message/list", new { page = "0", limit = "50", type = "inbox" }))
            .List("messages").Count(message => $"{message["items"]}".Contains("_answer_HealthBits", StringComparison.Ordinal));

        await Task.WhenAll(Enumerable.Range(1, 20).Select(Ask));
        var atOnce = await LivesGiven();
        // Ask 21 comes 120 seconds before the cooldown ends and gets nothing. It does not start
        // the cooldown anew either: ask 22 follows only 120 seconds later and brings the second
        // life.
        Time.Advance(TimeSpan.FromSeconds(cooldown - 120));
        await Ask(21);
        var beforeTheCooldown = await LivesGiven();
        Time.Advance(TimeSpan.FromSeconds(120));
        await Ask(22);

        Assert.Equal((1, 1, 2), (atOnce, beforeTheCooldown, await LivesGiven()));
    }

    [StoreTheory]
    [InlineData("highscore/add", "score")]
    [InlineData("challenge/update", "points")]
    public async Task No_more_points_than_one_level_can_give_are_taken(string route, string member)
    {
        var player = await NewPlayer();
        var challengeId = (await Post(player, "challenge/all")).List("challenges")[0].Number("id");
        // Both routes get the same fields and differ only in the member that holds the points, so
        // one builder serves them.
        JsonObject Fields(int points) => new() { ["type"] = "stars", ["challengeId"] = $"{challengeId}", [member] = $"{points}" };

        Assert.Equal(400, (await Try(player, route, Fields(int.MaxValue))).Status);
        // The limit itself is allowed: one point more is refused with 400, while exactly the limit
        // is taken.
        Assert.Equal(400, (await Try(player, route, Fields(Limits.MostPointsOfOneLevel + 1))).Status);
        Assert.True((await Try(player, route, Fields(Limits.MostPointsOfOneLevel))).Succeeded);
    }
}
