namespace Morvale.Server;

/// <summary>The book of payments, in which each receipt stands once, and each receipt id of a booking form.</summary>
internal sealed class Payments(Database database, Notifications notifications, TimeProvider time)
{
    public Payment? Find(long id) => database.First<Payment>("SELECT * FROM Payments WHERE Id = @id", new { id });

    public Payment? FindByReceipt(string receipt) =>
        database.First<Payment>("SELECT * FROM Payments WHERE ReceiptDigest = @digest", new { digest = Secrets.Digest(receipt) });

    public Payment? FindByReceiptId(string receiptId) => database.First<Payment>(
        "SELECT Payments.* FROM Bookings JOIN Payments ON Payments.Id = PaymentId WHERE ReceiptIdDigest = @digest",
        new { digest = Secrets.Digest(receiptId) });

    /// <summary>
    /// Takes the receipt id of a booking form for good, and tells whether it was new. Being a write, it is where two
    /// servers on one database take turns.
    /// </summary>
    public bool Claim(string receiptId) => database.Execute(
        "INSERT INTO Bookings (ReceiptIdDigest) VALUES (@digest) ON CONFLICT DO NOTHING",
        new { digest = Secrets.Digest(receiptId) }) == 1;

    /// <summary>Binds a claimed receipt id to the payment that it booked.</summary>
    public void Bind(string receiptId, Payment payment) => database.Execute(
        "UPDATE Bookings SET PaymentId = @Id WHERE ReceiptIdDigest = @digest", new { payment.Id, digest = Secrets.Digest(receiptId) });

    public List<Payment> Of(Account player) =>
        database.All<Payment>("SELECT * FROM Payments WHERE AccountId = @Id ORDER BY Id", player);

    /// <summary>
    /// Books the receipt unless it stands in the book already, which its unique digest decides: two servers that book
    /// one receipt at once cannot both succeed, whatever either of them read before.
    /// </summary>
    public Payment? Book(Account player, PayPackage package, string receipt) => database.Change<Payment>(
        """
        INSERT INTO Payments (ReceiptDigest, AccountId, Package, Amount, Created)
        VALUES (@digest, @Id, @PackageName, @Bonus, @now)
        ON CONFLICT (ReceiptDigest) DO NOTHING
        RETURNING *
        """,
        new { digest = Secrets.Digest(receipt), player.Id, package.PackageName, package.Bonus, now = time.Seconds() })
        .SingleOrDefault();

    /// <summary>Tells the game to take the goods back, which it does for a negative amount.</summary>
    public void Reverse(Payment payment, Account player)
    {
        if (database.Execute("UPDATE Payments SET Reversed = TRUE WHERE Id = @Id AND NOT Reversed", payment) == 0)
        {
            throw Refusal.Forbidden("The payment has been reversed already.");
        }

        notifications.Add(player, NotificationType.PaymentBooked, new
        {
            Payment = new
            {
                User = $"{player.PaymentId}",
                Coins = -payment.Amount,
                payment.Package,
                TransactionId = $"{payment.Id}",
            },
        });
    }
}
