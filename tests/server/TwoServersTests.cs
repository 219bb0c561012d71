using System.Text.Json.Nodes;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// Two server processes of their own on one PostgreSQL, as behind a load balancer: a player may reach either one at
/// any request, and all of them share one world.
/// </summary>
public sealed class TwoServersTests : ServerTest, IOnPostgres
{
    private const string DatabaseVariable = "MORVALE_DATABASE";

    private readonly List<IDisposable> owned = [];

    [StoreFact]
    public async Task Players_on_different_servers_befriend_chat_and_give_a_life_once_for_an_ask()
    {
        var (one, other) = StartTwo();
        Http = one;
        var anna = await NewPlayer("Anna");
        Http = other;
        var ben = await NewPlayer("Ben");

        Http = one;
        await Post(anna, "friends/add", new { sgidFriend = ben.Id });
        Http = other;
        await Post(ben, "friends/respond", new { sgidFriend = anna.Id, accepted = "1" });
        Http = one;
        Assert.Equal(1, Assert.Single(await Pending(anna, "friend_updated")).Number("status"));
        await Post(anna, "message/write", Message(ben, "Hello", "[]"));
        await Post(anna, "message/write", Message(ben, "A life, please?", """[{"id":"9_ask_HealthBits","amount":"1"}]"""));

        Http = other;
        var chat = await Post(ben, "message/chats/list", new { memberIds = anna.Id, limit = "25" });
        Assert.Equal(["Hello", "A life, please?"], chat.Texts("messages", "text"));
        var answer = Message(anna, "Here", """[{"id":"9_answer_HealthBits","amount":"1"}]""");
        var given = await Task.WhenAll(
            Enumerable.Range(0, 8).Select(n => Try(ben, "message/write", answer, through: n % 2 == 0 ? one : other)));
        Assert.Single(given, reply => reply.Succeeded);
        Assert.All(given.Where(reply => !reply.Succeeded), refused => Assert.Equal((403, 6), (refused.Status, refused.ErrorCode)));

        Http = one;
        var received = await Post(anna, "message/list", new { page = "0", limit = "50", type = "inbox" });
        Assert.Single(received.List("messages"), message => $"{message["items"]}".Contains("9_answer_HealthBits"));
    }

    [StoreFact]
    public async Task One_receipt_sent_at_once_through_both_servers_is_booked_once()
    {
        var (one, other) = StartTwo();
        Http = one;
        await BookOneReceiptAtOnce(one, other);
    }

    [StoreFact]
    public async Task A_save_on_one_server_is_loaded_on_the_other()
    {
        var (one, other) = StartTwo();
        Http = one;
        var player = await NewPlayer();
        Assert.True((await Save(player, """[{"name":"Progress","data":"{\"Level\":12}"}]""")).Succeeded);

        Http = other;
        var load = (await Load(player)).Ok;
        Assert.Equal("""{"Level":12}""", Assert.Single(load.List("blobs"), blob => blob.Text("name") == "Progress").Text("data"));
    }

    [StoreFact]
    public async Task The_accounts_that_a_client_makes_are_counted_across_servers()
    {
        File.WriteAllText(Path.Combine(Folder, "limits.json"), """{ "accountsPerHour": 3 }""");
        var (one, other) = StartTwo();
        var made = new List<bool>();
        foreach (var through in new[] { one, other, one, other, one, other })
        {
            Http = through;
            made.Add((await TryNewPlayer()).Succeeded);
        }

        Assert.Equal([true, true, true, false, false, false], made);
    }

    [StoreFact]
    public async Task Two_servers_that_start_at_once_on_an_empty_database_make_one_schema_and_one_set_of_computer_players()
    {
        using var empty = new TestPostgres();
        var environment = new Dictionary<string, string> { [DatabaseVariable] = empty.SchemaUrl };
        var servers = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Task.Run(() => new StandaloneServer(Folder, environment))));
        owned.AddRange(servers);

        var companions = JsonNode.Parse(File.ReadAllText(Path.Combine(Folder, "content", "server", "players.json")))!;
        Assert.Equal(companions.List("companions").Count, empty.Rows()["accounts"].Count());
    }

    [StoreFact]
    public void The_database_is_named_in_the_environment_and_its_password_is_never_printed()
    {
        var password = Uri.UnescapeDataString(new Uri(DatabaseUrl!).UserInfo.Split(':')[1]);
        using var server = new StandaloneServer(Folder, new Dictionary<string, string> { [DatabaseVariable] = DatabaseUrl! });

        Assert.Contains("PostgreSQL", server.FirstLine);
        Assert.DoesNotContain(password, server.FirstLine);
        Assert.DoesNotContain(password, StandaloneServer.Fails(Folder, "--database", "postgres://nobody:secret@127.0.0.1:1/none"));
        Assert.DoesNotContain(password, $"{new ServerOptions(Folder) { Database = DatabaseUrl }}");
    }

    /// <summary>
    /// A server started while its database cannot be reached, by its address or by its host's name, stops with a message
    /// that names the database as given, without its password, and where it is given.
    /// </summary>
    [StoreTheory]
    [InlineData("127.0.0.1:1", "PostgreSQL nobody@127.0.0.1:1/none, so it stops: Failed to connect to 127.0.0.1:1")]
    [InlineData("no-such-host.invalid:5432", "PostgreSQL nobody@no-such-host.invalid:5432/none, so it stops: ")]
    public void A_server_whose_database_cannot_be_reached_stops_with_a_message_that_names_it(string address, string told)
    {
        var failure = StandaloneServer.Fails(Folder, "--database", $"postgres://nobody:secret@{address}/none");

        Assert.StartsWith($"The server cannot use its database, {told}", failure);
        Assert.Contains("--database or MORVALE_DATABASE", failure);
        Assert.DoesNotContain("secret", failure);
    }

    public override async Task DisposeAsync()
    {
        owned.ForEach(item => item.Dispose());
        await base.DisposeAsync();
    }

    private (HttpClient One, HttpClient Other) StartTwo()
    {
        var clients = Enumerable.Range(0, 2).Select(_ =>
        {
            var server = new StandaloneServer(Folder, new Dictionary<string, string> { [DatabaseVariable] = DatabaseUrl! });
            var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.Address };
            owned.Add(server);
            owned.Add(client);
            return client;
        }).ToList();
        return (clients[0], clients[1]);
    }

    private static object Message(TestPlayer receiver, string text, string items) =>
        new { receiverId = receiver.Id, title = "Chat", text, items };
}
