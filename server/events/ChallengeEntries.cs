namespace Morvale.Server;

/// <summary>Keeps who sits in which pool with how many points.</summary>
internal sealed class ChallengeEntries(Database database)
{
    private const string UndeliveredKey = "undelivered challenges";
    private const string Undelivered = "SELECT DISTINCT ChallengeId FROM ChallengeEntries WHERE NOT Delivered ORDER BY ChallengeId";

    /// <summary>The challenges whose results are still to be delivered, read ahead with what a route reads first.</summary>
    public static readonly ReadAhead UndeliveredAhead = new(UndeliveredKey, Undelivered, grid => grid.Read<int>().ToList());

    /// <summary>The player's entries, oldest first.</summary>
    public List<ChallengeEntry> Of(Account player) =>
        database.All<ChallengeEntry>("SELECT * FROM ChallengeEntries WHERE AccountId = @Id ORDER BY ChallengeId", player);

    public List<ChallengeEntry> InPoolOf(ChallengeEntry entry) => database.All<ChallengeEntry>(
        "SELECT * FROM ChallengeEntries WHERE ChallengeId = @ChallengeId AND League = @League AND Pool = @Pool ORDER BY rowid",
        entry);

    public int CountInLeague(int challengeId, int league) => database.First<int>(
        "SELECT COUNT(*) FROM ChallengeEntries WHERE ChallengeId = @challengeId AND League = @league",
        new { challengeId, league });

    /// <summary>Read once in a unit of work: the sheets and their texts are written from them both.</summary>
    public List<int> UndeliveredChallenges() => database.Recall(UndeliveredKey, () => database.All<int>(Undelivered))!;

    public ChallengeEntry Store(ChallengeEntry entry)
    {
        database.Execute(
            """
            INSERT INTO ChallengeEntries
            VALUES (@AccountId, @ChallengeId, @League, @Pool, @Points, @Joined, @FinalPlace, @NextLeague, @Delivered)
            ON CONFLICT (AccountId, ChallengeId) DO UPDATE SET Points = @Points, FinalPlace = @FinalPlace, NextLeague = @NextLeague, Delivered = @Delivered
            """,
            entry);
        database.Forget(UndeliveredKey);
        return entry;
    }
}
