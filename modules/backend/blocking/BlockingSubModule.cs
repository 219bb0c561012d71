/*
 * Sends block and unblock requests and keeps the blocked players in BlockedUsers. Registration
 * claims the static instance slot and puts off the first load until a save-game id exists.
 * BlockUser and UnBlockUser share Send; OnBlocked or OnUnblocked then adjusts the list and raises
 * the local event before the success event. A block of more than messages also takes the player
 * off the list of FriendSubModule. The players who block this one are passed to listeners and not
 * kept.
 */
namespace Morvale.Modules.Backend;

/// <summary>Blocks players, lifts blocks and keeps the list of those whom the player has blocked.</summary>
public sealed class BlockingSubModule : ISubModule
{
    private static BlockingSubModule? instance;

    public static BlockingSubModule Instance => instance ?? throw SubModuleSlot.Missing("There is no instance of the BlockingController");

    /// <summary>Absent once unregistered.</summary>
    public List<BlockedUser>? BlockedUsers { get; set; } = [];

    public event Action<BlockedUser>? EventLocalBlockedUserAdded;
    public event Action<BlockedUser>? EventLocalBlockedUserRemoved;

    private bool blockedUsersLoaded;

    public event Action<BlockUserResponse>? EventBlockUserSuccess;
    public event Action<ErrorCode>? EventBlockUserFailed;
    public event Action<BlockUserResponse>? EventUnBlockUserSuccess;
    public event Action<ErrorCode>? EventUnBlockUserFailed;
    public event Action<List<BlockedUser>>? EventLoadBlockedUsersSuccess;
    public event Action<ErrorCode>? EventLoadBlockedUsersFailed;
    public event Action<List<BlockedUser>>? EventLoadBlockingUsersSuccess;
    public event Action<ErrorCode>? EventLoadBlockingUsersFailed;

    /// <summary>After the first success it answers from memory, inside the call, while it has the list.</summary>
    public void LoadBlockedUsers()
    {
        if (blockedUsersLoaded && BlockedUsers != null)
        {
            EventLoadBlockedUsersSuccess?.Invoke(BlockedUsers);
            return;
        }

        var request = new SocialRequest("Loading blocked users", code => EventLoadBlockedUsersFailed?.Invoke(code))
        {
            RequestLead = "Loading blocked user list via ",
        };
        request.Send<BlockedUsersResponse>(
            ApiCalls.GetBlockedUsers,
            RequestBody.OfPlayerAndDevice(),
            reply =>
            {
                blockedUsersLoaded = true;
                BlockedUsers = reply.Users;
                // Listeners get the module's own list and not a copy, so an entry they add or
                // remove is also changed for later calls.
                EventLoadBlockedUsersSuccess?.Invoke(BlockedUsers);
            },
            reply => $"Loading blocked users was successful. {reply.Users.Count} blocked Users are loaded.");
    }

    /// <summary>Loads the players who block this one.</summary>
    public void LoadBlockingUsers()
    {
        var request = new SocialRequest("Loading blocking users", code => EventLoadBlockingUsersFailed?.Invoke(code))
        {
            RequestLead = "Loading blocking user list via ",
        };
        request.Send<BlockedUsersResponse>(
            ApiCalls.GetBlockedByList,
            RequestBody.OfPlayerAndDevice(),
            reply => EventLoadBlockingUsersSuccess?.Invoke(reply.Users));
    }

    public void BlockUser(string sgId, BlockType type) => Send(
        new SocialRequest("Blocking user", code => EventBlockUserFailed?.Invoke(code)),
        ApiCalls.BlockUser, sgId, type, OnBlocked);

    public void UnBlockUser(string sgId, BlockType type) => Send(
        new SocialRequest("UnBlocking user", code => EventUnBlockUserFailed?.Invoke(code)) { RequestLead = "Unblocking user via " },
        ApiCalls.UnblockUser, sgId, type, OnUnblocked);

    public void OnUnRegister()
    {
        instance = null;
        BlockedUsers = null;
    }

    public void CheckOnImportantEvents()
    {
    }

    public void OnRegister()
    {
        // While another object holds the slot, this one sets nothing up and starts no load.
        if (!SubModuleSlot.Take(ref instance, this, "You tried to register the BlockingController when its already active."))
            return;

        // An object registered again begins with an empty list, so that a registered submodule always has one.
        BlockedUsers ??= [];
        // The request names the player, so the load is put off through WhenSgIdExists rather than
        // sent here.
        BackendCoreModule.Current.Timers.WhenSgIdExists(Wait.Frame, LoadBlockedUsers);
    }

    private static void Send(SocialRequest request, string url, string sgId, BlockType type, Action<BlockUserResponse> succeeded)
    {
        if (request.RefuseIf(string.IsNullOrEmpty(sgId), "The userId you want to load is either null or empty"))
            return;

        // The type goes out as its name in lower case, for example BlockType.Message as "message".
        var body = RequestBody.OfPlayerAndDevice()
            .AppendText("blockSaveGameId", sgId)
            .AppendValue("blockType", type.ToParameter());
        request.Send(url, body, succeeded);
    }

    private void OnBlocked(BlockUserResponse reply)
    {
        // Complete and Friend end the friendship as well. A reply whose Type is missing or unknown
        // reads as Complete, so it removes the friend too.
        if (reply.BlockType != BlockType.Message)
            FriendSubModule.TryToRemoveLocalFriend(reply.SgId);

        // Keeps one entry for each player: a reply without a user, or with one already listed,
        // adds nothing and raises no local event, yet the success event below still follows.
        if (reply.User is { } user && BlockedUsers is { } blockedUsers && !blockedUsers.Exists(blocked => blocked.SgId == user.SgId))
        {
            blockedUsers.Add(user);
            EventLocalBlockedUserAdded?.Invoke(user);
        }

        EventBlockUserSuccess?.Invoke(reply);
    }

    private void OnUnblocked(BlockUserResponse reply)
    {
        // The id is taken from the reply's user if there is one, otherwise from the reply itself.
        // Without a matching entry only the success event is raised.
        if (BlockedUsers?.TakeLast(blocked => blocked.SgId == (reply.User?.SgId ?? reply.SgId)) is { } removed)
            EventLocalBlockedUserRemoved?.Invoke(removed);
        EventUnBlockUserSuccess?.Invoke(reply);
    }
}
