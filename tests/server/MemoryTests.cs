using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;

namespace Morvale.Tests.ServerTests;

[Collection(AloneCollection.Name)]
public class MemoryTests(ITestOutputHelper output) : ServerTest
{
    private const int Saves = 20;
    private const int EntriesPerSave = 4;
    private static readonly int LargestBody = new Morvale.Server.ServerLimits().LargeBodyBytes;

    /// <summary>Kestrel and the routing run without the framework's host, whose code would take memory in the game.</summary>
    [Fact]
    public async Task A_server_that_answers_has_none_of_the_framework_host_loaded()
    {
        using var server = StartServer("{}");
        using var http = ClientOf(server);
        await NewPlayerOn(http);

        var loaded = server.MappedFiles().Select(Path.GetFileName).ToList();
        Assert.Contains("Microsoft.AspNetCore.Server.Kestrel.Core.dll", loaded);
        string[] host =
        [
            "Microsoft.AspNetCore.dll", "Microsoft.AspNetCore.Hosting.dll", "Microsoft.Extensions.Hosting.dll",
            "Microsoft.Extensions.Configuration.dll", "Microsoft.Extensions.Logging.dll",
        ];
        Assert.Empty(loaded.Intersect(host));
    }

    /// <summary>Random entries are large on the wire too; repeated ones are small there and large only once unzipped.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Twenty_saves_of_the_largest_size_at_once_keep_the_server_under_300_MB(bool random)
    {
        using var server = StartServer("""{ "accountsPerHour": 0 }""");
        using var http = ClientOf(server);
        var players = await Task.WhenAll(Enumerable.Range(0, Saves).Select(_ => NewPlayerOn(http)));
        var bodies = players.Select(player => LargestSave(player, random ? Filling.Random : Filling.Repeated)).ToList();
        var before = server.PeakMegabytes;

        var replies = await Task.WhenAll(bodies.Select(body => Post(http, "api/savegame/save", body)));

        var peak = server.PeakMegabytes;
        output.WriteLine($"body_mb {bodies[0].Length / 1048576.0:F2} before_mb {before:F1} peak_mb {peak:F1}");
        Assert.All(replies, status => Assert.Equal(200, status));
        Assert.InRange(peak, 0, 300);
    }

    /// <summary>Each load writes the whole save game into its reply before the reply goes out.</summary>
    [Fact]
    public async Task As_many_loads_of_a_large_save_game_as_the_server_works_on_at_once_keep_it_under_300_MB()
    {
        using var server = StartServer("""{ "accountsPerHour": 0, "requestsPerMinute": 0 }""");
        using var http = ClientOf(server);
        var load = await LoadOfTheLargestSaveGame(http);
        var before = server.PeakMegabytes;

        var loads = await Task.WhenAll(Enumerable.Range(0, new Morvale.Server.ServerLimits().RequestsInFlight)
            .Select(_ => Post(http, "api/savegame/load", load)));

        var peak = server.PeakMegabytes;
        output.WriteLine($"before_mb {before:F1} peak_mb {peak:F1}");
        Assert.All(loads, status => Assert.Equal(200, status));
        Assert.InRange(peak, 0, 300);
    }

