/*
 * Checks how a label turns marked-up text into letters, lines, sizes and pixels. Labels come from
 * Text, which places one at font size 100 in a box of the given width, and Lines rebuilds the rows
 * from the letters that were laid out. The rendering tests compare colours at chosen points
 * instead. Properties are often changed after the label is placed, and the next reading must
 * follow them, so the order of assignments and assertions matters.
 */
namespace Morvale.Tests.DrawingTests;

public class LabelTests : DrawingTest
{
    /// <summary>
    /// A tag counts only if its value can be read too: &lt;size=big&gt; and &lt;color=#12&gt; stay
    /// as text. A &lt;/color&gt; with nothing to close still vanishes, and in "&lt;&lt;b&gt;" the
    /// first sign stays while the tag behind it goes.
    /// </summary>
    [Theory]
    [InlineData("a <b>b</b> <i>c</i><br><color=#ff0000>d</color><size=150%>e</size><link=\"x\">f</link>", "a b c\ndef")]
    [InlineData("1 < 2 > 0, <nope>, <size=big>, <color=#12>, <b", "1 < 2 > 0, <nope>, <size=big>, <color=#12>, <b")]
    [InlineData("<<b>x</color>\r\n😀", "<x\n😀")]
    public void KnownTagsVanishAndAnythingElseStays(string text, string shown)
    {
        var label = Text(text, 5000);
        Assert.Equal(shown, string.Join('\n', Lines(label)));

        // Without markup the tags are plain letters, but the carriage return is dropped all the
        // same.
        label.UsesMarkup = false;
        Assert.Equal(text.Replace("\r", ""), string.Join('\n', Lines(label)));
    }

    [Fact]
    public void TagsNestAndMayCloseInAnyOrder()
    {
        var formats = Markup.Read("<color=red><b><color=#00ff0080>a</b>b</color><size=+10>c", true)
            .Select(letter => letter.Format).ToList();

        // The </b> leaves the inner colour in force, so the second letter is still green. The
        // </color> takes off only that inner colour, and c falls back to the named red, #ee4462ff.
        // The size +10 is relative: 40 becomes 50.
        Assert.Equal([true, false, false], formats.Select(format => format.Bold));
        Assert.Equal(["#00ff0080", "#00ff0080", "#ee4462ff"], formats.Select(format => format.Color!.Value.ToHex()));
        Assert.Equal([40, 40, 50], formats.Select(format => format.SizeAt(40)));
    }

    /// <summary>
    /// The width is that of seven m's plus 1, measured on a label of its own, so the cases hold for
    /// any font metrics near these. A word is split only where it is too long for a whole line, and
    /// a line break at the end leaves an empty last line.
    /// </summary>
    [Theory]
    [InlineData("mmm mmm mmm", "mmm mmm|mmm")]
    [InlineData("mmmm-mmmm", "mmmm-|mmmm")]
    [InlineData("mmm mmm\u00a0mm", "mmm|mmm\u00a0mm")]
    [InlineData("mm mmm\u2011mmm", "mm|mmm\u2011mmm")]
    [InlineData("mmmmmmmmm", "mmmmmmm|mm")]
    [InlineData("m\n\nm\n", "m||m|")]
    public void LinesBreakWhereTheyShould(string text, string lines) =>
        Assert.Equal(lines.Split('|'), Lines(Text(text, Text("mmmmmmm", 0).PreferredWidth + 1)));

    /// <summary>A word alone on the last line takes one from the line above, where the text keeps its number of lines.</summary>
    [Theory]
    [InlineData("mm mm mm mm", "mm mm|mm mm")]
    [InlineData("mm mm mm m mm", "mm mm mm|m mm")]
    [InlineData("mm mm mm\nmm", "mm mm mm|mm")]
    [InlineData("mm mm mmmmmm", "mm mm|mmmmmm")]
    public void NoWordIsLeftAloneOnTheLastLine(string text, string lines) =>
        Assert.Equal(lines.Split('|'), Lines(Text(text, Text("mm mm mm", 0).PreferredWidth + 1)));

    [Fact]
    public void TheHyphenThatNeverBreaksIsDrawnAsAHyphen()
    {
        var (hyphen, unbroken) = (Typeface.Bold.Glyph('-'), Typeface.Bold.Glyph('\u2011'));
        Assert.NotEqual(0, unbroken.Id);
        Assert.Equal(hyphen.Advance, unbroken.Advance, 0.01f);
    }

    [Fact]
    public void ThePreferredSizeHoldsTheTextExactly()
    {
        var label = Text("Build the carousel", 0);
        var width = label.PreferredWidth;
        label.Transform.Size = new Vector2(width, label.PreferredHeightAt(width));
        label.ShrinkToFit = true;

        // A box of exactly the preferred size must neither wrap nor shrink the text. One unit less
        // and it takes two lines, hence twice the height.
        Assert.Equal((1, label.FontSize), (label.LineCount, label.ShownFontSize));
        Assert.Equal(2 * label.PreferredHeight, label.PreferredHeightAt(width - 1), 0.01f);
        Assert.True(Text("AV", 0).PreferredWidth < Text("A", 0).PreferredWidth + Text("V", 0).PreferredWidth - 1, "Not kerned.");
    }

