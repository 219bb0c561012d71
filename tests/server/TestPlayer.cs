using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Morvale.Tests.ServerTests;

/// <summary>What one device knows of its account; the identity is the reply to the first save.</summary>
public sealed record TestPlayer(string Id, string Device, string SignKey, JsonNode Identity)
{
    [SuppressMessage("Security", "CA5350", Justification = "It signs as the game does, in SHA-1, which the server's wire asks for.")]
    public string Sign(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text + SignKey)));

    public string Body(object? fields)
    {
        var body = JsonSerializer.SerializeToNode(fields ?? new object())!.AsObject();
        body.TryAdd("sgid", Id);
        body.TryAdd("deviceId", Device);
        return body.ToJsonString();
    }
}
