/*
 * Runs the news popups and the cross promotion module against canned HTTP answers and a game loop
 * that the tests step by hand. Start and OpenPromotionPage put a Canned handler into
 * Network.Transport before they add the component, so its first request already meets the test's
 * answers. StepUntil then runs frames until a condition holds, and the test reads entries, events,
 * preferences, log lines or the scripts a Phone received. Transport, preferences and the picture
 * cache are static and are cleared in Dispose, while device locale and server address are put back
 * by the tests that change them.
 */
using System.Web;
using System.Text.RegularExpressions;
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Morvale.Modules.CrossPromo;
using Morvale.Modules.FullscreenPopups;
using Rigset;
using App = Morvale.Modules.CrossPromo.App;

namespace Morvale.Tests.NewsTests;

public sealed class NewsModuleTests : EngineTest
{
    /// <summary>
    /// These are bare members without braces, spliced into the replies. A handler asks for the time
    /// and for the list separately, and most tests answer both with one text, so the envelope has
    /// to serve either request.
    /// </summary>
    private const string Envelope = """ "Time": "2030-01-07 12:00:00", "UsedLanguageCode": "EN" """;
    /// <summary>
    /// With end at -1 the campaign's end decides, and it lies far ahead, so an entry with these
    /// members runs unless a further one hides it. A test that adds a member after them can
    /// override one of these.
    /// </summary>
    private const string Running = """ "end": -1, "campaignEndDate": 9000000000, "language": "en" """;

    [Fact]
    public void OddEntriesAndALostPictureDoNotKeepTheRestBack()
    {
        // One entry of the six survives. The first "a" stays although its picture does not decode,
        // the second is dropped as a duplicate id, and the others fall to their store, their past
        // end, their unreadable language and their level of 5 against the player's 0.
        var news = Start(url => url.Contains("png") ? "no picture" : $$"""
            { {{Envelope}}, "list": [
              { "id": "a", {{Running}}, "showDate": true, "backgroundColor": "#f00", "backgroundImageURL": "http://host/a.png" },
              { "id": "a", {{Running}} }, { "id": "ios", {{Running}}, "store": "ios" }, { "id": "over", "end": 5, "language": "en" },
              { "id": "odd", "end": 9000000000, "language": "?!" }, { "id": "high", {{Running}}, "minUserLevel": 5 } ] }
            """);
        StepUntil(() => news.ReadyToUse);

        var shown = Assert.Single(news.GetRunningEvents(0, Clock.UtcNow, false, ""));
        // The text is empty although showDate is set, because this envelope brings no translation
        // to put the date into. The colour shows that the first of the two entries named "a" was
        // kept, as the second has none.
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
            // The locale is static state of the device, so it goes back in the finally block even
            // when the assertion fails. Otherwise later tests would run in this row's language.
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
        // Two lookups leave exactly one line about the language, so the supported DE passes
        // silently and XX accounts for the warning.
        Assert.Equal(
            ["Warning [PaymentEventHandler] Language not supported. Returning default language Code: EN"],
            log.Leveled.FindAll(line => line.Contains("Language")));
    }

    /// <summary>
    /// The asking player has level 0, registered just now, is not premium and has an empty userRef.
    /// A maximum level of -1 does not bind, while a minimum of 1 already hides the entry. The
    /// moment 1894021200 is 13:00 UTC on 2030-01-07, one hour after the envelope's time, so neither
    /// start nor registration has reached it. The store is compared with its case: "windows" hides
    /// the entry and "Windows" does not.
    /// </summary>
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
    [InlineData(""" "campaignEndDate": 5 """, false)]
    [InlineData(""" "end": 9000000000, "campaignEndDate": 5 """, true)]
    [InlineData(""" "language": "EN" """, true)]
    [InlineData(""" "language": "de" """, false)]
    [InlineData(""" "store": "" """, true)]
    [InlineData(""" "store": "Windows" """, true)]
    [InlineData(""" "store": "kongregate" """, false)]
    [InlineData(""" "store": "huawei" """, false)]
    [InlineData(""" "showAfterRegistrationDate": 0 """, true)]
    [InlineData(""" "showAfterRegistrationDate": -5 """, true)]
    [InlineData(""" "minUserLevel": 0, "maxUserLevel": 0 """, true)]
    [InlineData(""" "minUserLevel": 1 """, false)]
    [InlineData(""" "userRef": "" """, true)]
    public void AnEntryIsShownOnlyToThePlayersItIsMeantFor(string fields, bool isShown)
    {
        // The row's members follow those of Running, so a member given twice takes the later
        // value. In the row with end 9000000000 and campaignEndDate 5 both are replaced, and the
        // entry still runs because an end that is set outranks the campaign's. The comma is left
        // out for the empty row to keep the JSON valid.
        var news = Start(_ => $$"""{ {{Envelope}}, "list": [ { "id": "a", {{Running}} {{(fields.Length > 0 ? "," : "")}} {{fields}} } ] }""");
        StepUntil(() => news.ReadyToUse);

        Assert.Equal(isShown, news.GetRunningEvents(0, Clock.UtcNow, false, "").Count == 1);
        // The raw list keeps the entry whether or not it is shown. The choice is made in
        // GetRunningEvents for the player asked about, so the same data can give another player
        // another result.
        Assert.Single(news.GetRawData());
    }

    [Fact]
    public void AForcedEntryBuildsItsTextsAndGoesOnceConfirmed()
    {
        // The first entry asks for both a date and a timer, to show which wins, and writes its
        // button target in capitals. The second has an external link and no target, and there is
        // no translation for a timer text.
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
        // The date beats the timer when an entry asks for both, and the target is read without
        // regard to case.
        Assert.Equal((true, false, ButtonTarget.open_ingame_shop), (forced.ShowDate, forced.ShowTimer, forced.ButtonTarget));
        Assert.StartsWith("<b>Ends ", forced.TranslatedText);
        // The time stands last, directly inside the closing tag. This shows that the date was put
        // into the text and that the text then took the place of the style's placeholder.
        Assert.EndsWith(DisplayCulture.Write($" {forced.EventEndDate:T}</b>"), forced.TranslatedText);
        // An external link alone makes the button open an address. The timer is on, yet its text
        // is empty for want of a translation.
        Assert.Equal((true, "", ButtonTarget.open_url, "Go"), (link.ShowTimer, link.TranslatedText, link.ButtonTarget, link.ButtonText));

        // Four confirmations store one id: the repeated "forced" is not written twice, "link" does
        // not demand a confirmation, and "missing" is in no list. A separator follows the last id
        // too.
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
        // This cache plays the run before: it leaves an index and a picture on disk whose expiry
        // is the present moment, so the next start finds something to clean up.
        var lastRun = new SceneObject("LastRun").Add<TextureCache>();
        lastRun.LoadCache("PaymentEventImages");
        lastRun.AddToCache("http://host/old.png", [1], CacheEntity.FormatExpireDate(Clock.LocalNow));
        var stale = lastRun.GetCachedFile("http://host/old.png");
        lastRun.SceneObject.Destroy();
        // The bag is concurrent because the index may be read on another thread than the test's.
        // The second variable keeps the file system found here, so that the finally block can put
        // it back.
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
                // Only the first request sets the value. It is nullable so that a run without any
                // request stays null, which Assert.False rejects just as it rejects true.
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

        // DoesNotContain would also hold for an empty bag, so the test first makes sure that the
        // index was read through the watched file system at all.
        Assert.NotEmpty(readers);
        // The frames are stepped on the test's own thread, so a read on this thread would have
        // been one inside a frame.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, readers);
        Assert.False(wasStaleWhenAsked);
    }

