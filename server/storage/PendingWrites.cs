using System.Collections.Concurrent;
using System.Data;
using System.Reflection;
using System.Text.RegularExpressions;
using Dapper;

namespace Morvale.Server;

/// <summary>
/// Statements that write, held by a unit of work until its next statement or its commit, which they go to the database
/// with, in the same round trip and in the order in which they came. Each one's values are renamed to its own, so that
/// the statements of a batch share none.
/// </summary>
internal sealed partial class PendingWrites
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> MembersOf = new();

    private readonly List<string> statements = [];
    private DynamicParameters values = new();

    public bool Any => statements.Count > 0;

    public void Add(string sql, object? values)
    {
        var members = values == null
            ? []
            : MembersOf.GetOrAdd(values.GetType(), type => type.GetProperties(BindingFlags.Public | BindingFlags.Instance));
        var prefix = $"w{statements.Count}_";
        var named = new HashSet<string>(StringComparer.Ordinal);
        statements.Add(Name().Replace(sql.TrimEnd().TrimEnd(';'), match =>
        {
            var member = members.FirstOrDefault(member =>
                string.Equals(member.Name, match.Groups[1].Value, StringComparison.OrdinalIgnoreCase));
            if (member == null)
            {
                return match.Value;
            }

            if (named.Add(member.Name))
            {
                var value = member.GetValue(values);
                this.values.Add(prefix + member.Name, value, value == null ? KindOf(member.PropertyType) : null);
            }

            return $"@{prefix}{member.Name}";
        }));
    }

    /// <summary>
    /// The held statements and then <paramref name="sql"/>, with all their values, and none held any more. A statement
    /// that gives rows must come last, as only its rows are read.
    /// </summary>
    public (string Sql, DynamicParameters Values) Before(string sql, object? values)
    {
        var all = this.values;
        if (values != null)
        {
            all.AddDynamicParams(values);
        }

        var text = string.Join(";\n", [.. statements, sql]);
        statements.Clear();
        this.values = new DynamicParameters();
        return (text, all);
    }

    private static DbType? KindOf(Type type) => (Nullable.GetUnderlyingType(type) ?? type) switch
    {
        var text when text == typeof(string) => DbType.String,
        var whole when whole == typeof(long) => DbType.Int64,
        var number when number == typeof(int) => DbType.Int32,
        var truth when truth == typeof(bool) => DbType.Boolean,
        _ => null,
    };

    [GeneratedRegex(@"@(\w+)")]
    private static partial Regex Name();
}
