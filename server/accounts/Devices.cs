namespace Morvale.Server;

/// <summary>Keeps which devices belong to an account, and the tickets that let in a further one.</summary>
internal sealed class Devices(Database database, TimeProvider time)
{
    private const int TicketSeconds = 24 * 60 * 60;

    private const string OfAnAccount = "SELECT * FROM Devices WHERE AccountId = @id";

    /// <summary>The devices of the account that a request names, read ahead with what a route reads first.</summary>
    public static ReadAhead Ahead(string accountId) => new(KeyOf(accountId), OfAnAccount, grid => grid.Read<Device>().ToList());

    public Device Add(Account account, string id, string? replaces = null)
    {
        database.Forget(KeyOf(account.Id));
        var device = new Device { AccountId = account.Id, Id = id, SignKey = Secrets.NewKey(), Replaces = replaces };
        database.Execute(
            """
            INSERT INTO Devices VALUES (@AccountId, @Id, @SignKey, @Replaces)
            ON CONFLICT (AccountId, Id) DO UPDATE SET SignKey = excluded.SignKey, Replaces = excluded.Replaces
            """,
            device);

        // A rescue from an older copy would lose the key, and the account with it.
        database.CopyAfterCommit();
        return device;
    }

    /// <summary>A device of an account made again, with the key that it already signs with.</summary>
    public Device Restore(Account account, string id, string signKey)
    {
        database.Forget(KeyOf(account.Id));
        var device = new Device { AccountId = account.Id, Id = id, SignKey = signKey };
        database.Execute("INSERT INTO Devices VALUES (@AccountId, @Id, @SignKey, @Replaces)", device);
        database.CopyAfterCommit();
        return device;
    }

    public Device Admit(Account account, string id)
    {
        var device = Of(account).Find(device => Secrets.Match(id, device.Id)) ?? throw Refusal.UnknownDevice();
        if (device.Replaces != null)
        {
            database.Forget(KeyOf(account.Id));
            database.Execute("DELETE FROM Devices WHERE AccountId = @AccountId AND Id = @Replaces", device);
            database.Execute("UPDATE Devices SET Replaces = NULL WHERE AccountId = @AccountId AND Id = @Id", device);
        }

        return device;
    }

    /// <summary>
    /// A sign key moves to one new device, once: the same change sent again, or any other with the key that it
    /// replaced, hands out nothing, so whoever captured the request cannot take the account from the device that the
    /// first answer went to. Until that device is first heard from, the old one may still use its key.
    /// </summary>
    public Device Change(Account account, string signKey)
    {
        var devices = Of(account);
        var old = devices.Find(device => Secrets.Match(signKey, device.SignKey)) ?? throw Refusal.WrongSignature();
        if (devices.Exists(device => device.Replaces == old.Id))
        {
            throw Refusal.Replayed();
        }

        Admit(account, old.Id);
        return Add(account, Secrets.NewKey(), old.Id);
    }

    /// <summary>Keeps only the sign keys, so each device has to prove itself with a device change.</summary>
    public void ForgetIds(Account account)
    {
        var changes = Of(account).ConvertAll(device => new { device.AccountId, device.Id, forgotten = Secrets.NewId() });
        database.Forget(KeyOf(account.Id));
        database.Execute("UPDATE Devices SET Id = @forgotten, Replaces = NULL WHERE AccountId = @AccountId AND Id = @Id", changes);
    }

    public void Remove(Device device)
    {
        database.Forget(KeyOf(device.AccountId));
        database.Execute("DELETE FROM Devices WHERE AccountId = @AccountId AND Id = @Id", device);
    }

    /// <summary>Read once in a unit until it changes them.</summary>
    public List<Device> Of(Account account) =>
        database.Recall(KeyOf(account.Id), () => database.All<Device>(OfAnAccount, new { id = account.Id }))!;

    public string IssueTicket(Account account)
    {
        var token = Secrets.NewCode(12);
        database.Execute(
            """
            INSERT INTO TransferTickets VALUES (@Id, @digest, @expires)
            ON CONFLICT (AccountId) DO UPDATE SET Digest = excluded.Digest, Expires = excluded.Expires
            """,
            new { account.Id, digest = Secrets.Digest(token), expires = time.Seconds() + TicketSeconds });
        return token;
    }

    /// <summary>Uses the ticket up and gives the id of its account.</summary>
    public string RedeemTicket(string token)
    {
        var owners = database.Change<string>(
            "DELETE FROM TransferTickets WHERE Digest = @digest AND Expires > @now RETURNING AccountId",
            new { digest = Secrets.Digest(token), now = time.Seconds() });
        return owners.SingleOrDefault() ?? throw Refusal.NotFound("transfer token");
    }

    private static string KeyOf(string accountId) => $"devices {accountId}";
}
