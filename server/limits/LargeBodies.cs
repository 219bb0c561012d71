using System.Threading.RateLimiting;

namespace Morvale.Server;

/// <summary>
/// Lets large bodies in by their size rather than by their number: as many at once as fit, first on the wire and then
/// unzipped, in budgets of <see cref="ServerLimits.LargeRequestsInFlight"/> bodies of the largest size each. Saves of a
/// few KB then go on together, while the largest still come in a few at a time. Replies that hold a save game, which
/// may be larger than a body, are written in the same way from a budget of their own (<see cref="ReplyBytes"/>).
/// The budgets are taken in that order and none is waited for while holding more of it, so no two requests wait for
/// each other.
/// </summary>
internal sealed class LargeBodies(ServerLimits limits) : IDisposable
{
    private readonly ConcurrencyLimiter wire = Budget(limits.LargeBodyBytes, limits);
    private readonly ConcurrencyLimiter unzipped = Budget(limits.LargeBodyBytes, limits);
    private readonly ConcurrencyLimiter replies = Budget(ReplyBytes(limits), limits);

    /// <summary>
    /// What the replies that hold save games may take at once: one save game of the largest size, or very many of the
    /// size that a game has, which loads far more often than it moves to another device.
    /// </summary>
    public static long ReplyBytes(ServerLimits limits) => limits.BytesPerSave;

    /// <summary>Before a body is read: what its length says, or the largest when it says none.</summary>
    public Task<RateLimitLease> OnTheWireAsync(long? bytes) =>
        AdmitAsync(wire, bytes ?? limits.LargeBodyBytes, limits.LargeBodyBytes);

    /// <summary>Before a body read is unzipped and handled: its length once unzipped.</summary>
    public Task<RateLimitLease> UnzippedAsync(long bytes) => AdmitAsync(unzipped, bytes, limits.LargeBodyBytes);

    /// <summary>
    /// Before a reply is written that holds entries of save games: what they hold as stored, which may not be more than
    /// one save game of the largest size holds, as the entries of many friends could.
    /// </summary>
    /// <exception cref="Refusal">The reply would hold more than the budget.</exception>
    public Task<RateLimitLease> ForAReplyAsync(long bytes) => bytes > ReplyBytes(limits)
        ? throw Refusal.TooLarge()
        : AdmitAsync(replies, bytes, limits.BytesPerSave);

    public void Dispose()
    {
        wire.Dispose();
        unzipped.Dispose();
        replies.Dispose();
    }

    private static ConcurrencyLimiter Budget(long permits, ServerLimits limits) => new(new ConcurrencyLimiterOptions
    {
        PermitLimit = (int)Math.Min(int.MaxValue, permits),
        QueueLimit = (int)Math.Min(int.MaxValue, (long)limits.RequestsWaiting * limits.LargeBodyBytes),
        QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
    });

    private static async Task<RateLimitLease> AdmitAsync(ConcurrencyLimiter budget, long bytes, long largest)
    {
        var lease = await budget.AcquireAsync((int)Math.Clamp(bytes, 1, largest));
        if (!lease.IsAcquired)
        {
            lease.Dispose();
            throw Refusal.Busy();
        }

        return lease;
    }
}
