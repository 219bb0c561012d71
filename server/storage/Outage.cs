using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Morvale.Server;

/// <summary>
/// Whether the database is known to answer nothing, as with a network that hangs or a postmaster stopped by a signal, or
/// answers but holds up some work: a table that another session keeps from writers, or a statement timeout that gives up
/// the server's statements. Each request would wait for its timeouts, 10 to 15 s of one of the few places in flight, and
/// those behind it for longer than the game waits. So once a unit has run for a few seconds, or failed for want of an
/// answer, a probe asks the database on a connection of its own, within a few seconds, whether it answers and lets a
/// writer at every table. When two probes in a row have no answer, the requests are answered busy at once, and the probe
/// asks again each second until it does; work that waits for the database meanwhile is answered busy then too, rather
/// than once the driver gives up on it, and may no longer commit. A table kept from writers holds up only the work that
/// writes it: while it is held, the probe looks again several times a second and has the server's units that wait for
/// it given up, and every other request is taken. A lock held on one player's rows leaves the probe answered, so that
/// player's requests wait alone.
/// </summary>
internal sealed class Outage : IDisposable
{
    /// <summary>Marks a route whose every request needs the database, which is answered busy at once meanwhile.</summary>
    public static readonly NeedsDatabase Needed = new();

    /// <summary>How long a unit runs before the probe asks.</summary>
    private static readonly TimeSpan Stalled = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan Again = TimeSpan.FromSeconds(1);

    /// <summary>How soon the probe looks again while tables are held, each time letting go of the units that wait for them.</summary>
    private static readonly TimeSpan AgainWhileHeld = TimeSpan.FromMilliseconds(200);

    private readonly Store store;
    private readonly IReadOnlyList<string> tables;
    private readonly TimeSpan patience;
    private readonly Timer? watch;
    private readonly CancellationTokenSource ending = new();

    // The units that run, counted by the second in which they began.
    private readonly ConcurrentDictionary<long, StrongBox<int>> running = new();

    private Exception? cause;
    private WorkHeldUp? trouble;

    // The last work given up at the operator's statement timeout, and when.
    private Exception? givenUp;
    private long lastGivenUp;
    private TaskCompletionSource<Exception> away = NewAway();
    private int probing;
    private long lastProbed = Stopwatch.GetTimestamp();

    /// <param name="tables">The tables that the work uses, which the probe must be let at as a writer would.</param>
    public Outage(Store store, IReadOnlyList<string> tables)
    {
        this.store = store;
        this.tables = tables;
        patience = store.ProbePatience;
        if (store.CanHang)
        {
            watch = new Timer(_ => Watch(), null, Again, Again);
        }
    }

    /// <summary>Why the database is taken to be away, or null while it is taken to answer.</summary>
    public Exception? Cause => Volatile.Read(ref cause);

    /// <summary>What the probe found holding up work while the database answers, or null.</summary>
    public WorkHeldUp? Trouble => Volatile.Read(ref trouble);

    /// <summary>Work that goes to the database; <see cref="Ended"/> follows it with what this gave, however it ends.</summary>
    public StrongBox<int>? Began()
    {
        if (watch == null) return null;
        var began = running.GetOrAdd(Stopwatch.GetTimestamp() / Stopwatch.Frequency, static _ => new StrongBox<int>());
        Interlocked.Increment(ref began.Value);
        return began;
    }

    public void Ended(StrongBox<int>? began)
    {
        if (began != null) Interlocked.Decrement(ref began.Value);
    }

    /// <summary>
    /// Hears that work failed for want of an answer, or at the database's own timeouts, which may have been its own, as a
    /// lock on its player's rows, or the whole database's.
    /// </summary>
    public void Unanswered(Exception error)
    {
        if (watch == null || !(store.IsUnanswered(error) || store.IsHeldUp(error))) return;
        // While tables are held, the probe itself cancels the statements that wait for them, which fail the same way.
        if (store.IsGivenUp(error) && Trouble is not TablesHeld)
        {
            Volatile.Write(ref givenUp, error);
            Volatile.Write(ref lastGivenUp, Stopwatch.GetTimestamp());
        }

        Probe();
    }

