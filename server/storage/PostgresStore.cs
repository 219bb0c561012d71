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

/// <summary>
/// A PostgreSQL database, which several server processes can share. A unit is serializable, so that one that loses to
/// another is given up by the database and runs again, unless it locks the rows of its one player first.
/// </summary>
internal sealed partial class PostgresStore : Store
{
    public const string Form = "postgres://USER:PASSWORD@HOST:PORT/DATABASE";

    private const string SerializationFailure = "40001";
    private const string Deadlock = "40P01";
    private const string DiskFull = "53100";
    private const string LockTimeout = "55P03";
    private const string StatementTimeout = "57014";
    private const string ReadOnly = "25006";

    // Any number that no other program takes on the same database: the schema is made by one process at a time.
    private const long SchemaLock = 0x4d6f7276616c65;

    // The key of a cancelled statement's session's process in the failure's data.
    private const string CancelledOn = "Morvale.CancelledOn";

    // How long the probe's note of a session that it cancelled is kept for the unit that meets the cancel.
    private static readonly TimeSpan OwnCancelsKept = TimeSpan.FromSeconds(10);

    private readonly NpgsqlDataSource source;

    // The sessions' processes whose statements the probe cancelled, and when.
    private readonly ConcurrentDictionary<int, long> cancelledOwn = new();

    // The same database without a pool, for work that runs again after it met a session that the database had ended: a
    // connection of the pool may have been ended too, though the pool was told to let go of its idle ones.
    private readonly NpgsqlDataSource unpooled;

    // The same database without a pool, and without the driver's reading of the database's types at its first connection,
    // for the probe, which needs none: that reading failed at an operator's statement timeout of a few ms, and with it
    // every probe, which then told nothing.
    private readonly NpgsqlDataSource probing;

    // How long a request waits for a connection: the driver's own timeout for one, and a little more.
    private readonly TimeSpan openLimit;

    // How long a probe of whether the database answers may take: a few seconds, or less where the driver waits less.
    private readonly TimeSpan probePatience;

