using Morvale.Server;

namespace Morvale.Tests.ServerTests;

public class BufferPoolTests
{
    /// <summary>
    /// What the bounded heap had no room for is made again after compacting, with up to twenty pauses between the tries;
    /// what fails for any other reason fails at once. (An insufficient-memory exception is the kind of out-of-memory one
    /// that code may throw.)
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(21, 22)]
    public void Work_that_found_no_room_is_made_again_after_compacting(int outOfMemory, int calls)
    {
        var made = 0;

        var result = BufferPool.Compacting(100, () => ++made <= outOfMemory ? throw new InsufficientMemoryException() : "parsed");

        Assert.Equal(("parsed", calls), (result, made));
    }

    [Fact]
    public void Work_that_never_finds_room_or_fails_otherwise_fails_as_it_did()
    {
        var made = 0;
        var failed = Assert.Throws<InsufficientMemoryException>(
            () => BufferPool.Compacting<string>(12345, () => ++made > 0 ? throw new InsufficientMemoryException() : ""));
        Assert.Equal(22, made);
        Assert.Matches(@"no room for 12345 bytes after \d+\.\d s", failed.Message);

        made = 0;
        Assert.Throws<FormatException>(() => BufferPool.Compacting<string>(1, () => ++made > 0 ? throw new FormatException() : ""));
        Assert.Equal(1, made);
    }
}
