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

/// <summary>The probe of a database that stopped answering: whether it is away, or a table held.</summary>
internal sealed partial class PostgresStore
{
    /// <summary>
    /// A new session that takes, in a transaction that writes nothing, the lock that every writer takes of each table,
    /// and waits at most half the probe's time for it: another session's lock on a whole table that keeps writers out
    /// fails it, a lock on some rows, as on one player's, does not. Failed so, or with its statements given up at the
    /// operator's statement timeout, it looks at the database's locks to tell which (<see cref="FindHeldAsync"/>).
    /// </summary>
    public override async Task<TimeSpan> ProbeAsync(IReadOnlyList<string> tables, bool held, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(probePatience);
        try
        {
            await using var connection = await probing.OpenConnectionAsync(limit.Token).ConfigureAwait(false);
            PostgresException? refused = null;
            if (!held)
            {
                try
                {
                    await using var command = new NpgsqlCommand(
                        $"BEGIN READ ONLY; SET LOCAL lock_timeout = {(int)probePatience.TotalMilliseconds / 2}; "
                        + $"LOCK TABLE {string.Join(", ", tables)} IN ROW EXCLUSIVE MODE; {StatementTimeoutOfSessions}; COMMIT",
                        connection);
                    await using var reader = await command.ExecuteReaderAsync(limit.Token).ConfigureAwait(false);
                    var timeout = 0;
                    do
                    {
                        if (reader.FieldCount > 0 && await reader.ReadAsync(limit.Token).ConfigureAwait(false))
                        {
                            timeout = int.Parse(reader.GetString(0), CultureInfo.InvariantCulture);
                        }
                    }
                    while (await reader.NextResultAsync(limit.Token).ConfigureAwait(false));

                    return TimeSpan.FromMilliseconds(timeout);
                }
                catch (PostgresException given) when (given.SqlState is LockTimeout or StatementTimeout && !limit.IsCancellationRequested)
                {
                    refused = given;
                }
            }

            await FindHeldAsync(connection, tables, refused, limit.Token).ConfigureAwait(false);
            return TimeSpan.Zero;
        }
        catch (Exception error) when (error is OperationCanceledException or NpgsqlException { InnerException: TimeoutException }
            && limit.IsCancellationRequested && !cancel.IsCancellationRequested)
        {
            throw new TimeoutException($"No answer to a probe within {probePatience.TotalSeconds} s");
        }
    }

    /// <summary>
    /// The tables that another session holds, or waits for, in a mode that keeps writers out, of which every unit of this
    /// server that waits for one is given up at once (a cancel of its statement, which the unit meets as 57014 and is
    /// answered busy for); where none is held, a statement of the probe given up at the operator's statement timeout.
    /// The probe's own session then runs without that timeout, so that it can look.
    /// </summary>
    /// <exception cref="TablesHeld">Some tables are held.</exception>
    /// <exception cref="StatementsGivenUp">None is, and the probe met the operator's statement timeout.</exception>
    private async Task FindHeldAsync(
        NpgsqlConnection connection, IReadOnlyList<string> tables, PostgresException? refused, CancellationToken cancel)
    {
        await using (var reset = new NpgsqlCommand($"{(refused != null ? "ROLLBACK; " : "")}SET statement_timeout = 0", connection))
        {
            await reset.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }

        var held = new List<string>();
        int[] waiting = [];
        string timeout;
        await using (var command = new NpgsqlCommand(HeldTables, connection))
        {
            command.Parameters.AddWithValue("tables", tables.ToArray());
            await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
            while (await reader.ReadAsync(cancel).ConfigureAwait(false))
            {
                held.Add(reader.GetString(0));
                waiting = reader.GetFieldValue<int[]>(1);
            }

            await reader.NextResultAsync(cancel).ConfigureAwait(false);
            timeout = await reader.ReadAsync(cancel).ConfigureAwait(false) ? reader.GetString(0) : "0";
        }

        if (waiting.Length > 0)
        {
            // Noted before they are cancelled, so that a unit that meets its cancel knows it for the probe's.
            CancellingOwn(waiting);
            await using var cancelling = new NpgsqlCommand("SELECT count(pg_cancel_backend(pid)) FROM unnest(@waiting) AS pid", connection);
            cancelling.Parameters.AddWithValue("waiting", waiting);
            await cancelling.ExecuteScalarAsync(cancel).ConfigureAwait(false);
        }

        if (held.Count > 0)
        {
            throw new TablesHeld(held, refused);
        }

        if (refused is { SqlState: StatementTimeout } && timeout != "0")
        {
            throw new StatementsGivenUp(TimeSpan.FromMilliseconds(int.Parse(timeout, CultureInfo.InvariantCulture)), refused);
        }
    }

    // The modes of a table's lock that keep out the writer's (ROW EXCLUSIVE), held or waited for by another session, with
    // the sessions of this server's units (by the application name of its sessions) that wait for such a table; then the
    // statement timeout that the sessions start with, in ms.
    private const string HeldTables =
        """
        WITH ours AS (
            SELECT name, to_regclass(name)::oid AS relation FROM unnest(@tables) AS name),
        here AS (SELECT oid FROM pg_database WHERE datname = current_database()),
        held AS (
            SELECT DISTINCT ours.name, ours.relation FROM ours JOIN pg_locks l ON l.relation = ours.relation
            WHERE l.locktype = 'relation' AND l.database = (SELECT oid FROM here) AND l.pid <> pg_backend_pid()
                AND l.mode IN ('ShareLock', 'ShareRowExclusiveLock', 'ExclusiveLock', 'AccessExclusiveLock'))
        SELECT name, ARRAY(
            SELECT DISTINCT w.pid FROM pg_locks w JOIN pg_stat_activity a ON a.pid = w.pid
            WHERE w.locktype = 'relation' AND NOT w.granted AND w.database = (SELECT oid FROM here)
                AND w.relation IN (SELECT relation FROM held) AND w.pid <> pg_backend_pid()
                AND a.application_name = current_setting('application_name'))
        FROM held ORDER BY name;
        SELECT reset_val FROM pg_settings WHERE name = 'statement_timeout'
        """;

    // The statement timeout, in ms, that the sessions start with, whatever the probe's own session has set since.
    private const string StatementTimeoutOfSessions = "SELECT reset_val FROM pg_settings WHERE name = 'statement_timeout'";
}
