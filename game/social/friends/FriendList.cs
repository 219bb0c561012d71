using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>Questions that the friends screens ask of the backend's lists.</summary>
internal static class FriendList
{
    // A registered submodule has its lists; only an unregistered one drops them, and that one is not reached here.
    public static List<Friend> All => FriendSubModule.Instance.Friends ?? [];

    public static List<FriendNotification> Requests => FriendSubModule.Instance.FriendRequests ?? [];

    public static List<BlockedUser> Blocked => BlockingSubModule.Instance.BlockedUsers ?? [];

    public static IEnumerable<Friend> Accepted => All.Where(friend => friend.Status == FriendStatus.Accepted);

    public static string[] AcceptedIds => [.. Accepted.Select(friend => friend.SgId)];

    /// <summary>A request that still waits for its answer takes a slot too.</summary>
    public static int UsedSlots => All.Count(friend => friend.Status is FriendStatus.NotAnswered or FriendStatus.Accepted);

    public static bool Holds(string sgId) => All.Exists(friend => friend.SgId == sgId);

    public static bool HasRequestFrom(string sgId) => Requests.Exists(request => request.SentBy == sgId);
}
