namespace Morvale.Modules.Backend;

/// <summary>The pieces that many request bodies share.</summary>
internal static class RequestBody
{
    /// <summary>Begins a body with the player's save-game id.</summary>
    public static JsonBuilder OfPlayer() => new JsonBuilder().AppendText("sgid", BackendCoreModule.SgId);

    /// <summary>Begins a body with the player's save-game id and this device's id.</summary>
    public static JsonBuilder OfPlayerAndDevice() => OfPlayer().AppendDeviceId();

    public static JsonBuilder AppendDeviceId(this JsonBuilder body) =>
        body.AppendText("deviceId", BackendCoreModule.DeviceUniqueIdentifier);

    public static JsonBuilder AppendDeviceDescription(this JsonBuilder body) => body
        .AppendText("deviceName", DeviceInfo.Name)
        .AppendText("deviceModel", DeviceInfo.Model)
        .AppendText("deviceType", DeviceInfo.Type)
        .AppendText("operatingSystem", DeviceInfo.OperatingSystem)
        .AppendText("operatingSystemFamily", DeviceInfo.OperatingSystemFamily)
        .AppendText("platform", DeviceInfo.Platform);

    /// <summary>The text of one JSON array of the objects; a body carries it as one string.</summary>
    public static string ListText(IEnumerable<JsonBuilder> entries) => $"[{string.Join(',', entries.Select(entry => entry.Close()))}]";

    public static byte[] Compress(this JsonBuilder body) => BackendCoreModule.CompressGZip(body.Close());
}
