using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>A friend who can be ticked to be asked for a life, or the reason why not.</summary>
public sealed class AskFriendEntryViewNode : PlayerRowViewNode
{
    public Label StatusText { get; set; } = null!;
    public Toggle AskForLiveToggle { get; set; } = null!;
    public Friend Friend { get; private set; } = null!;

    public bool Selected => AskForLiveToggle.IsOn;

    public void Initialize(Friend friend) => ShowPlayer(Friend = friend);

    /// <summary>A friend who may not be asked is never selected.</summary>
    public void Refresh(bool select)
    {
        var state = FriendsHandler.CanAskForLive(SgId);
        AskForLiveToggle.Interactable = state == AskState.Allowed;
        AskForLiveToggle.SetWithoutNotify(select && state == AskState.Allowed);
        StatusText.Text = FriendLives.Refusal(state);
        StatusText.SceneObject.SetActive(state != AskState.Allowed);
    }
}
