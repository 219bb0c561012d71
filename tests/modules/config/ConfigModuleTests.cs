/*
 * Drives the config module through downloads, loads, writes and uploads against a scripted server,
 * and checks what it stores, logs and reports. A test sets the server's answers and the module's
 * switches first, then starts the work and calls Settle, so that the asserts find the requests
 * finished. Download outcomes gather in a list filled by a handler from the constructor; the tests
 * of loading, writing and uploading subscribe their own. A second class swaps in a derived module
 * that records which of its overridden steps are called.
 */
using System.Globalization;
using System.Text;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Sheets;
using Morvale.Modules.Config;
using Newtonsoft.Json;
using Rigset;

namespace Morvale.Tests.ConfigTests;

public sealed class ConfigModuleTests : HandlerTest
{
    /// <summary>
    /// The runner builds a new instance for each case, so sheets, switches and handlers of one case
    /// do not reach the next. Registering already runs the module's OnRegister, before the
    /// constructor sets the switches.
    /// </summary>
    private readonly ConfigModule module = ModuleManager.RegisterModule(new SceneObject("Config").Add<ConfigModule>());
    /// <summary>
    /// Holds download outcomes alone: uploads, loads and writes report through handlers of their
    /// own, so an empty list after those means that no download was reported.
    /// </summary>
    private readonly List<ConfigServerHandlerArgs> events = [];

    /// <summary>
    /// The token becomes part of the request paths, and "0.1" sets the range from which a version
    /// is chosen. Masking is on, so a test that puts plain text into a sheet file has to switch it
    /// off or expect the fallback's error.
    /// </summary>
    public ConfigModuleTests()
    {
        (module.ApiToken, module.GameConfigVersion, module.MaskConfig) = ("token", "0.1", true);
        module.ConfigDownloadHandler += (_, outcome) => events.Add(outcome);
    }

    /// <summary>
    /// Each row holds the answer to the version list, the answer to the structured request (null
    /// where the case turns on the list alone) and the expected reason. The JSON text null and a
    /// well-formed list without a fitting version count as no configs; an empty body, a version
    /// that is no number and a date that cannot be parsed count as various.
    /// </summary>
    public static TheoryData<string, string?, ServerFailReasons> Failures => new()
    {
        { ScriptedConfigServer.Refuse, null, ServerFailReasons.Various },
        { ScriptedConfigServer.Hang, null, ServerFailReasons.ConnectionTimeOut },
        { ScriptedConfigServer.Reject, null, ServerFailReasons.ApiTokenInvalid },
        { "<html>", null, ServerFailReasons.Various },
        { "null", null, ServerFailReasons.NoConfigsAvailable },
        { "", null, ServerFailReasons.Various },
        { ScriptedConfigServer.VersionList("0.2.0"), null, ServerFailReasons.NoConfigsAvailable },
        { ScriptedConfigServer.VersionList("0.1.x"), null, ServerFailReasons.Various },
        { ScriptedConfigServer.VersionList("0.1.0", "soon"), null, ServerFailReasons.Various },
        { ScriptedConfigServer.VersionList("0.1.0"), "{\"configs\":[", ServerFailReasons.Various },
        { ScriptedConfigServer.VersionList("0.1.0"), "", ServerFailReasons.Various },
    };

    /// <summary>
    /// Five calls fail or warn, but just two raise an event: the missing file a loading one, the
    /// unknown id 99 a writing one. Writing with nothing in memory and loading into a taken id are
    /// told by warnings alone.
    /// </summary>
    [Fact]
    public void SheetsThatAreMissingLoadedTwiceOrNotInMemoryAreReportedInTheirOwnWords()
    {
        // Without this the plain lists below would first be read as masked text, and the
        // fallback's error would add to the five lines counted.
        module.MaskConfig = false;
        DataFolder.WriteText("Config/alpha", "[]");
        DataFolder.WriteText("Config/beta.json", "[]");
        var (loading, writing) = (new List<string>(), new List<string>());
        module.ConfigLoadingHandler += (_, outcome) => loading.Add($"{outcome.Reasons} {outcome.Success}");
        module.ConfigWritingHandler += (_, outcome) => writing.Add($"{outcome.Reasons} {outcome.Success}");
        var log = new LogLines();

        // The path keeps the name's letter case, while loading by name looks for the lower-case
        // file: the error below quotes "collectionevent", and "ALPHA" finds Config/alpha.
        Assert.Equal("Config//CollectionEvent", module.GetLocalFilePath("CollectionEvent"));
        Assert.Null(module.LoadConfigByName<ConfigItem>("CollectionEvent", 13));
        module.WriteAllToFiles("Out/");
        module.WriteToFile("Out/x", 99);
        Assert.NotNull(module.LoadConfigByName<ConfigItem>("ALPHA", 13));
        // Id 13 was taken by the load before, so this one gives null with a warning and no second
        // loading event.
        Assert.Null(module.LoadConfigByName<ConfigItem>("Beta", 13));

        log.Dispose();
        var lines = log.Leveled;
        TakeErrors();
        Assert.Equal(5, lines.Count);
        Assert.StartsWith(
            "Error <color=#f23452><b> [ConfigModule] </b></color> - <i>\"Morvale.Modules.Config.ConfigException: File with name\"collectionevent\" "
            + "missing. Maybe the configSheet was not set up in the config web tool! Files in this directory are: ",
            lines[0], StringComparison.Ordinal);
        // The order in which the folder lists its files is left open, so either order passes.
        Assert.Matches(@"are: (Config/alpha \| Config/beta\.json|Config/beta\.json \| Config/alpha)\n", lines[0]);
        Assert.Equal(
            [
                "Warning <color=#ffa500><b> [ConfigModule] </b></color> - <i>\"Directory does not exists! Directory was created!\"</i>",
                "Warning <color=#ffa500><b> [ConfigModule] </b></color> - <i>\"No configs in RAM, no configs were saved!\"</i>",
                "Warning <color=#ffa500><b> [ConfigModule] </b></color> - <i>\"Config of type 99 does not exists in RAM therefore it was not saved!\"</i>",
                "Warning <color=#ffa500><b> [ConfigModule] </b></color> - <i>\"Config with id 13 already loaded to memory. No new config loaded!\"</i>",
            ],
            lines[1..]);
        Assert.Equal(["CannotReadFile False"], loading);
        Assert.Equal(["ConfigIdInvalid False"], writing);
    }

