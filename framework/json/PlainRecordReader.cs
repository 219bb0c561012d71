using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Rigset;

/// <summary>
/// Reads records as the engine's plain-object reader does: a member fills the field of exactly its name, a member spelled in
/// another case fills none, and a null keeps the field's default. Other types inside the records are read as usual.
/// </summary>
public sealed class PlainRecordReader : JsonConverter
{
    private readonly Func<Type, bool> isRecord;
    private readonly JsonSerializerSettings settings;

    public PlainRecordReader(params Type[] records)
        : this(new HashSet<Type>(records).Contains)
    {
    }

    /// <param name="isRecord">Which types are read as plain records.</param>
    public PlainRecordReader(Func<Type, bool> isRecord)
    {
        this.isRecord = isRecord;
        settings = new JsonSerializerSettings { Converters = [this] };
    }

    public override bool CanWrite => false;

    /// <exception cref="JsonException">The text is no JSON, or a member holds a value of the wrong kind.</exception>
    public T? Read<T>(string json) where T : class => JsonConvert.DeserializeObject<T>(json, settings);

    /// <exception cref="JsonException">The text is no JSON, or a member holds a value of the wrong kind.</exception>
    public object? Read(string json, Type type) => JsonConvert.DeserializeObject(json, type, settings);

    public override bool CanConvert(Type objectType) => isRecord(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
            return null;

        var members = JObject.Load(reader);
        var contract = (JsonObjectContract)serializer.ContractResolver.ResolveContract(objectType);
        var record = existingValue ?? contract.DefaultCreator!();
        foreach (var member in members.Properties().Where(member => member.Value.Type != JTokenType.Null))
        {
            if (contract.Properties.FirstOrDefault(field => field.PropertyName == member.Name) is { Writable: true, Ignored: false } field)
                field.ValueProvider!.SetValue(record, member.Value.ToObject(field.PropertyType!, serializer));
        }

        return record;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("Plain records are written by the JSON writer itself.");
}
