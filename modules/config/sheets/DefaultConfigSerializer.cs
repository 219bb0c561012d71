using Newtonsoft.Json;

namespace Morvale.Modules.Config;

/// <summary>Reads and writes sheets whose rows are plain records.</summary>
public sealed class DefaultConfigSerializer : ISerializer
{
    public string Serialize(object value) => JsonConvert.SerializeObject(value);

    public T? DeSerialize<T>(string text) => JsonConvert.DeserializeObject<T>(text);
}