    /// <summary>
    /// The version list carries year, month, day and hour in UTC without leading zeros: 07:40 on 5
    /// March 2031 gives 203135-7 in both zones. The modification date is read as local time
    /// instead: 1872324000 is 10:00 UTC on 1 May 2029, and 10:00 in Berlin's summer time comes two
    /// hours, or 7200 seconds, earlier.
    /// </summary>
    [Theory]
    [InlineData("UTC", 1872324000)]
    [InlineData("Europe/Berlin", 1872324000 - 7200)]
    public void TheRequestsCarryTheUnpaddedDateAndHourAndTheModificationSeconds(string zone, int seconds)
    {
        // Clock and zone have to be set before the download, which reads both while it builds its
        // paths.
        Time.SetUtcNow(new DateTimeOffset(2031, 3, 5, 7, 40, 0, TimeSpan.Zero));
        Time.SetLocalTimeZone(TimeZoneInfo.FindSystemTimeZoneById(zone));

        Download();

        Assert.True(Assert.Single(events).Success);
        Assert.Equal(1, Server.CountRequests("/api/project/token/versions$203135-7"));
        Assert.Equal(1, Server.CountRequests($"/api/project/token/config/0.1.0/structured${seconds}"));
    }

    /// <summary>
    /// The upper end of the range is inclusive: for "1.2.3" it is 1003002, so 1.3.0 at 1003000 fits
    /// while 1.3.3 at 1003003 does not, and a listed version beyond the end sets NewBuildNeeded. Of
    /// equal weights the first listed stays, as 0.1.4 before 0.1.04. A weight of zero is not
    /// chosen, an older version is taken unless a match is forced, and inactive versions count in
    /// develop mode alone.
    /// </summary>
    [Theory]
    [InlineData("0.1", "0.1.3 0.1.7 0.2.0", false, false, "0.1.7", true)]
    [InlineData("0.1", "0.1.999 0.1.1000", false, false, "0.1.999", true)]
    [InlineData("0.1", "0.0.0 0.0.5 0.0.0", false, false, "0.0.5", false)]
    [InlineData("0.1", "0.0.5", true, false, null, false)]
    [InlineData("0.1", "0.1.4 0.1.04 0.1.2", false, false, "0.1.4", false)]
    [InlineData("0.1", "0.1.4- 0.1.2", false, false, "0.1.2", false)]
    [InlineData("0.1", "0.1.4- 0.1.2", false, true, "0.1.4-", false)]
    [InlineData("1", "1.0.999 1.1.0 0.9.9", false, false, "1.0.999", true)]
    [InlineData("1.2.3", "1.2.3 1.3.0 1.3.3", false, false, "1.3.0", true)]
    [InlineData("0.1", "0.0.0", false, false, null, false)]
    public void TheChosenVersionIsTheHeaviestWithinTheAppsRange(
        string appVersion, string listed, bool forced, bool developing, string? chosen, bool newBuild)
    {
        (module.GameConfigVersion, module.ForceVersionMatch, module.DevelopMode) = (appVersion, forced, developing);
        // A trailing "-" in the data marks an inactive version. It is cut from the version but
        // kept in the id, so the id tells exactly which entry was chosen, even between two of the
        // same weight.
        var metas = listed.Split(' ').Select(version => new VersionMeta
        {
            version = version.TrimEnd('-'), active = !version.EndsWith('-'), id = version,
        });

        var latest = new VersionChooser(module).GetLatestVersion(metas);

        Assert.Equal((chosen, newBuild), (latest?.id, module.NewBuildNeeded));
        if (forced)
            TakeErrors();
    }

    /// <summary>
    /// The argument names 0.1.3, yet the app version 0.1 decides and 0.1.7 comes back. Fetching the
    /// meta stops there: no sheets are requested and no download event is raised.
    /// </summary>
    [Fact]
    public void TheLatestMetaIsTheChosenVersionAndItsVersionArgumentIsNotUsed()
    {
        Server.Versions = ScriptedConfigServer.VersionList("0.1.3 0.1.7 0.2.0");
        var chosen = new List<string?>();

        module.DownloadLatestMeta(meta => chosen.Add(meta?.version), "0.1.3");
        Settle();

        Assert.Equal(["0.1.7"], chosen);
        Assert.Equal(0, Server.CountRequests("/structured"));
        Assert.Empty(events);
    }

    /// <summary>
    /// Places are weighed from the right by 1, 1000, 1000000 and so on: 1.2.3 gives 1000000 + 2000
    /// + 3. The weight takes the parts as they stand, so "0.1" weighs 1, but the upper end fills up
    /// to three parts first and adds 999: 0.1.0 is 1000, which gives 1999. With five parts the
    /// factor 1000 to the fourth is rounded to 999999995904 by single precision, and the expected
    /// values hold that rounding.
    /// </summary>
    [Theory]
    [InlineData("0.1.0", 1000, 1999)]
    [InlineData("0.1.999", 1999, 2998)]
    [InlineData("1.2.3", 1_002_003, 1_003_002)]
    [InlineData("1", 1, 1_000_999)]
    [InlineData("0.1", 1, 1999)]
    [InlineData("1.0.0.0.0", 999_999_995_904, 999_999_996_903)]
    public void AVersionWeighsAThousandForEachPlaceWithFactorsInSinglePrecision(string version, long weight, long next)
    {
        var chooser = new VersionChooser(module);

        Assert.Equal((weight, next), (chooser.GetVersionWeight(version), chooser.GetNextWeight(version)));
        // The minor number is the last part, however many parts there are: 3 for "1.2.3" and 1 for
        // "0.1".
        Assert.Equal(int.Parse(version.Split('.')[^1], CultureInfo.InvariantCulture), VersionChooser.GetMinor(version));
    }

    /// <summary>
    /// Follows a sheet from the server to memory: the version is chosen, the sheet is written under
    /// its lower-case name, then read back by name and stored under the caller's id.
    /// </summary>
    [Fact]
    public void TheNewestFittingVersionIsStoredMaskedAndLoadedByName()
    {
        Server.Versions = ScriptedConfigServer.VersionList("0.1.3 0.1.7 0.2.0");
        // The two rows share an id on purpose, to show that a lookup returns the first of them.
        // The characters beyond ASCII have to survive masking, the file and the way back.
        Server.Sheets["Colours"] = """[{"Id":4,"Name":"Grün 🌳"},{"Id":4,"Name":"Second"}]""";

        Download();

        Assert.True(Assert.Single(events).Success);
        Assert.Equal(1, Server.CountRequests("/config/0.1.7/structured$"));
        Assert.True(module.NewBuildNeeded);
        // The second row is in the stored sheet too; its name cannot be found because the file's
        // text is masked.
        Assert.DoesNotContain("Second", DataFolder.ReadText("Config/colours"));
        Assert.Equal("Colours", module.LoadConfigByName<ConfigItem>("Colours", 9)?.Name);
        Assert.Equal(
            ("Grün 🌳", 9), (module.GetConfig<ConfigItem>(9, 4)?.Name, module.GetConfig<ConfigItem>(9, 4)?.ConfigTableId));
        // Id 9 is in use by now, so a repeated load returns null rather than the sheet already
        // held.
        Assert.Null(module.LoadConfigByName<ConfigItem>("Colours", 9));
    }