    [Fact]
    public void TextShrinksRatherThanSplitAWordAndIsCutOffAtItsSmallest()
    {
        var label = Text("Freizeitpark", 300);
        label.ShrinkToFit = true;
        Assert.Equal(1, label.LineCount);
        // The lower bound matters: the size found must nearly fill the 300 units, not merely fit
        // into them.
        Assert.InRange(label.TextBounds.Width, 290, 300.1f);

        (label.MinFontSize, label.Wrap, label.Ellipsis) = (90, false, true);
        // The smallest size wins over the width, so the word is cut and its ellipsis has to fit
        // within the 300 as well.
        Assert.Equal(90, label.ShownFontSize);
        Assert.Matches("^Fre.*…$", Assert.Single(Lines(label)));
        Assert.InRange(label.TextBounds.Width, 200, 300);
    }

    [Fact]
    public void TypingShowsLettersAndSpritesInTheirFinalPlaces()
    {
        var label = Text("<color=#00ff00>I</color><size=100%>I</size><sprite index=0>", 1500);
        (label.FontSize, label.Color, label.Sprites) = (400, Color.Red, new InlineSprites(Flag()));
        // Measured while everything is visible; hiding letters afterwards must not move these
        // places.
        var (first, second, sprite) = (Middle(0), Middle(1), Middle(2));

        label.MaxVisibleCharacters = 1;
        AssertShows((first, 0, Color.Green), (second, 0, Backdrop), (sprite, -100, Backdrop));
        label.MaxVisibleCharacters = 3;
        AssertShows((first, 0, Color.Green), (second, 0, Color.Red), (sprite, -100, Color.Blue));

        float Middle(int index) => label.GetCharacter(index).Cell.Center.X;
    }

    [Fact]
    public void AFadingHeadingDoesNotShowItsOutlineThroughItsFace()
    {
        Box(Color.White, 1200);
        var label = Text("I", 1000);
        (label.FontSize, label.Style) = (600, TextStyle.Heading with { OutlineColor = Color.Black });
        AssertShows((0, 0, Color.White), (90, 0, Color.Black), (0, -305, Color.Black), (0, 305, Color.White));

        label.Alpha = 0.5f;
        // Black at half strength over white gives grey beside the letter. The white face must stay
        // white, which it would not if the outline beneath it were blended in separately.
        AssertShows((0, 0, Color.White), (90, 0, Color.Grey));
    }

    [Fact]
    public void LinksAndCaretsAreFoundWhereTheyLie()
    {
        var label = Text("see <link=terms>this</link>", 2000);
        label.Transform.AnchoredPosition = new Vector2(300, -200);
        // Character 5 is the h of "this", since tags take no index. The label is moved off the
        // centre so that a missing conversion to screen coordinates would show.
        Assert.Equal("terms", label.LinkAt(Canvas.LocalToScreen(label.Transform, label.GetCharacter(5).Cell.Center)));
        Assert.Null(label.LinkAt(Canvas.LocalToScreen(label.Transform, label.GetCharacter(1).Cell.Center)));

        (label.Text, label.UsesMarkup) = ("a😀<b>\nxy\n", false);
        // Indices count UTF-16 units: the emoji fills 1 and 2, so 2 is no place for a caret and is
        // left out. Index 10 lies behind the last line break, on an empty line.
        Assert.All([0, 1, 3, 4, 6, 7, 9, 10], index => Assert.Equal(index, label.TextIndexAt(label.CaretAt(index).Center)));
    }

    [Fact]
    public void LayoutAndPixelsAreMadeAgainOnlyAfterAChange()
    {
        var label = Text("Coins", 500);
        var block = label.Block;
        Snapshot.Take(90).Dispose();
        (label.Alpha, label.Transform.AnchoredPosition, label.Transform.LocalAngle) = (0.5f, new Vector2(33, 7), 20);
        Snapshot.Take(90).Dispose();
        // Fading, moving and turning reuse both the layout and the one painting.
        Assert.Equal((block, 1), (label.Block, label.Pixels.Paintings));

        label.Text = "Gems";
        Snapshot.Take(90).Dispose();
        Assert.Equal(2, label.Pixels.Paintings);
    }

    private static IEnumerable<string> Lines(Label label)
    {
        var layout = label.Block.Layout;
        var characters = Array.ConvertAll(layout.Letters, placed => char.ConvertFromUtf32(placed.Letter.CodePoint));
        // TrimEnd removes the space or line break at which the row ended, so expected rows are
        // written without it.
        return layout.Lines.Select(line => string.Concat(characters[line.Start..line.End]).TrimEnd());
    }

    private Label Text(string text, float width) =>
        Place<Label>(width, 1000, label => (label.Text, label.FontSize) = (text, 100));
}
