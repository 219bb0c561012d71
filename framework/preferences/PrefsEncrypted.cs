using System.Globalization;
using System.Text;

namespace Rigset;

/// <summary>Keeps values in the preference store in a scrambled form, and still reads those that were stored plain.</summary>
public static class PrefsEncrypted
{
    private static string? secret;

    static PrefsEncrypted() => GameLoop.Stopped += () => secret = null;

    /// <summary>Replaces the scrambling key for the rest of the run.</summary>
    public static void Setup(string newSecret) => secret = newSecret;

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetString(string key, string value)
    {
        PreferenceStore.DeleteKey(key);
        PreferenceStore.SetString(Encoded(key), Convert.ToBase64String(Encoding.UTF8.GetBytes(Scramble(value))));
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0) =>
        float.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static string GetString(string key) => PreferenceStore.HasKey(Encoded(key))
        ? Scramble(Encoding.UTF8.GetString(Convert.FromBase64String(PreferenceStore.GetString(Encoded(key)))))
        : PreferenceStore.GetString(key);

    public static bool HasKey(string key) => PreferenceStore.HasKey(Encoded(key)) || PreferenceStore.HasKey(key);

    public static void DeleteKey(string key)
    {
        PreferenceStore.DeleteKey(key);
        PreferenceStore.DeleteKey(Encoded(key));
    }

    /// <summary>Deletes every preference of the app, the plain ones too.</summary>
    public static void DeleteAll() => PreferenceStore.DeleteAll();

    public static void Save() => PreferenceStore.Save();

    private static string Encoded(string key) => key + "_encoded";

    private static string Scramble(string text)
    {
        var key = secret ?? Settings.PreferenceScrambleKey;
        return string.Concat(text.Select((character, i) => (char)(character ^ key[i % key.Length])));
    }
}
