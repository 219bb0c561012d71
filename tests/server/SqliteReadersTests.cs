/*
 * Tests how the SQLite store lends connections to reading units and takes them back with their
 * prepared statements still on them. The tests reach the store either through a Database, whose
 * units take and return a connection, or by Open and Begin, so that they can leave a connection in
 * a chosen state. Outside then changes the file from a second connection, and the next unit must
 * see that change. Tests that count statements call Watch before the units and Statements after
 * them, and run the units one after another so that the store gives the same connection each time.
 */
using System.Data;
using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;
using Morvale.Server;
using SQLitePCL;

namespace Morvale.Tests.ServerTests;

/// <summary>The connections of the SQLite store's readers, which keep their statements from one unit to the next.</summary>
public class SqliteReadersTests : IDisposable
{
    /// <summary>
    /// Shared as a constant because the tests find a kept statement again by comparing its SQL
    /// text.
    /// </summary>
    private const string Names = "SELECT Name FROM Switches ORDER BY Name";

    // The counters of a statement's runs, each of steps ended by a reset, and of the times that it was prepared again.
    private const int Runs = 6;
    private const int Reprepares = 5;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each row of a theory also starts on an
    /// empty folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("morvale-readers-").FullName;

    /// <summary>What a unit may leave on its connection when it ends without tidying up.</summary>
    public enum Leftover
    {
        ReaderInTheMiddle,
        ReaderAtItsEnd,
        Transaction,
        ClosedConnection,
    }

    [Fact]
    public async Task A_statement_that_readers_run_again_is_prepared_once_and_reads_what_was_committed_since()
    {
        using var store = new SqliteStore(folder);
        Watch(store);
        using var database = new Database(store);
        await database.TransactAsync("put", () => database.Execute("INSERT INTO Switches VALUES ('first')"));

        Assert.Equal(["first"], await database.TransactAsync("names", () => database.All<string>(Names)));
        await database.TransactAsync("put", () => database.Execute("INSERT INTO Switches VALUES ('second')"));
        // The row committed since must show: a statement that was not reset after its first run
        // would still hold the old view of the data.
        Assert.Equal(["first", "second"], await database.TransactAsync("names", () => database.All<string>(Names)));

        using var connection = store.Open();
        // One entry with two runs is expected; a statement prepared anew for each unit could not
        // have reached two.
        Assert.Equal([2], Statements(connection).Where(statement => statement.Sql == Names).Select(statement => statement.Runs));
    }

    [Fact]
    public async Task A_kept_statement_run_with_other_values_is_not_prepared_again()
    {
        using var store = new SqliteStore(folder);
        Watch(store);
        using var database = new Database(store);
        var messages = new Messages(database, new Accounts(database, TimeProvider.System));
        var notifications = new Notifications(database);

        foreach (var id in new[] { "one", "two", "three" })
        {
            var player = new Account { Id = id, SupportKey = "", Language = "en" };
            await database.TransactAsync("chat", () => messages.Chat(player, "friend of " + id, 10).ToList());
            await database.TransactAsync("notifications", () => notifications.PendingFor(player, 10));
        }

        // SQLite may prepare a statement again when a newly bound value could change its plan, so
        // each round above binds another player's values.
        using var connection = store.Open();
        var statements = Statements(connection).Where(statement => statement.Runs == 3).ToList();
        // Three runs means once per player. The count is checked first because Assert.All passes
        // on an empty list.
        Assert.Equal(2, statements.Count);
        Assert.All(statements, statement => Assert.Equal(0, statement.Reprepares));
    }

    [Fact]
    public void A_kept_statement_waits_for_a_file_that_another_process_holds_as_long_as_the_drivers_own_would()
    {
        using var store = new SqliteStore(folder);
        using var connection = store.Open();
        // Inner is the driver's own connection, so this command carries the driver's default
        // timeout, which is also how long the driver retries on a locked file.
        using var drivers = ((PreparedConnection)connection).Inner.CreateCommand();
        using var kept = connection.CreateCommand();

        Assert.Equal(drivers.CommandTimeout, kept.CommandTimeout);
    }

