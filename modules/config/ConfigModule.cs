using System.Diagnostics.CodeAnalysis;
using System.Text;
using Rigset;

namespace Morvale.Modules.Config;

/// <summary>Downloads the sheets of the online config into the data folder and loads them into memory on demand.</summary>
public class ConfigModule : Component, IConfigModule
{
    private readonly Dictionary<int, ConfigSheet> configs = [];

    // The data folder has no folders of its own: one stands as made once a write has announced it.
    private readonly HashSet<string> madeFolders = [];
    private readonly ConfigServer server;
    private readonly ConfigDownloader downloader;

    public ConfigModule()
    {
        server = new ConfigServer(this);
        downloader = new ConfigDownloader(this, server);
    }

    private EventHandler<ConfigLoadingHandlerArgs>? configLoading;
    private EventHandler<ConfigWritingHandlerArgs>? configWriting;
    private EventHandler<ConfigServerHandlerArgs>? configDownload;
    private EventHandler<ConfigServerHandlerArgs>? configUpload;

    public virtual event EventHandler<ConfigLoadingHandlerArgs>? ConfigLoadingHandler
    {
        add => configLoading += value;
        remove => configLoading -= value;
    }

    public virtual event EventHandler<ConfigWritingHandlerArgs>? ConfigWritingHandler
    {
        add => configWriting += value;
        remove => configWriting -= value;
    }

    public virtual event EventHandler<ConfigServerHandlerArgs>? ConfigDownloadHandler
    {
        add => configDownload += value;
        remove => configDownload -= value;
    }

    public virtual event EventHandler<ConfigServerHandlerArgs>? ConfigUploadHandler
    {
        add => configUpload += value;
        remove => configUpload -= value;
    }

    public virtual string? GameConfigVersion { get; set; }

    public virtual string? ApiToken { get; set; }

    public virtual bool MaskConfig { get; set; }

    /// <summary>Inactive versions may be chosen too.</summary>
    public virtual bool DevelopMode { get; set; }

    /// <summary>Versions below the app's are refused.</summary>
    public bool ForceVersionMatch { get; set; }

    /// <summary>No version was usable, so the owner should load its packed sheets.</summary>
    public bool UseResources { get; set; }

    /// <summary>The server has a version that only a newer app can use.</summary>
    public bool NewBuildNeeded { get; set; }

    public virtual bool ShowDebugLogs { internal get; set; }

    internal ISerializer Serializer { get; private set; } = new DefaultConfigSerializer();

    internal string WebServerUrl { get; private set; } = Settings.ConfigUrl.TrimEnd('/');

    internal VersionMetaCache VersionCache => SceneObject.GetOrAdd<VersionMetaCache>();

    /// <summary>Starts with no sheets in memory and reads the index of the cached versions.</summary>
    public virtual void OnRegister()
    {
        configs.Clear();
        VersionCache.LoadCache("ConfigVersions");
    }

    public virtual void OnGameInitialized()
    {
    }

    public virtual void Dispose() => configs.Clear();

    public virtual void SetSerializer(ISerializer serializer) => Serializer = serializer;

    public virtual void SetWebServer(string url) => WebServerUrl = url.TrimEnd('/');

    public virtual void DownloadAll(bool useCache, Action? onFinished = null) =>
        downloader.ChooseVersion(meta => downloader.DownloadVersion(meta, useCache, onFinished));

    /// <summary>The version is chosen from the list as for a download; the version asked for plays no part.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "Kept for callers that name the version they have in mind.")]
    public virtual void DownloadLatestMeta(Action<VersionMeta?> onFinished, string? version = null) =>
        downloader.ChooseVersion(onFinished);

    public virtual void DownloadAllToResources(string path) => downloader.CopyToResources(path);

    /// <summary>Fetches a single sheet and writes it to the log; what to do with it beyond that is not settled.</summary>
    public virtual void DownloadConfig(string sheetName, string versionNumber)
    {
        Tell($"Downloading sheet with name {sheetName}");
        var request = WebRequest.Get($"{server.ProjectUrl}/config/{Uri.EscapeDataString(sheetName)}/{versionNumber}");
        server.Send(request, body => body, body =>
        {
            Log.Info(body);
            throw new NotImplementedException("missing");
        });
    }

    public virtual void Upload<T>(int configTableId) where T : ConfigItem =>
        Upload(GetSheetName(configTableId) ?? "", Serializer.Serialize((ConfigSheet<T>)configs[configTableId]));

