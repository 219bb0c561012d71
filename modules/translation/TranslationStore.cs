using Newtonsoft.Json;
using Rigset;

namespace Morvale.Modules.Translation;

/// <summary>The texts on the device: the cache of the last download, and the ones packed with the game.</summary>
internal sealed class TranslationStore(IModule module)
{
    public const string ResourcePath = "LanguageData/translationData";

    private const string CacheFile = "translationData.txt";
    private const string ModificationKey = "lastTranslationModification";

    /// <summary>The server's modification time of the cached texts; 0 when there are none that can be read.</summary>
    public int CachedModification { get; private set; }

    public AllLanguageData? Read()
    {
        if (DataFolder.Exists(CacheFile) && Read("local", "Loading local language data", () => DataFolder.ReadText(CacheFile)) is { } cached)
        {
            CachedModification = PreferenceStore.GetInt(ModificationKey);
            return cached;
        }

        CachedModification = 0;
        return Resources.ReadText(ResourcePath) is { } packed ? Read("resource", "Loading resource language data", () => packed) : null;
    }

    public void Write(AllLanguageData data, int modification)
    {
        try
        {
            DataFolder.WriteText(CacheFile, JsonConvert.SerializeObject(data));
            PreferenceStore.SetInt(ModificationKey, CachedModification = modification);
            PreferenceStore.Save();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ModuleLogger.LogError(module, $"The texts could not be cached: {error.Message}");
        }
    }

    private AllLanguageData? Read(string origin, string loading, Func<string> readText)
    {
        try
        {
            ModuleLogger.Log(module, loading);
            return AllLanguageData.Parse(readText());
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            ModuleLogger.LogError(module, $"The {origin} language data cannot be read: {error.Message}");
            return null;
        }
    }
}
