/*
 * Converts between JSON text and plain values: JsonObject, JsonArray, string, double, bool or
 * null. Decoding loads a token tree, which ToValue rewrites recursively, and the typed decoders
 * narrow what decode returns. Encoding passes the value straight to the serializer.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Rigset.LooseJson;

/// <summary>Reads and writes loosely typed JSON, for which no record type exists.</summary>
public static class Json
{
    public static string encode(object? value) => JsonConvert.SerializeObject(value);

    public static string Encode(JsonObject value) => encode(value);

    public static string Encode(JsonArray value) => encode(value);

    public static string Encode(string value) => encode(value);

    public static string Encode(bool value) => encode(value);

    public static string Encode(double value) => encode(value);

    /// <summary>Any JSON value, with every number as a double; a text that is not JSON is the reader's error.</summary>
    public static object? decode(string? json)
    {
        // A null text is read as the JSON literal null and so gives null, whereas an empty text
        // holds no token and throws.
        using var reader = new JsonTextReader(new StringReader(json ?? "null"));
        // Otherwise a text that looks like a date would become a DateTime, and DecodeString would
        // answer null for it.
        reader.DateParseHandling = DateParseHandling.None;
        return ToValue(JToken.Load(reader));
    }

    public static IJsonResult? Decode(string? json) => decode(json) as IJsonResult;

    public static string? DecodeString(string? json) => decode(json) as string;

    /// <summary>
    /// The cast unboxes, so a value of another type throws here, while DecodeString and Decode
    /// answer null.
    /// </summary>
    public static double? DecodeDouble(string? json) => (double?)decode(json);

    public static bool? DecodeBool(string? json) => (bool?)decode(json);

    private static JsonArray ToArray(JArray list) => [.. list.Select(ToValue)];

    /// <summary>
    /// An integer 7 becomes 7.0, which the unboxing in DecodeDouble relies on; whole numbers beyond
    /// 2^53 may lose their last digits.
    /// </summary>
    private static object? ToValue(JToken token) => token switch
    {
        JObject map => new JsonObject(map.Properties().ToDictionary(member => member.Name, member => ToValue(member.Value))),
        JArray list => ToArray(list),
        { Type: JTokenType.Integer or JTokenType.Float } => (double)token,
        _ => (token as JValue)?.Value,
    };
}
