using System.Data;
using System.Data.Common;
using System.Diagnostics.CodeAnalysis;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Morvale.Server;

/// <summary>
/// A SQLite connection that stays open and keeps each statement prepared once it has run, for the writer and the
/// readers, which run the same few statements unit after unit: SQLite would otherwise parse and plan each of them afresh
/// every time. The commands that it makes take their statement from it by their text, with the values of the run at hand.
/// </summary>
/// <param name="giveBack">
/// For a connection of a pool: called when a unit disposes the connection, and false when the connection is to be closed.
/// </param>
internal sealed class PreparedConnection(SqliteConnection connection, Func<PreparedConnection, bool>? giveBack = null)
    : DbConnection
{
    /// <summary>More than the server has statements of its own; texts beyond them are prepared for their run alone.</summary>
    private const int MostKept = 512;

    private readonly Dictionary<string, SqliteCommand> kept = [];
    // Null for a text of several statements, which only the driver runs.
    private readonly Dictionary<string, KeptStatement?> keptRaw = [];

    // The readers of a pooled connection since it was last given back.
    private readonly List<DbDataReader> readers = [];

    public SqliteConnection Inner => connection;

    [AllowNull]
    public override string ConnectionString
    {
        get => connection.ConnectionString;
        set => throw new NotSupportedException();
    }

    public override string Database => connection.Database;

    public override string DataSource => connection.DataSource;

    public override string ServerVersion => connection.ServerVersion;

    public override ConnectionState State => connection.State;

    public override void ChangeDatabase(string databaseName) => throw new NotSupportedException();

    public override void Close() => connection.Close();

    public override void Open() => connection.Open();

    /// <summary>The command of the text, prepared when it first runs, with no values yet.</summary>
    public SqliteCommand Statement(string text)
    {
        if (!kept.TryGetValue(text, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = text;
            if (kept.Count < MostKept)
            {
                kept[text] = command;
            }
        }

        command.Parameters.Clear();
        return command;
    }

    /// <summary>
    /// Ends the unit that had the connection, and says whether nothing of it is left: the connection is open, with no
    /// transaction and no reader that still holds its statement, and with it the snapshot of the file that it read.
    /// </summary>
    public bool EndsClean()
    {
        var clean = connection.State == ConnectionState.Open && raw.sqlite3_get_autocommit(connection.Handle) != 0
            && readers.TrueForAll(reader => reader.IsClosed);
        readers.Clear();
        return clean;
    }

    /// <summary>
    /// The statement of the text, prepared when it is first asked for, for a caller that binds and steps it and then
    /// releases it; null for a text of several statements, once as many are kept as may be, or while another caller has
    /// it, for the caller to run the text in another way.
    /// </summary>
    /// <exception cref="SqliteException">The text is no statement of this database.</exception>
    public KeptStatement? Kept(string text)
    {
        if (!keptRaw.TryGetValue(text, out var statement))
        {
            if (keptRaw.Count >= MostKept)
            {
                return null;
            }

            keptRaw[text] = statement = KeptStatement.Of(connection.Handle!, text);
        }

        if (statement == null || statement.InUse)
        {
            return null;
        }

        statement.InUse = true;
        return statement;
    }

    /// <exception cref="SqliteException">The text is no statement of this database.</exception>
    public static sqlite3_stmt Prepare(sqlite3 database, string text)
    {
        var result = raw.sqlite3_prepare_v2(database, text, out var statement);
        if (result != raw.SQLITE_OK)
        {
            statement.Dispose();
            SqliteException.ThrowExceptionForRC(result, database);
        }

        return statement;
    }

    protected override DbTransaction BeginDbTransaction(IsolationLevel isolationLevel) =>
        connection.BeginTransaction(isolationLevel);

    protected override DbCommand CreateDbCommand() => new Command(this);

    private DbDataReader Opened(DbDataReader reader)
    {
        if (giveBack != null)
        {
            readers.Add(reader);
        }

        return reader;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && giveBack?.Invoke(this) == true)
        {
            return;
        }

        if (disposing)
        {
            foreach (var command in kept.Values)
            {
                command.Dispose();
            }

            kept.Clear();
            foreach (var statement in keptRaw.Values)
            {
                statement?.Dispose();
            }

            keptRaw.Clear();
            connection.Dispose();
        }

        base.Dispose(disposing);
    }

    /// <summary>A command whose statement the connection keeps; what is set before its text is kept until it runs.</summary>
    private sealed class Command(PreparedConnection owner) : DbCommand
    {
        [SuppressMessage("Usage", "CA2213", Justification = "The connection keeps its statements, and disposes them with itself.")]
        private SqliteCommand? statement;
        private string text = "";

        [AllowNull]
        public override string CommandText
        {
            get => text;
            set
            {
                text = value ?? "";
                statement = owner.Statement(text);
            }
        }

        // As long as a command of the connection itself would wait for a file that another process holds.
        public override int CommandTimeout { get; set; } = owner.Inner.DefaultTimeout;

        public override CommandType CommandType { get; set; } = CommandType.Text;

        public override bool DesignTimeVisible { get; set; }

        public override UpdateRowSource UpdatedRowSource { get; set; }

        protected override DbConnection? DbConnection
        {
            get => owner;
            set => throw new NotSupportedException();
        }

        protected override DbParameterCollection DbParameterCollection => Prepared.Parameters;

        protected override DbTransaction? DbTransaction { get; set; }

        private SqliteCommand Prepared => statement ?? throw new InvalidOperationException("The command has no text yet.");

        public override void Cancel() => Prepared.Cancel();

        public override int ExecuteNonQuery()
        {
            if (Bound() is not { } kept)
            {
                return Ready().ExecuteNonQuery();
            }

            try
            {
                while (kept.Step())
                {
                }

                return kept.Changes;
            }
            finally
            {
                kept.Release();
            }
        }

        public override object? ExecuteScalar()
        {
            if (Bound() is not { } kept)
            {
                return Ready().ExecuteScalar();
            }

            using var reader = Read(kept);
            return reader.Read() ? reader.GetValue(0) : null;
        }

        public override void Prepare()
        {
        }

        protected override DbParameter CreateDbParameter() => new SqliteParameter();

        protected override DbDataReader ExecuteDbDataReader(CommandBehavior behavior) =>
            owner.Opened(Bound() is { } kept ? Read(kept) : Ready().ExecuteReader(behavior));

        private static KeptReader Read(KeptStatement kept)
        {
            try
            {
                return new KeptReader(kept);
            }
            catch
            {
                kept.Release();
                throw;
            }
        }

        /// <summary>The connection's own statement of the text with the values bound, where it can run them as the driver would.</summary>
        private KeptStatement? Bound()
        {
            var values = Prepared.Parameters;
            if (!KeptStatement.CanBind(values) || owner.Kept(text) is not { } kept)
            {
                return null;
            }

            try
            {
                kept.Bind(values);
                return kept;
            }
            catch
            {
                kept.Release();
                throw;
            }
        }

        protected override void Dispose(bool disposing)
        {
            statement?.Parameters.Clear();
            statement = null;
            base.Dispose(disposing);
        }

        private SqliteCommand Ready()
        {
            var prepared = Prepared;
            prepared.Transaction = (SqliteTransaction?)DbTransaction;
            prepared.CommandTimeout = CommandTimeout;
            return prepared;
        }
    }
}
