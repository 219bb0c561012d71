using System.Diagnostics.CodeAnalysis;
using Morvale.Modules.Backend;
using Morvale.Game.UI;
using Morvale.Modules.Payment;

namespace Morvale.Game;

/// <summary>The game's door to save entries, server time and purchases; until the save game has loaded it stays shut.</summary>
public sealed class BackendCore
{
    private const float AutoSaveInterval = 120;
    private const string DeveloperMark = "WasDEV";

    private static BackendCore? instance;

    private readonly SceneObject holder = new("BackendAndPaymentCore");
    private readonly CoroutineWaiter autoSaveHolder;
    private Routine? autoSaveTask;
    private PaymentCore? paymentCore;

    static BackendCore() => GameLoop.Stopped += Forget;

    private BackendCore()
    {
        holder.KeepAcrossScenes();
        autoSaveHolder = holder.Add<CoroutineWaiter>();
        BackendCoreModule = holder.Add<BackendCoreModule>();
    }

    /// <summary>The first use starts loading the save game.</summary>
    public static BackendCore Instance
    {
        get
        {
            ForceInitialize();
            return instance;
        }
    }

    public static bool BackendIsLoaded { get; private set; }

    public static bool PaymentIsLoaded => instance?.paymentCore is { PaymentIsInitialized: true };

    /// <summary>Raised once per run; who comes later finds <see cref="BackendIsLoaded"/> set.</summary>
    public static Signal OnSaveLoaded { get; private set; } = new();

    /// <summary>The player's save game is nowhere to be had. Loading waits for <see cref="OnSaveDeleteManually"/>.</summary>
    public static Signal OnSaveCorruptionSignal { get; private set; } = new();

    public static Signal OnPaymentStarted { get; private set; } = new();

    public BackendCoreModule BackendCoreModule { get; }

    public IReadOnlyList<FullscreenPopup> FullscreenPopups => PaymentSubModule.FullscreenPopups;

    [MemberNotNull(nameof(instance))]
    public static void ForceInitialize()
    {
        if (instance != null)
            return;

        // Recorded first, because the corruption signal may be raised before Initialize returns.
        instance = new BackendCore();
        instance.Initialize();
    }

    /// <summary>Runs an action at once if the save game has loaded, and otherwise as soon as it has.</summary>
    public static void WhenLoaded(Action action)
    {
        if (BackendIsLoaded)
            action();
        else
            OnSaveLoaded.AddOnce(action);
    }

    /// <summary>Stores a value as JSON under a key without spaces.</summary>
    public void SetSaveData(string key, object? data)
    {
        if (key.Length == 0)
            return;

        if (BackendIsLoaded)
            BackendCoreModule.Store.SetSaveData(key, data);
        else
            Log.Info("Backend not loaded yet.");
    }

    /// <summary>An entry that was written as null is found, and read, as null.</summary>
    public bool TryToGetSaveData<T>(string key, [MaybeNullWhen(false)] out T value)
    {
        value = default;
        return BackendIsLoaded && key.Length > 0 && BackendCoreModule.Store.TryToGetSaveData(key, out value!);
    }

    /// <summary>An entry as the save game stores it, unread; null where there is none.</summary>
    public string? GetStoredSaveData(string key) =>
        BackendIsLoaded && key.Length > 0 ? BackendCoreModule.Store.GetSerializedSaveData(key) : null;

    /// <summary>In UTC. Before the save game has loaded it is the device's time.</summary>
    public DateTime GetCurrentServerTime() =>
        BackendIsLoaded ? BackendCoreModule.ServerClock.GetActualServerTime() : Clock.UtcNow;

    /// <summary>True once the save game has loaded; the record itself arrives a little later.</summary>
    public bool TryToGetGameInfo(out GameInfo? info)
    {
        info = BackendIsLoaded ? BackendCoreModule.GameInfos : null;
        return BackendIsLoaded;
    }

    /// <summary>Writes the save game to disk inside this call and starts sending it to the cloud.</summary>
    public void Save()
    {
        if (BackendIsLoaded)
            BackendCoreModule.CloudSave.Save();
    }

    /// <summary>Deletes the local save game and identity, and forbids saving for the rest of the run.</summary>
    public void ClearSave()
    {
        if (BackendIsLoaded)
            BackendCoreModule.DeleteSaveGame(savingAllowed: false);
    }

    public void StartAutoSave() => autoSaveTask ??= autoSaveHolder.StartRoutine(AutoSave());

    public void StopAutoSave()
    {
        autoSaveTask?.Stop();
        autoSaveTask = null;
    }

    /// <summary>Tries the load once more and, if the save game is still missing, starts with an empty one.</summary>
    public void OnSaveDeleteManually() => BackendCoreModule.Loader.TriggerLoadPartOnRegisterManually();

