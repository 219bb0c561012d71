using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Morvale.Modules.Config;

/// <summary>
/// Reads and writes sheets whose rows hold polymorphic records; a text can name no class but the ones given here.
/// </summary>
public sealed class TenvikJsonSerializer(params Type[] polymorphicTypes) : ISerializer
{
    private readonly JsonSerializerSettings settings = new()
    {
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        TypeNameHandling = TypeNameHandling.Auto,
        SerializationBinder = new KnownTypes(polymorphicTypes),
    };

    public void AddConverter(JsonConverter converter) => settings.Converters.Add(converter);

    public string Serialize(object value) => JsonConvert.SerializeObject(value, Formatting.Indented, settings);

    public T? DeSerialize<T>(string text) => JsonConvert.DeserializeObject<T>(text, settings);

    private sealed class KnownTypes(Type[] types) : DefaultSerializationBinder
    {
        public override Type BindToType(string? assemblyName, string typeName) =>
            Array.Find(types, type => type.Name == typeName.Split('.')[^1])
            ?? throw new JsonSerializationException($"A sheet may not hold a {typeName}.");
    }
}
