using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>A friend request that the player can accept or decline.</summary>
public sealed class FriendRequestViewNode : PlayerRowViewNode
{
    public Button AcceptRequestButton { get; set; } = null!;
    public Button DeclineRequestButton { get; set; } = null!;

    public void Initialize(FriendNotification request, Action<FriendNotification, bool> respond)
    {
        ShowPlayer(request.SentBy, request.SimpleName, request.AvatarId);
        AcceptRequestButton.OnClick.Add(() => respond(request, true));
        DeclineRequestButton.OnClick.Add(() => respond(request, false));
    }
}
