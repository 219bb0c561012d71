using System.Globalization;
using System.Text.RegularExpressions;
using Morvale.Game;
using Morvale.Modules.Backend;

namespace Morvale.Tests.BackendTests;

public sealed class ServerTroubleTests : BackendTest
{
    [Theory]
    [InlineData("stopped")]
    [InlineData("maintenance")]
    public async Task WithTheServerAwayNothingIsLost(string trouble)
    {
        Start();
        Save("Coins", 5);
        if (trouble == "stopped")
            await Server.StopAsync();
        else
            Server.Operate("maintenance", "on");

        Start();
        Assert.True(BackendCoreModule.Offline);
        Assert.Equal(5, Read("Coins"));
        Save("Coins", 6);
        TakeErrors();

        await Server.RestartAsync();
        Server.Operate("maintenance", "off");
        Run(125);
        Assert.False(BackendCoreModule.Offline);
        Assert.Equal(6, ReadFromCloud("Coins"));
    }

    [Theory]
    [InlineData("api/user/time")]
    [InlineData("api/savegame/load/meta")]
    [InlineData("api/savegame/load")]
    public void WhateverAStartUpRouteAnswersTheSaveLoads(string route)
    {
        var url = ApiCalls.BaseUrl + route;
        Action[] troubles =
        [
            () => Wire.Stall(url),
            () => Wire.Refuse(url),
            () => Wire.Answer(url, ""),
            () => Wire.Answer(url, "", 500),
            () => Wire.Answer(url, "<html>", 200),
            () => Wire.Answer(url, "<html>", 502),
            () => Wire.Answer(url, "[1]"),
            () => Wire.Answer(url, """{"success":true,"lastSave":2000000000}"""),
            () => Wire.Answer(url, """{"success":true,"lastSave":2000000000,"blobs":[1],"premium":[],"unixTimestamp":"x"}"""),
        ];
        Start();

        foreach (var (index, trouble) in troubles.Index())
        {
            Save("Coins", index + 1);
            trouble();
            Start();
            Assert.Equal(index + 1, Read("Coins"));
            Wire.Mend();
        }

        TakeErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithNeitherSaveGameAtHandThePlayerIsAskedOnce(bool networkIsUp)
    {
        Start();
        Save("Coins", 5);
        Disk.Delete(OnDisk(LocalSaveFile.FileName));
        Network.IsReachable = networkIsUp;
        Wire.Refuse(Wire.AnyRoute);

        Launch();
        Run(30);
        Assert.Equal((1, false), (CorruptionSignals, BackendCore.BackendIsLoaded));
        Core.OnSaveDeleteManually();
        Run();
        Assert.Equal((1, true), (CorruptionSignals, BackendCore.BackendIsLoaded));
        TakeErrors();
    }

    [Fact]
    public void ParkedRequestsAreReplayedLastFirstAndEachOnce()
    {
        Start();
        var story = new List<string>();
        Module.OnConnectionLost += () => story.Add("lost");
        Network.IsReachable = false;
        foreach (var name in new[] { "a", "b" })
            BackendCoreModule.StartRoutineToPostToServer(
                [], ApiCalls.LoadLocal, null, () => story.Add("fail"), () => story.Add(name));

        Run(25);
        Network.IsReachable = true;
        Run(25);
        Assert.Equal(["fail", "lost", "fail", "b", "a"], story);
    }

    // Without an API key a post fails inside the call with its line and is never sent.
    [Fact]
    public void APostWithoutAnApiKeyFailsAtOnceUnsent()
    {
        Start();
        Module.SetApiKey("", "", Settings.BackendSecretKey, useLiveServer: true, downloadFullScreenPopups: false, noLogging: false);
        var (failed, sent) = (0, Wire.AskedFor(ApiCalls.LoadFriends));
        BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.LoadFriends, null, () => failed++);

        Assert.Equal(1, failed);
        Run();
        Assert.Equal((1, sent), (failed, Wire.AskedFor(ApiCalls.LoadFriends)));
        Assert.Equal([$"PostToServer: Api key is null calling {ApiCalls.LoadFriends}."], TakeErrors());
    }

