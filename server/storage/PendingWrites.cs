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
    /// <summary>Far more than the statements that the server holds: a text made anew for each unit is not kept.</summary>
    private const int TemplatesKept = 256;

    private static readonly ConcurrentDictionary<(string Sql, Type? Values), Template> Templates = new();

    private readonly List<string> statements = [];
    private DynamicParameters values = new();

    public bool Any => statements.Count > 0;

    public void Add(string sql, object? values)
    {
        var key = (sql, values?.GetType());
        if (!Templates.TryGetValue(key, out var template))
        {
            template = Template.Of(sql, key.Item2);
            if (Templates.Count < TemplatesKept)
            {
                Templates.TryAdd(key, template);
            }
        }

        var prefix = $"w{statements.Count}_";
        foreach (var member in template.Members)
        {
            var value = member.GetValue(values);
            this.values.Add(prefix + member.Name, value, value == null ? KindOf(member.PropertyType) : null);
        }

        statements.Add(template.Write(prefix));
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

    /// <summary>
    /// A statement cut where its values' names stand, and the members that give them in the order in which they first
    /// stand: a held statement is renamed this way once, not with each unit that holds it.
    /// </summary>
    private sealed class Template
    {
        private readonly string[] pieces;
        private readonly int[] names;
        private readonly int length;

        private Template(string[] pieces, int[] names, PropertyInfo[] members)
        {
            (this.pieces, this.names, Members) = (pieces, names, members);
            length = pieces.Sum(piece => piece.Length) + names.Sum(name => 1 + members[name].Name.Length);
        }

        public PropertyInfo[] Members { get; }

        /// <summary>A name that no member of the values gives is left as it stands.</summary>
        public static Template Of(string sql, Type? type)
        {
            var all = type?.GetProperties(BindingFlags.Public | BindingFlags.Instance) ?? [];
            var text = sql.TrimEnd().TrimEnd(';');
            var pieces = new List<string>();
            var names = new List<int>();
            var members = new List<PropertyInfo>();
            var at = 0;
            foreach (Match match in Name().Matches(text))
            {
                var member = all.FirstOrDefault(member =>
                    string.Equals(member.Name, match.Groups[1].Value, StringComparison.OrdinalIgnoreCase));
                if (member == null)
                {
                    continue;
                }

                if (!members.Contains(member))
                {
                    members.Add(member);
                }

                pieces.Add(text[at..match.Index]);
                names.Add(members.IndexOf(member));
                at = match.Index + match.Length;
            }

            pieces.Add(text[at..]);
            return new Template([.. pieces], [.. names], [.. members]);
        }

        public string Write(string prefix)
        {
            var text = new StringBuilder(pieces[0], length + names.Length * prefix.Length);
            for (var n = 0; n < names.Length; n++)
            {
                text.Append('@').Append(prefix).Append(Members[names[n]].Name).Append(pieces[n + 1]);
            }

            return text.ToString();
        }
    }
}
