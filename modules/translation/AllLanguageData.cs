using Morvale.Modules.Config;
using Newtonsoft.Json;

namespace Morvale.Modules.Translation;

/// <summary>The texts of all languages, as they are downloaded, cached and packed.</summary>
public sealed class AllLanguageData
{
    /// <summary>The texts by language code and key.</summary>
    public Dictionary<string, Dictionary<string, string?>> content = [];

    public LastMod? last_modified;
    public string? used_branches;
    public string? lastLanguageCode;

    /// <exception cref="JsonException">The text is something else, or holds no language.</exception>
    public static AllLanguageData Parse(string json) =>
        JsonConvert.DeserializeObject<AllLanguageData>(json) is { content.Count: > 0 } data && !data.content.ContainsValue(null!)
            ? data
            : throw new JsonSerializationException("The language data hold no texts.");
}
