using System.Text.Json.Nodes;

namespace Morvale.Tests.ServerTests;

/// <summary>An answer of the server.</summary>
public sealed record Reply(int Status, string Body)
{
    public JsonNode Json => JsonNode.Parse(Body)!;

    public bool Succeeded => Status == 200 && (bool)Json["success"]!;

    /// <summary>The reply of a request that must have succeeded.</summary>
    public JsonNode Ok
    {
        get
        {
            Assert.True(Succeeded, $"{Status}: {Body}");
            return Json;
        }
    }

    public int ErrorCode => Json["error"]!.Number("intCode");
}
