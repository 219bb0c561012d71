using System.Globalization;
using System.Text.Json;

namespace Morvale.Engine;

/// <summary>
/// Small values of this device by key, kept in the data folder from one <see cref="Save"/> to the next. The file has a
/// twin, written only once the file has been read back whole, and a key is lost only when both lose it.
/// </summary>
public static class PreferenceStore
{
    private const string FileName = "preferences.json";
    private const string CopyName = "preferences.copy.json";

    private static Dictionary<string, string>? values;
    private static bool changed;

    private static Dictionary<string, string> Values => values ??= Load();

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key, fallback);

    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static float GetFloat(string key, float fallback = 0) =>
        float.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static void SetString(string key, string value)
    {
        changed |= Values.GetValueOrDefault(key) != value;
        Values[key] = value;
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key))
            changed = true;
    }

    public static void DeleteAll()
    {
        Values.Clear();
        changed = true;
    }

    /// <summary>Writes the values, if any has changed.</summary>
    /// <exception cref="IOException">The disk failed, or the file did not read back as written; the copy is kept.</exception>
    public static void Save()
    {
        if (!changed)
            return;

        var json = JsonSerializer.Serialize(Values);
        DataFolder.WriteText(FileName, json);
        if (Read(FileName) is not { } written || !IsSame(written, Values))
            throw new IOException($"{FileName} did not read back as it was written.");

        DataFolder.WriteText(CopyName, json);
        changed = false;
    }

    internal static void Forget()
    {
        values = null;
        changed = false;
    }

    private static Dictionary<string, string> Load()
    {
        var values = Read(CopyName) ?? [];
        foreach (var (key, value) in Read(FileName) ?? [])
            values[key] = value;
        return values;
    }

    private static bool IsSame(Dictionary<string, string> some, Dictionary<string, string> other) =>
        some.Count == other.Count && some.All(pair => other.GetValueOrDefault(pair.Key) == pair.Value);

    private static Dictionary<string, string>? Read(string name)
    {
        try
        {
            return DataFolder.Exists(name)
                ? FlatJson.Read(DataFolder.ReadBytes(name))
                : null;
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
