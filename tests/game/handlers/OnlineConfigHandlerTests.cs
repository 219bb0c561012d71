/*
 * Drives the download and reading of online event sheets through a started app. A test fills
 * Server.Sheets or changes the network first, because Launch already runs the download; it then
 * reads the parsed events off the returned handler. Launch hooks the counter signals to the load
 * signal before it lets the app settle, so that no announcement is missed. Time moves only when a
 * test advances it, which lets the refresh limit be probed to the millisecond.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Sheets;
using Morvale.Modules.Config;
using Morvale.Server;

namespace Morvale.Tests.HandlerTests;

public sealed class OnlineConfigHandlerTests : HandlerTest
{
    /// <summary>
    /// Counts load announcements heard through the listener that Launch adds. A refresh drops that
    /// listener, so the count then stands still even though new events arrive.
    /// </summary>
    private int signals;

    [Fact]
    public void SheetsAndTextsComeFromTheRealServer()
    {
        var folder = Directory.CreateTempSubdirectory();
        var server = Finish(() => LocalServer.StartAsync(folder.FullName, Time));
        // The address is static state, so it is kept here and put back in the finally block;
        // otherwise later tests would call a stopped server.
        var before = Settings.ServerUrl;
        Network.Reset();
        Settings.ServerUrl = server.Address;
        try
        {
            var config = Launch();

            Assert.NotEmpty(config.CollectionEvents);
            Assert.NotEmpty(config.CashBackEvents);
            Assert.All(config.FirstTryLevelEventCollection.Entries, entry => Assert.NotNull(entry.TimeDefinition));
            Assert.True(App.TranslationHandler.IsLoaded && DataFolder.Exists("translationData.txt"));
            // Looks up the key of a downloaded event in the downloaded texts, which proves that
            // the two fit together.
            Assert.DoesNotContain("not found", App.TranslationHandler.GetValue(config.CollectionEvents[0].EventDescriptionKey));
        }
        finally
        {
            Settings.ServerUrl = before;
            // The server stops before the folder it was started on is deleted. The returned true
            // only satisfies Finish, which needs a task with a result.
            Finish(async () =>
            {
                await server.StopAsync();
                return true;
            });
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void ABadSheetOrRowIsSkippedAndTheRestIsRead()
    {
        // Broken JSON costs the whole sheet, while a bad row costs only itself: 31.2.2030 is no
        // date, so cash-back event 1 goes and event 2 stays.
        Server.Sheets["CollectionEvent"] = "[{";
        Server.Sheets["CashBackEvent"] = """
            [{"EventId":1,"EventStartDate":"31.2.2030"},
             {"EventId":2,"EventStartDate":"1.5.2030","EventStartTime":"23:30","EventEndDate":"2.5.2030"}]
            """;
        // The first reward has type 9 and must not keep the second one, a multiplier of 2, from
        // being read.
        Server.Sheets["FirstTryEvent"] = """
            [{"Id":1,"TimeDefinition":{"FirstTryLevelEventTimeDefinitionId":1},
              "Rewards":[{"FirstTryLevelRewardTypeId":9},
                {"FirstTryLevelRewardTypeId":1,"FirstTryLevelRewardId":1,"Multiplier":2}]}]
            """;

        var config = Launch();

        var cashBack = Assert.Single(config.CashBackEvents);
        // Dates are read day first. An end date without a time includes that whole day, so
        // 2.5.2030 ends at 3 May 2030, 00:00.
        Assert.Equal((new DateTime(2030, 5, 1, 23, 30, 0), new DateTime(2030, 5, 3)), (cashBack.EventStart, cashBack.EventEnd));
        Assert.True(config.FirstTryLevelEventCollection.TryToGetActiveEvent(Clock.UtcNow, out var firstTry));
        Assert.True(firstTry.GotRewardForVirtualCurrency(VirtualCurrencyId.DiamondBits, out var reward));
        Assert.Equal(2, Assert.IsType<MultiplierReward>(reward).Multiplier);
        Assert.Equal(1, signals);
        Assert.NotEmpty(TakeErrors());
    }

    [Fact]
    public void ARefreshWaitsFiveMinutesDropsTheListenersReplacesTheEventsAndKeepsTheFirstTryOnesHeld()
    {
        // Event 2 carries no EventServer and is left out of CollectionEvents, so one event
        // remains.
        Server.Sheets["CollectionEvent"] = """[{"EventId":1,"EventServer":1},{"EventId":2}]""";
        Server.Sheets["FirstTryEvent"] = """[{"Id":1,"EventId":1}]""";
        var config = Launch();
        Assert.Equal(1, Assert.Single(config.CollectionEvents).EventId);

        Server.Sheets["CollectionEvent"] = """[{"EventId":3,"EventServer":1}]""";
        Server.Sheets["FirstTryEvent"] = """[{"Id":2,"EventId":3}]""";
        Time.Advance(TimeSpan.FromMinutes(4));
        Assert.False(config.DoDownloadAgain());
        // Counts from LastDownload rather than from the start of the test, and so lands exactly
        // one millisecond short of five minutes.
        Time.Advance(config.LastDownload + TimeSpan.FromMinutes(5) - Clock.UtcNow - TimeSpan.FromMilliseconds(1));
        Assert.False(config.DoDownloadAgain());
        Time.Advance(TimeSpan.FromMilliseconds(1));
        // The limit is inclusive: at exactly five minutes the download is allowed.
        Assert.True(config.DoDownloadAgain());
        Settle();

        Assert.Equal(3, Assert.Single(config.CollectionEvents).EventId);
        // Collection events change from 1 to 3, but the first-try events keep entry 1 although the
        // sheet now holds another.
        Assert.Equal(1, Assert.Single(config.FirstTryLevelEventCollection.Entries).EventId);
        Assert.Equal(1, signals);
        // Unregistering takes the module off its object; the object itself stays, kept across scenes.
        var objects = Hierarchy.Roots.Where(root => root.Name == nameof(ConfigModule)).ToList();
        Assert.Equal([0, 1], objects.Select(root => root.GetAll<ConfigModule>().Count));
    }

    [Fact]
    public void OneSheetIsHandedOutWholeAndADownloadEventFromOutsideIsTakenLikeTheModulesOwn()
    {
        Server.Sheets["CollectionEvent"] = """[{"EventId":1,"EventServer":1},{"EventId":2}]""";
        var config = Launch();

        // Read directly, the table is not filtered by EventServer, so both rows come back. An
        // unknown sheet gives an empty list and an error, not an exception.
        config.LoadConfigTable<Event>(out var rows, "CollectionEvent", 13);
        config.LoadConfigTable<Event>(out var missing, "Nowhere", 99);

        Assert.Equal([1, 2], rows.Select(row => row.EventId));
        Assert.Empty(missing);
        Assert.NotEmpty(TakeErrors());

        // Moves the clock so that the LastDownload set by the next call differs from the one set
        // at launch.
        Time.Advance(TimeSpan.FromMinutes(1));
        config.ConfigDownloadHandler(null, new ConfigServerHandlerArgs { Success = false });
        config.LoadConfigTable<Event>(out var held, "CollectionEvent", 13);

        // A failed download still stamps LastDownload and signals a second time; only IsLoaded
        // falls to false, and the sheets held before stay readable.
        Assert.Equal((false, Clock.UtcNow, 2), (config.IsLoaded, config.LastDownload, signals));
        Assert.Equal([1, 2], held.Select(row => row.EventId));
    }

    [Fact]
    public void ARefreshWithSheetsThatCannotBeReadKeepsTheEventsThatWereThere()
    {
        Server.Sheets["CollectionEvent"] = """[{"EventId":1,"EventServer":1}]""";
        Server.Sheets["CashBackEvent"] = """[{"EventId":2,"EventStartDate":"1.5.2030","EventEndDate":"2.5.2030"}]""";
        Server.Sheets["FirstTryEvent"] = """[{"Id":1,"EventId":3}]""";
        var config = Launch();

        foreach (var sheet in new[] { "CollectionEvent", "CashBackEvent", "FirstTryEvent" })
            Server.Sheets[sheet] = "[{";
        Time.Advance(TimeSpan.FromMinutes(6));
        Assert.True(config.DoDownloadAgain());
        Settle();

        // The download itself succeeded, so the handler counts as loaded. Each of the three
        // unreadable sheets keeps its former events and reports one error.
        Assert.True(config.IsLoaded);
        Assert.Equal(1, Assert.Single(config.CollectionEvents).EventId);
        Assert.Equal(2, Assert.Single(config.CashBackEvents).EventId);
        Assert.Equal(3, Assert.Single(config.FirstTryLevelEventCollection.Entries).EventId);
        Assert.Equal(3, TakeErrors().Count(error => error.Contains("is skipped")));
    }

    [Fact]
    public void OfflineTheSignalStillComesAndLabelsShowThePackedTexts()
    {
        // Must precede Launch, which already tries to download.
        Network.IsReachable = false;
        var label = new SceneObject("Headline").Add<Label>();
        label.SceneObject.Add<TranslationText>(text => text.Key = nameof(LocalizationId.MessageErrorPopupHeadline));

        Assert.False(Launch().IsLoaded);

        Assert.Equal(1, signals);
        Assert.Equal("Oops!", label.Text);
        Assert.NotEmpty(TakeErrors());
    }

    /// <summary>Waits without awaiting, because the engine must be stepped on the thread that started it.</summary>
    private static T Finish<T>(Func<Task<T>> work)
    {
        // Holds its default until the task has completed; the assertion below keeps it from being
        // returned earlier.
        T result = default!;
        // Runs on the thread pool, so the continuations of the work do not need the thread that is
        // blocked here.
        var task = Task.Run(async () => result = await work());
        // Gives up after 30 seconds. A failed task puts its exception into the message; a timeout
        // leaves the message empty.
        Assert.True(SpinWait.SpinUntil(() => task.IsCompleted, 30_000) && task.IsCompletedSuccessfully, $"{task.Exception}");
        return result;
    }

    /// <summary>
    /// Adds the listener first and settles afterwards, since the signal is dispatched while
    /// settling.
    /// </summary>
    private OnlineConfigHandler Launch()
    {
        App.OnlineConfigHandler.OnConfigLoadedSignal.Add(() => signals++);
        Settle();
        return App.OnlineConfigHandler;
    }
}
