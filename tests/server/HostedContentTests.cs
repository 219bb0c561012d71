using System.Net;
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;

namespace Morvale.Tests.ServerTests;

public class HostedContentTests : ServerTest
{
    private static readonly string Token = Setting("configApiKey");

    // A content folder packed before the texts had a resource file of their own holds them as JSON.
    [Fact]
    public async Task Texts_packed_under_the_earlier_name_are_served_too()
    {
        Pack("Hello", "LanguageData/translationData.json");

        await using var zipped = await Http.GetStreamAsync($"translation/api/project/all/{Token}/0.1.0$99_format=json_gzip");
        await using var unzipped = new GZipStream(zipped, CompressionMode.Decompress);
        Assert.Equal("Hello", (await JsonNode.ParseAsync(unzipped))!["content"]!["en"]!.Text("Greeting"));
    }

    [Fact]
    public async Task Texts_are_the_packed_ones_with_event_titles_and_are_dated_later_when_they_change()
    {
        Pack("Hello");
        var first = await TranslationDate();
        Time.Advance(TimeSpan.FromHours(1));
        Assert.Equal(first, await TranslationDate());
        Pack("Welcome");
        Assert.True(string.CompareOrdinal(await TranslationDate(), first) > 0);

        await using var zipped = await Http.GetStreamAsync($"translation/api/project/all/{Token}/0.1.0$99_format=json_gzip");
        await using var unzipped = new GZipStream(zipped, CompressionMode.Decompress);
        var languages = (await JsonNode.ParseAsync(unzipped))!["content"]!;
        var running = (await Post(await NewPlayer(), "challenge/all")).List("challenges")[0];
        Assert.Equal("Welcome", languages["en"]!.Text("Greeting"));
        Assert.Equal(running.Text("name"), languages["en"]!.Text($"Event_{running["id"]}"));
        Assert.NotEqual(running.Text("name"), languages["de"]!.Text($"Event_{running["id"]}"));
    }

    [Fact]
    public async Task Without_packed_texts_nothing_replaces_those_of_the_game() =>
        Assert.Equal("[]", await Http.GetStringAsync($"translation/api/project/all/{Token}/0.1.0$1"));

    [Theory]
    [InlineData("DE", "diamonds-de.png")]
    [InlineData("FR", "diamonds-en.png")]
    public async Task News_come_in_the_language_asked_for_with_a_picture(string language, string picture)
    {
        var query = $"?lang={language}&apiKey={Setting("newsApiKey")}&apiVersion=v2$x";
        Assert.Equal(language, (await Get("news/api/popup/fullscreen/time" + query)).Text("usedLanguageCode"));
        var list = await Get("news/api/popup/fullscreen/list" + query);

        var entry = Assert.Single(list.List("list"));
        Assert.Equal(language, entry.Text("language"));
        Assert.Contains("<DATE>", list["translationKeys"]!.Text("fullscreenpopup_end_text"));
        Assert.EndsWith(picture, entry.Text("backgroundImageURL"));
        Assert.Equal("PNG"u8.ToArray(), (await Http.GetByteArrayAsync(entry.Text("backgroundImageURL")))[1..4]);
    }

    [Fact]
    public async Task Bundles_and_pages_lie_where_the_settings_point_and_nothing_else_is_handed_out()
    {
        var bundles = Setting("assetBundleUrl") + "v1.179/Android/world/";
        PutContent("AssetBundles/v1.179/Android/world/eingang", [1, 2, 3]);

        Assert.Equal([1, 2, 3], await Http.GetByteArrayAsync(bundles + "eingang"));
        foreach (var page in new[] { "storePageUrl", "supportPageUrl", "privacyPageUrl" })
        {
            Assert.Contains("<h1>", await Http.GetStringAsync(Setting(page)));
        }

        string[] refused =
        [
            bundles + "missing", bundles + "..%2f..%2f..%2f..%2fsettings.json", bundles + "*", "news/pictures/..%5cnews.json",
            "config/api/project/wrong/versions", "translation/api/project/all/wrong/0.1.0", "config/api/project/",
            "news/api/popup/fullscreen/list?lang=EN&apiKey=wrong",
        ];
        foreach (var path in refused)
        {
            Assert.InRange((await Send(path, body: null)).Status, 400, 499);
        }
    }

    [Theory]
    [InlineData("support/EN/reports/136")]
    [InlineData("support/DE/app_feedback/136")]
    public async Task The_support_links_lead_to_the_support_page(string link)
    {
        var handler = new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false };
        using var direct = new HttpClient(handler) { BaseAddress = Server.Address };
        using var reply = await direct.GetAsync(link);

        Assert.Equal(HttpStatusCode.Found, reply.StatusCode);
        Assert.Equal("../../../pages/support", reply.Headers.Location?.OriginalString);
        Assert.Contains("<h1>", await Http.GetStringAsync(new Uri(new Uri(Server.Address, link), reply.Headers.Location!)));
    }

    private void Pack(string greeting, string file = "LanguageData/translationData.txt") => PutContent(
        file,
        Encoding.UTF8.GetBytes($$"""{"content":{"en":{"Greeting":"{{greeting}}"},"de":{"Greeting":"Hallo"} } }"""));

    private async Task<string> TranslationDate() =>
        (await Get($"translation//api/project/{Token}/versions$203133-1"))[0]!["last_translation_modification"]!.Text("date");
}
