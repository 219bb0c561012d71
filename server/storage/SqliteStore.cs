using System.Data;
using System.Data.Common;
using System.Runtime.CompilerServices;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Morvale.Server;

/// <summary>The SQLite file in the data folder: readers never wait, and writers take turns.</summary>
internal sealed class SqliteStore : Store
{
    public const string FileName = "server.db";

    private const int Busy = 5;
    private const int Locked = 6;
    private const int BusyMilliseconds = 5000;

    private readonly string source;
    private readonly ConditionalWeakTable<SQLitePCL.sqlite3, object> prepared = [];

    public SqliteStore(string folder)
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
        using var connection = Open();
        connection.Execute("PRAGMA journal_mode = WAL");
    }

    public string Path { get; }

    public override string Description => $"the SQLite file {Path}";

    public override bool HasOneWriter => true;

    public override bool IsRemote => false;

    public override DbConnection Open()
    {
        var connection = new SqliteConnection(source);
        connection.Open();
        if (!prepared.TryGetValue(connection.Handle!, out _))
        {
            // Another process's writer is waited for inside SQLite, which looks again far sooner than the driver would.
            // Reads go through a mapping of the file and a larger cache than the default, for saves of a hundred KB.
            SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, BusyMilliseconds);
            connection.Execute("PRAGMA synchronous = NORMAL; PRAGMA mmap_size = 268435456; PRAGMA cache_size = -16000");
            prepared.AddOrUpdate(connection.Handle!, this);
        }

        return connection;
    }

    /// <summary>A writer starts with the write lock, so that two readers never both wait to become the writer.</summary>
    public override DbTransaction Begin(DbConnection connection, bool writes) =>
        ((SqliteConnection)connection).BeginTransaction(IsolationLevel.Serializable, deferred: !writes);

    public override bool IsConflict(Exception error) =>
        error is SqliteException { SqliteErrorCode: Busy or Locked };

    public override void CreateSchema(DbConnection connection, DbTransaction transaction, string schema) =>
        connection.Execute(schema.Replace("{serial}", "INTEGER PRIMARY KEY").Replace("{rowid}", ""), transaction: transaction);

    public override string JsonElements(string column) => $"json_each({column})";

    public override void Dispose() => SqliteConnection.ClearPool(new SqliteConnection(source));
}
