using System.Text;
using Morvale.Modules.Backend;
using Newtonsoft.Json;

namespace Morvale.Tests.BackendTests;

public sealed class WireFormatTests : EngineTest
{
    [Fact]
    public void TextsAreEscapedAndEveryValueIsAString()
    {
        var body = new JsonBuilder().AppendValue("n", 7).AppendText("t", "a\"\\\n\u0001</b/ 😀\ud800").AppendJson("l", "[]");

        Assert.Equal("""{"n":"7","t":"a\"\\\n\u0001<\/b/ 😀\ud800","l":[]}""", body.Close());
        Assert.Throws<InvalidOperationException>(() => body.AppendValue("late", 1));
    }

    // The start-up's packed bodies: the metadata, the load and a support session's load, each with its keys in its order.
    [Fact]
    public void TheStartUpBodiesNameThePlayerTheDeviceAndTheirKeyInTheirOrder()
    {
        var device = BackendCoreModule.DeviceUniqueIdentifier;

        Assert.Equal(
            [
                $$"""{"sgid":"s1","deviceId":"{{device}}","signature":"AB"}""",
                $$"""{"sgid":"s1","signature":"AB","deviceId":"{{device}}"}""",
                $$"""{"sgid":"s1","supportKey":"K7","deviceId":"{{device}}"}""",
            ],
            [
                BackendCoreModule.DecompressGZip(StartupLoad.GenerateMetaGzip("s1", "AB")),
                BackendCoreModule.DecompressGZip(StartupLoad.GenerateLoadGzip("s1", "AB")),
                BackendCoreModule.DecompressGZip(StartupLoad.GenerateSupportLoadGzip("s1", "K7")),
            ]);
    }

    // What needs escaping: controls, quotes, backslashes, the two line separators, a slash after "<", and surrogates without
    // their partner, at either end of the text too. (Pairs in code: the runner's data would mend the lone surrogates.)
    [Fact]
    public void EscapingTouchesOnlyWhatAJsonStringCannotHold()
    {
        (string Text, string Escaped)[] cases =
        [
            ("\udc00a\ud800", "\\udc00a\\ud800"),
            ("a\u2028b\u2029c", "a\\u2028b\\u2029c"),
            ("/a/</\b\f\r\t", "/a/<\\/\\b\\f\\r\\t"),
            ("\ud83d\ude00\u007f\u001f", "\ud83d\ude00\u007f\\u001f"),
        ];

        Assert.Equal(cases.Select(each => each.Escaped), cases.Select(each => StringConvert.EscapeString(each.Text)));
    }

    [Fact]
    public void TheObjectionsToANameReadOneToALine()
    {
        Assert.Equal("too short\ntaken\n", new Form_Errors { UserName = ["too short", "taken"] }.ToString());
        Assert.Equal("", new Form_Errors().ToString());
    }

    [Fact]
    public void ABuilderWritesValuesByTheirPlainTextFormAndClosesOnce()
    {
        var empty = new JsonBuilder();
        Assert.Equal(("{}", "{}"), (empty.Close(), empty.Close()));

        var body = new JsonBuilder().AppendValue("on", true).AppendValue("kind", DayOfWeek.Friday).AppendValue("none", null)
            .AppendValue("kept", "a\\nb");
        Assert.Equal("""{"on":"True","kind":"Friday","none":"","kept":"a\nb"}""", body.Close());
        var late = Assert.Throws<InvalidOperationException>(() => body.AppendJson("l", "[]"));
        Assert.Equal("JsonBuilder is closed!", late.Message);
    }