    // The module's own interface offers every public operation, so that a client holding it needs no module class.
    [Fact]
    public void EveryOperationCanBeReachedThroughTheModulesInterface()
    {
        // The calls below go through the interface type, so an operation taken out of it breaks
        // the build here. Many are checked for little more than their answer to an empty or
        // refused case.
        IConfigModule config = module;
        var writes = new List<WritingConfigFailReasons>();
        config.ConfigWritingHandler += (_, outcome) => writes.Add(outcome.Reasons);
        config.ConfigUploadHandler += (_, _) => { };
        (config.DevelopMode, config.ForceVersionMatch, config.UseResources, config.NewBuildNeeded, config.ShowDebugLogs) =
            (false, false, false, false, false);

        config.LoadConfigFromString<ConfigItem>("""[{"Id":1}]""", 3);
        // Ids 3 and 4 are the two sheets counted below; the later loads that reuse 3 are refused,
        // and those for 5, 6 and 7 find no source.
        config.LoadConfigFromString<ConfigSheet<ConfigItem>, ConfigItem>("""[{"Id":2}]""", 4);
        config.WriteToFile("Out/missing", 9);
        // Writes each sheet under its id as file name, which is why Out/3 exists afterwards. It
        // raises no event, so the one recorded write comes from the unknown id 9.
        config.WriteAllToFiles("Out/");

        Assert.Equal([WritingConfigFailReasons.ConfigIdInvalid], writes);
        Assert.Equal((2, 2, 2), (config.GetSheets().Count, config.GetAllSheets().Length,
            config.GetSheet<ConfigSheet<ConfigItem>, ConfigItem>(4)!.ConfigItems[0].Id));
        Assert.Equal("Config//x", config.GetLocalFilePath("x"));
        Assert.True(config.ConfigFileExists<ConfigItem>("Out/3"));
        // A sheet loaded from a string has no name; loading by name is what gives it one.
        Assert.Null(config.GetSheetName(3));
        Assert.Null(config.LoadConfigFromFile<ConfigItem>("Out/3", 3));
        Assert.Null(config.LoadConfigFromResources<ConfigItem>("Nowhere/sheet", 5));
        Assert.Null(config.LoadConfigByName<ConfigSheet<ConfigItem>, ConfigItem>("Missing", 6));
        Assert.Null(config.LoadConfigFromFile<ConfigSheet<ConfigItem>, ConfigItem>("Out/3", 3));
        Assert.Null(config.LoadConfigFromResources<ConfigSheet<ConfigItem>, ConfigItem>("Nowhere/sheet", 7));
        // With no version downloaded there is nothing to compare, and that counts as valid.
        Assert.True(config.ValidateConfig());
        config.ClearCache();
        Assert.Throws<NotImplementedException>(() => config.GetConfigSize());
        config.DownloadLatestMeta(_ => { }, "0.1");
        config.Upload("Colours", "[]");
        config.Upload<ConfigItem>(3);
        config.DownloadConfig("Colours", "0.1.0");
        // The four requests above have merely been started; this lets them finish before the test
        // ends.
        Settle();
        TakeErrors();
    }

    // The server's records are read by their members' exact names: a member spelled in another case is no member.
    [Fact]
    public void TheServersRecordsAreReadByTheirExactMemberNames()
    {
        // Both records share this date, so they differ in their version and in the spelling of
        // their members alone.
        const string modified = "\"last_config_modification\":{\"date\":\"2029-05-01 10:00:00\"}";
        // The first record would win with 0.1.7, but "Version" and "Active" are not read as its
        // version and its active flag, so the lower 0.1.3 is chosen.
        Server.Versions = $$"""
            [{"id":"a","Version":"0.1.7","Active":true,{{modified}}},{"id":"b","version":"0.1.3","active":true,{{modified}}}]
            """;
        var chosen = new List<string?>();
        module.DownloadLatestMeta(meta => chosen.Add(meta?.id), "");
        Settle();
        Assert.Equal(["b"], chosen);

        // The same rule for the sheets: the capitals in "Configs", "Name" and "Content" leave the
        // answer without usable sheets, so the download fails and no file is written.
        Server.Structured = """{"configVersion":"0.1.3","Configs":[{"Name":"colours","Content":"[]"}]}""";
        Download();
        Assert.False(Assert.Single(events).Success);
        Assert.False(DataFolder.Exists("Config/colours"));
        Assert.Contains(TakeErrors(), error => error.Contains("Could not deserialize server response", StringComparison.Ordinal));
    }

