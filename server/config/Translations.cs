namespace Morvale.Server;

/// <summary>The texts that are packed with the game, with those of the event calendar added.</summary>
internal sealed class Translations(ContentFiles content, EventSheets events)
{
    private const string PackedFile = "LanguageData/translationData.json";

    /// <summary>The last texts written, and what they were written from: every start of the game asks for them.</summary>
    private Written? last;

    /// <summary>
    /// The JSON of all languages; null without packed texts, since a download replaces the game's own for good.
    /// </summary>
    public string? Write()
    {
        var file = new FileInfo(content.PathOf(PackedFile));
        if (!file.Exists)
        {
            return null;
        }

        var added = events.Texts().ToList();
        var source = (file.LastWriteTimeUtc, file.Length, Json.Write(added));
        if (last is { } written && written.Source == source)
        {
            return written.Json;
        }

        var languages = content.Read<Packed>(PackedFile).Content;
        foreach (var (key, byLanguage) in added)
        {
            foreach (var (language, texts) in languages)
            {
                texts.TryAdd(key, byLanguage.GetValueOrDefault(language) ?? byLanguage["en"]);
            }
        }

        var json = Json.Write(languages);
        last = new Written(source, json);
        return json;
    }

    private sealed record Packed(Dictionary<string, Dictionary<string, string>> Content);

    private sealed record Written((DateTime, long, string) Source, string Json);
}
