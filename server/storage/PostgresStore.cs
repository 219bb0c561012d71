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
    private const string NotSupported = "0A000";

    // Any number that no other program takes on the same database: the schema is made by one process at a time.
    private const long SchemaLock = 0x4d6f7276616c65;

    // The key of a cancelled statement's session's process in the failure's data.
    private const string CancelledOn = "Morvale.CancelledOn";

    // How long the probe's note of a session that it cancelled is kept for the unit that meets the cancel.
    private static readonly TimeSpan OwnCancelsKept = TimeSpan.FromSeconds(10);

    // The key of the mark of work refused by a standby in the failure's data.
    private const string OnStandby = "Morvale.OnStandby";

    // How long what the database said of being in recovery is taken as it stands.
    private static readonly TimeSpan RecoveryAskedAgain = TimeSpan.FromSeconds(1);

    // How soon the place in the database's code where a cancel is raised is asked again after asking failed.
    private static readonly TimeSpan CancelTriedAgain = TimeSpan.FromSeconds(10);

    private readonly NpgsqlDataSource source;

    // The database's version and the place in its code where a statement cancelled by a session is raised, once known,
    // and when it was last asked for.
    private readonly Lock learningCancel = new();
    private CancelRaised? cancelRaised;
    private long cancelTried;

    // Whether the database said last that it is in recovery, and when it was asked.
    private readonly Lock askingRecovery = new();
    private bool inRecovery;
    private long recoveryAsked;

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
