using System.Globalization;
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>A row of the friend list: an accepted friend, or a request that waits for its answer.</summary>
public sealed class FriendViewNode : PlayerRowViewNode
{
    /// <summary>What the row shows; it moves from waiting to accepted, never back.</summary>
    public enum ViewState
    {
        None = 0,
        Accepted = 1,
        Waiting = 2,
    }

    public SceneObject ContainerAccepted { get; set; } = null!;
    public Label StateText { get; set; } = null!;
    public Button WriteMessageButton { get; set; } = null!;
    public Button SendLiveButton { get; set; } = null!;
    public Button OpenExtraMenuButton { get; set; } = null!;
    public Button DeleteFriendButton { get; set; } = null!;
    public Button WithdrawButton { get; set; } = null!;
    public Friend Friend { get; private set; } = null!;

    /// <summary>The operation of the friend's open ask for a life; 0 for none.</summary>
    public int OperationIdentifier { get; private set; }

    public ViewState CurrentViewState { get; private set; }

    public SceneObject ExtraMenu => DeleteFriendButton.SceneObject;

    public event Action<FriendViewNode>? EventSendLiveButtonClicked;
    public event Action<FriendViewNode>? EventWriteMessageButtonClicked;
    public event Action<FriendViewNode>? EventDeleteFriendButtonClicked;
    public event Action<FriendViewNode>? EventWithdrawButtonClicked;

    /// <summary>The row and whether its menu is shown now.</summary>
    public event Action<FriendViewNode, bool>? EventExtraMenuToggled;

    /// <summary>An accepted friend gets the accepted row; anyone else waits for the answer.</summary>
    public void Initialize(Friend friend, AppSpriteAtlasNode? atlas)
    {
        Friend = friend;
        ShowPlayer(friend, atlas);
        if (friend.Status == FriendStatus.Accepted)
            OnFriendAccepted();
        else if (CurrentViewState != ViewState.Waiting)
            ShowWaiting();
    }

    /// <summary>
    /// A row turns accepted once, and only then decides whether it offers a life: an ask that comes later gets its
    /// button the next time the popup opens. Later calls only redraw the badges.
    /// </summary>
    public void OnFriendAccepted()
    {
        ShowState(LevelBadges());
        if (CurrentViewState == ViewState.Accepted) return;

        ContainerAccepted.SetActive(true);
        WithdrawButton.SceneObject.SetActive(false);
        CurrentViewState = ViewState.Accepted;
        if (FriendsHandler.CanSendLive(SgId, out var operation))
        {
            OperationIdentifier = operation;
            SendLiveButton.SceneObject.SetActive(true);
            SendLiveButton.Interactable = true;
            Wire(SendLiveButton, OnEventSendLiveButtonClicked);
        }
        else
        {
            SendLiveButton.SceneObject.SetActive(false);
        }

        Wire(WriteMessageButton, OnEventWriteMessageButtonClicked);
        Wire(DeleteFriendButton, OnEventDeleteFriendButtonClicked);
        Wire(OpenExtraMenuButton, ToggleExtraMenuState);
        WriteMessageButton.Interactable = DeleteFriendButton.Interactable = true;
    }

    /// <summary>Redraws the badges and whether the life can be sent; it never shows or hides the button.</summary>
    public void UpdateOnOpen(PlombyFriendsHandler handler, Friend friend)
    {
        if (friend.Status == FriendStatus.Accepted)
            OnFriendAccepted();
        else
            ShowNoBadges();

        if (handler.CanSendLive(friend.SgId, out var operation))
        {
            OperationIdentifier = operation;
            SendLiveButton.Interactable = !handler.IsOperationHandled(operation);
        }
        else
        {
            SendLiveButton.Interactable = false;
        }
    }

    /// <summary>
    /// The friend's new name and avatar go into the record and the row; the avatar comes from the atlas listed now and
    /// stays as it is without one. A waiting row's badges are emptied; it still says that it waits.
    /// </summary>
    public void UpdateNotification(FriendBasicUpdateNotification notification)
    {
        (Friend.Name, Friend.AvatarId) = (notification.Username, notification.AvatarId);
        if (Friend.Status == FriendStatus.Accepted)
            ShowState(LevelBadges());
        else
            ShowNoBadges();
        ShowPlayer(Friend, ListedSharedAtlas);
    }

    /// <summary>The labels of the delete and withdraw buttons and the waiting row's state.</summary>
    public void SetupButtonTexts()
    {
        DeleteFriendButton.GetInChildren<Label>(includeInactive: true)!.Text = Texts.GetValue("FriendsOverViewPopup_Friends_DeleteUserButton");
        WithdrawButton.GetInChildren<Label>(includeInactive: true)!.Text = Texts.GetValue("FriendsOverViewPopup_Friends_WithdrawButton");
        StateText.Text = Texts.GetValue("FriendsOverViewPopup_Friends_WithdrawState");
    }

    /// <summary>Shows or hides the menu when that differs from now; nobody is told.</summary>
    public void ToggleExtraMenuState(bool active) => ExtraMenu.SetActive(active);

    /// <summary>The menu's button: the menu flips, and the tab hears which way.</summary>
    public void ToggleExtraMenuState()
    {
        ExtraMenu.SetActive(!ExtraMenu.IsActive);
        EventExtraMenuToggled?.Invoke(this, ExtraMenu.IsActive);
    }

    public void OnEventSendLiveButtonClicked()
    {
        SendLiveButton.Inactive();
        EventSendLiveButtonClicked?.Invoke(this);
    }

    public void OnEventWriteMessageButtonClicked() => EventWriteMessageButtonClicked?.Invoke(this);

    public void OnEventDeleteFriendButtonClicked()
    {
        EventDeleteFriendButtonClicked?.Invoke(this);
        ToggleExtraMenuState(false);
    }

    public void OnEventWithdrawButtonClicked() => EventWithdrawButtonClicked?.Invoke(this);

    private void ShowWaiting()
    {
        ContainerAccepted.SetActive(false);
        WithdrawButton.SceneObject.SetActive(true);
        Wire(WithdrawButton, OnEventWithdrawButtonClicked);
        CurrentViewState = ViewState.Waiting;
        ShowNoBadges();
    }

    /// <summary>The badges' line is empty; a waiting row's tells that the answer is awaited.</summary>
    private void ShowNoBadges() =>
        ShowState(CurrentViewState == ViewState.Waiting ? Texts.GetValue("FriendsOverViewPopup_Friends_WithdrawState") : "");

    private static void Wire(Button button, Action action)
    {
        button.OnClick.Remove(action);
        button.OnClick.Add(action);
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
}
