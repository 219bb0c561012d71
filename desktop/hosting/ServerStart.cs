using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using Morvale.Server;

namespace Morvale.Desktop;

/// <summary>
/// Starts the built-in server beside the loading screen: its address is known at once, it begins when it is told to, and
/// requests to it wait until it listens. A server that cannot start stops the game with a message, as it would have before
/// the window opened.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "Its transport stays the game's for as long as the game runs, and disposing it would dispose the transport that it wraps.")]
internal sealed class ServerStart
{
    private readonly ServerOptions options;
    private readonly TaskCompletionSource<Task<LocalServer>> begun = new();
    private readonly Task<LocalServer> starting;
    private readonly HttpMessageHandler formerTransport = Network.Transport;
    private readonly AfterStart transport;

    public ServerStart(ServerOptions options)
    {
        this.options = options with { Port = options.Port == 0 ? FreePort(options.Bind) : options.Port };
        Address = new UriBuilder(options.ServesHttps ? "https" : "http", options.Bind.Equals(IPAddress.Any) ? "127.0.0.1" : $"{options.Bind}", this.options.Port).Uri;
        starting = begun.Task.Unwrap();
        Network.Transport = transport = new AfterStart(starting, formerTransport);
    }

    /// <summary>The base address, ending in "/".</summary>
    public Uri Address { get; }

    /// <summary>The exception that ended the start, once it has; null while it runs or after it succeeded.</summary>
    public Exception? Failure => starting.IsFaulted ? starting.Exception.InnerException : null;

    /// <summary>Starts the server on another thread, once.</summary>
    public void Begin()
    {
        if (begun.Task.IsCompleted) return;

        StartTimeline.Mark("the built-in server begins");
        begun.SetResult(Task.Run(async () =>
        {
            var server = await LocalServer.StartAsync(options).ConfigureAwait(false);
            MainThread.Post(() => StartTimeline.Mark("the built-in server listens"));
            return server;
        }));
    }

    /// <summary>Waits for the start, and stops the server if it came up; one that never began has nothing to stop.</summary>
    public async Task StopAsync()
    {
        if (Network.Transport == transport) Network.Transport = formerTransport;
        if (!begun.Task.IsCompleted) return;

        try
        {
            await (await starting.ConfigureAwait(false)).StopAsync().ConfigureAwait(false);
        }
        catch (Exception) when (starting.IsFaulted)
        {
            // Its failure has been told already.
        }
    }

    /// <summary>A port that nothing listens on now; the server takes it a moment later.</summary>
    private static int FreePort(IPAddress bind)
    {
        using var probe = new TcpListener(bind, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Holds each request until the server listens; one that cannot start fails them as a network would.</summary>
    private sealed class AfterStart(Task started, HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            await started.WaitAsync(cancellation).ConfigureAwait(false);
            return await base.SendAsync(request, cancellation).ConfigureAwait(false);
        }

        // The inner transport is the engine's, shared by every request.
        protected override void Dispose(bool disposing)
        {
        }
    }
}