    [Theory]
    [InlineData(Leftover.ReaderInTheMiddle)]
    [InlineData(Leftover.ReaderAtItsEnd)]
    [InlineData(Leftover.Transaction)]
    [InlineData(Leftover.ClosedConnection)]
    public void A_connection_that_a_unit_left_unfinished_is_closed_and_the_next_unit_starts_clean(Leftover leftover)
    {
        using var store = new SqliteStore(folder);
        using var database = new Database(store);
        database.Transact(() => database.Execute("INSERT INTO Switches VALUES ('a'), ('b'), ('c')"));

        // Neither the command nor its reader is disposed below, since the leftover is what the
        // connection must cope with when it is given back.
        var left = store.Open();
        var reader = left.CreateCommand();
        reader.CommandText = Names;
        switch (leftover)
        {
            case Leftover.ReaderInTheMiddle:
                // Takes one row of three, so the statement stops halfway with its read still open.
                Assert.True(reader.ExecuteReader().Read());
                break;
            case Leftover.ReaderAtItsEnd:
                // All rows are read, but the reader itself stays open.
                var rows = reader.ExecuteReader();
                while (rows.Read())
                {
                }

                break;
            case Leftover.Transaction:
                // The transaction is neither committed nor rolled back.
                reader.Transaction = store.Begin(left, writes: false);
                reader.ExecuteScalar();
                break;
            case Leftover.ClosedConnection:
                left.Close();
                break;
        }

        left.Dispose();
        Outside(store, "INSERT INTO Switches VALUES ('d')");

        using var next = store.Open();
        using var transaction = store.Begin(next, writes: false);
        // Three rows from the start and 'd' from outside make 4; a read left open by the unit
        // before would not see 'd'.
        Assert.Equal(4, next.QueryFirst<int>("SELECT COUNT(*) FROM Switches", transaction: transaction));
        // The same SQL as the leftover reader's, so a statement kept in mid-run would show by not
        // starting at 'a'.
        Assert.Equal(["a", "b", "c", "d"], next.Query<string>(Names, transaction: transaction));
    }

    /// <summary>
    /// Both cases fail at 'not a number', which sorts after the digits. In the first SQLite returns
    /// the text and its conversion to int throws; in the second SQLite itself fails, as the text is
    /// not valid JSON.
    /// </summary>
    [Theory]
    [InlineData(Names, typeof(DataException))]
    [InlineData("SELECT json_extract(Name, '$') FROM Switches ORDER BY Name", typeof(SqliteException))]
    public async Task A_unit_that_threw_in_the_middle_of_a_read_leaves_its_connection_clean_for_the_next(
        string numbers, Type thrown)
    {
        using var store = new SqliteStore(folder);
        Watch(store);
        using var database = new Database(store);
        database.Transact(() => database.Execute("INSERT INTO Switches VALUES ('1'), ('2'), ('not a number')"));

        var error = await Assert.ThrowsAnyAsync<Exception>(
            () => database.TransactAsync("numbers", () => database.All<int>(numbers)));
        Assert.IsType(thrown, error);
        Outside(store, "DELETE FROM Switches WHERE Name = 'not a number'; INSERT INTO Switches VALUES ('3')");

        Assert.Equal([1, 2, 3], await database.TransactAsync("numbers", () => database.All<int>(numbers)));
        using var connection = store.Open();
        Assert.Contains(Statements(connection), statement => statement.Sql == numbers);
        // SQLite reports zero here while a transaction is open, so any other value shows that the
        // units left none behind.
        Assert.NotEqual(0, raw.sqlite3_get_autocommit(((PreparedConnection)connection).Inner.Handle));
    }

    [Fact]
    public void A_statement_kept_across_a_change_of_the_schema_reads_the_table_as_it_is_now()
    {
        using var store = new SqliteStore(folder);
        using var database = new Database(store);
        database.Transact(() => database.Execute("INSERT INTO Switches VALUES ('kept')"));
        const string All = "SELECT * FROM Switches";
        Assert.Equal(["kept"], Row(All));

        Outside(store, "ALTER TABLE Switches ADD COLUMN Since TEXT NOT NULL DEFAULT 'then'");

        // The star was expanded to one column when the statement was first prepared; the second
        // value appears only if the columns are worked out again.
        Assert.Equal(["kept", "then"], Row(All));

        IEnumerable<object> Row(string sql) => database.Transact(() =>
            ((IDictionary<string, object>)database.First<dynamic>(sql)!).Values.ToList());
    }

