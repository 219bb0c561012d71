using System.Security.Cryptography;

namespace Morvale.Server;

/// <summary>Creates, finds and updates accounts.</summary>
internal sealed class Accounts(Database database, TimeProvider time)
{
    private const string ById = "SELECT * FROM Accounts WHERE Id = @id";

    /// <summary>The account that a request names, read ahead with what a route reads first; the values name it "id".</summary>
    public static ReadAhead Ahead(string id) => new(KeyOf(id), ById, grid => grid.ReadFirstOrDefault<Account>());

    /// <summary>
    /// As <see cref="Ahead"/>, locking the account until the unit ends, so that the units that write its records take
    /// turns; others may still read it and refer to it.
    /// </summary>
    public static ReadAhead AheadLocked(string id) =>
        new(KeyOf(id), $"{ById} FOR NO KEY UPDATE", grid => grid.ReadFirstOrDefault<Account>());

    /// <summary>Another account that the request names, read ahead with the player's; the values name it "other".</summary>
    public static ReadAhead AheadOther(string id) =>
        new(KeyOf(id), "SELECT * FROM Accounts WHERE Id = @other", grid => grid.ReadFirstOrDefault<Account>());

    /// <summary>Read once in a unit of work, since a route meets the same players again and again.</summary>
    public Account? Find(string id) => database.Recall(KeyOf(id), () => database.First<Account>(ById, new { id }));

    public Account Get(string id) => Find(id) ?? throw Refusal.NotFound("player");

    public Account? FindByPaymentId(long id) =>
        database.First<Account>("SELECT * FROM Accounts WHERE PaymentId = @id", new { id });

    public List<Account> All() => database.All<Account>("SELECT * FROM Accounts ORDER BY rowid");

    public List<Account> Computers() => database.All<Account>("SELECT * FROM Accounts WHERE Computer ORDER BY rowid");

    /// <summary>
    /// The battle tag and the payment id are drawn at random, each unique, so that two servers making accounts at once
    /// never reach for the same number.
    /// </summary>
    public Account Create(string id, string language)
    {
        for (var attempt = 0; ; attempt++)
        {
            var made = database.Execute(
                """
                INSERT INTO Accounts (Id, BattleTag, PaymentId, SupportKey, Language, Created)
                VALUES (@id, @tag, @paymentId, @key, @language, @now)
                ON CONFLICT DO NOTHING
                """,
                new
                {
                    id,
                    language,
                    tag = RandomNumberGenerator.GetInt32(1000, 1_000_000),
                    paymentId = 100_000 + RandomNumberGenerator.GetInt32(1_000_000_000),
                    key = Secrets.NewCode(10),
                    now = time.Seconds(),
                });
            if (made == 1 || attempt == 10)
            {
                return Get(id);
            }
        }
    }

    public Account Update(Account account)
    {
        database.ExecuteSoon(
            """
            UPDATE Accounts
            SET Name = @Name, AvatarId = @AvatarId, Premium = @Premium, LastSave = @LastSave, Computer = @Computer,
                Banned = @Banned, SupportActive = @SupportActive, ForcedReload = @ForcedReload, SocialMember = @SocialMember
            WHERE Id = @Id
            """,
            account);
        database.Remember(KeyOf(account.Id), account);
        return account;
    }

    private static string KeyOf(string id) => $"account {id}";
}
