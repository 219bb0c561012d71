namespace Morvale.Server;

/// <summary>Begins, answers and ends friendships, and tells the other side each time.</summary>
internal sealed class Friendships(Database database, Notifications notifications, TimeProvider time)
{
    /// <summary>Each side of the "or" has an index of its own, which a player's friendships are found through.</summary>
    internal const string OfPlayer = "SELECT * FROM Friendships WHERE AskerId = @Id OR AskedId = @Id ORDER BY rowid";

    internal const string Asking = "SELECT COUNT(*) FROM Friendships WHERE AskedId = @Id AND Status = @NotAnswered";

    /// <summary>The friendships of the account that a request names, read ahead with the account.</summary>
    public static ReadAhead OfAhead(string id) =>
        new(OfKey(id), OfPlayer.Replace("@Id", "@id", StringComparison.Ordinal), grid => grid.Read<Friendship>().ToList());

    /// <summary>Read once in a unit until it changes them.</summary>
    public List<Friendship> Of(Account player) =>
        database.Recall(OfKey(player.Id), () => database.All<Friendship>(OfPlayer, player))!;

    private const string OfPair =
        "SELECT * FROM Friendships WHERE (AskerId = @one AND AskedId = @other) OR (AskerId = @other AND AskedId = @one)";

    /// <summary>The friendship of the player and the other account that a request names, read ahead with the account.</summary>
    public static ReadAhead Ahead(string id, string other) => new(
        KeyOf(id, other), OfPair.Replace("@one", "@id", StringComparison.Ordinal), grid => grid.ReadFirstOrDefault<Friendship>());

    /// <summary>Read once in a unit, and remembered as the unit changes it.</summary>
    public Friendship? Between(Account one, Account other) => database.Recall(
        KeyOf(one.Id, other.Id), () => database.First<Friendship>(OfPair, new { one = one.Id, other = other.Id }));

    /// <summary>The requests that wait for the player's answer.</summary>
    public int CountAsking(Account player) => database.First<int>(Asking, new { player.Id, FriendStatus.NotAnswered });

    public bool AreFriends(Account one, Account other) => Between(one, other)?.Status == FriendStatus.Accepted;

    public Friendship Ask(Account asker, Account asked)
    {
        var friendship = New(asker, asked);
        database.Execute("INSERT INTO Friendships VALUES (@AskerId, @AskedId, @Status, @Created, @LastUpdated)", friendship);
        database.Remember(KeyOf(asker.Id, asked.Id), friendship);
        Changed(asker.Id, asked.Id);
        notifications.Add(asked, NotificationType.FriendRequest, News(asker, FriendStatus.NotAnswered), asker.Id);
        return friendship;
    }

    /// <summary>Gives the friendship the status that <paramref name="player"/> chose; only an accepted one is kept.</summary>
    public Friendship Decide(Account player, Account other, FriendStatus status)
    {
        if (Between(player, other) is not { } before)
        {
            return New(player, other) with { Status = FriendStatus.Deleted };
        }

        var after = before with { Status = status, LastUpdated = time.Seconds() };
        var change = status == FriendStatus.Accepted
            ? "UPDATE Friendships SET Status = @Status, LastUpdated = @LastUpdated"
            : "DELETE FROM Friendships";
        database.Execute(change + " WHERE AskerId = @AskerId AND AskedId = @AskedId", after);
        if (status == FriendStatus.Accepted)
        {
            database.Remember(KeyOf(player.Id, other.Id), after);
        }
        else
        {
            database.Forget(KeyOf(player.Id, other.Id));
        }

        Changed(player.Id, other.Id);
        notifications.Withdraw(player, NotificationType.FriendRequest, other.Id);
        notifications.Withdraw(other, NotificationType.FriendRequest, player.Id);
        notifications.Replace(other, NotificationType.FriendUpdated, News(player, status), player.Id);
        return after;
    }

    private static string OfKey(string id) => $"friendships {id}";

    /// <summary>The lists of both are read again after a change of their friendship.</summary>
    private void Changed(string one, string other)
    {
        database.Forget(OfKey(one));
        database.Forget(OfKey(other));
    }

    /// <summary>The same for both orders of the two.</summary>
    private static string KeyOf(string one, string other) =>
        string.CompareOrdinal(one, other) < 0 ? $"friendship {one} {other}" : $"friendship {other} {one}";

    private Friendship New(Account asker, Account asked) =>
        new() { AskerId = asker.Id, AskedId = asked.Id, Created = time.Seconds(), LastUpdated = time.Seconds() };

    private static object News(Account sender, FriendStatus status) =>
        new { SentBy = sender.Id, UsernameFriend = sender.TaggedName, Status = status, AvatarId = sender.ShownAvatarId };
}
