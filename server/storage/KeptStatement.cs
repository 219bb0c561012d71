using System.Data.Common;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Morvale.Server;

/// <summary>
/// One statement of a <see cref="PreparedConnection"/>, prepared once and run by hand: its values are bound by the
/// positions of their names, found once, and its rows read straight from SQLite. Through the driver, finding each name
/// again and the driver's own bookkeeping cost the writer more than SQLite's work did. What the driver would do
/// differently from this, a value of another kind or a text that it would cut, runs through the driver instead.
/// </summary>
internal sealed class KeptStatement : IDisposable
{
    private readonly sqlite3 database;
    private readonly Dictionary<string, int> positions = [];
    private readonly string[] names;
    private readonly bool[] bound;

    private KeptStatement(sqlite3 database, sqlite3_stmt handle)
    {
        (this.database, Handle) = (database, handle);
        names = new string[raw.sqlite3_bind_parameter_count(handle)];
        bound = new bool[names.Length];
        for (var position = 1; position <= names.Length; position++)
        {
            var name = names[position - 1] = raw.sqlite3_bind_parameter_name(handle, position).utf8_to_string() ?? "";
            positions[name] = position;
            if (name.Length > 1)
            {
                positions.TryAdd(name[1..], position);
            }
        }

        IsReadOnly = raw.sqlite3_stmt_readonly(handle) != 0;
    }

    public sqlite3_stmt Handle { get; }

    public sqlite3 Database => database;

    /// <summary>True while a reader or a caller has the statement, which another may not step meanwhile.</summary>
    public bool InUse { get; set; }

    public bool IsReadOnly { get; }

    /// <summary>The statement of a text that holds exactly one, or null for a text of several or of none.</summary>
    /// <exception cref="SqliteException">The text is no statement of this database.</exception>
    public static KeptStatement? Of(sqlite3 database, string text)
    {
        var result = raw.sqlite3_prepare_v2(database, text, out var handle, out var tail);
        if (result != raw.SQLITE_OK)
        {
            handle.Dispose();
            SqliteException.ThrowExceptionForRC(result, database);
        }

        if (handle.IsInvalid || !string.IsNullOrWhiteSpace(tail))
        {
            handle.Dispose();
            return null;
        }

        return new KeptStatement(database, handle);
    }

    /// <summary>True when every value is of a kind that binds here as the driver would bind it.</summary>
    public static bool CanBind(DbParameterCollection values)
    {
        foreach (DbParameter value in values)
        {
            var fits = value.Value switch
            {
                null or DBNull or bool or byte or sbyte or short or ushort or int or uint or long or double or float => true,
                string text => value.Size <= 0 || text.Length <= value.Size,
                byte[] bytes => bytes.Length > 0 && (value.Size <= 0 || bytes.Length <= value.Size),
                _ => false,
            };
            if (!fits || value.Direction != System.Data.ParameterDirection.Input)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Binds the values by their names; a name that the statement lacks is passed over, as the driver does.</summary>
    /// <exception cref="InvalidOperationException">A parameter of the statement has no value.</exception>
    public void Bind(DbParameterCollection values)
    {
        Array.Clear(bound);
        foreach (DbParameter value in values)
        {
            if (positions.TryGetValue(value.ParameterName, out var position))
            {
                Check(BindOne(position, value.Value));
                bound[position - 1] = true;
            }
        }

        if (Array.IndexOf(bound, false) >= 0)
        {
            var missing = names.Where((_, position) => !bound[position]);
            throw new InvalidOperationException($"Must add values for the following parameters: {string.Join(", ", missing)}");
        }
    }

    /// <summary>The next row, true, or the end, false.</summary>
    /// <exception cref="SqliteException">SQLite failed the statement.</exception>
    public bool Step()
    {
        var result = raw.sqlite3_step(Handle);
        if (result == raw.SQLITE_ROW)
        {
            return true;
        }

        if (result != raw.SQLITE_DONE)
        {
            raw.sqlite3_reset(Handle);
            SqliteException.ThrowExceptionForRC(result, database);
        }

        return false;
    }

    /// <summary>Rows changed by a statement that ran to its end, or -1 for one that only reads, as the driver counts.</summary>
    public int Changes => IsReadOnly ? -1 : raw.sqlite3_changes(database);

    /// <summary>Readies the statement for its next run, and lets go of its values.</summary>
    public void Release()
    {
        raw.sqlite3_reset(Handle);
        raw.sqlite3_clear_bindings(Handle);
        InUse = false;
    }

    public void Dispose() => Handle.Dispose();

    private int BindOne(int position, object? value) => value switch
    {
        null or DBNull => raw.sqlite3_bind_null(Handle, position),
        string text => BindText(Handle, position, text),
        byte[] bytes => raw.sqlite3_bind_blob(Handle, position, bytes),
        double number => raw.sqlite3_bind_double(Handle, position, number),
        float number => raw.sqlite3_bind_double(Handle, position, number),
        bool truth => raw.sqlite3_bind_int64(Handle, position, truth ? 1 : 0),
        _ => raw.sqlite3_bind_int64(Handle, position, Convert.ToInt64(value, CultureInfo.InvariantCulture)),
    };

    /// <summary>As UTF-8 made here, which SQLite copies: the driver's own binding made a copy of its own first.</summary>
    public static int BindText(sqlite3_stmt statement, int position, string text)
    {
        const int OnTheStack = 1024;
        if (text.Length == 0)
        {
            // An empty span would bind a null.
            return raw.sqlite3_bind_text(statement, position, text);
        }

        var most = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (most <= OnTheStack)
        {
            Span<byte> utf8 = stackalloc byte[OnTheStack];
            return raw.sqlite3_bind_text(statement, position, utf8[..Encoding.UTF8.GetBytes(text, utf8)]);
        }

        var pooled = PooledBuffer.Pool.Rent(most);
        try
        {
            return raw.sqlite3_bind_text(statement, position, pooled.AsSpan(0, Encoding.UTF8.GetBytes(text, pooled)));
        }
        finally
        {
            PooledBuffer.Pool.Return(pooled);
        }
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(result, database);
        }
    }
}
