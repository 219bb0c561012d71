namespace Morvale.Server;

/// <summary>Begins, answers and ends friendships, and tells the other side each time.</summary>
internal sealed class Friendships(Database database, Notifications notifications, TimeProvider time)
{
    /// <summary>Each side of the "or" has an index of its own, which a player's friendships are found through.</summary>
    internal const string OfPlayer = "SELECT * FROM Friendships WHERE AskerId = @Id OR AskedId = @Id ORDER BY rowid";

    internal const string Asking = "SELECT COUNT(*) FROM Friendships WHERE AskedId = @Id AND Status = @NotAnswered";

    public List<Friendship> Of(Account player) => database.All<Friendship>(OfPlayer, player);

    public Friendship? Between(Account one, Account other) => database.First<Friendship>(
        "SELECT * FROM Friendships WHERE (AskerId = @one AND AskedId = @other) OR (AskerId = @other AND AskedId = @one)",
        new { one = one.Id, other = other.Id });

    /// <summary>The requests that wait for the player's answer.</summary>
    public int CountAsking(Account player) => database.First<int>(Asking, new { player.Id, FriendStatus.NotAnswered });

    public bool AreFriends(Account one, Account other) => Between(one, other)?.Status == FriendStatus.Accepted;

    public Friendship Ask(Account asker, Account asked)
    {
        var friendship = New(asker, asked);
        database.Execute("INSERT INTO Friendships VALUES (@AskerId, @AskedId, @Status, @Created, @LastUpdated)", friendship);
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
        notifications.Withdraw(player, NotificationType.FriendRequest, other.Id);
        notifications.Withdraw(other, NotificationType.FriendRequest, player.Id);
        notifications.Replace(other, NotificationType.FriendUpdated, News(player, status), player.Id);
        return after;
    }

    private Friendship New(Account asker, Account asked) =>
        new() { AskerId = asker.Id, AskedId = asked.Id, Created = time.Seconds(), LastUpdated = time.Seconds() };

    private static object News(Account sender, FriendStatus status) =>
        new { SentBy = sender.Id, UsernameFriend = sender.TaggedName, Status = status, AvatarId = sender.ShownAvatarId };
}
