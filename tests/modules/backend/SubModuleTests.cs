using Morvale.Game;
using Morvale.Modules.Backend;
using Newtonsoft.Json.Linq;

namespace Morvale.Tests.BackendTests;

public sealed class SubModuleTests : BackendTest
{
    // Each submodule names, in its own words and at its own level, the events its users must hold and nobody holds,
    // whatever the log switch; with every event held only the heading stays. Those without such events say nothing.
    // The game registers nine submodules: the notifications, the payments and the logging switch on their parts of the
    // module; the device and highscore submodules are not among them.
    [Fact]
    public void TheGamesSubmodulesSwitchOnTheirPartsAndTheDeviceAndHighscoreOnesAreAbsent()
    {
        Start();
        var host = Module.SubModules;
        Assert.Equal((true, true, true, false), (host.NotificationsEnabled, host.PaymentEnabled, host.LoggingEnabled, host.MultiDeviceEnabled));
        Assert.Equal((null, null), (BackendCoreModule.GetSubModule<MultiDeviceSubModule>(), BackendCoreModule.GetSubModule<HighscoreSubModule>()));
        Assert.NotNull(BackendCoreModule.GetSubModule<FriendSubModule>());
    }

    [Fact]
    public void EachSubmoduleNamesTheEventsThatNobodyHolds()
    {
        Start();
        var notifications = Module.SubModules.Get<NotificationSubModule>()!;
        var payments = Module.SubModules.Get<PaymentSubModule>()!;
        notifications.OnUnRegister();
        payments.OnUnRegister();
        MultiDeviceSubModule.Dispose();
        new HighscoreSubModule().OnUnRegister();
        ISubModule[] all =
        [
            Module.SubModules.Get<LoggingSubModul>()!, notifications, payments, new MultiDeviceSubModule(), new ChallengeSubModule(),
            new HighscoreSubModule(), new FriendSubModule(), new MessageSubModule(), new BlockingSubModule(), new SearchSubModule(),
            new NamingSubModule(),
        ];
        var noLogging = typeof(BackendCoreModule).GetProperty(nameof(BackendCoreModule.NoLogging))!;
        noLogging.SetValue(null, true);
        var log = new LogLines();
        try
        {
            Array.ForEach(all, each => each.CheckOnImportantEvents());
            NotificationSubModule.OnSupportActive += () => { };
            NotificationSubModule.OnUserBlocked += () => { };
            NotificationSubModule.OnSupportItemReceived += (_, _) => { };
            NotificationSubModule.OnPayCoinsReceived += (_, _, _) => { };
            PaymentSubModule.OnPayPackagesReady += () => { };
            PaymentSubModule.OnPayItemsReady += () => { };
            PaymentSubModule.OnPayEventsReady += () => { };
            notifications.CheckOnImportantEvents();
            payments.CheckOnImportantEvents();
        }
        finally
        {
            noLogging.SetValue(null, false);
            log.Dispose();
        }

        Assert.Equal(
            [
                "Error LoggingSubModul : All Events subscribed",
                "Error NotificationSubModule : Event OnSupportActive not subscribed || Event OnUserBlocked not subscribed || "
                + "Event OnSupportItemReceived not subscribed || Event OnPayCoinsReceived not subscribed || ",
                "Error PaymentSubModule : look into docu, which events you need ||  Event OnPayPackagesReady not subscribed || "
                + "Event OnPayItemsReady not subscribed || Event OnPayEventsReady not subscribed ||",
                "Error MultiDeviceSubModule : Event OnTokenSaveReady not subscribed || Event OnTokenSaveNotLoaded not subscribed || "
                + "Event OnPreviousDeviceSavingProblem not subscribed || Event OnSaveConflict not subscribed || Event OnTokenLoaded not subscribed",
                "Error ChallengeSubModule : Event OnGetPool not subscribed || Event OnGetPoolFail not subscribed || "
                + "Event OnAddPoints not subscribed || Event OnAddPointsFail not subscribed || Event OnDeliverChallenge not subscribed || "
                + "Event OnDeliverChallengeFail not subscribed",
                "Error HighscoreSubmodul : Event OnHighscoreLoaded not subscribed",
                "Warning You should subscribe to EventFriendUpdateReceived in order the get updates for friends.",
                "Warning You should subscribe to EventNewFriendRequestReceived in order the get new friend requests.",
                "Warning You should subscribe to EventNewMessageReceived in order the get new messages.",
                "Warning You should subscribe to EventMessageUpdate in order the get updates for messages.",
                "Error NotificationSubModule : ",
                "Error PaymentSubModule : look into docu, which events you need ||  ",
            ],
            log.Leveled);
        TakeErrors();
    }

    // The records the catalogue, the notifications, the challenges and the rankings read list their members in the
    // order the backend's records have them.
    [Fact]
    public void TheBackendRecordsListTheirMembersInTheirOwnOrder()
    {
        (Type Record, string[] Members)[] cases =
        [
            (typeof(PayPackage), ["ID", "Base", "Bonus", "Price", "Tier", "Action", "PackageName", "ReplacedPackageName", "Created"]),
            (typeof(PayItem), ["ID", "GameID", "Identifier", "Start", "End", "Items", "CoinsMin", "CoinsMax"]),
            (typeof(Item), ["Id", "Amount", "GameUniqueData", "UniqueIdentifier"]),
            (typeof(Event), ["ID", "Start", "End", "Identifier", "ImgPath", "Created"]),
            (typeof(FullscreenPopup),
                ["Id", "Lang", "Start", "End", "Interval", "Image", "ImageSprite", "TimeToWait", "Ready", "RequestPending"]),
            (typeof(Payment),
            [
                "User", "Coins", "Free", "Action", "Package", "Option", "TransactionId", "Items", "EventBonus", "First_Pay",
                "AdditionalAction",
            ]),
            (typeof(ReceivedItems), ["Added_Items", "Removed_Items", "Header", "Sender", "Message", "Translate"]),
            (typeof(ReceivedItem), ["ItemIdentifier", "Amount", "GameUniqueData"]),
            (typeof(SupportNameResponse), ["Username", "Role", "BattleTag"]),
            (typeof(NotificationResponse), ["NID", "Success", "Maintenance"]),
            (typeof(ChallengeUserData),
                ["SgId", "UserName", "Points", "PlaceNumber", "LeagueNumber", "ChallengeId", "Active", "AvatarId", "SimpleName", "BattleTag"]),
            (typeof(ChallengeNotDeliveredData),
            [
                "ChallengeName", "UserPlace", "UserPoints", "LeagueId", "ChallengeId", "LeagueNumber", "AmountOfPlayerClimbUp",
                "AmountOfPlayerClimbDown", "MinPoints", "MaxPoints", "AdditionalIdentifier", "PoolSize",
            ]),
            (typeof(HighscoreData), ["SgId", "UserName", "Score", "Ranking", "AvatarId", "SimpleName", "BattleTag"]),
        ];

        Assert.All(cases, each => Assert.Equal(
            each.Members,
            each.Record.GetProperties().Where(member => member.DeclaringType == each.Record).Select(member => member.Name)));
    }

    [Theory]
    [InlineData("event")]
    [InlineData("achievement")]
    [InlineData("level")]
    [InlineData("session")]
    public void NoRecordIsMadeWithoutTheNotificationSubModule(string kind)
    {
        var refusal = Assert.Throws<NotImplementedException>(() => Record(kind));
        Assert.Equal("You need to have the NotificationModule, to avoid sending logs during support sessions", refusal.Message);
    }

    // Equal events of one window are one record: action, item, target, currency, user level and stamp decide, letter
    // case counts, two missing texts are equal; the first text and relevance stay. A support session records nothing.
    [Fact]
    public void EqualEventsMergeIntoTheFirstAndASupportSessionRecordsNothing()
    {
        Start();
        Run(305);
        LoggingSubModul.LogEvent("first", "Receive", "ByWin", "Coins", value: 5, money: 1, statRelevant: 1);
        LoggingSubModul.LogEvent("second", "Receive", "ByWin", "Coins", value: 7, money: 2, statRelevant: 0);
        LoggingSubModul.LogEvent(null, "Use", "PowerUp", null, value: 1);
        LoggingSubModul.LogEvent(null, "Use", "PowerUp", null, value: 2);
        LoggingSubModul.LogEvent("other", "Receive", "ByWin", "Coins", currency: 1, value: 4);
        LoggingSubModul.LogEvent("other", "Receive", "ByWin", "Coins", value: 4, userlevel: 2);
        LoggingSubModul.LogEvent("other", "receive", "ByWin", "Coins", value: 4);

        Assert.Equal(
            [("first", "Receive", 12L, 3, 1), (null, "Use", 3, 0, 1), ("other", "Receive", 4, 0, 1), ("other", "Receive", 4, 0, 1),
                ("other", "receive", 4, 0, 1)],
            BackendCoreModule.PlayerData!.LogDataList!.Select(each => (each.Text, each.Action, each.Value, each.Money, each.StatRelevant)));

        Run(300);
        var player = BackendCoreModule.PlayerData!;
        var bulks = Wire.SentTo(ApiCalls.BulkLogging).Count;
        NotificationSubModule.SupportSession = true;
        try
        {
            foreach (var kind in new[] { "event", "achievement", "level", "session" })
                Record(kind);
            Assert.Equal((0, 0, 0, 0), (player.LogDataList!.Count, player.AchievementLogDataList!.Count,
                player.UserLevelLogDataList!.Count, player.UserSessionLogDataList!.Count));
            Run(300);
            Assert.Equal(bulks, Wire.SentTo(ApiCalls.BulkLogging).Count);
        }
        finally
        {
            NotificationSubModule.SupportSession = false;
        }
    }

    private static void Record(string kind)
    {
        switch (kind)
        {
            case "event":
                LoggingSubModul.LogEvent("Coins", "Receive", "ByTest", "Coins");
                break;
            case "achievement":
                LoggingSubModul.LogAchievement("a1", 1, 2, 3, "t");
                break;
            case "level":
                LoggingSubModul.LogUserLevel(3, 0);
                break;
            default:
                LoggingSubModul.LogUserSession(1, 2, 3, 4);
                break;
        }
    }

    [Fact]
    public void AGiftFromSupportIsStoredOnceEvenIfItsConfirmationIsLost()
    {
        Start();
        Save("Coins", 5);
        Server.Operate("give", BackendCoreModule.SgId, "sc=10");
        Server.Operate("rename", BackendCoreModule.SgId, "Anna Lee");
        Wire.Refuse(ApiCalls.NotificationDelivered);

        for (var run = 0; run < 2; run++)
        {
            Launch();
            NotificationSubModule.OnSupportItemReceived += (items, id) =>
            {
                Core.SetSaveData("Coins", Read("Coins") + items.Added_Items[0].Amount);
                NotificationSubModule.DeliverNotification(id);
            };
            Run(65);
            Assert.Equal((15, "Anna Lee"), (Read("Coins"), BackendCoreModule.PlayerName));
            Wire.Mend();
        }

        Assert.Empty(NotificationSubModule.RelevantNIDs);
        Assert.Empty(NotificationSubModule.Notifications);
    }

    // Support's notifications act once in a run; the flag that support is active follows the latest reply's new ones.
    [Fact]
    public void SupportNoticesActOnceAndTheFlagFollowsTheLatestReply()
    {
        const string reply = """
            {"success":true,"notifications":[
              {"id":"s1","type":"support_is_active","data":""},
              {"id":"e1","type":"savegame_edited_reload_needed","data":""},
              {"id":"e2","type":"savegame_edited_reload_needed","data":""}]}
            """;
        Start();
        var heard = new List<string>();
        NotificationSubModule.OnSupportActive += () => heard.Add("active");
        NotificationSubModule.OnSaveChangedBySupport += () => heard.Add("edited");
        var flags = new List<bool>();
        foreach (var answer in new[] { reply, reply, """{"success":true,"notifications":[]}""" })
        {
            Wire.Answer(ApiCalls.GetAllNotifications, answer);
            Run(31);
            flags.Add(BackendCoreModule.PlayerData!.SupportActive);
        }

        Assert.Equal(["active", "edited"], heard);
        Assert.Equal([true, false, false], flags);
    }

    // A support notice that is new sets the flag and runs the full save once, however often it comes; with the flag set
    // already it runs none. The repeats count as received, so the flag ends clear.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANewSupportNoticeRunsTheFullSaveOnce(bool alreadyActive)
    {
        Start();
        Save("Coins", 5);
        var player = BackendCoreModule.PlayerData!;
        var (heard, saves) = (0, 0);
        NotificationSubModule.OnSupportActive += () => heard++;
        Module.OnQuitSaving += () => saves++;
        player.SupportActive = alreadyActive;
        for (var each = 0; each < 10; each++)
            NotificationSubModule.EvaluateNotifications("""{"success":true,"notifications":[{"id":"s1","type":"support_is_active","data":""}]}""");

        Assert.Equal((1, alreadyActive ? 0 : 1, false), (heard, saves, player.SupportActive));
        Run();
    }

