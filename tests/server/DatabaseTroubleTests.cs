using Dapper;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// A PostgreSQL that answers, but cannot do a request's work just now or has ended the server's sessions while they
/// waited for work: the first is told to the game as the server being busy, which it waits out, never as a fault of the
/// server; the second is no outage at all.
/// </summary>
public sealed class DatabaseTroubleTests : ServerTest, IOnPostgres
{
    private int requestsPerMinute = new ServerLimits().RequestsPerMinute;

    protected override ServerLimits Limits => base.Limits with { AccountsPerHour = 0, RequestsPerMinute = requestsPerMinute };

    /// <summary>
    /// The database's own limits, which its operator sets, met while another session holds a whole table locked: each
    /// request is answered busy, and once the server has found which table no writer gets at, the operator reads it once.
    /// </summary>
    [StoreTheory]
    [InlineData("lock_timeout", "55P03: canceling statement due to lock timeout")]
    [InlineData("statement_timeout", "57014: canceling statement due to statement timeout")]
    public async Task A_lock_held_past_the_databases_own_timeout_is_answered_busy(string timeout, string cause)
    {
        await using var server = await StartServerOn($"{DatabaseUrl}&Options=-c%20{timeout}%3D500");
        Http = new HttpClient { BaseAddress = server.Address };
        var player = await NewPlayer();
        Assert.True((await Save(player, """[{"name":"Coins","data":5}]""", lastUpdated: 300)).Succeeded);

        var (replies, faults) = (new List<Reply>(), new List<string>());
        using (var operatorSession = DatabaseSession())
        using (var locking = operatorSession.BeginTransaction())
        {
            operatorSession.Execute("LOCK TABLE Blobs IN ACCESS EXCLUSIVE MODE", transaction: locking);
            for (var round = 0; round < 40 && faults.Count == 0; round++)
            {
                replies.AddRange([await Save(player, """[{"name":"Coins","data":6}]""", lastUpdated: 400), await Load(player)]);
                faults.AddRange(TakeFaults());
                await Task.Delay(250);
            }
        }

        Assert.All(replies, reply => Assert.Equal((503, 9), (reply.Status, reply.ErrorCode)));
        faults.AddRange(TakeFaults());
        Assert.Equal(
            $"Another session keeps tables locked against writers, so the work that writes them is answered as busy until they are let go: Blobs: {cause}",
            Assert.Single(faults));
        Assert.True((await SaveOnceTaken(player, """[{"name":"Coins","data":7}]""", lastUpdated: 500)).Succeeded);
        Assert.Contains("""{"name":"Coins","data":7}""", (await Load(player)).Body);
        Http.Dispose();
    }

    /// <summary>
    /// A server that starts on the schema that another has made, as one of several restarted while the others serve,
    /// takes no lock on the tables, so that the work of the others goes on: a session that writes every table holds each
    /// in the mode that writers hold it, and the start must not wait for it.
    /// </summary>
    [StoreFact]
    public async Task A_server_that_starts_on_a_schema_already_made_waits_for_no_writer()
    {
        var player = await NewPlayer();
        Assert.True((await Save(player, """[{"name":"Coins","data":5}]""", lastUpdated: 300)).Succeeded);
        using var operatorSession = DatabaseSession();
        var tables = operatorSession.ExecuteScalar<string>(
            "SELECT string_agg(tablename, ', ') FROM pg_tables WHERE schemaname = current_schema()");
        Task<LocalServer> starting;
        Task first;
        using (var writing = operatorSession.BeginTransaction())
        {
            operatorSession.Execute($"LOCK TABLE {tables} IN ROW EXCLUSIVE MODE", transaction: writing);
            starting = StartServerOn(DatabaseUrl);
            first = await Task.WhenAny(starting, Task.Delay(TimeSpan.FromSeconds(10)));
        }

        await using var second = await starting;
        Assert.True(first == starting, "The second server's start waited for a session that writes the tables.");
        using var through = new HttpClient { BaseAddress = second.Address };
        Assert.Contains("""{"name":"Coins","data":5}""", (await Try(player, "savegame/load", new { signature = player.Sign(player.Id) }, through)).Body);
    }

