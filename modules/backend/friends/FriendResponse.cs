namespace Morvale.Modules.Backend;

/// <summary>The friendship as it stands after adding, deleting or answering; each route has its own record of it.</summary>
public abstract class FriendResponse : BaseResponse
{
    public Friend? Friend { get; set; }
}

public sealed class AddFriendResponse : FriendResponse;

public sealed class DeleteFriendResponse : FriendResponse;

public sealed class RespondToFriendRequestResponse : FriendResponse;
