using System.Diagnostics;
using System.Threading.RateLimiting;

namespace Morvale.Server;

/// <summary>
/// The one budget of memory for the large work of a process, which all of it shares at once: bodies of saves, device
/// changes and bundles of logs as they come off the wire, the same unzipped and parsed, and replies that hold save
/// games as they are written. Each piece of work waits until its bytes fit, in the order in which they came, for at most
/// <see cref="ServerLimits.MemoryWaitSeconds"/>, and is answered that the server is busy after that. So saves of a few
/// KB go on together, while the largest bodies and replies take their turns, and together they never hold more than
/// the collector's heap is bounded by (<see cref="HeapLimit"/>).
/// </summary>
/// <remarks>
/// A body waits for its unzipped share while it holds what it took on the wire. Bodies on the wire may take at most half
/// of the budget, and nothing that holds a share waits for anything else of it, so the rest always comes free for the
/// body first in line: no two requests wait for each other.
/// </remarks>
internal sealed class MemoryBudget : IDisposable
{
    /// <summary>A body is read into a buffer of its length, or one that doubles up to the limit when no length is given.</summary>
    private const int CopiesOnTheWire = 1;

    /// <summary>The unzipped body, and what the parser keeps of it at first: a row for about every 12 bytes.</summary>
    private const int CopiesUnzipped = 2;

    /// <summary>The parser's row for each value, of which a body holds about one for each punctuation mark.</summary>
    private const int ParsedBytesPerValue = 12;

    /// <summary>A reply is written into a buffer of the size that it will have, and grows at most once.</summary>
    private const int CopiesOfAReply = 2;

    private readonly ServerLimits limits;
    private readonly Action<string> log;
    private readonly ConcurrencyLimiter all;
    private readonly ConcurrencyLimiter onTheWire;

    /// <param name="log">Hears of every request that the budget answers busy, with its share and how long it waited.</param>
    public MemoryBudget(ServerLimits limits, Action<string> log)
    {
        (this.limits, this.log) = (limits, log);
        all = Budget(BytesOf(limits), limits);
        onTheWire = Budget(BytesOf(limits) / 2, limits);
    }

    /// <summary>
    /// The whole budget: the large bodies that the limits let in at once, unzipped and parsed (a zipped one is let go
    /// once it is unzipped, and those on the wire take turns in half of the budget), and one reply of a whole save game
    /// of the largest size.
    /// </summary>
    public static long BytesOf(ServerLimits limits) =>
        (long)limits.LargeRequestsInFlight * limits.LargeBodyBytes * CopiesUnzipped
        + CopiesOfAReply * (long)limits.BytesPerSave;

    /// <summary>Before a body is read: what its length says, or twice the largest when it says none.</summary>
    public async Task<IDisposable> OnTheWireAsync(long? bytes)
    {
        var share = bytes is { } length ? CopiesOnTheWire * length : 2L * limits.LargeBodyBytes;
        var wire = await AdmitAsync(onTheWire, share, "a body on the wire");
        try
        {
            return new Leases(wire, await AdmitAsync(all, share, "a body on the wire"));
        }
        catch
        {
            wire.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Before a body that has been read is unzipped and parsed: what it will hold then, and what the parser needs beyond
    /// its first guess for a body of many small values, in one share, which the body waits for while it holds no more
    /// than its share on the wire. Taken apart, and the parser's part refused when it was not free at once since the body
    /// held the rest meanwhile, that part refused nineteen or twenty of a burst of twenty saves of 4 MB of small values
    /// that came beside twenty loads.
    /// </summary>
    /// <param name="bytes">The body's length once unzipped.</param>
    /// <param name="values">How many values it holds, by <see cref="ValuesIn"/>.</param>
    public Task<IDisposable> UnzippedAsync(long bytes, long values) =>
        AdmitAsync(all, CopiesUnzipped * bytes + Math.Max(0, ParsedBytesPerValue * values - bytes), "a body to unzip and parse");

    /// <summary>About how many values a body of JSON holds: one for about each punctuation mark.</summary>
    public static long ValuesIn(ReadOnlySpan<byte> utf8) =>
        (long)utf8.Count((byte)',') + utf8.Count((byte)':') + utf8.Count((byte)'[') + utf8.Count((byte)'{');

    /// <summary>
    /// Before a reply is written that holds entries of save games: what they hold as stored, which may not be more than
    /// one save game of the largest size holds, as the entries of many friends could.
    /// </summary>
    /// <exception cref="Refusal">The reply would hold more than a save game may.</exception>
    public Task<IDisposable> ForAReplyAsync(long bytes) => bytes > limits.BytesPerSave
        ? throw Refusal.TooLarge()
        : AdmitAsync(all, CopiesOfAReply * bytes, "a reply");

    public void Dispose()
    {
        all.Dispose();
        onTheWire.Dispose();
    }

    private static ConcurrencyLimiter Budget(long permits, ServerLimits limits) => new(new ConcurrencyLimiterOptions
    {
        PermitLimit = (int)Math.Min(int.MaxValue, permits),
        QueueLimit = (int)Math.Min(int.MaxValue, (long)limits.RequestsWaiting * limits.LargeBodyBytes),
        QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
    });

    private async Task<IDisposable> AdmitAsync(ConcurrencyLimiter budget, long bytes, string what)
    {
        var share = (int)Math.Clamp(bytes, 1, BytesOf(limits) / 2);
        var waiting = Stopwatch.StartNew();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(limits.MemoryWaitSeconds));
        RateLimitLease lease;
        try
        {
            lease = await budget.AcquireAsync(share, patience.Token);
        }
        catch (OperationCanceledException) when (patience.IsCancellationRequested)
        {
            throw Refused(share, what, waiting.Elapsed);
        }

        if (!lease.IsAcquired)
        {
            lease.Dispose();
            throw Refused(share, what, waiting.Elapsed);
        }

        return lease;
    }

    private Refusal Refused(long share, string what, TimeSpan waited)
    {
        log($"Server: the memory budget had no room for {share} bytes of {what} after {waited.TotalSeconds:0.0} s; answered busy.");
        return Refusal.Busy();
    }

    private sealed class Leases(IDisposable first, IDisposable second) : IDisposable
    {
        public void Dispose()
        {
            second.Dispose();
            first.Dispose();
        }
    }
}
