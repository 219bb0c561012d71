using System.Collections.Concurrent;
using System.Data.Common;
using System.Runtime.ExceptionServices;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Dapper;

namespace Morvale.Server;

/// <summary>
/// The server's data, in units of work that each keep all that they write or nothing. Every unit has a connection of its
/// own; a unit that another one got in the way of runs again, whole, so a unit does nothing outside the database.
/// </summary>
internal sealed partial class Database : IDisposable
{
    public const string FileName = SqliteStore.FileName;

    private const int Attempts = 8;
    private const int ConflictsBeforeTurn = 2;

    /// <summary>Columns that came after their table: a database made before them gets them at its next start.</summary>
    private static readonly (string Table, string Column, string Type)[] AddedColumns = [("Blobs", "Digest", "TEXT")];

    [ThreadStatic]
    private static DatabaseUnit? current;

    private readonly Store store;

    // Only one writer is let in at a time, so the others wait here rather than in the store.
    private readonly SemaphoreSlim? writerTurn;

    // Where the units that write queue for the one writer, which commits several of them at once.
    private readonly WriterQueue? writerQueue;

    // Which kinds of unit wrote when they last ran, so that they start as writers at once.
    private readonly ConcurrentDictionary<string, bool> writers = new();

    // One copy at a time; a copy that starts after a commit serves every unit that asked for one until then.
    private readonly Lock copying = new();
    private long copiesAsked;
    private long copiesMade;

    private int diskFullTold;

    /// <summary>How long a database must answer, with no request answered busy, before it is told to be back.</summary>
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(5);

    // Requests answered as busy since the database went away, or 0 while it answers, the causes told meanwhile, and the
    // time stamp of the last such answer.
    private readonly HashSet<string> awayCauses = [];
    private long awayAnswered;
    private long lastAway;

    private readonly Outage outage;

    // The tables of the schema.
    private readonly IReadOnlyList<string> tables;

    /// <param name="logError">Where the operator reads of the database's troubles (<see cref="LogError"/>), from the start on.</param>
    public Database(Store store, Action<string>? logError = null)
    {
        this.store = store;
        LogError = logError ?? LogError;
        writerTurn = store.HasOneWriter ? new SemaphoreSlim(1) : null;
        writerQueue = writerTurn == null ? null : new WriterQueue(store, writerTurn);
        using var schema = new StreamReader(typeof(Database).Assembly.GetManifestResourceStream("schema.sql")!);
        var text = schema.ReadToEnd();
        tables = [.. TableName().Matches(text).Select(table => table.Groups[1].Value)];
        outage = new Outage(store, tables);
        SetUp(() =>
        {
            var unit = Current.Writing();
            store.CreateSchema(unit.Connection, unit.Transaction!, text);
            foreach (var (table, column, type) in AddedColumns)
            {
                store.AddColumn(unit.Connection, unit.Transaction!, table, column, type);
            }

            return 0;
        });
    }

    public Database(string folder)
        : this(new SqliteStore(folder))
    {
    }

    public string Description => store.Description;

    /// <summary>
    /// The busy reply for a request that needs the database while the database is known to answer nothing, counted and
    /// told as every such reply is; null while it is taken to answer.
    /// </summary>
    public Refusal? RefusalWhileAway() => outage.Cause is { } cause ? Away(cause) : null;

    /// <summary>Makes the copy for a later rescue, after the commit of a unit that asked for one.</summary>
    public Action? Copy { get; set; }

    /// <summary>True inside work that holds the one writer of a store that lets in one at a time.</summary>
    public bool HoldsTheWriter => Current.MayWrite && writerTurn != null;

    /// <summary>
    /// Hears that the disk of the store is full, once until the store has written again, so that the operator learns of it
    /// without a line for every request that it refuses.
    /// </summary>
    public Action<string> LogError { get; set; } = _ => { };

    /// <summary>The clock by which the database has answered long enough to be told to be back.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>Asks for a fresh copy once the work in hand is committed, since what it made would be lost without one.</summary>
    public void CopyAfterCommit() => Current.CopyDue = true;

