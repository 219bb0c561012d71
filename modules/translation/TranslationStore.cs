using Newtonsoft.Json;
using Rigset;

namespace Morvale.Modules.Translation;

/// <summary>The texts on the device: the cache of the last download, and the ones packed with the game.</summary>
internal sealed class TranslationStore(IModule module)
{
    public const string ResourcePath = "LanguageData/translationData";

    private const string CacheFile = "translationData.txt";
    private const string ModificationKey = "lastTranslationModification";

    // Only the first reader takes what was read ahead: a later one may follow a download that wrote the cache anew.
    private static readonly AllLanguageData Taken = new();
    private static AllLanguageData? cacheReadAhead;

    static TranslationStore() => GameLoop.Stopped += () => cacheReadAhead = null;

    /// <summary>Whether texts read ahead wait for their reader.</summary>
    internal static bool HasReadAhead => Volatile.Read(ref cacheReadAhead) is { } ahead && ahead != Taken;

    /// <summary>The server's modification time of the cached texts; 0 when there are none that can be read.</summary>
    public int CachedModification { get; private set; }

    /// <summary>
    /// Parses the cached texts on another thread for the first reader, which the start's first scene has as it wakes, while
    /// the window is made; a reader that comes first parses them itself.
    /// </summary>
    public static void ReadAhead()
    {
        if (!DataFolder.Exists(CacheFile)) return;

        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                Interlocked.CompareExchange(ref cacheReadAhead, ReadCache(), null);
            }
            catch (Exception)
            {
                // Read again where it is loaded, which tells the problem there.
            }
        });
    }

    public AllLanguageData? Read()
    {
        var ahead = Interlocked.Exchange(ref cacheReadAhead, Taken);
        if (DataFolder.Exists(CacheFile)
            && Read("local", "Loading local language data", ahead == null || ahead == Taken ? ReadCache : () => ahead) is { } cached)
        {
            CachedModification = PreferenceStore.GetInt(ModificationKey);
            return cached;
        }

        CachedModification = 0;
        return Resources.ReadText(ResourcePath) is { } packed
            ? Read("resource", "Loading resource language data", () => AllLanguageData.Parse(packed))
            : null;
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

    private static AllLanguageData ReadCache() => AllLanguageData.Parse(DataFolder.ReadText(CacheFile));

    private AllLanguageData? Read(string origin, string loading, Func<AllLanguageData> parse)
    {
        try
        {
            ModuleLogger.Log(module, loading);
            return parse();
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            ModuleLogger.LogError(module, $"The {origin} language data cannot be read: {error.Message}");
            return null;
        }
    }
}
