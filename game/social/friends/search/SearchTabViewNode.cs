/*
 * Runs the search tab: it fills a fixed set of rows with suggested or found players and sends
 * friend requests from them. Each request sets CurrentOperation, attaches its two result handlers
 * and calls the backend; the handler that answers detaches both and sets the operation back to
 * None. Clicks and LoadSuggestions do nothing while an operation is set. Both kinds of result go
 * through UpdateUserList, and the last suggestions are kept in the popup's Handler for reuse.
 * InitializeTab must run before OnOpenTab.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>The server operation that the search waits for; one at a time.</summary>
public enum SearchTabOperation
{
    /// <summary>
    /// Must stay 0, since the base class frees the tab by assigning the default value.
    /// </summary>
    None = 0,
    Search = 1,
    AddFriend = 2,
    LoadSuggestions = 3,
}

/// <summary>Suggests and finds other players, and sends them friend requests.</summary>
public sealed class SearchTabViewNode : RequestTabViewNode<SearchTabOperation>
{
    /// <summary>
    /// Sets both the number of rows built and the number of players asked for, so a full answer
    /// fits the rows.
    /// </summary>
    public const int MostResults = 10;

    public override FriendOverviewTabId TabId => FriendOverviewTabId.Search;

    public UserEntryViewNode[] UserEntryViewNodes { get; set; } = [];
    public Label SearchUserYourFriendTag { get; set; } = null!;
    public TextInput SearchUserInputField { get; set; } = null!;
    public Button SearchUserButton { get; set; } = null!;
    public FriendSlotsHeader SlotsHeader { get; set; } = null!;

    private string battleTagString = "";

    private static SearchSubModule Search => SearchSubModule.Instance;

    public override void InitializeTab(FriendsOverViewPopupNode popup)
    {
        base.InitializeTab(popup);
        SlotsHeader.Initialize(popup);
        foreach (var row in UserEntryViewNodes)
        {
            row.Initialize();
            // Detached first, so that a second InitializeTab does not make one click send two
            // requests.
            row.EventAddUserClicked -= OnAddUserClicked;
            row.EventAddUserClicked += OnAddUserClicked;
            row.Inactive();
        }
        // Starts off because the field starts without a change event; OnInputValueChanged switches
        // it on from the third character.
        SearchUserButton.Clicked(OnSearchUserButtonClicked).Interactable = false;
        SearchUserInputField.OnValueChanged.Add(OnInputValueChanged);
        SearchUserInputField.OnSubmit.Add(_ =>
        {
            // Enter searches as the button would, so only once the text is long enough for it.
            if (SearchUserButton.Interactable)
                OnSearchUserButtonClicked();
        });
        SearchUserYourFriendTag.Text =
            string.Format(DisplayCulture.Current, Texts.GetValue("FriendsOverViewPopup_Search_YourTag"), BackendCoreModule.BattleTag);
        battleTagString = Texts.GetValue("WorldSettings_Battletag");
    }

    public override void OnOpenTab()
    {
        SlotsHeader.ShowBuyFriendSlot();
        // Comes before LoadSuggestions because it resets CurrentOperation; with an operation still
        // set, LoadSuggestions would return at once.
        base.OnOpenTab();
        UpdateFriendHeader();
        // With text in the field the rows are left alone, so earlier search results are still
        // there on return.
        if (SearchUserInputField.Text.Length == 0)
            LoadSuggestions();
    }

    /// <summary>Sends the request without asking for slots or cooldown.</summary>
    public void AddUser(User user)
    {
        // Keeps the player from being asked twice from the same row. There may be no such row, as
        // the list can have changed since the user was picked.
        RowOf(user.SgId).OrNull()?.AddUserButton.Interactable = false;
        CurrentOperation = SearchTabOperation.AddFriend;
        // Reopening the tab frees it while old handlers are still attached, so a new request can
        // start on top of them. Dropping them first keeps one result from being handled twice.
        DropAddResults();
        Friends.EventAddFriendSuccess += OnAddUserSuccessfully;
        Friends.EventAddFriendFailed += OnAddUserFailed;
        Friends.AddFriend(user.SgId);
    }

    /// <summary>The kept suggestions while their cooldown runs, else new ones; nothing while a request is under way.</summary>
    public void LoadSuggestions()
    {
        if (CurrentOperation != SearchTabOperation.None)
            return;

        // Both must hold: with no suggestions kept yet, the server is asked even while the
        // cooldown runs.
        if (Handler.LastLoadedSuggestions is { } known && Handler.CooldownForSuggestions > Clock.UtcNow)
        {
            // The kept list is filtered again here, so players who became friends since it was
            // loaded are left out.
            UpdateUserList(known);
            return;
        }

        Handler.AcknowledgeLoadSuggestionsCooldown();
        CurrentOperation = SearchTabOperation.LoadSuggestions;
        DropSuggestionResults();
        Search.EventGetSuggestionsSuccess += OnEventGetSuggestionsSuccess;
        Search.EventGetSuggestionsFailed += OnEventGetSuggestionsFailed;
        Search.GetSuggestions(SuggestionType.RandomActive, MostResults, filter: "", rangeMin: 0, rangeMax: 1000);
    }

    /// <summary>Row k shows user k, unless that player is a friend already or has asked to be one.</summary>
    public void UpdateUserList(List<User> users)
    {
        // Rewrites every row, so nothing of the previous list remains. With 4 users rows 4 to 9
        // are hidden, and if user 1 is a friend row 1 is hidden while user 2 stays in row 2.
        foreach (var (index, row) in UserEntryViewNodes.Index())
        {
            var user = users.ElementAtOrDefault(index);
            if (user != null && !FriendList.Holds(user.SgId) && !FriendList.HasRequestFrom(user.SgId))
                row.SetupView(user, SharedNode, battleTagString);
            else
                row.Inactive();
        }
    }

    /// <summary>Hides the first shown row of that player.</summary>
    public void DeactivateViewForSgid(string sgId) => RowOf(sgId).OrNull()?.Inactive();

    public void UpdateFriendHeader() => SlotsHeader.UpdateFriendHeader();

    protected override void Listen()
    {
        // Attached at the tab's first opening and kept until the popup closes, so the rows and the
        // header also follow changes while another tab is shown.
        Handler.EventFriendSlotAmountUpdate += SlotsHeader.OnEventFriendSlotAmountUpdate;
        Friends.EventNewFriendRequestReceived += OnEventNewFriendRequestReceived;
        Friends.EventLocalFriendUpdated += OnEventLocalFriendStatusUpdated;
    }

    protected override void StopListening()
    {
        Handler.EventFriendSlotAmountUpdate -= SlotsHeader.OnEventFriendSlotAmountUpdate;
        Friends.EventNewFriendRequestReceived -= OnEventNewFriendRequestReceived;
        Friends.EventLocalFriendUpdated -= OnEventLocalFriendStatusUpdated;
        // Requests may still be under way when the popup closes; dropping their handlers keeps
        // late results from reaching the tab.
        DropAddResults();
        DropSuggestionResults();
        DropSearchResults();
    }

    /// <summary>
    /// Hidden rows must be passed over, because they keep the SgId of the last player they showed.
    /// </summary>
    private UserEntryViewNode? RowOf(string sgId) =>
        Array.Find(UserEntryViewNodes, row => row.SceneObject.IsActive && row.SgId == sgId);

    private void OnEventGetSuggestionsSuccess(GetSuggestionResponse response)
    {
        OnOperationEnded(DropSuggestionResults);
        // Keeps the response's own list, which OnAddUserSuccessfully later shortens in place.
        UpdateUserList(Handler.LastLoadedSuggestions = response.Users);
    }

    /// <summary>The cooldown set for the ask stays.</summary>
    private void OnEventGetSuggestionsFailed(ErrorCode code) => OnOperationFailed(DropSuggestionResults);

    /// <summary>The kept suggestions stay as they are.</summary>
    private void OnSearchUserSuccessfully(SearchUserResponse response)
    {
        OnOperationEnded(DropSearchResults);
        UpdateUserList(response.Users);
    }

    private void OnSearchUserFailed(ErrorCode code) => OnOperationFailed(DropSearchResults);

    /// <summary>The row's add button stays off until the row is filled again.</summary>
    private void OnAddUserFailed(ErrorCode code) => OnOperationFailed(DropAddResults);

    private void DropAddResults()
    {
        Friends.EventAddFriendSuccess -= OnAddUserSuccessfully;
        Friends.EventAddFriendFailed -= OnAddUserFailed;
    }

    private void DropSuggestionResults()
    {
        Search.EventGetSuggestionsSuccess -= OnEventGetSuggestionsSuccess;
        Search.EventGetSuggestionsFailed -= OnEventGetSuggestionsFailed;
    }

    private void DropSearchResults()
    {
        Search.EventSearchUserSuccess -= OnSearchUserSuccessfully;
        Search.EventSearchUserFailed -= OnSearchUserFailed;
    }

    private void OnInputValueChanged(string text)
    {
        // The filtered text is put back without notifying, or this handler would be called again
        // from within itself. Typing "ab$" leaves "ab", whose length of 2 keeps the button off.
        if (SearchText.Filter(text) is var allowed && allowed != text)
            SearchUserInputField.SetWithoutNotify(allowed);
        SearchUserButton.Interactable = allowed.Length > 2;
    }

    /// <summary>Any text that is not blank goes out; one too short is refused by the search, which the error window tells.</summary>
    private void OnSearchUserButtonClicked()
    {
        if (CurrentOperation != SearchTabOperation.None || string.IsNullOrWhiteSpace(SearchUserInputField.Text))
            return;

        CurrentOperation = SearchTabOperation.Search;
        DropSearchResults();
        Search.EventSearchUserSuccess += OnSearchUserSuccessfully;
        Search.EventSearchUserFailed += OnSearchUserFailed;
        Search.SearchForUser(SearchText.ToQuery(SearchUserInputField.Text), MostResults);
    }

    private void OnAddUserClicked(UserEntryViewNode row)
    {
        if (CurrentOperation != SearchTabOperation.None)
            return;

        // Slots are checked before the cooldown, so a player without a free slot is shown the
        // slots window even when the cooldown runs as well. AddUser is reached when neither stands
        // in the way.
        if (!Handler.CanAddFriend())
            FriendsOverViewPopupNode.ShowSlotsWindow(Handler.SlotsWindowMode(DadadSlotsViewNodeMode.ForcedToBuy));
        else if (Handler.AddFriendCooldown > Clock.UtcNow)
            FriendsOverViewPopupNode.ShowCooldownWindow(row.User);
        else
            AddUser(row.User);
    }

    private void OnAddUserSuccessfully(Friend friend)
    {
        OnOperationEnded(DropAddResults);
        DeactivateViewForSgid(friend.SgId);
        var suggestions = Handler.LastLoadedSuggestions ?? [];
        // Takes the new friend out of the kept suggestions too. FindIndex gives -1 for a player
        // who came from a search and was not suggested, and then nothing is removed.
        if (suggestions.FindIndex(user => user.SgId == friend.SgId) is >= 0 and var first)
            suggestions.RemoveAt(first);
        UpdateFriendHeader();
    }

    /// <summary>
    /// The same rule as in UpdateUserList, applied to rows already shown: whoever has asked to be a
    /// friend is no longer offered.
    /// </summary>
    private void OnEventNewFriendRequestReceived(FriendNotification request) => DeactivateViewForSgid(request.SentBy);

    private void OnEventLocalFriendStatusUpdated(Friend friend) => DeactivateViewForSgid(friend.SgId);
}
