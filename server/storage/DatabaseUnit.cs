using System.Data.Common;
using Dapper;

namespace Morvale.Server;

/// <summary>
/// One unit of work on the database, as <see cref="Database"/> runs it: its connection and transaction, whether it may and
/// did write, what it has read once, and the writes that wait to go with its next statement.
/// </summary>
internal sealed class DatabaseUnit(Database owner, DbConnection connection, DbTransaction? transaction, bool mayWrite)
{
    private PendingWrites? pending;

    public Database Owner { get; } = owner;

    public DbConnection Connection { get; } = connection;

    /// <summary>None for work whose statements each run alone, which may not write.</summary>
    public DbTransaction? Transaction { get; } = transaction;

    public bool MayWrite => mayWrite;

    public bool Wrote { get; private set; }

    public bool CopyDue { get; set; }

    /// <summary>Whether the transaction is the unit's own, rather than shared with other units in savepoints.</summary>
    public bool OwnsTransaction { get; init; }

    /// <summary>What commits the unit's own transaction in a batch, after its last statement; null where none may.</summary>
    public string? CommitStatement { get; init; }

    /// <summary>After its last statement (<see cref="Database.Last{T}"/>), which may have committed it too.</summary>
    public bool Ended { get; set; }

    public bool Committed { get; set; }

    /// <summary>Whether a statement that carries the commit has been sent, after which the unit may have been committed.</summary>
    public bool CommitSent { get; private set; }

    /// <summary>Set once nobody waits for the unit any more, which then may not commit.</summary>
    public Abandonment Abandon { get; init; } = Abandonment.Never;

    /// <summary>The commit of <see cref="CommitStatement"/>, as it goes out with a statement; null where none may go.</summary>
    /// <exception cref="Abandoned">Nobody waits for the unit any more.</exception>
    public string? SendingCommit()
    {
        if (CommitStatement != null) Abandon.ThrowIfSet();
        CommitSent |= CommitStatement != null;
        return CommitStatement;
    }

    /// <summary>What the unit has read once and recalls, by key.</summary>
    public Dictionary<string, object> Known { get; } = [];

    /// <summary>The statements that write and wait to go with the next one (<see cref="Database.ExecuteSoon"/>).</summary>
    public PendingWrites Pending => pending ??= new();

    public bool HasPending => pending?.Any == true;

    /// <summary>The statement with those that wait in front of it, and their values.</summary>
    public (string Sql, object? Values) AfterPending(string sql, object? values) =>
        HasPending ? Pending.Before(sql, values) : (sql, values);

    /// <summary>Sends what waits by itself, before a statement that cannot carry it.</summary>
    public void SendPending()
    {
        if (HasPending)
        {
            var (text, all) = Pending.Before("SELECT 0", null);
            Connection.Execute(text, all, Transaction);
        }
    }

    public DatabaseUnit Writing()
    {
        if (Transaction == null)
        {
            throw new WriteAhead();
        }

        Wrote = true;
        return mayWrite ? this : throw new WriteAhead();
    }
}

/// <summary>A unit that began as a reader wants to write: it must start again as a writer.</summary>
internal sealed class WriteAhead : Exception;

/// <summary>The session of a unit's connection had ended before its commit was sent: it may run again on a new one.</summary>
internal sealed class SessionEnded(Exception error) : Exception(error.Message, error);
