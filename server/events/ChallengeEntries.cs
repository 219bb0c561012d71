namespace Morvale.Server;

/// <summary>Keeps who sits in which pool with how many points.</summary>
internal sealed class ChallengeEntries(Database database)
{
    /// <summary>The player's entries, oldest first.</summary>
    public List<ChallengeEntry> Of(Account player) =>
        database.All<ChallengeEntry>("SELECT * FROM ChallengeEntries WHERE AccountId = @Id ORDER BY ChallengeId", player);

    public List<ChallengeEntry> InPoolOf(ChallengeEntry entry) => database.All<ChallengeEntry>(
        "SELECT * FROM ChallengeEntries WHERE ChallengeId = @ChallengeId AND League = @League AND Pool = @Pool ORDER BY rowid",
        entry);

    public int CountInLeague(int challengeId, int league) => database.First<int>(
        "SELECT COUNT(*) FROM ChallengeEntries WHERE ChallengeId = @challengeId AND League = @league",
        new { challengeId, league });

    public List<int> UndeliveredChallenges() =>
        database.All<int>("SELECT DISTINCT ChallengeId FROM ChallengeEntries WHERE NOT Delivered ORDER BY ChallengeId");

    public ChallengeEntry Store(ChallengeEntry entry)
    {
        database.Execute(
            """
            INSERT INTO ChallengeEntries
            VALUES (@AccountId, @ChallengeId, @League, @Pool, @Points, @Joined, @FinalPlace, @NextLeague, @Delivered)
            ON CONFLICT (AccountId, ChallengeId) DO UPDATE SET Points = @Points, FinalPlace = @FinalPlace, NextLeague = @NextLeague, Delivered = @Delivered
            """,
            entry);
        return entry;
    }
}
