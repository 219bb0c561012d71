using System.Diagnostics;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// A PostgreSQL that stops, or starts again, while the server runs: the game is told that the server is busy, which it
/// waits out, and the server goes on by itself once the database answers.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class DatabaseAwayTests : ServerTest, IOnPostgres
{
    /// <summary>How long the database answers, with none refused, before the server tells that it is back.</summary>
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(5);

    private PostgresProxy? proxy;

    protected override string? ServerDatabaseUrl => (proxy ??= new PostgresProxy(DatabaseUrl!)).Url;

    [StoreTheory]
    [InlineData(PostgresProxy.Mode.Stopped, "Failed to connect")]
    [InlineData(PostgresProxy.Mode.Starting, "57P03: the database system is starting up")]
    [InlineData(PostgresProxy.Mode.Resetting, "Connection reset by peer")]
    public async Task While_the_database_is_away_every_request_is_answered_busy_and_the_server_goes_on_after(
        PostgresProxy.Mode away, string cause)
    {
        var player = await NewPlayer();
        Assert.True((await Save(player, """[{"name":"Coins","data":5}]""", lastUpdated: 300)).Succeeded);

        proxy!.Set(away);
        var replies = new List<Reply>();
        for (var round = 0; round < 3; round++)
        {
            replies.Add(await Save(player, """[{"name":"Coins","data":6}]""", lastUpdated: 400 + round));
            replies.Add(await Load(player));
            replies.Add(await Try(player, "friends/load"));
            replies.Add(await Send("api/user/time", body: null));
        }

        var told = TakeFaults();
        proxy.Set(PostgresProxy.Mode.Running);
        Time.Advance(Settled);
        var saved = await Save(player, """[{"name":"Coins","data":7}]""", lastUpdated: 500);

        Assert.All(replies, reply => Assert.Equal((503, 9), (reply.Status, reply.ErrorCode)));
        Assert.All(told, line => Assert.StartsWith("The database does not answer, so requests are answered as busy", line));
        Assert.Contains(told, line => line.Contains(cause, StringComparison.Ordinal));
        // The driver's message of a broken connection may repeat its cause's, which is told once.
        Assert.All(told, line => Assert.DoesNotMatch(@"([^:]{8,}?)\.?: \1$", line));
        Assert.True(saved.Succeeded, saved.Body);
        Assert.Equal("7", $"{(await Load(player)).Ok.List("blobs").Single(blob => blob.Text("name") == "Coins")["data"]}");
        Assert.Contains($"answers again; {replies.Count} requests were answered as busy", Assert.Single(TakeFaults()));
    }

    /// <summary>
    /// A database that is back while only work that reads alone comes, as the server's time: the operator reads that it
    /// answers again, and so reads of its next outage, as of the first.
    /// </summary>
    [StoreFact]
    public async Task A_database_back_for_work_that_reads_alone_is_told_back_and_its_next_outage_told_again()
    {
        for (var outage = 1; outage <= 2; outage++)
        {
            proxy!.Set(PostgresProxy.Mode.Stopped);
            var busy = await Task.WhenAll(Send("api/user/time", body: null), Send("api/user/time", body: null));
            Assert.All(busy, reply => Assert.Equal((503, 9), (reply.Status, reply.ErrorCode)));
            Assert.StartsWith("The database does not answer, so requests are answered as busy", Assert.Single(TakeFaults()));

            proxy.Set(PostgresProxy.Mode.Running);
            Time.Advance(Settled);
            var answered = await Send("api/user/time", body: null);
            Assert.True(answered.Succeeded, answered.Body);
            Assert.Equal("The database answers again; 2 requests were answered as busy meanwhile.", Assert.Single(TakeFaults()));
        }
    }

    /// <summary>
    /// The connection to the database breaks while a save reads, row by row, the digests that it reads ahead with the
    /// account: the save is answered busy, never failed, and the game's next one is taken. A policy of the test's own
    /// holds the rows back after the first few kilobytes, which the database has sent by then.
    /// </summary>
    [StoreFact]
    public async Task A_connection_that_breaks_while_a_save_reads_ahead_is_answered_busy()
    {
        var player = await NewPlayer();
        var entries = Enumerable.Range(0, 60).Select(n => $$"""{"name":"Entry{{n}}{{new string('x', 200)}}","data":5}""");
        Assert.True((await Save(player, $"[{string.Join(',', entries)},{{\"name\":\"Slow\",\"data\":5}}]", lastUpdated: 300)).Succeeded);
        ExecuteOnDatabase(
            """
            CREATE FUNCTION held_back(name TEXT) RETURNS BOOLEAN LANGUAGE plpgsql AS $$
            BEGIN
                IF name = 'Slow' THEN PERFORM pg_sleep(3); END IF;
                RETURN TRUE;
            END $$;
            ALTER TABLE Blobs ENABLE ROW LEVEL SECURITY;
            ALTER TABLE Blobs FORCE ROW LEVEL SECURITY;
            CREATE POLICY held_back ON Blobs USING (held_back(Name));
            """);

        var saved = Save(player, """[{"name":"Coins","data":6}]""", lastUpdated: 400);
        await Task.Delay(1500);
        proxy!.Set(PostgresProxy.Mode.Stopped);
        var reply = await saved;
        proxy.Set(PostgresProxy.Mode.Running);
        ExecuteOnDatabase("DROP POLICY held_back ON Blobs; ALTER TABLE Blobs NO FORCE ROW LEVEL SECURITY; ALTER TABLE Blobs DISABLE ROW LEVEL SECURITY");

        Assert.Equal((503, 9), (reply.Status, reply.ErrorCode));
        Assert.True((await SaveOnceTaken(player, """[{"name":"Coins","data":7}]""", lastUpdated: 500)).Succeeded);
        Assert.All(TakeFaults(), line => Assert.StartsWith("The database does not answer", line));
    }

    /// <summary>
    /// Saves of the largest body that the limits take, of four players at once, sent while the database is stopped or its
    /// network hangs: each is answered busy, none fails or is cut short, and once the database is back each is taken and
    /// then loaded whole.
    /// </summary>
    [StoreTheory]
    [InlineData(PostgresProxy.Mode.Stopped)]
    [InlineData(PostgresProxy.Mode.Hung)]
    public async Task Saves_of_the_largest_size_sent_while_the_database_is_away_are_answered_busy_and_taken_whole_after(
        PostgresProxy.Mode away)
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => NewPlayer()));
        var chance = new Random(7);
        var entries = players.Select(_ => Enumerable.Range(0, 4)
            .Select(_ => new string(Enumerable.Range(0, (new Morvale.Server.ServerLimits().LargeBodyBytes - 16_384) / 4)
                .Select(_ => (char)('a' + chance.Next(26))).ToArray()))
            .ToList()).ToList();
        var saves = entries.ConvertAll(datas => $"[{string.Join(',', datas.Select((data, n) => $$"""{"name":"Entry{{n}}","data":"{{data}}"}"""))}]");

        proxy!.Set(away);
        var replies = await Task.WhenAll(players.Select((player, n) => Save(player, saves[n], lastUpdated: 400)));
        proxy.Set(PostgresProxy.Mode.Running);
        Assert.All(replies, reply => Assert.Equal((503, 9), (reply.Status, reply.ErrorCode)));

        var taken = await Task.WhenAll(players.Select((player, n) => SaveOnceTaken(player, saves[n], lastUpdated: 500)));
        Assert.All(taken, reply => Assert.True(reply.Succeeded, reply.Body));
        foreach (var (player, n) in players.Select((player, n) => (player, n)))
        {
            var loaded = (await Load(player)).Ok.List("blobs").Where(blob => blob.Text("name").StartsWith("Entry", StringComparison.Ordinal))
                .OrderBy(blob => blob.Text("name"), StringComparer.Ordinal).Select(blob => blob.Text("data"));
            Assert.True(entries[n].SequenceEqual(loaded), $"The save of player {n} was not loaded whole.");
        }

        Assert.All(TakeFaults(), line => Assert.StartsWith("The database does not answer", line));
    }

    /// <summary>The game takes a request that it has waited 60 s for as unanswered, and the player reads no word of an outage.</summary>
    [StoreFact]
    public async Task A_network_to_the_database_that_hangs_is_answered_busy_well_before_the_game_stops_waiting()
    {
        var player = await NewPlayer();
        Assert.True((await Save(player, """[{"name":"Coins","data":5}]""", lastUpdated: 300)).Succeeded);

        proxy!.Set(PostgresProxy.Mode.Hung);
        var waited = Stopwatch.StartNew();
        var replies = await Task.WhenAll(Save(player, """[{"name":"Coins","data":6}]""", lastUpdated: 400), Load(player));
        waited.Stop();
        proxy.Set(PostgresProxy.Mode.Running);

        Assert.All(replies, reply => Assert.Equal((503, 9), (reply.Status, reply.ErrorCode)));
        Assert.True(waited.Elapsed < TimeSpan.FromSeconds(50), $"Answered after {waited.Elapsed}.");
        Assert.Contains(TakeFaults(), line => line.StartsWith("The database does not answer", StringComparison.Ordinal));
        Assert.True((await SaveOnceTaken(player, """[{"name":"Coins","data":7}]""", lastUpdated: 500)).Succeeded);
        Time.Advance(Settled);
        Assert.Contains("""{"name":"Coins","data":7}""", (await Load(player)).Body);
        Assert.Contains(TakeFaults(), line => line.Contains("answers again", StringComparison.Ordinal));
    }

    /// <summary>
    /// A database that takes no more connections answers the requests that hold one and refuses the others: its cause is
    /// told once, and its end once it has answered for a while with none refused.
    /// </summary>
    [StoreFact]
    public async Task A_database_that_takes_no_more_connections_is_told_once_until_it_has_answered_for_a_while()
    {
        var players = new List<TestPlayer>();
        for (var n = 0; n < 4; n++)
        {
            players.Add(await NewPlayer());
        }

        proxy!.Set(PostgresProxy.Mode.Full);
        var replies = new List<Reply>();
        for (var round = 0; round < 3; round++)
        {
            // More at once than the database lets in, then one alone.
            replies.AddRange(await Task.WhenAll(players.SelectMany(player => new[]
            {
                Save(player, $$"""[{"name":"Coins","data":{{round}}}]""", lastUpdated: 300 + round), Load(player), Load(player),
            })));
            replies.Add(await Load(players[round]));
        }

        var told = TakeFaults();
        var busy = replies.Count(reply => !reply.Succeeded);
        Assert.All(replies, reply => Assert.True(reply.Succeeded || (reply.Status, reply.ErrorCode) == (503, 9), reply.Body));
        Assert.InRange(busy, 1, replies.Count - 1);
        Assert.Equal("The database does not answer, so requests are answered as busy until it does: 53300: sorry, too many clients already", Assert.Single(told));

        proxy.Set(PostgresProxy.Mode.Running);
        Time.Advance(Settled);
        Assert.True((await Load(players[0])).Succeeded);
        Assert.Equal($"The database answers again; {busy} requests were answered as busy meanwhile.", Assert.Single(TakeFaults()));
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        proxy?.Dispose();
    }
}
