namespace Morvale.Game.Worlds;

/// <summary>Reads and writes the park's records, and the save entries that hold them as JSON texts.</summary>
public static class WorldJson
{
    // A null in a file leaves the member at its default, so that no list of a record is ever missing.
    private static readonly JsonSerializerSettings Reading = new() { NullValueHandling = NullValueHandling.Ignore };

    public static T? Parse<T>(string text) => JsonConvert.DeserializeObject<T>(text, Reading);

    /// <summary>The default when the entry is missing, empty or unreadable.</summary>
    public static T? Load<T>(string key)
    {
        try
        {
            var isThere = BackendCore.Instance.TryToGetSaveData<string>(key, out var text);
            return isThere && !string.IsNullOrEmpty(text) ? Parse<T>(text) : default;
        }
        catch (JsonException problem)
        {
            Log.Error($"The save entry {key} cannot be read: {problem.Message}");
            return default;
        }
    }

    public static void Store(string key, object value) =>
        BackendCore.Instance.SetSaveData(key, JsonConvert.SerializeObject(value));

    public static void Clear(string key) => BackendCore.Instance.SetSaveData(key, "");
}