    /// <summary>
    /// The two kinds of large work at once: bodies read, unzipped and parsed beside replies written, each of the largest
    /// size, in three rounds. Whatever does not fit waits for its turn; nothing fails, is cut short or is told to come
    /// again later, and the later rounds, whose saves write over the entries of the first, take the server no more than
    /// twice the processor time of the first. Entries of many small values, as a game's own are, need the parser's room
    /// beside their own: refused when it was not free at once, it refused about half of each round, and the parser's
    /// tables that the threads kept ran the rest out of memory.
    /// The rounds' times on the clock follow the rest of the machine as well: beside other work, a later round took up to
    /// 2.3 times the first's while the server's processor time for each stayed within a tenth. So the clock is held to a
    /// wider bound, which still catches a round that waits for its turns as the old admission made them wait (ten times).
    /// </summary>
    [Theory]
    [InlineData(Filling.Random)]
    [InlineData(Filling.SmallValues)]
    public async Task Twenty_saves_and_twenty_loads_of_the_largest_size_at_once_keep_the_server_under_300_MB(Filling filling)
    {
        const int Rounds = 3;
        using var server = StartServer("""{ "accountsPerHour": 0, "requestsPerMinute": 0 }""");
        using var http = ClientOf(server);
        var load = await LoadOfTheLargestSaveGame(http);
        var players = await Task.WhenAll(Enumerable.Range(0, Saves).Select(_ => NewPlayerOn(http)));
        var before = server.PeakMegabytes;

        var outcomes = new List<string>();
        var (seconds, processor) = (new List<double>(), new List<double>());
        for (var round = 0; round < Rounds; round++)
        {
            var bodies = players.Select(player => LargestSave(player, filling)).ToList();
            var saves = bodies.Select(body => Answer(http, "api/savegame/save", body));
            var loads = Enumerable.Range(0, Saves).Select(_ => Answer(http, "api/savegame/load", load));
            var (started, taken) = (Stopwatch.StartNew(), server.ProcessorSeconds);
            outcomes.AddRange(await Task.WhenAll(saves.Concat(loads)));
            seconds.Add(started.Elapsed.TotalSeconds);
            processor.Add(server.ProcessorSeconds - taken);
            output.WriteLine($"round {round}: {seconds[^1]:F1} s, processor {processor[^1]:F2} s, peak_mb {server.PeakMegabytes:F1}");
        }

        var peak = server.PeakMegabytes;
        var failed = outcomes.Where(outcome => outcome != "ok").ToList();
        output.WriteLine($"before_mb {before:F1} peak_mb {peak:F1} failed {failed.Count} of {outcomes.Count}");
        Assert.True(failed.Count == 0, string.Join('\n', failed.Distinct().Append(server.StopAndReadErrors())));
        Assert.InRange(processor.Skip(1).Max(), 0, 2 * processor[0]);
        Assert.InRange(seconds.Skip(1).Max(), 0, 4 * seconds[0]);
        Assert.InRange(peak, 0, 300);
    }

    /// <summary>
    /// Saves of the largest size that all wait for their turn behind one that holds the only place: what the network
    /// brings of each body meanwhile is what the limits count for a waiting request, and not the megabyte that the
    /// connection would buffer by itself, which a hundred of them would take from the collector's bounded heap, in pinned
    /// memory that it can neither move nor give back.
    /// </summary>
    [Fact]
    public async Task A_hundred_saves_of_the_largest_size_that_wait_for_their_turn_do_not_run_the_server_out_of_memory()
    {
        const int Waiting = 100;
        using var server = StartServer("""{ "accountsPerHour": 0, "requestsPerMinute": 0, "requestsInFlight": 1 }""");
        using var http = ClientOf(server);
        var players = new List<TestPlayer>();
        for (var n = 0; n < Waiting; n++)
        {
            players.Add(await NewPlayerOn(http));
        }

        var bodies = await Task.WhenAll(players.Select(player => Task.Run(() => LargestSave(player, Filling.Random))));
        var before = server.PeakMegabytes;

        var holder = await StopInTheBody(server);
        List<Task<string>> saves;
        try
        {
            saves = bodies.Select(body => Answer(http, "api/savegame/save", body)).ToList();

            // Time for the bodies to come in as far as the server lets them while they wait.
            await Task.Delay(TimeSpan.FromSeconds(2));
        }
        finally
        {
            holder.Dispose();
        }

        var outcomes = await Task.WhenAll(saves);

        var peak = server.PeakMegabytes;
        var failed = outcomes.Where(outcome => outcome != "ok").ToList();
        output.WriteLine($"before_mb {before:F1} peak_mb {peak:F1} failed {failed.Count} of {outcomes.Length}");
        Assert.True(failed.Count == 0, string.Join('\n', failed.Distinct().Append(server.StopAndReadErrors())));
        Assert.InRange(peak, 0, 300);
    }

