using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using Morvale.Server;

namespace Morvale.Desktop;

/// <summary>
/// Starts the built-in server beside the first frames: its address is known at once, and requests to it wait until it
/// listens. A server that cannot start stops the game with a message, as it would have before the window opened.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "Its transport stays the game's for as long as the game runs, and disposing it would dispose the transport that it wraps.")]
internal sealed class ServerStart
{
    private readonly Task<LocalServer> starting;
    private readonly HttpMessageHandler formerTransport = Network.Transport;
    private readonly AfterStart transport;

    public ServerStart(ServerOptions options)
    {
        options = options with { Port = options.Port == 0 ? FreePort(options.Bind) : options.Port };
        Address = new UriBuilder(options.ServesHttps ? "https" : "http", options.Bind.Equals(IPAddress.Any) ? "127.0.0.1" : $"{options.Bind}", options.Port).Uri;
        starting = Task.Run(async () =>
        {
            var server = await LocalServer.StartAsync(options).ConfigureAwait(false);
            MainThread.Post(() => StartTimeline.Mark("the built-in server listens"));
            return server;
        });
        Network.Transport = transport = new AfterStart(starting, formerTransport);
    }

    /// <summary>The base address, ending in "/".</summary>
    public Uri Address { get; }

    /// <summary>The exception that ended the start, once it has; null while it runs or after it succeeded.</summary>
    public Exception? Failure => starting.IsFaulted ? starting.Exception.InnerException : null;

    /// <summary>Waits for the start, and stops the server if it came up.</summary>
    public async Task StopAsync()
    {
        if (Network.Transport == transport) Network.Transport = formerTransport;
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