    public PostgresStore(string url)
    {
        var settings = Parse(url);
        Description = Describe(settings);
        source = NpgsqlDataSource.Create(settings);
        unpooled = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(settings.ConnectionString) { Pooling = false });
        probing = new NpgsqlDataSourceBuilder(new NpgsqlConnectionStringBuilder(settings.ConnectionString) { Pooling = false }.ConnectionString)
            .ConfigureTypeLoading(loading => loading.EnableTypeLoading(false))
            .Build();
        openLimit = TimeSpan.FromSeconds(settings.Timeout + 5);
        probePatience = TimeSpan.FromSeconds(Math.Clamp(settings.Timeout, 1, 5));
    }

    public override string Description { get; }

    public override bool HasOneWriter => false;

    public override bool SendsBatches => true;

    public override string? CommitStatement => "COMMIT";

    public override bool CanHang => true;

    public override TimeSpan ProbePatience => probePatience;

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

    /// <summary>
    /// A connection or a statement that the driver gave up on, having had no answer in time: whether the whole database
    /// is held up, or only the rows of the work, the probe tells. The database's own timeouts answer in the time that its
    /// operator chose for them.
    /// </summary>
    public override bool IsUnanswered(Exception error) =>
        error is NpgsqlException and not PostgresException && Causes(error).Any(cause => cause is TimeoutException);

    /// <summary>The database of a URL of the <see cref="Form"/>, without its password.</summary>
    public static string Describe(string url) => Describe(Parse(url));

    private static string Describe(NpgsqlConnectionStringBuilder settings) =>
        $"PostgreSQL {settings.Username}@{settings.Host}:{settings.Port}/{settings.Database}";

    /// <summary>The settings of a URL of the <see cref="Form"/>; a query adds settings by the driver's names.</summary>
    /// <exception cref="ArgumentException">The URL is not of that form; the message never holds the password.</exception>
    public static NpgsqlConnectionStringBuilder Parse(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("postgres" or "postgresql")
            || uri.IdnHost == "" || uri.AbsolutePath.Length < 2)
        {
            throw new ArgumentException($"A database is given as {Form}.");
        }

        var user = uri.UserInfo.Split(':', 2);
        var settings = new NpgsqlConnectionStringBuilder
        {
            Host = uri.IdnHost,
            Port = uri.Port < 0 ? NpgsqlConnection.DefaultPort : uri.Port,
            Database = Uri.UnescapeDataString(uri.AbsolutePath[1..]),
            Username = Uri.UnescapeDataString(user[0]),
            Password = user.Length > 1 ? Uri.UnescapeDataString(user[1]) : null,

            // Each process keeps its statements prepared, and leaves room for another on the database's connections.
            MaxAutoPrepare = 64,
            AutoPrepareMinUsages = 2,
            NoResetOnClose = true,
            MaxPoolSize = 40,

            // A network that hangs answers nothing, and the driver gives up on a statement after its timeout and then
            // on its cancellation after two of the connection's: at the driver's own 30 s and 15 s, that came to the 60 s
            // after which the game takes a request as unanswered. So a request is answered busy within some 35 s.
            CommandTimeout = 15,
            Timeout = 10,

            // Tells the sessions of this process from those of others, such as the operator's, when units of its own
            // that wait for a table held against writers are given up.
            ApplicationName = $"Morvale server {Environment.ProcessId}",
        };
        foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = pair.Split('=', 2) is [var name, var text] ? (name, text) : (pair, "");
            settings[Uri.UnescapeDataString(key)] = Uri.UnescapeDataString(value);
        }

        return settings;
    }

    public override DbConnection Open() => source.OpenConnection();

    /// <summary>
    /// A connection within the connection's <c>Timeout</c> and a few seconds more: a new one that a database which took
    /// its connection but did not answer it (its postmaster stopped by a signal) was made without a timeout as the driver
    /// read the answer to its request for encryption, in one of some five requests, and its request was never answered.
    /// </summary>
    public override async ValueTask<DbConnection> OpenAsync(bool fresh = false)
    {
        using var limit = new CancellationTokenSource(openLimit);
        try
        {
            return await (fresh ? unpooled : source).OpenConnectionAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            throw new NpgsqlException($"The database took no connection within {openLimit.TotalSeconds} s.", new TimeoutException());
        }
    }

    public override DbTransaction Begin(DbConnection connection, bool writes, bool rowLocked = false) =>
        ((NpgsqlConnection)connection).BeginTransaction(rowLocked ? IsolationLevel.ReadCommitted : IsolationLevel.Serializable);

    /// <summary>
    /// An advisory lock of the session for each key, taken in the order of their numbers so that two units never wait
    /// for each other, and before the transaction, so that its snapshot comes after the last holder's commit: taken in
    /// the transaction, the snapshot would be older than what the holder wrote, and the unit would fail on it.
    /// </summary>
    public override bool TakeTurn(DbConnection connection, IReadOnlyList<string> keys)
    {
        var numbers = keys.Select(NumberOf).Distinct().Order().ToList();
        connection.Execute(
            $"SELECT {string.Join(", ", numbers.Select((_, n) => $"pg_advisory_lock(@k{n})"))}",
            new DynamicParameters(numbers.Select((number, n) => new KeyValuePair<string, object>($"k{n}", number))));
        return true;
    }

    public override string EndTurnStatement => "SELECT pg_advisory_unlock_all()";

    /// <summary>
    /// A connection that could not give its turns back is closed rather than given back to the pool, since every unit
    /// that it served next would hold them; its session's end gives them back. The unit's outcome stands either way.
    /// </summary>
    public override void EndTurn(DbConnection connection)
    {
        try
        {
            connection.Execute(EndTurnStatement);
        }
        catch (Exception error) when (error is NpgsqlException or InvalidOperationException)
        {
            NpgsqlConnection.ClearPool((NpgsqlConnection)connection);
        }
    }

    private static long NumberOf(string key) => BitConverter.ToInt64(SHA256.HashData(Encoding.UTF8.GetBytes(key)));

    /// <summary>One statement of all rows, since every statement is a round trip to the database.</summary>
    public override int ExecuteRows(
        DbConnection connection, DbTransaction transaction, string head, string tail, IReadOnlyList<object?[]> rows)
    {
        var (sql, all) = Insert(head, tail, rows);
        return connection.Execute(sql, all, transaction);
    }

    /// <summary>The statement of all rows and the one after it, in one round trip.</summary>
    public override T ExecuteRowsThen<T>(
        DbConnection connection,
        DbTransaction transaction,
        string head,
        string tail,
        IReadOnlyList<object?[]> rows,
        string then,
        object values)
    {
        var (sql, all) = Insert(head, tail, rows);
        all.AddDynamicParams(values);
        return connection.QueryFirst<T>($"{sql};\n{then}", all, transaction);
    }

    private static (string Sql, DynamicParameters Values) Insert(string head, string tail, IReadOnlyList<object?[]> rows)
    {
        var all = new DynamicParameters();
        var texts = new List<string>();
        foreach (var (row, index) in rows.Select((row, index) => (row, index)))
        {
            var names = row.Select((_, column) => $"@r{index}c{column}").ToList();
            texts.Add($"({string.Join(", ", names)})");
            foreach (var (value, name) in row.Zip(names))
            {
                all.Add(name, value is JsonElement json ? json.GetRawText() : value);
            }
        }

        return ($"{head} VALUES {string.Join(", ", texts)} {tail}", all);
    }

    /// <summary>
    /// Streams each column as the UTF-8 that the database sends, so that a large entry of a save game becomes no text of
    /// its own, nor a row buffered whole, on its way into a reply.
    /// </summary>
    public override void ReadTexts(
        DbConnection connection, DbTransaction? transaction, string sql, IReadOnlyDictionary<string, object?> values, Utf8Row row)
    {
        using var command = new NpgsqlCommand(sql, (NpgsqlConnection)connection, (NpgsqlTransaction?)transaction);
        foreach (var (name, value) in values)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        using var reader = command.ExecuteReader(CommandBehavior.SequentialAccess);
        using var buffers = new Utf8Buffers();
        while (reader.Read())
        {
            row(buffers.First(reader, 0), buffers.Second(reader, 1));
        }
    }

    public override bool IsConflict(Exception error) =>
        error is PostgresException { SqlState: SerializationFailure or Deadlock };

    public override bool IsDiskFull(Exception error) => error is PostgresException { SqlState: DiskFull };

    public override bool TakesNoWrites(Exception error) => error is PostgresException { SqlState: ReadOnly };

    /// <summary>
    /// Out of memory (53200), as of its shared memory for the read locks of serializable units, which it keeps for all
    /// those that commit while another session's transaction stays open: with a server process held still for 20 s,
    /// 2,137 loads and reads of two processes failed so as faults (500, code 7) before the process went on.
    /// </summary>
    public override bool LacksRoom(Exception error) => error is PostgresException { SqlState: "53200" };

    public override string? HintOf(Exception error) => (error as PostgresException)?.Hint;

    /// <summary>A table that is not there (42P01), or no schema to find the tables in (3F000).</summary>
    public override bool LacksTables(Exception error) => error is PostgresException { SqlState: "42P01" or "3F000" };

    /// <summary>
    /// No answer (a connection refused, broken or timed out, or none left in the pool), a connection that the database
    /// ended (class 08, 57P05 for an idle session, or 25P03 for one that sat idle in its transaction), a database shutting
    /// down, recovering from a crash or starting (57P01 to 57P03), and one that takes no more connections (53300), has no
    /// room left in its memory (53200) or takes no writes (25006): each passes once the database is back, so the game is told to try again later. So does a database
    /// that its operator keeps from the server for now: the server's role no longer let in (class 28, as for a password
    /// changed), its rights on a table taken (42501), or the database itself gone (3D000). No request causes these, and
    /// answered as faults (500, code 7), the game's saves were refused as if they were bad, each with a line.
    /// </summary>
    public override bool IsAway(Exception error) => error switch
    {
        PostgresException postgres => postgres.SqlState.StartsWith("08", StringComparison.Ordinal)
            || postgres.SqlState.StartsWith("28", StringComparison.Ordinal)
            || postgres.SqlState is "57P01" or "57P02" or "57P03" or "57P05" or "25P03" or "53200" or "53300" or "25006" or "42501"
                or "3D000",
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
        if (error is not PostgresException || connection is not NpgsqlConnection { State: ConnectionState.Open } open)
        {
            return;
        }

        // A statement timeout's message says so; a cancel's names the request of a session, the probe's or another's.
        if (error is PostgresException { SqlState: StatementTimeout, MessageText: var text } && text.Contains("user request", StringComparison.Ordinal))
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

    private static IEnumerable<Exception> Causes(Exception error)
    {
        for (var cause = error; cause != null; cause = cause.InnerException)
        {
            yield return cause;
        }
    }

    /// <summary>
    /// Makes what is missing of the schema, or nothing where all of its tables and indexes are there (and those that it
    /// drops are not): a table's index made again, even one that is there, takes the table's lock against writers, so a
    /// server that started beside others that served kept every unit of theirs waiting until its setup's commit (all 25
    /// of two busy servers' for 1.1 s).
    /// </summary>
    public override void CreateSchema(DbConnection connection, DbTransaction transaction, string schema)
    {
        connection.Execute("SELECT pg_advisory_xact_lock(@SchemaLock)", new { SchemaLock }, transaction);
        var objects = SchemaObject().Matches(schema).ToLookup(match => match.Groups[1].Value == "DROP", match => match.Groups[2].Value);
        var (made, dropped) = (objects[false].ToArray(), objects[true].ToArray());
        if (connection.ExecuteScalar<long>(
            "SELECT (SELECT count(*) FROM unnest(@made) AS name WHERE to_regclass(name) IS NULL) "
            + "+ (SELECT count(*) FROM unnest(@dropped) AS name WHERE to_regclass(name) IS NOT NULL)",
            new { made, dropped },
            transaction) == 0)
        {
            return;
        }

        connection.Execute(
            schema.Replace("{serial}", "BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY")
                .Replace("{rowid}", ",\n    rowid BIGINT GENERATED BY DEFAULT AS IDENTITY"),
            transaction: transaction);
    }

    /// <summary>Adds the column where it is missing: altering the table, even to add nothing, takes it from every unit.</summary>
    public override void AddColumn(DbConnection connection, DbTransaction transaction, string table, string column, string type)
    {
        var there = connection.ExecuteScalar<bool>(
            "SELECT EXISTS (SELECT 1 FROM pg_attribute WHERE attrelid = to_regclass(@table) AND attname = lower(@column) AND NOT attisdropped)",
            new { table, column },
            transaction);
        if (!there)
        {
            connection.Execute($"ALTER TABLE {table} ADD COLUMN IF NOT EXISTS {column} {type}", transaction: transaction);
        }
    }

    // What the schema makes, or drops as it came after an earlier one.
    [GeneratedRegex(@"(CREATE|DROP) (?:TABLE|INDEX) IF (?:NOT )?EXISTS (\w+)")]
    private static partial Regex SchemaObject();

    public override string JsonElements(string column) => $"jsonb_array_elements(CAST({column} AS jsonb))";

    public override void Dispose()
    {
        source.Dispose();
        unpooled.Dispose();
        probing.Dispose();
    }
}
