/*
 * Checks how StartupMessage.Wrapped breaks a message into lines: only at spaces, keeping the
 * breaks already in it and closing up runs of spaces, with a word too long for a line left whole.
 */
using Morvale.Desktop;

namespace Morvale.Tests.DesktopTests;

public sealed class StartupMessageTests
{
    private static readonly string Long = string.Join(' ', Enumerable.Repeat("The local server cannot start:", 8));

    [Theory]
    [InlineData("The disk is full.", "The disk is full.")]
    [InlineData("First line.\nSecond  line.", "First line.\nSecond line.")]
    [InlineData("A /very/long/path/that/is/longer/than/any/line/of/the/box/so/it/stands/alone/on/its/own/line/here ok", "A\n/very/long/path/that/is/longer/than/any/line/of/the/box/so/it/stands/alone/on/its/own/line/here\nok")]
    public void AMessageIsBrokenOnlyBetweenWords(string message, string shown) =>
        Assert.Equal(shown, StartupMessage.Wrapped(message));

    [Fact]
    public void ALongMessageFitsItsLinesAndKeepsEveryWord()
    {
        // The text is 247 characters with single spaces throughout, so joining its lines by a
        // space must restore it exactly.
        var lines = StartupMessage.Wrapped(Long).Split('\n');
        Assert.True(lines.Length > 1);
        Assert.All(lines, line => Assert.InRange(line.Length, 1, StartupMessage.LineLength));
        Assert.Equal(Long, string.Join(' ', lines));
    }
}
