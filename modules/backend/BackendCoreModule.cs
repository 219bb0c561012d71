using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Rigset;

namespace Morvale.Modules.Backend;

/// <summary>The client of the game backend and keeper of the save game; it wires the parts that do the work.</summary>
public sealed class BackendCoreModule : Component, IModule
{
    private static IBackendModuleCompressor compressor = new BackendModuleGZipCompressor();

    static BackendCoreModule() => GameLoop.Stopped += Forget;

    public BackendCoreModule()
    {
        Transport = new BackendTransport(this);
        Connection = new ConnectionMonitor(this);
        DeviceChange = new DeviceChange(this);
        ServerClock = new ServerClock(this);
        Timers = new ModuleTimers(this);
        Identity = new PlayerIdentity(this);
        LocalSave = new LocalSaveFile(this);
        SaveRequest = new SaveRequest(this);
        CloudSave = new CloudSave(this);
        Loader = new StartupLoad(this);
        Blobs = new BlobEditor(this);
    }

    /// <summary>One line per successful reply, naming its route and status.</summary>
    public static event Action<string>? OnLogReceived;

    public static event Action<int>? EventSetAvatarIdSuccess;
    public static event Action<ErrorCode>? EventSetAvatarIdFailed;

    /// <summary>The save game has been chosen and can be written to.</summary>
    public event Action? OnSaveLoaded;

    /// <summary>The player has an account, but neither the disk nor the backend gave its save game; loading waits.</summary>
    public event Action? OnSaveCorruptAndOffline;

    /// <summary>The server has no room for the cloud save now; the game goes on saving on its own disk.</summary>
    public event Action? OnCloudCannotSave;

    /// <summary>A full save begins: the last chance to put something into it.</summary>
    public event Action? OnQuitSaving;

    public event Action? OnApplicationPauseOrShutdown;
    public event Action? OnConnectionLost;
    public event Action<bool>? OnMaintenance;
    public event Action<int>? OnTimeDifferenceDetected;
    public event Action? OnSgIdReceived;
    public event Action? OnEvery60Seconds;

    /// <summary>The module that was set up last, if any.</summary>
    public static BackendCoreModule? Module { get; private set; }

    public static bool NoLogging { get; private set; }
    public static bool AllowFullScreenPopupDownload { get; private set; }

    public static PlayerData? PlayerData => Module.OrNull()?.Identity.Kept;

    /// <summary>The player's save-game id, empty until the first cloud save has been answered.</summary>
    public static string SgId => PlayerData?.Sgid ?? "";

    public static string PlayerName => PlayerData?.PlayerName ?? "";
    public static int BattleTag => PlayerData?.BattleTag ?? 0;
    public static int AvatarId => PlayerData?.AvatarId ?? -1;
    public static string SupportKey => PlayerData?.SupportKey ?? "";
    public static long PaymentId => PlayerData?.PaymentID ?? 0;
    public static string DeviceUniqueIdentifier => PlayerIdentity.DeviceUniqueIdentifier;

    /// <summary>The player's premium currency, which every save reports to the backend.</summary>
    public static int PlayerPremium { get; set; }

    /// <summary>The save game as the start-up read it from disk; every save stamps its time.</summary>
    public static LocalSaveGame? LocalSaveContainer => Module.OrNull()?.LocalSave.Container;

    /// <summary>
    /// The save game that the backend gave last; every save stamps its time, which the next save's body names. Its entries
    /// are let go once a save game is chosen.
    /// </summary>
    public static SaveGame? CloudSaveContainer
    {
        get => Module.OrNull()?.Loader.Cloud;
        internal set
        {
            if (Module.OrNull() is { } module)
                module.Loader.Cloud = value;
        }
    }

    /// <summary>What the backend told of the save game at the last start-up, before it was loaded.</summary>
    public static LoadMetaData? MetaData { get; internal set; }

    /// <summary>Goes out with every save; the next answered save clears it.</summary>
    public static bool SaveOverwritten { get; set; }

    /// <summary>The backend counts as unreachable.</summary>
    public static bool Offline => Module != null && Module.Connection.Offline;

    /// <summary>Absent until the backend has answered, shortly after the save game has loaded.</summary>
    public static GameInfo? GameInfos { get; private set; }

    /// <summary>Five numbers of the game's choosing that go out with every save; each set-up makes them anew.</summary>
    public int[] CustomMetaData { get; private set; } = new int[5];

    /// <summary>Cleared for good when the player is blocked or another device holds the save game.</summary>
    public bool SavingAllowed { get; set; }

    /// <summary>The run was started by a support link: it plays someone else's save game and leaves the disk alone.</summary>
    public bool SupportLoad { get; private set; }

