using System.Data;
using System.Data.Common;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dapper;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Morvale.Server;

/// <summary>The SQLite file in the data folder: readers never wait, and writers take turns.</summary>
internal sealed class SqliteStore : Store
{
    public const string FileName = "server.db";

    private const int Busy = 5;
    private const int Locked = 6;
    private const int Full = 13;
    private const int NoSpaceLeft = 28;
    private const int BusyMilliseconds = 5000;

    private const int ConfigMemoryStatistics = 9;

    private readonly string source;
    private readonly ConditionalWeakTable<SQLitePCL.sqlite3, object> prepared = [];
    private readonly Checkpoints checkpoints;
    private readonly ConnectionPool readers;

    /// <summary>
    /// SQLite counts every allocation of every connection under one lock, for statistics that the server never reads; on a
    /// busy server the writer spent more than a third of its time waiting for that lock while the readers allocated. It
    /// can only be switched off before SQLite starts, so where something in the process started it already, it stays on.
    /// </summary>
    static SqliteStore()
    {
        Batteries_V2.Init();
        raw.sqlite3_config(ConfigMemoryStatistics, 0);
    }

    /// <param name="largestLog">How large the write-ahead log may grow before the writer empties it.</param>
    [SuppressMessage("Reliability", "CA2000", Justification = "The checkpoints own their connection, and the store disposes them.")]
    public SqliteStore(string folder, long largestLog = Checkpoints.LargestLog)
    {
        Directory.CreateDirectory(folder);
        Path = System.IO.Path.Combine(folder, FileName);
        source = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Pooling = true,
            ForeignKeys = true,
            DefaultTimeout = BusyMilliseconds / 1000,
        }.ToString();
        using (var connection = Connect())
        {
            connection.Execute("PRAGMA journal_mode = WAL");
        }

