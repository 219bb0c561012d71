using Morvale.Engine;

namespace Morvale.Tests.EngineTests;

public sealed class MemoryFileSystemTests
{
    /// <summary>A write queue works on these files from its own thread while the game lists them, as it does on a disk.</summary>
    [Fact]
    public async Task ListingWhileAnotherThreadWritesAndRenames()
    {
        var disk = new MemoryFileSystem();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        var writer = Task.Run(() =>
        {
            for (var i = 0; !stop.IsCancellationRequested; i++)
            {
                disk.Write($"Config/{i}.tmp", [1]);
                disk.Move($"Config/{i}.tmp", $"Config/{i}");
                disk.Delete($"Config/{i}");
            }
        });

        var listings = 0;
        while (!writer.IsCompleted)
        {
            Assert.True(disk.List("Config").Count <= 1);
            listings++;
        }

        await writer;
        Assert.True(listings > 0);
        Assert.Empty(disk.List(""));
    }
}
