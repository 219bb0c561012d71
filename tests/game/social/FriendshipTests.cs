using Morvale.Engine;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Social;
using Morvale.Game.UI;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Game.GameAccess;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.SocialTests;

public sealed class FriendshipTests
{
    private const string Greeting = "Say \"hi\" \\ schön Ü <b>bold</b> <sprite index=0>";

    private static MorvaleSolitaireApp App => MorvaleSolitaireApp.AppInstance;

    [Fact]
    public void TwoPlayersMeetChatPassOneLifeAndPart()
    {
        using var installation = new Installation();
        installation.Run("ben", game => Begin(game, "Benno"));
        installation.Run("anna", game =>
        {
            Begin(game, "Änna");
            game.OpenFriends();
            game.AddFriend("Benno");
        });
        installation.Run("ben", game =>
        {
            Resume(game);
            game.Click("Request/Accept");
            game.Click("Friend/Write");
            game.SendChat(Greeting);
            game.Click("Chat/AskForLife");
            game.WaitUntil(() => game.Shows("Could you spare a life?"), "the ask");
            Assert.All(App.PlombyFriendsHandler.CachedChats.Values.Single().Messages, message => Assert.True(message.Read));
        });
        installation.Run("anna", game =>
        {
            Resume(game);
            game.Click("OpenChat");
            Assert.False(game.WaitFor<Label>(label => label.Text == Greeting).UsesMarkup);
            game.Click("Message/Life");
            game.WaitUntil(() => game.Shows("Here is a life for you!"), "the answer");
            Assert.Equal(2, Lives);
            game.Click("Message/More");
            game.Click("Button_DeleteMessage");
            game.WaitUntil(() => !game.Shows(Greeting), "the deletion");
            Assert.Equal(4, SendCraftedMessages(game));
        });
        installation.Run("ben", game =>
        {
            Resume(game);
            var diamonds = Diamonds;
            game.Click("OpenChat");
            game.StepSeconds(1);
            Assert.All(App.PlombyFriendsHandler.CachedChats.Values.Single().Messages, message => Assert.True(message.Read));
            game.Server.Stop();
            Assert.Equal(1, ClickEveryOpenItem(game));
            Assert.Equal((3, diamonds), (Lives, Diamonds));
        });
        installation.Run("ben", game =>
        {
            Resume(game, FriendOverviewTabId.Chat);
            game.Click("OpenChat");
            game.WaitUntil(() => game.Shows("Here is a life for you!"), "the old messages");
            Assert.Equal((0, 3), (ClickEveryOpenItem(game), Lives));
            game.WaitUntil(
                () => BackendCore.Instance.TryToGetSaveData(PlombyFriendsSaveFile.Identifier, out PlombyFriendsSaveFile? saved)
                    && saved!.UnmarkedLives.Count == 0,
                "the delivery mark");
        });
        installation.Run("ben", game =>
        {
            Resume(game, FriendOverviewTabId.Chat);
            game.Click("OpenChat");
            game.WaitUntil(() => game.Shows("Here is a life for you!"), "the old messages");
            Assert.Equal((0, 3), (ClickEveryOpenItem(game), Lives));
            Assert.All(App.PlombyFriendsHandler.CachedChats.Values.Single().Messages, message => Assert.True(
                message.ItemsDelivered || !message.AmReceiver || message.Items.Length == 0));
            DeleteFirstFriend(game);
        });
        installation.Run("anna", game =>
        {
            Resume(game);
            game.WaitFor<SearchTabViewNode>();
            Assert.Empty(FriendSubModule.Instance.Friends!);
        });
    }

    [Fact]
    public void SlotsAndASkippedCooldownAreKeptWhenThePopupClosesDuringThePayment() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.Click("BuySlots");
        game.Click("Dialog/Confirm");
        game.AddFriend("Felix");
        Assert.Equal((25, 80), (App.PlombyFriendsHandler.FriendSlots, Diamonds));

        DeleteFirstFriend(game);
        game.AddFriend("Otto");
        game.Click("Dialog/Confirm");
        game.ClickAt(new Vector2(20, 500));
        game.StepSeconds(4);
        Assert.Null(game.CurrentPopup());
        Assert.Equal((DateTime.MinValue, 50), (App.PlombyFriendsHandler.AddFriendCooldown, Diamonds));