    /// <summary>The first request of its kind in a run costs its frame the making of its body, which the title's would wait for.</summary>
    [Fact]
    public void TheNewsAreAskedForOnlyOnceTheScreenIsWhole()
    {
        var asked = 0;
        // The screen has to be incomplete before the handler exists, or its first frames could
        // already send the request.
        Screen.IsWhole = false;
        var news = Start(_ =>
        {
            Interlocked.Increment(ref asked);
            return $$"""{ {{Envelope}}, "list": [] }""";
        });
        var frames = 0;
        // The condition serves as a frame counter. It is asked before each step, so the values 1
        // to 10 each let one frame run and 11 ends the loop: ten frames pass without a request.
        StepUntil(() => ++frames > 10);

        Assert.Equal(0, asked);
        // Nothing but this flag changes, so the requests that follow are owed to it and not to
        // elapsed frames.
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
            // The wait is for a log line because in maintenance the handler raises no time event
            // and does not become ready, which leaves no other end to wait for.
            StepUntil(() => log.Texts.Contains("[PaymentEventHandler] Currently in Maintenance. Aborting."));

            // The time request counts as a success in the log directly before the abort, although
            // EventTimeSuccessful is not raised. Listeners must not take the line for the event.
            Assert.Equal("[PaymentEventHandler] Time Request Success!", log.Texts[log.Texts.IndexOf("[PaymentEventHandler] Currently in Maintenance. Aborting.") - 1]);
            Assert.False(timed || news.ReadyToUse);
        }
        finally
        {
            log.Dispose();
        }
    }

    // The end date is ordered as the entry's own language writes dates, in the culture the player reads.
    [Fact]
    public void AnEndDateIsOrderedAsTheEntrysLanguageWritesDates()
    {
        var before = DeviceInfo.Locale;
        try
        {
            DeviceInfo.Locale = "de-DE";
            // The display language differs from the entry's on purpose. German gives the order and
            // the dot, English the name of the month: in UTC the date reads "17. March 2030".
            DisplayCulture.Speak("en");
            // The reply is written out instead of using Envelope and Running, because it has to
            // name German as the language in use and a definite end.
            var news = Start(_ => """
                { "Time": "2030-01-07 12:00:00", "UsedLanguageCode": "DE", "translationKeys": { "fullscreenpopup_end_text": "Bis <DATE>" },
                  "list": [ { "id": "a", "end": 1900000000, "language": "de", "showDate": true } ] }
                """);
            StepUntil(() => news.ReadyToUse);

            var shown = Assert.Single(news.GetRunningEvents(0, Clock.UtcNow, false, ""));
            var culture = DisplayCulture.Current;
            Assert.Equal("d. MMMM yyyy", CultureHelper.GetDatePatternWithoutWeekday("de"));
            Assert.Equal(
                $"Bis {shown.EventEndDate.ToString("d. MMMM yyyy", culture)} {shown.EventEndDate.ToString("T", culture)}",
                shown.TranslatedText);
        }
        finally
        {
            DeviceInfo.Locale = before;
        }
    }

    [Theory]
    [InlineData(0L, "1970-01-01 00:00:00")]
    [InlineData(-86400L, "1969-12-31 00:00:00")]
    [InlineData(long.MinValue, "0001-01-01 00:00:00")]
    [InlineData(1900000000L, "2030-03-17 17:46:40")]
    public void AServerMomentIsCountedFrom1970(long seconds, string moment)
    {
        // Seconds below zero count back from 1970, so -86400 is exactly one day earlier, and a
        // number beyond the range of DateTime gives its earliest moment instead of an exception.
        // Without the conversion to local time the result does not depend on the machine's time
        // zone.
        var read = UnixTimestampHelper.UnixTimeStampToDateTime(seconds, toLocalTime: false);

        Assert.Equal(moment, read.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
    }

    // The same picture for two entries is stored once; a button or icon address that is a folder or not of the web is not
    // asked for.
    [Fact]
    public void EachPictureIsAskedForByItselfAndStoredForAWeek()
    {
        var asked = new System.Collections.Concurrent.ConcurrentBag<string>();
        var news = Start(url =>
        {
            // Requests for the time and the list go to api/popup and are not recorded. All other
            // addresses count as pictures and get a small SVG.
            if (!url.Contains("api/popup"))
            {
                asked.Add(url);
                return """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="2"/>""";
            }

            return $$"""
                { {{Envelope}}, "list": [
                  { "id": "a", {{Running}}, "backgroundImageURL": "http://host/back.svg", "buttonImageURL": "https://host/button.svg",
                    "eventIconPath": "http://host/icons/" },
                  { "id": "b", {{Running}}, "backgroundImageURL": "http://host/back.svg", "buttonImageURL": "ftp://host/button.svg",
                    "eventIconPath": "https://host/icon.svg" } ] }
                """;
        });
        StepUntil(() => news.ReadyToUse);

        // The shared background is asked for twice, once for each entry, since neither finds it
        // stored yet. The icon address ending in a slash and the ftp address are absent. The list
        // is sorted because the order in which requests arrive is not part of the rule.
        Assert.Equal(["http://host/back.svg", "http://host/back.svg", "https://host/button.svg", "https://host/icon.svg"], asked.Order());
        var (a, b) = news.GetRunningEvents(0, Clock.UtcNow, false, "") is [var first, var second] ? (first, second) : default;
        // A refused address leaves its picture out without harm to the others: "a" has background
        // and button but no icon, and "b" has background and icon but falls back from the button
        // texture.
        Assert.Equal((true, true, false, false), (a!.BackgroundTexture != null, a.UseButtonTexture, a.EventIcon != null, a.GetButtonSprite() == null));
        Assert.Equal((true, false, true), (b!.BackgroundTexture != null, b.UseButtonTexture, b.GetEventIconSprite() != null));
        var weekLater = CacheEntity.FormatExpireDate(Clock.LocalNow + TimeSpan.FromDays(7));
        var cache = news.Get<TextureCache>()!;
        // Four requests leave three stored pictures, because the cache keeps one entry for an
        // address. Each expires seven days from now.
        Assert.Equal([weekLater, weekLater, weekLater], cache.GetCachedEntities().Select(entry => entry.ExpireDate));
        news.InvalidateCache();
        Assert.Empty(cache.GetCachedEntities());
    }

    // A picture of the news server is kept by its address there: the next start, whose own server listens on another port,
    // takes it from the cache and does not ask for it again, and the cache holds one file for it.
    [Fact]
    public void APictureOfTheNewsServerIsKeptByItsAddressThereWhateverThePort()
    {
        var asked = new ConcurrentBag<string>();
        Network.Transport = new Canned(url =>
        {
            if (url.Contains("api/popup"))
            {
                // NewsUrl is read while the request is answered, so the picture's address carries
                // the port of the server in use in that round.
                return $$"""
                    { {{Envelope}}, "list": [ { "id": "a", {{Running}}, "backgroundImageURL": "{{Settings.NewsUrl}}pictures/back.svg" } ] }
                    """;
            }

            asked.Add(url);
            return """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="2"/>""";
        });
        var server = Settings.ServerUrl;
        try
        {
            // Both rounds work on the same cache folder. The second port makes the picture's full
            // address differ, so a cache keyed by the full address would ask again and store a
            // second file.
            foreach (var port in new[] { 40101, 40102 })
            {
                Settings.ServerUrl = new Uri($"http://127.0.0.1:{port}/");
                var news = new SceneObject("News").Add<FullscreenHandler>();
                StepUntil(() => news.ReadyToUse);
                Assert.NotNull(news.GetRunningEvents(0, Clock.UtcNow, false, "").Single().BackgroundTexture);
                // The handler is gone before the next round starts, so that round's requests and
                // cache use belong to the new one alone.
                news.SceneObject.DestroyNow();
            }
        }
        finally
        {
            Settings.ServerUrl = server;
        }

        // The picture was asked for in the first round alone. The second still had its texture,
        // which therefore came from the cache.
        Assert.Equal(["http://127.0.0.1:40101/news/pictures/back.svg"], asked);
        // The index lives in the same folder as the pictures and is left out of the count.
        Assert.Single(DataFolder.List("Cache/Textures/PaymentEventImages"), name => !name.EndsWith("cache.json", StringComparison.Ordinal));
    }

    // A picture that cannot be had is told by its status and an error line; the next start takes the one it got from the
    // cache, saying so, and asks for the lost one again.
    [Fact]
    public void ALostPictureIsToldByItsCodeAndACachedOneIsTakenFromTheCacheAndSaidSo()
    {
        // The background succeeds and the icon gets a 404. Canned sends the SVG as the body even
        // then, as no refusal is given, so it is the status and not the content that makes the
        // icon fail.
        Network.Transport = new Canned(
            url => url.Contains("api/popup")
                ? $$"""
                    { {{Envelope}}, "list": [ { "id": "a", {{Running}}, "backgroundImageURL": "http://host/back.svg",
                      "eventIconPath": "http://host/lost.svg" } ] }
                    """
                : """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="2"/>""",
            url => url.Contains("lost") ? HttpStatusCode.NotFound : HttpStatusCode.OK);
        var failures = new List<int>();
        var log = new LogLines();
        var news = new SceneObject("News").Add<FullscreenHandler>(handler => handler.Log = true);
        // Start is not used here because Log is switched on while the component is added. The
        // listener is attached before the first frame is stepped, in time for the failure.
        news.EventImageDownloadFailed += failures.Add;
        StepUntil(() => news.ReadyToUse);

        Assert.Equal([404], failures);
        Assert.Equal(["[PaymentEventHandler] Payment Event image download failed. Error Code: 404"], TakeErrors());
        Assert.DoesNotContain("[PaymentEventHandler] Loaded image from Cache", log.Texts);
        // The first handler ends here, and the log is emptied next, so whatever is counted below
        // belongs to the second start.
        news.SceneObject.DestroyNow();

        log.Clear();
        var again = new SceneObject("News").Add<FullscreenHandler>(handler => handler.Log = true);
        StepUntil(() => again.ReadyToUse);
        log.Dispose();

        // One line for two pictures: the background is in the cache, while the lost icon was not
        // stored and has to be requested anew.
        Assert.Equal(1, log.Texts.Count(line => line == "[PaymentEventHandler] Loaded image from Cache"));
        Assert.NotNull(again.GetRunningEvents(0, Clock.UtcNow, false, "").Single().BackgroundTexture);
        // The errors of the first start were taken above, so this single one is the icon failing
        // again.
        Assert.Single(TakeErrors());
    }

    /// <summary>
    /// Eight digits are red, green, blue and alpha, so 80 gives 128; with four digits each is
    /// doubled, so 8 becomes 88, which is 136. A wrong number of digits gives a fully transparent
    /// black but still counts as a colour, whereas empty text does not. A target may be a name in
    /// any case or a number, as 2 and 3 show. An unknown name, a leading space or a list with a
    /// comma gives none.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", "", true, 255, 0, 0, 128, ButtonTarget.none)]
    [InlineData("#F008", "Open_Payment", true, 255, 0, 0, 136, ButtonTarget.open_payment)]
    [InlineData("red", "3", true, 255, 0, 0, 255, ButtonTarget.open_url)]
    [InlineData("", "shop", false, 0, 0, 0, 0, ButtonTarget.none)]
    [InlineData("#12", " open_url", true, 0, 0, 0, 0, ButtonTarget.none)]
    [InlineData("#12345", "open_url, open_payment", true, 0, 0, 0, 0, ButtonTarget.none)]
    [InlineData("#1234567", "2", true, 0, 0, 0, 0, ButtonTarget.open_ingame_shop)]
    public void AnEntrysColourAndButtonAreReadAsTheServerWritesThem(
        string colour, string target, bool usesColour, int red, int green, int blue, int alpha, ButtonTarget button)
    {
        var news = Start(_ => $$"""{ {{Envelope}}, "list": [ { "id": "a", {{Running}}, "backgroundColor": "{{colour}}", "buttonTarget": "{{target}}" } ] }""");
        StepUntil(() => news.ReadyToUse);

        var shown = Assert.Single(news.GetRunningEvents(0, Clock.UtcNow, false, ""));
        Assert.Equal((usesColour, Color.FromBytes(red, green, blue, alpha), button), (shown.UseBackgroundColor, shown.BackgroundColor, shown.ButtonTarget));
    }

    // A countdown is wrapped in its style by the handler's own marker; the time left reads days to seconds, without a sign.
    [Fact]
    public void ACountdownIsStyledByTheHandlersMarkerAndCountsDaysToSeconds()
    {
        // 93784 seconds are one day, two hours, three minutes and four seconds (86400 + 7200 + 180
        // + 4), so each field of the countdown has its own digit and a swapped pair would show.
        var end = Time.GetUtcNow().ToUnixTimeSeconds() + 93784;
        var news = Start(_ => $$"""
            { {{Envelope}}, "translationKeys": { "fullscreenpopup_timer_text": "Left" }, "list": [
              { "id": "timer", "end": {{end}}, "language": "en", "showTimer": true, "textStyleTimer": "[%T%] <PLACEHOLDER>" },
              { "id": "plain", {{Running}}, "textStyleTimer": "[%T%]", "textStyleEnd": "(%T%)" } ] }
            """);
        // The marker is set after the handler is made but before a frame is stepped, while no
        // entry has had its text built with the default one.
        news.StyleReplacementSymbol = "%T%";
        StepUntil(() => news.ReadyToUse);

        var (timer, plain) = news.GetRunningEvents(0, Clock.UtcNow, false, "") is [var first, var second] ? (first, second) : default;
        // With another marker in force, <PLACEHOLDER> is ordinary text and stays. TextStyle keeps
        // the style as the server wrote it, with the marker still in it.
        Assert.Equal((true, false, "[Left] <PLACEHOLDER>", "[%T%] <PLACEHOLDER>"), (timer!.ShowTimer, timer.ShowDate, timer.TranslatedText, timer.TextStyle));
        // Styles alone switch nothing on: without showTimer or showDate the entry has neither text
        // nor style.
        Assert.Equal((false, false, "", ""), (plain!.ShowTimer, plain.ShowDate, plain.TranslatedText, plain.TextStyle));
        Assert.Equal("01:02:03:04", timer.GetRemainingTime());
        // This is five seconds past the end. The countdown gives the distance, so it reads 5
        // seconds and not a negative time.
        Time.Advance(TimeSpan.FromSeconds(93789));
        Assert.Equal("00:00:00:05", timer.GetRemainingTime());
    }

    // Stored ids with an empty part between separators are read back as the ids alone; a new one is appended.
    [Fact]
    public void ConfirmationsOfAnEarlierRunHoldAndANewOneIsAppended()
    {
        PreferenceStore.SetString("ConfirmedPaymentEvents", "x||y|");
        var news = Start(_ => $$"""
            { {{Envelope}}, "list": [ { "id": "x", {{Running}}, "forceConfirmation": true }, { "id": "y", {{Running}}, "forceConfirmation": true },
              { "id": "z", {{Running}}, "forceConfirmation": true } ] }
            """);
        StepUntil(() => news.ReadyToUse);

        Assert.Equal(["z"], news.GetRunningEvents(0, Clock.UtcNow, false, "").Select(shown => shown.EventId));
        news.PopupConfirmed("z");
        // The stored text is written anew from the ids that were read, so the empty part between
        // the first two is gone.
        Assert.Equal("x|y|z|", PreferenceStore.GetString("ConfirmedPaymentEvents"));
        Assert.Empty(news.GetRunningEvents(0, Clock.UtcNow, false, ""));
    }

    // Within 300 s of readiness a refresh is refused at once; later it is sent, tells the new list's arrival before
    // handling it, and ends with the downloads, not with a second readiness.
    [Fact]
    public void ARefreshWaitsOutTheGuardAndReplacesTheEntries()
    {
        // The answer below reads this variable at each request, so changing it later changes the
        // server's list.
        var (list, asked) = ("a", 0);
        var news = Start(url =>
        {
            Interlocked.Increment(ref asked);
            return url.Contains("api/popup")
                ? $$"""{ {{Envelope}}, "list": [ { "id": "{{list}}", {{Running}}, "backgroundImageURL": "http://host/{{list}}.svg" } ] }"""
                : """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="2"/>""";
        });
        news.Log = true;
        StepUntil(() => news.ReadyToUse);
        var (readied, finished, answers, seenOnArrival, frames) = (0, 0, new List<bool>(), new List<string>(), 0);
        news.EventReadyToUse += () => readied++;
        news.EventAllDownloadsFinished += () => finished++;
        news.EventListSuccessful += () => seenOnArrival.AddRange(news.GetRawData().Select(raw => raw.Id));
        var sent = asked;

        using var log = new LogLines();
        news.RefreshEventData(answers.Add);
        // The refusal arrives inside the call, before any frame is stepped, so a caller must be
        // ready for its callback to run at once.
        Assert.Equal([false], answers);
        Assert.Equal(["Warning [PaymentEventHandler] Flood Protection, dont call RefreshEventData so often!"], log.Leveled);
        StepUntil(() => ++frames > 5);
        Assert.Equal(sent, asked);

        // One second more than the guard of 300. Time is moved by hand, since the frames stepped
        // here would not span it.
        Time.Advance(TimeSpan.FromSeconds(301));
        (list, answers) = ("b", []);
        // The entry is taken before the refresh, because afterwards the handler no longer gives it
        // out. It stands for a popup that is still open when its list is replaced.
        var kept = news.GetRunningEvents(0, Clock.UtcNow, false, "")[0];
        news.RefreshEventData(answers.Add);
        StepUntil(() => answers.Count > 0);
        Assert.Equal([true], answers);
        // The listeners were attached after the first load, so the counts cover the refresh alone:
        // no second readiness and one end of downloads.
        Assert.Equal((0, 1), (readied, finished));
        // The event comes while the raw entries are still the old ones. A listener that wants the
        // new list must not read it from within this event.
        Assert.Equal(["a"], seenOnArrival);
        Assert.Equal(["b"], news.GetRawData().Select(raw => raw.Id));

        // The entry of the old list has left the raw entries, so even with an empty cache its picture is not asked for.
        news.InvalidateCache();
        var before = asked;
        // The counter is reset because the earlier wait left it above five, and the next wait
        // would end without stepping a frame.
        frames = 0;
        news.DownloadImages(kept);
        StepUntil(() => ++frames > 5);
        Assert.Equal(before, asked);
    }

    [Fact]
    public void AFailedRefreshSaysWhyTwiceAndAnswersNo()
    {
        // One flag decides for all addresses. While it is false the first load succeeds, and once
        // it is true every request gets a 400 with the error body instead of the list.
        var fails = false;
        var news = Start(_ => $$"""{ {{Envelope}}, "list": [] }""", _ => fails ? HttpStatusCode.BadRequest : HttpStatusCode.OK,
            _ => """{ "Error": { "Message": "bad key", "IntCode": 7 } }""");
        news.Log = true;
        StepUntil(() => news.ReadyToUse);
        // Without this step the guard would refuse the refresh by itself, and the answer false
        // would say nothing about the failed request.
        Time.Advance(TimeSpan.FromSeconds(301));
        fails = true;
        var (answers, failures) = (new List<bool>(), new List<int>());
        news.EventRequestFailed += (code, error) => failures.Add(code);

        using var log = new LogLines();
        news.RefreshEventData(answers.Add);
        StepUntil(() => answers.Count > 0);
        Assert.Equal([false], answers);
        Assert.Equal([400], failures);
        // The refresh fails at its time request, so the failure is logged once for that request
        // and once for the refresh, while the event is raised a single time. The lines about
        // sending are filtered out.
        Assert.Equal(
            [
                "Error [PaymentEventHandler] Time Request failed with error code: 400 bad key",
                "Error [PaymentEventHandler] Refresh Request Failed with code: 400 with: bad key",
            ],
            log.Leveled.FindAll(line => !line.Contains("Send request", StringComparison.Ordinal)));
        Assert.Equal(2, TakeErrors().Count);
    }

    // A list the server will not give on the first load is told with its code, after the time's success, and leaves the
    // module unready; an empty body is no error reply.
    [Fact]
    public void AListRefusedAtTheFirstLoadIsToldAndLeavesTheNewsUnready()
    {
        // The time request succeeds and the list is refused with a 503 and an empty body, so the
        // failure falls in the second step of the loading.
        var news = Start(_ => $$"""{ {{Envelope}}, "LastEditTime": 12 }""",
            url => url.Contains("/list", StringComparison.Ordinal) ? HttpStatusCode.ServiceUnavailable : HttpStatusCode.OK, _ => "");
        news.Log = true;
        var told = new List<string>();
        news.EventTimeSuccessful += () => told.Add("time");
        news.EventListSuccessful += () => told.Add("list");
        news.EventRequestFailed += (code, error) => told.Add($"failed {code} {error == null}");
        using var log = new LogLines();
        StepUntil(() => told.Count == 2);

        Assert.Equal(["time", "failed 503 True"], told);
        // The line ends in a space because the server's message would follow the code, and an
        // empty body has none. For the same reason the event passes null as its error.
        Assert.Contains("Error [PaymentEventHandler] List Request failed with error code: 503 ", log.Leveled);
        Assert.False(news.ReadyToUse);
        Assert.Empty(news.GetRawData());
        TakeErrors();
    }

    [Theory]
    [InlineData("{ cut")]
    [InlineData("""{ "Time": "soon" }""")]
    public void AnUnreadableReplyFailsAndFreesTheSender(string reply)
    {
        var news = Start(_ => reply);
        int? status = null;
        news.EventRequestFailed += (code, _) => status = code;
        // The failure is told with 200, the status of the HTTP answer, because the request itself
        // went well and it was the body that could not be read. A listener cannot tell success
        // from the code.
        StepUntil(() => status == 200);

        // The lambda given to Start reads this variable, so from here on the server's replies can
        // be read.
        reply = $"{{ {Envelope} }}";
        var isFresh = false;
        // No time has passed, yet the guard does not refuse: it counts from readiness, which this
        // handler has not reached. The answer true also needs the sender to be free again after
        // the failed reply.
        news.RefreshEventData(answer => isFresh = answer);
        StepUntil(() => isFresh);
    }

    [Fact]
    public void AnInstallFromThePromotionPageIsRegisteredOnce()
    {
        var (phone, registered) = OpenPromotionPage("""[{ "TargetGameId": 7, "Status": true }]""");

        // The second click names the same game while the first install is still waiting, so it
        // must not make a second registration.
        for (var click = 0; click < 2; click++)
            phone.Say("""{ "action": "InstallApp", "targetGameId": 7, "packageName": "other", "url": "http://host/other" }""");
        StepUntil(() => registered.Count > 0);

        Assert.Equal([7], registered);
        // The page learns of the registration through one script with the game's id, and the
        // confirmed install then leaves the stored list.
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

        // Logging starts after the two clicks, because each of them may save the lists as well and
        // would spoil the count of saves below.
        using var log = new LogLines();
        StepUntil(() => registered.Count > 0);
        Assert.Equal([7], registered);
        Assert.Single(log.Texts, line => line.StartsWith("SavePlayerPrefsData CrosspromoInstalls:", StringComparison.Ordinal));
        var left = Assert.Single(CrossPromotionJson.Read<CrossPromotionInstallations>(PreferenceStore.GetString("CrosspromoInstalls"))!.Data!);
        // Game 7 was confirmed and is gone. Game 8 stays for another attempt, its tries raised
        // from 0 to 1.
        Assert.Equal((8, 1), (left.TargetGameId, left.TriesToRegister));
    }

    // An app is new until it has been seen five times; the count stops there, an app never listed is not counted, and a
    // listing tells of new apps while any listed one is new.
    [Fact]
    public void AnAppIsNewUntilItsFifthSightAndTheCountStopsThere()
    {
        var store = new CrossPromotionStore();
        // The listing brings its own count of 4, one below the limit, so a single further sight is
        // enough to end the newness.
        Assert.True(store.SetSeenApps([new App { identifier = "other", seenCount = 4 }]));
        Assert.True(store.IsNewApp("other"));

        store.SetAppSeenCount("other");
        // This is a sixth sight. It must not raise the count, which is compared with the limit at
        // the end.
        store.SetAppSeenCount("other");
        store.SetAppSeenCount("never");
        Assert.Equal((false, true), (store.IsNewApp("other"), store.IsNewApp("never")));
        // Listing the app again without a count does not reset the stored one, so it stays known.
        Assert.False(store.SetSeenApps([new App { identifier = "other" }]));
        Assert.True(store.SetSeenApps([new App { identifier = "other" }, new App { identifier = "third" }]));
        store.SetAppSeenCount("other");
        Assert.Equal(CrosspromotionConstants.MAX_APP_SEEN_COUNT, CrossPromotionJson.Read<Apps>(PreferenceStore.GetString("CrosspromoNewApps"))!
            .Data!.Single(app => app.identifier == "other").seenCount);
    }

    // The server's word ends an install when it confirms it or has been asked more than three times; else the first stored
    // install of that game counts one more try.
    [Theory]
    [InlineData(false, 3, new[] { 1, 0 })]
    [InlineData(false, 4, new int[0])]
    [InlineData(true, 0, new int[0])]
    public void AnInstallEndsOnceConfirmedOrAfterMoreThanThreeTries(bool status, int tries, int[] left)
    {
        var store = new CrossPromotionStore();
        // The installs go straight into the list because Add would drop the second one for game 7,
        // and two of the same game are needed to show which of them counts the try.
        store.Installations.Add(new(136, "en", "other", 7, "1", "a"));
        store.Installations.Add(new(136, "en", "other", 7, "1", "b"));
        store.Installations.Add(new(136, "en", "third", 8, "1", "c"));

        var isDone = store.Settle(new(136, "en", "other", 7, "1", "", status) { TriesToRegister = tries });
        // An answer for a game that is not stored settles nothing and leaves the others as they
        // are.
        Assert.False(store.Settle(new(136, "en", "gone", 9, "1", "")));

        Assert.Equal(left.Length == 0, isDone);
        // An install that is done with takes both stored entries of game 7 with it. Otherwise the
        // first alone rises to 1 and the second keeps its 0.
        Assert.Equal(left, store.Installations.Where(stored => stored.TargetGameId == 7).Select(stored => stored.TriesToRegister));
        Assert.Equal(0, store.Installations.Single(stored => stored.TargetGameId == 8).TriesToRegister);
    }

    // The list is asked for with the game's data in the address, the page opened with them as JSON, and the installs
    // registered as a batch in JSON; every request names the module as its agent.
    [Fact]
    public void ThePromotionsAddressesCarryTheGamesDataAsWritten()
    {
        var (phone, registered) = OpenPromotionPage("""[{ "TargetGameId": 7, "Status": true }]""");
        phone.Say("""{ "action": "InstallApp", "targetGameId": 7, "packageName": "other", "url": "http://host/other" }""");
        StepUntil(() => registered.Count > 0);

        // OpenPromotionPage gives back the phone and the registrations but not the module, so it
        // is looked up in the scene.
        var module = Hierarchy.Find<CrossPromotion2Module>()!;
        var game = module.GameData!;
        var asked = ((Canned)Network.Transport!).Asked.ToList();
        var list = asked.Find(request => request.Url.StartsWith("http://host/apps?pure_game", StringComparison.Ordinal)).Url;
        // The dots and the question mark are escaped because the address is matched as a pattern.
        // The last number changes from call to call, so any digits will do. The user id stands in
        // quotes.
        Assert.Matches(
            $"""^http://host/apps\?pure_game=136&lang={game.Lang}&os={game.OS}&store={game.Store}&userId="1"&show_all=1&no-cache=\d+$""", list);
        var page = Assert.Single(phone.Loaded);
        var data = $$"""{"pure_game":136,"customReward":"0","currencySystem":"0","lang":"{{game.Lang}}","os":"{{game.OS}}","store":"{{game.Store}}","userId":"1"}""";
        // Encoded JSON and the site's address contain characters with a meaning in patterns, so
        // the fixed part is escaped as a whole and only the closing digits are left as a pattern.
        Assert.Matches($"^{Regex.Escape($"{CrosspromotionConstants.WebSite}/?crossPromoData={HttpUtility.UrlEncode(data)}&no-cache=")}\\d+$", page);
        var batch = asked.Find(request => request.Url.Contains("mode=registerinstallbatch", StringComparison.Ordinal)).Url;
        // Canned records addresses unescaped, which is why the JSON can be compared here in plain
        // form.
        Assert.StartsWith("http://host/apps?mode=registerinstallbatch&batch={\"Data\":[{\"GameId\":136,", batch);
        Assert.All(asked, request => Assert.EndsWith(" tenvik-crosspromo", request.Agent));
    }

    // A list tells that an install is to be had only by another game's active, uninstalled app, and that the promotion
    // is on only when this game's own record is active; the latter is also logged as an error when it is off.
    [Theory]
    [InlineData("""[{ "id": 136, "crosspromotion_active": true }, { "id": 5, "identifier": "a", "crosspromotion_active": true, "is_installed": 0 }]""", true, true)]
    [InlineData("""[{ "id": 136, "crosspromotion_active": true, "is_installed": 0 }, { "id": 5, "identifier": "a", "crosspromotion_active": true, "is_installed": 1 }]""", false, true)]
    [InlineData("""[{ "id": 5, "identifier": "a", "crosspromotion_active": false, "is_installed": 0 }, { "id": 136 }]""", false, false)]
    [InlineData("""[{ "id": 5, "identifier": "a", "crosspromotion_active": true, "is_installed": 0 }]""", true, false)]
    public void AListTellsOfAnInstallToBeHadAndWhetherThePromotionIsOn(string list, bool isInstallToBeHad, bool isActive)
    {
        // The module first asks for an endpoint and then sends its list request to the address it
        // was given, so each test of the module has to answer both.
        Network.Transport = new Canned(url => url.Contains("endpoint") ? """{ "endpoint": "http://host/apps" }""" : list);
        var phone = new Phone();
        var module = new SceneObject("Module").Add<CrossPromotion2Module>(made => (made.WebView, made.InstalledApps) = (phone, phone));
        var (available, active) = (0, new List<bool>());
        module.EventInstallationAvailable += () => available++;
        module.EventIsCrosspromotionActive += active.Add;
        module.SetGameData(1, 136, 0);
        StepUntil(() => active.Count > 0);

        // An install is offered at most once for a list, and the activity is told once. The last
        // row has an offer with the promotion off: this game has no record in that list, but
        // another game's app can still be had.
        Assert.Equal((isInstallToBeHad ? 1 : 0, isActive), (available, Assert.Single(active)));
        Assert.Equal(isActive ? [] : ["Crosspromotion is not active for this game!"], TakeErrors());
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
        // SetGameData has not been called, so the opening gets as far as the endpoint and then
        // stops with the error.
        module.Open();
        StepUntil(() => errors.Count > 0);

        Assert.Equal(["No game data defined!"], errors);
        // The error goes to the log at the Info level, so it is found in these lines and not among
        // the logged errors. Lines about the stored lists are set aside.
        Assert.Equal(["Info GetCrosspromoData from this URL: http://host/apps", "Info No game data defined!"],
            log.Leveled.Where(line => !line.Contains("PlayerPrefsData", StringComparison.Ordinal)));
        Assert.False(isOpen);
    }

    // The page's own messages are logged as they come; asked for the installed apps, the module marks each as installed
    // when the device has it or the page said so, and as new until seen five times, and answers in Base64.
    [Fact]
    public void ThePageIsToldWhichOfItsAppsAreInstalledAndNew()
    {
        var (phone, _) = OpenPromotionPage("[]");
        using var log = new LogLines();
        var asked = """[{ "id": 5, "identifier": "other", "is_installed": 0 }, { "id": 6, "identifier": "gone", "is_installed": 1 }, { "id": 7, "identifier": "far" }]""";
        // The page wraps its list twice, percent-escaped first and then in Base64 of the UTF-8
        // bytes. The module's answer is wrapped the same way and is undone below in reverse order.
        var promoted = Convert.ToBase64String(Encoding.UTF8.GetBytes(Uri.EscapeDataString(asked)));
        phone.Say($$"""{ "action": "GetInstalledApps", "promotedPackages": "{{promoted}}" }""");
        phone.Say("""{ "action": "Log", "log": "hello" }""");
        // Neither this text, which is not JSON, nor the unknown action after it may throw. Each
        // leaves its raw line in the log and nothing more.
        phone.Say("undefined");
        phone.Say("""{ "action": "Dance" }""");

        var script = Assert.Single(phone.Scripts, line => line.StartsWith("setInstalledAppsBase64('", StringComparison.Ordinal));
        Assert.EndsWith("');", script);
        // The start skips the function's name with its opening quote, and the end cuts the three
        // characters of the closing quote, bracket and semicolon.
        var answered = Uri.UnescapeDataString(Encoding.UTF8.GetString(Convert.FromBase64String(script["setInstalledAppsBase64('".Length..^3])));
        var apps = CrossPromotionJson.Read<Apps>(answered)!.Data!;
        // "other" is 0 in the page's list but on the Phone, "gone" is 1 in the list but not on the
        // Phone, and both come out as 1. "far" is neither, and its absent member reads as 0.
        Assert.Equal([("other", 1, true), ("gone", 1, true), ("far", 0, true)], apps.Select(app => (app.identifier, app.is_installed, app.is_new)));
        var lines = log.Texts.FindAll(line => !line.Contains("PlayerPrefsData", StringComparison.Ordinal));
        Assert.Equal($"OnMessageFromJS rawMessage:{{ \"action\": \"GetInstalledApps\", \"promotedPackages\": \"{promoted}\" }}", lines[0]);
        Assert.Equal(3, lines.Count(line => line.StartsWith("GetApps {", StringComparison.Ordinal)));
        Assert.Equal(
            ["OnMessageFromJS rawMessage:{ \"action\": \"Log\", \"log\": \"hello\" }", "CrossPromotionAction.Log : hello",
             "OnMessageFromJS rawMessage:undefined", "OnMessageFromJS rawMessage:{ \"action\": \"Dance\" }"],
            lines[^4..]);
    }

    // Without a web view the game data is refused and the old kept; a close after an error asks for nothing, the next
    // close asks for the list again.
    [Fact]
    public void AModuleWithoutAWebViewKeepsItsGameDataAndACloseAfterAnErrorAsksForNothing()
    {
        var asked = 0;
        Network.Transport = new Canned(url =>
        {
            // Requests for the endpoint are not counted, so the number stands for list requests
            // alone. Their empty body is what brings the module into its error state.
            if (!url.Contains("endpoint")) Interlocked.Increment(ref asked);
            return url.Contains("endpoint") ? """{ "endpoint": "http://host/apps" }""" : "";
        });
        var phone = new Phone();
        var module = new SceneObject("Module").Add<CrossPromotion2Module>(made => (made.WebView, made.InstalledApps) = (phone, phone));
        var (errors, closed) = (new List<string>(), 0);
        module.EventError += errors.Add;
        module.EventClose += () => closed++;
        module.SetGameData(1, 136, 0);
        StepUntil(() => errors.Count == 1);
        var kept = module.GameData;
        // The web view disappears after the first game data were taken, so the second call has
        // something to leave untouched.
        phone.IsAvailable = false;
        module.SetGameData(2, 137, 0);
        Assert.Equal(["", "No WebView available"], errors);
        Assert.Same(kept, module.GameData);

        var (before, frames) = (asked, 0);
        module.Close();
        StepUntil(() => ++frames > 5);
        // The close is told to listeners even though it asks for nothing. Five frames are stepped
        // so that a request sent late would be noticed.
        Assert.Equal((before, 1), (asked, closed));
        // The first close has used up the error, so this one asks for the list as usual.
        module.Close();
        StepUntil(() => asked > before);
        Assert.Equal(2, closed);
    }

    // A message's action is a member's exact name or its number; anything else the page sends is dropped.
    [Theory]
    [InlineData("Log", true)]
    [InlineData("5", true)]
    [InlineData("log", false)]
    [InlineData(" Log", false)]
    [InlineData("Close, Log", false)]
    public void AMessageActsOnlyOnAnActionsExactNameOrNumber(string action, bool isActedOn)
    {
        // Enum.TryParse by itself would accept the leading space and the list with a comma, so the
        // module has to be stricter than that call. The number 5 is the value of Log.
        var (phone, _) = OpenPromotionPage("[]");
        using var log = new LogLines();
        phone.Say($$"""{ "action": "{{action}}", "log": "hello" }""");

        Assert.Equal(isActedOn, log.Texts.Contains("CrossPromotionAction.Log : hello"));
    }

    // A page change names a page of the list; a number or a name of no page is dropped.
    [Theory]
    [InlineData("Games", true)]
    [InlineData("games", false)]
    [InlineData("3", false)]
    [InlineData("99", false)]
    [InlineData("", false)]
    public void APageChangeNamesAPageOrIsDropped(string page, bool isTold)
    {
        var (phone, _) = OpenPromotionPage("[]");
        var module = Hierarchy.Find<CrossPromotion2Module>()!;
        var told = new List<CrossPromotionPage>();
        module.EventPageChanged += told.Add;
        // Unlike an action, a page may not be given as a number: "3" is dropped just as the
        // unknown "99" and the empty name are.
        phone.Say($$"""{ "action": "PageChanged", "page": "{{page}}" }""");

        Assert.Equal(isTold ? [CrossPromotionPage.Games] : [], told);
    }

    // An empty list of apps is raised with the request's error text, which a request that succeeded does not have; a
    // body that does not read, with the reader's reason. Either way an opening that waits for the list shows the page.
    [Theory]
    [InlineData("", "")]
    [InlineData("not a list", "Unexpected character encountered while parsing value: n. Path '', line 0, position 0.")]
    public void AListOfAppsThatIsEmptyOrUnreadableRaisesAnError(string body, string error)
    {
        Network.Transport = new Canned(url => url.Contains("endpoint") ? """{ "endpoint": "http://host/apps" }""" : body);
        var phone = new Phone();
        var module = new SceneObject("Module").Add<CrossPromotion2Module>(made => (made.WebView, made.InstalledApps) = (phone, phone));
        var (errors, isOpen) = (new List<string>(), false);
        module.EventError += errors.Add;
        module.EventOpen += () => isOpen = true;
        module.SetGameData(1, 136, 0);
        StepUntil(() => errors.Count > 0);
        module.Open();
        // The wait for EventOpen shows that the failing list does not block the opening.
        StepUntil(() => isOpen);

        // The error comes twice, once for the list that SetGameData asks for and once with the
        // opening.
        Assert.Equal([error, error], errors);
    }

    public override void Dispose()
    {
        Network.Reset();
        // The address is static and would otherwise carry over to the module of the next test.
        CrosspromotionConstants.Api = null;
        PreferenceStore.DeleteKey(CrosspromotionConstants.PLAYER_PREFS_KEY_INSTALLS);
        PreferenceStore.DeleteKey(CrosspromotionConstants.PLAYER_PREFS_KEY_NEW_APPS);
        PreferenceStore.DeleteKey("ConfirmedPaymentEvents");
        // The data folder outlives a test: pictures kept by one would be taken from the cache by the next.
        DataFolder.DeleteAllIn("Cache/Textures/PaymentEventImages");
        base.Dispose();
    }

    /// <summary>
    /// Gives back the handler before a frame has been stepped, so a test can still attach
    /// listeners, switch on Log or change the marker in time for the first load. The transport has
    /// to be in place first. Without a status function every request succeeds.
    /// </summary>
    private static FullscreenHandler Start(
        Func<string, string> answer, Func<string, HttpStatusCode>? status = null, Func<string, string>? refusal = null)
    {
        Network.Transport = new Canned(answer, status, refusal);
        return new SceneObject("News").Add<FullscreenHandler>();
    }

    /// <summary>Opens the promotion page of game 136, whose server answers a registration with the given list.</summary>
    private static (Phone Phone, List<int> Registered) OpenPromotionPage(string registrationAnswer)
    {
        // The order of the checks matters, as registrations and list requests go to the same
        // address: "batch" has to be recognised before the list answers everything else. That list
        // marks game 136 itself as active and offers no other app.
        Network.Transport = new Canned(url =>
            url.Contains("endpoint") ? """{ "endpoint": "http://host/apps" }"""
            : url.Contains("batch") ? registrationAnswer
            : """[{ "id": 136, "identifier": "own", "crosspromotion_active": true }]""");
        var phone = new Phone();
        var module = new SceneObject("Module").Add<CrossPromotion2Module>(made => (made.WebView, made.InstalledApps) = (phone, phone));
        var (isOpen, registered) = (false, new List<int>());
        module.EventOpen += () => isOpen = true;
        module.EventInstallationRegistered += registered.Add;
        // The game data must be set before the opening, which otherwise ends in an error instead
        // of a page.
        module.SetGameData(1, 136, 0);
        module.Open();
        StepUntil(() => isOpen);
        // The listener stays attached, so the returned list goes on filling while the test steps
        // further frames.
        return (phone, registered);
    }

    /// <summary>
    /// Checks the condition before each frame, so one that already holds steps none, and gives up
    /// after 600 frames, which are 60 seconds of game time. The condition is asked once more by the
    /// closing assertion, so one with a side effect, such as a counter, has to stay true once it
    /// is.
    /// </summary>
    private static void StepUntil(Func<bool> condition)
    {
        for (var frame = 0; frame < 600 && !condition(); frame++)
        {
            // Requests and background work run in real time, not in frames. Letting them finish
            // before each step keeps a slow machine from using up the 600 frames, and the limit of
            // 20 seconds keeps a stuck request from hanging the run.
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
            // The name is told before the read, so an attempt that throws is noticed as well.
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

    /// <summary>Answers each address with a text, by default in a success; a refused one gets the refusal's body.</summary>
    private sealed class Canned(
        Func<string, string> answer, Func<string, HttpStatusCode>? status = null, Func<string, string>? refusal = null) : HttpMessageHandler
    {
        /// <summary>Each address asked for, unescaped, with the agent that asked.</summary>
        public ConcurrentQueue<(string Url, string Agent)> Asked { get; } = [];

        /// <summary>
        /// Answers without a network in a task that is already complete. The functions see the
        /// address as the request has it, escapes included, while Asked keeps it unescaped for
        /// comparing.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var url = $"{request.RequestUri}";
            Asked.Enqueue((Uri.UnescapeDataString(url), string.Join(" ", request.Headers.UserAgent.Select(agent => $"{agent}"))));
            var code = status?.Invoke(url) ?? HttpStatusCode.OK;
            // The refusal's body is used when the status is not OK and a refusal was given. A
            // failure without one still carries the normal answer, so such a test depends on the
            // status alone.
            var body = code == HttpStatusCode.OK || refusal == null ? answer(url) : refusal(url);
            return Task.FromResult(new HttpResponseMessage(code) { Content = new StringContent(body, Encoding.UTF8) });
        }
    }

    /// <summary>
    /// Stands in for both the web view and the device's list of apps. It records what the module
    /// loads and evaluates, and the test plays the page through Say.
    /// </summary>
    private sealed class Phone : IWebView, IInstalledApps
    {
        public event Action<string>? MessageReceived;
        /// <summary>
        /// The interface demands this event, but the empty accessors drop every subscriber: a load
        /// does not fail here.
        /// </summary>
        public event Action<string>? LoadFailed { add { } remove { } }

        public bool IsAvailable { get; set; } = true;
        public List<string> Scripts { get; } = [];

        /// <summary>
        /// The module handles the message within this call, on the test's thread, so its immediate
        /// effects can be checked without stepping a frame.
        /// </summary>
        public void Say(string message) => MessageReceived?.Invoke(message);
        public void Evaluate(string script) => Scripts.Add(script);
        /// <summary>
        /// The two installed apps are fixed. Tests name their packages "other" and "third" when the
        /// device should have them, and anything else when it should not.
        /// </summary>
        public bool IsAppInstalled(string identifier) => identifier is "other" or "third";
        public void SetMargins(int left, int top, int right, int bottom) { }
        public void SetVisible(bool isVisible) { }
        public List<string> Loaded { get; } = [];
        public void Load(string url) => Loaded.Add(url);
        public void LaunchApp(string identifier) { }
    }
}
