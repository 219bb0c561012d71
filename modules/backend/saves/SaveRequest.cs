namespace Morvale.Modules.Backend;

/// <summary>Writes the body of a cloud save.</summary>
internal sealed class SaveRequest(BackendCoreModule module)
{
    /// <summary>The first save of a player describes the device and makes the account; later ones are signed.</summary>
    /// <param name="supportload">A support session's save names the support key it was opened with.</param>
    /// <param name="quitsave">The full save, which the backend takes whatever else it is doing.</param>
    public string GenerateSaveString(IEnumerable<string> keys, bool supportload, bool quitsave)
    {
        var blobs = GetBlobString(keys);
        var body = new JsonBuilder(blobs.Length + 100);
        if (BackendCoreModule.SgId.Length == 0)
            AppendNewPlayer(body);
        else
            AppendKnownPlayer(body, blobs);

        body.AppendValue("premium", BackendCoreModule.PlayerPremium)
            .AppendJson("blobs", blobs)
            .AppendDeviceId()
            .AppendValue("savegameOverwritten", BackendCoreModule.SaveOverwritten);
        if (quitsave)
            body.AppendValue("quitSave", 1);
        if (supportload)
            body.AppendText("supportKey", BackendCoreModule.SupportKey);
        return body.Close();
    }

    /// <summary>The full save's body, packed: with "quitSave", and the support key during a support session.</summary>
    public byte[] GenerateSaveJson(IEnumerable<string> keys) =>
        BackendCoreModule.CompressGZip(GenerateSaveString(keys, module.SupportLoad, quitsave: true));

    /// <summary>The periodic save's body, written here and packed in the background.</summary>
    public Task<byte[]> GenerateSaveJsonAsync(IEnumerable<string> keys) =>
        BackendCoreModule.CompressGZipAsync(GenerateSaveString(keys, supportload: false, quitsave: false));

    /// <summary>The named entries of the save game in play, as the backend's blob array.</summary>
    public string GetBlobString(IEnumerable<string> keys) => BlobArray(module.Store.Blobs, keys);

    /// <summary>The named entries of the save game that the start-up read from disk; none without one.</summary>
    public string GetLocalBlobString(IEnumerable<string> keys) => BlobArray(module.LocalSave.Container?.Blobs ?? [], keys);

    /// <summary>The blob array must not be empty: without entries it holds a dummy one.</summary>
    private static string BlobArray(BlobMap blobs, IEnumerable<string> keys)
    {
        var entries = keys.Where(blobs.ContainsKey)
            .Select(name => Entry(name, blobs[name]))
            .DefaultIfEmpty(Entry("dummy", "\"dummy\""));
        return $"[{string.Join(',', entries)}]";
    }

    private static string Entry(string name, string data) =>
        $$"""{ "name":"{{StringConvert.EscapeString(name)}}","data":{{data}}}""";

    private static void AppendNewPlayer(JsonBuilder body) => body
        .AppendValue("lastUpdated", UnixTime.Now)
        .AppendText("regionName", DeviceInfo.RegionCode)
        .AppendText("language", DeviceInfo.Language)
        .AppendDeviceDescription();

    /// <summary>"lastUpdated" is the stamp that the save has just put on the cloud's record.</summary>
    private void AppendKnownPlayer(JsonBuilder body, string blobs)
    {
        body.AppendText("sgid", BackendCoreModule.SgId).AppendValue("signature", module.Identity.GenerateSignature(blobs));
        foreach (var (index, value) in module.CustomMetaData.Index())
            body.AppendValue($"custom_{index + 1}", value);

        body.AppendValue("lastUpdated", BackendCoreModule.CloudSaveContainer?.LastSave ?? UnixTime.Now);
        if (NotificationSubModule.GetPendingNotificationIds() is { } ids)
            body.AppendJson("notificationids", ids);
    }
}
