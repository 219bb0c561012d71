/*
 * Plays the friends popup, the chats, the giving of lives and the blocking of players through a
 * driven game, then checks the screen, the handler and the save entry. A typical scenario begins
 * with a named player, adds friends by name and goes on with clicks, direct calls to a tab or
 * calls to the backend modules. The state sits in singletons, so tests plant cooldowns, messages
 * and friends there, but a view may show them only once it is told or opened again. Server replies
 * need game steps, hence the waits before assertions. Where several runs follow one another, later
 * ones build on earlier ones.
 */
using Morvale.Engine;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Social;
using Morvale.Game.UI;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Game.GameAccess;
using static Morvale.Tests.Owned;
using static Morvale.Tests.SocialTests.FriendScenes;

namespace Morvale.Tests.SocialTests;

public sealed class FriendshipTests
{
    /// <summary>
    /// Quotes, a backslash, umlauts and markup in one text: it has to come through sending, storing
    /// and loading unchanged, because the receiving side looks for a label whose text equals this
    /// constant.
    /// </summary>
    private const string Greeting = "Say \"hi\" \\ schön Ü <b>bold</b> <sprite index=0>";

    /// <summary>
    /// Read anew at each use, so after a further run has started a game it gives that game's
    /// instance; a copy kept across runs would not.
    /// </summary>
    private static MorvaleSolitaireApp App => MorvaleSolitaireApp.AppInstance;

