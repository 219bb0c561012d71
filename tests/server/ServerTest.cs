using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// A real server on a fresh database and a clock that the test moves, spoken to over HTTP. The database is SQLite in the
/// test's folder, or a schema of its own on the test PostgreSQL in a class that is <see cref="IOnPostgres"/>.
/// </summary>
public abstract class ServerTest : IAsyncLifetime
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly JsonNode Settings = JsonNode.Parse(File.ReadAllText(Path.Combine(Content, "settings.json")))!;

    private readonly List<string> faults = [];
    private readonly TestPostgres? postgres;

    protected ServerTest() => postgres = this is IOnPostgres ? new TestPostgres() : null;

    protected string Folder { get; } = Directory.CreateTempSubdirectory("morvale-server-").FullName;

    /// <summary>Starts on a Monday, an hour into a round of the event calendar.</summary>
    protected FakeTimeProvider Time { get; } = new(new DateTimeOffset(2031, 3, 3, 1, 0, 0, TimeSpan.Zero));

    protected LocalServer Server { get; private set; } = null!;

    /// <summary>The client of the test's server, or of another server that the test speaks to for the moment.</summary>
    protected HttpClient Http { get; set; } = null!;

    /// <summary>The URL of the test's PostgreSQL schema, or null on SQLite.</summary>
    protected string? DatabaseUrl => postgres?.SchemaUrl;

    /// <summary>The URL by which the test's server reaches that schema.</summary>
    protected virtual string? ServerDatabaseUrl => DatabaseUrl;

    public async Task InitializeAsync()
    {
        var files = Directory.GetFiles(Path.Combine(Content, "server"), "*", SearchOption.AllDirectories);
        foreach (var file in files.Append(Path.Combine(Content, "settings.json")).Append(Path.Combine(Content, "constants", "social.json")))
        {
            PutContent(Path.GetRelativePath(Content, file), File.ReadAllBytes(file));
        }

        Server = await StartServer();
        var handler = new SocketsHttpHandler { UseProxy = false, Expect100ContinueTimeout = TimeSpan.FromSeconds(30) };
        Http = new HttpClient(handler) { BaseAddress = Server.Address };
    }

    /// <summary>
    /// What the server allows; a test of the limits makes them small. The client here shares its process and the machine
    /// with the whole suite, and on a busy machine it was seen taking a piece of a config reply in more than the floor's
    /// two seconds: the tests that are not about that floor give each piece more time. <see cref="ReplyFloorTests"/> and
    /// <see cref="MemoryTests"/>' readers of a byte a second hold the floor itself.
    /// </summary>
    protected virtual ServerLimits Limits => new() { ReplyGraceSeconds = 30 };

    /// <summary>A server on the test's database: the first, or another one as a second process would be.</summary>
    protected Task<LocalServer> StartServer() => StartServerOn(ServerDatabaseUrl);

    /// <summary>As <see cref="StartServer"/>, with the test's database as this server reaches it.</summary>
    protected Task<LocalServer> StartServerOn(string? databaseUrl) => LocalServer.StartAsync(new ServerOptions(Folder)
    {
        Time = Time,
        Database = databaseUrl,
        ContentFolder = Path.Combine(Folder, "content"),
        LogError = Fault,
        Limits = Limits,
    });

    public virtual async Task DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        Directory.Delete(Folder, recursive: true);
        postgres?.Dispose();
        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct().Take(3)));
    }

    /// <summary>What the server has written to its error output so far, which then no longer fails the test.</summary>
    protected List<string> TakeFaults()
    {
        lock (faults)
        {
            List<string> taken = [.. faults];
            faults.Clear();
            return taken;
        }
    }

    protected static string Setting(string name) => Settings.Text(name);

    private void Fault(string line)
    {
        lock (faults)
        {
            faults.Add(line);
        }
    }

    protected static byte[] Zip(string text)
    {
        var zipped = new MemoryStream();
        using (var gzip = new GZipStream(zipped, CompressionLevel.Fastest))
        {
            gzip.Write(Encoding.UTF8.GetBytes(text));
        }

        return zipped.ToArray();
    }

    protected void PutContent(string path, byte[] bytes)
    {
        var file = new FileInfo(Path.Combine(Folder, "content", path));
        file.Directory!.Create();
        File.WriteAllBytes(file.FullName, bytes);
    }

    protected async Task<Reply> Send(string route, byte[]? body, string? apiKey = null, HttpClient? through = null)
    {
        using var request = new HttpRequestMessage(body == null ? HttpMethod.Get : HttpMethod.Post, route);
        request.Content = body == null ? null : new ByteArrayContent(body);

        // So that a server which refuses a large body at once can say so before the body has been sent.
        request.Headers.ExpectContinue = body?.Length > 8 << 10;
        request.Headers.Add("apiKey", apiKey ?? Setting("backendApiKey"));
        using var response = await (through ?? Http).SendAsync(request);
        return new Reply((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    protected async Task<JsonNode> Get(string route) => (await Send(route, body: null)).Json;

    /// <summary>Posts a booking form to the payment route of this server or of another one.</summary>
    protected async Task<JsonNode> Book(BookingForm form, HttpClient? through = null)
    {
        using var content = new FormUrlEncodedContent(form.Fields(Setting("paymentSignaturePrefix")));
        using var response = await (through ?? Http).PostAsync(Setting("paymentUrl"), content);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }

    protected Task<Reply> Try(TestPlayer player, string route, object? fields = null, HttpClient? through = null) =>
        Send("api/" + route, Zip(player.Body(fields)), through: through);

    /// <summary>
    /// Sends one receipt at once through two servers, with the forms of two players and other receipt ids: it is booked
    /// once, and every other form gets a verdict.
    /// </summary>
    protected async Task BookOneReceiptAtOnce(HttpClient one, HttpClient other)
    {
        var (anna, ben) = (await NewPlayer(), await NewPlayer());
        var (annas, bens) = (await FormFor(anna, "shared"), await FormFor(ben, "shared"));

        var verdicts = await Task.WhenAll(Enumerable.Range(0, 16).Select(attempt => (attempt % 4) switch
        {
            0 => Book(annas, one),
            1 => Book(bens, other),
            2 => Book(annas, other),
            _ => Book(bens with { ReceiptId = $"{attempt:x16}" }, attempt % 8 == 3 ? one : other),
        }));

        Assert.Single(verdicts, verdict => verdict.Text("Result") == "OK");
        Assert.All(verdicts, verdict => Assert.Contains(verdict.Text("Result"), new[] { "OK", "PAID", "ERROR" }));
        var booked = Server.Operate("payments", anna.Id) + Server.Operate("payments", ben.Id);
        Assert.Single(booked.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>A signed booking form for one of the player's purchases.</summary>
    protected async Task<BookingForm> FormFor(TestPlayer player, string receipt, string receiptId = "00c0ffee00c0ffee")
    {
        var package = (await Get("api/payment/mobilepackages")).List("packages")[1].Text("packageName");
        return new BookingForm($"{player.Identity["paymentId"]}", package, receiptId, receipt, Setting("paymentSecretKey"));
    }

    protected async Task<JsonNode> Post(TestPlayer player, string route, object? fields = null) =>
        (await Try(player, route, fields)).Ok;

    /// <summary>Asks for a new account, which the server may refuse.</summary>
    protected Task<Reply> TryNewPlayer() =>
        Send("api/savegame/save", Zip("""{"lastUpdated":"1","premium":"0","blobs":[{"name":"A","data":1}],"deviceId":"d"}"""));

    protected async Task<TestPlayer> NewPlayer(string? name = null, string blobs = """[{ "name":"dummy","data":"dummy"}]""")
    {
        var device = Guid.NewGuid().ToString();
        var body = $$"""{"lastUpdated":"100","language":"English","premium":"0","blobs":{{blobs}},"deviceId":"{{device}}"}""";
        var identity = (await Send("api/savegame/save", Zip(body))).Ok;
        var player = new TestPlayer(identity.Text("sgid"), device, identity.Text("signKey"), identity);
        if (name != null)
        {
            await Post(player, "savegame/name/update", new { username = name });
        }

        return player;
    }

    protected Task<Reply> Save(TestPlayer player, string blobs, int lastUpdated = 200)
    {
        var head = player.Body(new { signature = player.Sign(blobs), lastUpdated = $"{lastUpdated}", premium = "7" });
        return Send("api/savegame/save", Zip($"{head[..^1]},\"blobs\":{blobs}}}"));
    }

    /// <summary>
    /// The save sent again, a fifth of a second apart, until it is taken or 30 s have gone by: a server that took the
    /// database to be away answers busy until its probe sees it back.
    /// </summary>
    protected async Task<Reply> SaveOnceTaken(TestPlayer player, string blobs, int lastUpdated)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        Reply saved;
        do
        {
            await Task.Delay(200);
            saved = await Save(player, blobs, lastUpdated);
        }
        while (!saved.Succeeded && waited.Elapsed < TimeSpan.FromSeconds(30));

        return saved;
    }

    /// <summary>
    /// The reply of a request whose statement waits for a lock that the blocker's session holds, once another session, as
    /// an operator's, has cancelled that statement (<c>pg_cancel_backend</c>) within the time given.
    /// </summary>
    protected static async Task<Reply> CancelledWhileHeld(Task<Reply> held, System.Data.IDbConnection canceller, int blocker, TimeSpan within)
    {
        var cancelled = 0;
        for (var clock = System.Diagnostics.Stopwatch.StartNew(); cancelled == 0 && clock.Elapsed < within;)
        {
            await Task.Delay(50);
            cancelled = canceller.ExecuteScalar<int>(
                "SELECT count(*) FILTER (WHERE pg_cancel_backend(pid)) FROM pg_stat_activity WHERE @blocker = ANY(pg_blocking_pids(pid))",
                new { blocker });
        }

        Assert.Equal(1, cancelled);
        return await held;
    }

    protected Task<Reply> Load(TestPlayer player, string route = "savegame/load") =>
        Try(player, route, new { signature = player.Sign(player.Id) });

    protected async Task<(TestPlayer Anna, TestPlayer Ben)> NewFriends()
    {
        var (anna, ben) = (await NewPlayer("Anna"), await NewPlayer("Ben"));
        await Post(anna, "friends/add", new { sgidFriend = ben.Id });
        await Post(ben, "friends/respond", new { sgidFriend = anna.Id, accepted = "1" });
        return (anna, ben);
    }

    /// <summary>The data of the player's pending notifications of one type.</summary>
    protected async Task<List<JsonNode>> Pending(TestPlayer player, string type) =>
        [.. (await Post(player, "savegame/notifications")).List("notifications")
            .Where(notice => notice.Text("type") == type)
            .Select(notice => notice["data"]!)];

    /// <summary>Runs a statement on the test's database, as an operator with a tool of the database's own would.</summary>
    protected void ExecuteOnDatabase(string sql)
    {
        if (postgres != null)
        {
            postgres.Execute(sql);
            return;
        }

        using var database = new SqliteConnection($"Data Source={Path.Combine(Folder, "server.db")};Pooling=False");
        database.Execute(sql);
    }

    /// <summary>A session of an operator's own on the test's PostgreSQL schema, which holds what it takes until it ends.</summary>
    protected Npgsql.NpgsqlConnection DatabaseSession() => postgres!.Session();

    /// <summary>Every row of every table.</summary>
    protected string DumpDatabase()
    {
        if (postgres != null)
        {
            return JsonSerializer.Serialize(postgres.Rows());
        }

        using var database = new SqliteConnection($"Data Source={Path.Combine(Folder, "server.db")};Pooling=False");
        var tables = database.Query<string>("SELECT name FROM sqlite_schema WHERE type = 'table'");
        return JsonSerializer.Serialize(tables.ToDictionary(table => table, table => database.Query($"SELECT * FROM {table}")));
    }
}
