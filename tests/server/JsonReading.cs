using System.Text.Json.Nodes;

namespace Morvale.Tests.ServerTests;

/// <summary>Short forms for reading members that a reply must have.</summary>
internal static class JsonReading
{
    public static string Text(this JsonNode node, string name) => (string)node[name]!;

    public static int Number(this JsonNode node, string name) => (int)node[name]!;

    public static bool Flag(this JsonNode node, string name) => (bool)node[name]!;

    public static List<JsonNode> List(this JsonNode node, string name) => [.. node[name]!.AsArray().Select(entry => entry!)];

    public static List<string> Texts(this JsonNode node, string list, string name) =>
        node.List(list).ConvertAll(entry => entry.Text(name));
}
