using System.Text.Json;
using System.Text.Json.Nodes;

namespace Morvale.Packer;

/// <summary>Joins the texts of all features into one table for each language.</summary>
public static class TextPacker
{
    public static readonly string[] Languages = ["en", "de"];

    /// <summary>
    /// A key that several files define is packed once; <c>tools check</c> reports it, as it does a missing language.
    /// </summary>
    public static JsonObject Pack(string folder)
    {
        var tables =
            new JsonObject(Languages.Select(language => KeyValuePair.Create<string, JsonNode?>(language, new JsonObject())));
        var packed = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (string file in Sources.Files(folder))
        {
            foreach (var (key, texts) in Sources.ReadObject(file).Where(entry => packed.Add(entry.Key)))
            {
                foreach (string language in Languages)
                    tables[language]![key] = TextOf(file, key, texts, language);
            }
        }

        return new JsonObject { ["content"] = tables };
    }

    private static string TextOf(string file, string key, JsonNode? texts, string language) => texts switch
    {
        JsonObject byLanguage when byLanguage[language] is null => $"404 - {key}",
        JsonObject byLanguage when byLanguage[language]!.GetValueKind() == JsonValueKind.String => (string)byLanguage[language]!,
        _ => throw new SourceException(file, $$"""The key "{{key}}" must hold {"en": text, "de": text}."""),
    };
}
