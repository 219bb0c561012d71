using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Social;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Game.GameAccess;
using static Morvale.Tests.Owned;
using static Morvale.Tests.SocialTests.FriendScenes;

namespace Morvale.Tests.SocialTests;

/// <summary>The friends popup's tabs, toggles and windows, driven as the popup and its rows drive them.</summary>
public sealed class FriendsPopupTests
{
    private static MorvaleSolitaireApp App => MorvaleSolitaireApp.AppInstance;

    [Fact]
    public void AFirstStartSavesTheStartingSlotsWithoutCooldownsAndOffersTheFirstPackageFirst() => Scenario.Run(game =>
    {
        game.WaitForPark();
        Assert.True(BackendCore.Instance.TryToGetSaveData(PlombyFriendsSaveFile.Identifier, out PlombyFriendsSaveFile? saved));
        Assert.Equal(
            (QuilletGameConstantsHelper.GetInt("startupFriendSlots"), -1, DateTime.MinValue, DateTime.MinValue, DateTime.MinValue),
            (saved!.FriendSlots, saved.LastBoughtSlotIndex, saved.SendMessageCooldown, saved.CooldownForSuggestions, saved.AddFriendCooldown));
        Assert.True(App.PlombyFriendsHandler.TryToGetPriceForSlots(out var first));
        Assert.Equal(0, first.Index);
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

    // The search goes out for any text that is not blank; the module refuses one too short, and the tab says so.
    [Fact]
    public void ASearchOfTooShortATextIsRefusedWithTheErrorWindow() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        var tab = game.WaitFor<SearchTabViewNode>();
        var popup = game.WaitFor<FriendsOverViewPopupNode>();
        game.Click("Query");
        game.Type("ab");
        Assert.False(tab.SearchUserButton.Interactable);

        tab.SearchUserButton.OnClick.Invoke();
        game.Step();
        Assert.Equal((true, SearchTabOperation.None), (popup.FriendsNotificationWindow.SceneObject.IsActive, tab.CurrentOperation));
    });

    // A chat text goes out when it is not empty, whatever the button would allow; the send starts the cooldown.
    [Fact]
    public void AChatTextOfOneLetterSentByTheButtonsClickGoesOut() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        var popup = game.WaitFor<FriendsOverViewPopupNode>();
        popup.OnOpenChatForFriendClicked(FriendSubModule.Instance.Friends!.Single());
        game.Step(2);
        var tab = popup.Tabs.OfType<ChatTabViewNode>().Single();
        game.Click("MessageInput");
        game.Type("a");
        Assert.False(tab.Composer.SendChatMessageButton.Interactable);

