using System.Collections;
using System.Data.Common;
using System.Diagnostics.CodeAnalysis;
using SQLitePCL;

namespace Morvale.Server;

/// <summary>
/// The rows of a <see cref="KeptStatement"/>, read straight from SQLite, with values and kinds as the driver gives them:
/// a whole number as a long, a text as a string, and for a null the kind that the column was declared with.
/// </summary>
internal sealed class KeptReader : DbDataReader
{
    private readonly KeptStatement statement;
    private readonly int[] kinds;
    private readonly bool hadRows;

    // On a row of the statement, which the first step reaches before the first read, as the driver's reader does.
    private bool onRow;
    private bool firstUnread;
    private bool closed;

    /// <summary>Takes the first step at once, so that a failing statement fails here and the row's kinds are known.</summary>
    /// <exception cref="Microsoft.Data.Sqlite.SqliteException">SQLite failed the statement.</exception>
    public KeptReader(KeptStatement statement)
    {
        this.statement = statement;
        hadRows = onRow = firstUnread = statement.Step();

        // Counted after the step, in which SQLite prepares the statement again if the schema changed.
        kinds = Enumerable.Repeat(raw.SQLITE_NULL, raw.sqlite3_column_count(statement.Handle)).ToArray();
    }

    public override int FieldCount => kinds.Length;

    public override int RecordsAffected => statement.Changes;

    public override bool HasRows => hadRows;

    public override bool IsClosed => closed;

    public override int Depth => 0;

    public override object this[int ordinal] => GetValue(ordinal);

    public override object this[string name] => GetValue(GetOrdinal(name));

    public override bool Read()
    {
        if (firstUnread)
        {
            firstUnread = false;
            return true;
        }

        onRow = onRow && statement.Step();
        return onRow;
    }

    public override bool NextResult() => false;

    public override void Close()
    {
        if (!closed)
        {
            (closed, onRow) = (true, false);
            statement.Release();
        }
    }

    public override string GetName(int ordinal) => raw.sqlite3_column_name(statement.Handle, ordinal).utf8_to_string();

    [SuppressMessage("Usage", "CA2201", Justification = "A reader's GetOrdinal throws this for a name that it does not know, as its callers expect.")]
    public override int GetOrdinal(string name)
    {
        for (var ordinal = 0; ordinal < kinds.Length; ordinal++)
        {
            if (string.Equals(GetName(ordinal), name, StringComparison.OrdinalIgnoreCase))
            {
                return ordinal;
            }
        }

        throw new IndexOutOfRangeException(name);
    }

    public override string GetDataTypeName(int ordinal) =>
        raw.sqlite3_column_decltype(statement.Handle, ordinal).utf8_to_string() ?? Kind(ordinal) switch
        {
            raw.SQLITE_INTEGER => "INTEGER",
            raw.SQLITE_FLOAT => "REAL",
            raw.SQLITE_TEXT => "TEXT",
            _ => "BLOB",
        };

    /// <summary>
    /// For a value, its own kind; for a null, the kind of the column's last value, else the kind that its declared type
    /// stands for.
    /// </summary>
    public override Type GetFieldType(int ordinal) => KindOf(Kind(ordinal) is var kind && kind != raw.SQLITE_NULL
        ? kinds[ordinal] = kind
        : kinds[ordinal] != raw.SQLITE_NULL ? kinds[ordinal] : Declared(ordinal));

    public override object GetValue(int ordinal) => Kind(ordinal) switch
    {
        raw.SQLITE_INTEGER => GetInt64(ordinal),
        raw.SQLITE_FLOAT => GetDouble(ordinal),
        raw.SQLITE_TEXT => GetString(ordinal),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement.Handle, ordinal).ToArray(),
        _ => DBNull.Value,
    };

    public override int GetValues(object[] values)
    {
        var count = Math.Min(values.Length, kinds.Length);
        for (var ordinal = 0; ordinal < count; ordinal++)
        {
            values[ordinal] = GetValue(ordinal);
        }

        return count;
    }

    public override bool IsDBNull(int ordinal) => Kind(ordinal) == raw.SQLITE_NULL;

    public override string GetString(int ordinal) =>
        Encoding.UTF8.GetString(raw.sqlite3_column_blob(statement.Handle, ordinal));

    public override long GetInt64(int ordinal) => raw.sqlite3_column_int64(statement.Handle, ordinal);

    public override int GetInt32(int ordinal) => checked((int)GetInt64(ordinal));

    public override short GetInt16(int ordinal) => checked((short)GetInt64(ordinal));

    public override byte GetByte(int ordinal) => checked((byte)GetInt64(ordinal));

    public override bool GetBoolean(int ordinal) => GetInt64(ordinal) != 0;

    public override double GetDouble(int ordinal) => raw.sqlite3_column_double(statement.Handle, ordinal);

    public override float GetFloat(int ordinal) => (float)GetDouble(ordinal);

    public override decimal GetDecimal(int ordinal) => (decimal)GetDouble(ordinal);

    public override char GetChar(int ordinal) => GetString(ordinal)[0];

    public override DateTime GetDateTime(int ordinal) => throw new NotSupportedException();

    public override Guid GetGuid(int ordinal) => throw new NotSupportedException();

    public override long GetBytes(int ordinal, long dataOffset, byte[]? buffer, int bufferOffset, int length) =>
        throw new NotSupportedException();

    public override long GetChars(int ordinal, long dataOffset, char[]? buffer, int bufferOffset, int length) =>
        throw new NotSupportedException();

    public override IEnumerator GetEnumerator() => new DbEnumerator(this);

    protected override void Dispose(bool disposing)
    {
        Close();
        base.Dispose(disposing);
    }

    private static Type KindOf(int kind) => kind switch
    {
        raw.SQLITE_INTEGER => typeof(long),
        raw.SQLITE_FLOAT => typeof(double),
        raw.SQLITE_TEXT => typeof(string),
        _ => typeof(byte[]),
    };

    private int Kind(int ordinal) => onRow ? raw.sqlite3_column_type(statement.Handle, ordinal) : raw.SQLITE_NULL;

    /// <summary>The kind of a column's declared type, by SQLite's rules of affinity, where numbers of no kind read as text.</summary>
    private int Declared(int ordinal)
    {
        var declared = raw.sqlite3_column_decltype(statement.Handle, ordinal).utf8_to_string()?.ToUpperInvariant() ?? "";
        return declared switch
        {
            _ when declared.Contains("INT", StringComparison.Ordinal) => raw.SQLITE_INTEGER,
            _ when declared.Contains("CHAR", StringComparison.Ordinal) || declared.Contains("CLOB", StringComparison.Ordinal)
                || declared.Contains("TEXT", StringComparison.Ordinal) => raw.SQLITE_TEXT,
            _ when declared.Length == 0 || declared.Contains("BLOB", StringComparison.Ordinal) => raw.SQLITE_BLOB,
            _ when declared.Contains("REAL", StringComparison.Ordinal) || declared.Contains("FLOA", StringComparison.Ordinal)
                || declared.Contains("DOUB", StringComparison.Ordinal) => raw.SQLITE_FLOAT,
            _ => raw.SQLITE_TEXT,
        };
    }
}
