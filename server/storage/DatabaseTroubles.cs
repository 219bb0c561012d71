using System.Data.Common;

namespace Morvale.Server;

/// <summary>
/// What the operator reads of the database's troubles: a full disk once until the store writes again, and a database that
/// does not answer once for each cause until it is back; the requests meanwhile are refused.
/// </summary>
internal sealed partial class Database
{
    /// <summary>How long a database must answer, with no request answered busy, before it is told to be back.</summary>
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(5);

    // Whether the full disk has been told, and the time stamp of its last refusal.
    private int diskFullTold;
    private long lastDiskFull;

    // When the operator was last told that the database gave up work of each kind for others.
    private readonly Dictionary<string, long> gaveUpTold = [];

    // Requests answered as busy since the database went away, or 0 while it answers, the causes told meanwhile, and the
    // time stamp of the last such answer.
    private readonly HashSet<string> awayCauses = [];
    private long awayAnswered;
    private long lastAway;

    /// <summary>
    /// The busy reply for a request that needs the database while the database is known to answer nothing, counted and
    /// told as every such reply is; null while it is taken to answer.
    /// </summary>
    public Refusal? RefusalWhileAway() => outage.Cause is { } cause ? Away(cause) : null;

    /// <summary>
    /// The refusal for a full disk, told to the operator once until the store has written for a while with none refused
    /// so: a database writes what fits in the pages that it holds on a full disk too, so small writes go on among the
    /// refused ones, and after each of them the next refusal was told again: 15 and 12 times in 10 s from two processes.
    /// </summary>
    private Refusal DiskIsFull(Exception error)
    {
        Volatile.Write(ref lastDiskFull, Time.GetTimestamp());
        if (Interlocked.Exchange(ref diskFullTold, 1) == 0)
        {
            LogError($"The disk that holds the server's data is full, so nothing can be saved until there is room: {error.Message}");
        }

        return Refusal.DiskFull();
    }

    /// <summary>
    /// The busy reply, which the game waits out and tries again after, for work that the database did not take. The
    /// operator reads each cause once while it is away, such as the connections that it broke, then the refused ones, then
    /// its start, and how many requests were answered so once it answers again. A database that takes no more connections
    /// answers the requests that hold one and refuses the others, so it is back only once it has answered for a while
    /// without a refusal: the first answer ended the outage, and each refusal after it told its cause again, some 35 lines
    /// a second from each of two processes.
    /// </summary>
    private Refusal Away(Exception error)
    {
        Volatile.Write(ref lastAway, Time.GetTimestamp());
        Interlocked.Increment(ref awayAnswered);
        TellAway(error);
        return Refusal.Busy();
    }

    /// <summary>
    /// The busy reply for work that the database gave up at its own timeouts, or that it did not answer in time, or that
    /// the probe had given up for waiting on a table held against writers: the database may be busy with what the work
    /// waited for, such as a lock on one player's rows, which is no outage, or be away, or hold up the work, which the probe
    /// tells (<see cref="Outage"/>), and the operator reads once it has. Work that another session cancelled is told as
    /// such at once, once.
    /// </summary>
    private Refusal HeldUp(Exception error)
    {
        // Another session's cancel is no outage but a cause to read; the probe still looks, since the work may have
        // waited for a table that the same operator holds.
        outage.Unanswered(error);
        if (store.IsCancelledByOther(error))
        {
            return Away(new StatementsCancelled(error));
        }

        return outage.Trouble is { } trouble ? Away(trouble) : Refusal.Busy();
    }

    /// <summary>
    /// The busy reply for work that others got in the way of at every run: the database answers, and the game's save comes
    /// again later. The operator reads it at most once a minute for each kind of work.
    /// </summary>
    private Refusal GaveUp(string kind, Exception error)
    {
        var now = Time.GetTimestamp();
        lock (gaveUpTold)
        {
            if (gaveUpTold.TryGetValue(kind, out var told) && Time.GetElapsedTime(told, now) < TimeSpan.FromMinutes(1))
            {
                return Refusal.Busy();
            }

            gaveUpTold[kind] = now;
        }

        LogError($"The database gave up {kind} {Attempts} times for other work that got in its way, so it was answered as busy: {error.Message.Split('\n', 2)[0]}");
        return Refusal.Busy();
    }

    /// <summary>
    /// Tells the operator why the database is away, or what holds up work in it (<see cref="WorkHeldUp"/>, which says
    /// so itself), once for each cause until it is back.
    /// </summary>
    private void TellAway(Exception error)
    {
        var cause = new List<string>();
        for (var inner = error; inner != null; inner = inner.InnerException)
        {
            // The driver's message of an error from the database goes on with lines of detail, which say nothing here;
            // and a message that ends with its cause's, as of a connection reset or a host not found, says it once.
            var said = inner.Message.Split('\n', 2)[0];
            if (cause.Count == 0 || !cause[^1].TrimEnd('.').EndsWith(said.TrimEnd('.'), StringComparison.Ordinal))
            {
                cause.Add(said);
            }
        }

        bool first;
        lock (awayCauses)
        {
            first = awayCauses.Add(error switch
            {
                WorkHeldUp => error.Message,
                DbException { SqlState: { } state } => state,
                _ => $"{error.GetType()} {error.InnerException?.GetType()}",
            });
        }

        if (first)
        {
            // A database that takes no writes answers, and takes the work that only reads.
            LogError(error switch
            {
                WorkHeldUp => string.Join(": ", cause),
                _ when store.LacksSchema(error) => "The database lacks the schema that the server is set to, so its tables cannot "
                    + $"be made and requests are answered as busy until they can: {string.Join(": ", cause)}",
                _ when store.KeepsOut(error) => "The database keeps the server out for now, as while its operator changes the "
                    + $"server's role, its rights or the database, so requests are answered as busy until it lets it in: {string.Join(": ", cause)}",
                _ when store.IsStandby(error) => "The database is a standby, which runs no serializable work, so requests are "
                    + $"answered as busy until it is promoted: {string.Join(": ", cause)}",
                _ when store.TakesNoWrites(error) => "The database takes no writes, as while it is kept read-only or is a standby, "
                    + $"so the work that writes is answered as busy until it does: {string.Join(": ", cause)}",
                _ when store.LacksRoom(error) => "The database has no room left for the work, so the work that it refuses is "
                    + $"answered as busy until it has: {string.Join(": ", cause)}{(store.HintOf(error) is { } hint ? $" ({hint})" : "")}",
                _ => $"The database does not answer, so requests are answered as busy until it does: {string.Join(": ", cause)}",
            });
        }
    }

    /// <summary>
    /// After a unit that the database took: tells the operator that it is back once it has answered for a while, and hears
    /// of a full disk again once the unit wrote a while after the last refusal for one.
    /// </summary>
    private void Answered(bool wrote)
    {
        if (Volatile.Read(ref awayAnswered) > 0 && Time.GetElapsedTime(Volatile.Read(ref lastAway)) >= Settled
            && Interlocked.Exchange(ref awayAnswered, 0) is var answered and > 0)
        {
            lock (awayCauses)
            {
                awayCauses.Clear();
            }

            LogError($"The database answers again; {answered} requests were answered as busy meanwhile.");
        }

        if (wrote && Volatile.Read(ref diskFullTold) == 1 && Time.GetElapsedTime(Volatile.Read(ref lastDiskFull)) >= Settled)
        {
            Volatile.Write(ref diskFullTold, 0);
        }
    }
}
