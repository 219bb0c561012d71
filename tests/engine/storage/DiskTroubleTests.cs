/*
 * Checks that DiskTrouble.Describe turns an exception into a message with its cause. The number
 * passed to IOException becomes its HResult; code 5 shows the exception's own text being quoted
 * instead.
 */
namespace Morvale.Tests.EngineTests;

public sealed class DiskTroubleTests
{
    [Theory]
    [InlineData(28, "is full")]
    [InlineData(122, "is full")]
    [InlineData(30, "is read-only")]
    [InlineData(13, "is read-only")]
    [InlineData(11, "Another running game")]
    [InlineData(5, "cannot be written: broken")]
    public void TheMessageNamesTheTrueCause(int code, string cause) =>
        Assert.Contains(cause, DiskTrouble.Describe(new IOException("broken", code), "/data"));

    /// <summary>
    /// Here the exception's type decides, with no code given.
    /// </summary>
    [Fact]
    public void AFolderThatRefusesWritingIsCalledReadOnly() =>
        Assert.Contains("is read-only", DiskTrouble.Describe(new UnauthorizedAccessException("no"), "/data"));
}
