namespace Morvale.Server;

/// <summary>
/// After the built-in server lost its database and the copy of it, the account of its one player can come back from that
/// player's own save: requests that name an account it does not know are told that their device is unknown, which the
/// game answers with a device change that carries its whole local save, its id and its key. The first such change makes
/// the account again under that id, with that device and key, and nothing comes back after it.
/// </summary>
internal sealed class LostAccounts(Database database, Accounts accounts)
{
    private const string Switch = "lost accounts";

    /// <summary>A key as short as this could be guessed; the game's have 40 digits.</summary>
    private const int ShortestKey = 32;

    /// <summary>Marks the database, made anew, as one whose accounts may come back.</summary>
    public static void Expect(Database database) =>
        database.Transact(() => database.Execute("INSERT INTO Switches VALUES (@Switch) ON CONFLICT DO NOTHING", new { Switch }));

    /// <summary>The account that a request names, or the refusal that tells the game what to do without it.</summary>
    public Account Get(string id) => accounts.Find(id) ?? throw (AreExpected ? Refusal.UnknownDevice() : Refusal.NotFound("player"));

    /// <summary>The account of a device change: the one that it names, or that one made again, when it may come back.</summary>
    public (Account Player, Device? Restored) ForAChange(Fields fields, Devices devices)
    {
        var id = fields.Text("sgId");
        if (accounts.Find(id) is { } player)
        {
            return (player, null);
        }

        if (!AreExpected)
        {
            throw Refusal.NotFound("player");
        }

        var signKey = fields.Text("signKey");
        if (signKey.Length < ShortestKey)
        {
            throw Refusal.Invalid("signKey");
        }

        database.Execute("DELETE FROM Switches WHERE Name = @Switch", new { Switch });
        var made = accounts.Create(id, fields.OptionalText("language"));
        return (made, devices.Restore(made, fields.Text("deviceId"), signKey));
    }

    private bool AreExpected => database.First<int>("SELECT COUNT(*) FROM Switches WHERE Name = @Switch", new { Switch }) > 0;
}