    /// <summary>
    /// An operator's statement timeout so short that the database gives up the server's saves, which a trigger of the
    /// test's own makes take seconds, with no lock held anywhere: the saves are answered busy, loads are taken, the
    /// operator reads once what gives the saves up, and once the timeout is lifted the next save is taken. On a cluster of
    /// the test's own, since the setting holds for all of it.
    /// </summary>
    [StoreFact]
    public async Task A_statement_timeout_that_gives_up_the_servers_statements_is_told_as_such_once()
    {
        using var cluster = new OwnPostgres();
        await using var server = await StartServerOn(cluster.Url);
        Http = new HttpClient { BaseAddress = server.Address };
        var player = await NewPlayer();
        Assert.True((await Save(player, """[{"name":"Coins","data":5}]""", lastUpdated: 300)).Succeeded);
        MakeSavesSlow(cluster);

        cluster.Configure("statement_timeout = '1s'");
        await Task.Delay(500);
        var (saves, loads, faults) = (new List<Reply>(), new List<Reply>(), new List<string>());
        for (var round = 0; round < 40 && (faults.Count == 0 || round < 12); round++)
        {
            saves.Add(await Save(player, """[{"name":"Coins","data":6}]""", lastUpdated: 400 + round));
            loads.Add(await Load(player));
            faults.AddRange(TakeFaults());
            await Task.Delay(250);
        }

        cluster.Configure("statement_timeout = 0");
        Assert.All(saves, reply => Assert.Equal((503, 9), (reply.Status, reply.ErrorCode)));
        Assert.All(loads, reply => Assert.True(reply.Succeeded, reply.Body));
        Assert.Equal(
            "The database gives up statements at its statement timeout of 1000 ms, so the work that it gives up is answered as "
            + "busy until it lets it run: 57014: canceling statement due to statement timeout",
            Assert.Single(faults));
        Assert.True((await SaveOnceTaken(player, """[{"name":"Coins","data":7}]""", lastUpdated: 500)).Succeeded);
        Assert.Contains("""{"name":"Coins","data":7}""", (await Load(player)).Body);
        Http.Dispose();
    }

    /// <summary>
    /// A database whose messages are in German, where an operator cancels a save that waits for a lock on its player's
    /// account three times, and then sets a statement timeout so short that it gives up the saves: each is answered busy,
    /// and the operator reads each as what it is, once, although the database's words for the two are not English.
    /// </summary>
    [StoreFactIn("de")]
    public async Task In_a_database_that_speaks_German_a_cancel_and_a_statement_timeout_are_each_told_once_as_what_they_are()
    {
        using var cluster = new OwnPostgres(messagesIn: "de");
        await using var server = await StartServerOn(cluster.Url);
        Http = new HttpClient { BaseAddress = server.Address };
        var player = await NewPlayer();
        Assert.True((await Save(player, """[{"name":"Coins","data":5}]""", lastUpdated: 300)).Succeeded);

        var replies = new List<Reply>();
        using (var operatorSession = cluster.Connect())
        using (var canceller = cluster.Connect())
        using (var locking = operatorSession.BeginTransaction())
        {
            operatorSession.Execute("SELECT 1 FROM Accounts WHERE Id = @id FOR UPDATE", new { id = player.Id }, locking);
            for (var round = 0; round < 3; round++)
            {
                var held = Save(player, """[{"name":"Coins","data":6}]""", lastUpdated: 400 + round);
                replies.Add(await CancelledWhileHeld(held, canceller, operatorSession.ProcessID, TimeSpan.FromSeconds(10)));
            }
        }

        MakeSavesSlow(cluster);

        cluster.Configure("statement_timeout = '2ms'");
        await Task.Delay(500);
        var faults = TakeFaults();
        for (var round = 0; round < 40 && (faults.Count < 2 || round < 12); round++)
        {
            replies.Add(await Save(player, """[{"name":"Coins","data":7}]""", lastUpdated: 500 + round));
            faults.AddRange(TakeFaults());
            await Task.Delay(250);
        }

        cluster.Configure("statement_timeout = 0");
        Assert.All(replies, reply => Assert.Equal((503, 9), (reply.Status, reply.ErrorCode)));
        Assert.Equal(
            [
                "Another session cancelled the server's statements, so the work that they were part of was answered as busy: "
                    + "57014: storniere Anfrage wegen Benutzeraufforderung",
                "The database gives up statements at its statement timeout of 2 ms, so the work that it gives up is answered as "
                    + "busy until it lets it run: 57014: storniere Anfrage wegen Zeitüberschreitung der Anfrage",
            ],
            faults.Where(line => !line.StartsWith("The database answers again", StringComparison.Ordinal)));
        Assert.True((await SaveOnceTaken(player, """[{"name":"Coins","data":8}]""", lastUpdated: 600)).Succeeded);
        Http.Dispose();
    }

