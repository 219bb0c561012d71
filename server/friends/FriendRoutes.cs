/*
 * Serves friend requests and lets friends read a few entries of each other's saves. The routes
 * that change a friendship go through WithOther, which finds the other account, runs the handler
 * and wraps the friendship it returns. Both save routes test the friendship first and then read
 * through Shared, which limits what leaves the server to SharedEntries.
 */
namespace Morvale.Server;

/// <summary>The friend list, friend requests, and the part of a save game that friends may see.</summary>
internal sealed class FriendRoutes(
    Accounts accounts, Friendships friendships, Blocks blocks, Saves saves, ServerLimits limits)
{
    /// <summary>The entries that friends may read: the game takes a friend's progress from this one.</summary>
    /// <summary>The member that names the other player.</summary>
    private const string Friend = "sgidFriend";

    /// <summary>
    /// Adding a name here opens that entry to friends on both save routes and counts it in their
    /// reply sizes.
    /// </summary>
    private static readonly string[] SharedEntries = ["RigsetPreferences"];

    public void Map(GameApi api)
    {
        api.Post("api/friends/load", Load, ahead: (player, _) => [Friendships.OfAhead(player)]);
        api.Post("api/friends/add", WithOther(Add), other: Friend);
        api.Post("api/friends/respond", WithOther(Respond), other: Friend);
        api.Post(
            "api/friends/delete",
            WithOther((call, other) => friendships.Decide(call.Player, other, FriendStatus.Deleted)),
            other: Friend);
        // Without a friend's id there is no friendship to read ahead, so the list is empty then.
        api.Post(
            "api/friends/load/savegame",
            LoadSave,
            replyBytes: fields => SharedEntries.Sum(name => saves.StoredBytesOf(fields, Friend, name)),
            other: Friend,
            ahead: (player, friend) => friend == null ? [] : [Friendships.Ahead(player, friend)]);
        // The size counts all shared entries for the ids sent, whichever names the request asks
        // for.
        api.Post(
            "api/friends/load/savegames/blobs",
            LoadBlobs,
            replyBytes: fields => SharedEntries.Sum(name => saves.StoredBytesOf(fields, "sgids", name)));
    }

    /// <summary>
    /// The handler runs only after the check that the other player is not the caller, so no handler
    /// needs to test for that.
    /// </summary>
    private Func<Call, object> WithOther(Func<Call, Account, Friendship> handle) => call =>
    {
        var other = accounts.Get(call.Fields.Text(Friend));
        return other.Id == call.Player.Id
            ? throw Refusal.Invalid("sgidFriend")
            : new { Friend = handle(call, other).ToFriend(other) };
    };

    /// <summary>Requests that wait for the player's own answer are left out: they come as notifications.</summary>
    private object Load(Call call) => new
    {
        Users = friendships.Of(call.Player)
            .Where(friendship => !friendship.AwaitsAnswerOf(call.Player))
            .Select(friendship => friendship.ToFriend(accounts.Get(friendship.OtherThan(call.Player))))
            .ToList(),
    };

    private Friendship Add(Call call, Account other)
    {
        // Comes before any other step, so a block in either direction also stops the acceptance of
        // a waiting request.
        if (blocks.Bars(call.Player, other, Blocks.Friend))
        {
            throw Refusal.Forbidden("This player cannot be added.");
        }

        if (friendships.Between(call.Player, other) is { } known)
        {
            // Two requests that cross become a friendship: if the other player has already asked,
            // adding them accepts. Otherwise the known friendship is returned as it is, and no
            // second request is made.
            return known.AwaitsAnswerOf(call.Player) ? friendships.Decide(call.Player, other, FriendStatus.Accepted) : known;
        }

        // The limit is on requests waiting for the other player: at a limit of 3, a fourth is
        // refused. Computer players are exempt, as their answer follows at once below.
        if (!other.Computer && friendships.CountAsking(other) >= limits.PendingFriendRequests)
        {
            throw Refusal.TooMany("This player has too many friend requests to answer already.");
        }

        var asked = friendships.Ask(call.Player, other);
        if (other.Computer)
        {
            // The computer player is passed first because it is the one who decides; the reply
            // still carries what Ask returned.
            friendships.Decide(other, call.Player, FriendStatus.Accepted);
        }

        return asked;
    }

    private Friendship Respond(Call call, Account other)
    {
        var answer = call.Fields.Number("accepted", 0, 1) == 1 ? FriendStatus.Accepted : FriendStatus.Rejected;
        var known = friendships.Between(call.Player, other);
        // Players cannot accept a request they sent themselves: a friendship that does not await
        // their answer is returned unchanged.
        return known == null || known.AwaitsAnswerOf(call.Player) ? friendships.Decide(call.Player, other, answer) : known;
    }

    private object LoadSave(Call call)
    {
        var friend = accounts.Get(call.Fields.Text(Friend));
        return friendships.AreFriends(call.Player, friend)
            ? new { Sgid = friend.Id, friend.LastSave, Blobs = Shared(friend, SharedEntries).ConvertAll(blob => blob.ToEntry()) }
            : throw Refusal.Forbidden("Only friends may see a save game.");
    }

    private object LoadBlobs(Call call)
    {
        var names = call.Fields.Ids("blobIdentifiers");
        // Unknown ids and players who are not friends are left out, so one stale id does not fail
        // the whole request, unlike in LoadSave.
        var friends = call.Fields.Ids("sgids")
            .Select(accounts.Find)
            .OfType<Account>()
            .Where(other => friendships.AreFriends(call.Player, other));
        var loaded = friends.Select(friend => new { Sgid = friend.Id, Blobs = Shared(friend, names).ConvertAll(AsText) });
        return new { Loaded = loaded.ToList() };
    }

    /// <summary>The game parses "data" once, so an entry that is JSON inside a text must not be quoted again.</summary>
    private static object AsText(Blob blob) => blob.Data.StartsWith('"') ? blob.ToEntry() : blob;

    /// <summary>
    /// Intersect drops names that are not shared as well as repeated ones, and OfType drops entries
    /// the friend has not stored, so the list can be empty.
    /// </summary>
    private List<Blob> Shared(Account friend, string[] names) =>
        [.. names.Intersect(SharedEntries).Select(name => saves.Find(friend, name)).OfType<Blob>()];
}