    /// <summary>
    /// Clients that read a load of a save game of the largest size a byte a second are cut off within a few seconds each,
    /// and so give their shares of the budget back, while three other players load theirs meanwhile: held for as long as
    /// such readers kept their connections, the replies took the whole budget and the others were answered busy.
    /// </summary>
    [Fact]
    public async Task Readers_of_a_byte_a_second_are_cut_off_while_the_loads_of_others_go_on()
    {
        const int Slow = 8;
        using var server = StartServer("""{ "accountsPerHour": 0, "requestsPerMinute": 0 }""");
        using var http = ClientOf(server);
        var loads = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => LoadOfTheLargestSaveGame(http)));

        var slow = Enumerable.Range(0, Slow).Select(_ => SecondsUntilCutOff(server, loads[0])).ToList();
        await Task.Delay(TimeSpan.FromMilliseconds(300));
        var others = loads[1..].Select(load => Answer(http, "api/savegame/load", load)).ToList();

        var cut = await Task.WhenAll(slow);
        var answered = await Task.WhenAll(others);

        // The server tells of a cut once the connection is reset, so the last may come after its client saw the end.
        var log = await server.StopAndReadErrorsAsync(errors => CutsIn(errors) >= Slow, TimeSpan.FromSeconds(30));
        output.WriteLine($"cut after {string.Join(", ", cut.Select(seconds => $"{seconds:F1}"))} s\n{log}");
        Assert.All(cut, seconds => Assert.InRange(seconds, 0, 10));
        Assert.All(answered, outcome => Assert.Equal("ok", outcome));
        Assert.Equal(Slow, CutsIn(log));

        static int CutsIn(string errors) =>
            errors.Split('\n').Count(line => line.Contains("api/savegame/load: A reply of", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sends a load and reads its reply a byte a second, through a small window; how long until the server cut the
    /// connection, or 20 s when it did not.
    /// </summary>
    private static async Task<double> SecondsUntilCutOff(StandaloneServer server, byte[] load)
    {
        using var tcp = new TcpClient { ReceiveBufferSize = 4096 };
        await tcp.ConnectAsync(IPAddress.Loopback, server.Port);
        var stream = tcp.GetStream();
        var head = $"POST /api/savegame/load HTTP/1.1\r\nHost: 127.0.0.1\r\napiKey: {Setting("backendApiKey")}\r\n"
            + $"Content-Length: {load.Length}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(load);
        var started = Stopwatch.StartNew();
        var one = new byte[1];
        try
        {
            // A reset is kept for after the bytes that came before it, which would take hours at this pace.
            while (started.Elapsed < TimeSpan.FromSeconds(20)
                && (int)tcp.Client.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error)! == 0
                && await stream.ReadAsync(one) == 1)
            {
                await Task.Delay(TimeSpan.FromSeconds(1));
            }
        }
        catch (IOException)
        {
            // Reset as it read.
        }

        return started.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Every way in which the server says that it is busy tells the game when to come again: bodies that stop hold the
    /// only place, or the half of the budget that bodies on the wire may take, and the save after them finds no room.
    /// </summary>
    [Theory]
    [InlineData("""{ "requestsInFlight": 1, "requestsWaiting": 0 }""", 1)]
    [InlineData("""{ "largeRequestsInFlight": 1, "memoryWaitSeconds": 1 }""", 3)]
    public async Task A_busy_server_says_when_to_try_again(string limits, int holders)
    {
        using var server = StartServer(limits);
        using var http = ClientOf(server);
        var started = Stopwatch.StartNew();
        while (true)
        {
            // A save that comes in before those that stop takes the room itself, and they are refused or let go after
            // a while: then they start anew.
            var stopped = new List<TcpClient>();
            try
            {
                for (var n = 0; n < holders; n++)
                {
                    stopped.Add(await StopInTheBody(server));
                }

                await Task.Delay(TimeSpan.FromMilliseconds(200));
                using var content = new ByteArrayContent(new byte[LargestBody]);
                content.Headers.Add("apiKey", Setting("backendApiKey"));
                using var busy = await http.PostAsync("api/savegame/save", content);
                if (busy.StatusCode == HttpStatusCode.ServiceUnavailable || started.Elapsed > TimeSpan.FromSeconds(20))
                {
                    Assert.Equal(HttpStatusCode.ServiceUnavailable, busy.StatusCode);
                    Assert.Equal(TimeSpan.FromSeconds(10), busy.Headers.RetryAfter?.Delta);
                    Assert.Equal(9, new Reply(503, await busy.Content.ReadAsStringAsync()).ErrorCode);
                    if (limits.Contains("memoryWaitSeconds", StringComparison.Ordinal))
                    {
                        // A refusal of the budget tells the operator the share and the wait.
                        stopped.ForEach(holder => holder.Dispose());
                        Assert.Matches(@"memory budget had no room for \d+ bytes of .+ after 1\.\d s", server.StopAndReadErrors());
                    }

                    return;
                }
            }
            finally
            {
                stopped.ForEach(holder => holder.Dispose());
            }
        }
    }

    /// <summary>
    /// A request whose body stops after its first byte, which keeps its place among those the server works on, and its
    /// share of the budget of large bodies, until it is disposed.
    /// </summary>
    private static async Task<TcpClient> StopInTheBody(StandaloneServer server)
    {
        var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, server.Port);
        var head = $"POST /api/savegame/save HTTP/1.1\r\nHost: 127.0.0.1\r\napiKey: {Setting("backendApiKey")}\r\n"
            + $"Content-Length: {LargestBody}\r\n\r\n{{";
        await tcp.GetStream().WriteAsync(Encoding.ASCII.GetBytes(head));
        return tcp;
    }

    /// <summary>Entries of text that come close to the limit unzipped, and zipped too if the text is random.</summary>
    /// <summary>A server in a process of its own, with the given limits, so that its peak memory is its own.</summary>
    private StandaloneServer StartServer(string limits)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Folder, "standalone")).FullName;
        File.WriteAllText(Path.Combine(folder, "limits.json"), limits);
        return new StandaloneServer(folder);
    }

    private static HttpClient ClientOf(StandaloneServer server) => new(new SocketsHttpHandler { UseProxy = false })
    {
        BaseAddress = new Uri($"http://127.0.0.1:{server.Port}/"),
        Timeout = TimeSpan.FromMinutes(2),
    };

    /// <summary>The body of a load of a player who holds two saves of the largest size.</summary>
    private static async Task<byte[]> LoadOfTheLargestSaveGame(HttpClient http)
    {
        var player = await NewPlayerOn(http);
        Assert.Equal(200, await Post(http, "api/savegame/save", LargestSave(player, Filling.Random, names: "First")));
        Assert.Equal(200, await Post(http, "api/savegame/save", LargestSave(player, Filling.Random, names: "Second")));
        return Zip(player.Body(new { signature = player.Sign(player.Id) }));
    }

    /// <summary>What the entries of a save of the largest size hold.</summary>
    public enum Filling
    {
        /// <summary>Random text, as large zipped as unzipped.</summary>
        Random,

        /// <summary>The same letter over and over, small zipped.</summary>
        Repeated,

        /// <summary>Lists of random small numbers, which the parser keeps a row of its table for each of.</summary>
        SmallValues,
    }

    /// <summary>Entries that come close to the limit unzipped.</summary>
    private static byte[] LargestSave(TestPlayer player, Filling filling, string names = "Entry")
    {
        var entrySize = (new Morvale.Server.ServerLimits().LargeBodyBytes - 4096) * 3 / 4 / EntriesPerSave;
        var data = filling switch
        {
            Filling.Random => $"\"{Convert.ToBase64String(RandomNumberGenerator.GetBytes(entrySize))}\"",
            Filling.Repeated => $"\"{Convert.ToBase64String(new byte[entrySize])}\"",
            _ => SmallValues(entrySize * 4 / 3),
        };
        var entries = Enumerable.Range(0, EntriesPerSave).Select(n => $$"""{"name":"{{names}}{{n}}","data":{{data}}}""");
        var blobs = $"[{string.Join(',', entries)}]";
        var head = player.Body(new { signature = player.Sign(blobs), lastUpdated = "200", premium = "0" });
        return Zip($"{head[..^1]},\"blobs\":{blobs}}}");
    }

    /// <summary>A list of random numbers below 256 that comes close to the given length.</summary>
    private static string SmallValues(int length)
    {
        var list = new StringBuilder("[0");
        foreach (var number in RandomNumberGenerator.GetBytes(length / 3))
        {
            if (list.Length + 5 > length)
            {
                break;
            }

            list.Append(',').Append(number);
        }

        return list.Append(']').ToString();
    }

    private static async Task<TestPlayer> NewPlayerOn(HttpClient http)
    {
        var device = Guid.NewGuid().ToString();
        var body = $$"""{"lastUpdated":"100","premium":"0","blobs":[{"name":"A","data":1}],"deviceId":"{{device}}"}""";
        using var content = new ByteArrayContent(Zip(body));
        content.Headers.Add("apiKey", Setting("backendApiKey"));
        using var response = await http.PostAsync("api/savegame/save", content);
        var identity = new Reply((int)response.StatusCode, await response.Content.ReadAsStringAsync()).Ok;
        return new TestPlayer(identity.Text("sgid"), device, identity.Text("signKey"), identity);
    }

    /// <summary>
    /// "ok" for a whole reply that succeeded, "busy" for a 503 that says when to come back; anything else as it came, a
    /// reply cut short as what its reading threw.
    /// </summary>
    private static async Task<string> Answer(HttpClient http, string route, byte[] body)
    {
        try
        {
            using var content = new ByteArrayContent(body);
            content.Headers.Add("apiKey", Setting("backendApiKey"));
            using var response = await http.PostAsync(route, content);
            var text = await response.Content.ReadAsStringAsync();
            return (int)response.StatusCode switch
            {
                200 when new Reply(200, text).Succeeded => "ok",
                503 when response.Headers.RetryAfter != null => "busy",
                var status => $"{route} {status}: {text[..Math.Min(text.Length, 300)]}",
            };
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
        {
            return $"{route}: {error.Message}";
        }
    }

    private static async Task<int> Post(HttpClient http, string route, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.Add("apiKey", Setting("backendApiKey"));
        using var response = await http.PostAsync(route, content);
        return (int)response.StatusCode;
    }
}
