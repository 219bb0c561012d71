using Rigset;

namespace Morvale.Modules.Config;

/// <summary>What a game needs to fetch its online config and read its sheets.</summary>
public interface IConfigModule : IModule
{
    /// <summary>Ends every download, and reports every request that fails.</summary>
    event EventHandler<ConfigServerHandlerArgs>? ConfigDownloadHandler;

    event EventHandler<ConfigLoadingHandlerArgs>? ConfigLoadingHandler;

    string? GameConfigVersion { get; set; }

    string? ApiToken { get; set; }

    /// <summary>Sheet files are written masked.</summary>
    bool MaskConfig { get; set; }

    void SetSerializer(ISerializer serializer);

    void SetWebServer(string url);

    void DownloadAll(bool useCache, Action? onFinished = null);

    ConfigSheet<T>? LoadConfigByName<T>(string configName, int configSheetId) where T : ConfigItem;

    ConfigSheet<T>? GetSheet<T>(int configSheetId) where T : ConfigItem;

    T? GetConfig<T>(int sheetId, int configId) where T : ConfigItem;
}
