using Dapper;
using Npgsql;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// The PostgreSQL that the tests may use, given as a URL in MORVALE_TEST_POSTGRES (`.ci/run` starts one). Each test
/// takes a schema of its own in it, so that tests run side by side and leave nothing behind.
/// </summary>
public sealed class TestPostgres : IDisposable
{
    public const string Variable = "MORVALE_TEST_POSTGRES";

    public static readonly string? Url = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } url ? url : null;

    public static readonly string Absent =
        $"Skipped: no PostgreSQL, since {Variable} is not set. `bash .ci/postgres dotnet test ...` runs the tests with one.";

    private readonly string schema = $"test_{Guid.NewGuid():N}";

    public TestPostgres()
    {
        using var connection = Connect();
        connection.Execute($"CREATE SCHEMA {schema}");
    }

    /// <summary>The URL of the test's own schema, as a server is given it.</summary>
    public string SchemaUrl => $"{Url}?Search%20Path={schema}";

    /// <summary>Every row of every table of the schema, as <c>(table, rows)</c>.</summary>
    public Dictionary<string, IEnumerable<dynamic>> Rows()
    {
        using var connection = Connect();
        var tables = connection.Query<string>(
            "SELECT table_name FROM information_schema.tables WHERE table_schema = @schema ORDER BY table_name", new { schema });
        return tables.ToDictionary(table => table, table => connection.Query($"SELECT * FROM {schema}.{table} ORDER BY 1"));
    }

    /// <summary>Runs a statement in the test's schema.</summary>
    public void Execute(string sql)
    {
        using var connection = Connect();
        connection.Execute($"SET search_path TO {schema}; {sql}");
    }

    /// <summary>A session of an operator's own in the test's schema, as a tool of the database's own would hold one.</summary>
    public NpgsqlConnection Session()
    {
        var connection = Connect();
        connection.Execute($"SET search_path TO {schema}");
        return connection;
    }

    public void Dispose()
    {
        using var connection = Connect();
        connection.Execute($"DROP SCHEMA {schema} CASCADE");
    }

    private static NpgsqlConnection Connect()
    {
        var connection = new NpgsqlConnection(Morvale.Server.PostgresStore.Parse(Url!).ToString());
        connection.Open();
        return connection;
    }
}
