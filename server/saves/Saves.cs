namespace Morvale.Server;

/// <summary>Keeps the entries of every save game in the order in which they first came.</summary>
internal sealed class Saves(Database database)
{
    private const int MaxEntries = 5000;

    /// <summary>What the game sends in place of an empty list.</summary>
    private static readonly Blob Placeholder = new("dummy", "\"dummy\"");

    public List<Blob> Of(Account owner) =>
        database.All<Blob>("SELECT Name, Data FROM Blobs WHERE AccountId = @Id ORDER BY Position", owner);

    public Blob? Find(Account owner, string name) =>
        database.First<Blob>("SELECT Name, Data FROM Blobs WHERE AccountId = @Id AND Name = @name", new { owner.Id, name });

    public void Merge(Account owner, List<Fields> entries)
    {
        if (entries.Count > MaxEntries)
        {
            throw Refusal.TooLarge();
        }

        var blobs = entries.Select(entry => new Blob(entry.Text("name", 256), entry.Raw("data")))
            .Where(blob => blob != Placeholder);
        database.Execute(
            """
            INSERT INTO Blobs (AccountId, Name, Data) VALUES (@Id, @Name, @Data)
            ON CONFLICT (AccountId, Name) DO UPDATE SET Data = excluded.Data
            """,
            blobs.Select(blob => new { owner.Id, blob.Name, blob.Data }).ToList());
    }

    public void Remove(Account owner, string name) =>
        database.Execute("DELETE FROM Blobs WHERE AccountId = @Id AND Name = @name", new { owner.Id, name });

    public void Rename(Account owner, string name, string newName)
    {
        var renamed = database.Execute(
            "UPDATE OR IGNORE Blobs SET Name = @newName WHERE AccountId = @Id AND Name = @name", new { owner.Id, name, newName });
        if (renamed == 0)
        {
            throw Refusal.Invalid("blobname");
        }
    }

    /// <summary>The reply to a load: the owner's identity with all entries. Support has no device and gets no sign key.</summary>
    public object Describe(Account owner, Device? device) => new
    {
        Sgid = owner.Id,
        device?.SignKey,
        owner.SupportKey,
        owner.PaymentId,
        PlayerName = owner.Name,
        owner.BattleTag,
        owner.AvatarId,
        owner.SupportActive,
        owner.LastSave,
        InconsistentSavegame = false,
        PreviousDeviceSavingProblem = false,
        Blobs = Of(owner).ConvertAll(blob => blob.ToEntry()),
    };
}
