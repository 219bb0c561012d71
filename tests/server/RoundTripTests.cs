using System.Collections.Concurrent;
using System.Diagnostics;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// On PostgreSQL every round trip to the database is a wait for another process, which on a busy machine costs more than
/// the database's own work: the requests of a game's mix go there as few times as they can.
/// </summary>
public sealed class RoundTripTests : ServerTest, IOnPostgres
{
    /// <summary>The driver traces each command that it sends, which is one round trip, under the request that sent it.</summary>
    private readonly ConcurrentQueue<(ActivityTraceId Trace, string Sql)> sent = [];

    [StoreFact]
    public async Task Each_request_of_the_mix_makes_its_round_trips_and_sends_its_commit_with_its_last_statement()
    {
        var (anna, ben) = await NewFriends();
        await Post(anna, "message/write", new { receiverId = ben.Id, title = "Hi", text = "Hi" });
        var config = $"config/api/project/{Setting("configApiKey")}/versions";
        (string Name, int RoundTrips, bool Commits, Func<Task> Send)[] mix =
        [
            ("save", 4, true, () => Save(anna, """[{"name":"RigsetPreferences","data":"{\"Level\":3}"}]""")),
            ("load", 4, true, () => Load(anna)),
            ("friends", 3, true, () => Post(anna, "friends/load")),
            ("friend's save", 4, true, () => Post(anna, "friends/load/savegame", new { sgidFriend = ben.Id })),
            ("message", 3, true, () => Post(anna, "message/write", new { receiverId = ben.Id, title = "Hi", text = "Hi" })),
            ("chat", 3, true, () => Post(anna, "message/chat/list", new { memberId = ben.Id, limit = "20" })),
            ("notifications", 2, true, () => Post(anna, "savegame/notifications")),
            ("time", 1, false, () => Get("api/user/time")),
            ("config", 1, false, () => Get(config)),
        ];
        await Get(config);

        using var listener = new DriverCommands(
            nameof(RoundTripTests), command => sent.Enqueue((command.TraceId, command.GetTagItem("db.query.text") as string ?? "")));
        using var tracing = new ActivitySource(nameof(RoundTripTests));
        var made = new List<string>();
        foreach (var (name, _, commits, send) in mix)
        {
            using var request = tracing.StartActivity(name)!;
            await send();
            request.Stop();
            var statements = sent.Where(item => item.Trace == request.TraceId).Select(item => item.Sql).ToList();
            var commitsLast = statements.LastOrDefault()?.Contains("COMMIT", StringComparison.Ordinal) == true;
            made.Add($"{name}: {statements.Count}{(commits && !commitsLast ? " and a commit alone" : "")}");
        }

        Assert.Equal(mix.Select(request => $"{request.Name}: {request.RoundTrips}"), made);
    }
}
