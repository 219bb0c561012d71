namespace Morvale.Modules.Backend;

/// <summary>A player on the friend list, who may not have answered yet.</summary>
public sealed class Friend(string sgId, string? name, int avatarId, FriendStatus status, int created, int lastUpdated)
    : User(sgId, name, avatarId)
{
    public FriendStatus Status { get; set; } = status;
    public int Created { get; } = created;
    public int LastUpdated { get; } = lastUpdated;
}