        checkpoints = new Checkpoints(Connect(), largestLog);
        readers = new ConnectionPool(Connect);
    }

    public string Path { get; }

    public override string Description => $"the SQLite file {Path}";

    public override bool HasOneWriter => true;

    /// <summary>One of the store's own, whose statements stay prepared from one unit to the next.</summary>
    public override DbConnection Open() => readers.Take();

    /// <summary>
    /// One whose statements stay prepared, for the writer alone, which keeps more pages than a reader: the pages that
    /// every writer changes, of the indexes and the tables that grow, stay in its cache from one transaction to the next.
    /// </summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "The prepared connection owns it, and the caller disposes that.")]
    public override DbConnection OpenKept()
    {
        var connection = Connect();
        connection.Execute("PRAGMA cache_size = -16000");
        return new PreparedConnection(connection);
    }

    public override void BetweenTransactions(DbConnection kept)
    {
        checkpoints.Wrote();
        checkpoints.Empty(Sqlite(kept).Handle!, BusyMilliseconds);
    }

    /// <summary>A writer starts with the write lock, so that two readers never both wait to become the writer.</summary>
    public override DbTransaction Begin(DbConnection connection, bool writes, bool rowLocked = false) =>
        Sqlite(connection).BeginTransaction(IsolationLevel.Serializable, deferred: !writes);

    /// <summary>
    /// One statement, prepared once and run again for each row with its values bound by position. A JSON element is bound
    /// as the UTF-8 that it was sent in, without a copy as text: for the entries of a save game, that copy was the most
    /// of what storing them cost.
    /// </summary>
    public override int ExecuteRows(
        DbConnection connection, DbTransaction transaction, string head, string tail, IReadOnlyList<object?[]> rows)
    {
        var database = Sqlite(connection).Handle!;
        var width = rows[0].Length;
        var sql = $"{head} VALUES ({string.Join(", ", Enumerable.Repeat("?", width))}) {tail}";
        var kept = (connection as PreparedConnection)?.Kept(sql);
        var statement = kept?.Handle ?? PreparedConnection.Prepare(database, sql);
        try
        {
            var changed = 0;
            foreach (var row in rows)
            {
                for (var column = 0; column < width; column++)
                {
                    Check(Bind(statement, column + 1, row[column]), database);
                }

                if (raw.sqlite3_step(statement) is var step && step != raw.SQLITE_DONE)
                {
                    SqliteException.ThrowExceptionForRC(step, database);
                }

                changed += raw.sqlite3_changes(database);
                raw.sqlite3_reset(statement);
            }

            return changed;
        }
        finally
        {
            Release(statement, kept);
        }
    }

    /// <summary>
    /// Lets go of a statement run by hand: a kept one of its values, which may be the body of a request that is done with,
    /// and one prepared for its run alone of everything.
    /// </summary>
    private static void Release(sqlite3_stmt statement, KeptStatement? kept)
    {
        if (kept != null)
        {
            kept.Release();
            return;
        }

        statement.Dispose();
    }

    /// <summary>Straight from SQLite's own memory, which holds the row's texts in UTF-8 until the next step.</summary>
    public override void ReadTexts(
        DbConnection connection, DbTransaction? transaction, string sql, IReadOnlyDictionary<string, object?> values, Utf8Row row)
    {
        var database = Sqlite(connection).Handle!;
        var kept = (connection as PreparedConnection)?.Kept(sql);
        var statement = kept?.Handle ?? PreparedConnection.Prepare(database, sql);
        try
        {
            foreach (var (name, value) in values)
            {
                Check(Bind(statement, raw.sqlite3_bind_parameter_index(statement, $"@{name}"), value), database);
            }

            int step;
            while ((step = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                row(raw.sqlite3_column_blob(statement, 0), raw.sqlite3_column_blob(statement, 1));
            }

            if (step != raw.SQLITE_DONE)
            {
                SqliteException.ThrowExceptionForRC(step, database);
            }
        }
        finally
        {
            Release(statement, kept);
        }
    }

    public override bool IsConflict(Exception error) =>
        error is SqliteException { SqliteErrorCode: Busy or Locked };

    public override bool IsDiskFull(Exception error) =>
        error is SqliteException { SqliteErrorCode: Full } || (error is IOException && (error.HResult & 0xFFFF) == NoSpaceLeft);

    public override void CreateSchema(DbConnection connection, DbTransaction transaction, string schema) =>
        connection.Execute(schema.Replace("{serial}", "INTEGER PRIMARY KEY").Replace("{rowid}", ""), transaction: transaction);

    public override void AddColumn(DbConnection connection, DbTransaction transaction, string table, string column, string type)
    {
        var known = connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM pragma_table_info(@table) WHERE name = @column COLLATE NOCASE", new { table, column }, transaction);
        if (known == 0)
        {
            connection.Execute($"ALTER TABLE {table} ADD COLUMN {column} {type}", transaction: transaction);
        }
    }

    public override string JsonElements(string column) => $"json_each({column})";

    /// <summary>A connection of the driver's own pool, with this store's settings.</summary>
    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(source);
        connection.Open();
        if (!prepared.TryGetValue(connection.Handle!, out _))
        {
            // Another process's writer is waited for inside SQLite, which looks again far sooner than the driver would.
            // Reads go through a mapping of the file; what they read of the log stays in a cache of SQLite's default
            // size, since each reader has a cache of its own, and a cache of 16 MB in each made a few dozen loads of a
            // large save game take hundreds of MB.
            // The log is copied into the file by the store's own checkpoints, and never in a writer's commit.
            // A statement keeps the plan that it was first prepared with, whatever values it runs with: SQLite would
            // otherwise prepare a kept statement again whenever a value that its plan compared changes, as in an IN list.
            SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, BusyMilliseconds);
            SQLitePCL.raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_ENABLE_QPSG, 1, out _);
            connection.Execute(
                "PRAGMA synchronous = NORMAL; PRAGMA mmap_size = 268435456; PRAGMA cache_size = -2000; PRAGMA wal_autocheckpoint = 0");
            prepared.AddOrUpdate(connection.Handle!, this);
        }

        return connection;
    }

    private static SqliteConnection Sqlite(DbConnection connection) =>
        connection as SqliteConnection ?? ((PreparedConnection)connection).Inner;

    private static int Bind(sqlite3_stmt statement, int index, object? value) => value switch
    {
        null => raw.sqlite3_bind_null(statement, index),
        string text => KeptStatement.BindText(statement, index, text),
        JsonElement json => raw.sqlite3_bind_text(statement, index, JsonMarshal.GetRawUtf8Value(json)),
        int or long or bool => raw.sqlite3_bind_int64(statement, index, Convert.ToInt64(value, CultureInfo.InvariantCulture)),
        _ => throw new ArgumentException($"A value of {value.GetType()} cannot be bound.", nameof(value)),
    };

    private static void Check(int result, sqlite3 database)
    {
        if (result != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(result, database);
        }
    }

    public override void Dispose()
    {
        checkpoints.Dispose();
        readers.Dispose();
        using var pooled = new SqliteConnection(source);
        SqliteConnection.ClearPool(pooled);
    }
}
