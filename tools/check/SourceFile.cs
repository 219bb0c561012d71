using System.Text.Json.Nodes;

namespace Morvale.Tools.Check;

/// <summary>One JSON source of the content, by its path in the working copy.</summary>
public sealed record SourceFile(string Path, JsonNode Json)
{
    /// <summary>Every text value at any depth, with the name of the member that holds it.</summary>
    public IEnumerable<(string Name, string Text)> Strings() => Strings("", Json);

    /// <summary>The records of a data file; a level chapter is one record whose members are columns.</summary>
    public IEnumerable<JsonObject> Records() =>
        (Json as JsonArray ?? Json["Defines"] as JsonArray ?? Json["Entries"] as JsonArray ?? []).OfType<JsonObject>();

    public static IEnumerable<string> IdsOf(JsonObject record) =>
        record["Id"] is JsonArray column ? column.Select(id => $"{id}") : [$"{record["Id"] ?? 0}"];

    private static IEnumerable<(string, string)> Strings(string name, JsonNode? node) => node switch
    {
        JsonObject members => members.SelectMany(member => Strings(member.Key, member.Value)),
        JsonArray items => items.SelectMany(item => Strings(name, item)),
        JsonValue value when value.TryGetValue(out string? text) => [(name, text)],
        _ => [],
    };
}