    public virtual void Upload(string configSheetName, string serializedConfigSheetData)
    {
        Tell($"Uploading config sheet \"{configSheetName}\"");
        var form = new Dictionary<string, string>
        {
            ["configName"] = configSheetName,
            ["data"] = Encoding.ASCII.GetString(Encoding.ASCII.GetBytes(serializedConfigSheetData)),
            ["versionNumber"] = GameConfigVersion ?? "",
        };
        var request =
            WebRequest.PostForm($"{WebServerUrl}/api/project/config/import/json", form).SetHeader("apikey", ApiToken ?? "");
        server.Send(request, Succeeded, outcome => configUpload?.Invoke(this, outcome));
    }

    /// <summary>The sheet folder, which ends with a separator, then another one and the name.</summary>
    public virtual string GetLocalFilePath(string configName) => SheetFiles.Folder + "/" + configName;

    /// <summary>Whether the data folder holds a file at exactly this path; the row type only names the sheet's kind.</summary>
    public virtual bool ConfigFileExists<T>(string path) where T : ConfigItem => DataFolder.Exists(path);

    public virtual ConfigSheet<T>? LoadConfigByName<T>(string configName, int configSheetId) where T : ConfigItem
    {
        var sheet = ReadContentFromFile(GetLocalFilePath(configName), configSheetId) is { } text
            ? LoadConfigFromString<T>(text, configSheetId)
            : null;
        sheet?.Name = configName;
        return sheet;
    }

    public virtual TSheet? LoadConfigByName<TSheet, TItem>(string configName, int configSheetId)
        where TSheet : ConfigSheet<TItem>, new()
        where TItem : ConfigItem
    {
        var sheet = ReadContentFromFile(GetLocalFilePath(configName), configSheetId) is { } text
            ? LoadConfigFromString<TSheet, TItem>(text, configSheetId)
            : null;
        sheet?.Name = configName;
        return sheet;
    }

    public virtual ConfigSheet<T>? LoadConfigFromFile<T>(string path, int configSheetId) where T : ConfigItem =>
        ReadContentFromFile(path, configSheetId) is { } text ? LoadConfigFromString<T>(text, configSheetId) : null;

    public virtual TSheet? LoadConfigFromFile<TSheet, TItem>(string path, int configSheetId)
        where TSheet : ConfigSheet<TItem>, new()
        where TItem : ConfigItem =>
        ReadContentFromFile(path, configSheetId) is { } text
            ? LoadConfigFromString<TSheet, TItem>(text, configSheetId)
            : null;

    public virtual ConfigSheet<T>? LoadConfigFromResources<T>(string path, int configSheetId) where T : ConfigItem =>
        ReadContentFromResource(path, configSheetId) is { } text ? LoadConfigFromString<T>(text, configSheetId) : null;

    public virtual TSheet? LoadConfigFromResources<TSheet, TItem>(string path, int configSheetId)
        where TSheet : ConfigSheet<TItem>, new()
        where TItem : ConfigItem =>
        ReadContentFromResource(path, configSheetId) is { } text
            ? LoadConfigFromString<TSheet, TItem>(text, configSheetId)
            : null;

    public virtual ConfigSheet<T> LoadConfigFromString<T>(string content, int configSheetId) where T : ConfigItem
    {
        var sheet = Store(configSheetId, parser => parser.ParsePlain<T>(content));
        sheet.Id = configSheetId;
        return sheet;
    }

    /// <summary>Unlike the plain sheet, the sheet keeps its own id: the one of a whole-sheet text, else 0.</summary>
    public virtual TSheet LoadConfigFromString<TSheet, TItem>(string content, int configSheetId)
        where TSheet : ConfigSheet<TItem>, new()
        where TItem : ConfigItem =>
        Store(configSheetId, parser => parser.Parse<TSheet, TItem>(content));

    public virtual ConfigSheet<T>? GetSheet<T>(int configSheetId) where T : ConfigItem => GetSheet<ConfigSheet<T>, T>(configSheetId);

    public virtual TSheet? GetSheet<TSheet, TItem>(int configSheetId)
        where TSheet : ConfigSheet<TItem>
        where TItem : ConfigItem =>
        configs.GetValueOrDefault(configSheetId) as TSheet;

    public virtual T? GetConfig<T>(int sheetId, int configId) where T : ConfigItem =>
        GetSheet<T>(sheetId)?.ConfigItems.Find(row => row.Id == configId);

    public virtual string? GetSheetName(int sheetId) => configs[sheetId].Name;

    public virtual IReadOnlyDictionary<int, ConfigSheet> GetSheets() => configs;

    public virtual ConfigSheet[] GetAllSheets() => [.. configs.Values];

    /// <summary>The size of the loaded sheets in memory is not counted.</summary>
    public virtual int GetConfigSize() => throw new NotImplementedException("Sorry, found no way to count total bytes in ram for now");

