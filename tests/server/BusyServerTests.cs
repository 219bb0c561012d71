using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>A server that takes one request at a time and lets none wait.</summary>
public class BusyServerTests : ServerTest
{
    protected override ServerLimits Limits { get; } = new() { RequestsInFlight = 1, RequestsWaiting = 0 };

    [Fact]
    public async Task A_request_beyond_those_in_flight_is_told_that_the_server_is_busy_and_is_taken_once_it_is_free()
    {
        // A body larger than the connection holds, as only a large save's is, is read in its place.
        using var slow = new TcpClient();
        await slow.ConnectAsync(Server.Address.Host, Server.Address.Port);
        var head = "POST /api/savegame/save HTTP/1.1\r\nHost: x\r\nExpect: 100-continue\r\n"
            + $"apiKey: {Setting("backendApiKey")}\r\nContent-Length: 100000\r\n\r\n";
        await slow.GetStream().WriteAsync(Encoding.ASCII.GetBytes(head));

        // The server asks for the body once the request holds the one place and has begun to read.
        var answer = new byte[64];
        var read = await slow.GetStream().ReadAsync(answer);
        Assert.StartsWith("HTTP/1.1 100", Encoding.ASCII.GetString(answer, 0, read));
        var busy = await Send("api/user/time", body: null);
        slow.Close();

        Assert.Equal((503, 9), (busy.Status, busy.ErrorCode));
        Assert.Equal(200, (await FirstReply(status => status == 200)).Status);
    }

    /// <summary>
    /// A body that comes more slowly than the server takes, as from a network that stalls or from a server whose own
    /// threads could not read it in time, is no bad request: the game is told to try again later, as of a busy server.
    /// </summary>
    [Fact]
    public async Task A_body_that_comes_too_slowly_is_answered_busy_rather_than_as_a_bad_request()
    {
        using var slow = new TcpClient();
        await slow.ConnectAsync(Server.Address.Host, Server.Address.Port);
        var head = "POST /api/savegame/save HTTP/1.1\r\nHost: x\r\n"
            + $"apiKey: {Setting("backendApiKey")}\r\nContent-Length: 100000\r\n\r\n";
        await slow.GetStream().WriteAsync(Encoding.ASCII.GetBytes(head + "{\"sgid\":"));

        using var reader = new StreamReader(slow.GetStream(), Encoding.ASCII);
        var status = await reader.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
        var rest = await reader.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal("HTTP/1.1 503 Service Unavailable", status);
        Assert.Contains("Retry-After: 10", rest, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("\"intCode\":9", rest, StringComparison.Ordinal);
    }

    /// <summary>
    /// Bodies that come slowly, though above Kestrel's floor of data, as slow clients or an attacker's send them, hold no
    /// place before they are in: the one place went to the first, and every other request was answered busy while it came.
    /// </summary>
    [Fact]
    public async Task A_body_on_its_way_holds_no_place_while_other_requests_are_taken()
    {
        var player = await NewPlayer();
        using var roundsDone = new CancellationTokenSource();
        var slow = KeepASlowBodyOnItsWay(roundsDone.Token);
        var replies = new List<Reply>();
        for (var round = 0; round < 8; round++)
        {
            await Task.Delay(250);
            replies.Add(await Save(player, $$"""[{"name":"Coins","data":{{round}}}]""", lastUpdated: 300 + round));
            replies.Add(await Send("api/user/time", body: null));
        }

        await roundsDone.CancelAsync();
        await slow;
        Assert.All(replies, reply => Assert.True(reply.Succeeded, $"{reply.Status} {reply.Body}"));
    }

    /// <summary>
    /// Sends a body slowly until it is told to stop. The server drops a body that it read more slowly than Kestrel's
    /// floor, which it also does for one sent fast enough while the thread pool of a busy machine was too full to read it
    /// (seen while the whole suite started, and beside 200 sleepers on the pool): then another follows, as one does a body
    /// that has come all but its last byte, so that a body is on its way in every round.
    /// </summary>
    private async Task KeepASlowBodyOnItsWay(CancellationToken stop)
    {
        const int Length = 60000;
        var head = "POST /api/savegame/notifications HTTP/1.1\r\nHost: x\r\n"
            + $"apiKey: {Setting("backendApiKey")}\r\nContent-Length: {Length}\r\n\r\n";
        while (!stop.IsCancellationRequested)
        {
            using var slow = new TcpClient();
            await slow.ConnectAsync(Server.Address.Host, Server.Address.Port, CancellationToken.None);
            try
            {
                await slow.GetStream().WriteAsync(Encoding.ASCII.GetBytes(head), CancellationToken.None);
                await Trickle(slow.GetStream(), Length - 1, stop);
            }
            catch (IOException)
            {
                // Dropped as too slow; the next body takes its place.
            }
        }
    }

    /// <summary>
    /// Writes a body by the clock at a thousand bytes a second, four times Kestrel's floor, and catches up after a stall
    /// of its own. It stops at <paramref name="most"/>, short of the whole body, which lasts a minute at that rate.
    /// </summary>
    private static async Task Trickle(Stream body, int most, CancellationToken stop)
    {
        var clock = Stopwatch.StartNew();
        var sent = 0;
        try
        {
            while (sent < most)
            {
                var due = Math.Min(most, 500 + (int)(clock.Elapsed.TotalSeconds * 1000));
                await body.WriteAsync(new byte[due - sent], CancellationToken.None);
                sent = due;
                await Task.Delay(100, stop);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
    }

    /// <summary>The place is free again once the server has seen the slow request end, which nothing announces.</summary>
    private async Task<Reply> FirstReply(Func<int, bool> wanted)
    {
        var reply = await Send("api/user/time", body: null);
        for (var attempt = 0; attempt < 500 && !wanted(reply.Status); attempt++)
        {
            await Task.Delay(20);
            reply = await Send("api/user/time", body: null);
        }

        return reply;
    }
}

/// <summary>The same without a limit per route, as the built-in server runs, whose requests at once pass a limiter of its own.</summary>
public sealed class BusyBuiltInServerTests : BusyServerTests
{
    protected override ServerLimits Limits { get; } = new() { RequestsInFlight = 1, RequestsWaiting = 0, RequestsPerMinute = 0 };
}