    /// <summary>
    /// The runs take turns between two installations, and their order carries the story: Benno has
    /// to exist before Anna can add him by name, and each later run resumes what the earlier ones
    /// left on the server and in that player's save.
    /// </summary>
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
            // The chat is on screen while the ask goes out, so nothing in it may stay unread.
            // Single also holds the number of chats at one.
            Assert.All(App.PlombyFriendsHandler.CachedChats.Values.Single().Messages, message => Assert.True(message.Read));
        });
        installation.Run("anna", game =>
        {
            Resume(game);
            game.Click("OpenChat");
            // The label must show the tags as plain characters. With markup switched on, a player
            // could format text or place sprites on a friend's screen.
            Assert.False(game.WaitFor<Label>(label => label.Text == Greeting).UsesMarkup);
            game.Click("Message/Life");
            game.WaitUntil(() => game.Shows("Here is a life for you!"), "the answer");
            Assert.Equal(2, Lives);
            game.Click("Message/More");
            game.Click("Button_DeleteMessage");
            game.WaitUntil(() => !game.Shows(Greeting), "the deletion");
            // The crafted sends are refused one by one, so the count equals the number of items
            // tried. The next run relies on this: an accepted one would show up there as a further
            // open item.
            Assert.Equal(4, SendCraftedMessages(game));
        });
        installation.Run("ben", game =>
        {
            Resume(game);
            // Taken before anything is claimed, so that the comparison below shows that the
            // crafted diamond item gave nothing.
            var diamonds = Diamonds;
            game.Click("OpenChat");
            game.StepSeconds(1);
            Assert.All(App.PlombyFriendsHandler.CachedChats.Values.Single().Messages, message => Assert.True(message.Read));
            // The server goes away before the life is claimed: the claim has to work on the
            // player's side alone, and the note that the life was delivered is left for a later
            // start.
            game.Server.Stop();
            // One open item is the real life. It brings the lives to 3 and leaves the diamonds as
            // they were.
            Assert.Equal(1, ClickEveryOpenItem(game));
            Assert.Equal((3, diamonds), (Lives, Diamonds));
        });
        installation.Run("ben", game =>
        {
            Resume(game, FriendOverviewTabId.Chat);
            game.Click("OpenChat");
            game.WaitUntil(() => game.Shows("Here is a life for you!"), "the old messages");
            // Tuple elements are evaluated from left to right, so the lives are read after the
            // clicking. Zero clicks and still 3 lives mean that the life claimed offline cannot be
            // claimed a second time.
            Assert.Equal((0, 3), (ClickEveryOpenItem(game), Lives));
            // A life claimed while the server was away stays in UnmarkedLives until the server has
            // been told. The run must not end before that list is empty, because the next run
            // expects the delivery to be marked.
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
            // Reads as a rule: a message that was received and carries items must be marked as
            // delivered. Own messages and messages without items are let through by the other two
            // conditions.
            Assert.All(App.PlombyFriendsHandler.CachedChats.Values.Single().Messages, message => Assert.True(
                message.ItemsDelivered || !message.AmReceiver || message.Items.Length == 0));
            DeleteFirstFriend(game);
        });
        installation.Run("anna", game =>
        {
            Resume(game);
            // With the only friend gone there is nothing to list, so the popup opens on the search
            // for the other player too.
            game.WaitFor<SearchTabViewNode>();
            Assert.Empty(FriendSubModule.Instance.Friends!);
        });
    }

    /// <summary>
    /// Follows two payments, one for slots and one to skip the wait after a deletion. In the
    /// second, the popup is closed right after the confirm, and the purchase has to take effect all
    /// the same.
    /// </summary>
    [Fact]
    public void SlotsAndASkippedCooldownAreKeptWhenThePopupClosesDuringThePayment() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.Click("BuySlots");
        game.Click("Dialog/Confirm");
        game.AddFriend("Felix");
        // One purchase raises the 20 slots of a first start to 25. The 80 diamonds left are the
        // base for the second payment below.
        Assert.Equal((25, 80), (App.PlombyFriendsHandler.FriendSlots, Diamonds));

        // A deletion starts the cooldown for adding friends, and that is why the next AddFriend
        // meets a dialog that has to be confirmed.
        DeleteFirstFriend(game);
        game.AddFriend("Otto");
        game.Click("Dialog/Confirm");
        // A press beside the popup closes it directly after the confirm; the steps that follow
        // give the payment time to finish without it.
        game.ClickAt(new Vector2(20, 500));
        game.StepSeconds(4);
        Assert.Null(game.CurrentPopup());
        // DateTime.MinValue is the value of a cooldown that is not running. The skip cost 30
        // diamonds: 80 before, 50 now.
        Assert.Equal((DateTime.MinValue, 50), (App.PlombyFriendsHandler.AddFriendCooldown, Diamonds));

        game.OpenFriends();
        // The connection is cut while the popup is open, which has to end in the message about it.
        Network.IsReachable = false;
        game.WaitForPopup<MessagePopupNode>();
        Assert.True(game.Shows("No connection"));
    });

    // A first start writes the entry at once with the starting slots; the handler's values are written only by a save.
    [Fact]
    public void TheFriendsEntryIsWrittenAtTheFirstStartAndThenOnlyBySaving() => Scenario.Run(game =>
    {
        // Starts from a prepared save without going through Begin, so that the entry is seen as
        // the first start leaves it.
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        // This time has no Z at its end because DateTime.MinValue has the kind Unspecified; the
        // time set further down is UTC and is written with a Z.
        const string Never = "\"0001-01-01T00:00:00\"";
        // Reads the store at each call, so two calls compare the entry before and after a change.
        string Entry() => BackendCoreModule.Module!.Store.GetSerializedSaveData(PlombyFriendsSaveFile.Identifier)!;
        // The whole text is compared, so the names, their spelling and their order are part of the
        // check. Renaming or moving a saved property changes the entry and fails here, as it
        // should, because existing saves are read by these names.
        Assert.Equal(
            $"{{\"FriendSlots\":20,\"LastBoughtSlotIndex\":-1,\"AskForLiveCooldowns\":{{}},\"SendMessageCooldown\":{Never}," +
            $"\"CooldownForSuggestions\":{Never},\"AddFriendCooldown\":{Never},\"UnmarkedLives\":[]}}",
            Entry());

        var friends = App.PlombyFriendsHandler;
        // Kept as the yardstick: after the handler's values have been changed, the entry must
        // still equal this text.
        var first = Entry();
        var then = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        (friends.FriendSlots, friends.SendMessageCooldown, friends.CooldownForSuggestions, friends.AddFriendCooldown) = (25, then, then, then);
        friends.AskForLiveCooldowns = new() { ["computer-7"] = then };
        // Set together with the saved values, but it has no place in the entry. It must neither
        // appear there nor be lost from the handler by the save.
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
        // The search is answered over the following steps; the row is then awaited by its name.
        game.Step(10);
        // The ending is compared because the names that come back carry something in front, such
        // as "Bot-Felix". Rows out of sight are passed over.
        var row = game.WaitFor<UserEntryViewNode>(entry =>
            entry.SceneObject.IsActiveInTree && entry.UserNameText.Text.EndsWith("Felix", StringComparison.Ordinal));
        // The user is taken from the row before the click, so the later checks don't depend on the
        // row still being there.
        var (felix, other) = (row.User, new User("someone", "Otto#12", 0));
        // Felix stands in the list twice on purpose. A removal of every match would leave only
        // Otto; the expected rest is Otto and the second Felix.
        App.PlombyFriendsHandler.LastLoadedSuggestions = [felix, other, felix];

        game.Click(row.AddUserButton);
        game.WaitUntil(() => FriendSubModule.Instance.Friends!.Exists(friend => friend.SgId == felix.SgId), "the request");
        // The suggestions are looked at two steps after the friend list has changed, to let the
        // views that follow the same news finish.
        game.Step(2);
        Assert.Equal([other, felix], App.PlombyFriendsHandler.LastLoadedSuggestions!);
    });

    /// <summary>
    /// Two runs of one player: the first makes two chats of two messages, the second starts again
    /// with a longer friend list and has to load both chats.
    /// </summary>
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
            // Time for the asks to go out and be answered, since the second run counts chats with
            // two messages.
            game.StepSeconds(2);
        },
        game =>
        {
            // Nine more in front put the two real friends into different requests.
            var others = Enumerable.Range(7, 9).Select(n => new Friend($"computer-{n}", "Other", 0, FriendStatus.Accepted, 0, 0));
            // Has to be registered before Resume, which waits for the start to finish. The made-up
            // friends go in as soon as the save is loaded, ahead of the real ones, which then
            // stand tenth and eleventh. A limit of ten per request parts them there; with another
            // limit the number in front would have to be chosen anew.
            BackendCore.OnSaveLoaded.AddOnce(() => FriendSubModule.Instance.Friends!.InsertRange(0, others));
            Resume(game);
            Assert.Equal(11, FriendSubModule.Instance.Friends!.Count);
            // The made-up friends never wrote anything, so only the two real chats can hold two
            // messages. A loader that stopped after its first request would miss at least one of
            // them.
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
        // Opening the tab ticks the friends who may be asked, so the confirm below needs no clicks
        // on rows.
        Assert.All(rows, row => Assert.True(row.Selected && row.AskForLiveToggle.Interactable));

        // The notice rests hidden at zero, and its place is compared with this again at the end.
        Assert.Equal((false, Vector2.Zero), (notice.SceneObject.IsActive, notice.AnchoredPosition));
        game.Click("AskAll");
        Assert.True(notice.SceneObject.IsActive);
        // Half a second after the press the rise has reached its full 50.
        game.StepSeconds(0.5f);
        Assert.Equal(new Vector2(0, 50), notice.AnchoredPosition);
        // The second confirm comes while the notice is still up. By now the asked friends are no
        // longer ticked, so it must neither send nor disturb the notice.
        game.Click("AskAll");
        // About 1.1 seconds after the first press, 0.5 and 0.6 together, the notice is hidden and
        // back at its place.
        game.StepSeconds(0.6f);
        Assert.Equal((false, Vector2.Zero), (notice.SceneObject.IsActive, notice.AnchoredPosition));

        var refusal = Texts.GetValue("FriendsOverViewPopup_AskForLives_Message1");
        Assert.All(rows, row => Assert.Equal((false, false, refusal), (row.Selected, row.AskForLiveToggle.Interactable, row.StatusText.Text)));
        // Only own messages are counted, because answers may already have arrived in the same
        // chats. Two would mean that the second press had sent as well.
        Assert.All(App.PlombyFriendsHandler.CachedChats.Values, chat => Assert.Single(chat.Messages, message => message.AmSender));
    });

    // A friend's update to rejected or deleted takes the friend's row away, as a removal does; not answered changes nothing.
    [Theory]
    [InlineData(FriendStatus.Rejected, 1)]
    [InlineData(FriendStatus.Deleted, 1)]
    [InlineData(FriendStatus.NotAnswered, 2)]
    public void AFriendUpdatedAsGoneLeavesTheAskForLivesTab(FriendStatus status, int rowsLeft) => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.AddFriend("Otto");
        game.Click("AskForLivesToggle");
        var tab = game.WaitFor<AskForLivesTabViewNode>();
        Assert.Equal(2, Hierarchy.FindAll<AskFriendEntryViewNode>().Count);

        // Felix was added first and so is the first in the list.
        var felix = FriendSubModule.Instance.Friends![0];
        // A new record is handed straight to the tab, while the one in the friend list stays
        // accepted. The row can therefore go only because of the status passed in.
        tab.OnFriendUpdated(new Friend(felix.SgId, felix.Name, felix.AvatarId, status, felix.Created, felix.LastUpdated));
        game.Step();

        // Two rows are there at the start: the two statuses for a friend who is gone leave one,
        // and NotAnswered leaves both.
        Assert.Equal(rowsLeft, Hierarchy.FindAll<AskFriendEntryViewNode>().Count);
    });

    // Only an opening of the tab looks again at whom a life may be asked of; news of a friend already listed changes no entry.
    [Fact]
    public void AnAcceptedFriendAlreadyListedKeepsItsAskEntryUntilTheTabOpensAgain() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("AskForLivesToggle");
        var tab = game.WaitFor<AskForLivesTabViewNode>();
        var row = game.WaitFor<AskFriendEntryViewNode>();
        Assert.True(row.Selected && row.AskForLiveToggle.Interactable);

        var felix = FriendSubModule.Instance.Friends![0];
        // The cooldown is planted directly in the handler, which tells no view. The row keeps its
        // tick although this friend may no longer be asked.
        App.PlombyFriendsHandler.AskForLiveCooldowns[felix.SgId] = Clock.UtcNow.AddHours(1);
        tab.OnFriendUpdated(felix);
        game.Step();
        // The news about Felix arrives after the cooldown was set, so a tab that checked him again
        // here would already have unticked and locked the row.
        Assert.Equal((true, true, ""), (row.Selected, row.AskForLiveToggle.Interactable, row.StatusText.Text));

        // Opening the tab asks the handler about each listed friend anew, and only now does the
        // planted cooldown show.
        tab.OnOpenTab();
        Assert.Equal((false, false), (row.Selected, row.AskForLiveToggle.Interactable));
    });

    // Select all asks each friend anew and ticks only those who may be asked; a confirm with nothing ticked sends nothing.
    [Fact]
    public void SelectingAllTicksOnlyWhoMayBeAskedAndAnEmptyConfirmSendsNothing() => Scenario.Run(game =>
    {
        Begin(game, "Robin8");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.AddFriend("Otto");
        game.Click("AskForLivesToggle");
        var tab = game.WaitFor<AskForLivesTabViewNode>();
        var rows = Hierarchy.FindAll<AskFriendEntryViewNode>();
        // One of the two friends is put on cooldown after the rows were made, so both still look
        // free until they are looked at again.
        App.PlombyFriendsHandler.AskForLiveCooldowns[rows[0].SgId] = Clock.UtcNow.AddHours(1);

        tab.SelectAll(false);
        Assert.All(rows, row => Assert.False(row.Selected));
        // Counts what is really sent, whichever path sends it. It is hooked up before the confirm
        // so that nothing slips by.
        var sent = 0;
        MessageSubModule.Instance.EventSendMessageSuccess += _ => sent++;
        tab.OnConfirm();
        // A second of waiting, so that a late message or a late notice would still be caught.
        game.StepSeconds(1);
        Assert.Equal((0, false), (sent, tab.RequestSend.Transform.SceneObject.IsActive));

        tab.SelectAll(true);
        // The first row is unticked and locked by its cooldown, the second is ticked. Neither
        // carries a status text here: the refusal text belongs to rows that have just been asked
        // through a confirm.
        Assert.Equal(
            [(false, false, ""), (true, true, "")],
            rows.Select(row => (row.Selected, row.AskForLiveToggle.Interactable, row.StatusText.Text)));
    });

    /// <summary>
    /// Follows a block from the friend's disappearance to the news about it, the opening on the
    /// search, the row in the blocked tab and the lifting of the block, after which the list is
    /// empty and hidden.
    /// </summary>
    [Fact]
    public void NewsOfAFriendWhoWasBlockedOpenTheSearchAndTheBlockCanBeLifted() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        // The popup is closed first, so that the change counts as news the player has not seen.
        game.ClosePopup();
        BlockingSubModule.Instance.BlockUser(FriendSubModule.Instance.Friends![0].SgId, BlockType.Complete);
        // Blocking also ends the friendship, and the friend list empties once the server has
        // answered.
        game.WaitUntil(() => FriendSubModule.Instance.Friends.Count == 0, "the block");
        Assert.Equal(1, App.PlombyFriendsHandler.FriendsNotifications);

        game.OpenFriends();
        // No tab is asked for. Without a friend the popup has to choose the search by itself.
        game.WaitFor<SearchTabViewNode>();
        game.Click("BlockedToggle");
        var list = game.WaitFor<BlockedTabViewNode>().ContainerBlockedFriends.SceneObject;
        Assert.True(list.IsActive);
        Assert.Equal(Texts.GetValue("FriendsOverViewPopup_Friends_UnblockUserButton"),
            game.WaitFor<BlockedViewNode>().UnblockUserButton.GetInChildren<Label>()!.Text);
        // An unblock that the tab did not send is none of its business, whatever its end.
        var failed = 0;
        BlockingSubModule.Instance.EventUnBlockUserFailed += _ => failed++;
        // An empty id is refused, which raises the failure event for everybody who listens, the
        // open blocked tab included. The notification window must stay shut, since the tab is not
        // waiting for an unblock of its own.
        BlockingSubModule.Instance.UnBlockUser("", BlockType.Complete);
        game.WaitUntil(() => failed == 1, "the refusal");
        Assert.False(game.WaitFor<FriendsOverViewPopupNode>().FriendsNotificationWindow.SceneObject.IsActive);
        game.Click("Unblock");
        game.WaitUntil(() => game.Find<BlockedViewNode>() == null, "the row to go");
        Assert.Empty(BlockingSubModule.Instance.BlockedUsers!);
        // The container of the blocked list is hidden as soon as its last row has gone.
        Assert.False(list.IsActive);
    });

    // A friend who goes while the friend list is shown leaves only the search allowed, which is then switched on and shown.
    [Fact]
    public void AFriendWhoGoesLeavesTheSearchAloneAndOpensIt() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("CurrentFriendsToggle");
        var popup = game.WaitFor<FriendsOverViewPopupNode>();
        game.WaitFor<FriendViewNode>(row => row.Friend.Status == FriendStatus.Accepted);
        // Two separate views of the same choice: Shown reads which tabs are active, Offered below
        // which toggles can be seen. Both are read afresh at each call, so they can be compared
        // before and after the change.
        FriendOverviewTabId[] Shown() => [.. popup.Tabs.Where(tab => tab.IsActive).Select(tab => tab.TabId)];
        FriendOverviewTabId[] Offered() =>
            [.. popup.ToggleMenuViewNode.TabToggles.Where(toggle => toggle.IsContainerActive).Select(toggle => toggle.TabId)];
        Assert.Equal([FriendOverviewTabId.CurrentFriends], Shown());

        // Deleted through the module and not through the tab's own button, so the popup learns of
        // it only by the backend's news.
        FriendSubModule.Instance.DeleteFriend(FriendSubModule.Instance.Friends!.Single().SgId);
        game.WaitUntil(() => FriendSubModule.Instance.Friends!.Count == 0, "the friend to go");
        game.Step();
        Assert.Equal([FriendOverviewTabId.Search], Offered());
        Assert.Equal([FriendOverviewTabId.Search], Shown());
        // The toggle must be switched on as well; a tab shown without its toggle would leave the
        // menu telling something else.
        Assert.True(popup.ToggleMenuViewNode.TabToggles.Single(toggle => toggle.TabId == FriendOverviewTabId.Search).IsActiveToggle);
    });

    // A friend change refreshes the toggles that stay offered, and with them their markers: the chat's no longer counts the
    // messages of a friend who has gone.
    [Fact]
    public void AFriendWhoGoesTakesTheUnreadMessagesOffTheChatsToggle() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        // The id is taken while Felix is the only friend; once Otto has joined, Single would
        // throw.
        var felix = FriendSubModule.Instance.Friends!.Single().SgId;
        // Has to come before Otto is added, because the helper accepts exactly one friend.
        UnreadFromTheFirstFriend("hello-1", "hello-2");
        game.AddFriend("Otto");
        game.ClosePopup();
        // The planted messages tell no view, so the popup is opened anew to have the marker set up
        // with them.
        game.OpenFriends(FriendOverviewTabId.CurrentFriends);
        var marker = game.WaitFor<ChatTabToggleViewNode>().TabMarkerViewNode;
        Assert.Equal((true, 2), (marker.IsActive, marker.CurrentNotificationCount));

        // Otto stays, so the chat toggle is still offered and is refreshed instead of hidden. Its
        // marker has to fall from 2 to 0.
        FriendSubModule.Instance.DeleteFriend(felix);
        game.WaitUntil(() => FriendSubModule.Instance.Friends!.Count == 1, "the friend to go");
        game.Step();

        Assert.Equal((false, 0), (marker.IsActive, marker.CurrentNotificationCount));
    });

    // The first tab: the search without friends, also when the ask for lives is asked for; the friend list with an accepted
    // friend and no news; the chat once its unread messages outnumber the friend news; a tab asked for that is allowed.
    [Fact]
    public void TheFriendsOpenOnTheTabWithTheNewsUnlessAnAllowedOneIsAskedFor() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        var handler = App.PlombyFriendsHandler;
        // Opens the popup, notes the one active tab and closes it again. The wait until the popup
        // is really gone keeps the next call from reading the old one.
        FriendOverviewTabId Opened(FriendOverviewTabId tab)
        {
            handler.OpenFriendPopup(tab);
            var popup = game.WaitForPopup<FriendsOverViewPopupNode>();
            var shown = popup.Tabs.Single(view => view.IsActive).TabId;
            game.ClosePopup();
            game.WaitUntil(() => game.Find<FriendsOverViewPopupNode>() == null, "the friends to close");
            return shown;
        }

        // The handler is called directly here, so the test itself has to wait until the friends
        // are loaded; before that, the choice of a tab would rest on an unfinished list.
        game.WaitUntil(() => FriendSubModule.Instance.FriendsLoaded, "the friend list");
        // Both are tried while there is no friend. The ask for lives is not allowed then, and the
        // search comes in its place.
        var alone = (Opened(FriendOverviewTabId.None), Opened(FriendOverviewTabId.AskForLives));
        game.OpenFriends();
        game.AddFriend("Felix");
        game.ClosePopup();
        // Adding a friend can leave news behind. Set to zero, so that the accepted friend alone
        // decides the tab.
        handler.FriendsNotifications = 0;
        var withFriend = Opened(FriendOverviewTabId.None);
        UnreadFromTheFirstFriend("news-1", "news-2");
        // Two unread messages against one piece of friend news: the chat wins by number.
        handler.FriendsNotifications = 1;

        // The last two openings run while this tuple is built, in the order written. The ask for
        // lives, turned down without a friend, is now opened as asked.
        Assert.Equal(
            ((FriendOverviewTabId.Search, FriendOverviewTabId.Search), FriendOverviewTabId.CurrentFriends, FriendOverviewTabId.Chat, FriendOverviewTabId.AskForLives),
            (alone, withFriend, Opened(FriendOverviewTabId.None), Opened(FriendOverviewTabId.AskForLives)));
    });

    // Offline, the friends button tells so and leaves its badge as it was; online, opening the friends takes the badge off.
    [Fact]
    public void OfflineTheFriendsButtonKeepsItsBadgeAndSaysSo() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        var button = game.WaitFor<FriendMenuButtonViewNode>();
        App.PlombyFriendsHandler.FriendsNotifications = 2;
        // Setting the number on the handler does not redraw the badge, so the button is told to
        // count.
        button.CheckForMarker();
        Assert.Equal((true, 2), (button.MarkerViewNode.IsActive, button.MarkerViewNode.CurrentNotificationCount));

        // Offline, the press must not open the friends and so has no reason to clear the badge.
        Network.IsReachable = false;
        game.Click("Friends");
        game.WaitForPopup<MessagePopupNode>();
        Assert.Equal((true, 2), (button.MarkerViewNode.IsActive, button.MarkerViewNode.CurrentNotificationCount));
        Assert.Null(game.Find<FriendsOverViewPopupNode>());
        // The message is closed before the second press, which has to reach the button underneath.
        game.ClosePopup();

        Network.IsReachable = true;
        game.Click("Friends");
        game.WaitForPopup<FriendsOverViewPopupNode>();
        Assert.False(button.MarkerViewNode.IsActive);
    });

    // A connection lost under the open friends popup closes it and tells so in one message; the button counts again then.
    [Fact]
    public void ALostConnectionClosesTheFriendsAndSaysSoOnce() => Scenario.Run(game =>
    {
        var popup = OpenFriendsAs(game, "Robin2");
        var button = game.WaitFor<FriendMenuButtonViewNode>();
        // Set while the popup is open, when the button does not count. The 3 can therefore reach
        // the badge only by the count made as the popup closes.
        App.PlombyFriendsHandler.FriendsNotifications = 3;

        Network.IsReachable = false;
        game.WaitUntil(() => game.Find<FriendsOverViewPopupNode>() == null, "the friends to close");
        // The popup is already gone; two further seconds give a second message the time to appear.
        game.StepSeconds(2);

        var messages = Hierarchy.FindAll<MessagePopupNode>();
        var header = Texts.GetValue("Friends_OfflinePopup_Header");
        // Comparing the whole list checks the texts and the number at once, as a second popup
        // would make it longer. The header text stands in two places of the message, hence twice
        // here.
        Assert.Equal(
            [(header, header, Texts.GetValue("Friends_OfflinePopup_Text"))],
            messages.Select(message => (message.HeaderText.Text, message.OverviewText.Text, message.MessageText.Text)));
        Assert.Equal((true, 3), (button.MarkerViewNode.IsActive, button.MarkerViewNode.CurrentNotificationCount));
        Network.IsReachable = true;
    });

    // Two blocked players keep one row each through a change of tab; two quick presses lift one block only.
    [Fact]
    public void TwoQuickUnblocksSendOneRequestAndTheRowsOutlastAChangeOfTab() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.AddFriend("Otto");
        game.ClosePopup();
        game.WaitUntil(() => FriendSubModule.Instance.Friends!.Count == 2, "the two friends");
        // Blocking takes friends out of the very list that is walked through, and changing a list
        // during foreach throws. ToList makes the copy that prevents it.
        foreach (var friend in FriendSubModule.Instance.Friends!.ToList())
            BlockingSubModule.Instance.BlockUser(friend.SgId, BlockType.Complete);
        game.WaitUntil(() => BlockingSubModule.Instance.BlockedUsers!.Count == 2, "the blocks");

        game.OpenFriends(FriendOverviewTabId.Blocked);
        game.WaitFor<BlockedViewNode>();
        // Leaving the tab and coming back must not build the rows a second time: two blocked
        // players, still two rows.
        game.Click("SearchToggle");
        game.Click("BlockedToggle");
        var rows = Hierarchy.FindAll<BlockedViewNode>();
        Assert.Equal(2, rows.Count);

        var lifted = 0;
        BlockingSubModule.Instance.EventUnBlockUserSuccess += _ => lifted++;
        // Both buttons are invoked directly with no step between them, so the second press
        // certainly comes while the first request is under way.
        rows[0].UnblockUserButton.OnClick.Invoke();
        rows[1].UnblockUserButton.OnClick.Invoke();
        game.WaitUntil(() => lifted == 1, "the unblock");
        // An extra second, in which a second unblock would still arrive and raise the count.
        game.StepSeconds(1);
        Assert.Equal((1, 1), (lifted, BlockingSubModule.Instance.BlockedUsers!.Count));
        Assert.Single(Hierarchy.FindAll<BlockedViewNode>());
    });

    /// <summary>
    /// An accepted friend's row is followed through an ask that arrives late, a status the list
    /// cannot show, a new opening and a rejection. The row must keep its accepted look until it is
    /// taken away.
    /// </summary>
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
        // The asks planted in these tests carry negative numbers and the answer positive ones; the
        // number later tells which ask an answer belongs to.
        var ask = new LifeItem(-5, ItemOperationId.Ask, LifeItem.OneLife).ToMessageItem();
        var chats = App.PlombyFriendsHandler.CachedChats;
        // TryAdd keeps a chat that is already there, so messages from adding the friend are not
        // thrown away.
        chats.TryAdd(felix.Friend.SgId, new CachedChat());
        chats[felix.Friend.SgId].AddNewChatMessage(new Message
        {
            MessageId = "ask-5", SenderId = felix.Friend.SgId, ReceiverId = BackendCoreModule.SgId, Items = [ask],
        }, isInit: false);
        // Refreshes the rows as an opening does. The button becomes pressable but stays out of
        // sight, since only the building of the row shows it.
        tab.ForceOnOpenUpdate();
        Assert.Equal((false, true), (felix.SendLiveButton.SceneObject.IsActive, felix.SendLiveButton.Interactable));
        // Switched off by hand as a trace: if it is on again after UpdateOnOpen, the update has
        // really reached the button, and it still has not shown it.
        felix.SendLiveButton.Interactable = false;
        felix.UpdateOnOpen(App.PlombyFriendsHandler, felix.Friend);
        Assert.Equal((false, true), (felix.SendLiveButton.SceneObject.IsActive, felix.SendLiveButton.Interactable));

        // The backend changes the listed record itself before it tells; a status the list has no place for is an error.
        game.Log.Allow(nameof(ArgumentOutOfRangeException));
        // This is the record the row itself holds, so the row sees the new status even before the
        // tab is told.
        felix.Friend.Status = FriendStatus.NotAnswered;
        tab.OnEventLocalFriendStatusUpdated(felix.Friend);
        // The handler call above does not throw; the exception ends up in the log, as one line
        // that names the unsuitable status.
        Assert.Single(game.Log.Lines, line => line.StartsWith("Error: ", StringComparison.Ordinal)
            && line.Contains(nameof(ArgumentOutOfRangeException), StringComparison.Ordinal)
            && line.Contains(nameof(FriendStatus.NotAnswered), StringComparison.Ordinal));
        // Only the rows of accepted friends are refreshed.
        felix.SendLiveButton.Interactable = false;
        tab.ForceOnOpenUpdate();
        Assert.True(felix.ContainerAccepted.IsActive && !felix.SendLiveButton.Interactable);
        Assert.Single(Hierarchy.FindAll<FriendViewNode>());
        // Put back before the popup is opened anew, or the friend would not be listed as accepted.
        felix.Friend.Status = FriendStatus.Accepted;

        game.ClosePopup();
        game.OpenFriends(FriendOverviewTabId.CurrentFriends);
        // The new popup brings new nodes, so the row and the tab are looked up again.
        felix = game.WaitFor<FriendViewNode>(row => row.Friend.Status == FriendStatus.Accepted);
        // The row is now built with the ask already in the chat, and this time its button is
        // shown.
        Assert.True(felix.SendLiveButton.SceneObject.IsActive && felix.SendLiveButton.Interactable);
        tab = game.WaitFor<CurrentFriendsTabViewNode>();

        // As before, the record is changed first and then the tab is told. A rejection is a status
        // the tab knows, and it takes the row away.
        felix.Friend.Status = FriendStatus.Rejected;
        tab.OnEventLocalFriendStatusUpdated(felix.Friend);
        game.Step(2);
        Assert.Null(game.Find<FriendViewNode>());
    });

    // The rows tell the tab through their events; a request of the player's own, made first when the tab opens, heads
    // the friends once accepted; a sent life hides its button; one operation at a time, whose results the tab hears only
    // while it waits for them.
    [Fact]
    public void TheFriendRowsTellTheTabWhichWaitsForOneOperationAtATime() => Scenario.Run(game =>
    {
        Begin(game, "Robin7");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.ClosePopup();
        var felixId = FriendSubModule.Instance.Friends!.Single().SgId;
        // Put into the chat before the popup opens, so that Felix's row is built with its life
        // button.
        var ask = new LifeItem(-7, ItemOperationId.Ask, LifeItem.OneLife).ToMessageItem();
        App.PlombyFriendsHandler.CachedChats.TryAdd(felixId, new CachedChat());
        App.PlombyFriendsHandler.CachedChats[felixId].AddNewChatMessage(new Message
        {
            MessageId = "ask-7", SenderId = felixId, ReceiverId = BackendCoreModule.SgId, Items = [ask],
        }, isInit: false);
        // Added only to the local list, which the server knows nothing of. It stands for a request
        // of the player's own that nobody has answered.
        var wanda = new Friend("waiting-1", "Wanda#1234", 2, FriendStatus.NotAnswered, 0, 0);
        FriendSubModule.Instance.Friends!.Add(wanda);

        game.OpenFriends(FriendOverviewTabId.CurrentFriends);
        var tab = game.WaitFor<CurrentFriendsTabViewNode>();
        // Reads the rows in the order they stand on screen, which differs from the order in
        // ActiveFriendViewNodes. SimpleName leaves out the "#" and what follows it.
        string[] Shown() => [.. tab.CurrentFriendContent.Children.Select(child => child.SceneObject.Get<FriendViewNode>()!.Friend.SimpleName)];
        // The waiting request was made first and so has index 0, although on screen it stands
        // below the accepted friend.
        var (waiting, felix) = (tab.ActiveFriendViewNodes[0], tab.ActiveFriendViewNodes[1]);
        Assert.Equal((FriendViewNode.ViewState.Waiting, FriendViewNode.ViewState.Accepted), (waiting.CurrentViewState, felix.CurrentViewState));
        Assert.Equal(["Bot-Felix", "Wanda"], Shown());
        // The waiting request takes a slot too: one friend and one request make 2.
        Assert.Equal(string.Format(DisplayCulture.Current, Texts.GetValue("FriendsOverViewPopup_FriendSlots"),
            $"2/{App.PlombyFriendsHandler.FriendSlots}"), tab.SlotsHeader.CurrentFriendSlotsText.Text);
        wanda.Status = FriendStatus.Accepted;
        tab.OnEventLocalFriendStatusUpdated(wanda);
        Assert.Equal(FriendViewNode.ViewState.Accepted, waiting.CurrentViewState);
        // Once accepted, Wanda moves from the end to the head of the list.
        Assert.Equal(["Wanda", "Bot-Felix"], Shown());

        // The menu's button tells which way it went, and an opened menu closes the other; a menu set from outside tells nobody.
        var told = new List<string>();
        foreach (var row in new[] { felix, waiting })
        {
            // Each handler notes the state of the row at the moment of the event, so the texts
            // also show what had already changed by then.
            row.EventExtraMenuToggled += (which, shown) => told.Add($"{which.Friend.SimpleName} menu {shown}");
            row.EventDeleteFriendButtonClicked += which => told.Add($"{which.Friend.SimpleName} delete, menu {which.ExtraMenu.IsActive}");
            row.EventSendLiveButtonClicked += which => told.Add($"{which.Friend.SimpleName} life, button {which.SendLiveButton.SceneObject.IsActive}");
        }
        // Opening Wanda's menu closes Felix's without an event of its own, and the call with false
        // is silent as well. So Felix's second toggle opens his menu again, and four entries come
        // out of these five calls.
        felix.ToggleExtraMenuState();
        waiting.ToggleExtraMenuState();
        waiting.ToggleExtraMenuState(false);
        felix.ToggleExtraMenuState();
        felix.OnEventDeleteFriendButtonClicked();
        // The last entry still finds the menu open: it closes after this handler has heard of the
        // press, and the next assertion sees it shut.
        Assert.Equal(["Bot-Felix menu True", "Wanda menu True", "Bot-Felix menu True", "Bot-Felix delete, menu True"], told);
        Assert.Equal((false, false), (felix.ExtraMenu.IsActive, waiting.ExtraMenu.IsActive));
        var popup = tab.FriendsOverViewPopupNode;
        Assert.True(popup.FriendDeletionViewNode.SceneObject.IsActive);
        // Put away, because the check during the deletion further down relies on this window being
        // hidden.
        popup.HideWindow(FriendsSpecialWindowId.DeleteFriend);

        // The asked life goes out as the answer of Felix's ask (which the server, never told of it, refuses).
        Assert.Equal(-7, felix.OperationIdentifier);
        felix.OnEventSendLiveButtonClicked();
        // The button is already hidden when the event arrives, so a quick second press finds
        // nothing to hit.
        Assert.Equal("Bot-Felix life, button False", told[^1]);
        // True directly after the press, without a step: the ask counts as answered before the
        // server has said anything.
        Assert.True(App.PlombyFriendsHandler.IsOperationHandled(-7));

        // A failure, refused before anything is sent, frees the tab and says so.
        game.Step(10);
        game.Audit.Allow("You can't delete an empty sgid.");
        // The empty id is refused within the call, so the tab can be checked without a wait: it
        // has set its operation, heard the failure and gone back to None.
        tab.OnDeleteFriendConfirm(new Friend("", "", 0, FriendStatus.Accepted, 0, 0));
        var error = popup.FriendsNotificationWindow;
        Assert.Equal((CurrentFriendsTabOperation.None, true, Texts.GetValue("FriendsOverViewPopup_Error_Header")),
            (tab.CurrentOperation, error.SceneObject.IsActive, error.TextHeader.Text));
        popup.HideWindow(FriendsSpecialWindowId.Notification);
        // The same failure when the tab asked nothing is none of its business.
        FriendSubModule.Instance.DeleteFriend("");
        Assert.False(popup.FriendsNotificationWindow.SceneObject.IsActive);

        // While Felix's deletion is under way, a press on Wanda's delete opens nothing; its success starts the cooldown.
        tab.OnDeleteFriendConfirm(felix.Friend);
        // Unlike the empty id, this request does go out, and the tab stays in the operation until
        // the answer comes.
        Assert.Equal(CurrentFriendsTabOperation.DeleteFriend, tab.CurrentOperation);
        waiting.OnEventDeleteFriendButtonClicked();
        Assert.False(popup.FriendDeletionViewNode.SceneObject.IsActive);
        game.WaitUntil(() => tab.CurrentOperation == CurrentFriendsTabOperation.None, "the deletion");
        Assert.Equal(["Wanda"], Shown());
        Assert.True(App.PlombyFriendsHandler.AddFriendCooldown > Clock.UtcNow);
    });

    // A running ask cooldown wins over every chat state; of two open asks the first to arrive is answered first; a
    // request that waits for its answer takes a slot, a rejected or deleted friend none.
    [Fact]
    public void TheHandlersRulesForLivesAndSlotsFollowTheCooldownTheOrderOfAsksAndTheOpenRequests() => Scenario.Run(game =>
    {
        Begin(game, "Robin8");
        var handler = App.PlombyFriendsHandler;
        var friend = new Friend("friend-1", "Ada#1", 1, FriendStatus.Accepted, 0, 0);
        // Without a chat the handler answers 0 to the question about asking, finds no life to send
        // and leaves the number at 0.
        Assert.Equal((0, false), (handler.CanAskForLive(friend.SgId), handler.CanSendLive(friend.SgId, out var none)));
        Assert.Equal(0, none);

        var chat = new CachedChat();
        handler.CachedChats[friend.SgId] = chat;
        Message Received(string id, int created, LifeItem item) => new()
        {
            MessageId = id, SenderId = friend.SgId, ReceiverId = BackendCoreModule.SgId, Created = created, Items = [item.ToMessageItem()],
        };
        // Created runs 1, 2, 3: one life received, then two asks. The order of the asks is what
        // decides further down which is answered first.
        chat.AddNewChatMessage(Received("life", 1, new LifeItem(4, ItemOperationId.Answer, LifeItem.OneLife)), isInit: false);
        chat.AddNewChatMessage(Received("ask-a", 2, new LifeItem(-1, ItemOperationId.Ask, LifeItem.OneLife)), isInit: false);
        chat.AddNewChatMessage(Received("ask-b", 3, new LifeItem(-2, ItemOperationId.Ask, LifeItem.OneLife)), isInit: false);
        Assert.Equal(3, handler.CanAskForLive(friend.SgId));
        // The chat is the same before and after, so the change from 3 to 1 comes from the cooldown
        // alone.
        handler.AcknowledgeAskForLiveCooldown(friend);
        Assert.Equal(1, handler.CanAskForLive(friend.SgId));
        // Moves the clock a minute past the configured cooldown, after which the chat decides
        // again and the result is back at 3.
        game.Time.Advance(TimeSpan.FromSeconds(QuilletGameConstantsHelper.GetInt("askForLiveCooldown") + 60));
        Assert.Equal(3, handler.CanAskForLive(friend.SgId));

        Assert.Equal((true, -1), (handler.CanSendLive(friend.SgId, out var first), first));
        // Called for its effect; the item it returns is not needed. Making the answer marks ask -1
        // as handled, so the next question yields -2.
        handler.GetAnswerItem(friend.SgId, first, LifeItem.OneLife);
        Assert.Equal((true, -2, true, false), (handler.CanSendLive(friend.SgId, out var second), second,
            handler.IsOperationHandled(-1), handler.IsOperationHandled(-2)));

        var friends = FriendSubModule.Instance.Friends!;
        // With two slots, the waiting and the accepted friend fill them. The rejected and the
        // deleted one don't count, or removing only the waiting one would not be enough to free a
        // place.
        handler.FriendSlots = 2;
        friends.AddRange([
            new Friend("waiting", "Wes#2", 1, FriendStatus.NotAnswered, 0, 0), new Friend("accepted", "Ana#3", 1, FriendStatus.Accepted, 0, 0),
            new Friend("rejected", "Rex#4", 1, FriendStatus.Rejected, 0, 0), new Friend("deleted", "Dee#5", 1, FriendStatus.Deleted, 0, 0),
        ]);
        Assert.False(handler.CanAddFriend());
        friends.RemoveAll(known => known.SgId == "waiting");
        Assert.True(handler.CanAddFriend());
        // Clears away the made-up friends, so that loading the news below does not work on them.
        friends.Clear();

        // Loading the friends' news counts the pending requests only when there are any; without, the count stays.
        handler.FriendsNotifications = 2;
        handler.LoadFriendInfos();
        Assert.Equal(2, handler.FriendsNotifications);
        FriendSubModule.Instance.FriendRequests!.Add(new FriendNotification { SentBy = "asker", UsernameFriend = "Ivo#6" });
        // One request makes the count 1 and not 3: the pending requests replace the old number
        // instead of being added to it.
        handler.LoadFriendInfos();
        Assert.Equal(1, handler.FriendsNotifications);
        FriendSubModule.Instance.FriendRequests.Clear();
    });

    // The chats' toggle counts the unread messages when it is set up and when the handler or the server tells of a change.
    [Fact]
    public void TheChatsToggleCountsWhenItIsToldOfUnreadMessages() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        // Puts the messages into the chats directly, which raises no event, so nothing tells the
        // toggle.
        UnreadFromTheFirstFriend("hello-1", "hello-2");

        game.Step(2);
        var marker = game.WaitFor<ChatTabToggleViewNode>().TabMarkerViewNode;
        // Still 0 after two steps: the toggle does not look by itself.
        Assert.Equal((false, 0), (marker.IsActive, marker.CurrentNotificationCount));

        game.ClosePopup();
        game.OpenFriends();
        // Looked up again, since the toggle of the new popup is another one.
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
        // The button does not count while the popup exists, so the check has to wait until it is
        // gone.
        game.WaitUntil(() => game.Find<FriendsOverViewPopupNode>() == null, "the friends popup to close");
        UnreadFromTheFirstFriend("news-1", "news-2");

        var button = game.WaitFor<FriendMenuButtonViewNode>();
        var badge = button.MarkerViewNode;
        var total = App.PlombyFriendsHandler.TotalNotifications;
        // At least the two messages; news about Felix may add to them, so the exact number is
        // taken from the handler.
        Assert.True(total >= 2);
        button.CheckForMarker();
        Assert.Equal((true, total, $"{total}"), (badge.IsActive, badge.CurrentNotificationCount, badge.CurrentNotificationCountText.Text));

        game.Click(button.Button);
        game.WaitForPopup<FriendsOverViewPopupNode>();
        Assert.Equal((false, 0), (badge.IsActive, badge.CurrentNotificationCount));
        // With the popup open this changes nothing, although the handler may still have news. The
        // forced check below skips that condition.
        button.CheckForMarker();
        Assert.False(badge.IsActive);
        button.ForceMarkerCheck();
        Assert.Equal((true, App.PlombyFriendsHandler.TotalNotifications), (badge.IsActive, badge.CurrentNotificationCount));

        // A button that is switched off gets no badge even from a forced check. The badge is
        // hidden first, so that a wrong count would be seen.
        button.ToggleButton(false);
        badge.ToggleActiveState(false);
        button.ForceMarkerCheck();
        Assert.False(badge.IsActive);
    });

    /// <summary>
    /// Going to a chat from a friend's row shows the chat tab without the usual switch of tabs. The
    /// friends tab keeps its state, here an open menu, and can still act on it.
    /// </summary>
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
        // The tabs and the toggles are checked apart, since this way in has to set both.
        Assert.Equal([FriendOverviewTabId.Chat], popup.Tabs.Where(tab => tab.IsActive).Select(tab => tab.TabId));
        Assert.Equal([FriendOverviewTabId.Chat], toggles.Where(toggle => toggle.IsActiveToggle).Select(toggle => toggle.TabId));
        // The friends tab only goes out of sight: its open menu is not put away as a switch of tabs would.
        Assert.True(felix.ExtraMenu.IsActive);

        // A press on the delete button of the open menu asks to delete that friend, and the menu closes.
        var tab = popup.Tabs.OfType<CurrentFriendsTabViewNode>().Single();
        // The menu is open although its tab is out of sight, so the tab can still tell which
        // friend is meant by the press on delete.
        Assert.True(tab.AnyExtraMenuOpen());
        tab.OnDeleteFriendClicked();
        Assert.Equal((false, true), (tab.AnyExtraMenuOpen(), popup.FriendDeletionViewNode.SceneObject.IsActive));
    });

    // The chat on screen does not count among the unread messages; the list of chats does not hide any.
    [Fact]
    public void TheChatOnScreenIsLeftOutOfTheUnreadMessages() => Scenario.Run(game =>
    {
        Begin(game, "Robin7");
        game.OpenFriends();
        game.AddFriend("Felix");
        var felix = FriendSubModule.Instance.Friends!.Single(friend => friend.Status == FriendStatus.Accepted);
        var popup = game.WaitFor<FriendsOverViewPopupNode>();
        // Brings Felix's chat on screen before the messages are added, because the handler leaves
        // out the chat that is shown at the time of counting.
        popup.OnOpenChatForFriendClicked(felix);
        game.Step(2);

        var handler = App.PlombyFriendsHandler;
        Message Unread(string id, string from) =>
            new() { MessageId = id, SenderId = from, ReceiverId = BackendCoreModule.SgId, Text = "hi" };
        // One unread message goes into the chat on screen and one into a chat that is not.
        foreach (var (id, from) in new[] { ("on-screen", felix.SgId), ("other", "elsewhere") })
        {
            // A chat may already exist from adding the friend; only a missing one is made, and the
            // assignment fills the variable and the dictionary in one go.
            if (!handler.CachedChats.TryGetValue(from, out var chat))
                handler.CachedChats[from] = chat = new CachedChat();
            chat.AddNewChatMessage(Unread(id, from), isInit: false);
        }
        Assert.Equal(1, handler.MessageNotifications);

        popup.Tabs.OfType<ChatTabViewNode>().Single().ShowShortcuts();
        // Back at the list of chats both count. The message on screen was only left out of the
        // number and had never been marked as read.
        Assert.Equal(2, handler.MessageNotifications);
    });

    // A friend who goes leaves the handler's cooldowns, chats and progress at once; the save entry carries it at its next write.
    [Fact]
    public void AFriendWhoGoesLeavesTheHandlerAndTheEntryAtItsNextWrite() => Scenario.Run(game =>
    {
        Begin(game, "Robin5");
        game.OpenFriends();
        game.AddFriend("Felix");
        var felix = FriendSubModule.Instance.Friends!.Single();
        var friends = App.PlombyFriendsHandler;
        // This also writes the save entry, so the entry holds Felix's cooldown before he goes.
        friends.AcknowledgeAskForLiveCooldown(felix);
        friends.PlayerLevelCache[felix.SgId] = (3, 1);
        friends.CachedChats.TryAdd(felix.SgId, new CachedChat());
        // Reads the entry itself and not the handler, so that the two can be told apart below.
        bool Stored() => BackendCore.Instance.TryToGetSaveData(PlombyFriendsSaveFile.Identifier, out PlombyFriendsSaveFile? saved)
            && saved!.AskForLiveCooldowns.ContainsKey(felix.SgId);

        FriendSubModule.Instance.DeleteFriend(felix.SgId);
        game.WaitUntil(() => FriendSubModule.Instance.Friends!.Count == 0, "the friend to go");
        Assert.False(friends.AskForLiveCooldowns.ContainsKey(felix.SgId)
            || friends.PlayerLevelCache.ContainsKey(felix.SgId) || friends.CachedChats.ContainsKey(felix.SgId));
        // The entry is allowed to lag behind: removing a friend does not write it.
        Assert.True(Stored());
        // Has nothing to do with Felix, but it saves the handler's values, and with them his
        // absence.
        friends.AcknowledgeSendMessageCooldown();
        Assert.False(Stored());
    });

    // A new own name reaches the player's messages in every chat as the name, "#" and the battle tag.
    [Fact]
    public void ANewNameIsWrittenIntoTheOwnMessagesWithItsBattleTag() => Scenario.Run(game =>
    {
        Begin(game, "Robin5");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("ChatToggle");
        game.Click("OpenChat");
        game.SendChat("Hello there");
        // The message object itself is kept. The rename has to change this very object, since the
        // wait below looks at nothing else.
        var own = App.PlombyFriendsHandler.CachedChats.Values.Single().Messages.Single(message => message.AmSender);

        NamingSubModule.Instance.SetUserName("Rosamund");
        game.WaitUntil(() => own.SenderName.StartsWith("Rosamund", StringComparison.Ordinal), "the new name");
        Assert.Equal($"Rosamund#{BackendCoreModule.BattleTag}", own.SenderName);
    });

    // A request that waits for its answer keeps its waiting text when the tab opens again and when the player renames;
    // only the level badges are emptied for it.
    [Fact]
    public void AWaitingRowKeepsItsStateTextThroughAReopeningAndARename() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        // Added before the popup opens again, because rows are made from the friend list at the
        // opening.
        FriendSubModule.Instance.Friends!.Add(new Friend("waiting-1", "Wanda#1234", 2, FriendStatus.NotAnswered, 0, 0));
        game.ClosePopup();
        game.OpenFriends(FriendOverviewTabId.CurrentFriends);
        var tab = game.WaitFor<CurrentFriendsTabViewNode>();
        var waiting = tab.ActiveFriendViewNodes.Single(row => row.Friend.SgId == "waiting-1");
        var state = Texts.GetValue("FriendsOverViewPopup_Friends_WithdrawState");
        Assert.True(game.Shows(state));

        game.Click("SearchToggle");
        game.Click("CurrentFriendsToggle");
        // Kept in a variable, so that a text lost by the reopening is not covered up by what the
        // rename does afterwards.
        var afterReopening = game.Shows(state);
        // The name arrives with its tag, while the row's simple name is only the part before the
        // "#".
        tab.OnEventFriendNameUpdateReceived(new FriendBasicUpdateNotification { FriendSgid = "waiting-1", Username = "Wilma#1234", AvatarId = 3 });
        game.Step();

        Assert.Equal((true, true, "Wilma"), (afterReopening, game.Shows(state), waiting.Friend.SimpleName));
    });

    // Without a request the request list is hidden; the slot header counts the friends against the slots; a friend who
    // has asked for nothing gets no send-life button.
    [Fact]
    public void TheFriendListOpensWithoutRequestsWithItsSlotsCountedAndNoLifeToSend() => Scenario.Run(game =>
    {
        Begin(game, "Robin5");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("CurrentFriendsToggle");
        var tab = game.WaitFor<CurrentFriendsTabViewNode>();
        var felix = game.WaitFor<FriendViewNode>(row => row.Friend.Status == FriendStatus.Accepted);

        var slots = string.Format(
            System.Globalization.CultureInfo.InvariantCulture, Texts.GetValue("FriendsOverViewPopup_FriendSlots"), $"1/{App.PlombyFriendsHandler.FriendSlots}");
        // One friend is counted against the slots. Felix is accepted but there is no ask in his
        // chat, so his button stays hidden.
        Assert.Equal(
            (false, slots, false),
            (tab.ContainerRequests.SceneObject.IsActive, tab.SlotsHeader.CurrentFriendSlotsText.Text, felix.SendLiveButton.SceneObject.IsActive));
    });

    // A friend who has also asked to be one is listed as the request alone; the opening lists each sender's request once,
    // while a request that arrives is listed however often it comes.
    [Fact]
    public void AFriendWhoAlsoAskedIsListedAsTheRequestAlone() => Scenario.Run(game =>
    {
        Begin(game, "Robin3");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.ClosePopup();
        var felix = FriendSubModule.Instance.Friends!.Single();
        var request = new FriendNotification { SentBy = felix.SgId, UsernameFriend = felix.Name };
        // The same request twice and a friend with the same id: the opening has to make one
        // request row of it and no friend row.
        FriendSubModule.Instance.FriendRequests = [request, request];

        game.OpenFriends();
        game.Click("CurrentFriendsToggle");
        var tab = game.WaitFor<CurrentFriendsTabViewNode>();
        game.Step();
        // Counts only what is visible, so that a row that is merely hidden is not taken for a
        // listed one.
        int Shown<T>() where T : Component => Hierarchy.FindAll<T>().Count(row => row.SceneObject.IsActiveInTree);
        Assert.Equal((1, 0), (Shown<FriendRequestViewNode>(), Shown<FriendViewNode>()));

        // Called as for a request that arrives while the tab is open. No look is taken at the rows
        // already there, so the same request makes a second row.
        tab.CreateFriendRequestView(request);
        game.Step();
        Assert.Equal(2, Shown<FriendRequestViewNode>());
    });

    /// <summary>
    /// Taking away the last request removes its row at once, without a step, while the container
    /// around it stays visible. An opening of the tab without requests is what hides it.
    /// </summary>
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

    /// <summary>
    /// The short form "Lvl" is the same in both languages, so the expected texts don't depend on
    /// the locale.
    /// </summary>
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

        // The first number gives the badge with sprite 4, the second the one with sprite 5. A zero
        // leaves its badge out, so two zeros give an empty text.
        foreach (var (levels, shown) in new[] { ((12, 0), "<sprite index=4>Lvl 12"), ((0, 3), "<sprite index=5>Lvl 3"), ((0, 0), "") })
        {
            App.PlombyFriendsHandler.PlayerLevelCache[felix.Friend.SgId] = levels;
            // Writing to the cache does not redraw the row; the forced update does.
            game.WaitFor<CurrentFriendsTabViewNode>().ForceOnOpenUpdate();
            Assert.Equal(shown, felix.StateText.Text.Trim());
        }
    });

    // A look at the friends' progress redraws the friends' rows, unless it comes back without a friend.
    [Fact]
    public void AnEmptyProgressReplyLeavesTheFriendsRowsAsTheyAre() => Scenario.Run(game =>
    {
        var replies = new List<int>();
        Begin(game, "Robin6");
        // Hooked up before the friends open, so that the first reply is not missed. The number of
        // friends in each reply is kept, because the empty one has to be told from the others.
        FriendSubModule.Instance.EventLoadFriendsBlobsSuccess += reply => replies.Add(reply.PseudoSaveGames.Length);
        game.OpenFriends();
        game.AddFriend("Felix");
        game.Click("CurrentFriendsToggle");
        var felix = game.WaitFor<FriendViewNode>(row => row.Friend.Status == FriendStatus.Accepted);
        game.WaitUntil(() => replies.Count > 0, "the first look at the progress");

        // Plants levels in the cache, asks for a look at the progress and waits for one reply more
        // than before. Whether the row then shows the planted levels tells if the reply redrew it.
        void Look((int, int) levels)
        {
            var before = replies.Count;
            App.PlombyFriendsHandler.PlayerLevelCache[felix.Friend.SgId] = levels;
            App.PlombyFriendsHandler.RefreshFriendBlobs();
            game.WaitUntil(() => replies.Count > before, "the look at the progress");
        }

        Look((12, 0));
        Assert.Equal("<sprite index=4>Lvl 12", felix.StateText.Text.Trim());
        // Felix ends the friendship on the server, which the player's list does not know yet.
        game.Server.Operate("block", felix.Friend.SgId, BackendCoreModule.SgId);
        // The cache now says 0 and 3, which would read "Lvl 3". The row still reads "Lvl 12", so
        // the empty reply did not redraw it.
        Look((0, 3));
        Assert.Equal(0, replies[^1]);
        Assert.Equal("<sprite index=4>Lvl 12", felix.StateText.Text.Trim());
    });

    // A look at the friends' progress that came back is followed by the next one five minutes later, and not before.
    [Fact]
    public void TheFriendsProgressIsLookedAtAgainFiveMinutesAfterItCame() => Scenario.Run(game =>
    {
        var replies = 0;
        Begin(game, "Robin6");
        FriendSubModule.Instance.EventLoadFriendsBlobsSuccess += _ => replies++;
        game.OpenFriends();
        game.AddFriend("Felix");
        game.WaitUntil(() => replies > 0, "the first look at the progress");
        var first = replies;

        // Just under the five minutes (300 seconds), and still no further look.
        game.StepSeconds(297, 3);
        Assert.Equal(first, replies);
        // With these 5 the time comes to 302 seconds and the next look is due; the steps after it
        // let the reply arrive.
        game.StepSeconds(5, 3);
        game.Step(30);
        // Exactly one more, so the timer neither fails to start again nor fires twice.
        Assert.Equal(first + 1, replies);
    });

    /// <summary>
    /// A life clicked with full lives must not be lost: the click is logged, the player is told,
    /// the lives stay at 5 and the message can still be claimed.
    /// </summary>
    [Fact]
    public void ALifeFromAFriendClickedWithFullLivesSaysSoAndWaits() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.ChooseName("Rosalind");
        game.OpenFriends();
        game.AddFriend("Felix");
        foreach (var control in new[] { "ChatToggle", "OpenChat", "Chat/AskForLife" })
            game.Click(control);
        // The answer to the ask comes from the other side and can take a while, hence the larger
        // number of frames.
        var gift = game.WaitFor<ChatMessageViewNode>(view => view.Message.AmReceiver, frames: 2000);
        game.StepSeconds(1);
        var logged = new List<string>();
        void Logged(LogData log) => logged.Add($"{log.Text} {log.Action} {log.Target} {log.Item} {log.Value} {log.StatRelevant}");
        // Listens only around the click, so that the list holds nothing else. The event is static
        // and would keep the handler beyond this test if it were not taken off again.
        LoggingSubModul.EventLogged += Logged;
        game.Click("Life");
        game.StepSeconds(0.3f);
        LoggingSubModul.EventLogged -= Logged;

        // The click is logged before the full lives refuse it.
        Assert.Equal(["UserSendAnswerRequest Request Answer HealthBits 1 1"], logged);
        Assert.True(game.Shows("Your lives are full!"));
        Assert.True(FriendLives.IsOpen(gift.Message, App.PlombyFriendsHandler));
        Assert.Equal(5, Lives);
    });

    /// <summary>
    /// Picks up a player who already has a save. Without a tab the popup chooses for itself, which
    /// the first test uses where it presses OpenChat straight away.
    /// </summary>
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
        // Counts the failures as they are reported. It is hooked up before the first send, and the
        // caller compares the sum with the number of items.
        MessageSubModule.Instance.EventSendMessageFailed += _ => refused++;
        // In turn: an item other than a life, three lives instead of one, a name that is no life
        // item, and one life in the proper form that answers an ask nobody made.
        MessageItem[] crafted = [new("1_answer_DiamondBits", 1), new("2_answer_HealthBits", 3), new("junk", 1), new("3_answer_HealthBits", 1)];
        foreach (var item in crafted)
        {
            MessageSubModule.Instance.SendMessage(friend, "Give live", "Give live", [item]);
            // Lets the refusal of one message arrive before the next is sent; after the last one
            // it makes sure that the returned count is complete.
            game.Step(10);
        }
        return refused;
    }

    /// <summary>
    /// Presses the first message button that is still interactable until none is left, and returns
    /// the number of presses. An item is expected to close by its press; one that stayed open would
    /// be found again, and the limit of 10 ends the loop with a count no test expects.
    /// </summary>
    private static int ClickEveryOpenItem(Driver game)
    {
        var clicks = 0;
        for (; clicks < 10 && game.Find<ChatMessageViewNode>(IsOpen).OrNull() is { } view; clicks++)
        {
            // The message may lie outside the visible part of the chat, where a click would miss
            // it.
            game.ScrollTo(view.MessageItemOperationButton);
            game.Click(view.MessageItemOperationButton);
            game.Step(10);
        }
        return clicks;

        static bool IsOpen(ChatMessageViewNode view) => view.MessageItemOperationButton.IsInteractable;
    }

    /// <summary>
    /// Needs the popup open. It ends by waiting for the search tab, which opens by itself only when
    /// no friend is left, so it suits the deletion of the last friend and would wait in vain with
    /// two.
    /// </summary>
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
        // Throws unless there is exactly one friend, so call this before a second one is added.
        var friend = FriendSubModule.Instance.Friends!.Single().SgId;
        var chats = App.PlombyFriendsHandler.CachedChats;
        // Keeps an existing chat with its messages and makes one only where it is missing.
        chats.TryAdd(friend, new CachedChat());
        foreach (var id in messageIds)
        {
            // Read is left unset, which makes the message count as unread. Nothing is raised for
            // the views, so callers open the popup again or ask for a count before they look at a
            // marker.
            chats[friend].AddNewChatMessage(new Message
            {
                MessageId = id, SenderId = friend, ReceiverId = BackendCoreModule.SgId, Title = "Hi", Text = "Hi",
            }, isInit: false);
        }
    }
}
