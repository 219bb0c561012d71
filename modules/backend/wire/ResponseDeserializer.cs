using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>Reads JSON into the backend's records, whatever the letter case of its keys.</summary>
public static class ResponseDeserializer
{
    /// <summary>How replies are read: missing and null values leave a member at its default, and dates stay texts.</summary>
    /// <summary>What <see cref="TryRead"/> tells of a text that reads without error but holds no record, such as an empty one.</summary>
    internal const string NoRecord = "The text holds no record.";

    internal static readonly JsonSerializerSettings Reading = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
    };

    /// <summary>
    /// Gives null when the text holds no record, and logs the text with the reader's error when it cannot be read. Not for
    /// replies that hold the player's keys.
    /// </summary>
    public static T? DeserializeResponse<T>(string text) where T : class
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(text, Reading);
        }
        catch (Exception error)
        {
            BackendLog.Error(
                $"An error was thrown trying to deserialize server response {text} into {typeof(T).Name}. \n{error}");
            return null;
        }
    }

    /// <summary>Gives null, without a word, when the text cannot be read.</summary>
    internal static T? ReadOrNull<T>(string text) where T : class => TryRead<T>(text, out var record, out _) ? record : null;

    internal static bool TryRead<T>(string text, [NotNullWhen(true)] out T? record, out string failure) where T : class
    {
        try
        {
            record = JsonConvert.DeserializeObject<T>(text, Reading);
            failure = record == null ? NoRecord : "";
        }
        catch (Exception error) when (error is JsonException or ArgumentException or FormatException or OverflowException)
        {
            record = null;
            failure = error.Message;
        }

        return record != null;
    }
}
