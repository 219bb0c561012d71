using Newtonsoft.Json;

namespace Morvale.Modules.CrossPromo;

/// <summary>Reads and writes the module's records; stored and sent lists are <see cref="Apps"/> and <see cref="CrossPromotionInstallations"/>.</summary>
internal static class CrossPromotionJson
{
    private static readonly JsonSerializerSettings WithoutNulls = new() { NullValueHandling = NullValueHandling.Ignore };

    public static string Write(object value) => JsonConvert.SerializeObject(value);

    public static T? Read<T>(string json) where T : class => Read<T>(json, out _);

    /// <summary>Null when the text holds no such record; the reason is the reader's, or null when the text was "null".</summary>
    public static T? Read<T>(string json, out string? reason) where T : class
    {
        reason = null;
        try
        {
            return JsonConvert.DeserializeObject<T>(json, WithoutNulls);
        }
        catch (JsonException error)
        {
            reason = error.Message;
            return null;
        }
    }
}