    /// <summary>
    /// The operator takes from the server's role its rights on the saves' table, changes its password, closes the database
    /// to new connections or renames it, each time ending the server's sessions where it must: the database refuses the
    /// server's work until the operator mends it, which no request of a game causes, so saves are answered busy (the game
    /// keeps them and sends them again), the operator reads once that the database keeps the server out and why, and once
    /// it is mended the next save is taken. On a cluster of the test's own, with a role that is no superuser.
    /// </summary>
    [StoreTheory]
    [InlineData("rights on the saves' table taken", "42501: permission denied for table blobs")]
    [InlineData("password changed", "28P01: password authentication failed for user \"game\"")]
    [InlineData("database closed to connections", "55000: database \"game\" is not currently accepting connections")]
    [InlineData("database renamed", "3D000: database \"game\" does not exist")]
    public async Task Work_that_the_operator_takes_the_servers_rights_for_is_answered_busy_until_they_are_given_back(
        string change, string cause)
    {
        using var cluster = new OwnPostgres();
        await using var server = await StartServerOn(cluster.Role("game", "first"));
        Http = new HttpClient { BaseAddress = server.Address };
        var player = await NewPlayer();
        Assert.True((await Save(player, """[{"name":"Coins","data":5}]""", lastUpdated: 300)).Succeeded);

        const string EndSessions = "SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE usename = 'game'";
        var (take, giveBack) = change switch
        {
            "rights on the saves' table taken" => ("REVOKE INSERT, UPDATE ON game.public.Blobs FROM game", "GRANT INSERT, UPDATE ON game.public.Blobs TO game"),
            "password changed" => ($"ALTER ROLE game PASSWORD 'second'; {EndSessions}", "ALTER ROLE game PASSWORD 'first'"),
            "database closed to connections" => ($"ALTER DATABASE game ALLOW_CONNECTIONS false; {EndSessions}", "ALTER DATABASE game ALLOW_CONNECTIONS true"),
            _ => ($"ALTER DATABASE game ALLOW_CONNECTIONS false; {EndSessions}; ALTER DATABASE game RENAME TO gone; ALTER DATABASE gone ALLOW_CONNECTIONS true",
                "ALTER DATABASE gone RENAME TO game"),
        };
        using var operatorSession = cluster.Connect(change == "rights on the saves' table taken" ? "game" : null);
        operatorSession.Execute(take);
        var saves = new List<Reply>();
        for (var round = 0; round < 4; round++)
        {
            saves.Add(await Save(player, $$"""[{"name":"Coins","data":{{6 + round}}}]""", lastUpdated: 400 + round));
        }

        operatorSession.Execute(giveBack);
        Assert.All(saves, reply => Assert.Equal((503, 9), (reply.Status, reply.ErrorCode)));
        Assert.Equal(
            "The database keeps the server out for now, as while its operator changes the server's role, its rights or the "
            + $"database, so requests are answered as busy until it lets it in: {cause}",
            Assert.Single(TakeFaults(), line => !line.Contains("57P01", StringComparison.Ordinal)));
        Assert.True((await SaveOnceTaken(player, """[{"name":"Coins","data":10}]""", lastUpdated: 500)).Succeeded);
        Assert.Contains("""{"name":"Coins","data":10}""", (await Load(player)).Body);
        Http.Dispose();
    }

