namespace Morvale.Modules.Backend;

/// <summary>Fetches the local and the cloud save game at start-up and decides which of them is played.</summary>
public sealed class StartupLoad(BackendCoreModule module)
{
    private bool mayStartEmpty;

    /// <summary>The save game that the backend gave last, with its entries until one is chosen.</summary>
    internal SaveGame? Cloud { get; set; }

    private LocalSaveGame? Local => module.LocalSave.Container;

    private SaveStore Store => module.Store;

    private bool AsksAboutDevices => module.SubModules.MultiDeviceEnabled && !module.SupportLoad;

    /// <summary>Starting empty would let the next cloud save overwrite a real save game, so the player must agree.</summary>
    private bool MustAskPlayer =>
        !mayStartEmpty && Cloud == null && BackendCoreModule.SgId.Length > 0 && LocalSaveFile.IsLocalSaveCorrupt();

    /// <summary>At registration: offline, with an account and no readable local save.</summary>
    internal bool CheckIfCloudSaveExistsWhileOffline() => module.Connection.Offline && MustAskPlayer;

    /// <summary>Goes on after <see cref="BackendCoreModule.OnSaveCorruptAndOffline"/>, if need be with an empty game.</summary>
    public void TriggerLoadPartOnRegisterManually() => LoadPartOnRegister();

    /// <summary>Ends a conflict that the multi-device submodule reported; the save game not taken becomes the backup.</summary>
    public async Task SolveSaveConflict(bool takeLocalSave)
    {
        if (Local is not { } local || Cloud?.Blobs is not { } cloud)
            throw new InvalidOperationException("There is no save conflict to solve.");

        var backup = await BackendCoreModule.CompressGZipAsync(LocalSaveFile.Serialize(takeLocalSave ? cloud : local.Blobs));
        DataFolder.WriteBytes(LocalSaveFile.BackupName, backup);
        Take(takeLocalSave ? local.Blobs : cloud);
        Loaded(mustBeHeard: false);
    }

    internal void Begin()
    {
        if (CheckIfCloudSaveExistsWhileOffline())
            AskPlayer();
        else
            LoadPartOnRegister();
    }

    internal void StartSupportLoad(PlayerData player)
    {
        module.Identity.Data = player;
        BackendCoreModule.StartRoutineToPostToServer(
            GenerateSupportLoadGzip(player.Sgid ?? "", player.SupportKey ?? ""),
            ApiCalls.LoadSupportSave,
            LoadData,
            null,
            () => StartSupportLoad(player));
    }

    private void AskPlayer()
    {
        mayStartEmpty = true;
        module.RaiseSaveCorruptAndOffline();
    }

    private void LoadPartOnRegister()
    {
        // What an earlier module was told must not decide this load.
        BackendCoreModule.MetaData = null;
        module.LocalSave.LoadLocalSave();
        if (module.Connection.Offline)
        {
            StartChoice();
        }
        else if (BackendCoreModule.SgId.Length == 0)
        {
            // A new player has nothing in the cloud to lose, even though the account may exist before the choice is made.
            mayStartEmpty = true;
            module.CloudSave.PostStartSave();
            module.ServerClock.GetTime(HandleGetServerTimeNewUser, StartChoice, MeasureTimeLater);
        }
        else
        {
            module.ServerClock.GetTime(HandleGetServerTimeStart, StartChoice);
        }
    }

    /// <summary>A new player's save game is chosen whether the time could be read or not.</summary>
    private void HandleGetServerTimeNewUser(string json)
    {
        module.ServerClock.HandleGetServerTime(json);
        StartChoice();
    }

    /// <summary>A returning player's start goes on to the metadata once the time is known.</summary>
    private void HandleGetServerTimeStart(string json)
    {
        if (module.ServerClock.HandleGetServerTime(json))
            RequestMetaData();
        else
            StartChoice();
    }

    private void MeasureTimeLater() =>
        module.ServerClock.GetTime(json => module.ServerClock.HandleGetServerTime(json), null, MeasureTimeLater);

    private string Signature() => module.Identity.GenerateSignature(BackendCoreModule.SgId);

    /// <summary>The packed body of the load request: "sgid", "signature" and "deviceId", in that order.</summary>
    internal static byte[] GenerateLoadGzip(string sgId, string signature) =>
        new JsonBuilder().AppendText("sgid", sgId).AppendValue("signature", signature).AppendDeviceId().Compress();

