using Morvale.Server;

namespace Morvale.Tests.ServerTests;

public class KeptDocumentTests
{
    [Fact]
    public async Task Callers_that_ask_at_once_for_one_source_have_it_written_once_and_a_new_source_written_again()
    {
        var document = new KeptDocument<string>();
        var writes = 0;
        string Write(string source)
        {
            Interlocked.Increment(ref writes);
            Thread.Sleep(20);
            return $"[{source}]";
        }

        using var start = new Barrier(16);
        var written = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(() =>
        {
            start.SignalAndWait();
            return document.For("round 1", () => Write("round 1"));
        })));

        Assert.All(written, json => Assert.Equal("[round 1]", json));
        Assert.Equal(1, writes);
        Assert.Equal("[round 2]", document.For("round 2", () => Write("round 2")));
        Assert.Equal(2, writes);
    }
}
