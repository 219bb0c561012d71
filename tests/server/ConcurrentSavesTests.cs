using System.Collections.Concurrent;
using System.Diagnostics;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// Many players saving at once on PostgreSQL, as on a server that many games reach: the saves of different players share
/// no row, and none of them may fail on another's.
/// </summary>
public sealed class ConcurrentSavesTests : ServerTest, IOnPostgres
{
    private const int Players = 16;
    private const int SavesEach = 8;
    private const int Entries = 80;

    /// <summary>The driver's commands that the database refused, under the trace of the test's own requests.</summary>
    private readonly ConcurrentQueue<string> refused = [];

    private ActivityTraceId trace;

    protected override ServerLimits Limits =>
        new() { AccountsPerHour = 0, RequestsPerMinute = 0, LargeRequestsInFlight = Players, EntriesPerSave = 100 };

    [StoreFact]
    public async Task Saves_of_different_players_at_once_all_succeed_without_running_again()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, Players).Select(_ => NewPlayer(blobs: Blobs(0, Entries))));

        using var listener = new DriverCommands(nameof(ConcurrentSavesTests), command =>
        {
            if (command.Status == ActivityStatusCode.Error && command.TraceId == trace)
            {
                refused.Enqueue(command.StatusDescription ?? "");
            }
        });
        using var tracing = new ActivitySource(nameof(ConcurrentSavesTests));
        using var saving = tracing.StartActivity("saving")!;
        trace = saving.TraceId;
        var replies = await Task.WhenAll(players.Select(async player =>
        {
            var statuses = new List<int>();
            for (var save = 1; save <= SavesEach; save++)
            {
                statuses.Add((await Save(player, Blobs(save, Entries))).Status);
            }

            return statuses;
        }));
        saving.Stop();

        Assert.All(replies.SelectMany(statuses => statuses), status => Assert.Equal(200, status));
        Assert.Empty(refused);
        var last = (await Load(players[^1])).Ok.List("blobs");
        Assert.Equal($"{SavesEach}", $"{last.Single(blob => blob.Text("name") == "Entry0")["data"]}");
    }

    /// <summary>
    /// Saves of one player at once, each within the limit of entries by itself and beyond it with any other: they take
    /// turns, so one is taken and the others are refused, and the player never holds more than the limit.
    /// </summary>
    [StoreFact]
    public async Task Saves_of_one_player_at_once_take_turns_and_keep_to_the_limit_together()
    {
        var player = await NewPlayer(blobs: Blobs(0, 60));
        string Added(string prefix) =>
            $"[{string.Join(',', Enumerable.Range(0, 30).Select(n => $$"""{"name":"{{prefix}}{{n}}","data":{{n}}}"""))}]";

        var statuses = (await Task.WhenAll(
            Enumerable.Range(0, 6).Select(n => Save(player, Added($"Round{n}_"), lastUpdated: 300 + n)))).Select(reply => reply.Status);

        Assert.Equal([200, 413, 413, 413, 413, 413], statuses.Order());
        Assert.Equal(90, (await Load(player)).Ok.List("blobs").Count);
    }

    private static string Blobs(int save, int count) =>
        $"[{string.Join(',', Enumerable.Range(0, count).Select(n => $$"""{"name":"Entry{{n}}","data":{{(n == 0 ? save : n)}}}"""))}]";
}
