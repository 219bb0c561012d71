using System.Collections.Concurrent;
using System.Data.Common;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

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
    /// Such work runs as <paramref name="rowLocked"/> work does, since every unit that counts on what it reads of those
    /// players takes the same turn: serializable, a message that two friends' games wrote on two processes still failed
    /// on the readers of the pages of the index that it wrote, and now and then at all eight runs.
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
        var readCommitted = rowLocked || turn is { Count: > 0 };
        var tablesSought = false;
        for (var attempt = 1; ; attempt++)
        {
            Done<T>? done = null;
            var began = outage.Began();
            try
            {
                done = writes && writerQueue != null
                    ? Committed(await writerQueue.RunAsync(
                        (connection, transaction) => RunIn(work, connection, transaction, mayWrite: true, ownsTransaction: false))
                        .ConfigureAwait(false))
                    : await outage.UnlessAwayAsync(abandon => RunAsync(work, writes, turn, readCommitted, abandon)).ConfigureAwait(false);
                writers[kind] = done.Wrote;
            }
            catch (WriteAhead)
            {
                writes = true;
                attempt--;
                continue;
            }
            catch (DatabaseAway away)
            {
                throw Away(away.InnerException!);
            }
            catch (Exception error) when (store.IsDiskFull(error))
            {
                throw DiskIsFull(error);
            }
            catch (Exception error) when (store.IsHeldUp(error) || store.IsUnanswered(error))
            {
                throw HeldUp(error);
            }
            catch (Exception error) when (store.IsAway(error))
            {
                throw Away(error);
            }
            catch (Exception error) when (store.LacksTables(error) && !tablesSought)
            {
                // Once: a statement that names a table of no schema fails again, as the fault that it is.
                tablesSought = true;
                if (TablesLost(error) is { } lost) throw lost;
            }
            catch (Exception error) when (attempt < Attempts && store.IsConflict(error))
            {
                writes = true;
                if (attempt >= ConflictsBeforeTurn && turn is not { Count: > 0 }) turn = turnOnConflict;
            }
            catch (Exception error) when (store.IsConflict(error))
            {
                throw GaveUp(kind, error);
            }
            finally
            {
                outage.Ended(began);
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
            var began = outage.Began();
            try
            {
                var (wrote, result) = await outage.UnlessAwayAsync(_ => ReadAloneOnceAsync(work, fresh)).ConfigureAwait(false);
                if (wrote)
                {
                    break;
                }

                // The database answered, which ends an outage as a unit's commit does: where only such work came, the
                // operator never read that it was back, nor the same cause of its next outage.
                Answered(wrote: false);
                return result!;
            }
            catch (DatabaseAway away)
            {
                throw Away(away.InnerException!);
            }
            catch (Exception error) when (!fresh && store.IsEnded(error))
            {
                store.ForgetIdleConnections();
            }
            catch (Exception error) when (store.IsHeldUp(error) || store.IsUnanswered(error))
            {
                throw HeldUp(error);
            }
            catch (Exception error) when (store.IsAway(error))
            {
                throw Away(error);
            }
            catch (Exception error) when (store.LacksTables(error))
            {
                // Where the tables are there after all, the work runs again as a unit, which tells a fault as one.
                if (TablesLost(error) is { } lost) throw lost;
                break;
            }
            finally
            {
                outage.Ended(began);
            }
        }

        return await TransactAsync(kind, work).ConfigureAwait(false);
    }

    /// <summary>The work of <see cref="ReadAloneAsync{T}"/> on a connection of its own; true where it would write after all.</summary>
    private async Task<(bool Writes, T? Result)> ReadAloneOnceAsync<T>(Func<T> work, bool fresh)
    {
        DbConnection? connection = null;
        try
        {
            connection = await store.OpenAsync(fresh).ConfigureAwait(false);
            current = new DatabaseUnit(this, connection, transaction: null, mayWrite: false);
            return (false, work());
        }
        catch (WriteAhead)
        {
            return (true, default);
        }
        catch (Exception error)
        {
            store.AfterFailure(connection, error);
            if (store.Explained(connection, error) is var explained && explained != error)
            {
                throw explained;
            }

            throw;
        }
        finally
        {
            current = null;
            connection?.Dispose();
        }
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

    [GeneratedRegex(@"CREATE TABLE IF NOT EXISTS (\w+)")]
    private static partial Regex TableName();
}
