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
        using var slow = new TcpClient();
        await slow.ConnectAsync(Server.Address.Host, Server.Address.Port);
        var head = $"POST /api/savegame/notifications HTTP/1.1\r\nHost: x\r\napiKey: {Setting("backendApiKey")}\r\nContent-Length: 100\r\n\r\n{{";
        await slow.GetStream().WriteAsync(Encoding.ASCII.GetBytes(head));

        // The slow request holds the one place once the server has begun to read its body, which nothing announces.
        var busy = await FirstReply(status => status != 200);
        slow.Close();

        Assert.Equal((503, 9), (busy.Status, busy.ErrorCode));
        Assert.Equal(200, (await FirstReply(status => status == 200)).Status);
    }

    private async Task<Reply> FirstReply(Func<int, bool> wanted)
    {
        var reply = await Send("api/user/time", body: null);
        for (var attempt = 0; attempt < 100 && !wanted(reply.Status); attempt++)
        {
            await Task.Delay(20);
            reply = await Send("api/user/time", body: null);
        }

        return reply;
    }
}
