using System.Diagnostics;

namespace Morvale.Server;

/// <summary>
/// How long the process's work waits for a thread of its pool, timed from a thread of its own while it is measured: a
/// probe of the database that found no answer in time tells nothing of the database where the process's own work waited
/// about as long, as in a process whose threads are all held, or on a machine far past its cores.
/// </summary>
internal sealed class PoolLag : IDisposable
{
    private static readonly TimeSpan Between = TimeSpan.FromMilliseconds(100);

    private volatile bool stopped;

    // When the work that waits for a thread was queued, or 0; and the longest that one waited, in ticks of the stopwatch.
    private long queued;
    private long worst;

    public PoolLag() => new Thread(Measure) { IsBackground = true, Name = "Pool lag" }.Start();

    /// <summary>The longest that work waited for a thread while measured, the one still waiting included.</summary>
    public TimeSpan Worst
    {
        get
        {
            var waiting = Volatile.Read(ref queued);
            var longest = Math.Max(Interlocked.Read(ref worst), waiting == 0 ? 0 : Stopwatch.GetTimestamp() - waiting);
            return TimeSpan.FromSeconds(longest / (double)Stopwatch.Frequency);
        }
    }

    public void Dispose() => stopped = true;

    private void Measure()
    {
        do
        {
            if (Volatile.Read(ref queued) == 0)
            {
                var at = Stopwatch.GetTimestamp();
                Volatile.Write(ref queued, at);
                ThreadPool.UnsafeQueueUserWorkItem(static state => state.Lag.Ran(state.At), (Lag: this, At: at), preferLocal: false);
            }

            Thread.Sleep(Between);
        }
        while (!stopped);
    }

    private void Ran(long at)
    {
        var waited = Stopwatch.GetTimestamp() - at;
        for (var seen = Interlocked.Read(ref worst); waited > seen; seen = Interlocked.Read(ref worst))
        {
            if (Interlocked.CompareExchange(ref worst, waited, seen) == seen) break;
        }

        Volatile.Write(ref queued, 0);
    }
}
