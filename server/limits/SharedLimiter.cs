using System.Threading.RateLimiting;

namespace Morvale.Server;

/// <summary>
/// One limit on the requests at once, which every request shares. The framework's partitioned limiters look after their partitions ten times a
/// second, on a timer that runs whether or not anything is asked, as in a hidden game's built-in server; this one has
/// nothing to look after.
/// </summary>
internal sealed class SharedLimiter<T>(ConcurrencyLimiterOptions options) : PartitionedRateLimiter<T>
{
    private readonly ConcurrencyLimiter shared = new(options);

    public override RateLimiterStatistics? GetStatistics(T resource) => shared.GetStatistics();

    protected override RateLimitLease AttemptAcquireCore(T resource, int permitCount) => shared.AttemptAcquire(permitCount);

    protected override ValueTask<RateLimitLease> AcquireAsyncCore(T resource, int permitCount, CancellationToken cancellationToken) =>
        shared.AcquireAsync(permitCount, cancellationToken);

    protected override void Dispose(bool disposing)
    {
        if (disposing) shared.Dispose();
        base.Dispose(disposing);
    }

    protected override ValueTask DisposeAsyncCore() => shared.DisposeAsync();
}