    // A payment needs its listener; one whose effect awaits its confirmation is only confirmed again, and one for a
    // package that the catalogue lacks is handed out without a package.
    [Fact]
    public void APaymentNeedsItsListenerAndOneAwaitingConfirmationIsOnlyConfirmed()
    {
        Start();
        Save("Coins", 5);
        Run(10);
        var listeners = typeof(NotificationSubModule).GetField(
            nameof(NotificationSubModule.OnPayCoinsReceived), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        var earlier = listeners.GetValue(null);
        listeners.SetValue(null, null);
        try
        {
            Assert.Equal(
                "OnPayCoinsReceived has to implemented for payment to work",
                Assert.Throws<NotImplementedException>(() => NotificationSubModule.GivePaymentItem(Note("p1", """{"payment":{"coins":5}}"""))).Message);
            var told = new List<string>();
            NotificationSubModule.OnPayCoinsReceived += (payment, package, id) => told.Add($"{id} {payment?.Coins} {package?.PackageName ?? "none"}");
            NotificationSubModule.RelevantNIDs.Add("p2");
            NotificationSubModule.GivePaymentItem(Note("p2", """{"payment":{"coins":5}}"""));
            NotificationSubModule.GivePaymentItem(Note("p3", """{"payment":{"coins":7,"package":"no such"}}"""));
            Run();

            Assert.Equal(["p3 7 none"], told);
            Assert.Equal(["p2"], Wire.SentTo(ApiCalls.NotificationDelivered).Select(body => (string?)body["nid"]));
        }
        finally
        {
            listeners.SetValue(null, earlier);
        }

        static Notification Note(string id, string data) => new() { Id = id, Type = "payment_coins_received", Data = JToken.Parse(data) };
    }

    // A notification whose required listener is missing, or whose data does not read, ends its reply's evaluation with
    // the core's error line and tells nobody; the notifications after it wait for the next reply, which skips the failed
    // one as already received.
    [Theory]
    [InlineData("support_is_active", "\"\"", "OnSupportActive has to subscribed to for support handling")]
    [InlineData("inventory_changed", "\"abc\"", "Path ''")]
    [InlineData("payment_coins_received", """{"payment":7}""", "Path 'payment'")]
    [InlineData("username_changed_by_admin", """{"username":{"first":"Neu"}}""", "Path 'username'")]
    public void ANotificationThatFailsEndsItsReplyAndTheRestComeWithTheNext(string type, string data, string cause)
    {
        Start();
        Save("Coins", 5);
        Run(6);
        var told = new List<string>();
        if (type != "support_is_active")
            NotificationSubModule.OnSupportActive += () => told.Add("support");
        NotificationSubModule.OnSupportItemReceived += (_, id) => told.Add(id);
        NotificationSubModule.OnPayCoinsReceived += (_, _, id) => told.Add(id!);
        NotificationSubModule.OnNameChangedBySupport += () => told.Add("name");
        var player = BackendCoreModule.PlayerData!;
        player.MultiDevice = true;
        Wire.Answer(ApiCalls.GetAllNotifications, $$"""
            {"success":true,"notifications":[{"id":"s1","type":"{{type}}","data":{{data}}},{"id":"d1","type":"single_device_again","data":""}]}
            """);
        Run(31);
        var error = Assert.Single(TakeErrors());
        var afterFirst = player.MultiDevice;
        Run(30);

        Assert.StartsWith($"PostToServer: Error trying to handle received notifications calling {ApiCalls.GetAllNotifications}", error);
        Assert.Contains(cause, error);
        Assert.Equal((true, false), (afterFirst, player.MultiDevice));
        Assert.Empty(told);
        Assert.Empty(TakeErrors());
    }

    // Polling again with the interval it runs at changes nothing; another interval stops the running poll for its own.
    [Fact]
    public void PollingStartsAnewOnlyForAnotherInterval()
    {
        Start();
        int Polls() => Wire.SentTo(ApiCalls.GetAllNotifications).Count;
        var before = Polls();
        NotificationSubModule.StartGetNotifications(10);
        for (var second = 0; second < 60; second += 5)
        {
            Run(5);
            NotificationSubModule.StartGetNotifications(10);
        }

        var atTen = Polls() - before;
        NotificationSubModule.StartGetNotifications(30);
        before = Polls();
        Run(61);

        Assert.InRange(atTen, 5, 6);
        Assert.Equal(2, Polls() - before);
    }

    // A message notification that comes while the message submodule is not active is passed over for the run: it is not
    // confirmed, and the same notification is not looked at again once the submodule is back.
    [Fact]
    public void AMessageNotificationWithoutTheMessageSubmoduleIsPassedOverForTheRun()
    {
        Start();
        var messages = Module.SubModules.Get<MessageSubModule>()!;
        messages.OnUnRegister();
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":true,"notifications":[{"id":"n1","type":"message_new_received","data":{"messageId":"m1","message":{"messageId":"m1","senderId":"s1"}}}]}
            """);
        var log = new LogLines();
        Run(31);
        messages.OnRegister();
        Run(30);
        log.Dispose();

        Assert.Empty(Wire.SentTo(ApiCalls.NotificationDelivered));
        Assert.DoesNotContain("New message notification received", log.Texts);
        Assert.Equal(["n1"], NotificationSubModule.Notifications.Select(each => each.Id));
        Assert.Equal("message_new_received", NotificationSubModule.GetNotificationFromList("n1")?.Type);
        Assert.Null(NotificationSubModule.GetNotificationFromList("m1"));
        TakeErrors();
    }

    // A poll started anew while a poll request is under way still polls once that request has its answer.
    [Fact]
    public void APollStartedDuringARequestGoesOnAfterIt()
    {
        Start();
        var release = Wire.Hold(ApiCalls.GetAllNotifications, """{"success":true,"notifications":[]}""");
        Run(31);
        var before = Wire.SentTo(ApiCalls.GetAllNotifications).Count;
        NotificationSubModule.StartGetNotifications(10);
        release();
        Run();
        Wire.Mend();
        Run(60);

        Assert.InRange(Wire.SentTo(ApiCalls.GetAllNotifications).Count - before, 5, 6);
    }

    // A new support notice runs the full save only when the save game holds an entry; a notice while the flag is
    // already set saves nothing.
    [Fact]
    public void ASupportNoticeSavesInFullOnlyASaveGameWithEntries()
    {
        Start();
        NotificationSubModule.OnSupportActive += () => { };
        var player = BackendCoreModule.PlayerData!;
        var emptyStore = Module.Store.Blobs.Count;
        var (saved, fullSaves) = (new List<int>(), 0);
        Module.OnQuitSaving += () => fullSaves++;

        Notice("s1");
        Poll("[]");
        Core.SetSaveData("Coins", 5);
        Notice("s2");
        Poll("[]");
        player.SupportActive = true;
        Core.SetSaveData("Coins", 6);
        Notice("s3");

        Assert.Equal(0, emptyStore);
        Assert.Equal([0, 1, 0], saved);

        void Notice(string id)
        {
            var before = fullSaves;
            Poll($$"""[{"id":"{{id}}","type":"support_is_active","data":""}]""");
            saved.Add(fullSaves - before);
        }

        void Poll(string notifications)
        {
            Wire.Answer(ApiCalls.GetAllNotifications, $$"""{"success":true,"notifications":{{notifications}}}""");
            var polls = Wire.SentTo(ApiCalls.GetAllNotifications).Count;
            for (var waited = 0; waited < 40 && Wire.SentTo(ApiCalls.GetAllNotifications).Count == polls; waited++)
                Run(1);
            Run(1);
        }
    }

    // With the module's log switch on, a block still bars saving and is told, but writes no line.
    [Fact]
    public void ABlockUnderTheLogSwitchBarsSavingWithoutALine()
    {
        Start();
        var blocked = 0;
        NotificationSubModule.OnUserBlocked += () => blocked++;
        Wire.Answer(ApiCalls.GetAllNotifications, """{"success":true,"notifications":[{"id":"b1","type":"user_is_blocked","data":""}]}""");
        var noLogging = typeof(BackendCoreModule).GetProperty(nameof(BackendCoreModule.NoLogging))!;
        noLogging.SetValue(null, true);
        var log = new LogLines();
        try
        {
            Run(31);
        }
        finally
        {
            noLogging.SetValue(null, false);
            log.Dispose();
        }

        Assert.Equal((1, false), (blocked, Module.SavingAllowed));
        Assert.DoesNotContain("Blocked", log.Texts);
    }

    // Each handler of a notification kind does only its own part: the support flag, the save and the "Blocked" line
    // belong to the reply's evaluation. A gift or payment whose effect awaits its confirmation is only confirmed again.
    [Fact]
    public void TheHandlersOfNotificationKindsDoOnlyTheirOwnPart()
    {
        const string gift = """{"added_items":[{"itemIdentifier":"Coins","amount":7}]}""";
        Start();
        Save("Coins", 1);
        var player = BackendCoreModule.PlayerData!;
        var log = new LogLines();
        var refusals = new[]
        {
            Assert.Throws<NotImplementedException>(NotificationSubModule.SupportIsActive).Message,
            Assert.Throws<NotImplementedException>(() => NotificationSubModule.GiveUserItem("g1", gift)).Message,
        };
        var heard = new List<string>();
        NotificationSubModule.OnUserBlocked += () => heard.Add("blocked");
        NotificationSubModule.OnSupportItemReceived += (items, id) => heard.Add($"{id} {items.Added_Items[0].Amount}");
        NotificationSubModule.BlockUserFromPlayingGame();
        log.Dispose();

        Assert.Equal(
            ["OnSupportActive has to subscribed to for support handling", "OnSupportItemReceived has to be subscribed for support to be able to give players items"],
            refusals);
        Assert.Equal((false, false), (player.SupportActive, Module.SavingAllowed));
        Assert.Equal(["blocked"], heard);
        Assert.DoesNotContain("Blocked", log.Texts);

        NotificationSubModule.RelevantNIDs.Add("g1");
        NotificationSubModule.GiveUserItem("g1", gift);
        NotificationSubModule.GiveUserItem("g2", gift);
        Run();
        Assert.Equal(["blocked", "g2 7"], heard);
        Assert.Equal(["g1"], Wire.SentTo(ApiCalls.NotificationDelivered).Select(body => (string?)body["nid"]));

        NotificationSubModule.RelevantNIDs.Add("g1");
        NotificationSubModule.EvaluateDelieveredNotifactionResponse("""{"success":false,"nid":"g1"}""");
        Assert.Contains("g1", NotificationSubModule.RelevantNIDs);
        NotificationSubModule.EvaluateDelieveredNotifactionResponse("""{"success":true,"nid":"g1"}""");
        Assert.DoesNotContain("g1", NotificationSubModule.RelevantNIDs);
    }

    // Ids confirmed with the next save travel once, as a bare JSON array, and the save that carried them clears them; a
    // bare data text is made readable, a device lock stops saving even on a refused reply, and single-device mode returns.
    [Fact]
    public void IdsGoWithTheNextSaveAndALockedDeviceStopsSaving()
    {
        (string Data, string Json)[] texts = [("abc", "'abc'"), ("a, b", "a,b"), ("Anna Lee", "'AnnaLee'"), ("\r\n x,y \r\n", "x,y")];
        Assert.Equal(texts.Select(each => each.Json), texts.Select(each => NotificationSubModule.GetNotificationJson(each.Data)));
        Start();
        Save("Coins", 1);
        Assert.Null(NotificationSubModule.GetPendingNotificationIds());
        NotificationSubModule.DeliverNotificationWithNextSave("a");
        NotificationSubModule.DeliverNotificationWithNextSave("b");
        NotificationSubModule.DeliverNotificationWithNextSave("a");
        Assert.Equal("""["a","b"]""", NotificationSubModule.GetPendingNotificationIds());
        Save("Coins", 2);
        Save("Coins", 3);
        var saves = Wire.SentTo(ApiCalls.Save);
        Assert.Equal(["a", "b"], saves[^2]["notificationids"]!.Select(id => (string?)id));
        Assert.False(saves[^1].ContainsKey("notificationids"));

        var player = BackendCoreModule.PlayerData!;
        player.MultiDevice = player.OfflineMultiDevice = true;
        var locked = 0;
        NotificationSubModule.OnDeviceLocked += () => locked++;
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":true,"notifications":[{"id":"d1","type":"single_device_again","data":""},{"id":"x1","type":"no_such_kind","data":""}]}
            """);
        Run(31);
        Assert.Equal((false, false, true), (player.MultiDevice, player.OfflineMultiDevice, Module.SavingAllowed));
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":false,"lockedByDevice":true,"notifications":[{"id":"d2","type":"single_device_again","data":""}]}
            """);
        player.MultiDevice = true;
        Run(30);
        Assert.Equal((1, false, true), (locked, Module.SavingAllowed, player.MultiDevice));
    }

    // Support's new name is stored and told; a confirmation that meets the backend gone is replayed with the name change
    // once the connection returns, and the id never waits as an applied one.
    [Fact]
    public void ANameChangeBySupportIsReplayedWithItsConfirmation()
    {
        Start();
        var told = new List<string?>();
        NotificationSubModule.OnNameChangedBySupport += () => told.Add($"{BackendCoreModule.PlayerName}#{BackendCoreModule.BattleTag}");
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":true,"notifications":[{"id":"u1","type":"username_changed_by_admin","data":{"username":"Neu","battleTag":7}}]}
            """);
        Wire.Answer(ApiCalls.NotificationDelivered, "", 503);
        Run(31);
        Assert.Equal(["Neu#7"], told);
        Assert.True(BackendCoreModule.Offline);

