using System.Threading.RateLimiting;

namespace Morvale.Server;

/// <summary>
/// Lets large bodies in by their size rather than by their number: as many at once as fit, first on the wire and then
/// unzipped, in budgets of <see cref="ServerLimits.LargeRequestsInFlight"/> bodies of the largest size each. Saves of a
/// few KB then go on together, while the largest still come in a few at a time. The two budgets are taken in that order
/// and the second is never waited for while holding more of it, so no two requests wait for each other.
/// </summary>
internal sealed class LargeBodies(ServerLimits limits) : IDisposable
{
    private readonly ConcurrencyLimiter wire = Budget(limits);
    private readonly ConcurrencyLimiter unzipped = Budget(limits);

    /// <summary>Before a body is read: what its length says, or the largest when it says none.</summary>
    public Task<RateLimitLease> OnTheWireAsync(long? bytes) => AdmitAsync(wire, bytes ?? limits.LargeBodyBytes);

    /// <summary>Before a body read is unzipped and handled: its length once unzipped.</summary>
    public Task<RateLimitLease> UnzippedAsync(long bytes) => AdmitAsync(unzipped, bytes);

    public void Dispose()
    {
        wire.Dispose();
        unzipped.Dispose();
    }

    private static ConcurrencyLimiter Budget(ServerLimits limits) => new(new ConcurrencyLimiterOptions
    {
        PermitLimit = (int)Math.Min(int.MaxValue, (long)Math.Max(1, limits.LargeRequestsInFlight) * limits.LargeBodyBytes),
        QueueLimit = (int)Math.Min(int.MaxValue, (long)limits.RequestsWaiting * limits.LargeBodyBytes),
        QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
    });

    private async Task<RateLimitLease> AdmitAsync(ConcurrencyLimiter budget, long bytes)
    {
        var lease = await budget.AcquireAsync((int)Math.Clamp(bytes, 1, limits.LargeBodyBytes));
        if (!lease.IsAcquired)
        {
            lease.Dispose();
            throw Refusal.Busy();
        }

        return lease;
    }
}
