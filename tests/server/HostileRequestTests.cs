using System.Text;
using System.Text.Json;

namespace Morvale.Tests.ServerTests;

/// <summary>Every attack goes to every route that the server has, and must leave the database as it was.</summary>
public class HostileRequestTests : ServerTest
{
    private const string Sql = "x' OR '1'='1'; DROP TABLE Accounts; --";

    private List<string> PostRoutes => [.. Server.Routes("POST").Where(route => route.StartsWith("api/", StringComparison.Ordinal))];

    [Theory]
    [InlineData("wrong key")]
    [InlineData("foreign account")]
    [InlineData("SQL for the device")]
    [InlineData("SQL for the account")]
    [InlineData("cut gzip")]
    [InlineData("damaged gzip")]
    [InlineData("zip bomb")]
    [InlineData("huge body")]
    [InlineData("empty body")]
    [InlineData("not UTF-8")]
    [InlineData("no object")]
    [InlineData("half a surrogate pair")]
    [InlineData("deep nesting")]
    public async Task A_broken_or_forged_request_is_refused_everywhere(string attack)
    {
        var (anna, ben) = await NewFriends();
        var fields = Plausible(anna, ben.Id, messageId: "1");
        var zipped = Zip(anna.Body(fields));
        var body = attack switch
        {
            "wrong key" => zipped,
            "foreign account" => Zip((anna with { Id = ben.Id }).Body(fields)),
            "SQL for the device" => Zip((anna with { Device = Sql }).Body(Plausible(ben, ben.Id, "1"))),
            "SQL for the account" => Zip((anna with { Id = Sql }).Body(fields)),
            "cut gzip" => zipped[..^6],
            "damaged gzip" => [.. zipped[..20], .. new byte[40], .. zipped[60..]],
            "zip bomb" => Zip(anna.Body(fields) + new string(' ', 17 << 20)),
            "huge body" => Encoding.UTF8.GetBytes(anna.Body(fields) + new string(' ', 17 << 20)),
            "empty body" => [],
            "not UTF-8" => [.. "{\"sgid\":\""u8, 0xff, 0xfe, .. "\"}"u8],
            "no object" => Zip("[1]"),
            "half a surrogate pair" => Zip("""{"sgid":"\ud800","deviceId":"\ud800"}"""),
            _ => Zip("{\"sgid\":" + new string('[', 5000)),
        };
        var before = DumpDatabase();

        foreach (var route in PostRoutes)
        {
            var reply = await Send(route, body, attack == "wrong key" ? "0123456789abcdef01234567" : null);
            Assert.True(reply.Status is >= 400 and < 500 && reply.ErrorCode > 0, $"{route}: {reply.Status} {reply.Body}");
        }

        Assert.DoesNotContain("\"OK\"", (await Send("mobile/", body)).Body);
        Assert.True(PostRoutes.Count > 50);
        Assert.Equal(before, DumpDatabase());
    }

    [Fact]
    public async Task Reads_need_the_key_and_saves_and_loads_the_signature()
    {
        var forger = await NewPlayer() with { SignKey = "guessed" };
        var before = DumpDatabase();

        foreach (var route in Server.Routes("GET").Where(route => route.StartsWith("api/", StringComparison.Ordinal)))
        {
            Assert.Equal(401, (await Send(route, body: null, apiKey: "wrong")).Status);
        }

        Assert.Equal(403, (await Save(forger, """[{"name":"A","data":1}]""")).Status);
        Assert.Equal(403, (await Load(forger)).Status);
        Assert.Equal(403, (await Load(forger, "savegame/load/meta")).Status);
        Assert.Equal(403, (await Try(forger, "savegame/device/change", new { signKey = forger.SignKey })).Status);
        Assert.Equal(before, DumpDatabase());
    }

    [Fact]
    public async Task A_save_that_fails_half_way_leaves_nothing_behind()
    {
        var before = DumpDatabase();
        var body = """{"deviceId":"d","premium":"0","blobs":[{"name":"A","data":1}],"lastUpdated":"soon"}""";

        Assert.Equal(400, (await Send("api/savegame/save", Zip(body))).Status);
        Assert.Equal(before, DumpDatabase());
    }

