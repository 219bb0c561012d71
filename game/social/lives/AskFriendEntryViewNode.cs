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

    /// <summary>Selected while the friend may be asked, else unusable with the reason why not.</summary>
    public void UpdateOnOpen() => SetStateText(Reselect(select: true));

    /// <summary>A friend who may not be asked is never selected; the reason shown stays as it was.</summary>
    public AskState Reselect(bool select)
    {
        var state = FriendsHandler.CanAskForLive(SgId);
        AskForLiveToggle.Interactable = state == AskState.Allowed;
        AskForLiveToggle.SetWithoutNotify(select && state == AskState.Allowed);
        return state;
    }

    /// <summary>Just asked: unusable, with the reason of the cooldown that the ask started.</summary>
    public void OnAsked()
    {
        AskForLiveToggle.Interactable = false;
        AskForLiveToggle.SetWithoutNotify(false);
        SetStateText(AskState.CoolingDown);
    }

    public void SetStateText(AskState state)
    {
        StatusText.Text = FriendLives.Refusal(state);
        StatusText.SceneObject.SetActive(state != AskState.Allowed);
    }
}
