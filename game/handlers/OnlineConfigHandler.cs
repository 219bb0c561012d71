using Morvale.Game.Sheets;
using Morvale.Modules.Config;

namespace Morvale.Game;

/// <summary>Downloads the online sheets and holds the live events that they describe.</summary>
public sealed class OnlineConfigHandler : Handler
{
    private const int CollectionSheetId = 13;
    private const int FirstTrySheetId = 15;
    private const int CashBackSheetId = 16;

    private static readonly TimeSpan RefreshInterval = TimeSpan.FromMinutes(5);

    public readonly FirstTryLevelEventCollection FirstTryLevelEventCollection = new();

    /// <summary>When the last download ended, well or badly.</summary>
    public DateTime LastDownload;

    private ConfigModule? configModule;

    /// <summary>Whether the last download succeeded.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Sent at the end of every download, also of one that failed.</summary>
    public Signal OnConfigLoadedSignal { get; } = new();

    public List<EventDefine> CollectionEvents { get; } = [];

    public List<CashBackEventDefine> CashBackEvents { get; } = [];

    private static ModuleHandler Modules => MorvaleSolitaireApp.AppInstance.ModuleHandler;

    /// <summary>The reader of the online sheets, which knows their polymorphic records.</summary>
    public static TenvikJsonSerializer CreateSerializer()
    {
        var serializer = new TenvikJsonSerializer(
            typeof(PermanentTimeDefinition), typeof(LimitedTimeDefinition), typeof(MultiplierReward), typeof(SimpleReward));
        serializer.AddConverter(new FirstTryLevelEventTimeDefinitionJsonConverter());
        serializer.AddConverter(new FirstTryLevelRewardJsonConverter());
        return serializer;
    }

    /// <summary>Starts anew, dropping the signal's listeners, unless the last download ended only minutes ago.</summary>
    public bool DoDownloadAgain()
    {
        if (Clock.UtcNow - LastDownload < RefreshInterval)
            return false;

        ProcessOnAppCeased();
        ProcessOnAppLaunched();
        return true;
    }

    protected override void ProcessOnAppLaunched()
    {
        configModule = Modules.Register<ConfigModule>(new SceneObject(nameof(ConfigModule)).Add<ConfigModule>());
        configModule.SceneObject.KeepAcrossScenes();
        configModule.ApiToken = OnlineConfigConstant.APIKey;
        configModule.MaskConfig = true;
        configModule.GameConfigVersion = OnlineConfigConstant.Version;
        configModule.SetSerializer(CreateSerializer());
        configModule.ConfigDownloadHandler += ConfigDownloadHandler;
        configModule.DownloadAll(useCache: false);
    }

    protected override void ProcessOnAppCeased()
    {
        Modules.Unregister<ConfigModule>();
        configModule = null;
        OnConfigLoadedSignal.Clear();
    }

    /// <summary>Takes a download event of the module: when and how it ended, and the sheets after a good one.</summary>
    public void ConfigDownloadHandler(object? sender, ConfigServerHandlerArgs args)
    {
        LastDownload = Clock.UtcNow;
        IsLoaded = args.Success;
        if (IsLoaded)
            LoadRemoteConfigs();

        OnConfigLoadedSignal.Dispatch();
    }

    private void LoadRemoteConfigs()
    {
        ReadCollectionEvents();
        ReadCashBackEvents();
        ReadFirstTryEvents();
    }

    private void ReadCollectionEvents()
    {
        if (ReadSheet<Event>("CollectionEvent", CollectionSheetId) is not { } rows)
            return;

        CollectionEvents.Clear();
        CollectionEvents.AddRange(rows.Where(row => row.EventServer == EventServerId.LIVE_Server).Select(row => row.Convert()));
    }

    private void ReadCashBackEvents()
    {
        if (ReadSheet<CashBackEventConfigItem>("CashBackEvent", CashBackSheetId) is not { } rows)
            return;

        CashBackEvents.Clear();
        foreach (var row in rows)
        {
            try
            {
                CashBackEvents.Add(row.Convert());
            }
            catch (FormatException error)
            {
                Trace.Error($"The cash-back event {row.EventId} is skipped: {error.Message}", this);
            }
        }
    }

    /// <summary>The first-try events are taken from a sheet with rows while none are held; later downloads leave them.</summary>
    private void ReadFirstTryEvents()
    {
        if (ReadSheet<FirstTryLevelEventConfigItem>("FirstTryEvent", FirstTrySheetId) is not { Count: > 0 } rows)
            return;

        string text = JsonConvert.SerializeObject(rows);
        FirstTryLevelEventCollection.Apply(JsonConvert.DeserializeObject<FirstTryLevelEventCollection>(text)!, force: false);
    }

    /// <summary>
    /// The rows of one sheet, read from its file after a good download and else as the module holds it; none for a sheet
    /// that the module does not hold.
    /// </summary>
    public void LoadConfigTable<T>(out List<T> pItemList, string pSheetName, int pSheetId) where T : ConfigItem
    {
        if (IsLoaded)
            configModule.OrNull()?.LoadConfigByName<T>(pSheetName, pSheetId);
        pItemList = configModule.OrNull()?.GetSheet<T>(pSheetId)?.ConfigItems ?? [];
    }

    /// <summary>Null for a sheet that is missing or cannot be read, whose events then stay as they were.</summary>
    private List<T>? ReadSheet<T>(string sheetName, int sheetId) where T : ConfigItem
    {
        try
        {
            LoadConfigTable<T>(out var rows, sheetName, sheetId);
            return configModule.OrNull()?.GetSheet<T>(sheetId) == null ? null : rows;
        }
        catch (Exception error)
        {
            // The loading screen waits for the signal, whatever the server has sent.
            Trace.Error($"The sheet {sheetName} is skipped: {error.Message}", this);
            return null;
        }
    }
}
