using Morvale.Game;
using Morvale.Modules.Backend;

namespace Morvale.Tests.BackendTests;

public sealed class ModuleServiceTests : BackendTest
{
    private const string Picture = "https://pictures.test/popup.svg";

    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4"/></svg>""", null)]
    [InlineData("", "cannot_create_sprite")]
    [InlineData("""{"success":true}""", "cannot_create_sprite")]
    [InlineData(null, "Connection refused")]
    public void APictureDownloadAnswersWithASpriteOrAReason(string? body, string? reason)
    {
        Start();
        if (body == null)
            Wire.Refuse(Picture);
        else
            Wire.Answer(Picture, body);
        var (sprites, reasons) = (0, new List<string>());
        BackendCoreModule.StartGetTexture(Picture, _ => sprites++, reasons.Add);
        Run();

        Assert.Equal(reason == null ? 1 : 0, sprites);
        Assert.Equal(reason == null ? [] : [reason], reasons.Select(text => text.Contains(reason!) ? reason! : text));

        // Only a download that never reached the server puts the backend offline, and says so in the log.
        Assert.Equal(body == null, BackendCoreModule.Offline);
        Assert.Equal(body == null ? 1 : 0, TakeErrors().Count(line => line.StartsWith("SaveModule GetFromServer Error: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void SettingTheModuleUpAgainForgetsWhatWaitedToBeSent()
    {
        Start();
        Wire.Refuse(ApiCalls.Save);
        Save("Coins", 5);
        Core.SetSaveData("Level", 2);
        var customMetaData = Module.CustomMetaData;
        customMetaData[0] = 200;

        Module.SetApiKey(
            Settings.BackendApiKey, Settings.BackendApiKey, Settings.BackendSecretKey,
            useLiveServer: true, downloadFullScreenPopups: false, noLogging: false);

        Assert.False(Module.Store.CloudSaveKeyBuffer.Any());
        Assert.False(Module.Store.LocalSaveDataChanged);
        Assert.Equal([0, 0, 0, 0, 0], Module.CustomMetaData);
        Assert.Equal((200, false), (customMetaData[0], ReferenceEquals(customMetaData, Module.CustomMetaData)));
        Assert.Equal(2, Read("Level"));
    }

    // The set-up takes the live key for the live server and the other key otherwise, and keeps its switches as given.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSetUpTakesTheKeyOfTheChosenServer(bool useLiveServer)
    {
        Start();
        Module.SetApiKey("dev-key", "live-key", Settings.BackendSecretKey, useLiveServer, downloadFullScreenPopups: true, noLogging: true);
        var chosen = (Module.ApiKey, BackendCoreModule.AllowFullScreenPopupDownload, BackendCoreModule.NoLogging);
        Module.SetApiKey(
            Settings.BackendApiKey, Settings.BackendApiKey, Settings.BackendSecretKey,
            useLiveServer: true, downloadFullScreenPopups: false, noLogging: false);

        Assert.Equal((useLiveServer ? "live-key" : "dev-key", true, true), chosen);
    }

    // Disposing of the module lets go of the player data, both records of the save game, the store and its changed names,
    // the mark of a save on its way, the time checks and the submodules.
    [Fact]
    public void DisposingOfTheModuleLetsGoOfTheSaveGameAndItsSubmodules()
    {
        Start();
        Save("Coins", 5);
        Core.SetSaveData("Level", 2);
        Wire.Stall(ApiCalls.Save);
        Core.Save();
        var checks = 0;
        Module.Timers.AddTimeCheck(() => checks++, 1, repeat: true);
        Assert.True(Module.CloudSave.IsInFlight);

        Module.DisposeStatics();
        Run(3);

        Assert.Equal((false, false, false, false), (Module.Store.Initialized, Module.Store.LocalSaveDataChanged,
            Module.Store.CloudSaveKeyBuffer.Any(), Module.CloudSave.IsInFlight));
        Assert.Equal((null, null, null), (BackendCoreModule.CloudSaveContainer, BackendCoreModule.LocalSaveContainer,
            (object?)BackendCoreModule.GetSubModule<FriendSubModule>()));
        Assert.Equal((0, 0), (checks, Module.Store.Blobs.Count));
        Assert.Equal((null, "", ""), (BackendCoreModule.PlayerData, BackendCoreModule.SgId, BackendCoreModule.SupportKey));
        Wire.Mend();
    }

    [Fact]
    public void TheFacadeStoresNothingBeforeTheSaveGameHasLoadedAndIgnoresEmptyKeys()
    {
        var log = new LogLines();
        try
        {
            Launch();
            Core.SetSaveData("Coins", 5);
            Core.SetSaveData("", 6);
            Assert.Equal(["Backend not loaded yet."], log.Texts.Where(line => line.Contains("not loaded")));
            Assert.False(Core.TryToGetSaveData("Coins", out int _));

            Run(5);
            Assert.True(BackendCore.BackendIsLoaded);
            log.Clear();
            Core.SetSaveData("", 6);
            Core.SetSaveData("Coins", 5);
            Assert.DoesNotContain(log.Texts, line => line.Contains("not loaded"));
            Assert.Equal((5, false), (Read("Coins"), Core.TryToGetSaveData("", out int _)));
        }
        finally
        {
            log.Dispose();
        }
    }

    // The save game that a development build left behind is deleted once it has loaded, and the save that follows is refused
    // in the log; the game is asked to quit and still hears of the load. Another mark leaves the save alone.
    [Theory]
    [InlineData(200, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ASaveGameLeftByADevelopmentBuildIsDeletedOnceItHasLoaded(int mark, bool isDeleted)
    {
        Start();
        Core.SetSaveData("CutscenesShown", true);
        Save("Coins", 5);
        PreferenceStore.SetInt("WasDEV", mark);
        PreferenceStore.Save();
        var log = new LogLines();
        try
        {
            Launch();
            var heard = 0;
            BackendCore.OnSaveLoaded.Add(() => heard++);
            Run(5);

            Assert.Equal((1, -1, isDeleted), (heard, PreferenceStore.GetInt("WasDEV"), GameLoop.IsQuitRequested));
            Assert.Equal(isDeleted, !DataFolder.Exists(LocalSaveFile.FileName));
            Assert.Equal(
                isDeleted ? 1 : 0, log.Texts.Count(line => line.Contains("Saving not allowed or module not yet initialized!")));
        }
        finally
        {
            log.Dispose();
        }
    }

    // The automatic save comes every 120 s; starting it again while it runs does not put it off, and a stop and a start do.
    [Fact]
    public void TheAutomaticSaveKeepsItsBeatUntilItIsStoppedAndStartedAgain()
    {
        Start();
        Core.SetSaveData("Coins", 1);
        Run(100);
        var saves = Wire.SentTo(ApiCalls.Save).Count;
        Core.StartAutoSave();
        Run(25);
        Assert.Equal(saves + 1, Wire.SentTo(ApiCalls.Save).Count);

        Core.SetSaveData("Coins", 2);
        Core.StopAutoSave();
        Core.StartAutoSave();
        Run(110);
        Assert.Equal(saves + 1, Wire.SentTo(ApiCalls.Save).Count);
        Run(15);
        Assert.Equal(saves + 2, Wire.SentTo(ApiCalls.Save).Count);
    }

    // After starting a save the automatic save waits a frame, and only then counts its 120 s again: the saves of a round
    // lie two minutes and one frame apart.
    [Fact]
    public void TheAutomaticSaveCountsItsTwoMinutesFromTheFrameAfterASave()
    {
        Start();
        List<double> sent = [];
        BackendCoreModule.OnLogReceived += line =>
        {
            if (line.StartsWith("> Called: api/savegame/save.", StringComparison.Ordinal))
                sent.Add(Clock.PreciseTime);
        };
        for (var change = 0; sent.Count < 3 && change < 1500; change++)
        {
            Core.SetSaveData("Coins", change);
            Run(0.25f);
        }

        Assert.Equal(3, sent.Count);
        Assert.Equal([120.25, 120.25], [sent[1] - sent[0], sent[2] - sent[1]]);
    }

    [Fact]
    public void TimeChecksFallDueOnTheirTickAndOneAddedByAnotherWaitsForTheNextTick()
    {
        Start();
        var runs = new List<string>();
        Module.Timers.AddTimeCheck(() => runs.Add("every 5"), 5, repeat: true);
        Module.Timers.AddTimeCheck(() => runs.Add("once at 3"), 3, repeat: false);
        Module.Timers.AddTimeCheck(
            () =>
            {
                runs.Add("adds");
                Module.Timers.AddTimeCheck(() => runs.Add("added"), 1, repeat: false);
            },
            2,
            repeat: false);

        var seen = new List<string>();
        for (var second = 1; second <= 15; second++)
        {
            Run(1);
            seen.Add($"{second}: {string.Join(", ", runs)}");
            runs.Clear();
        }

        Assert.Equal(
            [
                "1: ", "2: adds", "3: added, once at 3", "4: ", "5: every 5", "6: ", "7: ", "8: ", "9: ", "10: every 5", "11: ",
                "12: ", "13: ", "14: ", "15: every 5",
            ],
            seen);
    }

    [Fact]
    public void TheMinuteTickComesFiveSecondsAfterTheStartAndThenEveryMinute()
    {
        Launch();
        var ticks = 0;
        Module.OnEvery60Seconds += () => ticks++;
        var seen = new List<int>();
        foreach (var seconds in new[] { 4.5f, 1, 59, 1, 59, 1 })
        {
            Run(seconds);
            seen.Add(ticks);
        }

        Assert.Equal([0, 1, 1, 2, 2, 3], seen);
    }
}
