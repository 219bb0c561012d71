using System.Diagnostics;

namespace Morvale.Server;

/// <summary>
/// Measures servers of its own on loopback: its clients send a game's mix of requests for a while, then ask a bare endpoint
/// of the same servers as often as they can for as long, and it prints both and their ratios, which stay readable on a
/// busy machine where the bare figures alone would not.
/// </summary>
internal static class LoadCommand
{
    private const int ClientsSettingUpAtOnce = 16;
    private const string Goal = "(mix against bare; the goal is rps at least 1/20, p99 at most 10)";

    /// <summary>Every client comes from one address, so the rates that guard a server against one flooding client are
    /// off, and all clients may wait for their turn at once.</summary>
    public static string LimitsOf(LoadOptions options) =>
        Json.Write(new
        {
            RequestsPerMinute = 0,
            AccountsPerHour = 0,
            RequestsWaiting = Math.Max(new ServerLimits().RequestsWaiting, options.Clients),
        });

    /// <exception cref="ArgumentException">The options are wrong.</exception>
    /// <exception cref="IOException">A server did not start, or did not take the players in.</exception>
    public static Task RunAsync(string[] args, TextWriter output) => RunAsync(LoadOptions.Parse(args), MixStep.Game, output);

    public static async Task RunAsync(LoadOptions options, IReadOnlyList<MixStep> mix, TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("morvale-load-");
        var servers = new List<ServerProcess>();
        try
        {
            for (var n = 0; n < options.Processes; n++)
            {
                servers.Add(StartServer(Directory.CreateDirectory(Path.Combine(folder.FullName, $"server{n}")).FullName, options));
            }

            await MeasureAsync(options, mix, servers, output);
        }
        finally
        {
            servers.ForEach(server => server.Dispose());
            folder.Delete(recursive: true);
        }
    }

    private static ServerProcess StartServer(string dataFolder, LoadOptions options)
    {
        File.WriteAllText(Path.Combine(dataFolder, "limits.json"), LimitsOf(options));
        return ServerProcess.Start(dataFolder, options.Database is { } database ? ["--database", database] : []);
    }

    private static async Task MeasureAsync(
        LoadOptions options, IReadOnlyList<MixStep> mix, List<ServerProcess> servers, TextWriter output)
    {
        var settings = new ContentFiles(new ServerOptions("").ContentFolder).Read<ServerSettings>("settings.json");
        var clients = servers.ConvertAll(server => new HttpClient(new SocketsHttpHandler { UseProxy = false })
        {
            BaseAddress = server.Address,
            Timeout = TimeSpan.FromSeconds(30),
        });
        try
        {
            var players = await SetUpAsync(options.Clients, number => clients[number % clients.Count], settings);
            var saveBytes = Encoding.UTF8.GetByteCount(SampleSave.Blobs(0));
            output.WriteLine(
                $"load: {options.Clients} clients for {options.Seconds} s of the mix, then as long at GET /health; "
                + $"{options.Processes} server process(es) on {(options.Database == null ? "SQLite" : "the database given")}; "
                + $"saves of {saveBytes >> 10} KB");
            output.WriteLine($"limits: {LimitsOf(options)} (all clients come from one address, so the rates per client are off)");
            var (game, gameTally) = await PhaseAsync(players, mix, options.Seconds, servers);
            var held = await Task.WhenAll(players.Select(player => player.HeldAsync(TimeSpan.FromSeconds(60))));
            var (bare, bareTally) = await PhaseAsync(players, MixStep.Bare, options.Seconds, servers);
            Report(output, game, gameTally, bare, bareTally);
            ReportHeld(output, held);
            TellWhatTheServersSaid(output, servers);
        }
        finally
        {
            clients.ForEach(client => client.Dispose());
        }
    }

    private static async Task<List<LoadPlayer>> SetUpAsync(int count, Func<int, HttpClient> clientOf, ServerSettings settings)
    {
        // A lone client has a friend who sends nothing.
        var made = Math.Max(count, 2);
        var players = new List<LoadPlayer>();
        for (var first = 0; first < made; first += ClientsSettingUpAtOnce)
        {
            var numbers = Enumerable.Range(first, Math.Min(ClientsSettingUpAtOnce, made - first));
            players.AddRange(await Task.WhenAll(numbers.Select(number => LoadPlayer.CreateAsync(clientOf(number), settings, number))));
        }

        for (var n = 0; n < made; n += 2)
        {
            await LoadPlayer.BefriendAsync(players[n], players[(n + 1) % made]);
        }

        return players[..count];
    }

    private static async Task<(Figures, Tally)> PhaseAsync(
        List<LoadPlayer> players, IReadOnlyList<MixStep> mix, int seconds, List<ServerProcess> servers)
    {
        servers.ForEach(server => server.ResetPeak());
        var tally = new Tally();
        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromSeconds(seconds);
        await Task.WhenAll(players.Select((player, number) => Task.Run(async () =>
        {
            var chance = new Random(number);
            while (clock.Elapsed < end)
            {
                var step = MixStep.Pick(mix, chance);
                var started = clock.Elapsed;
                string? failure;
                try
                {
                    failure = await step.Send(player);
                }
                catch (Exception error) when (error is HttpRequestException or OperationCanceledException or IOException)
                {
                    failure = $"{step.Name}: {error.Message}";
                }

                tally.Add(step.Name, (clock.Elapsed - started).TotalMilliseconds, failure);
            }
        })));
        return (tally.All(clock.Elapsed, servers.Max(server => server.PeakMegabytes())), tally);
    }

    /// <summary>A server tells in its log why it failed a request, which its reply must not.</summary>
    private static void TellWhatTheServersSaid(TextWriter output, List<ServerProcess> servers)
    {
        foreach (var (server, number) in servers.Select((server, number) => (server, number)))
        {
            foreach (var line in server.Said)
            {
                output.WriteLine($"  server {number} said: {line}");
            }
        }
    }

    /// <summary>Whether the database holds every save that the servers said that they took.</summary>
    private static void ReportHeld(TextWriter output, string?[] held)
    {
        var lost = held.Where(outcome => outcome != null).ToList();
        output.WriteLine($"held: {held.Length - lost.Count} of {held.Length} players' last taken saves are in the database");
        foreach (var outcome in lost)
        {
            output.WriteLine($"  not held: {outcome}");
        }
    }

    private static void Report(TextWriter output, Figures game, Tally gameTally, Figures bare, Tally bareTally)
    {
        output.WriteLine(game.Line("mix"));
        output.WriteLine(bare.Line("bare"));
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"ratio rps=1/{bare.Rps / game.Rps:F1} p99={game.P99Ms / bare.P99Ms:F1} {Goal}"));
        foreach (var line in gameTally.StepLines())
        {
            output.WriteLine(line);
        }

        foreach (var failure in gameTally.Failures.Concat(bareTally.Failures))
        {
            output.WriteLine($"  failed: {failure}");
        }
    }
}
