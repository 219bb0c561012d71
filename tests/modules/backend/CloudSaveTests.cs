using System.Globalization;
using System.Reflection;
using Morvale.Game;
using Morvale.Modules.Backend;

namespace Morvale.Tests.BackendTests;

public sealed class CloudSaveTests : BackendTest
{
    private int AccountCount => Server.Operate("players").Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;

    [Fact]
    public void TheFirstSaveMakesOneAccountThatARestartFindsAgain()
    {
        var realName = DeviceInfo.Name;
        DeviceInfo.Name = "Anna's \"box\" \\";
        Launch();
        Core.SetSaveData("TooEarly", 1);
        BackendCore.OnSaveLoaded.Add(() => Core.SetSaveData("Group", 200));
        Run();
        DeviceInfo.Name = realName;
        var identity = (BackendCoreModule.SgId, BackendCoreModule.PaymentId, BackendCoreModule.SupportKey);
        Save("Coins", 5);
        Run(6);

        Assert.True(Core.TryToGetGameInfo(out var info) && info is { AlreadyCalculated: true });
        var name = PaymentSubModule.PayPackages![0].PackageName;
        Assert.Equal((true, false), (Core.TryToGetPayPackage(name, out _), Core.TryToGetPayPackage(name.ToUpperInvariant(), out _)));
        Start();
        Assert.Equal(identity, (BackendCoreModule.SgId, BackendCoreModule.PaymentId, BackendCoreModule.SupportKey));
        Assert.Equal((5, 200, 0), (Read("Coins"), Read("Group"), Read("TooEarly")));
        Assert.Equal(1, AccountCount);
    }

    [Fact]
    public void DeletingTheSaveGameClearsTheDiskOfItAndOfTheIdentityButKeepsTheBackupTheDeviceAndWhatIsInMemory()
    {
        string[] identityKeys =
            [PlayerIdentity.SgidKey, PlayerIdentity.HashKey, PlayerIdentity.SignKeyKey, PlayerIdentity.SupportKeyKey, PlayerIdentity.PaymentIdKey];
        string[] files = [LocalSaveFile.FileName, PlayerIdentity.FileName, LocalSaveFile.BackupName];
        Start();
        Save("Coins", 5);
        DataFolder.WriteText(LocalSaveFile.BackupName, "{}");
        var (device, sgid) = (BackendCoreModule.DeviceUniqueIdentifier, BackendCoreModule.SgId);
        Assert.All(identityKeys, key => Assert.True(PreferenceStore.HasKey(key), key));
        Assert.All(files, name => Assert.True(DataFolder.Exists(name), name));

        BackendCoreModule.DeleteSaveGame(savingAllowed: false);

        Assert.Equal([LocalSaveFile.BackupName], files.Where(DataFolder.Exists));
        Assert.DoesNotContain(identityKeys, PreferenceStore.HasKey);
        Assert.Equal(device, PreferenceStore.GetString(PlayerIdentity.DeviceKey));
        Assert.False(Module.SavingAllowed);
        Assert.Equal((5, sgid), (Read("Coins"), BackendCoreModule.SgId));
    }

    // The save is sealed with the SHA-1 of its blobs' JSON and the secret read backwards, as 20 upper-case hex pairs joined by
    // "-"; a save game that is missing, unreadable or no save game counts as corrupt.
    [Fact]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5350", Justification = "The save's own seal is SHA-1.")]
    public void TheSaveIsSealedWithItsBlobsAndTheSecretReadBackwardsAndAnUnreadableOneIsCorrupt()
    {
        Start();
        Assert.True(LocalSaveFile.IsLocalSaveCorrupt());
        Save("Coins", 5);
        string salted = "{\"Coins\":\"5\"}" + string.Concat(Module.SecretKey.Reverse());

        Assert.Equal("c€ba", LocalSaveFile.ReverseString("ab€c"));
        Assert.Equal(Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(System.Text.Encoding.UTF8.GetBytes(salted))),
            Module.LocalSave.GetSaveHash().Replace("-", ""));
        Assert.Matches("^([0-9A-F]{2}-){19}[0-9A-F]{2}$", Module.LocalSave.GenerateSaveHash("{}"));
        Assert.Equal(Module.LocalSave.GetSaveHash(), PreferenceStore.GetString(PlayerIdentity.HashKey));
        Assert.False(LocalSaveFile.IsLocalSaveCorrupt());

