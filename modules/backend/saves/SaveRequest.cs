namespace Morvale.Modules.Backend;

/// <summary>Writes the body of a cloud save.</summary>
internal static class SaveRequest
{
    /// <summary>The first save of a player describes the device and makes the account; later ones are signed.</summary>
    public static string GenerateSaveString(BackendCoreModule module, IEnumerable<string> keys, long lastUpdated, bool quitSave)
    {
        var blobs = GetBlobString(module.Store.Blobs, keys);
        var body = new JsonBuilder(blobs.Length + 100);
        if (BackendCoreModule.SgId.Length == 0)
            AppendNewPlayer(body, lastUpdated);
        else
            AppendKnownPlayer(body, module, blobs, lastUpdated);

        body.AppendValue("premium", BackendCoreModule.PlayerPremium)
            .AppendJson("blobs", blobs)
            .AppendDeviceId()
            .AppendValue("savegameOverwritten", BackendCoreModule.SaveOverwritten);
        if (quitSave)
            body.AppendValue("quitSave", 1);
        if (quitSave && module.SupportLoad)
            body.AppendText("supportKey", BackendCoreModule.SupportKey);
        return body.Close();
    }

    /// <summary>The named entries as the backend's blob array, which must not be empty.</summary>
    public static string GetBlobString(BlobMap blobs, IEnumerable<string> keys)
    {
        var entries = keys.Where(blobs.ContainsKey)
            .Select(name => Entry(name, blobs[name]))
            .DefaultIfEmpty(Entry("dummy", "\"dummy\""));
        return $"[{string.Join(',', entries)}]";
    }

    private static string Entry(string name, string data) =>
        $$"""{ "name":"{{StringConvert.EscapeString(name)}}","data":{{data}}}""";

    private static void AppendNewPlayer(JsonBuilder body, long lastUpdated) => body
        .AppendValue("lastUpdated", lastUpdated)
        .AppendText("regionName", DeviceInfo.RegionCode)
        .AppendText("language", DeviceInfo.Language)
        .AppendDeviceDescription();

    private static void AppendKnownPlayer(JsonBuilder body, BackendCoreModule module, string blobs, long lastUpdated)
    {
        body.AppendText("sgid", BackendCoreModule.SgId).AppendValue("signature", module.Identity.GenerateSignature(blobs));
        foreach (var (index, value) in module.CustomMetaData.Index())
            body.AppendValue($"custom_{index + 1}", value);

        body.AppendValue("lastUpdated", lastUpdated);
        if (NotificationSubModule.GetPendingNotificationIds() is { } ids)
            body.AppendJson("notificationids", ids);
    }
}
