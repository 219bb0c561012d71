using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>A friend request that the player can accept or decline.</summary>
public sealed class FriendRequestViewNode : PlayerRowViewNode
{
    public Button AcceptRequestButton { get; set; } = null!;
    public Button DeclineRequestButton { get; set; } = null!;
    public FriendNotification FriendNotification { get; private set; } = null!;

    /// <summary>The row and whether the player accepts.</summary>
    public event Action<FriendRequestViewNode, bool>? EventRespondedToRequest;

    public void Initialize(FriendNotification request, AppSpriteAtlasNode? atlas)
    {
        FriendNotification = request;
        ShowPlayer(request.SentBy, request.SimpleName, request.AvatarId, atlas);
        AcceptRequestButton.OnClick.Add(() => EventRespondedToRequest?.Invoke(this, true));
        DeclineRequestButton.OnClick.Add(() => EventRespondedToRequest?.Invoke(this, false));
    }

    /// <summary>The sender's new name and avatar go into the request and the row, as the listed atlas draws it.</summary>
    public void UpdateNotification(FriendBasicUpdateNotification notification)
    {
        (FriendNotification.UsernameFriend, FriendNotification.AvatarId) = (notification.Username, notification.AvatarId);
        ShowPlayer(FriendNotification.SentBy, FriendNotification.SimpleName, FriendNotification.AvatarId, ListedSharedAtlas);
    }
}
