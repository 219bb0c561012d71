namespace Morvale.Server;

/// <summary>The full-screen news and their pictures. An entry runs until the player has confirmed it.</summary>
internal sealed class NewsRoutes(ContentFiles content, ServerSettings settings, TimeProvider time, bool runsNews)
{
    private const string DeskFile = "server/news.json";
    private const long Year = 365 * 24 * 60 * 60;

    private readonly NewsDesk desk = content.Read<NewsDesk>(DeskFile);

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("news/api/popup/fullscreen/time", http => AnswerAsync(http, language => new
        {
            LastEditTime = new DateTimeOffset(File.GetLastWriteTimeUtc(content.PathOf(DeskFile))).ToUnixTimeSeconds(),
            RequestedLanguageCode = language,
            UsedLanguageCode = language,
        }));
        routes.MapGet("news/api/popup/fullscreen/list", http => AnswerAsync(http, language => new
        {
            List = desk.Entries.Where(_ => runsNews).Select(entry => Describe(entry, language, http.Request)),
            TranslationKeys = Pick(desk.Captions, language),
        }));
        routes.MapGet(
            "news/pictures/{name}", http => content.SendAsync(http, "server/news", $"{http.GetRouteValue("name")}", "image/png"));
    }

    private Task AnswerAsync(HttpContext http, Func<string, object> reply)
    {
        Secrets.RequireApiKey(http.Request.Query["apiKey"], settings.NewsApiKey);
        var language = http.Request.Query["lang"].ToString().ToUpperInvariant();
        if (language.Length != 2 || !language.All(char.IsAsciiLetter))
        {
            throw Refusal.Invalid("lang");
        }

        var common = new { Maintenance = false, Time = time.Seconds().ToDateText(), ForcedReload = false, Blocked = false };
        return Json.SendAsync(http, Json.WriteMerged(common, reply(language)));
    }

    /// <summary>
    /// The game drops an entry marked with another language than its own, so a fallback is marked as asked for.
    /// </summary>
    private object Describe(NewsDesk.Entry entry, string language, HttpRequest request)
    {
        var edition = Pick(entry.Editions, language);
        return new
        {
            entry.Id,
            Start = 0,
            End = time.Seconds() + Year,
            MinUserLevel = -1,
            MaxUserLevel = -1,
            UserRef = "",
            Store = "",
            Language = language,
            BackgroundImageURL = $"{request.Scheme}://{request.Host}/news/pictures/{edition.Picture}",
            entry.BackgroundColor,
            entry.ButtonTarget,
            ForceConfirmation = true,
            edition.Header,
            edition.Message,
        };
    }

    private static T Pick<T>(Dictionary<string, T> byLanguage, string language) =>
        byLanguage.TryGetValue(language, out var own) ? own : byLanguage[NewsDesk.FallbackLanguage];
}
