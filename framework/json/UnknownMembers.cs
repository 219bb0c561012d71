using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Rigset.LooseJson;

/// <summary>
/// Carries the members that a newer version of the game wrote, and this one has no field for, from the document that was
/// read into the one that is written, so that going back to the newer version loses nothing.
/// </summary>
public static class UnknownMembers
{
    private static readonly IContractResolver Contracts = JsonSerializer.CreateDefault().ContractResolver;

    /// <summary>What the document holds beyond the fields of <paramref name="type"/>, or null when that is nothing.</summary>
    public static JObject? Find(string json, Type type)
    {
        try
        {
            return JToken.Parse(json) is JObject read ? Unknown(read, type) : null;
        }
        catch (JsonReaderException)
        {
            return null;
        }
    }

    /// <summary>The record as JSON, with the <paramref name="unknown"/> members that <see cref="Find"/> gave.</summary>
    public static string Serialize(object record, JObject? unknown, JsonSerializer? serializer = null)
    {
        serializer ??= JsonSerializer.CreateDefault();
        if (unknown == null)
        {
            using var text = new StringWriter(CultureInfo.InvariantCulture);
            serializer.Serialize(text, record);
            return text.ToString();
        }

        var written = JObject.FromObject(record, serializer);
        Merge(unknown, written);
        return written.ToString(Formatting.None);
    }

    /// <summary>Adds to a record's JSON what <see cref="Find"/> gave, where the record has nothing of that name.</summary>
    public static void Merge(JObject? unknown, JObject written)
    {
        foreach (var member in unknown?.Properties() ?? [])
        {
            if (written[member.Name] is JObject inner && member.Value is JObject innerUnknown)
                Merge(innerUnknown, inner);
            else
                written[member.Name] ??= member.Value.DeepClone();
        }
    }

    // Only the members of records count: an entry missing from a map was taken out on purpose.
    private static JObject? Unknown(JObject read, Type type)
    {
        if (Contracts.ResolveContract(type) is not JsonObjectContract contract)
            return null;

        var unknown = new JObject();
        foreach (var member in read.Properties())
        {
            var known = contract.Properties.GetClosestMatchProperty(member.Name);
            if (known is null)
                unknown[member.Name] = member.Value.DeepClone();
            else if (member.Value is JObject inner && Unknown(inner, known.PropertyType!) is { } innerUnknown)
                unknown[known.PropertyName!] = innerUnknown;
        }

        return unknown.Count > 0 ? unknown : null;
    }
}