        game.OpenFriends();
        Network.IsReachable = false;
        game.WaitForPopup<MessagePopupNode>();
        Assert.True(game.Shows("No connection"));
    });

    // At 120 seconds a diamond, the skip costs the seconds left over 120, rounded up and at least one, as the window opens;
    // the texts stand still while it stays open.
    [Fact]
    public void SkippingTheCooldownCostsADiamondForEachStartedTwoMinutes() => Scenario.Run(game =>
    {
        var popup = OpenFriendsAs(game, "Robin2");
        var window = popup.FriendsSkipCooldownWindow;
        App.PlombyFriendsHandler.AcknowledgeAddFriendCooldown();
        string Label(int diamonds) => string.Format(
            DisplayCulture.Current, Texts.GetValue("FriendsOverViewPopup_AddFriendCooldown_SkipButton"), $"{diamonds} <sprite index=0>");

        foreach (var (secondsLeft, diamonds) in new[] { (240.5, 3), (240, 2), (239.5, 2), (1, 1) })
        {
            game.Time.Advance(App.PlombyFriendsHandler.AddFriendCooldown - Clock.UtcNow - TimeSpan.FromSeconds(secondsLeft));
            popup.ShowCooldownWindow(new User("someone", "Otto#12", 0));
            Assert.Equal(Label(diamonds), window.ConfirmButton.Label!.Text);
            popup.HideWindow(FriendsSpecialWindowId.SkipCooldown);
        }

        popup.ShowCooldownWindow(new User("someone", "Otto#12", 0));
        game.StepSeconds(2);
        Assert.Equal(Label(1), window.ConfirmButton.Label!.Text);
    });

    // A first start writes the entry at once with the starting slots; the handler's values are written only by a save.
    [Fact]
    public void TheFriendsEntryIsWrittenAtTheFirstStartAndThenOnlyBySaving() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        const string Never = "\"0001-01-01T00:00:00\"";
        string Entry() => BackendCoreModule.Module!.Store.GetSerializedSaveData(PlombyFriendsSaveFile.Identifier)!;
        Assert.Equal(
            $"{{\"FriendSlots\":20,\"LastBoughtSlotIndex\":-1,\"AskForLiveCooldowns\":{{}},\"SendMessageCooldown\":{Never}," +
            $"\"CooldownForSuggestions\":{Never},\"AddFriendCooldown\":{Never},\"UnmarkedLives\":[]}}",
            Entry());

        var friends = App.PlombyFriendsHandler;
        var first = Entry();
        var then = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        (friends.FriendSlots, friends.SendMessageCooldown, friends.CooldownForSuggestions, friends.AddFriendCooldown) = (25, then, then, then);
        friends.AskForLiveCooldowns = new() { ["computer-7"] = then };
        friends.FriendsNotifications = 3;
        Assert.Equal(first, Entry());

        friends.Save();
        const string Then = "\"2030-01-02T03:04:05Z\"";
        Assert.Equal(
            $"{{\"FriendSlots\":25,\"LastBoughtSlotIndex\":-1,\"AskForLiveCooldowns\":{{\"computer-7\":{Then}}}," +
            $"\"SendMessageCooldown\":{Then},\"CooldownForSuggestions\":{Then},\"AddFriendCooldown\":{Then},\"UnmarkedLives\":[]}}",
            Entry());
        Assert.Equal(3, friends.FriendsNotifications);
    });

    // The popup ends the cooldown when told that its skip succeeded, whoever skipped it, and the search tab asks the user.
    [Fact]
    public void ASkippedCooldownEndsInThePopupAndTheSearchSendsTheRequest() => Scenario.Run(game =>
    {
        var popup = OpenFriendsAs(game, "Robin2");
        game.Click("SearchToggle");
        game.Click("Query");
        game.Type("Felix");
        game.Click("SearchTab/Search");
        var felix = game.WaitFor<UserEntryViewNode>(entry =>
            entry.SceneObject.IsActiveInTree && entry.UserNameText.Text.EndsWith("Felix", StringComparison.Ordinal)).User;
        App.PlombyFriendsHandler.AcknowledgeAddFriendCooldown();

        popup.OnEventCooldownSkipped(felix);
        BackendCore.Instance.TryToGetSaveData(PlombyFriendsSaveFile.Identifier, out PlombyFriendsSaveFile? saved);
        Assert.Equal((DateTime.MinValue, DateTime.MinValue), (App.PlombyFriendsHandler.AddFriendCooldown, saved!.AddFriendCooldown));
        game.WaitUntil(() => FriendSubModule.Instance.Friends!.Exists(friend => friend.SgId == felix.SgId), "the request");
    });

    // Row k shows user k unless that user is already a friend; kept suggestions within their cooldown are shown without a request.
    [Fact]
    public void SearchRowsKeepTheirPlacesAndKeptSuggestionsNeedNoRequest() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        var felix = FriendSubModule.Instance.Friends!.Single();
        var users = Enumerable.Range(0, 7).Select(n => new User($"nobody-{n}", $"Nobody{n}#1{n}", n)).ToList();
        users[3] = new User(felix.SgId, felix.Name, felix.AvatarId);
        var tab = game.WaitFor<SearchTabViewNode>();
        var rows = tab.UserEntryViewNodes;
        string[] Shown() => [.. rows.Select(row => row.SceneObject.IsActive ? row.UserNameText.Text : "-")];

        tab.UpdateUserList(users);
        Assert.Equal(["Nobody0", "Nobody1", "Nobody2", "-", "Nobody4", "Nobody5", "Nobody6", "-", "-", "-"], Shown());
        Assert.Equal(
            string.Format(DisplayCulture.Current, Texts.GetValue("WorldSettings_Battletag"), "16"), rows[6].UserStateText.Text);
        tab.DeactivateViewForSgid("nobody-4");
        tab.DeactivateViewForSgid("nobody-4");
        Assert.Equal(["Nobody0", "Nobody1", "Nobody2", "-", "-", "Nobody5", "Nobody6", "-", "-", "-"], Shown());

        // While a search is under way the suggestions wait.
        App.PlombyFriendsHandler.LastLoadedSuggestions = [users[5]];
        App.PlombyFriendsHandler.AcknowledgeLoadSuggestionsCooldown();
        game.Click("Query");
        foreach (var _ in tab.SearchUserInputField.Text)
            game.Press(Key.Backspace);
        game.Type("Otto");
        tab.SearchUserButton.OnClick.Invoke();
        tab.LoadSuggestions();
        Assert.Equal(["Nobody0", "Nobody1", "Nobody2", "-", "-", "Nobody5", "Nobody6", "-", "-", "-"], Shown());
        game.WaitUntil(() => rows[0].UserNameText.Text.EndsWith("Otto", StringComparison.Ordinal), "the search");

        var asked = game.Log.Lines.Count(line => line.Contains("Getting suggestions via", StringComparison.Ordinal));
        tab.LoadSuggestions();
        Assert.Equal(["Nobody5", "-", "-", "-", "-", "-", "-", "-", "-", "-"], Shown());
        Assert.Equal(asked, game.Log.Lines.Count(line => line.Contains("Getting suggestions via", StringComparison.Ordinal)));
    });

    // The slots window offers the package after the last one bought, says so when there is none, and knows no fourth mode.
    [Fact]
    public void TheSlotsWindowOffersTheNextPackageUntilNoneIsLeft() => Scenario.Run(game =>
    {
        var popup = OpenFriendsAs(game, "Robin2");
        var window = popup.SlotsViewNode;
        popup.ShowSlotsWindow(DadadSlotsViewNodeMode.ForcedToBuy);
        Assert.Equal(
            (string.Format(DisplayCulture.Current, Texts.GetValue("FriendsOverViewPopup_BuyFriendSlots_Description"), 5),
                "20 <sprite index=0>"),
            (window.TextDescription.Text, window.ConfirmButton.Label!.Text));

        popup.HideWindow(FriendsSpecialWindowId.BuySlots);

        // The caller chooses the mode: the popup shows the one it is given, and the buy button says that the most are reached.
        var slots = App.PlombyFriendsHandler.FriendSlots;
        App.PlombyFriendsHandler.FriendSlots = QuilletGameConstantsHelper.GetInt("maxFriendSlots");
        popup.ShowSlotsWindow(DadadSlotsViewNodeMode.ForcedToBuy);
        Assert.Equal("20 <sprite index=0>", window.ConfirmButton.Label!.Text);
        popup.HideWindow(FriendsSpecialWindowId.BuySlots);
        popup.Tabs.OfType<SearchTabViewNode>().Single().SlotsHeader.BuyFriendSlot.OnClick.Invoke();
        Assert.Equal(
            (Texts.GetValue("FriendsOverViewPopup_BuyFriendSlots_MaxReached"), Texts.GetValue("FriendsOverViewPopup_BuyFriendSlots_MaxReached_Button")),
            (window.TextDescription.Text, window.ConfirmButton.Label!.Text));
        App.PlombyFriendsHandler.FriendSlots = slots;

        while (App.PlombyFriendsHandler.TryToGetPriceForSlots(out var package))
            App.PlombyFriendsHandler.HandleBoughtSlots(package);
        window.Setup(popup, DadadSlotsViewNodeMode.BuyingNewSlots);
        Assert.Equal(("No price information found.", "Ok"), (window.TextDescription.Text, window.ConfirmButton.Label!.Text));
        Assert.Throws<ArgumentOutOfRangeException>(() => window.Setup(popup, (DadadSlotsViewNodeMode)3));
    });

    // A bought package is logged twice, then saved, then told to the tabs; a record that fails stops none of it.
    [Fact]
    public void ABoughtSlotPackageIsLoggedBeforeItIsSaved() => Scenario.Run(game =>
    {
        OpenFriendsAs(game, "Robin2");
        var friends = App.PlombyFriendsHandler;
        var seen = new List<string>();
        string Saved() =>
            $"saved {BackendCoreModule.Module!.Store.GetSavedData<PlombyFriendsSaveFile>(PlombyFriendsSaveFile.Identifier)!.LastBoughtSlotIndex}";
        void Logged(LogData log) => seen.Add(
            $"{log.Text} {log.Action} {log.Target} {log.Item} {log.Currency} {log.Value} {log.Money} {log.StatRelevant} {log.UserLevel} {Saved()}");
        void BuyNext()
        {
            Assert.True(friends.TryToGetPriceForSlots(out var package));
            friends.HandleBoughtSlots(package);
        }

        friends.EventFriendSlotAmountUpdate += () => seen.Add($"update {Saved()}");
        LoggingSubModul.EventLogged += Logged;
        BuyNext();
        LoggingSubModul.EventLogged -= Logged;
        Assert.Equal(
            "SlotPackage_0 Spend ByFriendSlots DiamondBits 0 20 0 1 0 saved -1\n"
            + "SlotPackage_0 BoughtFriendSlots ByFriendSlots SlotPackage_0 0 1 0 1 0 saved -1\nupdate saved 0",
            string.Join('\n', seen));

        FailingEventLog.During(BuyNext);
        Assert.Equal("update saved 1", seen[^1]);
    });

    // A user added from the search leaves the kept suggestions once: the first entry of that player goes, the rest stays.
    [Fact]
    public void AnAddedUserLeavesTheKeptSuggestionsOnce() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.Click("SearchToggle");
        game.Click("Query");
        game.Type("Felix");
        game.Click("SearchTab/Search");
        game.Step(10);
        var row = game.WaitFor<UserEntryViewNode>(entry =>
            entry.SceneObject.IsActiveInTree && entry.UserNameText.Text.EndsWith("Felix", StringComparison.Ordinal));
        var (felix, other) = (row.User, new User("someone", "Otto#12", 0));
        App.PlombyFriendsHandler.LastLoadedSuggestions = [felix, other, felix];

        game.Click(row.AddUserButton);
        game.WaitUntil(() => FriendSubModule.Instance.Friends!.Exists(friend => friend.SgId == felix.SgId), "the request");
        game.Step(2);
        Assert.Equal([other, felix], App.PlombyFriendsHandler.LastLoadedSuggestions!);
    });

    [Fact]
    public void MoreChatsThanOneRequestHoldsAreLoadedAtTheStart() => Scenario.Run(
        game =>
        {
            Begin(game, "Robin2");
            game.OpenFriends();
            game.AddFriend("Felix");
            game.AddFriend("Otto");
            game.Click("AskForLivesToggle");
            game.Click("AskAll");
            game.StepSeconds(2);
        },
        game =>
        {
            // Nine more in front put the two real friends into different requests.
            var others = Enumerable.Range(7, 9).Select(n => new Friend($"computer-{n}", "Other", 0, FriendStatus.Accepted, 0, 0));
            BackendCore.OnSaveLoaded.AddOnce(() => FriendSubModule.Instance.Friends!.InsertRange(0, others));
            Resume(game);
            Assert.Equal(11, FriendSubModule.Instance.Friends!.Count);
            Assert.Equal(2, App.PlombyFriendsHandler.CachedChats.Values.Count(chat => chat.Messages.Count == 2));
        });

    // Each ticked friend is asked once; the notice rises 50 from its place and comes back to it, and a second confirm sends nothing.
    [Fact]
    public void AskingTickedFriendsSendsOneAskEachAndTheNoticeRisesFromItsPlace() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.AddFriend("Otto");
        game.Click("AskForLivesToggle");
        var tab = game.WaitFor<AskForLivesTabViewNode>();
        var notice = tab.RequestSend.Transform;
        var rows = Hierarchy.FindAll<AskFriendEntryViewNode>();
        Assert.Equal(2, rows.Count);
        Assert.All(rows, row => Assert.True(row.Selected && row.AskForLiveToggle.Interactable));

        Assert.Equal((false, Vector2.Zero), (notice.SceneObject.IsActive, notice.AnchoredPosition));
        game.Click("AskAll");
        Assert.True(notice.SceneObject.IsActive);
        game.StepSeconds(0.5f);
        Assert.Equal(new Vector2(0, 50), notice.AnchoredPosition);
        game.Click("AskAll");
        game.StepSeconds(0.6f);
        Assert.Equal((false, Vector2.Zero), (notice.SceneObject.IsActive, notice.AnchoredPosition));

        var refusal = Texts.GetValue("FriendsOverViewPopup_AskForLives_Message1");
        Assert.All(rows, row => Assert.Equal((false, false, refusal), (row.Selected, row.AskForLiveToggle.Interactable, row.StatusText.Text)));
        Assert.All(App.PlombyFriendsHandler.CachedChats.Values, chat => Assert.Single(chat.Messages, message => message.AmSender));
    });

    [Fact]
    public void NewsOfAFriendWhoWasBlockedOpenTheSearchAndTheBlockCanBeLifted() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.ClosePopup();
        BlockingSubModule.Instance.BlockUser(FriendSubModule.Instance.Friends![0].SgId, BlockType.Complete);
        game.WaitUntil(() => FriendSubModule.Instance.Friends.Count == 0, "the block");
        Assert.Equal(1, App.PlombyFriendsHandler.FriendsNotifications);

        game.OpenFriends();
        game.WaitFor<SearchTabViewNode>();
        game.Click("BlockedToggle");
        var list = game.WaitFor<BlockedTabViewNode>().ContainerBlockedFriends.SceneObject;
        Assert.True(list.IsActive);
        game.Click("Unblock");
        game.WaitUntil(() => game.Find<BlockedViewNode>() == null, "the row to go");
        Assert.Empty(BlockingSubModule.Instance.BlockedUsers!);
        Assert.False(list.IsActive);
    });

    [Fact]
    public void AnAcceptedFriendsRowNeverFallsBackAndGoesWithARejection() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("CurrentFriendsToggle");
        var felix = game.WaitFor<FriendViewNode>(row => row.Friend.Status == FriendStatus.Accepted);
        var tab = game.WaitFor<CurrentFriendsTabViewNode>();

        // An ask that comes while the popup is open gets its button the next time the popup opens.
        Assert.False(felix.SendLiveButton.SceneObject.IsActive);
        var ask = new LifeItem(-5, ItemOperationId.Ask, LifeItem.OneLife).ToMessageItem();
        var chats = App.PlombyFriendsHandler.CachedChats;
        chats.TryAdd(felix.Friend.SgId, new CachedChat());
        chats[felix.Friend.SgId].AddNewChatMessage(new Message
        {
            MessageId = "ask-5", SenderId = felix.Friend.SgId, ReceiverId = BackendCoreModule.SgId, Items = [ask],
        }, isInit: false);
        tab.ForceOnOpenUpdate();
        Assert.False(felix.SendLiveButton.SceneObject.IsActive);

        // The backend changes the listed record itself before it tells; a status the list has no place for is an error.
        game.Log.Allow(nameof(ArgumentOutOfRangeException));
        felix.Friend.Status = FriendStatus.NotAnswered;
        tab.OnFriendUpdated(felix.Friend);
        Assert.Single(game.Log.Lines, line => line.StartsWith("Error: ", StringComparison.Ordinal)
            && line.Contains(nameof(ArgumentOutOfRangeException), StringComparison.Ordinal)
            && line.Contains(nameof(FriendStatus.NotAnswered), StringComparison.Ordinal));
        tab.ForceOnOpenUpdate();
        Assert.True(felix.ContainerAccepted.IsActive);
        Assert.Single(Hierarchy.FindAll<FriendViewNode>());
        felix.Friend.Status = FriendStatus.Accepted;

        game.ClosePopup();
        game.OpenFriends(FriendOverviewTabId.CurrentFriends);
        felix = game.WaitFor<FriendViewNode>(row => row.Friend.Status == FriendStatus.Accepted);
        Assert.True(felix.SendLiveButton.SceneObject.IsActive && felix.SendLiveButton.Interactable);
        tab = game.WaitFor<CurrentFriendsTabViewNode>();

        felix.Friend.Status = FriendStatus.Rejected;
        tab.OnFriendUpdated(felix.Friend);
        game.Step(2);
        Assert.Null(game.Find<FriendViewNode>());
    });

    // The chats' toggle counts the unread messages when it is set up and when the handler or the server tells of a change.
    [Fact]
    public void TheChatsToggleCountsWhenItIsToldOfUnreadMessages() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        UnreadFromTheFirstFriend("hello-1", "hello-2");

        game.Step(2);
        var marker = game.WaitFor<ChatTabToggleViewNode>().TabMarkerViewNode;
        Assert.Equal((false, 0), (marker.IsActive, marker.CurrentNotificationCount));

        game.ClosePopup();
        game.OpenFriends();
        marker = game.WaitFor<ChatTabToggleViewNode>().TabMarkerViewNode;
        Assert.Equal((true, 2), (marker.IsActive, marker.CurrentNotificationCount));
    });

    // The park's friends button counts the news while no friends popup is open; the popup, while it closes, forces a count.
    [Fact]
    public void TheFriendsButtonCountsTheNewsOnlyWhileNoFriendsPopupIsOpenUnlessForced() => Scenario.Run(game =>
    {
        Begin(game, "Robin8");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.ClosePopup();
        game.WaitUntil(() => game.Find<FriendsOverViewPopupNode>() == null, "the friends popup to close");
        UnreadFromTheFirstFriend("news-1", "news-2");

        var button = game.WaitFor<FriendMenuButtonViewNode>();
        var badge = button.MarkerViewNode;
        var total = App.PlombyFriendsHandler.TotalNotifications;
        Assert.True(total >= 2);
        button.CheckForMarker();
        Assert.Equal((true, total, $"{total}"), (badge.IsActive, badge.CurrentNotificationCount, badge.CurrentNotificationCountText.Text));

        game.Click(button.Button);
        game.WaitForPopup<FriendsOverViewPopupNode>();
        Assert.Equal((false, 0), (badge.IsActive, badge.CurrentNotificationCount));
        button.CheckForMarker();
        Assert.False(badge.IsActive);
        button.ForceMarkerCheck();
        Assert.Equal((true, App.PlombyFriendsHandler.TotalNotifications), (badge.IsActive, badge.CurrentNotificationCount));

        button.ToggleButton(false);
        badge.ToggleActiveState(false);
        button.ForceMarkerCheck();
        Assert.False(badge.IsActive);
    });

    [Fact]
    public void WritingToAFriendOpensTheChatWithoutClosingTheFriendsTab() => Scenario.Run(game =>
    {
        Begin(game, "Robin5");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("CurrentFriendsToggle");
        var felix = game.WaitFor<FriendViewNode>(row => row.Friend.Status == FriendStatus.Accepted);
        game.Click("Friend/More");
        Assert.True(felix.ExtraMenu.IsActive);

        // The open menu covers the row's write button, so the popup is asked as the button asks it.
        var popup = game.WaitFor<FriendsOverViewPopupNode>();
        popup.OnOpenChatForFriendClicked(felix.Friend);
        game.Step(2);
        var toggles = popup.ToggleMenuViewNode.TabToggles;
        Assert.Equal([FriendOverviewTabId.Chat], popup.Tabs.Where(tab => tab.IsActive).Select(tab => tab.TabId));
        Assert.Equal([FriendOverviewTabId.Chat], toggles.Where(toggle => toggle.IsActiveToggle).Select(toggle => toggle.TabId));
        // The friends tab only goes out of sight: its open menu is not put away as a switch of tabs would.
        Assert.True(felix.ExtraMenu.IsActive);

        // A press on the delete button of the open menu asks to delete that friend, and the menu closes.
        var tab = popup.Tabs.OfType<CurrentFriendsTabViewNode>().Single();
        Assert.True(tab.AnyExtraMenuOpen());
        tab.OnDeleteFriendClicked();
        Assert.Equal((false, true), (tab.AnyExtraMenuOpen(), popup.FriendDeletionViewNode.SceneObject.IsActive));
    });

    // The toggle that is on, clicked again, sends its tab OnOpenedAgain and switches nothing: the chat goes back to its list.
    // A tab switch takes the buy-slots window away.
    [Fact]
    public void TheToggleThatIsOnOpensItsTabAgainAndASwitchTakesTheSlotsWindowAway() => Scenario.Run(game =>
    {
        Begin(game, "Robin5");
        game.OpenFriends();
        game.AddFriend("Felix");
        var popup = game.WaitForPopup<FriendsOverViewPopupNode>();
        var chat = popup.Tabs.OfType<ChatTabViewNode>().Single();
        FriendOverviewTabId[] Shown() => [.. popup.Tabs.Where(tab => tab.IsActive).Select(tab => tab.TabId)];
        FriendOverviewTabId[] On() =>
            [.. popup.ToggleMenuViewNode.TabToggles.Where(toggle => toggle.IsActiveToggle).Select(toggle => toggle.TabId)];
        Assert.All(popup.Tabs, tab => Assert.Same(popup, tab.FriendsOverViewPopupNode));

        popup.OnOpenChatForFriendClicked(FriendSubModule.Instance.Friends!.Single());
        game.Step(2);
        Assert.True(chat.ChatContainerActive);
        game.Click("ChatToggle");
        Assert.Equal((false, true), (chat.ChatContainerActive, chat.ContainerShortCuts.IsActive));
        Assert.Equal([FriendOverviewTabId.Chat], Shown());
        Assert.Equal([FriendOverviewTabId.Chat], On());

        popup.ShowSlotsWindow(DadadSlotsViewNodeMode.BuyingNewSlots);
        Assert.False(popup.CloseButton.Interactable);
        popup.OnNewTabActivated(FriendOverviewTabId.CurrentFriends);
        Assert.Equal((false, true), (popup.SlotsViewNode.SceneObject.IsActive, popup.CloseButton.Interactable));
        Assert.Equal([FriendOverviewTabId.CurrentFriends], Shown());

        // A window's hiding for no window gives the interaction back and leaves the window.
        popup.ShowNotificationWindow("FriendsOverViewPopup_MainHeader", "FriendsOverViewPopup_Chat_FullLive");
        popup.HideWindow(FriendsSpecialWindowId.None);
        Assert.Equal((true, true), (popup.FriendsNotificationWindow.SceneObject.IsActive, popup.CloseButton.Interactable));
        popup.ToggleContent(false);
        Assert.All(popup.ContentGroups, group => Assert.False(group.Interactable));
        Assert.False(popup.CloseButton.Interactable);
    });

    // The popup listens to the deletion window's confirmation only while it shows the window.
    [Fact]
    public void ADeclinedDeletionIsNotDoneByALaterConfirmation() => Scenario.Run(game =>
    {
        Begin(game, "Robin5");
        game.OpenFriends();
        game.AddFriend("Felix");
        var popup = game.WaitForPopup<FriendsOverViewPopupNode>();
        var window = popup.FriendDeletionViewNode;
        var felix = FriendSubModule.Instance.Friends!.Single();
        var confirmed = 0;
        window.EventDeleteFriendConfirm += _ => confirmed++;

        popup.ShowFriendDeletionWindow(felix);
        Assert.Equal(Texts.GetValue("FriendsOverViewPopup_Deletion_DeleteFriend"), window.TextDescription.Text);
        popup.HideWindow(FriendsSpecialWindowId.DeleteFriend);
        window.OnConfirmDelete();
        game.StepSeconds(1);
        Assert.Equal((1, 1), (confirmed, FriendSubModule.Instance.Friends!.Count));

        popup.ShowFriendDeletionWindow(felix);
        window.OnConfirmDelete();
        Assert.False(window.SceneObject.IsActive);
        game.WaitUntil(() => FriendSubModule.Instance.Friends!.Count == 0, "the deletion");
    });

    // A press on the tab with a message's menu open deletes that message when it hits the delete button and only closes
    // the menu when it does not. A friend who goes takes the open chat's views along and leaves the list of chats shown.
    [Fact]
    public void TheChatsPressesCloseOrDeleteAndAFriendWhoGoesTakesTheOpenChatAlong() => Scenario.Run(game =>
    {
        Begin(game, "Robin5");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("ChatToggle");
        game.Click("OpenChat");
        game.SendChat("Hello there");
        game.SendChat("Anyone home");
        var chat = game.WaitFor<ChatTabViewNode>();
        Assert.False(chat.AnyExtraMenuOpen());

        game.Click("Message/More");
        Assert.True(chat.AnyExtraMenuOpen());
        chat.OnAnyWhereClicked();
        Assert.False(chat.AnyExtraMenuOpen());
        game.Click("Message/More");
        chat.OnDeleteMessageClicked();
        Assert.False(chat.AnyExtraMenuOpen());
        game.WaitUntil(() => Hierarchy.FindAll<ChatMessageViewNode>().Count == 1, "the deletion");

        FriendSubModule.Instance.DeleteFriend(FriendSubModule.Instance.Friends!.Single().SgId);
        game.WaitUntil(() => FriendSubModule.Instance.Friends!.Count == 0, "the friend to go");
        Assert.Empty(Hierarchy.FindAll<ChatMessageViewNode>(includeInactive: true));
        Assert.Equal((false, true), (chat.ChatContainerActive, chat.ContainerShortCuts.IsActive));
        Assert.Empty(Hierarchy.FindAll<ChatShortcutViewNode>(includeInactive: true));
    });

    [Fact]
    public void ARequestThatItsSenderWithdrewLeavesTheRequestListShown() => Scenario.Run(game =>
    {
        Begin(game, "Robin3");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("CurrentFriendsToggle");
        var tab = game.WaitFor<CurrentFriendsTabViewNode>();
        var request = new FriendNotification { SentBy = "withdrawn-1", UsernameFriend = "Wanda#1234" };

        tab.CreateFriendRequestView(request);
        Assert.True(tab.ContainerRequests.SceneObject.IsActive);
        tab.OnEventLocalFriendRequestRemoved(request);
        Assert.Null(game.Find<FriendRequestViewNode>());
        Assert.True(tab.ContainerRequests.SceneObject.IsActive);
    });

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void AFriendsLevelBadgesReadLvlInEitherLanguage(string locale) => Scenario.Run(new DriverOptions { Locale = locale }, game =>
    {
        Begin(game, "Robin4");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("CurrentFriendsToggle");
        var felix = game.WaitFor<FriendViewNode>(row => row.Friend.Status == FriendStatus.Accepted);

        foreach (var (levels, shown) in new[] { ((12, 0), "<sprite index=4>Lvl 12"), ((0, 3), "<sprite index=5>Lvl 3"), ((0, 0), "") })
        {
            App.PlombyFriendsHandler.PlayerLevelCache[felix.Friend.SgId] = levels;
            game.WaitFor<CurrentFriendsTabViewNode>().ForceOnOpenUpdate();
            Assert.Equal(shown, felix.StateText.Text.Trim());
        }
    });

    [Fact]
    public void ALifeFromAFriendClickedWithFullLivesSaysSoAndWaits() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.ChooseName("Rosalind");
        game.OpenFriends();
        game.AddFriend("Felix");
        foreach (var control in new[] { "ChatToggle", "OpenChat", "Chat/AskForLife" })
            game.Click(control);
        var gift = game.WaitFor<ChatMessageViewNode>(view => view.Message.AmReceiver, frames: 2000);
        game.StepSeconds(1);
        var logged = new List<string>();
        void Logged(LogData log) => logged.Add($"{log.Text} {log.Action} {log.Target} {log.Item} {log.Value} {log.StatRelevant}");
        LoggingSubModul.EventLogged += Logged;
        game.Click("Life");
        game.StepSeconds(0.3f);
        LoggingSubModul.EventLogged -= Logged;

        // The click is logged before the full lives refuse it.
        Assert.Equal(["UserSendAnswerRequest Request Answer HealthBits 1 1"], logged);
        Assert.True(game.Shows("Your lives are full!"));
        Assert.True(FriendLives.IsOpen(gift.Message));
        Assert.Equal(5, Lives);
    });

    private static FriendsOverViewPopupNode OpenFriendsAs(Driver game, string name)
    {
        Begin(game, name);
        game.OpenFriends();
        return game.WaitForPopup<FriendsOverViewPopupNode>();
    }

    private static void Begin(Driver game, string name)
    {
        game.StartFrom(new PreparedSave
        {
            Currencies = { [VirtualCurrencyId.HealthBits] = 2, [VirtualCurrencyId.DiamondBits] = 100 },
        });
        Assert.False(game.WaitFor<FriendMenuButtonViewNode>().Button.SceneObject.IsActive);
        game.ChooseName(name);
    }

    private static void Resume(Driver game, FriendOverviewTabId? tab = null)
    {
        game.WaitForPark();
        game.OpenFriends(tab);
    }

    /// <summary>The answers that nobody asked for, and every item but one life, are refused.</summary>
    private static int SendCraftedMessages(Driver game)
    {
        var friend = FriendSubModule.Instance.Friends![0].SgId;
        var refused = 0;
        game.Audit.Allow("That didn't work");
        game.Audit.Allow("Oops!");
        MessageSubModule.Instance.EventSendMessageFailed += _ => refused++;
        MessageItem[] crafted = [new("1_answer_DiamondBits", 1), new("2_answer_HealthBits", 3), new("junk", 1), new("3_answer_HealthBits", 1)];
        foreach (var item in crafted)
        {
            MessageSubModule.Instance.SendMessage(friend, "Give live", "Give live", [item]);
            game.Step(10);
        }
        return refused;
    }

    private static int ClickEveryOpenItem(Driver game)
    {
        var clicks = 0;
        for (; clicks < 10 && game.Find<ChatMessageViewNode>(IsOpen).OrNull() is { } view; clicks++)
        {
            game.ScrollTo(view.MessageItemOperationButton);
            game.Click(view.MessageItemOperationButton);
            game.Step(10);
        }
        return clicks;

        static bool IsOpen(ChatMessageViewNode view) => view.MessageItemOperationButton.IsInteractable;
    }

    private static void DeleteFirstFriend(Driver game)
    {
        game.Click("CurrentFriendsToggle");
        game.Click("Friend/More");
        game.Click("Button_DeleteFriend");
        game.Click("Dialog/Confirm");
        game.WaitFor<SearchTabViewNode>();
    }

    /// <summary>Adds messages from the only friend, unread, to the handler's chats.</summary>
    private static void UnreadFromTheFirstFriend(params string[] messageIds)
    {
        var friend = FriendSubModule.Instance.Friends!.Single().SgId;
        var chats = App.PlombyFriendsHandler.CachedChats;
        chats.TryAdd(friend, new CachedChat());
        foreach (var id in messageIds)
        {
            chats[friend].AddNewChatMessage(new Message
            {
                MessageId = id, SenderId = friend, ReceiverId = BackendCoreModule.SgId, Title = "Hi", Text = "Hi",
            }, isInit: false);
        }
    }
}
