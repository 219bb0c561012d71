/*
 * Measures letters and breaks them into lines as soon as it is constructed; any other font size or
 * text needs a new layout. The constructor first measures each letter with its successor, then
 * BreakLines picks a wrap width, asks FindLineEnd for each line's end and places the letters with
 * AddLine. Shrunk and CutOff search by bisection, building a whole layout for each try, so they
 * cost several times a plain one.
 */
namespace Morvale.Engine;

/// <summary>Letters measured and broken into lines, each line starting at x = 0.</summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Used for both the spacing here and the stroke in Lettering, so bold letters get room for
    /// their added width.
    /// </summary>
    public const float BoldFatten = 0.04f;
    public const float SpriteHeight = 1.15f;

    /// <summary>
    /// Keeps rounding in the summed widths from breaking or rejecting a text that just fits.
    /// </summary>
    private const float Slack = 0.01f;
    /// <summary>
    /// Each step halves the range: between 10 and 42, seven steps leave 0.25.
    /// </summary>
    private const int ShrinkSteps = 7;
    private const int BalanceSteps = 8;

    private readonly TextSetting setting;

    public TextLayout(List<Letter> letters, TextSetting setting)
    {
        this.setting = setting;
        Letters = new PlacedLetter[letters.Count];
        for (var i = 0; i < letters.Count; i++)
        {
            Letters[i] = Measure(letters[i], i + 1 < letters.Count ? letters[i + 1] : null);
        }

        BreakLines();
    }

    public PlacedLetter[] Letters { get; }

    public List<TextLine> Lines { get; } = [];

    public float FontSize => setting.FontSize;

    public float Width { get; private set; }

    public float Height => Lines[^1].Bottom;

    public bool SplitsAWord { get; private set; }

    /// <summary>The layout at the largest font size at which the text fits the box with its words whole.</summary>
    public static TextLayout Shrunk(List<Letter> letters, TextSetting setting, float minFontSize, Vector2 box)
    {
        var full = new TextLayout(letters, setting);
        if (full.FitsWhole(box) || minFontSize >= setting.FontSize)
        {
            return full;
        }

        // The smallest size is taken without a test, so it is the result when nothing fits. From
        // here tooLarge is a size that has failed, and best moves up only to sizes that fit.
        var (best, tooLarge) = (new TextLayout(letters, setting with { FontSize = minFontSize }), setting.FontSize);
        for (var step = 0; step < ShrinkSteps; step++)
        {
            var middle = new TextLayout(letters, setting with { FontSize = (best.FontSize + tooLarge) / 2 });
            (best, tooLarge) = middle.FitsWhole(box) ? (middle, tooLarge) : (best, middle.FontSize);
        }

        return best;
    }

    /// <summary>Whether leaving letters out would help; a single line that is too high stays as it is.</summary>
    public bool Overflows(Vector2 box) =>
        Letters.Length > 0 && (Width > box.X + Slack || (Lines.Count > 1 && Height > box.Y + Slack));

    /// <summary>The longest beginning of the text that fits the box with an ellipsis after it.</summary>
    public TextLayout CutOff(Vector2 box)
    {
        // Needs at least one letter, since Cut(0) reads the first. Cut keeps count letters and
        // turns the next one into the ellipsis, which thus takes over its format and source index.
        // If not even one letter fits beside it, the ellipsis stands alone, untested.
        var letters = Letters.Select(placed => placed.Letter).ToList();
        var (fitting, tooMany) = (0, letters.Count);
        while (tooMany - fitting > 1)
        {
            var middle = (fitting + tooMany) / 2;
            (fitting, tooMany) = Cut(middle).Overflows(box) ? (fitting, middle) : (middle, tooMany);
        }

        return Cut(fitting);

        TextLayout Cut(int count) => new([.. letters[..count], letters[count] with { CodePoint = '…', Sprite = null }], setting);
    }

    /// <summary>
    /// Stricter than Overflows: a split word or a single line that is too high also fails, since a
    /// smaller size can cure both.
    /// </summary>
    private bool FitsWhole(Vector2 box) => Width <= box.X + Slack && Height <= box.Y + Slack && !SplitsAWord;

    private PlacedLetter Measure(Letter letter, Letter? next)
    {
        var size = letter.Format.SizeAt(setting.FontSize);
        if (letter.Sprite != null)
        {
            var sprite = setting.Sprites.Find(letter.Sprite);
            // The width follows the sprite's proportions: at size 20, a sprite of 64 by 32 is 23
            // high and 46 wide. An unknown sprite has no width but keeps its spacing.
            var width = sprite == null ? 0 : size * SpriteHeight * sprite.Width / sprite.Height;
            return new PlacedLetter(letter, 0, sprite, size, width) { Advance = width + size * setting.Spacing };
        }

        if (letter.IsLineBreak)
        {
            return new PlacedLetter(letter, 0, null, size, 0);
        }

        var (glyph, advance) = Typeface.Bold.Glyph(letter.CodePoint);
        var kerning = next is { IsLineBreak: false, Sprite: null } following
            ? Typeface.Bold.Kerning(letter.CodePoint, following.CodePoint)
            : 0;
        var spacing = setting.Spacing + (letter.Format.Bold ? BoldFatten : 0);
        // Width leaves out kerning and spacing and Advance includes them, so the last letter of a
        // line adds no empty space to the line's width.
        return new PlacedLetter(letter, glyph, null, size, size * advance) { Advance = size * (advance + kerning + spacing) };
    }

    private void BreakLines()
    {
        var (wrap, start) = (BalancedWidth(), 0);
        while (start < Letters.Length)
        {
            // The end is always beyond the start, even when a single letter is wider than the
            // wrap, so the loop ends.
            var end = FindLineEnd(start, wrap, out var splits);
            SplitsAWord |= splits;
            AddLine(start, end);
            start = end;
        }

        // An empty text, or one that ends in a line break, gets an empty last line. Lines is
        // therefore never empty, which Height relies on.
        if (Letters is [] or [.., { Letter.IsLineBreak: true }])
        {
            AddLine(start, start);
        }
    }

    /// <summary>
    /// The wrap width, narrowed where the text would end in a word alone on its line, until a word of the line above joins
    /// it, as long as the text keeps its number of lines and its words whole.
    /// </summary>
    private float BalancedWidth()
    {
        var wrap = setting.WrapWidth;
        if (float.IsInfinity(wrap) || LastLineAt(wrap) is not { IsLone: true, Lines: > 1 and var count }) return wrap;

        // With a wrap of 120 and four words of 30 with gaps of 10, three words fill the first line
        // and one is left over. The search narrows towards 70, the least width that still gives
        // two lines, and the words stand two and two.
        var (narrow, wide) = (wrap / 2, wrap);
        for (var step = 0; step < BalanceSteps; step++)
        {
            var middle = (narrow + wide) / 2;
            if (LastLineAt(middle) is { Lines: var lines, Splits: false } && lines == count) wide = middle;
            else narrow = middle;
        }

        // The search heeds only line count and whole words, so this checks whether the last word
        // really got company; if not, the full width stays.
        return LastLineAt(wide) is { IsLone: false, Splits: false } balanced && balanced.Lines == count ? wide : wrap;
    }

    /// <summary>How the text breaks at a width: its number of lines, whether it splits a word, and whether its last line, after a wrap, holds one word.</summary>
    private (int Lines, bool Splits, bool IsLone) LastLineAt(float wrap)
    {
        // A trial run of the loop in BreakLines that leaves Lines and the letters untouched.
        var (start, lines, splits, last) = (0, 0, false, 0);
        while (start < Letters.Length)
        {
            var end = FindLineEnd(start, wrap, out var split);
            (splits, last, start, lines) = (splits | split, start, end, lines + 1);
        }

        // A last line that follows a written line break does not count, as narrowing cannot bring
        // a word down to it.
        var afterWrap = last > 0 && !Letters[last - 1].Letter.IsLineBreak;
        return (lines, splits, afterWrap && IsOneWord(last, Letters.Length));
    }

    private bool IsOneWord(int start, int end)
    {
        var (seenWord, seenGap) = (false, false);
        for (var i = start; i < end; i++)
        {
            var letter = Letters[i].Letter;
            // Spaces before and after the word are ignored; only a letter after a gap makes a
            // second word.
            if (letter.IsSpace || letter.IsLineBreak) seenGap |= seenWord;
            else if (seenGap) return false;
            else seenWord = true;
        }

        return seenWord;
    }

    private int FindLineEnd(int start, float wrap, out bool splits)
    {
        var (x, lastOpportunity) = (0f, -1);
        splits = false;
        for (var i = start; i < Letters.Length; i++)
        {
            var letter = Letters[i].Letter;
            if (letter.IsLineBreak)
            {
                return i + 1;
            }

            // Spaces never cause a wrap but hang over the edge, and the first letter is always
            // taken. With letters and spaces 10 wide and a wrap of 50, "abc defg" overflows at "e"
            // and breaks after the space, at index 4.
            if (i > start && !letter.IsSpace && x + Letters[i].Width > wrap + Slack)
            {
                splits = lastOpportunity < 0;
                return lastOpportunity < 0 ? i : lastOpportunity;
            }

            // A hyphen allows a break behind it only when it follows a letter, so a minus sign
            // stays with its number.
            if (letter.IsSpace || (letter.CodePoint == '-' && i > start && !Letters[i - 1].Letter.IsSpace))
            {
                lastOpportunity = i + 1;
            }

            x += Letters[i].Advance;
        }

        return Letters.Length;
    }

    private void AddLine(int start, int end)
    {
        // An empty line takes the setting's font size, as it has no letter to give it a height.
        var (x, width, size) = (0f, 0f, start == end ? setting.FontSize : 0);
        foreach (ref var placed in Letters.AsSpan(start..end))
        {
            (placed.X, placed.Line) = (x, Lines.Count);
            // Trailing spaces get a place but do not count in the width, so they do not shift
            // aligned text.
            width = placed.Letter.IsSpace || placed.Letter.IsLineBreak ? width : x + placed.Width;
            size = Math.Max(size, placed.Size);
            x += placed.Advance;
        }

        // Lines of different sizes are spaced by the descent above and the ascent below: two lines
        // of size 20 at a line spacing of 1 lie 24.2 apart. The first line ignores the line
        // spacing.
        var baseline = Lines is [.., var above]
            ? above.Baseline + (above.Size * Typeface.Descent + size * Typeface.Ascent) * setting.LineSpacing
            : size * Typeface.Ascent;
        Lines.Add(new TextLine(start, end, width, baseline, size));
        Width = Math.Max(Width, width);
    }
}
