using System.Collections.Concurrent;
using System.Diagnostics;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// Many pairs of friends chatting at once on PostgreSQL, as the load command's games do: each writes to the other while
/// both list their chat and read their notifications. A message takes its turn on its two players, so it meets no other
/// message of theirs, and the readers of its players' rows must not make it run again either.
/// </summary>
public sealed class ConcurrentMessagesTests : ServerTest, IOnPostgres
{
    private const int Pairs = 12;
    private const int MessagesEach = 12;

    /// <summary>The driver's commands of a message that the database refused, under the trace of the test's own requests.</summary>
    private readonly ConcurrentQueue<string> refused = [];

    private ActivityTraceId trace;

    protected override ServerLimits Limits => new() { AccountsPerHour = 0, RequestsPerMinute = 0 };

    [StoreFact]
    public async Task Messages_of_many_friends_at_once_all_land_without_running_again()
    {
        // One pair after another: the chatting is what comes at once.
        var pairs = new List<(TestPlayer Anna, TestPlayer Ben)>();
        for (var pair = 0; pair < Pairs; pair++)
        {
            pairs.Add(await NewFriends());
        }


        using var listener = new DriverCommands(nameof(ConcurrentMessagesTests), command =>
        {
            if (command.Status == ActivityStatusCode.Error && command.TraceId == trace)
            {
                var statement = $"{command.GetTagItem("db.query.text") ?? command.GetTagItem("db.statement")}";
                refused.Enqueue($"{command.StatusDescription}: {statement.Split('\n', 2)[0]}");
            }
        });
        using var tracing = new ActivitySource(nameof(ConcurrentMessagesTests));
        using var chatting = tracing.StartActivity("chatting")!;
        trace = chatting.TraceId;
        var sides = pairs.SelectMany(pair => new[] { (From: pair.Anna, To: pair.Ben), (From: pair.Ben, To: pair.Anna) });
        var replies = await Task.WhenAll(sides.Select(side => Task.Run(async () =>
        {
            var replies = new List<Reply>();
            for (var message = 0; message < MessagesEach; message++)
            {
                var fields = new { receiverId = side.To.Id, title = "Chat", text = $"{message}", items = "[]" };
                replies.Add(await Taken(side.From, "message/write", fields));
                replies.Add(await Taken(side.From, "message/chat/list", new { memberId = side.To.Id, limit = "20" }));
                replies.Add(await Taken(side.From, "savegame/notifications"));
            }

            return replies;
        })));
        chatting.Stop();

        Assert.All(replies.SelectMany(replies => replies), reply => Assert.True(reply.Succeeded, $"{reply.Status}: {reply.Body}"));
        Assert.True(refused.IsEmpty, string.Join("\n", refused));
        var (first, second) = pairs[^1];
        Assert.Equal(2 * MessagesEach, (await Post(first, "message/chat/list", new { memberId = second.Id, limit = "50" })).List("messages").Count);
    }

    /// <summary>
    /// The request sent again after a busy answer, as the game sends it once it finds the server again: in a test process
    /// that the whole suite keeps busy, Kestrel now and then gives up a body that comes too slowly, which is answered so.
    /// </summary>
    private async Task<Reply> Taken(TestPlayer player, string route, object? fields = null)
    {
        var reply = await Try(player, route, fields);
        for (var again = 0; again < 20 && reply.Status == 503; again++)
        {
            await Task.Delay(100);
            reply = await Try(player, route, fields);
        }

        return reply;
    }
}
