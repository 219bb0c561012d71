using Newtonsoft.Json;

namespace Rigset;

/// <summary>Reads index files that can be rebuilt, so that a damaged one never stops the app.</summary>
internal static class JsonFile
{
    private static readonly JsonSerializerSettings KeepDefaults = new() { NullValueHandling = NullValueHandling.Ignore };

    /// <summary>Null when the file is missing, or when it is damaged, which is logged.</summary>
    public static T? TryRead<T>(string name, object sender, PlainRecordReader? plain = null) where T : class =>
        Told(Read<T>(name, plain), name, sender);

    /// <summary>The reading alone, safe on any thread: a damaged file comes back as its fault, for <see cref="Told"/>.</summary>
    /// <param name="plain">Given for files of plain records, which are read by their members' exact names.</param>
    public static (T? Content, Exception? Fault) Read<T>(string name, PlainRecordReader? plain = null) where T : class
    {
        try
        {
            if (!DataFolder.Exists(name))
                return (null, null);

            var text = DataFolder.ReadText(name);
            var content = plain == null ? JsonConvert.DeserializeObject<T>(text, KeepDefaults) : plain.Read<T>(text);
            return (content ?? throw new JsonException("It is empty."), null);
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            return (null, error);
        }
    }

    /// <summary>The content of a reading, after logging its fault, if any.</summary>
    public static T? Told<T>((T? Content, Exception? Fault) reading, string name, object sender) where T : class
    {
        if (reading.Fault != null)
            Trace.Error($"{name} cannot be read and starts afresh. {reading.Fault.Message}", sender);
        return reading.Content;
    }
}
