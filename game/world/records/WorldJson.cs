namespace Morvale.Game.Worlds;

/// <summary>Reads and writes the park's records, and the save entries that hold them as JSON texts.</summary>
public static class WorldJson
{
    // A null in a file leaves the member at its default, so that no list of a record is ever missing.
    private static readonly JsonSerializerSettings Reading = new() { NullValueHandling = NullValueHandling.Ignore };

    public static T? Parse<T>(string text) => JsonConvert.DeserializeObject<T>(text, Reading);

    /// <summary>The default when the entry is missing, empty or unreadable.</summary>
    public static T? Load<T>(string key) => Load(key, out T? value) ? value : default;

    /// <summary>
    /// As <see cref="Load{T}(string)"/>, for what is read again and again, as once a second: the entry is read again only
    /// once it differs from the one read last into <paramref name="last"/>, whose value is then shared by every reader and
    /// must not be changed.
    /// </summary>
    public static T? Load<T>(string key, ref (string? Stored, T? Value) last)
    {
        var stored = BackendCore.Instance.GetStoredSaveData(key);
        if (stored != null && stored == last.Stored) return last.Value;
        if (Load(key, out T? value)) last = (stored, value);
        return value;
    }

    /// <summary>False where the entry is there but cannot be read, which is logged.</summary>
    private static bool Load<T>(string key, out T? value)
    {
        value = default;
        try
        {
            var isThere = BackendCore.Instance.TryToGetSaveData<string>(key, out var text);
            if (isThere && !string.IsNullOrEmpty(text)) value = Parse<T>(text);
            return true;
        }
        catch (JsonException problem)
        {
            Log.Error($"The save entry {key} cannot be read: {problem.Message}");
            return false;
        }
    }

    public static void Store(string key, object value) =>
        BackendCore.Instance.SetSaveData(key, JsonConvert.SerializeObject(value));

    public static void Clear(string key) => BackendCore.Instance.SetSaveData(key, "");
}
