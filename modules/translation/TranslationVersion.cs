using Morvale.Modules.Config;
using Newtonsoft.Json;

namespace Morvale.Modules.Translation;

/// <summary>One version of the translation project, as the server lists it.</summary>
public sealed class TranslationVersion
{
    public string? id;
    public string? version;
    public bool active;
    public LastMod? last_translation_modification;

    /// <summary>When the texts of a version last changed, in seconds since 1970; 0 when the list does not say.</summary>
    /// <exception cref="JsonException">The text is no list of versions.</exception>
    public static int LastModification(string versionList, string wanted) =>
        JsonConvert.DeserializeObject<List<TranslationVersion?>>(versionList)
            ?.FindLast(entry => entry is { active: true } && entry.version == wanted)
            ?.last_translation_modification?.ToUnixSeconds() ?? 0;
}
