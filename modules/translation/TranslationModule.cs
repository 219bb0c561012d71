using System.Globalization;
using System.IO.Compression;
using System.Text;
using Morvale.Modules.Config;
using Newtonsoft.Json;
using Rigset;

namespace Morvale.Modules.Translation;

/// <summary>Answers texts in the player's language from the device's data, and fetches newer data from the server.</summary>
public class TranslationModule : Component, ITranslationModule, IModule
{
    private const string MissingMark = "404 -";
    private const string DefaultLanguage = "en";
    private const string NothingToSend = "[]";

    // The loading screen waits for the list of versions.
    private const float VersionsTimeLimit = 10;

    private static AllLanguageData allData = new();

    private readonly TranslationStore store;
    private string apiKey = "";
    private string version = "";
    private bool lowerKeys;
    private string fallbackLanguage = DefaultLanguage;
    private string languageCode = DefaultLanguage;
    private Dictionary<string, string>? currentLanguage;
    private bool isDownloading;
    private bool dataLoaded;
    private int serverModification;

    static TranslationModule() => GameLoop.Stopped += () => (allData, OnLanguageLoaded) = (new AllLanguageData(), null);

    public TranslationModule() => store = new TranslationStore(this);

    /// <summary>The callback of a language that has loaded.</summary>
    public delegate void languageLoaded();

    /// <summary>Raised when any instance has built its table; each subscriber is called once and then dropped.</summary>
    public static event languageLoaded? OnLanguageLoaded;

    private static string ProjectsUrl(string baseUrl) => $"{baseUrl.TrimEnd('/')}/api/project";

    private static string AllLanguagesUrl(string baseUrl, string apiKey, string version, int modification) =>
        ProjectsUrl(baseUrl) + "/all/" + apiKey + "/" + version + "$" + modification.ToString(CultureInfo.InvariantCulture);

