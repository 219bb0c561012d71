using System.Collections.Concurrent;
using System.Text;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Social;
using Morvale.Modules.Backend;
using Morvale.Tools;
using Newtonsoft.Json.Linq;
using static Morvale.Game.GameAccess;
using static Morvale.Tests.Owned;
using static Morvale.Tests.SocialTests.FriendScenes;

namespace Morvale.Tests.SocialTests;

/// <summary>The friend list's requests, slots and toggle, driven through the tab's own handlers.</summary>
public sealed class CurrentFriendsTabTests
{
    private static PlombyFriendsHandler Handler => MorvaleSolitaireApp.AppInstance.PlombyFriendsHandler;

    private static CurrentFriendsTabViewNode OpenWithFelix(Driver game)
    {
        Begin(game, "Robin4");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("CurrentFriendsToggle");
        return game.WaitFor<CurrentFriendsTabViewNode>();
    }

    private static string SlotsText(FriendsOverViewPopupNode popup) => popup.SlotsViewNode.TextDescription.Text;

    // With every slot taken, an answer to a request, a decline as much as an accept, sells slots instead of being sent;
    // this comes before the check for an answer under way. The buy-slot button sells them as its own choice.
    [Fact]
    public void WithEverySlotTakenAnAnswerOpensTheSlotsWindowAndSendsNothing() => Scenario.Run(game =>
    {
        var tab = OpenWithFelix(game);
        var popup = tab.FriendsOverViewPopupNode;
        tab.CreateFriendRequestView(new FriendNotification { SentBy = "stranger-1", UsernameFriend = "Wanda#1234" });
        var row = tab.ActiveRequestViewNodes.Single();
        var slots = Handler.FriendSlots;
        Handler.FriendSlots = FriendList.UsedSlots;
        var maxReached = Texts.GetValue("FriendsOverViewPopup_BuyFriendSlots_MaxReached");

        foreach (var accept in new[] { false, true })
        {
            (accept ? row.AcceptRequestButton : row.DeclineRequestButton).OnClick.Invoke();
            Assert.True(popup.SlotsViewNode.SceneObject.IsActive);
            Assert.NotEqual(maxReached, SlotsText(popup));
            Assert.Equal(CurrentFriendsTabOperation.None, tab.CurrentOperation);
            popup.HideWindow(FriendsSpecialWindowId.BuySlots);
        }

        Handler.FriendSlots = slots;
        tab.OnEventRespondedToRequest(row, true);
        Assert.Equal(CurrentFriendsTabOperation.RespondToRequest, tab.CurrentOperation);
        Handler.FriendSlots = FriendList.UsedSlots;
        tab.OnEventRespondedToRequest(row, false);
        Assert.True(popup.SlotsViewNode.SceneObject.IsActive);
        popup.HideWindow(FriendsSpecialWindowId.BuySlots);

        Handler.FriendSlots = QuilletGameConstantsHelper.GetInt("maxFriendSlots");
        var waiting = Enumerable.Range(0, Handler.FriendSlots - FriendList.UsedSlots)
            .Select(index => new Friend($"waiting-{index}", $"Otto{index}#1", 0, FriendStatus.NotAnswered, 0, 0)).ToList();
        FriendSubModule.Instance.Friends!.AddRange(waiting);
        tab.OnEventRespondedToRequest(row, false);
        Assert.Equal(maxReached, SlotsText(popup));
        popup.HideWindow(FriendsSpecialWindowId.BuySlots);
        tab.SlotsHeader.OnBuyFriendSlotClicked();
        Assert.Equal(maxReached, SlotsText(popup));
        popup.HideWindow(FriendsSpecialWindowId.BuySlots);

        Handler.FriendSlots = slots;
        waiting.ForEach(friend => FriendSubModule.Instance.Friends!.Remove(friend));
        tab.SlotsHeader.OnBuyFriendSlotClicked();
        Assert.NotEqual(maxReached, SlotsText(popup));
        popup.HideWindow(FriendsSpecialWindowId.BuySlots);
    });

