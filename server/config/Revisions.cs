namespace Morvale.Server;

/// <summary>
/// Dates documents by their content, so that a change always gets a later date, whatever clock or file times say.
/// </summary>
internal sealed class Revisions(Database database, TimeProvider time)
{
    /// <summary>A document that has not changed is only read, since every start of the game asks for the dates.</summary>
    public long DateOf(string document, string content)
    {
        var digest = Secrets.Digest(content);
        return database.First<long?>(
            "SELECT Modified FROM Revisions WHERE Document = @document AND Digest = @digest", new { document, digest })
            ?? database.All<long>(
                """
                INSERT INTO Revisions VALUES (@document, @digest, @now)
                ON CONFLICT DO UPDATE SET Digest = @digest, Modified = iif(Digest = @digest, Modified, max(Modified + 1, @now))
                RETURNING Modified
                """,
                new { document, digest, now = time.Seconds() })[0];
    }
}
