using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;

namespace Morvale.Server;

/// <summary>
/// Turns the limits on requests into the framework's rate limiters. Whatever must hold across server processes is made
/// here, and only here, so that a shared store can stand in for the limiters' own memory.
/// </summary>
internal sealed class RequestLimits(ServerLimits limits) : IDisposable
{
    public const string LargeBody = "large body";

    private readonly PartitionedRateLimiter<string> accounts = Rate<string>(client => client, limits.AccountsPerHour, TimeSpan.FromHours(1));

    /// <summary>Who a client is. Behind a proxy this would be the address that the proxy vouches for.</summary>
    public static string ClientOf(HttpContext http) => $"{http.Connection.RemoteIpAddress ?? IPAddress.None}";

    public void AddTo(IServiceCollection services) => services.AddRateLimiter(options =>
    {
        options.GlobalLimiter = PartitionedRateLimiter.CreateChained(InFlight(), PerRoute());
        options.AddPolicy(LargeBody, _ => RateLimitPartition.GetConcurrencyLimiter(LargeBody, _ => Waiting(limits.LargeRequestsInFlight)));
        options.OnRejected = (context, _) => Refuse(context.HttpContext, context.Lease);
    });

    /// <summary>Counts an account that the client makes, and refuses it beyond the rate.</summary>
    public void AdmitAccount(string client)
    {
        using var lease = accounts.AttemptAcquire(client);
        if (!lease.IsAcquired)
        {
            throw Refusal.TooMany("Too many new accounts come from this address; try again later.");
        }
    }

    public void Dispose() => accounts.Dispose();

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

    private PartitionedRateLimiter<HttpContext> InFlight() =>
        PartitionedRateLimiter.Create<HttpContext, string>(_ =>
            RateLimitPartition.GetConcurrencyLimiter("all", _ => Waiting(limits.RequestsInFlight)));

    private PartitionedRateLimiter<HttpContext> PerRoute() => Rate<HttpContext>(
        http => $"{ClientOf(http)} {http.GetEndpoint()?.DisplayName}", limits.RequestsPerMinute, TimeSpan.FromMinutes(1));
}
