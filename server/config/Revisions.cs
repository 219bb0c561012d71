using System.Collections.Concurrent;

namespace Morvale.Server;

/// <summary>
/// Dates documents by their content, so that a change always gets a later date, whatever clock or file times say.
/// </summary>
internal sealed class Revisions(Database database, TimeProvider time)
{
    private const string OfADocument = "SELECT Digest, Modified FROM Revisions WHERE Document = @document";

    /// <summary>
    /// The digest of each document's last content, which is written once and then given again as it stands: a document
    /// of the texts runs to hundreds of KB, and every start of the game asks for its date.
    /// </summary>
    private readonly ConcurrentDictionary<string, (string Content, string Digest)> digests = new();

    /// <summary>The revision of one of the server's own documents, read ahead with what a route reads first.</summary>
    public static ReadAhead Ahead(string document) =>
        document.All(char.IsAsciiLetter)
            ? new(KeyOf(document), OfADocument.Replace("@document", $"'{document}'"), grid => grid.Read<(string, long)>().ToList())
            : throw new ArgumentException("A document of the server's own is named by letters.", nameof(document));

    /// <summary>Only reads while the content stays as it was, so that asking for a date never waits for a writer.</summary>
    public long DateOf(string document, string content)
    {
        var digest = digests.TryGetValue(document, out var last) && ReferenceEquals(last.Content, content)
            ? last.Digest
            : (digests[document] = (content, Secrets.Digest(content))).Digest;
        var values = new { document, digest, now = time.Seconds() };
        var known = database.Recall(KeyOf(document), () => database.All<(string Digest, long Modified)>(OfADocument, values))!;
        if (known is [{ } revision] && revision.Digest == values.digest)
        {
            return revision.Modified;
        }

        database.Forget(KeyOf(document));
        return database.Change<long>(
            """
            INSERT INTO Revisions VALUES (@document, @digest, @now)
            ON CONFLICT (Document) DO UPDATE SET Digest = @digest, Modified = CASE
                WHEN Revisions.Modified + 1 > @now THEN Revisions.Modified + 1
                ELSE @now END
            RETURNING Modified
            """,
            values)[0];
    }

    private static string KeyOf(string document) => $"revision {document}";
}
