using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>A tab of the friends popup; it follows the backend from its first opening until the popup is gone.</summary>
public abstract class TabViewNode : ViewNode
{
    private bool isListening;

    public abstract FriendOverviewTabId TabId { get; }
    public bool IsActive { get; set; }

    /// <summary>The popup that holds the tab, from its initialising on.</summary>
    public FriendsOverViewPopupNode FriendsOverViewPopupNode { get; set; } = null!;

    protected static FriendSubModule Friends => FriendSubModule.Instance;

    protected PlombyFriendsHandler Handler => FriendsOverViewPopupNode.Handler;

    /// <summary>The atlas that the rows made by the tab draw their avatars from.</summary>
    protected AppSpriteAtlasNode? SharedNode => FriendsOverViewPopupNode.SharedNode;

    public virtual void InitializeTab(FriendsOverViewPopupNode popup) => FriendsOverViewPopupNode = popup;

    public virtual void OnOpenTab()
    {
        if (!isListening)
            Listen();
        isListening = true;
    }

    public virtual void OnOpenedAgain() { }

    public virtual void OnCloseTab() { }

    public void OnClosePopup()
    {
        if (isListening)
            StopListening();
        isListening = false;
    }

    public void ToggleActiveState(bool active) => SceneObject.SetActive(IsActive = active);

    protected abstract void Listen();

    protected abstract void StopListening();
}
