using Rigset;

namespace Morvale.Modules.Config;

/// <summary>Every public operation of the config module, so that a client needs no more than this.</summary>
public interface IConfigModule : IModule
{
    event EventHandler<ConfigLoadingHandlerArgs>? ConfigLoadingHandler;

    event EventHandler<ConfigWritingHandlerArgs>? ConfigWritingHandler;

    /// <summary>Ends every download, and reports every request that fails.</summary>
    event EventHandler<ConfigServerHandlerArgs>? ConfigDownloadHandler;

    /// <summary>Reports an upload that succeeded.</summary>
    event EventHandler<ConfigServerHandlerArgs>? ConfigUploadHandler;

    string? GameConfigVersion { get; set; }

    string? ApiToken { get; set; }

    /// <summary>Sheet files are written masked.</summary>
    bool MaskConfig { get; set; }

    bool DevelopMode { get; set; }

    bool ForceVersionMatch { get; set; }

    bool UseResources { get; set; }

    bool NewBuildNeeded { get; set; }

    bool ShowDebugLogs { set; }

    void SetSerializer(ISerializer serializer);

    void SetWebServer(string url);

    int GetConfigSize();

    bool ValidateConfig();

    void ClearCache();

    void WriteToFile(string path, int sheetId);

    void WriteAllToFiles(string path);

    ConfigSheet<T>? LoadConfigByName<T>(string configName, int configSheetId) where T : ConfigItem;

    TSheet? LoadConfigByName<TSheet, TItem>(string configName, int configSheetId)
        where TSheet : ConfigSheet<TItem>, new()
        where TItem : ConfigItem;

    ConfigSheet<T>? LoadConfigFromFile<T>(string path, int configSheetId) where T : ConfigItem;

    TSheet? LoadConfigFromFile<TSheet, TItem>(string path, int configSheetId)
        where TSheet : ConfigSheet<TItem>, new()
        where TItem : ConfigItem;

    ConfigSheet<T>? LoadConfigFromResources<T>(string path, int configSheetId) where T : ConfigItem;

    TSheet? LoadConfigFromResources<TSheet, TItem>(string path, int configSheetId)
        where TSheet : ConfigSheet<TItem>, new()
        where TItem : ConfigItem;

    string GetLocalFilePath(string configName);

    void DownloadConfig(string sheetName, string versionNumber);

    void DownloadAll(bool useCache, Action? onFinished = null);

    void DownloadAllToResources(string path);

    void DownloadLatestMeta(Action<VersionMeta?> onFinished, string? version = null);

    void Upload(string configSheetName, string serializedConfigSheetData);

    void Upload<T>(int configTableId) where T : ConfigItem;

    ConfigSheet<T> LoadConfigFromString<T>(string content, int configSheetId) where T : ConfigItem;

    TSheet LoadConfigFromString<TSheet, TItem>(string content, int configSheetId)
        where TSheet : ConfigSheet<TItem>, new()
        where TItem : ConfigItem;

    ConfigSheet<T>? GetSheet<T>(int configSheetId) where T : ConfigItem;

    TSheet? GetSheet<TSheet, TItem>(int configSheetId)
        where TSheet : ConfigSheet<TItem>
        where TItem : ConfigItem;

    IReadOnlyDictionary<int, ConfigSheet> GetSheets();

    ConfigSheet[] GetAllSheets();

    T? GetConfig<T>(int sheetId, int configId) where T : ConfigItem;

    bool ConfigFileExists<T>(string path) where T : ConfigItem;

    string? GetSheetName(int sheetId);
}
