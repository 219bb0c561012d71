using System.Data.Common;
using Dapper;

namespace Morvale.Server;

/// <summary>What differs between the databases that the server can keep its data in.</summary>
internal abstract class Store : IDisposable
{
    /// <summary>Where the data is, as the operator may read it: never with a password.</summary>
    public abstract string Description { get; }

    /// <summary>
    /// True when the store lets one writer in at a time, so that a unit that only reads starts without the write lock
    /// and one that writes takes it at its start.
    /// </summary>
    public abstract bool HasOneWriter { get; }

    /// <summary>
    /// True when several statements can go to the database at once and come back together, which saves a round trip to
    /// another process for each of them.
    /// </summary>
    public virtual bool SendsBatches => false;

    /// <summary>The statement that commits a transaction, where it may go in a batch with the statement before it.</summary>
    public virtual string? CommitStatement => null;

    /// <summary>An open connection, from the store's pool.</summary>
    public abstract DbConnection Open();

    /// <summary>As <see cref="Open"/>, for a request, which must not wait longer than the store allows for one.</summary>
    /// <param name="fresh">Whether the connection is made anew, rather than one that waited in the pool.</param>
    public virtual ValueTask<DbConnection> OpenAsync(bool fresh = false) => ValueTask.FromResult(Open());

    /// <summary>
    /// A connection for a writer that runs unit after unit on it and keeps it open, and which the store may make the
    /// most of for that.
    /// </summary>
    public virtual DbConnection OpenKept() => Open();

    /// <summary>Upkeep of the store that waits for a writer with a kept connection to be between two transactions.</summary>
    public virtual void BetweenTransactions(DbConnection kept)
    {
    }

    /// <param name="rowLocked">
    /// Whether the unit locks the rows of the one player whose records it writes, as its first read, or takes its turn on
    /// the players whose records it counts on, and so needs no more than to see at each statement what was committed
    /// before it (<see cref="Database.TransactAsync{T}"/>).
    /// </param>
    public abstract DbTransaction Begin(DbConnection connection, bool writes, bool rowLocked = false);

    /// <summary>
    /// Waits, before the unit's transaction begins, until no other unit holds a turn on any of the keys, and holds them
    /// until <see cref="EndTurn"/>; false where the store needs no turns, as one that lets in one writer at a time.
    /// </summary>
    public virtual bool TakeTurn(DbConnection connection, IReadOnlyList<string> keys) => false;

    /// <summary>The statement that gives the turns back, which may go in a batch after the commit.</summary>
    public virtual string? EndTurnStatement => null;

    /// <summary>Gives the turns back after the transaction has ended without <see cref="EndTurnStatement"/>.</summary>
    public virtual void EndTurn(DbConnection connection)
    {
    }

    /// <summary>
    /// Runs <c>head VALUES (...), (...) tail</c> with a row of values for each array, and gives the rows that it changed.
    /// A value is null, a number, a text, or a <see cref="System.Text.Json.JsonElement"/> that stands for its JSON as sent.
    /// </summary>
    public abstract int ExecuteRows(
        DbConnection connection, DbTransaction transaction, string head, string tail, IReadOnlyList<object?[]> rows);

    /// <summary>As <see cref="ExecuteRows"/>, and then the first row of a statement that reads what they wrote.</summary>
    public virtual T ExecuteRowsThen<T>(
        DbConnection connection,
        DbTransaction transaction,
        string head,
        string tail,
        IReadOnlyList<object?[]> rows,
        string then,
        object values)
    {
        ExecuteRows(connection, transaction, head, tail, rows);
        return connection.QueryFirst<T>(then, values, transaction);
    }

    /// <summary>
    /// Hands each row of two text columns to <paramref name="row"/> as the UTF-8 that they are sent in, good only while it is
    /// handed over, with a null as an empty text: for stored JSON that goes into a reply as it is, which as a text would be
    /// twice its size and a copy.
    /// </summary>
    /// <param name="values">The values of the statement's parameters, by their names without the "@".</param>
    public abstract void ReadTexts(
        DbConnection connection, DbTransaction? transaction, string sql, IReadOnlyDictionary<string, object?> values, Utf8Row row);

    /// <summary>True when the store gave up the unit for another one that got in its way, and the unit may run again.</summary>
    public abstract bool IsConflict(Exception error);

    /// <summary>Whether the work failed because the disk of the database has no room left.</summary>
    public abstract bool IsDiskFull(Exception error);

    /// <summary>
    /// Whether the work failed because the database could not be reached or is not taking work for now: it is stopped,
    /// starting, ending its sessions, as after a crash, or takes no writes. A file of the server's own is never away.
    /// </summary>
    public virtual bool IsAway(Exception error) => false;

    /// <summary>
    /// Whether the database answered but gave the work up at its own limits, such as its operator's timeouts for a lock or
    /// a statement, while other work held what it waited for: the database may be only busy, with the rows of one player
    /// or with others' work, or kept from every writer by a lock on a whole table, which <see cref="ProbeAsync"/> tells.
    /// </summary>
    public virtual bool IsHeldUp(Exception error) => false;

