namespace Morvale.Server;

/// <summary>The texts that are packed with the game, with those of the event calendar added.</summary>
internal sealed class Translations(ContentFiles content, EventSheets events)
{
    // Packed folders made before the texts had their resource file of their own hold them as JSON.
    private static readonly string[] PackedFiles = ["LanguageData/translationData.txt", "LanguageData/translationData.json"];

    /// <summary>The last texts written, and what they were written from: every start of the game asks for them.</summary>
    private readonly KeptDocument<(DateTime, long, string)> written = new();

    /// <summary>
    /// The JSON of all languages; null without packed texts, since a download replaces the game's own for good.
    /// </summary>
    public string? Write()
    {
        if (PackedFiles.Select(name => new FileInfo(content.PathOf(name))).FirstOrDefault(file => file.Exists) is not { } file)
        {
            return null;
        }

        var added = events.Texts().ToList();
        return written.For((file.LastWriteTimeUtc, file.Length, Json.Write(added)), () => WriteAll(file, added));
    }

    private static string WriteAll(FileInfo file, List<(string Key, Dictionary<string, string> ByLanguage)> added)
    {
        var languages = Json.Read<Packed>(File.ReadAllText(file.FullName)).Content;
        foreach (var (key, byLanguage) in added)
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