    public SaveStore Store { get; } = new();
    public SubModuleHost SubModules { get; } = new();
    public ServerClock ServerClock { get; }
    public ModuleTimers Timers { get; }
    public CloudSave CloudSave { get; }
    public StartupLoad Loader { get; }
    public BlobEditor Blobs { get; }

    /// <summary>The module, for the code that only runs while there is one.</summary>
    internal static BackendCoreModule Current =>
        Module.OrNull() ?? throw new InvalidOperationException("The backend module has not been set up.");

    internal BackendTransport Transport { get; }
    internal ConnectionMonitor Connection { get; }
    internal DeviceChange DeviceChange { get; }
    internal PlayerIdentity Identity { get; }
    internal LocalSaveFile LocalSave { get; }
    internal SaveRequest SaveRequest { get; }
    internal string? ApiKey { get; private set; }
    internal string SecretKey { get; private set; } = "";

    public static void SetCompressor(IBackendModuleCompressor replacement) => compressor = replacement;

    [return: NotNullIfNotNull(nameof(text))]
    public static byte[]? CompressGZip(string? text) => text == null ? null : compressor.Compress(text);

    public static string DecompressGZip(byte[] bytes) => compressor.Decompress(bytes);

    public static Task<byte[]> CompressGZipAsync(string text) => compressor.CompressAsync(text);

    public static Task<string> DecompressGZipAsync(byte[] bytes) => compressor.DecompressAsync(bytes);

    /// <summary>Posts a compressed body. A request that cannot be sent fails inside this call.</summary>
    /// <param name="repeat">Run once the backend is back, if this request finds it gone.</param>
    /// <param name="canHandleErrorResponse">The body of an error reply goes to <paramref name="success"/>.</param>
    public static void StartRoutineToPostToServer(
        byte[] content, string? url, Action<string>? success, Action? fail = null, Action? repeat = null,
        bool canHandleErrorResponse = false)
    {
        if (url == null)
        {
            LogPostWithoutUrl(content);
            return;
        }

        var call = new BackendCall(url, success, fail, repeat);
        if (Module == null)
        {
            Log.Error($"PostToServer: Module is null calling {url}.");
            call.TryToInvokeFailMethod();
            return;
        }

        Module.StartRoutine(Module.Transport.PostToServer(call, content, canHandleErrorResponse));
    }

    public static void StartRoutineToGetFromServer(string url, Action<string> success, Action? repeat, Action? fail) =>
        StartModuleRoutine(Current.Transport.GetFromServer(new BackendCall(url, success, fail, repeat)));

    public static Routine StartModuleRoutine(IEnumerator<Wait> routine) => Current.StartRoutine(routine);

    public static T RegisterSubModule<T>() where T : class, ISubModule, new() => Current.SubModules.Register<T>();

    public static T? GetSubModule<T>() where T : class, ISubModule => Module.OrNull()?.SubModules.Get<T>();

    /// <summary>Stores the avatar on the backend and, once that has agreed, in the player data.</summary>
    public static void SetAvatarId(int avatarId) => AvatarChange.Send(
        avatarId, stored => EventSetAvatarIdSuccess?.Invoke(stored), code => EventSetAvatarIdFailed?.Invoke(code));

    public static void StartGetTexture(string url, Action<Sprite> success, Action<string>? fail) =>
        StartModuleRoutine(PictureDownload.GetTexture(url, success, fail));

    public static void SavePlayerData() => Current.Identity.SavePlayerData();

    /// <summary>Removes the local save game and the identity from the disk; what is in memory stays.</summary>
    public static void DeleteSaveGame(bool savingAllowed)
    {
        DataFolder.Delete(LocalSaveFile.FileName);
        Current.SavingAllowed = savingAllowed;
        PlayerIdentity.Delete();
    }

    /// <summary>Sets the module up; it comes before <see cref="OnRegister"/>.</summary>
    public void SetApiKey(
        string apiKey, string liveApiKey, string secretKey, bool useLiveServer, bool downloadFullScreenPopups, bool noLogging)
    {
        Module = this;
        AllowFullScreenPopupDownload = downloadFullScreenPopups;
        Store.ForgetChanges();
        Timers.Clear();
        CustomMetaData = new int[5];
        Connection.ForgetParkedRequests();
        NoLogging = noLogging;
        SecretKey = secretKey;
        ApiKey = useLiveServer ? liveApiKey : apiKey;
        ApiCalls.Initialize(useLiveServer ? Settings.BackendUrl : Settings.DevelopmentBackendUrl);
    }

