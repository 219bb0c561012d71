namespace Morvale.Modules.Backend;

/// <summary>The state of a friendship.</summary>
public enum FriendStatus
{
    NotAnswered,
    Accepted,
    Rejected,
    Deleted,
}