    // A maintenance answer takes the backend away and says so once; the probes, the player and the device by name, bring
    // it back only once maintenance is over, and say that once too.
    [Fact]
    public void MaintenanceIsToldOnceAsItBeginsAndOnceAsAProbeFindsItOver()
    {
        Start();
        const string Maintenance = """{"success":true,"maintenance":true}""";
        var told = new List<bool>();
        Module.OnMaintenance += told.Add;
        Wire.Answer(ApiCalls.LoadFriends, Maintenance);
        Wire.Answer(ApiCalls.LoadLocal, Maintenance);
        var failed = 0;
        BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.LoadFriends, null, () => failed++);
        Run(25);
        Assert.Equal((1, true), (failed, BackendCoreModule.Offline));
        Assert.Equal([true], told);

        Wire.Mend();
        Run(10);
        Assert.False(BackendCoreModule.Offline);
        Assert.Equal([true, false], told);
        Assert.Equal(
            $$"""{"sgid":"{{BackendCoreModule.SgId}}","deviceId":"{{BackendCoreModule.DeviceUniqueIdentifier}}"}""",
            Wire.BodiesSentTo(ApiCalls.LoadLocal)[^1]);
        TakeErrors();
    }

    // A failure of another kind during maintenance ends the maintenance, not the offline mode: it says so once, and the
    // connection is not lost a second time.
    [Fact]
    public void AnotherFailureDuringMaintenanceEndsItButNotTheOfflineMode()
    {
        Start();
        var (told, lost) = (new List<bool>(), 0);
        Module.OnMaintenance += told.Add;
        Module.OnConnectionLost += () => lost++;
        Wire.Answer(ApiCalls.LoadFriends, """{"success":true,"maintenance":true}""");
        BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.LoadFriends, null);
        Run(2);

        Network.IsReachable = false;
        BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.LoadFriends, null);
        Assert.Equal([true, false], told);
        Assert.Equal((1, true), (lost, BackendCoreModule.Offline));
        Network.IsReachable = true;
        Wire.Mend();
        Run(12);
        Assert.Equal([true, false], told);
        Assert.False(BackendCoreModule.Offline);
        TakeErrors();
    }

    // Without any network the check only looks every ten seconds and sends nothing; the first look that finds the
    // network again sends the probe.
    [Fact]
    public void WithoutANetworkTheCheckSendsNothingUntilTheNetworkIsBack()
    {
        Start();
        Network.IsReachable = false;
        BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.LoadFriends, null);
        var probes = Wire.SentTo(ApiCalls.LoadLocal).Count;
        Run(60);
        Assert.Equal(probes, Wire.SentTo(ApiCalls.LoadLocal).Count);

        Network.IsReachable = true;
        Run(12);
        Assert.Equal((probes + 1, false), (Wire.SentTo(ApiCalls.LoadLocal).Count, BackendCoreModule.Offline));
    }

    // While offline the backend is probed every ten seconds; a probe that is answered but refused does not bring back
    // what waits, and only the first good probe replays it.
    [Fact]
    public void TheBackendIsProbedEveryTenSecondsUntilAProbeSucceeds()
    {
        Start();
        var replays = 0;
        Network.IsReachable = false;
        BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.LoadFriends, null, null, () => replays++);
        Network.IsReachable = true;
        Wire.Answer(ApiCalls.LoadLocal, """{"success":false}""");

        Run(35);
        Assert.Equal((3, 0), (Wire.SentTo(ApiCalls.LoadLocal).Count, replays));
        Wire.Mend();
        Run(10);
        Assert.Equal((4, 1), (Wire.SentTo(ApiCalls.LoadLocal).Count, replays));
        Run(30);
        Assert.Equal((4, 1), (Wire.SentTo(ApiCalls.LoadLocal).Count, replays));
    }

    // A post without an address reaches no callback; the log keeps what it would have sent, as far as it can be read.
    [Theory]
    [InlineData("{\"sgid\":\"7\"}", "PostToServer: Decompressed content:\n{\"sgid\":\"7\"}")]
    [InlineData(null, "PostToServer: There even was an error trying to decompress the content...RIP\n")]
    public void APostWithoutAnAddressLogsItsBody(string? body, string logged)
    {
        var called = 0;
        BackendCoreModule.StartRoutineToPostToServer(BackendCoreModule.CompressGZip(body)!, null, _ => called++, () => called++);

        var errors = TakeErrors();
        Assert.Equal(2, errors.Count);
        Assert.Contains("PostToServer: Url is null. Shit...Trying fallback to get information.", errors[0]);
        Assert.Contains(logged, errors[1]);
        Assert.Equal(0, called);
    }

    [Fact]
    public void APostWhoseBodyCannotBeGivenFailsWithoutBeingSent()
    {
        Start();
        var (failed, sent) = (0, Wire.SentTo(ApiCalls.LoadFriends).Count);
        BackendCoreModule.StartRoutineToPostToServer(null!, ApiCalls.LoadFriends, null, () => failed++);

        Assert.Equal((1, sent), (failed, Wire.SentTo(ApiCalls.LoadFriends).Count));
        Assert.StartsWith(
            $"PostToServer: Error trying to create UploadHandlerRaw calling {ApiCalls.LoadFriends}\n", Assert.Single(TakeErrors()));
    }

    // A route that reads error replies itself is handed their bodies; when no reply reaches it, it is told that the request
    // failed, since it would otherwise never end.
    [Fact]
    public void AnErrorReplyGoesToTheRouteThatReadsItAndNoReplyIsAFailure()
    {
        Start();
        List<string> heard = [];
        const string refusal = """{"success":false,"error":{"intCode":3}}""";
        Wire.Answer(ApiCalls.LoadFriends, refusal, status: 500);
        Post();
        Wire.Refuse(ApiCalls.LoadFriends);
        Post();

        Assert.Equal([refusal, "failed"], heard);

        void Post()
        {
            BackendCoreModule.StartRoutineToPostToServer(
                [], ApiCalls.LoadFriends, heard.Add, () => heard.Add("failed"), canHandleErrorResponse: true);
            Run();
        }
    }

    // A route that reads error replies gets whatever body came, an empty one too; only a body that is no JSON at all is
    // logged as unreadable, since an empty one holds no record to misread.
    [Theory]
    [InlineData("", false)]
    [InlineData("oops", true)]
    public void AnErrorBodyGoesToItsRouteAndOnlyUnreadableJsonIsLogged(string body, bool logged)
    {
        Start();
        List<string> heard = [];
        Wire.Answer(ApiCalls.LoadFriends, body, status: 500);
        BackendCoreModule.StartRoutineToPostToServer(
            [], ApiCalls.LoadFriends, heard.Add, () => heard.Add("failed"), canHandleErrorResponse: true);
        Run();

        Assert.Equal([body], heard);
        Assert.Equal(
            logged ? [$"PostToServer: Error trying to parse ErrorResponse for {ApiCalls.LoadFriends}\nToParse: {body}"] : [],
            TakeErrors());
    }

    // Of the error statuses only 503 takes the backend offline and parks the repeat, whether or not the route reads error
    // bodies; a route that reads them gets the body and is never told of a failure.
    [Theory]
    [InlineData(503, true)]
    [InlineData(503, false)]
    [InlineData(500, true)]
    [InlineData(400, false)]
    public void OnlyAnUnavailableServerTakesTheBackendOffline(int status, bool readsErrors)
    {
        Start();
        const string refusal = """{"success":false,"error":{"intCode":3}}""";
        Wire.Answer(ApiCalls.LoadFriends, refusal, status);
        List<string> heard = [];
        Module.OnConnectionLost += () => heard.Add("lost");
        BackendCoreModule.StartRoutineToPostToServer(
            [], ApiCalls.LoadFriends, heard.Add, () => heard.Add("failed"), () => heard.Add("repeat"), readsErrors);
        Run(1);
        Wire.Mend();
        Run(11);

        var told = readsErrors ? refusal : "failed";
        Assert.Equal(status == 503 ? [told, "lost", "repeat"] : [told], heard);
        Assert.False(BackendCoreModule.Offline);
    }

    // Only a successful save reply clears the mark of a save game overwritten by this device; other replies and a refused
    // save leave it.
    [Fact]
    public void OnlyASuccessfulSaveReplyClearsTheOverwrittenMark()
    {
        Start();
        BackendCoreModule.SaveOverwritten = true;
        Wire.Answer(ApiCalls.LoadFriends, """{"success":true}""");
        BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.LoadFriends, null);
        Run(1);
        var afterOtherRoute = BackendCoreModule.SaveOverwritten;
        Wire.Answer(ApiCalls.Save, "", 500);
        BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.Save, null);
        Run(1);
        var afterRefusedSave = BackendCoreModule.SaveOverwritten;
        Wire.Answer(ApiCalls.Save, """{"success":true}""");
        BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.Save, null);
        Run(1);

        Assert.Equal((true, true, false), (afterOtherRoute, afterRefusedSave, BackendCoreModule.SaveOverwritten));
    }

    // Each way a post can fail calls its fail callback once, with its own line: no network fails inside the call and takes
    // the backend offline; a reply that is no backend answer, and a maintenance answer, fail once read, an empty reply without
    // an error line, since it holds no record to misread; a fail callback that throws is logged and the request still ends.
    [Theory]
    [InlineData("unreachable", "Info PostToServer: Stopping {0} because of missing internet connection.", true)]
    [InlineData("no answer", "Error PostToServer: Error trying to parse into base response for {0}\n", false)]
    [InlineData("empty", "", false)]
    [InlineData("maintenance", "", true)]
    [InlineData("throwing", "Error PostToServer: Error trying to invoke fail method calling {0}\nSystem.InvalidOperationException: bad", false)]
    public void EachFailedPostFailsOnceWithItsOwnLine(string kind, string line, bool goesOffline)
    {
        Start();
        var url = ApiCalls.LoadFriends;
        Wire.Answer(url, kind switch { "maintenance" => """{"success":true,"maintenance":true}""", "throwing" or "empty" => "", _ => "[1]" },
            status: kind == "throwing" ? 500 : 200);
        Network.IsReachable = kind != "unreachable";
        List<string> heard = [];
        var log = new LogLines();
        BackendCoreModule.StartRoutineToPostToServer([], url, heard.Add, () =>
        {
            heard.Add("failed");
            if (kind == "throwing") throw new InvalidOperationException("bad");
        });
        var failedAtOnce = heard.Count;
        Run(1);
        log.Dispose();
        Network.IsReachable = true;

        Assert.Equal(["failed"], heard);
        Assert.Equal((kind == "unreachable" ? 1 : 0, goesOffline), (failedAtOnce, BackendCoreModule.Offline));
        if (line != "")
            Assert.Contains(log.Leveled, written => written.StartsWith(string.Format(CultureInfo.InvariantCulture, line, url), StringComparison.Ordinal));
        else
            Assert.DoesNotContain(log.Leveled, written => written.StartsWith("Error", StringComparison.Ordinal));
        TakeErrors();
    }

    // A plain read: while the backend counts as gone it fails without asking; an error (of the network or a status), a
    // maintenance answer and three seconds without an answer each take the backend offline and then fail once, the error
    // and the silence with a line; an answer is taken and told to the log hook.
    [Theory]
    [InlineData("offline", false, true)]
    [InlineData("refused", true, true)]
    [InlineData("status", true, true)]
    [InlineData("maintenance", true, true)]
    [InlineData("stalled", true, true)]
    [InlineData("answered", true, false)]
    public void APlainReadFailsAtOnceWhileOfflineAndOtherwiseByWhatComes(string kind, bool asks, bool goesOffline)
    {
        Start();
        var url = ApiCalls.GameInfos;
        if (kind == "offline")
        {
            Network.IsReachable = false;
            BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.LoadFriends, null);
            Network.IsReachable = true;
        }

        if (kind == "refused") Wire.Refuse(url);
        if (kind == "status") Wire.Answer(url, """{"success":true}""", 500);
        if (kind == "maintenance") Wire.Answer(url, """{"success":true,"maintenance":true}""");
        if (kind == "stalled") Wire.Stall(url);
        if (kind == "answered") Wire.Answer(url, """{"success":true}""");
        List<string> heard = [];
        var offlineWhenTold = false;
        BackendCoreModule.OnLogReceived += line =>
        {
            if (line.Contains("api/game/info", StringComparison.Ordinal)) heard.Add(line);
        };
        var (log, before) = (new LogLines(), Wire.AskedFor(url));
        BackendCoreModule.StartRoutineToGetFromServer(url, heard.Add, null, () =>
        {
            heard.Add("failed");
            offlineWhenTold = BackendCoreModule.Offline;
        });
        var failedAtOnce = heard.Count;
        Run(2.5f);
        var heardBy2Seconds = heard.Count;
        Run(1.5f);
        log.Dispose();
        Wire.Mend();

        Assert.Equal(asks, Wire.AskedFor(url) > before);
        Assert.Equal(kind switch
        {
            "answered" => ["""{"success":true}""", "> Called: api/game/info. Response: 200\n\r"],
            _ => ["failed"],
        }, heard);
        Assert.Equal((kind == "offline" ? 1 : 0, kind == "stalled" ? 0 : heard.Count), (failedAtOnce, heardBy2Seconds));
        Assert.Equal(goesOffline, offlineWhenTold);
        Assert.Equal(kind is "refused" or "status" or "stalled" ? 1 : 0, log.Of(LogLevel.Error).Count(line =>
            line.StartsWith("SaveModule GetFromServer Error: ", StringComparison.Ordinal) && line.EndsWith($" on url {url}", StringComparison.Ordinal)));
        TakeErrors();
    }

    // A slow reply is still taken; its time is logged as an error past ten seconds, past thirty on the bulk logging route.
    [Theory]
    [InlineData("api/friends/load", 9, false)]
    [InlineData("api/friends/load", 15, true)]
    [InlineData("api/savegame/log/bulk", 15, false)]
    [InlineData("api/savegame/log/bulk", 31, true)]
    public void ASlowReplyIsTakenAndItsTimeLoggedPastItsRoutesLimit(string route, float seconds, bool logged)
    {
        Start();
        var url = ApiCalls.BaseUrl + route;
        var release = Wire.Hold(url, """{"success":true}""");
        List<string> heard = [];
        BackendCoreModule.StartRoutineToPostToServer([], url, heard.Add, () => heard.Add("failed"));
        Run(seconds);
        release();
        Run(1);

        Assert.Equal(["""{"success":true}"""], heard);
        var slow = TakeErrors().Where(line => line.Contains("Total Requesttime", StringComparison.Ordinal)).ToList();
        if (logged)
            Assert.Matches($@"^PostToServer: Total Requesttime {seconds}(\.\d+)? seconds for {Regex.Escape(url)}\.$", Assert.Single(slow));
        else
            Assert.Empty(slow);
    }

    // A post left unanswered for a minute is given up with a warning, fails once, never succeeds, and the backend counts
    // as gone.
    [Fact]
    public void APostUnansweredForAMinuteFailsOnceAndTakesTheGameOffline()
    {
        Start();
        Wire.Stall(ApiCalls.LoadFriends);
        List<string> heard = [];
        Module.OnConnectionLost += () => heard.Add("lost");
        var log = new LogLines();
        BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.LoadFriends, heard.Add, () => heard.Add("failed"));
        Run(59);
        Assert.Empty(heard);
        Run(3);
        log.Dispose();

        Assert.Equal(["failed", "lost"], heard);
        Assert.Equal(
            $"Warning PostToServer: Request for {ApiCalls.LoadFriends} timeout after 60 seconds!",
            Assert.Single(log.Leveled, line => line.Contains("timeout", StringComparison.Ordinal)));
        TakeErrors();
    }

    // A success callback that throws is logged, and the reply still counts: the backend is back and the log hook hears
    // of the call.
    [Fact]
    public void AReplyCountsEvenWhenItsSuccessCallbackThrows()
    {
        Start();
        Network.IsReachable = false;
        BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.LoadFriends, null);
        Network.IsReachable = true;
        List<string> hooked = [];
        BackendCoreModule.OnLogReceived += hooked.Add;
        Wire.Answer(ApiCalls.LoadFriends, """{"success":true}""");
        BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.LoadFriends, _ => throw new InvalidOperationException("bad reply"));
        Run(1);

        Assert.False(BackendCoreModule.Offline);
        Assert.Equal(["> Called: api/friends/load. Response: 200\n\r"], hooked);
        Assert.StartsWith(
            $"PostToServer: Error trying to invoke success method calling {ApiCalls.LoadFriends}\nSystem.InvalidOperationException: bad reply",
            Assert.Single(TakeErrors()));
    }

    [Fact]
    public void NoKeyReachesTheLog()
    {
        var heard = new LogLines();
        Start();
        Save("Coins", 5);
        string[] keys = [Module.Identity.SignKey, BackendCoreModule.SupportKey, Settings.BackendApiKey];
        BackendCoreModule.StartRoutineToPostToServer(BackendCoreModule.CompressGZip(keys[0]), null, null);
        Wire.Answer(ApiCalls.LoadSave, $$"""{"success":true,"signKey":"{{keys[0]}}","blobs":7}""");
        Start();
        heard.Dispose();

        var errors = TakeErrors();
        Assert.Contains("Url is null", errors[0]);
        Assert.EndsWith("Decompressed content:\n***", errors[1]);
        Assert.DoesNotContain(heard.Texts, line => keys.Any(line.Contains));
    }

    // A device clock more than ten seconds off the backend's is reported, with the seconds by which it runs ahead; a few
    // seconds off are not. The reply's whole seconds and the time the request takes blur the count by a second or two.
    [Theory]
    [InlineData(-20, 20)]
    [InlineData(-6, 0)]
    [InlineData(6, 0)]
    [InlineData(20, -20)]
    public void AClockMoreThanTenSecondsOffIsReported(int serverAhead, int reported)
    {
        Wire.Answer(ApiCalls.Time, $$"""{"success":true,"unixTimestamp":"{{Time.GetUtcNow().AddSeconds(serverAhead + 5).ToUnixTimeSeconds()}}"}""");
        Launch();
        var told = new List<int>();
        Module.OnTimeDifferenceDetected += told.Add;
        Run(5);

        if (reported == 0)
            Assert.Empty(told);
        else
            Assert.InRange(Assert.Single(told), reported - 2, reported + 2);
    }

    // The difference is whole seconds of the device's time less the backend's; more than ten either way is reported, and
    // the server time is the device's time less the difference.
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(-10, 10, false)]
    [InlineData(-11, 11, true)]
    [InlineData(10, -10, false)]
    [InlineData(11, -11, true)]
    [InlineData(3600, -3600, true)]
    public void TheClocksDifferenceIsReportedPastTenSeconds(int backendAhead, int difference, bool reported)
    {
        Start();
        var ticks = Time.GetUtcNow().Ticks % TimeSpan.TicksPerSecond;
        if (ticks > 0) Time.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond - ticks));
        var now = Time.GetUtcNow();
        var told = new List<int>();
        Module.OnTimeDifferenceDetected += told.Add;

        Assert.True(Module.ServerClock.HandleGetServerTime($$"""{"unixTimestamp":{{now.AddSeconds(backendAhead).ToUnixTimeSeconds()}}}"""));
        Assert.Equal(difference, Module.ServerClock.GetTimeDifference());
        Assert.Equal(reported ? [difference] : [], told);
        Assert.Equal(now.UtcDateTime.AddSeconds(-difference), Module.ServerClock.GetActualServerTime());
    }

    // A time with a fraction is taken whole, and the difference in whole seconds is cut toward nought before it is judged.
    [Theory]
    [InlineData("-10.5", 10, false)]
    [InlineData("10.5", -10, false)]
    [InlineData("-11.5", 11, true)]
    public void AFractionOfASecondIsCutFromTheDifferenceTowardNought(string backendAhead, int difference, bool reported)
    {
        Start();
        var ticks = Time.GetUtcNow().Ticks % TimeSpan.TicksPerSecond;
        if (ticks > 0) Time.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond - ticks));
        var now = Time.GetUtcNow();
        var told = new List<int>();
        Module.OnTimeDifferenceDetected += told.Add;
        var stamp = now.ToUnixTimeSeconds() + double.Parse(backendAhead, System.Globalization.CultureInfo.InvariantCulture);

        Assert.True(Module.ServerClock.HandleGetServerTime(
            $$"""{"unixTimestamp":"{{stamp.ToString(System.Globalization.CultureInfo.InvariantCulture)}}"}"""));
        Assert.Equal(
            (difference, DateTime.UnixEpoch.AddSeconds(stamp)), (Module.ServerClock.GetTimeDifference(), Module.ServerClock.GetLoadServerTime()));
        Assert.Equal(reported ? [difference] : [], told);
    }

    [Fact]
    public void ServerTimeFollowsTheBackendsClock()
    {
        Wire.Answer(
            ApiCalls.Time, $$"""{"success":true,"unixTimestamp":"{{Time.GetUtcNow().AddHours(-1).ToUnixTimeSeconds()}}"}""");
        Start();
        Assert.InRange((Clock.UtcNow - Core.GetCurrentServerTime()).TotalSeconds, 3600, 3610);
    }
}
