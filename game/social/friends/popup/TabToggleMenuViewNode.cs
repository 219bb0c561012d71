/*
 * Keeps the popup's side toggles in step with the open tab and with what the backend allows to be
 * shown. A click comes up from a toggle as EventToggled, the menu switches all toggles to match,
 * and then passes the tab on through EventNewTabActivated. Changes to friends, requests and
 * blocked users lead to RefreshTabsActiveAllowance. TabToggles must be filled before Initialize,
 * and OnClosePopup ends the listening to the backend.
 */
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
            // Removing a handler that is not attached does nothing, so taking both off first
            // leaves one subscription each, however often Initialize runs.
            toggle.EventToggled -= OnEventTabToggled;
            toggle.EventActivatedAgain -= OnEventActivatedAgain;
            toggle.EventToggled += OnEventTabToggled;
            toggle.EventActivatedAgain += OnEventActivatedAgain;
            // With isInit true the state is applied even where it equals the present one. A new
            // toggle has IsActiveToggle false, so without it the toggles that start off would
            // return early and keep both backgrounds as they were built.
            toggle.ToggleActiveState(toggle.TabId == tab, isInit: true);
        }
        ShowAllowedToggles();
        // Clears the subscriptions of an earlier Initialize, so that one backend event does not
        // refresh the toggles twice.
        StopListening();
        Friends.EventLocalFriendAdded += OnEventFriendChange;
        Friends.EventLocalFriendRemoved += OnEventFriendChange;
        Friends.EventLocalFriendUpdated += OnEventFriendChange;
        Friends.EventLocalFriendRequestRemoved += OnEventNotificationChange;
        Friends.EventNewFriendRequestReceived += OnEventNotificationChange;
        BlockingSubModule.Instance.EventLocalBlockedUserAdded += OnBlockedUserAdded;
    }

    public void OnClosePopup()
    {
        foreach (var toggle in TabToggles)
            toggle.OnClosePopup();
        StopListening();
    }

    public void OnEventFriendChange(Friend friend) => RefreshTabsActiveAllowance();

    public void OnEventNotificationChange(FriendNotification request) => RefreshTabsActiveAllowance();

    /// <summary>
    /// Shows the allowed toggles and sets each of them again, which also counts its marker afresh; when one is left, it is
    /// switched on and its tab opened.
    /// </summary>
    public void RefreshTabsActiveAllowance()
    {
        // The tab must be read before the loop, which rewrites IsActiveToggle. With no toggle on,
        // Search is taken.
        var current = Array.Find(TabToggles, toggle => toggle.IsActiveToggle).OrNull()?.TabId ?? FriendOverviewTabId.Search;
        foreach (var toggle in TabToggles)
        {
            var isAllowed = FriendsOverViewPopupNode.IsTabActiveAllowed(toggle.TabId);
            toggle.ToggleContainerActiveState(isAllowed);
            if (isAllowed)
                toggle.ToggleActiveState(toggle.TabId == current, isInit: true);
        }

        // Matches when exactly one toggle is shown; with two or more nothing further happens. If
        // the one left is on already, ActivateToggle changes nothing, but EventNewTabActivated is
        // still raised for its tab.
        if (Array.FindAll(TabToggles, toggle => toggle.IsContainerActive) is [var only])
            OnEventTabToggled(only.TabId);
    }

    public void OnEventTabToggled(FriendOverviewTabId tab)
    {
        // The toggles change before the event goes out, so its listeners find the new tab's toggle
        // already on.
        ActivateToggle(tab);
        EventNewTabActivated?.Invoke(tab);
    }

    public void OnEventActivatedAgain(FriendOverviewTabId tab) => EventTabActivatedAgain?.Invoke(tab);

    /// <summary>
    /// Moves the toggles without raising EventNewTabActivated. Going from Chat to Search changes
    /// those two, while the others return early because their state stays the same.
    /// </summary>
    public void ActivateToggle(FriendOverviewTabId tab)
    {
        foreach (var toggle in TabToggles)
            toggle.ToggleActiveState(toggle.TabId == tab, isInit: false);
    }

    private void ShowAllowedToggles()
    {
        foreach (var toggle in TabToggles)
            toggle.ToggleContainerActiveState(FriendsOverViewPopupNode.IsTabActiveAllowed(toggle.TabId));
    }

    private void StopListening()
    {
        // Must mirror the subscriptions in Initialize: the backend modules are reached through
        // shared instances, and a handler left on them would go on calling this menu after the
        // popup has closed.
        Friends.EventLocalFriendAdded -= OnEventFriendChange;
        Friends.EventLocalFriendRemoved -= OnEventFriendChange;
        Friends.EventLocalFriendUpdated -= OnEventFriendChange;
        Friends.EventLocalFriendRequestRemoved -= OnEventNotificationChange;
        Friends.EventNewFriendRequestReceived -= OnEventNotificationChange;
        BlockingSubModule.Instance.EventLocalBlockedUserAdded -= OnBlockedUserAdded;
    }

    // Blocking a friend takes the friend out of the list before the block is listed, so the block's own event shows it.
    private void OnBlockedUserAdded(BlockedUser user) => RefreshTabsActiveAllowance();
}
