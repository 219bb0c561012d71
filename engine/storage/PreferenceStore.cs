using System.Globalization;
using System.Text.Json;

namespace Morvale.Engine;

/// <summary>Small values of this device by key, kept in the data folder from one <see cref="Save"/> to the next.</summary>
public static class PreferenceStore
{
    // The key that signs cloud saves is stored nowhere else, so the file has a twin to fall back on.
    private static readonly string[] FileNames = ["preferences.json", "preferences.copy.json"];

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
    public static void Save()
    {
        if (!changed)
            return;

        var json = JsonSerializer.Serialize(Values);
        foreach (var name in FileNames)
            DataFolder.WriteText(name, json);
        changed = false;
    }

    internal static void Forget()
    {
        values = null;
        changed = false;
    }

    private static Dictionary<string, string> Load() => FileNames.Select(Read).FirstOrDefault(read => read != null) ?? [];

    private static Dictionary<string, string>? Read(string name)
    {
        try
        {
            return DataFolder.Exists(name)
                ? JsonSerializer.Deserialize<Dictionary<string, string>>(DataFolder.ReadBytes(name))
                : null;
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