    /// <summary>
    /// What the work gives, or, should the database be taken to be away while the work still waits for it, a
    /// <see cref="DatabaseAway"/> at once: the work is then let go, may no longer commit, and ends by itself once the
    /// driver gives up on it. Without this, each waited for the driver's timeouts, some 35 s.
    /// </summary>
    public async Task<T> UnlessAwayAsync<T>(Func<Abandonment, Task<T>> work)
    {
        if (watch == null)
        {
            return await work(Abandonment.Never).ConfigureAwait(false);
        }

        var abandon = new Abandonment();
        var running = Task.Run(() => work(abandon));
        var awayNow = Volatile.Read(ref away).Task;
        if (await Task.WhenAny(running, awayNow).ConfigureAwait(false) == running || running.IsCompletedSuccessfully)
        {
            return await running.ConfigureAwait(false);
        }

        abandon.Set();
        _ = running.ContinueWith(
            static ended => ended.Exception,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        throw new DatabaseAway(await awayNow.ConfigureAwait(false));
    }

    public void Dispose()
    {
        watch?.Dispose();
        ending.Cancel();
        ending.Dispose();
    }

    private void Watch()
    {
        // A unit that runs for long says as much as none ending: one that waits for a table held against writers, while
        // the others end as ever, waited for the driver's timeouts before the probe was asked.
        var now = Stopwatch.GetTimestamp() / Stopwatch.Frequency;
        var stalled = false;
        foreach (var (second, began) in running)
        {
            if (now - second < Stalled.TotalSeconds)
            {
                continue;
            }

            if (Volatile.Read(ref began.Value) > 0)
            {
                stalled = true;
            }
            else
            {
                running.TryRemove(KeyValuePair.Create(second, began));
            }
        }

        if (stalled && Stopwatch.GetElapsedTime(Volatile.Read(ref lastProbed)) >= Stalled)
        {
            Probe();
        }
    }

    private void Probe()
    {
        if (Interlocked.CompareExchange(ref probing, 1, 0) == 0) _ = ProbeAsync();
    }

    /// <summary>Until the database answers, or fails otherwise than for want of an answer, which requests tell by themselves.</summary>
    private async Task ProbeAsync()
    {
        try
        {
            for (var failed = 0; !ending.IsCancellationRequested;)
            {
                using var lag = new PoolLag();
                try
                {
                    // The store's own bound, and the driver's cancellation of what it sent, may each take a while.
                    var probe = store.ProbeAsync(tables, Trouble is TablesHeld, ending.Token);
                    if (await Task.WhenAny(probe, Task.Delay(patience * 2, ending.Token)).ConfigureAwait(false) != probe)
                    {
                        throw new TimeoutException($"No answer to a probe within {patience.TotalSeconds} s");
                    }

                    // Work given up at a timeout shorter than a probe's patience, which ordinary work meets, rather than at
                    // one that only a lock on some player's rows for as long makes it meet, is told as what it is.
                    var timeout = await probe.ConfigureAwait(false);
                    if (timeout <= TimeSpan.Zero || timeout >= patience || Volatile.Read(ref givenUp) is not { } given
                        || Stopwatch.GetElapsedTime(Volatile.Read(ref lastGivenUp)) >= Stalled)
                    {
                        break;
                    }

                    failed = 0;
                    if (Trouble is not StatementsGivenUp) Volatile.Write(ref trouble, new StatementsGivenUp(timeout, given));
                }
                catch (WorkHeldUp found)
                {
                    // The database answers: only the work that it holds up is answered busy, by itself.
                    failed = 0;
                    if (Trouble?.Message != found.Message) Volatile.Write(ref trouble, found);
                    if (found is TablesHeld)
                    {
                        await Task.Delay(AgainWhileHeld, ending.Token).ConfigureAwait(false);
                        continue;
                    }
                }
                catch (Exception error) when (error is TimeoutException || store.IsUnanswered(error))
                {
                    if (lag.Worst >= patience / 4)
                    {
                        // The process's own work waited for a thread about as long as the probe did for its steps, so
                        // the probe tells nothing of the database: a starved process told a database that answered
                        // as away, and answered every request busy while it stayed starved.
                    }
                    else if (++failed == 1)
                    {
                        // Once more at once before the database is taken to be away: a server whose own threads are all
                        // busy for a few seconds, as in a process that starts many at once, may miss one answer in time.
                        continue;
                    }
                    else
                    {
                        // The store's word, the driver's, or none at all.
                        Volatile.Write(ref cause, error);
                        Volatile.Read(ref away).TrySetResult(error);
                    }
                }
                catch (Exception error) when (error is not OperationCanceledException || !ending.IsCancellationRequested)
                {
                    break;
                }

                await Task.Delay(Again, ending.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            if (Volatile.Read(ref away).Task.IsCompleted) Volatile.Write(ref away, NewAway());
            Volatile.Write(ref cause, null);
            Volatile.Write(ref trouble, null);
            Volatile.Write(ref lastProbed, Stopwatch.GetTimestamp());
            Volatile.Write(ref probing, 0);
        }
    }

    private static TaskCompletionSource<Exception> NewAway() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The mark of a route that needs the database (<see cref="Needed"/>).</summary>
    public sealed class NeedsDatabase;
}

/// <summary>Set once nobody waits for a unit of work any more: it may then no longer commit.</summary>
internal sealed class Abandonment
{
    /// <summary>For work that is always waited for.</summary>
    public static readonly Abandonment Never = new();

    private volatile bool set;

    public void Set() => set = true;

    /// <exception cref="Abandoned">Nobody waits for the work any more.</exception>
    public void ThrowIfSet()
    {
        if (set) throw new Abandoned();
    }
}

/// <summary>Work that nobody waits for any more, which is given up before its commit.</summary>
internal sealed class Abandoned() : Exception("Nobody waits for the work any more; it is given up before its commit.");

/// <summary>
/// What the probe found holding up work in a database that answers, which the operator reads once as its message and its
/// cause: the work that meets it is answered busy, the rest taken.
/// </summary>
internal abstract class WorkHeldUp(string message, Exception? cause) : Exception(message, cause);

/// <summary>Tables that another session keeps from writers, or would as soon as it had its turn.</summary>
internal sealed class TablesHeld(IReadOnlyList<string> tables, Exception? cause) : WorkHeldUp(
    "Another session keeps tables locked against writers, so the work that writes them is answered as busy until they "
    + $"are let go: {string.Join(", ", tables)}",
    cause);

/// <summary>A statement timeout of the database's operator, short enough to give up the server's statements.</summary>
internal sealed class StatementsGivenUp(TimeSpan timeout, Exception cause) : WorkHeldUp(
    $"The database gives up statements at its statement timeout of {timeout.TotalMilliseconds} ms, so the work that it gives "
    + "up is answered as busy until it lets it run",
    cause);

/// <summary>Statements of the server that another session cancelled, as an operator does with <c>pg_cancel_backend</c>.</summary>
internal sealed class StatementsCancelled(Exception cause) : WorkHeldUp(
    "Another session cancelled the server's statements, so the work that they were part of was answered as busy",
    cause);

/// <summary>The database was taken to be away while work waited for it; the inner exception tells why.</summary>
internal sealed class DatabaseAway(Exception cause) : Exception(cause.Message, cause);