    // A reply is read whatever the letter case of its keys; one that cannot be read is logged with the reader's error, and
    // one that holds no record at all is absent without a word.
    [Theory]
    [InlineData("""{"SUCCESS":true,"maintenance":true}""", true, false)]
    [InlineData("""{"Success":tru""", false, true)]
    [InlineData("null", false, false)]
    [InlineData("", false, false)]
    [InlineData("[]", false, true, "JsonSerializationException")]
    public void AReplyIsReadWhateverItsKeysCaseAndOnlyAnUnreadableOneIsLogged(
        string text, bool read, bool logged, string exception = "JsonReaderException")
    {
        var reply = ResponseDeserializer.DeserializeResponse<BaseResponse>(text);

        Assert.Equal(read, reply is { Success: true, Maintenance: true });
        var errors = TakeErrors();
        if (!logged)
        {
            Assert.Empty(errors);
            return;
        }

        var error = Assert.Single(errors);
        Assert.StartsWith(
            $"An error was thrown trying to deserialize server response {text} into BaseResponse. \n"
                + $"Newtonsoft.Json.{exception}: ",
            error, StringComparison.Ordinal);
        Assert.Contains("\n   at ", error, StringComparison.Ordinal);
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

    // A stream of several members, as a writer that flushes in between makes it, reads as all of them; a cut in its last
    // member still comes back as the raw text.
    [Fact]
    public void AStreamOfSeveralMembersUnpacksWholeAndACutOneDoesNot()
    {
        var compressor = new BackendModuleGZipCompressor();
        byte[] packed = [.. compressor.Compress("{\"name\":\"a b\","), .. compressor.Compress("\"n\":1}")];

        Assert.Equal("{\"name\":\"a b\",\"n\":1}", compressor.Decompress(packed));
        Assert.Equal(Encoding.UTF8.GetString(packed[..^3]), compressor.Decompress(packed[..^3]));
    }

    // No text packs to nothing; a packed text that begins with a byte-order mark comes back without it, and plain JSON as
    // it stands.
    [Fact]
    public void NothingPacksToNothingAndAMarkedTextUnpacksWithoutItsMark()
    {
        using var packed = new MemoryStream();
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Fastest))
            gzip.Write([0xEF, 0xBB, 0xBF, .. "{\"a\":1}"u8]);

        Assert.Null(BackendCoreModule.CompressGZip(null));
        Assert.Equal("{\"a\":1}", BackendCoreModule.DecompressGZip(packed.ToArray()));
        Assert.Equal("{\"success\":true}", BackendCoreModule.DecompressGZip("{\"success\":true}"u8.ToArray()));
    }

    // The background forms pack and unpack as the others do: a text beyond the basic plane comes back whole, and bytes
    // that are no gzip come back as their text.
    [Fact]
    public async Task TheBackgroundFormsPackAndUnpackAsTheOthers()
    {
        const string text = "{\"t\":\"😀 ü\"}";
        var packing = BackendCoreModule.CompressGZipAsync(text);
        var plain = BackendCoreModule.DecompressGZipAsync("{\"success\":true}"u8.ToArray());
        AwaitOnThisThread(packing, plain);
        var packed = await packing;
        var unpacking = BackendCoreModule.DecompressGZipAsync(packed);
        AwaitOnThisThread(unpacking);

        Assert.Equal((text, text, "{\"success\":true}"), (BackendCoreModule.DecompressGZip(packed), await unpacking, await plain));
    }

    private void AwaitOnThisThread(params Task[] tasks)
    {
        StepWhile(() => !tasks.All(task => task.IsCompleted));
        Assert.All(tasks, task => Assert.True(task.IsCompletedSuccessfully));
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

    // The switch writes every member or none, and a member's own test still counts; a negative depth is refused by name.
    [Fact]
    public void TheContractSwitchWritesAllOrNothingAndKeepsEachMembersOwnTest()
    {
        var on = true;
        var settings = new JsonSerializerSettings { ContractResolver = new CustomContractResolver(() => on) };
        var value = new Switched { Shown = 1, Hidden = 2 };

        Assert.Equal("""{"Shown":1}""", JsonConvert.SerializeObject(value, settings));
        on = false;
        Assert.Equal("{}", JsonConvert.SerializeObject(value, settings));
        Assert.Equal("depth", Assert.Throws<ArgumentOutOfRangeException>(() => new JsonHelper.DepthPruningContractResolver(-1)).ParamName);
    }

    // A tracker gives back the one before it when it is disposed, the first time only; deeper than the depth, only marked
    // members are written.
    [Fact]
    public void ATrackerGivesBackTheOneBeforeItOnlyOnce()
    {
        var tree = new Node("a", new Node("b", new Node("c", new Node("d", null))));
        var settings = new JsonSerializerSettings { ContractResolver = new JsonHelper.DepthPruningContractResolver(1) };
        const string Pruned = """{"Name":"a","Child":{"Name":"b","Child":{"Name":"c"}}}""";

        var first = JsonHelper.CreateTracker();
        first.Dispose();
        using (JsonHelper.CreateTracker())
        {
            first.Dispose();
            Assert.Equal(Pruned, JsonConvert.SerializeObject(tree, settings));
        }

        Assert.Equal(JsonConvert.SerializeObject(tree), JsonConvert.SerializeObject(tree, settings));
    }

    private sealed class Switched
    {
        public int Shown { get; set; }
        public int Hidden { get; set; }

        public bool ShouldSerializeHidden() => false;
    }

    private sealed record Node([property: JsonIncludeAtDepth] string Name, Node? Child);
}
