using System.Text;
using Morvale.Modules.Backend;
using Newtonsoft.Json;

namespace Morvale.Tests.BackendTests;

public sealed class WireFormatTests
{
    [Fact]
    public void TextsAreEscapedAndEveryValueIsAString()
    {
        var body = new JsonBuilder().AppendValue("n", 7).AppendText("t", "a\"\\\n\u0001</b/ 😀\ud800").AppendJson("l", "[]");

        Assert.Equal("""{"n":"7","t":"a\"\\\n\u0001<\/b/ 😀\ud800","l":[]}""", body.Close());
        Assert.Throws<InvalidOperationException>(() => body.AppendValue("late", 1));
    }

    [Fact]
    public void ACutGzipStreamIsNeverPassedOffAsItsBeginning()
    {
        var compressor = new BackendModuleGZipCompressor();
        var text = string.Join("😀", Enumerable.Range(0, 200));
        var packed = compressor.Compress(text);

        Assert.Equal(text, compressor.Decompress(packed));
        for (var length = 0; length < packed.Length; length++)
            Assert.Equal(Encoding.UTF8.GetString(packed[..length]), compressor.Decompress(packed[..length]));
    }

    [Fact]
    public void DeepObjectsArePrunedOnlyWhileATrackerIsActive()
    {
        var tree = new Node("a", new Node("b", new Node("c", null)));
        var settings = new JsonSerializerSettings { ContractResolver = new JsonHelper.DepthPruningContractResolver() };

        using (JsonHelper.CreateTracker())
            Assert.Equal("""{"Name":"a","Child":{"Name":"b"}}""", JsonConvert.SerializeObject(tree, settings));
        Assert.Equal(JsonConvert.SerializeObject(tree), JsonConvert.SerializeObject(tree, settings));
    }

    private sealed record Node([property: JsonIncludeAtDepth] string Name, Node? Child);
}