    /// <summary>Keeps all that the work writes or, when it throws, nothing. The other members are for use inside it.</summary>
    public T Transact<T>(Func<T> work)
    {
        if (current?.Owner == this)
        {
            return work();
        }

        for (var attempt = 1; ; attempt++)
        {
            Done<T>? done = null;
            writerTurn?.Wait();
            try
            {
                done = Run(work, writes: true);
            }
            catch (Exception error) when (store.IsDiskFull(error))
            {
                throw DiskIsFull(error);
            }
            catch (Exception error) when (attempt < Attempts && store.IsConflict(error))
            {
            }
            finally
            {
                writerTurn?.Release();
            }

            if (done != null)
            {
                return Finish(done);
            }

            Thread.Sleep(Pause(attempt));
        }
    }

    /// <summary>
    /// As <see cref="Transact{T}"/>, for work of a kind, such as a route, that may only read: such work starts without
    /// the write lock, and runs again with it when it writes after all.
    /// </summary>
    /// <param name="turn">
    /// Keys, such as the ids of the players whose records the work writes, on which it takes its turn before it begins:
    /// where many units write the same rows at once, each of them would otherwise fail on the others, again and again.
    /// </param>
    /// <param name="turnOnConflict">
    /// Keys that a unit without a turn of its own takes its turn on once it has failed on others' writes a few times, such
    /// as the player whose records it writes: a save that the messages to its player keep failing then waits for them.
    /// </param>
    /// <param name="rowLocked">
    /// Whether the work writes the records of one player alone and locks that player's account as its first read, so that
    /// every other unit that writes them waits for it: such work needs to see, at each statement, only what was committed
    /// before it. Serializable, a save read a player's entries and what the save game holds, and a unit that reads more
    /// than a few dozen rows of a table holds its read lock on pages or on the whole table, which the entries of other
    /// players share: the saves of different players then failed on each other.
    /// </param>
    public async Task<T> TransactAsync<T>(
        string kind,
        Func<T> work,
        IReadOnlyList<string>? turn = null,
        IReadOnlyList<string>? turnOnConflict = null,
        bool rowLocked = false)
    {
        if (current?.Owner == this)
        {
            return work();
        }

        if (RefusalWhileAway() is { } refusal)
        {
            throw refusal;
        }

        await SetUpIfDueAsync().ConfigureAwait(false);
        var writes = writers.GetValueOrDefault(kind);
        for (var attempt = 1; ; attempt++)
        {
            Done<T>? done = null;
            outage.Began();
            try
            {
                done = writes && writerQueue != null
                    ? Committed(await writerQueue.RunAsync(
                        (connection, transaction) => RunIn(work, connection, transaction, mayWrite: true, ownsTransaction: false))
                        .ConfigureAwait(false))
                    : await RunAsync(work, writes, turn, rowLocked).ConfigureAwait(false);
                writers[kind] = done.Wrote;
            }
            catch (WriteAhead)
            {
                writes = true;
                attempt--;
                continue;
            }
            catch (Exception error) when (store.IsDiskFull(error))
            {
                throw DiskIsFull(error);
            }
            catch (Exception error) when (store.IsAway(error))
            {
                outage.Unanswered(error);
                throw Away(error);
            }
            catch (Exception error) when (attempt < Attempts && store.IsConflict(error))
            {
                writes = true;
                if (attempt >= ConflictsBeforeTurn && turn is not { Count: > 0 }) turn = turnOnConflict;
            }
            finally
            {
                outage.Ended();
            }

            if (done != null)
            {
                return Finish(done);
            }

            await Task.Delay(Pause(attempt)).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// What <paramref name="work"/>, which only reads and needs no view of the data that stays the same from one of its
    /// statements to the next, reads: where a transaction costs round trips of its own, each statement runs alone, as a
    /// transaction by itself. For a size that is read to make room for a reply, which is read again in the reply's unit.
    /// Work that writes after all runs again as a unit of its own.
    /// </summary>
    public async Task<T> ReadAloneAsync<T>(string kind, Func<T> work)
    {
        if (store.HasOneWriter || current?.Owner == this)
        {
            return await TransactAsync(kind, work).ConfigureAwait(false);
        }

        if (RefusalWhileAway() is { } refusal)
        {
            throw refusal;
        }

        await SetUpIfDueAsync().ConfigureAwait(false);

        // Once more on a new connection when the database had ended the session of the first, as Run does.
        for (var fresh = false; ; fresh = true)
        {
            DbConnection? connection = null;
            outage.Began();
            try
            {
                connection = await store.OpenAsync(fresh).ConfigureAwait(false);
                current = new DatabaseUnit(this, connection, transaction: null, mayWrite: false);
                return work();
            }
            catch (WriteAhead)
            {
                break;
            }
            catch (Exception error) when (!fresh && store.IsEnded(error))
            {
                store.ForgetIdleConnections();
            }
            catch (Exception error) when (store.IsAway(error))
            {
                store.AfterFailure(connection, error);
                outage.Unanswered(error);
                throw Away(error);
            }
            catch (Exception error)
            {
                store.AfterFailure(connection, error);
                throw;
            }
            finally
            {
                current = null;
                connection?.Dispose();
                outage.Ended();
            }
        }

        return await TransactAsync(kind, work).ConfigureAwait(false);
    }

    public void Dispose()
    {
        outage.Dispose();
        writerQueue?.Dispose();
        store.Dispose();
        writerTurn?.Dispose();
    }

    // A little longer each time and never the same for two units, so that two that met once need not meet again.
    private static TimeSpan Pause(int attempt) =>
        TimeSpan.FromMilliseconds(RandomNumberGenerator.GetInt32(1, 1 + (2 << Math.Min(attempt, 8))));

    private DatabaseUnit Current => current?.Owner == this
        ? current.Ended ? throw new InvalidOperationException("The unit of work has ended with its last statement.") : current
        : throw new InvalidOperationException("The database is used outside a transaction.");

    /// <summary>
    /// Runs the work on a connection of the pool, and once more on a new one when the database had ended the session of
    /// the first before the work's commit was sent, as it ends sessions that wait in the pool past its timeout for idle
    /// ones, or at its operator's word: nothing of the work was then taken, and the database answers.
    /// </summary>
    /// <param name="turn">The keys that the unit takes its turn on (<see cref="TransactAsync{T}"/>), if any.</param>
    /// <param name="rowLocked">Whether the work locks its player's rows first (<see cref="TransactAsync{T}"/>).</param>
    private async Task<Done<T>> RunAsync<T>(Func<T> work, bool writes, IReadOnlyList<string>? turn, bool rowLocked)
    {
        try
        {
            return RunOnce(work, await store.OpenAsync().ConfigureAwait(false), writes, turn, rowLocked);
        }
        catch (SessionEnded)
        {
            store.ForgetIdleConnections();
        }

        return RunOnce(work, await store.OpenAsync(fresh: true).ConfigureAwait(false), writes, turn, rowLocked, last: true);
    }

    /// <summary>As <see cref="RunAsync{T}"/>, for work that runs as the server starts or for an operator's command.</summary>
    private Done<T> Run<T>(Func<T> work, bool writes) => RunOnce(work, store.Open(), writes, turn: null, rowLocked: false, last: true);

    /// <param name="last">Whether the unit may not run again, so that the failure of an ended session is told as it came.</param>
    private Done<T> RunOnce<T>(Func<T> work, DbConnection opened, bool writes, IReadOnlyList<string>? turn, bool rowLocked, bool last = false)
    {
        try
        {
            return RunOn(work, opened, writes, turn, rowLocked);
        }
        catch (SessionEnded ended) when (last)
        {
            ExceptionDispatchInfo.Throw(ended.InnerException!);
            throw;
        }
    }

    private Done<T> RunOn<T>(Func<T> work, DbConnection opened, bool writes, IReadOnlyList<string>? turn, bool rowLocked)
    {
        using var connection = opened;
        var holdsTurn = false;
        var turnEnded = false;
        var begun = false;
        try
        {
            if (turn is { Count: > 0 })
            {
                // Until it is known to have been taken, it is given back as if it had been.
                holdsTurn = true;
                holdsTurn = store.TakeTurn(connection, turn);
            }

            using var transaction = store.Begin(connection, writes, rowLocked);
            begun = true;
            var ran = RunIn(work, connection, transaction, writes || !store.HasOneWriter, ownsTransaction: true, holdsTurn);
            if (ran.Committed)
            {
                turnEnded = holdsTurn;
            }
            else
            {
                transaction.Commit();
            }

            return Committed(ran);
        }
        catch (Exception error)
        {
            store.AfterFailure(connection, error is SessionEnded ? error.InnerException! : error);

            // Before the unit's work, whose own failures RunIn tells apart, and before its commit, which may have been taken.
            if (!begun && store.IsEnded(error))
            {
                throw new SessionEnded(error);
            }

            throw;
        }
        finally
        {
            if (holdsTurn && !turnEnded)
            {
                store.EndTurn(connection);
            }
        }
    }

    /// <param name="ownsTransaction">Whether the unit's transaction is its own, which it may commit itself.</param>
    /// <param name="holdsTurn">Whether the unit holds a turn, which its commit gives back.</param>
    private Ran<T> RunIn<T>(
        Func<T> work, DbConnection connection, DbTransaction transaction, bool mayWrite, bool ownsTransaction, bool holdsTurn = false)
    {
        var commit = ownsTransaction && store.SendsBatches ? store.CommitStatement : null;
        var unit = current = new DatabaseUnit(this, connection, transaction, mayWrite)
        {
            OwnsTransaction = ownsTransaction,
            CommitStatement = commit != null && holdsTurn ? $"{commit};\n{store.EndTurnStatement}" : commit,
        };
        try
        {
            var result = work();
            if (unit.HasPending)
            {
                // What is still held goes with the commit, where the unit's transaction is its own to commit.
                var (text, all) = unit.Pending.Before(unit.SendingCommit() ?? "SELECT 0", null);
                connection.Execute(text, all, transaction);
                unit.Committed = unit.CommitStatement != null;
            }

            return new Ran<T>(result, unit.Wrote, unit.CopyDue, unit.Committed);
        }
        catch (Exception error) when (ownsTransaction && !unit.CommitSent && store.IsEnded(error))
        {
            throw new SessionEnded(error);
        }
        finally
        {
            current = null;
        }
    }

    /// <summary>
    /// Numbers the copy that a unit asked for only once it is committed, so that no copy made before the commit
    /// counts as its own.
    /// </summary>
    private Done<T> Committed<T>(Ran<T> ran) =>
        new(ran.Result, ran.Wrote, ran.CopyDue ? Interlocked.Increment(ref copiesAsked) : 0);

    /// <summary>Once the writers may go on: makes the copy that the unit asked for, unless a later one covers it.</summary>
    private Refusal DiskIsFull(Exception error)
    {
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

    /// <summary>Tells the operator why the database is away, once for each cause until it is back.</summary>
    private void TellAway(Exception error)
    {
        var cause = new List<string>();
        for (var inner = error; inner != null; inner = inner.InnerException)
        {
            // The driver's message of an error from the database goes on with lines of detail, which say nothing here.
            cause.Add(inner.Message.Split('\n', 2)[0]);
        }

        bool first;
        lock (awayCauses)
        {
            first = awayCauses.Add(error is DbException { SqlState: { } state } ? state : $"{error.GetType()} {error.InnerException?.GetType()}");
        }

        if (first)
        {
            LogError($"The database does not answer, so requests are answered as busy until it does: {string.Join(": ", cause)}");
        }
    }

    private T Finish<T>(Done<T> done)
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

        if (done.Wrote)
        {
            Volatile.Write(ref diskFullTold, 0);
        }

        if (done.Copy > 0)
        {
            lock (copying)
            {
                if (copiesMade < done.Copy)
                {
                    var covered = Interlocked.Read(ref copiesAsked);
                    Copy?.Invoke();
                    copiesMade = covered;
                }
            }
        }

        return done.Result;
    }

    [GeneratedRegex(@"CREATE TABLE IF NOT EXISTS (\w+)")]
    private static partial Regex TableName();

    /// <summary>What a unit gave, whether it wrote, and whether it asked for a copy, before its commit.</summary>
    private sealed record Ran<T>(T Result, bool Wrote, bool CopyDue, bool Committed);

    /// <summary>What a committed unit gave, whether it wrote, and the number of the copy that it asked for, or 0.</summary>
    private sealed record Done<T>(T Result, bool Wrote, long Copy);
}