    /// <summary>
    /// Exactly one event has to come out of each failure, whichever step it happens in, since a
    /// listener waits for that outcome. A time-out is reported by its reason and leaves no error in
    /// the log.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void EveryFailureEndsInOneEventAndAllButATimeOutAreLoggedAsErrors(
        string versions, string? structured, ServerFailReasons reason)
    {
        (Server.Versions, Server.Structured) = (versions, structured);
        var log = new LogLines();

        Download();

        log.Dispose();
        Assert.Equal((false, reason), (Assert.Single(events).Success, events[0].Reasons));
        Assert.Equal(reason != ServerFailReasons.ConnectionTimeOut, TakeErrors().Count > 0);
        if (reason == ServerFailReasons.ConnectionTimeOut)
            Assert.DoesNotContain(log.Texts, line => line.Contains("Request error", StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart to the hanging server among the failures: the time-out has to lie beyond
    /// twenty seconds, or a slow answer would be reported as lost.
    /// </summary>
    [Fact]
    public void AnAnswerThatTakesTwentySecondsStillArrives()
    {
        Server.Lag = TimeSpan.FromSeconds(20);

        Download();

        Assert.True(Assert.Single(events).Success);
    }

    /// <summary>
    /// The refusal's body is HTML where a readable error was expected. The first error names the
    /// failed request; the second keeps the raw body followed by the exception, so that the
    /// server's words are not lost.
    /// </summary>
    [Fact]
    public void AnUnreadableRefusalLogsTheErrorAndThenTheBody()
    {
        Server.Versions = ScriptedConfigServer.Garble;

        Download();

        var errors = TakeErrors();
        Assert.Equal(2, errors.Count);
        Assert.Contains("Request error: ", errors[0]);
        Assert.Contains("<html>Internal error</html>\n\nException:", errors[1]);
        Assert.StartsWith("Error ", Assert.Single(events).Response);
    }

    /// <summary>
    /// With the connection refused there is no body at all, yet the second error is still written,
    /// with nothing between its heading and the exception. The event's response starts with "Error
    /// " as it does for an unreadable body.
    /// </summary>
    [Fact]
    public void AnAnswerlessFailureLogsTheErrorAndThenItsEmptyBody()
    {
        Server.Versions = ScriptedConfigServer.Refuse;

        Download();

        var errors = TakeErrors();
        Assert.Equal(2, errors.Count);
        Assert.Contains("Request error: ", errors[0]);
        Assert.Contains("Connection refused", errors[0]);
        Assert.Contains("Request error: \n\nException:", errors[1]);
        Assert.StartsWith("Error ", Assert.Single(events).Response);
    }

    /// <summary>
    /// Covers a failure after the server has answered well: the sheets arrive, but storing them is
    /// impossible, and the download as a whole counts as failed.
    /// </summary>
    [Fact]
    public void AFileThatCannotBeWrittenFailsTheDownload()
    {
        var folder = Directory.CreateTempSubdirectory();
        // A file takes the name of the folder the sheets go into, so that no sheet can be created
        // beneath it.
        File.WriteAllText(Path.Combine(folder.FullName, "Config"), "in the way");
        DataFolder.Open(folder.FullName);

        Download();

        // The folder is closed and removed before the asserts, so a failing assert leaves nothing
        // behind on the disk.
        DataFolder.Close();
        folder.Delete(recursive: true);
        Assert.False(Assert.Single(events).Success);
        Assert.Single(TakeErrors());
    }

    /// <summary>
    /// Sheet names become file names, so one with a slash or a backslash could lead out of the
    /// folder or into another. Such a sheet is left out with one error that names it, and the
    /// download still succeeds.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("deep/escape")]
    [InlineData(@"deep\escape")]
    public void ASheetWhoseNameIsAPathIsSkipped(string name)
    {
        Server.Sheets[name] = "[]";

        Download();

        Assert.True(Assert.Single(events).Success);
        Assert.DoesNotContain(DataFolder.List("Config"), file => file.Contains("escape"));
        Assert.Contains("escape", Assert.Single(TakeErrors()));
    }

    /// <summary>
    /// The cache is keyed by version but also compares the modification date. The second download
    /// asks for the list alone, and its event names the version meta as its file; once the date
    /// moves on, the same 0.1.0 is fetched again.
    /// </summary>
    [Fact]
    public void ACachedVersionIsFetchedAgainOnlyWhenItWasModified()
    {
        Download(useCache: true);
        Download(useCache: true);
        Assert.Equal((1, DownloadType.VersionMeta), (Server.CountRequests("structured"), events[1].File));

        Server.Versions = ScriptedConfigServer.VersionList("0.1.0", "2029-06-01 10:00:00");
        Download(useCache: true);
        Assert.Equal(2, Server.CountRequests("structured"));
        // Validation compares the stored files with what the download recorded, so it holds right
        // after a fetch and fails once a file's text is replaced.
        Assert.True(module.ValidateConfig());

        DataFolder.WriteText("Config/cashbackevent", "[{}]");
        Assert.False(module.ValidateConfig());
        Assert.Single(TakeErrors());
    }

    /// <summary>
    /// OnRegister resets the module's memory, so whoever registers the same instance twice has to
    /// load its sheets again.
    /// </summary>
    [Fact]
    public void RegisteringTheModuleAgainStartsWithNoSheetsInMemory()
    {
        module.LoadConfigFromString<ConfigItem>("[{\"Id\":4}]", 13);
        Assert.NotNull(module.GetConfig<ConfigItem>(13, 4));

        module.OnRegister();

        Assert.Null(module.GetSheet<ConfigItem>(13));
        Assert.Empty(module.GetAllSheets());
    }

    /// <summary>
    /// Clearing touches the disk and the record of cached versions, not the loaded sheets: the very
    /// same object is still returned. With the record gone, validation has nothing to compare, and
    /// the next download fetches the sheets a second time.
    /// </summary>
    [Fact]
    public void ClearingTheCacheDeletesTheCachedSheetFilesButNotTheSheetsInMemory()
    {
        Download(useCache: true);
        var sheet = module.LoadConfigByName<CashBackEventConfigItem>("CashBackEvent", 16);
        Assert.True(DataFolder.Exists("Config/cashbackevent"));

        module.ClearCache();

        Assert.False(DataFolder.Exists("Config/cashbackevent"));
        Assert.Same(sheet, module.GetSheet<CashBackEventConfigItem>(16));
        Assert.True(module.ValidateConfig());
        Download(useCache: true);
        Assert.Equal(2, Server.CountRequests("structured"));
    }

    /// <summary>
    /// The four downloads take the four paths: not cached, cached, cached but modified since, and
    /// cache not used. The modified case writes two lines after the listing, as it first finds the
    /// version and then sees the newer date.
    /// </summary>
    [Fact]
    public void WithDebugLogsEachDownloadSaysWhetherItsVersionWasCached()
    {
        module.ShowDebugLogs = true;
        List<string> told = [];
        // Keeps the text between the module's opening quote and its five closing characters, the
        // quote and the italic end tag. A named function is used because the same handler has to
        // be removed again below.
        void Tell(LogLevel level, string message) => told.Add(message[(message.IndexOf('"') + 1)..^5]);
        Log.Written += Tell;

        Download(useCache: true);
        Download(useCache: true);
        Server.Versions = ScriptedConfigServer.VersionList("0.1.0", "2029-06-01 10:00:00");
        Download(useCache: true);
        Download();

        Log.Written -= Tell;
        const string listing = "Downloading latest config version meta...";
        Assert.Equal(
            [
                listing, "New version is 0.1.0 which is not cached already. Start downloading new configs..",
                listing, "Config with version 0.1.0 already cached",
                listing, "Config with version 0.1.0 already cached", "But config was modified! Therefore downloading and caching again!",
                listing, "Start downloading 0.1.0 new configs..",
            ],
            told);
    }

    /// <summary>
    /// Puts four unrelated messages into one run. Other lines are logged on the way, so the list is
    /// filtered down to these four, and their order follows the calls.
    /// </summary>
    [Fact]
    public void TheModuleTellsOfAnOverriddenSheetATouchedFileAnUploadAndAFallBackInItsOwnWords()
    {
        Download(useCache: true);
        module.LoadConfigFromString<ConfigItem>("[]", 13);
        // Replaces the text of a sheet the download has cached, which is what validation reports
        // further down.
        DataFolder.WriteText("Config/cashbackevent", "[{}]");
        var log = new LogLines();

        module.LoadConfigFromString<ConfigItem>("""[{"Id":2}]""", 13);
        Assert.False(module.ValidateConfig());
        module.ShowDebugLogs = true;
        module.Upload("Colours", "[]");
        Settle();
        // With a cached 0.1.0 the refused list could still be answered from the cache. Without
        // one, a forced match leaves just the packed resources.
        module.VersionCache.ClearCache();
        (module.ForceVersionMatch, Server.Versions) = (true, ScriptedConfigServer.Refuse);
        Download();

        log.Dispose();
        TakeErrors();
        string Line(string level, string colour, string text) => $"{level} <color=#{colour}><b> [ConfigModule] </b></color> - <i>\"{text}\"</i>";
        Assert.Equal(
            [
                Line("Warning", "ffa500", "Config already set! Overriding.."),
                Line("Error", "f23452", "File was touched! Cheater detected?"),
                Line("Info", "ffee11", "Uploading config sheet \"Colours\""),
                Line("Warning", "ffa500", "Game release version is newer than any cached version! Using Resources!"),
            ],
            log.Leveled.Where(line => line.Contains("Overriding") || line.Contains("touched") || line.Contains("Uploading")
                || line.Contains("newer than any")));
        Assert.True(module.UseResources);
    }

    [Fact]
    public void AFailedListWithAForcedMatchFindsACacheWhoseFileIsGoneCorrupt()
    {
        Download(useCache: true);
        // Deletes the file but leaves the version in the cache's record, so the lookup succeeds
        // and the fault shows when the file is needed.
        DataFolder.Delete(module.VersionCache.GetCachedFile("0.1.0"));
        (module.ForceVersionMatch, Server.Versions) = (true, ScriptedConfigServer.Refuse);

        // The refused list sends the module to its cache, where 0.1.0 still fits. It therefore
        // does not turn to the resources, but logs the corrupt cache as an error; validation
        // throws the same message to its caller.
        Download(useCache: true);

        Assert.False(module.UseResources);
        Assert.Contains(TakeErrors(), error => error.Contains("System.Exception: Config cache is corrupt", StringComparison.Ordinal));
        Assert.Equal("Config cache is corrupt", Assert.Throws<Exception>(() => module.ValidateConfig()).Message);
    }

    /// <summary>
    /// Not a failure but a planned way out: the callback runs, UseResources is set and two warnings
    /// are logged, while no download event is raised. Code that waits for the event alone would not
    /// hear of it.
    /// </summary>
    [Fact]
    public void WithAForcedMatchAnOlderVersionLeadsToThePackedResources()
    {
        (module.ForceVersionMatch, Server.Versions) = (true, ScriptedConfigServer.VersionList("0.0.9"));
        bool finished = false;
        List<string> told = [];
        void Tell(LogLevel level, string message) => told.Add($"{level} {message[(message.IndexOf('"') + 1)..^5]}");
        Log.Written += Tell;

        module.DownloadAll(useCache: false, () => finished = true);
        Settle();

        Log.Written -= Tell;
        Assert.True(finished && module.UseResources);
        Assert.Empty(events);
        Assert.Equal(
            [
                "Warning No valid version found! Using resources!",
                "Warning Aborting config download due to no valid version available. Using Resources instead.",
            ],
            told);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheDevelopmentServerIsNamedInAWarningEvenWithLogsOff(bool development, int warnings)
    {
        // The address has to be set before the download, whose first steps give the warning.
        if (development)
            module.SetWebServer(Settings.DevelopmentConfigUrl);
        List<string> told = [];
        // Notes the level of the matching lines alone, so the list's length counts the warnings
        // and its content shows their level. With the other server the expected list is empty.
        void Tell(LogLevel level, string message)
        {
            if (message.Contains("You are using the develop config server url! Consider using the live server url!"))
                told.Add($"{level}");
        }
        Log.Written += Tell;

        module.DownloadAll(useCache: false, null);
        Settle();

        Log.Written -= Tell;
        Assert.Equal(Enumerable.Repeat("Warning", warnings), told);
    }

    /// <summary>
    /// The text is first read as a list just as it is, which costs no error. A masked one fails
    /// once and loads after unmasking; a whole sheet fails as a list twice before it is read as a
    /// sheet, and its own id 7 gives way to the load id 3.
    /// </summary>
    [Theory]
    [InlineData("""[{"Id":1}]""", false, 0)]
    [InlineData("""[{"Id":1}]""", true, 1)]
    [InlineData("""{"Id":7,"ConfigItems":[{"Id":1}]}""", false, 2)]
    public void APlainSheetTakesTheLoadIdAndLogsTheListErrorOfAnyFallback(string text, bool masked, int errors)
    {
        var sheet = module.LoadConfigFromString<ConfigItem>(masked ? SheetFiles.Mask(text) : text, 3);

        Assert.Equal((3, 3), (sheet.Id, module.GetConfig<ConfigItem>(3, 1)?.ConfigTableId));
        var logged = TakeErrors();
        Assert.Equal(errors, logged.Count);
        if (errors > 0)
            Assert.Contains("Newtonsoft.Json.", logged[^1]);
    }

    /// <summary>
    /// A sheet of its own type keeps what its text says: 7 from a whole sheet, or 0 from a bare
    /// list, which has no id. It is stored under 3 all the same, and its rows carry that 3 as their
    /// table id.
    /// </summary>
    [Theory]
    [InlineData("""[{"Id":1}]""", false, 0, 0)]
    [InlineData("""{"Id":7,"ConfigItems":[{"Id":1}]}""", false, 7, 0)]
    [InlineData("""{"Id":7,"ConfigItems":[{"Id":1}]}""", true, 7, 1)]
    public void ASheetOfItsOwnTypeKeepsItsIdAndComplainsOnlyWithLogsOn(string text, bool showLogs, int id, int errors)
    {
        module.ShowDebugLogs = showLogs;

        var sheet = module.LoadConfigFromString<ConfigSheet<ConfigItem>, ConfigItem>(text, 3);

        Assert.Equal((id, 3), (sheet.Id, module.GetConfig<ConfigItem>(3, 1)?.ConfigTableId));
        var logged = TakeErrors();
        // One error with logs on and none without, where the plain form logs two for the same text
        // whatever the switch says.
        Assert.Equal(errors, logged.Count);
        if (errors > 0)
            Assert.StartsWith("Could not deserialize config as list. Error: ", logged[0][(logged[0].IndexOf('"') + 1)..]);
    }

    // A sheet of rows read from a file is a plain sheet: it takes the id it is stored under, and when its text is not a
    // list the list's reading error is logged whatever the logs switch says. A plain file read by a module that expects
    // masked ones loads through the masking fallback.
    [Theory]
    [InlineData("""[{"Id":1}]""", true, false, 0)]
    [InlineData("""{"Id":7,"ConfigItems":[{"Id":1}]}""", true, false, 2)]
    [InlineData("""{"Id":7,"ConfigItems":[{"Id":1}]}""", false, false, 2)]
    [InlineData("""[{"Id":1}]""", true, true, 1)]
    public void APlainSheetReadFromAFileTakesTheIdItIsStoredUnder(string text, bool byName, bool masked, int errors)
    {
        module.MaskConfig = masked;
        // Always plain text. When the module expects masked files, the last case fails as a list
        // once and then loads, hence its single error.
        DataFolder.WriteText("Config/colours", text);

        // By name the module finds the lower-case file itself; by path it takes the path as given.
        // Both have to store the sheet alike.
        var sheet = byName
            ? module.LoadConfigByName<ConfigItem>("Colours", 9)
            : module.LoadConfigFromFile<ConfigItem>("Config/colours", 9);

        Assert.Equal((9, 9), (sheet?.Id, module.GetConfig<ConfigItem>(9, 1)?.ConfigTableId));
        Assert.Equal(errors, TakeErrors().Count);
    }

    /// <summary>
    /// Nothing is added to the path or taken from it: the same name with .json is another file and
    /// does not exist.
    /// </summary>
    [Fact]
    public void ASheetFileIsFoundByItsExactPath()
    {
        DataFolder.WriteText("Config/colours", "[]");

        Assert.Equal(
            [true, false],
            new[] { "Config/colours", "Config/colours.json" }.Select(module.ConfigFileExists<ConfigItem>));
    }

    /// <summary>
    /// The cases are a path out of the folder, a folder without a file name, a folder that does not
    /// exist and a file that is missing. They end alike: null, one event, one error and nothing
    /// stored under the id.
    /// </summary>
    [Theory]
    [InlineData("../Outside/colours")]
    [InlineData("Config/")]
    [InlineData("Nowhere/colours")]
    [InlineData("Config/colours")]
    public void AFileThatCannotBeReadIsReportedAndLoadsNothing(string path)
    {
        // Only the files directly inside the folder count.
        DataFolder.WriteText("Config/old/colours", "[]");
        List<LoadingConfigFailReasons> loading = [];
        module.ConfigLoadingHandler += (_, outcome) => loading.Add(outcome.Reasons);

        Assert.Null(module.LoadConfigFromFile<ConfigItem>(path, 5));

        Assert.Equal([LoadingConfigFailReasons.CannotReadFile], loading);
        Assert.Null(module.GetSheet<ConfigItem>(5));
        Assert.Single(TakeErrors());
    }

    /// <summary>
    /// Packed sheets are named without their extension, and a backslash in the name works as a
    /// slash does. They are masked like the stored files, and a missing one has its own reason,
    /// FileNotFound instead of CannotReadFile.
    /// </summary>
    [Fact]
    public void APackedSheetIsUnmaskedAndTakesItsIdWhileAMissingOneIsNotFound()
    {
        // The former root is kept because it is shared by whatever reads resources later; the
        // finally block puts it back even when an assert fails.
        var (folder, before) = (Directory.CreateTempSubdirectory(), Resources.Root);
        Directory.CreateDirectory(Path.Combine(folder.FullName, "Sheets"));
        File.WriteAllText(Path.Combine(folder.FullName, "Sheets", "colours.json"), SheetFiles.Mask("""[{"Id":2,"Name":"Red"}]"""));
        List<LoadingConfigFailReasons> loading = [];
        module.ConfigLoadingHandler += (_, outcome) => loading.Add(outcome.Reasons);
        try
        {
            Resources.Root = folder.FullName;

            var sheet = module.LoadConfigFromResources<ConfigItem>(@"Sheets\colours", 4);
            // Refused because id 4 is taken, not because the file is missing, so it adds nothing
            // to the loading events.
            Assert.Null(module.LoadConfigFromResources<ConfigItem>("Sheets/colours", 4));
            Assert.Null(module.LoadConfigFromResources<ConfigItem>("Sheets/missing", 6));

            Assert.Equal((4, "Red", 4), (sheet?.Id, module.GetConfig<ConfigItem>(4, 2)?.Name, sheet?.ConfigItems[0].ConfigTableId));
            Assert.Equal([LoadingConfigFailReasons.FileNotFound], loading);
            Assert.Null(module.GetSheet<ConfigItem>(6));
        }
        finally
        {
            Resources.Root = before;
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A valid JSON text of the wrong shape fails as a list twice and as a sheet once. The first
    /// two are logged, the last is thrown to the caller.
    /// </summary>
    [Fact]
    public void ATextUnreadableInEveryWayReachesTheCallerAndLeavesTheIdEmpty()
    {
        // Fills the id first, to show that a failed load also takes away the sheet that was there
        // before.
        module.LoadConfigFromString<ConfigItem>("[]", 8);
        Assert.Empty(module.GetSheet<ConfigItem>(8)!.ConfigItems);

        Assert.ThrowsAny<JsonException>(() => module.LoadConfigFromString<ConfigItem>("""{"Id":"x","ConfigItems":3}""", 8));

        Assert.Null(module.GetSheet<ConfigItem>(8));
        Assert.Equal(2, TakeErrors().Count);
    }

    // The module's own serializer reads as the plain-object reader does: by the members' exact names.
    [Fact]
    public void TheModulesOwnSerializerMatchesExactNamesAndWritesCompactly()
    {
        // Names in another case are passed over without an error, so the row keeps its defaults,
        // -1 as id and no name, and "configItems" leaves the sheet without rows.
        var serializer = new DefaultConfigSerializer();

        var rows = serializer.DeSerialize<List<ConfigItem>>("""[{"id":3,"NAME":"Red"},{"Id":4,"Name":"Blue"}]""")!;
        var sheet = serializer.DeSerialize<ConfigSheet<ConfigItem>>("""{"Id":2,"configItems":[{"Id":1}]}""")!;

        Assert.Equal(["-1 ", "4 Blue"], rows.Select(row => $"{row.Id} {row.Name}"));
        Assert.Equal((2, 0), (sheet.Id, sheet.ConfigItems.Count));
        Assert.DoesNotContain("\n", serializer.Serialize(sheet));
    }

    /// <summary>
    /// The looser of the two serializers: "id" and "NAME" are matched, an unknown member is
    /// ignored, and a null leaves the default in place, so the second row keeps -1. A member that
    /// is null is left out when writing, and the text still reads back to the same ids.
    /// </summary>
    [Fact]
    public void TheGamesSerializerMatchesNamesInAnyCaseSkipsNullsAndWritesWholeSheetsIndented()
    {
        var serializer = new TenvikJsonSerializer();

        var rows = serializer.DeSerialize<List<ConfigItem>>("""[{"id":3,"NAME":"Red","Unknown":1},{"Id":null,"Name":null}]""")!;
        var text = serializer.Serialize(new ConfigSheet<ConfigItem> { Id = 2, ConfigItems = [new() { Id = 5 }] });

        Assert.Equal(["3 Red", "-1 "], rows.Select(row => $"{row.Id} {row.Name}"));
        Assert.Contains("\n", text);
        Assert.DoesNotContain("Name", text);
        var sheet = serializer.DeSerialize<ConfigSheet<ConfigItem>>(text)!;
        Assert.Equal((2, 5), (sheet.Id, sheet.ConfigItems[0].Id));
    }

    [Fact]
    public void WritingIntoAFolderThatHasNoFilesYetWarnsOnceForThatFolder()
    {
        module.LoadConfigFromString<ConfigItem>("""[{"Id":1}]""", 3);
        module.LoadConfigFromString<ConfigItem>("""[{"Id":2}]""", 5);
        // Gives this folder a file beforehand, so that writing into it passes without a warning.
        DataFolder.WriteText("Kept/other", "");
        List<string> told = [];
        void Tell(LogLevel level, string message) => told.Add($"{level} {message[(message.IndexOf('"') + 1)..^5]}");
        Log.Written += Tell;

        module.WriteAllToFiles("Out/");
        // The first write warns and names the full path, file included. The second finds the
        // folder filled by the first and stays silent. Writing the sheets together uses a
        // different text, without a path.
        module.WriteToFile("Next/sheet", 3);
        module.WriteToFile("Next/again", 5);
        module.WriteToFile("Kept/sheet", 3);

        Log.Written -= Tell;
        Assert.Equal(
            ["Warning Directory does not exists! Directory was created!", "Warning Directory Next/sheet does not exists! Try creating.."],
            told);
        Assert.Equal(["Out/3", "Out/5"], DataFolder.List("Out").Order());
        Assert.Contains("\"Id\":2", DataFolder.ReadText("Next/again"));
    }

    /// <summary>
    /// A replacement is a removal followed by an append, so the order of the rows changes from 1,
    /// 2, 3 to 1, 3, 2. Code that relies on positions must not keep them across the call.
    /// </summary>
    [Fact]
    public void AReplacedRowMovesToTheEndAndARowOfAnotherTypeIsRefused()
    {
        var sheet = new ConfigSheet<ConfigItem> { ConfigItems = [new() { Id = 1 }, new() { Id = 2, Name = "old" }, new() { Id = 3 }] };

        sheet.AddOrReplace(new ConfigItem { Id = 2, Name = "new" });

        Assert.Equal(["1 ", "3 ", "2 new"], sheet.GetItems().Select(row => $"{row.Id} {row.Name}"));
        Assert.Throws<InvalidCastException>(() => new ConfigSheet<CashBackEventConfigItem>().AddOrReplace(new ConfigItem()));
    }

    /// <summary>
    /// Loading a masked text from a string succeeds after the list reading has failed once. For a
    /// plain sheet the warning about masking is written before that failure's error, and it is not
    /// among the errors taken.
    /// </summary>
    [Fact]
    public void APlainTextReadOnlyUnmaskedWarnsWithLogsOnBeforeTheListError()
    {
        module.ShowDebugLogs = true;
        List<string> told = [];
        void Tell(LogLevel level, string message) => told.Add($"{level} {message[(message.IndexOf('"') + 1)..]}");
        Log.Written += Tell;

        module.LoadConfigFromString<ConfigItem>(SheetFiles.Mask("""[{"Id":1}]"""), 3);

        Log.Written -= Tell;
        Assert.Equal(2, told.Count);
        Assert.Equal(
            "Warning Cached configs were(n't) masked. Module could load config, but it would be better to release a new "
            + "config versionso that the new config is cached masked!\"</i>",
            told[0]);
        Assert.StartsWith("Error Newtonsoft.Json.", told[1], StringComparison.Ordinal);
        Assert.Single(TakeErrors());
    }

    /// <summary>
    /// The same text as a sheet of its own type is logged the other way round, error first and
    /// warning second. Its id stays 0, as a bare list has none, while the rows carry the load id 3.
    /// </summary>
    [Fact]
    public void ASheetOfItsOwnTypeReadOnlyUnmaskedComplainsOfTheListBeforeItWarns()
    {
        module.ShowDebugLogs = true;
        List<string> told = [];
        void Tell(LogLevel level, string message) => told.Add($"{level} {message[(message.IndexOf('"') + 1)..]}");
        Log.Written += Tell;

        var sheet = module.LoadConfigFromString<ConfigSheet<ConfigItem>, ConfigItem>(SheetFiles.Mask("""[{"Id":1}]"""), 3);

        Log.Written -= Tell;
        Assert.Equal((0, 3), (sheet.Id, sheet.ConfigItems[0].ConfigTableId));
        Assert.Equal(2, told.Count);
        Assert.StartsWith("Error Could not deserialize config as list. Error: ", told[0], StringComparison.Ordinal);
        Assert.StartsWith("Warning Cached configs were(n't) masked.", told[1], StringComparison.Ordinal);
        Assert.Single(TakeErrors());
    }

    /// <summary>
    /// The size is refused even with a sheet loaded, so callers have to be ready for the exception
    /// and its message.
    /// </summary>
    [Fact]
    public void TheSizeOfTheLoadedSheetsIsNotCounted()
    {
        module.LoadConfigFromString<ConfigSheet<ConfigItem>, ConfigItem>("""[{"Id":1}]""", 3);
        var refusal = Assert.Throws<NotImplementedException>(() => module.GetConfigSize());
        Assert.Equal("Sorry, found no way to count total bytes in ram for now", refusal.Message);
    }

    /// <summary>
    /// The form is sent as ASCII, which turns the "ü" into a question mark. The token travels
    /// beside the body, and the version sent is the module's own 0.1. The result goes to the upload
    /// handler, not to the download events.
    /// </summary>
    [Fact]
    public void AnUploadSendsItsSheetAsAsciiWithTheTokenAndReportsOnlyItsSuccess()
    {
        List<ConfigServerHandlerArgs> uploads = [];
        module.ConfigUploadHandler += (_, outcome) => uploads.Add(outcome);

        module.Upload("Colours", "Grün");
        Settle();

        var (path, body, apiKey) = Assert.Single(Server.Posted);
        Assert.Equal((true, "token"), (path.EndsWith("/api/project/config/import/json", StringComparison.Ordinal), apiKey));
        Assert.Equal(
            "configName=Colours&data=Gr?n&versionNumber=0.1",
            Uri.UnescapeDataString(body));
        Assert.True(Assert.Single(uploads).Success);
        Assert.Empty(events);
    }

    /// <summary>
    /// Loads by name because that is where the sheet gets the name it is sent under. The data is
    /// the whole sheet with its ConfigItems member, not a bare list of rows.
    /// </summary>
    [Fact]
    public void AnUploadOfALoadedSheetSendsItUnderItsNameAsTheSerializerWritesIt()
    {
        module.MaskConfig = false;
        DataFolder.WriteText("Config/colours", "[{\"Id\":4,\"Name\":\"Red\"}]");
        var sheet = module.LoadConfigByName<ConfigItem>("Colours", 13)!;

        module.Upload<ConfigItem>(13);
        Settle();

        var (_, body, _) = Assert.Single(Server.Posted);
        // Form encoding writes a space as "+", which UnescapeDataString leaves alone, so it is
        // replaced first. A real plus is still percent-encoded at that moment and stays a plus.
        var form = Uri.UnescapeDataString(body.Replace('+', ' '));
        Assert.StartsWith("configName=Colours&data=", form, StringComparison.Ordinal);
        Assert.Contains(module.Serializer.Serialize(sheet), form, StringComparison.Ordinal);
        Assert.Contains("\"ConfigItems\"", form, StringComparison.Ordinal);
    }

    /// <summary>
    /// The answer is written to the log as it came, without the module's usual frame, followed by
    /// one error. No sheet is stored from it and no event is raised, so a caller learns of the
    /// result from the log alone.
    /// </summary>
    [Fact]
    public void ASingleSheetIsOnlyWrittenToTheLogAndTheRestIsNotBuilt()
    {
        Server.Structured = "[{\"Id\":5}]";
        List<string> told = [];
        void Tell(LogLevel level, string message) => told.Add($"{level} {message}");
        Log.Written += Tell;

        module.DownloadConfig("Colours", "0.1.0");
        Settle();

        Log.Written -= Tell;
        Assert.Equal(1, Server.CountRequests("/api/project/token/config/Colours/0.1.0"));
        Assert.Contains("Info [{\"Id\":5}]", told);
        Assert.Contains("missing", Assert.Single(TakeErrors()));
        Assert.Empty(events);
    }

    [Fact]
    public void TheVersionCacheCannotFetchOnItsOwn() =>
        Assert.Throws<NotImplementedException>(() => module.VersionCache.DownloadToCache("https://config.test/v"));

    /// <summary>
    /// Here the text breaks off in the middle, so it is not even valid JSON. The outcome is that of
    /// a text of the wrong shape: two logged errors, an exception, and the sheet held under the id
    /// is gone.
    /// </summary>
    [Fact]
    public void AnUnreadableTextLogsBothListErrorsAndStoresNothing()
    {
        module.LoadConfigFromString<ConfigItem>("[]", 3);

        Assert.ThrowsAny<JsonException>(() => module.LoadConfigFromString<ConfigItem>("{\"Id\":", 3));

        Assert.Equal(2, TakeErrors().Count);
        Assert.Null(module.GetSheet<ConfigItem>(3));
    }

    /// <summary>
    /// Rewards are read into the class their $type names. The full name of a reward is enough
    /// without its assembly, while a type from outside the configs, here a framework class, is
    /// refused with an exception.
    /// </summary>
    [Fact]
    public void ASheetMayNameOnlyItsOwnPolymorphicRecords()
    {
        var serializer = OnlineConfigHandler.CreateSerializer();
        FirstTryLevelEventConfigItem? Read(string type) =>
            serializer.DeSerialize<FirstTryLevelEventConfigItem>($$"""{"Rewards":[{"$type":"{{type}}","Amount":3}]}""");

        Assert.Equal(3, Assert.IsType<SimpleReward>(Read(typeof(SimpleReward).FullName!)!.Rewards[0]).Amount);
        Assert.Throws<JsonSerializationException>(() => Read("System.Text.StringBuilder, System.Runtime"));
    }

    /// <summary>
    /// DownloadAll merely starts the requests; Settle lets them run to their end, so files and
    /// events can be checked as soon as this returns.
    /// </summary>
    private void Download(bool useCache = false)
    {
        module.DownloadAll(useCache);
        Settle();
    }
}

/// <summary>A module of the game's own may take over any step of the config module's interface.</summary>
public sealed class DerivedConfigModuleTests : HandlerTest
{
    /// <summary>
    /// Each call goes through the interface, and the recorded list shows that it lands in the
    /// override, in the order made. "register" comes first, as registering runs the step before the
    /// test does anything.
    /// </summary>
    [Fact]
    public void ADerivedModuleIsAskedThroughItsOwnSteps()
    {
        var module = ModuleManager.RegisterModule(new SceneObject("Config").Add<TracingModule>());
        IConfigModule config = module;
        var heard = new List<string>();

        config.ConfigLoadingHandler += (_, _) => heard.Add("loading");
        config.MaskConfig = true;
        config.ShowDebugLogs = true;
        config.GameConfigVersion = "0.1";
        config.LoadConfigFromString<ConfigItem>("""[{"Id":3,"Name":"Red"}]""", 13);
        // Records its own step but no "file 14": a sheet whose file is missing fails before the
        // file step is reached.
        _ = config.LoadConfigByName<ConfigItem>("Nowhere", 14);

        // Has to stand before the list is compared, since GetConfig finds its row through the
        // overridden GetSheet and so adds the last entry, "sheet 13". The "!" shows that the
        // stored rows are the ones the override changed.
        Assert.Equal("Red!", config.GetConfig<ConfigItem>(13, 3)?.Name);
        Assert.Equal(
            ["register", "events", "mask True", "logs True", "version 0.1", "from text 13", "by name 14", "sheet 13"],
            module.Calls);
        Assert.Equal(["loading"], heard);
        TakeErrors();
    }

    private sealed class TracingModule : ConfigModule
    {
        public List<string> Calls { get; } = [];

        public override event EventHandler<ConfigLoadingHandlerArgs>? ConfigLoadingHandler
        {
            // Records the subscription and passes it on; without the base call the handler would
            // not hear the loading event.
            add
            {
                Calls.Add("events");
                base.ConfigLoadingHandler += value;
            }
            remove => base.ConfigLoadingHandler -= value;
        }

        public override bool MaskConfig
        {
            get => base.MaskConfig;
            // The assignment inside the text sets the base property and yields the value, so one
            // expression both stores and records it.
            set => Calls.Add($"mask {base.MaskConfig = value}");
        }

        public override bool ShowDebugLogs
        {
            // Records the switch without passing it to the base, so the base module's logs setting
            // stays as it was. The getter is inherited.
            set => Calls.Add($"logs {value}");
        }

        public override string? GameConfigVersion
        {
            get => base.GameConfigVersion;
            set => Calls.Add($"version {base.GameConfigVersion = value}");
        }

        public override void OnRegister()
        {
            Calls.Add("register");
            base.OnRegister();
        }

        public override ConfigSheet<T> LoadConfigFromString<T>(string content, int configSheetId)
        {
            Calls.Add($"from text {configSheetId}");
            // The base stores the sheet before returning it, so the change made to its rows
            // afterwards also shows in later lookups.
            var sheet = base.LoadConfigFromString<T>(content, configSheetId);
            sheet.ConfigItems.ForEach(row => row.Name += "!");
            return sheet;
        }

        public override ConfigSheet<T>? LoadConfigByName<T>(string configName, int configSheetId)
        {
            Calls.Add($"by name {configSheetId}");
            return base.LoadConfigByName<T>(configName, configSheetId);
        }

        /// <summary>
        /// Not reached by the test above; an entry from here would show that loading by name had
        /// gone on to read a file.
        /// </summary>
        public override ConfigSheet<T>? LoadConfigFromFile<T>(string path, int configSheetId)
        {
            Calls.Add($"file {configSheetId}");
            return base.LoadConfigFromFile<T>(path, configSheetId);
        }

        public override ConfigSheet<T>? GetSheet<T>(int configSheetId)
        {
            Calls.Add($"sheet {configSheetId}");
            return base.GetSheet<T>(configSheetId);
        }
    }
}
