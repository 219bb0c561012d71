/*
 * Checks that FlatJson.Read takes a single JSON object whose values are all texts, and throws on
 * anything else except a bare null, which gives null. Of a repeated key the last value counts.
 */
using System.Text;
using System.Text.Json;

namespace Morvale.Tests.EngineTests;

public sealed class FlatJsonTests
{
    [Theory]
    [InlineData("""{ "a": "1", "b": "x\"y" }""", "a=1 b=x\"y")]
    [InlineData("\uFEFF{ \"a\": \"1\" }", "a=1")]
    [InlineData("""{ "a": "1", "a": "2" }""", "a=2")]
    [InlineData("{}", "")]
    [InlineData("null", null)]
    public void AnObjectOfTextsIsReadAsTheSerializerReadsIt(string json, string? pairs)
    {
        var read = FlatJson.Read(Encoding.UTF8.GetBytes(json));

        Assert.Equal(pairs, read == null ? null : string.Join(' ', read.Select(pair => $"{pair.Key}={pair.Value}")));
        // The serializer does not accept a byte order mark at the head of a string, so that row
        // has no counterpart to compare with.
        if (!json.StartsWith('\uFEFF'))
            Assert.Equal(JsonSerializer.Deserialize<Dictionary<string, string>>(json), read);
    }

    /// <summary>
    /// ThrowsAny also accepts types derived from JsonException, which the JSON reader throws. A
    /// null value is refused here although the serializer would take it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""{ "a": 1 }""")]
    [InlineData("""{ "a": null }""")]
    [InlineData("""{ "a": { "b": "c" } }""")]
    [InlineData("""{ "a": ["b"] }""")]
    [InlineData("""["a"]""")]
    [InlineData("\"a\"")]
    [InlineData("""{ "a": "1" """)]
    [InlineData("""{ "a": "1" } {}""")]
    [InlineData("""{ "a": "1", }""")]
    public void AnythingElseIsRefused(string json) =>
        Assert.ThrowsAny<JsonException>(() => FlatJson.Read(Encoding.UTF8.GetBytes(json)));
}
