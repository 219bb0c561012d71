using System.Data.Common;
using System.Diagnostics;

namespace Morvale.Server;

/// <summary>
/// What the database is set up with as the server starts, such as its tables and its computer players, which a database
/// that takes no writes just then (kept read-only by its operator, or a standby) cannot take: the server starts all the
/// same, and the work waits for a unit after the database takes writes again.
/// </summary>
internal sealed partial class Database
{
    private static readonly TimeSpan SetUpAgain = TimeSpan.FromSeconds(1);

    private readonly Lock setUpTurn = new();

    // Every setup in its order, for a database that has lost the tables since.
    private readonly List<Func<int>> setUpWorks = [];

    // The setup still to do, in its order, or null once it is done; why it was refused last, and the missing tables that
    // were told as they were found; whether the tables were
    // there all the same, so that what only reads them may run; whether a unit is setting up; and when one last tried.
    private List<Func<int>>? setUpDue;
    private Exception? setUpRefused;
    private Exception? tablesLostTold;
    private bool tablesInPlace;
    private int settingUp;
    private long lastSetUp;

    /// <summary>
    /// Runs work that the server needs done before it serves, or, while the database takes no writes, before the first
    /// unit after it does. Meanwhile units that find the tables in place run, and units that do not are answered busy.
    /// </summary>
    public void SetUp(Func<int> work)
    {
        lock (setUpTurn)
        {
            setUpWorks.Add(work);
            if (setUpDue != null)
            {
                setUpDue.Add(work);
                return;
            }
        }

        try
        {
            Transact(work);
        }
        catch (Exception error) when (store.TakesNoWrites(error))
        {
            tablesInPlace = HasTables();
            setUpRefused = error;
            lock (setUpTurn)
            {
                setUpDue = [work];
            }

            lastSetUp = Stopwatch.GetTimestamp();
            TellAway(error);
        }
    }

    /// <summary>
    /// Before a unit: the setup that waits, by one unit at a time and at most once a second; a unit that does not run it
    /// goes on where the tables are in place, and is answered busy where they are not.
    /// </summary>
    private async Task SetUpIfDueAsync()
    {
        if (Volatile.Read(ref setUpDue) == null)
        {
            return;
        }

        if (Stopwatch.GetElapsedTime(Volatile.Read(ref lastSetUp)) >= SetUpAgain && Interlocked.Exchange(ref settingUp, 1) == 0)
        {
            try
            {
                await SetUpNowAsync().ConfigureAwait(false);
            }
            finally
            {
                Volatile.Write(ref lastSetUp, Stopwatch.GetTimestamp());
                Volatile.Write(ref settingUp, 0);
            }
        }

        if (Volatile.Read(ref setUpDue) != null && !tablesInPlace)
        {
            // The tables that a failover lost were told once as they were found missing, and a setup that met another
            // server's, as two that found them missing at once, runs again; why a setup failed otherwise is told, such
            // as a database without the schema that the server is set to.
            var refused = setUpRefused!;
            throw refused == tablesLostTold || store.IsConflict(refused) ? Refusal.Busy() : Away(refused);
        }
    }

    /// <summary>
    /// The busy reply for work that found tables of the schema missing, as on a fresh database that a failover put in the
    /// place of the one that had them: the whole setup is due again, before the next unit, and the operator reads it once.
    /// Null where the tables are all there, as once another server has made them again, so that the work may run again.
    /// </summary>
    private Refusal? TablesLost(Exception error)
    {
        if (HasTables())
        {
            return null;
        }

        lock (setUpTurn)
        {
            if (setUpDue != null)
            {
                return Refusal.Busy();
            }

            tablesInPlace = false;
            setUpRefused = tablesLostTold = error;
            Volatile.Write(ref lastSetUp, Stopwatch.GetTimestamp() - (long)(SetUpAgain.TotalSeconds * Stopwatch.Frequency));
            Volatile.Write(ref setUpDue, [.. setUpWorks]);
        }

        // Sessions of the database before may wait in the pool.
        store.ForgetIdleConnections();
        LogError($"The database has lost the server's tables, so they are made again: {error.Message.Split('\n', 2)[0]}");
        return Refusal.Busy();
    }

    private async Task SetUpNowAsync()
    {
        while (true)
        {
            Func<int> work;
            lock (setUpTurn)
            {
                if (setUpDue is not [var next, ..])
                {
                    setUpDue = null;
                    return;
                }

                work = next;
            }

            try
            {
                Finish(await RunAsync(work, writes: true, turn: null, rowLocked: false, Abandonment.Never).ConfigureAwait(false));
            }
            catch (DbException error)
            {
                setUpRefused = error;
                return;
            }

            lock (setUpTurn)
            {
                setUpDue?.RemoveAt(0);
            }
        }
    }

    /// <summary>Whether every table and column of the schema is there to be read.</summary>
    private bool HasTables()
    {
        var columns = string.Join(", ", AddedColumns.Select(added => $"{added.Table}.{added.Column}").DefaultIfEmpty("1"));
        try
        {
            return Transact(() => First<int?>($"SELECT {columns} FROM {string.Join(", ", tables)} WHERE 1 = 0") == null);
        }
        catch (DbException)
        {
            return false;
        }
    }
}