    // An answered request takes the sender's last row away, and the list goes once it is empty; a sender's new name and
    // avatar go into the first of the sender's requests, which shows the name without its tag.
    [Fact]
    public void AnAnsweredRequestTakesTheSendersLastRowAndARenameTheFirst() => Scenario.Run(game =>
    {
        var tab = OpenWithFelix(game);
        var (first, second) = (new FriendNotification { SentBy = "otto-1", UsernameFriend = "Otto#1", AvatarId = 1 },
            new FriendNotification { SentBy = "otto-1", UsernameFriend = "Otto#1", AvatarId = 1 });
        tab.CreateFriendRequestView(first);
        tab.CreateFriendRequestView(second);

        tab.OnEventFriendNameUpdateReceived(new FriendBasicUpdateNotification { FriendSgid = "otto-1", Username = "Ottilie#77", AvatarId = 4 });
        Assert.Equal(("Ottilie#77", 4, "Otto#1"), (first.UsernameFriend, first.AvatarId, second.UsernameFriend));
        Assert.Equal("Ottilie", tab.ActiveRequestViewNodes[0].UserNameText.Text);

        var otto = new Friend("otto-1", "Otto#1", 1, FriendStatus.Accepted, 0, 0);
        tab.OnEventRespondToFriendRequestSuccess(otto);
        Assert.Same(first, tab.ActiveRequestViewNodes.Single().FriendNotification);
        Assert.True(tab.ContainerRequests.SceneObject.IsActive);
        tab.OnEventRespondToFriendRequestSuccess(otto);
        Assert.Empty(tab.ActiveRequestViewNodes);
        Assert.False(tab.ContainerRequests.SceneObject.IsActive);
    });

    // The toggle counts the friend news while another tab is shown, and hides its marker while its own tab is.
    [Fact]
    public void TheFriendListsToggleCountsTheNewsOnlyWhileAnotherTabIsShown() => Scenario.Run(game =>
    {
        OpenWithFelix(game);
        var toggle = game.WaitFor<CurrentFriendsTabToggleViewNode>();
        Handler.FriendsNotifications = 3;
        toggle.CheckForMarker();
        Assert.False(toggle.TabMarkerViewNode.IsActive);

        game.Click("SearchToggle");
        Assert.Equal((true, "3"), (toggle.TabMarkerViewNode.IsActive, toggle.TabMarkerViewNode.CurrentNotificationCountText.Text));
        Handler.FriendsNotifications = 0;
        toggle.CheckForMarker();
        Assert.False(toggle.TabMarkerViewNode.SceneObject.IsActive);
        Handler.FriendsNotifications = 2;
        game.Click("CurrentFriendsToggle");
        Assert.Equal((false, 0), (toggle.TabMarkerViewNode.IsActive, Handler.FriendsNotifications));
    });

    // The search shows the player's own tag, and leaves out a player who has asked to be a friend, in that player's place.
    [Fact]
    public void TheSearchShowsTheOwnTagAndLeavesOutWhoeverHasAskedToBeAFriend() => Scenario.Run(game =>
    {
        OpenWithFelix(game);
        game.Click("SearchToggle");
        var tab = game.WaitFor<SearchTabViewNode>();
        Assert.Equal(string.Format(DisplayCulture.Current, Texts.GetValue("FriendsOverViewPopup_Search_YourTag"), BackendCoreModule.BattleTag),
            tab.SearchUserYourFriendTag.Text);

        FriendSubModule.Instance.FriendRequests = [new FriendNotification { SentBy = "asker-1", UsernameFriend = "Asker#5" }];
        tab.UpdateUserList([new User("other-0", "Otto#1", 0), new User("asker-1", "Asker#5", 0), new User("other-2", "Olga#2", 0)]);
        Assert.Equal([true, false, true], tab.UserEntryViewNodes.Take(3).Select(row => row.SceneObject.IsActive));
    });