    /// <summary>The packed body of a support session's load: "sgid", "supportKey" and "deviceId", in that order.</summary>
    internal static byte[] GenerateSupportLoadGzip(string sgId, string supportKey) =>
        new JsonBuilder().AppendText("sgid", sgId).AppendText("supportKey", supportKey).AppendDeviceId().Compress();

    /// <summary>The packed body of the metadata request: "sgid", "deviceId" and "signature", in that order.</summary>
    internal static byte[] GenerateMetaGzip(string sgId, string signature) =>
        new JsonBuilder().AppendText("sgid", sgId).AppendDeviceId().AppendValue("signature", signature).Compress();

    private void RequestMetaData() => BackendCoreModule.StartRoutineToPostToServer(
        GenerateMetaGzip(BackendCoreModule.SgId, Signature()),
        ApiCalls.LoadMeta, LoadMetaData, StartChoice, canHandleErrorResponse: true);

    private void LoadMetaData(string json)
    {
        if ((BackendCoreModule.MetaData = ResponseDeserializer.ReadOrNull<LoadMetaData>(json)) is not { } metaData)
        {
            StartChoice();
            return;
        }

        BackendCoreModule.PlayerPremium = metaData.Premium;
        BackendCoreModule.StartRoutineToPostToServer(
            GenerateLoadGzip(BackendCoreModule.SgId, Signature()), ApiCalls.LoadSave, LoadData, StartChoice);
    }

    private void LoadData(string json)
    {
        Cloud = SaveGame.FromReply(json);
        StartChoice();
        if (Cloud == null)
            return;

        if (module.SupportLoad && ResponseDeserializer.ReadOrNull<PlayerData>(json) is { Sgid.Length: > 0 } player)
            module.Identity.Data = player;
        if (Cloud.PreviousDeviceSavingProblem && AsksAboutDevices)
            MultiDeviceSubModule.CallOnPreviousDeviceSaveProblem();
        if (Cloud.InconsistentSavegame && AsksAboutDevices)
            MultiDeviceSubModule.CallOnSaveConflict();
        BackendLog.Info("SaveModule : 'Backend'-Loading complete!");
    }

    private void StartChoice() => module.StartRoutine(LoadSaveGame());

    private IEnumerator<Wait> LoadSaveGame()
    {
        yield return Wait.EndOfFrame;
        NotificationSubModule.IsReloading = false;

        // Choosing again would swap the save game under the running game.
        if (Store.Initialized)
            yield break;

        if (module.SupportLoad)
            LoadForSupport();
        else if (MustAskPlayer)
            AskPlayer();
        else if (module.LocalSave.SaveManipulated)
            LoadDistrustingLocal();
        else
            LoadNewer();
    }

    private void LoadForSupport()
    {
        // An empty game must never be saved over the account that support was asked to look at.
        module.SavingAllowed &= Cloud != null;
        Take(Cloud?.Blobs);
        Finish();
    }

    private void LoadDistrustingLocal()
    {
        Take(Cloud?.Blobs ?? Local?.Blobs);
        Loaded();
    }

    private void LoadNewer()
    {
        if (Cloud?.Blobs is not { } cloud || Local == null)
        {
            Take(Cloud?.Blobs ?? Local?.Blobs);
        }
        else if (BackendCoreModule.MetaData is { ForcedReload: true })
        {
            Guard.Run(() => module.LocalSave.SaveCloudToLocal(cloud), "Writing the local save");
        }
        else if (AsksAboutDevices && module.Identity.Data.OfflineMultiDevice && Cloud.InconsistentSavegame)
        {
            MultiDeviceSubModule.CallOnSaveConflict();
            return;
        }
        else
        {
            Take(Cloud.LastSave > Local.LastSave ? cloud : Local.Blobs);
        }

        Finish();
    }

    /// <summary>What earlier runs could not upload is found here; without a cloud record that may be anything.</summary>
    private void Take(BlobMap? blobs)
    {
        Store.Blobs = blobs ?? [];
        Store.MarkDifferencesFrom(Cloud?.Blobs);
    }

    private void Finish()
    {
        module.Timers.WhenSgIdExists(Wait.Seconds(1), module.RaiseSgIdReceived);
        Loaded();
        module.Timers.StartTimeChecks();
    }

    /// <param name="mustBeHeard">Whether a load that nobody listens for is a set-up error, which leaves it unfinished.</param>
    private void Loaded(bool mustBeHeard = true)
    {
        if (mustBeHeard && !module.HasSaveLoadedListeners)
            throw new NotImplementedException("OnSaveLoaded should be subscribed to for proper initialisation");

        Store.Initialized = true;
        SaveWatch.Choose(Store.Blobs);
        module.CallOnSaveLoaded();
    }
}
