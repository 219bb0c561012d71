/*
 * Checks that a friend's name put into a caption stays whole when the label wraps, by laying the
 * caption out in a narrow label and reading the letters of each line back.
 */
using Morvale.Game.Social;
using Morvale.Tests.DrawingTests;

namespace Morvale.Tests.SocialTests;

public sealed class NameInCaptionTests : DrawingTest
{
    [Theory]
    [InlineData("Bot-Rosa", "Ein Geschenk von Bot-")]
    [InlineData("Anna Lena", "Ein Geschenk von Anna")]
    public void AFriendsNameIsKeptOnOneLine(string name, string fitsOnTheFirstLine)
    {
        var caption = PlayerName.InText("Ein Geschenk von %%FRIEND_NAME%%!", name);
        var first = Place<Label>(10000, 1000, label => (label.Text, label.FontSize) = (fitsOnTheFirstLine, 100));
        // Only one unit wider than the measured start, so a break allowed inside the name would
        // leave "Bot-" or "Anna" on the first line.
        var label = Place<Label>(first.PreferredWidth + 1, 1000, label => (label.Text, label.FontSize) = (caption, 100));

        var layout = label.Block.Layout;
        var lines = layout.Lines.Select(line => string.Concat(
            layout.Letters[line.Start..line.End].Select(placed => char.ConvertFromUtf32(placed.Letter.CodePoint)))).ToList();
        Assert.Equal(2, lines.Count);
        Assert.EndsWith(" " + name.Replace('-', '\u2011').Replace(' ', '\u00a0') + "!", lines[1], StringComparison.Ordinal);
    }
}
