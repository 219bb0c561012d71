using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>The toggle of the friend list, which counts the news that the player has not seen.</summary>
public sealed class CurrentFriendsTabToggleViewNode : TabToggleViewNode
{
    private PlombyFriendsHandler? handler;

    protected override int MarkerCount => IsActiveToggle ? 0 : FriendsHandler.FriendsNotifications;

    public override void Initialize()
    {
        base.Initialize();
        handler = FriendsHandler;
        handler.EventFriendsRefreshed += CheckForMarker;
    }

    public override void OnClosePopup() => handler?.EventFriendsRefreshed -= CheckForMarker;
}
