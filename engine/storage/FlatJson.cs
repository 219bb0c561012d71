using System.Text.Json;

namespace Morvale.Engine;

/// <summary>
/// Reads a JSON object whose values are all texts, as the settings and the preferences are, straight from its tokens: the
/// serializer's first use in a run made its converters on the way to the first frame, which took a few hundredths of a
/// second there.
/// </summary>
internal static class FlatJson
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The pairs, or null where the document is <c>null</c>.</summary>
    /// <exception cref="JsonException">The bytes hold no such object.</exception>
    public static Dictionary<string, string>? Read(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json.StartsWith(ByteOrderMark) ? json[ByteOrderMark.Length..] : json);
        if (!reader.Read()) throw new JsonException("It is empty.");
        if (reader.TokenType == JsonTokenType.Null) return End(ref reader, null);
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("It is no object.");

        var values = new Dictionary<string, string>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            if (!reader.Read() || reader.TokenType != JsonTokenType.String) throw new JsonException($"\"{key}\" is no text.");
            values[key] = reader.GetString()!;
        }

        return End(ref reader, values);
    }

    private static Dictionary<string, string>? End(ref Utf8JsonReader reader, Dictionary<string, string>? values) =>
        reader.Read() ? throw new JsonException("Something follows the end.") : values;
}
