/*
 * Starts real GameHost instances on a temporary folder and checks what they keep, refuse and wait
 * for: the last save, the logs, links, a server's certificate, the built-in server and the
 * language. The folder outlives each host of a test, so a second host shows what the first left on
 * disk. Time given to the host is a fake clock, while sockets, servers and background work run in
 * real time. The hosts work through static state such as Network, Settings and ServerTrust, so one
 * host is disposed before the next starts, and Dispose resets what tests changed.
 */
using System.Diagnostics.CodeAnalysis;
using System.Net.Sockets;
using Microsoft.Extensions.Time.Testing;
using Morvale.Desktop;
using Morvale.Server;

namespace Morvale.Tests.DesktopTests;

/// <summary>
/// Tests of one xUnit collection do not run at the same time, which the static state of the engine
/// requires.
/// </summary>
[Collection("Engine")]
public sealed class GameHostTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("morvale-host-");
    private readonly FakeTimeProvider time = new();

    public void Dispose()
    {
        Network.Reset();
        ServerTrust.Configure(null, null);
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// Each frame lasts a thirtieth of a second, so two seconds are 60 frames. A save answered at
    /// frame 20 ends the wait soon after, while one that would take 1000 frames is cut off at 60,
    /// or 61 where rounding leaves a remainder.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 30)]
    [InlineData(1000, 60, 61)]
    public async Task QuittingWaitsForTheLastSaveButTwoSecondsAtMost(int framesOfSaving, int fewestFrames, int mostFrames)
    {
        var (frames, answer) = (0, new TaskCompletionSource<HttpResponseMessage>());
        using (var host = Start())
        {
            // The host was started offline, so the network is switched on by hand, with a
            // transport that answers only when the test says so.
            Network.IsReachable = true;
            Network.Transport = new HeldTransport(answer.Task);
            new SceneObject("Saver").Add<Saver>();
            host.Quit(() =>
            {
                // The answer is given from inside a frame, as a reply arriving while the game is
                // quitting.
                if (++frames == framesOfSaving) Answer();
                time.Advance(TimeSpan.FromSeconds(1 / 30f));
                GameLoop.Step(1 / 30f);

                // A frame of the game lasts long enough for the disk to take a save; these frames take no time at all.
                Assert.True(SpinWait.SpinUntil(() => !MainThread.HasBackgroundWork, EngineTest.Patience));
            });
        }

        // Where quitting gave up first, the request is still open, and waiting for an idle network
        // would not end without this.
        Answer();
        await Network.WhenIdle();
        Assert.InRange(frames, fewestFrames, mostFrames);
        // A new host on the same folder must find the value that the first one saved.
        using var again = Start();
        Assert.Equal("saved", PreferenceStore.GetString("last"));

        [SuppressMessage("Reliability", "CA2000", Justification = "The reply is handed to the game as the answer to its request.")]
        void Answer()
        {
            // Called a second time in the short case, where setting the result again must be
            // ignored and not throw.
            answer.TrySetResult(new HttpResponseMessage());
            Blocking.Await(Network.WhenIdle());
        }
    }

    [Fact]
    public void TheLogOfTheLastRunIsKeptWithoutItsMarkup()
    {
        using (Start()) Log.Warning("<b><color=red>Shop</color></b>: closed");
        using (Start()) Log.Info("second");

        // The second start moved the first run's log to the previous one and began a new log.
        Assert.EndsWith("Warning Shop: closed", File.ReadAllText(Path.Combine(folder.FullName, "game.previous.log")).TrimEnd());
        Assert.DoesNotContain("Shop", File.ReadAllText(Path.Combine(folder.FullName, "game.log")));
    }

    [Fact]
    public void OnlyWebAndMailLinksLeaveTheGame()
    {
        // Collects the links that Browser agrees to open; of the six, the file link, the bare
        // path, the empty one and null must be dropped without an exception.
        var opened = new List<Uri>();
        Browser.Opening += opened.Add;
        foreach (var link in new[] { "https://example.test/a", "file:///bin/sh", "/bin/sh", "mailto:a@example.test", "", null })
        {
            Browser.Open(link);
        }

        // The event is static, so the handler would otherwise stay for later tests.
        Browser.Opening -= opened.Add;
        Assert.Equal(["https", "mailto"], opened.Select(link => link.Scheme));
    }

    // A server far away or busy may show its certificate later than one that cannot be reached is given up on.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public async Task AServerWhoseCertificateChangedStopsTheGameWithAMessageUntilItsFingerprintIsGiven(int secondsToAnswer)
    {
        await using var server = await LocalServer.StartAsync(
            new ServerOptions(Path.Combine(folder.FullName, "standalone")) { Https = true, RunsEvents = false });
        // The host knows only the relay's address, so the trusted fingerprint is stored and looked
        // up under the relay's port and not the server's.
        using var relay = new SlowToAnswer(server.Address, TimeSpan.FromSeconds(secondsToAnswer));
        // A well-formed fingerprint of 32 hexadecimal pairs that stands for the certificate seen
        // before the change.
        var before = string.Join(':', Enumerable.Repeat("AB", 32));
        File.WriteAllText(Path.Combine(folder.FullName, ServerTrust.FileName), $"{relay.Address.Authority} {before}\n");
        var options = new HostOptions { DataFolder = folder.FullName, ServerUrl = relay.Address, Time = time };

        // Disposed where it started after all, so that its engine does not stay started for the next test.
        var refusal = Assert.Throws<StartupException>(() => new GameHost(options).Dispose());
        // The same options with the server's real fingerprint must start, and the trust file must
        // then hold that fingerprint.
        using (new GameHost(options with { ServerFingerprint = server.Fingerprint })) { }

        Assert.Contains($"The server at {relay.Address.Authority} shows another certificate", refusal.Message);
        Assert.Contains(server.Fingerprint!, File.ReadAllText(Path.Combine(folder.FullName, ServerTrust.FileName)));
    }

    [Fact]
    public void AServerThatCannotBeReachedOnlyLeavesTheGameOffline()
    {
        // Port 0 has the system choose a free port; it is read before the listener stops, and
        // afterwards nothing answers there.
        using var closed = new TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var address = new Uri($"https://127.0.0.1:{((System.Net.IPEndPoint)closed.LocalEndpoint).Port}/");
        closed.Stop();

        using var host = new GameHost(new HostOptions { DataFolder = folder.FullName, ServerUrl = address, Time = time });
        Assert.Null(ServerTrust.Refusal);
        Assert.Equal(address, Settings.ServerUrl);
    }

    [Fact]
    public async Task TheBuiltInServerStartsBesideTheGameAndARequestSentBeforeItListensWaitsForIt()
    {
        // With neither a server address nor the offline option, the host starts its built-in
        // server and points Settings.ServerUrl at it.
        using var host = new GameHost(new HostOptions { DataFolder = folder.FullName, Time = time });
        using var request = WebRequest.Get(new Uri(Settings.ServerUrl, "api/user/time").ToString()).Send();
        await Network.WhenIdle();

        // It asks who is calling: the server, and not a refused connection, answered.
        host.CheckServer();
        Assert.False(request.IsNetworkError, request.Error);
    }

    // The window shows its first frame before anything that can wait has begun; the title needs none of it.
    [Fact]
    public async Task AWindowsBuiltInServerBeginsWithTheFirstFrameAndARequestSentBeforeItWaits()
    {
        // Listens before the host exists, so that a line logged during its construction would be
        // caught.
        var log = new LogLines();
        using var host = new GameHost(new HostOptions { DataFolder = folder.FullName, Time = time, DefersToFirstFrame = true });
        using var request = WebRequest.Get(new Uri(Settings.ServerUrl, "api/user/time").ToString()).Send();
        host.Launch();

        Assert.True(Scenes.Exists(GameHost.FirstScene));
        Assert.DoesNotContain(log.Texts, line => line.Contains("server begins", StringComparison.Ordinal));
        // Neither a listener nor an answer may exist yet: the address is already settled, but the
        // request has to wait for the first frame.
        Assert.False(Listens(Settings.ServerUrl));
        Assert.False(request.IsDone);

        host.FirstFrameShown();
        await Network.WhenIdle();
        log.Dispose();
        host.CheckServer();
        Assert.False(request.IsNetworkError, request.Error);
    }

    // The port was free when it was chosen, and another program took it before the server began.
    [Fact]
    public async Task ABuiltInServerWhosePortWasTakenMeanwhileListensOnAnotherAndTheRequestsFollowIt()
    {
        using var host = new GameHost(new HostOptions { DataFolder = folder.FullName, Time = time, DefersToFirstFrame = true });
        // Takes the chosen port while the host has not begun to listen on it; the request below is
        // still addressed to that port.
        using var squatter = new TcpListener(System.Net.IPAddress.Loopback, Settings.ServerUrl.Port);
        squatter.Start();
        using var request = WebRequest.Get(new Uri(Settings.ServerUrl, "api/user/time").ToString()).Send();
        host.FirstFrameShown();
        await Network.WhenIdle();

        host.CheckServer();
        Assert.False(request.IsNetworkError, request.Error);
    }

    // The game's start failed before its first frame, as where the window could not be opened.
    [Fact]
    [SuppressMessage("Reliability", "CA2000", Justification = "It is disposed on another thread, which the test waits for.")]
    public async Task AHostWhoseServerNeverBeganStopsAtOnce()
    {
        var host = new GameHost(new HostOptions { DataFolder = folder.FullName, Time = time, DefersToFirstFrame = true });

        // Disposed on another thread with a limit, so that a host waiting for a server that never
        // began fails the test with a timeout and does not hang it.
        await Task.Run(host.Dispose).WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ABuiltInServerThatCannotStartStopsTheGameWithTheReason(bool defers)
    {
        // The database's file is taken by a folder.
        Directory.CreateDirectory(Path.Combine(folder.FullName, "server", "server.db", "inside"));
        using var host = new GameHost(new HostOptions { DataFolder = folder.FullName, Time = time, DefersToFirstFrame = defers });
        using var request = WebRequest.Get(new Uri(Settings.ServerUrl, "api/user/time").ToString()).Send();
        // Called in both cases: a host that did not defer must accept it as well.
        host.FirstFrameShown();
        await Network.WhenIdle();

        // The waiting request has to end with an error, or the network would never become idle.
        Assert.True(request.IsNetworkError);
        Assert.StartsWith("The local server cannot start", Assert.Throws<StartupException>(host.CheckServer).Message);
    }

    // The system's language holds until another is chosen, and a choice holds until the next one.
    [Fact]
    public void AChosenLanguageHoldsAtLaterStarts()
    {
        // The elements are evaluated in order, each a start on the same folder: the system's
        // en-US, German chosen, German remembered, English chosen, English remembered.
        string[] locales = [LocaleOf(null), LocaleOf("de"), LocaleOf(null), LocaleOf("en"), LocaleOf(null)];

        Assert.Equal(["en-US", "de-DE", "de-DE", "en-US", "en-US"], locales);

        string LocaleOf(string? language)
        {
            using var host = Start(language);
            host.Quit(() => GameLoop.Step(1 / 30f));
            return DeviceInfo.Locale;
        }
    }

    /// <summary>
    /// A refused connection throws, which is the answer that nothing listens.
    /// </summary>
    private static bool Listens(Uri address)
    {
        using var probe = new System.Net.Sockets.TcpClient();
        try
        {
            probe.Connect(address.Host, address.Port);
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// The locale is fixed so that results do not depend on the machine's language; a null language
    /// means that none is chosen at this start.
    /// </summary>
    private GameHost Start(string? language = null) =>
        new(new HostOptions { DataFolder = folder.FullName, Offline = true, Time = time, Language = language, Locale = "en-US" });

    /// <summary>
    /// Leaves both a preference to write and a request to wait for when the game quits.
    /// </summary>
    private sealed class Saver : Component
    {
        protected override void OnQuit()
        {
            PreferenceStore.SetString("last", "saved");
            WebRequest.Get("http://127.0.0.1/save").Send();
        }
    }

    /// <summary>Passes connections on to a server, and holds back what it says on the first one for a while.</summary>
    private sealed class SlowToAnswer : IDisposable
    {
        private readonly TcpListener listener = new(System.Net.IPAddress.Loopback, 0);
        private readonly Uri server;

        public SlowToAnswer(Uri server, TimeSpan hold)
        {
            this.server = server;
            listener.Start();
            // Not awaited: it runs until the listener is disposed. The listener is started first,
            // so that Address can report the port given to it.
            _ = RelayAsync(hold);
        }

        public Uri Address => new UriBuilder(server) { Port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port }.Uri;

        public void Dispose() => listener.Dispose();

        private async Task RelayAsync(TimeSpan hold)
        {
            try
            {
                // Only the first connection gets the hold; the loop sets it to zero for those
                // after it. Each is passed on without waiting, so that a held one does not block
                // the next.
                for (var wait = hold; ; wait = TimeSpan.Zero) _ = PassOnAsync(await listener.AcceptTcpClientAsync(), wait);
            }
            catch (Exception stopped) when (stopped is SocketException or ObjectDisposedException)
            {
            }
        }

        private async Task PassOnAsync(TcpClient caller, TimeSpan hold)
        {
            using (caller)
            using (var upstream = new TcpClient())
            {
                try
                {
                    await upstream.ConnectAsync(server.Host, server.Port);
                    // What the caller says goes up at once and only the way back is held, so the
                    // server receives the opening of the handshake while its certificate arrives
                    // late.
                    var asked = caller.GetStream().CopyToAsync(upstream.GetStream());
                    await Task.Delay(hold);
                    // As soon as either direction ends, both connections are closed by the using
                    // statements; the errors this causes in the other direction are expected.
                    await Task.WhenAny(asked, upstream.GetStream().CopyToAsync(caller.GetStream()));
                }
                catch (Exception ended) when (ended is IOException or SocketException or ObjectDisposedException)
                {
                }
            }
        }
    }

    /// <summary>
    /// Gives each request the same task, so all of them stay open until the test completes it, and
    /// no connection is made.
    /// </summary>
    private sealed class HeldTransport(Task<HttpResponseMessage> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation) =>
            answer;
    }
}
