/*
 * Keeps the badge in step with the handler's count of news through two events, from OnAwake until
 * the node is destroyed. The badge is only touched while the button is visible, and it stays
 * hidden while a friends popup is listed. The button appears at start if a name is already chosen,
 * or later when PlayerName.Choose calls ToggleButton.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>The park's button that opens the friends and counts their news; it shows once the player has a name.</summary>
public sealed class FriendMenuButtonViewNode : ViewNode
{
    private PlombyFriendsHandler handler = null!;

    public Button Button { get; set; } = null!;
    public WorldUiMarkerViewNode MarkerViewNode { get; set; } = null!;

    private bool IsShown => Button.SceneObject.IsActive;

    public static FriendMenuButtonViewNode Build(Component column)
    {
        var button = column.HudButton("Friends", Icons.Friends);
        return column.Add<FriendMenuButtonViewNode>(node =>
            (node.Button, node.MarkerViewNode) = (button, NotificationMarkerViewNode.AddTo<WorldUiMarkerViewNode>(button.Face)));
    }

    public void CheckForMarker()
    {
        // A count of 0 hides the badge, because the open popup shows the news itself.
        if (IsShown)
            MarkerViewNode.Show(NodesOf<FriendsOverViewPopupNode>().Count == 0 ? handler.TotalNotifications : 0);
    }

    /// <summary>For the friends popup, which is still listed while it closes.</summary>
    public void ForceMarkerCheck()
    {
        if (IsShown)
            MarkerViewNode.Show(handler.TotalNotifications);
    }

    public void ToggleButton(bool active)
    {
        // The button is switched first, because the marker check reads its visibility and would
        // otherwise skip a button that is just appearing.
        Button.SceneObject.SetActive(active);
        CheckForMarker();
    }

    protected override void OnAwake()
    {
        // The handler is kept in a field so that the events are later removed from the same object
        // they were added to.
        handler = FriendsHandler;
        handler.EventChatMessageAdded += OnChatMessageAdded;
        handler.EventFriendsRefreshed += CheckForMarker;
        Button.OnClick.Add(OnOpenFriendsOverviewButtonClicked);
        // Comes after the handler is set, since a visible button reads the count from it at once.
        ToggleButton(PlayerName.IsChosen);
    }

    protected override void OnOnDestroy()
    {
        handler.EventChatMessageAdded -= OnChatMessageAdded;
        handler.EventFriendsRefreshed -= CheckForMarker;
    }

    private void OnChatMessageAdded(string friendId, Message message)
    {
        // The player's own messages are no news, so they cause no recount.
        if (!message.AmSender)
            CheckForMarker();
    }

    private void OnOpenFriendsOverviewButtonClicked()
    {
        if (PlombyFriendsHandler.IsOffline)
        {
            PlombyFriendsHandler.ShowOfflinePopup();
            return;
        }

        // Hides the badge at once and sets its count to 0, without waiting for the popup to be
        // listed.
        MarkerViewNode.ToggleActiveState(false);
        handler.OpenFriendPopup();
    }
}
