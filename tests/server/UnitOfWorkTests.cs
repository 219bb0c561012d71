using Morvale.Server;
using Npgsql;

namespace Morvale.Tests.ServerTests;

/// <summary>How a unit of work ends, and runs again, on SQLite and, in the class below, on PostgreSQL.</summary>
public class UnitOfWorkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("morvale-unit-").FullName;
    public UnitOfWorkTests() => Postgres = this is IOnPostgres ? new TestPostgres() : null;

    protected TestPostgres? Postgres { get; }

    [StoreFact]
    public async Task A_unit_keeps_what_it_wrote_before_its_last_statement_and_uses_the_database_no_more_after_it()
    {
        using var database = Open();
        var seen = await database.TransactAsync("last", () =>
        {
            database.Execute("INSERT INTO Switches VALUES ('first')");
            return database.Last<string>("SELECT Name FROM Switches");
        });
        var after = await Assert.ThrowsAsync<InvalidOperationException>(() => database.TransactAsync("after", () =>
        {
            database.Last<string>("SELECT Name FROM Switches");
            return database.Execute("INSERT INTO Switches VALUES ('second')");
        }));

        Assert.Equal(["first"], seen);
        Assert.Contains("ended", after.Message, StringComparison.Ordinal);
        Assert.Equal(["first"], database.Transact(() => database.All<string>("SELECT Name FROM Switches")));
    }

    [StoreFact]
    public async Task Work_that_reads_alone_and_writes_after_all_runs_again_as_a_unit_and_keeps_what_it_wrote()
    {
        using var database = Open();
        var runs = 0;
        var before = await database.ReadAloneAsync("alone", () =>
        {
            runs++;
            var found = database.First<long>("SELECT COUNT(*) FROM Switches");
            database.Execute("INSERT INTO Switches VALUES ('written')");
            return found;
        });

        Assert.Equal((0L, 2), (before, runs));
        Assert.Equal(["written"], database.Transact(() => database.All<string>("SELECT Name FROM Switches")));
    }

    public void Dispose()
    {
        Postgres?.Dispose();
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    private protected Database Open() => Postgres == null ? new(folder) : new(new PostgresStore(Postgres.SchemaUrl));
}

public sealed class UnitOfWorkTestsOnPostgres : UnitOfWorkTests, IOnPostgres
{
    /// <summary>A constraint checked at the commit shows where the commit went.</summary>
    [StoreFact]
    public void On_postgresql_the_commit_goes_with_the_last_statement_and_a_failed_one_keeps_nothing()
    {
        Postgres!.Execute("CREATE TABLE Deferred (Value BIGINT UNIQUE DEFERRABLE INITIALLY DEFERRED)");
        using var database = Open();
        var failedAt = "";
        var failed = Assert.Throws<PostgresException>(() => database.Transact(() =>
        {
            database.Execute("INSERT INTO Deferred VALUES (1), (1)");
            failedAt = "last";
            database.Last<long>("SELECT COUNT(*) FROM Deferred");
            failedAt = "commit";
            return 0;
        }));

        Assert.Equal(("last", PostgresErrorCodes.UniqueViolation), (failedAt, failed.SqlState));
        Assert.Equal(0, database.Transact(() => database.First<long>("SELECT COUNT(*) FROM Deferred")));
    }

    /// <summary>
    /// Work that others' writes keep failing takes its turn on its player after two such failures, so that it waits for
    /// the units that take theirs on that player rather than fail on them up to the last attempt.
    /// </summary>
    [StoreFact]
    public async Task Work_that_keeps_failing_on_others_writes_takes_its_turn_on_its_player()
    {
        using var database = Open();
        var turns = new List<long>();
        var result = await database.TransactAsync("conflicted", () =>
        {
            turns.Add(database.First<long>("SELECT COUNT(*) FROM pg_locks WHERE locktype = 'advisory' AND pid = pg_backend_pid()"));
            return turns.Count < 4
                ? throw new PostgresException("conflict", "ERROR", "ERROR", PostgresErrorCodes.SerializationFailure)
                : "done";
        }, turnOnConflict: ["player-1"]);

        Assert.Equal("done", result);
        Assert.Equal([0, 0, 1, 1], turns);
        Assert.Equal(0, database.Transact(() =>
            database.First<long>("SELECT COUNT(*) FROM pg_locks WHERE locktype = 'advisory' AND pid = pg_backend_pid()")));
    }
}

