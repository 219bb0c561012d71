namespace Morvale.Server;

/// <summary>The texts that are packed with the game, with those of the event calendar added.</summary>
internal sealed class Translations(ContentFiles content, EventSheets events)
{
    private const string PackedFile = "LanguageData/translationData.json";

    /// <summary>
    /// The JSON of all languages; null without packed texts, since a download replaces the game's own for good.
    /// </summary>
    public string? Write()
    {
        if (!File.Exists(content.PathOf(PackedFile)))
        {
            return null;
        }

        var languages = content.Read<Packed>(PackedFile).Content;
        foreach (var (key, byLanguage) in events.Texts())
        {
            foreach (var (language, texts) in languages)
            {
                texts.TryAdd(key, byLanguage.GetValueOrDefault(language) ?? byLanguage["en"]);
            }
        }

        return Json.Write(languages);
    }

    private sealed record Packed(Dictionary<string, Dictionary<string, string>> Content);
}
