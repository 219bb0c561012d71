using Newtonsoft.Json.Linq;

namespace Morvale.Game.Data;

/// <summary>
/// Reads an abstract record as the class that the number under its id key names, and as null when it names none.
/// </summary>
public abstract class KindJsonConverter<TBase>(string idKey) : ReadOnlyJsonConverter
{
    public sealed override bool CanConvert(Type objectType) => objectType == typeof(TBase);

    public sealed override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
            return null;

        var record = JObject.Load(reader);
        if (IdOf(record[idKey]) is { } id)
            return KindOf(id) is { } kind ? record.ToObject(kind, serializer) : null;

        // A serializer that accepts type names finds the class by itself.
        return record.ToObject<object>(serializer) is TBase named ? named : null;
    }

    protected abstract Type? KindOf(int id);

    // Read as the JSON library reads an int: a number written as text ("4") names its kind as the number does, a
    // fraction is rounded, and a text that holds no number is an error.
    private static int? IdOf(JToken? id) => id is null || id.Type == JTokenType.Null ? null : (int)id;
}