    /// <summary>Whether the database gave the work up at its operator's statement timeout, one of <see cref="IsHeldUp"/>.</summary>
    public virtual bool IsGivenUp(Exception error) => false;

    /// <summary>
    /// Whether another session cancelled the work's statement, as an operator does with <c>pg_cancel_backend</c>, rather
    /// than the probe, which cancels the units of this server that wait for a table held against writers
    /// (<see cref="ProbeAsync"/>); one of <see cref="IsHeldUp"/>.
    /// </summary>
    public virtual bool IsCancelledByOther(Exception error) => false;

    /// <summary>Whether the work failed because a table of the schema, or the schema itself, is not in the database.</summary>
    public virtual bool LacksTables(Exception error) => false;

    /// <summary>Whether the work failed because the schema that the server is set to is not in the database.</summary>
    public virtual bool LacksSchema(Exception error) => false;

    /// <summary>
    /// Whether the database answers but takes no writes just now, as while its operator keeps it read-only or it stands in
    /// for another as a standby.
    /// </summary>
    public virtual bool TakesNoWrites(Exception error) => false;

    /// <summary>
    /// Whether the database keeps the server out for now, at its operator's word: its role not let in, its rights taken,
    /// or the database closed to connections or gone; one of <see cref="IsAway"/>.
    /// </summary>
    public virtual bool KeepsOut(Exception error) => false;

    /// <summary>
    /// Whether the database refused the work as a standby does, which takes no writes and runs no serializable work; one
    /// of <see cref="IsAway"/> and of <see cref="TakesNoWrites"/>.
    /// </summary>
    public virtual bool IsStandby(Exception error) => false;

    /// <summary>
    /// Whether the database has no room left just now for what the work needs of its memory, such as its read locks
    /// while another session's transaction stays open; one of <see cref="IsAway"/>.
    /// </summary>
    public virtual bool LacksRoom(Exception error) => false;

    /// <summary>The database's advice to its operator that came with the failure, if any.</summary>
    public virtual string? HintOf(Exception error) => null;

    /// <summary>
    /// Whether the database had ended the session of the work's connection, as it ends one that waited in the pool past
    /// its timeout for idle sessions or at its operator's word, or the connection broke, rather than it failing to answer in
    /// time: work whose commit was not sent may then run again at once on a new connection.
    /// </summary>
    public virtual bool IsEnded(Exception error) => false;

    /// <summary>
    /// True for a database in another process, which may answer nothing at all for a while rather than fail at once
    /// (<see cref="Outage"/>); a file of the server's own never does.
    /// </summary>
    public virtual bool CanHang => false;

    /// <summary>How long <see cref="ProbeAsync"/> may take before the database is taken to answer nothing.</summary>
    public virtual TimeSpan ProbePatience => TimeSpan.Zero;

    /// <summary>
    /// Asks the database, on a connection made for it, whether it answers and would let a writer at each of the tables
    /// now, within <see cref="ProbePatience"/>; throws otherwise, a <see cref="WorkHeldUp"/> where it answers but holds work
    /// up, such as with tables that another session keeps from writers, whose waiting units of this server it then has
    /// given up.
    /// </summary>
    /// <param name="held">Whether tables were found held just before, so that the probe need not wait to see whether they still are.</param>
    /// <returns>The statement timeout that the database's operator set for the server's sessions, or zero for none.</returns>
    public virtual Task<TimeSpan> ProbeAsync(IReadOnlyList<string> tables, bool held, CancellationToken cancel) =>
        Task.FromResult(TimeSpan.Zero);

    /// <summary>Whether the work failed because the database gave no answer in time, rather than an answer that refused it.</summary>
    public virtual bool IsUnanswered(Exception error) => false;

    /// <summary>
    /// The failure of work on a connection as the store tells it: a driver that meets a connection which broke as it read
    /// may complain of its own state as it cleans up after the cause, and that complaint then stands in for the cause.
    /// </summary>
    public virtual Exception Explained(DbConnection? connection, Exception error) => error;

    /// <summary>Closes the connections that wait in the pool, since the database may have ended those too.</summary>
    public virtual void ForgetIdleConnections()
    {
    }

    /// <summary>
    /// Puts a connection whose work failed on an error of the database back as the next work may use it, before it goes
    /// back to the pool.
    /// </summary>
    public virtual void AfterFailure(DbConnection? connection, Exception error)
    {
    }

    /// <summary>Makes the tables that are missing, as one process at a time.</summary>
    public abstract void CreateSchema(DbConnection connection, DbTransaction transaction, string schema);

    /// <summary>Adds a column to a table made without it, in the transaction that makes the schema.</summary>
    public abstract void AddColumn(DbConnection connection, DbTransaction transaction, string table, string column, string type);

    /// <summary>A table of the elements of a JSON array in a text column, each as a column named "value".</summary>
    public abstract string JsonElements(string column);

    public abstract void Dispose();
}

/// <summary>A row of two text columns, in UTF-8.</summary>
internal delegate void Utf8Row(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second);
