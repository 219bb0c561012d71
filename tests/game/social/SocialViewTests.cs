/*
 * Checks the small views of the social screens in a running game: badges, floating texts, reward
 * views, tab toggles, avatars, chat shortcuts and rising notices. A test usually starts a built
 * park, makes a view from its template, gives it values and steps game time, reading scale, alpha
 * or position at chosen moments. Many of those moments lie just before and just after a limit, so
 * a changed delay or duration shows up here. Where a view works with shared parts of the game,
 * such as the cached chats, the player's power-ups, the popup bar or the event log, the test sets
 * up or reads those parts too.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Social;
using Morvale.Game.UI;
using Morvale.Modules.Backend;
using Morvale.Tools;

namespace Morvale.Tests.SocialTests;

public sealed class SocialViewTests
{
    [Fact]
    public void ABadgePulsesOnceWhateverTheCallsAndComesBackAtZero() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var holder = new SceneObject("Holder").Transform;
        var marker = NotificationMarkerViewNode.AddTo<NotificationMarkerViewNode>(holder);
        marker.ToggleActiveState(true);
        marker.UpdateNotificationCount(12);
        // A second call while the badge is already on must neither start another pulse on top of
        // the first nor lose the count.
        marker.ToggleActiveState(true);
        Assert.Equal((true, "12"), (marker.SceneObject.IsActive, marker.CurrentNotificationCountText.Text));

        // Up to 1.25 over half a second, linearly, and back down over the next half.
        foreach (var (seconds, scale) in new[] { (0.25f, 1.125f), (0.25f, 1.25f), (0.25f, 1.125f), (0.25f, 1f) })
        {
            // The steps add up. After 0.25 of the 0.5 seconds the scale is 1 + 0.25 × 0.5 = 1.125,
            // after 0.5 it is 1.25, and the way back mirrors this until 1 is reached after a full
            // second.
            game.StepSeconds(seconds);
            Assert.Equal(scale, marker.Transform.LocalScale.X, 0.035f); // a frame behind at most
        }

        game.StepSeconds(0.25f);
        marker.ToggleActiveState(false);
        // Switching off resets the scale and the count as well, so the next showing does not begin
        // with leftovers.
        Assert.Equal((false, 1f, 0), (marker.SceneObject.IsActive, marker.Transform.LocalScale.X, marker.CurrentNotificationCount));
        marker.ToggleActiveState(true);
        // The label follows the reset count; without that the old "12" would be back on view.
        Assert.Equal("0", marker.CurrentNotificationCountText.Text);
    });

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AFloatingTextFadesInAfterItsDelayAndGoesOnceAfterItsRun(bool withOnDone, bool isTapped) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var done = 0;
        var text = Templates.Instantiate<FloatingTextViewNode>(FloatingTextViewNode.Template);
        // A delay of 0.5 and a run of 2 seconds put the timed end at 2.5 seconds after this call.
        text.Initialize("Done", 0.5f, 2, withOnDone ? () => done++ : null);
        Assert.Equal(("Done", 0f), (text.TextFloatingText.Text, text.CanvasGroupMain.Alpha));
        game.StepSeconds(0.45f);
        Assert.Equal(0f, text.CanvasGroupMain.Alpha);
        // Now at 0.65 seconds: the fade began at 0.5 and has to be complete within 0.15.
        game.StepSeconds(0.2f);
        Assert.Equal(1f, text.CanvasGroupMain.Alpha);
        if (isTapped)
        {
            // A tap calls onDone and removes the text well before its timed end. The checks below
            // then make sure that the end does not call onDone a second time.
            text.OnNodeClicked();
            game.StepSeconds(0.2f);
            Assert.Equal((1, true), (done, text.SceneObject.IsDestroyed));
        }

        // Without a tap this reaches 2.45 seconds, just short of the end; the next step goes to
        // 2.65, just past it.
        game.StepSeconds(1.8f);
        Assert.Equal(isTapped, text.SceneObject.IsDestroyed);
        game.StepSeconds(0.2f);
        Assert.Equal((withOnDone ? 1 : 0, true), (done, text.SceneObject.IsDestroyed));
    });

    // Only the text "true" opens the way to the friends; the name must be saved too, or the park gives one and shows it.
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("yes", false)]
    public void TheFriendsButtonShowsOnlyForTheMarkTrue(string mark, bool isShown) => Scenario.Run(game =>
    {
        // A name is saved in all rows, so the button depends on the mark alone. The comparison
        // heeds case: "True", which is what bool.ToString() gives, leaves the button hidden.
        game.StartFrom(new PreparedSave { Entries = { ["PlayerNameSet"] = mark, ["PlayerName"] = "Robin" } });
        game.WaitForPark();
        Assert.Equal(isShown, game.WaitFor<FriendMenuButtonViewNode>().Button.SceneObject.IsActive);
    });

    // The text goes into the first popup layer at scale 1 in its middle; the social network's hour-long texts stay.
    [Fact]
    public void AFloatingTextStandsInTheMiddleOfThePopupLayer() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var text = Templates.Instantiate<FloatingTextViewNode>(FloatingTextViewNode.Template);
        // Set to a wrong scale on purpose, so that the 1 found below must come from Initialize.
        text.Transform.LocalScale = new Vector3(2, 2, 1);
        text.Initialize("Done", 0, 3600);
        var layer = MorvaleSolitaireApp.AppInstance.NodeHandler.First<AppPopupUINode>()!;
        Assert.Equal((layer.Transform, 1f, Vector2.Zero), (text.Transform.Parent, text.Transform.LocalScale.X, text.Transform.AnchoredPosition));
        game.StepSeconds(5);
        Assert.False(text.SceneObject.IsDestroyed);
    });

    [Fact]
    public void ARewardViewCountsMinutesToTheEvenNeighbourAndEndsOnceAfterItsThirtySeconds() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        foreach (var (kind, amount, text) in new[]
        {
            (AnimatedRewardViewNode.RewardType.HealthUnlimited, 5400, "90 "), (AnimatedRewardViewNode.RewardType.HealthUnlimited, 90, "2 "),
            (AnimatedRewardViewNode.RewardType.HealthUnlimited, 150, "2 "), (AnimatedRewardViewNode.RewardType.Diamonds, 5, "+5"),
        })
        {
            var shown = FacebookInteractionManager.GrantRewardCurrency(VirtualCurrencyId.HealthBits, kind, amount, 0, false, "", null)!;
            Assert.Same(Hierarchy.Find<FacebookRewardViewNode>(), shown);
            // The seconds are divided by 60: 5400 gives 90, 90 gives 1.5 and so 2, and 150 gives
            // 2.5 and so 2 again. Just the start is compared, because the translated word for
            // minutes follows the number.
            Assert.StartsWith(text, shown.TextReward.Text, StringComparison.Ordinal);
            Assert.Equal("", shown.TextHeadline.Text);
            shown.SetHeadline("Another");
            Assert.Equal("Another", shown.TextHeadline.Text);
            // Tapped away before the next round, so that the search of the hierarchy finds the new
            // view and not this one.
            shown.ButtonClicked();
            game.StepSeconds(0.2f);
            Assert.True(shown.SceneObject.IsDestroyed);
        }

        var done = 0;
        var view = FacebookInteractionManager.GrantRewardCurrency(
            VirtualCurrencyId.DiamondBits, AnimatedRewardViewNode.RewardType.Diamonds, 5, 0, false, "", () => done++)!;
        // The view starts invisible with its picture at scale 0. The view fades in first, and the
        // picture grows after that.
        Assert.Equal((0f, 0f), (view.CanvasGroupMain.Alpha, view.ImageReward.Transform.LocalScale.X));
        game.StepSeconds(0.1f);
        Assert.Equal((1f, 0f), (view.CanvasGroupMain.Alpha, view.ImageReward.Transform.LocalScale.X));
        game.StepSeconds(0.55f);
        Assert.Equal(1f, view.ImageReward.Transform.LocalScale.X, 0.001f);
        // The steps so far add up to 29.9 seconds, so the view must still be there; the next 0.2
        // take it past 30.
        game.StepSeconds(29.25f);
        Assert.Equal((0, false), (done, view.SceneObject.IsDestroyed));
        game.StepSeconds(0.2f);
        Assert.Equal((1, true), (done, view.SceneObject.IsDestroyed));

        // The view of a deed's reward comes back without a headline, and a record without a word of its own is the club's.
        List<(string?, string?)> rows = [];
        // Listening starts after the earlier grants, so the list holds the record of the deed's
        // reward alone.
        LoggingSubModul.EventLogged += row => rows.Add((row.Action, row.Target));
        var created = FacebookInteractionManager.CreateRewardViewNode(FacebookRewardId.InviteFacebookFriend, false, "", null);
        Assert.Same(Hierarchy.Find<FacebookRewardViewNode>(), created);
        Assert.Equal(("", false), (created!.TextHeadline.Text, created.SceneObject.IsDestroyed));
        Assert.Equal([("Receive", "ByFacebookReward")], rows);
    });

    // A tap ends the view with its end and then its tap action; a delay holds back its start and its timed end alike.
    [Fact]
    public void ARewardViewStartsAfterItsDelayAndATapEndsItBeforeItsTime() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var told = new List<string>();
        var tapped = FacebookRewardViewNode.Create()!;
        // The Initialize that takes a power-up leaves a headline in place, while the one that
        // takes a reward type empties it, so there a headline has to be set afterwards.
        tapped.SetHeadline("Kept");
        tapped.Initialize(PowerUpId.Joker, 3, 0, FacebookRewardViewNode.RunTime, () => told.Add("done"), () => told.Add("click"));
        Assert.Equal(("+3", "Kept"), (tapped.TextReward.Text, tapped.TextHeadline.Text));
        tapped.ButtonClicked();
        // The second tap comes before the view is gone and must not repeat either callback.
        tapped.ButtonClicked();
        game.StepSeconds(0.2f);
        Assert.Equal(["done", "click"], told);
        Assert.True(tapped.SceneObject.IsDestroyed);

        var late = FacebookRewardViewNode.Create()!;
        // A delay of 2 and a run of 5 seconds: nothing is seen at 1.9, the fade has begun by 2.1,
        // and the view still stands at 7.0 but is gone by 7.2.
        late.Initialize(AnimatedRewardViewNode.RewardType.Health, 1, 2, 5, () => told.Add("late"), null);
        game.StepSeconds(1.9f);
        Assert.Equal(0f, late.CanvasGroupMain.Alpha);
        game.StepSeconds(0.2f);
        Assert.True(late.CanvasGroupMain.Alpha > 0);
        game.StepSeconds(4.9f);
        Assert.False(late.SceneObject.IsDestroyed);
        game.StepSeconds(0.2f);
        Assert.Equal((true, "late"), (late.SceneObject.IsDestroyed, told[^1]));
    });

    // A power-up is booked and recorded at once; while its view shows, the park's bar shows the power-ups, and a second
    // after the icons have landed on their counter it goes back to the quest currencies.
    [Fact]
    public void APowerUpRewardTurnsTheBarToThePowerUpsUntilItHasLanded() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var player = MorvaleSolitaireApp.AppInstance.PlayerHandler;
        // Read first, because the prepared park may already hold some jokers; the reward is then
        // checked as a difference.
        var before = player.GetPowerUpAmount(PowerUpId.Joker);
        List<(string?, string?, string?)> rows = [];
        LoggingSubModul.EventLogged += row => rows.Add((row.Text, row.Action, row.Target));
        var bar = game.Find<WorldPopupUINode>()!;
        Assert.False(bar.PowerUpsVisible);

        var view = FacebookInteractionManager.GrantRewardPowerUp(PowerUpId.Joker, 2, 0, grantPowerUpOnEnd: true, "ByFacebookRewardGiftReceived")!;
        // The amount is raised before the call returns, so a player who leaves while the view is
        // showing has the power-ups already.
        Assert.Equal(before + 2, player.GetPowerUpAmount(PowerUpId.Joker));
        Assert.Equal([("Joker", "Receive", "ByFacebookRewardGiftReceived")], rows);
        game.StepSeconds(0.5f);
        Assert.True(bar.PowerUpsVisible);
        view.ButtonClicked();
        game.WaitUntil(() => view.SceneObject.IsDestroyed, "the view to end");
        // The view is gone, but the icons are still on their way or have just landed, so the bar
        // must not have turned back yet.
        game.StepSeconds(0.5f);
        Assert.True(bar.PowerUpsVisible);
        game.WaitUntil(() => !bar.PowerUpsVisible, "the bar to turn back", frames: 300);
    });

    [Fact]
    public void ATabsToggleSlidesFiftyOutWhileItsTabIsShutAndBackWhileItIsShown() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        // The way to the friends is open only to a player with a chosen name, so this has to come
        // before OpenFriends.
        game.ChooseName("Robin4");
        game.OpenFriends();
        var toggles = Hierarchy.FindAll<TabToggleViewNode>();
        var shown = Assert.Single(toggles, toggle => toggle.IsActiveToggle);
        // The open tab's toggle rests at 0, and the toggles of shut tabs stand 50 to the side from
        // the start, without sliding there.
        Assert.All(toggles, toggle => Assert.Equal(toggle.IsActiveToggle ? 0 : 50, toggle.RectTransform.AnchoredPosition.X));

        var y = shown.RectTransform.AnchoredPosition.Y;
        // Telling an open tab to open must not set off a slide, so its place is still 0 after a
        // step.
        shown.ToggleActiveState(true, isInit: false);
        game.Step();
        Assert.Equal(0, shown.RectTransform.AnchoredPosition.X);
        shown.ToggleActiveState(false, isInit: false);
        // The backgrounds are swapped at once, before the slide has moved anything.
        Assert.Equal((false, true), (shown.BackgroundOn.IsActive, shown.BackgroundOff.IsActive));
        game.StepSeconds(0.2f);
        // Partway after 0.2 seconds, and at exactly 50 after 0.3. The height is compared as well,
        // because the slide may change X alone.
        Assert.InRange(shown.RectTransform.AnchoredPosition.X, 1, 49);
        game.StepSeconds(0.1f);
        Assert.Equal((50, y), (shown.RectTransform.AnchoredPosition.X, shown.RectTransform.AnchoredPosition.Y));
        shown.ToggleActiveState(true, isInit: false);
        game.StepSeconds(0.3f);
        Assert.Equal((0, y, true), (shown.RectTransform.AnchoredPosition.X, shown.RectTransform.AnchoredPosition.Y, shown.BackgroundOn.IsActive));
    });

    // An avatar is the shared atlas's "Avatar_" and its id, whatever the id; only -1 (no avatar) takes the first one.
    [Theory]
    [InlineData(-1, "Avatar_0")]
    [InlineData(7, "Avatar_7")]
    [InlineData(20, "Avatar_20")]
    [InlineData(-2, "Avatar_-2")]
    public void AnAvatarIsTheSpriteNamedAfterItsId(int avatarId, string name) => Scenario.Run(_ =>
    {
        // The atlas gets one sprite under the expected name, so the star comes back only if
        // AvatarOf asks for exactly that name.
        var atlas = ShopTests.StandInAtlases.Add(SpriteAtlasId.Shared, [name], Icons.Star);
        Assert.Same(Icons.Star, PlayerRowViewNode.AvatarOf(avatarId, atlas));
    });

    [Theory]
    [InlineData("abcdefghijklmnopqrstuvwxyz01234", false, "abcdefghijklmnopqrstuvwxyz0123...")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", false, "abcdefghijklmnopqrstuvwxyz0123")]
    [InlineData("", true, "ChatMessage_AskForLive")]
    public void AChatsShortcutShowsTheFirstThirtyCharactersOfItsNewestTextAndItsUnreadCount(string text, bool isAsk, string shown) =>
        Scenario.Run(game =>
        {
            game.StartInBuiltPark();
            var chat = new CachedChat();
            // A request for a life comes as an item with an empty text, and the shortcut then
            // shows a translated line in place of the message.
            MessageItem[] items = isAsk ? [new MessageItem("3_ask_HealthBits", 1)] : [];
            chat.AddNewChatMessage(new Message { MessageId = "old", SenderId = "F", ReceiverId = BackendCoreModule.SgId, Created = 1 }, false);
            chat.AddNewChatMessage(
                new Message { MessageId = "new", SenderId = "F", ReceiverId = BackendCoreModule.SgId, Created = 9, Text = text, Items = items }, false);
            // The shortcut is handed a friend and a message but no count. It finds the 2 unread
            // messages through this handler, so the chat has to be stored before Initialize.
            MorvaleSolitaireApp.AppInstance.PlombyFriendsHandler.CachedChats["F"] = chat;

            var shortcut = Templates.Instantiate<ChatShortcutViewNode>(ChatTemplates.Shortcut);
            shortcut.Initialize(new Friend("F", "Fox#7", -1, FriendStatus.Accepted, 0, 0), chat.NewestMessage!, PlayerRowViewNode.ListedSharedAtlas);
            // The first text has 26 + 5 = 31 characters and is cut to 30 with three dots added;
            // the second has exactly 30 and stays whole.
            var expected = isAsk ? MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue(shown) : shown;
            Assert.Equal((expected, 9, "new", "Fox", "2"), (shortcut.LastMessageText.Text, shortcut.TimeStamp,
                shortcut.ShownMessageId, shortcut.UserNameText.Text, shortcut.ChatMarkerViewNode.CurrentNotificationCountText.Text));
        });

    /// <summary>The marker shows only where the tab allows it, and a click takes it away before the chat opens.</summary>
    [Fact]
    public void AShortcutsMarkerFollowsWhatItIsToldAndAClickClearsIt() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var chat = new CachedChat();
        var unread = new Message { MessageId = "m1", SenderId = "F", ReceiverId = BackendCoreModule.SgId, Created = 5, Text = "Hi" };
        chat.AddNewChatMessage(unread, false);
        MorvaleSolitaireApp.AppInstance.PlombyFriendsHandler.CachedChats["F"] = chat;
        var shortcut = Templates.Instantiate<ChatShortcutViewNode>(ChatTemplates.Shortcut);
        var friend = new Friend("F", "Fox#7", 0, FriendStatus.Accepted, 0, 0);

        // Without a message the text and id are empty and the time is 0, yet the marker shows,
        // because it goes by the unread message in the cached chat.
        shortcut.Initialize(friend, PlayerRowViewNode.ListedSharedAtlas);
        Assert.Equal(("", "", 0, true), (shortcut.LastMessageText.Text, shortcut.ShownMessageId, shortcut.TimeStamp, shortcut.ChatMarkerViewNode.IsActive));

        // The message is still unread; the marker is hidden because the caller does not allow it.
        shortcut.OnLastMessageUpdate(unread, allowMarker: false);
        Assert.Equal(("Hi", "m1", false), (shortcut.LastMessageText.Text, shortcut.ShownMessageId, shortcut.ChatMarkerViewNode.IsActive));
        shortcut.OnLastMessageUpdate(unread, allowMarker: true);
        Assert.True(shortcut.ChatMarkerViewNode.IsActive);

        shortcut.UpdateFriend(new FriendBasicUpdateNotification { FriendSgid = "F", Username = "Vixen#7", AvatarId = 3 }, PlayerRowViewNode.ListedSharedAtlas);
        // The update is written into the Friend object that was passed in, so whoever else holds
        // it sees the change. The label shows the name without the part from the # on.
        Assert.Equal(("Vixen#7", 3, "Vixen"), (friend.Name, friend.AvatarId, shortcut.UserNameText.Text));

        var clicked = new List<(ChatShortcutViewNode, bool)>();
        // Notes the marker's state at the moment of the event, which proves that it was cleared
        // before the listeners ran and not merely by the end of the click.
        shortcut.EventShortcutClicked += row => clicked.Add((row, row.ChatMarkerViewNode.IsActive));
        shortcut.OpenChatButton.OnClick.Invoke();
        Assert.Equal([(shortcut, false)], clicked);
    });

    // Above a part, over it, and in a button's place (the chat's "lives are full", which starts below the button so
    // that its rise ends where the button stood), every notice rises fifty.
    [Theory]
    [InlineData("above")]
    [InlineData("over")]
    [InlineData("in the button's place")]
    public void ANoticeRisesFiftyWhileItIsSeenAndATriggerMeanwhileIsIgnored(string place) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var row = Ui.Root("Row");
        var notice = place switch
        {
            "above" => RisingNotice.Above(row),
            "over" => RisingNotice.Over(row),
            _ => RisingNotice.Over(row, row.PillButton("Life")),
        };
        notice.Show("First");
        // The first notice is still up, so this call changes nothing; its text is not kept for
        // later either.
        notice.Show("Second");
        Assert.Equal(("First", true), (notice.Label.Text, notice.SceneObject.IsActive));
        game.StepSeconds(0.15f);
        Assert.Equal(1f, notice.Group.Alpha);
        // At 0.55 seconds the rise is complete. The notice then stands at full alpha until at
        // least 0.85 and is gone by 1.05.
        game.StepSeconds(0.4f);
        Assert.Equal(new Vector2(0, 50), notice.Transform.AnchoredPosition);
        game.StepSeconds(0.3f);
        Assert.Equal((1f, true), (notice.Group.Alpha, notice.SceneObject.IsActive));
        game.StepSeconds(0.2f);
        // Hiding also puts the notice back at its starting point, so the next Show can rise the
        // full fifty again.
        Assert.Equal((false, Vector2.Zero), (notice.SceneObject.IsActive, notice.Transform.AnchoredPosition));
    });
}
