using System.Data.Common;
using System.Collections.Concurrent;

namespace Morvale.Server;

/// <summary>
/// Runs the units of work that write to a store with one writer: one after another on one connection, as many as have
/// queued in one transaction, each inside a savepoint of its own. A unit that fails is rolled back to its savepoint
/// alone; every unit hears how it ended only once the transaction is committed, so no reply tells of work that a crash
/// could still undo. Should the transaction itself fail, each of its units runs again in a transaction of its own, so
/// that one unit cannot take the others down with it.
/// </summary>
internal sealed class WriterQueue : IDisposable
{
    /// <summary>Enough to share one commit among the writers that queue on a busy server, and short enough to wait for.</summary>
    public const int MostInOneTransaction = 32;


    private readonly Store store;
    private readonly SemaphoreSlim writerTurn;
    private readonly BlockingCollection<Queued> queue = [];
    private readonly Thread writer;

    // The writer's own connection, which stays open, and is opened again after a transaction that failed.
    private DbConnection? connection;

    /// <param name="writerTurn">Held for each transaction, so that work that writes by other ways waits for it.</param>
    public WriterQueue(Store store, SemaphoreSlim writerTurn)
    {
        (this.store, this.writerTurn) = (store, writerTurn);
        writer = new Thread(Write) { IsBackground = true, Name = "Writer" };
        writer.Start();
    }

    /// <summary>
    /// Runs <paramref name="unit"/> on the writer's connection and transaction, and gives what it gave once that is
    /// committed, or what it threw.
    /// </summary>
    public async Task<T> RunAsync<T>(Func<DbConnection, DbTransaction, T> unit)
    {
        var queued = new Queued((connection, transaction) => unit(connection, transaction));
        queue.Add(queued);

        return (T)(await queued.Outcome.Task.ConfigureAwait(false))!;
    }

    /// <summary>Lets the writer finish what has queued, and waits for it.</summary>
    public void Dispose()
    {
        queue.CompleteAdding();
        writer.Join();
        queue.Dispose();
        connection?.Dispose();
    }

    private void Write()
    {
        var batch = new List<Queued>();
        foreach (var first in queue.GetConsumingEnumerable())
        {
            batch.Add(first);
            while (batch.Count < MostInOneTransaction && queue.TryTake(out var next))
            {
                batch.Add(next);
            }

            writerTurn.Wait();
            try
            {
                if (!TryCommit(batch, out var failure))
                {
                    // Nothing of the transaction stands: a lone unit hears why, and in a larger one each tries alone,
                    // unless another process held the file, which each unit waits for again in its own time.
                    var alone = batch.Count > 1 && !store.IsConflict(failure!);
                    foreach (var unit in batch)
                    {
                        if (!alone || !TryCommit([unit], out failure))
                        {
                            unit.Result = null;
                            unit.Error = failure;
                        }
                    }
                }
            }
            finally
            {
                writerTurn.Release();
            }

            batch.ForEach(unit => unit.Tell());
            batch.Clear();
            if (connection != null)
            {
                writerTurn.Wait();
                try
                {
                    store.BetweenTransactions(connection);
                }
                finally
                {
                    writerTurn.Release();
                }
            }
        }
    }

    /// <summary>Runs the units in one transaction; false, with the failure, when that transaction could not commit.</summary>
    private bool TryCommit(List<Queued> batch, out Exception? failure)
    {
        failure = null;
        try
        {
            connection ??= store.OpenKept();
            using var transaction = store.Begin(connection, writes: true);
            foreach (var unit in batch)
            {
                Execute(connection, transaction, "SAVEPOINT unit");
                try
                {
                    (unit.Result, unit.Error) = (unit.Run(connection, transaction), null);
                }
                catch (Exception error)
                {
                    (unit.Result, unit.Error) = (null, error);
                    Execute(connection, transaction, "ROLLBACK TO SAVEPOINT unit");
                }

                Execute(connection, transaction, "RELEASE SAVEPOINT unit");
            }

            transaction.Commit();
            return true;
        }
        catch (Exception error)
        {
            failure = error;
            connection?.Dispose();
            connection = null;
            return false;
        }
    }

    /// <summary>By a command of the connection, which keeps its statement prepared, as the transaction's own would not.</summary>
    private static void Execute(DbConnection connection, DbTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private sealed class Queued(Func<DbConnection, DbTransaction, object?> run)
    {
        public Func<DbConnection, DbTransaction, object?> Run { get; } = run;

        /// <summary>Runs its continuations elsewhere, since the writer has the next transaction to see to.</summary>
        public TaskCompletionSource<object?> Outcome { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public object? Result { get; set; }

        public Exception? Error { get; set; }

        public void Tell()
        {
            if (Error == null)
            {
                Outcome.SetResult(Result);
            }
            else
            {
                Outcome.SetException(Error);
            }
        }
    }
}