    /// <summary>
    /// A zipped save cut anywhere short of its end is a broken body, whatever its last four bytes read as, where a whole
    /// stream keeps its length: a cut whose last bytes read as more than the limit was answered as too large.
    /// </summary>
    [Fact]
    public async Task A_zipped_save_cut_short_is_a_broken_body_whatever_its_last_bytes_say()
    {
        var player = await NewPlayer();
        var random = new Random(7);
        var entries = string.Join(',', Enumerable.Range(0, 40).Select(n =>
            $$"""{"name":"E{{n}}","data":"{{Convert.ToHexString(Enumerable.Range(0, 400).Select(_ => (byte)random.Next()).ToArray())}}"}"""));
        var blobs = $"[{entries}]";
        var head = player.Body(new { signature = player.Sign(blobs), lastUpdated = "300", premium = "7" });
        var zipped = Zip($"{head[..^1]},\"blobs\":{blobs}}}");
        bool ReadsAsTooLarge(int cut) => BitConverter.ToUInt32(zipped, cut - 4) > Limits.LargeBodyBytes;
        var cuts = Enumerable.Range(1, 30).Select(n => zipped.Length * n / 31)
            .Concat(Enumerable.Range(18, zipped.Length - 18).Where(cut => !ReadsAsTooLarge(cut)).Take(3)).ToList();
        Assert.Contains(cuts, ReadsAsTooLarge);
        Assert.Contains(cuts, cut => !ReadsAsTooLarge(cut));

        var refused = new List<string>();
        foreach (var cut in cuts)
        {
            var reply = await Send("api/savegame/save", zipped[..cut]);
            if ((reply.Status, reply.ErrorCode) != (400, 1))
            {
                refused.Add($"cut at {cut} of {zipped.Length}, last bytes {BitConverter.ToUInt32(zipped, cut - 4)}: {reply.Status} {reply.Body}");
            }
        }

        Assert.Empty(refused);
        Assert.True((await Send("api/savegame/save", zipped)).Succeeded);
        Assert.Contains("\"E39\"", (await Load(player)).Body);
    }

    [Fact]
    public async Task A_stranger_neither_sees_nor_changes_what_belongs_to_others()
    {
        var (anna, ben) = await NewFriends();
        var stranger = await NewPlayer();
        await Save(ben, """[{"name":"RigsetPreferences","data":"top secret"}]""");
        var sent = await Post(anna, "message/write", new { receiverId = ben.Id, title = "Chat", text = "top secret" });
        var fields = Plausible(stranger, ben.Id, sent["message"]!.Text("messageId"));
        var before = DumpDatabase();

        var social = PostRoutes.Where(route => route.Split('/')[1] is "message" or "friends");
        foreach (var route in social.Except(["api/friends/add"]))
        {
            Assert.DoesNotContain("top secret", (await Send(route, Zip(stranger.Body(fields)))).Body);
        }

        Assert.Equal(before, DumpDatabase());
    }

    [Fact]
    public async Task A_player_who_spoils_one_member_at_a_time_causes_no_fault_and_touches_nobody_else()
    {
        var (anna, ben) = await NewFriends();
        var bystander = await NewPlayer("Cleo", """[{"name":"A","data":1}]""");
        var before = (await Load(bystander)).Body;
        var fields = Plausible(anna, ben.Id, messageId: "1");
        object?[] spoilt = [Sql, "-99999999999", null, new[] { 1 }];

        // The two routes that retire a device would turn all later requests into those of a stranger.
        foreach (var route in PostRoutes.Where(route => !route.Contains("/device/")))
        {
            foreach (var (key, value) in fields.Keys.SelectMany(key => spoilt.Select(value => (key, value))))
            {
                var reply = await Send(route, Zip(anna.Body(new Dictionary<string, object?>(fields) { [key] = value })));
                Assert.True(reply.Status < 500, $"{route} with {key} = {JsonSerializer.Serialize(value)}");
            }
        }

        Assert.Equal(before, (await Load(bystander)).Body);
    }

    /// <summary>One body with a believable value for every member that any route reads.</summary>
    private static Dictionary<string, object?> Plausible(TestPlayer signer, string otherId, string messageId)
    {
        (string Keys, object Value)[] groups =
        [
            ("sgidFriend sgids receiverId receiverIds memberId memberIds blockSaveGameId to", otherId),
            ("messageId messageIds nid requestId", messageId),
            ("lastUpdated premium avatarId accepted page score points battletag", "1"),
            ("username title text blobname newblobname transferToken", "Plain"),
            ("type filter", ""),
            ("limit", "25"),
            ("challengeId", "3192"),
            ("blockType", "message"),
            ("blobIdentifiers", "RigsetPreferences"),
            ("items", """[{"id":"1_ask_HealthBits","amount":"1"}]"""),
            ("data", """{"DataType":1}"""),
            ("blobs notificationids", Array.Empty<int>()),
            ("signature", signer.Sign("[]")),
            ("signKey", signer.SignKey),
        ];
        return groups.SelectMany(group => group.Keys.Split(' ').Select(key => (key, group.Value)))
            .ToDictionary(pair => pair.key, pair => (object?)pair.Value);
    }
}
