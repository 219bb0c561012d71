using Newtonsoft.Json;

namespace Rigset;

/// <summary>A value with its key, as an index file lists it.</summary>
public class StringObjectPair<T> where T : new()
{
    [JsonProperty(Order = 0)] public T Obj = new();
    [JsonProperty(Order = 1)] public string Key = "";
}
