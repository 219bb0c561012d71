using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>Shares one save game between devices by a transfer token. This game does not register it.</summary>
public sealed class MultiDeviceSubModule : ISubModule
{
    public static event Action<string>? OnTokenLoaded;

    /// <summary>The token's save game is on disk; nothing more is saved until the game is started again.</summary>
    public static event Action? OnTokenSaveReady;

    public static event Action? OnTokenSaveNotLoaded;
    public static event Action? OnPreviousDeviceSavingProblem;

    /// <summary>The game answers with <see cref="StartupLoad.SolveSaveConflict"/>.</summary>
    public static event Action<LocalSaveGame?, SaveGame?>? OnSaveConflict;

    /// <summary>A save game that is used on several devices has been played offline in this run.</summary>
    public static bool ModuleOfflineMultiDevice { get; private set; }

    private static BackendCoreModule Core => BackendCoreModule.Current;

    private static PlayerData Player => Core.Identity.Data;

    public static void StartGettingTransferToken() => BackendCoreModule.StartRoutineToPostToServer(
        RequestBody.OfPlayerAndDevice().Compress(), ApiCalls.GenerateToken, CallOnTokenLoaded);

    public static void StartSaveTransferLoading(string token)
    {
        var body = new JsonBuilder().AppendText("transferToken", token).AppendDeviceId().AppendDeviceDescription();
        Player.MultiDevice = true;
        BackendCoreModule.StartRoutineToPostToServer(
            body.Compress(), ApiCalls.LoadByToken, LoadTokenSave, () => LoadTokenSave(""));
    }

    /// <summary>Takes this device off the save game, deletes what it holds of it, and ends the game.</summary>
    public static void DeleteDevice() => BackendCoreModule.StartRoutineToPostToServer(
        RequestBody.OfPlayerAndDevice().Compress(), ApiCalls.DeleteDevice, DeleteAndClose);

    /// <summary>Forgets the listeners and ends an offline check, which then marks the save game as played offline.</summary>
    public static void Dispose()
    {
        OnTokenSaveReady = OnTokenSaveNotLoaded = OnPreviousDeviceSavingProblem = null;
        (OnTokenLoaded, OnSaveConflict, ModuleOfflineMultiDevice) = (null, null, false);
    }

    /// <summary>Swaps the save game with the one that lost the last conflict, if there is one.</summary>
    public static async Task LoadBackup(Action? afterLoadingMethod)
    {
        if (!DataFolder.Exists(LocalSaveFile.BackupName))
            return;

        var json = await BackendCoreModule.DecompressGZipAsync(DataFolder.ReadBytes(LocalSaveFile.BackupName));
        var backup = ResponseDeserializer.ReadOrNull<LocalSaveGame>(json) ?? throw new JsonException("The backup is unreadable.");
        var current = await BackendCoreModule.CompressGZipAsync(LocalSaveFile.Serialize(Core.Store.Blobs));
        DataFolder.WriteBytes(LocalSaveFile.BackupName, current);

        Core.Store.Blobs = backup.Blobs;
        Core.Store.LocalSaveDataChanged = true;
        Core.Store.MarkDifferencesFrom(null);
        await Core.CloudSave.StartSaving(retrySaving: false);
        afterLoadingMethod?.Invoke();
    }

    public void OnRegister()
    {
        if (BackendCoreModule.Offline)
            StartMultiDeviceCheck();
    }

    public void OnUnRegister() => Dispose();

    public void CheckOnImportantEvents() => Log.Error(
        "MultiDeviceSubModule : "
        + (OnTokenSaveReady == null ? "Event OnTokenSaveReady not subscribed || " : "")
        + (OnTokenSaveNotLoaded == null ? "Event OnTokenSaveNotLoaded not subscribed || " : "")
        + (OnPreviousDeviceSavingProblem == null ? "Event OnPreviousDeviceSavingProblem not subscribed || " : "")
        + (OnSaveConflict == null ? "Event OnSaveConflict not subscribed || " : "")
        + (OnTokenLoaded == null ? "Event OnTokenLoaded not subscribed" : ""));

    public static void StartMultiDeviceCheck() => BackendCoreModule.StartModuleRoutine(CheckOnMultiDeviceSaving());

    public static void CallOnPreviousDeviceSaveProblem() => OnPreviousDeviceSavingProblem?.Invoke();

    public static void CallOnSaveConflict() => OnSaveConflict?.Invoke(Core.LocalSave.Container, Core.Loader.Cloud);

    /// <summary>A reply that does not read ends here with the error, which the core logs.</summary>
    public static void CallOnTokenLoaded(string json)
    {
        var reply = JsonConvert.DeserializeObject<TokenResponse>(json, ResponseDeserializer.Reading);
        if (reply is not { Success: true, TransferToken: { } token })
            return;

        OnTokenLoaded?.Invoke(token);
        Player.MultiDevice = true;
    }

    /// <summary>An empty text, as the failure of the load hands over, reads as no save game.</summary>
    public static void LoadTokenSave(string json)
    {
        if (SaveGame.FromReply(json) is not { Blobs: { } blobs } save)
        {
            OnTokenSaveNotLoaded?.Invoke();
            return;
        }

        Core.Loader.Cloud = save;
        Player.Sgid = save.SgId;
        Player.SupportKey = save.SupportKey;
        Core.SavingAllowed = true;
        Core.LocalSave.SaveCloudToLocal(blobs);
        Core.SavingAllowed = false;
        Core.Identity.SignKey = save.SignKey;
        Core.Identity.SavePlayerPrefs();
        OnTokenSaveReady?.Invoke();
    }

    public static void DeleteAndClose(string json)
    {
        if (ResponseDeserializer.ReadOrNull<BaseResponse>(json) is not { Success: true })
            return;

        BackendCoreModule.DeleteSaveGame(savingAllowed: false);
        GameLoop.RequestQuit();
    }

    public static IEnumerator<Wait> CheckOnMultiDeviceSaving()
    {
        while (BackendCoreModule.PlayerData == null)
            yield return Wait.Seconds(1);

        if (Player.MultiDevice && BackendCoreModule.Offline)
            ModuleOfflineMultiDevice = true;
        else
            Player.OfflineMultiDevice = false;

        if (!ModuleOfflineMultiDevice)
            yield break;

        yield return Wait.While(() => ModuleOfflineMultiDevice);
        Player.OfflineMultiDevice = true;
    }
}
