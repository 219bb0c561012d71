using System.Diagnostics;
using Dapper;
using Morvale.Server;
using Xunit.Abstractions;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// A database that answers nothing, rather than refusing: a network to it that hangs, or a table that another session
/// keeps locked without the database's own timeout. Each request would wait for the driver's timeouts, holding one of the
/// server's few places in flight, and those behind it for longer than the game waits: once the server knows, it answers
/// busy at once until the database answers again, or, for a table held, gives up the work that waits for it within a
/// fraction of a second and takes the rest. A lock on one player's rows is that player's alone.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class DatabaseUnansweredTests(ITestOutputHelper output) : ServerTest, IOnPostgres
{
    /// <summary>The driver's timeouts of the test's server, shorter than the server's own so that the test waits less.</summary>
    private const int DriverTimeout = 4;

    private PostgresProxy? proxy;

    protected override string? ServerDatabaseUrl =>
        $"{(proxy ??= new PostgresProxy(DatabaseUrl!)).Url}&Timeout={DriverTimeout}&Command%20Timeout={DriverTimeout}";

    protected override ServerLimits Limits => base.Limits with { AccountsPerHour = 0, RequestsPerMinute = 0 };

    [StoreTheory]
    [InlineData("a network that hangs")]
    [InlineData("a table kept locked")]
    public async Task Once_the_database_is_known_to_answer_nothing_requests_are_answered_busy_at_once_until_it_answers(string outage)
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 24).Select(_ => NewPlayer()));

        // The burst below while the database answers: what the machine itself takes for it.
        var answered = await Task.WhenAll(players.SelectMany(player => new[]
        {
            Timed(() => Save(player, """[{"name":"Coins","data":5}]""", lastUpdated: 300)),
            Timed(() => Load(player)),
        }));
        Assert.All(answered, answer => Assert.True(answer.Reply.Succeeded, answer.Reply.Body));
        var machine = answered.Max(answer => answer.Took);

        using var operatorSession = DatabaseSession();
        using var locking = operatorSession.BeginTransaction();
        if (outage == "a network that hangs")
        {
            proxy!.Set(PostgresProxy.Mode.Hung);
        }
        else
        {
            operatorSession.Execute("LOCK TABLE Blobs IN ACCESS EXCLUSIVE MODE", transaction: locking);
        }

        // The first requests wait for the driver, and tell the server.
        var first = await Save(players[0], """[{"name":"Coins","data":6}]""", lastUpdated: 400);
        Assert.Equal((503, 9), (first.Status, first.ErrorCode));
        var known = false;
        for (var round = 0; round < 10 && !known; round++)
        {
            var (reply, took) = await Timed(() => Save(players[1], """[{"name":"Coins","data":6}]""", lastUpdated: 400 + round));
            Assert.Equal((503, 9), (reply.Status, reply.ErrorCode));
            known = took < TimeSpan.FromSeconds(DriverTimeout * 0.75);
        }

        Assert.True(known, "No request was answered before the driver's timeout: the server never took the database to be away.");

        // More at once than the server works on, and more than it could answer in time if each waited for the driver.
        var burst = await Task.WhenAll(players.SelectMany(player => new[]
        {
            Timed(() => Save(player, """[{"name":"Coins","data":7}]""", lastUpdated: 500)),
            Timed(() => Load(player)),
        }));
        Assert.All(burst, answer => Assert.Equal((503, 9), (answer.Reply.Status, answer.Reply.ErrorCode)));
        var slowest = burst.Max(answer => answer.Took);
        // Each would have waited the driver's timeout at the least, and most of them several, beyond what the machine
        // takes for such a burst anyway: on four busy cores, one answered busy was seen taking 4.8 s.
        Assert.True(slowest < machine + TimeSpan.FromSeconds(DriverTimeout * 0.75),
            $"The slowest of the burst took {slowest}, and {machine} while the database answered.");

        // One at a time, each beside the bare endpoint's answer, for the figures.
        var (busy, bare) = (new List<(Reply, TimeSpan)>(), new List<(Reply, TimeSpan)>());
        foreach (var player in players.Concat(players))
        {
            busy.Add(await Timed(() => Load(player)));
            bare.Add(await Timed(() => Send("health", body: null)));
        }

        Assert.All(busy, answer => Assert.Equal(503, answer.Item1.Status));
        output.WriteLine($"{outage}: p50 of a load answered busy {Median(busy)}, of the bare endpoint {Median(bare)}: "
            + $"{Median(busy).TotalMilliseconds / Median(bare).TotalMilliseconds:F1} times; the slowest of the burst {slowest}, {machine} while the database answered");

        proxy!.Set(PostgresProxy.Mode.Running);
        locking.Rollback();
        var back = Stopwatch.StartNew();
        var saved = await SaveOnceTaken(players[2], """[{"name":"Coins","data":8}]""", lastUpdated: 600);
        Assert.True(saved.Succeeded, $"Still refused {back.Elapsed} after the database answered again: {saved.Body}");
        output.WriteLine($"taken again {back.Elapsed} after the database answered");
        Assert.Contains("""{"name":"Coins","data":8}""", (await Load(players[2])).Body);
        Assert.Contains(TakeFaults(), line => line.StartsWith(
            outage == "a network that hangs" ? "The database does not answer" : "Another session keeps tables locked against writers",
            StringComparison.Ordinal));
    }

    /// <summary>
    /// Another session holds one player's account, with no timeout: that player's save waits for the driver and is
    /// answered busy, and the saves of all the others are taken meanwhile, though the database gave no answer in time.
    /// The database answers all along, so the operator is told of no outage.
    /// </summary>
    [StoreFact]
    public async Task A_lock_on_one_players_rows_leaves_the_requests_of_the_others_taken()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => NewPlayer()));

        using var operatorSession = DatabaseSession();
        using var locking = operatorSession.BeginTransaction();
        operatorSession.Execute("SELECT 1 FROM Accounts WHERE Id = @id FOR UPDATE", new { id = players[0].Id }, locking);
        var held = Save(players[0], """[{"name":"Coins","data":6}]""", lastUpdated: 400);

        // Past the time after which the server asks whether the database answers, and past the driver's timeout.
        await Task.Delay(TimeSpan.FromSeconds(DriverTimeout + 1));
        var others = await Task.WhenAll(players.Skip(1).Select(player => Save(player, """[{"name":"Coins","data":6}]""", lastUpdated: 400)));
        var again = await Task.WhenAll(players.Skip(1).Select(player => Load(player)));
        var waited = await held;
        locking.Rollback();

        Assert.Equal((503, 9), (waited.Status, waited.ErrorCode));
        Assert.All(others, reply => Assert.True(reply.Succeeded, reply.Body));
        Assert.All(again, reply => Assert.Contains("""{"name":"Coins","data":6}""", reply.Body));
        var saved = await Save(players[0], """[{"name":"Coins","data":7}]""", lastUpdated: 500);
        Assert.True(saved.Succeeded, saved.Body);
    }

    /// <summary>
    /// An operator who cancels the server's statements, here those of one player's saves that wait on a lock of his
    /// rows, has each answered busy and reads why once, however often he does it; the player's next save is taken after.
    /// </summary>
    [StoreFact]
    public async Task Statements_that_an_operator_cancels_are_answered_busy_and_told_once()
    {
        var player = await NewPlayer();
        using var operatorSession = DatabaseSession();
        using var canceller = DatabaseSession();
        var replies = new List<Reply>();
        using (var locking = operatorSession.BeginTransaction())
        {
            operatorSession.Execute("SELECT 1 FROM Accounts WHERE Id = @id FOR UPDATE", new { id = player.Id }, locking);
            for (var round = 0; round < 3; round++)
            {
                var held = Save(player, """[{"name":"Coins","data":6}]""", lastUpdated: 400 + round);
                replies.Add(await CancelledWhileHeld(held, canceller, operatorSession.ProcessID, TimeSpan.FromSeconds(DriverTimeout - 1)));
            }
        }

        Assert.All(replies, reply => Assert.Equal((503, 9), (reply.Status, reply.ErrorCode)));
        Assert.Equal(
            "Another session cancelled the server's statements, so the work that they were part of was answered as busy: "
            + "57014: canceling statement due to user request",
            Assert.Single(TakeFaults()));
        var saved = await Save(player, """[{"name":"Coins","data":7}]""", lastUpdated: 500);
        Assert.True(saved.Succeeded, saved.Body);
    }

    /// <summary>
    /// Another session keeps one table from writers, as an operator's index made without CONCURRENTLY does, and the
    /// database answers all along: the work that writes that table is answered busy soon, without the driver's timeouts,
    /// the saves of every player are taken meanwhile, as they write none of it, and the operator reads it once, by name.
    /// </summary>
    [StoreFact]
    public async Task A_table_kept_from_writers_holds_up_only_the_work_that_writes_it()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => NewPlayer()));
        var writer = players[0];
        object entry = new { text = "Lost", action = "play", timestamp = "1" };

        var (saves, logs) = (new List<(Reply Reply, TimeSpan At)>(), new List<(Reply Reply, TimeSpan Took)>());
        using (var operatorSession = DatabaseSession())
        using (var locking = operatorSession.BeginTransaction())
        {
            operatorSession.Execute("LOCK TABLE Logs IN SHARE MODE", transaction: locking);
            var clock = Stopwatch.StartNew();
            for (var round = 0; clock.Elapsed < TimeSpan.FromSeconds(DriverTimeout * 4); round++)
            {
                var log = Timed(() => Try(writer, "savegame/log/add", entry));
                var taken = await Task.WhenAll(players.Skip(1).Select(player =>
                    Save(player, $$"""[{"name":"Coins","data":{{round}}}]""", lastUpdated: 300 + round)));
                saves.AddRange(taken.Select(reply => (reply, clock.Elapsed)));
                logs.Add(await log);
                await Task.Delay(100);
            }
        }

        var refused = saves.Where(save => !save.Reply.Succeeded).ToList();
        Assert.True(refused.Count == 0,
            $"{refused.Count} of {saves.Count} saves refused, the first {refused.FirstOrDefault().At} into the lock: {refused.FirstOrDefault().Reply?.Body}");
        Assert.All(logs, answer => Assert.Equal((503, 9), (answer.Reply.Status, answer.Reply.ErrorCode)));
        var late = logs.Skip(logs.Count / 2).Max(answer => answer.Took);
        Assert.True(late < TimeSpan.FromSeconds(DriverTimeout * 0.75), $"A log was answered busy after {late} while the table was known held.");
        output.WriteLine($"{saves.Count} saves taken, {logs.Count} logs answered busy, the first after {logs[0].Took}, the later at most {late}");
        Assert.Equal(
            "Another session keeps tables locked against writers, so the work that writes them is answered as busy until they "
            + "are let go: Logs: 55P03: canceling statement due to lock timeout",
            Assert.Single(TakeFaults()));

        var written = Stopwatch.StartNew();
        Reply again;
        while (!(again = await Try(writer, "savegame/log/add", entry)).Succeeded && written.Elapsed < TimeSpan.FromSeconds(30))
        {
            await Task.Delay(200);
        }

        Assert.True(again.Succeeded, $"A log still refused {written.Elapsed} after the table was let go: {again.Body}");
    }

    /// <summary>
    /// A server whose own threads are starved, as in a process on a machine far past its cores, while one player's save
    /// waits on a lock, so that the server asks whether the database answers: its probes come back late because the
    /// process does, but the database answers all along, so no outage is told, and the saves of the others are taken.
    /// </summary>
    [StoreFact]
    public async Task A_server_whose_own_threads_are_starved_tells_no_outage_of_a_database_that_answers()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => NewPlayer()));

        using var operatorSession = DatabaseSession();
        using var locking = operatorSession.BeginTransaction();
        operatorSession.Execute("SELECT 1 FROM Accounts WHERE Id = @id FOR UPDATE", new { id = players[0].Id }, locking);
        var held = Save(players[0], """[{"name":"Coins","data":6}]""", lastUpdated: 400);
        await Starve(TimeSpan.FromSeconds(DriverTimeout * 4));
        var waited = await held;
        locking.Rollback();

        Assert.Equal((503, 9), (waited.Status, waited.ErrorCode));
        var others = await Task.WhenAll(players.Skip(1).Select(player => Save(player, """[{"name":"Coins","data":6}]""", lastUpdated: 400)));
        Assert.All(others, reply => Assert.True(reply.Succeeded, reply.Body));
        Assert.Empty(TakeFaults());
    }

    /// <summary>
    /// Saves already at the database as the network to it hangs are answered busy once the server takes the database to
    /// be away, rather than once the driver gives up on each; a save so let go never lands later, since its game sends it
    /// again, and the next save of each player is taken once the database answers.
    /// </summary>
    [StoreFact]
    public async Task Saves_at_the_database_as_it_stops_answering_are_answered_busy_once_it_is_known_away()
    {
        const int CommandTimeout = 60;
        await using var server = await StartServerOn($"{proxy!.Url}&Timeout={DriverTimeout}&Command%20Timeout={CommandTimeout}");
        using var http = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(CommandTimeout * 2) };
        Http = http;
        var players = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => NewPlayer()));
        Assert.All(await Task.WhenAll(players.Select(player => Save(player, """[{"name":"Coins","data":5}]""", lastUpdated: 300))),
            reply => Assert.True(reply.Succeeded, reply.Body));

        proxy.Set(PostgresProxy.Mode.Hung);
        var held = await Task.WhenAll(players.Select(player => Timed(() => Save(player, """[{"name":"Coins","data":7}]""", lastUpdated: 400))));
        proxy.Set(PostgresProxy.Mode.Running);

        Assert.All(held, answer => Assert.Equal((503, 9), (answer.Reply.Status, answer.Reply.ErrorCode)));
        var slowest = held.Max(answer => answer.Took);
        output.WriteLine($"the slowest save at the database answered busy after {slowest}");

        // Some seconds of stalled work, then two probes of the driver's timeout each; the driver alone gives up after its
        // command timeout and twice its connection timeout for the cancellation.
        Assert.True(slowest < TimeSpan.FromSeconds(CommandTimeout / 2), $"The slowest save answered busy after {slowest}.");
        foreach (var player in players)
        {
            var loaded = await LoadOnceTaken(player);
            Assert.Contains("""{"name":"Coins","data":5}""", loaded.Body);
            var saved = await SaveOnceTaken(player, """[{"name":"Coins","data":8}]""", lastUpdated: 500);
            Assert.True(saved.Succeeded, saved.Body);
            Assert.Contains("""{"name":"Coins","data":8}""", (await Load(player)).Body);
        }

        Assert.Single(TakeFaults(), line => line.StartsWith("The database does not answer", StringComparison.Ordinal));
    }

    private async Task<Reply> LoadOnceTaken(TestPlayer player)
    {
        var waited = Stopwatch.StartNew();
        Reply loaded;
        while (!(loaded = await Load(player)).Succeeded && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            await Task.Delay(200);
        }

        return loaded;
    }

    public override async Task DisposeAsync()
    {
        proxy?.Set(PostgresProxy.Mode.Running);
        await base.DisposeAsync();
        proxy?.Dispose();
    }

    /// <summary>
    /// Holds the process's thread pool at its fewest threads, each busy with blocking work that queues itself again behind
    /// whatever else waits, so that every other piece of work waits some 3 s for its turn, for the whole span.
    /// </summary>
    private static async Task Starve(TimeSpan span)
    {
        ThreadPool.GetMaxThreads(out var workers, out var ports);
        ThreadPool.GetMinThreads(out var fewest, out _);
        Assert.True(ThreadPool.SetMaxThreads(fewest, ports), "The thread pool kept its threads.");
        var blockers = fewest * 12;
        using var done = new CountdownEvent(blockers);
        var clock = Stopwatch.StartNew();
        void Block(int _)
        {
            Thread.Sleep(250);
            if (clock.Elapsed < span)
            {
                ThreadPool.UnsafeQueueUserWorkItem(Block, 0, preferLocal: false);
            }
            else
            {
                done.Signal();
            }
        }

        try
        {
            for (var n = 0; n < blockers; n++)
            {
                ThreadPool.UnsafeQueueUserWorkItem(Block, 0, preferLocal: false);
            }

            await Task.Factory.StartNew(done.Wait, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        finally
        {
            ThreadPool.SetMaxThreads(workers, ports);
        }
    }

    private static async Task<(Reply Reply, TimeSpan Took)> Timed(Func<Task<Reply>> send)
    {
        var clock = Stopwatch.StartNew();
        var reply = await send();
        return (reply, clock.Elapsed);
    }

    private static TimeSpan Median(IEnumerable<(Reply Reply, TimeSpan Took)> answers) =>
        answers.Select(answer => answer.Took).Order().ElementAt(answers.Count() / 2);
}
