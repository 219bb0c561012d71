using Dapper;

namespace Morvale.Server;

/// <summary>
/// The statements that a unit of work runs, each on the unit's own connection and transaction, and what the unit reads
/// once and then recalls.
/// </summary>
internal sealed partial class Database
{
    /// <summary>
    /// What <paramref name="read"/> gives, read once in a unit and then given again: a unit sees its own writes, so
    /// whatever writes the thing must <see cref="Remember{T}"/> what it wrote.
    /// </summary>
    public T? Recall<T>(string key, Func<T?> read)
        where T : class
    {
        var known = Current.Known;
        if (known.TryGetValue(key, out var value))
        {
            return (T)value;
        }

        var found = read();
        if (found != null)
        {
            known[key] = found;
        }

        return found;
    }

    /// <summary>What the unit has just written of a thing that it may <see cref="Recall{T}"/>.</summary>
    public void Remember<T>(string key, T value)
        where T : class => Current.Known[key] = value;

    /// <summary>
    /// Runs <c>head VALUES (...), (...) tail</c> with a row of values for each array, in the way that suits the store;
    /// a value may be a <see cref="JsonElement"/>, which stands for its JSON exactly as it was sent.
    /// </summary>
    public int ExecuteRows(string head, string tail, IReadOnlyList<object?[]> rows)
    {
        var unit = Current.Writing();
        unit.SendPending();
        return rows.Count == 0 ? 0 : store.ExecuteRows(unit.Connection, unit.Transaction!, head, tail, rows);
    }

    /// <summary>
    /// As <see cref="ExecuteRows"/>, for at least one row, and then the first row of <paramref name="then"/>, which sees
    /// them: in the same round trip, where the store sends batches.
    /// </summary>
    public T ExecuteRowsThen<T>(string head, string tail, IReadOnlyList<object?[]> rows, string then, object values)
    {
        var unit = Current.Writing();
        unit.SendPending();
        return store.ExecuteRowsThen<T>(unit.Connection, unit.Transaction!, head, tail, rows, then, values);
    }

    public int Execute(string sql, object? values = null)
    {
        var unit = Current.Writing();
        unit.SendPending();
        return unit.Connection.Execute(sql, values, unit.Transaction);
    }

    /// <summary>
    /// As <see cref="Execute"/>, for a statement whose count of rows is not wanted: where the store sends batches, it goes
    /// to the database with the unit's next statement or its commit, in their round trip, which each statement that
    /// writes cost of its own before. A failure of it fails that statement, and so the unit, as it would have.
    /// </summary>
    public void ExecuteSoon(string sql, object? values = null)
    {
        var unit = Current.Writing();
        if (store.SendsBatches)
        {
            unit.Pending.Add(sql, values);
        }
        else
        {
            unit.Connection.Execute(sql, values, unit.Transaction);
        }
    }

    /// <summary>The rows that a statement which writes gives back, as one with RETURNING does.</summary>
    public List<T> Change<T>(string sql, object? values = null)
    {
        var unit = Current.Writing();
        var (text, all) = unit.AfterPending(sql, values);
        return unit.Connection.Query<T>(text, all, unit.Transaction).AsList();
    }

    /// <summary>
    /// Reads, where the store sends several statements in one round trip, what the unit is about to
    /// <see cref="Recall{T}"/>, and remembers each under its key; elsewhere, where a statement costs no round trip, it
    /// leaves each to be read when it is first asked for. On PostgreSQL every statement waits for its answer from
    /// another process, and on a busy machine that wait, not the database's work, was most of a unit's time.
    /// </summary>
    /// <param name="values">The values of all the statements' parameters, which share their names.</param>
    public void ReadAhead(IReadOnlyList<ReadAhead> reads, object values)
    {
        var unit = Current;
        if (!store.SendsBatches || reads.Count == 0)
        {
            return;
        }

        unit.SendPending();
        using var grid = unit.Connection.QueryMultiple(
            string.Join(";\n", reads.Select(read => read.Sql)), values, unit.Transaction);
        foreach (var read in reads)
        {
            if (read.Read(grid) is { } found)
            {
                unit.Known[read.Key] = found;
            }
        }
    }

    /// <summary>Drops what the unit recalls under a key, once it has written the thing in a way that it does not remember.</summary>
    public void Forget(string key) => Current.Known.Remove(key);

    public List<T> All<T>(string sql, object? values = null)
    {
        var unit = Current;
        var (text, all) = unit.AfterPending(sql, values);
        return unit.Connection.Query<T>(text, all, unit.Transaction).AsList();
    }

    /// <summary>
    /// The rows of the unit's last statement, after which the unit uses the database no more, whatever the store. Where
    /// the store sends batches, the unit's commit goes with the statement, in its round trip: alone, it was a round trip
    /// of its own in nearly every request. A commit that fails then fails this statement, and the unit runs again as it
    /// would have.
    /// </summary>
    public List<T> Last<T>(string sql, object? values = null)
    {
        var unit = Current;
        var commit = unit.SendingCommit();
        var (text, all) = unit.AfterPending(commit == null ? sql : $"{sql};\n{commit}", values);
        var rows = unit.Connection.Query<T>(text, all, unit.Transaction).AsList();
        unit.Ended = true;
        unit.Committed = commit != null;
        return rows;
    }

    public T? First<T>(string sql, object? values = null)
    {
        var unit = Current;
        var (text, all) = unit.AfterPending(sql, values);
        return unit.Connection.QueryFirstOrDefault<T>(text, all, unit.Transaction);
    }

    /// <summary>Each row of two text columns, in UTF-8 as it is stored, good only while it is handed over.</summary>
    /// <param name="last">
    /// Whether this is the unit's last statement, which its commit then goes with, as with <see cref="Last{T}"/>: for the
    /// entries of a load, which are read as its reply is written.
    /// </param>
    public void ReadTexts(string sql, IReadOnlyDictionary<string, object?> values, Utf8Row row, bool last = false)
    {
        var unit = Current;
        unit.SendPending();
        var commit = last ? unit.SendingCommit() : null;
        store.ReadTexts(unit.Connection, unit.Transaction, commit == null ? sql : $"{sql};\n{commit}", values, row);
        if (last)
        {
            unit.Ended = true;
            unit.Committed = commit != null;
        }
    }

    /// <summary>A table of the elements of a JSON array in a text column, each as a column named "value".</summary>
    public string JsonElements(string column) => store.JsonElements(column);
}
