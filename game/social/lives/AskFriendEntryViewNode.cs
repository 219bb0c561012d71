using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>A friend who can be ticked to be asked for a life, or the reason why not.</summary>
public sealed class AskFriendEntryViewNode : PlayerRowViewNode
{
    public Label StatusText { get; set; } = null!;
    public Toggle AskForLiveToggle { get; set; } = null!;
    public Friend Friend { get; private set; } = null!;

    public bool Selected => AskForLiveToggle.IsOn;

    public void Initialize(Friend friend, AppSpriteAtlasNode? atlas) => ShowPlayer(Friend = friend, atlas);

    /// <summary>The friend's new name and avatar; the avatar comes from the atlas listed now and stays without one.</summary>
    public void UpdateFriend(FriendBasicUpdateNotification notification)
    {
        (Friend.Name, Friend.AvatarId) = (notification.Username, notification.AvatarId);
        ShowPlayer(Friend, ListedSharedAtlas);
    }

    /// <summary>Selected and usable while the friend may be asked (code 0), else neither, with the reason why not.</summary>
    public void UpdateOnOpen(PlombyFriendsHandler handler)
    {
        var code = handler.CanAskForLive(SgId);
        ToggleState(code == 0);
        SetSelectionState(code == 0);
        SetStateText(code);
    }

    public void SetSelectionState(bool selected) => AskForLiveToggle.SetWithoutNotify(selected);

    public void ToggleState(bool usable) => AskForLiveToggle.Interactable = usable;

    /// <summary>Code 0 empties the reason and the refusals 1 to 3 show theirs; any other code leaves the text as it was.</summary>
    public void SetStateText(int code)
    {
        if (code == 0)
            StatusText.Text = "";
        else if (FriendLives.IsRefusal(code))
            StatusText.Text = FriendLives.Refusal(code);
    }
}