        Wire.Answer(ApiCalls.GetAllNotifications, """{"success":true,"notifications":[]}""");
        Wire.Answer(ApiCalls.NotificationDelivered, """{"success":true,"nid":"u1"}""");
        Run(30);
        Assert.Equal(["Neu#7", "Neu#7"], told);
        Assert.False(BackendCoreModule.Offline);
        Assert.Equal(["u1", "u1"], Wire.SentTo(ApiCalls.NotificationDelivered).Select(body => (string?)body["nid"]));
        Assert.DoesNotContain("u1", NotificationSubModule.RelevantNIDs);
        TakeErrors();
    }

    // A confirmation's answer names the id that it confirms; only that id stops awaiting its confirmation.
    [Fact]
    public void AConfirmationEndsTheWaitOfTheIdThatItsAnswerNames()
    {
        Start();
        Wire.Answer(ApiCalls.NotificationDelivered, """{"success":true,"nid":"elsewhere"}""");
        NotificationSubModule.DeliverNotification("g1");
        Run();
        Assert.Contains("g1", NotificationSubModule.RelevantNIDs);

        // An answer that does not read as a confirmation is the core's error line about its handler.
        Wire.Answer(ApiCalls.NotificationDelivered, """{"success":true,"nid":{"id":"g1"}}""");
        var log = new LogLines();
        NotificationSubModule.DeliverNotification("g1");
        Run();
        log.Dispose();
        Assert.Contains("g1", NotificationSubModule.RelevantNIDs);
        Assert.Equal(
            [$"PostToServer: Error trying to invoke success method calling {ApiCalls.NotificationDelivered}"],
            log.Of(LogLevel.Error).Select(line => line.Split('\n')[0]));
        TakeErrors();

        Wire.Answer(ApiCalls.NotificationDelivered, """{"success":true,"nid":"g1"}""");
        NotificationSubModule.DeliverNotification("g1");
        Run();
        Assert.DoesNotContain("g1", NotificationSubModule.RelevantNIDs);
    }

    [Fact]
    public void AReversedPaymentWaitsForTheCatalogueAndIsSignalledOnce()
    {
        const string reply = """
            {"success":true,"notifications":[
              {"id":"n1","type":"payment_coins_received","data":{"payment":{"coins":-500,"package":"big bag"}}}]}
            """;
        Wire.Answer(ApiCalls.LoadFriends, reply);
        Wire.Answer(ApiCalls.GetAllNotifications, reply);
        Start();
        var reversed = new List<(string, int)>();
        PaymentCore.SignalOnPaymentCancellation.Add((package, coins) => reversed.Add((package, coins)));
        Run(100);

        Assert.Equal([("big bag", -500)], reversed);
        Assert.Single(Wire.SentTo(ApiCalls.NotificationDelivered));
    }

    // A payment notification with coins and the portal action is a cross-promotion's reward; without coins it is nothing;
    // one without an id is said to have none and is read all the same. Every pay package becomes one store item.
    [Fact]
    public void APortalPaymentCountsOnlyWithCoinsAndOneWithoutAnIdIsStillRead()
    {
        const string reply = """
            {"success":true,"notifications":[
              {"id":"n1","type":"payment_coins_received","data":{"payment":{"coins":200,"package":"p","additionalAction":"portal"}}},
              {"id":"n2","type":"payment_coins_received","data":{"payment":{"coins":0,"package":"p","additionalAction":"portal"}}},
              {"type":"payment_coins_received","data":{"payment":{"coins":-7,"package":"q"}}}]}
            """;
        Wire.Answer(ApiCalls.LoadFriends, reply);
        Wire.Answer(ApiCalls.GetAllNotifications, reply);
        Start();
        List<string> heard = [];
        PaymentCore.SignalCrossPromotionAction.Add(coins => heard.Add($"portal {coins}"));
        PaymentCore.SignalOnPaymentCancellation.Add((package, coins) => heard.Add($"back {package} {coins}"));
        var log = new LogLines();
        Run(100);
        log.Dispose();
        Wire.Mend();

        Assert.Equal(["portal 200", "back q -7"], heard);
        Assert.Contains("Info No notification!", log.Leveled);
        var item = Assert.Single(PaymentCore.ConvertPayPackages([new PayPackage { PackageName = "big", Base = 500, Bonus = 550, Tier = "2" }]));
        Assert.Equal(("big", 500, 550, "2", 0, false), (item.PackageId, item.IngameCurrency, item.BonusValue, item.Tier, item.Value, item.IsBonusOffer));
    }

    // A player whose payment id is known asks for the three lists as the submodule registers, before the save game loads.
    [Fact]
    public void AKnownPaymentIdLoadsTheCatalogueAtRegistration()
    {
        Start();
        Save("Coins", 5);
        Assert.NotEqual(0, BackendCoreModule.PaymentId);
        string[] lists = [ApiCalls.PaymentMobilePackages, ApiCalls.PaymentItems, ApiCalls.PaymentPayEvents];
        var before = lists.Select(Wire.AskedFor).ToList();

        Launch();
        Assert.True(SpinWait.SpinUntil(() => Network.RequestsInFlight == 0, 30_000), "A request never ended.");
        Assert.False(BackendCore.BackendIsLoaded);
        Assert.Equal(before.Select(count => count + 1), lists.Select(Wire.AskedFor));
    }

    // A new player, whose first saves did not get through, has the catalogue asked for within five seconds of the save
    // that brought the payment id, and once only.
    [Fact]
    public void ANewPlayersCatalogueComesWithinFiveSecondsOfItsPaymentId()
    {
        Wire.Answer(ApiCalls.Save, """{"error":{"message":"later"}}""", 500);
        Start();
        Run(20);
        Wire.Mend();
        string[] lists = [ApiCalls.PaymentMobilePackages, ApiCalls.PaymentItems, ApiCalls.PaymentPayEvents];
        Assert.Equal(0, BackendCoreModule.PaymentId);
        Assert.Equal([0, 0, 0], lists.Select(Wire.AskedFor));

        Save("Coins", 5);
        Assert.NotEqual(0, BackendCoreModule.PaymentId);
        Run(5);
        Assert.Equal([1, 1, 1], lists.Select(Wire.AskedFor));
        Run(30);
        Assert.Equal([1, 1, 1], lists.Select(Wire.AskedFor));
    }

    // A player with a payment id who starts without a connection has no catalogue for the run, also once it is back.
    [Fact]
    public void ACatalogueAskedForOfflineIsNotLoadedInThatRun()
    {
        Start();
        Save("Coins", 5);
        string[] lists = [ApiCalls.PaymentMobilePackages, ApiCalls.PaymentItems, ApiCalls.PaymentPayEvents];
        var before = lists.Select(Wire.AskedFor).ToList();
        Network.IsReachable = false;
        Launch();
        Run(10);
        Assert.True(BackendCoreModule.Offline);
        Network.IsReachable = true;
        Run(60);

        Assert.False(BackendCoreModule.Offline);
        Assert.Equal((null, null, null, false),
            (PaymentSubModule.PayPackages, PaymentSubModule.PaymentItems, PaymentSubModule.PayEvents, PaymentSubModule.PaymentInitialized));
        Assert.Equal(before, lists.Select(Wire.AskedFor));
        TakeErrors();
    }

    // A package list that cannot be read is not set and not announced, and the catalogue does not count as loaded.
    [Fact]
    public void AnUnreadablePackageListIsNeitherSetNorAnnounced()
    {
        Wire.Answer(ApiCalls.PaymentMobilePackages, """{"success":true,"packages":7}""");
        Wire.Answer(ApiCalls.PaymentItems, """{"success":true,"items":[]}""");
        Wire.Answer(ApiCalls.PaymentPayEvents, """{"success":true,"events":[]}""");
        Start();
        var announced = 0;
        PaymentSubModule.OnPayPackagesReady += () => announced++;
        Save("Coins", 5);
        Run(6);

        Assert.Equal((null, 0, false), (PaymentSubModule.PayPackages, announced, PaymentSubModule.PaymentInitialized));
        Assert.Empty(PaymentSubModule.PaymentItems!);
        TakeErrors();
    }

    // A list is taken as it comes, whatever the reply's success flag says; a later empty list replaces it, and the
    // catalogue still counts as loaded.
    [Fact]
    public void AListLoadedAgainEmptyReplacesItAndTheCatalogueStaysLoaded()
    {
        Start();
        Save("Coins", 5);
        Run(8);
        var told = 0;
        PaymentSubModule.OnPayPackagesReady += () => told++;
        PaymentSubModule.PaymentInitialized = false;
        PaymentSubModule.DeserializePaymentPackages("""{"success":false,"packages":[{"PACKAGENAME":"p","base":3,"BONUS":4}]}""");
        var first = (PaymentSubModule.PaymentInitialized, PaymentSubModule.FindPackage("p")?.Bonus);
        PaymentSubModule.DeserializePaymentPackages("""{"packages":[]}""");

        Assert.Equal((true, 4), first);
        Assert.Equal((1, true), (told, PaymentSubModule.PaymentInitialized));
        Assert.Empty(PaymentSubModule.PayPackages!);
    }

    // A list whose load took the backend offline is loaded again once the connection returns; the others are not.
    [Fact]
    public void ACatalogueListThatFailedIsLoadedAgainWhenTheConnectionReturns()
    {
        Start();
        Save("Coins", 5);
        string[] lists = [ApiCalls.PaymentMobilePackages, ApiCalls.PaymentItems, ApiCalls.PaymentPayEvents];
        var before = lists.Select(Wire.AskedFor).ToList();
        Wire.Answer(ApiCalls.PaymentMobilePackages, "", 500);
        Launch();
        Assert.True(SpinWait.SpinUntil(() => Network.RequestsInFlight == 0, 30_000), "A request never ended.");
        Wire.Mend();
        Run(15);

        Assert.StartsWith("SaveModule GetFromServer Error: HTTP 500 on url ", Assert.Single(TakeErrors()), StringComparison.Ordinal);
        Assert.False(BackendCoreModule.Offline);
        Assert.NotEmpty(PaymentSubModule.PayPackages!);
        Assert.Equal([2, 1, 1], lists.Select((list, index) => Wire.AskedFor(list) - before[index]));
    }

    // Unregistering the notification submodule forgets its listeners, its flags and the ids of the next save, and gives it
    // new empty lists: the list that the player data holds keeps the ids awaiting confirmation.
    [Fact]
    public void UnregisteringNotificationsForgetsListenersFlagsAndIdsIntoNewLists()
    {
        Start();
        NotificationSubModule.DeliverNotification("k1");
        NotificationSubModule.DeliverNotificationWithNextSave("s1");
        (NotificationSubModule.SupportSession, NotificationSubModule.IsReloading) = (true, true);
        NotificationSubModule.OnSupportActive += () => { };
        NotificationSubModule.OnPayCoinsReceived += (_, _, _) => { };
        var awaited = NotificationSubModule.RelevantNIDs;

        Module.SubModules.Get<NotificationSubModule>()!.OnUnRegister();

        Assert.Equal(
            (false, false, null, 0, 0, "k1"),
            (NotificationSubModule.SupportSession, NotificationSubModule.IsReloading, NotificationSubModule.GetPendingNotificationIds(),
                NotificationSubModule.RelevantNIDs.Count, NotificationSubModule.Notifications.Count, string.Join(",", awaited)));
        Assert.NotSame(awaited, NotificationSubModule.RelevantNIDs);
        Assert.Equal(
            "OnSupportActive has to subscribed to for support handling",
            Assert.Throws<NotImplementedException>(NotificationSubModule.SupportIsActive).Message);
    }

    // The notification list is that of the last reply evaluated: a refused or unreadable reply leaves it, a successful one
    // without a list empties it; a kind that nobody acts on is never confirmed.
    [Fact]
    public void TheNotificationListIsThatOfTheLastSuccessfulReply()
    {
        Start();
        NotificationSubModule.EvaluateNotifications("""{"success":true,"notifications":[{"id":"n1","type":"none_such","data":""}]}""");
        NotificationSubModule.EvaluateNotifications("""{"success":false,"notifications":[{"id":"n2","type":"none_such","data":""}]}""");
        NotificationSubModule.EvaluateNotifications("<html>");
        var kept = (NotificationSubModule.GetNotificationFromList("n1")?.Id, NotificationSubModule.GetNotificationFromList("n2")?.Id);
        NotificationSubModule.EvaluateNotifications("""{"success":true}""");
        Run();

        Assert.Equal(("n1", (string?)null), kept);
        Assert.Empty(NotificationSubModule.Notifications);
        Assert.Empty(Wire.SentTo(ApiCalls.NotificationDelivered));
    }

    // A payment given starts the poll where none runs, as after a new registration that saw no load.
    [Fact]
    public void AGivenPaymentStartsThePollThatANewRegistrationLacks()
    {
        Start();
        Save("Coins", 5);
        Run(6);
        Assert.True(PaymentSubModule.PaymentInitialized);
        Module.SubModules.Get<NotificationSubModule>()!.OnUnRegister();
        new NotificationSubModule().OnRegister();
        var given = new List<string?>();
        NotificationSubModule.OnPayCoinsReceived += (_, _, id) => given.Add(id);
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":true,"notifications":[{"id":"p1","type":"payment_coins_received","data":{"payment":{"coins":50}}}]}
            """);
        Run(31);
        Assert.Equal(["p1"], given);

        var polled = Wire.SentTo(ApiCalls.GetAllNotifications).Count;
        Run(65);
        Assert.InRange(Wire.SentTo(ApiCalls.GetAllNotifications).Count - polled, 2, 3);
    }

    // A payment's effect is written to the local save right after its listener, before anything else saves.
    [Fact]
    public void APaymentsEffectIsOnDiskRightAfterItsListener()
    {
        Start();
        Save("Coins", 5);
        Run(6);
        NotificationSubModule.OnPayCoinsReceived += (payment, _, _) => Core.SetSaveData("Coins", Read("Coins") + payment!.Coins);
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":true,"notifications":[{"id":"p1","type":"payment_coins_received","data":{"payment":{"coins":50}}}]}
            """);
        Run(31);
        Network.IsReachable = false;
        Launch();
        Run();

        Assert.Equal(55, Read("Coins"));
        TakeErrors();
    }

    // Any list that arrives filled makes the catalogue count as loaded; empty packages are not announced and make no purchases.
    [Fact]
    public void PayItemsAloneInitialiseTheCatalogueWithoutPackages()
    {
        Wire.Answer(ApiCalls.PaymentMobilePackages, """{"success":true,"packages":[]}""");
        Wire.Answer(ApiCalls.PaymentItems, """{"success":true,"items":[{"id":"i1","coinsMin":5,"items":[{"id":"Coins","amount":3}]}]}""");
        Wire.Answer(ApiCalls.PaymentPayEvents, """{"success":true,"events":[{"id":"e1","imgPath":"sale.png"}]}""");
        Start();
        var announced = new List<string>();
        PaymentSubModule.OnPayPackagesReady += () => announced.Add("packages");
        PaymentSubModule.OnPayItemsReady += () => announced.Add("items");
        Save("Coins", 5);
        Run(6);

        Assert.Equal(["items"], announced);
        Assert.Equal((true, 0, "i1"), (PaymentSubModule.PaymentInitialized, PaymentSubModule.PayPackages!.Count, PaymentSubModule.PaymentItems![0].ID));
        Assert.False(Core.TryToGetPayPackage("big bag", out _));
        Assert.False(BackendCore.PaymentIsLoaded);
        Item gift = PaymentSubModule.PaymentItems[0].Items![0];
        Event campaign = PaymentSubModule.PayEvents![0];
        Assert.Equal(("Coins", 3, "sale.png"), (gift.Id, gift.Amount, campaign.ImgPath));

        var given = new List<(int?, PayPackage?)>();
        NotificationSubModule.OnPayCoinsReceived += (payment, package, _) => given.Add((payment?.Coins, package));
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":true,"notifications":[{"id":"p1","type":"payment_coins_received","data":{"payment":{"coins":50,"package":"big bag"}}}]}
            """);
        Run(31);
        Assert.Equal([(50, null)], given);
    }

    // Unregistering forgets the catalogue and its three ready events; the campaign pictures' two events and list stay.
    [Fact]
    public void UnregisteringTheCatalogueLeavesTheCampaignPictures()
    {
        Start();
        var popup = new FullscreenPopup { Id = "p1" };
        Action<FullscreenPopup> show = _ => { };
        Action fail = () => { };
        PaymentSubModule.FullscreenPopups.Add(popup);
        PaymentSubModule.OnShowFullScreenPopup += show;
        PaymentSubModule.OnFullscreenPopupsFail += fail;
        PaymentSubModule.OnPayItemsReady += fail;
        try
        {
            Module.SubModules.Get<PaymentSubModule>()!.OnUnRegister();
            Assert.Equal(
                (true, true, false, false),
                (Heard("OnShowFullScreenPopup"), Heard("OnFullscreenPopupsFail"), Heard("OnPayItemsReady"), PaymentSubModule.PaymentInitialized));
            Assert.Same(popup, Assert.Single(PaymentSubModule.FullscreenPopups));
        }
        finally
        {
            PaymentSubModule.OnShowFullScreenPopup -= show;
            PaymentSubModule.OnFullscreenPopupsFail -= fail;
            PaymentSubModule.FullscreenPopups.Remove(popup);
        }

        static bool Heard(string name) =>
            typeof(PaymentSubModule).GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null) != null;
    }

    // A campaign picture waits while it loads; only one that arrived makes the popup ready.
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4"/></svg>""", true)]
    [InlineData("", false)]
    public void ACampaignPictureIsReadyOnlyOnceItArrived(string body, bool arrives)
    {
        const string picture = "https://pictures.test/campaign.svg";
        Start();
        Wire.Answer(picture, body);
        var popup = new FullscreenPopup { Image = picture };
        popup.LoadImage();
        Assert.Equal((false, true), (popup.Ready, popup.RequestPending));
        Run();

        Assert.Equal((arrives, false, arrives), (popup.Ready, popup.RequestPending, popup.ImageSprite != null));
    }

    // The catalogue counts as loaded only once the first list that arrived has been announced.
    [Fact]
    public void ThePackagesAreAnnouncedBeforeTheCatalogueCountsAsLoaded()
    {
        Wire.Answer(ApiCalls.PaymentItems, """{"success":true,"items":[]}""");
        Wire.Answer(ApiCalls.PaymentPayEvents, """{"success":true,"events":[]}""");
        Start();
        var seen = new List<bool>();
        PaymentSubModule.OnPayPackagesReady += () => seen.Add(PaymentSubModule.PaymentInitialized);
        Save("Coins", 5);
        Run(6);

        Assert.Equal([false], seen);
        Assert.True(PaymentSubModule.PaymentInitialized);
    }

    [Fact]
    public void EqualEventsAreSummedAndUnsentOnesSurviveARestart()
    {
        const string text = "say \"hi\" \\";
        Start();
        LoggingSubModul.LogEvent(text, "Receive", "ByWin", "Coins", value: 50);
        LoggingSubModul.LogEvent("other", "Receive", "ByWin", "Coins", value: 30);
        LoggingSubModul.LogEvent("other", "Spend", "ByWin", "Coins", value: 1);
        Save("Coins", 5);
        Start();

        var events = JArray.Parse((string)Assert.Single(Wire.SentTo(ApiCalls.BulkLogging))["items"]!);
        Assert.Equal([(text, 80), ("other", 1)], events.Select(each => ((string)each["text"]!, (int)each["value"]!)));
        Core.Save();
        Assert.Empty(BackendCoreModule.PlayerData!.LogDataList!);

        Wire.Answer(ApiCalls.BulkLogging, "", 400);
        LoggingSubModul.LogUserLevel(3, 0);
        LoggingSubModul.LogEvent(text, "Receive", "ByWin", "Coins", value: 7);
        Run(305);
        var level = Assert.Single(Wire.SentTo(ApiCalls.UserLevelLogging));
        var single = Assert.Single(Wire.SentTo(ApiCalls.Logging));
        Assert.Equal((3, text), ((int)level["userLevel"]!, (string)single["text"]!));

        // A record sent alone has its keys in the order of the single bodies, which is not that of the bulk's entries.
        Assert.Equal(["sgid", "deviceId", "userLevel", "playtime", "timestamp"], level.Properties().Select(key => key.Name));
        Assert.Equal(
            ["sgid", "deviceId", "text", "action", "target", "item", "value", "money", "currency", "userLevel", "timestamp", "statRelevant"],
            single.Properties().Select(key => key.Name));
    }

    // Windows without records send nothing; equal events of two windows stay two records, stamped a window apart.
    [Fact]
    public void EqualEventsOfTwoWindowsAreTwoRecordsAWindowApart()
    {
        Start();
        Run(305);
        var bulks = Wire.SentTo(ApiCalls.BulkLogging).Count;
        Run(605);
        Assert.Equal(bulks, Wire.SentTo(ApiCalls.BulkLogging).Count);

        LoggingSubModul.LogEvent("Coins", "Receive", "ByWin", "Coins", value: 50);
        var first = BackendCoreModule.PlayerData!.LogDataList![0].Timestamp;
        Run(300);
        Assert.Equal(bulks + 1, Wire.SentTo(ApiCalls.BulkLogging).Count);
        LoggingSubModul.LogEvent("Coins", "Receive", "ByWin", "Coins", value: 30);
        var second = Assert.Single(BackendCoreModule.PlayerData!.LogDataList!);
        Assert.Equal(30, second.Value);
        Assert.InRange(second.Timestamp - first, 299, 301);
    }

    // Registration takes over the player data's lists as they are then, and a kept record is sent at the first pass.
    [Fact]
    public void RegistrationTakesOverThePlayerDatasWaitingRecords()
    {
        Start();
        Save("Coins", 1);
        var logging = Module.SubModules.Get<LoggingSubModul>()!;
        logging.OnUnRegister();
        var player = BackendCoreModule.PlayerData!;
        player.LogDataList = [new LogData { Text = "kept", Action = "Receive", Target = "ByTest", Item = "Coins", Value = 9 }];
        player.UserLevelLogDataList = null;
        var before = Wire.SentTo(ApiCalls.BulkLogging).Count;
        logging.OnRegister();
        Run();

        var bulk = Wire.SentTo(ApiCalls.BulkLogging).Skip(before).Single();
        Assert.Equal([("kept", 9)], JArray.Parse((string)bulk["items"]!).Select(each => ((string)each["text"]!, (int)each["value"]!)));
        Assert.Equal("[]", (string?)bulk["items_user_level"]);
        LoggingSubModul.LogUserLevel(4, 0);
        Assert.Equal(4, Assert.Single(player.UserLevelLogDataList!).UserLevel);
    }

    // The bulk names its four lists in a fixed order, an empty kind as "[]", and each entry's keys in its kind's order.
    // Waiting records reach the player data file under their fields' own names, in their order.
    [Fact]
    public void WaitingRecordsAreStoredUnderTheirFieldsNames()
    {
        Start();
        LoggingSubModul.LogEvent("Coins", "Receive", "ByTest", "Coins", value: 5);
        LoggingSubModul.LogAchievement("a1", 2, 3, 4, "t");
        LoggingSubModul.LogUserLevel(3, 0);
        LoggingSubModul.LogUserSession(1, 2, 3, 4);
        BackendCoreModule.SavePlayerData();

        var stored = JObject.Parse(BackendCoreModule.DecompressGZip(Disk.Read(OnDisk(PlayerIdentity.FileName))));
        string[] Keys(string list) => [.. ((JObject)stored[list]!.Last!).Properties().Select(key => key.Name)];
        Assert.Equal(["text", "action", "target", "item", "value", "money", "currency", "userLevel", "timestamp", "statRelevant"], Keys("LogDataList"));
        Assert.Equal(["achievementId", "achievementLevel", "userLevel", "playtime", "timestamp", "text"], Keys("AchievementLogDataList"));
        Assert.Equal(["userLevel", "playtime", "timestamp"], Keys("UserLevelLogDataList"));
        Assert.Equal(["start", "end", "userLevel", "playtime", "timestamp"], Keys("UserSessionLogDataList"));
    }

    // A quit save while a bulk is under way takes its records back into the player data's lists; they go out again with
    // the next bulk, next to the session that the save records, even though the first bulk was delivered.
    [Fact]
    public void AQuitSaveDuringABulkKeepsItsRecordsForTheNextOne()
    {
        Start();
        Run(305);
        var before = Wire.SentTo(ApiCalls.BulkLogging).Count;
        var release = Wire.Hold(ApiCalls.BulkLogging, """{"success":true}""");
        LoggingSubModul.LogEvent("Coins", "Receive", "ByWin", "Coins", value: 5);
        Run(300);
        Assert.Equal(before + 1, Wire.SentTo(ApiCalls.BulkLogging).Count);

        Core.Save();
        var player = BackendCoreModule.PlayerData!;
        var kept = player.LogDataList!.Select(each => each.Value).ToArray();
        Assert.Single(player.UserSessionLogDataList!);
        release();
        Run();
        Wire.Mend();
        Assert.Equal([5L], kept);
        Assert.Equal([5L], player.LogDataList!.Select(each => each.Value));

        Run(300);
        var again = Wire.SentTo(ApiCalls.BulkLogging)[^1];
        Assert.Equal(before + 2, Wire.SentTo(ApiCalls.BulkLogging).Count);
        Assert.Equal(["5"], JArray.Parse((string)again["items"]!).Select(each => (string?)each["value"]));
        Assert.Single(JArray.Parse((string)again["items_user_session"]!));
    }

    // Without a save-game id records are made and wait, and no poll for notifications goes out; the first window after
    // the id exists sends the records, and the polls begin.
    [Fact]
    public async Task RecordsAndPollsWaitForASaveGameId()
    {
        Wire.Answer(ApiCalls.Save, """{"error":{"message":"later"}}""", 500);
        Start();
        LoggingSubModul.LogEvent("Coins", "Receive", "ByTutorial", "Coins", value: 3);
        Run(301);
        var withoutId = (BackendCoreModule.SgId, Wire.SentTo(ApiCalls.BulkLogging).Count, Wire.SentTo(ApiCalls.GetAllNotifications).Count);

        // The periodic save brings the id without recording a session.
        Wire.Mend();
        Core.SetSaveData("Coins", 1);
        Task save;
        using (MainThread.Enter())
            save = Module.CloudSave.StartSaving(retrySaving: false);
        Run();
        await save;
        Run(300);

        Assert.Equal(("", 0, 0), withoutId);
        Assert.NotEmpty(Wire.SentTo(ApiCalls.GetAllNotifications));
        var bulk = Assert.Single(Wire.SentTo(ApiCalls.BulkLogging));
        Assert.Equal(BackendCoreModule.SgId, (string?)bulk["sgid"]);
        Assert.Equal(["ByTutorial"], JArray.Parse((string)bulk["items"]!).Select(each => (string?)each["target"]));
        Assert.Equal("[]", (string?)bulk["items_user_session"]);
        TakeErrors();
    }

    // During a support session the bulk, each list and each record are refused in turn without the module going offline,
    // and the records are gone: a quit save finds none to hand to the player data.
    [Fact]
    public void RecordsOfASupportSessionAreRefusedAtEveryStepAndDropped()
    {
        Start();
        Core.SetSaveData("Coins", 5);
        Save("Level", 3);
        AppInfo.LaunchLink = Server.Operate("support", BackendCoreModule.SgId, "open").Split().Last();
        Launch(new MemoryFileSystem());
        Run(10);
        Assert.True(Module.SupportLoad);
        var log = new LogLines();
        LoggingSubModul.LogEvent("Coins", "Receive", "ByTest", "Coins", value: 2);
        LoggingSubModul.LogUserLevel(4, 0);
        Run(306);
        log.Dispose();
        Core.Save();

        Assert.Equal(
            new[] { ApiCalls.BulkLogging, ApiCalls.BulkLogging, ApiCalls.Logging, ApiCalls.BulkLogging, ApiCalls.UserLevelLogging }
                .Select(route => $"PostToServer: Suppressing {route} because of support load."),
            log.Texts.Where(line => line.Contains("Suppressing", StringComparison.Ordinal) && line.Contains("log", StringComparison.Ordinal)));
        var player = BackendCoreModule.PlayerData!;
        Assert.Equal((0, 0, false), (player.LogDataList?.Count ?? 0, player.UserLevelLogDataList?.Count ?? 0, BackendCoreModule.Offline));
        Assert.Empty(Wire.SentTo(ApiCalls.BulkLogging));
    }

    // Through an outage the records wait; the first window after the connection is back sends them, none singly.
    [Fact]
    public void RecordsWaitThroughAnOutage()
    {
        Start();
        Run(305);
        var before = Wire.SentTo(ApiCalls.BulkLogging).Count;
        LoggingSubModul.LogEvent("Coins", "Receive", "ByWin", "Coins", value: 3);
        Network.IsReachable = false;
        Run(301);
        var offline = (BackendCoreModule.Offline, Wire.SentTo(ApiCalls.BulkLogging).Count - before);
        Network.IsReachable = true;
        Run(600);

        Assert.Equal((true, 0), offline);
        var bulk = Wire.SentTo(ApiCalls.BulkLogging).Skip(before).Single();
        Assert.Equal(["3"], JArray.Parse((string)bulk["items"]!).Select(each => (string?)each["value"]));
        Assert.Empty(Wire.SentTo(ApiCalls.Logging));
        TakeErrors();
    }

    // The quit save's hand-over reaches a player data that took the place of the one the lists came from.
    [Fact]
    public void TheWaitingRecordsAreHandedToTheCurrentPlayerData()
    {
        Start();
        LoggingSubModul.LogEvent("Coins", "Receive", "ByWin", "Coins", value: 6);
        var replaced = new PlayerData { Sgid = BackendCoreModule.SgId };
        Module.Identity.Data = replaced;
        Module.SubModules.Get<LoggingSubModul>()!.SetSaveData();
        LoggingSubModul.LogUserLevel(2, 0);

        Assert.Equal([6L], replaced.LogDataList!.Select(each => each.Value));
        Assert.Equal([2], replaced.UserLevelLogDataList!.Select(each => each.UserLevel));
    }

    // A bulk's answer that does not read as an error reply is the core's error line about its handler; the records stay
    // in flight and go again with the next bulk.
    [Fact]
    public void ABulkAnswerThatDoesNotReadIsTheCoresErrorLineAndKeepsTheRecords()
    {
        Start();
        Run(305);
        Wire.Answer(ApiCalls.BulkLogging, """{"success":true,"error":"busy"}""");
        LoggingSubModul.LogEvent("Coins", "Receive", "ByWin", "Coins", value: 5);
        var log = new LogLines();
        Run(300);
        log.Dispose();
        Wire.Mend();
        LoggingSubModul.LogEvent("Coins", "Spend", "ForSolitaireRetry", "Coins", value: 1);
        Run(300);

        Assert.Equal(
            [$"Error PostToServer: Error trying to invoke success method calling {ApiCalls.BulkLogging}"],
            log.Leveled.Select(line => line.Split('\n')[0]));
        var again = Wire.SentTo(ApiCalls.BulkLogging)[^1];
        Assert.Equal(["Receive", "Spend"], JArray.Parse((string)again["items"]!).Select(each => (string?)each["action"]));
        TakeErrors();
    }

    // A bulk answered with an error stays in flight and goes again, with what came since, only once a new record is made;
    // a record equal to one in flight is not merged into it, and the windows' stamps lie 300 s apart.
    [Fact]
    public void ARefusedBulkGoesAgainOnlyWithANewRecord()
    {
        Start();
        Wire.Answer(ApiCalls.BulkLogging, """{"success":false,"error":{"message":"busy"}}""");
        LoggingSubModul.LogEvent("Coins", "Receive", "ByWin", "Coins", value: 50);
        LoggingSubModul.LogEvent("Coins", "Receive", "ByWin", "Coins", value: 30);
        AwaitBulk(1);
        LoggingSubModul.LogEvent("Coins", "Receive", "ByWin", "Coins", value: 10);
        AwaitBulk(2);
        Run(601);
        Assert.Equal(2, Wire.SentTo(ApiCalls.BulkLogging).Count);

        var events = Wire.SentTo(ApiCalls.BulkLogging).Select(bulk => JArray.Parse((string)bulk["items"]!)).ToList();
        Assert.Equal([[80], [80, 10]], events.Select(list => list.Select(each => (int)each["value"]!).ToArray()));
        Assert.InRange((int)events[1][1]["timestamp"]! - (int)events[1][0]["timestamp"]!, 299, 301);

        void AwaitBulk(int count)
        {
            for (var waited = 0; waited < 301 && Wire.SentTo(ApiCalls.BulkLogging).Count < count; waited++)
                Run(1);
        }
    }

    // The developer's check names, in the submodules' order of registration, every important event that nobody hears, also
    // under the log switch.
    [Fact]
    public void TheEventCheckNamesWhatNobodyHearsWhateverTheSwitch()
    {
        Start();
        var noLogging = typeof(BackendCoreModule).GetProperty(nameof(BackendCoreModule.NoLogging))!;
        noLogging.SetValue(null, true);
        var log = new LogLines();
        try
        {
            Module.CheckSubModuleEvents();
        }
        finally
        {
            noLogging.SetValue(null, false);
            log.Dispose();
        }

        Assert.Equal(
            [
                "Error NotificationSubModule : Event OnSupportActive not subscribed || Event OnUserBlocked not subscribed || "
                    + "Event OnSupportItemReceived not subscribed || Event OnPayCoinsReceived not subscribed || ",
                "Error PaymentSubModule : look into docu, which events you need ||  Event OnPayItemsReady not subscribed || "
                    + "Event OnPayEventsReady not subscribed ||",
                "Error LoggingSubModul : All Events subscribed",
                "Error ChallengeSubModule : Event OnGetPool not subscribed || Event OnGetPoolFail not subscribed || "
                    + "Event OnAddPoints not subscribed || Event OnAddPointsFail not subscribed || Event OnDeliverChallenge not subscribed || "
                    + "Event OnDeliverChallengeFail not subscribed",
                "Warning You should subscribe to EventNewMessageReceived in order the get new messages.",
                "Warning You should subscribe to EventMessageUpdate in order the get updates for messages.",
                "Warning You should subscribe to EventFriendUpdateReceived in order the get updates for friends.",
                "Warning You should subscribe to EventNewFriendRequestReceived in order the get new friend requests.",
            ],
            log.Leveled);
        TakeErrors();
    }

    // The two submodules that the game leaves out name their unheard events as well; with the device submodule in, the
    // notification check begins with the device lock. Once everything is heard, only the leads stay.
    [Fact]
    public void TheChecksOfTheDeviceAndHighscoreSubmodulesNameTheirUnheardEvents()
    {
        Start();
        BackendCoreModule.RegisterSubModule<MultiDeviceSubModule>();
        BackendCoreModule.RegisterSubModule<HighscoreSubModule>();
        var log = new LogLines();
        Module.CheckSubModuleEvents();
        MultiDeviceSubModule.OnTokenLoaded += _ => { };
        MultiDeviceSubModule.OnTokenSaveReady += () => { };
        MultiDeviceSubModule.OnTokenSaveNotLoaded += () => { };
        MultiDeviceSubModule.OnPreviousDeviceSavingProblem += () => { };
        MultiDeviceSubModule.OnSaveConflict += (_, _) => { };
        NotificationSubModule.OnDeviceLocked += () => { };
        HighscoreSubModule.OnHighscoreLoaded += _ => { };
        Module.CheckSubModuleEvents();
        log.Dispose();

        string[] ours = ["NotificationSubModule", "MultiDeviceSubModule", "HighscoreSubmodul"];
        Assert.Equal(
            [
                "NotificationSubModule : Event OnDeviceLocked not subscribed || Event OnSupportActive not subscribed || "
                    + "Event OnUserBlocked not subscribed || Event OnSupportItemReceived not subscribed || "
                    + "Event OnPayCoinsReceived not subscribed || ",
                "MultiDeviceSubModule : Event OnTokenSaveReady not subscribed || Event OnTokenSaveNotLoaded not subscribed || "
                    + "Event OnPreviousDeviceSavingProblem not subscribed || Event OnSaveConflict not subscribed || "
                    + "Event OnTokenLoaded not subscribed",
                "HighscoreSubmodul : Event OnHighscoreLoaded not subscribed",
                "NotificationSubModule : Event OnSupportActive not subscribed || Event OnUserBlocked not subscribed || "
                    + "Event OnSupportItemReceived not subscribed || Event OnPayCoinsReceived not subscribed || ",
                "MultiDeviceSubModule : ",
                "HighscoreSubmodul : ",
            ],
            log.Of(LogLevel.Error).Where(line => ours.Any(line.StartsWith)));
        TakeErrors();
    }

    // A notification or logging submodule registered again on the same core hears the save game's load and the quit save
    // once, as it takes the replies once.
    [Fact]
    public void ARegisteredAgainSubmoduleHearsTheCoresEventsOnce()
    {
        Start();
        new NotificationSubModule().OnRegister();
        new NotificationSubModule().OnRegister();
        var logging = new LoggingSubModul();
        logging.OnRegister();
        logging.OnRegister();

        var fromNotifications = Handlers(nameof(BackendCoreModule.OnSaveLoaded))
            .Count(handler => handler.Method.DeclaringType!.FullName!.StartsWith(typeof(NotificationSubModule).FullName!, StringComparison.Ordinal));
        var fromLogging = Handlers(nameof(BackendCoreModule.OnQuitSaving)).Count(handler => handler.Target == logging);
        Assert.Equal((1, 1), (fromNotifications, fromLogging));

        static Delegate[] Handlers(string name) =>
            ((Delegate?)typeof(BackendCoreModule)
                .GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
                .GetValue(Module))!
            .GetInvocationList();
    }

    // The poll carries the player and the device; a confirmation, by the player's hand or for support's new name, the
    // player, the notification and the device. The name's confirmation is not awaited as an effect's is.
    [Fact]
    public void ThePollAndTheConfirmationsCarryTheirKeysInOrder()
    {
        Start();
        Wire.Answer(ApiCalls.GetAllNotifications, """
            {"success":true,"notifications":[{"id":"c1","type":"username_changed_by_admin","data":{"username":"Neu","role":2,"battleTag":7}}]}
            """);
        Wire.Answer(ApiCalls.NotificationDelivered, """{"success":false}""");
        Run(31);
        NotificationSubModule.DeliverNotification("d1");
        Run();

        Assert.Equal(["sgid", "deviceId"], Wire.SentTo(ApiCalls.GetAllNotifications)[0].Properties().Select(key => key.Name));
        var confirmations = Wire.SentTo(ApiCalls.NotificationDelivered);
        Assert.All(confirmations, body => Assert.Equal(["sgid", "nid", "deviceId"], body.Properties().Select(key => key.Name)));
        Assert.Equal(["c1", "d1"], confirmations.Select(body => (string?)body["nid"]).Distinct());
        Assert.Equal(("Neu", 7, "d1"), (BackendCoreModule.PlayerName, BackendCoreModule.BattleTag, string.Join(",", NotificationSubModule.RelevantNIDs)));
    }

    // The device submodule's three routes carry their keys in order: the player and the device, or the token and what
    // the device is.
    [Fact]
    public void TheDeviceRoutesSendTheirKeysInOrder()
    {
        Start();
        BackendCoreModule.RegisterSubModule<MultiDeviceSubModule>();
        Wire.Answer(ApiCalls.DeleteDevice, """{"success":false}""");
        MultiDeviceSubModule.StartGettingTransferToken();
        MultiDeviceSubModule.StartSaveTransferLoading("t1");
        MultiDeviceSubModule.DeleteDevice();
        Run();

        string[] player = ["sgid", "deviceId"];
        string[] device =
            ["transferToken", "deviceId", "deviceName", "deviceModel", "deviceType", "operatingSystem", "operatingSystemFamily", "platform"];
        Assert.Equal(
            [player, device, player],
            new[] { ApiCalls.GenerateToken, ApiCalls.LoadByToken, ApiCalls.DeleteDevice }
                .Select(url => Assert.Single(Wire.SentTo(url)).Properties().Select(key => key.Name).ToArray()));
        Assert.Equal("t1", (string?)Wire.SentTo(ApiCalls.LoadByToken)[0]["transferToken"]);
    }

    // The score cache logs each step on the plain log, also under the module's log switch, and is deleted once empty; a
    // ranking that finds the cache empty is asked for at once, one that finds a score waits for it to go out.
    [Fact]
    public void TheScoreCacheLogsEachStepAndGoesOnceSent()
    {
        Start();
        BackendCoreModule.RegisterSubModule<HighscoreSubModule>();
        var noLogging = typeof(BackendCoreModule).GetProperty(nameof(BackendCoreModule.NoLogging))!;
        noLogging.SetValue(null, true);
        var log = new LogLines();
        try
        {
            HighscoreSubModule.LoadTopTenRanked("cards");
            HighscoreSubModule.AddHighScore("stars", 10);
            var cached = PreferenceStore.GetString("CachedHighscores");
            HighscoreSubModule.LoadTopTenRanked("stars");
            Run();
            Assert.Equal("""{"stars":10}""", cached);
        }
        finally
        {
            noLogging.SetValue(null, false);
            log.Dispose();
        }

        Assert.Equal(
            [
                "Info Highscores LoadTopTenRanked successfully triggered.",
                "Info added 10 to stars highscore cache.",
                "Info Highscores LoadTopTenRanked triggered but highscore cache found...sending cache first...",
                "Info trying sending cached highscore of type stars with value 10 ...",
                "Info SUCCESS sending cached highscores...",
                "Info removed highscore type stars from cache because submission was successfull.",
                "Info Highscores LoadTopTenRanked successfully triggered.",
            ],
            log.Leveled.Where(line => !line.Contains("PostToServer", StringComparison.Ordinal)));
        Assert.False(PreferenceStore.HasKey("CachedHighscores"));
        Assert.Equal(["sgid", "type", "score", "deviceId"], Wire.SentTo(ApiCalls.AddHighscore)[0].Properties().Select(key => key.Name));
        Assert.Equal(
            [["sgid", "type", "deviceId"], ["sgid", "type", "deviceId"]],
            Wire.SentTo(ApiCalls.TopTen).Select(body => body.Properties().Select(key => key.Name).ToArray()));
        Assert.Equal(["cards", "stars"], Wire.SentTo(ApiCalls.TopTen).Select(body => (string?)body["type"]).Order());
    }

    [Fact]
    public void ABulkWritesEachKindInItsOwnOrderAndAnEmptyOneAsBrackets()
    {
        Start();
        Run(305);
        var (sentBefore, now) = (Wire.SentTo(ApiCalls.BulkLogging).Count, Time.GetUtcNow().ToUnixTimeSeconds());
        LoggingSubModul.LogEvent("Coins", "Receive", "ByWin", "Coins", value: 50);
        LoggingSubModul.LogUserLevel(4, 0);
        Run(300);

        var bulks = Wire.SentTo(ApiCalls.BulkLogging);
        Assert.Equal(sentBefore + 1, bulks.Count);
        var bulk = bulks[^1];
        Assert.Equal(
            ["sgid", "deviceId", "items_achievement", "items", "items_user_level", "items_user_session"],
            bulk.Properties().Select(key => key.Name));
        Assert.Equal(("[]", "[]"), ((string?)bulk["items_achievement"], (string?)bulk["items_user_session"]));
        var entry = (JObject)JArray.Parse((string)bulk["items"]!).Single();
        Assert.Equal(
            ["item", "text", "money", "value", "action", "currency", "target", "statRelevant", "timestamp", "userLevel"],
            entry.Properties().Select(key => key.Name));
        var level = (JObject)JArray.Parse((string)bulk["items_user_level"]!).Single();
        Assert.Equal(["timestamp", "playtime", "userLevel"], level.Properties().Select(key => key.Name));

        // Stamped with the end of the window in which it was made.
        var stamp = (long)entry["timestamp"]!;
        Assert.InRange(stamp, now + 1, now + 300);
        Assert.Equal(stamp, (long)level["timestamp"]!);
    }

    // A bulk that fails online is split into its lists, and a list that fails into its records: the last first, ten a second.
    [Fact]
    public void RecordsOfAFailedListGoOutSinglyTheLastFirstTenASecond()
    {
        Start();
        Wire.Answer(ApiCalls.BulkLogging, "", 400);
        for (var index = 0; index < 12; index++)
            LoggingSubModul.LogEvent("Coins", "Receive", "ByWin", $"e{index}", value: 1);

        // The singles run side by side on the wire, so only which went out in each second is theirs to tell.
        var seconds = new List<string[]>();
        for (var waited = 0f; waited < 320; waited += 0.25f)
        {
            Run(0.25f);
            var sent = Wire.SentTo(ApiCalls.Logging).Select(body => (string)body["item"]!).Order().ToArray();
            if (sent.Length > 0 && (seconds.Count == 0 || !seconds[^1].SequenceEqual(sent)))
                seconds.Add(sent);
        }

        string[] Items(int from, int to) => [.. Enumerable.Range(from, to - from + 1).Select(index => $"e{index}").Order()];
        Assert.Equal([Items(2, 11), Items(0, 11)], seconds);
    }

    // Each list sent alone after a failed bulk is settled by its own reply: the achievements' plain answer lets them go, the
    // events' refusal keeps them in flight, so the next bulk carries them with the new event, and no record goes out singly.
    [Fact]
    public void EachListOfAFailedBulkIsSettledByItsOwnReply()
    {
        Start();
        Run(305);
        var before = Wire.SentTo(ApiCalls.BulkLogging).Count;
        Wire.Answer(ApiCalls.BulkLogging, sent => sent.Contains("items_user_level", StringComparison.Ordinal) ? ("", 400)
            : sent.Contains("\"items\"", StringComparison.Ordinal) ? ("""{"success":false,"error":{"message":"busy"}}""", 200)
            : ("{}", 200));
        LoggingSubModul.LogEvent("Coins", "Receive", "ByWin", "Coins", value: 50);
        LoggingSubModul.LogAchievement("a1", 2, 3, 4, "t");
        Run(301);
        Wire.Answer(ApiCalls.BulkLogging, "{}");
        LoggingSubModul.LogEvent("Coins", "Receive", "ByWin", "Coins", value: 10);
        Run(300);

        var bulks = Wire.SentTo(ApiCalls.BulkLogging).Skip(before).ToList();
        Assert.Equal(4, bulks.Count);
        Assert.Equal([50, 10], JArray.Parse((string)bulks[3]["items"]!).Select(each => (int)each["value"]!));
        Assert.Equal("[]", (string?)bulks[3]["items_achievement"]);
        Assert.Empty(Wire.SentTo(ApiCalls.Logging).Concat(Wire.SentTo(ApiCalls.AchievementLogging)));
    }

    // A failed bulk sends each filled list alone under its own key, and a failed list sends its achievements and sessions
    // singly, each with the keys of its own route in their order.
    [Fact]
    public void AchievementsAndSessionsOfAFailedBulkGoOutAloneWithTheirOwnKeys()
    {
        Start();
        Run(305);
        var before = Wire.SentTo(ApiCalls.BulkLogging).Count;
        Wire.Answer(ApiCalls.BulkLogging, "", 400);
        LoggingSubModul.LogAchievement("a1", 2, 3, 4, "t");
        LoggingSubModul.LogUserSession(100, 160, 5, 60);
        Run(301);

        var lists = Wire.SentTo(ApiCalls.BulkLogging).Skip(before + 1).Select(body => string.Join(",", body.Properties().Select(key => key.Name)));
        Assert.Equal(["sgid,deviceId,items_achievement", "sgid,deviceId,items_user_session"], lists.Order());
        var achievement = Assert.Single(Wire.SentTo(ApiCalls.AchievementLogging));
        var session = Assert.Single(Wire.SentTo(ApiCalls.UserSessionLogging));
        Assert.Equal(
            ["sgid", "deviceId", "achievementId", "achievementLevel", "userLevel", "playtime", "timestamp", "text"],
            achievement.Properties().Select(key => key.Name));
        Assert.Equal(["sgid", "deviceId", "start", "end", "userLevel", "timestamp", "playtime"], session.Properties().Select(key => key.Name));
        Assert.Equal(
            [("a1", "2", "3", "4", "t"), ("100", "160", "5", "60", "")],
            new[] { achievement, session }.Select(body => body["achievementId"] is { } id
                ? ((string)id!, (string)body["achievementLevel"]!, (string)body["userLevel"]!, (string)body["playtime"]!, (string)body["text"]!)
                : ((string)body["start"]!, (string)body["end"]!, (string)body["userLevel"]!, (string)body["playtime"]!, "")));
    }

    [Fact]
    public void ChallengePointsCountAndRefusalsChangeNothing()
    {
        Start();
        Run(6);
        var challenges = ChallengeSubModule.Instance!;
        var loaded = challenges.ChallengeAllData!;
        var id = loaded.Challenges![0].Id;
        challenges.AddPoints(id, 40);
        Run();
        ChallengePoolData? pool = null;
        challenges.OnGetPool = got => pool = got;
        challenges.GetPool(id);
        Run();
        Assert.Equal(40, pool!.Users.Single(user => user.SgId == BackendCoreModule.SgId).Points);

        var failures = 0;
        challenges.OnAddPointsFail = challenges.OnDeliverChallengeFail = challenges.OnGetPoolFail = () => failures++;
        Wire.Answer(Wire.AnyRoute, """{"success":false}""");
        challenges.AddPoints(id, 1);
        challenges.DeliverChallenge(id);
        challenges.GetPool(id);
        challenges.GetAll();
        Run();
        Assert.Same(loaded, challenges.ChallengeAllData);
        Assert.Equal((3, 40), (failures, loaded.User.OnEnd!.Points));

        Wire.Mend();
        Time.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(loaded.Challenges[0].EndDateTimestamp));
        Run(8);
        Assert.Equal(id, Assert.Single(challenges.ChallengeAllData!.NotDelivered).ChallengeId);
        challenges.DeliverChallenge(id);
        Run();
        Assert.Empty(challenges.ChallengeAllData.NotDelivered);
    }

    // A points reply for a challenge without an own entry makes one: in the every-time list for type 1, else as the new
    // end standing, also for a challenge that the loaded data lacks; a league changes only when the reply says so.
    [Fact]
    public void APointsReplyWithoutAnEntryMakesOneWhereItsChallengesTypeKeepsIt()
    {
        Start();
        Run(6);
        var challenges = ChallengeSubModule.Instance!;
        var kept = new ChallengeUserData { ChallengeId = 4, LeagueNumber = 1, PlaceNumber = 9 };
        challenges.ChallengeAllData = new ChallengeAllData
        {
            Challenges = [new ChallengeData { Id = 5, Type = 1 }, new ChallengeData { Id = 6, Type = 2 }],
            User = new ChallengeUserChallengeData { EveryTime = [kept] },
        };
        var told = new List<ChallengeUserData>();
        challenges.OnAddPoints = told.Add;
        foreach (var (id, league, changed) in new[] { (5, 2, true), (4, 3, false), (6, 4, true), (7, 5, true) })
        {
            Wire.Answer(ApiCalls.ChallengeUpdate, $$"""
                {"success":true,"points":{{id * 10}},"challengeId":{{id}},"placeNumber":{{id}},"leagueNumber":{{league}},"changedLeague":{{(changed ? "true" : "false")}}}
                """);
            challenges.AddPoints(id, 1);
            Run();
        }

        var user = challenges.ChallengeAllData.User;
        Assert.Equal([4, 5], user.EveryTime.Select(entry => entry.ChallengeId));
        Assert.Equal((40, 1, 9), (kept.Points, kept.LeagueNumber, kept.PlaceNumber));
        Assert.Equal(
            [(5, 50, 2, 5, 1), (4, 40, 1, 9, 0), (6, 60, 4, 6, 1), (0, 70, 5, 7, 1)],
            told.Select(entry => (entry.ChallengeId, entry.Points, entry.LeagueNumber, entry.PlaceNumber, entry.Active)));
        Assert.Same(told[^1], user.OnEnd);
        Assert.Equal(
            (BackendCoreModule.SgId, BackendCoreModule.PlayerName, 6),
            (told[2].SgId, told[2].UserName, new ChallengeUserData(new ChallengeData { Id = 6 }).ChallengeId));
    }

    // A challenge load that takes the backend offline is sent again once it is back; a pool, points or delivery that
    // failed is told at once and not sent again.
    [Fact]
    public void OnlyTheChallengeLoadIsSentAgainAfterTheConnectionReturns()
    {
        Start();
        Run(6);
        var challenges = ChallengeSubModule.Instance!;
        var told = new List<string>();
        (challenges.OnGetPoolFail, challenges.OnAddPointsFail) = (() => told.Add("pool"), () => told.Add("points"));
        (challenges.OnDeliverChallengeFail, challenges.OnSubModuleReady) = (() => told.Add("delivery"), () => told.Add("ready"));
        string[] routes = [ApiCalls.ChallengeAll, ApiCalls.ChallengePool, ApiCalls.ChallengeUpdate, ApiCalls.ChallengeDelivered];
        var before = routes.Select(Wire.AskedFor).ToList();
        Wire.Answer(Wire.AnyRoute, "", 503);
        challenges.GetPool(4);
        challenges.AddPoints(4, 30);
        challenges.DeliverChallenge(4);
        challenges.GetAll();
        Run();
        Assert.True(BackendCoreModule.Offline);
        Assert.Equal(["delivery", "points", "pool"], told.Order(StringComparer.Ordinal));

        told.Clear();
        Wire.Mend();
        Run(15);
        Assert.False(BackendCoreModule.Offline);
        Assert.Equal(["ready"], told);
        Assert.Equal([2, 1, 1, 1], routes.Select((route, index) => Wire.AskedFor(route) - before[index]));
        TakeErrors();
    }

    // A load without a challenge list is kept but does not make the submodule ready; each load with one does. The four
    // routes carry the player, the device, the challenge and the points, in that order.
    [Fact]
    public void OnlyALoadWithChallengesMakesTheSubmoduleReady()
    {
        Start();
        Run(6);
        var challenges = ChallengeSubModule.Instance!;
        var ready = 0;
        challenges.OnSubModuleReady = () => ready++;
        Wire.Answer(ApiCalls.ChallengeAll, """{"success":true,"notDelivered":[{"challengeId":8}]}""");
        challenges.GetAll();
        Run();
        var kept = (ready, challenges.ChallengeAllData?.Challenges, challenges.ChallengeAllData?.NotDelivered.Single().ChallengeId);

        Wire.Answer(ApiCalls.ChallengeAll, """{"success":true,"challenges":[]}""");
        challenges.GetAll();
        Run();
        challenges.GetAll();
        Run();
        challenges.GetPool(4);
        challenges.AddPoints(4, 12);
        challenges.DeliverChallenge(4);
        Run();

        Assert.Equal((0, null, 8), kept);
        Assert.Equal(2, ready);
        string[] about = ["sgid", "deviceId", "challengeId"];
        Assert.Equal(
            [["sgid", "deviceId"], about, [.. about, "points"], about],
            new[] { ApiCalls.ChallengeAll, ApiCalls.ChallengePool, ApiCalls.ChallengeUpdate, ApiCalls.ChallengeDelivered }
                .Select(url => Wire.SentTo(url)[^1].Properties().Select(key => key.Name).ToArray()));
        Assert.Equal(("4", "12"), ((string?)Wire.SentTo(ApiCalls.ChallengeUpdate)[^1]["challengeId"], (string?)Wire.SentTo(ApiCalls.ChallengeUpdate)[^1]["points"]));
    }

    // The earliest end above 0 is awaited, 5 s past it, once; an earliest end in the past starts no wait at all.
    [Fact]
    public void TheEarliestChallengeEndIsAwaitedFiveSecondsPastIt()
    {
        Start();
        Run(6);
        var challenges = ChallengeSubModule.Instance!;
        var now = Time.GetUtcNow().ToUnixTimeSeconds();
        Wire.Answer(ApiCalls.ChallengeAll, $$"""
            {"success":true,"challenges":[
              {"id":1,"endDateTimestamp":0},{"id":2,"endDateTimestamp":{{now + 500}}},{"id":3,"endDateTimestamp":{{now + 100}}}]}
            """);
        var ended = new List<int>();
        challenges.OnChallengeEnded = ended.Add;
        var loads = Wire.SentTo(ApiCalls.ChallengeAll).Count;
        challenges.GetAll();
        Run(102);
        Assert.Empty(ended);

        Run(4);
        Assert.Equal([3], ended);
        Assert.Equal(loads + 2, Wire.SentTo(ApiCalls.ChallengeAll).Count);

        // The reload finds challenge 3's end behind it, so challenge 2's end is not awaited.
        Run(500);
        Assert.Equal([3], ended);
    }

    // Every load that finds an end ahead waits for it on its own: two loads before the end tell it twice and load twice.
    [Fact]
    public void EachLoadAwaitsTheEndItFoundOnItsOwn()
    {
        Start();
        Run(6);
        var challenges = ChallengeSubModule.Instance!;
        var now = Time.GetUtcNow().ToUnixTimeSeconds();
        Wire.Answer(ApiCalls.ChallengeAll, $$"""{"success":true,"challenges":[{"id":3,"endDateTimestamp":{{now + 100}}}]}""");
        var ended = new List<int>();
        challenges.OnChallengeEnded = ended.Add;
        var loads = Wire.SentTo(ApiCalls.ChallengeAll).Count;
        challenges.GetAll();
        Run(10);
        challenges.GetAll();
        Run(100);

        Assert.Equal([3, 3], ended);
        Assert.Equal(loads + 4, Wire.SentTo(ApiCalls.ChallengeAll).Count);
    }

    // A refusal of the backend is a failure, also where the core hands it over: a refused pool is no pool, and a refused
    // confirmation leaves the result to be handed out.
    [Fact]
    public void ARefusedPoolOrConfirmationIsAFailure()
    {
        Start();
        Run(6);
        var challenges = ChallengeSubModule.Instance!;
        var told = new List<string>();
        (challenges.OnGetPool, challenges.OnGetPoolFail) = (_ => told.Add("pool"), () => told.Add("pool failed"));
        (challenges.OnDeliverChallenge, challenges.OnDeliverChallengeFail) = (_ => told.Add("delivered"), () => told.Add("delivery failed"));
        Wire.Answer(ApiCalls.ChallengePool, """{"success":false}""");
        Wire.Answer(ApiCalls.ChallengeDelivered, """{"success":false}""");
        challenges.GetPool(4);
        Run();
        challenges.ChallengeAllData = new ChallengeAllData { NotDelivered = [new ChallengeNotDeliveredData { ChallengeId = 4 }] };
        challenges.DeliverChallenge(4);
        Run();
        Assert.Equal(["pool failed", "delivery failed"], told);
        Assert.Single(challenges.ChallengeAllData.NotDelivered);
    }

    // A reply that the core takes but that does not read as its record is the core's error line about the reply's
    // handler, with no line of the challenge submodule's own, and the request's failure is told.
    [Fact]
    public void AChallengeReplyThatDoesNotReadIsTheCoresErrorLineAndAFailure()
    {
        Start();
        Run(6);
        var challenges = ChallengeSubModule.Instance!;
        var told = new List<string>();
        (challenges.OnGetPool, challenges.OnGetPoolFail) = (_ => told.Add("pool"), () => told.Add("pool failed"));
        (challenges.OnAddPoints, challenges.OnAddPointsFail) = (_ => told.Add("points"), () => told.Add("points failed"));
        Wire.Answer(ApiCalls.ChallengePool, """{"success":true,"users":7}""");
        Wire.Answer(ApiCalls.ChallengeUpdate, """{"success":true,"points":"many"}""");
        var log = new LogLines();
        challenges.GetPool(4);
        Run();
        challenges.AddPoints(4, 10);
        Run();
        log.Dispose();

        Assert.Equal(["pool failed", "points failed"], told);
        Assert.Equal(
            [$"Error PostToServer: Error trying to invoke success method calling {ApiCalls.ChallengePool}",
                $"Error PostToServer: Error trying to invoke success method calling {ApiCalls.ChallengeUpdate}"],
            log.Leveled.Select(line => line.Split('\n')[0]));
        TakeErrors();
    }

    // One confirmation at a time: a call while one is under way, or from the listener of its answer, sends nothing.
    [Fact]
    public void AResultIsConfirmedOneAtATimeUntilItsAnswerHasBeenTold()
    {
        Start();
        Run(6);
        var challenges = ChallengeSubModule.Instance!;
        Wire.Answer(ApiCalls.ChallengeDelivered, """{"success":true}""");
        var told = new List<int>();
        challenges.OnDeliverChallenge = id =>
        {
            told.Add(id);
            challenges.DeliverChallenge(id + 1);
        };
        challenges.DeliverChallenge(1);
        challenges.DeliverChallenge(2);
        Run();
        Assert.Equal([1], told);
        Assert.Single(Wire.SentTo(ApiCalls.ChallengeDelivered));

        challenges.OnDeliverChallenge = told.Add;
        challenges.DeliverChallenge(3);
        Run();
        Assert.Equal([1, 3], told);
        Assert.Equal(["1", "3"], Wire.SentTo(ApiCalls.ChallengeDelivered).Select(body => (string?)body["challengeId"]));
    }

    // A confirmed delivery takes one result of its challenge off the list; another result of the same challenge stays to
    // be handed out, and the others keep their order.
    [Fact]
    public void AConfirmedDeliveryRemovesOneResultOfItsChallenge()
    {
        Start();
        Run(6);
        var challenges = ChallengeSubModule.Instance!;
        Wire.Answer(ApiCalls.ChallengeAll, """
            {"success":true,"challenges":[],"notDelivered":[
              {"challengeId":8,"userPoints":1},{"challengeId":9,"userPoints":2},{"challengeId":8,"userPoints":3}]}
            """);
        challenges.GetAll();
        Run();
        Wire.Answer(ApiCalls.ChallengeDelivered, """{"success":true}""");
        var told = new List<int>();
        challenges.OnDeliverChallenge = told.Add;
        challenges.DeliverChallenge(8);
        Run();
        challenges.DeliverChallenge(7);
        Run();

        Assert.Equal([8, 7], told);
        Assert.Equal([(9, 2), (8, 3)], challenges.ChallengeAllData!.NotDelivered.Select(result => (result.ChallengeId, result.UserPoints)));
    }

    [Fact]
    public void ATransferTokenBringsTheSaveGameToAnotherDevice()
    {
        Start();
        Save("Coins", 5);
        var (sgid, token) = (BackendCoreModule.SgId, "");
        BackendCoreModule.RegisterSubModule<MultiDeviceSubModule>();
        MultiDeviceSubModule.OnTokenLoaded += got => token = got;
        MultiDeviceSubModule.StartGettingTransferToken();
        Run();

        var second = new MemoryFileSystem();
        Start(second);
        MultiDeviceSubModule.StartSaveTransferLoading(token);
        Run();
        Assert.False(Module.SavingAllowed);
        Start(second);
        Assert.Equal((sgid, 5), (BackendCoreModule.SgId, Read("Coins")));
        Save("Coins", 6);

        Start();
        Assert.Equal(6, Read("Coins"));
    }

    // Only a token that the backend granted is told and marks the save game as shared: a refused reply, or one without a
    // token, is not passed off as a token.
    [Fact]
    public void OnlyAGrantedTokenIsToldAndMarksTheSaveGameShared()
    {
        Start();
        Save("Coins", 5);
        BackendCoreModule.RegisterSubModule<MultiDeviceSubModule>();
        var told = new List<string>();
        MultiDeviceSubModule.OnTokenLoaded += told.Add;
        foreach (var reply in new[] { """{"success":false,"transferToken":"x"}""", """{"success":true}""", """{"success":true,"transferToken":"t9"}""" })
        {
            Wire.Answer(ApiCalls.GenerateToken, reply);
            MultiDeviceSubModule.StartGettingTransferToken();
            Run();
            told.Add($"shared {BackendCoreModule.PlayerData!.MultiDevice}");
        }

        MultiDeviceSubModule.Dispose();
        Assert.Equal(["shared False", "shared False", "t9", "shared True"], told);
    }

    // A token reply that does not read ends its handling with the core's error line; no token is told and the save game
    // is not marked as shared.
    [Fact]
    public void AnUnreadableTokenReplyIsTheCoresErrorLine()
    {
        Start();
        BackendCoreModule.RegisterSubModule<MultiDeviceSubModule>();
        var tokens = new List<string>();
        MultiDeviceSubModule.OnTokenLoaded += tokens.Add;
        Wire.Answer(ApiCalls.GenerateToken, """{"success":true,"transferToken":{"a":1}}""");
        var log = new LogLines();
        MultiDeviceSubModule.StartGettingTransferToken();
        Run();
        log.Dispose();

        Assert.Equal((0, false), (tokens.Count, BackendCoreModule.PlayerData!.MultiDevice));
        Assert.Equal(
            [$"Error PostToServer: Error trying to invoke success method calling {ApiCalls.GenerateToken}"],
            log.Leveled.Select(line => line.Split('\n')[0]));
        TakeErrors();
    }

    // A load by token that fails tells so and leaves the save game and saving as they were; a deletion that the backend
    // refused keeps the device, and one that it accepted deletes the local save game, stops saving and ends the game.
    [Fact]
    public void AFailedTokenLoadOrARefusedDeletionKeepsTheDevice()
    {
        Start();
        Save("Coins", 5);
        var player = BackendCoreModule.PlayerData!;
        BackendCoreModule.RegisterSubModule<MultiDeviceSubModule>();
        var told = new List<string>();
        MultiDeviceSubModule.OnTokenSaveNotLoaded += () => told.Add("not loaded");
        MultiDeviceSubModule.OnTokenSaveReady += () => told.Add("ready");
        foreach (var reply in new[] { """{"success":false,"blobs":[]}""", """{"success":true}""" })
        {
            Wire.Answer(ApiCalls.LoadByToken, reply);
            MultiDeviceSubModule.StartSaveTransferLoading("t1");
            Run();
        }

        MultiDeviceSubModule.LoadTokenSave("");
        Assert.Equal(["not loaded", "not loaded", "not loaded"], told);
        Assert.Equal((true, true, 5), (player.MultiDevice, Module.SavingAllowed, Read("Coins")));

        Wire.Answer(ApiCalls.DeleteDevice, """{"success":false}""");
        MultiDeviceSubModule.DeleteDevice();
        Run();
        Assert.Equal((true, true, false), (DataFolder.Exists(LocalSaveFile.FileName), Module.SavingAllowed, GameLoop.IsQuitRequested));

        Wire.Answer(ApiCalls.DeleteDevice, """{"success":true}""");
        MultiDeviceSubModule.DeleteDevice();
        Run();
        Assert.Equal((false, false, true), (DataFolder.Exists(LocalSaveFile.FileName), Module.SavingAllowed, GameLoop.IsQuitRequested));
        Assert.Equal("sgid", Assert.Single(Wire.SentTo(ApiCalls.DeleteDevice).Select(body => body.Properties().First().Name).Distinct()));
    }

    // Registered while offline with a save game of several devices, the submodule waits; once disposed it marks the save
    // game as played offline. Online, the check that a 404 starts clears that mark.
    // Swapping in the backup: without one nothing happens and nothing runs after; with one the two save games change
    // places, the swapped-in one is saved, and a second swap brings back the first.
    [Fact]
    public async Task TwoBackupSwapsBringBackTheSaveGameOfBefore()
    {
        Start();
        var after = 0;
        await Swap();
        Assert.Equal(0, after);

        Save("Coins", 5);
        Disk.Write(OnDisk(LocalSaveFile.BackupName), Disk.Read(OnDisk(LocalSaveFile.FileName)));
        Save("Coins", 9);
        var saves = Wire.SentTo(ApiCalls.Save).Count;
        await Swap();
        var swapped = (Read("Coins"), after, Wire.SentTo(ApiCalls.Save).Count - saves);
        await Swap();

        Assert.Equal((5, 1, 1), swapped);
        Assert.Equal((9, 2), (Read("Coins"), after));
        Assert.Equal(9, ReadFromCloud("Coins"));

        async Task Swap()
        {
            Task swap;
            using (MainThread.Enter())
                swap = MultiDeviceSubModule.LoadBackup(() => after++);
            Run();
            await swap;
        }
    }

    // Without the device submodule registered, neither a 404 nor a lost connection runs its check, which would clear
    // the mark that the save game was played offline.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutTheDeviceSubmoduleNoFailureRunsItsCheck(bool reachable)
    {
        Start();
        var player = BackendCoreModule.PlayerData!;
        player.OfflineMultiDevice = true;
        Wire.Answer(ApiCalls.LoadChat, "{}", 404);
        Network.IsReachable = reachable;
        MessageSubModule.Instance.LoadChat("c1", 5);
        Run(3);
        Network.IsReachable = true;

        Assert.False(Module.SubModules.MultiDeviceEnabled);
        Assert.True(player.OfflineMultiDevice);
        TakeErrors();
    }

    // A loaded cloud save that reports a problem of the previous device and an inconsistent save game tells the device
    // submodule's listeners only while it is registered.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACloudSavesDeviceReportsAreToldOnlyWithTheDeviceSubmodule(bool registered)
    {
        Start();
        Save("Coins", 5);
        var told = new List<string>();
        MultiDeviceSubModule.OnPreviousDeviceSavingProblem += () => told.Add("problem");
        MultiDeviceSubModule.OnSaveConflict += (local, cloud) => told.Add($"conflict {local != null} {cloud?.InconsistentSavegame}");
        Wire.Answer(ApiCalls.LoadSave, $$"""
            {"success":true,"sgId":"{{BackendCoreModule.SgId}}","blobs":[{"name":"Coins","data":5}],"inconsistentSavegame":true,"previousDeviceSavingProblem":true}
            """);
        Launch();
        if (registered)
            BackendCoreModule.RegisterSubModule<MultiDeviceSubModule>();
        Run(10);
        MultiDeviceSubModule.Dispose();

        Assert.Equal(registered ? ["problem", "conflict True True"] : [], told);
        TakeErrors();
    }

    [Fact]
    public void AnOfflineMultiDeviceCheckMarksTheSaveGameWhenItEnds()
    {
        Start();
        var player = BackendCoreModule.PlayerData!;
        player.MultiDevice = true;
        Wire.Answer(Wire.AnyRoute, "", 503);
        MessageSubModule.Instance.LoadChats(["c1"], 5);
        Run();
        Assert.True(BackendCoreModule.Offline);

        BackendCoreModule.RegisterSubModule<MultiDeviceSubModule>();
        Run(3);
        Assert.Equal((true, false), (MultiDeviceSubModule.ModuleOfflineMultiDevice, player.OfflineMultiDevice));
        MultiDeviceSubModule.Dispose();
        Run();
        Assert.Equal((false, true), (MultiDeviceSubModule.ModuleOfflineMultiDevice, player.OfflineMultiDevice));

        Wire.Mend();
        Run(15);
        Assert.False(BackendCoreModule.Offline);
        Wire.Answer(ApiCalls.LoadChat, "{}", 404);
        MessageSubModule.Instance.LoadChat("c1", 5);
        Run();
        Assert.Equal((false, false), (MultiDeviceSubModule.ModuleOfflineMultiDevice, player.OfflineMultiDevice));
        TakeErrors();
    }

    [Fact]
    public void ARankingIsLoadedAfterTheCachedScoresWentOut()
    {
        Start();
        BackendCoreModule.RegisterSubModule<HighscoreSubModule>();
        var scores = new List<string?>();
        HighscoreSubModule.OnHighscoreLoaded += reply => scores.Add(reply.MyRank?.Score);
        var log = new LogLines();
        HighscoreSubModule.AddHighScore("stars", 10);
        HighscoreSubModule.AddHighScore("stars", 25);
        HighscoreSubModule.AddHighScore("cards", 1);
        HighscoreSubModule.LoadMyRank("stars");
        Run();
        log.Dispose();

        // Each sent score asks for the ranking again, which sends what is still cached once more; the load goes last.
        Assert.Equal(["25"], scores);
        Assert.Equal((3, 2), (Wire.SentTo(ApiCalls.AddHighscore).Count, log.Texts.Count(line => line == "SUCCESS sending cached highscores...")));
        Assert.Single(Wire.SentTo(ApiCalls.MyRank));
    }

    // A score added while the type's last score is on its way stays cached and goes out next; it is not lost with the
    // success of the older one.
    [Fact]
    public void AScoreAddedWhileItsTypeIsSentStaysCached()
    {
        Start();
        BackendCoreModule.RegisterSubModule<HighscoreSubModule>();
        var release = Wire.Hold(ApiCalls.AddHighscore, """{"success":true}""");
        HighscoreSubModule.AddHighScore("stars", 10);
        HighscoreSubModule.OnSubmitHighscores();
        Run(1);
        HighscoreSubModule.AddHighScore("stars", 25);
        release();
        Run(1);

        Assert.Equal("""{"stars":25}""", PreferenceStore.GetString("CachedHighscores"));
        Wire.Answer(ApiCalls.AddHighscore, """{"success":true}""");
        HighscoreSubModule.OnSubmitHighscores();
        Run(1);
        Assert.Equal("25", (string?)Wire.SentTo(ApiCalls.AddHighscore)[^1]["score"]);
    }

    // A success told for a type takes that type out and leaves the others; without a cache nothing is logged, and a
    // ranking that waits is asked again after each success all the same.
    [Fact]
    public void ASuccessToldForATypeTakesItOutOfTheCache()
    {
        Start();
        BackendCoreModule.RegisterSubModule<HighscoreSubModule>();
        Wire.Answer(ApiCalls.AddHighscore, "{}", 500);
        HighscoreSubModule.AddHighScore("stars", 10);
        HighscoreSubModule.AddHighScore("cards", 1);
        HighscoreSubModule.LoadMyRank("stars");
        Run();
        var log = new LogLines();
        HighscoreSubModule.OnSubmitHighscoresSuccess("moons");
        HighscoreSubModule.OnSubmitHighscoresSuccess("stars");
        var left = PreferenceStore.GetString("CachedHighscores");
        HighscoreSubModule.OnSubmitHighscoresSuccess("cards");
        var afterLast = PreferenceStore.HasKey("CachedHighscores");
        HighscoreSubModule.OnSubmitHighscoresSuccess("cards");
        Run();
        log.Dispose();

        Assert.Equal(("""{"cards":1}""", false), (left, afterLast));
        Assert.Equal(
            [
                "SUCCESS sending cached highscores...",
                "SUCCESS sending cached highscores...",
                "removed highscore type stars from cache because submission was successfull.",
                "SUCCESS sending cached highscores...",
                "removed highscore type cards from cache because submission was successfull.",
            ],
            log.Texts.Where(line => line.StartsWith("SUCCESS", StringComparison.Ordinal) || line.StartsWith("removed", StringComparison.Ordinal)));
        Assert.Single(Wire.SentTo(ApiCalls.MyRank));
    }

    // Unregistering drops the challenges and the ranking's listeners only: the instance stays, and so does a ranking that
    // waits for the cache to go out.
    [Fact]
    public void UnregisteringLeavesTheChallengeInstanceAndAWaitingRanking()
    {
        Start();
        Run(6);
        var challenges = ChallengeSubModule.Instance!;
        challenges.OnUnRegister();
        Assert.Equal((challenges, null), (ChallengeSubModule.Instance, challenges.ChallengeAllData));

        var highscores = BackendCoreModule.RegisterSubModule<HighscoreSubModule>();
        Wire.Answer(ApiCalls.AddHighscore, "{}", 500);
        HighscoreSubModule.AddHighScore("stars", 10);
        HighscoreSubModule.LoadMyRank("stars");
        Run();
        highscores.OnUnRegister();
        Wire.Mend();
        Run(61);

        Assert.Equal((2, 1), (Wire.SentTo(ApiCalls.AddHighscore).Count, Wire.SentTo(ApiCalls.MyRank).Count));
    }

    // A pause sends the cached scores before the minute is up; a score that the backend refuses stays cached until the
    // minute's next try, and the cache's entry goes with the last type sent.
    [Fact]
    public void APauseSendsTheCachedScoresAndARefusedOneWaitsForTheNextMinute()
    {
        Start();
        BackendCoreModule.RegisterSubModule<HighscoreSubModule>();
        Run(31);
        Wire.Answer(ApiCalls.AddHighscore, "", 500);
        HighscoreSubModule.AddHighScore("stars", 4);
        GameLoop.SetPaused(true);
        Run();
        GameLoop.SetPaused(false);
        var afterPause = (Wire.SentTo(ApiCalls.AddHighscore).Count, PreferenceStore.GetString("CachedHighscores"));
        Wire.Mend();
        Run(60);

        Assert.Equal((1, """{"stars":4}"""), afterPause);
        Assert.Equal(2, Wire.SentTo(ApiCalls.AddHighscore).Count);
        Assert.False(PreferenceStore.HasKey("CachedHighscores"));
        TakeErrors();
    }

    // A ranking that does not read is the core's error line on the plain log, also under the module's log switch, and
    // tells nobody.
    [Fact]
    public void AnUnreadableRankingIsTheCoresErrorLineWhateverTheSwitch()
    {
        Start();
        BackendCoreModule.RegisterSubModule<HighscoreSubModule>();
        var loaded = 0;
        HighscoreSubModule.OnHighscoreLoaded += _ => loaded++;
        Wire.Answer(ApiCalls.MyRank, """{"success":true,"myRank":7}""");
        var noLogging = typeof(BackendCoreModule).GetProperty(nameof(BackendCoreModule.NoLogging))!;
        noLogging.SetValue(null, true);
        var log = new LogLines();
        try
        {
            HighscoreSubModule.LoadMyRank("stars");
            Run();
        }
        finally
        {
            noLogging.SetValue(null, false);
            log.Dispose();
        }

        Assert.Equal(0, loaded);
        Assert.Equal(
            [$"PostToServer: Error trying to invoke success method calling {ApiCalls.MyRank}"],
            log.Of(LogLevel.Error).Select(line => line.Split('\n')[0]));
        TakeErrors();
    }

    [Fact]
    public void ARegisteredAgainHighscoreSubmoduleSendsItsCacheOnceAMinute()
    {
        Start();
        new HighscoreSubModule().OnRegister();
        new HighscoreSubModule().OnRegister();
        HighscoreSubModule.AddHighScore("stars", 10);
        Run(61);

        Assert.Single(Wire.SentTo(ApiCalls.AddHighscore));
    }

    [Fact]
    public void BlobsAreRenamedAndDeletedInTheCloud()
    {
        Start();
        Core.SetSaveData("Level", 2);
        Save("Coins", 5);
        var successes = 0;
        Module.Blobs.EventRenameBlobSuccess += () => successes++;
        Module.Blobs.EventDeleteBlobSuccess += () => successes++;
        Module.Blobs.RenameBlob("Coins", "Gold");
        Module.Blobs.DeleteBlob("Level");
        Run();

        Assert.Equal((2, 5, 0, 0), (successes, ReadFromCloud("Gold"), Read("Coins"), Read("Level")));
    }
    // A change counts only when the cloud's list shows it done; a blob that is not in the save game here is never asked for.
    // A reply that reads as no record at all fails without a word of its own (the reader has logged it).
    [Theory]
    [InlineData("delete", """{"success":true,"existingBlobIdentifiers":[]}""", true)]
    [InlineData("delete", """{"success":true,"existingBlobIdentifiers":["Level"]}""", false)]
    [InlineData("delete", """{"success":true}""", false)]
    [InlineData("delete", """{"success":true,"existingBlobIdentifiers":5}""", false, false)]
    [InlineData("rename", """{"success":true,"existingBlobIdentifiers":["Gold"]}""", true)]
    [InlineData("rename", """{"success":true,"existingBlobIdentifiers":["Level","Gold"]}""", false)]
    [InlineData("rename", """{"success":true,"existingBlobIdentifiers":{}}""", false, false)]
    public void ABlobChangeCountsOnlyWhenTheCloudListsItDone(string change, string reply, bool succeeds, bool isRecord = true)
    {
        var log = new LogLines();
        Start();
        Save("Level", 2);
        var outcomes = new List<bool>();
        Module.Blobs.EventDeleteBlobSuccess += () => outcomes.Add(true);
        Module.Blobs.EventDeleteBlobFailed += () => outcomes.Add(false);
        Module.Blobs.EventRenameBlobSuccess += () => outcomes.Add(true);
        Module.Blobs.EventRenameBlobFailed += () => outcomes.Add(false);
        Wire.Answer(change == "delete" ? ApiCalls.RemoveBlob : ApiCalls.RenameBlob, reply);

        Module.Blobs.DeleteBlob("Unknown");
        Module.Blobs.RenameBlob("Unknown", "Other");
        if (change == "delete")
            Module.Blobs.DeleteBlob("Level");
        else
            Module.Blobs.RenameBlob("Level", "Gold");
        Run();

        log.Dispose();
        var lines = log.Leveled;
        if (!isRecord)
            Assert.StartsWith("An error was thrown trying to deserialize server response", Assert.Single(TakeErrors()));

        Assert.Equal([succeeds], outcomes);
        Assert.Equal(1, Wire.SentTo(ApiCalls.RemoveBlob).Count + Wire.SentTo(ApiCalls.RenameBlob).Count);
        var (doing, route) = change == "delete" ? ("Deleting", ApiCalls.RemoveBlob) : ("Renaming", ApiCalls.RenameBlob);
        string[] expected =
        [
            "Warning The blobIdentifier you want to delete doesn't exist.",
            "Warning The blobIdentifier you want to rename doesn't exist.",
            $"Info {doing} blob via {route}",
            .. isRecord ? [succeeds
                ? $"Info {doing} blob was successful."
                : $"Warning {doing} blob was not successful. Check OnLogReceived in BackendCoreModule for further information."] : Array.Empty<string>(),
        ];
        Assert.Equal(expected, lines.Where(line => line.Contains("blobIdentifier", StringComparison.Ordinal) || line.Contains("ing blob", StringComparison.Ordinal)));
    }
}