    /// <summary>Unpacks gzip data, and reads anything else as plain text.</summary>
    public static string Decompress(byte[] bytes)
    {
        try
        {
            using var reader = new StreamReader(new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress));
            return reader.ReadToEnd() is { Length: > 0 } text ? text : Encoding.UTF8.GetString(bytes);
        }
        catch (InvalidDataException)
        {
            return Encoding.UTF8.GetString(bytes);
        }
    }

    /// <summary>Has the next instance that loads the device's texts find them parsed, or being parsed, on another thread.</summary>
    public static void ReadAhead() => TranslationStore.ReadAhead();

    /// <summary>Blocks while it replaces the packed texts by the server's; the game never calls it.</summary>
    /// <param name="useLiveServer">From the live delivery address, else from the translation server's own.</param>
    public static void LoadTranslationIntoResources(string apiKey, string version, bool useLiveServer)
    {
        string baseUrl = useLiveServer ? Settings.TranslationUrl : Settings.TranslationServerUrl;
        int modification = Told("Something went wrong trying to download last modification timestamp! \n Stacktrace: ", () =>
        {
            string versions = "";
            SendRequest($"{ProjectsUrl(baseUrl)}/{apiKey}/versions", text =>
            {
                versions = text;
                Log.Info("Finished downloading timestamp");
            });
            if (versions.Length == 0)
                throw new TranslationException("Could not download last modification timestamp!!");

            return TranslationVersion.LastModification(versions, version);
        });
        string texts = Told("Something went wrong trying to download translation data! \n Stacktrace: ", () =>
        {
            string texts = "";
            SendRequest(AllLanguagesUrl(baseUrl, apiKey, version, modification), text =>
            {
                texts = text;
                Log.Info("Finished downloading translation data!");
            });
            if (texts.Length == 0)
                throw new TranslationException("Could not download translation data!");
            if (texts == NothingToSend)
                throw new TranslationException("The translation data was empty");

            return texts;
        });
        BlockingDownload.WriteResource($"{TranslationStore.ResourcePath}.txt", texts);
        Log.Info("Loading");
    }

    /// <summary>Blocks while it downloads a text, then hands it on; a failed request is an error to the caller.</summary>
    public static void SendRequest(string url, Action<string> onSuccess) => onSuccess(BlockingDownload.Text(url));

    /// <summary>Logs a failure of a step of the copy into the resources with what was being done, and lets it go on.</summary>
    private static T Told<T>(string failure, Func<T> step)
    {
        try
        {
            return step();
        }
        catch (Exception error)
        {
            Log.Error(failure + error);
            throw;
        }
    }

    public void SetTranslationModule(string apiKey, string version, bool lowerKeys, string fallbackLanguage) =>
        (this.apiKey, this.version, this.lowerKeys, this.fallbackLanguage) = (apiKey, version, lowerKeys, fallbackLanguage);

    public virtual void OnRegister() => StartRoutine(GetLastModificationTimestamp());

    public virtual void OnGameInitialized()
    {
    }

    public virtual void Dispose()
    {
    }

    /// <summary>The two-letter code of the language in which the texts are, such as "de".</summary>
    public string LanguageCode => languageCode;

    public bool IsTranslationLoaded() => currentLanguage is { Count: > 0 };

    public List<string> GetAvailableLanguages() => [.. allData.content.Keys];

    public virtual string GetTranslation(string key)
    {
        LookUp(key, "translation not loaded yet", "translation not found for ", out string text);
        return text;
    }

    public bool TryToGetTranslation(string key, out string text) =>
        LookUp(key, "Translations not loaded yet", "Translation not found for ", out text);

    /// <summary>The text of a key in every language that the data holds, for fitting a label to the longest.</summary>
    public IEnumerable<string> TranslationsOf(string key) =>
        allData.content.Values.Select(texts => texts.FirstOrDefault(text => Normalize(text.Key) == Normalize(key.Trim())).Value)
            .OfType<string>().Where(text => text.Length > 0 && !text.Contains(MissingMark));

    public virtual void ChangeLanguage(string languageCode) => ShowLanguage(languageCode);

    public virtual void CheckProjectLanguages()
    {
        if (!allData.content.ContainsKey(languageCode))
            languageCode = DefaultLanguage;
    }

    /// <summary>Builds the table from the cached or the packed texts, without asking the server.</summary>
    public void LoadLanguageData()
    {
        allData = store.Read() ?? allData;
        LoadCurrentLanguage();
    }

    private string Normalize(string key) => lowerKeys ? key.ToLowerInvariant() : key;

    /// <summary>
    /// A table that only a change of language has built, and that is empty, is taken for texts still on their way.
    /// No key is one the table lacks.
    /// </summary>
    private bool LookUp(string? key, string notLoaded, string notFound, out string text)
    {
        key = key is null ? null : Normalize(key.Trim());
        if (currentLanguage is { Count: 0 } && !dataLoaded)
        {
            text = notLoaded;
            return false;
        }

        if (key != null && currentLanguage?.GetValueOrDefault(key) is { } found)
        {
            text = found;
            return true;
        }

        text = notFound + key;
        return false;
    }

    /// <summary>Asks when the texts last changed, loads those at hand, and then fetches newer ones.</summary>
    private IEnumerator<Wait> GetLastModificationTimestamp()
    {
        var versions = WebRequest.Get($"{ProjectsUrl(Settings.TranslationUrl)}/{apiKey}/versions");
        versions.TimeLimit = VersionsTimeLimit;
        yield return Wait.For(Fetch(versions, list => serverModification = TranslationVersion.LastModification(list, version)));
        LoadLanguageData();
        StartRoutine(GetAllTranslationData());
    }

    /// <summary>
    /// None while the texts at hand are as new as the server's, and one at a time: a start that found older texts waits
    /// for a download under way and then fetches its own.
    /// </summary>
    private IEnumerator<Wait> GetAllTranslationData()
    {
        if (store.CachedModification >= serverModification)
            yield break;
        while (isDownloading)
            yield return Wait.Seconds(1);

        isDownloading = true;
        var texts = WebRequest.Get(AllLanguagesUrl(Settings.TranslationUrl, apiKey, version, serverModification) + "_format=json_gzip");
        yield return Wait.For(Fetch(texts.SetHeader("Accept-Encoding", "gzip"), TakeDownload, LoadCurrentLanguage));
        isDownloading = false;
    }

    /// <summary>
    /// A failed request is told in a plain line, an answer that cannot be read as an error; neither changes the data.
    /// </summary>
    private IEnumerator<Wait> Fetch(WebRequest request, Action<string> read, Action? onFailed = null)
    {
        using var sent = request.Send();
        yield return Wait.Until(() => request.IsDone);
        try
        {
            if (request.Error is { } error)
            {
                ModuleLogger.Log(this, error);
                onFailed?.Invoke();
            }
            else
            {
                read(Decompress(request.Bytes));
            }
        }
        catch (JsonException error)
        {
            ModuleLogger.LogError(this, $"The server's answer cannot be read: {error.Message}");
        }
    }

    private void TakeDownload(string text)
    {
        if (text != NothingToSend)
            allData = AllLanguageData.Parse(text);
        LoadCurrentLanguage();
        if (allData.content.Count > 0)
            store.Write(allData, serverModification);
    }

    private void LoadCurrentLanguage()
    {
        languageCode = LanguageHelper.GetLanguageCode(LanguageHelper.SystemLanguage).ToLowerInvariant();
        CheckProjectLanguages();
        ShowLanguage(languageCode);
        allData.lastLanguageCode = languageCode;
        if (currentLanguage is not null && OnLanguageLoaded is { } subscribers)
        {
            OnLanguageLoaded = null;
            ModuleLogger.Log(this, "Language Loaded");
            subscribers();
        }

        // Only now does the build count as done: a listener of the event still meets an empty table as not loaded yet.
        dataLoaded = true;
    }

    private void ShowLanguage(string code)
    {
        if (BuildTable(code) is not { } table)
            return;

        currentLanguage = table;
        DisplayCulture.Speak(code);
    }

    private Dictionary<string, string>? BuildTable(string code)
    {
        if (!allData.content.TryGetValue(code, out var texts))
            return null;

        var fallback = allData.content.GetValueOrDefault(fallbackLanguage);
        var table = new Dictionary<string, string>(texts.Count);
        foreach (var (key, text) in texts)
        {
            string shown = string.IsNullOrWhiteSpace(text) ? $"{MissingMark} {key} not present"
                : text.Contains(MissingMark) ? fallback?.GetValueOrDefault(key) ?? text
                : text;
            table.TryAdd(Normalize(key), shown);
        }

        return table;
    }
}
