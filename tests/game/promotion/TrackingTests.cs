using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Promotion;
using Morvale.Game.Shop;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using Rigset;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.PromotionTests;

public sealed class TrackingTests
{
    [Fact]
    public void TrackingOnlyRecordsPurchasesLevelsAndPausesWhileTheServerCanBeReached() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var tracking = Assert.IsType<RecordedTracking>(MobileTrackingHandler.Service);
        game.WaitUntil(() => tracking.Session != null, "the start of tracking");
        Dictionary<string, string> identity = new() { ["userID"] = $"{BackendCoreModule.PaymentId}", ["puregameID"] = "136" };
        Assert.Equal(identity, tracking.Session);

        game.OpenShop(ShopPackageId.DiamondBits);
        game.ClickPackage(ShopPackageId.DiamondBits, 2);
        game.AnswerStore();
        game.WaitUntil(() => tracking.Events.Count == 1, "the purchase");
        var purchase = tracking.Events[0];
        Assert.Equal(("hv39tr", identity["userID"]), (purchase.Token, purchase.Parameters["userID"]));
        Assert.True(purchase is { Revenue: > 0, Currency.Length: 3, TransactionId.Length: > 0 });
        game.ClosePopup();

        game.WinLevel("main1");
        var levelUp = tracking.Events[^1];
        Assert.Equal(("b4kzfe", "1", "136"), (levelUp.Token, levelUp.Parameters["value"], levelUp.Parameters["puregameID"]));

