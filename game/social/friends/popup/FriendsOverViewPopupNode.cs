/*
 * Decides which friends tab is shown, opens windows over the tabs and passes confirmed actions to
 * the tab that carries them out. OnAwake fetches the handler that Initialize needs to choose and
 * open the first tab; after that the toggle menu's events switch tabs. Opening a window locks the
 * content beneath, and HideWindow unlocks it. When the popup closes, the toggles and tabs are told
 * to stop.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>The one screen of the friends: five tabs, and four windows over them.</summary>
public sealed class FriendsOverViewPopupNode : AppPopupNode
{
    private bool closing;

    public CanvasGroup[] ContentGroups { get; set; } = [];
    public Button CloseButton { get; set; } = null!;
    public TabToggleMenuViewNode ToggleMenuViewNode { get; set; } = null!;
    public TabViewNode[] Tabs { get; set; } = [];
    public FriendSlotsViewNode SlotsViewNode { get; set; } = null!;
    public FriendsNotificationWindow FriendsNotificationWindow { get; set; } = null!;
    public FriendsSkipCooldownWindow FriendsSkipCooldownWindow { get; set; } = null!;
    public FriendDeletionViewNode FriendDeletionViewNode { get; set; } = null!;
    public PlombyFriendsHandler Handler { get; set; } = null!;

    /// <summary>The shared atlas as it was listed when the popup woke; the tabs' rows take their avatars from it.</summary>
    public AppSpriteAtlasNode? SharedNode { get; set; }

    /// <summary>
    /// UsedSlots counts waiting requests as well, so a player without friends but with one
    /// unanswered request may open the friend list. None falls to the last case, which lets
    /// Initialize pass over a missing wish.
    /// </summary>
    public static bool IsTabActiveAllowed(FriendOverviewTabId tab) => tab switch
    {
        FriendOverviewTabId.Chat or FriendOverviewTabId.AskForLives => FriendList.Accepted.Any(),
        FriendOverviewTabId.CurrentFriends => FriendList.UsedSlots > 0 || FriendList.Requests.Count > 0,
        FriendOverviewTabId.Search => true,
        FriendOverviewTabId.Blocked => FriendList.Blocked.Count > 0,
        _ => false,
    };

    /// <summary>Opens the wanted tab if it is allowed, else the one with the most news.</summary>
    public void Initialize(FriendOverviewTabId wanted = FriendOverviewTabId.None)
    {
        // The first allowed candidate wins. If Chat is wanted without an accepted friend, but one
        // request has arrived and counts as the only news, Chat fails and CurrentFriends is taken.
        // Search is allowed in every case, so First finds a tab.
        var first = new[] { wanted, TabWithNews(), FriendOverviewTabId.Search }.First(IsTabActiveAllowed);
        ToggleMenuViewNode.Initialize(first);
        // Removing before adding keeps each handler single when Initialize runs again. The loop
        // below opens the first tab itself and does not need the event.
        ToggleMenuViewNode.EventNewTabActivated -= OnNewTabActivated;
        ToggleMenuViewNode.EventTabActivatedAgain -= OnEventTabActivatedAgain;
        ToggleMenuViewNode.EventNewTabActivated += OnNewTabActivated;
        ToggleMenuViewNode.EventTabActivatedAgain += OnEventTabActivatedAgain;
        foreach (var tab in Tabs)
        {
            // Hidden tabs are initialized too, because the popup may call on them before they are
            // first opened, as when the chat is opened from a friend's row.
            tab.InitializeTab(this);
            tab.ToggleActiveState(tab.TabId == first);
            if (tab.TabId == first)
                tab.OnOpenTab();
        }
    }

    /// <summary>In the mode that the caller chose (<see cref="PlombyFriendsHandler.SlotsWindowMode"/>).</summary>
    public void ShowSlotsWindow(DadadSlotsViewNodeMode mode) => Open(SlotsViewNode).Setup(this, mode);

    public void ShowNotificationWindow(string headerKey, string textKey) =>
        Open(FriendsNotificationWindow).Setup(this, headerKey, textKey);

    public void ShowError() =>
        ShowNotificationWindow("FriendsOverViewPopup_Error_Header", "FriendsOverViewPopup_Error_Description");

    public void ShowCooldownWindow(User user) => Open(FriendsSkipCooldownWindow).Setup(this, user);

    public void ShowFriendDeletionWindow(Friend friend)
    {
        Open(FriendDeletionViewNode).Setup(this, friend);
        // Keeps one handler when the window is opened again without having been hidden; with two,
        // one confirmation would ask for two deletes.
        FriendDeletionViewNode.EventDeleteFriendConfirm -= OnEventDeleteFriendConfirm;
        FriendDeletionViewNode.EventDeleteFriendConfirm += OnEventDeleteFriendConfirm;
    }

    public void HideWindow(FriendsSpecialWindowId id)
    {
        ToggleContent(true);
        if (id == FriendsSpecialWindowId.DeleteFriend)
            FriendDeletionViewNode.EventDeleteFriendConfirm -= OnEventDeleteFriendConfirm;
        FriendsWindow[] windows = [SlotsViewNode, FriendsSkipCooldownWindow, FriendsNotificationWindow, FriendDeletionViewNode];
        // An id that no window carries hides nothing, but the content has been unlocked by then.
        Array.Find(windows, window => window.Id == id).OrNull()?.Inactive();
    }

    public void OnEventCooldownSkipped(User user)
    {
        Handler.ResetAddFriendCooldown();
        HideWindow(FriendsSpecialWindowId.SkipCooldown);
        // The user is added last, when the cooldown is reset and the content can be used again.
        Tab<SearchTabViewNode>().AddUser(user);
    }

    public void OnEventDeleteFriendConfirm(Friend friend)
    {
        // The window goes before the server is asked; from here on the friend list tab follows the
        // delete and its result.
        HideWindow(FriendsSpecialWindowId.DeleteFriend);
        Tab<CurrentFriendsTabViewNode>().OnDeleteFriendConfirm(friend);
    }

    public void OnOpenChatForFriendClicked(Friend friend)
    {
        // Only the chat is shown: the tab left behind is hidden, not closed, and the toggle row raises nothing.
        ToggleMenuViewNode.ActivateToggle(FriendOverviewTabId.Chat);
        foreach (var tab in Tabs)
        {
            tab.ToggleActiveState(tab is ChatTabViewNode);
            if (tab is ChatTabViewNode chat)
            {
                // The chat is opened as a tab first and only then turned to the friend.
                chat.OnOpenTab();
                chat.OpenForChatWithFriend(friend);
            }
        }
    }

    public void ToggleContent(bool canInteract)
    {
        CloseButton.Interactable = canInteract;
        foreach (var group in ContentGroups)
            group.Interactable = canInteract;
    }

    public void OnNewTabActivated(FriendOverviewTabId id)
    {
        // A slots window left open would keep the content of the new tab locked.
        if (SlotsViewNode.SceneObject.IsActive)
            HideWindow(FriendsSpecialWindowId.BuySlots);

        foreach (var tab in Tabs)
        {
            if (tab.TabId == id)
            {
                tab.ToggleActiveState(true);
                tab.OnOpenTab();
            }
            else
            {
                // A tab closes while it is still active and is hidden afterwards. This reaches all
                // tabs but the chosen one, also those never opened, so OnCloseTab has to bear a
                // call without an opening.
                tab.OnCloseTab();
                tab.ToggleActiveState(false);
            }
        }
    }

    /// <summary>
    /// Expects a tab with this id, as First throws when there is none.
    /// </summary>
    public void OnEventTabActivatedAgain(FriendOverviewTabId id) => Tabs.First(tab => tab.TabId == id).OnOpenedAgain();

    /// <summary>The popup has closed: the friends button counts again, and the toggles and tabs stop listening.</summary>
    public void OnEventCloseSignal()
    {
        // The menu button may be absent, and then only the tabs are stopped.
        App.Instance.NodeHandler.First<FriendMenuButtonViewNode>().OrNull()?.ForceMarkerCheck();
        StopTheTabs();
    }

    /// <summary>Closes the popup as its button would, and then goes on.</summary>
    public void CloseAndThen(Action next)
    {
        // Added before the click, so that it is in place even if the click closes the popup at
        // once.
        OnCloseSignal.AddOnce(next);
        CloseButton.OnClick.Invoke();
    }

    protected override void OnAwake()
    {
        // Without a listed atlas, one that was assigned before is kept.
        SharedNode = PlayerRowViewNode.ListedSharedAtlas.OrNull() ?? SharedNode;
        Handler = FriendsHandler;
        CloseButton.OnClick.Add(() => closing = true);
        OnCloseSignal.AddOnce(OnEventCloseSignal);
    }

    protected override void OnUpdate()
    {
        // The click in CloseAndThen sets closing, so later updates do not ask for the offline
        // popup again. A close that the player has begun is left alone too.
        if (!closing && PlombyFriendsHandler.IsOffline)
            CloseAndThen(PlombyFriendsHandler.ShowOfflinePopup);
    }

    private void StopTheTabs()
    {
        if (!FriendSubModule.IsActive)
            return;

        ToggleMenuViewNode.OnClosePopup();
        foreach (var tab in Tabs)
            tab.OnClosePopup();
    }

    /// <summary>
    /// The popup must hold a tab of the asked type, since First throws otherwise; whether the tab
    /// is shown does not matter.
    /// </summary>
    private T Tab<T>() where T : TabViewNode => Tabs.OfType<T>().First();

    private FriendOverviewTabId TabWithNews()
    {
        // Chat needs strictly more news: 3 messages against 2 friend notices choose Chat, 2
        // against 2 the friend list. With no news at all, an accepted friend leads to the list and
        // having none leads to Search.
        if (Handler.MessageNotifications > Handler.FriendsNotifications)
            return FriendOverviewTabId.Chat;
        return Handler.FriendsNotifications > 0 || FriendList.Accepted.Any()
            ? FriendOverviewTabId.CurrentFriends
            : FriendOverviewTabId.Search;
    }

    /// <summary>
    /// Locks the content, shows the window and returns it, so that the caller can go on with that
    /// window's own Setup.
    /// </summary>
    private T Open<T>(T window) where T : FriendsWindow
    {
        ToggleContent(false);
        window.SceneObject.SetActive(true);
        return window;
    }
}
