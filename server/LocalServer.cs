using System.Net;
using System.Security.Cryptography.X509Certificates;

namespace Morvale.Server;

/// <summary>The server running inside this process, which can be stopped and started again at the same address.</summary>
public sealed class LocalServer : IAsyncDisposable
{
    private readonly ServerOptions options;
    private readonly X509Certificate2? certificate;
    private ServerHost? app;
    private int port;

    private LocalServer(ServerOptions options)
    {
        this.options = options;
        port = options.Port;
        certificate = options.ServesHttps ? ServerCertificate.Load(options) : null;
    }

    /// <summary>The base address, ending in "/".</summary>
    public Uri Address => new UriBuilder(
        certificate == null ? "http" : "https", options.Bind.Equals(IPAddress.Any) ? "127.0.0.1" : $"{options.Bind}", port).Uri;

    /// <summary>The SHA-256 of the certificate that a client checks, or null over plain HTTP.</summary>
    public string? Fingerprint => certificate == null ? null : ServerCertificate.Fingerprint(certificate);

    public bool IsRunning => app != null;

    /// <summary>Where the data is kept, as the operator may read it: never with a password.</summary>
    public string Store { get; private set; } = "";

    /// <summary>Starts on a free loopback port, with the database in <paramref name="dataFolder"/>.</summary>
    public static Task<LocalServer> StartAsync(string dataFolder, TimeProvider time) =>
        StartAsync(new ServerOptions(dataFolder) { Time = time });

    public static async Task<LocalServer> StartAsync(ServerOptions options)
    {
        var server = new LocalServer(options);
        await server.RestartAsync().ConfigureAwait(false);
        return server;
    }

    /// <summary>Stops if running, then listens again on the same port.</summary>
    public async Task RestartAsync()
    {
        await StopAsync().ConfigureAwait(false);

        // Off the caller's thread, so that the host never waits for a synchronization context such as the game's.
        app = await Task.Run(() => ServerHost.StartAsync(options, port, certificate)).ConfigureAwait(false);
        (port, Store) = (app.Port, app.Store);
    }

    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref app, null) is not { } running)
        {
            return;
        }

        await Task.Run(async () =>
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await running.StopAsync(patience.Token);
        }).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync().ConfigureAwait(false);
        certificate?.Dispose();
    }

    /// <summary>Runs one of the operator's commands, such as "ban" and a player's id, and gives what it prints.</summary>
    public string Operate(params string[] command) => OperatorCommands.Run(options, command);

    /// <summary>The patterns of the routes that answer an HTTP method.</summary>
    internal IEnumerable<string> Routes(string method) => app?.Routes.DataSources
        .SelectMany(source => source.Endpoints.OfType<RouteEndpoint>())
        .Where(endpoint => endpoint.Metadata.GetRequiredMetadata<IHttpMethodMetadata>().HttpMethods.Contains(method))
        .Select(endpoint => endpoint.RoutePattern.RawText!) ?? [];
}