    /// <summary>
    /// A transaction of another session that stays open, as one of a server process held still, or an operator's long
    /// report, makes the database keep the read locks of every serializable unit that commits meanwhile, until its room
    /// for them is gone (53200, out of shared memory): the work that it then refuses is answered busy, the operator reads
    /// why once, and once the transaction ends the loads are taken again. On a cluster of the test's own with little room.
    /// </summary>
    [StoreFact]
    public async Task Work_refused_for_want_of_the_databases_memory_is_answered_busy_and_told_once()
    {
        using var cluster = new OwnPostgres(maxConnections: 20);
        using (var setting = cluster.Connect())
        {
            setting.Execute("ALTER SYSTEM SET max_pred_locks_per_transaction = 10");
        }

        cluster.Stop();
        cluster.Start();
        await using var server = await StartServerOn(cluster.Url);
        Http = new HttpClient { BaseAddress = server.Address };
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => NewPlayer()));

        using var reporting = cluster.Connect();
        var loads = new List<Reply>();
        using (var report = reporting.BeginTransaction(System.Data.IsolationLevel.Serializable))
        {
            reporting.Execute("SELECT count(*) FROM Accounts", transaction: report);
            for (var round = 0; round < 300 && !loads.Any(reply => !reply.Succeeded); round++)
            {
                loads.AddRange(await Task.WhenAll(players.Select(player => Try(player, "friends/load"))));
            }
        }

        var refused = loads.Where(reply => !reply.Succeeded).ToList();
        Assert.NotEmpty(refused);
        Assert.All(refused, reply => Assert.Equal((503, 9), (reply.Status, reply.ErrorCode)));
        Assert.Equal(
            "The database has no room left for the work, so the work that it refuses is answered as busy until it has: "
            + "53200: out of shared memory (You might need to increase max_pred_locks_per_transaction.)",
            Assert.Single(TakeFaults()));
        Assert.All(await Task.WhenAll(players.Select(player => Try(player, "friends/load"))), reply => Assert.True(reply.Succeeded, reply.Body));
        Http.Dispose();
    }

    /// <summary>What the operator reads of a database that takes no writes: it answers, and loads are taken.</summary>
    private const string TakesNoWrites =
        "The database takes no writes, as while it is kept read-only or is a standby, so the work that writes is answered as "
        + "busy until it does: 25006: ";

    private const string IsStandby =
        "The database is a standby, which runs no serializable work, so requests are answered as busy until it is promoted: 0A000: ";

    /// <summary>
    /// A cluster that its operator makes read-only, as for maintenance or in the place of a standby: loads go on, saves
    /// wait, and once it takes writes again the next save on the same connection is taken, though the refused one failed
    /// in a batch that the driver was preparing. On a cluster of the test's own, since the setting holds for all of it.
    /// </summary>
    [StoreFact]
    public async Task A_database_that_takes_no_writes_answers_saves_busy_and_loads_as_ever()
    {
        using var cluster = new OwnPostgres();
        await using var server = await StartServerOn(cluster.Url);
        Http = new HttpClient { BaseAddress = server.Address };
        var player = await NewPlayer();
        Assert.True((await Save(player, """[{"name":"Coins","data":5}]""", lastUpdated: 300)).Succeeded);

        cluster.Configure("default_transaction_read_only = on");
        var saved = await Save(player, """[{"name":"Coins","data":6}]""", lastUpdated: 400);
        var loaded = await Load(player);
        cluster.Configure("default_transaction_read_only = off");

        Assert.Equal((503, 9), (saved.Status, saved.ErrorCode));
        Assert.Contains("""{"name":"Coins","data":5}""", loaded.Ok.ToJsonString());
        Assert.StartsWith(TakesNoWrites, Assert.Single(TakeFaults()));
        var again = await Save(player, """[{"name":"Coins","data":7}]""", lastUpdated: 500);
        Assert.True(again.Succeeded, again.Body);
        Assert.Contains("""{"name":"Coins","data":7}""", (await Load(player)).Body);
        Http.Dispose();
    }

    /// <summary>
    /// A server started while its cluster takes no writes, as one kept read-only for maintenance, or a standby that it
    /// reaches directly: it starts, answers loads where the tables were made before and the cluster is no standby (which
    /// runs no serializable work), answers busy whatever needs a write or tables still to be made, and sets itself up and
    /// takes saves once the cluster takes writes again, or is promoted.
    /// </summary>
    [StoreTheory]
    [InlineData("kept read-only", true)]
    [InlineData("kept read-only", false)]
    [InlineData("a standby", true)]
    [InlineData("a standby", false)]
    public async Task A_server_started_on_a_database_that_takes_no_writes_answers_busy_and_takes_saves_once_it_does(
        string database, bool tablesMade)
    {
        using var cluster = new OwnPostgres();
        using var operatorSession = cluster.Connect();
        operatorSession.Execute("CREATE SCHEMA fresh");
        TestPlayer? player = null;
        if (tablesMade)
        {
            await using var before = await StartServerOn($"{cluster.Url}?Search%20Path=fresh");
            Http = new HttpClient { BaseAddress = before.Address };
            player = await NewPlayer();
            Assert.True((await Save(player, """[{"name":"Coins","data":5}]""", lastUpdated: 300)).Succeeded);
            Http.Dispose();
        }

        using var standby = database == "a standby" ? cluster.Standby() : null;
        if (standby == null) cluster.Configure("default_transaction_read_only = on");
        await using var server = await StartServerOn($"{(standby ?? cluster).Url}?Search%20Path=fresh");
        Http = new HttpClient { BaseAddress = server.Address };
        var refused = player == null ? await TryNewPlayer() : await Save(player, """[{"name":"Coins","data":6}]""", lastUpdated: 400);
        Assert.Equal((503, 9), (refused.Status, refused.ErrorCode));
        if (player != null)
        {
            var loaded = await Load(player);
            if (standby == null) Assert.Contains("""{"name":"Coins","data":5}""", loaded.Ok.ToJsonString());
            else Assert.Equal((503, 9), (loaded.Status, loaded.ErrorCode));
        }

        if (standby != null) standby.Promote();
        else cluster.Configure("default_transaction_read_only = off");
        for (var waited = 0; player == null; waited++)
        {
            Assert.True(waited < 50, "No account was made once the database took writes again.");
            await Task.Delay(200);
            player = (await TryNewPlayer()).Succeeded ? await NewPlayer() : null;
        }

        var saved = await SaveOnceTaken(player, """[{"name":"Coins","data":7}]""", lastUpdated: 500);
        Assert.True(saved.Succeeded, saved.Body);
        Assert.Contains("""{"name":"Coins","data":7}""", (await Load(player)).Body);
        using var promoted = (standby ?? cluster).Connect();
        Assert.True(promoted.ExecuteScalar<long>("SELECT COUNT(*) FROM fresh.Accounts WHERE Computer") > 0, "No computer players.");
        var faults = TakeFaults();
        Assert.All(faults, line => Assert.True(line.StartsWith(TakesNoWrites, StringComparison.Ordinal)
            || line.StartsWith(IsStandby, StringComparison.Ordinal) || line.StartsWith("The database answers again", StringComparison.Ordinal), line));
        Assert.Equal(standby != null, faults.Any(line => line.StartsWith(IsStandby, StringComparison.Ordinal)));
        Http.Dispose();
    }

    /// <summary>
    /// One player's two games saving at once, round after round, while the database is stopped and started again as an
    /// operator restarts it: each save is taken or answered busy, never failed, and the save game that a load finds is
    /// always one save's whole, never entries of both, before the restart, during it and after.
    /// </summary>
    [StoreFact]
    public async Task Two_games_of_one_player_saving_at_once_across_a_restart_of_the_database_keep_one_save_whole()
    {
        // Two games that save as fast as they are answered send more than the 300 saves a minute that one address may
        // send (429/8) once the database takes a while to stop: a game saves far less often.
        requestsPerMinute = 0;
        using var cluster = new OwnPostgres();
        await using var server = await StartServerOn(cluster.Url);
        Http = new HttpClient { BaseAddress = server.Address };
        var player = await NewPlayer();
        static string Entries(string mark) =>
            $"[{string.Join(',', Enumerable.Range(0, 40).Select(n => $$"""{"name":"Entry{{n}}","data":"{{mark}}"}"""))}]";

        var restarted = Task.Run(async () =>
        {
            await Task.Delay(500);
            cluster.Stop();
            cluster.Start();
        });
        var (statuses, mixed, odd, rounds) = (new List<string>(), new List<string>(), new List<string>(), 0);
        for (var after = 0; after < 10; rounds++)
        {
            after += restarted.IsCompleted ? 1 : 0;
            var saves = await Task.WhenAll(Enumerable.Range(0, 2).Select(game =>
                Save(player, Entries($"{game}-{rounds}"), lastUpdated: 1000 + 2 * rounds + game)));
            statuses.AddRange(saves.Select(reply => reply.Succeeded ? "taken" : $"{reply.Status}/{reply.ErrorCode}"));
            odd.AddRange(saves.Where(reply => !reply.Succeeded && reply.Status != 503)
                .Select(reply => $"round {rounds}: {reply.Status} {reply.Body}"));
            var loaded = await Load(player);
            if (loaded.Succeeded
                && loaded.Ok.List("blobs").Where(blob => blob.Text("name").StartsWith("Entry", StringComparison.Ordinal))
                    .Select(blob => $"{blob["data"]}").Distinct().ToList() is { Count: not 1 } marks)
            {
                mixed.Add($"round {rounds}: {string.Join(", ", marks)}");
            }

            // A game told to try later waits before it does: while the database is known away each refusal comes at once.
            if (saves.Any(reply => !reply.Succeeded)) await Task.Delay(250);
        }

        await restarted;
        var lines = TakeFaults();
        Assert.Empty(mixed);
        Assert.True(
            statuses.All(status => status is "taken" or "503/9"),
            $"{string.Join(", ", statuses.CountBy(status => status).Select(count => $"{count.Key} {count.Value}"))} in {rounds} rounds; "
            + $"first: {string.Join(" | ", odd.Take(3))}; the server's lines: {string.Join(" | ", lines.Distinct().Take(6))}");
        Assert.Contains("503/9", statuses);
        Assert.Equal("taken", statuses[^1]);
        Assert.All(lines, line => Assert.StartsWith("The database does", line));
        Http.Dispose();
    }

    /// <summary>
    /// A database whose postmaster is stopped by a signal takes connections into the system's queue and answers none, while
    /// the sessions that it has go on: a request on such a session is answered, every other one busy, and all of them well
    /// within the minute that the game waits. A few of a dozen new connections were made without a timeout, and their
    /// requests were never answered.
    /// </summary>
    [StoreFact]
    public async Task Requests_that_need_a_new_connection_of_a_paused_database_are_answered_busy_in_time()
    {
        using var cluster = new OwnPostgres();
        await using var server = await StartServerOn(cluster.Url);
        using var http = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(45) };
        Http = http;

        // One after another, so that the server keeps one connection, and the loads at once need new ones.
        var players = new List<TestPlayer>();
        for (var n = 0; n < 12; n++)
        {
            players.Add(await NewPlayer());
        }

        OwnPostgres.Signal(cluster.Postmaster, "STOP");
        List<string> outcomes;
        try
        {
            outcomes = [.. await Task.WhenAll(players.Select(async player =>
            {
                try
                {
                    var reply = await Load(player);
                    return reply.Succeeded ? "taken" : $"{reply.Status}/{reply.ErrorCode}";
                }
                catch (TaskCanceledException)
                {
                    return "unanswered in 45 s";
                }
            }))];
        }
        finally
        {
            OwnPostgres.Signal(cluster.Postmaster, "CONT");
        }

        Assert.All(outcomes, outcome => Assert.Contains(outcome, new[] { "taken", "503/9" }));
        Assert.Contains("503/9", outcomes);
        Assert.All(TakeFaults(), line => Assert.StartsWith("The database does not answer", line));
    }

    /// <summary>
    /// A server process held still for longer than the database lets a transaction sit idle (its operator's
    /// <c>idle_in_transaction_session_timeout</c>), as a machine that stops a process for a while does: the units in flight
    /// find their sessions ended as the process goes on, and each is run again or answered busy, never failed.
    /// </summary>
    [StoreFact]
    public async Task Units_whose_sessions_the_database_ended_for_sitting_idle_in_a_transaction_fail_no_request()
    {
        File.WriteAllText(Path.Combine(Folder, "limits.json"), """{ "accountsPerHour": 0, "requestsPerMinute": 0 }""");
        var url = $"{DatabaseUrl}&Options=-c%20idle_in_transaction_session_timeout%3D500";
        using var server = new StandaloneServer(Folder, new Dictionary<string, string> { ["MORVALE_DATABASE"] = url });
        using var http = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(60) };
        Http = http;
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => NewPlayer()));
        using var stopping = new CancellationTokenSource();
        var saving = players.Select(player => Task.Run(async () =>
        {
            var outcomes = new List<string>();
            for (var save = 1; !stopping.IsCancellationRequested; save++)
            {
                try
                {
                    var reply = await Save(player, $$"""[{"name":"Coins","data":{{save}}}]""", lastUpdated: 300 + save);
                    outcomes.Add(reply.Succeeded ? "taken" : $"{reply.Status}/{reply.ErrorCode}");
                }
                catch (TaskCanceledException)
                {
                    outcomes.Add("no answer within the game's minute");
                }
            }

            return outcomes;
        })).ToList();

        for (var pause = 0; pause < 3; pause++)
        {
            await Task.Delay(500);
            OwnPostgres.Signal(server.ProcessId, "STOP");
            await Task.Delay(1500);
            OwnPostgres.Signal(server.ProcessId, "CONT");
        }

        await Task.Delay(1000);
        await stopping.CancelAsync();
        var outcomes = (await Task.WhenAll(saving)).SelectMany(outcomes => outcomes).ToList();
        var errors = server.StopAndReadErrors();

        Assert.All(outcomes, outcome => Assert.Contains(outcome, new[] { "taken", "503/9" }));
        Assert.DoesNotContain("failed", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Sessions that the database ended while they waited in the server's pool, by its own timeout for idle sessions or at
    /// its operator's word, as at a restart: the next requests get new ones, and nobody is told of an outage.
    /// </summary>
    [StoreTheory]
    [InlineData("idle_session_timeout")]
    [InlineData("pg_terminate_backend")]
    public async Task Sessions_that_the_database_ended_while_idle_are_replaced_unseen(string ending)
    {
        var name = $"morvale-{Guid.NewGuid():N}"[..30];
        // Long enough that a new session, which a loaded machine may leave idle for a while before its first statement,
        // is not ended too.
        var timeout = ending == "idle_session_timeout" ? "&Options=-c%20idle_session_timeout%3D2000" : "";
        await using var server = await StartServerOn($"{DatabaseUrl}&Application%20Name={name}{timeout}");
        Http = new HttpClient { BaseAddress = server.Address };
        var players = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => NewPlayer()));
        Assert.All(await Task.WhenAll(players.Select(player => Save(player, """[{"name":"Coins","data":5}]""", lastUpdated: 300))),
            reply => Assert.True(reply.Succeeded, reply.Body));

        using (var operatorSession = DatabaseSession())
        {
            if (ending == "pg_terminate_backend")
            {
                operatorSession.Execute("SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE application_name = @name", new { name });
            }

            // Until every one of the server's sessions has been ended.
            for (var waited = 0; operatorSession.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM pg_stat_activity WHERE application_name = @name", new { name }) > 0; waited++)
            {
                Assert.True(waited < 200, "The database kept the server's sessions.");
                await Task.Delay(50);
            }
        }

        var saves = await Task.WhenAll(players.Select(player => Save(player, """[{"name":"Coins","data":6}]""", lastUpdated: 400)));
        var loads = await Task.WhenAll(players.Select(player => Load(player)));

        Assert.All(saves, reply => Assert.True(reply.Succeeded, reply.Body));
        Assert.All(loads, reply => Assert.Contains("""{"name":"Coins","data":6}""", reply.Ok.ToJsonString()));
        Assert.Empty(TakeFaults());
        Http.Dispose();
    }

    /// <summary>
    /// A failover to a fresh database that lacks the server's tables, as a standby made anew would: the server's sessions
    /// end and every table is gone. Requests are answered busy meanwhile, never as faults, the operator reads it once, and
    /// the server makes its tables and computer players again, so that a game then makes its account anew and saves.
    /// </summary>
    [StoreFact]
    public async Task A_failover_to_a_database_without_the_tables_is_answered_busy_until_the_server_has_made_them_again()
    {
        var name = $"morvale-{Guid.NewGuid():N}"[..30];
        await using var server = await StartServerOn($"{DatabaseUrl}&Application%20Name={name}");
        Http = new HttpClient { BaseAddress = server.Address };
        var before = await NewPlayer();
        Assert.True((await Save(before, """[{"name":"Coins","data":5}]""", lastUpdated: 300)).Succeeded);

        using var operatorSession = DatabaseSession();
        FailOver(operatorSession, name);
        var refused = new List<string>();
        TestPlayer? player = null;
        for (var waited = 0; player == null; waited++)
        {
            Assert.True(waited < 50, $"No account was made on the fresh database: {string.Join(", ", refused.Distinct())}");
            var reply = await TryNewPlayer();
            if (!reply.Succeeded)
            {
                refused.Add($"{reply.Status}/{reply.ErrorCode}");
                await Task.Delay(200);
            }
            else
            {
                player = await NewPlayer();
            }
        }

        Assert.All(refused, status => Assert.Equal("503/9", status));
        var saved = await Save(player, """[{"name":"Coins","data":7}]""", lastUpdated: 500);
        Assert.True(saved.Succeeded, saved.Body);
        Assert.Contains("""{"name":"Coins","data":7}""", (await Load(player)).Body);
        Assert.True(operatorSession.ExecuteScalar<long>("SELECT COUNT(*) FROM Accounts WHERE Computer") > 0, "No computer players.");
        Assert.StartsWith("The database has lost the server's tables, so they are made again: 42P01: ", Assert.Single(TakeFaults()));
        Http.Dispose();
    }

    /// <summary>
    /// A failover to a fresh database that lacks even the schema that the server is set to: the server cannot make its
    /// tables there, and the operator reads why once, rather than only that they are being made; once the operator has
    /// made the schema, the server makes its tables and a game makes its account.
    /// </summary>
    [StoreFact]
    public async Task A_failover_to_a_database_without_the_schema_tells_why_the_tables_cannot_be_made()
    {
        var name = $"morvale-{Guid.NewGuid():N}"[..30];
        await using var server = await StartServerOn($"{DatabaseUrl}&Application%20Name={name}");
        Http = new HttpClient { BaseAddress = server.Address };
        await NewPlayer();

        using var operatorSession = DatabaseSession();
        var schema = operatorSession.ExecuteScalar<string>("SELECT current_schema()");
        operatorSession.Execute(
            $"DROP SCHEMA {schema} CASCADE; SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE application_name = @name",
            new { name });
        var refused = new List<string>();
        for (var tries = 0; tries < 12; tries++)
        {
            var reply = await TryNewPlayer();
            refused.Add($"{reply.Status}/{reply.ErrorCode}");
            await Task.Delay(200);
        }

        var faults = TakeFaults();
        operatorSession.Execute($"CREATE SCHEMA {schema}");
        TestPlayer? player = null;
        for (var waited = 0; player == null; waited++)
        {
            Assert.True(waited < 50, "No account was made once the schema was there.");
            await Task.Delay(200);
            player = (await TryNewPlayer()).Succeeded ? await NewPlayer() : null;
        }

        Assert.All(refused, status => Assert.Equal("503/9", status));
        Assert.Equal(2, faults.Count);
        Assert.StartsWith("The database has lost the server's tables, so they are made again: 42P01: ", faults[0]);
        Assert.Equal(
            "The database lacks the schema that the server is set to, so its tables cannot be made and requests are answered "
            + "as busy until they can: 3F000: no schema has been selected to create in",
            faults[1]);
        Assert.True((await Save(player, """[{"name":"Coins","data":7}]""", lastUpdated: 500)).Succeeded);
    }

    /// <summary>
    /// The same failover seen by two servers on one database, as by processes behind a balancer, while games make their
    /// accounts through both: each server answers busy until one of them has made the tables, never a fault, and a setup
    /// that met the other server's is tried again rather than told as the database being away.
    /// </summary>
    [StoreFact]
    public async Task A_failover_seen_by_two_servers_at_once_is_answered_busy_until_one_has_made_the_tables()
    {
        var name = $"morvale-{Guid.NewGuid():N}"[..30];
        var url = $"{DatabaseUrl}&Application%20Name={name}";
        await using var first = await StartServerOn(url);
        await using var second = await StartServerOn(url);
        using var one = new HttpClient { BaseAddress = first.Address };
        using var other = new HttpClient { BaseAddress = second.Address };
        Http = other;
        await NewPlayer();
        Http = one;
        await NewPlayer();

        using var operatorSession = DatabaseSession();
        FailOver(operatorSession, name);
        var refused = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var made = await Task.WhenAll(Enumerable.Range(0, 24).Select(game => Task.Run(async () =>
        {
            var body = $$"""{"lastUpdated":"1","premium":"0","blobs":[{"name":"A","data":1}],"deviceId":"{{Guid.NewGuid()}}"}""";
            for (var tries = 0; tries < 50; tries++)
            {
                var reply = await Send("api/savegame/save", Zip(body), through: game % 2 == 0 ? one : other);
                if (reply.Succeeded) return true;
                refused.Enqueue($"{reply.Status}/{reply.ErrorCode}");
                await Task.Delay(100);
            }

            return false;
        })));

        Assert.All(made, Assert.True);
        Assert.All(refused, status => Assert.Equal("503/9", status));
        Assert.All(TakeFaults(), line => Assert.True(
            line.StartsWith("The database has lost the server's tables, so they are made again: ", StringComparison.Ordinal), line));
    }

    /// <summary>Drops every table of the test's schema and ends the sessions of the servers so named, as a failover would.</summary>
    private static void FailOver(Npgsql.NpgsqlConnection operatorSession, string name) => operatorSession.Execute(
        """
        DO $$ DECLARE t text; BEGIN
            FOR t IN SELECT tablename FROM pg_tables WHERE schemaname = current_schema() LOOP
                EXECUTE format('DROP TABLE %I CASCADE', t);
            END LOOP;
        END $$;
        SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE application_name = @name
        """,
        new { name });

    /// <summary>A trigger of the test's own that makes each write of a save's entries take a little longer.</summary>
    private static void MakeSavesSlow(OwnPostgres cluster)
    {
        using var operatorSession = cluster.Connect();
        operatorSession.Execute(
            """
            CREATE FUNCTION slow() RETURNS trigger LANGUAGE plpgsql AS $$ BEGIN PERFORM pg_sleep(3); RETURN NEW; END $$;
            CREATE TRIGGER slow BEFORE INSERT OR UPDATE ON Blobs FOR EACH ROW EXECUTE FUNCTION slow();
            """);
    }
}
