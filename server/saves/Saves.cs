namespace Morvale.Server;

/// <summary>Keeps the entries of every save game in the order in which they first came.</summary>
internal sealed class Saves(Database database, ServerLimits limits)
{
    public List<string> NamesOf(Account owner) =>
        database.All<string>("SELECT Name FROM Blobs WHERE AccountId = @Id ORDER BY Position", owner);

    public Blob? Find(Account owner, string name) =>
        database.First<Blob>("SELECT Name, Data FROM Blobs WHERE AccountId = @Id AND Name = @name", new { owner.Id, name });

    /// <summary>Reads the entries of a save that a request sent, as <see cref="Merge"/> takes them.</summary>
    public SaveEntries Read(Fields fields) => new(fields, limits);

    /// <summary>
    /// Writes the entries whose data is not stored already: a save sends many that it does not change, and each would
    /// otherwise be compared with what is stored while every other writer waits. What the save game holds afterwards,
    /// in entries and bytes, is counted from the same read.
    /// </summary>
    public void Merge(Account owner, SaveEntries entries)
    {
        var stored = database.All<(string Name, string? Digest, long Bytes)>(
                "SELECT Name, Digest, octet_length(Name) + octet_length(Data) FROM Blobs WHERE AccountId = @Id", owner)
            .ToDictionary(entry => entry.Name);
        var changed = entries.Entries.FindAll(entry => stored.GetValueOrDefault(entry.Name).Digest != entry.Digest);
        if (changed.Count == 0)
        {
            return;
        }

        database.ExecuteRows(
            "INSERT INTO Blobs (AccountId, Name, Digest, Data)",
            "ON CONFLICT (AccountId, Name) DO UPDATE SET Digest = excluded.Digest, Data = excluded.Data",
            changed.ConvertAll(entry => new object?[] { owner.Id, entry.Name, entry.Digest, entry.Data }));

        foreach (var entry in changed)
        {
            stored[entry.Name] = (entry.Name, entry.Digest, Encoding.UTF8.GetByteCount(entry.Name) + entry.Bytes);
        }

        if (stored.Count > limits.EntriesPerSave || stored.Values.Sum(entry => entry.Bytes) > limits.BytesPerSave)
        {
            throw Refusal.TooLarge();
        }
    }

    /// <summary>Notes a save's signature, and tells whether the save is new, the last one again, or an older one.</summary>
    public SaveAge Remember(Account owner, string signature)
    {
        var parameters = new { owner.Id, signature };
        if (database.Execute(
            "INSERT INTO SaveSignatures (AccountId, Signature) VALUES (@Id, @signature) ON CONFLICT DO NOTHING", parameters) == 1)
        {
            return SaveAge.New;
        }

        var last = database.First<string>(
            "SELECT Signature FROM SaveSignatures WHERE AccountId = @Id ORDER BY Position DESC LIMIT 1", parameters);
        return last == signature ? SaveAge.Last : SaveAge.Older;
    }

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
