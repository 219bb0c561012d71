using System.Globalization;
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>A row of the friend list: an accepted friend, or a request that waits for its answer.</summary>
public sealed class FriendViewNode : PlayerRowViewNode
{
    private int operationIdentifier;
    private bool isAccepted;

    public SceneObject ContainerAccepted { get; set; } = null!;
    public Label StateText { get; set; } = null!;
    public Button WriteMessageButton { get; set; } = null!;
    public Button SendLiveButton { get; set; } = null!;
    public Button OpenExtraMenuButton { get; set; } = null!;
    public Button DeleteFriendButton { get; set; } = null!;
    public Button WithdrawButton { get; set; } = null!;
    public Friend Friend { get; private set; } = null!;

    public SceneObject ExtraMenu => DeleteFriendButton.SceneObject;

    /// <summary>An accepted friend gets the accepted row; anyone else waits for the answer.</summary>
    public void Initialize(Friend friend, AppSpriteAtlasNode? atlas)
    {
        Friend = friend;
        ShowPlayer(friend, atlas);
        SendLiveButton.OnClick.Remove(OnEventSendLiveButtonClicked);
        SendLiveButton.OnClick.Add(OnEventSendLiveButtonClicked);
        if (friend.Status == FriendStatus.Accepted)
            OnFriendAccepted();
        else if (!isAccepted)
            ShowWaiting();
    }

    /// <summary>
    /// A row turns accepted once, and only then decides whether it offers a life: an ask that comes later gets its
    /// button the next time the popup opens. A refresh redraws the badges and whether the button can be pressed; it
    /// never shows or hides the button.
    /// </summary>
    public void UpdateOnOpen(PlombyFriendsHandler handler, Friend friend)
    {
        if (friend.Status == FriendStatus.Accepted)
            OnFriendAccepted();

        SendLiveButton.Interactable = handler.CanSendLive(friend.SgId, out operationIdentifier)
            && !handler.IsOperationHandled(operationIdentifier);
    }

    /// <summary>
    /// The friend's new name and avatar go into the record and the row; the avatar comes from the atlas listed now and
    /// stays as it is without one. A waiting row has no badges to redraw.
    /// </summary>
    public void UpdateNotification(FriendBasicUpdateNotification notification)
    {
        (Friend.Name, Friend.AvatarId) = (notification.Username, notification.AvatarId);
        if (isAccepted)
            ShowState(LevelBadges());
        ShowPlayer(Friend, ListedSharedAtlas);
    }

    private void OnFriendAccepted()
    {
        ShowState(LevelBadges());
        if (isAccepted) return;

        isAccepted = true;
        ContainerAccepted.SetActive(true);
        WithdrawButton.SceneObject.SetActive(false);
        SendLiveButton.SceneObject.SetActive(FriendsHandler.CanSendLive(SgId, out operationIdentifier));
    }

    private void ShowWaiting()
    {
        ContainerAccepted.SetActive(false);
        WithdrawButton.SceneObject.SetActive(true);
        ShowState(Texts.GetValue("FriendsOverViewPopup_Friends_WithdrawState"));
    }

    private void ShowState(string text)
    {
        StateText.Text = text;
        StateText.SceneObject.SetActive(text.Length > 0);
    }

    /// <summary>The same short "Lvl" in every language.</summary>
    private static string Badge(string format, int levels) =>
        levels > 0 ? string.Format(CultureInfo.InvariantCulture, format, levels) + "   " : "";

    private string LevelBadges()
    {
        var (main, decoration) = FriendsHandler.PlayerLevelCache.GetValueOrDefault(SgId);
        return Badge("<sprite index=4>Lvl {0}", main) + Badge("<sprite index=5>Lvl {0}", decoration);
    }

    private void OnEventSendLiveButtonClicked()
    {
        SendLiveButton.Inactive();
        FriendLives.Give(SgId, operationIdentifier);
    }
}
