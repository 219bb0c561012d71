namespace Morvale.Server;

/// <summary>The news entries and their texts by language code, from "server/news.json".</summary>
internal sealed record NewsDesk(Dictionary<string, Dictionary<string, string>> Captions, NewsDesk.Entry[] Entries)
{
    public const string FallbackLanguage = "EN";

    internal sealed record Entry(string Id, string BackgroundColor, string ButtonTarget, Dictionary<string, Edition> Editions);

    internal sealed record Edition(string Picture, string Header, string Message);
}
