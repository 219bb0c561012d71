using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;

namespace Morvale.Server;

/// <summary>
/// Turns the limits on requests in flight and on requests per route into the framework's rate limiters, which count in
/// this process's memory (see the server's documentation for why that is enough). The accounts that a client makes are
/// counted in the database, by <see cref="Admissions"/>; large work shares the <see cref="MemoryBudget"/>.
/// </summary>
internal sealed class RequestLimits(ServerLimits limits)
{
    /// <summary>Who a client is. Behind a proxy this would be the address that the proxy vouches for.</summary>
    public static string ClientOf(HttpContext http) => $"{http.Connection.RemoteIpAddress ?? IPAddress.None}";

    public void AddTo(IServiceCollection services)
    {
        if (limits.RequestsPerMinute == 0)
        {
            services.AddSingleton(_ => new ConcurrencyLimiter(Waiting(limits.RequestsInFlight)));
            return;
        }

        services.AddRateLimiter(options =>
        {
            options.GlobalLimiter = PartitionedRateLimiter.CreateChained(InFlight(), PerRoute());
            options.OnRejected = (context, _) => Refuse(context.HttpContext, context.Lease);
        });
    }

    /// <summary>
    /// Puts the limits in the pipeline, after the routing. Without a limit per route, as in the built-in server, the requests
    /// at once pass a limiter of their own rather than the framework's middleware, whose limiter of the routes' policies
    /// looks after its partitions ten times a second on a timer, asked or not: that timer woke a hidden game's process ten
    /// times a second.
    /// </summary>
    /// <param name="buffered">How much of a body the connection holds before the server reads it.</param>
    public void Use(IApplicationBuilder app, long buffered)
    {
        app.Use((http, next) => WhenBodyInAsync(http, next, buffered));
        if (limits.RequestsPerMinute > 0)
        {
            app.UseRateLimiter();
            return;
        }

        var inFlight = app.ApplicationServices.GetRequiredService<ConcurrencyLimiter>();
        app.Use(async (http, next) =>
        {
            using var lease = await inFlight.AcquireAsync(1, http.RequestAborted);
            if (lease.IsAcquired) await next(http);
            else await Refuse(http, lease);
        });
    }

    /// <summary>
    /// Waits for a body that the connection holds whole, as every body but that of a large save does, to be there before
    /// the request waits for its place in flight: a place was taken while the body came, and twelve clients that sent
    /// bodies of 60 KB at 400 bytes a second each, above Kestrel's floor of data, held every place, so that a save behind
    /// them had no answer in 20 s. Nothing is read off the body; a body that comes too slowly still fails as ever.
    /// </summary>
    private static async Task WhenBodyInAsync(HttpContext http, RequestDelegate next, long buffered)
    {
        if (http.Request.ContentLength is > 0 and var length && length <= buffered)
        {
            var body = http.Request.BodyReader;
            while (true)
            {
                var read = await body.ReadAsync(http.RequestAborted);
                if (read.IsCompleted || read.IsCanceled || read.Buffer.Length >= length)
                {
                    body.AdvanceTo(read.Buffer.Start);
                    break;
                }

                body.AdvanceTo(read.Buffer.Start, read.Buffer.End);
            }
        }

        await next(http);
    }

    private static PartitionedRateLimiter<T> Rate<T>(Func<T, string> keyOf, int perWindow, TimeSpan window) =>
        PartitionedRateLimiter.Create<T, string>(item => perWindow == 0
            ? RateLimitPartition.GetNoLimiter(keyOf(item))
            : RateLimitPartition.GetFixedWindowLimiter(keyOf(item), _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = perWindow,
                Window = window,
                QueueLimit = 0,
            }));

    private static ValueTask Refuse(HttpContext http, RateLimitLease lease)
    {
        var refusal = lease.TryGetMetadata(MetadataName.RetryAfter, out var wait)
            ? Refusal.TooMany("Too many requests come from this address; try again later.")
            : Refusal.Busy();
        if (wait > TimeSpan.Zero)
        {
            http.Response.Headers.RetryAfter = $"{Math.Ceiling(wait.TotalSeconds)}";
        }

        return new ValueTask(ErrorReplies.SendAsync(http, refusal));
    }

    private ConcurrencyLimiterOptions Waiting(int permits) =>
        new() { PermitLimit = permits, QueueLimit = limits.RequestsWaiting, QueueProcessingOrder = QueueProcessingOrder.OldestFirst };

    private SharedLimiter<HttpContext> InFlight() => new(Waiting(limits.RequestsInFlight));

    private PartitionedRateLimiter<HttpContext> PerRoute() => Rate<HttpContext>(
        http => $"{ClientOf(http)} {http.GetEndpoint()?.DisplayName}", limits.RequestsPerMinute, TimeSpan.FromMinutes(1));
}
