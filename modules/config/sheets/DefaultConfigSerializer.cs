using Newtonsoft.Json;
using Rigset;

namespace Morvale.Modules.Config;

/// <summary>Reads and writes sheets whose rows are plain records; they are read by their members' exact names.</summary>
public sealed class DefaultConfigSerializer : ISerializer
{
    private static readonly PlainRecordReader Reader = new(type =>
        typeof(ConfigItem).IsAssignableFrom(type) || typeof(ConfigSheet).IsAssignableFrom(type));

    public string Serialize(object value) => JsonConvert.SerializeObject(value);

    public T? DeSerialize<T>(string text) => (T?)Reader.Read(text, typeof(T));
}
