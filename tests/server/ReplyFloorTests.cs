/*
 * Measures when a slow reply is cut by calling Json.SendAsync directly on a DefaultHttpContext,
 * with no network between. Reply puts a SlowStream in the place of the response body, and that
 * stream holds up its first or its second write for three seconds. A wait on the first write must
 * leave the reply whole, while one on the second must end it with CutOff. Each test has its own
 * folder, as xUnit makes a new instance for each, and Dispose removes it once the test's backend
 * is disposed.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>The floor under the pace at which a client takes a large reply, seen on the reply's own stream.</summary>
public sealed class ReplyFloorTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("morvale-floor-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_first_piece_that_the_server_itself_is_slow_to_write_does_not_cut_the_reply()
    {
        using var backend = new Backend(new ServerOptions(folder));
        using var body = new SlowStream(firstWrite: TimeSpan.FromSeconds(3));
        var http = Reply(backend, body);

        await Json.SendAsync(http, new byte[100 << 10]);

        Assert.Equal(100 << 10, body.Length);
        Assert.False(http.RequestAborted.IsCancellationRequested);
    }

    [Fact]
    public async Task A_later_piece_that_its_client_does_not_take_in_time_cuts_the_reply()
    {
        using var backend = new Backend(new ServerOptions(folder));
        using var body = new SlowStream(secondWrite: TimeSpan.FromSeconds(3));

        var cut = await Assert.ThrowsAsync<CutOff>(() => Json.SendAsync(Reply(backend, body), new byte[200 << 10]));

        // The first write goes through without a wait, so 65536 bytes of the 204800 are out when
        // the second is held up.
        Assert.Contains("cut off after 65536", cut.Message);
    }

    private static DefaultHttpContext Reply(Backend backend, Stream body)
    {
        var services = new ServiceCollection().AddSingleton(backend).BuildServiceProvider();
        return new DefaultHttpContext { RequestServices = services, Response = { Body = body } };
    }

    /// <summary>Takes what it is given, after a wait on the first or the second write.</summary>
    private sealed class SlowStream(TimeSpan? firstWrite = null, TimeSpan? secondWrite = null) : MemoryStream
    {
        private int writes;

        public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
        {
            // Counts from one: the third write and later ones get null and pass without a wait.
            var wait = ++writes == 1 ? firstWrite : writes == 2 ? secondWrite : null;
            if (wait is { } time)
            {
                await Task.Delay(time, cancellationToken);
            }

            await base.WriteAsync(buffer, cancellationToken);
        }
    }
}
