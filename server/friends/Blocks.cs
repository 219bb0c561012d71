/*
 * Stores blocks as rows of blocker, blocked and type, so one pair can hold several at once. A
 * request passes through Change, which checks it, calls Add or Lift and then describes what now
 * stands. Bars answers other code for both directions together, from a result recalled under the
 * key of the pair, so each write to the table must forget that key. Blocking can also end a
 * friendship, which unblocking does not restore.
 */
namespace Morvale.Server;

/// <summary>Blocks between players, which bar messages, friendship or both, in either direction.</summary>
internal sealed class Blocks(Database database, Accounts accounts, Friendships friendships, TimeProvider time)
{
    /// <summary>
    /// These texts are at once what requests send, what the Type column holds and what Bars
    /// compares, so changing one would leave stored rows unmatched.
    /// </summary>
    public const string Complete = "complete";
    public const string Message = "message";
    public const string Friend = "friend";

    public void Map(GameApi api)
    {
        api.Post("api/blocking/block", call => Change(call, block: true));
        api.Post("api/blocking/unblock", call => Change(call, block: false));
        // DISTINCT lists a player once even when several types are set; Describe then gathers the
        // types.
        api.Post("api/blocking/list", call => new
        {
            Users = Others("SELECT DISTINCT BlockedId FROM Blocks WHERE BlockerId = @Id", call.Player)
                .ConvertAll(blocked => Describe(blocked, call.Player, blocked)),
        });
        // The roles are swapped here: the player shown is the blocker, and the caller is the one
        // blocked.
        api.Post("api/blocking/blockedby/list", call => new
        {
            Users = Others("SELECT DISTINCT BlockerId FROM Blocks WHERE BlockedId = @Id", call.Player)
                .ConvertAll(blocker => Describe(blocker, blocker, call.Player)),
        });
    }

    private const string OfPair =
        "SELECT Type FROM Blocks WHERE (BlockerId = @one AND BlockedId = @other) OR (BlockerId = @other AND BlockedId = @one)";

    /// <summary>The blocks between the player and the other account that a request names, read ahead with the account.</summary>
    public static ReadAhead Ahead(string id, string other) => new(
        KeyOf(id, other), OfPair.Replace("@one", "@id", StringComparison.Ordinal), grid => grid.Read<string>().ToList());

    /// <summary>Whether a block of the type, or a complete one, stands between the two in either direction.</summary>
    public bool Bars(Account one, Account other, string type) =>
        database.Recall(KeyOf(one.Id, other.Id), () => database.All<string>(OfPair, new { one = one.Id, other = other.Id }))!
            .Any(block => block == type || block == Complete);

    public void Add(Account blocker, Account blocked, string type)
    {
        // Repeating a block that already stands changes nothing, so its first Created time is
        // kept.
        database.Execute(
            "INSERT INTO Blocks VALUES (@blocker, @blocked, @type, @now) ON CONFLICT DO NOTHING",
            new { blocker = blocker.Id, blocked = blocked.Id, type, now = time.Seconds() });
        database.Forget(KeyOf(blocker.Id, blocked.Id));
        // A message block leaves the friendship alone; the friend and complete blocks end it.
        if (type != Message)
        {
            friendships.Decide(blocker, blocked, FriendStatus.Deleted);
        }
    }

    /// <summary>Lifting the complete block lifts every kind.</summary>
    private void Lift(Account blocker, Account blocked, string type)
    {
        // The list holds the row's own type and the complete one. Lifting "message" therefore
        // deletes only the message row, and a complete block beside it still bars messages, while
        // lifting "complete" matches every row. Blocks set by the other player stay.
        database.Execute(
            "DELETE FROM Blocks WHERE BlockerId = @blocker AND BlockedId = @blocked AND @type IN (Type, @Complete)",
            new { blocker = blocker.Id, blocked = blocked.Id, type, Complete });
        database.Forget(KeyOf(blocker.Id, blocked.Id));
    }

    /// <summary>The same for both orders of the two.</summary>
    private static string KeyOf(string one, string other) =>
        string.CompareOrdinal(one, other) < 0 ? $"blocks {one} {other}" : $"blocks {other} {one}";

    private object Change(Call call, bool block)
    {
        var other = accounts.Get(call.Fields.Text("blockSaveGameId"));
        var type = call.Fields.Text("blockType");
        // The type is checked before anything is written, as any other text would be stored but
        // match no question put to Bars. Nobody can block themselves.
        if (type is not (Complete or Message or Friend) || other.Id == call.Player.Id)
        {
            throw Refusal.Invalid("block");
        }

        Action<Account, Account, string> change = block ? Add : Lift;
        change(call.Player, other, type);
        // Described after the change, so the reply shows what is left: lifting "message" from a
        // player who is also blocked as "friend" gives Types with "friend" alone.
        var user = Describe(other, call.Player, other);
        return new
        {
            Sgid = other.Id,
            Name = other.TaggedName,
            AvatarId = other.ShownAvatarId,
            Block = block,
            Type = type,
            User = user,
        };
    }

    private List<Account> Others(string sql, Account player) => database.All<string>(sql, player).ConvertAll(accounts.Get);

    private List<(string Type, long Created)> Set(Account blocker, Account blocked) => database.All<(string, long)>(
        "SELECT Type, Created FROM Blocks WHERE BlockerId = @blocker AND BlockedId = @blocked ORDER BY Created",
        new { blocker = blocker.Id, blocked = blocked.Id });

    private object Describe(Account shown, Account blocker, Account blocked)
    {
        // Sorted by Created, so the first row dates the oldest block still standing; with no rows
        // the date is null and Types is empty.
        var set = Set(blocker, blocked);
        return new
        {
            Sgid = shown.Id,
            Name = shown.TaggedName,
            AvatarId = shown.ShownAvatarId,
            BlockSince = set.Count > 0 ? set[0].Created.ToStamp() : null,
            Types = set.ConvertAll(block => block.Type),
        };
    }
}
