using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Morvale.Server;

/// <summary>The server running inside this process, which can be stopped and started again at the same address.</summary>
public sealed class LocalServer : IAsyncDisposable
{
    private readonly ServerOptions options;
    private readonly X509Certificate2? certificate;
    private WebApplication? app;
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
        app = await Task.Run(ListenAsync).ConfigureAwait(false);
        port = new Uri(app.Urls.First()).Port;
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
            await running.DisposeAsync();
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
    internal IEnumerable<string> Routes(string method) => ((IEndpointRouteBuilder?)app)?.DataSources
        .SelectMany(source => source.Endpoints.OfType<RouteEndpoint>())
        .Where(endpoint => endpoint.Metadata.GetRequiredMetadata<IHttpMethodMetadata>().HttpMethods.Contains(method))
        .Select(endpoint => endpoint.RoutePattern.RawText!) ?? [];

    /// <summary>A base address may end in a slash and the route after it begin with one.</summary>
    private static Task CollapseSlashes(HttpContext http, RequestDelegate next)
    {
        http.Request.Path = new PathString(http.Request.Path.Value?.Replace("//", "/"));
        return next(http);
    }

    private async Task<WebApplication> ListenAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        // What the network brings of a body before the server reads it, as for a request that waits for its turn. The
        // connection's own buffer holds that much too: by itself it would take a megabyte of each body that waits, in
        // pinned memory that the collector can neither move nor give back, and a hundred saves of the largest size that
        // waited together took the whole of a standalone server's heap.
        var buffered = Math.Max(options.Limits.SmallBodyBytes, new KestrelServerLimits().MaxRequestHeadersTotalSize);
        builder.WebHost.UseSockets(sockets => sockets.MaxReadBufferSize = buffered);
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.Limits.LargeBodyBytes;
            kestrel.Limits.MaxRequestBufferSize = buffered;
            kestrel.Listen(options.Bind, port, listen =>
            {
                if (certificate != null)
                {
                    listen.UseHttps(certificate);
                }
            });
        });
        var requestLimits = new RequestLimits(options.Limits);
        requestLimits.AddTo(builder.Services);
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, GuestLifetime>()
            .AddSingleton(_ => new Backend(options));

        var host = builder.Build();
        try
        {
            host.UseErrorReplies(options.LogError);
            host.Use(CollapseSlashes).UseRouting().UseRateLimiter();
            var backend = host.Services.GetRequiredService<Backend>();
            Store = backend.Database.Description;
            RouteTable.Map(host, backend);
            await host.StartAsync();
            return host;
        }
        catch
        {
            await host.DisposeAsync();
            throw;
        }
    }

    /// <summary>Leaves the process's signals to the program that the server runs in.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
