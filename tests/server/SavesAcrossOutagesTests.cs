using System.Diagnostics;
using Dapper;
using Morvale.Server;
using Xunit.Abstractions;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// Many games saving one after another, as fast as they are answered, while the database is restarted, stopped, paused,
/// ends its sessions, once and as fast as it can, recovers from a crashed session, takes no more connections, has every
/// game's account held by a long transaction, gives up statements at a timeout of a few ms and has a table locked by its
/// operator. Each game sends a refused save again after a pause, as the game does once it finds the server again, until
/// it is taken: every save is taken or answered busy, never refused as bad nor failed, and what each game was last told
/// was taken is what the database holds.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class SavesAcrossOutagesTests(ITestOutputHelper output) : ServerTest, IOnPostgres
{
    private const int Games = 12;
    private const int Entries = 20;

    private const string EndSessions =
        "SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE backend_type = 'client backend' AND pid <> pg_backend_pid()";

    protected override ServerLimits Limits => base.Limits with { AccountsPerHour = 0, RequestsPerMinute = 0 };

    [StoreFact]
    public async Task Every_save_that_a_game_was_told_was_taken_is_held_whatever_the_database_went_through()
    {
        using var cluster = new OwnPostgres(maxConnections: 60);
        await using var server = await StartServerOn($"{cluster.Url}?Timeout=4&Command%20Timeout=8");
        using var http = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(60) };
        Http = http;
        var players = await Task.WhenAll(Enumerable.Range(0, Games).Select(_ => NewPlayer()));
        using var stopping = new CancellationTokenSource();
        var games = players.Select(player => Task.Run(() => Play(player, stopping.Token))).ToList();

        var clock = Stopwatch.StartNew();
        foreach (var (name, trouble) in Troubles(cluster))
        {
            await Task.Delay(1500);
            output.WriteLine($"{clock.Elapsed:mm\\:ss\\.f} {name}");
            await Task.Run(trouble);
        }

        await Task.Delay(1500);
        await stopping.CancelAsync();
        var played = await Task.WhenAll(games);
        output.WriteLine($"{clock.Elapsed:mm\\:ss\\.f} done");
        var faults = TakeFaults();
        faults.ForEach(line => output.WriteLine($"server: {line}"));
        foreach (var outcome in played.SelectMany(game => game.Outcomes).GroupBy(outcome => outcome))
        {
            output.WriteLine($"{outcome.Key}: {outcome.Count()}");
        }

        using var operatorSession = cluster.Connect();
        foreach (var (player, game) in players.Zip(played))
        {
            var stored = operatorSession.Query<string>(
                "SELECT Data FROM Blobs WHERE AccountId = @Id AND Name LIKE 'Entry%'", new { player.Id }).ToList();
            Assert.Equal(Entries, stored.Count);
            Assert.All(stored, data => Assert.Equal($"{game.Taken}", data));
        }

        Assert.All(played.SelectMany(game => game.Outcomes), outcome => Assert.Contains(outcome, new[] { "taken", "503/9" }));
        Assert.All(faults, line => Assert.Matches("^(The database |Another session keeps tables locked against writers)", line));
    }

    /// <summary>Saves one after another, each sent again until it is taken, and the last one taken once the game stops.</summary>
    private async Task<Game> Play(TestPlayer player, CancellationToken stopping)
    {
        var game = new Game();
        for (var save = 1; !stopping.IsCancellationRequested; save++)
        {
            var blobs = $"[{string.Join(',', Enumerable.Range(0, Entries).Select(n => $$"""{"name":"Entry{{n}}","data":{{save}}}"""))}]";
            while (true)
            {
                string outcome;
                try
                {
                    var reply = await Save(player, blobs, lastUpdated: 1000 + save);
                    outcome = reply.Succeeded ? "taken" : $"{reply.Status}/{reply.ErrorCode}";
                }
                catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
                {
                    outcome = $"no answer: {error.Message}";
                }

                game.Outcomes.Add(outcome);
                if (outcome == "taken")
                {
                    game.Taken = save;
                    break;
                }

                // The game finds the server again with its check of the connection, and then sends the save again.
                await Task.Delay(300, CancellationToken.None);
            }
        }

        return game;
    }

    private static IEnumerable<(string Name, Action Trouble)> Troubles(OwnPostgres cluster)
    {
        yield return ("restarted", () =>
        {
            cluster.Stop();
            cluster.Start();
        });
        yield return ("stopped for 4 s", () =>
        {
            cluster.Stop();
            Thread.Sleep(4000);
            cluster.Start();
        });
        yield return ("crashed", () =>
        {
            cluster.Stop("immediate");
            cluster.Start();
        });
        yield return ("postmaster paused for 8 s", () =>
        {
            OwnPostgres.Signal(cluster.Postmaster, "STOP");
            Thread.Sleep(8000);
            OwnPostgres.Signal(cluster.Postmaster, "CONT");
        });
        yield return ("paused whole for 15 s", () =>
        {
            var processes = cluster.Backends().Append(cluster.Postmaster).ToList();
            processes.ForEach(process => OwnPostgres.Signal(process, "STOP"));
            Thread.Sleep(15000);
            processes.ForEach(process => OwnPostgres.Signal(process, "CONT"));
        });
        yield return ("sessions ended", () =>
        {
            using var session = cluster.Connect();
            session.Execute(EndSessions);
        });
        yield return ("sessions ended again and again for 4 s", () =>
        {
            // Ended as fast as the database can, so that units meet it at every step, their commits' too.
            using var session = cluster.Connect();
            var ending = Stopwatch.StartNew();
            while (ending.Elapsed < TimeSpan.FromSeconds(4))
            {
                session.Execute(EndSessions);
            }
        });
        yield return ("a session's process killed, so the database recovers", () => OwnPostgres.Signal(cluster.Backends().First(), "KILL"));
        yield return ("out of connections for 6 s", () =>
        {
            var held = new List<Npgsql.NpgsqlConnection>();
            try
            {
                while (held.Count < 100)
                {
                    held.Add(cluster.Connect());
                }
            }
            catch (Npgsql.PostgresException full) when (full.SqlState is "53300" or "53400")
            {
            }

            Thread.Sleep(6000);
            held.ForEach(connection => connection.Dispose());
        });
        yield return ("every game's account held by a transaction for 10 s", () =>
        {
            using var session = cluster.Connect();
            using var holding = session.BeginTransaction();
            session.Execute("SELECT 1 FROM Accounts WHERE NOT Computer FOR UPDATE", transaction: holding);
            Thread.Sleep(10000);
        });
        yield return ("a statement timeout of 2 ms for 4 s", () =>
        {
            cluster.Configure("statement_timeout = '2ms'");
            Thread.Sleep(4000);
            cluster.Configure("statement_timeout = 0");
        });
        yield return ("table locked for 12 s", () =>
        {
            using var session = cluster.Connect();
            using var locking = session.BeginTransaction();
            session.Execute("LOCK TABLE Blobs IN ACCESS EXCLUSIVE MODE", transaction: locking);
            Thread.Sleep(12000);
        });
    }

    private sealed class Game
    {
        public List<string> Outcomes { get; } = [];

        public int Taken { get; set; }
    }
}
