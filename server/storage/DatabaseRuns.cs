using System.Data.Common;
using System.Runtime.ExceptionServices;
using Dapper;

namespace Morvale.Server;

/// <summary>How a unit of work runs on a connection, is committed, and makes the copy that it asked for.</summary>
internal sealed partial class Database
{
    // One copy at a time; a copy that starts after a commit serves every unit that asked for one until then.
    private readonly Lock copying = new();
    private long copiesAsked;
    private long copiesMade;

    /// <summary>
    /// Runs the work on a connection of the pool, and once more on a new one when the database had ended the session of
    /// the first before the work's commit was sent, as it ends sessions that wait in the pool past its timeout for idle
    /// ones, or at its operator's word: nothing of the work was then taken, and the database answers.
    /// </summary>
    /// <param name="turn">The keys that the unit takes its turn on (<see cref="TransactAsync{T}"/>), if any.</param>
    /// <param name="rowLocked">Whether the work locks its player's rows first (<see cref="TransactAsync{T}"/>).</param>
    /// <param name="abandon">Set once nobody waits for the work any more, which may then no longer commit.</param>
    private async Task<Done<T>> RunAsync<T>(Func<T> work, bool writes, IReadOnlyList<string>? turn, bool rowLocked, Abandonment abandon)
    {
        try
        {
            return RunOnce(work, await store.OpenAsync().ConfigureAwait(false), writes, turn, rowLocked, abandon);
        }
        catch (SessionEnded)
        {
            store.ForgetIdleConnections();
        }

        abandon.ThrowIfSet();
        return RunOnce(work, await store.OpenAsync(fresh: true).ConfigureAwait(false), writes, turn, rowLocked, abandon, last: true);
    }

    /// <summary>As <see cref="RunAsync{T}"/>, for work that runs as the server starts or for an operator's command.</summary>
    private Done<T> Run<T>(Func<T> work, bool writes) =>
        RunOnce(work, store.Open(), writes, turn: null, rowLocked: false, Abandonment.Never, last: true);

    /// <param name="last">Whether the unit may not run again, so that the failure of an ended session is told as it came.</param>
    private Done<T> RunOnce<T>(
        Func<T> work, DbConnection opened, bool writes, IReadOnlyList<string>? turn, bool rowLocked, Abandonment abandon, bool last = false)
    {
        try
        {
            return RunOn(work, opened, writes, turn, rowLocked, abandon);
        }
        catch (SessionEnded ended) when (last)
        {
            ExceptionDispatchInfo.Throw(ended.InnerException!);
            throw;
        }
    }

    private Done<T> RunOn<T>(
        Func<T> work, DbConnection opened, bool writes, IReadOnlyList<string>? turn, bool rowLocked, Abandonment abandon)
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
            var ran = RunIn(work, connection, transaction, writes || !store.HasOneWriter, ownsTransaction: true, holdsTurn, abandon);
            if (ran.Committed)
            {
                turnEnded = holdsTurn;
            }
            else
            {
                abandon.ThrowIfSet();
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

            if (store.Explained(connection, error) is var explained && explained != error)
            {
                throw explained;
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
    /// <param name="abandon">Set once nobody waits for the unit, whose commit then no longer goes out.</param>
    private Ran<T> RunIn<T>(
        Func<T> work,
        DbConnection connection,
        DbTransaction transaction,
        bool mayWrite,
        bool ownsTransaction,
        bool holdsTurn = false,
        Abandonment? abandon = null)
    {
        var commit = ownsTransaction && store.SendsBatches ? store.CommitStatement : null;
        var unit = current = new DatabaseUnit(this, connection, transaction, mayWrite)
        {
            OwnsTransaction = ownsTransaction,
            CommitStatement = commit != null && holdsTurn ? $"{commit};\n{store.EndTurnStatement}" : commit,
            Abandon = abandon ?? Abandonment.Never,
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

    /// <summary>
    /// Once the writers may go on: hears that the database answered, and makes the copy that the unit asked for, unless a
    /// later one covers it.
    /// </summary>
    private T Finish<T>(Done<T> done)
    {
        Answered(done.Wrote);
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

    /// <summary>What a unit gave, whether it wrote, and whether it asked for a copy, before its commit.</summary>
    private sealed record Ran<T>(T Result, bool Wrote, bool CopyDue, bool Committed);

    /// <summary>What a committed unit gave, whether it wrote, and the number of the copy that it asked for, or 0.</summary>
    private sealed record Done<T>(T Result, bool Wrote, long Copy);
}