    [Fact]
    public async Task Many_units_at_once_each_read_on_a_connection_of_their_own_and_lose_no_write()
    {
        using var store = new SqliteStore(folder);
        using var database = new Database(store);
        // More units than the pool keeps, so some connections are needed beyond those.
        const int AtOnce = ConnectionPool.MostKept + 16;
        using var together = new Barrier(AtOnce);
        var met = new Task<bool>[AtOnce];
        // Each unit blocks until all have met, and gets false after 20 s if they do not, as when
        // units queue for a connection. Threads of their own spare them the wait for the thread
        // pool to grow.
        var readers = Enumerable.Range(0, AtOnce).Select(n => new Thread(() => met[n] = database.TransactAsync("hold", () =>
        {
            database.First<int>("SELECT COUNT(*) FROM Switches");
            return together.SignalAndWait(TimeSpan.FromSeconds(20));
        }))).ToList();
        readers.ForEach(thread => thread.Start());
        // Every slot of met must be filled before WhenAll reads the array.
        readers.ForEach(thread => thread.Join());
        Assert.All(await Task.WhenAll(met), Assert.True);

        await Task.WhenAll(Enumerable.Range(0, 400).Select(n => Task.Run(() => n % 2 == 0
            ? database.TransactAsync("put", () => database.Execute("INSERT INTO Switches VALUES (@n)", new { n = $"{n}" }))
            : database.TransactAsync(
                "count", () => database.First<int>("SELECT COUNT(*) FROM Switches WHERE Name <= @n", new { n = $"{n}" })))));

        // The even numbers of 0 to 399 were put, each once: 200 rows.
        Assert.Equal(200, await database.TransactAsync("count all", () => database.First<int>("SELECT COUNT(*) FROM Switches")));
    }

    [Fact]
    public void Disposing_the_store_closes_its_readers_connections_waiting_and_in_use()
    {
        var store = new SqliteStore(folder);
        var waiting = store.Open();
        // Opened before the first is given back, or the store could hand out that same connection
        // again.
        var inUse = store.Open();
        waiting.Dispose();

        store.Dispose();
        Assert.Equal(ConnectionState.Closed, waiting.State);
        // A connection in use outlives the store until its unit disposes it, and is then closed
        // rather than kept.
        Assert.Equal(ConnectionState.Open, inUse.State);
        inUse.Dispose();
        Assert.Equal(ConnectionState.Closed, inUse.State);
        Assert.Throws<ObjectDisposedException>(() => store.Open());
    }

    [Fact]
    public void A_connection_disposed_twice_is_given_to_one_unit_at_a_time()
    {
        using var store = new SqliteStore(folder);
        var connection = store.Open();
        connection.Dispose();
        connection.Dispose();

        // Had the second Dispose put the connection back again, both calls would get the same
        // object.
        using var one = store.Open();
        using var other = store.Open();
        Assert.NotSame(one, other);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Runs the statement on a connection of its own, as another process would.</summary>
    private static void Outside(SqliteStore store, string sql)
    {
        // Without pooling, disposal really closes the file, so no handle lingers when the folder
        // is deleted.
        using var other = new SqliteConnection($"Data Source={store.Path};Pooling=False");
        other.Open();
        other.Execute(sql);
    }

    /// <summary>
    /// Lets the statements of the connection that the store gives next be listed, as long as units take one after another.
    /// </summary>
    private static void Watch(SqliteStore store)
    {
        // The SQLite wrapper lists statements only on a handle where this was switched on
        // beforehand. Disposal gives the connection back to the store, which hands it to the next
        // unit.
        using var connection = store.Open();
        ((PreparedConnection)connection).Inner.Handle!.enable_sqlite3_next_stmt(true);
    }

    /// <summary>The statements that the connection holds prepared, with the times that each ran and was prepared again.</summary>
    private static List<(string Sql, int Runs, int Reprepares)> Statements(DbConnection connection)
    {
        var database = ((PreparedConnection)connection).Inner.Handle!;
        var found = new List<(string, int, int)>();
        // Null asks for the first statement, and a null result ends the list.
        for (var statement = raw.sqlite3_next_stmt(database, null); statement != null;
             statement = raw.sqlite3_next_stmt(database, statement))
        {
            // The final 0 reads a counter without setting it back to zero.
            found.Add((
                raw.sqlite3_sql(statement).utf8_to_string(),
                raw.sqlite3_stmt_status(statement, Runs, 0),
                raw.sqlite3_stmt_status(statement, Reprepares, 0)));
        }

        return found;
    }
}
