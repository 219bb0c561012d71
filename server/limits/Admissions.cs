namespace Morvale.Server;

/// <summary>
/// Counts the accounts that each client made in the last hour. The count is kept in the database, inside the unit that
/// makes the account, so that it holds across server processes and a unit that runs again counts once.
/// </summary>
internal sealed class Admissions(Database database, TimeProvider time, ServerLimits limits)
{
    private const long WindowSeconds = 60 * 60;

    /// <summary>Refuses the account beyond the rate; the client's address is kept only as a digest, for an hour.</summary>
    public void Admit(string client)
    {
        if (limits.AccountsPerHour == 0)
        {
            return;
        }

        var values = new { client = Secrets.Digest(client), now = time.Seconds(), since = time.Seconds() - WindowSeconds };
        database.Execute("DELETE FROM Admissions WHERE Made <= @since", values);
        if (database.First<int>("SELECT COUNT(*) FROM Admissions WHERE Client = @client", values) >= limits.AccountsPerHour)
        {
            throw Refusal.TooMany("Too many new accounts come from this address; try again later.");
        }

        database.Execute("INSERT INTO Admissions (Client, Made) VALUES (@client, @now)", values);
    }
}
