using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Rigset.LooseJson;

/// <summary>Writes the members of a base class before those of the classes derived from it, each in declaration order.</summary>
public sealed class BaseFirstContractResolver : DefaultContractResolver
{
    protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization) =>
        [.. base.CreateProperties(type, memberSerialization).OrderBy(property => Depth(property.DeclaringType))];

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (; type != null; type = type.BaseType)
            depth++;
        return depth;
    }
}