    // An answer still under way when the tab is opened again is heard even after the popup has closed, as the results'
    // subscriptions stay with a free tab; arriving at a tab that is gone, it breaks nothing and shows nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAnswerThatArrivesAfterThePopupHasClosedBreaksNothing(bool isSuccess) => Scenario.Run(game =>
    {
        var tab = OpenWithFelix(game);
        tab.CreateFriendRequestView(new FriendNotification { SentBy = "stranger-1", UsernameFriend = "Wanda#1234" });
        var popup = tab.FriendsOverViewPopupNode;
        popup.CloseButton.OnClick.Invoke();
        game.WaitUntil(() => popup == null, "the friends popup to close");

        // As the submodule's late result reaches the handlers still subscribed.
        if (isSuccess)
            tab.OnEventRespondToFriendRequestSuccess(new Friend("stranger-1", "Wanda#1234", 0, FriendStatus.Accepted, 0, 0));
        else
            tab.OnEventRespondToFriendRequestFailed(ErrorCode.InvalidInputParameter);
        game.StepSeconds(1);
        Assert.Null(game.Find<FriendsOverViewPopupNode>());
    });

    // Each ask of the tab goes out as "Ask for live" with its ask item and writes its record; once the cooldown is over,
    // an ask that was answered and not yet collected keeps the friend unticked with the reason of code 3.
    [Fact]
    public void EachAskIsRecordedAndAnAnswerNotCollectedKeepsTheFriendUnticked() => Scenario.Run(game =>
    {
        Begin(game, "Robin3");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.AddFriend("Otto");
        game.Click("AskForLivesToggle");
        var tab = game.WaitFor<AskForLivesTabViewNode>();
        var logged = new List<string>();
        void Logged(LogData log) => logged.Add(
            $"{log.Text} {log.Action} {log.Target} {log.Item} {log.Currency} {log.Value} {log.Money} {log.StatRelevant} {log.UserLevel}");
        var wire = new MessagesSent { InnerHandler = Network.Transport };
        Network.Transport = wire;
        LoggingSubModul.EventLogged += Logged;
        tab.OnConfirm();
        LoggingSubModul.EventLogged -= Logged;
        Assert.Equal(Enumerable.Repeat("UserSendAskRequest Request Ask HealthBits 0 1 0 1 0", 2), logged);
        game.WaitUntil(() => wire.Bodies.Count == 2, "the two asks");
        var asks = wire.Bodies.Select(JObject.Parse).ToList();
        Assert.Equal(FriendSubModule.Instance.Friends!.Select(friend => friend.SgId), asks.Select(ask => $"{ask["receiverId"]}"));
        Assert.All(asks, ask => Assert.Equal(("Ask for live", "Ask for live", true),
            ($"{ask["title"]}", $"{ask["text"]}", $"{ask["items"]}".Contains("_ask_HealthBits", StringComparison.Ordinal))));

        var felixId = FriendSubModule.Instance.Friends![0].SgId;
        game.WaitUntil(() => Handler.CanAskForLive(felixId) == 1 && Handler.CachedChats[felixId].Messages.Count == 2, "Felix's answer");
        game.Time.Advance(TimeSpan.FromSeconds(QuilletGameConstantsHelper.GetInt("askForLiveCooldown") + 1));
        tab.OnOpenTab();
        var entry = game.WaitFor<AskFriendEntryViewNode>(row => row.SgId == felixId);
        Assert.Equal((3, false, false, Texts.GetValue("FriendsOverViewPopup_AskForLives_Message3")),
            (Handler.CanAskForLive(felixId), entry.Selected, entry.AskForLiveToggle.Interactable, entry.StatusText.Text));
    });

    // With text left in the search field, opening the search again asks for no suggestions and leaves the rows as shown.
    [Fact]
    public void TextLeftInTheSearchKeepsTheRowsWhenTheTabOpensAgain() => Scenario.Run(game =>
    {
        OpenWithFelix(game);
        game.Click("SearchToggle");
        var tab = game.WaitFor<SearchTabViewNode>();
        tab.UpdateUserList([new User("other-0", "Otto#1", 0)]);
        tab.SearchUserInputField.Text = "Ott";
        int Asked() => game.Log.Lines.Count(line => line.Contains("Getting suggestions via", StringComparison.Ordinal));
        var asked = Asked();
        Handler.CooldownForSuggestions = DateTime.MinValue;

        game.Click("CurrentFriendsToggle");
        game.Click("SearchToggle");
        game.Step(10);
        Assert.Equal(asked, Asked());
        Assert.Equal([true, false], tab.UserEntryViewNodes.Take(2).Select(row => row.SceneObject.IsActive));
        Assert.Equal("Otto", tab.UserEntryViewNodes[0].UserNameText.Text);
    });

    // A life sent from the friend list goes out as one message "Give live" with the answer to the friend's ask; the
    // player's own lives stay and no record is written.
    [Fact]
    public void ALifeSentFromTheListIsOneGiveLiveMessageWithTheAnswer() => Scenario.Run(game =>
    {
        Begin(game, "Robin6");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.ClosePopup();
        var felixId = FriendSubModule.Instance.Friends!.Single().SgId;
        Handler.CachedChats.TryAdd(felixId, new CachedChat());
        Handler.CachedChats[felixId].AddNewChatMessage(new Message
        {
            MessageId = "ask-9", SenderId = felixId, ReceiverId = BackendCoreModule.SgId,
            Items = [new LifeItem(9, ItemOperationId.Ask, LifeItem.OneLife).ToMessageItem()],
        }, isInit: false);
        game.OpenFriends(FriendOverviewTabId.CurrentFriends);
        var felix = game.WaitFor<FriendViewNode>(row => row.Friend.SgId == felixId);
        var wire = new MessagesSent { InnerHandler = Network.Transport };
        Network.Transport = wire;
        var (lives, records) = (Lives, 0);
        void Logged(LogData _) => records++;
        LoggingSubModul.EventLogged += Logged;

        felix.SendLiveButton.OnClick.Invoke();
        game.WaitUntil(() => !wire.Bodies.IsEmpty, "the life to go out");
        game.Step(10);
        LoggingSubModul.EventLogged -= Logged;
        var body = JObject.Parse(Assert.Single(wire.Bodies));
        Assert.Equal(("Give live", "Give live", felixId), ($"{body["title"]}", $"{body["text"]}", $"{body["receiverId"]}"));
        Assert.Contains("9_answer_HealthBits", $"{body["items"]}", StringComparison.Ordinal);
        Assert.Equal((lives, 0, false), (Lives, records, felix.SendLiveButton.SceneObject.IsActive));
    });

    // A request that waits for the other player's answer is withdrawn through the deletion window, with its own text, and
    // its success starts the same cooldown as a deleted friend, saved.
    [Fact]
    public void AWithdrawnRequestStartsTheCooldownOfADeletedFriend()
    {
        using var installation = new Installation();
        installation.Run("ben", game => Begin(game, "Benno"));
        installation.Run("anna", game =>
        {
            Begin(game, "Anna");
            game.OpenFriends();
            game.AddFriend("Benno");
            game.Click("CurrentFriendsToggle");
            var row = game.WaitFor<FriendViewNode>(shown => shown.CurrentViewState == FriendViewNode.ViewState.Waiting);
            var window = game.WaitForPopup<FriendsOverViewPopupNode>().FriendDeletionViewNode;
            Assert.Equal(DateTime.MinValue, Handler.AddFriendCooldown);

            game.Click(row.WithdrawButton);
            Assert.Equal((true, Texts.GetValue("FriendsOverViewPopup_Deletion_WithdrawRequest")), (window.SceneObject.IsActive, window.TextDescription.Text));
            window.OnConfirmDelete();
            game.WaitUntil(() => Handler.AddFriendCooldown > Clock.UtcNow, "the withdrawal");
            Assert.Empty(FriendSubModule.Instance.Friends!);
            Assert.Null(game.Find<FriendViewNode>());
            Assert.True(BackendCore.Instance.TryToGetSaveData(PlombyFriendsSaveFile.Identifier, out PlombyFriendsSaveFile? saved));
            Assert.Equal(Handler.AddFriendCooldown, saved!.AddFriendCooldown);
        });
    }

    // An accepted request leaves the request list, which hides once empty, and its sender joins the friends as accepted,
    // counted in the slot header.
    [Fact]
    public void AnAcceptedRequestMovesItsSenderFromTheRequestsToTheFriends()
    {
        using var installation = new Installation();
        installation.Run("ben", game => Begin(game, "Benno"));
        installation.Run("anna", game =>
        {
            Begin(game, "Anna");
            game.OpenFriends();
            game.AddFriend("Benno");
        });
        installation.Run("ben", game =>
        {
            game.WaitForPark();
            game.OpenFriends(FriendOverviewTabId.CurrentFriends);
            var tab = game.WaitFor<CurrentFriendsTabViewNode>();
            Assert.Equal((1, 0, true), (tab.ActiveRequestViewNodes.Count, tab.ActiveFriendViewNodes.Count, tab.ContainerRequests.SceneObject.IsActive));

            game.Click("Request/Accept");
            game.WaitUntil(() => tab.ActiveFriendViewNodes.Count == 1 && tab.ActiveRequestViewNodes.Count == 0, "the new friend");
            Assert.Equal((FriendViewNode.ViewState.Accepted, "Anna", false),
                (tab.ActiveFriendViewNodes[0].CurrentViewState, tab.ActiveFriendViewNodes[0].UserNameText.Text, tab.ContainerRequests.SceneObject.IsActive));
            Assert.Equal(string.Format(DisplayCulture.Current, Texts.GetValue("FriendsOverViewPopup_FriendSlots"), $"1/{Handler.FriendSlots}"),
                tab.SlotsHeader.CurrentFriendSlotsText.Text);
        });
    }

    // An ask that a friend has not answered keeps the friend unticked after its cooldown, with the reason of code 2; once
    // answered and collected, the friend may be asked again.
    [Fact]
    public void AnAskWithoutAnAnswerKeepsTheFriendUntickedAfterItsCooldown()
    {
        using var installation = new Installation();
        installation.Run("ben", game => Begin(game, "Benno"));
        installation.Run("anna", game =>
        {
            Begin(game, "Anna");
            game.OpenFriends();
            game.AddFriend("Benno");
        });
        installation.Run("ben", game =>
        {
            game.WaitForPark();
            game.OpenFriends(FriendOverviewTabId.CurrentFriends);
            game.Click("Request/Accept");
            game.WaitUntil(() => FriendList.Accepted.Any(), "the new friend");
        });
        installation.Run("anna", game =>
        {
            game.WaitForPark();
            game.OpenFriends(FriendOverviewTabId.AskForLives);
            var tab = game.WaitFor<AskForLivesTabViewNode>();
            var benno = game.WaitFor<AskFriendEntryViewNode>();
            Assert.True(benno.Selected);
            tab.OnConfirm();
            game.WaitUntil(() => Handler.CachedChats.TryGetValue(benno.SgId, out var chat) && chat.Messages.Count == 1, "the ask");

            game.Time.Advance(TimeSpan.FromSeconds(QuilletGameConstantsHelper.GetInt("askForLiveCooldown") + 1));
            tab.OnOpenTab();
            Assert.Equal((2, false, false, Texts.GetValue("FriendsOverViewPopup_AskForLives_Message2")),
                (Handler.CanAskForLive(benno.SgId), benno.Selected, benno.AskForLiveToggle.Interactable, benno.StatusText.Text));
        });
        installation.Run("ben", game =>
        {
            game.WaitForPark();
            game.OpenFriends(FriendOverviewTabId.Chat);
            game.Click("OpenChat");
            game.Click("Message/Life");
            game.WaitUntil(() => game.Shows("Here is a life for you!"), "the answer");
        });

        // Answered and collected, the friend may be asked again once the cooldown is over: ticked, usable, no reason.
        installation.Run("anna", game =>
        {
            game.WaitForPark();
            game.OpenFriends(FriendOverviewTabId.Chat);
            game.Click("OpenChat");
            var answer = game.WaitFor<ChatMessageViewNode>(view => view.MessageItemOperationButton.IsInteractable, frames: 2000);
            // The hours waited have refilled the lives, and full lives take no gift.
            Players.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 2 - Lives);
            var lives = Lives;
            game.Click(answer.MessageItemOperationButton);
            game.WaitUntil(() => Lives == lives + 1, "the life");
            game.Time.Advance(TimeSpan.FromSeconds(QuilletGameConstantsHelper.GetInt("askForLiveCooldown") + 1));
            game.Click("AskForLivesToggle");
            var benno = game.WaitFor<AskFriendEntryViewNode>();
            Assert.Equal((0, true, true, ""), (Handler.CanAskForLive(benno.SgId), benno.Selected, benno.AskForLiveToggle.Interactable, benno.StatusText.Text));
        });
    }

    // A friend's real ask offers the life on the friend list; sent from there, it reaches the friend, who collects it.
    [Fact]
    public void ALifeSentFromTheListReachesTheFriendWhoAsked()
    {
        using var installation = new Installation();
        installation.Run("ben", game => Begin(game, "Benno"));
        installation.Run("anna", game =>
        {
            Begin(game, "Anna");
            game.OpenFriends();
            game.AddFriend("Benno");
        });
        installation.Run("ben", game =>
        {
            game.WaitForPark();
            game.OpenFriends(FriendOverviewTabId.CurrentFriends);
            game.Click("Request/Accept");
            game.Click("Friend/Write");
            game.Click("Chat/AskForLife");
            game.WaitUntil(() => game.Shows("Could you spare a life?"), "the ask");
        });
        installation.Run("anna", game =>
        {
            game.WaitForPark();
            game.OpenFriends(FriendOverviewTabId.CurrentFriends);
            var benno = game.WaitFor<FriendViewNode>(row => row.CurrentViewState == FriendViewNode.ViewState.Accepted);
            Assert.True(benno.SendLiveButton.SceneObject.IsActive && benno.SendLiveButton.Interactable);
            var lives = Lives;
            game.Click(benno.SendLiveButton);
            Assert.False(benno.SendLiveButton.SceneObject.IsActive);
            game.WaitUntil(() => Handler.CachedChats[benno.SgId].Messages.Count == 2, "the life to go out");
            Assert.Equal(lives, Lives);
        });
        installation.Run("ben", game =>
        {
            game.WaitForPark();
            game.OpenFriends(FriendOverviewTabId.Chat);
            game.Click("OpenChat");
            var gift = game.WaitFor<ChatMessageViewNode>(view => view.MessageItemOperationButton.IsInteractable, frames: 2000);
            var lives = Lives;
            game.Click(gift.MessageItemOperationButton);
            game.WaitUntil(() => Lives == lives + 1, "the life");
        });
    }

    // A name, one space and the battle tag are searched as the name, "#" and the tag, which finds that player alone.
    [Fact]
    public void ANameASpaceAndATagFindThatPlayer()
    {
        using var installation = new Installation();
        var tag = 0;
        installation.Run("ben", game =>
        {
            Begin(game, "Benno");
            tag = BackendCoreModule.BattleTag;
        });
        installation.Run("anna", game =>
        {
            Begin(game, "Anna");
            game.OpenFriends();
            game.Click("SearchToggle");
            var tab = game.WaitFor<SearchTabViewNode>();
            game.WaitUntil(() => tab.CurrentOperation == SearchTabOperation.None, "the suggestions");
            game.Click("Query");
            game.Type($"Benno {tag}");
            game.Click("SearchTab/Search");
            Assert.Equal(SearchTabOperation.Search, tab.CurrentOperation);
            game.WaitUntil(() => tab.CurrentOperation == SearchTabOperation.None, "the search");
            Assert.Equal((1, "Benno"), (tab.UserEntryViewNodes.Count(row => row.SceneObject.IsActive), tab.UserEntryViewNodes[0].UserNameText.Text));
            Assert.Equal(string.Format(DisplayCulture.Current, Texts.GetValue("WorldSettings_Battletag"), $"{tag}"), tab.UserEntryViewNodes[0].UserStateText.Text);
        });
    }

    // After a skip the request goes out without asking for a free slot again, and while the tab waits for suggestions.
    [Fact]
    public void AfterASkipTheRequestGoesOutWithoutAFreeSlot() => Scenario.Run(game =>
    {
        var popup = OpenFriendsAs(game, "Robin4");
        game.Click("SearchToggle");
        var tab = game.WaitFor<SearchTabViewNode>();
        game.WaitUntil(() => tab.CurrentOperation == SearchTabOperation.None, "the suggestions");
        var felix = tab.UserEntryViewNodes.First(row => row.SceneObject.IsActive && row.UserNameText.Text == "Bot-Felix").User;
        Handler.AcknowledgeAddFriendCooldown();
        Handler.FriendSlots = 0;
        Assert.False(Handler.CanAddFriend());

        Handler.CooldownForSuggestions = DateTime.MinValue;
        tab.LoadSuggestions();
        Assert.Equal(SearchTabOperation.LoadSuggestions, tab.CurrentOperation);

        popup.ShowCooldownWindow(felix);
        popup.FriendsSkipCooldownWindow.OnSkipCooldownClicked();
        game.WaitUntil(() => FriendList.Holds(felix.SgId), "the request");
    });

    /// <summary>Keeps the bodies of the messages written, as the server receives them.</summary>
    private sealed class MessagesSent : DelegatingHandler
    {
        public ConcurrentQueue<string> Bodies { get; } = [];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            if (request.RequestUri!.AbsolutePath.EndsWith("api/message/write", StringComparison.Ordinal) && request.Content != null)
            {
                var bytes = await request.Content.ReadAsByteArrayAsync(cancel);
                Bodies.Enqueue(bytes is [0x1f, 0x8b, ..] ? BackendCoreModule.DecompressGZip(bytes) : Encoding.UTF8.GetString(bytes));
            }

            return await base.SendAsync(request, cancel);
        }
    }
}
