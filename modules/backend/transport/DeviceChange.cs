namespace Morvale.Modules.Backend;

/// <summary>Moves the save game to this device when the backend no longer accepts the device for it.</summary>
internal sealed class DeviceChange(BackendCoreModule module)
{
    private bool inProgress;

    public void HandleError29()
    {
        if (inProgress)
            return;

        Log.Error("PANIC - CALL THE POLICE - Received API ERROR 29 - Voodoo Magic needed...");
        if (module.LocalSave.Container is not { } local)
        {
            Log.Error(
                "LocalSaveContainer or LocalSaveContainer.Blobs = null => can not generate data for route CHANGE...giving up...");
            return;
        }

        var body = GenerateChangeGzip(local.Blobs.Keys);
        inProgress = true;
        BackendCoreModule.StartRoutineToPostToServer(body, ApiCalls.Change, OnChangeSuccessful, () => inProgress = false);
    }

    private byte[] GenerateChangeGzip(IEnumerable<string> keys) => new JsonBuilder()
        .AppendText("sgId", BackendCoreModule.SgId)
        .AppendDeviceId()
        .AppendText("signKey", module.Identity.SignKey)
        .AppendDeviceDescription()
        .AppendJson("blobs", module.SaveRequest.GetLocalBlobString(keys))
        .AppendJson("userBlobs", "[]")
        .AppendValue("avatarId", BackendCoreModule.AvatarId)
        .AppendValue("premium", BackendCoreModule.PlayerPremium)
        .Compress();

    private void OnChangeSuccessful(string json)
    {
        inProgress = false;
        if (ResponseDeserializer.ReadOrNull<ChangeDeviceIdData>(json) is not { Success: true, NewDeviceId.Length: > 0 } change)
        {
            Log.Error("Received an ERROR when trying to change the device ID or SignKey. Giving up...");
            return;
        }

        Log.Info("SUCCESSFULLY received new device ID data! Changing device ID and SignKey now.");
        PlayerIdentity.DeviceUniqueIdentifier = change.NewDeviceId;
        module.Identity.SignKey = change.NewSignKey;
        PreferenceStore.Save();
    }
}
