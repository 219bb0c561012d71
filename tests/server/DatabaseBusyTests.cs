using Dapper;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// A database that answers, but gives up one player's work for now: on others that got in its way every time it ran, or
/// at its own timeouts while a lock on that player's rows is held. The game is told that the server is busy, which it
/// waits out and then sends the save again; the operator is told of no outage, and nobody else waits.
/// </summary>
public sealed class DatabaseBusyTests : ServerTest, IOnPostgres
{
    protected override ServerLimits Limits => base.Limits with { AccountsPerHour = 0 };

    /// <summary>The database's answer, given to every write of one player's entries by a trigger of the test's own.</summary>
    [StoreTheory]
    [InlineData("40001", "could not serialize access due to concurrent update")]
    [InlineData("40P01", "deadlock detected")]
    [InlineData("55P03", "canceling statement due to lock timeout")]
    [InlineData("57014", "canceling statement due to statement timeout")]
    public async Task Work_that_the_database_gives_up_for_others_is_answered_busy_and_lands_once_it_is_let_through(
        string state, string message)
    {
        var (held, other) = (await NewPlayer(), await NewPlayer());
        using var operatorSession = DatabaseSession();
        operatorSession.Execute(
            $$"""
            CREATE FUNCTION held_up() RETURNS trigger LANGUAGE plpgsql AS $$
            BEGIN
                IF NEW.AccountId = '{{held.Id}}' THEN RAISE EXCEPTION '{{message}}' USING ERRCODE = '{{state}}'; END IF;
                RETURN NEW;
            END $$;
            CREATE TRIGGER held_up BEFORE INSERT OR UPDATE ON Blobs FOR EACH ROW EXECUTE FUNCTION held_up();
            """);

        // Twice within a minute, and once more after it.
        List<Reply> refused = [await Save(held, """[{"name":"Coins","data":6}]""", lastUpdated: 400)];
        refused.Add(await Save(held, """[{"name":"Coins","data":6}]""", lastUpdated: 400));
        Time.Advance(TimeSpan.FromMinutes(1));
        refused.Add(await Save(held, """[{"name":"Coins","data":6}]""", lastUpdated: 400));
        var taken = await Save(other, """[{"name":"Coins","data":6}]""", lastUpdated: 400);
        var loaded = await Load(held);
        operatorSession.Execute("DROP TRIGGER held_up ON Blobs");

        Assert.All(refused, reply => Assert.Equal((503, 9), (reply.Status, reply.ErrorCode)));
        Assert.True(taken.Succeeded, taken.Body);
        Assert.True(loaded.Succeeded, loaded.Body);
        var again = await Save(held, """[{"name":"Coins","data":6}]""", lastUpdated: 400);
        Assert.True(again.Succeeded, again.Body);
        Assert.Contains("""{"name":"Coins","data":6}""", (await Load(held)).Body);
        // The others got in the way every time, which the operator reads once a minute; a timeout is a lock's, no outage.
        var told = TakeFaults();
        Assert.Equal(state.StartsWith("40", StringComparison.Ordinal) ? 2 : 0, told.Count);
        Assert.All(told, line => Assert.Equal(
            $"The database gave up api/savegame/save 8 times for other work that got in its way, so it was answered as busy: {state}: {message}",
            line));
    }
}
