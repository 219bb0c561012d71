using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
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
    // A port that was free when it was chosen may be taken by another program before the server listens on it.
    private const int PortTries = 5;

    private readonly ServerOptions options;
    private readonly bool choosesPort;
    private volatile int port;
    private readonly TaskCompletionSource<Task<LocalServer>> begun = new();
    private readonly Task<LocalServer> starting;
    private readonly HttpMessageHandler formerTransport = Network.Transport;
    private readonly AfterStart transport;

    public ServerStart(ServerOptions options)
    {
        choosesPort = options.Port == 0;
        this.options = options with { Port = choosesPort ? FreePort(options.Bind) : options.Port };
        port = this.options.Port;
        Address = new UriBuilder(options.ServesHttps ? "https" : "http", options.Bind.Equals(IPAddress.Any) ? "127.0.0.1" : $"{options.Bind}", this.options.Port).Uri;
        starting = begun.Task.Unwrap();
        Network.Transport = transport = new AfterStart(starting, formerTransport, this);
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
            var server = await ListenAsync().ConfigureAwait(false);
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

    /// <summary>
    /// The server, on the port chosen for it or, where that was taken meanwhile, on another free one, to which the requests
    /// for <see cref="Address"/> then go.
    /// </summary>
    private async Task<LocalServer> ListenAsync()
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await LocalServer.StartAsync(options with { Port = port }).ConfigureAwait(false);
            }
            catch (Exception failure) when (choosesPort && attempt < PortTries && IsPortTaken(failure))
            {
                var taken = port;
                port = FreePort(options.Bind);
                Log.Info($"The built-in server's port {taken} was taken by another program; it listens on {port} instead.");
            }
        }
    }

    private static bool IsPortTaken(Exception? failure)
    {
        for (; failure != null; failure = failure.InnerException)
        {
            if (failure is AddressInUseException or SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse }) return true;
        }

        return false;
    }

    /// <summary>A port that nothing listens on now; the server takes it a moment later.</summary>
    private static int FreePort(IPAddress bind)
    {
        using var probe = new TcpListener(bind, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Holds each request until the server listens, and sends those for its address to the port it listens on; one that
    /// cannot start fails them as a network would.
    /// </summary>
    private sealed class AfterStart(Task started, HttpMessageHandler inner, ServerStart server) : DelegatingHandler(inner)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            await started.WaitAsync(cancellation).ConfigureAwait(false);
            var (address, listens) = (server.Address, server.port);
            if (request.RequestUri is { } uri && listens != address.Port && uri.Port == address.Port
                && string.Equals(uri.Host, address.Host, StringComparison.OrdinalIgnoreCase))
            {
                request.RequestUri = new UriBuilder(uri) { Port = listens }.Uri;
            }

            return await base.SendAsync(request, cancellation).ConfigureAwait(false);
        }

        // The inner transport is the engine's, shared by every request.
        protected override void Dispose(bool disposing)
        {
        }
    }
}
