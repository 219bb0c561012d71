namespace Morvale.Server;

/// <summary>Keeps the entries of every save game in the order in which they first came.</summary>
internal sealed class Saves(Database database, ServerLimits limits)
{
    private const string StoredDigests = "SELECT Name, Digest FROM Blobs WHERE AccountId = @Id";
    private const string StoredDigestsAhead = "SELECT Name, Digest FROM Blobs WHERE AccountId = @id";

    /// <summary>What entries hold as stored, in bytes of UTF-8, with their names.</summary>
    private const string StoredBytes = "COALESCE(SUM(octet_length(Name) + octet_length(Data)), 0)";

    /// <summary>The most that a save game may hold, in bytes of its entries as stored.</summary>
    public long MostBytes => limits.BytesPerSave;

    /// <summary>
    /// What the save game of the account that a request names holds, in bytes as stored; 0 for a request that names
    /// none, which its unit of work then refuses as it would without this.
    /// </summary>
    public long StoredBytesOf(Fields fields) => StoredBytesOf(fields, "sgid", name: null);

    /// <summary>What one entry, or all, of the save games of the accounts that a request's member lists hold, as the other.</summary>
    public long StoredBytesOf(Fields fields, string member, string? name)
    {
        string[] accountIds;
        try
        {
            accountIds = fields.Ids(member);
        }
        catch (Refusal)
        {
            return 0;
        }

        var sql = $"SELECT {StoredBytes} FROM Blobs WHERE AccountId = @accountId{(name == null ? "" : " AND Name = @name")}";
        return accountIds.Sum(accountId => database.First<long>(sql, new { accountId, name }));
    }

    public List<string> NamesOf(Account owner) =>
        database.All<string>("SELECT Name FROM Blobs WHERE AccountId = @Id ORDER BY Position", owner);

    public Blob? Find(Account owner, string name) =>
        database.First<Blob>("SELECT Name, Data FROM Blobs WHERE AccountId = @Id AND Name = @name", new { owner.Id, name });

    /// <summary>
    /// The names and digests of the entries stored for an account, read ahead with the account where the store sends
    /// batches, which spares a save a round trip; elsewhere <see cref="Merge"/> reads them itself, as the UTF-8 stored.
    /// </summary>
    public static ReadAhead DigestsAhead(string accountId) => new(
        DigestsKey(accountId),
        StoredDigestsAhead,
        grid => grid.Read<(string Name, string? Digest)>().ToList());

    /// <summary>Reads the entries of a save that a request sent, as <see cref="Merge"/> takes them.</summary>
    public SaveEntries Read(Fields fields) => new(fields, limits);

    /// <summary>
    /// Writes the entries whose data is not stored already: a save sends many that it does not change, and each would
    /// otherwise be compared with what is stored while every other writer waits. The stored digests are compared as they
    /// are read, without a text made of each, and what the save game holds afterwards, in entries and bytes, is counted
    /// by the database.
    /// </summary>
    public void Merge(Account owner, SaveEntries entries)
    {
        var sent = entries.Entries;
        var unchanged = new bool[sent.Count];
        if (database.Recall<List<(string Name, string? Digest)>>(DigestsKey(owner.Id), () => null) is { } stored)
        {
            database.Forget(DigestsKey(owner.Id));
            foreach (var (name, digest) in stored)
            {
                if (entries.TryFind(name, out var index) && digest != null && sent[index].HasDigest(digest))
                {
                    unchanged[index] = true;
                }
            }
        }
        else
        {
            database.ReadTexts(StoredDigests, new Dictionary<string, object?> { ["Id"] = owner.Id }, (name, digest) =>
            {
                Span<char> text = stackalloc char[Encoding.UTF8.GetMaxCharCount(name.Length)];
                if (entries.TryFind(text[..Encoding.UTF8.GetChars(name, text)], out var index) && sent[index].HasDigest(digest))
                {
                    unchanged[index] = true;
                }
            });
        }

        var changed = sent.Where((_, index) => !unchanged[index]).ToList();
        if (changed.Count == 0)
        {
            return;
        }

        var (count, bytes) = database.ExecuteRowsThen<(long Count, long Bytes)>(
            "INSERT INTO Blobs (AccountId, Name, Digest, Data)",
            "ON CONFLICT (AccountId, Name) DO UPDATE SET Digest = excluded.Digest, Data = excluded.Data",
            changed.ConvertAll(entry => new object?[] { owner.Id, entry.Name, entry.Digest, entry.Data }),
            $"SELECT COUNT(*), {StoredBytes} FROM Blobs WHERE AccountId = @Id",
            new { owner.Id });
        if (count > limits.EntriesPerSave || bytes > limits.BytesPerSave)
        {
            throw Refusal.TooLarge();
        }
    }

    /// <summary>
    /// Notes a save's signature as the last one, and tells whether it was the last one already: then the save is the last
    /// one sent again, whose reply was lost, and changes nothing. A signature seen before that is the save of entries that
    /// went back to an earlier state, and it becomes the last one again.
    /// </summary>
    public bool IsLastAgain(Account owner, string signature)
    {
        var parameters = new { owner.Id, signature };
        const string Insert = "INSERT INTO SaveSignatures (AccountId, Signature) VALUES (@Id, @signature) ON CONFLICT DO NOTHING";
        if (database.Execute(Insert, parameters) == 1)
        {
            return false;
        }

        var earlier = database.Execute(
            """
            DELETE FROM SaveSignatures WHERE AccountId = @Id AND Signature = @signature
            AND Position < (SELECT MAX(Position) FROM SaveSignatures WHERE AccountId = @Id)
            """,
            parameters);
        if (earlier == 0)
        {
            return true;
        }

        database.Execute(Insert, parameters);
        return false;
    }

    private static string DigestsKey(string accountId) => $"digests {accountId}";

    public void Remove(Account owner, string name) =>
        database.Execute("DELETE FROM Blobs WHERE AccountId = @Id AND Name = @name", new { owner.Id, name });

    public void Rename(Account owner, string name, string newName)
    {
        var renamed = database.Execute(
            """
            UPDATE Blobs SET Name = @newName
            WHERE AccountId = @Id AND Name = @name AND NOT EXISTS (SELECT 1 FROM Blobs WHERE AccountId = @Id AND Name = @newName)
            """,
            new { owner.Id, name, newName });
        if (renamed == 0)
        {
            throw Refusal.Invalid("blobname");
        }
    }

    /// <summary>
    /// The reply to a load: the owner's identity with all entries, which are read as the reply is written, inside its
    /// unit of work. It carries a sign key only for a device just made, since anybody who has seen a load could send it
    /// again.
    /// </summary>
    public object Describe(Account owner, string? issuedSignKey) => new
    {
        Sgid = owner.Id,
        SignKey = issuedSignKey,
        owner.SupportKey,
        owner.PaymentId,
        PlayerName = owner.Name,
        owner.BattleTag,
        owner.AvatarId,
        owner.SupportActive,
        owner.LastSave,
        InconsistentSavegame = false,
        PreviousDeviceSavingProblem = false,
        Blobs = new StoredEntries(database, owner.Id),
    };
}