        tab.Composer.SendChatMessageButton.OnClick.Invoke();
        Assert.Equal(
            (ChatTabOperation.SendMessage, true),
            (tab.CurrentOperation, App.PlombyFriendsHandler.SendMessageCooldown > Clock.UtcNow));
    });

    // An ask for a life goes out under its own cooldown and leaves the text's alone; like every send it empties what was
    // typed. Asked again before the answer, the chat says that the ask still waits.
    [Fact]
    public void AnAskForALifeLeavesTheTextCooldownAndEmptiesTheInputLikeAnySend() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        var popup = game.WaitFor<FriendsOverViewPopupNode>();
        var felix = FriendSubModule.Instance.Friends!.Single();
        popup.OnOpenChatForFriendClicked(felix);
        game.Step(2);
        var tab = popup.Tabs.OfType<ChatTabViewNode>().Single();
        game.Click("MessageInput");
        game.Type("hello");
        var textCooldown = App.PlombyFriendsHandler.SendMessageCooldown;

        tab.OnAskForLiveClicked();
        Assert.Equal(ChatTabOperation.SendMessage, tab.CurrentOperation);
        game.WaitUntil(() => tab.CurrentOperation == ChatTabOperation.None, "the ask to go out");
        Assert.Equal(("", textCooldown, false), (tab.Composer.SendChatMessageInput.Text, App.PlombyFriendsHandler.SendMessageCooldown, tab.Composer.SendMessageButtonsLocked));
        Assert.True(App.PlombyFriendsHandler.AskForLiveCooldowns[felix.SgId] > Clock.UtcNow);
    });

    // The chat hears every send of the message service: one that fails, sent from elsewhere, empties what was typed and
    // shows the error window, and the send cooldown stays as it was.
    [Fact]
    public void AFailedSendFromElsewhereEmptiesTheChatInputAndShowsTheError() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        var popup = game.WaitFor<FriendsOverViewPopupNode>();
        var felix = FriendSubModule.Instance.Friends!.Single();
        popup.OnOpenChatForFriendClicked(felix);
        game.Step(2);
        var tab = popup.Tabs.OfType<ChatTabViewNode>().Single();
        game.Click("MessageInput");
        game.Type("hello");
        var cooldown = App.PlombyFriendsHandler.SendMessageCooldown;
        game.Audit.Allow(Texts.GetValue("FriendsOverViewPopup_Error_Header"));
        game.Audit.Allow(Texts.GetValue("FriendsOverViewPopup_Error_Description"));

        MessageSubModule.Instance.SendMessage(felix.SgId, "Chat", "", null);
        game.Step();
        Assert.Equal(("", true, cooldown, ChatTabOperation.None),
            (tab.Composer.SendChatMessageInput.Text, popup.FriendsNotificationWindow.SceneObject.IsActive, App.PlombyFriendsHandler.SendMessageCooldown, tab.CurrentOperation));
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

        // A search that the tab did not send is none of its business.
        var refused = 0;
        SearchSubModule.Instance.EventSearchUserFailed += _ => refused++;
        SearchSubModule.Instance.SearchForUser("", SearchTabViewNode.MostResults);
        game.WaitUntil(() => refused == 1, "the refusal");
        Assert.False(game.WaitFor<FriendsOverViewPopupNode>().FriendsNotificationWindow.SceneObject.IsActive);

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

        window.OnCloseButtonClicked();
        Assert.False(window.SceneObject.IsActive);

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

    // Short of the price, either window closes the friends popup first and then offers diamonds, taking nothing and
    // leaving the cooldown as it was.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShortOfThePriceEitherWindowLeavesForTheDiamondsAndTakesNothing(bool isSkip) => Scenario.Run(game =>
    {
        var popup = OpenFriendsAs(game, "Robin2");
        App.PlombyFriendsHandler.AcknowledgeAddFriendCooldown();
        var (cooldown, slots) = (App.PlombyFriendsHandler.AddFriendCooldown, App.PlombyFriendsHandler.FriendSlots);
        Players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, 1 - Diamonds);
        if (isSkip)
        {
            popup.ShowCooldownWindow(new User("someone", "Otto#12", 0));
            Players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, -1);
            popup.FriendsSkipCooldownWindow.OnSkipCooldownClicked();
        }
        else
        {
            popup.ShowSlotsWindow(DadadSlotsViewNodeMode.BuyingNewSlots);
            popup.SlotsViewNode.OnBuySlotsClicked();
        }

        var shop = game.WaitForPopup<ShopPopupNode>();
        Assert.Null(game.Find<FriendsOverViewPopupNode>());
        Assert.Equal((ShopPackageId.DiamondBits, isSkip ? 0 : 1), (shop.StartShopPackageId, Diamonds));
        Assert.Equal((cooldown, slots), (App.PlombyFriendsHandler.AddFriendCooldown, App.PlombyFriendsHandler.FriendSlots));
    });

    // The skip charges the price shown as its window opened, even once the cooldown has run out meanwhile.
    [Fact]
    public void ASkipChargesThePriceShownEvenAfterTheCooldownHasRunOut() => Scenario.Run(game =>
    {
        var popup = OpenFriendsAs(game, "Robin2");
        App.PlombyFriendsHandler.AcknowledgeAddFriendCooldown();
        game.Time.Advance(App.PlombyFriendsHandler.AddFriendCooldown - Clock.UtcNow - TimeSpan.FromSeconds(240.5));
        popup.ShowCooldownWindow(new User("someone", "Otto#12", 0));
        game.Time.Advance(TimeSpan.FromSeconds(300));
        var diamonds = Diamonds;

        popup.FriendsSkipCooldownWindow.OnSkipCooldownClicked();
        Assert.Equal(diamonds - 3, Diamonds);
    });

    // A package priced in coins shows the coin, and a player short of coins is offered diamonds all the same.
    [Fact]
    public void ACoinPricedPackageShowsTheCoinAndItsShortageOffersDiamonds() => Scenario.Run(game =>
    {
        var popup = OpenFriendsAs(game, "Robin2");
        Assert.True(App.PlombyFriendsHandler.TryToGetPriceForSlots(out var package));
        package.Price = new VirtualCurrency { Id = VirtualCurrencyId.VeduvOzud, Amount = Coins + 1 };
        var (coins, slots) = (Coins, App.PlombyFriendsHandler.FriendSlots);
        popup.ShowSlotsWindow(DadadSlotsViewNodeMode.BuyingNewSlots);
        Assert.Equal($"{coins + 1} <sprite index=2>", popup.SlotsViewNode.ConfirmButton.Label!.Text);

        popup.SlotsViewNode.OnBuySlotsClicked();
        var shop = game.WaitForPopup<ShopPopupNode>();
        Assert.Null(game.Find<FriendsOverViewPopupNode>());
        Assert.Equal((ShopPackageId.DiamondBits, coins, slots), (shop.StartShopPackageId, Coins, App.PlombyFriendsHandler.FriendSlots));
    });

    // A bought package counts at once; the window stays, closed to presses, while the price flies to its button, and
    // then goes. The next opening offers the package after it.
    [Fact]
    public void ABoughtPackageCountsAtOnceAndTheWindowGoesWhenItsPriceHasFlown() => Scenario.Run(game =>
    {
        var popup = OpenFriendsAs(game, "Robin2");
        var (window, friends) = (popup.SlotsViewNode, App.PlombyFriendsHandler);
        Assert.True(friends.TryToGetPriceForSlots(out var first));
        var (slots, diamonds) = (friends.FriendSlots, Diamonds);
        popup.ShowSlotsWindow(DadadSlotsViewNodeMode.BuyingNewSlots);

        window.OnBuySlotsClicked();
        Assert.Equal(
            (slots + first.AdditionalSlots, diamonds - first.Price!.Amount, true, false),
            (friends.FriendSlots, Diamonds, window.SceneObject.IsActive, window.CanvasGroup.Interactable));
        game.WaitUntil(() => !window.SceneObject.IsActive, "the window to go after the flight");
        Assert.True(window.CanvasGroup.Interactable);

        Assert.True(friends.TryToGetPriceForSlots(out var second));
        popup.ShowSlotsWindow(DadadSlotsViewNodeMode.BuyingNewSlots);
        Assert.Equal(
            (1, string.Format(DisplayCulture.Current, Texts.GetValue("FriendsOverViewPopup_BuyFriendSlots_Description"), second.AdditionalSlots)),
            (second.Index, window.TextDescription.Text));
    });

    // A skip takes the diamonds at once; the window stays, closed to presses, while they fly, and then gives way to the
    // request, which needs no second asking.
    [Fact]
    public void ASkipPaysAtOnceAndSendsTheRequestWhenTheDiamondsHaveFlown() => Scenario.Run(game =>
    {
        var popup = OpenFriendsAs(game, "Robin2");
        var window = popup.FriendsSkipCooldownWindow;
        game.Click("SearchToggle");
        game.Click("Query");
        game.Type("Felix");
        game.Click("SearchTab/Search");
        var felix = game.WaitFor<UserEntryViewNode>(entry =>
            entry.SceneObject.IsActiveInTree && entry.UserNameText.Text.EndsWith("Felix", StringComparison.Ordinal)).User;
        App.PlombyFriendsHandler.AcknowledgeAddFriendCooldown();
        var diamonds = Diamonds;
        popup.ShowCooldownWindow(felix);

        // The skip writes no record of its own.
        var records = 0;
        void Logged(LogData log) => records++;
        LoggingSubModul.EventLogged += Logged;
        window.OnSkipCooldownClicked();
        LoggingSubModul.EventLogged -= Logged;
        Assert.Equal(0, records);
        Assert.True(Diamonds < diamonds);
        Assert.Equal((true, false), (window.SceneObject.IsActive, window.CanvasGroup.Interactable));
        game.WaitUntil(() => !window.SceneObject.IsActive, "the window to go after the flight");
        Assert.Equal((true, DateTime.MinValue), (window.CanvasGroup.Interactable, App.PlombyFriendsHandler.AddFriendCooldown));
        game.WaitUntil(() => FriendSubModule.Instance.Friends!.Exists(friend => friend.SgId == felix.SgId), "the request");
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

    // Selecting all asks each friend's state anew for the tick and its use, but the reason shown stays that of the tab's
    // last opening, until it opens again.
    [Fact]
    public void SelectingAllLeavesTheShownReasonsUntilTheTabOpensAgain() => Scenario.Run(game =>
    {
        Begin(game, "Robin5");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("AskForLivesToggle");
        var tab = game.WaitFor<AskForLivesTabViewNode>();
        var felix = game.WaitFor<AskFriendEntryViewNode>();
        Assert.Equal((true, true, ""), (felix.Selected, felix.AskForLiveToggle.Interactable, felix.StatusText.Text));

        App.PlombyFriendsHandler.AcknowledgeAskForLiveCooldown(felix.Friend);
        tab.SelectAll(true);
        Assert.Equal((false, false, ""), (felix.Selected, felix.AskForLiveToggle.Interactable, felix.StatusText.Text));
        tab.SelectAll(false);
        Assert.Equal("", felix.StatusText.Text);

        tab.OnOpenTab();
        Assert.Equal(Texts.GetValue("FriendsOverViewPopup_AskForLives_Message1"), felix.StatusText.Text);

        // Only the codes 0 to 3 change the reason shown.
        foreach (var (code, key) in new[] { (4, "Message1"), (-1, "Message1"), (2, "Message2"), (0, ""), (5, "") })
        {
            felix.SetStateText(code);
            Assert.Equal(key == "" ? "" : Texts.GetValue($"FriendsOverViewPopup_AskForLives_{key}"), felix.StatusText.Text);
        }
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

    // With a friend's menu open, a press on its delete button asks to delete that friend and closes the menu; a press
    // anywhere else on the tab only closes the menu.
    [Fact]
    public void APressOnTheFriendListClosesTheOpenMenuAndOnItsDeleteAsksToDelete() => Scenario.Run(game =>
    {
        Begin(game, "Robin5");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("CurrentFriendsToggle");
        var tab = game.WaitFor<CurrentFriendsTabViewNode>();
        var window = game.WaitForPopup<FriendsOverViewPopupNode>().FriendDeletionViewNode;

        game.Click("Friend/More");
        Assert.True(tab.AnyExtraMenuOpen());
        game.Click("CurrentFriendsTab/Inset/List");
        Assert.Equal((false, false), (tab.AnyExtraMenuOpen(), window.SceneObject.IsActive));

        game.Click("Friend/More");
        game.Click("Button_DeleteFriend");
        Assert.Equal((false, true), (tab.AnyExtraMenuOpen(), window.SceneObject.IsActive));
        Assert.Equal(Texts.GetValue("FriendsOverViewPopup_Deletion_DeleteFriend"), window.TextDescription.Text);
    });

    // A press on the tab with a message's menu open deletes that message when it hits the delete button and only closes
    // the menu when it does not. A friend who goes takes the open chat's views along and leaves the list of chats shown.
    [Fact]
    public void TheChatsPressesCloseOrDeleteAndAFriendWhoGoesTakesTheOpenChatAlong() => Scenario.Run(game =>
    {
        OpenChatWithTwoTexts(game);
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
    // A friend's new name and avatar reach the messages he sent and the player's new avatar those she sent, each view
    // drawn again; a menu opened by its button closes the others and tells so, a menu set as it stands tells nothing.
    [Fact]
    public void TheChatsMessagesTakeNewNamesAndAvatarsAndKeepOneMenuOpen() => Scenario.Run(game =>
    {
        OpenChatWithTwoTexts(game);
        game.Click("Chat/AskForLife");
        var received = game.WaitFor<ChatMessageViewNode>(view => view.Message.AmReceiver, frames: 2000);
        var own = Hierarchy.FindAll<ChatMessageViewNode>().FindAll(view => view.Message.AmSender);
        var chat = game.WaitFor<ChatTabViewNode>();
        var felix = FriendSubModule.Instance.Friends!.Single().SgId;

        FriendSubModule.Instance.HandleFriendNameUpdateNotification(Newtonsoft.Json.JsonConvert.DeserializeObject<Notification>(
            $$$"""{"id":"n1","data":{"friendSgid":"{{{felix}}}","username":"Felice#77","avatarId":5}}""")!);
        Assert.Equal(("Felice#77", 5, PlayerRowViewNode.AvatarOf(5, PlayerRowViewNode.ListedSharedAtlas)),
            (received.Message.SenderName, received.Message.SenderAvatarId, received.AvatarImage.Sprite));
        Assert.Equal("Felice", chat.ChatParticipantName.Text);

        BackendCoreModule.SetAvatarId(7);
        game.WaitUntil(() => own.TrueForAll(view => view.AvatarImage.Sprite == PlayerRowViewNode.AvatarOf(7, PlayerRowViewNode.ListedSharedAtlas)), "the new avatar");
        BackendCore.Instance.TryToGetSaveData("PlayerName", out string? name);
        Assert.All(own, view => Assert.Equal((name, 7), (view.Message.SenderName, view.Message.SenderAvatarId)));
        Assert.Equal((5, PlayerRowViewNode.AvatarOf(5, PlayerRowViewNode.ListedSharedAtlas)), (received.Message.SenderAvatarId, received.AvatarImage.Sprite));

        var told = new List<bool>();
        own[1].EventExtraMenuToggled += (view, isOpen) => told.Add(isOpen);
        own[0].ToggleExtraMenuState();
        own[1].ToggleExtraMenuState();
        Assert.Equal((false, true, "True"), (own[0].ExtraMenu.IsActive, own[1].ExtraMenu.IsActive, string.Join(",", told)));
        own[1].ToggleExtraMenuState(true);
        own[1].ToggleExtraMenuState(false);
        Assert.Equal((false, "True"), (own[1].ExtraMenu.IsActive, string.Join(",", told)));
    });

    // The tabs' rows draw avatars from the popup's own atlas, here none, so they keep the template's empty picture; a
    // friend's new avatar reaches the friend and ask rows from the atlas listed at that moment and the chat's from the
    // popup's, and without a listed atlas the rows keep the avatar while the name changes.
    [Fact]
    public void RowsDrawFromThePopupsAtlasAndNewAvatarsFromTheListedOne() => Scenario.Run(game =>
    {
        var popup = OpenFriendsAs(game, "Robin3");
        var listed = PlayerRowViewNode.ListedSharedAtlas!;
        Assert.Same(listed, popup.SharedNode);
        popup.SharedNode = null;
        game.AddFriend("Felix");
        game.Click("CurrentFriendsToggle");
        game.Click("ChatToggle");
        game.Click("AskForLivesToggle");
        var felix = FriendSubModule.Instance.Friends!.Single();
        T Row<T>() where T : PlayerRowViewNode => Hierarchy.FindAll<T>(includeInactive: true).First(row => row.SgId == felix.SgId);
        PlayerRowViewNode[] rows = [Row<FriendViewNode>(), Row<ChatShortcutViewNode>(), Row<AskFriendEntryViewNode>()];
        void Rename(string name, int avatarId) => FriendSubModule.Instance.HandleFriendNameUpdateNotification(
            Newtonsoft.Json.JsonConvert.DeserializeObject<Notification>(
                $$$"""{"id":"n{{{avatarId}}}","data":{"friendSgid":"{{{felix.SgId}}}","username":"{{{name}}}","avatarId":{{{avatarId}}}}}""")!);
        (string, Sprite?)[] Shown() => [.. rows.Select(row => (row.UserNameText.Text, row.AvatarImage.Sprite))];

        Assert.All(rows, row => Assert.Null(row.AvatarImage.Sprite));
        Rename("Felice#77", 5);
        var five = PlayerRowViewNode.AvatarOf(5, listed);
        Assert.NotNull(five);
        Assert.Equal([("Felice", five), ("Felice", null), ("Felice", five)], Shown());
        Assert.Equal(("Felice#77", 5), (felix.Name, felix.AvatarId));

        AppSpriteAtlasNode.AppSpriteAtlasCollection.Remove(SpriteAtlasId.Shared);
        Rename("Fee#77", 6);
        AppSpriteAtlasNode.AppSpriteAtlasCollection[SpriteAtlasId.Shared] = listed;
        Assert.Equal([("Fee", five), ("Fee", null), ("Fee", five)], Shown());
    });

    // A sent text locks the input and the send button at once; the countdown of the three-second cooldown shows in the
    // next frame and once a second after, and only the tick that finds the cooldown over unlocks them, so the lock
    // outlasts the cooldown by up to a second.
    [Fact]
    public void ASentTextLocksTheChatUntilTheTickThatFindsItsCooldownOver() => Scenario.Run(game =>
    {
        Begin(game, "Robin6");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("ChatToggle");
        game.Click("OpenChat");
        var composer = game.WaitFor<ChatComposer>();
        game.Click("MessageInput");
        game.Type("Hello there");
        game.Click("Composer/Send");
        var lockedAt = Clock.UtcNow;
        Assert.Equal((true, false, false),
            (composer.SendMessageButtonsLocked, composer.SendChatMessageInput.Interactable, composer.SendChatMessageButton.Interactable));

        var shown = new List<string>();
        while (composer.SendMessageButtonsLocked)
        {
            game.Step();
            if (shown.LastOrDefault() != composer.SendChatMessageInput.Placeholder!.Text)
                shown.Add(composer.SendChatMessageInput.Placeholder!.Text);
        }

        string Countdown(int seconds) =>
            string.Format(DisplayCulture.Current, Texts.GetValue("FriendsOverViewPopup_Chat_SendMessageCD"), seconds);
        Assert.Equal([Countdown(3), Countdown(2), Countdown(1), Countdown(0), Texts.GetValue("FriendsOverViewPopup_Chat_InputPlaceholder")], shown);
        Assert.InRange((Clock.UtcNow - lockedAt).TotalSeconds, 3.1, 4.1);
        Assert.True(composer.SendChatMessageInput.Interactable);
    });

    /// <summary>Felix's chat, open with two texts the player sent.</summary>
    private static void OpenChatWithTwoTexts(Driver game)
    {
        Begin(game, "Robin5");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("ChatToggle");
        game.Click("OpenChat");
        game.SendChat("Hello there");
        game.SendChat("Anyone home");
    }
}
