/*
 * Checks how a translation module gets its texts: from a fresh download, from the cached file
 * translationData.txt, or from the texts packed with the game. Most tests script an answer in
 * Server, run Start, which configures and registers a module and settles its requests, and then
 * look at the translations, the requests counted, the cache and the log. Loaded skips registration
 * and only builds the table from the texts at hand. Cache, stored modification time and the event
 * OnLanguageLoaded outlive a single module, so the order of starts within a test is part of what
 * it checks. The later tests cover the tables that turn locales, device languages and store names
 * into language codes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Morvale.Modules.Translation;
using Rigset;

namespace Morvale.Tests.TranslationTests;

public sealed class TranslationModuleTests : HandlerTest
{
    /// <summary>
    /// The key is looked up when every download has failed, so the packed texts must hold it; the
    /// scripted server's answer plays no part in finding it.
    /// </summary>
    private const string PackedKey = "MessageErrorPopupHeadline";

    /// <summary>
    /// Counts calls of the handler that Start adds to the static event. Each Start adds one more
    /// handler, so after two starts a single event would count twice; the tests that read it do so
    /// after one subscription. xUnit makes a new instance for each test, so it begins at zero.
    /// </summary>
    private int loadedEvents;

    /// <summary>
    /// Three starts share one cache and one stored time. The first downloads, the second finds the
    /// same modification date and must not ask for the texts, and the third sees a later date and
    /// fetches them again.
    /// </summary>
    [Fact]
    public void DownloadedTextsAreCachedAndFetchedAgainOnlyWhenTheyChange()
    {
        // The spaces and capitals show that a key is trimmed and lower-cased before the lookup: "
        // GREETING " finds the entry "Greeting".
        Assert.Equal("Hello", Start().GetTranslation(" GREETING "));
        Assert.Equal(1, loadedEvents);
        Assert.Equal(
            """{"content":{"en":{"Greeting":"Hello"}},"last_modified":null,"used_branches":null,"lastLanguageCode":"en"}""",
            DataFolder.ReadText("translationData.txt"));
        // The stored number is the version's modification date in Unix seconds: 2029-05-01
        // 10:00:00 UTC is 1872324000. Later starts compare the server's date with it.
        Assert.Equal(1872324000, PreferenceStore.GetInt("lastTranslationModification"));

        // The texts change here but the version's date does not, so the module keeps "Hello" and
        // the count of text requests stays at one.
        Server.Texts = """{"content":{"en":{"Greeting":"Hi"}}}""";
        Assert.Equal("Hello", Start().GetTranslation("Greeting"));
        Assert.Equal(1, Server.CountRequests("/api/project/all/"));

        Server.Versions = ScriptedConfigServer.VersionList("0.1.0", "2029-06-01 10:00:00");
        Assert.Equal("Hi", Start().GetTranslation("Greeting"));
    }

    // A request that fails is told in a plain line with its error; an answer that cannot be read is an error.
    [Theory]
    [InlineData(ScriptedConfigServer.Refuse, null, "Connection refused")]
    [InlineData(ScriptedConfigServer.Hang, null, "Request timeout")]
    [InlineData("""{"no":"list"}""", null, null)]
    [InlineData(null, ScriptedConfigServer.Reject, "403")]
    [InlineData(null, """{"content":{"en":""", null)]
    [InlineData(null, "{}", null)]
    public void WhateverTheServerDoesThePackedTextsAreThere(string? versions, string? texts, string? requestError)
    {
        (Server.Versions, Server.Texts) = (versions ?? Server.Versions, texts ?? Server.Texts);
        // Collects each log line with its level in front, because the test must tell an Info line
        // from an error. The handler is taken off again before the assertions, so that a failing
        // one cannot leave it behind.
        List<string> told = [];
        void Tell(LogLevel level, string message) => told.Add($"{level} {message}");
        Log.Written += Tell;

        // The lookup must succeed whichever of the two requests went wrong, and the event must
        // still come exactly once, from the build out of the packed texts.
        Assert.True(Start().TryToGetTranslation(PackedKey, out _));

        Log.Written -= Tell;
        Assert.Equal(1, loadedEvents);
        // A failed download must not leave a cache file, or the next start would read it in place
        // of the packed texts.
        Assert.False(DataFolder.Exists("translationData.txt"));
        // The two kinds of failure exclude each other. With "403" expected, no error may be logged
        // and an Info line must hold that text; with null expected, as for the cut-off JSON, there
        // must be exactly one error.
        Assert.Equal(requestError == null ? 1 : 0, TakeErrors().Count);
        if (requestError != null)
            Assert.Contains(told, line => line.StartsWith("Info <color=#ffee11><b> [TranslationModule]", StringComparison.Ordinal)
                && line.Contains(requestError, StringComparison.Ordinal));
    }

    [Fact]
    public void ACopyIntoTheResourcesThatCannotReachItsServerSaysWhichStepFailed()
    {
        // The address is shared by the whole test process, so it is kept here and put back in the
        // finally block even when the assertion throws.
        var server = Settings.ServerUrl;
        Settings.ServerUrl = new Uri("http://127.0.0.1:9/");   // nothing answers there
        try
        {
            Assert.Throws<HttpRequestException>(() => TranslationModule.LoadTranslationIntoResources("key", "0.1.0", useLiveServer: true));
        }
        finally
        {
            Settings.ServerUrl = server;
        }

        // The exception reaches the caller and is logged as well. The logged text names the
        // timestamp step, which is the first request, so the texts were never asked for.
        Assert.StartsWith(
            "Something went wrong trying to download last modification timestamp! \n Stacktrace: System.Net.Http.HttpRequestException",
            Assert.Single(TakeErrors()), StringComparison.Ordinal);
    }

    // The copy asks for the versions, then for that version's texts, and writes them as the packed text file.
    [Fact]
    public async Task ACopyIntoTheResourcesWritesThePackedTextFileAndSaysSo()
    {
        const string texts = """{"content":{"en":{"Greeting":"Hi"}}}""";
        // Port 0 lets the system pick a free port, which is read back from LocalEndpoint when the
        // server address is set.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Serves three connections one after another, and the bodies are in the order in which the
        // requests must come: versions, texts, then the plain request. Select is lazy, so ToList
        // is what drives the loop; the result is the list of paths asked for.
        var answering = Task.Run(() => new[] { ScriptedConfigServer.VersionList("0.1.0"), texts, "plain" }.Select(body =>
        {
            using var client = listener.AcceptTcpClient();
            using var stream = client.GetStream();
            var read = new byte[4096];
            var request = Encoding.ASCII.GetString(read, 0, stream.Read(read));
            // Content-Length counts bytes and not characters, so the body is encoded before the
            // header is written. Connection: close makes the client open a new connection for its
            // next request, which the next round accepts.
            var bytes = Encoding.UTF8.GetBytes(body);
            stream.Write(Encoding.ASCII.GetBytes(
                $"HTTP/1.1 200 OK\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n"));
            stream.Write(bytes);
            // The request line has the form "GET /path HTTP/1.1", so the second piece between
            // spaces is the path.
            return request.Split(' ')[1];
        }).ToList());
        // Both settings are static. They are remembered before the first change, so that the
        // finally block can restore them.
        var (server, root, folder) = (Settings.ServerUrl, Resources.Root, Directory.CreateTempSubdirectory());
        Settings.ServerUrl = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        Resources.Root = folder.FullName;
        using var log = new LogLines();
        Settings.Override("translationServerUrl", "translation-own/");
        try
        {
            // Not from the live delivery address: from the translation server's own.
            TranslationModule.LoadTranslationIntoResources("key", "0.1.0", useLiveServer: false);
            // No wait stands between this request and the check of its result, so SendRequest must
            // have called back by the time it returns.
            string? fetched = null;
            TranslationModule.SendRequest($"{Settings.ServerUrl}plain", text => fetched = text);

            Assert.Equal(texts, File.ReadAllText(Path.Combine(folder.FullName, "LanguageData", "translationData.txt")));
            Assert.Equal(["Finished downloading timestamp", "Finished downloading translation data!", "Loading"], log.Texts);
            Assert.Equal("plain", fetched);
            // Awaiting the task yields the paths and also brings up any exception thrown on the
            // listening side.
            var asked = await answering;
            Assert.Equal("/translation-own/api/project/key/versions", asked[0]);
            // Only the part up to the dollar sign is compared; the modification time follows it.
            Assert.StartsWith("/translation-own/api/project/all/key/0.1.0$", asked[1], StringComparison.Ordinal);
        }
        finally
        {
            // The reload drops the overridden address of the translation server. It comes before
            // the two assignments, so that the remembered values have the last word.
            Settings.Reload();
            (Settings.ServerUrl, Resources.Root) = (server, root);
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AnEmptyAnswerRewritesTheCacheWithTheTextsHeldAndRecordsTheServersTime()
    {
        // The texts have no French, so the module settles on English, and the cache must name
        // "en", the language in use, and not the locale's "fr".
        DeviceInfo.Locale = "fr-FR";
        Start();
        Assert.Contains("\"lastLanguageCode\":\"en\"", DataFolder.ReadText("translationData.txt"));

        (Server.Versions, Server.Texts) = (ScriptedConfigServer.VersionList("0.1.0", "2029-06-01 10:00:00"), "[]");
        // The planted cache carries no lastLanguageCode. Finding that member afterwards proves
        // that the file was written anew, although the answer "[]" brought no texts.
        DataFolder.WriteText("translationData.txt", """{"content":{"en":{"Greeting":"Cached"}}}""");
        var emptied = Start();
        Assert.Equal("Cached", emptied.GetTranslation("Greeting"));
        Assert.Contains("\"lastLanguageCode\":\"en\"", DataFolder.ReadText("translationData.txt"));

        // This third start sees the date that the second one recorded in spite of its empty
        // answer. The count therefore stays at two, one for each of the earlier starts.
        Start();
        Assert.Equal(2, Server.CountRequests("/api/project/all/token/0.1.0$"));
    }

    // A second start reads the stored time before the first start's download has stored the new one, and so fetches again.
    [Fact]
    public void ASecondStartWaitsForTheFirstDownloadAndThenFetchesTheTextsAgain()
    {
        // Start is not used here, because it registers once and settles; the test needs two
        // registrations before any answer has been handled.
        var module = new SceneObject("Translation").Add<TranslationModule>();
        module.SetTranslationModule("token", "0.1.0", lowerKeys: true, "en");
        module.OnRegister();
        module.OnRegister();
        Settle();
        Assert.Equal(1, Server.CountRequests("/api/project/all/"));

        // The second start's fetch comes only once time has moved on: until these two seconds have
        // passed, the count is still one.
        StepSeconds(2);
        Settle();
        Assert.Equal(2, Server.CountRequests("/api/project/all/"));
        Assert.Equal("Hello", module.GetTranslation("Greeting"));

        // By now the new time is stored, so a further start has nothing to fetch.
        Start();
        Assert.Equal(2, Server.CountRequests("/api/project/all/"));
    }

    // A download that fails builds the table again from the texts at hand, and so tells those who wait for a build.
    [Fact]
    public void AFailedDownloadBuildsTheTableAgainAndTellsWhoeverWaitsSinceTheLastBuild()
    {
        Start();
        (Server.Versions, Server.Texts) = (ScriptedConfigServer.VersionList("0.1.0", "2029-06-01 10:00:00"), ScriptedConfigServer.Reject);
        var module = new SceneObject("Translation").Add<TranslationModule>();
        module.SetTranslationModule("token", "0.1.0", lowerKeys: true, "en");
        module.OnRegister();
        // The waits bring the module to an exact point. The version list has arrived, one step
        // lets the module handle it and send the download, and the server has counted that request
        // as the second after the one of the first start. Nothing has yet handled the refusal.
        Assert.True(SpinWait.SpinUntil(() => Network.RequestsInFlight == 0, 20_000));
        Step();
        Assert.True(SpinWait.SpinUntil(() => Server.CountRequests("/api/project/all/") == 2, 20_000));

        // The listener joins only now, so builds made earlier are not counted, and the single call
        // must come from the build after the failed download.
        var told = 0;
        TranslationModule.languageLoaded tell = () => told++;
        TranslationModule.OnLanguageLoaded += tell;
        Settle();

        Assert.Equal(1, told);
        Assert.Equal("Hello", module.GetTranslation("Greeting"));
    }

    // Texts parsed beside the window's making go to the first reader alone; a later one reads what the cache holds then.
    [Fact]
    public void TextsReadAheadGoToTheFirstReaderOnly()
    {
        DataFolder.WriteText("translationData.txt", """{"content":{"en":{"Greeting":"Ahead"}}}""");
        TranslationModule.ReadAhead();
        // The reading runs in the background. Without this wait the file could be overwritten
        // before it was read, and the first reader might get "Later".
        Assert.True(SpinWait.SpinUntil(() => TranslationStore.HasReadAhead, TimeSpan.FromSeconds(30)));
        DataFolder.WriteText("translationData.txt", """{"content":{"en":{"Greeting":"Later"}}}""");

        // The elements are evaluated from left to right, so the first module takes the texts read
        // ahead and the second has to read the file.
        string[] read = [Loaded().GetTranslation("Greeting"), Loaded().GetTranslation("Greeting")];
        Assert.Equal(["Ahead", "Later"], read);
    }

    [Fact]
    public void TheModuleSaysWhichTextsItReadsAndWhenALanguageHasLoaded()
    {
        var log = new LogLines();
        var packed = Loaded();
        // The handler is added after the first load, so the count of one belongs to the second
        // load alone. The log likewise expects a single "Language Loaded", after the line for the
        // local data.
        TranslationModule.OnLanguageLoaded += () => loadedEvents++;
        DataFolder.WriteText("translationData.txt", """{"content":{"en":{"Greeting":"Cached"}}}""");
        packed.LoadLanguageData();
        log.Dispose();

        string Line(string text) => $"Info <color=#ffee11><b> [TranslationModule] </b></color> - <i>\"{text}\"</i>";
        Assert.Equal([Line("Loading resource language data"), Line("Loading local language data"), Line("Language Loaded")], log.Leveled);
        Assert.Equal((1, "Cached"), (loadedEvents, packed.GetTranslation("Greeting")));
    }

    /// <summary>
    /// The server's date has no zone and is read in the local one. In May, Berlin is two hours
    /// ahead of UTC, so 10:00 there is 08:00 UTC and the number is 7200 smaller.
    /// </summary>
    [Theory]
    [InlineData("UTC", 1872324000)]
    [InlineData("Europe/Berlin", 1872324000 - 7200)]
    public void TheTextsAreAskedForByTokenVersionAndTheServersSecondsAsGzip(string zone, int seconds)
    {
        Time.SetLocalTimeZone(TimeZoneInfo.FindSystemTimeZoneById(zone));
        Start();

        var (path, encoding) = Assert.Single(Server.Encodings);
        // The path is unescaped first, so the comparison does not depend on how the dollar sign
        // was encoded.
        Assert.EndsWith($"/api/project/all/token/0.1.0${seconds}_format=json_gzip", Uri.UnescapeDataString(path), StringComparison.Ordinal);
        Assert.Equal("gzip", encoding);
        Assert.Equal(1, Server.CountRequests("/api/project/token/versions"));
    }

    // Of the active entries of the module's version the last one counts, even when its date cannot be read; the others
    // are passed over.
    [Theory]
    [InlineData("2029-04-01 10:00:00", "1869732000")]
    [InlineData("some day", null)]
    public void TheLastActiveEntryOfTheModulesVersionGivesTheServersTime(string lastDate, string? seconds)
    {
        Time.SetLocalTimeZone(TimeZoneInfo.Utc);
        // The second entry must win although its date is a month older than the first one's: 1
        // April 2029 10:00 UTC is 1869732000. The 2030 dates would win if the active flag or the
        // version were ignored.
        Server.Versions = Newtonsoft.Json.JsonConvert.SerializeObject(new[]
        {
            Entry("0.1.0", true, "2029-05-01 10:00:00"), Entry("0.1.0", true, lastDate), Entry("0.1.0", false, "2030-01-01 10:00:00"),
            Entry("0.2.0", true, "2030-01-01 10:00:00"),
        });

        Start();

        var downloads = Server.Encodings.ConvertAll(request => Uri.UnescapeDataString(request.Path));
        // A date that cannot be read leads to no download at all, and the module does not go back
        // to the readable date of the first entry.
        if (seconds == null)
            Assert.Empty(downloads);
        else
            Assert.EndsWith($"/api/project/all/token/0.1.0${seconds}_format=json_gzip", Assert.Single(downloads), StringComparison.Ordinal);

        // The member names of the anonymous type become the JSON names, so renaming one changes
        // what the module is sent.
        static object Entry(string version, bool active, string date) =>
            new { id = version, version, active, last_translation_modification = new { date } };
    }

    [Fact]
    public void ADamagedCacheIsReplacedByANewDownload()
    {
        Start();
        // The JSON breaks off in the middle. The version's date is unchanged, so it is the
        // unreadable cache alone that causes the second download; it also logs one error.
        DataFolder.WriteText("translationData.txt", """{"content":{"e""");

        Assert.Equal("Hello", Start().GetTranslation("Greeting"));

        Assert.Equal(2, Server.CountRequests("/all/"));
        Assert.Single(TakeErrors());
    }

    /// <summary>
    /// The order of the calls matters. German has to come after the search that finds nothing and
    /// before French, which gets the very same German object back.
    /// </summary>
    [Fact]
    public void TheDefaultCultureIsSoughtOnceAndThenKeptWhateverLanguageIsAsked()
    {
        // No culture's name holds "SerboCroatian", so nothing is kept and the next call searches again.
        Assert.Null(LanguageHelper.GetDefaultCultureInfo(DeviceLanguage.SerboCroatian));
        var german = LanguageHelper.GetDefaultCultureInfo(DeviceLanguage.German)!;

        Assert.Contains("German", german.EnglishName, StringComparison.Ordinal);
        // The neutral culture "de" also has German in its name, so this makes sure that a culture
        // with a region was chosen.
        Assert.False(german.IsNeutralCulture);
        Assert.Same(german, LanguageHelper.GetDefaultCultureInfo(DeviceLanguage.French));
    }

    /// <summary>
    /// The German table holds "Greeting" and "GREETING", which are one key once lower-cased;
    /// "Hallo" shows that the first is kept. A text starting with "404 - " gives way to the English
    /// one if there is one, as for "Marked", and is otherwise returned as it is, as for "Lost". A
    /// null key is treated like an empty one.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "Greeting", "Hallo")]
    [InlineData("fr-FR", "Greeting", "Hello")]
    [InlineData("de-DE", "Marked", "English")]
    [InlineData("de-DE", "Lost", "404 - lost")]
    [InlineData("de-DE", "Blank", "404 - Blank not present")]
    [InlineData("de-DE", " Absent", "translation not found for absent")]
    [InlineData("de-DE", null, "translation not found for ")]
    public void TheTableFollowsTheLocaleAndFallsBackOnEnglish(string locale, string? key, string expected)
    {
        DeviceInfo.Locale = locale;
        Server.Texts = """
            {"content":{"en":{"Greeting":"Hello","Marked":"English"},
              "de":{"Greeting":"Hallo","GREETING":"Servus","Lost":"404 - lost","Marked":"404 - x","Blank":" "}}}
            """;
        var module = Start();
        // The table must go on answering after its scene object has been destroyed.
        module.SceneObject.DestroyNow();

        Assert.Equal(expected, module.GetTranslation(key!));
        Assert.Equal(["en", "de"], module.GetAvailableLanguages());
    }

    [Fact]
    public void AnEmptyTableThatNoLoadBuiltSaysTheTextsAreNotLoadedYet()
    {
        // The first build counts as done only after the language event, so its listeners still meet an empty table as
        // texts on their way.
        DataFolder.WriteText("translationData.txt", """{"content":{"en":{}}}""");
        var heard = new List<string>();
        var first = new SceneObject("Translation").Add<TranslationModule>();
        first.SetTranslationModule("token", "0.1.0", lowerKeys: true, "en");
        TranslationModule.OnLanguageLoaded += () => heard.Add(first.GetTranslation("Greeting"));
        first.LoadLanguageData();
        Assert.Equal(["translation not loaded yet"], heard);
        Assert.Equal("translation not found for greeting", first.GetTranslation("Greeting"));
        // The planted file must go, so that the next module gets its empty table from the
        // download.
        DataFolder.Delete("translationData.txt");

        Server.Texts = """{"content":{"en":{}}}""";
        var loaded = Start();
        var switched = new SceneObject("Translation").Add<TranslationModule>();
        switched.SetTranslationModule("token", "0.1.0", lowerKeys: true, "en");
        // A change of language fills no texts and does not count as a load, so this module still
        // reports that its texts are on their way, while the loaded one reports a missing key.
        switched.ChangeLanguage("en");

        Assert.Equal(
            ("translation not found for greeting", "translation not loaded yet"),
            (loaded.GetTranslation("Greeting"), switched.GetTranslation("Greeting")));
        Assert.Equal(
            (false, "Translation not found for greeting", false, "Translations not loaded yet"),
            (loaded.TryToGetTranslation("Greeting", out var loadedText), loadedText,
                switched.TryToGetTranslation("Greeting", out var switchedText), switchedText));
    }

    /// <summary>
    /// The region may follow an underscore and an encoding may follow the region. A locale without
    /// a language, such as "C", gives Unknown, whose code is EN.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", DeviceLanguage.Portuguese, "BR")]
    [InlineData("lt-LT", DeviceLanguage.Lithuanian, "LT")]
    [InlineData("C", DeviceLanguage.Unknown, "EN")]
    public void TheLocaleGivesTheDeviceLanguage(string locale, DeviceLanguage language, string promotionCode)
    {
        DeviceInfo.Locale = locale;

        Assert.Equal((language, promotionCode), (LanguageHelper.SystemLanguage, TenvikLanguageHelper.GetLanguageCode(language)));
    }

    // A locale whose language the table does not know is English, also where the first two letters of its code would
    // begin another language's culture name (fil for Filipino, not Finnish).
    [Theory]
    [InlineData("fil-PH", "English")]
    [InlineData("hr-HR", "Croatian")]
    [InlineData("de-CH", "German")]
    public void TheSystemLanguageIsTheTablesLanguageOfTheLocale(string locale, string language)
    {
        DeviceInfo.Locale = locale;

        Assert.Equal(language, TenvikLanguageTool.systemLanguage);
    }

    /// <summary>
    /// The two lookups need not undo each other: "lt" gives Azeri, whose code is CY. Codes are
    /// matched by case, so "DE" is as unknown as "xx" and gives English.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "German", "DE")]
    [InlineData("lt", "Azeri", "CY")]
    [InlineData("div", "Dhivehi", "DI")]
    [InlineData("nb", "Norwegian", "NB")]
    [InlineData("xx", "English", "EN")]
    [InlineData("DE", "English", "EN")]
    public void LanguagesAndTheirCodesAreFoundInTheOrderOfTheTable(string code, string language, string codeOfLanguage) =>
        Assert.Equal(
            (language, codeOfLanguage),
            (TenvikLanguageTool.GetLanguageByCode(code), TenvikLanguageTool.GetCodeByLanguage(language)));

    [Fact]
    public void EachDeviceLanguageHasItsCodeAndTheStoreNamesMatchExactly()
    {
        // The codes stand in the order of the enum's values, one for each, so a new or moved
        // member of DeviceLanguage changes this line.
        Assert.Equal(
            "AF AR EU BY BG CA ZH CS DA NL EN ET FO FI FR DE EL IW HU IS IN IT JA KO LV LT NO PL PT RO RU HR SK SL ES SV TH TR UK VI ZH ZH EN",
            string.Join(' ', Enum.GetValues<DeviceLanguage>().Select(LanguageHelper.GetLanguageCode)));
        // The first six differ from the list above, for example CZ in place of CS and BR in place
        // of PT; German shows that other languages keep their code.
        Assert.Equal(
            "CZ DK GR BR SE VN DE",
            string.Join(' ', new[] { DeviceLanguage.Czech, DeviceLanguage.Danish, DeviceLanguage.Greek, DeviceLanguage.Portuguese,
                DeviceLanguage.Swedish, DeviceLanguage.Vietnamese, DeviceLanguage.German }.Select(TenvikLanguageHelper.GetLanguageCode)));
        // The names must match exactly: "Schinese" with a capital and "korean" without its last
        // letter both fall back to EN.
        Assert.Equal(
            "ZH ZH KO EN EN",
            string.Join(' ', new[] { "schinese", "tchinese", "koreana", "Schinese", "korean" }.Select(LanguageHelper.GetSteamLanguageCode)));
        Assert.Equal(
            "EN ZH NB CY CY CY SY EN EN",
            string.Join(' ', new[] { "english", "Chinese", "Norwegian", "Azeri", "Serbian", "Uzbek", "Syriac", "ChineseSimplified",
                "Klingon" }.Select(TenvikLanguageTool.GetCodeByLanguage)));
        Assert.Equal(
            "Azeri German English",
            string.Join(' ', new[] { "cy", "de-AT", "zz" }.Select(TenvikLanguageTool.GetLanguageByCode)));
        // No name is a name that the tables lack.
        Assert.Equal(("EN", "EN", "English"), (LanguageHelper.GetSteamLanguageCode(null), TenvikLanguageTool.GetCodeByLanguage(null),
            TenvikLanguageTool.GetLanguageByCode(null)));
        // Both sides are sorted, so the order of the list is free, but a missing or doubled
        // language fails.
        Assert.Equal(Enum.GetValues<DeviceLanguage>().Order(), LanguageHelper.GetAvailableLanguages().Order());
        // The list of codes keeps duplicates: 43 entries, one for each device language, with ZH
        // three times and EN twice.
        Assert.Equal((43, 3, 2), (LanguageHelper.GetAvailableLanguageCodes().Count,
            LanguageHelper.GetAvailableLanguageCodes().Count(code => code == "ZH"), LanguageHelper.GetAvailableLanguageCodes().Count(code => code == "EN")));
    }

    /// <summary>
    /// Builds a module's table without registering it. The table is ready when LoadLanguageData
    /// returns, so no settling is needed.
    /// </summary>
    private static TranslationModule Loaded()
    {
        var module = new SceneObject("Translation").Add<TranslationModule>();
        module.SetTranslationModule("token", "0.1.0", lowerKeys: true, "en");
        module.LoadLanguageData();
        return module;
    }

    // A module of the game's own may take over any step that the module host or a text asks of it.
    [Fact]
    public void ADerivedModuleIsAskedThroughItsOwnSteps()
    {
        // The calls go through the two interfaces, so a step that the base class did not dispatch
        // virtually would miss its override and leave no trace in Calls.
        var module = Start<CountingModule>();
        ITranslationModule texts = module;
        IModule hosted = module;

        Assert.Equal("[Hello]", texts.GetTranslation("Greeting"));
        texts.ChangeLanguage("xx");
        texts.CheckProjectLanguages();
        hosted.OnGameInitialized();
        hosted.Dispose();

        // The start registers, checks the language and builds its table without a change of language.
        Assert.Equal(["register", "check"], module.Calls[..^4].Distinct());
        // The last four entries come from the four explicit calls above. They also show that
        // changing the language does not run the project check by itself.
        Assert.Equal(["change xx", "check", "initialised", "disposed"], module.Calls[^4..]);
    }

    /// <summary>
    /// Notes each step in the order in which it is called. Translating, changing, checking and
    /// registering still run the base step, so the module really loads; the last two steps are only
    /// noted.
    /// </summary>
    private sealed class CountingModule : TranslationModule
    {
        public List<string> Calls { get; } = [];

        public override string GetTranslation(string key) => $"[{base.GetTranslation(key)}]";

        public override void ChangeLanguage(string languageCode)
        {
            Calls.Add($"change {languageCode}");
            base.ChangeLanguage(languageCode);
        }

        public override void CheckProjectLanguages()
        {
            Calls.Add("check");
            base.CheckProjectLanguages();
        }

        public override void OnRegister()
        {
            Calls.Add("register");
            base.OnRegister();
        }

        public override void OnGameInitialized() => Calls.Add("initialised");

        public override void Dispose() => Calls.Add("disposed");
    }

    private TranslationModule Start() => Start<TranslationModule>();

    /// <summary>
    /// The settings come before OnRegister, which uses them for its requests, and the handler is
    /// added before it too, so that the first build is counted. After Settle the answers have been
    /// handled and the table can be read.
    /// </summary>
    private T Start<T>() where T : TranslationModule, new()
    {
        var module = new SceneObject("Translation").Add<T>();
        module.SetTranslationModule("token", "0.1.0", lowerKeys: true, "en");
        TranslationModule.OnLanguageLoaded += () => loadedEvents++;
        module.OnRegister();
        Settle();
        return module;
    }
}
