using System.Diagnostics;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Morvale.Server;

/// <summary>
/// Kestrel, the routes and what they share, without the framework's host around them: the server has no configuration,
/// environment, logging or signals of the host's kind, and in the game the host's code and types took memory for nothing.
/// </summary>
internal sealed class ServerHost(IServer kestrel, ServiceProvider services, IEndpointRouteBuilder routes, string store)
{
    /// <summary>The server's requests, for whoever traces them.</summary>
    public static readonly ActivitySource Tracing = new("Morvale.Server");

    /// <summary>Listens on the port, which 0 leaves to the system, with the server's routes and its database.</summary>
    public static async Task<ServerHost> StartAsync(ServerOptions options, int port, X509Certificate2? certificate)
    {
        // What the network brings of a body before the server reads it, as for a request that waits for its turn. The
        // connection's own buffer holds that much too: by itself it would take a megabyte of each body that waits, in
        // pinned memory that the collector can neither move nor give back, and a hundred saves of the largest size that
        // waited together took the whole of a standalone server's heap.
        var buffered = Math.Max(options.Limits.SmallBodyBytes, new KestrelServerLimits().MaxRequestHeadersTotalSize);
        // Nothing of the framework's is logged: its loggers write nowhere, as the host's did without a provider.
        var services = new ServiceCollection().AddOptions().AddMetrics().AddRoutingCore()
            .AddSingleton<ILoggerFactory>(NullLoggerFactory.Instance)
            .AddSingleton(typeof(ILogger<>), typeof(Logger<>))
            .AddSingleton(_ => new DiagnosticListener("Microsoft.AspNetCore"))
            .AddSingleton<DiagnosticSource>(provider => provider.GetRequiredService<DiagnosticListener>())
            .AddSingleton<IHostEnvironment>(_ => new Surroundings())
            .AddSingleton(_ => new Backend(options));
        var web = new ServicesOnly(services).UseSockets(sockets => sockets.MaxReadBufferSize = buffered);
        web.UseKestrelCore().ConfigureKestrel(kestrel =>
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
        requestLimits.AddTo(services);
        var provider = services.BuildServiceProvider();
        try
        {
            var backend = provider.GetRequiredService<Backend>();
            var app = new ApplicationBuilder(provider);
            app.UseErrorReplies(options.LogError);
            app.Use(CollapseSlashes).UseRouting();
            app.Use((http, next) => WhileAway(http, next, backend.Database));
            requestLimits.Use(app, buffered);
            IEndpointRouteBuilder? routes = null;
            app.UseEndpoints(endpoints => RouteTable.Map(routes = endpoints, backend));
            var kestrel = provider.GetRequiredService<IServer>();
            await kestrel.StartAsync(new Requests(app.Build(), provider), CancellationToken.None);
            return new ServerHost(kestrel, provider, routes!, backend.Database.Description);
        }
        catch
        {
            await provider.DisposeAsync();
            throw;
        }
    }

    /// <summary>Where the data is kept, as the operator may read it.</summary>
    public string Store => store;

    public IEndpointRouteBuilder Routes => routes;

    public int Port => new Uri(kestrel.Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First()).Port;

    public async Task StopAsync(CancellationToken patience)
    {
        try
        {
            await kestrel.StopAsync(patience);
        }
        finally
        {
            // The server first, and the database after it.
            await services.DisposeAsync();
        }
    }

    /// <summary>
    /// Answers a request that needs the database busy at once while the database is known to answer nothing, before it
    /// waits for a place among the requests in flight, which those that wait for the database's answer hold meanwhile.
    /// </summary>
    private static Task WhileAway(HttpContext http, RequestDelegate next, Database database) =>
        http.GetEndpoint()?.Metadata.GetMetadata<Outage.NeedsDatabase>() != null && database.RefusalWhileAway() is { } refusal
            ? ErrorReplies.SendAsync(http, refusal)
            : next(http);

    /// <summary>A base address may end in a slash and the route after it begin with one.</summary>
    private static Task CollapseSlashes(HttpContext http, RequestDelegate next)
    {
        http.Request.Path = new PathString(http.Request.Path.Value?.Replace("//", "/"));
        return next(http);
    }

    /// <summary>Takes what Kestrel's setup adds to the services of a host, here to the server's own.</summary>
    private sealed class ServicesOnly(IServiceCollection services) : IWebHostBuilder
    {
        public IWebHostBuilder ConfigureServices(Action<IServiceCollection> configureServices)
        {
            configureServices(services);
            return this;
        }

        public IWebHostBuilder ConfigureServices(Action<WebHostBuilderContext, IServiceCollection> configureServices) =>
            throw new NotSupportedException();

        public IWebHostBuilder ConfigureAppConfiguration(
            Action<WebHostBuilderContext, IConfigurationBuilder> configureDelegate) => throw new NotSupportedException();

        [Obsolete("Nothing is built: the services are the server's own.")]
        public IWebHost Build() => throw new NotSupportedException();

        public string? GetSetting(string key) => null;

        public IWebHostBuilder UseSetting(string key, string? value) => throw new NotSupportedException();
    }

    /// <summary>What HTTPS asks of the host: the server has no content of the host's kind.</summary>
    private sealed class Surroundings : IHostEnvironment
    {
        public string EnvironmentName { get; set; } = Environments.Production;

        public string ApplicationName { get; set; } = "Morvale.Server";

        public string ContentRootPath { get; set; } = AppContext.BaseDirectory;

        public IFileProvider ContentRootFileProvider { get; set; } = new NullFileProvider();
    }

    /// <summary>
    /// Each request through the pipeline, with the server's services. Where something listens to <see cref="Tracing"/>, a
    /// request is an activity that goes on the trace its client sent (<c>traceparent</c>), so that what the database's
    /// driver traces falls under the request that made it; with no listener it costs nothing.
    /// </summary>
    private sealed class Requests(RequestDelegate pipeline, IServiceProvider services) : IHttpApplication<HttpContext>
    {
        public HttpContext CreateContext(IFeatureCollection contextFeatures) =>
            new DefaultHttpContext(contextFeatures) { RequestServices = services };

        public Task ProcessRequestAsync(HttpContext context) =>
            Tracing.HasListeners() ? TracedAsync(context) : pipeline(context);

        private async Task TracedAsync(HttpContext context)
        {
            var headers = context.Request.Headers;
            ActivityContext.TryParse(headers.TraceParent, headers.TraceState, out var parent);
            using var request = Tracing.StartActivity(context.Request.Method, ActivityKind.Server, parent);
            request?.SetTag("url.path", context.Request.Path.Value);
            await pipeline(context);
            request?.SetTag("http.response.status_code", context.Response.StatusCode);
        }

        public void DisposeContext(HttpContext context, Exception? exception)
        {
        }
    }
}
