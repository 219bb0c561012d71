using Newtonsoft.Json;

namespace Rigset;

/// <summary>Reads index files that can be rebuilt, so that a damaged one never stops the app.</summary>
internal static class JsonFile
{
    private static readonly JsonSerializerSettings KeepDefaults = new() { NullValueHandling = NullValueHandling.Ignore };

    /// <summary>Null when the file is missing, or when it is damaged, which is logged.</summary>
    public static T? TryRead<T>(string name, object sender) where T : class
    {
        try
        {
            return DataFolder.Exists(name)
                ? JsonConvert.DeserializeObject<T>(DataFolder.ReadText(name), KeepDefaults) ?? throw new JsonException("It is empty.")
                : null;
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            Trace.Error($"{name} cannot be read and starts afresh. {error.Message}", sender);
            return null;
        }
    }
}
