using Dapper;
using Microsoft.Data.Sqlite;

namespace Morvale.Server;

/// <summary>The SQLite file, used by one transaction at a time.</summary>
internal sealed class Database : IDisposable
{
    public const string FileName = "server.db";

    private readonly SqliteConnection connection;
    private readonly Lock turn = new();
    private bool isCopyDue;

    public Database(string folder)
    {
        Directory.CreateDirectory(folder);
        var source = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, FileName),
            Pooling = false,
            ForeignKeys = true,
        };
        connection = new SqliteConnection(source.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL");
        using var schema = new StreamReader(typeof(Database).Assembly.GetManifestResourceStream("schema.sql")!);
        Transact(() => Execute(schema.ReadToEnd()));
    }

    /// <summary>Keeps all that the work writes or, when it throws, nothing. The other members are for use inside it.</summary>
    public T Transact<T>(Func<T> work)
    {
        lock (turn)
        {
            isCopyDue = false;
            using var transaction = connection.BeginTransaction();
            var result = work();
            transaction.Commit();
            if (isCopyDue) Copy?.Invoke();
            return result;
        }
    }

    /// <summary>Makes the copy for a later rescue, while no other work runs.</summary>
    public Action? Copy { get; set; }

    /// <summary>Asks for a fresh copy once the work in hand is committed, since what it made would be lost without one.</summary>
    public void CopyAfterCommit() => isCopyDue = true;

    public int Execute(string sql, object? values = null) => connection.Execute(sql, values);

    public List<T> All<T>(string sql, object? values = null) => connection.Query<T>(sql, values).AsList();

    public T? First<T>(string sql, object? values = null) => connection.QueryFirstOrDefault<T>(sql, values);

    public void Dispose()
    {
        lock (turn)
        {
            connection.Dispose();
        }
    }
}
