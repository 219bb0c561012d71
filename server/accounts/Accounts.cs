using System.Security.Cryptography;

namespace Morvale.Server;

/// <summary>Creates, finds and updates accounts.</summary>
internal sealed class Accounts(Database database, TimeProvider time)
{
    public Account? Find(string id) => database.First<Account>("SELECT * FROM Accounts WHERE Id = @id", new { id });

    public Account Get(string id) => Find(id) ?? throw Refusal.NotFound("player");

    public Account? FindByPaymentId(long id) =>
        database.First<Account>("SELECT * FROM Accounts WHERE PaymentId = @id", new { id });

    public List<Account> All() => database.All<Account>("SELECT * FROM Accounts ORDER BY rowid");

    public List<Account> Computers() => database.All<Account>("SELECT * FROM Accounts WHERE Computer ORDER BY rowid");

    public Account Create(string id, string language)
    {
        database.Execute(
            """
            INSERT INTO Accounts (Id, BattleTag, PaymentId, SupportKey, Language, Created)
            SELECT @id, COALESCE(MAX(BattleTag), 1000) + @tagStep, COALESCE(MAX(PaymentId), 100000) + @paymentStep,
                @key, @language, @now
            FROM Accounts
            """,
            new { id, language, tagStep = Step(20), paymentStep = Step(1000), key = Secrets.NewCode(10), now = time.Seconds() });
        return Get(id);
    }

    public Account Update(Account account)
    {
        database.Execute(
            """
            UPDATE Accounts
            SET Name = @Name, AvatarId = @AvatarId, Premium = @Premium, LastSave = @LastSave, Computer = @Computer,
                Banned = @Banned, SupportActive = @SupportActive, ForcedReload = @ForcedReload, SocialMember = @SocialMember
            WHERE Id = @Id
            """,
            account);
        return account;
    }

    private static int Step(int below) => RandomNumberGenerator.GetInt32(1, below);
}
