using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Morvale.Modules.Config;

/// <summary>
/// Reads the records that the config server sends, and the version cache, as a plain-object reader does: a member fills
/// the field of exactly its name, a member spelled in another case fills none, and a null keeps the field's default.
/// </summary>
internal sealed class WireReader : JsonConverter
{
    private static readonly HashSet<Type> Records =
    [
        typeof(ServerMetaResponse), typeof(VersionMeta), typeof(LastConfigModification), typeof(LastTranslationModification),
        typeof(CachedFile), typeof(ConfigServerResponse), typeof(ConfigServerFile), typeof(ServerErrorResponse),
    ];

    private static readonly JsonSerializerSettings Settings = new() { Converters = [new WireReader()] };

    public override bool CanWrite => false;

    /// <exception cref="JsonException">The text is no JSON, or a member holds a value of the wrong kind.</exception>
    public static T? Read<T>(string json) where T : class => JsonConvert.DeserializeObject<T>(json, Settings);

    public override bool CanConvert(Type objectType) => Records.Contains(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
            return null;

        var members = JObject.Load(reader);
        var contract = (JsonObjectContract)serializer.ContractResolver.ResolveContract(objectType);
        var record = existingValue ?? contract.DefaultCreator!();
        foreach (var member in members.Properties().Where(member => member.Value.Type != JTokenType.Null))
        {
            if (contract.Properties.FirstOrDefault(field => field.PropertyName == member.Name) is { Writable: true } field)
                field.ValueProvider!.SetValue(record, member.Value.ToObject(field.PropertyType!, serializer));
        }

        return record;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("The server's records are only read.");
}
