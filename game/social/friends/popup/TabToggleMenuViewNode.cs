using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>The toggles of the friends popup; it hides those whose tabs have nothing to show.</summary>
public sealed class TabToggleMenuViewNode : ViewNode
{
    public event Action<FriendOverviewTabId>? EventNewTabActivated;
    public event Action<FriendOverviewTabId>? EventTabActivatedAgain;

    public TabToggleViewNode[] TabToggles { get; set; } = [];

    private static FriendSubModule Friends => FriendSubModule.Instance;

    public void Initialize(FriendOverviewTabId tab)
    {
        foreach (var toggle in TabToggles)
        {
            toggle.Initialize();
            toggle.EventToggled += OnEventTabToggled;
            toggle.EventActivatedAgain += id => EventTabActivatedAgain?.Invoke(id);
            toggle.ToggleActiveState(toggle.TabId == tab, isInit: true);
        }
        ShowAllowedToggles();
        Friends.EventLocalFriendAdded += RefreshTabsActiveAllowance;
        Friends.EventLocalFriendRemoved += RefreshTabsActiveAllowance;
        Friends.EventLocalFriendUpdated += RefreshTabsActiveAllowance;
        Friends.EventLocalFriendRequestRemoved += RefreshTabsActiveAllowance;
        Friends.EventNewFriendRequestReceived += RefreshTabsActiveAllowance;
        BlockingSubModule.Instance.EventLocalBlockedUserAdded += RefreshTabsActiveAllowance;
    }

    public void OnClosePopup()
    {
        foreach (var toggle in TabToggles)
            toggle.OnClosePopup();
        Friends.EventLocalFriendAdded -= RefreshTabsActiveAllowance;
        Friends.EventLocalFriendRemoved -= RefreshTabsActiveAllowance;
        Friends.EventLocalFriendUpdated -= RefreshTabsActiveAllowance;
        Friends.EventLocalFriendRequestRemoved -= RefreshTabsActiveAllowance;
        Friends.EventNewFriendRequestReceived -= RefreshTabsActiveAllowance;
        BlockingSubModule.Instance.EventLocalBlockedUserAdded -= RefreshTabsActiveAllowance;
    }

    public void ActivateToggle(FriendOverviewTabId tab)
    {
        foreach (var toggle in TabToggles)
            toggle.ToggleActiveState(toggle.TabId == tab, isInit: false);
    }

    private void RefreshTabsActiveAllowance(object changed)
    {
        ShowAllowedToggles();
        if (Array.FindAll(TabToggles, toggle => toggle.SceneObject.IsActive) is [var only])
            OnEventTabToggled(only.TabId);
    }

    private void ShowAllowedToggles()
    {
        foreach (var toggle in TabToggles)
            toggle.ToggleContainerActiveState(FriendsOverViewPopupNode.IsTabActiveAllowed(toggle.TabId));
    }

    private void OnEventTabToggled(FriendOverviewTabId tab)
    {
        ActivateToggle(tab);
        EventNewTabActivated?.Invoke(tab);
    }
}
