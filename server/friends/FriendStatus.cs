namespace Morvale.Server;

/// <summary>The state of a friendship, sent as its number.</summary>
internal enum FriendStatus
{
    NotAnswered,
    Accepted,
    Rejected,
    Deleted,
}
