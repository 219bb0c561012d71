using System.Collections.Concurrent;
using System.Data;
using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Dapper;
using Npgsql;

namespace Morvale.Server;

/// <summary>What the database's errors tell: a conflict, a database away, work held up or given up, an operator's cancel.</summary>
internal sealed partial class PostgresStore
{
    public override bool IsConflict(Exception error) =>
        error is PostgresException { SqlState: SerializationFailure or Deadlock };

    public override bool IsDiskFull(Exception error) => error is PostgresException { SqlState: DiskFull };

    public override bool TakesNoWrites(Exception error) =>
        error is PostgresException { SqlState: ReadOnly } || IsStandby(error);

    /// <summary>
    /// Work refused as not supported (0A000) by a database that says that it is in recovery, as a standby is, which runs
    /// no serializable unit ("cannot use serializable mode in a hot standby"): a server given a standby's address, as
    /// before a failover promotes it, could not start.
    /// </summary>
    public override bool IsStandby(Exception error) => error is PostgresException && error.Data[OnStandby] is true;

    /// <summary>
    /// Out of memory (53200), as of its shared memory for the read locks of serializable units, which it keeps for all
    /// those that commit while another session's transaction stays open: with a server process held still for 20 s,
    /// 2,137 loads and reads of two processes failed so as faults (500, code 7) before the process went on.
    /// </summary>
    public override bool LacksRoom(Exception error) => error is PostgresException { SqlState: "53200" };

    public override string? HintOf(Exception error) => (error as PostgresException)?.Hint;

    /// <summary>A table that is not there (42P01), or no schema to find the tables in (3F000).</summary>
    public override bool LacksTables(Exception error) =>
        error is PostgresException { SqlState: "42P01" } || LacksSchema(error);

    /// <summary>No schema to make the tables in (3F000), as in a database put in the place of the old by a failover.</summary>
    public override bool LacksSchema(Exception error) => error is PostgresException { SqlState: "3F000" };

    /// <summary>
    /// The server's role no longer let in (class 28, as for a password changed), its rights on a table taken (42501), the
    /// database gone (3D000, as when it is renamed or dropped) or closed to new connections (55000 as the session is
    /// refused, <c>ALLOW_CONNECTIONS false</c>, which an operator sets before he renames it): each told as the database being
    /// away, "does not answer", though it answers, and the database closed was a fault (500, code 7) told with each request.
    /// </summary>
    public override bool KeepsOut(Exception error) => error is PostgresException postgres
        && (postgres.SqlState.StartsWith("28", StringComparison.Ordinal) || postgres.SqlState is "42501" or "3D000"
            || postgres is { SqlState: "55000", InvariantSeverity: "FATAL" });

    /// <summary>
    /// No answer (a connection refused, broken or timed out, or none left in the pool), a connection that the database
    /// ended (class 08, 57P05 for an idle session, or 25P03 for one that sat idle in its transaction), a database shutting
    /// down, recovering from a crash or starting (57P01 to 57P03), and one that takes no more connections (53300), has no
    /// room left in its memory (53200) or takes no writes (25006): each passes once the database is back, so the game is told to try again later. So does a database
    /// that its operator keeps from the server for now (<see cref="KeepsOut"/>) and a standby (<see cref="IsStandby"/>). No
    /// request causes these, and answered as faults (500, code 7), the game's saves were refused as if they were bad, each
    /// with a line.
    /// </summary>
    public override bool IsAway(Exception error) => error switch
    {
        PostgresException postgres => postgres.SqlState.StartsWith("08", StringComparison.Ordinal)
            || postgres.SqlState is "57P01" or "57P02" or "57P03" or "57P05" or "25P03" or "53200" or "53300" or "25006"
            || KeepsOut(error) || IsStandby(error),
        NpgsqlException => true,
        _ => false,
    };

    /// <summary>A statement that the database gave up at its operator's lock timeout (55P03) or statement timeout (57014).</summary>
    public override bool IsHeldUp(Exception error) => error is PostgresException { SqlState: LockTimeout or StatementTimeout };

    /// <summary>A statement given up at the operator's statement timeout (57014), not cancelled by a session.</summary>
    public override bool IsGivenUp(Exception error) =>
        error is PostgresException { SqlState: StatementTimeout } && error.Data[CancelledOn] is null;

    /// <summary>
    /// A statement cancelled (57014, "due to user request", which its session's process is noted with as the work fails,
    /// <see cref="AfterFailure"/>) by another session than the probe: the probe notes which it cancels, for a while.
    /// </summary>
    public override bool IsCancelledByOther(Exception error)
    {
        if (error is not PostgresException { SqlState: StatementTimeout } || error.Data[CancelledOn] is not int process)
        {
            return false;
        }

        return !(cancelledOwn.TryRemove(process, out var at) && Stopwatch.GetElapsedTime(at) < OwnCancelsKept);
    }

    private void CancellingOwn(int[] processes)
    {
        var now = Stopwatch.GetTimestamp();
        foreach (var (process, at) in cancelledOwn)
        {
            if (Stopwatch.GetElapsedTime(at, now) >= OwnCancelsKept) cancelledOwn.TryRemove(KeyValuePair.Create(process, at));
        }

        foreach (var process in processes)
        {
            cancelledOwn[process] = now;
        }
    }