    /// <summary>Restores the identity and starts loading the save game. Submodules are registered after it.</summary>
    public void OnRegister()
    {
        Store.Empty();
        SubModules.Forget();
        Identity.LoadPlayerData();
        CloudSave.BeginSession();
        Connection.Begin();
        SavingAllowed = true;
        OnSaveLoaded -= LoadGameInfo;
        OnSaveLoaded += LoadGameInfo;

        if (SupportLink.CheckForSupportLoad(AppInfo.LaunchLink) is { } player)
        {
            SupportLoad = true;
            Loader.StartSupportLoad(player);
            return;
        }

        StartRoutine(Timers.Every60SecondsRoutine(initialDelayOnGameStart: 5));
        Loader.Begin();
    }

    public void OnGameInitialized()
    {
    }

    public void Dispose() => DisposeStatics();

    /// <summary>
    /// Lets go of the save game and what belongs to it: the player data, the cloud's and the disk's record, the store with
    /// its changed names, the mark of a save on its way and the time checks; every submodule is unregistered, in the order
    /// of registration.
    /// </summary>
    public void DisposeStatics()
    {
        Identity.Forget();
        Loader.Cloud = null;
        LocalSave.Forget();
        Store.Clear();
        CloudSave.Forget();
        Timers.Clear();
        SubModules.UnRegisterAll();
    }

    /// <summary>A developer's check that logs the important events to which nobody listens.</summary>
    public void CheckSubModuleEvents()
    {
        SubModules.CheckOnImportantEvents();
        if (OnQuitSaving == null)
            Log.Error("BackendCoreModule : Event OnQuitSaving not subscribed to");
        if (OnSaveLoaded == null)
            Log.Error("BackendCoreModule : Event OnSaveLoaded not subscribed to");
    }

    /// <summary>Such a post is a caller's fault; what it would have sent tells which caller.</summary>
    private static void LogPostWithoutUrl(byte[]? content)
    {
        Log.Error("PostToServer: Url is null. Shit...Trying fallback to get information.");
        try
        {
            Log.Error("PostToServer: Decompressed content:\n" + LogSecrets.Hide(DecompressGZip(content!)));
        }
        catch (Exception error)
        {
            Log.Error(string.Format(
                CultureInfo.InvariantCulture, "PostToServer: There even was an error trying to decompress the content...RIP\n{0}",
                error));
        }
    }

    internal static void RaiseLogReceived(string line) => OnLogReceived?.Invoke(line);

    internal bool HasSaveLoadedListeners => OnSaveLoaded != null;

    /// <summary>A listener that throws must not keep the news from the others.</summary>
    internal void CallOnSaveLoaded()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(OnSaveLoaded))
            Guard.Run(listener, "A listener of OnSaveLoaded");
    }

    internal void RaiseSaveCorruptAndOffline() => OnSaveCorruptAndOffline?.Invoke();

    internal void RaiseCloudCannotSave() => OnCloudCannotSave?.Invoke();

    internal void RaiseQuitSaving() => OnQuitSaving?.Invoke();

    internal void RaiseConnectionLost() => OnConnectionLost?.Invoke();

    internal void RaiseMaintenance(bool maintenance) => OnMaintenance?.Invoke(maintenance);

    internal void RaiseTimeDifferenceDetected(int seconds) => OnTimeDifferenceDetected?.Invoke(seconds);

    internal void RaiseSgIdReceived() => OnSgIdReceived?.Invoke();

    internal void RaiseEvery60Seconds() => OnEvery60Seconds?.Invoke();

    protected override void OnPauseChanged(bool isPaused)
    {
        if (isPaused)
            SaveBeforeLeaving();
        else if (CloudSave.CanSave)
            CloudSave.BeginSession();
    }

    protected override void OnQuit()
    {
        Log.Warning($"BackendCoreModule.OnApplicationQuit : Initialized({Store.Initialized}) && SavingAllowed({SavingAllowed})");
        SaveBeforeLeaving();
    }

    private static void LoadGameInfo() => StartRoutineToGetFromServer(ApiCalls.GameInfos, DeserializeGameInfo, null, null);

    private static void DeserializeGameInfo(string response) => GameInfos = ResponseDeserializer.DeserializeResponse<GameInfo>(response);

    private static void Forget()
    {
        // Not a test for presence: the module has just been dropped together with all other objects.
        if (!ReferenceEquals(Module, null))
            Module.Dispose();

        (Module, GameInfos, MetaData, PlayerPremium, NoLogging, SaveOverwritten) = (null, null, null, 0, false, false);
        (OnLogReceived, EventSetAvatarIdSuccess, EventSetAvatarIdFailed) = (null, null, null);
        compressor = new BackendModuleGZipCompressor();
    }

    private void SaveBeforeLeaving()
    {
        if (!CloudSave.CanSave)
            return;

        OnApplicationPauseOrShutdown?.Invoke();
        CloudSave.Save();
    }
}