    public bool PurchaseProduct(PayPackage? payPackage) => payPackage != null && PurchaseProduct(payPackage.PackageName);

    public bool PurchaseProduct(string identifier)
    {
        if (paymentCore == null || !paymentCore.PurchaseProduct(identifier))
            return false;

        OnPaymentStarted.Dispatch();
        return true;
    }

    public bool TryToGetProduct(string? productId, [NotNullWhen(true)] out Product? product)
    {
        product = null;
        return paymentCore != null && paymentCore.TryToGetProduct(productId, out product);
    }

    public bool TryToGetPaymentItem(string? productId, [NotNullWhen(true)] out PaymentItem? item)
    {
        item = null;
        return paymentCore != null && paymentCore.TryToGetPayItem(productId, out item);
    }

    public bool TryToGetPayPackage(string? productId, [NotNullWhen(true)] out PayPackage? package)
    {
        package = PaymentSubModule.PaymentInitialized ? PaymentSubModule.FindPackage(productId) : null;
        return package != null;
    }

    private static void Forget()
    {
        (instance, BackendIsLoaded) = (null, false);
        (OnSaveLoaded, OnSaveCorruptionSignal, OnPaymentStarted) = (new(), new(), new());
    }

    /// <summary>The module says so once, until the cloud takes a save again.</summary>
    private static void TellCloudCannotSave() =>
        ShortMessagePopupNode.Open(MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("cloudSaveNoRoom_message"));

    private static void KeepSupportKey() =>
        PreferenceStore.SetString(BackendAndPaymentConstant.LocalSupportKey, BackendCoreModule.SupportKey);

    private static void RegisterSubModules()
    {
        BackendCoreModule.RegisterSubModule<NotificationSubModule>();
        BackendCoreModule.RegisterSubModule<PaymentSubModule>();
        BackendCoreModule.RegisterSubModule<LoggingSubModul>();
        BackendCoreModule.RegisterSubModule<ChallengeSubModule>();
        BackendCoreModule.RegisterSubModule<SearchSubModule>();
        BackendCoreModule.RegisterSubModule<BlockingSubModule>();
        BackendCoreModule.RegisterSubModule<MessageSubModule>();
        BackendCoreModule.RegisterSubModule<NamingSubModule>();
        BackendCoreModule.RegisterSubModule<FriendSubModule>();
    }

    private void Initialize()
    {
        BackendCoreModule.SetApiKey(
            Settings.BackendApiKey, Settings.BackendApiKey, Settings.BackendSecretKey,
            useLiveServer: true, downloadFullScreenPopups: false, noLogging: false);
        BackendCoreModule.OnSaveLoaded -= OnBackendLoaded;
        BackendCoreModule.OnSaveLoaded += OnBackendLoaded;
        BackendCoreModule.OnSaveCorruptAndOffline -= OnSaveCorruptedAndOffline;
        BackendCoreModule.OnSaveCorruptAndOffline += OnSaveCorruptedAndOffline;
        BackendCoreModule.OnCloudCannotSave += TellCloudCannotSave;
        BackendCoreModule.OnSgIdReceived += KeepSupportKey;
        BackendCoreModule.OnRegister();
        PaymentSubModule.OnPayPackagesReady -= SetupPaymentCore;
        PaymentSubModule.OnPayPackagesReady += SetupPaymentCore;
        RegisterSubModules();
    }

    private static void OnSaveCorruptedAndOffline() => OnSaveCorruptionSignal.Dispatch();

    /// <summary>Makes the payment facade the first time the pay packages arrive.</summary>
    private void SetupPaymentCore()
    {
        PaymentSubModule.OnPayPackagesReady -= SetupPaymentCore;
        paymentCore = new PaymentCore(holder);
    }

    private void OnBackendLoaded()
    {
        BackendCoreModule.OnSaveLoaded -= OnBackendLoaded;
        KeepSupportKey();
        BackendIsLoaded = true;
        StartAutoSave();
        WipeDeveloperSave();
        PreferenceStore.SetInt(DeveloperMark, -1);
        OnSaveLoaded.Dispatch();
    }

    private void WipeDeveloperSave()
    {
        var wasDeveloperBuild = PreferenceStore.GetInt(DeveloperMark) is 1 or 200;
        if (!wasDeveloperBuild || !TryToGetSaveData("CutscenesShown", out bool shown) || !shown)
            return;

        // Saving is forbidden from here on, so the save is refused, and says so in the log.
        ClearSave();
        Save();
        GameLoop.RequestQuit();
    }

    private IEnumerator<Wait> AutoSave()
    {
        while (true)
        {
            yield return Wait.Seconds(AutoSaveInterval);
            if (!BackendIsLoaded)
                continue;

            // The task goes on by itself; the count begins again in the next frame.
            _ = BackendCoreModule.CloudSave.StartSaving(retrySaving: false);
            yield return Wait.Frame;
        }
    }
}