    /// <summary>Writes a loaded sheet, unmasked, to a file of the data folder.</summary>
    public virtual void WriteToFile(string path, int sheetId)
    {
        if (!configs.TryGetValue(sheetId, out var sheet))
        {
            ModuleLogger.LogWarning(this, $"Config of type {sheetId} does not exists in RAM therefore it was not saved!");
            configWriting?.Invoke(this, new(WritingConfigFailReasons.ConfigIdInvalid));
            return;
        }

        if (MakeFolder(path))
            ModuleLogger.LogWarning(this, $"Directory {path} does not exists! Try creating..");

        try
        {
            DataFolder.WriteText(path, Serializer.Serialize(sheet));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            ModuleLogger.LogError(this, error.Message);
            configWriting?.Invoke(this, new(WritingConfigFailReasons.CannotCreateAndWriteToFile));
        }
    }

    public virtual void WriteAllToFiles(string path)
    {
        if (MakeFolder(path))
            ModuleLogger.LogWarning(this, "Directory does not exists! Directory was created!");
        if (configs.Count == 0)
            ModuleLogger.LogWarning(this, "No configs in RAM, no configs were saved!");
        foreach (int sheetId in configs.Keys)
            WriteToFile(path + sheetId, sheetId);
    }

    /// <summary>Whether the sheet files of every cached version are still as they were downloaded.</summary>
    [SuppressMessage("Usage", "CA2201", Justification = "A cache or a version list that cannot be read is the base error, not the module's own, as its callers expect.")]
    public virtual bool ValidateConfig()
    {
        bool isUntouched = VersionCache.ReadAll()
            .SelectMany(meta => meta?.LocalFiles ?? throw new Exception("Config cache is corrupt"))
            .All(SheetFiles.IsUntouched);
        if (!isUntouched)
            ModuleLogger.LogError(this, "File was touched! Cheater detected?");
        return isUntouched;
    }

    public virtual void ClearCache()
    {
        foreach (var file in VersionCache.ReadAll().SelectMany(meta => meta?.LocalFiles ?? []))
            DataFolder.Delete(file.Path + file.Name);
        VersionCache.ClearCache();
    }

    internal string Masked(string text) => MaskConfig ? SheetFiles.Mask(text) : text;

    internal void ReportDownload(ConfigServerHandlerArgs outcome) => configDownload?.Invoke(this, outcome);

    internal void Tell(string message)
    {
        if (ShowDebugLogs)
            ModuleLogger.Log(this, message);
    }

    internal void Warn(string message)
    {
        if (ShowDebugLogs)
            ModuleLogger.LogWarning(this, message);
    }

    private TSheet Store<TSheet>(int configSheetId, Func<SheetParser, TSheet> parse) where TSheet : ConfigSheet
    {
        if (configs.Remove(configSheetId))
            ModuleLogger.LogWarning(this, "Config already set! Overriding..");

        var sheet = parse(new SheetParser(this));
        foreach (var row in sheet.GetItems())
            row.ConfigTableId = configSheetId;
        configs[configSheetId] = sheet;
        return sheet;
    }

    /// <summary>
    /// Whether the folder of the path had to be made: it holds no file and no earlier write announced it. A path that the
    /// data folder refuses makes nothing; its write reports the refusal.
    /// </summary>
    private bool MakeFolder(string path)
    {
        string folder = DataFolder.FolderOf(path);
        try
        {
            return folder.Length > 0 && DataFolder.List(folder).Count == 0 && madeFolders.Add(folder);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static ConfigServerHandlerArgs Succeeded(string body) => new() { Success = true, Response = body };

    private bool IsFree(int sheetId)
    {
        if (!configs.ContainsKey(sheetId))
            return true;

        ModuleLogger.LogWarning(this, $"Config with id {sheetId} already loaded to memory. No new config loaded!");
        return false;
    }

    /// <summary>The sheet file's text, unmasked; none when the id is taken or the file cannot be read.</summary>
    private string? ReadContentFromFile(string path, int configSheetId)
    {
        if (!IsFree(configSheetId))
            return null;

        try
        {
            return Masked(SheetFiles.Read(path));
        }
        catch (Exception error) when (error is ConfigException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            ModuleLogger.LogError(this, error.ToString());
            configLoading?.Invoke(this, new(LoadingConfigFailReasons.CannotReadFile));
            return null;
        }
    }

    /// <summary>The packed sheet's text, unmasked; none when the id is taken or there is no such resource.</summary>
    private string? ReadContentFromResource(string path, int configSheetId)
    {
        if (!IsFree(configSheetId))
            return null;

        string? text = Resources.ReadText(path);
        if (text is null)
            configLoading?.Invoke(this, new(LoadingConfigFailReasons.FileNotFound));
        return text is null ? null : Masked(text);
    }
}
