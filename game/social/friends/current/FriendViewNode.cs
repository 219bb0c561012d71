using Morvale.Game.Quests;
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>A row of the friend list: an accepted friend, or a request that waits for its answer.</summary>
public sealed class FriendViewNode : PlayerRowViewNode
{
    private int operationIdentifier;

    public SceneObject ContainerAccepted { get; set; } = null!;
    public Label StateText { get; set; } = null!;
    public Button WriteMessageButton { get; set; } = null!;
    public Button SendLiveButton { get; set; } = null!;
    public Button OpenExtraMenuButton { get; set; } = null!;
    public Button DeleteFriendButton { get; set; } = null!;
    public Button WithdrawButton { get; set; } = null!;
    public Friend Friend { get; private set; } = null!;

    public SceneObject ExtraMenu => DeleteFriendButton.SceneObject;

    public void Initialize(Friend friend)
    {
        Friend = friend;
        ShowPlayer(friend);
        SendLiveButton.OnClick.Add(OnEventSendLiveButtonClicked);
    }

    public void UpdateOnOpen()
    {
        var isAccepted = Friend.Status == FriendStatus.Accepted;
        ContainerAccepted.SetActive(isAccepted);
        WithdrawButton.SceneObject.SetActive(!isAccepted);
        SendLiveButton.SceneObject.SetActive(FriendsHandler.CanSendLive(SgId, out operationIdentifier));
        StateText.Text = isAccepted ? LevelBadges() : Texts.GetValue("FriendsOverViewPopup_Friends_WithdrawState");
        StateText.SceneObject.SetActive(StateText.Text.Length > 0);
    }

    private static string Badge(string icon, int levels) =>
        levels > 0 ? $"{icon}{QuestShortcutViewNode.LevelBadge(levels)}   " : "";

    private string LevelBadges()
    {
        var (main, decoration) = FriendsHandler.PlayerLevelCache.GetValueOrDefault(SgId);
        return Badge(InlineIcons.Star, main) + Badge(InlineIcons.Flower, decoration);
    }

    private void OnEventSendLiveButtonClicked()
    {
        SendLiveButton.Inactive();
        FriendLives.Give(SgId, operationIdentifier);
    }
}
