using System.Net;
using System.Text;
using Morvale.Modules.CrossPromo;
using Morvale.Modules.FullscreenPopups;
using Rigset;

namespace Morvale.Tests.NewsTests;

public sealed class NewsModuleTests : EngineTest
{
    private const string Envelope = """ "Time": "2030-01-07 12:00:00", "UsedLanguageCode": "EN" """;
    private const string Running = """ "end": -1, "campaignEndDate": 9000000000, "language": "en" """;

    [Fact]
    public void OddEntriesAndALostPictureDoNotKeepTheRestBack()
    {
        var news = Start(url => url.Contains("png") ? "no picture" : $$"""
            { {{Envelope}}, "list": [
              { "id": "a", {{Running}}, "showDate": true, "backgroundColor": "#f00", "backgroundImageURL": "http://host/a.png" },
              { "id": "a", {{Running}} }, { "id": "ios", {{Running}}, "store": "ios" }, { "id": "over", "end": 5, "language": "en" },
              { "id": "odd", "end": 9000000000, "language": "?!" }, { "id": "high", {{Running}}, "minUserLevel": 5 } ] }
            """);
        StepUntil(() => news.ReadyToUse);

        var shown = Assert.Single(news.GetRunningEvents(0, Clock.UtcNow, false, ""));
        Assert.Equal(("a", "", new Color(1, 0, 0)), (shown.EventId, shown.TranslatedText, shown.BackgroundColor));
    }

    /// <summary>The news speak their own codes, not those of the game's translations (GR, CZ, DK, SE, VN).</summary>
    [Theory]
    [InlineData("de-DE", "DE")]
    [InlineData("el-GR", "EL")]
    [InlineData("cs-CZ", "CS")]
    [InlineData("da-DK", "DA")]
    [InlineData("sv-SE", "SV")]
    [InlineData("vi-VN", "VI")]
    [InlineData("zh-TW", "ZH")]
    [InlineData("xx-XX", "EN")]
    public void TheNewsAreAskedForInTheLanguageOfTheDevice(string locale, string code)
    {
        var before = DeviceInfo.Locale;
        try
        {
            DeviceInfo.Locale = locale;
            Assert.Equal(code, CultureHelper.GetLanguageIsoCode());
        }
        finally
        {
            DeviceInfo.Locale = before;
        }
    }

    // The news take the device's code when they are written in it, and else the default, saying so.
    [Fact]
    public void ALanguageThatTheNewsLackGivesTheDefaultAndAWarning()
    {
        using var log = new LogLines();
        var news = new SceneObject("News").Add<FullscreenHandler>(handler => handler.Log = true);

        Assert.Equal(("DE", "EN"), (news.LanguageCodeFor("DE"), news.LanguageCodeFor("XX")));
        Assert.Equal(
            ["Warning [PaymentEventHandler] Language not supported. Returning default language Code: EN"],
            log.Leveled.FindAll(line => line.Contains("Language")));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(""" "minUserLevel": 5, "maxUserLevel": -1 """, false)]
    [InlineData(""" "minUserLevel": -1, "maxUserLevel": -1 """, true)]
    [InlineData(""" "showAfterRegistrationDate": 1894021200 """, false)]
    [InlineData(""" "showOnlyForPremiumUser": true """, false)]
    [InlineData(""" "userRef": "friend" """, false)]
    [InlineData(""" "store": "android" """, true)]
    [InlineData(""" "store": "windows" """, false)]
    [InlineData(""" "start": 1894021200 """, false)]
    public void AnEntryIsShownOnlyToThePlayersItIsMeantFor(string fields, bool isShown)
    {
        var news = Start(_ => $$"""{ {{Envelope}}, "list": [ { "id": "a", {{Running}} {{(fields.Length > 0 ? "," : "")}} {{fields}} } ] }""");
        StepUntil(() => news.ReadyToUse);

        Assert.Equal(isShown, news.GetRunningEvents(0, Clock.UtcNow, false, "").Count == 1);
        Assert.Single(news.GetRawData());
    }