        DataFolder.WriteText(LocalSaveFile.FileName, "no save");
        Assert.True(LocalSaveFile.IsLocalSaveCorrupt());
    }

    // The first save describes the device; later ones are signed and carry the five custom numbers, and a full save says so.
    [Fact]
    public void TheFirstSaveDescribesTheDeviceAndLaterOnesAreSigned()
    {
        Start();
        Save("Coins", 5);

        var saves = Wire.SentTo(ApiCalls.Save);
        Assert.Equal(
            ["lastUpdated", "regionName", "language", "deviceName", "deviceModel", "deviceType", "operatingSystem",
                "operatingSystemFamily", "platform", "premium", "blobs", "deviceId", "savegameOverwritten"],
            saves[0].Properties().Select(member => member.Name));
        Assert.Equal(
            ["sgid", "signature", "custom_1", "custom_2", "custom_3", "custom_4", "custom_5", "lastUpdated", "premium", "blobs",
                "deviceId", "savegameOverwritten", "quitSave"],
            saves[^1].Properties().Select(member => member.Name));
        Assert.Equal(
            ("False", "1", "0"), ((string?)saves[^1]["savegameOverwritten"], (string?)saves[^1]["quitSave"], (string?)saves[^1]["custom_1"]));

        // An overwritten save game is told with the next save, which clears the mark once it is answered.
        BackendCoreModule.SaveOverwritten = true;
        Save("Coins", 6);
        Assert.Equal(("True", false), ((string?)Wire.SentTo(ApiCalls.Save)[^1]["savegameOverwritten"], BackendCoreModule.SaveOverwritten));
    }

    // Until a save is answered with an account, every save is a first save: it describes the device, and with nothing to
    // send it sends the dummy entry.
    [Fact]
    public void UntilASaveMakesTheAccountEverySaveIsAFirstSave()
    {
        Wire.Answer(ApiCalls.Save, """{"success":false,"maintenance":false}""");
        Start();
        Core.Save();
        Run();

        var saves = Wire.SentTo(ApiCalls.Save);
        Assert.Equal(2, saves.Count);
        Assert.All(saves, body => Assert.Equal(
            ("dummy", "\"dummy\"", true), ((string?)body["blobs"]![0]!["name"], body["blobs"]![0]!["data"]!.ToString(Newtonsoft.Json.Formatting.None), body.ContainsKey("regionName"))));
        Assert.Equal("", BackendCoreModule.SgId);
    }

    // A returning player's start keeps what the backend told of the save game before loading it, its premium count too;
    // a new player's start asks for none.
    [Fact]
    public void AReturningStartKeepsTheSaveGamesMetadata()
    {
        Start();
        Assert.Null(BackendCoreModule.MetaData);
        BackendCoreModule.PlayerPremium = 42;
        Save("Coins", 5);

        Start(CopyOf(Disk));
        Assert.Equal((42, 42), (BackendCoreModule.MetaData?.Premium, BackendCoreModule.PlayerPremium));
    }

    // The names of a save the cloud never confirmed go out again after the ones written since, and each name only once.
    [Fact]
    public void AnUnconfirmedSavesNamesFollowTheNewOnesEachOnce()
    {
        var names = new DelayedBuffer<string>();
        foreach (var name in new[] { "a", "b", "a", "a" })
            names.Push(name);
        Assert.Equal(["a", "b"], names.Flush());

        names.Push("c");
        names.Push("a");
        Assert.Equal(["c", "a", "b"], names.Flush());
        names.ClearBackup();
        Assert.False(names.Any());
    }

    [Fact]
    public void EntriesComeBackFromTheCloudToTheLetter()
    {
        const string entry =
            """{"at":"2030-01-07T12:00:00.5+02:00","exact":1.10,"big":79228162514264337593543950335,"t":"ä </ 😀"}""";
        Start();
        Module.Store.SetSerializedSaveData("with space", entry);
        Save("Coins", 5);

        Assert.Equal(5, ReadFromCloud("Coins"));
        Assert.Equal(entry, Module.Store.GetSerializedSaveData("with_space"));
    }

    // A minimised window and a shown one save the same entries back and forth, so every other save repeats an earlier one.
    [Fact]
    public void SavesThatGoBackAndForthAreAllTaken()
    {
        Start();
        var log = new LogLines();
        foreach (var reminders in new[] { 1, 0, 1, 0 })
            Save("Reminders", reminders);
        log.Dispose();

        Assert.DoesNotContain(log.Texts, line => line.Contains("was not taken", StringComparison.Ordinal));
        Assert.Equal(4, log.Texts.Count(line => line.StartsWith("quit save complete", StringComparison.Ordinal)));
        Assert.Equal(0, ReadFromCloud("Reminders"));
    }

    // A refusal is told as the backend's answer, whether it came as a reply or as an error status.
    [Theory]
    [InlineData(200, """{"success":false,"maintenance":false,"error":{"code":3,"message":"bad signature"}}""", "the backend refused it.")]
    [InlineData(
        409,
        """{"success":false,"maintenance":false,"error":{"message":"This request has been carried out already.","intCode":10}}""",
        "the backend refused it (status 409): This request has been carried out already.")]
    [InlineData(403, "", "the backend refused it (status 403).")]
    public void ARefusedSaveIsLoggedAsRefusedAndGoesOutAgain(int status, string answer, string told)
    {
        Start();
        var log = new LogLines();
        Wire.Answer(ApiCalls.Save, answer, status);
        Save("Coins", 5);
        Wire.Mend();
        Run(125);
        log.Dispose();

        Assert.Contains($"The quit save of 1 blobs was not taken: {told} They go out again with the next save.", log.Texts);
        Assert.DoesNotContain(log.Texts, line => line.StartsWith("quit save complete", StringComparison.Ordinal));
        Assert.Contains(log.Texts, line => line.StartsWith("async save complete", StringComparison.Ordinal));
        Assert.Equal("Coins", (string?)Assert.Single(Wire.SentTo(ApiCalls.Save)[^1]["blobs"]!)["name"]);
        Assert.Equal(5, ReadFromCloud("Coins"));
    }

    [Fact]
    public void TheAutomaticSaveSendsOnlyWhatChanged()
    {
        Start();
        Save("Coins", 5);
        Core.SetSaveData("Level", 2);
        Run(250);

        var saves = Wire.SentTo(ApiCalls.Save);
        Assert.Equal(3, saves.Count);
        Assert.Equal("Level", (string?)Assert.Single(saves[^1]["blobs"]!)["name"]);
        Network.IsReachable = false;
        Start();
        Assert.Equal(2, Read("Level"));
    }

    [Fact]
    public void ANewerCloudSaveWinsAndSoDoesAForcedOlderOne()
    {
        Start();
        Save("Coins", 5);
        var earlier = CopyOf(Disk);
        Save("Coins", 6);
        Start(earlier);
        Assert.Equal(6, Read("Coins"));

        Network.IsReachable = false;
        Save("Coins", 7);
        Network.IsReachable = true;
        Server.Operate("reload", BackendCoreModule.SgId);
        Start(earlier);
        Assert.Equal(6, Read("Coins"));
        Start(earlier);
        Assert.Equal(6, Read("Coins"));

        // The forced load has written the cloud's save over the one on this computer.
        Network.IsReachable = false;
        Start(earlier);
        Assert.Equal(6, Read("Coins"));
    }

    // The cloud's record keeps its time once a save game is chosen, but lets go of its entries; every save stamps both
    // records, and a later save's body names the stamp.
    [Fact]
    public void OnceASaveGameIsChosenTheCloudRecordKeepsItsEntriesAndEverySaveStampsBothRecords()
    {
        Start();
        Save("Coins", 5);
        Start();
        Assert.Equal(5, Read("Coins"));
        Assert.True(Module.Store.Initialized);
        Assert.NotNull(BackendCoreModule.CloudSaveContainer?.Blobs);

        Time.Advance(TimeSpan.FromSeconds(90));
        Core.SetSaveData("Coins", 6);
        Module.CloudSave.StartQuitSaving(retrySaving: false);
        Run();
        var stamp = BackendCoreModule.CloudSaveContainer!.LastSave;
        Assert.Equal(Time.GetUtcNow().ToUnixTimeSeconds(), stamp, tolerance: 3);
        Assert.Equal(stamp, BackendCoreModule.LocalSaveContainer!.LastSave);
        Assert.Equal(stamp.ToString(CultureInfo.InvariantCulture), (string?)Wire.SentTo(ApiCalls.Save)[^1]["lastUpdated"]);
        Assert.Equal("1", (string?)Wire.SentTo(ApiCalls.Save)[^1]["quitSave"]);
        Assert.Equal(6, ReadFromCloud("Coins"));
    }

    // The record for the disk holds the store's own map and the time; the player data takes its hash. Unchanged, only a
    // full save makes one, and an empty store none at all.
    [Fact]
    public void TheLocalRecordIsTheStoresOwnMapAndIsMadeOnlyForAChangeOrAFullSave()
    {
        Start();
        Assert.Null(Module.LocalSave.CreateLocalSavegame(quitsave: true));
        Core.SetSaveData("Coins", 5);

        var record = Module.LocalSave.CreateLocalSavegame(quitsave: false);
        Assert.NotNull(record);
        Assert.Same(Module.Store.Blobs, record.Blobs);
        Assert.Equal(Time.GetUtcNow().ToUnixTimeSeconds(), record.LastSave, tolerance: 3);
        Assert.Equal(Module.LocalSave.GetSaveHash(), BackendCoreModule.PlayerData!.SaveHash);
        Assert.False(Module.Store.LocalSaveDataChanged);
        Assert.Null(Module.LocalSave.CreateLocalSavegame(quitsave: false));
        Assert.NotNull(Module.LocalSave.CreateLocalSavegame(quitsave: true));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OfflinePlayIsUploadedInALaterRun(bool laterRunStartsOnline)
    {
        Start();
        Save("Coins", 5);
        Network.IsReachable = false;
        Start();
        Save("Coins", 6);

        Network.IsReachable = laterRunStartsOnline;
        Start();
        Assert.Equal(6, Read("Coins"));
        Network.IsReachable = true;
        Save("Level", 2);

        Assert.Equal((6, 2), (ReadFromCloud("Coins"), Read("Level")));
    }

    [Fact]
    public void APlayerWhoBeganOfflineGetsOneAccountOnceTheServerAnswers()
    {
        Wire.Refuse(Wire.AnyRoute);
        Start();
        var loads = 0;
        Module.OnSaveLoaded += () => loads++;
        Save("Coins", 5);
        Run(25);
        Assert.True(BackendCoreModule.Offline);
        TakeErrors();

        Wire.Mend();
        Run(12);

        Assert.False(BackendCoreModule.Offline);
        Assert.NotEqual(default, Module.ServerClock.GetLoadServerTime());
        Assert.True(FriendSubModule.Instance.FriendsLoaded);
        Assert.Equal((0, 1), (loads, AccountCount));
        Assert.Equal(5, ReadFromCloud("Coins"));
    }

    [Fact]
    public void AFullServerDiskLeavesTheSavesOnThisComputerAndIsToldOnce()
    {
        const string Full = """{"success":false,"maintenance":false,"error":{"message":"The server's disk is full.","intCode":11,"stringCode":"disk_full","responseCode":507}}""";
        Start();
        Save("Coins", 1);
        var told = 0;
        Module.OnCloudCannotSave += () => told++;
        Wire.Answer(ApiCalls.Save, Full, 507);

        Save("Coins", 2);
        Save("Coins", 3);
        Wire.Mend();
        Launch();
        Start();

        Assert.Equal((1, 3), (told, Read("Coins")));
        Save("Level", 1);
        Assert.Equal(3, ReadFromCloud("Coins"));
    }

    [Fact]
    public void AnUnknownDeviceIsChangedEvenIfTheFirstAttemptFails()
    {
        Start();
        Save("Coins", 5);
        var oldDevice = BackendCoreModule.DeviceUniqueIdentifier;
        Server.Operate("forget-devices", BackendCoreModule.SgId);
        Wire.Refuse(ApiCalls.Change);
        Start();
        Assert.Equal(oldDevice, BackendCoreModule.DeviceUniqueIdentifier);

        Wire.Mend();
        FriendSubModule.Instance.LoadFriends();
        Run();
        Assert.NotEqual(oldDevice, BackendCoreModule.DeviceUniqueIdentifier);
        Assert.All(TakeErrors(), error => Assert.Contains("ERROR 29", error));
        Save("Coins", 6);
        Assert.Equal(6, ReadFromCloud("Coins"));
    }

    // Before a save game is chosen the store is empty, but one that the disk holds already counts as there; a new
    // device's counts only once something is written.
    [Fact]
    public void ASaveGameOnTheDiskCountsAsThereBeforeItIsChosen()
    {
        Start();
        Assert.False(Module.LocalSave.ExistsSaveGame());
        Save("Coins", 5);
        Assert.True(Module.LocalSave.ExistsSaveGame());

        Launch(CopyOf(Disk));
        Assert.Equal((0, true), (Module.Store.Blobs.Count, Module.LocalSave.ExistsSaveGame()));
    }

    // While a device change waits for its answer, more error 29s start none.
    [Fact]
    public void ADeviceChangeOnItsWayStartsNoSecond()
    {
        Start();
        Save("Coins", 5);
        Server.Operate("forget-devices", BackendCoreModule.SgId);
        var release = Wire.Hold(ApiCalls.Change, """{"success":false,"maintenance":false}""");
        var asked = Wire.AskedFor(ApiCalls.LoadFriends);
        FriendSubModule.Instance.LoadFriends();
        Run();
        FriendSubModule.Instance.LoadFriends();
        Run();
        Assert.Equal((1, 2), (Wire.AskedFor(ApiCalls.Change), Wire.AskedFor(ApiCalls.LoadFriends) - asked));

        release();
        Run();
        Assert.Equal(1, Wire.AskedFor(ApiCalls.Change));
        TakeErrors();
    }

    // The device keeps a copy of the support key for the screens before the next load: made at the load and again once
    // the first save has given the player a key.
    [Fact]
    public void TheDeviceKeepsACopyOfTheSupportKey()
    {
        Start();
        Save("Coins", 5);
        Run(2);
        Assert.NotEmpty(BackendCoreModule.SupportKey);
        Assert.Equal(BackendCoreModule.SupportKey, PreferenceStore.GetString("SupportLocal"));

        PreferenceStore.SetString("SupportLocal", "stale");
        PreferenceStore.Save();
        Launch(CopyOf(Disk));
        Assert.Equal("stale", PreferenceStore.GetString("SupportLocal"));
        Start(CopyOf(Disk));
        Assert.Equal(BackendCoreModule.SupportKey, PreferenceStore.GetString("SupportLocal"));
    }

    // A device change that the backend refuses is logged as an error and leaves device and key; the next error 29 asks
    // again, and the change then made is logged as such.
    [Fact]
    public void ARefusedDeviceChangeIsLoggedAndTheNextErrorAsksAgain()
    {
        Start();
        Save("Coins", 5);
        var (oldDevice, oldKey) = (BackendCoreModule.DeviceUniqueIdentifier, PreferenceStore.GetString(PlayerIdentity.SignKeyKey));
        Server.Operate("forget-devices", BackendCoreModule.SgId);
        Wire.Answer(ApiCalls.Change, """{"success":false,"maintenance":false}""");
        var log = new LogLines();
        FriendSubModule.Instance.LoadFriends();
        Run();
        Assert.Equal((oldDevice, oldKey), (BackendCoreModule.DeviceUniqueIdentifier, PreferenceStore.GetString(PlayerIdentity.SignKeyKey)));

        Wire.Mend();
        FriendSubModule.Instance.LoadFriends();
        Run();
        log.Dispose();
        Assert.NotEqual(oldDevice, BackendCoreModule.DeviceUniqueIdentifier);
        Assert.Equal(2, Wire.SentTo(ApiCalls.Change).Count);
        Assert.Equal(
            ["Received an ERROR when trying to change the device ID or SignKey. Giving up..."],
            TakeErrors().Where(error => !error.Contains("ERROR 29")));
        Assert.Contains("SUCCESSFULLY received new device ID data! Changing device ID and SignKey now.", log.Texts);
    }

    [Theory]
    [InlineData("""{"success":false}""", 200)]
    [InlineData("""{"success":true}""", 200)]
    [InlineData("""{"success":true,"sgid":"other","paymentId":"many"}""", 200)]
    [InlineData("", 500)]
    public void ARefusedSaveKeepsTheIdentityAndIsSentAgain(string reply, int status)
    {
        Start();
        var sgid = BackendCoreModule.SgId;
        Wire.Answer(ApiCalls.Save, reply, status);
        Save("Coins", 5);
        Wire.Mend();
        Save("Level", 2);

        Assert.Equal(sgid, BackendCoreModule.SgId);
        Assert.Equal(5, ReadFromCloud("Coins"));
    }

    [Fact]
    public async Task AFullSaveIsNotOverwrittenByThePeriodicSaveThatItOvertook()
    {
        Start();
        Core.SetSaveData("Coins", 5);
        Task periodic;
        using (MainThread.Enter())
            periodic = Module.CloudSave.StartSaving(retrySaving: false);
        Save("Coins", 6);
        await periodic;

        Network.IsReachable = false;
        Start();
        Assert.Equal(6, Read("Coins"));
        Assert.False(Module.LocalSave.SaveManipulated);
    }

    // A full save while a cloud save is on its way writes the disk but sends nothing; what it held goes with the next one,
    // after what was written since, when the one on its way is refused.
    [Fact]
    public void AFullSaveWhileOneIsOnItsWayWritesTheDiskAndSendsLater()
    {
        Start();
        Save("Coins", 5);
        var sent = Wire.AskedFor(ApiCalls.Save);
        var release = Wire.Hold(ApiCalls.Save, """{"success":false,"maintenance":false}""");
        Core.SetSaveData("Coins", 6);
        Core.Save();
        Run(0.5f);
        Core.SetSaveData("Level", 2);
        Core.Save();
        Run(0.5f);
        var disk = CopyOf(Disk);
        Assert.Equal(sent + 1, Wire.AskedFor(ApiCalls.Save));
        release();
        Wire.Mend();
        Run();

        Save("Gold", 1);
        Assert.Equal(["Level", "Gold", "Coins"], Wire.SentTo(ApiCalls.Save)[^1]["blobs"]!.Select(blob => (string?)blob["name"]));
        Network.IsReachable = false;
        Start(disk);
        Assert.Equal((6, 2), (Read("Coins"), Read("Level")));
    }

    // A periodic save while saving is forbidden stamps, writes and sends nothing; forced, it does all three.
    [Fact]
    public async Task APeriodicSaveWaitsUntilSavingIsAllowedUnlessItIsForced()
    {
        Start();
        Save("Level", 1);
        var stamp = BackendCoreModule.CloudSaveContainer!.LastSave;
        var sent = Wire.SentTo(ApiCalls.Save).Count;
        Module.SavingAllowed = false;
        Time.Advance(TimeSpan.FromSeconds(90));
        Core.SetSaveData("Coins", 5);

        Task periodic;
        using (MainThread.Enter())
            periodic = Module.CloudSave.StartSaving(retrySaving: false);
        Run();
        await periodic;
        Assert.Equal((stamp, true, sent), (BackendCoreModule.CloudSaveContainer!.LastSave, Module.Store.LocalSaveDataChanged, Wire.SentTo(ApiCalls.Save).Count));

        using (MainThread.Enter())
            periodic = Module.CloudSave.StartSavingAsync(retrySaving: false, force: true);
        Run();
        await periodic;
        Assert.Equal(Time.GetUtcNow().ToUnixTimeSeconds(), BackendCoreModule.CloudSaveContainer!.LastSave, tolerance: 3);
        Assert.False(Module.Store.LocalSaveDataChanged);

        // While a periodic save runs, another one, forced or not, does nothing.
        Module.SavingAllowed = true;
        Core.SetSaveData("Coins", 6);
        Task second;
        using (MainThread.Enter())
        {
            periodic = Module.CloudSave.StartSaving(retrySaving: false);
            second = Module.CloudSave.StartSavingAsync(retrySaving: false, force: true);
        }

        Assert.Equal((false, true), (periodic.IsCompleted, second.IsCompleted));
        Run();
        await periodic;
        Assert.Equal(6, ReadFromCloud("Coins"));
    }

    /// <summary>A periodic save that a full one overtook writes nothing, so the watch must not count it done after the full one.</summary>
    [Fact]
    public async Task OnlySavesThatReachedTheDiskAreCountedDoneAndInTheirOrder()
    {
        var completed = new List<string?>();
        void Note(IReadOnlyDictionary<string, string> entries) => completed.Add(entries.GetValueOrDefault("Coins"));
        Start();
        SaveWatch.Completed += Note;
        try
        {
            Core.SetSaveData("Coins", 5);
            Task periodic;
            using (MainThread.Enter())
                periodic = Module.CloudSave.StartSaving(retrySaving: false);
            Save("Coins", 6);
            await periodic;
            Run();
        }
        finally
        {
            SaveWatch.Completed -= Note;
        }

        Assert.Equal(["6"], completed);
    }

    [Fact]
    public void QuittingSavesAlsoAfterAListenerOfTheLoadHasThrown()
    {
        Launch();
        BackendCore.OnSaveLoaded.Add(() => throw new InvalidOperationException("Broken listener"));
        Run();
        Assert.Contains("Broken listener", Assert.Single(TakeErrors()));
        Core.SetSaveData("Coins", 5);
        var log = new LogLines();
        GameLoop.Quit();
        Run();
        log.Dispose();

        Assert.Equal(5, ReadFromCloud("Coins"));
        Assert.Contains(
            "BackendCoreModule.OnApplicationQuit : Initialized(True) && SavingAllowed(True)", log.Of(LogLevel.Warning));
    }

    // A full save records the session since the start, or since the game came back from a pause, at user level 1.
    [Fact]
    public void AFullSaveRecordsTheSessionSinceTheStartOrTheLastReturnFromAPause()
    {
        Launch();
        var started = Time.GetUtcNow().ToUnixTimeSeconds();
        Run(100);
        Core.Save();
        var first = BackendCoreModule.PlayerData!.UserSessionLogDataList![^1];
        var saved = Time.GetUtcNow().ToUnixTimeSeconds();
        Assert.Equal((started, saved, 1, saved - started), ((long)first.Start, (long)first.End, first.UserLevel, (long)first.Playtime));

        GameLoop.SetPaused(true);
        Run();
        GameLoop.SetPaused(false);
        var resumed = Time.GetUtcNow().ToUnixTimeSeconds();
        Run(40);
        Core.Save();
        var second = BackendCoreModule.PlayerData!.UserSessionLogDataList![^1];
        Assert.Equal((resumed, Time.GetUtcNow().ToUnixTimeSeconds() - resumed), ((long)second.Start, (long)second.Playtime));
    }

    // A load that nobody listens for is a set-up error: it says so, and the save game does not count as loaded.
    [Fact]
    public void ALoadThatNobodyListensForSaysSoAndStaysUnfinished()
    {
        Launch();
        typeof(BackendCoreModule).GetField(nameof(BackendCoreModule.OnSaveLoaded), BindingFlags.Instance | BindingFlags.NonPublic)!
            .SetValue(Module, null);
        Run(4);

        Assert.Contains("OnSaveLoaded should be subscribed to for proper initialisation", Assert.Single(TakeErrors()));
        Assert.False(Module.Store.Initialized);
    }

    // The support load has no failure of its own: without a server it waits to be sent again, without a word.
    [Fact]
    public void ASupportLoadWithoutAServerWaitsWithoutAWord()
    {
        Start();
        Save("Coins", 5);
        var link = Server.Operate("support", BackendCoreModule.SgId, "open").Split().Last();
        Wire.Refuse(ApiCalls.LoadSupportSave);
        var log = new LogLines();
        AppInfo.LaunchLink = link;
        Launch(new MemoryFileSystem());
        Run(5);
        log.Dispose();

        Assert.False(BackendCore.BackendIsLoaded);
        Assert.DoesNotContain(log.Of(LogLevel.Warning), line => line.Contains("support link", StringComparison.Ordinal));
    }

    // A support session loads by the link's id and key, sends nothing but its saves, and its full save carries the key.
    [Fact]
    public void ASupportSessionLoadsByTheLinksKeyAndSendsOnlyItsSaves()
    {
        Start();
        Save("Coins", 5);
        var (sgid, supportKey) = (BackendCoreModule.SgId, BackendCoreModule.SupportKey);
        AppInfo.LaunchLink = Server.Operate("support", sgid, "open").Split().Last();
        Start(new MemoryFileSystem());

        var load = Assert.Single(Wire.SentTo(ApiCalls.LoadSupportSave));
        Assert.Equal(["sgid", "supportKey", "deviceId"], load.Properties().Select(member => member.Name));
        Assert.Equal((sgid, supportKey), ((string?)load["sgid"], (string?)load["supportKey"]));

        var (log, failed, asked) = (new LogLines(), 0, Wire.AskedFor(ApiCalls.LoadFriends));
        BackendCoreModule.StartRoutineToPostToServer([], ApiCalls.LoadFriends, null, () => failed++);
        Save("Coins", 6);
        log.Dispose();
        Assert.Equal((1, asked), (failed, Wire.AskedFor(ApiCalls.LoadFriends)));
        Assert.Contains($"Info PostToServer: Suppressing {ApiCalls.LoadFriends} because of support load.", log.Leveled);
        var save = Wire.SentTo(ApiCalls.Save)[^1];
        Assert.Equal(
            ("1", supportKey, "Coins"), ((string?)save["quitSave"], (string?)save["supportKey"], (string?)save["blobs"]![0]!["name"]));
    }

    [Fact]
    public void ASupportLinkPlaysAnotherSaveGameAndLeavesTheDeviceAlone()
    {
        Start();
        Save("Coins", 5);
        var link = Server.Operate("support", BackendCoreModule.SgId, "open").Split().Last();
        var supportDisk = new MemoryFileSystem();
        Start(supportDisk);
        Save("Coins", 99);
        var before = supportDisk.List("").Select(supportDisk.Read).ToList();

        AppInfo.LaunchLink = link;
        Start(supportDisk);
        Assert.Equal(5, Read("Coins"));
        Save("Coins", 6);
        Assert.False(FriendSubModule.Instance.FriendsLoaded);
        Assert.Equal(before, supportDisk.List("").Select(supportDisk.Read));

        AppInfo.LaunchLink = "morvale://support/not base64";
        Start(supportDisk);
        Assert.Equal(99, Read("Coins"));
    }
}
