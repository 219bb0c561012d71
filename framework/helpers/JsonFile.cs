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
            if (!DataFolder.Exists(name))
                return null;

            var text = DataFolder.ReadText(name);
            return JsonConvert.DeserializeObject<T>(text, KeepDefaults) ?? throw new JsonException("It is empty.");
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            Trace.Error($"{name} cannot be read and starts afresh. {error.Message}", sender);
            return null;
        }
    }
}