    [Fact]
    public void AForcedEntryBuildsItsTextsAndGoesOnceConfirmed()
    {
        var news = Start(_ => $$"""
            { {{Envelope}}, "translationKeys": { "fullscreenpopup_end_text": "Ends <DATE>", "fullscreenpopup_button_text": "Go" },
              "list": [
              { "id": "forced", {{Running}}, "forceConfirmation": true, "showDate": true, "showTimer": true,
                "textStyleEnd": "<b><PLACEHOLDER></b>", "buttonTarget": "OPEN_INGAME_SHOP" },
              { "id": "link", {{Running}}, "showTimer": true, "externalLink": "http://host/sale" } ] }
            """);
        StepUntil(() => news.ReadyToUse);

        var (forced, link) = news.GetRunningEvents(0, Clock.UtcNow, false, "") is [var first, var second]
            ? (first, second) : throw new InvalidOperationException("Two entries should run.");
        Assert.Equal((true, false, ButtonTarget.open_ingame_shop), (forced.ShowDate, forced.ShowTimer, forced.ButtonTarget));
        Assert.StartsWith("<b>Ends ", forced.TranslatedText);
        Assert.EndsWith(DisplayCulture.Write($" {forced.EventEndDate:T}</b>"), forced.TranslatedText);
        Assert.Equal((true, "", ButtonTarget.open_url, "Go"), (link.ShowTimer, link.TranslatedText, link.ButtonTarget, link.ButtonText));

        foreach (var id in new[] { "forced", "forced", "link", "missing" })
            news.PopupConfirmed(id);
        Assert.Equal("forced|", PreferenceStore.GetString("ConfirmedPaymentEvents"));
        Assert.Equal(["link"], news.GetRunningEvents(0, Clock.UtcNow, false, "").Select(shown => shown.EventId));
    }

