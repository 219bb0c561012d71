namespace Morvale.Server;

/// <summary>The tie between a player who asked for it and the one who was asked.</summary>
internal sealed record Friendship
{
    public required string AskerId { get; init; }
    public required string AskedId { get; init; }
    public FriendStatus Status { get; init; }
    public long Created { get; init; }
    public long LastUpdated { get; init; }

    public string OtherThan(Account player) => player.Id == AskerId ? AskedId : AskerId;

    public bool AwaitsAnswerOf(Account player) => Status == FriendStatus.NotAnswered && AskedId == player.Id;

    public object ToFriend(Account friend) =>
        new { Sgid = friend.Id, Name = friend.TaggedName, AvatarId = friend.ShownAvatarId, Status, Created, LastUpdated };
}