        Network.IsReachable = false;
        game.WinLevel("main2");
        Assert.Equal((2, true), (tracking.Events.Count, tracking.IsOffline));
        GameLoop.SetPaused(true);
        Assert.True(tracking.IsPaused);
    });

    // Before the payment id is known nothing is sent or kept; then the tutorial's end carries the identity alone, and a
    // second readiness starts no second session.
    [Fact]
    public void NothingIsTrackedBeforeThePaymentIdIsKnownAndTheSessionStartsOnce() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        _ = new MobileTrackingHandler();
        var tracking = Assert.IsType<RecordedTracking>(MobileTrackingHandler.Service);
        MobileTrackingHandler.AdjustSendLevelUpEvent(4);
        MobileTrackingHandler.AdjustSendTutorialCompleteEvent();
        Assert.Equal((0, null), (tracking.Events.Count, tracking.Session));

        MobileTrackingHandler.InitializeManager();
        var session = tracking.Session;
        MobileTrackingHandler.InitializeManager();
        MobileTrackingHandler.AdjustSendTutorialCompleteEvent();
        var done = Assert.Single(tracking.Events);
        Assert.Same(session, tracking.Session);
        Assert.Equal("x7pqdw", done.Token);
        Assert.Equal(new Dictionary<string, string> { ["userID"] = $"{BackendCoreModule.PaymentId}", ["puregameID"] = "136" }, done.Parameters);

        // A purchase told without a transaction carries the store's own; a pause and a resume go out as they come.
        var product = new Product("diamonds_2") { LocalizedPrice = 4.99m, IsoCurrencyCode = "EUR", TransactionId = "store-7" };
        foreach (var (told, carried) in new[] { ("", "store-7"), ((string?)null, "store-7"), ("shop-3", "shop-3") })
        {
            MobileTrackingHandler.AdjustSendPurchaseEvent(product, told);
            Assert.Equal(("hv39tr", 4.99, "EUR", carried), (tracking.Events[^1].Token, tracking.Events[^1].Revenue, tracking.Events[^1].Currency, tracking.Events[^1].TransactionId));
        }
        foreach (var pause in new[] { true, false })
        {
            MobileTrackingHandler.AdjustOnApplicationPause(pause);
            Assert.Equal(pause, tracking.IsPaused);
        }

        // An event without the network is lost and leaves the service offline until the next one finds it again.
        var count = tracking.Events.Count;
        Network.IsReachable = false;
        MobileTrackingHandler.AdjustSendLevelUpEvent(9);
        Assert.Equal((count, true), (tracking.Events.Count, tracking.IsOffline));
        Network.IsReachable = true;
        Assert.True(tracking.IsOffline);
        MobileTrackingHandler.AdjustSendLevelUpEvent(10);
        Assert.Equal((count + 1, false, "10"), (tracking.Events.Count, tracking.IsOffline, tracking.Events[^1].Parameters["value"]));
    });

    // A second readiness with another payment id starts nothing again, yet every later event carries the new id; the
    // session keeps the id it was started with.
    [Fact]
    public void ASecondReadinessKeepsTheSessionAndHandsTheNewPaymentIdToLaterEvents() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        _ = new MobileTrackingHandler();
        var tracking = Assert.IsType<RecordedTracking>(MobileTrackingHandler.Service);
        MobileTrackingHandler.InitializeManager();
        var (session, first) = (tracking.Session, $"{BackendCoreModule.PaymentId}");
        BackendCoreModule.PlayerData!.PaymentID += 41;
        MobileTrackingHandler.InitializeManager();
        MobileTrackingHandler.AdjustSendLevelUpEvent(3);

        Assert.Same(session, tracking.Session);
        Assert.Equal(first, session!["userID"]);
        Assert.Equal(($"{BackendCoreModule.PaymentId}", "3"), (tracking.Events.Single().Parameters["userID"], tracking.Events[0].Parameters["value"]));
        Assert.NotEqual(first, MobileTrackingHandler.UserID);
    });

    [Fact]
    public void CrossPromotionStaysOffAndGrantsNothing() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        Assert.False(CrossPromotionManager.Initialized);
        Assert.False(WorldMainUINode.Instance.CrossPromotionButtonNode.SceneObject.IsActiveInTree);
        Assert.False(game.CanClick("CrossPromotion"));

        var diamonds = Diamonds;
        PaymentCore.SignalCrossPromotionAction.Dispatch(500);
        game.StepSeconds(15);
        Assert.Equal(diamonds, Diamonds);
        Assert.Null(CrossPromotionManager.Instance!.Module!.GameData);
        Assert.Null(game.CurrentPopup());
    });

    // The page silences the game until it closes; the close handler is subscribed once however often the page is shown,
    // and the wait for rewards gives up after 60 s. An install's diamonds are logged, added and told.
    [Fact]
    public void ThePromotionPageSilencesTheGameAndAnInstallsDiamondsAreTold() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 10 } });
        game.WaitForQuietPark();
        var manager = CrossPromotionManager.Instance!;
        using var log = new LogLines();
        CrossPromotionManager.Show();
        CrossPromotionManager.Show();
        Assert.Equal((false, true), (AudioSystem.AllowSoundPlayback, AudioMixer.IsPaused));
        manager.Module!.Close();
        Assert.Equal((true, false), (AudioSystem.AllowSoundPlayback, AudioMixer.IsPaused));
        game.StepSeconds(61);
        Assert.Single(log.Texts, line => line == "CrossPromotion window closed - waiting for rewards...");
        Assert.Single(log.Texts, line => line == "Waited 60 seconds for cross promotion rewards. Aborting....");

        var records = new List<string>();
        void Note(LogData record) => records.Add(
            $"{record.Text} {record.Action} {record.Target} {record.Item} {record.Currency} {record.Value} {record.Money} {record.StatRelevant} {record.UserLevel}");
        LoggingSubModul.EventLogged += Note;
        try
        {
            manager.OnSignalCrossPromotionAction(25);
        }
        finally
        {
            LoggingSubModul.EventLogged -= Note;
        }

        Assert.Equal(["Diamonds CrossPromotion Currency Diamonds 2 1 25 1 0"], records);
        Assert.Contains("Getting cross promo coins.", log.Texts);
        Assert.Equal(35, Diamonds);
        var told = game.WaitForPopup<MessagePopupNode>();
        var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        Assert.Equal(
            (texts.GetValue("Crosspromotion_newInstall_headline"), texts.GetValue("Crosspromotion_newInstall_innerHeadline"),
                "<size=50>" + texts.GetValue("Crosspromotion_newInstall_message").Replace("%DIAMONDS%", "25") + "</size>"),
            (told.HeaderText.Text, told.OverviewText.Text, told.MessageText.Text));
    });

    // The wait for rewards runs its full minute after a close, and a reward or a new opening ends it early. Without its
    // module the page does not open and the sound stays on.
    [Theory]
    [InlineData("none", true)]
    [InlineData("reward", false)]
    [InlineData("show", false)]
    public void TheWaitForRewardsEndsAfterAMinuteOrAtARewardOrANewOpening(string during, bool isAbortLogged) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        var manager = CrossPromotionManager.Instance!;
        using var log = new LogLines();
        const string Aborting = "Waited 60 seconds for cross promotion rewards. Aborting....";
        CrossPromotionManager.Show();
        manager.Module!.Close();
        game.StepSeconds(30);
        if (during == "reward")
            manager.OnSignalCrossPromotionAction(5);
        else if (during == "show")
            CrossPromotionManager.Show();
        game.StepSeconds(29);
        Assert.DoesNotContain(Aborting, log.Texts);
        game.StepSeconds(2);
        Assert.Equal(isAbortLogged, log.Texts.Contains(Aborting));

        var module = manager.Module;
        manager.Module = null;
        AudioSystem.AllowSoundPlayback = true;
        CrossPromotionManager.Show();
        manager.Module = module;
        Assert.Equal("Error opening CrossPromotion: module not ready yet!", log.Texts[^1]);
        Assert.True(AudioSystem.AllowSoundPlayback);
    });

    // In a level, away from the park's popup layer, an install's diamonds are added and fly in all the same; no message
    // is placed.
    [Fact]
    public void AnInstallsDiamondsInALevelFlyInWithoutAMessage() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 10 } });
        game.StartLevel("main2");
        CrossPromotionManager.Instance!.OnSignalCrossPromotionAction(7);

        Assert.Equal(17, Diamonds);
        Assert.NotNull(game.Find<AnimatedRewardsViewNode>());
        game.StepSeconds(2);
        Assert.Null(game.Find<MessagePopupNode>());
    });

    // A second manager goes with its object as it wakes, before anything else of its frame can find it.
    [Fact]
    public void ASecondManagerDestroysItsOwnObjectAtOnce() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        var (promotion, reminders) = (CrossPromotionManager.Instance, NotificationManager.Instance);
        Assert.NotNull(promotion);
        Assert.NotNull(reminders);

        var (second, third) = (new SceneObject("SecondPromotion"), new SceneObject("SecondReminders"));
        second.Add<CrossPromotionManager>();
        third.Add<NotificationManager>();
        Assert.Equal((true, true), (second.IsDestroyed, third.IsDestroyed));
        Assert.Equal((promotion, reminders), (CrossPromotionManager.Instance, NotificationManager.Instance));
    });
}