    /// <summary>The news start with the title, whose first frame would wait for the index if it were read in it.</summary>
    [Fact]
    public void ThePictureIndexIsReadBesideTheFramesAndCleanedUpBeforeTheNewsAreAskedFor()
    {
        const string index = "Cache/Textures/PaymentEventImages/cache.json";
        var lastRun = new SceneObject("LastRun").Add<TextureCache>();
        lastRun.LoadCache("PaymentEventImages");
        lastRun.AddToCache("http://host/old.png", [1], CacheEntity.FormatExpireDate(Clock.LocalNow));
        var stale = lastRun.GetCachedFile("http://host/old.png");
        lastRun.SceneObject.Destroy();
        var (readers, unwatched) = (new System.Collections.Concurrent.ConcurrentBag<int>(), (IFileSystem?)null);
        DataFolder.Intercept(files => new Watched(unwatched = files, name =>
        {
            if (name == index) readers.Add(Environment.CurrentManagedThreadId);
        }));
        bool? wasStaleWhenAsked = null;
        try
        {
            var news = Start(_ =>
            {
                wasStaleWhenAsked ??= DataFolder.Exists(stale);
                return $$"""{ {{Envelope}}, "list": [] }""";
            });
            StepUntil(() => news.ReadyToUse);
            Assert.Empty(news.Get<TextureCache>()!.GetCachedEntities());
        }
        finally
        {
            DataFolder.Intercept(_ => unwatched!);
        }

        Assert.NotEmpty(readers);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, readers);
        Assert.False(wasStaleWhenAsked);
    }

    /// <summary>The first request of its kind in a run costs its frame the making of its body, which the title's would wait for.</summary>
    [Fact]
    public void TheNewsAreAskedForOnlyOnceTheScreenIsWhole()
    {
        var asked = 0;
        Screen.IsWhole = false;
        var news = Start(_ =>
        {
            Interlocked.Increment(ref asked);
            return $$"""{ {{Envelope}}, "list": [] }""";
        });
        var frames = 0;
        StepUntil(() => ++frames > 10);

        Assert.Equal(0, asked);
        Screen.IsWhole = true;
        StepUntil(() => news.ReadyToUse);
        Assert.True(asked > 0);
    }

    [Fact]
    public void AReplyInMaintenanceStopsTheNewsWithoutATimeEventAndSaysSo()
    {
        var log = new LogLines();
        try
        {
            var news = Start(_ => $$"""{ {{Envelope}}, "Maintenance": true, "list": [] }""");
            news.Log = true;
            var timed = false;
            news.EventTimeSuccessful += () => timed = true;
            StepUntil(() => log.Texts.Contains("[PaymentEventHandler] Currently in Maintenance. Aborting."));

            Assert.Equal("[PaymentEventHandler] Time Request Success!", log.Texts[log.Texts.IndexOf("[PaymentEventHandler] Currently in Maintenance. Aborting.") - 1]);
            Assert.False(timed || news.ReadyToUse);
        }
        finally
        {
            log.Dispose();
        }
    }

    [Theory]
    [InlineData("{ cut")]
    [InlineData("""{ "Time": "soon" }""")]
    public void AnUnreadableReplyFailsAndFreesTheSender(string reply)
    {
        var news = Start(_ => reply);
        int? status = null;
        news.EventRequestFailed += (code, _) => status = code;
        StepUntil(() => status == 200);

        reply = $"{{ {Envelope} }}";
        var isFresh = false;
        news.RefreshEventData(answer => isFresh = answer);
        StepUntil(() => isFresh);
    }

    [Fact]
    public void AnInstallFromThePromotionPageIsRegisteredOnce()
    {
        var (phone, registered) = OpenPromotionPage("""[{ "TargetGameId": 7, "Status": true }]""");

        for (var click = 0; click < 2; click++)
            phone.Say("""{ "action": "InstallApp", "targetGameId": 7, "packageName": "other", "url": "http://host/other" }""");
        StepUntil(() => registered.Count > 0);

        Assert.Equal([7], registered);
        Assert.Equal(["onInstallRegistered('7')"], phone.Scripts);
        Assert.Equal("""{"Data":[]}""", PreferenceStore.GetString("CrosspromoInstalls"));
    }

    // The answer is worked through first and the lists saved once; an install the server has not confirmed counts a try.
    [Fact]
    public void ARegistrationsAnswerIsSavedOnceAfterEveryInstallInItIsHandled()
    {
        var (phone, registered) = OpenPromotionPage("""[{ "TargetGameId": 7, "Status": true }, { "TargetGameId": 8, "Status": false }]""");
        phone.Say("""{ "action": "InstallApp", "targetGameId": 7, "packageName": "other", "url": "http://host/other" }""");
        phone.Say("""{ "action": "InstallApp", "targetGameId": 8, "packageName": "third", "url": "http://host/third" }""");

        using var log = new LogLines();
        StepUntil(() => registered.Count > 0);
        Assert.Equal([7], registered);
        Assert.Single(log.Texts, line => line.StartsWith("SavePlayerPrefsData CrosspromoInstalls:", StringComparison.Ordinal));
        var left = Assert.Single(CrossPromotionJson.Unwrap<CrossPromotionInstallation>(PreferenceStore.GetString("CrosspromoInstalls"))!);
        Assert.Equal((8, 1), (left.TargetGameId, left.TriesToRegister));
    }

    // The module's errors are plain lines, as its other lines are; the page waits for game data.
    [Fact]
    public void OpeningWithoutGameDataSaysSoInAPlainLineAndOpensNothing()
    {
        Network.Transport = new Canned(url => url.Contains("endpoint") ? """{ "endpoint": "http://host/apps" }""" : "[]");
        var phone = new Phone();
        var module = new SceneObject("Module").Add<CrossPromotion2Module>(made => (made.WebView, made.InstalledApps) = (phone, phone));
        var (isOpen, errors) = (false, new List<string>());
        module.EventOpen += () => isOpen = true;
        module.EventError += errors.Add;
        using var log = new LogLines();
        module.Open();
        StepUntil(() => errors.Count > 0);

        Assert.Equal(["No game data defined!"], errors);
        Assert.Equal(["Info GetCrosspromoData from this URL: http://host/apps", "Info No game data defined!"],
            log.Leveled.Where(line => !line.Contains("PlayerPrefsData", StringComparison.Ordinal)));
        Assert.False(isOpen);
    }

    // An empty list of apps is raised with the request's error text, which a request that succeeded does not have; a
    // body that does not read says so.
    [Theory]
    [InlineData("", "")]
    [InlineData("not a list", "The list of apps cannot be read.")]
    public void AListOfAppsThatIsEmptyOrUnreadableRaisesAnError(string body, string error)
    {
        Network.Transport = new Canned(url => url.Contains("endpoint") ? """{ "endpoint": "http://host/apps" }""" : body);
        var phone = new Phone();
        var module = new SceneObject("Module").Add<CrossPromotion2Module>(made => (made.WebView, made.InstalledApps) = (phone, phone));
        var errors = new List<string>();
        module.EventError += errors.Add;
        module.SetGameData(1, 136, 0);
        StepUntil(() => errors.Count > 0);

        Assert.Equal([error], errors);
    }

    public override void Dispose()
    {
        Network.Reset();
        CrosspromotionConstants.Api = null;
        PreferenceStore.DeleteKey(CrosspromotionConstants.PLAYER_PREFS_KEY_INSTALLS);
        PreferenceStore.DeleteKey(CrosspromotionConstants.PLAYER_PREFS_KEY_NEW_APPS);
        base.Dispose();
    }

    private static FullscreenHandler Start(Func<string, string> answer)
    {
        Network.Transport = new Canned(answer);
        return new SceneObject("News").Add<FullscreenHandler>();
    }

    /// <summary>Opens the promotion page of game 136, whose server answers a registration with the given list.</summary>
    private static (Phone Phone, List<int> Registered) OpenPromotionPage(string registrationAnswer)
    {
        Network.Transport = new Canned(url =>
            url.Contains("endpoint") ? """{ "endpoint": "http://host/apps" }"""
            : url.Contains("batch") ? registrationAnswer
            : """[{ "id": 136, "identifier": "own", "crosspromotion_active": true }]""");
        var phone = new Phone();
        var module = new SceneObject("Module").Add<CrossPromotion2Module>(made => (made.WebView, made.InstalledApps) = (phone, phone));
        var (isOpen, registered) = (false, new List<int>());
        module.EventOpen += () => isOpen = true;
        module.EventInstallationRegistered += registered.Add;
        module.SetGameData(1, 136, 0);
        module.Open();
        StepUntil(() => isOpen);
        return (phone, registered);
    }

    private static void StepUntil(Func<bool> condition)
    {
        for (var frame = 0; frame < 600 && !condition(); frame++)
        {
            SpinWait.SpinUntil(() => Network.RequestsInFlight == 0 && !MainThread.HasBackgroundWork, TimeSpan.FromSeconds(20));
            GameLoop.Step(0.1f);
        }

        Assert.True(condition());
    }

    /// <summary>Tells of each file that is read, on the thread that reads it.</summary>
    private sealed class Watched(IFileSystem files, Action<string> reading) : IFileSystem
    {
        public bool Exists(string name) => files.Exists(name);

        public byte[] Read(string name)
        {
            reading(name);
            return files.Read(name);
        }

        public IReadOnlyList<string> List(string folder) => files.List(folder);

        public void Write(string name, byte[] content) => files.Write(name, content);

        public void Flush(string name) => files.Flush(name);

        public void Move(string name, string newName) => files.Move(name, newName);

        public void FlushFolder(string folder) => files.FlushFolder(folder);

        public void Delete(string name) => files.Delete(name);
    }

    private sealed class Canned(Func<string, string> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)
            {
                Content = new StringContent(answer($"{request.RequestUri}"), Encoding.UTF8),
            });
    }

    private sealed class Phone : IWebView, IInstalledApps
    {
        public event Action<string>? MessageReceived;
        public event Action<string>? LoadFailed { add { } remove { } }

        public bool IsAvailable => true;
        public List<string> Scripts { get; } = [];

        public void Say(string message) => MessageReceived?.Invoke(message);
        public void Evaluate(string script) => Scripts.Add(script);
        public bool IsAppInstalled(string identifier) => identifier is "other" or "third";
        public void SetMargins(int left, int top, int right, int bottom) { }
        public void SetVisible(bool isVisible) { }
        public void Load(string url) { }
        public void LaunchApp(string identifier) { }
    }
}
