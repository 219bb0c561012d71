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
    public void Use(IApplicationBuilder app)
    {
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
