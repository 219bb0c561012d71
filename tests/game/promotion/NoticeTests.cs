/*
 * Runs the game against its own server and checks what it puts before the player unasked: news,
 * the request for a rating, support's notices and parcels, and the reminders left with the
 * platform. Most tests start from a prepared save, wait until the park is quiet, then drive a
 * popup or a manager directly and read texts, balances, logs and saved data. Tests that need
 * several starts share one installation, whose state carries from run to run. The reminders are
 * seen from two sides, the platform's calls or count and the list saved under NotificationSetup,
 * and the two may differ.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Promotion;
using Morvale.Game.Quests;
using Morvale.Game.Shop;
using Morvale.Game.Social;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Modules.FullscreenPopups;
using Morvale.Modules.Translation;
using Morvale.Tools;
using Newtonsoft.Json;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.PromotionTests;

public sealed class NoticeTests
{
    /// <summary>
    /// Read from the running app at each use, because each scenario starts a game of its own.
    /// </summary>
    private static PlayerHandler Players => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    /// <summary>
    /// Three runs share one installation: closing the news leaves them due, and only following them
    /// to the shop retires them.
    /// </summary>
    [Fact]
    public void NewsReturnAtEveryStartUntilTheyHaveLedToTheShop()
    {
        using var installation = new Installation(new() { News = true });
        installation.Run(game =>
        {
            game.StartFrom(new PreparedSave());
            PassDialogs(game);
            Assert.NotNull(game.WaitForPopup<NewsPopupNode>().MainImage.Sprite);
            // Stopped before the popup is closed, so the close happens without a server; the next
            // run expects the news again all the same.
            game.Server.Stop();
            game.ClosePopup();
        });
        installation.Run(game =>
        {
            game.WaitForPark();
            // Returns as soon as the news stand in front, without closing them.
            PassDialogs(game);
            game.WaitForPopup<NewsPopupNode>();
            game.Click("NewsPopup/Shop");
            game.WaitUntil(() => game.Find<NewsPopupNode>() == null, "the news to close");
        });
        installation.Run(game =>
        {
            game.WaitForPark();
            // Waits until the handler is ready, as its lists say nothing about the news before
            // that.
            var news = game.WaitFor<FullscreenHandler>(handler => handler.ReadyToUse);
            // The news are still among the raw data, so the empty list of running ones below comes
            // from their having been followed and not from missing data.
            Assert.Single(news.GetRawData());
            Assert.Empty(news.GetRunningEvents(0, Clock.UtcNow, false, ""));
        });
    }

    // Closed, the news let go of their picture, a megabyte and more of a file's bytes, which they show once in a run.
    [Fact]
    public void TheNewsLetTheirPictureGoOnceClosed()
    {
        using var installation = new Installation(new() { News = true });
        installation.Run(game =>
        {
            game.StartFrom(new PreparedSave());
            PassDialogs(game);
            // Only a weak reference is kept, which does not itself keep the picture alive.
            var picture = Shown(game.WaitForPopup<NewsPopupNode>());
            game.ClosePopup();
            game.WaitUntil(() => game.Find<NewsPopupNode>() == null, "the news to close");
            // Gives the closed popup a second of frames to be taken down before memory is
            // examined.
            game.StepSeconds(1);
            // A weak reference goes dead only when a collection has run. Without a full, blocking
            // one the picture could still count as alive though nothing held it.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();

            var news = game.WaitFor<FullscreenHandler>();
            Assert.All(news.GetRunningEvents(0, Clock.UtcNow, false, ""), shown => Assert.Null(shown.BackgroundTexture));
            Assert.False(picture.IsAlive, "The closed news still hold their picture.");
        });

        // Apart, so that no local of the test holds the picture.
        static WeakReference Shown(NewsPopupNode popup) => new(popup.MainImage.Sprite ?? throw new InvalidOperationException("No picture"));
    }

    // Without its news the popup says that it has closed, and is gone rather than shown empty.
    [Fact]
    public void ANewsPopupWithoutItsNewsClosesAtOnce() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        // Instantiated straight from its template, so that the test can listen for the close
        // before the popup is filled.
        var popup = Templates.Instantiate<NewsPopupNode>("Prefabs/Popups/NewsPopup");
        var closed = 0;
        popup.OnCloseSignal.Add(() => closed++);
        popup.Initialize(game.WaitFor<FullscreenHandler>(), null);
        game.StepSeconds(2);
        // The signal must come exactly once: a second one would run the listeners' work again.
        Assert.Equal((1, null), (closed, game.CurrentPopup()));
        Assert.Null(game.Find<NewsPopupNode>());
    });

    // A popup keeps the first news it is given; its end-date line shows only with a date or a timer, its background takes
    // the news' colour, and its picture leads to the shop's diamonds.
    [Fact]
    public void ANewsPopupKeepsItsFirstNewsAndLeadsToTheDiamonds() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        var handler = game.WaitFor<FullscreenHandler>();
        // Both news carry the same campaign end date and differ in id, timer and colour, so the
        // end-date line's showing turns on the timer here.
        static PaymentEventData News(string id, bool hasTimer, string colour) => new(
            new PaymentEventRawData { Id = id, End = -1, CampaignEndDate = 1900000000, ShowTimer = hasTimer, BackgroundColor = colour },
            [], "<PLACEHOLDER>");
        var timed = News("timed", hasTimer: true, "#102030");

        var first = PopupOpener.Open<NewsPopupNode>("Prefabs/Popups/NewsPopup")!;
        first.Initialize(handler, timed);
        // Must change nothing: had it been taken, the end-date line would be hidden and the colour
        // empty.
        first.Initialize(handler, News("plain", hasTimer: false, ""));
        var culture = DisplayCulture.Current;
        // The date is formatted in the display culture, as the popup does it, so the test holds in
        // any language. The colour #102030 is 16, 32 and 48 in bytes.
        Assert.Equal(
            (true, string.Format(culture, MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("NewsPopup_EndsAt"), timed.EventEndDate.ToString("G", culture)), Color.FromBytes(16, 32, 48)),
            (first.TimerOrEndDate.SceneObject.IsActive, first.TimerOrEndDate.Text, first.BackgroundImage.Color));
        var plain = Templates.Instantiate<NewsPopupNode>("Prefabs/Popups/NewsPopup");
        plain.Initialize(handler, News("plain", hasTimer: false, ""));
        // An empty colour leaves the background fully transparent.
        Assert.Equal((false, new Color(0, 0, 0, 0)), (plain.TimerOrEndDate.SceneObject.IsActive, plain.BackgroundImage.Color));
        // Removed so that the first popup is the only one of its kind when the click below looks
        // for its shop button by path.
        plain.SceneObject.Destroy();

        game.WaitUntil(() => game.CurrentPopup() == first, "the news to show");
        game.Click("NewsPopup/Shop");
        var shop = game.WaitForPopup<ShopPopupNode>();
        Assert.Equal(ShopPackageId.DiamondBits, shop.StartShopPackageId);
        // The news must be gone once the shop is up and not wait beneath it.
        Assert.Null(game.Find<NewsPopupNode>());
    });

    // One star makes the girl angry, two or three sad, both looped; four or five make her clap once and then idle.
    [Fact]
    public void TheGirlAnswersTheStarsChosen() => Scenario.Run(game =>
    {
        // The third chapter together with a level marked as played is what brings up the request
        // for a rating here.
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuietPark();
        WorldManager.SolitaireLevelPlayed = true;
        var popup = game.WaitForPopup<UserRatingPopupNode>();
        var player = popup.SpineGirl.CanvasSkeleton.Player;
        var seen = new List<(string, bool)>();
        // The handlers count from zero, so these choose one, two, three and five stars on the same
        // popup, each replacing the answer before.
        foreach (var choose in new Action[] { popup.OnClickStar0, popup.OnClickStar1, popup.OnClickStar2, popup.OnClickStar4 })
        {
            choose();
            // Read directly after the choice, before a step can move the player on to a following
            // animation.
            seen.Add((player.Current()!.Name, player.Current()!.Loop));
        }

        // Half a second past the clap's own length, enough for the idle loop to have taken over.
        game.StepSeconds(player.Current()!.Duration + 0.5f);
        seen.Add((player.Current()!.Name, player.Current()!.Loop));
        Assert.Equal([("Angry", true), ("Sad", true), ("Sad", true), ("Happy1", false), ("Idle", true)], seen);
    });

    // In a landscape window narrower than 1.4 to 1 the panel shrinks to 0.8 and the girl stands on the actor's place; in
    // portrait, and in a square window, she stays in the popup; three stars lead to the feedback page in the player's
    // language.
    [Theory]
    [InlineData(1280, 720, 1f, true)]
    [InlineData(1300, 1000, 0.8f, true)]
    [InlineData(720, 1280, 1f, false)]
    [InlineData(1000, 1000, 1f, false)]
    public void TheRatingPanelShrinksInANarrowWindowAndFewStarsAskForFeedback(int width, int height, float scale, bool withActor) =>
        Scenario.Run(new DriverOptions { Width = width, Height = height }, game =>
        {
            // The window has its size from the driver's options before the game starts, so the
            // popup is laid out for it from the beginning.
            game.StartFrom(new PreparedSave { Chapter = 3 });
            game.WaitForQuietPark();
            WorldManager.SolitaireLevelPlayed = true;
            var popup = game.WaitForPopup<UserRatingPopupNode>();
            var actor = game.Find<WorldActorUINode>()!.ActorViewNodes[0].Transform;
            // 1300 by 1000 is 1.3 to 1 and shrinks; 1280 by 720 is about 1.78 and does not. 1000
            // by 1000 is under 1.4 too but is no landscape, so it keeps both its scale and the
            // girl.
            Assert.Equal((scale, withActor), (popup.TransformPopup.LocalScale.X, popup.ContainerGirl.Parent == actor));

            List<string> opened = [];
            // Notes each address the game asks the browser to open, so the test can compare the
            // whole list and catch a second opening.
            Browser.Opening += address => opened.Add(address.AbsoluteUri);
            popup.OnClickStar2();
            popup.OnClickRate();
            // Worked out by the same tool as the game's, since the language depends on the machine
            // that runs the test.
            var language = TenvikLanguageTool.GetCodeByLanguage(TenvikLanguageTool.systemLanguage);
            Assert.Equal([$"{Settings.SupportSiteUrl}{language}/app_feedback/136"], opened);
        });

    /// <summary>
    /// The flag is checked before the missing items can matter: the exception must name the flag.
    /// </summary>
    [Fact]
    public void ASupportNoticeRefusesAFlagAboveThree() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        var popup = Templates.Instantiate<SupportNotificationPopupNode>(SupportNotificationPopupNode.Template);
        Assert.Equal("flag", Assert.Throws<ArgumentException>(() => popup.Initialize((SupportFlag)4, null)).ParamName);
    });

    // Support's codes become rewards, the added before the removed, each with its amount as sent; they are booked and
    // logged in order up to unlimited lives taken back, and an amount of 0 is logged as a removal.
    [Fact]
    public void SupportsCodesBecomeRewardsThatAreBookedAndLoggedInOrder() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 10 } });
        game.WaitForQuietPark();
        var popup = Templates.Instantiate<SupportNotificationPopupNode>(SupportNotificationPopupNode.Template);
        // Codes are matched by case: "hc" stands for diamonds, while "HC" is unknown and yields no
        // reward.
        Assert.True(popup.TranslateStringToOfferRewardId("removeCardsOnStart", out var id));
        Assert.Equal(OffersRewardId.PowerUpRemoveCardsOnStart, id);
        Assert.False(popup.TranslateStringToOfferRewardId("HC", out _));

        static ReceivedItem Item(string code, int amount) => new() { ItemIdentifier = code, Amount = amount };
        // Six items give five rewards: the unknown "HC" is dropped, the joker's 0 is kept, and the
        // signs stay as sent, even a positive 2 among the removed.
        var rewards = popup.TranslateItems(new ReceivedItems
        {
            Added_Items = [Item("hc", 5), Item("HC", 1), Item("joker", 0)],
            Removed_Items = [Item("hc", -3), Item("healthInSeconds", -5), Item("hc", 2)],
        });
        Assert.Equal(
            [(OffersRewardId.Diamonds, 5), (OffersRewardId.PowerUpJoker, 0), (OffersRewardId.Diamonds, -3), (OffersRewardId.UnlimitedHealth, -5),
             (OffersRewardId.Diamonds, 2)],
            rewards.Select(reward => (reward.Id, reward.Amount)));

        var logged = new List<string>();
        void Note(LogData record) => logged.Add(
            $"{record.Text} {record.Action} {record.Target} {record.Item} {record.Value} {record.Money} {record.Currency} {record.StatRelevant} {record.UserLevel}");
        LoggingSubModul.EventLogged += Note;
        try
        {
            // Booking stops at the unlimited lives taken back, so the last 2 diamonds are neither
            // added nor logged.
            popup.HandleOfferReward(rewards);
            // Logs a grant of unlimited lives directly, as the rewards above hold only a removal
            // of them.
            popup.SendSupportItemLog("HealthBitsUnlimited", 3600);
        }
        finally
        {
            // The event is static and outlives the test, so the listener is taken off even if the
            // booking throws.
            LoggingSubModul.EventLogged -= Note;
        }

        // 10 and 5 less 3 make 12; had the reward after the unlimited lives been booked, it would
        // be 14.
        Assert.Equal(12, Diamonds);
        Assert.Equal(
            [
                "DiamondBits Receive BySupport DiamondBits 5 0 0 1 0", "Joker Remove BySupport Joker 0 0 0 1 0",
                "DiamondBits Remove BySupport DiamondBits -3 0 0 1 0", "HealthBitsUnlimited Receive BySupport HealthBitsUnlimited 3600 0 0 1 0",
            ],
            logged);
    });

    // Each of support's codes is logged under its stock's name and adds to that stock alone.
    [Fact]
    public void EachOfSupportsCodesIsLoggedUnderItsStocksName() => Scenario.Run(game =>
    {
        // One life is well below the maximum of five, so the one added can be seen in full.
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.HealthBits] = 1 } });
        game.WaitForQuietPark();
        var popup = Templates.Instantiate<SupportNotificationPopupNode>(SupportNotificationPopupNode.Template);
        (string Code, string Name)[] codes =
        [
            ("sc", "VeduvOzud"), ("hc", "DiamondBits"), ("wand", "Explosion"), ("joker", "Joker"), ("revert", "Revert"),
            ("health", "HealthBits"), ("healthInSeconds", "HealthBitsUnlimited"), ("jokerOnField", "JokersOnField"),
            ("fasterCombo", "FasterCombo"), ("removeCardsOnStart", "RemoveCardsOnStart"),
        ];
        var players = Players;
        // The stocks before the parcel, for the power-ups other than Basis, so that the check
        // below can ask for one more of each whatever the save began with.
        var powerUps = Enum.GetValues<PowerUpId>().Where(id => id != PowerUpId.Basis).ToDictionary(id => id, players.GetPowerUpAmount);
        var (coins, diamonds) = (players.GetVirtualCurrency(VirtualCurrencyId.VeduvOzud).Amount, Diamonds);
        var logged = new List<string>();
        void Note(LogData record) => logged.Add($"{record.Text} {record.Item} {record.Value}");
        LoggingSubModul.EventLogged += Note;
        try
        {
            popup.HandleOfferReward(popup.TranslateItems(new ReceivedItems
            {
                Added_Items = [.. codes.Select(code => new ReceivedItem { ItemIdentifier = code.Code, Amount = code.Code == "healthInSeconds" ? 3600 : 1 })],
            }));
        }
        finally
        {
            LoggingSubModul.EventLogged -= Note;
        }

        // The log must follow the order of the codes, with the name as both text and item.
        Assert.Equal(codes.Select(code => $"{code.Name} {code.Name} {(code.Code == "healthInSeconds" ? 3600 : 1)}"), logged);
        // The lives go from 1 to 2 only: the hour of unlimited lives is held apart and does not
        // change their number.
        Assert.Equal((coins + 1, diamonds + 1, 2), (players.GetVirtualCurrency(VirtualCurrencyId.VeduvOzud).Amount, Diamonds,
            players.GetVirtualCurrency(VirtualCurrencyId.HealthBits).Amount));
        Assert.True(players.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits));
        Assert.All(powerUps, pair => Assert.Equal(pair.Value + 1, players.GetPowerUpAmount(pair.Key)));
    });

    // In an idle park a notice opens at once, without a waiter.
    [Fact]
    public void InAnIdleParkANoticeOpensAtOnce() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        // A notice asks for a second of idleness; two seconds make sure that it has passed.
        game.StepSeconds(2);
        var handler = MorvaleSolitaireApp.AppInstance.SupportHandler;

        handler.OnSupportIsActive();
        // Checked without a step in between, so the popup must be opened within the call itself.
        Assert.NotNull(game.Find<SupportNotificationPopupNode>());
        Assert.Null(game.Find<CoroutineWaiter>(waiter => waiter.SceneObject.Name == "SupportWaiter"));
    });

    // Under a popup a notice waits in a waiter of its own, and so does one that comes while another waits; the first opens
    // a second after the popup has closed, and the second a second after the first has been confirmed.
    [Fact]
    public void UnderAPopupEachNoticeWaitsUntilTheParkHasBeenIdleForASecond() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        game.StepSeconds(2);
        var handler = MorvaleSolitaireApp.AppInstance.SupportHandler;
        // Any popup will do to keep the park from being idle.
        var message = MessagePopupNode.Open("A", "B", "C")!;
        game.Step();
        // Counts afresh at each call, by the name that the notices' waiters carry.
        int Waiters() => Hierarchy.FindAll<CoroutineWaiter>().Count(waiter => waiter.SceneObject.Name == "SupportWaiter");

        handler.OnSupportIsActive();
        handler.OnUserBlocked();
        // Each notice gets a waiter; the second neither replaces the first nor is merged with it.
        Assert.Equal(2, Waiters());
        // Three seconds would be more than enough in an idle park, so it is the popup that holds
        // the notices back.
        game.StepSeconds(3);
        Assert.Null(game.Find<SupportNotificationPopupNode>());

        game.ClosePopup();
        game.WaitUntil(() => message == null, "the message to close");
        // Less than the second of idleness, which is counted from the close and not from the
        // notice's arrival.
        game.StepSeconds(0.7f);
        Assert.Null(game.Find<SupportNotificationPopupNode>());
        // 30 frames more are enough to get past the second begun above.
        var first = game.WaitFor<SupportNotificationPopupNode>(frames: 30);
        // The header shows that the notice which came first was opened first; the ban's waiter is
        // the one left.
        Assert.Equal(
            (MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("SupportPopUp_SupportActive_Header"), 1), (first.Header.Text, Waiters()));
    });

    // A notice that comes during a level waits through the change of scene and opens once the park is back and idle.
    [Fact]
    public void ANoticeDuringALevelOpensOnceTheParkIsBackAndIdle() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.StartLevel("main2");
        MorvaleSolitaireApp.AppInstance.SupportHandler.OnSupportIsActive();
        game.StepSeconds(2);
        // A running level holds the notice back like a popup does, even with none in front.
        Assert.Null(game.Find<SupportNotificationPopupNode>());

        game.Click("TopRow/Pause");
        game.Click("LeaveLevel");
        game.GiveUpLevel();
        game.WaitUntil(() => Scenes.Current == "World", "the park", frames: 3000);
        // The waiter has to outlive the level's scene, or the notice would be lost with it.
        Assert.Single(Hierarchy.FindAll<CoroutineWaiter>(), waiter => waiter.SceneObject.Name == "SupportWaiter");
        // The park greets the returning player first; the notice waits for the greeting.
        game.ReadDialogsUntil(() =>
        {
            // The quests' overview keeps the park busy until it is closed. The condition is asked
            // again and again, so the click is made only when the button can take it.
            if (game.CurrentPopup() is QuestsOverviewPopupNode && game.CanClick("QuestsOverview/Close"))
                game.Click("QuestsOverview/Close");
            return game.Find<SupportNotificationPopupNode>() != null;
        }, "the notice");
        Assert.Null(game.Find<CoroutineWaiter>(waiter => waiter.SceneObject.Name == "SupportWaiter"));
    });

    // A notice of no concern keeps its layout's texts; confirming it, as confirming support's presence, ends the game.
    [Theory]
    [InlineData(SupportFlag.AllClear)]
    [InlineData(SupportFlag.SupportActive)]
    public void ConfirmingANoticeThatIsNoGiftEndsTheGame(SupportFlag flag) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        var popup = PopupOpener.Open<SupportNotificationPopupNode>(SupportNotificationPopupNode.Template)!;
        // The layout's own texts, read before the popup is filled, since a notice of no concern
        // must leave them as they are.
        var before = (popup.Header.Text, popup.Message.Text, popup.ConfirmButtonText.Text);
        popup.Initialize(flag, null);
        var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        Assert.Equal(
            flag == SupportFlag.AllClear ? before : (texts.GetValue("SupportPopUp_SupportActive_Header"),
                texts.GetValue("SupportPopUp_SupportActive_Message"), texts.GetValue("SupportPopUp_SupportActive_Button")),
            (popup.Header.Text, popup.Message.Text, popup.ConfirmButtonText.Text));
        // Forced open, the popup leaves confirming as the way on, which is what ends the game.
        Assert.True(popup.IsForcedOpen);

        popup.ConfirmButton.OnClick.Invoke();
        Assert.True(GameLoop.IsQuitRequested);
    });

    // The parcel's record is the backend's business: a parcel whose record cannot be written lands all the same, in silence.
    [Fact]
    public void AParcelFromSupportLandsInSilenceWhenItsRecordFails() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 10 } });
        // The event log fails only while the parcel is booked, and the lines written meanwhile are
        // collected.
        var log = FailingEventLog.During(() =>
            Templates.Instantiate<SupportNotificationPopupNode>(SupportNotificationPopupNode.Template)
                .HandleOfferReward([new OffersReward { Id = OffersRewardId.Diamonds, Amount = 5 }]));

        // 10 and 5: the booking must not depend on the record.
        Assert.Equal(15, Diamonds);
        Assert.Empty(log.Texts);
    });

    /// <summary>
    /// Three runs of one installation: the parcels arrive and are left unconfirmed, are confirmed
    /// after a restart, and must not be granted again in the third run, where the ban comes.
    /// </summary>
    [Fact]
    public void TwoParcelsFromSupportAreGrantedOnceEachAcrossARestartAndABanEndsTheGame()
    {
        using var installation = new Installation();
        installation.Run(game =>
        {
            game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 10 } });
            PassDialogs(game);
            // The unlimited lives come first and end the booking of this parcel, so the 3 diamonds
            // are not taken either.
            game.Server.Operate("give", BackendCoreModule.SgId!, "healthInSeconds=-5", "hc=-3");
            game.Server.Operate("give", BackendCoreModule.SgId!, "hc=100");
            // The run ends with the notice open and unconfirmed, so the parcel still has to be
            // there at the next start.
            game.WaitFor<SupportNotificationPopupNode>(frames: 6000);
        });
        installation.Run(game =>
        {
            game.WaitForPark();
            PassDialogs(game);
            // The balance stays at 10 after the first parcel and is 110 after the second, which
            // shows their order as well.
            foreach (var expected in new[] { 10, 110 })
            {
                game.WaitFor<SupportNotificationPopupNode>(frames: 6000);
                game.Click("SupportNotificationPopUp/Confirm");
                // The balance alone would not do: it is 10 before the first confirmation already,
                // so the popup's going is awaited too.
                game.WaitUntil(() => Diamonds == expected && game.Find<SupportNotificationPopupNode>() == null, "the parcel");
            }
        });
        installation.Run(game =>
        {
            game.WaitForPark();
            PassDialogs(game);
            game.Server.Operate("ban", BackendCoreModule.SgId!);
            game.WaitUntil(() => game.Shows("Account locked"), "the notice", frames: 6000);
            game.Click("SupportNotificationPopUp/Confirm");
            // Still 110: neither parcel came again with the restart.
            Assert.Equal((110, true), (Diamonds, GameLoop.IsQuitRequested));
        });
    }

    /// <summary>
    /// Chapter three allows the rating popup, and three of five lives give cause for the lives'
    /// reminder.
    /// </summary>
    [Fact]
    public void RemindersWaitFromTheSecondPauseUntilTheReturnAndARatingLeadsToTheStore() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3, Currencies = { [VirtualCurrencyId.HealthBits] = 3 } });
        var reminders = (LoggedNotifications)NotificationManager.Instance!.Service;
        // The first pause schedules nothing, the second three reminders, and each return leaves
        // none with the platform.
        foreach (var (isPaused, count) in new[] { (true, 0), (false, 0), (true, 3), (false, 0) })
        {
            GameLoop.SetPaused(isPaused);
            Assert.Equal(count, reminders.Count);
            if (count > 0)
                AssertTheRemindersAreSavedWithTheirTimes();
        }

        Assert.True(BackendCore.Instance.TryToGetSaveData("NotificationSetup", out string? cleared));
        // The return empties the saved list as well, or a later start would load reminders that no
        // longer exist.
        Assert.Equal("{}", cleared);

        List<string> opened = [];
        Browser.Opening += address => opened.Add(address.AbsoluteUri);
        game.WaitForQuietPark();
        WorldManager.SolitaireLevelPlayed = true;
        var girl = game.WaitForPopup<UserRatingPopupNode>().SpineGirl.CanvasSkeleton;
        // The last star chosen counts, so five stars lead to the store although three were chosen
        // first.
        foreach (var control in new[] { "Star3", "Star5", "Suppress", "Rate" })
            game.Click($"UserRating/{control}");

        // The rate button closes the popup by its close button, which lets the girl fade.
        game.StepSeconds(0.05f);
        // Strictly between hidden and full, which catches both a girl who vanishes at once and one
        // who does not fade.
        Assert.InRange(girl.Alpha, 0.01f, 0.99f);
        game.StepSeconds(1);
        Assert.Equal([Settings.StorePageUrl], opened);
        // Only the presence of the entry is asked for, as the suppress box saves it.
        Assert.True(BackendCore.Instance.TryToGetSaveData("SuppressUserRating", out bool _));
    });

    // Loading the saved reminders drops those whose time has passed; a second set-up does nothing.
    [Fact]
    public void ReadingTheSavedRemindersDropsThosePastAndASecondSetUpDoesNothing() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var manager = NotificationManager.Instance!;
        manager.ScheduleNotification("Past", TimeSpan.FromMinutes(1), "Title", "", "Message");
        manager.ScheduleNotification("Later", TimeSpan.FromDays(2), "Title", "", "Message");
        // One second past the first reminder's minute, and far short of the other's two days.
        game.StepSeconds(61);

        using var log = new LogLines();
        manager.Initialize();
        // Loading also writes the shortened list back, which is why the saved text can be checked
        // right after it.
        manager.LoadBackendData();
        Assert.True(BackendCore.Instance.TryToGetSaveData("NotificationSetup", out string? text));
        Assert.Equal(["Later"], WorldJson.Parse<Dictionary<string, NotificationDefine>>(text!)!.Keys);
        // A set-up that ran in full would log its channel, so the missing line shows that the
        // second one stopped early.
        Assert.DoesNotContain(log.Texts, line => line.StartsWith("Reminders use the channel", StringComparison.Ordinal));
    });

    // Cancelling all cancels each scheduled reminder by its platform id, the last first, before the platform's own
    // cancelling of everything; removing a given reminder cancels that reminder's platform id, listed or not, and saves.
    [Fact]
    public void CancellingCancelsEachReminderByItsPlatformIdAndThenEverything() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var manager = NotificationManager.Instance!;
        var platform = new RecordedNotifications();
        // Put in only once the game has started, so the calls noted are those of this test.
        manager.Service = platform;
        manager.ScheduleNotification("First", TimeSpan.FromHours(1), "Title", "", "Message");
        manager.ScheduleNotification("First", TimeSpan.FromHours(3), "Title", "", "Message");
        manager.ScheduleNotification("Second", TimeSpan.FromHours(2), "Title", "", "Message");
        // Scheduling "First" again cancels its old platform id before the new one is sent; "First"
        // now has 2 and "Second" 3.
        Assert.Equal(["send 1", "cancel 1", "send 2", "send 3"], platform.Calls);

        platform.Calls.Clear();
        manager.CancelAllActiveNotifications();
        Assert.Equal(["cancel 3", "cancel 2", "cancel all"], platform.Calls);

        platform.Calls.Clear();
        // This reminder was never listed, so its id of 42 can come only from the object given.
        manager.RemoveNotification(new NotificationDefine(Clock.UtcNow, "Gone", 42));
        Assert.Equal(["cancel 42"], platform.Calls);
        Assert.True(BackendCore.Instance.TryToGetSaveData("NotificationSetup", out string? text));
        Assert.Equal("{}", text);
    });

    // A reminder without its title or message takes the place of its id in the list, but that call neither sends nor saves.
    [Fact]
    public void AReminderWithoutItsTextsIsListedButNeitherSentNorSaved() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var manager = NotificationManager.Instance!;
        var platform = new RecordedNotifications();
        manager.Service = platform;
        manager.ScheduleNotification("First", TimeSpan.FromHours(1), "Title", "", "Message");
        // Replaces the listed "First", whose platform id is cancelled, but without a title nothing
        // is sent in its place.
        manager.ScheduleNotification("First", TimeSpan.FromHours(2), "", "", "Message");
        manager.ScheduleNotification("Second", TimeSpan.FromHours(2), "Title", "", "");
        Assert.Equal(["send 1", "cancel 1"], platform.Calls);
        Assert.True(BackendCore.Instance.TryToGetSaveData("NotificationSetup", out string? text));
        // The saved list is the one from the first call: the later two changed only the list in
        // memory.
        Assert.Equal([("First", 1)], WorldJson.Parse<Dictionary<string, NotificationDefine>>(text!)!.Select(entry => (entry.Key, entry.Value.InternalID)));

        platform.Calls.Clear();
        manager.CancelAllActiveNotifications();
        // Both reminders are listed with an id of 0, as neither was sent, and are cancelled like
        // others.
        Assert.Equal(["cancel 0", "cancel 0", "cancel all"], platform.Calls);
    });

    // The start of a purchase, which sends the game to the background on a phone, spares that one pause its reminders.
    [Fact]
    public void APauseThatFollowsTheStartOfAPurchaseSchedulesNothingAndTheNextDoes() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var reminders = (LoggedNotifications)NotificationManager.Instance!.Service;
        // Uses up the first pause, which schedules nothing in any case, so that the next can be
        // spared only for the purchase.
        GameLoop.SetPaused(true);
        GameLoop.SetPaused(false);
        BackendCore.OnPaymentStarted.Dispatch();

        var counts = new List<int>();
        foreach (var isPaused in new[] { true, false, true })
        {
            GameLoop.SetPaused(isPaused);
            counts.Add(reminders.Count);
        }

        // The pause after the purchase stays empty, and so does the return; the following pause
        // schedules two, so the exemption holds once.
        Assert.Equal([0, 0, 2], counts);
    });

    // A platform that fails to cancel holds up nothing: the list is still emptied and saved, and a reminder scheduled
    // again still goes out.
    [Fact]
    public void APlatformThatFailsToCancelHoldsUpNeitherTheListNorTheNextReminder() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var manager = NotificationManager.Instance!;
        var platform = new RecordedNotifications();
        manager.Service = platform;
        manager.ScheduleNotification("First", TimeSpan.FromHours(1), "Title", "", "Message");
        manager.ScheduleNotification("Second", TimeSpan.FromHours(2), "Title", "", "Message");
        platform.RefusesToCancel = true;

        // The old id fails to cancel, yet the new reminder must still be sent.
        manager.ScheduleNotification("First", TimeSpan.FromHours(3), "Title", "", "Message");
        manager.RemoveNotification(new NotificationDefine(Clock.UtcNow, "Second", 2));
        manager.CancelAllActiveNotifications();

        // "Second" left the list although its cancelling failed, so cancelling everything goes
        // through 3 alone before the platform's own call.
        Assert.Equal(["send 1", "send 2", "cancel 1", "send 3", "cancel 2", "cancel 3", "cancel all"], platform.Calls);
        Assert.True(BackendCore.Instance.TryToGetSaveData("NotificationSetup", out string? text));
        Assert.Equal("{}", text);
    });

    /// <summary>Notes what the manager asks of the platform.</summary>
    private sealed class RecordedNotifications : INotificationService
    {
        /// <summary>
        /// Holds the calls in their order. Tests clear it between steps, which also starts the
        /// numbers of the sends again from 1.
        /// </summary>
        public List<string> Calls { get; } = [];

        /// <summary>Each cancel is noted and then fails, as a platform's may.</summary>
        public bool RefusesToCancel { get; set; }

        public void RegisterChannel(string id, string name, string description) => Calls.Add($"channel {id}");

        public int Send(string channelId, string title, string text, string smallIcon, DateTime fireTimeUtc)
        {
            // The call is numbered by the sends noted so far, plus this one, so the first reads
            // "send 1".
            Calls.Add($"send {Calls.Count(call => call.StartsWith("send", StringComparison.Ordinal)) + 1}");
            // Counted after noting, so the id given back equals the number in the text and a later
            // "cancel 2" can be matched to "send 2".
            return Calls.Count(call => call.StartsWith("send", StringComparison.Ordinal));
        }

        public void Cancel(int id) => Note($"cancel {id}");

        public void CancelAll() => Note("cancel all");

        private void Note(string call)
        {
            // Noted before it fails, so that a refused cancel still shows in the list.
            Calls.Add(call);
            if (RefusesToCancel)
                throw new InvalidOperationException("The platform has no such reminder.");
        }
    }

    // A reminder that the platform refuses (here one beyond the longest wait its timers take) is kept with no platform id.
    [Fact]
    public void AReminderThatThePlatformRefusesIsSavedWithoutItsId() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var reminders = (LoggedNotifications)NotificationManager.Instance!.Service;

        NotificationManager.Instance.ScheduleNotification("Far", TimeSpan.FromDays(60), "Title", "", "Message");

        Assert.True(BackendCore.Instance.TryToGetSaveData("NotificationSetup", out string? text));
        // Read through the saved list, since the platform holds no reminder to look at.
        var saved = Assert.Single(WorldJson.Parse<Dictionary<string, NotificationDefine>>(text!)!);
        Assert.Equal(("Far", 0, 0), (saved.Key, saved.Value.InternalID, reminders.Count));
    });

    // The lives' reminder waits for the running refill and one refill for each further missing life; full lives, or more
    // than full, have none.
    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(5, null)]
    [InlineData(7, null)]
    public void TheLivesReminderWaitsForTheRunningRefillAndOneMoreForEachFurtherLife(int lives, int? laterRefills) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.HealthBits] = lives } });
        game.WaitForQuietPark();
        var health = MorvaleSolitaireApp.AppInstance.PlayerHandler.GetVirtualCurrency(VirtualCurrencyId.HealthBits);
        // The cases count on a maximum of five: with 3 lives two are missing, the running refill
        // brings one and one more must follow.
        Assert.Equal(5, health.AmountMax);
        // The first pause schedules nothing, so the reminders come with the second.
        foreach (var isPaused in new[] { true, false, true })
            GameLoop.SetPaused(isPaused);

        Assert.True(BackendCore.Instance.TryToGetSaveData("NotificationSetup", out string? text));
        var saved = WorldJson.Parse<Dictionary<string, NotificationDefine>>(text!)!;
        // No number of refills means full lives or more, for which the reminder must be missing
        // from the list.
        if (laterRefills is not { } refills)
        {
            Assert.DoesNotContain("ReminderHeartsRestored", saved.Keys);
            return;
        }

        // For 3 lives this is one whole refill and what remains of the running one; for 4 it is
        // the remainder alone.
        var expected = Clock.UtcNow + TimeSpan.FromSeconds(
            refills * QuilletGameConstantsHelper.GetInt("heart_refresh_time") + Utils.GetUTCSecondsTo(health.RefreshTimer));
        Assert.Equal(expected, saved["ReminderHeartsRestored"].DateTimeSheduled, TimeSpan.FromSeconds(1));
    });

    // Before the game data is in, the lives are not yet the player's: the two plain reminders go, the lives' waits.
    [Fact]
    public void BeforeTheGameDataIsInOnlyThePlainRemindersAreScheduled() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.HealthBits] = 3 } });
        var reminders = (LoggedNotifications)NotificationManager.Instance!.Service;
        // Static, so it is set back below even when a pause throws; later tests would otherwise
        // run as if no data had come.
        PlayerHandler.GameInitialized = false;
        try
        {
            foreach (var isPaused in new[] { true, false, true })
                GameLoop.SetPaused(isPaused);
        }
        finally
        {
            PlayerHandler.GameInitialized = true;
        }

        Assert.True(BackendCore.Instance.TryToGetSaveData("NotificationSetup", out string? saved));
        // With 3 of 5 lives the third reminder would be due, so only the missing game data keeps
        // it out.
        Assert.Equal(["Reminder", "Reminder7Days"], JsonConvert.DeserializeObject<Dictionary<string, object>>(saved!)!.Keys);
        Assert.Equal(2, reminders.Count);
    });

    /// <summary>
    /// The sizes cover a wide, a narrow and an upright window: 1440 by 1080 is 1.33 to 1 and
    /// shrinks the panel. "Star5,Star1" shows that a lower choice made later replaces the higher
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "Star3,Star5", true, 1f)]
    [InlineData(1440, 1080, "Star3", false, 0.8f)]
    [InlineData(1080, 1920, "Star5,Star1", false, 1f)]
    public void FourStarsOrMoreLeadToTheStoreAndANarrowWindowShrinksThePanel(
        int width, int height, string stars, bool isStore, float panelScale) => Scenario.Run(game =>
    {
        game.Resize(width, height);
        game.StartFrom(new PreparedSave { Chapter = 3 });
        List<string> opened = [];
        Browser.Opening += address => opened.Add(address.AbsoluteUri);
        game.WaitForQuietPark();
        WorldManager.SolitaireLevelPlayed = true;
        var popup = game.WaitForPopup<UserRatingPopupNode>();
        // Without a star there is nothing to send, so the rate button stays hidden until one is
        // chosen.
        Assert.False(popup.ButtonRate.IsActive);
        Assert.Equal((panelScale, width < height), (popup.TransformPopup.LocalScale.X, popup.ContainerGirl.IsInside(popup.Transform)));
        foreach (var star in stars.Split(','))
            game.Click($"UserRating/{star}");
        // The digit that ends the last star's name: "Star5,Star1" gives 1, so one star is lit and
        // four are grey.
        var lit = stars.Split(',')[^1][^1] - '0';
        Assert.Equal(
            Enumerable.Range(0, 5).Select(index => index < lit ? "playicn_xp" : "playicon_xp_grey"),
            popup.ImageStars.Select(image => image.Sprite!.Name));

        // Without the shared atlas a set-up does nothing at all.
        var atlases = AppSpriteAtlasNode.AppSpriteAtlasCollection;
        var shared = atlases[SpriteAtlasId.Shared];
        atlases.Remove(SpriteAtlasId.Shared);
        // A set-up that ran through would hide the rate button again, so its staying visible below
        // shows that this one stopped before any change.
        popup.Initialize();
        // Put back at once, as the collection is shared by the whole game.
        atlases[SpriteAtlasId.Shared] = shared;
        Assert.True(popup.ButtonRate.IsActive);

        game.Click("UserRating/Rate");
        game.StepSeconds(1);
        var feedback = new Uri($"{Settings.SupportSiteUrl}{TenvikLanguageTool.GetCodeByLanguage(TenvikLanguageTool.systemLanguage)}/app_feedback/136");
        Assert.Equal([isStore ? Settings.StorePageUrl : feedback.AbsoluteUri], opened);
        // The suppress box was not touched, so rating alone must not save the entry.
        Assert.False(BackendCore.Instance.TryToGetSaveData("SuppressUserRating", out bool _));
    });

    /// <summary>
    /// Called while the game is paused, since the return clears the saved list that is read here.
    /// </summary>
    private static void AssertTheRemindersAreSavedWithTheirTimes()
    {
        var lives = Players.GetVirtualCurrency(VirtualCurrencyId.HealthBits);
        // The refills after the running one: with 3 of 5 lives 5 - 3 - 1 leaves one. The rest of
        // the running refill is added below.
        var refills = (lives.AmountMax - lives.Amount - 1) * QuilletGameConstantsHelper.GetInt("heart_refresh_time");
        var expected = new (string Id, double Seconds)[]
        {
            ("Reminder", 24 * 3600), ("Reminder7Days", 168 * 3600), ("ReminderHeartsRestored", refills + Utils.GetUTCSecondsTo(lives.RefreshTimer)),
        };
        Assert.True(BackendCore.Instance.TryToGetSaveData("NotificationSetup", out string? text));
        // Checked as raw text, because a parse by the same class would not notice a renamed
        // property. The spelling of DateTimeSheduled is part of the saved form.
        Assert.StartsWith("{\"Reminder\":{\"DateTimeSheduled\":\"", text, StringComparison.Ordinal);
        Assert.Contains("\",\"ID\":\"Reminder\",\"InternalID\":", text, StringComparison.Ordinal);
        var saved = WorldJson.Parse<Dictionary<string, NotificationDefine>>(text!)!;
        // The order counts as well: the two plain reminders come before the lives'.
        Assert.Equal(expected.Select(reminder => reminder.Id), saved.Keys);
        Assert.All(expected, reminder =>
        {
            Assert.InRange((saved[reminder.Id].DateTimeSheduled - Clock.UtcNow).TotalSeconds, reminder.Seconds - 1, reminder.Seconds + 1);
            // An id of 0 marks a reminder that the platform did not take, so each of these must
            // have been sent.
            Assert.NotEqual(0, saved[reminder.Id].InternalID);
        });
    }

    /// <summary>
    /// Reads through the greeting until the park is idle or a news or support popup stands in
    /// front. That popup is left open for the caller to deal with.
    /// </summary>
    private static void PassDialogs(Driver game) => game.ReadDialogsUntil(
        () =>
        {
            // The quests' overview is no dialog and would keep the park from becoming idle, so it
            // is closed here as soon as its button takes a click.
            if (game.CurrentPopup() is QuestsOverviewPopupNode && game.CanClick("QuestsOverview/Close"))
                game.Click("QuestsOverview/Close");
            return WorldManager.IsWorldInIdleMode(1, 1) || game.CurrentPopup() is NewsPopupNode or SupportNotificationPopupNode;
        },
        "the end of the greeting");
}
