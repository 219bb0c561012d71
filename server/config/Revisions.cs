namespace Morvale.Server;

/// <summary>
/// Dates documents by their content, so that a change always gets a later date, whatever clock or file times say.
/// </summary>
internal sealed class Revisions(Database database, TimeProvider time)
{
    public long DateOf(string document, string content) => database.Change<long>(
        """
        INSERT INTO Revisions VALUES (@document, @digest, @now)
        ON CONFLICT (Document) DO UPDATE SET Digest = @digest, Modified = CASE
            WHEN Revisions.Digest = @digest THEN Revisions.Modified
            WHEN Revisions.Modified + 1 > @now THEN Revisions.Modified + 1
            ELSE @now END
        RETURNING Modified
        """,
        new { document, digest = Secrets.Digest(content), now = time.Seconds() })[0];
}
