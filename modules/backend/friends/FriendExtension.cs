namespace Morvale.Modules.Backend;

/// <summary>The moments of a friendship as dates.</summary>
public static class FriendExtension
{
    public static DateTime GetCreationDate(this Friend friend) => UnixTime.ToDate(friend.Created);

    public static DateTime GetLastUpdatedDate(this Friend friend) => UnixTime.ToDate(friend.LastUpdated);
}