    /// <summary>
    /// The session ended by the database (57P01, 57P02, 57P05, and 25P03 for a transaction that sat idle past the
    /// operator's <c>idle_in_transaction_session_timeout</c>, as while the server's process was held still) or a
    /// connection broken, but not a connection or a statement that timed out: opening another one would wait as long again.
    /// </summary>
    public override bool IsEnded(Exception error) => error switch
    {
        PostgresException postgres => postgres.SqlState is "57P01" or "57P02" or "57P05" or "25P03",
        NpgsqlException => Causes(error).Any(cause => cause is IOException or SocketException)
            && !Causes(error).Any(cause => cause is TimeoutException),
        _ => false,
    };

    /// <summary>
    /// A connection that broke while a batch of reads was read row by row: the reader of the driver closes with it, and
    /// the cleaning up of the reads that were left throws "The reader is closed" over the broken connection.
    /// </summary>
    public override Exception Explained(DbConnection? connection, Exception error) =>
        error is InvalidOperationException && connection is { State: not ConnectionState.Open }
            ? new NpgsqlException("The connection to the database broke during the work", error)
            : error;

    public override void ForgetIdleConnections() => source.Clear();

    /// <summary>
    /// Forgets the statements that the driver has prepared on the connection: an error in a batch that the driver was
    /// preparing as it sent it (at a statement's second use on a connection, <c>AutoPrepareMinUsages</c>) left it taking
    /// the batch's statements as prepared otherwise than the database had them, and the batch's next run on the connection
    /// failed with "Received unexpected backend message DataRow", which the driver then broke the connection for.
    /// </summary>
    public override void AfterFailure(DbConnection? connection, Exception error)
    {
        // The driver closes the connection on which a transaction could not begin.
        if (error is PostgresException { SqlState: NotSupported } && InRecovery())
        {
            error.Data[OnStandby] = true;
        }

        if (error is not PostgresException || connection is not NpgsqlConnection { State: ConnectionState.Open } open)
        {
            return;
        }

        // A cancel by a session, the probe's or another's, rather than a statement timeout.
        if (error is PostgresException { SqlState: StatementTimeout } given && IsCancel(given, open.ServerVersion))
        {
            error.Data[CancelledOn] = open.ProcessID;
        }

        try
        {
            open.UnprepareAll();
        }
        catch (Exception failed) when (failed is NpgsqlException or InvalidOperationException)
        {
            NpgsqlConnection.ClearPool(open);
        }
    }

    /// <summary>
    /// Whether a statement was cancelled by a session, not given up at a statement timeout: the two differ in the place of
    /// the database's code that raises them, which the database itself shows once by cancelling a statement of its own
    /// session, since its message is in the language of the database's messages ("due to user request" in English alone).
    /// Until that is known, and in a database of another version, whose code may differ, none is taken as a cancel.
    /// </summary>
    private bool IsCancel(PostgresException given, string version)
    {
        if (Volatile.Read(ref cancelRaised) is not { } known || known.Version != version)
        {
            known = LearnCancel(version);
        }

        return known is { } raised && raised.Version == version && raised.At == RaisedAt(given);
    }

    private CancelRaised? LearnCancel(string version)
    {
        lock (learningCancel)
        {
            if (Volatile.Read(ref cancelRaised) is { } known && known.Version == version)
            {
                return known;
            }

            if (cancelTried != 0 && Stopwatch.GetElapsedTime(cancelTried) < CancelTriedAgain)
            {
                return null;
            }

            cancelTried = Stopwatch.GetTimestamp();
            try
            {
                using var connection = probing.OpenConnection();
                using (var unbounded = new NpgsqlCommand("SET statement_timeout = 0", connection))
                {
                    unbounded.ExecuteNonQuery();
                }

                using var cancelling = new NpgsqlCommand("SELECT pg_cancel_backend(pg_backend_pid()), pg_sleep(5)", connection);
                cancelling.CommandTimeout = (int)probePatience.TotalSeconds * 2;
                cancelling.ExecuteNonQuery();
            }
            catch (PostgresException cancelled) when (cancelled.SqlState == StatementTimeout)
            {
                var learnt = new CancelRaised(version, RaisedAt(cancelled));
                Volatile.Write(ref cancelRaised, learnt);
                return learnt;
            }
            catch (Exception failed) when (failed is NpgsqlException or InvalidOperationException or TimeoutException)
            {
            }

            return null;
        }
    }

    /// <summary>Whether the database is in recovery, as a standby is, asked at most once a second.</summary>
    private bool InRecovery()
    {
        lock (askingRecovery)
        {
            if (recoveryAsked != 0 && Stopwatch.GetElapsedTime(recoveryAsked) < RecoveryAskedAgain)
            {
                return inRecovery;
            }

            recoveryAsked = Stopwatch.GetTimestamp();
            try
            {
                using var connection = probing.OpenConnection();
                using var asking = new NpgsqlCommand("SELECT pg_is_in_recovery()", connection);
                inRecovery = asking.ExecuteScalar() is true;
            }
            catch (Exception failed) when (failed is NpgsqlException or InvalidOperationException or TimeoutException)
            {
                inRecovery = false;
            }

            return inRecovery;
        }
    }

    private static string RaisedAt(PostgresException error) => $"{error.File}:{error.Line}:{error.Routine}";

    /// <summary>The place in the code of a database of a version where a statement cancelled by a session is raised.</summary>
    private sealed record CancelRaised(string Version, string At);

    private static IEnumerable<Exception> Causes(Exception error)
    {
        for (var cause = error; cause != null; cause = cause.InnerException)
        {
            yield return cause;
        }
    }
}
